/*
 * Times the attempt history on a fresh temporary data folder: opening it, inserting rows one by
 * one, preparing it again once the rows are in, and reading everything back. Run points DataFolder
 * at the folder before touching AttemptHistory, and undoes both in its finally block. The rows
 * come from a helper that derives each field from the row's index, so every run writes the same
 * data.
 */
using System.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Progress;

namespace AisleDash.Bench;

/// <summary>
/// The attempt history: one row kept at the end of a level (goal: under 1 ms, so the frame it happens in shows
/// nothing), and reading 5,000 attempts back, as the progress screens will.
/// </summary>
public static class HistoryBench
{
    public static void Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "aisledash-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        DataFolder.Configure(dir);
        try
        {
            // The first row opens the file and makes its tables; it is not a steady insert.
            var open = Stopwatch.StartNew();
            AttemptHistory.Prepare();
            Console.WriteLine($"History: opening and creating {AttemptHistory.FileName} (while a store loads) {open.Elapsed.TotalMilliseconds:F2} ms");
            AttemptHistory.Record(row(0));

            const int rows = 5000;
            var times = new double[rows - 1];
            // Starts at 1 because row 0 is already in, which leaves 4,999 timings stored from
            // index 0.
            for (int i = 1; i < rows; i++)
            {
                long start = Stopwatch.GetTimestamp();
                AttemptHistory.Record(row(i));
                times[i - 1] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            // The percentiles are read by position, so the times must be sorted first: of 4,999
            // values, index 2499 is the median, 4949 the 99th percentile and 4998 the worst.
            Array.Sort(times);
            Console.WriteLine($"  insert one attempt: median {times[times.Length / 2]:F3} ms, 99th percentile {times[(int)(times.Length * 0.99)]:F3} ms, worst {times[^1]:F3} ms");

            var fold = Stopwatch.StartNew();
            AttemptHistory.Prepare();
            Console.WriteLine($"  folding the log of {rows} rows in (while the next store loads): {fold.Elapsed.TotalMilliseconds:F1} ms");

            var read = Stopwatch.StartNew();
            int count = AttemptHistory.ReadAll().Count;
            Console.WriteLine($"  read all {count} attempts: {read.Elapsed.TotalMilliseconds:F1} ms");
        }
        finally
        {
            // The history is closed before its folder is deleted, since an open file can block
            // deletion on Windows; DataFolder is then reset so that later code does not use the
            // deleted path.
            AttemptHistory.Close();
            DataFolder.Configure(null);
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The remainders vary the fields at different periods. Row 7, for example, is a Game attempt
    /// at level 8 lasting 67 s, successful, with 3 stars, paid by card, with one "Forgot" mistake.
    /// </summary>
    private static AttemptRecord row(int i) => new()
    {
        Kind = i % 5 == 0 ? LevelType.Learn : LevelType.Game,
        Level = 1 + i % 20,
        LevelId = "Level_" + (1 + i % 20),
        Skill = "Counting bills",
        StartedUtc = new DateTime(2027, 1, 1, 9, 0, 0, DateTimeKind.Utc).AddMinutes(i),
        DurationSeconds = 60 + i % 90,
        Outcome = (LevelPlayer.Outcome)(i % 4),
        Success = i % 3 != 0,
        Stars = i % 4,
        PaymentKind = i % 2 == 0 ? "Cash" : "Card",
        PaymentScore = 0.75f,
        Mistakes = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["Forgot"] = i % 3, ["TooMany"] = 1 },
    };
}
