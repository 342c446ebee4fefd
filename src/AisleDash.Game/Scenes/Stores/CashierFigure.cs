/*
 * Assembles a standing cashier from simple shapes, with the feet at y = 0 and the face toward −z.
 * The body, including the left arm, is one mesh on the root object, while the right arm and right
 * hand are separate children that can be moved on their own. The seed alone decides skin and hair,
 * so the same seed gives the same look.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Looks;
using static AisleDash.Game.Scenes.Stores.SceneParts;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>A friendly low-poly cashier in the store's green, standing on the origin and facing −z.</summary>
public static class CashierFigure
{
    private static readonly Color[] Skins = [Color.FromBytes(241, 194, 160), Color.FromBytes(198, 134, 96), Color.FromBytes(141, 85, 54), Color.FromBytes(224, 172, 130)];
    private static readonly Color[] Hair = [Color.FromBytes(60, 40, 28), Color.FromBytes(180, 120, 50), Color.FromBytes(25, 22, 20), Color.FromBytes(120, 70, 40)];
    private static readonly Color Uniform = Color.FromBytes(46, 158, 91);
    private static readonly Color Trousers = Color.FromBytes(44, 62, 80);
    private static readonly Color Apron = Color.FromBytes(250, 250, 245);

    /// <summary>
    /// Names given to the two movable children, which sit side by side under the cashier's root.
    /// </summary>
    public const string ArmName = "RightArm";
    public const string HandName = "RightHand";

    /// <summary>Shoulder to wrist of the arm that works the scanner.</summary>
    public const float ArmLength = 0.42f;

    public static GameObject Build(Transform parent, Vector3 localPosition, float yaw, int seed)
    {
        // The remainder keeps both picks inside their tables, and Abs does so for negative seeds.
        // Seeds 0, 1, 2 and 3 take skins 0 to 3 with hair 3, 2, 1 and 0; seed 4 starts the pairs
        // again.
        Color skin = Skins[Math.Abs(seed) % Skins.Length], hair = Hair[Math.Abs(seed * 7 + 3) % Hair.Length];
        var kit = new ModelKit();
        kit.Box(new Vector3(-0.09f, 0.42f, 0), new Vector3(0.13f, 0.84f, 0.16f), Trousers);
        kit.Box(new Vector3(0.09f, 0.42f, 0), new Vector3(0.13f, 0.84f, 0.16f), Trousers);
        kit.Cylinder(new Vector3(0, 1.12f, 0), 0.2f, 0.6f, Uniform, 10, topRadius: 0.22f, depthScale: 0.65f);
        kit.Box(new Vector3(0, 1.0f, -0.135f), new Vector3(0.3f, 0.42f, 0.02f), Apron);
        kit.Box(new Vector3(0.08f, 1.25f, -0.15f), new Vector3(0.08f, 0.03f, 0.01f), Color.FromBytes(241, 196, 15));
        // The left arm rests on the till; the right one is its own piece, for it takes and scans the items.
        kit.Box(new Vector3(-0.26f, 1.14f, -0.04f), new Vector3(0.09f, 0.42f, 0.1f), Uniform, MathUtil.Euler(-25, 0, -8));
        kit.Blob(new Vector3(-0.27f, 0.93f, -0.14f), new Vector3(0.05f, 0.05f, 0.05f), skin, 6, 4);
        kit.Cylinder(new Vector3(0, 1.46f, 0), 0.05f, 0.08f, skin, 8);
        kit.Blob(new Vector3(0, 1.6f, 0), new Vector3(0.115f, 0.135f, 0.12f), skin, 10, 6);
        // Set slightly higher and further back than the head, so the hair caps it without covering
        // the eyes.
        kit.Blob(new Vector3(0, 1.68f, 0.02f), new Vector3(0.125f, 0.08f, 0.125f), hair, 10, 4);
        kit.Blob(new Vector3(-0.045f, 1.62f, -0.11f), new Vector3(0.012f, 0.014f, 0.01f), ModelBuilder.Dark, 5, 3);
        kit.Blob(new Vector3(0.045f, 1.62f, -0.11f), new Vector3(0.012f, 0.014f, 0.01f), ModelBuilder.Dark, 5, 3);
        kit.Box(new Vector3(0, 1.555f, -0.115f), new Vector3(0.06f, 0.012f, 0.01f), Color.FromBytes(190, 90, 90));
        GameObject go = Child(parent, "Cashier", localPosition, yaw);
        Draw(go, kit.Build("Cashier"));
        // The object's origin is the shoulder and its box hangs below it, so rotating the object
        // swings the arm from the shoulder rather than about its middle.
        GameObject arm = Child(go.Transform, ArmName, new Vector3(0.26f, 1.35f, -0.04f));
        var armKit = new ModelKit();
        armKit.Box(new Vector3(0, -ArmLength / 2f, 0), new Vector3(0.09f, ArmLength, 0.1f), Uniform);
        Draw(arm, armKit.Build("Cashier arm"));
        // Starts at the wrist, 1.35 - 0.42 = 0.93, level with the resting left hand. It is a child
        // of the root and not of the arm, so turning the arm doesn't carry it along: whatever
        // moves one must place the other.
        GameObject hand = Child(go.Transform, HandName, new Vector3(0.26f, 1.35f - ArmLength, -0.04f));
        var handKit = new ModelKit();
        handKit.Blob(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.05f), skin, 6, 4);
        Draw(hand, handKit.Build("Cashier hand"));
        // One box on the root stands for the whole figure, from the floor to 1.7, and stays put
        // when the arm or hand moves.
        Solid(go, new Vector3(0, 0.85f, 0), new Vector3(0.5f, 1.7f, 0.35f));
        return go;
    }
}
