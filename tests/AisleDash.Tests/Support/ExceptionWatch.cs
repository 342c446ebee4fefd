using System.Text;
using System.Text.RegularExpressions;
using AisleDash.Engine.Diagnostics;

namespace AisleDash.Tests.Support;

/// <summary>
/// A log sink that keeps every exception the game logs and fails the test over each one the test did not say
/// it expects. The world logs a component's fault and plays on, so without this a test passes while an Update
/// throws every frame. An exception is a line logged as one (<see cref="Debug.LogException"/>, the world's
/// catches) or an error or warning that carries a stack trace; a warning that only quotes an exception's
/// message is the game handling it, and does not count.
/// </summary>
/// <remarks>
/// Every <see cref="GameDriver"/> has one; a test that makes a host of its own puts one among the log's sinks
/// (<see cref="Attach"/>, or beside its own sink). The check runs when the watch is finished (the driver's
/// Dispose) and, for a watch made during the test and never finished, when the test ends (<see cref="LogCheck"/>);
/// a watch made by a test class's constructor is finished by the class's Dispose. Inside a test it never throws
/// from Dispose: it hands its report to the test's end, so a test's own failure is reported beside it, never
/// replaced by it.
/// </remarks>
public sealed class ExceptionWatch : ILogSink
{
    private readonly object m_lock = new();
    private readonly List<string> m_exceptions = [];
    private readonly List<Expectation> m_expected = [];
    private int m_checkedUpTo;

    public ExceptionWatch() => LogCheck.Register(this);

    /// <summary>A watch added to the log's current sinks (after the host is made: making a host resets the log).</summary>
    public static ExceptionWatch Attach()
    {
        var watch = new ExceptionWatch();
        Debug.AddSink(watch);
        return watch;
    }

    /// <summary>The exceptions logged so far, each as it was logged (type, message, stack).</summary>
    public IReadOnlyList<string> Exceptions
    {
        get { lock (m_lock) return m_exceptions.ToArray(); }
    }

    /// <summary>Whether a line of the log counts as an exception.</summary>
    public static bool IsException(LogLevel level, string message) =>
        level == LogLevel.Exception || level >= LogLevel.Warning && s_stackFrame.IsMatch(message);

    public void Write(LogLevel level, string message)
    {
        if (!IsException(level, message)) return;
        lock (m_lock) m_exceptions.Add(message);
    }

    /// <summary>The test expects exceptions of this type (or with one of this type inside): at least one, any number.</summary>
    public ExceptionWatch Expect<T>() where T : Exception
    {
        string name = typeof(T).FullName!;
        var pattern = new Regex(@"(^|---> )" + Regex.Escape(name) + @"(:|\r?\n|$)", RegexOptions.Multiline);
        return add(new Expectation(name, pattern.IsMatch));
    }

    /// <summary>The test expects exceptions whose text (type, message or stack) holds this: at least one, any number.</summary>
    public ExceptionWatch ExpectLogged(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        return add(new Expectation($"\"{text}\"", m => m.Contains(text, StringComparison.Ordinal)));
    }

    private ExceptionWatch add(Expectation expectation)
    {
        lock (m_lock) m_expected.Add(expectation);
        return this;
    }

    /// <summary>
    /// What is wrong so far, or null: the exceptions logged since the last check that no expectation matches, and
    /// the expectations that nothing matched. Each fault is told once.
    /// </summary>
    public string? Check()
    {
        lock (m_lock)
        {
            var report = new StringBuilder();
            var unexpected = new List<string>();
            for (; m_checkedUpTo < m_exceptions.Count; m_checkedUpTo++)
            {
                string logged = m_exceptions[m_checkedUpTo];
                bool matched = false;
                foreach (var e in m_expected)
                {
                    if (!e.Matches(logged)) continue;
                    e.Used = true;
                    matched = true;
                }
                if (!matched) unexpected.Add(logged);
            }
            if (unexpected.Count > 0)
            {
                report.Append(unexpected.Count).Append(" exception(s) logged that the test did not expect")
                      .Append(" (declare one with ExpectException<T>() or ExpectLogged(text)); the first:\n")
                      .Append(unexpected[0]);
                foreach (string other in unexpected.Skip(1).Select(firstLine).Distinct().Take(5))
                    report.Append("\nand: ").Append(other);
            }
            foreach (var e in m_expected.Where(e => !e.Used && !e.Told))
            {
                e.Told = true;
                if (report.Length > 0) report.Append('\n');
                report.Append("The test expected an exception ").Append(e.Description).Append(", and none was logged.");
            }
            return report.Length == 0 ? null : report.ToString();
        }
    }

    /// <summary>The check at the end of a run: reported at the test's end inside a test, thrown outside one.</summary>
    public void Finish()
    {
        if (Check() is { } problem) LogCheck.Report(problem);
    }

    private static string firstLine(string text)
    {
        int end = text.IndexOf('\n');
        return (end < 0 ? text : text[..end]).TrimEnd('\r');
    }

    // A .NET stack frame as Exception.ToString() writes it.
    private static readonly Regex s_stackFrame = new(@"^\s+at \S.*\(.*\)", RegexOptions.Multiline | RegexOptions.Compiled);

    private sealed class Expectation(string description, Func<string, bool> matches)
    {
        public string Description { get; } = description;
        public Func<string, bool> Matches { get; } = matches;
        public bool Used { get; set; }
        public bool Told { get; set; }
    }
}
