using AisleDash.Game.Level;

namespace AisleDash.Reliability.Soak;

/// <summary>
/// One monkey run on a level: what it did, where the level stood after it, and whether the bot could then take the
/// level on to its goal (the level can still end). <see cref="LastMove"/> holds the moves before it first left the level, else its last ones.
/// </summary>
public sealed record MonkeyOutcome(LevelRef Level, int Seed, float Seconds, int Moves, int ButtonClicks, int Reopened, LevelPlayer.Status AfterMonkey,
    LevelPlayer.Status Reached, LevelPlayer.Status Goal, string? Failure, IReadOnlyList<string> Exceptions, string LastMove, double WallSeconds)
{
    /// <summary>No exception, and the level went on to its goal after the monkey.</summary>
    public bool Clean => Exceptions.Count == 0 && Failure == null;

    public override string ToString() =>
        $"{Level,-8} seed {Seed,-6} {Seconds:F0} s: {Moves} moves, {ButtonClicks} button clicks"
        + (Reopened > 0 ? $", left the level {Reopened} time(s), first after these moves: {LastMove}" : "")
        + $"; after it {AfterMonkey}, the bot took it to {Reached} (goal {Goal}); {Exceptions.Count} exception(s); {WallSeconds:F1} wall s"
        + (Failure != null ? $"\n           FAULT: {Failure} (the monkey's last moves: {LastMove})" : "")
        + (Exceptions.Count > 0 ? "\n           exception: " + Exceptions[0].Split('\n')[0] : "");
}
