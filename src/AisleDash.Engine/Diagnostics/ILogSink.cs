namespace AisleDash.Engine.Diagnostics;

/// <summary>Somewhere log lines go. Sinks are called on the main thread, in the order they were added.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
