using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Looks;
using AisleDash.Game.Store;
using static AisleDash.Game.Scenes.Stores.SceneParts;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// Builds one shelf unit of an aisle in its own frame: the front (toward the walkway) on z = 0, the
/// body toward −z, the length along x. Its sections are children named from the bottom up, each a
/// <see cref="SectionManager"/> whose origin is the front edge of its shelf, with a price tag.
/// </summary>
public static class ShelfUnitBuilder
{
    /// <summary>The authored settings of the shelves of one kind of unit.</summary>
    public sealed record Kind(string Name, float Depth, float Height, float[] Shelves, float SectionDepth, float DepthOffset, float Spacing,
        float EdgeMargin, bool Doors);

    public static readonly Kind Shelf = new("Shelf", 0.55f, 1.5f, [0.14f, 0.53f, 0.92f], 0.5f, 0.02f, 0.008f, 0.08f, false);
    public static readonly Kind Crates = new("Crates", 0.7f, 1.5f, [0.34f, 0.58f, 0.82f], 0.2f, 0.005f, 0.005f, 0.1f, false);
    public static readonly Kind Chiller = new("Chiller", 0.72f, 1.8f, [0.34f, 0.74f, 1.14f], 0.52f, 0.03f, 0.008f, 0.1f, false);
    public static readonly Kind Freezer = new("Freezer", 0.72f, 1.8f, [0.34f, 0.74f, 1.14f], 0.52f, 0.06f, 0.008f, 0.1f, true);

    public static Kind KindOf(string name) => name switch
    {
        "Crates" => Crates,
        "Chiller" => Chiller,
        "Freezer" => Freezer,
        _ => Shelf,
    };

    // Crates step back and up: each tier's front is this much behind the one below.
    public const float CrateStep = 0.23f;

    public const string TagsName = "Tags";

    public static readonly string[] DefaultSections = ["Bottom", "Middle", "Top"];

    private static readonly Color Trim = Color.FromBytes(214, 219, 223);
    private static readonly Color Base = Color.FromBytes(170, 178, 186);
    private static readonly Color Interior = Color.FromBytes(214, 228, 238);
    private static readonly Color CrateWood = Color.FromBytes(196, 145, 92);
    private static readonly Color CrateDark = Color.FromBytes(150, 104, 60);
    private static readonly Color Stand = Color.FromBytes(58, 110, 72);
    private static readonly Color LightStrip = Color.FromBytes(255, 253, 240);
    private static readonly Color TagPaper = Color.FromBytes(255, 251, 226);
    private static readonly Color TagPrice = Color.FromBytes(246, 208, 63);
    public static readonly Color PriceInk = Color.FromBytes(192, 40, 40);
    public static readonly Color NameInk = Color.FromBytes(33, 47, 61);

    public const float TagWidth = 0.5f;
    public const float TagHeight = 0.085f;

    private static Mesh? s_tag;

    /// <summary>Builds the unit under <paramref name="parent"/> at its place and heading.</summary>
    /// <param name="roundMinusEnd">Round off the unit's −x end, one a cart can meet (see <see cref="BumperName"/>).</param>
    /// <param name="roundPlusEnd">Round off the unit's +x end.</param>
    public static GameObject Build(Transform parent, string name, Kind kind, float length, string[] sections, Color shelfColor, Color accent,
        Vector3 localPosition, float yaw, bool roundMinusEnd = false, bool roundPlusEnd = false)
    {
        GameObject unit = Child(parent, name, localPosition, yaw);
        var kit = new ModelKit();
        // The solid body stops short of a rounded end by its rounding, where the end's bumper takes over.
        float round = bumperRadius(kind, length);
        var body = new Body(-length / 2 + (roundMinusEnd ? round : 0f), length / 2 - (roundPlusEnd ? round : 0f), !roundMinusEnd, !roundPlusEnd);
        switch (kind.Name)
        {
            case "Crates": crates(kit, unit, kind, length, sections.Length, accent, body); break;
            case "Chiller" or "Freezer": cabinet(kit, unit, kind, length, sections.Length, accent, body); break;
            default: shelf(kit, unit, kind, length, sections.Length, shelfColor, accent, body); break;
        }
        if (roundMinusEnd) bumper(unit, kind, length, -1f);
        if (roundPlusEnd) bumper(unit, kind, length, 1f);
        Draw(unit, kit.Build(name + " unit"), isStatic: true);

        for (int i = 0; i < sections.Length; i++)
            section(unit, kind, sections[i], i, length);
        if (kind.Doors)
            FridgeDoors.Build(unit, length, kind.Height, accent);
        return unit;
    }

