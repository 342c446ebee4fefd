using AisleDash.Bench;

// Each benchmark prints its own figures; none asserts a time.
// Usage: dotnet run -c Release --project bench/AisleDash.Bench -- [name ...]   (no name: all headless ones)
//        ... -- soak [LEVELS]   ... -- monkey [SECONDS] [SEEDS]
var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["core"] = CoreBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["save"] = SaveBench.Run,
    ["history"] = HistoryBench.Run,
    ["render"] = RenderBench.Run,
    ["store"] = StoreBench.Run,
    ["ui"] = UiBench.Run,
    ["player"] = PlayerBench.Run,
    ["guide"] = GuideBench.Run,
    ["menu"] = MenuBench.Run,
    ["progress"] = ProgressBench.Run,
    ["start"] = StartBench.Run,
    ["payment"] = PaymentBench.Run,
    ["reliability"] = ReliabilityBench.Run,
    ["autoplay"] = AutoplayBench.Run,
};

// The start benchmark runs itself as a child for each start it measures.
if (args is [StartBench.ChildName, string childData])
{
    StartBench.Child(childData);
    return 0;
}

// The long runs take minutes and are only run when asked for by name; numbers after the name are theirs.
var longRuns = new Dictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["soak"] = SoakBench.Run,
    ["monkey"] = MonkeyBench.Run,
};

// The reliability run and the autoplay sweep take minutes too.
var names = args.Length > 0 ? args : benchmarks.Keys.Where(k => k is not ("reliability" or "autoplay")).ToArray();
for (int i = 0; i < names.Length; i++)
{
    string name = names[i];
    if (longRuns.TryGetValue(name, out var longRun))
    {
        int first = i + 1;
        while (i + 1 < names.Length && names[i + 1].All(char.IsAsciiDigit))
            i++;
        longRun(names[first..(i + 1)]);
        continue;
    }
    if (!benchmarks.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benchmarks.Keys.Concat(longRuns.Keys))}");
        return 2;
    }
    run();
}
return 0;
