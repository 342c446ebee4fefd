/*
 * Draws the same grid of boxes through the engine's renderer and through a plain Raylib loop, and
 * prints the ratio of their frame times. Run opens the window with frame limits off; measure
 * builds both scenes from one layout, warms them up and times them in alternating rounds. The
 * engine side looks along +Z and the Raylib side along -Z, so positions and light direction are
 * mirrored in Z for the bare loop. GPU resources are released before the window closes.
 */
using System.Diagnostics;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Rendering;
using Raylib_cs;
using Camera = AisleDash.Engine.Rendering.Camera;
using Debug = AisleDash.Engine.Diagnostics.Debug;
using Color = AisleDash.Engine.Rendering.Color;
using Material = AisleDash.Engine.Rendering.Material;

namespace AisleDash.Bench;

/// <summary>
/// Frame time of our renderer drawing 2,000 item-sized lit boxes in a 540×960 window, against a bare Raylib
/// loop drawing the same boxes (same lighting shader, one DrawMesh per box with matrices made beforehand).
/// Rounds of the two alternate so both see the same machine. Needs a display (run under xvfb-run).
/// </summary>
public static unsafe class RenderBench
{
    private const int Boxes = 2000;
    /// <summary>
    /// Makes 50 rows of the 2,000 boxes.
    /// </summary>
    private const int Columns = 40;
    private const int FramesPerRound = 120;
    /// <summary>
    /// Odd, so that after sorting index 2 is the median round.
    /// </summary>
    private const int Rounds = 5;

