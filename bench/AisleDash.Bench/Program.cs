using AisleDash.Bench;

// Each benchmark prints its own figures; none asserts a time.
// Usage: dotnet run -c Release --project bench/AisleDash.Bench -- [name ...]   (no name: all headless ones)
var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["core"] = CoreBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["save"] = SaveBench.Run,
    ["render"] = RenderBench.Run,
    ["store"] = StoreBench.Run,
    ["ui"] = UiBench.Run,
    ["player"] = PlayerBench.Run,
    ["guide"] = GuideBench.Run,
    ["menu"] = MenuBench.Run,
    ["payment"] = PaymentBench.Run,
    ["reliability"] = ReliabilityBench.Run,
    ["autoplay"] = AutoplayBench.Run,
};

// The reliability run and the autoplay sweep take minutes and are only run when asked for by name.
var names = args.Length > 0 ? args : benchmarks.Keys.Where(k => k is not ("reliability" or "autoplay")).ToArray();
foreach (var name in names)
{
    if (!benchmarks.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benchmarks.Keys)}");
        return 2;
    }
    run();
}
return 0;
