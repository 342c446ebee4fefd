using System.Diagnostics;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Views;
using AisleDash.Rendering;
using Raylib_cs;
using Camera = AisleDash.Engine.Rendering.Camera;

namespace AisleDash.Bench;

/// <summary>
/// Frame time of the largest store from the player's views (the entrance, down an aisle, the checkout lanes,
/// the cart view), our renderer against the bare loop drawing the same geometry, in alternating rounds; then
/// the same with each of the renderer's switches off in turn, to show what each is worth; at 540×960 with
/// multisampling, without it, at 1080×1920 and 1920×1080; and for each view the frame rate with the 3D view at the
/// window's resolution (Full) and at the scale the governor settles on (Auto), with that scale. Our frames are whole game frames: the game's update (printed
/// apart), the 3D text, the see-through parts, particles, the moving casters' shadows and the interface are in
/// them and not in the bare loop's.
/// </summary>
internal static class StoreViewsBench
{
    private const int FramesPerRound = 30;
    private const int Rounds = 7;

    private sealed record View(string Name, Action<PlayerControllerHandle> Place);

    // The player as the views need it (the one in the scene now): placed by its motor, the cart view on or off.
    private sealed class PlayerControllerHandle
    {
        public void Put(Vector3 position, float yaw, bool cart = false)
        {
            var player = GameObject.FindObjectOfType<AisleDash.Game.Player.PlayerController>()
                         ?? throw new InvalidOperationException("the player has left the store");
            var motor = player.GetComponent<CharacterMotor>() ?? throw new InvalidOperationException("the player has no motor");
            motor.SetPositionAndRotation(position, MathUtil.Euler(0, yaw, 0));
            if (player.CartMode != cart) player.ActivateCartMode(cart);
        }
    }

    public static void Run(Func<Func<float>, LevelSpec> start)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Console.WriteLine($"load: {File.ReadAllText("/proc/loadavg").Trim()} (1, 5, 15 min) on {Environment.ProcessorCount} cores");
        using var world = new GameWorld();
        bool first = true;
        foreach (var (w, h, msaa, steps) in windows())
        {
            Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0); // as the game's window, without vsync: measure the work
            Raylib.InitWindow(w, h, "Aisle Dash store benchmark");
            Raylib.SetTargetFPS(0);
            try
            {
                measureWindow(world, start, first, steps, msaa);
                first = false;
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
    }

    // AISLEDASH_BENCH_WINDOWS picks the windows: "540", "540-noaa", "1080", "1920" (comma-separated; "540" by default). The
    // window library cannot always open a third window in one process, so run them apart when it fails.
    private static IEnumerable<(int, int, bool, bool)> windows()
    {
        var pick = (Environment.GetEnvironmentVariable("AISLEDASH_BENCH_WINDOWS") ?? "540").Split(',');
        if (pick.Contains("540")) yield return (540, 960, true, true);
        if (pick.Contains("540-noaa")) yield return (540, 960, false, false);
        if (pick.Contains("1080")) yield return (1080, 1920, true, false);
        if (pick.Contains("1920")) yield return (1920, 1080, true, false);
    }

    private static void measureWindow(GameWorld world, Func<Func<float>, LevelSpec> start, bool first, bool steps, bool msaa)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        using var fonts = new FontLibrary();
        using var renderer = new SceneRenderer(fonts);
        using var bare = new BareStoreLoop();
        Screen.SetSize(width, height);
        world.RenderStage = () => renderer.Render(world);
        void frame()
        {
            Raylib.BeginDrawing();
            world.RunFrame(1f / 60f);
            Raylib.EndDrawing();
        }

