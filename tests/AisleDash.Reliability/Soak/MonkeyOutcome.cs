using AisleDash.Game.Level;

namespace AisleDash.Reliability.Soak;

/// <summary>
/// One monkey run on a level: what it did, where the level stood after it, the fault found (an exception, or a
/// level that can no longer end), and how far the bot then took it. <see cref="LastMoves"/> holds the moves before
/// it first left the level, else its last ones.
/// </summary>
public sealed record MonkeyOutcome(LevelRef Level, int Seed, float Seconds, bool Roaming, int Moves, int ButtonClicks, int Reopened, LevelPlayer.Status AfterMonkey,
    string? Fault, LevelPlayer.Status? Goal, LevelPlayer.Status Reached, string? BotFailure, IReadOnlyList<string> Exceptions, string LastMoves, double WallSeconds)
{
    /// <summary>No exception, and the level could still end.</summary>
    public bool Clean => Exceptions.Count == 0 && Fault == null;

    public override string ToString() =>
        $"{Level,-8} seed {Seed,-6} {Seconds:F0} s{(Roaming ? " roaming" : "")}: {Moves} moves, {ButtonClicks} button clicks"
        + (Reopened > 0 ? $", left the level {Reopened} time(s), first after these moves: {LastMoves}" : "")
        + $"; after it {AfterMonkey}" + (Goal is { } goal ? $", the bot took it to {Reached} (goal {goal})" : "")
        + $"; {Exceptions.Count} exception(s); {WallSeconds:F1} wall s"
        + (Fault != null ? $"\n           FAULT: {Fault} (the monkey's last moves: {LastMoves})" : "")
        + (Exceptions.Count > 0 ? "\n           exception: " + Exceptions[0].Split('\n')[0] : "")
        + (BotFailure != null ? "\n           the bot: " + BotFailure : "");
}
