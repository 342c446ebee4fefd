using AisleDash.Engine.Diagnostics;
using AisleDash.Hosting;

namespace AisleDash;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return CommandLine.Run(args, Console.Out, Console.Error, WindowHost.Run);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The whole story goes to the log file; the terminal gets one line.
            Debug.LogException(e);
            Console.Error.WriteLine($"AisleDash: stopped by an unexpected error: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
    }
}
