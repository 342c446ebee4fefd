using Xunit.Sdk;

namespace AisleDash.Tests.Support;

/// <summary>The running test's watches and reports (each test has its own, so tests may run side by side).</summary>
public static class LogCheck
{
    private static readonly AsyncLocal<Scope?> s_current = new();

    /// <summary>Starts a test's scope; <see cref="End"/> checks it.</summary>
    public static void Begin() => s_current.Value = new Scope();

    /// <summary>
    /// Ends the test's scope: every watch made during the test is checked (a driver kept in a field and never
    /// disposed is checked too), and the reports fail the test. A watch finished after this (a driver disposed
    /// by its test class) throws its report itself, which xunit also reports beside the test's own outcome.
    /// </summary>
    public static void End()
    {
        var scope = s_current.Value;
        if (scope is null) return;
        string[] problems = scope.Close();
        if (problems.Length > 0)
            throw new XunitException("The game logged exceptions:\n" + string.Join("\n\n", problems));
    }

    /// <summary>
    /// A scope of its own until disposed, for a test that checks the check: what the watches made inside it
    /// report stays in it, and the test reads it off <see cref="Scope.Close"/>.
    /// </summary>
    public static Scope Nested()
    {
        var outer = s_current.Value;
        var scope = new Scope(() => s_current.Value = outer);
        s_current.Value = scope;
        return scope;
    }

    /// <summary>Runs <paramref name="action"/> outside of any test's scope, as code after a test's end does.</summary>
    public static void OutsideATest(Action action)
    {
        var outer = s_current.Value;
        s_current.Value = null;
        try { action(); }
        finally { s_current.Value = outer; }
    }

    internal static void Register(ExceptionWatch watch) => s_current.Value?.Add(watch);

    /// <summary>A watch's report: kept for the test's end while the test runs, thrown at once otherwise.</summary>
    internal static void Report(string problem)
    {
        if (s_current.Value is { IsOpen: true } scope) scope.Report(problem);
        else throw new XunitException("The game logged exceptions:\n" + problem);
    }

    public sealed class Scope(Action? onClose = null) : IDisposable
    {
        private readonly object m_lock = new();
        private readonly List<ExceptionWatch> m_watches = [];
        private readonly List<string> m_problems = [];

        public bool IsOpen { get; private set; } = true;

        internal void Add(ExceptionWatch watch)
        {
            lock (m_lock) if (IsOpen) m_watches.Add(watch);
        }

        internal void Report(string problem)
        {
            lock (m_lock) m_problems.Add(problem);
        }

        /// <summary>Checks the watches still open, closes the scope and answers every report.</summary>
        public string[] Close()
        {
            ExceptionWatch[] watches;
            lock (m_lock) watches = m_watches.ToArray();
            foreach (var watch in watches)
                if (watch.Check() is { } problem) Report(problem);
            lock (m_lock)
            {
                IsOpen = false;
                m_watches.Clear();
                return m_problems.ToArray();
            }
        }

        public void Dispose()
        {
            lock (m_lock) IsOpen = false;
            onClose?.Invoke();
        }
    }
}
