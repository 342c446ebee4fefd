/*
 * Fuzzes each target in FuzzTarget.All, then runs the kill trials in both save modes, printing
 * each report as it finishes and folding the verdicts into one bool that becomes the exit code.
 */
namespace AisleDash.Reliability;

/// <summary>The long forms: many mutants of every file the game reads, and many kills in each save mode.</summary>
public static class ReliabilityRun
{
    /// <summary>
    /// Mutant kinds rotate by case number, so 10,000 cases give each of the eight kinds 1,250 turns
    /// per target.
    /// </summary>
    public const int LongMutants = 10_000;
    public const int LongKills = 200;
    public const int Seed = 20261224;

    public static bool Run(int mutants, int kills, TextWriter output)
    {
        bool clean = true;
        output.WriteLine($"reliability: {mutants} mutants of each file, {kills} kills in each save mode (seed {Seed})");
        foreach (FuzzTarget target in FuzzTarget.All)
        {
            FuzzReport report = FileFuzzer.Run(target, mutants, Seed);
            // Clean ignores OverCaps, so a slow or memory-hungry load fails the run only here; &=
            // keeps earlier failures while later targets still run.
            clean &= report.Clean && report.OverCaps == 0;
            output.WriteLine(report);
            output.Flush();
        }
        foreach (bool json in new[] { true, false })
        {
            CrashTrials.Report report = CrashTrials.Run(kills, json, Seed);
            clean &= report.Clean;
            output.WriteLine(report);
            output.Flush();
        }
        output.WriteLine(clean ? "reliability: clean" : "reliability: FAULTS FOUND");
        return clean;
    }
}
