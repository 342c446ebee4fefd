/*
 * Measures the round trip between the menu and the store with the most stock, then the allocations
 * of an idle menu. Run brings the headless host to the menu, picks the level, and repeats play and
 * exit, collecting wall times for each direction; each pass must end on the menu because the next
 * one starts from it. The local runUntil drives every wait by stepping the host until a condition
 * holds.
 */
using System.Diagnostics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes;
using AisleDash.Game.Views;
using Debug = AisleDash.Engine.Diagnostics.Debug;

namespace AisleDash.Bench;

/// <summary>
/// The scene change between the menu and the largest store, headless: the wall time from the play request
/// on the menu until the level player has its level (store built and stocked), and back to the menu;
/// the game time spent waiting on the views' own delays is reported beside it.
/// </summary>
public static class MenuBench
{
    /// <summary>
    /// Being odd, this gives the median a true middle: index 7 / 2 = 3, the fourth of seven sorted
    /// times.
    /// </summary>
    private const int Runs = 7;

    public static void Run()
    {
        Console.WriteLine("== menu ==");
        string data = Path.Combine(Path.GetTempPath(), "aisledash-bench-menu-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        GameScenes.Register();
        try
        {
            using var host = new HeadlessHost(fixedStep: 1f / 60f, dataDirectory: data);
            Debug.SetSinks(new MemoryLogSink());
            SceneManager.LoadScene(BaseViewScene.Name);
            runUntil(host, () => ViewManager.Instance?.View is Menu_View && !UIManager.Instance!.LoadingShown);
            AisleDashManager manager = AisleDashManager.Instance!;
            // Size is the sum of the section quantities over all aisles; levels without a store
            // are left out, and at least one must remain for First to succeed.
            LevelSpec spec = manager.Levels.Values.SelectMany(l => l.Values).Where(l => l.Store != null)
                .OrderByDescending(l => l.Store!.Aisles.SelectMany(a => a.Sections).Sum(s => s.Quantity)).First();

            var toStore = new List<double>();
            var toMenu = new List<double>();
            double waited = 0;
            for (int run = 0; run < Runs; run++)
            {
                // Kept so that the wait after leaving the store can tell the new menu from this
                // one.
                var menu = (Menu_View)ViewManager.Instance!.View!;
                double game0 = host.World.Clock.GameTime;
                long t0 = Stopwatch.GetTimestamp();
                menu.PlayLevel(spec.Type, spec.Level);
                // Both must hold: the level player has its level, and the spawn point is either
                // absent or ready.
                runUntil(host, () => Market_View.Current?.LevelPlayer is { Level: not null }
                                     && GameObject.FindObjectOfType<Game.Scenes.Stores.PlayerSpawn>() is null or { Ready: true });
                toStore.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                // Overwritten on each pass, so the figure printed is that of the last run, not a
                // median.
                waited = host.World.Clock.GameTime - game0;

                long t1 = Stopwatch.GetTimestamp();
                Market_View.Current!.ExitView();
                // Requires a different Menu_View instance with the loading screen gone, so the
                // menu this pass started from cannot end the wait.
                runUntil(host, () => ViewManager.Instance?.View is Menu_View m && m != menu && !UIManager.Instance!.LoadingShown);
                toMenu.Add(Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
            }
            double median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);
            Console.WriteLine($"largest store: {spec.Store!.Id} ({spec.Store.SceneName}), {spec.Type} level {spec.Level}; " +
                              $"{waited:F2} s of game time pass on the way (frame delays of the views)");
            // The first run is printed separately but also stays in the median.
            Measure.Report("  menu -> store ready to play (median of " + Runs + ", first " + toStore[0].ToString("F0") + " ms)", median(toStore), "ms", 300);
            Measure.Report("  store -> menu shown (median, wall time)", median(toMenu), "ms", 300);

            // The menu standing, with the frame-rate counter on: its frames should allocate nothing.
            UIManager.Instance!.ShowFPS(true);
            // After 600 warm-up frames another 600 are counted, each stretch being 10 s of game
            // time at 60 steps a second.
            Measure.ReportBytes("  allocated per frame on the menu, frame rate shown", Measure.BytesPerCall(() => host.Step(), 600, warmup: 600), 0);
            UIManager.Instance.ShowFPS(false);
        }
        finally
        {
            // The host is declared inside the try block, so it has been disposed by the time its
            // data folder is deleted.
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Checks the condition before stepping, so one that already holds costs no frame. The limit is
    /// 60 s of wall time, and passing it throws, which ends the benchmark after Run's cleanup.
    /// </summary>
    private static void runUntil(HeadlessHost host, Func<bool> done)
    {
        var wall = Stopwatch.StartNew();
        while (!done())
        {
            if (wall.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException("menu benchmark: the scene change did not finish");
            host.Step();
        }
    }
}