    /// <summary>Where a unit's solid boxes run along x, and whether its square ends keep their end panels.</summary>
    private readonly record struct Body(float From, float To, bool MinusPanel, bool PlusPanel)
    {
        public float Middle => (From + To) / 2f;
        public float Length => To - From;
    }

    private static void shelf(ModelKit kit, GameObject unit, Kind kind, float length, int shelves, Color white, Color accent, Body body)
    {
        float d = kind.Depth, h = kind.Height;
        kit.Box(new Vector3(0, 0.06f, -d / 2 + 0.02f), new Vector3(length - 0.02f, 0.12f, d - 0.04f), Base);
        // The back board is tinted with the aisle's colour: each aisle has its own look from afar.
        kit.Box(new Vector3(0, h / 2, -d + 0.015f), new Vector3(length, h, 0.03f), ModelBuilder.Shade(accent, 1.72f));
        kit.Box(new Vector3(-length / 2 + 0.02f, h / 2, -d / 2), new Vector3(0.04f, h, d), Trim);
        kit.Box(new Vector3(length / 2 - 0.02f, h / 2, -d / 2), new Vector3(0.04f, h, d), Trim);
        for (int i = 0; i < shelves; i++)
        {
            float y = shelfHeight(kind, i);
            kit.Box(new Vector3(0, y - 0.015f, -d / 2 + 0.01f), new Vector3(length - 0.06f, 0.03f, d - 0.03f), white);
            kit.Box(new Vector3(0, y - 0.035f, 0.004f), new Vector3(length - 0.06f, 0.05f, 0.012f), accent);
        }
        // A header in the aisle's colour along the top.
        kit.Box(new Vector3(0, h + 0.1f, -d + 0.05f), new Vector3(length, 0.2f, 0.05f), accent);
        Solid(unit, new Vector3(body.Middle, h / 2, -d + 0.015f), new Vector3(body.Length, h, 0.03f));
        Solid(unit, new Vector3(body.Middle, 0.06f, -d / 2), new Vector3(body.Length, 0.12f, d));
        if (body.MinusPanel) Solid(unit, new Vector3(-length / 2 + 0.02f, h / 2, -d / 2), new Vector3(0.04f, h, d));
        if (body.PlusPanel) Solid(unit, new Vector3(length / 2 - 0.02f, h / 2, -d / 2), new Vector3(0.04f, h, d));
        for (int i = 0; i < shelves; i++)
            Solid(unit, new Vector3(body.Middle, shelfHeight(kind, i) - 0.02f, -d / 2 + 0.01f), new Vector3(body.Length - 0.06f, 0.04f, d - 0.03f));
    }

