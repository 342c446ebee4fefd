using System.Diagnostics;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Game.App;
using AisleDash.Game.Bot;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes;
using AisleDash.Game.Views;
using Debug = AisleDash.Engine.Diagnostics.Debug;
using EngineInput = AisleDash.Engine.Input.Input;

namespace AisleDash.Bench;

/// <summary>
/// The autoplay sweep: every game level, every learn level and the day's daily level, each played headless by
/// the bot from its start window to its receipt, under several seeds (a seed moves the obstacles' timing, the
/// random heights items land at, the daily's list). Prints, per run, the game seconds the bot took, the wall
/// time and how it ended; then the count finished. It takes a few minutes, so it runs only when named.
/// </summary>
public static class AutoplayBench
{
    /// <summary>Seeds 1 to this, or AISLEDASH_BENCH_SEEDS.</summary>
    private const int DefaultSeeds = 3;

    /// <summary>Game seconds a run may take before it counts as stuck (the bot gives up sooner when nothing moves).</summary>
    private const double GameTimeout = 400;

    public static void Run()
    {
        Console.WriteLine("== autoplay ==");
        int seeds = int.TryParse(Environment.GetEnvironmentVariable("AISLEDASH_BENCH_SEEDS"), out int n) && n > 0 ? n : DefaultSeeds;
        int finished = 0, runs = 0;
        double slowest = 0;
        var wallAll = Stopwatch.StartNew();
        for (int seed = 1; seed <= seeds; seed++)
        {
            foreach ((string name, Func<AisleDashManager, LevelData?> level) in levels())
            {
                (bool ok, double game, double wall, string how) = play(seed, level);
                runs++;
                if (ok) finished++;
                slowest = Math.Max(slowest, game);
                Console.WriteLine($"  seed {seed} {name,-10} {game,7:F1} game s {wall,8:F0} ms  {how}");
            }
        }
        Console.WriteLine($"  finished {finished} of {runs} runs; slowest {slowest:F1} game s; {wallAll.Elapsed.TotalSeconds:F0} s in all");
    }

    private static IEnumerable<(string, Func<AisleDashManager, LevelData?>)> levels()
    {
        foreach (int number in shipped("Levels"))
        {
            int n = number;
            yield return ("game " + n, _ => StoreLaunch.GameLevel(n));
        }
        foreach (int number in shipped("Learns"))
        {
            int n = number;
            yield return ("learn " + n, _ => StoreLaunch.LearnLevel(n));
        }
        yield return ("daily", manager => manager.PlayerData.DailyLevel);
    }

    /// <summary>The level numbers of the shipped files of one content folder, so the sweep grows with the content.</summary>
    private static IEnumerable<int> shipped(string folder) =>
        Directory.GetFiles(Path.Combine(ContentFolder.Root, folder), "*.json")
            .Select(file => (int)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file))["Level"]!)
            .Order();

    private static (bool, double, double, string) play(int seed, Func<AisleDashManager, LevelData?> pick)
    {
        string data = Path.Combine(Path.GetTempPath(), "aisledash-bench-autoplay-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            using var host = new HeadlessHost(fixedStep: 1f / 60f, seed: seed, dataDirectory: data);
            Debug.SetSinks(new MemoryLogSink());
            GameScenes.Register();
            Engine.Core.SceneManager.LoadScene(BaseViewScene.Name);
            if (!runUntil(host, () => ViewManager.Instance?.View is Menu_View && UIManager.Instance?.LoadingShown == false, 30))
                return (false, 0, 0, "the menu never showed");
            if (pick(AisleDashManager.Instance!) is not { } level || !ViewManager.Instance!.Launcher.Play(level))
                return (false, 0, 0, "the level could not be played");
            var bot = new AutoPlayer();
            EngineInput.Attach(host.World, bot);
            double game0 = host.World.Clock.GameTime;
            long t0 = Stopwatch.GetTimestamp();
            bool done = runUntil(host, () => bot.Finished || bot.Failure != null, GameTimeout);
            double game = host.World.Clock.GameTime - game0;
            double wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            string how = bot.Finished ? "receipt" : bot.Failure ?? (done ? "stopped" : "timed out waiting for " + bot.Waiting);
            return (bot.Finished, game, wall, how);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    private static bool runUntil(HeadlessHost host, Func<bool> done, double gameSeconds)
    {
        double end = host.World.Clock.GameTime + gameSeconds;
        while (!done())
        {
            if (host.World.Clock.GameTime >= end)
                return false;
            host.Step();
        }
        return true;
    }
}
