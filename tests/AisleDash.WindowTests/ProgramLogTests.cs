/*
 * Writes logs through the program's FileLogSink and checks what ProgramLog makes of them: FromFile
 * returns the entries that count as failures, and Check fails the test when these and the expected
 * ones do not match. The exceptions in the logs are really thrown, so their stacks look like those
 * of a live run. Each test works in its own temporary folder.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.WindowTests.Support;
using Xunit.Sdk;

namespace AisleDash.WindowTests;

/// <summary>The check every run ends with: its log, written by the program's own sinks, read back for exceptions (no display needed).</summary>
public sealed class ProgramLogTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "aisledash-log-" + Guid.NewGuid().ToString("N"));

    public ProgramLogTests() => Directory.CreateDirectory(m_folder);

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// The exception has to be thrown and caught: one that is merely created has no stack trace,
    /// and the stack is what the reader looks for.
    /// </summary>
    private static string thrown()
    {
        try { throw new InvalidOperationException("till drawer stuck"); }
        catch (InvalidOperationException e) { return e.ToString(); }
    }

    private void writeLog(params (LogLevel, string)[] lines)
    {
        // The sink is disposed when this method returns, so the file is closed before a test reads
        // it.
        using var sink = new FileLogSink(Path.Combine(m_folder, "log.txt"));
        foreach (var (level, message) in lines) sink.Write(level, message);
    }

    [Fact]
    public void Exceptions_and_errors_with_a_stack_count_and_handled_warnings_do_not()
    {
        // Five entries, of which the second and fourth count. The last one begins like a stack
        // line, so indentation and "at" alone must not be enough.
        writeLog((LogLevel.Info, "Menu"), (LogLevel.Exception, thrown()), (LogLevel.Warning, "Content: could not read x: gone"),
                 (LogLevel.Error, "Could not save: " + thrown()), (LogLevel.Info, "   at the till (not a stack)"));

        List<string> found = ProgramLog.FromFile(Path.Combine(m_folder, "log.txt"));

        Assert.Equal(2, found.Count);
        Assert.StartsWith("System.InvalidOperationException: till drawer stuck", found[0]);
        Assert.Contains(nameof(thrown), found[0]); // the whole stack, not the first line only
        Assert.StartsWith("Could not save: System.InvalidOperationException", found[1]);
        Assert.DoesNotContain(found, f => f.Contains("not a stack"));
    }

    [Fact]
    public void A_run_fails_over_an_exception_it_did_not_expect_and_over_an_expected_one_missing()
    {
        writeLog((LogLevel.Exception, thrown()));

        var unexpected = Assert.Throws<FailException>(() => ProgramLog.Check(m_folder, "", "", []));
        Assert.Contains("till drawer stuck", unexpected.Message);
        // Expected exceptions are given as pieces of text: "drawer stuck" covers "till drawer
        // stuck". In the next call one piece matches and "scanner" does not, which is enough to
        // fail.
        ProgramLog.Check(m_folder, "", "", ["drawer stuck"]);
        var missing = Assert.Throws<FailException>(() => ProgramLog.Check(m_folder, "", "", ["drawer stuck", "scanner"]));
        Assert.Contains("\"scanner\"", missing.Message);
    }

    [Fact]
    public void Without_a_log_file_the_consoles_lines_are_read()
    {
        // Console lines carry their level in brackets. The folder passed below does not exist, so
        // the exception can be found only in this text.
        string errors = "[Warning] No log file in /x: denied\n[Exception] " + thrown() + "\n";

        var failure = Assert.Throws<FailException>(() => ProgramLog.Check(Path.Combine(m_folder, "none"), "Menu\n", errors, []));

        Assert.Contains("till drawer stuck", failure.Message);
    }
}
