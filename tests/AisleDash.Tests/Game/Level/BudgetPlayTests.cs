/*
 * Plays authored budget levels through the running game and compares what the screens say with
 * what the level player scored. The constructor starts a game on a temporary data folder; a test
 * then takes a level from level(), starts it with PlayLevel and moves items with CollectItem and
 * putBack. Preferences are set before the level is played. Prices, lists and budgets come from the
 * game's content, so the expected dollar texts and stars change with that content.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

/// <summary>
/// Levels with a budget played in their stores: the money card beside the list as items go in and come out, the
/// wants on the list, and the stars and the amount over the budget at the end.
/// </summary>
public sealed class BudgetPlayTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public BudgetPlayTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
    }

    public void Dispose()
    {
        // The game goes first because the folder is its data directory and has to outlive it.
        m_game.Dispose();
        m_folder.Dispose();
    }

    private LevelPlayer levelPlayer => m_game.LevelPlayer;

    /// <summary>An authored level with a budget, without its countdown and, for the star tests, ending at the first lane.</summary>
    private LevelData level(int number, bool checkout = true)
    {
        LevelData data = m_game.Manager.Levels[LevelType.Game][number].GetLevelData();
        data.StartCounter = false;
        if (!checkout)
        {
            data.Checkout = LevelSpec.CheckOutType.None;
            data.Payment = LevelSpec.PaymentType.None;
        }
        return data;
    }

    private string cartText => m_game.TextOf(LevelGameScreen.CartTotalName);

    private string budgetText => m_game.TextOf(LevelGameScreen.BudgetTextName);

    /// <summary>
    /// Takes the last unit of that name in the cart and raises the player's removal event directly,
    /// without a click. At least one unit must be in the cart, or the index from the end throws.
    /// One frame runs before the caller reads the card.
    /// </summary>
    private void putBack(string name)
    {
        StoreItem item = levelPlayer.GetItemsInCart(name)![^1];
        levelPlayer.Player!.OnItemRemoved.Invoke(item);
        m_game.RunFrames(1);
    }

    [Fact]
    public void The_money_card_follows_the_cart_in_and_out_and_says_in_words_and_a_mark_when_the_budget_is_passed()
    {
        // Level 18: a $15.00 budget; apples are $1.99 a pound, one pound a unit, as the receipt prices them.
        m_game.PlayLevel(level(18));
        Assert.True(m_game.IsShown(LevelGameScreen.MoneyPanelName));
        Assert.Equal(("In cart: $0.00", "Budget $15.00 \u00b7 left $15.00"), (cartText, budgetText));

        (Action step, string cart, string budget, bool mark)[] steps =
        [
            (() => m_game.CollectItem("Apple"), "In cart: $1.99", "Budget $15.00 \u00b7 left $13.01", false),
            (() => m_game.CollectItem("Apple"), "In cart: $3.98", "Budget $15.00 \u00b7 left $11.02", false),
            (() => m_game.CollectItem("Milk"), "In cart: $7.47", "Budget $15.00 \u00b7 left $7.53", false),
            (() => putBack("Apple"), "In cart: $5.48", "Budget $15.00 \u00b7 left $9.52", false),
            (() => m_game.CollectItem("Apple").CollectItem("Bread").CollectItem("Cookies"), "In cart: $14.45", "Budget $15.00 \u00b7 left $0.55", false),
            (() => m_game.CollectItem("Pretzels"), "In cart: $17.94", "Over by $2.94", true),
            (() => putBack("Pretzels"), "In cart: $14.45", "Budget $15.00 \u00b7 left $0.55", false),
        ];
        // The steps share one cart, so each expected total builds on the step before: $5.48 plus
        // apple $1.99, bread $2.99 and cookies $3.99 gives $14.45, and pretzels at $3.49 take it
        // to $17.94, which is $2.94 over.
        foreach ((Action step, string cart, string budget, bool mark) in steps)
        {
            step();
            Assert.Equal((cart, budget, mark), (cartText, budgetText, m_game.IsShown(LevelGameScreen.OverBudgetIconName)));
        }
        // Milk, bread and both apples were in before the cookies and pretzels, so no need was
        // missing when a want went in, and passing the budget alone does not set this flag.
        Assert.False(levelPlayer.WantTooEarly);
    }

    [Fact]
    public void Wants_say_so_on_the_list_and_the_running_total_can_be_switched_off_while_the_budget_stays()
    {
        Preferences.SetInt(LevelHud.RunningTotalPreference, 0);
        m_game.PlayLevel(level(18));

        // Every list on screen (the start window's and the one beside the store) says which lines are wants.
        var lines = GameObject.FindObjectsOfType<ListItem_Card>().Where(c => c.GameObject.ActiveInHierarchy && c is not ReceiptItem_Card)
            .GroupBy(c => c.Item.Item).ToDictionary(g => g.Key, g => g.Select(c => c.m_text!.Value).ToArray());
        // Looking lines up by item name makes the test fail when no card for that item is on
        // screen, instead of passing over an empty set.
        Assert.All(lines["Cookies"], text => Assert.Contains(ListItem_Card.WantNote, text));
        Assert.All(lines["Pretzels"], text => Assert.Contains(ListItem_Card.WantNote, text));
        Assert.All(lines["Milk"], text => Assert.DoesNotContain(ListItem_Card.WantNote, text));

        Assert.False(m_game.IsShown(LevelGameScreen.CartTotalName));
        Assert.True(m_game.IsShown(LevelGameScreen.BudgetTextName));
    }

    [Fact]
    public void A_bad_running_total_preference_is_a_warning_and_the_total_shows()
    {
        // A string under a key that should hold 0 or 1; the total falls back to being shown.
        Preferences.SetString(LevelHud.RunningTotalPreference, "yes");
        LevelData data = level(2);
        m_game.PlayLevel(data);
        // Whatever the list starts with goes in, so only the start of the total's text is checked
        // below, not a price.
        m_game.CollectItem(data.List.Keys.First());

        Assert.True(m_game.IsShown(LevelGameScreen.CartTotalName));
        Assert.StartsWith("In cart: $", cartText);
        // A level without a budget shows the total alone.
        Assert.False(m_game.IsShown(LevelGameScreen.BudgetTextName));
        Assert.Contains("Preferences: key RunningTotal is not 0 or 1; the running total shows", m_game.Log.Messages);
    }

    /// <summary>
    /// In the second case cookies leave $11.01 for $10.46 of needs, which still fits, but pretzels
    /// leave $7.52, which does not; that costs the star. The third case has the same cart and the
    /// same $2.94 over, but its wants come last and it keeps three stars.
    /// </summary>
    public static TheoryData<string, int, string, int, float> EndCases => new()
    {
        // case, level, the order items go into the cart, stars, over by
        { "needs first, then the want that fits", 18, "Milk Bread Apple Apple Cookies", 3, 0f },
        { "a want the needs no longer fit, on a budget that is not strict", 18, "Cookies Pretzels Milk Bread Apple Apple", 2, 2.94f },
        { "over a budget that is not strict costs nothing", 18, "Milk Bread Apple Apple Cookies Pretzels", 3, 2.94f },
        { "over a strict budget costs a star", 21, "Pasta Pasta Tomato_Sauce Ground_Beef Onion Ice_Cream Cookies Soda", 2, 2.12f },
        { "within a strict budget, wants and all", 21, "Pasta Pasta Tomato_Sauce Ground_Beef Onion Ice_Cream Cookies", 3, 0f },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void The_end_scores_the_money_rules_and_tells_how_far_over_the_budget_the_trip_went(string because, int number, string order, int stars, float over)
    {
        LevelData data = level(number, checkout: false);
        m_game.PlayLevel(data);
        // Spaces separate the items in a case, so an underscore stands for the space inside a
        // name: Ice_Cream is collected as "Ice Cream".
        foreach (string name in order.Split(' '))
            m_game.CollectItem(name.Replace('_', ' '));
        CheckOutStation lane = GameObject.FindObjectsOfType<CheckOutStation>()
            .First(l => l.m_TriggerEntrance is { } e && e.GameObject.ActiveInHierarchy && StoreManager.OpensFor(data.Checkout, l.Type));
        m_game.ReachLane(lane.GameObject.Name);

        Assert.Equal(LevelPlayer.Status.End, m_game.LevelStatus);
        Assert.True(levelPlayer.Success, because);
        // The amount is compared exactly, so OverBudgetBy has to come out to the cent, without
        // leftovers from adding floats.
        Assert.Equal((stars, over), (levelPlayer.Score, levelPlayer.OverBudgetBy));
        Assert.Equal(stars, m_game.Manager.PlayerData.GameLevelScores[number].Score);
        // The receipt says it in words too.
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.EndRestartButtonName), 12, "the receipt prints and the end buttons fade in");
        // The invariant culture keeps a point in the amount on any machine, as in $2.94. With
        // nothing over, no explanation may mention the budget at all.
        string sentence = "You went $" + over.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " over your budget.";
        if (over > 0f)
            Assert.Contains(sentence, levelPlayer.UI!.Explanation);
        else
            Assert.DoesNotContain(levelPlayer.UI!.Explanation, s => s.Contains("budget", StringComparison.Ordinal));
    }
}
