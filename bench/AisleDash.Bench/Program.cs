// Benchmarks by name: dotnet run -c Release --project bench/AisleDash.Bench -- NAME
// Each benchmark prints its figures; none asserts a time. One line per benchmark below.
var benchmarks = new Dictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["save"] = AisleDash.Bench.SaveBench.Run,
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine("usage: AisleDash.Bench NAME [ARGS]   (NAME: " + string.Join(", ", benchmarks.Keys) + ")");
    return 2;
}
run(args[1..]);
return 0;
