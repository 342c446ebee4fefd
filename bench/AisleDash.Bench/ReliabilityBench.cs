using AisleDash.Reliability;

namespace AisleDash.Bench;

/// <summary>
/// The long forms of the hostile-file and kill tests: 10,000 mutants of each file the game reads and 200 kills
/// in each save mode, with their figures (crashes, hangs, files lost, reads over the 100 ms / 50 MB caps).
/// </summary>
public static class ReliabilityBench
{
    public static void Run()
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        bool clean = ReliabilityRun.Run(ReliabilityRun.LongMutants, ReliabilityRun.LongKills, Console.Out);
        Console.WriteLine($"reliability: {started.Elapsed.TotalSeconds:F0} s{(clean ? "" : " (see the faults above)")}");
    }
}
