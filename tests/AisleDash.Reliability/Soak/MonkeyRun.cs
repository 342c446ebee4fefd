using System.Diagnostics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Game.Bot;
using AisleDash.Game.Level;
using AisleDash.Game.Views;

namespace AisleDash.Reliability.Soak;

/// <summary>
/// Feeds a level the monkey's random input for a while, then checks the level can still end: the player's own
/// moves close what the monkey left open (the pause window, a game over, the empty-cart window, the cart view),
/// <see cref="WayOn"/> must find a way on, and the bot is asked to take the level from there to its goal.
/// </summary>
public static class MonkeyRun
{
    /// <param name="stayInLevel">False lets the monkey press Escape and the buttons that leave the level too; the level is opened again from the menu.</param>
    /// <param name="goal">How far the bot must then take the level (its end, or a lane where it cannot pay); null leaves the bot out.</param>
    public static MonkeyOutcome Run(GameSession session, LevelRef level, int seed, float seconds,
        LevelPlayer.Status? goal = LevelPlayer.Status.End, float patienceSeconds = 30f, bool stayInLevel = true)
    {
        int exceptionsBefore = session.Log.Exceptions.Count;
        long wall = Stopwatch.GetTimestamp();
        var monkey = new Monkey(seed, seconds) { StayInLevel = stayInLevel };
        // The game's own draws (obstacles, bonuses) start from the seed too, so a run replays on a fresh game
        // whatever the session played before it.
        GameRandom.Seed(seed);
        int reopened = 0;
        string? leftAfter = null;
        string? botFailure = null;
        LevelPlayer.Status after = LevelPlayer.Status.Start, reached = LevelPlayer.Status.Start;
        string? failure = session.Open(level);
        if (failure == null)
        {
            session.Attach(monkey);
            double end = session.GameSeconds + seconds + 60;
            while (failure == null && !monkey.Done && session.GameSeconds < end)
            {
                if (GameSession.MenuReady || otherLevel(session, level))
                {
                    reopened++;
                    leftAfter ??= string.Join("; ", monkey.Recent) + " (the log: " + string.Join(" | ", session.Log.LastLines(24).Where(l => l.Length < 160)) + ")";
                    // The monkey waits while the level is opened again, or its taps on the menu would open others.
                    session.HoldStill();
                    failure = session.ToMenu() ?? session.Open(level);
                    session.Attach(monkey);
                }
                else
                    session.RunFrame();
            }
            failure ??= backInLevel(session, level, ref reopened) ?? tidy(session, out _);
            after = session.LevelPlayer?.CurrentStatus ?? after;
            failure ??= WayOn.Check(session);
            if (failure == null && goal is { } to)
            {
                (botFailure, reached) = BotRun.HandOver(session, level, patienceSeconds, BotRun.LevelTimeout, to);
                // A window left under a lesson's window shows once the bot has read the lesson: the player closes it
                // and hands back to the bot.
                for (int again = 0; again < 3 && botFailure != null && tidy(session, out bool acted) == null && acted; again++)
                    (botFailure, reached) = BotRun.HandOver(session, level, patienceSeconds, BotRun.LevelTimeout, to);
            }
        }
        string? back = session.ToMenu();
        failure ??= back;
        return new MonkeyOutcome(level, seed, seconds, !stayInLevel, monkey.Moves, monkey.ButtonClicks, reopened, after, failure, goal, reached, botFailure,
            session.Log.Exceptions.Skip(exceptionsBefore).ToArray(), leftAfter ?? string.Join("; ", monkey.Recent), Stopwatch.GetElapsedTime(wall).TotalSeconds);
    }

    /// <summary>Another level's store is up: the monkey went to the menu and on from there.</summary>
    private static bool otherLevel(GameSession session, LevelRef level) =>
        session.LevelPlayer is { Level: { } other } && !level.Is(other) && UIManager.Instance is { LoadingShown: false };

    /// <summary>After the monkey, the level on screen and loaded again (a restart may be under way; the menu means it was left).</summary>
    private static string? backInLevel(GameSession session, LevelRef level, ref int reopened)
    {
        bool ready() => session.LevelPlayer is { } player && level.Is(player.Level) && UIManager.Instance is { LoadingShown: false };
        session.HoldStill();
        if (!session.RunUntil(() => ready() || GameSession.MenuReady || otherLevel(session, level), 30f))
            return "neither the level nor the menu came back after the monkey: " + string.Join(" | ", session.Log.LastLines(3));
        if (ready())
            return null;
        reopened++;
        return session.ToMenu() ?? session.Open(level);
    }

    /// <summary>
    /// A player coming back to the game closes what is open over it; the bot plays what is under. A window under a
    /// lesson's window is left for later: the lesson comes first.
    /// </summary>
    private static string? tidy(GameSession session, out bool actedAtAll)
    {
        actedAtAll = false;
        for (int round = 0; round < 10; round++)
        {
            bool acted = session.Click(LevelWindowsScreen.ResumeButtonName)
                         || session.Click(LevelWindowsScreen.FinishAnywayButtonName)
                         || session.Click(LevelWindowsScreen.RejectButtonName);
            if (!acted && session.LevelPlayer?.Player is { CartMode: true, Station: null })
            {
                session.TapKey(KeyCode.C);
                acted = true;
            }
            if (!acted)
                return null;
            actedAtAll = true;
            session.RunFor(0.5f);
        }
        string[] open = new[] { LevelWindowsScreen.MenuWindowName, LevelWindowsScreen.GameOverWindowName, LevelWindowsScreen.RejectWindowName }
            .Where(GameSession.Shown).ToArray();
        return open.Length > 0
            ? "the window(s) " + string.Join(", ", open) + " would not close: " + string.Join(" | ", session.Log.LastLines(6))
            : "the cart view would not close";
    }
}
