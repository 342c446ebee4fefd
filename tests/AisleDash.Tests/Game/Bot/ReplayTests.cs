using AisleDash.Tests.Support;
using System.Diagnostics;
using System.Globalization;
using AisleDash.Reliability;
using AisleDash.Reliability.Soak;

namespace AisleDash.Tests.Game.Bot;

/// <summary>
/// One seed and one input give one run: the bot plays a level on a fresh game here and again in a child process (its
/// own hashing and object identities, no static state left by earlier tests), and the two logs of the run
/// (<see cref="ReplayRun"/>: the game's log, each frame's state, every physics notice, the bodies' poses to the last
/// bit) agree line by line.
/// </summary>
[CasesInParallel]
public sealed class ReplayTests
{
    private const int Seed = 5;

    [Theory]
    [InlineData(6)]
    [InlineData(10)]
    public void The_bot_plays_a_level_the_same_way_twice_with_one_seed(int number)
    {
        List<string> here = ReplayRun.Play(LevelRef.Game(number), Seed);
        List<string> there = inChild("game " + number, Seed);

        Assert.DoesNotContain(here, line => line.StartsWith("failed: ", StringComparison.Ordinal) || line.StartsWith("Exception ", StringComparison.Ordinal));
        Assert.Contains(here, line => line.Contains("| nothing: the level is over |", StringComparison.Ordinal));
        for (int i = 0; i < Math.Min(here.Count, there.Count); i++)
            Assert.True(here[i] == there[i], $"the runs part at line {i + 1} of {here.Count}:\n  here:  {here[i]}\n  there: {there[i]}");
        Assert.Equal(here.Count, there.Count);
    }

    /// <summary>The lines of the same run played by the reliability program in a process of its own.</summary>
    private static List<string> inChild(string level, int seed)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { CrashTrials.ChildPath, "replay", level, seed.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("could not start the replay");
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the replay in the child process did not end in 4 minutes");
        }
        List<string> lines = output.Result.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        int header = lines.IndexOf(ReplayRun.Header);
        Assert.True(header >= 0, $"the child printed no replay (exit code {child.ExitCode}): {errors.Result}");
        lines = lines.Skip(header + 1).ToList();
        if (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        return lines;
    }
}
