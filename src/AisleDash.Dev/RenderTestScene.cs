/*
 * Builds a fixed store aisle from primitives each time SceneManager runs the registered builder.
 * Build resets the render settings, places camera and sun, then adds floor and walls, six shelf
 * units, the hanging sign and the animated bonus. The units share one Palette, and buildShelfUnit
 * hands its frame and a seeded Random to stockBoard for each board in turn, so the order of the
 * random draws decides the item colours. The aisle runs along z with y up; positions inside a
 * shelf unit or the bonus are relative to their parent.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Dev;

/// <summary>
/// A small store aisle for looking at the renderer: a tiled floor, shelf units stocked with items of every
/// shape, a hanging sign with 3D text, a spinning bonus with sparkles and a trail. The window tests
/// photograph it, so its layout is fixed.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";
    public const string CameraName = "Main Camera";
    public const string SignText = "AISLE 1  SNACKS";
    public const string BonusName = "Bonus";
    public const string ExitSignName = "Exit Sign";
    public const string SignBoardName = "Aisle Sign";

    /// <summary>The exit sign glows this red; it hangs left of the aisle, so it shows which way is left.</summary>
    public static readonly Color ExitRed = new(0.85f, 0.1f, 0.1f);

    public static readonly Color Background = new(0.72f, 0.8f, 0.88f);
    public static readonly Color FloorLight = new(0.86f, 0.83f, 0.77f);
    public static readonly Color FloorDark = new(0.7f, 0.67f, 0.62f);

    /// <summary>
    /// Half the free width between the shelves: the units' fronts stand at x = -1.25 and +1.25, and
    /// buildShelfUnit adds half a unit's depth to get their centres at -1.5 and +1.5.
    /// </summary>
    private const float AisleHalfWidth = 1.25f;
    private const float UnitLength = 2.2f;
    private const float UnitDepth = 0.5f;
    private const float UnitHeight = 1.8f;
    /// <summary>
    /// Heights at which the items stand, from the bottom up. The index also picks the item shape in
    /// stockBoard, so inserting a height shifts the shapes of the boards above it.
    /// </summary>
    private static readonly float[] s_boardHeights = [0.12f, 0.55f, 0.98f, 1.41f];

    public static void Register() => SceneManager.RegisterBuilder(Name, Build);

    public static void Build(Scene scene)
    {
        _ = scene;
        // The settings are static and shared between scenes, so they are reset first; a reset
        // after the next line could undo the ambient colour.
        RenderSettings.Reset();
        RenderSettings.AmbientLight = new Color(0.5f, 0.52f, 0.58f);

        var cameraObject = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        // In the middle of the aisle and 2.2 in front of the first shelves, which begin at z =
        // -0.6.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.55f, -2.8f);
        cameraObject.Transform.LocalRotation = MathUtil.Euler(9f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.BackgroundColor = Background;

        var sun = new GameObject("Light");
        sun.Transform.LocalRotation = MathUtil.Euler(40f, 20f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 0.75f;
        light.Shadows = true;

        buildFloorAndWalls();
        var palette = new Palette();
        for (int i = 0; i < 3; i++)
        {
            // Units are 2.2 long with gaps of 0.05 and the row starts at z = -0.6, so the centres
            // fall at 0.5, 2.75 and 5.0. The seeds run from 0 to 5, even on the left and odd on
            // the right, so no two units draw from the same sequence.
            float z = i * (UnitLength + 0.05f) + UnitLength * 0.5f - 0.6f;
            buildShelfUnit($"Shelf L{i + 1}", -1, z, palette, seed: i * 2);
            buildShelfUnit($"Shelf R{i + 1}", +1, z, palette, seed: i * 2 + 1);
        }
        buildSign();
        buildBonus();
    }

    private sealed class Palette
    {
        public readonly Material Frame = new("Shelf frame", new Color(0.9f, 0.91f, 0.93f));
        public readonly Material Back = new("Shelf back", new Color(0.22f, 0.42f, 0.7f));
        public readonly Material Tag = new("Price tag", new Color(1f, 0.86f, 0.25f));

        /// <summary>
        /// stockBoard picks from this array by random index, so adding, removing or reordering a
        /// colour changes the stock on the shelves although the seeds stay the same.
        /// </summary>
        public readonly Material[] Items =
        [
            new("Red", new Color(0.86f, 0.2f, 0.18f)),
            new("Orange", new Color(0.96f, 0.55f, 0.12f)),
            new("Yellow", new Color(0.98f, 0.84f, 0.2f)),
            new("Green", new Color(0.3f, 0.68f, 0.25f)),
            new("Teal", new Color(0.1f, 0.62f, 0.62f)),
            new("Purple", new Color(0.52f, 0.3f, 0.68f)),
            new("White", new Color(0.95f, 0.95f, 0.93f)),
            new("Brown", new Color(0.55f, 0.35f, 0.2f)),
        ];
    }

    private static void buildFloorAndWalls()
    {
        // The texture scale equals the floor's 8 by 16 size, which keeps the tiles square; change
        // both together.
        var floorMaterial = new Material("Floor tiles")
        {
            MainTexture = Texture2D.Checker("Floor tiles", 64, 32, FloorLight, FloorDark),
            TextureScale = new Vector2(8f, 16f),
        };
        floorMaterial.MainTexture.Filter = TextureFilter.Trilinear;
        var floor = Primitives.Create(PrimitiveType.Plane, "Floor", null, new Vector3(0f, 0f, 4f), new Vector3(8f, 1f, 16f), floorMaterial);
        floor.Layer = Layers.Default;
        floor.Tag = "Terrain";
        var ground = floor.AddComponent<BoxCollider>();
        // The box is 0.1 thick and centred at -0.05, so its top lies at y = 0, level with the
        // visible plane.
        ground.Center = new Vector3(0f, -0.05f, 0f);
        ground.Size = new Vector3(1f, 0.1f, 1f);

        var wall = new Material("Wall", new Color(0.95f, 0.92f, 0.84f));
        Primitives.Create(PrimitiveType.Box, "Back Wall", null, new Vector3(0f, 2f, 8.6f), new Vector3(8f, 4f, 0.2f), wall);
        var stripe = new Material("Wall stripe", new Color(0.2f, 0.55f, 0.35f));
        Primitives.Create(PrimitiveType.Box, "Wall Stripe", null, new Vector3(0f, 0.9f, 8.48f), new Vector3(8f, 0.3f, 0.04f), stripe);

        // Layered towards the camera to keep surfaces apart: the wall's face is at z = 8.5, the
        // stripe's at 8.46 and the sign's at 8.425.
        var exit = Primitives.Create(PrimitiveType.Box, ExitSignName, null, new Vector3(-2.05f, 3.35f, 8.45f), new Vector3(0.8f, 0.32f, 0.05f),
            new Material("Exit", ExitRed) { Unlit = true });
        var exitText = new GameObject("Exit Label");
        // Half the sign's depth is 0.025, so an offset of 0.03 puts the text 0.005 in front of its
        // face; at 0.025 or less the box would hide it or flicker with it.
        exitText.Transform.LocalPosition = exit.Transform.LocalPosition + new Vector3(0f, 0f, -0.03f);
        var label = exitText.AddComponent<TextMesh>();
        label.Text = "EXIT";
        label.CharacterSize = 0.22f;
        label.Bold = true;
    }

    // One shelf unit as a single multi-part mesh, stocked with items; side −1 stands left of the aisle.
    private static void buildShelfUnit(string name, int side, float z, Palette palette, int seed)
    {
        var unit = new GameObject(name);
        unit.Transform.LocalPosition = new Vector3(side * (AisleHalfWidth + UnitDepth * 0.5f), 0f, z);

        // Built with the front (the aisle side) towards −x, then turned to face the aisle.
        var mesh = new Mesh(name);
        // Centre of the back panel: it is 0.04 thick, so it fills x = 0.21 to 0.25 and ends flush
        // with the unit's depth.
        float back = UnitDepth * 0.5f - 0.02f;
        mesh.AddPart(PrimitiveType.Box, new Vector3(back, UnitHeight * 0.5f, 0f), new Vector3(0.04f, UnitHeight, UnitLength), materialIndex: 1);
        mesh.AddPart(PrimitiveType.Box, new Vector3(0f, 0.05f, 0f), new Vector3(UnitDepth, 0.1f, UnitLength));
        // The first height is skipped because the base slab above already serves the lowest items.
        // The other slabs are 0.04 thick and centred 0.02 below h, so their tops lie exactly at h,
        // where the items stand.
        foreach (float h in s_boardHeights[1..])
            mesh.AddPart(PrimitiveType.Box, new Vector3(0f, h - 0.02f, 0f), new Vector3(UnitDepth, 0.04f, UnitLength));
        mesh.AddPart(PrimitiveType.Box, new Vector3(0f, UnitHeight - 0.02f, 0f), new Vector3(UnitDepth, 0.04f, UnitLength));
        foreach (float end in new[] { -1f, 1f })
            mesh.AddPart(PrimitiveType.Box, new Vector3(0f, UnitHeight * 0.5f, end * (UnitLength * 0.5f - 0.02f)), new Vector3(UnitDepth, UnitHeight, 0.04f));
        // The order of the materials matters: parts added without an index use the frame material,
        // and the back panel's materialIndex of 1 refers to the second one here.
        var frame = Primitives.Create(mesh, "Frame", unit.Transform, Vector3.Zero, Vector3.One, palette.Frame, palette.Back);
        // One solid block per unit is enough to stop a cart (and shows in the --debug-physics view).
        var solid = unit.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, UnitHeight * 0.5f, 0f);
        solid.Size = new Vector3(UnitDepth, UnitHeight, UnitLength);
        // Only the frame turns, and the items and tags with it as its children. The left unit
        // needs the half turn to bring its -x front round to +x; the collider sits on the unit and
        // is symmetric, so it fits both sides.
        frame.Transform.LocalRotation = MathUtil.Euler(0f, side < 0 ? 180f : 0f, 0f);

        // A fixed seed gives the same stock on every build, which pictures of the scene depend on.
        // The four boards share this one generator, so an extra draw on a lower board changes the
        // colours of the boards above it.
        var random = new Random(1000 + seed);
        for (int b = 0; b < s_boardHeights.Length; b++)
            stockBoard(frame.Transform, s_boardHeights[b], b, random, palette);
    }

    /// <summary>
    /// Fills one board with two rows of a single shape, centred along z, then hangs price tags
    /// below the edge. Positions are in the frame's space, where the front is -x.
    /// </summary>
    private static void stockBoard(Transform frame, float height, int board, Random random, Palette palette)
    {
        var shape = board switch { 0 => PrimitiveType.Box, 1 => PrimitiveType.Cylinder, 2 => PrimitiveType.Sphere, _ => PrimitiveType.Capsule };
        var size = shape switch
        {
            PrimitiveType.Box => new Vector3(0.08f, 0.3f, 0.2f),
            PrimitiveType.Cylinder => new Vector3(0.12f, 0.16f, 0.12f),
            PrimitiveType.Sphere => new Vector3(0.13f),
            _ => new Vector3(0.1f, 0.14f, 0.1f),
        };
        // The size is a scale, and the capsule's shape is twice as tall as its y scale: 0.14 gives
        // an item 0.28 high. Without the doubling, capsules would sink into the board.
        float itemHeight = shape == PrimitiveType.Capsule ? size.Y * 2f : size.Y;
        float pitch = size.Z + 0.06f;
        // Keeps 0.1 free at each end and rounds down. Boxes have a pitch of 0.26, so 2.0 / 0.26 =
        // 7.69 gives 7 columns, and the first stands at -6 * 0.26 / 2 = -0.78.
        int count = (int)((UnitLength - 0.2f) / pitch);
        float start = -(count - 1) * pitch * 0.5f;
        var material = palette.Items[random.Next(palette.Items.Length)];
        for (int i = 0; i < count; i++)
        {
            // Columns 0, 4, 8 and so on draw a new colour, so items stand in blocks of four
            // columns, and both rows of a column match.
            if (i % 4 == 0) material = palette.Items[random.Next(palette.Items.Length)];
            for (int row = 0; row < 2; row++)
            {
                var position = new Vector3(-0.14f + row * 0.18f, height + itemHeight * 0.5f, start + i * pitch);
                var item = Primitives.Create(shape, $"{shape} {board}.{i}.{row}", frame, position, size, material);
                item.GetComponent<MeshRenderer>()!.CastShadows = false;
            }
        }

        // A price tag on the board's edge every few items, facing the aisle (−x before the unit turns).
        if (board == 0) return;
        // Columns 1, 5 and 9 get a tag as far as the count reaches. The bottom board returned
        // above and has none.
        for (int i = 1; i < count; i += 4)
        {
            var tag = Primitives.Create(PrimitiveType.Box, "Tag", frame, new Vector3(-UnitDepth * 0.5f - 0.005f, height - 0.05f, start + i * pitch),
                new Vector3(0.01f, 0.06f, 0.12f), palette.Tag);
            var label = new GameObject("Price");
            // The label hangs beside the tag, not under it, because the tag's uneven scale would
            // squash the text. The offset of 0.007 clears the tag's half thickness of 0.005.
            label.Transform.SetParent(tag.Transform.Parent, worldPositionStays: false);
            label.Transform.LocalPosition = tag.Transform.LocalPosition + new Vector3(-0.007f, 0f, 0f);
            // The text plane faces −z; turn it to face −x, the unit's front.
            label.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
            var text = label.AddComponent<TextMesh>();
            // Invented but repeatable prices from $1 to $7 and some cents. For i = 1 on board 1, 1
            // + 48 % 7 = 7 and 42 % 100 = 42 give $7.42.
            text.Text = $"${1 + (i * 37 + board * 11) % 7}.{(i * 13 + board * 29) % 100:00}";
            text.CharacterSize = 0.045f;
            text.Color = new Color(0.1f, 0.1f, 0.12f);
            text.Bold = true;
        }
    }

    private static void buildSign()
    {
        var board = new Material("Sign", new Color(0.13f, 0.45f, 0.3f));
        var sign = Primitives.Create(PrimitiveType.Box, SignBoardName, null, new Vector3(0f, 2.55f, 5.2f), new Vector3(2.1f, 0.5f, 0.06f), board);
        var chain = new Material("Chain", new Color(0.4f, 0.4f, 0.42f));
        // Each chain is 0.5 long and centred at 3.05, so it starts at 2.8, exactly the sign's top
        // edge.
        foreach (float x in new[] { -0.9f, 0.9f })
            Primitives.Create(PrimitiveType.Cylinder, "Chain", null, new Vector3(x, 3.05f, 5.2f), new Vector3(0.02f, 0.5f, 0.02f), chain);
        var label = new GameObject("Aisle Label");
        label.Transform.SetParent(sign.Transform.Parent, worldPositionStays: false);
        // Just in front of the board, whose face is at 5.2 - 0.03 = 5.17; the text is at 5.165.
        label.Transform.LocalPosition = new Vector3(0f, 2.55f, 5.2f - 0.035f);
        var text = label.AddComponent<TextMesh>();
        text.Text = SignText;
        text.CharacterSize = 0.24f;
        text.Color = Color.White;
        text.Bold = true;
    }

    private static void buildBonus()
    {
        var root = new GameObject(BonusName);
        root.Transform.LocalPosition = new Vector3(0f, 0.55f, 1.6f);

        var gem = new Material("Bonus", new Color(1f, 0.78f, 0.15f)) { EmissionColor = new Color(0.25f, 0.17f, 0f) };
        var body = Primitives.Create(PrimitiveType.Box, "Gem", root.Transform, Vector3.Zero, new Vector3(0.28f), gem);
        body.Transform.LocalRotation = MathUtil.Euler(45f, 0f, 45f);
        var zone = root.AddComponent<SphereCollider>();
        zone.Radius = 0.3f;
        // A trigger reports contact without blocking, so a cart can pass through the bonus.
        zone.IsTrigger = true;
        // Outlined through a property block, the way interactive objects are marked.
        var outline = new MaterialPropertyBlock();
        outline.SetFloat(ShaderProperty.OutlineWidth, 0.015f);
        body.GetComponent<MeshRenderer>()!.SetPropertyBlock(outline);
        var spin = new AnimationClip("Spin", WrapMode.Loop);
        // A steady 120 degrees a second. Steps below half a turn leave no doubt about the
        // direction between two keys, and 360 matches 0, so the loop has no jump.
        spin.Rotation().Key(0f, new Vector3(0, 0, 0)).Key(1f, new Vector3(0, 120, 0)).Key(2f, new Vector3(0, 240, 0)).Key(3f, new Vector3(0, 360, 0));
        // These keys replace the root's position rather than add to it, so they repeat its x, z
        // and resting height. Move the bonus in both places, or it jumps once the clip plays.
        spin.Position(ease: AnimationEase.EaseInOut).Key(0f, new Vector3(0f, 0.55f, 1.6f)).Key(1.5f, new Vector3(0f, 0.68f, 1.6f)).Key(3f, new Vector3(0f, 0.55f, 1.6f));
        var animation = root.AddComponent<Animation>();
        animation.Clip = spin;

        var sparkles = new GameObject("Sparkles");
        sparkles.Transform.SetParent(root.Transform, worldPositionStays: false);
        var particles = sparkles.AddComponent<ParticleSystem>();
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.3f;
        particles.StartSpeed = 0.35f;
        particles.StartLifetime = 1.2f;
        particles.StartSize = 0.07f;
        particles.EmissionRate = 45f;
        particles.StartColor = new Color(1f, 0.85f, 0.35f);
        particles.GravityModifier = -0.03f;
        particles.SharedMaterial = new Material("Sparkle") { Blend = BlendMode.Additive, Unlit = true };
        // A first burst, so sparkles are there at once instead of building up at 45 a second.
        particles.Emit(30);

        var orbit = new GameObject("Orbit");
        orbit.Transform.SetParent(root.Transform, worldPositionStays: false);
        var orbitClip = new AnimationClip("Orbit", WrapMode.Loop);
        var path = orbitClip.Position();
        // Seventeen keys close the circle: the last, at 1.6 seconds, repeats the first. The height
        // swings twice a lap between 0.02 and 0.18. For i = 4, a quarter turn at 0.4 seconds, the
        // point is about (0, 0.1, 0.45). Orbit is a child of the bonus, so the comet also follows
        // its spin and bobbing.
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.Tau * i / 16f;
            path.Key(i / 16f * 1.6f, new Vector3(MathF.Cos(a) * 0.45f, 0.1f + 0.08f * MathF.Sin(2 * a), MathF.Sin(a) * 0.45f));
        }
        orbit.AddComponent<Animation>().Clip = orbitClip;
        var comet = Primitives.Create(PrimitiveType.Sphere, "Comet", orbit.Transform, Vector3.Zero, new Vector3(0.06f),
            new Material("Comet", new Color(1f, 0.4f, 0.6f)) { Unlit = true });
        var trail = comet.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.StartWidth = 0.05f;
        trail.StartColor = new Color(1f, 0.4f, 0.6f);
        // Alpha 0 lets the tail fade out instead of ending in a hard edge.
        trail.EndColor = new Color(0.5f, 0.4f, 1f, 0f);
    }
}
