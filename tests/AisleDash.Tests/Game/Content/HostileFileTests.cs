using AisleDash.Tests.Support;
using AisleDash.Reliability;

namespace AisleDash.Tests.Game.Content;

/// <summary>
/// Mutants of every file the game reads (fixed seed: a failure names its case, which replays). No mutant may
/// crash or hang its loader, lose the file, or read back as a record far larger than the file.
/// </summary>
[CasesInParallel]
public class HostileFileTests
{
    private const int Seed = 1224;
    private const int Cases = 1000;

    private static readonly Mutator.Kind[] s_allButShared = Mutator.AllKinds.Where(k => k != Mutator.Kind.SharedReferences).ToArray();

    public static TheoryData<string> Files => new() { "user.txt", "save.data", "prefs.json", "notifications.json" };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_thousand_mutants_never_crash_hang_or_lose_the_file(string file)
    {
        FuzzReport report = FileFuzzer.Run(FuzzTarget.Named(file)!, Cases, Seed, only: s_allButShared);

        Assert.True(report.Clean, report.ToString());
        Assert.Equal(Cases, report.Cases);
        // The mutants really reach both ends of the loader.
        Assert.True(report.Refused > Cases / 4 && report.Loaded > 0, report.ToString());
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Shared_references_are_never_taken_or_multiplied(string file)
    {
        FuzzReport report = FileFuzzer.Run(FuzzTarget.Named(file)!, 60, Seed, only: [Mutator.Kind.SharedReferences]);

        Assert.True(report.Clean, report.ToString());
    }
}
