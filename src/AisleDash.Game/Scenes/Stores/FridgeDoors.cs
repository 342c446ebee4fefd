using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Scenes.Looks;
using static AisleDash.Game.Scenes.Stores.SceneParts;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// The glass doors of a freezer: two per unit, hinged at the unit's ends so they swing out toward the
/// walkway. Each door is a hinge ("Door1", "Door2") turning about y, holding its leaf ("Leaf": frame,
/// handle, glass and a solid box that stops the shopper's taps until the door is opened).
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
        }
        return doors;
    }
}
