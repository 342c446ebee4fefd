using AisleDash.Game.Level;

namespace AisleDash.Reliability.Soak;

/// <summary>How one level went: the furthest it got, whether it reached its end, why not, and its score.</summary>
public sealed record LevelOutcome(LevelRef Level, LevelPlayer.Status Reached, string? Failure, bool Success, int Score, double GameSeconds, double WallSeconds,
    IReadOnlyList<string> Exceptions)
{
    /// <summary>The level reached its end (the receipt, or the end window of a level without one).</summary>
    public bool Finished => Reached == LevelPlayer.Status.End;

    private string scoreText => Level.Type == Game.Content.LevelType.Learn ? $"{Score} hint(s) done" : $"{Score} star(s)";

    public override string ToString() =>
        $"{Level,-8} {(Finished ? "finished" : "NOT FINISHED"),-12} reached {Reached,-8} {(Finished ? (Success ? $"success, {scoreText}" : "failed attempt") : "")}"
        + $" {GameSeconds,6:F1} game s {WallSeconds,6:F2} wall s"
        + (Exceptions.Count > 0 ? $", {Exceptions.Count} exception(s)" : "")
        + (Failure != null ? "\n           " + Failure : "");
}
