using AisleDash.Engine.Diagnostics;

namespace AisleDash.Reliability.Soak;

/// <summary>
/// The log of a long run: every exception and the first errors kept, and only the last lines of the rest, so that a hundred
/// levels of chatter do not pass for a memory leak of the game.
/// </summary>
public sealed class RunLog : ILogSink
{
    private const int Tail = 24;

    private readonly string[] m_tail = new string[Tail];
    private readonly List<string> m_exceptions = [];
    private readonly List<string> m_errors = [];
    private int m_written;

    public IReadOnlyList<string> Exceptions => m_exceptions;

    /// <summary>The first <see cref="KeptErrors"/> error lines.</summary>
    public IReadOnlyList<string> Errors => m_errors;

    /// <summary>Every error line written, kept or not.</summary>
    public int ErrorCount { get; private set; }

    public const int KeptErrors = 100;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Exception)
            m_exceptions.Add(message);
        else if (level == LogLevel.Error && ++ErrorCount <= KeptErrors)
            m_errors.Add(message);
        m_tail[m_written++ % Tail] = message;
    }

    /// <summary>The last lines written, oldest first.</summary>
    public IEnumerable<string> LastLines(int count)
    {
        int n = Math.Min(Math.Min(count, Tail), m_written);
        for (int i = m_written - n; i < m_written; i++)
            yield return m_tail[i % Tail];
    }
}
