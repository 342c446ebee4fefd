using System.Diagnostics;
using AisleDash.Game.Bot;
using AisleDash.Game.Content;
using AisleDash.Game.Level;

namespace AisleDash.Reliability.Soak;

/// <summary>The autoplay bot playing one level of a session, from the menu and back to it.</summary>
public static class BotRun
{
    /// <summary>Game seconds a level may take before the bot is stopped: the longest timer, the checkout and a payment.</summary>
    public const float LevelTimeout = 420f;

    /// <summary>Opens the level from the menu, lets the bot play it, reads its score and goes back to the menu.</summary>
    public static LevelOutcome Play(GameSession session, LevelRef level, float patienceSeconds = 30f)
    {
        int exceptionsBefore = session.Log.Exceptions.Count;
        double gameStart = session.GameSeconds;
        long wallStart = Stopwatch.GetTimestamp();
        string? failure = session.Open(level);
        LevelPlayer.Status reached = LevelPlayer.Status.Start;
        bool success = false;
        int score = 0;
        if (failure == null)
        {
            (failure, reached) = HandOver(session, level, patienceSeconds, LevelTimeout);
            if (reached == LevelPlayer.Status.End)
            {
                // A learn level saves its score a frame after its end.
                session.RunFor(0.1f);
                (success, score) = scoreOf(session, level);
            }
            failure ??= session.ToMenu();
        }
        else
            failure += "; " + string.Join(" | ", session.Log.LastLines(3));
        if (failure != null)
            session.ToMenu();
        return new LevelOutcome(level, reached, failure, success, score, session.GameSeconds - gameStart, Stopwatch.GetElapsedTime(wallStart).TotalSeconds,
            session.Log.Exceptions.Skip(exceptionsBefore).ToArray());
    }

    /// <summary>
    /// Gives the level on screen to the bot until it reaches <paramref name="goal"/> (its end unless told), the bot
    /// gives up, or <paramref name="timeout"/> game seconds pass; answers the bot's failure (null when it got there)
    /// and the furthest status the level reached.
    /// </summary>
    public static (string? failure, LevelPlayer.Status reached) HandOver(GameSession session, LevelRef level, float patienceSeconds, float timeout,
        LevelPlayer.Status goal = LevelPlayer.Status.End, Action<AutoPlayer>? configure = null)
    {
        var bot = new AutoPlayer { PatienceSeconds = patienceSeconds };
        configure?.Invoke(bot);
        session.Attach(bot);
        LevelPlayer.Status reached = LevelPlayer.Status.Start;
        string? left = null;
        bool over = session.RunUntil(() =>
        {
            if (session.LevelPlayer is not { } player || !level.Is(player.Level))
            {
                // Between two frames of a restart there is no level; only the menu means it was left.
                if (GameSession.MenuReady)
                    left = "the game went back to the menu";
                return left != null;
            }
            if (player.CurrentStatus > reached)
                reached = player.CurrentStatus;
            // The end counts once the end window shows its receipt, as the bot sees it.
            return (goal == LevelPlayer.Status.End ? bot.Finished : reached >= goal) || bot.Failure != null;
        }, timeout);
        bool there = goal == LevelPlayer.Status.End ? bot.Finished : reached >= goal;
        string? failure = left ?? bot.Failure ?? (over ? null : $"Autoplay: not over after {timeout:F0} game s, waiting for {bot.Waiting}");
        return (there ? null : failure ?? "the bot stopped before the " + goal, there ? reached : (LevelPlayer.Status)Math.Min((int)reached, (int)LevelPlayer.Status.Payment));
    }

    private static (bool success, int score) scoreOf(GameSession session, LevelRef level)
    {
        if (level.Type == LevelType.Learn)
        {
            var learn = Engine.Core.GameObject.FindObjectOfType<LearnManager>();
            return learn == null ? (false, 0) : (learn.ScoreRecord.Success, learn.ScoreRecord.Score);
        }
        LevelPlayer? player = session.LevelPlayer;
        return player == null ? (false, 0) : (player.Success, player.Score);
    }
}
