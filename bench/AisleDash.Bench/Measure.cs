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

    public static void Report(string what, double value, string unit, double goal)
    {
        Console.WriteLine($"{what,-58} {value,10:F2} {unit,-3} (goal < {goal} {unit})");
    }
}
