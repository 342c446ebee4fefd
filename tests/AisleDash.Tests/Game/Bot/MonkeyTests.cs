using AisleDash.Game.Level;
using AisleDash.Reliability.Soak;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Bot;

/// <summary>
/// A few game seconds of the monkey's random input on every level, from a fixed seed (a failure's text names the
/// level, the seed and the moves before the fault, and the seed replays): no exception, and the level can still end.
/// </summary>
[CasesInParallel]
public sealed class MonkeyTests : IDisposable
{
    private const float Seconds = 4f;

    private readonly TempFolder m_folder = new();
    private readonly GameSession m_session;
    private readonly ExceptionWatch m_exceptions;

    public MonkeyTests()
    {
        m_session = new GameSession(m_folder.Path);
        m_exceptions = ExceptionWatch.Attach();
        m_session.StartGame();
    }

    public void Dispose()
    {
        m_session.Dispose();
        m_folder.Dispose();
        m_exceptions.Finish();
    }

    public static TheoryData<string, int> Levels()
    {
        var cases = new TheoryData<string, int>();
        for (int n = 1; n <= 12; n++)
            cases.Add("game " + n, 100 + n);
        cases.Add("daily", 113);
        for (int n = 1; n <= 6; n++)
            cases.Add("learn " + n, 200 + n);
        return cases;
    }

    /// <summary>After the monkey the level must show a way on: something to start it, a free player with a path, a running timer, a lane, a way to pay.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_input_leaves_no_exception_and_a_level_that_can_still_end(string level, int seed)
    {
        MonkeyOutcome outcome = MonkeyRun.Run(m_session, MonkeyReplay.Parse(level), seed, Seconds, goal: null);

        Assert.True(outcome.Clean, outcome.ToString());
        Assert.True(outcome.Moves > 5, outcome.ToString());
    }

    /// <summary>
    /// After the monkey the bot still shops the list and reaches a lane, at the cashier and at the self-checkout. (The
    /// long form hands every level to the bot up to its receipt; what the bot makes of a checkout after random input
    /// varies from run to run, so it is not held to that here.)
    /// </summary>
    [Theory]
    [InlineData("game 2", 301)]
    [InlineData("game 4", 302)]
    public void After_the_monkey_the_bot_still_takes_the_level_to_a_lane(string level, int seed)
    {
        MonkeyOutcome outcome = MonkeyRun.Run(m_session, MonkeyReplay.Parse(level), seed, Seconds, goal: LevelPlayer.Status.CheckOut);

        Assert.True(outcome.Clean && outcome.BotFailure == null, outcome.ToString());
        Assert.True(outcome.Reached >= LevelPlayer.Status.CheckOut, outcome.ToString());
    }

    /// <summary>
    /// Seeds that found faults, replayed at full length. learn 2, 2403 (roaming, 60 s): Restart and Escape in one frame
    /// left the level meant for the store pending under the menu, and the menu then refused every level.
    /// </summary>
    [Theory]
    [InlineData("learn 2", 2403, 60f, false)]
    public void Seeds_that_found_faults_stay_clean(string level, int seed, float seconds, bool stayInLevel)
    {
        MonkeyOutcome outcome = MonkeyRun.Run(m_session, MonkeyReplay.Parse(level), seed, seconds, goal: null, stayInLevel: stayInLevel);

        Assert.True(outcome.Clean, outcome.ToString());
        Assert.True(outcome.Reopened > 0, "the run no longer leaves the level, so it no longer replays the fault: " + outcome);
    }

    [Fact]
    public void A_seed_replays_the_same_moves_on_a_fresh_game_and_another_seed_does_not()
    {
        MonkeyOutcome first = MonkeyRun.Run(m_session, LevelRef.Game(3), 7, Seconds, goal: null);
        // One game at a time: a new one starts from a fresh process's state.
        m_session.Dispose();
        MonkeyOutcome again, other;
        using (var folder = new TempFolder())
        using (var fresh = new GameSession(folder.Path))
        {
            fresh.StartGame();
            again = MonkeyRun.Run(fresh, LevelRef.Game(3), 7, Seconds, goal: null);
        }
        using (var folder = new TempFolder())
        using (var fresh = new GameSession(folder.Path))
        {
            fresh.StartGame();
            other = MonkeyRun.Run(fresh, LevelRef.Game(3), 8, Seconds, goal: null);
        }

        Assert.Equal((first.Moves, first.ButtonClicks, first.LastMoves), (again.Moves, again.ButtonClicks, again.LastMoves));
        Assert.NotEqual(first.LastMoves, other.LastMoves);
    }
}
