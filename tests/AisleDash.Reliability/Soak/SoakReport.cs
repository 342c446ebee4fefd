using System.Text;

namespace AisleDash.Reliability.Soak;

/// <summary>The figures of a soak: each level's outcome, memory after each level of the row, frame times, and the reload check.</summary>
public sealed class SoakReport
{
    public List<LevelOutcome> Tour { get; } = [];

    public List<LevelOutcome> Row { get; } = [];

    /// <summary>Managed bytes after a full collection, after each level of the row.</summary>
    public List<long> MemoryAfter { get; } = [];

    public FrameTimes Frames { get; set; } = new();

    /// <summary>What the reloaded user files got wrong; empty when they hold every score the run made.</summary>
    public List<string> ScoreProblems { get; } = [];

    public int ScoresChecked { get; set; }

    /// <summary>Lines the game logged as errors (not faults by themselves: a refused file is one), the first few kept.</summary>
    public int ErrorsLogged { get; set; }

    public List<string> FirstErrors { get; } = [];

    public IEnumerable<LevelOutcome> All => Tour.Concat(Row);

    public int Exceptions => All.Sum(o => o.Exceptions.Count);

    public int Finished => All.Count(o => o.Finished);

    /// <summary>Levels in one round of the tour: the row plays them round and round.</summary>
    public int Cycle { get; set; } = 1;

    /// <summary>The level of the row from which memory growth counts: the 10th, or the first of a shorter row.</summary>
    public int GrowthFrom => MemoryAfter.Count >= 20 ? 10 : 1;

    /// <summary>Growth of managed memory from level <see cref="GrowthFrom"/> to the last level of the row, in %, as measured after those two levels.</summary>
    public double GrowthPercent =>
        MemoryAfter.Count < 2 ? 0 : (MemoryAfter[^1] - MemoryAfter[GrowthFrom - 1]) * 100.0 / MemoryAfter[GrowthFrom - 1];

    /// <summary>
    /// The same growth between whole rounds of the tour: the mean after each level of the first round from
    /// <see cref="GrowthFrom"/> on and of the last round of the row. Each store leaves its own footprint behind it, so
    /// two single levels compare like only when they are the same level; two rounds always do. Null when the row
    /// holds fewer than two rounds after <see cref="GrowthFrom"/>.
    /// </summary>
    public double? RoundGrowthPercent
    {
        get
        {
            int from = GrowthFrom - 1;
            if (MemoryAfter.Count - from < 2 * Cycle)
                return null;
            double first = MemoryAfter.Skip(from).Take(Cycle).Average();
            double last = MemoryAfter.Skip(MemoryAfter.Count - Cycle).Average();
            return (last - first) * 100.0 / first;
        }
    }

    /// <summary>No exception, every level finished, and the files hold every score.</summary>
    public bool Clean => Exceptions == 0 && Finished == Tour.Count + Row.Count && ScoreProblems.Count == 0;

    public override string ToString()
    {
        var text = new StringBuilder();
        int levels = Tour.Count + Row.Count;
        text.AppendLine($"soak: {Finished} of {levels} levels finished ({Tour.Count(o => o.Finished)} of {Tour.Count} in the tour, {Row.Count(o => o.Finished)} of {Row.Count} in the row), " +
                        $"{Exceptions} exception(s) (goal 0)");
        foreach (IGrouping<string, LevelOutcome> failed in All.Where(o => !o.Finished).GroupBy(o => o.Level + ": " + (o.Failure ?? "?")))
            text.AppendLine($"  not finished x{failed.Count()}: {failed.Key}");
        foreach (string e in All.SelectMany(o => o.Exceptions).Distinct().Take(5))
            text.AppendLine("  exception: " + e.Split('\n')[0]);
        text.AppendLine($"soak: {ErrorsLogged} error line(s) logged" + (FirstErrors.Count > 0 ? ", the first: " + string.Join(" | ", FirstErrors) : ""));
        if (MemoryAfter.Count > 0)
        {
            text.AppendLine($"soak: managed memory after each level of the row (MB): " +
                            string.Join(" ", MemoryAfter.Select(b => (b / 1048576.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture))));
            text.AppendLine($"soak: memory growth from level {GrowthFrom} to level {MemoryAfter.Count}: {GrowthPercent:F1} % " +
                            $"({MemoryAfter[GrowthFrom - 1] / 1048576.0:F1} MB -> {MemoryAfter[^1] / 1048576.0:F1} MB; goal < 10 %)");
            if (RoundGrowthPercent is { } rounds)
                text.AppendLine($"soak: memory growth between rounds of the tour (levels {GrowthFrom}-{GrowthFrom + Cycle - 1} and " +
                                $"{MemoryAfter.Count - Cycle + 1}-{MemoryAfter.Count}, mean after each level): {rounds:F1} % (goal < 10 %)");
        }
        text.AppendLine($"soak: frame wall times {Frames}");
        text.Append(ScoreProblems.Count == 0
            ? $"soak: the reloaded user files hold all {ScoresChecked} score(s) the run made"
            : $"soak: the reloaded user files lost scores:\n  " + string.Join("\n  ", ScoreProblems));
        return text.ToString();
    }
}
