using System.Diagnostics;

namespace AisleDash.Bench;

/// <summary>Times an action: warm-up, then the best of several rounds (least disturbed by the machine).</summary>
public static class Measure
{
    /// <summary>Seconds per call of <paramref name="action"/>, best of <paramref name="rounds"/>.</summary>
    public static double BestSeconds(Action action, int iterations, int rounds = 7, int warmup = 2)
    {
        for (int i = 0; i < warmup; i++)
            for (int j = 0; j < iterations; j++) action();
        double best = double.MaxValue;
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            sw.Restart();
            for (int j = 0; j < iterations; j++) action();
            sw.Stop();
            best = Math.Min(best, sw.Elapsed.TotalSeconds / iterations);
        }
        return best;
    }

    /// <summary>Bytes this thread allocates per call of <paramref name="action"/>, after a warm-up.</summary>
    public static double BytesPerCall(Action action, int iterations, int warmup = 60)
    {
        for (int i = 0; i < warmup; i++) action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
    }

    /// <summary>An allocation figure; a goal of 0 means none at all.</summary>
    public static void ReportBytes(string what, double bytes, double goal)
    {
        string target = goal == 0 ? "goal 0 B" : $"goal < {goal} B";
        Console.WriteLine($"{what,-58} {bytes,10:F1} B   ({target})");
    }

    public static void Report(string what, double value, string unit, double goal)
    {
        Console.WriteLine($"{what,-58} {value,10:F2} {unit,-3} (goal < {goal} {unit})");
    }
}