    private static void crates(ModelKit kit, GameObject unit, Kind kind, float length, int tiers, Color accent, Body body)
    {
        float d = kind.Depth, crateDepth = kind.SectionDepth + 0.03f, inner = length - 0.08f;
        // A green stand stepping up toward the back, a tall back board with the aisle's colour on top.
        kit.Box(new Vector3(0, kind.Height / 2, -d + 0.02f), new Vector3(length, kind.Height, 0.04f), Stand);
        kit.Box(new Vector3(0, kind.Height + 0.1f, -d + 0.05f), new Vector3(length, 0.2f, 0.06f), accent);
        for (int t = 0; t < tiers; t++)
        {
            float y = shelfHeight(kind, t), zf = -t * CrateStep;
            float bottom = y - 0.02f;
            kit.Box(new Vector3(0, bottom / 2, zf - crateDepth / 2), new Vector3(length - 0.02f, bottom, crateDepth), t % 2 == 0 ? Stand : ModelBuilder.Shade(Stand, 1.12f));
            // The crate: a floor, a low front and back, the ends.
            kit.Box(new Vector3(0, y - 0.01f, zf - crateDepth / 2), new Vector3(inner, 0.02f, crateDepth), CrateDark);
            kit.Box(new Vector3(0, y + 0.015f, zf - 0.008f), new Vector3(inner, 0.05f, 0.016f), CrateWood);
            kit.Box(new Vector3(0, y + 0.05f, zf - crateDepth + 0.008f), new Vector3(inner, 0.12f, 0.016f), CrateWood);
            kit.Box(new Vector3(-inner / 2, y + 0.04f, zf - crateDepth / 2), new Vector3(0.02f, 0.1f, crateDepth), CrateWood);
            kit.Box(new Vector3(inner / 2, y + 0.04f, zf - crateDepth / 2), new Vector3(0.02f, 0.1f, crateDepth), CrateWood);
            // Slats on the front of the crate.
            kit.Box(new Vector3(0, y + 0.02f, zf - 0.0175f), new Vector3(inner, 0.01f, 0.003f), CrateDark);
            Solid(unit, new Vector3(body.Middle, bottom / 2, zf - crateDepth / 2), new Vector3(body.Length, bottom, crateDepth));
        }
        Solid(unit, new Vector3(body.Middle, kind.Height / 2, -d + 0.02f), new Vector3(body.Length, kind.Height, 0.04f));
    }

    private static void cabinet(ModelKit kit, GameObject unit, Kind kind, float length, int shelves, Color accent, Body body)
    {
        float d = kind.Depth, h = kind.Height;
        Color white = Color.FromBytes(246, 248, 249);
        kit.Box(new Vector3(0, 0.14f, -d / 2), new Vector3(length, 0.28f, d), white);
        kit.Box(new Vector3(0, h / 2, -d + 0.02f), new Vector3(length, h, 0.04f), Interior);
        kit.Box(new Vector3(-length / 2 + 0.025f, h / 2, -d / 2), new Vector3(0.05f, h, d), white);
        kit.Box(new Vector3(length / 2 - 0.025f, h / 2, -d / 2), new Vector3(0.05f, h, d), white);
        kit.Box(new Vector3(0, h - 0.12f, -d / 2 - 0.05f), new Vector3(length, 0.24f, d - 0.1f), white);
        kit.Box(new Vector3(0, h - 0.25f, -0.12f), new Vector3(length - 0.12f, 0.02f, 0.06f), LightStrip);
        kit.Box(new Vector3(0, h + 0.08f, -d / 2), new Vector3(length, 0.16f, d * 0.6f), accent);
        kit.Box(new Vector3(0, 0.3f, 0.01f), new Vector3(length, 0.06f, 0.02f), accent);
        for (int i = 0; i < shelves; i++)
        {
            float y = shelfHeight(kind, i);
            kit.Box(new Vector3(0, y - 0.012f, -d / 2 + 0.03f), new Vector3(length - 0.1f, 0.024f, d - 0.1f), Trim);
            kit.Box(new Vector3(0, y - 0.03f, -0.015f), new Vector3(length - 0.1f, 0.04f, 0.01f), ModelBuilder.Shade(accent, 1.2f));
        }
        Solid(unit, new Vector3(body.Middle, 0.14f, -d / 2), new Vector3(body.Length, 0.28f, d));
        Solid(unit, new Vector3(body.Middle, h / 2, -d + 0.02f), new Vector3(body.Length, h, 0.04f));
        if (body.MinusPanel) Solid(unit, new Vector3(-length / 2 + 0.025f, h / 2, -d / 2), new Vector3(0.05f, h, d));
        if (body.PlusPanel) Solid(unit, new Vector3(length / 2 - 0.025f, h / 2, -d / 2), new Vector3(0.05f, h, d));
        for (int i = 1; i < shelves; i++)
            Solid(unit, new Vector3(body.Middle, shelfHeight(kind, i) - 0.015f, -d / 2 + 0.03f), new Vector3(body.Length - 0.1f, 0.03f, d - 0.1f));
    }

    public const string BumperName = "Bumper";

