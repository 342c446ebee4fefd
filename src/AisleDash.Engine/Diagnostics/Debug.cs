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

    // Each host context has its own sinks (a test reads its own log); the array is replaced, never changed.
    private static readonly HostLocal<HostCell<ILogSink[]>> s_state = new(() => new HostCell<ILogSink[]>([new ConsoleLogSink()]));
    private static readonly object s_lock = new();

    private static ILogSink[] s_sinks
    {
        get => s_state.Value.Value;
        set => s_state.Value.Value = value;
    }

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
