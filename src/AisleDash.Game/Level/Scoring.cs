using System.Globalization;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// The stars of an attempt, from what was brought against the list: no scene, no log, no saving. Each
/// name brought is judged in tally order, then each listed name never brought, in list order. A short or
/// missing name fails the attempt, and so does running out of time; a wrong name costs a star, a name over
/// its quantity half a star, and the payment what its score falls short of 1. Level 1 gives three stars
/// to any attempt that succeeds.
/// </summary>
public static class Scoring
{
    public enum Verdict { Incorrect, GoodQuantity, NotEnough, TooMany, Missing }

    /// <summary>One judged name: how many were brought, the verdict, and the star value after it.</summary>
    public readonly record struct Line(string Name, int Count, Verdict Verdict, float StarValue)
    {
        /// <summary>The debug log line the level writes for it.</summary>
        public string LogText => Verdict switch
        {
            Verdict.Incorrect => "Player: " + starText(StarValue) + " Inccorect item " + Name,
            Verdict.GoodQuantity => "Player: " + starText(StarValue) + " Correct item + good quantity " + Name,
            Verdict.NotEnough => "Player: " + starText(StarValue) + " Correct item + not enough " + Name,
            Verdict.TooMany => "Player: " + starText(StarValue) + " Correct item + too many " + Name,
            _ => "Player:" + starText(StarValue) + "  missing item " + Name,
        };
    }

    /// <summary>The lines in the order judged, whether the attempt succeeded, the running value and the whole stars.</summary>
    public sealed record Result(IReadOnlyList<Line> Lines, bool Success, float StarValue, int Stars);

    public const float FullStars = 3f;

    /// <param name="list">The shopping list, in its order.</param>
    /// <param name="brought">Each name of the scored tally (the checkout tally on checkout levels, else the cart) with its count, in tally order.</param>
    /// <param name="timeRanOut">The attempt was lost on time.</param>
    /// <param name="paymentScore">The used device's score (0 to 1); null when the level has no payment or no device was used.</param>
    /// <param name="levelNumber">The level's number (level 1 is never marked down).</param>
    public static Result Score(OrderedDictionary<string, ListItem> list, IReadOnlyList<KeyValuePair<string, int>> brought,
        bool timeRanOut, float? paymentScore, int levelNumber)
    {
        var lines = new List<Line>(brought.Count + list.Count);
        var broughtNames = new HashSet<string>(StringComparer.Ordinal);
        float stars = FullStars;
        bool failed = false;
        foreach ((string name, int count) in brought)
        {
            broughtNames.Add(name);
            Verdict verdict = judge(list, name, count);
            stars -= verdict switch { Verdict.Incorrect => 1f, Verdict.TooMany => 0.5f, _ => 0f };
            failed |= verdict == Verdict.NotEnough;
            lines.Add(new Line(name, count, verdict, stars));
        }
        foreach (string name in list.Keys)
        {
            if (broughtNames.Contains(name))
                continue;
            failed = true;
            lines.Add(new Line(name, 0, Verdict.Missing, stars));
        }

        bool success = !timeRanOut && !failed;
        if (success && paymentScore is { } payment)
            stars -= 1f - payment;
        if (levelNumber == 1)
            stars = FullStars;
        return new Result(lines, success, stars, success ? StarsFor(stars) : 0);
    }

    /// <summary>Whole stars from the running value: at least 0, halves to the even neighbour.</summary>
    public static int StarsFor(float value) => (int)MathF.Round(MathF.Max(0f, value), MidpointRounding.ToEven);

    private static Verdict judge(OrderedDictionary<string, ListItem> list, string name, int count)
    {
        if (!list.TryGetValue(name, out ListItem line))
            return Verdict.Incorrect;
        if (count == line.Quantity)
            return Verdict.GoodQuantity;
        return count < line.Quantity ? Verdict.NotEnough : Verdict.TooMany;
    }

    private static string starText(float value) => value.ToString(CultureInfo.InvariantCulture);
}
