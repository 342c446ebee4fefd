using AisleDash.Hosting;

namespace AisleDash;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Run(args, Console.Out, Console.Error, WindowHost.Run);
}