    public static void Run()
    {
        Console.WriteLine("== renderer ==");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("skipped: needs a display (run under xvfb-run)");
            return;
        }
        Debug.SetSinks();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0); // no vsync: measure the work, not the refresh rate
        Raylib.InitWindow(540, 960, "Aisle Dash renderer benchmark");
        // Zero removes Raylib's own frame limiter, whose waiting would otherwise be counted as
        // frame time.
        Raylib.SetTargetFPS(0);
        try
        {
            // Kept in a method of its own so that its using variables are disposed before
            // CloseWindow takes the graphics context away.
            measure();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Lays the boxes out as a grid centred on the view axis, in front of a camera at the origin.
    /// </summary>
    private static (Vector3 Position, Color Color)[] layout()
    {
        Color[] palette = [new(0.86f, 0.2f, 0.18f), new(0.96f, 0.55f, 0.12f), new(0.3f, 0.68f, 0.25f), new(0.22f, 0.42f, 0.7f)];
        var boxes = new (Vector3, Color)[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            int col = i % Columns, row = i / Columns;
            // The centres run from -4.29 to 4.29 across and -5.39 to 5.39 up. At depth 16 a
            // 60-degree view of this window reaches about 5.2 and 9.2, so the whole grid is in
            // view. The 0.22 spacing leaves a small gap between boxes 0.2 wide, and neighbours in
            // a row or column differ in colour.
            boxes[i] = (new Vector3((col - Columns / 2f + 0.5f) * 0.22f, (row - Boxes / Columns / 2f + 0.5f) * 0.22f, 16f + (col % 3) * 0.2f), palette[(col + row) % palette.Length]);
        }
        return boxes;
    }

    private static void measure()
    {
        var boxes = layout();
        var toLight = Vector3.Normalize(new Vector3(-0.3f, 0.8f, -0.5f));

        using var fonts = new FontLibrary();
        using var renderer = new SceneRenderer(fonts);
        using var world = new GameWorld();
        Screen.SetSize(540, 960);
        // Has world.RunFrame do the drawing, so ourFrame only needs to run a frame between
        // BeginDrawing and EndDrawing.
        world.RenderStage = () => renderer.Render(world);
        var cameraObject = new GameObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var sun = new GameObject("Light");
        // The light points along its forward axis, hence the negated direction towards it.
        sun.Transform.Forward = -toLight;
        sun.AddComponent<Light>();
        // One material for each colour, so the 2,000 boxes share four.
        var materials = new Dictionary<Color, Material>();
        foreach (var (position, colour) in boxes)
        {
            if (!materials.TryGetValue(colour, out var m)) materials[colour] = m = new Material("Box", colour);
            Primitives.Create(PrimitiveType.Box, "Box", null, position, new Vector3(0.2f), m);
        }

        // The bare loop: the same shader and cube, matrices computed once, one DrawMesh per box.
        using var shader = new LitShader();
        var cube = Raylib.GenMeshCube(0.2f, 0.2f, 0.2f);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        // Z is negated because Raylib's camera looks along -Z: a box at depth 16 goes to -16.
        // Numerics keeps the translation in the last row and Raylib in the last column, hence the
        // transpose.
        var matrices = boxes.Select(b => Matrix4x4.Transpose(Matrix4x4.CreateTranslation(b.Position.X, b.Position.Y, -b.Position.Z))).ToArray();
        var colours = boxes.Select(b => new Raylib_cs.Color((byte)(b.Color.R * 255), (byte)(b.Color.G * 255), (byte)(b.Color.B * 255), (byte)255)).ToArray();
        // Same place and field of view as the engine camera, so both loops cover the same pixels.
        var bareCamera = new Camera3D(Vector3.Zero, new Vector3(0, 0, -1), Vector3.UnitY, 60f, CameraProjection.Perspective);

        void ourFrame()
        {
            Raylib.BeginDrawing();
            world.RunFrame(1f / 60f);
            Raylib.EndDrawing();
        }

        void bareFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(48, 76, 120, 255));
            Raylib.BeginMode3D(bareCamera);
            // The light direction is mirrored in Z just as the matrices are, or the boxes would be
            // lit from the wrong side.
            shader.SetScene(new Vector3(toLight.X, toLight.Y, -toLight.Z), Vector3.One, new Vector3(0.42f, 0.44f, 0.5f), Vector3.Zero,
                Vector4.Zero, Vector3.Zero);
            shader.SetSurface(Vector4.Zero, false, new Vector4(1, 1, 0, 0));
            for (int i = 0; i < matrices.Length; i++)
            {
                // Writes into the native material that DrawMesh reads, so the colour must be set
                // before each draw.
                material.Maps[0].Color = colours[i];
                Raylib.DrawMesh(cube, material, matrices[i]);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        // Untimed frames of both loops, so compilation and first-use costs stay out of the rounds.
        for (int i = 0; i < 30; i++) { ourFrame(); bareFrame(); }
        var ours = new List<double>();
        var bare = new List<double>();
        for (int r = 0; r < Rounds; r++)
        {
            ours.Add(time(ourFrame));
            bare.Add(time(bareFrame));
        }
        ours.Sort();
        bare.Sort();
        double o = ours[Rounds / 2], b = bare[Rounds / 2];
        Console.WriteLine($"{"2,000 lit boxes at 540x960, our renderer (whole frame)",-58} {o:F3} ms");
        Console.WriteLine($"{"2,000 lit boxes at 540x960, bare Raylib loop",-58} {b:F3} ms");
        Console.WriteLine($"{"ours / bare",-58} {o / b:F3}    (goal <= 1.25)");
        Console.WriteLine($"{"mesh draw calls per frame (ours)",-58} {renderer.MeshDrawCalls}");
        // Only the mesh and the map array are freed here. UnloadMaterial would also unload the
        // shader, which belongs to the LitShader and goes with it.
        Raylib.UnloadMesh(cube);
        Raylib.MemFree(material.Maps);
    }

    /// <summary>
    /// Mean milliseconds over one round of 120 frames; the median is then taken over such means.
    /// </summary>
    private static double time(Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerRound; i++) frame();
        return sw.Elapsed.TotalMilliseconds / FramesPerRound;
    }
}