        LevelSpec spec = start(() => { frame(); return 1f / 60f; });
        var level = spec.GetLevelData();
        ViewManager.Instance!.Launcher.Play(level, spec.Store!.SceneName);
        // Until the scene changes, the store of the first level is still there, and ready.
        var wall = Stopwatch.StartNew();
        while (StoreLaunch.StockedFor(level) is null)
        {
            if (wall.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException($"{spec.Store.SceneName} was not stocked for level {spec.Level} in 30 s");
            frame();
        }
        var store = StoreLaunch.StockedFor(level)!;
        // The level stands still while it is measured: its clock would end it half-way.
        Market_View.Current!.LevelPlayer?.GameObject.SetActive(false);
        var player = new PlayerControllerHandle();
        StorePlan plan = StorePlan.Load(spec.Store.SceneName)!;
        var views = Views(plan);
        if (first) Console.WriteLine($"{spec.Store.Id} for {spec.Type} level {spec.Level}, {store.Items.Values.Sum(l => l.Count)} items; goal 60 fps or better and ours / bare <= 1.15");
        Console.WriteLine($"frame time at {width}x{height}, multisampling {(msaa ? "4x" : "off")} (median of {Rounds} alternating rounds of {FramesPerRound} frames):");

        var scene = RenderWorld.Of(world);
        foreach (var view in views)
        {
            view.Place(player);
            renderer.Options = new RenderOptions();
            for (int i = 0; i < 40; i++) frame();
            var camera = Camera.Main!;
            bare.Prepare(world, camera, renderer, width, height);
            var light = scene.MainLight!;
            var c = light.Color;
            var a = RenderSettings.AmbientLight;
            var fc = RenderSettings.FogColor;
            var fog = new Vector4(RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.Fog ? 1f : 0f, 0f);
            void bareFrame() => bare.Frame(Vector3.Normalize(GlSpace.ToGl(-light.Transform.Forward)), new Vector3(c.R, c.G, c.B) * light.Intensity,
                new Vector3(a.R, a.G, a.B), fog, new Vector3(fc.R, fc.G, fc.B), light.ShadowStrength);
            for (int i = 0; i < 10; i++) bareFrame();

            var configs = new List<(string Name, RenderOptions Options)> { ("ours", new RenderOptions()) };
            if (steps)
            {
                configs.Add(("  without frustum culling", new RenderOptions { FrustumCulling = false }));
                configs.Add(("  with front-to-back order (off by default)", new RenderOptions { FrontToBack = true }));
                configs.Add(("  without merging static parts", new RenderOptions { MergeStatic = false }));
                configs.Add(("  without the cached static shadows", new RenderOptions { CacheStaticShadows = false }));
                configs.Add(("  without instancing", new RenderOptions { Instancing = false }));
                configs.Add(("  copying the whole shadow map each frame", new RenderOptions { ShadowSquares = false }));
                configs.Add(("  with this frame's moving shadows", new RenderOptions { LateMovingShadows = false }));
                configs.Add(("  all off", new RenderOptions
                {
                    FrustumCulling = false, FrontToBack = false, MergeStatic = false, CacheStaticShadows = false, Instancing = false,
                    ShadowSquares = false, LateMovingShadows = false,
                }));
                configs.Add(("  low quality (no shadows)", new RenderOptions { Shadows = false }));
            }
            var times = configs.Select(_ => new List<double>()).ToList();
            var bareTimes = new List<double>();
            var draws = new int[configs.Count];
            long bytes = 0, counted = 0;
            for (int r = 0; r < Rounds; r++)
            {
                for (int k = 0; k < configs.Count; k++)
                {
                    renderer.Options = configs[k].Options;
                    frame(); // settle a change of switches (a bake, a shadow picture) outside the timing
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    times[k].Add(time(frame));
                    if (k == 0)
                    {
                        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                        counted += FramesPerRound;
                    }
                    draws[k] = renderer.MeshDrawCalls;
                }
                bareTimes.Add(time(bareFrame));
            }
            renderer.Options = new RenderOptions();
            // The game's own work in each of our frames, which the bare loop does not do.
            var update = new List<double>();
            var draw = world.RenderStage;
            world.RenderStage = null;
            for (int r = 0; r < Rounds; r++) update.Add(time(() => world.RunFrame(1f / 60f)));
            world.RenderStage = draw;
            double b = median(bareTimes);
            string scaleLine = renderScale(renderer, frame, times[0]);
            Console.WriteLine($"  {view.Name}: bare loop {b,6:F2} ms ({1000 / b,4:F0} fps, {bare.MeshCount} meshes); ours allocates {bytes / (double)counted:F0} bytes a frame; the game's update alone {median(update):F2} ms");
            for (int k = 0; k < configs.Count; k++)
            {
                double o = median(times[k]);
                Console.WriteLine($"    {configs[k].Name,-44} {o,6:F2} ms ({1000 / o,4:F0} fps)  ours / bare {o / b,5:F2}  {draws[k],4} mesh draws");
            }
            Console.WriteLine(scaleLine);
        }
        Console.WriteLine($"  (static shadows drawn {renderer.StaticShadowRenders} times in all)");
        SceneManager.LoadScene(StorePlan.SceneNames().First());
        frame();
    }

    /// <summary>Frames the governor is given to settle before the rate at its scale is measured.</summary>
    private const int SettleFrames = 20 * RenderScaleGovernor.Window;

    /// <summary>
    /// Full is the "ours" figure (the 3D view at the window's resolution). Auto: the governor is fed what the game's
    /// vsync would show (no frame shorter than 1/60 s) until it settles, then the frames at its scale are timed.
    /// </summary>
    private static string renderScale(SceneRenderer renderer, Action frame, List<double> full)
    {
        var governor = new RenderScaleGovernor();
        var sw = new Stopwatch();
        for (int i = 0; i < SettleFrames; i++)
        {
            sw.Restart();
            frame();
            renderer.RenderScale = governor.Add(MathF.Max(1f / 60f, (float)sw.Elapsed.TotalSeconds));
        }
        var auto = new List<double>();
        for (int r = 0; r < Rounds; r++) auto.Add(time(frame));
        double f = median(full), a = median(auto);
        float settled = renderer.RenderScale;
        renderer.RenderScale = 1f;
        return $"    render scale: full {1000 / f,4:F0} fps ({f,6:F2} ms); auto {1000 / a,4:F0} fps ({a,6:F2} ms) at a settled {settled:F1}";
    }

    /// <summary>Where the player stands for each view, from the store's plan.</summary>
    private static List<View> Views(StorePlan plan)
    {
        var start = plan.PlayerStart;
        var startAt = new Vector3(start.ElementAtOrDefault(0), 0f, start.ElementAtOrDefault(1));
        float startYaw = start.ElementAtOrDefault(2);
        var aisle = plan.Aisles[plan.Aisles.Length / 2];
        // The lanes seen from the shop floor, a few metres in front of their middle.
        float laneX = plan.CheckOut.Average(l => l.X), laneZ = plan.CheckOut.Average(l => l.Z);
        float toLanes = laneZ < plan.Aisles.Average(a => a.Z) ? -1f : 1f;
        return
        [
            new("from the entrance", p => p.Put(startAt, startYaw)),
            new($"down aisle {aisle.Number}", p => p.Put(new Vector3(aisle.X, 0f, aisle.Z + 0.5f), 0f)),
            new("at the checkout lanes", p => p.Put(new Vector3(laneX, 0f, laneZ - toLanes * 4f), toLanes > 0 ? 0f : 180f)),
            new("the cart view", p => p.Put(startAt, startYaw, cart: true)),
        ];
    }

    private static double median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);

    private static double time(Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerRound; i++) frame();
        return sw.Elapsed.TotalMilliseconds / FramesPerRound;
    }
}
