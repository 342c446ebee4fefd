/*
 * Pins down how a basket becomes a star value, a success flag and whole stars. The theory runs
 * Scoring.Score over a table of baskets against one shopping list; a second test follows the value
 * line by line, and a third checks the rounding alone. Baskets are written as text that list and
 * pairs read.
 */
using AisleDash.Game.Content;
using AisleDash.Game.Level;

namespace AisleDash.Tests.Game.Level;

using V = Scoring.Verdict;

/// <summary>The stars of a basket straight from the tallies, without a scene.</summary>
public class ScoringTests
{
    private static OrderedDictionary<string, ListItem> list(string text)
    {
        var result = new OrderedDictionary<string, ListItem>();
        foreach ((string name, int count) in pairs(text))
            result.Add(name, new ListItem { Item = name, Quantity = count });
        return result;
    }

    /// <summary>
    /// Splits at spaces, so a name here cannot contain one. A count of 0 is kept as a pair, which
    /// is how an item put back is told from one never brought.
    /// </summary>
    private static List<KeyValuePair<string, int>> pairs(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('='))
            .Select(kv => KeyValuePair.Create(kv[0], int.Parse(kv[1])))
            .ToList();

    private const string Shopping = "Apple=2 Milk=1 Bread=1";

    /// <summary>
    /// The value starts at 3 and loses 1 for each wrong name, 0.5 for each name over its quantity
    /// and 1 minus the payment score. So a payment of 0.25 gives 3 - 0.75 = 2.25, and four wrong
    /// names with a payment of 0 give 3 - 4 - 1 = -2. A failed basket gets 0 stars and is not
    /// charged for payment, though its wrong items still lower the value. Level 1 keeps the value
    /// at 3.
    /// </summary>
    public static TheoryData<string, string, bool, float?, int, bool, float, int> Cases => new()
    {
        // case, brought ("name=count", in tally order), time ran out, payment score, level, success, star value, stars
        { "exact basket, perfect payment", "Apple=2 Milk=1 Bread=1", false, 1f, 5, true, 3f, 3 },
        { "exact basket, no payment on the level", "Apple=2 Milk=1 Bread=1", false, null, 5, true, 3f, 3 },
        { "one name one over: 2.5 to even", "Apple=3 Milk=1 Bread=1", false, 1f, 5, true, 2.5f, 2 },
        { "three names over: 1.5 to even", "Apple=3 Milk=2 Bread=2", false, 1f, 5, true, 1.5f, 2 },
        { "a wrong item and a payment score of 0", "Apple=2 Milk=1 Bread=1 Coffee=1", false, 0f, 5, true, 1f, 1 },
        { "a payment score of 0.25", "Apple=2 Milk=1 Bread=1", false, 0.25f, 5, true, 2.25f, 2 },
        { "a wrong item put back still costs a star", "Apple=2 Milk=1 Bread=1 Coffee=0", false, null, 5, true, 2f, 2 },
        { "below zero is a success with 0", "Apple=2 Milk=1 Bread=1 A=1 B=1 C=1 D=1", false, 0f, 5, true, -2f, 0 },
        { "one short fails even with extras", "Apple=1 Milk=1 Bread=1 Coffee=1", false, 1f, 5, false, 2f, 0 },
        { "a listed name put back fails", "Apple=2 Milk=0 Bread=1", false, 1f, 5, false, 3f, 0 },
        { "a listed name never brought fails", "Apple=2 Milk=1", false, 1f, 5, false, 3f, 0 },
        { "a failed attempt is not charged for its payment", "Apple=2 Milk=1", false, 0f, 5, false, 3f, 0 },
        { "time ran out with a perfect basket", "Apple=2 Milk=1 Bread=1", true, 1f, 5, false, 3f, 0 },
        { "level 1: two wrong items and a bad payment still 3", "Apple=2 Milk=1 Bread=1 Coffee=1 Pasta=1", false, 0f, 1, true, 3f, 3 },
        { "level 1: a missing name fails", "Apple=2 Milk=1", false, 1f, 1, false, 3f, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stars_of_a_basket(string @case, string brought, bool timeRanOut, float? payment, int level, bool success, float value, int stars)
    {
        Scoring.Result result = Scoring.Score(list(Shopping), pairs(brought), timeRanOut, payment, level);

        Assert.True((success, value, stars) == (result.Success, result.StarValue, result.Stars),
            @case + ": " + (result.Success, result.StarValue, result.Stars));
    }

    [Fact]
    public void Lines_are_judged_in_tally_order_then_the_missing_in_list_order_with_the_value_after_each()
    {
        // Coffee takes the value from 3 to 2 and the extra apple to 1.5; nothing after that lowers
        // it. Eggs were put back, so they are judged in the tally as NotEnough, while Bread and
        // Cheese are not in the tally and come last as Missing.
        Scoring.Result result = Scoring.Score(list("Apple=2 Milk=1 Bread=1 Eggs=1 Cheese=1"),
            pairs("Coffee=1 Apple=3 Milk=1 Eggs=0"), false, 1f, 5);

        Assert.Equal(
            [
                new Scoring.Line("Coffee", 1, V.Incorrect, 2f),
                new Scoring.Line("Apple", 3, V.TooMany, 1.5f),
                new Scoring.Line("Milk", 1, V.GoodQuantity, 1.5f),
                new Scoring.Line("Eggs", 0, V.NotEnough, 1.5f),
                new Scoring.Line("Bread", 0, V.Missing, 1.5f),
                new Scoring.Line("Cheese", 0, V.Missing, 1.5f),
            ],
            result.Lines);
        Assert.Equal(
            ["Player: 2 Inccorect item Coffee", "Player: 1.5 Correct item + too many Apple", "Player: 1.5 Correct item + good quantity Milk",
             "Player: 1.5 Correct item + not enough Eggs", "Player:1.5  missing item Bread", "Player:1.5  missing item Cheese"],
            result.Lines.Select(l => l.LogText));
        Assert.False(result.Success);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 and 1.5 both give 2, and 0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(1.5f, 2)]
    [InlineData(0.5f, 0)]
    [InlineData(2.75f, 3)]
    [InlineData(-1f, 0)]
    public void Whole_stars_round_halves_to_even_and_never_go_below_zero(float value, int stars) =>
        Assert.Equal(stars, Scoring.StarsFor(value));
}