    /// <summary>How much a rounded end takes off the unit's solid body: half its depth, within half its length.</summary>
    private static float bumperRadius(Kind kind, float length) => MathF.Min(kind.Depth / 2f, length / 2f);

    /// <summary>
    /// A rounded end: an upright capsule as deep as the unit, flush with its front, its back and its end, in
    /// place of the end's square corners, so a cart meeting the end off its middle is turned aside along it
    /// rather than stopped dead. Pointer rays pass through it (the items on the end section stay tappable).
    /// </summary>
    /// <param name="end">−1 for the unit's −x end, 1 for its +x end.</param>
    private static void bumper(GameObject unit, Kind kind, float length, float end)
    {
        float radius = bumperRadius(kind, length);
        GameObject go = Child(unit.Transform, BumperName, new Vector3(end * (length / 2f - radius), 0f, -kind.Depth / 2f));
        go.Layer = Layers.IgnoreRaycast;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = MathF.Max(kind.Height, 2f * radius);
        capsule.Center = new Vector3(0f, capsule.Height / 2f, 0f);
        capsule.Direction = 1;
    }

    /// <summary>The top of shelf <paramref name="index"/> (counted from the bottom).</summary>
    public static float shelfHeight(Kind kind, int index) =>
        index < kind.Shelves.Length ? kind.Shelves[index] : kind.Shelves[^1] + (index - kind.Shelves.Length + 1) * 0.45f;

    /// <summary>Where section <paramref name="index"/> starts: the front edge of its shelf (or of its crate).</summary>
    public static Vector3 SectionOrigin(Kind kind, int index) => kind.Name switch
    {
        "Crates" => new Vector3(0, shelfHeight(kind, index), -index * CrateStep - 0.016f),
        "Chiller" or "Freezer" => new Vector3(0, shelfHeight(kind, index), -0.02f),
        _ => new Vector3(0, shelfHeight(kind, index), 0f),
    };

    private static void section(GameObject unit, Kind kind, string name, int index, float length)
    {
        GameObject go = Child(unit.Transform, name, SectionOrigin(kind, index));
        SectionManager section = go.AddComponent<SectionManager>();
        section.Width = length - 2 * kind.EdgeMargin;
        section.Depth = kind.SectionDepth;
        section.DepthOffset = kind.DepthOffset;
        section.m_spacing = kind.Spacing;
        go.AddComponent<ShelfDetail>();

        // The price tag hangs from the shelf's front edge (on a crate, from its front board).
        float tagY = kind.Name == "Crates" ? -0.01f : -0.045f;
        const float tagZ = 0.02f;
        GameObject tags = Child(go.Transform, TagsName, new Vector3(-length / 2 + kind.EdgeMargin + TagWidth / 2 + 0.05f, tagY, tagZ));
        // Drawn at their own colours, as printed paper under a store's bright lights reads.
        Draw(tags, tagMesh(), castShadows: false, receiveShadows: false, unlit: true);
        section.m_Tags = tags;
        section.m_Labels = [Text(tags.Transform, "Label", "", new Vector3(TagWidth / 2 - 0.02f, 0, 0.006f), 0.034f, NameInk,
            TextAnchor.MiddleLeft, TextAlignment.Left)];
        section.m_Prices = [Text(tags.Transform, "Price", "", new Vector3(-TagWidth / 2 + 0.015f, 0, 0.006f), 0.05f, PriceInk,
            TextAnchor.MiddleRight, TextAlignment.Right)];
    }

    /// <summary>The tag board: a name field and a yellow price field, facing +z.</summary>
    private static Mesh tagMesh()
    {
        if (s_tag != null)
            return s_tag;
        var kit = new ModelKit();
        // Seen from the walkway (+z) the name is on the left and the price on the right.
        kit.Box(new Vector3(0.06f, 0, 0), new Vector3(TagWidth - 0.12f, TagHeight, 0.006f), TagPaper);
        kit.Box(new Vector3(-TagWidth / 2 + 0.06f, 0, 0), new Vector3(0.12f, TagHeight, 0.006f), TagPrice);
        return s_tag = kit.Build("Price tag");
    }
}
