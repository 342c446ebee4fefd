/*
 * Prints lines at or above MinimumLevel: Info goes bare to standard output, the rest to standard
 * error with a level prefix.
 */
namespace AisleDash.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}
