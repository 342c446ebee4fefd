using AisleDash.Hosting;

namespace AisleDash;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && Subcommands.TryGet(args[0], out var command))
            return command(args[1..], Console.Out);
        if (args is ["--help"] or ["-h"])
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        var options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"AisleDash: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        return WindowHost.Run(options);
    }
}
