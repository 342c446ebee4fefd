namespace AisleDash.Hosting;

/// <summary>
/// Commands that run instead of the window, chosen by the first argument (<c>AisleDash save ...</c>). Each takes
/// the remaining arguments and a writer for its output, and answers the exit code. A subsystem that offers a
/// command adds one entry here.
/// </summary>
public static class Subcommands
{
    public delegate int Runner(string[] args, TextWriter output);

    public static IReadOnlyDictionary<string, Runner> All { get; } = new Dictionary<string, Runner>(StringComparer.Ordinal)
    {
        ["save"] = AisleDash.Game.App.SaveCommand.Run,
    };

    public static bool TryGet(string name, out Runner runner) => All.TryGetValue(name, out runner!);
}
