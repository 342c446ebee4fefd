using AisleDash.Tests.Support;
using AisleDash.Reliability;

namespace AisleDash.Tests.Game.App;

/// <summary>
/// The real game, headless in a child process, saving in a loop and killed at random moments, twenty times on
/// one folder: after every kill the files are whole and hold the last saved state or the one being written,
/// and the next start goes on with the same player.
/// </summary>
[CasesInParallel]
public class KillWhileSavingTests
{
    [Theory]
    [InlineData(true, 71)]
    [InlineData(false, 72)]
    public void A_kill_at_any_moment_leaves_the_old_or_the_new_state(bool json, int seed)
    {
        CrashTrials.Report report = CrashTrials.Run(20, json, seed);

        Assert.True(report.Clean, report.ToString());
        Assert.Equal(20, report.Kills);
        Assert.True(report.Saves > 20, report.ToString());
    }
}
