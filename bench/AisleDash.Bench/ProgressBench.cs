/*
 * Fills a temporary data folder with made-up attempts, brings the headless game up to its menu,
 * and then times opening the Progress tab, reading the history and building the summary. Run
 * drives it all: row makes each record from its index alone, so the pattern is the same on each
 * run, and runUntil steps the host until the menu is usable. The history has to be recorded before
 * the tab is first opened, and the history is closed before the folder is deleted.
 */
using System.Diagnostics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Progress;
using AisleDash.Game.Scenes;
using AisleDash.Game.Views;
using Debug = AisleDash.Engine.Diagnostics.Debug;

namespace AisleDash.Bench;

/// <summary>
/// The Progress tab over a long history (5,000 attempts over twenty weeks): the wall time from the tab's button
/// to the tab laid out (history read, summary made, cards built, layout run), and the summary alone. Goal: under
/// 100 ms, so the tab opens within the click's frame or the next.
/// </summary>
public static class ProgressBench
{
    /// <summary>
    /// Also sets the spacing of the attempts: 140 days over 5,000 rows is one about every 40
    /// minutes.
    /// </summary>
    private const int Attempts = 5000;
    /// <summary>
    /// Odd, so the middle of the sorted times (index 3 of 7) is a true median.
    /// </summary>
    private const int Runs = 7;

    /// <summary>
    /// Picked by level number modulo the 11 names, so two of the 22 levels share each skill: levels
    /// 1 and 12 both take index 1, levels 11 and 22 index 0.
    /// </summary>
    private static readonly string[] s_skills =
    [
        "Counting bills", "Watching the clock", "Using a card", "Self-checkout", "Steering around spills", "Choosing how to pay",
        "Big store", "Waiting for other carts", "Counting how many", "Planning a route", "Needs before wants",
    ];

    public static void Run()
    {
        Console.WriteLine("== progress ==");
        string data = Path.Combine(Path.GetTempPath(), "aisledash-bench-progress-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        GameScenes.Register();
        try
        {
            using var host = new HeadlessHost(fixedStep: 1f / 60f, dataDirectory: data);
            Debug.SetSinks(new MemoryLogSink());
            // Taken once, so the dates of the rows and the summary made from them are measured
            // against the same moment.
            DateTime now = PlatformServices.Now;
            for (int i = 0; i < Attempts; i++)
                AttemptHistory.Record(row(i, now));
            AttemptHistory.Prepare();

            SceneManager.LoadScene(BaseViewScene.Name);
            // The menu view can be there while the loading screen still covers it, so both
            // conditions must hold before the first click.
            runUntil(host, () => ViewManager.Instance?.View is Menu_View && !UIManager.Instance!.LoadingShown);
            var menu = (Menu_View)ViewManager.Instance!.View!;
            Button button = GameObject.Find(MenuScreen.ProgressButtonName)!.GetComponent<Button>()!;

            var open = new List<double>();
            for (int run = 0; run < Runs; run++)
            {
                long t0 = Stopwatch.GetTimestamp();
                // What a click on the tile runs, then the layout pass the next frame would make.
                button.OnClick.Invoke();
                // Forces the layout inside the timed span; otherwise it would wait for the next
                // Step, which is not timed.
                Canvas.ForceUpdateCanvases();
                open.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                // Runs one frame with the tab open, then goes back to tab 0 so that the next click
                // opens it again. Both steps stay outside the timing.
                host.Step();
                menu.ShowTab(0);
                host.Step();
            }
            ProgressSummary shown = menu.m_Progress!.Summary!;
            int objects = menu.m_ProgressPanel!.Transform.FindDeep(ProgressScreen.ScrollName)!.GetComponentsInChildren<RectTransform>(includeInactive: true).Length;

            // Read once beforehand, so the summary timing below holds no file reading.
            List<AttemptRecord> rows = AttemptHistory.ReadAll();
            double read = Measure.BestSeconds(() => AttemptHistory.ReadAll(), 1, rounds: Runs) * 1000;
            double summary = Measure.BestSeconds(() => ProgressSummary.Of(rows, ProgressPlayer.ProfileId, now), 1, rounds: Runs) * 1000;

            // Order leaves the list itself as it was, so open[0] in the report is still the first
            // click and not the fastest.
            double median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);
            Console.WriteLine($"{rows.Count} attempts, {shown.Levels.Count} levels, {shown.Skills.Count} skills on the tab; {objects} UI objects in its list");
            Measure.Report("  tab click -> laid out (median of " + Runs + ", first " + open[0].ToString("F1") + " ms)", median(open), "ms", 100);
            Measure.Report("  history read (best of " + Runs + ")", read, "ms", 100);
            Measure.Report("  summary alone (best of " + Runs + ")", summary, "ms", 100);

            // The tab standing open: its frames should allocate nothing.
            button.OnClick.Invoke();
            // The loop above left the menu on tab 0, hence the extra click. The 600 warm-up frames
            // keep the one-off cost of opening out of the count.
            Measure.ReportBytes("  allocated per frame on the Progress tab", Measure.BytesPerCall(() => host.Step(), 600, warmup: 600), 0);
        }
        finally
        {
            // By now the host has been disposed, as its scope is the try block. The history is
            // closed before its folder is removed.
            AttemptHistory.Close();
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Twenty weeks of play, oldest first: the game levels in turn, now and then one left, a daily dash most days.</summary>
    private static AttemptRecord row(int i, DateTime now)
    {
        // Row 0 falls 140 days before now and row 4,999 about 40 minutes before it. The 140.0
        // keeps the product in floating point.
        DateTime started = now.AddDays(-140).AddMinutes(i * 140.0 * 24 * 60 / Attempts).ToUniversalTime();
        // 36 steps of about 40 minutes make roughly 24 hours, so this gives about one daily a day.
        bool daily = i % 36 == 0;
        int level = 1 + i % 22;
        // Left is tested first and wins where both patterns meet: row 58 gives 4 modulo 9 and 6
        // modulo 13, and counts as Left.
        LevelPlayer.Outcome outcome = i % 9 == 4 ? LevelPlayer.Outcome.Left : i % 13 == 6 ? LevelPlayer.Outcome.TimeUp : LevelPlayer.Outcome.Finished;
        // Cycles through 1, 2, 3 with the row, for timed-out attempts too: row 2 gives 14 % 3 = 2,
        // so 3 stars. Only a level that was left has none.
        int stars = outcome == LevelPlayer.Outcome.Left ? 0 : 1 + i * 7 % 3;
        return new AttemptRecord
        {
            Kind = LevelType.Game,
            Level = daily ? 0 : level,
            LevelId = daily ? ProgressSummary.DailyLevelId : "Level_" + level,
            Skill = daily ? "" : s_skills[level % s_skills.Length],
            StartedUtc = started,
            DurationSeconds = 40 + i * 13 % 120,
            Outcome = outcome,
            Success = outcome == LevelPlayer.Outcome.Finished,
            Stars = stars,
            PaymentKind = "Cash",
        };
    }

    /// <summary>
    /// Steps the host until the condition holds. The condition is checked before each step, so
    /// nothing runs if it is already true.
    /// </summary>
    private static void runUntil(HeadlessHost host, Func<bool> done)
    {
        var wall = Stopwatch.StartNew();
        while (!done())
        {
            // Turns a menu that never comes up into an error instead of an endless loop.
            if (wall.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException("the menu did not open");
            host.Step();
        }
    }
}
