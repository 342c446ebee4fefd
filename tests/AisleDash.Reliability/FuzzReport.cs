namespace AisleDash.Reliability;

/// <summary>What one fuzz run found. Every failure names its case number, so it replays with the same seed.</summary>
public sealed class FuzzReport
{
    /// <summary>A file of up to this size must load within the time and memory caps below.</summary>
    public const int CapFileBytes = 1 << 20;
    public const double CapMilliseconds = 100;
    public const long CapBytes = 50L << 20;

    public required string Target { get; init; }
    public required int Seed { get; init; }
    public int Cases;
    public int Loaded;
    public int Refused;
    public int Crashes;
    public int Hangs;
    public int FilesLost;
    public int OverCaps;

    /// <summary>Mutants whose record writes back far larger than the file was (shared parts copied).</summary>
    public int Amplified;

    /// <summary>Binary mutants that name one text record twice, taken as one shared string (they cannot amplify).</summary>
    public int SharedAccepted;

    /// <summary>Mutants the reader's own entry point refused with an exception outside its contract (the game's loader still caught them).</summary>
    public int OutsideContract;
    public readonly List<string> OutsideContractExamples = new();
    public double MaxMilliseconds;
    public long MaxAllocatedBytes;
    public readonly List<string> Failures = new();

    public bool Clean => Crashes == 0 && Hangs == 0 && FilesLost == 0 && Amplified == 0;

    internal void fail(string text)
    {
        if (Failures.Count < 20)
            Failures.Add(text);
    }

    public override string ToString() => FormattableString.Invariant(
        $"{Target,-20} {Cases,6} cases  loaded {Loaded,5}  refused {Refused,5}  crashes {Crashes}  hangs {Hangs}  files lost {FilesLost}  amplified {Amplified}  shared texts taken {SharedAccepted}  over the caps {OverCaps}  outside the reader's contract {OutsideContract}  slowest {MaxMilliseconds:F1} ms  most allocated {MaxAllocatedBytes / 1048576.0:F1} MB") +
        (Failures.Count == 0 ? "" : "\n    " + string.Join("\n    ", Failures)) +
        (OutsideContractExamples.Count == 0 ? "" : "\n    outside the contract: " + string.Join("\n    outside the contract: ", OutsideContractExamples));
}
