/*
 * Tests ExceptionWatch and LogCheck by making a game log exceptions on purpose and reading the
 * resulting reports. Most of the tests open a LogCheck.Nested scope, so that those reports land in
 * the scope and do not fail the test itself; scope.Close then returns them as strings. The first
 * test uses LogCheck.OutsideATest instead, where the driver's Dispose throws its report.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using Xunit.Sdk;

namespace AisleDash.Tests.Support;

/// <summary>The harness's check that no test passes while the game logs exceptions it did not expect.</summary>
public class ExceptionWatchTests
{
    private sealed class ThrowsInUpdate : Component
    {
        protected override void Update() => throw new InvalidOperationException("cart wheel fell off");
    }

    /// <summary>
    /// The component throws once per frame, so three frames log three exceptions, the count the
    /// first test looks for. The caller owns the game and decides when to dispose it, since
    /// disposing runs the check.
    /// </summary>
    private static GameDriver throwingGame()
    {
        var game = new GameDriver();
        new GameObject("faulty").AddComponent<ThrowsInUpdate>();
        game.RunFrames(3);
        return game;
    }

    [Fact]
    public void A_component_that_throws_in_Update_fails_the_drivers_Dispose()
    {
        var game = throwingGame();

        var failure = Assert.Throws<XunitException>(() => LogCheck.OutsideATest(game.Dispose));

        Assert.Contains("3 exception(s) logged that the test did not expect", failure.Message);
        Assert.Contains("System.InvalidOperationException: cart wheel fell off", failure.Message);
        Assert.Contains(nameof(ThrowsInUpdate), failure.Message); // the stack says where
    }

    [Fact]
    public void Inside_a_test_the_report_waits_for_the_tests_end_and_never_hides_the_tests_own_failure()
    {
        using var scope = LogCheck.Nested();

        // Assert.Fail leaves the block while the game is still open, so Dispose runs as the
        // failure unwinds. If Dispose threw there, its exception would replace the test's own.
        var own = Record.Exception(() =>
        {
            using var game = throwingGame();
            Assert.Fail("the test's own assert");
        });

        Assert.Contains("the test's own assert", own?.Message);
        Assert.Contains(scope.Close(), p => p.Contains("cart wheel fell off"));
    }

    [Fact]
    public void A_driver_never_disposed_is_checked_at_the_tests_end()
    {
        using var scope = LogCheck.Nested();
        // Deliberately not in a using: closing the scope has to check the driver's unfinished
        // watch.
        var game = throwingGame();

        Assert.Contains(scope.Close(), p => p.Contains("cart wheel fell off"));
        game.Dispose(); // after the check the report is not told again
    }

    /// <summary>
    /// A null last value means no report at all; otherwise some report must contain that text. The
    /// base type fails because the watch looks for the full name "System.Exception" at a line's
    /// start or after "---&gt; ", and the log has "System.InvalidOperationException". In the last
    /// case "wheel fell" covers the three exceptions, which leaves just the unmatched
    /// FormatException to report.
    /// </summary>
    public static TheoryData<string, Action<GameDriver>, string?> Expectations => new()
    {
        { "by type", g => g.ExpectException<InvalidOperationException>(), null },
        { "by text", g => g.ExpectLogged("wheel fell"), null },
        { "a base type is not the type", g => g.ExpectException<Exception>(), "did not expect" },
        { "another text", g => g.ExpectLogged("the till jammed"), "did not expect" },
        { "one of two used", g => g.ExpectLogged("wheel fell").ExpectException<FormatException>(), "expected an exception System.FormatException, and none was logged" },
    };

    [Theory]
    [MemberData(nameof(Expectations))]
    public void What_a_test_declares_it_expects_passes_and_nothing_else(string what, Action<GameDriver> declare, string? failure)
    {
        using var scope = LogCheck.Nested();
        // Declaring after the exceptions were logged still works, because they are matched against
        // the expectations when the game is disposed.
        using (var game = throwingGame()) declare(game);

        string[] problems = scope.Close();

        string told = what + ": " + string.Join("\n", problems);
        if (failure is null) Assert.True(problems.Length == 0, told);
        else Assert.True(problems.Any(p => p.Contains(failure)), told);
    }

    [Fact]
    public void An_expectation_nothing_matched_fails_the_test()
    {
        using var scope = LogCheck.Nested();
        // Nothing throws in these two frames, so the unmet expectation is the single problem.
        using (var game = new GameDriver()) game.ExpectException<FormatException>().RunFrames(2);

        Assert.Equal(["The test expected an exception System.FormatException, and none was logged."], scope.Close());
    }

    /// <summary>Logged through any level, what carries a stack is an exception; a warning quoting a message is the game handling it.</summary>
    [Theory]
    [InlineData(LogLevel.Exception, false, true)]
    [InlineData(LogLevel.Error, true, true)]
    [InlineData(LogLevel.Warning, true, true)]
    [InlineData(LogLevel.Warning, false, false)]
    [InlineData(LogLevel.Error, false, false)]
    [InlineData(LogLevel.Info, true, false)]
    public void What_counts_as_an_exception(LogLevel level, bool withStack, bool counts)
    {
        // The exception is really thrown, since one that is merely constructed has no stack trace
        // for ToString to print.
        Exception thrown;
        try { throw new IOException("disk full"); }
        catch (IOException e) { thrown = e; }
        string message = withStack ? "Could not save: " + thrown : "Could not save: " + thrown.Message;

        Assert.Equal(counts, ExceptionWatch.IsException(level, message));
    }

    [Fact]
    public void A_test_with_a_host_of_its_own_attaches_a_watch()
    {
        using var scope = LogCheck.Nested();
        // The host is made before the watch is attached, because making a host resets the log's
        // sinks. Nothing finishes this watch, so closing the scope checks it.
        using (new AisleDash.Engine.Hosting.HeadlessHost())
        {
            ExceptionWatch.Attach();
            Debug.LogException(new ArgumentException("bad aisle"));
        }

        Assert.Contains(scope.Close(), p => p.Contains("System.ArgumentException: bad aisle"));
    }
}
