using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Looks;
using AisleDash.Game.Store;
using static AisleDash.Game.Scenes.Stores.SceneParts;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// The glass doors of a freezer: two per unit, hinged at the unit's ends so they swing out toward the
/// walkway. Each door is a hinge ("Door1", "Door2") turning about y (its <see cref="Door"/>), holding its
/// leaf ("Leaf": frame, handle, glass and a solid box that stops the shopper's taps until the door is
/// opened). A tap on the leaf opens or closes the door; the unit's <see cref="Container"/> lists the leaves.
/// </summary>
public static class FridgeDoors
{
    public const string DoorsName = "Doors";
    public const string LeafName = "Leaf";

    /// <summary>The angle a door turns to open: the first one −90°, the second +90°.</summary>
    public static float OpenAngle(int door) => door == 0 ? -90f : 90f;

    private static readonly Color Frame = Color.FromBytes(200, 206, 212);
    private static readonly Color Handle = Color.FromBytes(120, 128, 136);

    private static Material? s_glass;

    public static Material Glass => s_glass ??= new Material("Freezer glass", new Color(0.78f, 0.9f, 1f, 0.22f)) { Blend = BlendMode.Transparent };

    public static GameObject Build(GameObject unit, float length, float height, Color accent)
    {
        _ = accent;
        GameObject doors = Child(unit.Transform, DoorsName);
        var leaves = new List<ClickableCollider>();
        float width = (length - 0.06f) / 2, bottom = 0.3f, top = height - 0.26f, doorHeight = top - bottom;
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            GameObject hinge = Child(doors.Transform, "Door" + (i + 1), new Vector3(side * (length / 2 - 0.03f), bottom, 0.035f));
            GameObject leaf = Child(hinge.Transform, LeafName, new Vector3(-side * width / 2, doorHeight / 2, 0));
            var kit = new ModelKit();
            kit.Box(new Vector3(0, doorHeight / 2 - 0.025f, 0), new Vector3(width, 0.05f, 0.03f), Frame);
            kit.Box(new Vector3(0, -doorHeight / 2 + 0.025f, 0), new Vector3(width, 0.05f, 0.03f), Frame);
            kit.Box(new Vector3(-width / 2 + 0.025f, 0, 0), new Vector3(0.05f, doorHeight, 0.03f), Frame);
            kit.Box(new Vector3(width / 2 - 0.025f, 0, 0), new Vector3(0.05f, doorHeight, 0.03f), Frame);
            // The handle, at the free edge.
            kit.Box(new Vector3(-side * (width / 2 - 0.09f), 0, 0.035f), new Vector3(0.025f, doorHeight * 0.45f, 0.025f), Handle);
            Draw(leaf, kit.Build("Freezer door"), castShadows: false);
            GameObject glass = Child(leaf.Transform, "Glass");
            Primitives.Create(PrimitiveType.Box, "Pane", glass.Transform, Vector3.Zero, new Vector3(width - 0.1f, doorHeight - 0.1f, 0.01f), Glass)
                .GetComponent<MeshRenderer>()!.CastShadows = false;
            Solid(leaf, Vector3.Zero, new Vector3(width, doorHeight, 0.03f));

            Door door = hinge.AddComponent<Door>();
            door.Type = Door.DoorType.Rotate;
            door.Axis = Vector3.UnitY;
            door.m_Close = 0f;
            door.m_Open = OpenAngle(i);
            door.m_Door = hinge.Transform;
            door.m_audio = hinge.AddComponent<AudioSource>();
            door.m_openClip = SoundBank.Get("Door_Open");
            door.m_closeClip = SoundBank.Get("Door_Close");
            ClickableCollider click = leaf.AddComponent<ClickableCollider>();
            click.OnClick.AddListener(door.Toggle);
            leaves.Add(click);
        }
        unit.AddComponent<Container>().m_Doors = leaves.ToArray();
        return doors;
    }
}
