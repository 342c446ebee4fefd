using System.Diagnostics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Views;
using Debug = AisleDash.Engine.Diagnostics.Debug;

namespace AisleDash.Bench;

/// <summary>
/// The largest store a level is played in: the time to build its scene and stock it for the level
/// (headless), then the frame time of drawing it at 540×960 from the entrance and from inside two
/// aisles (needs a display: run under xvfb-run).
/// </summary>
public static class StoreBench
{
    private const int BuildRuns = 9;
    private const int Frames = 240;

    public static void Run()
    {
        Console.WriteLine("== store ==");
        string data = Path.Combine(Path.GetTempPath(), "aisledash-bench-store-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        GameScenes.Register();
        try
        {
            build(data);
            frames(data);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The level whose store holds the most items, over game and learn levels.</summary>
    private static (LevelSpec Spec, int Items) largest(AisleDashManager manager) =>
        manager.Levels.Values.SelectMany(levels => levels.Values)
            // The game levels' stores: a learn level's practice store is no measure of what players drive through.
            .Where(l => l.Store != null && l.Type == LevelType.Game)
            .Select(l => (Spec: l, Items: l.Store!.Aisles.SelectMany(a => a.Sections).Where(s => manager.ItemExists(s.Item)).Sum(s => s.Quantity)))
            .OrderByDescending(l => l.Items).ThenBy(l => l.Spec.Type).ThenBy(l => l.Spec.Level).First();

    /// <summary>Starts the content inside a first store scene (as the command line does) and waits until that store is stocked.</summary>
    internal static LevelSpec start(Func<float> step)
    {
        StoreLaunch.Open(LevelType.Game, 1, StorePlan.SceneNames().First());
        var wall = Stopwatch.StartNew();
        while (GameObject.FindObjectOfType<PlayerSpawn>() is not { Ready: true } && wall.Elapsed < TimeSpan.FromSeconds(30))
            step();
        return largest(AisleDashManager.Instance!).Spec;
    }

    private static void build(string data)
    {
        using var host = new HeadlessHost(fixedStep: 1f / 60f, dataDirectory: data);
        Debug.SetSinks(new MemoryLogSink());
        LevelSpec spec = start(host.Step);
        string scene = spec.Store!.SceneName;
        var scenes = new List<double>();
        var stocking = new List<double>();
        int items = 0;
        for (int run = 0; run < BuildRuns; run++)
        {
            long t0 = Stopwatch.GetTimestamp();
            SceneManager.LoadScene(scene);
            long t1 = Stopwatch.GetTimestamp();
            var store = Market_View.Current!.StoreManager!;
            store.Initialize(spec.GetLevelData());
            long t2 = Stopwatch.GetTimestamp();
            scenes.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
            stocking.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
            items = store.Items.Values.Sum(l => l.Count);
            host.Step();
        }
        double median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);
        double total = median(scenes.Zip(stocking, (a, b) => a + b).ToList());
        Console.WriteLine($"largest store for a level: {spec.Store.Id} ({scene}), {spec.Type} level {spec.Level}, {items} items");
        Console.WriteLine($"{"  build the scene (median of " + BuildRuns + ", first run " + scenes[0].ToString("F1") + " ms)",-58} {median(scenes),10:F2} ms");
        Console.WriteLine($"{"  stock it for the level (median, first run " + stocking[0].ToString("F1") + " ms)",-58} {median(stocking),10:F2} ms");
        Measure.Report("  scene and stock together (median)", total, "ms", 150);
    }

    private static void frames(string data)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("frame time: skipped, needs a display (run under xvfb-run)");
            return;
        }
        // A world of its own, without a host: it is given its data folder and quiet log itself.
        DataFolder.Configure(data);
        Debug.SetSinks(new MemoryLogSink());
        StoreViewsBench.Run(start);
    }
}
