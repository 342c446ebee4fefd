namespace AisleDash.Engine.Diagnostics;

/// <summary>Keeps every line in memory; tests read behaviour off the exact log lines.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> m_entries = new();

    public IReadOnlyList<LogEntry> Entries => m_entries;

    public IEnumerable<string> Messages => m_entries.Select(e => e.Message);

    public void Write(LogLevel level, string message) => m_entries.Add(new LogEntry(level, message));

    public bool Contains(string message) => m_entries.Any(e => e.Message == message);

    public IEnumerable<LogEntry> OfLevel(LogLevel level) => m_entries.Where(e => e.Level == level);

    public void Clear() => m_entries.Clear();
}
