using AisleDash.Engine.Core;
namespace AisleDash.Engine.Diagnostics;

/// <summary>
/// The debug log. Diagnostic lines of the game go here, never to the player. Many behaviours are
/// defined by their exact log lines, so messages are written as given, without decoration; sinks may
/// add their own (the file sink adds a time stamp).
/// </summary>
public static class Debug
{
    static Debug() => StaticState.RegisterReset(() => SetSinks(new ConsoleLogSink()));

    private static ILogSink[] s_sinks = { new ConsoleLogSink() };
    private static readonly object s_lock = new();

    public static IReadOnlyList<ILogSink> Sinks => s_sinks;

    public static void AddSink(ILogSink sink)
    {
        lock (s_lock) s_sinks = s_sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock) s_sinks = s_sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink; hosts and tests decide where the log goes.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (s_lock) s_sinks = sinks.ToArray();
    }

    public static void Log(object? message) => write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception exception) => write(LogLevel.Exception, exception.ToString());

    private static void write(LogLevel level, string message)
    {
        foreach (var sink in s_sinks)
        {
            try { sink.Write(level, message); }
            catch (Exception) { /* a broken sink must not break the caller */ }
        }
    }
}
