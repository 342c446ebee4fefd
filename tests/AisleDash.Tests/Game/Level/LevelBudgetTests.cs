/*
 * Checks the money rules by calling LevelBudget, BudgetScoring and Scoring directly, with a small
 * price table and no store. Carts and lists are written as text such as "Milk=1, Apple=2", which
 * pairs() and list() turn into what those methods take. The constructor sends the debug output to
 * a memory log, and the tests of LevelBudget.Check read the warnings from there.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

/// <summary>A level's money rules without a scene: the budget left and over, wants bought too early, the list the stars judge, and the money star.</summary>
public sealed class LevelBudgetTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly MemoryLogSink m_log = new();
    private readonly ExceptionWatch m_exceptions = new();

    public LevelBudgetTests() => Debug.SetSinks(m_log, m_exceptions);

    public void Dispose()
    {
        // Finishing the exception watch comes last, so it still covers the disposal of the host.
        m_host.Dispose();
        m_exceptions.Finish();
    }

    // Needs: milk $3.49, bread $2.99, 2 lbs of apples at $1.99; wants: cookies $3.99, chocolate $1.79.
    private static readonly Dictionary<string, float> s_prices = new()
    {
        ["Milk"] = 3.49f, ["Bread"] = 2.99f, ["Apple"] = 1.99f, ["Cookies"] = 3.99f, ["Chocolate Bar"] = 1.79f,
    };

    /// <summary>
    /// A name that is not in the table costs 0.
    /// </summary>
    private static float price(string name) => s_prices.GetValueOrDefault(name);

    /// <summary>
    /// Keeps the order of the text, which matters where judged lists are compared as arrays. A name
    /// given twice throws in Add.
    /// </summary>
    private static OrderedDictionary<string, ListItem> list(string text)
    {
        var result = new OrderedDictionary<string, ListItem>();
        foreach ((string name, int count) in pairs(text))
            result.Add(name, new ListItem(name, count));
        return result;
    }

    /// <summary>
    /// Entries are trimmed only at their ends, so "Chocolate Bar=1" keeps its inner space. Empty
    /// text gives an empty cart, and an entry without a whole number after the equals sign throws.
    /// </summary>
    private static List<KeyValuePair<string, int>> pairs(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(p => p.Split('='))
            .Select(kv => KeyValuePair.Create(kv[0], int.Parse(kv[1])))
            .ToList();

    /// <summary>
    /// The tests share this one instance, so nothing they call may change it.
    /// </summary>
    private static readonly OrderedDictionary<string, ListItem> s_list = list("Milk=1, Bread=1, Apple=2, Cookies=1, Chocolate Bar=1");

    private static LevelBudget budget(float? dollars) => new(dollars, false, ["Cookies", "Chocolate Bar"]);

    /// <summary>
    /// All needs together cost $3.49 + $2.99 + 2 x $1.99 = $10.46. Cookies first leave $11.01 of
    /// $15, enough for them. With one apple missing the cart costs $12.46, so $14.45 leaves exactly
    /// the $1.99 needed and $14.44 leaves $1.98. With both apples missing, $3.97 is left for $3.98.
    /// </summary>
    public static TheoryData<string, string, float?, string, bool> WantCases => new()
    {
        // case, cart with the want already in it, budget, the want, too early
        { "a want after every need is never early", "Milk=1, Bread=1, Apple=2, Cookies=1", 15f, "Cookies", false },
        { "a want first, when what is left still pays for every need", "Cookies=1", 15f, "Cookies", false },
        { "the second want leaves $9.22 for $10.46 of needs", "Cookies=1, Chocolate Bar=1", 15f, "Chocolate Bar", true },
        { "left exactly the cost of the missing needs still fits", "Milk=1, Bread=1, Apple=1, Cookies=1", 14.45f, "Cookies", false },
        { "a cent short of the missing needs does not", "Milk=1, Bread=1, Apple=1, Cookies=1", 14.44f, "Cookies", true },
        { "produce still short counts every pound missing", "Milk=1, Bread=1, Cookies=1", 14.44f, "Cookies", true },
        { "a need is never early", "Milk=1, Cookies=1, Chocolate Bar=1", 5f, "Milk", false },
        { "without a budget nothing is early", "Cookies=1, Chocolate Bar=1", null, "Chocolate Bar", false },
    };

    [Theory]
    [MemberData(nameof(WantCases))]
    public void A_want_is_too_early_only_while_the_money_left_would_not_cover_the_missing_needs(string because, string cart, float? dollars, string want, bool early)
    {
        List<KeyValuePair<string, int>> counts = pairs(cart);
        // A name not in the cart counts as 0, because the default pair has the value 0.
        int inCart(string name) => counts.FirstOrDefault(p => p.Key == name).Value;
        // The total already includes the want being asked about, so the money left is what remains
        // after buying it.
        float total = LevelBudget.Cost(counts, price);
        Assert.True(early == budget(dollars).WantTooEarly(want, s_list, inCart, total, price), because);
    }

    /// <summary>
    /// Left may go below zero while over stops at zero: the full cart costs $16.24, which gives
    /// -1.24 and 1.24 against $15. Without a budget both are 0 and anything is affordable. The last
    /// column asks whether $1.79 more fits, so $7.53 left is enough and $0.55 is not.
    /// </summary>
    public static TheoryData<string, float?, float, float, bool> MoneyCases => new()
    {
        // cart, budget, left, over, one more chocolate bar fits
        { "Milk=1, Apple=2", 15f, 7.53f, 0f, true },
        { "Milk=1, Bread=1, Apple=2, Cookies=1", 15f, 0.55f, 0f, false },
        { "Milk=1, Bread=1, Apple=2, Cookies=1, Chocolate Bar=1", 15f, -1.24f, 1.24f, false },
        // To the cent: $14.45 is within a $14.45 budget, and is not over by a float's dust.
        { "Milk=1, Bread=1, Apple=2, Cookies=1", 14.45f, 0f, 0f, false },
        { "Milk=3", 10.47f, 0f, 0f, false },
        { "Milk=1", null, 0f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(MoneyCases))]
    public void The_budget_left_and_over_are_to_the_cent(string cart, float? dollars, float left, float over, bool fits)
    {
        float total = LevelBudget.Cost(pairs(cart), price);
        LevelBudget terms = budget(dollars);
        Assert.Equal((left, over, fits), (terms.LeftAt(total), terms.OverBy(total), terms.Affords(total, price("Chocolate Bar"))));
    }

    [Theory]
    // brought, the list judged
    [InlineData("Milk=1, Bread=1, Apple=2", "Milk=1, Bread=1, Apple=2")]
    [InlineData("Cookies=1, Milk=1, Bread=1, Apple=2", "Milk=1, Bread=1, Apple=2, Cookies=1")]
    // A want taken twice where the list says one is still too many.
    [InlineData("Milk=1, Chocolate Bar=2", "Milk=1, Bread=1, Apple=2, Chocolate Bar=1")]
    public void The_stars_judge_the_needs_and_only_the_wants_that_were_brought(string brought, string judged)
    {
        // Needs stay in the judged list even when they were not brought, while a want joins only
        // if it was. Order and counts come from the level's list, not the cart: cookies brought
        // first are still judged last, and two chocolate bars are judged against one.
        OrderedDictionary<string, ListItem> scored = budget(15f).ScoredList(s_list, pairs(brought));
        Assert.Equal(list(judged).ToArray(), scored.ToArray());
    }

    [Fact]
    public void Without_wants_the_list_is_judged_as_it_is_and_a_want_left_behind_is_not_missed()
    {
        // With no wants to leave out, the very same list object comes back, not a copy.
        Assert.Same(s_list, LevelBudget.None.ScoredList(s_list, pairs("Milk=1")));

        List<KeyValuePair<string, int>> needsOnly = pairs("Milk=1, Bread=1, Apple=2");
        Scoring.Result result = Scoring.Score(budget(15f).ScoredList(s_list, needsOnly), needsOnly, false, 1f, 5);
        Assert.Equal((true, 3), (result.Success, result.Stars));
    }

    /// <summary>
    /// Both faults together still cost a single star, so 3 becomes 2 and not 1. A trip with 1 star
    /// drops to 0, and one with 0 stays there.
    /// </summary>
    [Theory]
    // stars from the list, over a strict budget, a want too early, stars after
    [InlineData(3, false, false, 3)]
    [InlineData(3, true, false, 2)]
    [InlineData(3, false, true, 2)]
    [InlineData(3, true, true, 2)]
    [InlineData(1, true, false, 0)]
    [InlineData(0, true, true, 0)]
    public void Going_over_a_strict_budget_or_buying_a_want_too_early_costs_one_star_never_below_zero(int stars, bool over, bool early, int expected) =>
        Assert.Equal(expected, BudgetScoring.Stars(stars, over, early));

    /// <summary>
    /// The list has just two lines, so naming both as wants leaves the level without a need.
    /// </summary>
    private static LevelSpec spec(float? dollars, bool strict = false, params string[] wants)
    {
        var level = new LevelSpec { Id = "Level_21", Level = 21, Type = LevelType.Game, Budget = dollars, BudgetStrict = strict, Wants = wants, AssetName = "Level_21" };
        level.SetList([new ListItem("Milk", 1), new ListItem("Cookies", 1)]);
        return level;
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1000000f)]
    public void A_bad_budget_is_a_warning_naming_the_level_and_key_and_the_level_plays_without_budget_strictness_or_wants(float dollars)
    {
        LevelSpec level = spec(dollars, true, "Cookies");
        // Check corrects the level in place. Strictness and the want are fine in themselves here,
        // but they are dropped along with the bad budget, each with a warning under its own key.
        LevelBudget.Check(level);

        Assert.Equal((null, false, 0), (level.Budget, level.BudgetStrict, level.Wants.Length));
        string[] warnings = m_log.OfLevel(LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Contains(warnings, w => w.StartsWith("Content: Game level 21 (Level_21), key Budget: ", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.StartsWith("Content: Game level 21 (Level_21), key BudgetStrict: ", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.StartsWith("Content: Game level 21 (Level_21), key Wants: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Wants_off_the_list_or_covering_the_whole_list_are_left_out_and_a_good_level_is_kept_without_a_word()
    {
        LevelSpec good = spec(20f, true, "Cookies");
        LevelBudget.Check(good);
        Assert.Equal((20f, true, "Cookies"), (good.Budget, good.BudgetStrict, string.Join(",", good.Wants)));
        // This has to come before the faulty levels below, because the log gathers messages
        // through the whole test.
        Assert.Empty(m_log.OfLevel(LogLevel.Warning));

        LevelSpec stranger = spec(20f, false, "Cookies", "Caviar");
        LevelBudget.Check(stranger);
        Assert.Equal(["Cookies"], stranger.Wants);
        Assert.Contains("Content: Game level 21 (Level_21), key Wants: 'Caviar' is not on the list; it is left out", m_log.Messages);

        LevelSpec allWants = spec(20f, false, "Cookies", "Milk");
        LevelBudget.Check(allWants);
        // When every line is a want, all the wants are dropped but the budget stays, unlike a bad
        // budget, which takes the wants with it.
        Assert.Empty(allWants.Wants);
        Assert.Equal(20f, allWants.Budget);
    }
}
