using AisleDash.Engine.Platform;
using AisleDash.Game.Content;
using AisleDash.Game.Level;

namespace AisleDash.Game.Progress;

/// <summary>One closed level attempt, as the attempt history keeps it.</summary>
public sealed record AttemptRecord
{
    /// <summary>The profile every attempt belongs to until there are profiles.</summary>
    public const string DefaultProfile = "default";

    public string Profile { get; init; } = DefaultProfile;

    public LevelType Kind { get; init; }

    public int Level { get; init; }

    public string LevelId { get; init; } = "";

    public string Skill { get; init; } = "";

    /// <summary>When the attempt started, in UTC.</summary>
    public DateTime StartedUtc { get; init; }

    public double DurationSeconds { get; init; }

    public LevelPlayer.Outcome Outcome { get; init; }

    public bool Success { get; init; }

    public int Stars { get; init; }

    /// <summary>"Cash", "Card" or "" when nothing was paid.</summary>
    public string PaymentKind { get; init; } = "";

    /// <summary>The payment device's score (0 to 1), when one was used.</summary>
    public float? PaymentScore { get; init; }

    /// <summary>Mistakes by kind (the receipt's names), kinds without one left out.</summary>
    public IReadOnlyDictionary<string, int> Mistakes { get; init; } = new SortedDictionary<string, int>(StringComparer.Ordinal);

    /// <summary>The record of an attempt as its level player closes it.</summary>
    public static AttemptRecord Of(LevelPlayer player, LevelPlayer.Outcome outcome)
    {
        LevelData? level = player.Level;
        DateTime started = player.ScoreRecord.StartTime;
        bool judged = player.CurrentStatus == LevelPlayer.Status.End;
        Checkout.PaymentDevice? device = judged ? player.Payment : null;
        IReadOnlyDictionary<string, int> mistakes = player.AttemptFacts(device) is { } facts
            ? ReceiptExplainer.Mistakes(facts)
            : outcome == LevelPlayer.Outcome.TimeUp
                ? new SortedDictionary<string, int>(StringComparer.Ordinal) { ["TimeUp"] = 1 }
                : new SortedDictionary<string, int>(StringComparer.Ordinal);
        return new AttemptRecord
        {
            Kind = level?.Type ?? LevelType.Game,
            Level = level?.Level ?? 0,
            // A daily or practice level has no authored id; its own ("Daily") says what it was.
            LevelId = !string.IsNullOrEmpty(level?.LevelId) ? level.LevelId : level?.Id ?? "",
            Skill = player.Authored?.Skill ?? "",
            StartedUtc = started.ToUniversalTime(),
            DurationSeconds = Math.Max(0, (PlatformServices.Now - started).TotalSeconds),
            Outcome = outcome,
            Success = judged && player.Success,
            Stars = judged ? player.Score : 0,
            PaymentKind = device switch
            {
                Checkout.CashRegister => "Cash",
                Checkout.CardReader => "Card",
                _ => "",
            },
            PaymentScore = device?.Score,
            Mistakes = mistakes,
        };
    }
}
