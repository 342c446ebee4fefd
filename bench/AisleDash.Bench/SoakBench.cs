using System.Diagnostics;
using AisleDash.Reliability.Soak;

namespace AisleDash.Bench;

/// <summary>
/// The soak: the bot plays every game level, the daily and each learn level, then a row of levels (100 unless
/// given), headless in one game; prints levels finished, exceptions, memory after each level of the row and its
/// growth, frame-time percentiles, and whether the user files read back hold every score.
/// </summary>
public static class SoakBench
{
    public static void Run(string[] args)
    {
        int row = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : SoakRun.LongRow;
        Console.WriteLine($"== soak: the tour, then {row} levels in a row ==");
        var wall = Stopwatch.StartNew();
        SoakReport report = SoakRun.Run(row, Console.Out);
        Console.WriteLine(report);
        Console.WriteLine($"soak: {wall.Elapsed.TotalSeconds:F0} s wall time{(report.Clean ? "" : " (see the faults above)")}");
    }
}
