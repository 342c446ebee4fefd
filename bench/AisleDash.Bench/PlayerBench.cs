using System.Diagnostics;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Input;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using Debug = AisleDash.Engine.Diagnostics.Debug;

namespace AisleDash.Bench;

using Physics = AisleDash.Engine.Physics.Physics;

/// <summary>
/// The player in the large store, stocked for a level played there: its share of a frame while it drives
/// (input, character motor, camera), and one pointer pick from its camera in an aisle.
/// </summary>
public static class PlayerBench
{
    public const string Scene = "Store_Large";

    public static void Run()
    {
        Console.WriteLine("== player ==");
        string data = Path.Combine(Path.GetTempPath(), "aisledash-bench-player-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        GameScenes.Register();
        try
        {
            measure(data);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void measure(string data)
    {
        using var host = new HeadlessHost(1f / 60f, seed: 3, dataDirectory: data);
        Debug.SetSinks(new MemoryLogSink());
        var input = new VirtualInput { GamepadConnected = true };
        AisleDash.Engine.Input.Input.Attach(host.World, input);

        // The content starts in the first store the game opens; then the large store for a level of its own.
        int level = openStore(host, 1, null);
        level = AisleDashManager.Instance!.Levels[LevelType.Game].Values.First(l => l.Store?.SceneName == Scene).Level;
        openStore(host, level, Scene);
        var player = Market_View.Current!.Player!;
        int items = Market_View.Current.StoreManager!.Items.Values.Sum(l => l.Count);
        var start = player.Transform.Position;

        // Up and down the open front of the store and back, weaving a little.
        int frame = 0;
        float distance = 0f, way = 1f;
        var last = player.Transform.Position;
        void drive()
        {
            float z = player.Transform.Position.Z - start.Z;
            if (z > 4f) way = -1f;
            else if (z < 0.5f) way = 1f;
            input.SetAxis(GamepadAxis.LeftStickY, way);
            input.SetAxis(GamepadAxis.LeftStickX, frame++ % 40 < 20 ? 0.25f : -0.25f);
            host.Step();
            var now = player.Transform.Position;
            distance += Vector3.Distance(last, now);
            last = now;
        }
        for (int i = 0; i < 120; i++) drive();

        // Steady frames should allocate nothing: standing still, and driving (the motor, camera and picks at work).
        input.SetAxis(GamepadAxis.LeftStickX, 0f);
        input.SetAxis(GamepadAxis.LeftStickY, 0f);
        // (the cart rolls on for a moment after the stick is let go)
        double idleBytes = Measure.BytesPerCall(() => host.Step(), 600, warmup: 240);
        Measure.ReportBytes($"Allocated per frame in {Scene}, standing still", idleBytes, 0);
        double driveBytes = Measure.BytesPerCall(drive, 600);
        Measure.ReportBytes($"Allocated per frame in {Scene}, driving", driveBytes, 256);

        // The player's share is small beside the rest of the frame, so frames with and without it are measured
        // in turns and the best round of each kept.
        double with = double.MaxValue, without = double.MaxValue;
        frame = 0;
        distance = 0f;
        for (int round = 0; round < 12; round++)
        {
            player.GameObject.SetActive(true);
            last = player.Transform.Position;
            with = Math.Min(with, Measure.BestSeconds(drive, 300, rounds: 1, warmup: 0));
            player.GameObject.SetActive(false);
            without = Math.Min(without, Measure.BestSeconds(drive, 300, rounds: 1, warmup: 0));
        }
        player.GameObject.SetActive(true);
        Measure.Report($"Player per frame in {Scene} ({items:N0} items): input, motor, camera", (with - without) * 1e6, "µs", 200);
        Console.WriteLine($"  (a whole frame {with * 1e6:F0} µs with the player, {without * 1e6:F0} µs without; it drove {distance:F0} m in {frame / 2} frames)");

        // The level is being played meanwhile: its timer ticks every second on top of the driving. Its share of the
        // frame's allocations is what goes when it is switched off.
        double bytesPerFrame()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) drive();
            return (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
        }
        var levelPlayer = Market_View.Current.LevelPlayer!;
        double withLevel = bytesPerFrame();
        levelPlayer.GameObject.SetActive(false);
        double withoutLevel = bytesPerFrame();
        levelPlayer.GameObject.SetActive(true);
        Measure.Report($"Bytes per frame the playing level {level} adds (timer running)", Math.Max(0, withLevel - withoutLevel), "B", 16);
        Console.WriteLine($"  (a whole frame allocates {withLevel:F0} B with it, {withoutLevel:F0} B without; the timer shows {levelPlayer.UI?.m_Timer?.Value})");

        // A pick from the middle of an aisle, looking down it.
        StorePlan plan = StorePlan.Load(Scene)!;
        // An aisle of open shelves (behind freezer doors a tap opens the door first).
        var aisle = plan.Aisles.First(a => a.Units.All(u => u.Kind == "Shelf"));
        player.GetComponent<CharacterMotor>()!.SetPositionAndRotation(new Vector3(aisle.X, 0f, aisle.Z + 1f), Quaternion.Identity);
        input.SetAxis(GamepadAxis.LeftStickX, 0f);
        input.SetAxis(GamepadAxis.LeftStickY, 0f);
        host.RunFrames(10);
        Physics.SyncTransforms();
        var camera = player.m_activeCamera!;
        var random = new Random(5);
        var points = new Vector2[1024];
        for (int i = 0; i < points.Length; i++)
            points[i] = new Vector2((float)random.NextDouble() * Screen.Width, (float)random.NextDouble() * Screen.Height);
        int next = 0;
        double pick = Measure.BestSeconds(() => Physics.TryPick<StoreItem>(camera.ScreenPointToRay(points[next++ & 1023]), out _, out _), 20_000);
        Measure.Report($"Pointer pick from the player's camera in aisle {aisle.Number}", pick * 1e6, "µs", 20);
        int hits = points.Count(p => Physics.TryPick<StoreItem>(camera.ScreenPointToRay(p), out _, out _));
        Console.WriteLine($"  ({hits * 100 / points.Length}% of the picks found an item)");

    }

    /// <summary>Opens a store scene for a game level and waits until it is stocked; answers the level.</summary>
    private static int openStore(HeadlessHost host, int level, string? scene)
    {
        PlayerSpawn? before = GameObject.FindObjectOfType<PlayerSpawn>();
        StoreLaunch.Open(LevelType.Game, level, scene ?? StorePlan.SceneNames().First());
        var wall = Stopwatch.StartNew();
        while (!(GameObject.FindObjectOfType<PlayerSpawn>() is { Ready: true } spawn && spawn != before) && wall.Elapsed < TimeSpan.FromSeconds(30))
            host.Step();
        return level;
    }
}
