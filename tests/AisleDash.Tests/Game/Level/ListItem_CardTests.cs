/*
 * Checks the cards of shopping lists, receipts and level selection, and the pictures of the
 * content, without playing a level. A game is started for its store items, player data and log,
 * and the two level screens are built on their own beside it. List tests set the options of an
 * ItemListManager, call Initialize with a LevelData from list(), and then report items through
 * ItemUpdate. Level cards come from cards(), which builds a small canvas and wires the fields by
 * hand; they take their look from the player data when SetLevelCard is called.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Looks;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

using Engine = AisleDash.Engine;

/// <summary>
/// The cards of lists and receipts, the item lists that make them, the level selection's cards, and the
/// pictures every item, meal and icon of the content resolves to; with the real content, outside a store.
/// </summary>
public sealed class ListItem_CardTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;
    private readonly LevelWindowsScreen m_windows = new();
    private readonly LevelGameScreen m_display = new();

    public ListItem_CardTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
        // Built only after the game has started, and filled by the tests themselves, as no level
        // is played that would do it.
        m_windows.Build();
        m_display.Build();
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// Makes a level that has nothing but a list. Lines are stored under the item's name, so a name
    /// given twice would keep its last quantity.
    /// </summary>
    private static LevelData list(params (string item, int quantity)[] lines)
    {
        var level = new LevelData();
        foreach ((string item, int quantity) in lines)
            level.List[item] = new ListItem(item, quantity);
        return level;
    }

    private ItemListManager receipt => m_windows.Elements.Get<ItemListManager>(LevelWindowsScreen.ReceiptListName);

    private ItemListManager shopping => m_display.ShoppingList;

    /// <summary>
    /// With nothing taken, the line shows only the wanted amount; from the first item on it shows
    /// taken/wanted. Taking more than wanted still counts as done, as 3/2 shows.
    /// </summary>
    [Theory]
    [InlineData(0, "2 lbs of Apple", false)]
    [InlineData(1, "1/2 lbs of Apple", false)]
    [InlineData(2, "2/2 lbs of Apple", true)]
    [InlineData(3, "3/2 lbs of Apple", true)]
    public void A_weighed_list_line_counts_in_pounds_and_ticks_at_its_quantity(int taken, string text, bool done)
    {
        shopping.Initialize(list(("Apple", 2), ("Milk", 1)));
        ListItem_Card apple = shopping.Cards["Apple"];
        if (taken > 0)
            shopping.ItemUpdate("Apple", taken);
        Assert.Equal(text, apple.m_text!.PlainText);
        Assert.Equal(done, apple.m_Done_Marker!.ActiveSelf);
        shopping.ItemUpdate("Milk", 1);
        Assert.Equal("Milk - 1/1", shopping.Cards["Milk"].m_text!.PlainText);
        // The expected message depends on the case: one apple gives "Apple not completed => 1/2",
        // two or three give "Apple Completed!". With none taken there was no update for the apple,
        // so any entry satisfies the check.
        Assert.Contains(m_game.Log.Entries, e => e.Message == (done ? "Apple Completed!" : "Apple not completed => " + taken + "/2") || taken == 0);
    }

    /// <summary>
    /// The markers compare the count with the list in the test, which wants 1 Milk, 2 Eggs and 2
    /// Apple: none is missing, fewer is under, equal is correct, more is over. Bread is not on that
    /// list, so it reads "out of 0" and gets the Done marker.
    /// </summary>
    public static TheoryData<string, int, string, string> ReceiptLines => new()
    {
        // item, count, marker shown, text
        { "Milk", 0, "Missing", "0 Milk\n  0 out of 1" },
        { "Milk", 1, "Correct", "1 Milk\n  1 out of 1" },
        { "Eggs", 1, "Under", "1 Eggs\n  1 out of 2" },
        { "Eggs", 3, "Over", "3 Eggs\n  3 out of 2" },
        { "Bread", 1, "Done", "1 Bread\n  1 out of 0" },
        { "Apple", 2, "Correct", "2 lbs of Apple\n  2 out of 2" },
    };

    [Theory]
    [MemberData(nameof(ReceiptLines))]
    public void A_receipt_line_prints_the_count_its_price_and_one_marker_for_how_it_went(string item, int count, string marker, string text)
    {
        // Needed for the Bread case: without it an item off the list gets no card, and the lookup
        // below would fail.
        receipt.AllowNotInList = true;
        receipt.Initialize(list(("Milk", 1), ("Eggs", 2), ("Apple", 2)));
        receipt.ItemUpdate(item, count);
        var card = (ReceiptItem_Card)receipt.Cards[item];
        Assert.Equal(text, card.m_text!.PlainText);
        float price = m_game.Manager.GetStoreItem(item)!.Price * count;
        Assert.Equal("$" + price.ToString("F2", System.Globalization.CultureInfo.InvariantCulture), card.m_price!.Value);
        // Gathers the active markers and compares the whole set, so a second marker left on fails
        // the test as surely as a missing one.
        string[] shown = new[] { "Correct", "Under", "Over", "Missing", "Done" }.Where(m => card.Transform.Find("Markers/" + m)!.GameObject.ActiveSelf).ToArray();
        Assert.Equal([marker], shown);
    }

    [Fact]
    public void A_list_shown_on_first_update_shows_only_what_was_picked_and_one_without_room_for_others_ignores_them()
    {
        // Set before Initialize, so that the five cards are made but start hidden, and only an
        // update brings one into view.
        shopping.ShowOnFirstUpdate = true;
        shopping.Initialize(list(("Milk", 1), ("Eggs", 2), ("Bread", 1), ("Butter", 1), ("Apple", 1)));
        Assert.Equal(5, shopping.Cards.Count);
        Assert.All(shopping.Cards.Values, c => Assert.False(c.GameObject.ActiveSelf));
        shopping.ItemUpdate("Eggs", 1);
        Assert.Equal(["Eggs"], shopping.Cards.Where(c => c.Value.GameObject.ActiveSelf).Select(c => c.Key));
        Assert.Equal("Eggs_2", shopping.Cards["Eggs"].GameObject.Name);

        // The shopping list does not allow items off its list here, so the cereal is dropped
        // without a card. The receipt does allow them, and its new card is visible at once but not
        // marked as listed.
        shopping.ItemUpdate("Cereal", 1);
        Assert.False(shopping.Cards.ContainsKey("Cereal"));
        receipt.AllowNotInList = true;
        receipt.Initialize(list(("Milk", 1)));
        receipt.ItemUpdate("Cereal", 1);
        Assert.False(receipt.Cards["Cereal"].InList);
        Assert.True(receipt.Cards["Cereal"].GameObject.ActiveSelf);
    }

    [Fact]
    public void Five_cards_are_revealed_one_by_one_over_a_second_and_a_quarter_with_the_view_ending_at_the_bottom()
    {
        receipt.Initialize(list(("Milk", 1), ("Eggs", 2), ("Bread", 1), ("Butter", 1), ("Apple", 1)));
        m_windows.Elements.Get<Engine.UI.Widgets.WindowWidget>(LevelWindowsScreen.EndWindowName).TurnOn();
        ScrollRect view = receipt.ScrollRect!;
        m_game.RunFrames(2);
        // Put at the opposite end first, so that the 0 checked at the end can only come from the
        // reveal itself.
        view.VerticalNormalizedPosition = 1f;
        receipt.StartShowAnimation();
        var shownAt = new List<float>();
        float start = (float)m_game.World.Clock.GameTime;
        while ((float)m_game.World.Clock.GameTime - start < 1.5f)
        {
            // Sampled once a frame: when more cards are visible than times noted, the current time
            // is added. Cards appearing in the same frame would be noted a frame apart.
            int shown = receipt.Cards.Values.Count(c => c.GameObject.ActiveSelf);
            if (shown > shownAt.Count)
                shownAt.Add((float)m_game.World.Clock.GameTime - start);
            m_game.RunFrames(1);
        }
        Assert.Equal(5, shownAt.Count);
        // Card i is due at i × 0.25 s, so the five come at 0, 0.25, 0.5, 0.75 and 1 s. The
        // tolerance covers the sampling by frames, and the loop's 1.5 s leaves time for the scroll
        // to finish.
        Assert.All(shownAt.Select((t, i) => t - i * 0.25f), d => Assert.InRange(d, -0.02f, 0.04f));
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// With level 4 reached, 3 is behind the player and unlocked, 5 is the next to play and active,
    /// and 6 is still out of reach.
    /// </summary>
    [Theory]
    [InlineData(3, "unlocked", true)]
    [InlineData(5, "active", true)]
    [InlineData(6, "locked", false)]
    public void A_level_card_looks_locked_active_or_unlocked_by_the_level_reached(int level, string look, bool enabled)
    {
        var data = m_game.Manager.PlayerData;
        data.LastGameLevelReached = 4;
        data.GameLevelScores[3] = new PlayerData.LevelScore { Id = "a", Level_Id = 3, Success = true, Score = 2 };
        Level_Card card = cards().Level;
        card.SetLevelCard(level);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), card.m_LevelText!.Value);
        Assert.Equal(look, lookOf(card));
        Assert.Equal(enabled, card.Button!.Interactable);
        if (look == "unlocked")
            Assert.Equal(2, starsShown(card));
    }

    [Fact]
    public void An_unlocked_level_without_a_score_gains_an_empty_one_and_a_learn_card_without_condition_is_open()
    {
        var data = m_game.Manager.PlayerData;
        data.LastGameLevelReached = 4;
        // Removed so that the card meets a passed level without a score. SetLevelCard then writes
        // an empty score into the player data, which is checked below.
        data.GameLevelScores.Remove(2);
        (Level_Card card, Learn_Card learn, Learn_Card free) = cards();
        card.SetLevelCard(2);
        Assert.Equal("unlocked", lookOf(card));
        Assert.Equal(0, starsShown(card));
        Assert.Equal(default(PlayerData.LevelScore), data.GameLevelScores[2]);

        learn.Level = 2;
        // The condition is the learn level that must be passed first; 0 means there is none. Level
        // 1 has no score yet, so this card is locked while the free one is open.
        learn.Condition = 1;
        learn.SetLevelCard(2);
        Assert.Equal("locked", lookOf(learn));
        free.Level = 1;
        free.Condition = 0;
        free.SetLevelCard(1);
        Assert.Equal("active", lookOf(free));
        Assert.Equal(m_game.Manager.Levels[LevelType.Learn][1].Name, free.m_LevelName!.Value);

        data.LearnLevelScores[1] = new PlayerData.LearnScore { Id = "b", Level_Id = 1, Success = true, Score = 3, MaxScore = 4 };
        free.SetLevelCard(1);
        Assert.Equal("unlocked", lookOf(free));
        Assert.Equal("3/4", free.m_UnlockedBackground!.Transform.Find("Score")!.GameObject.GetComponentInChildren<Text>(true)!.Value);
        // The score of lesson 1 just stored meets this card's condition, but the look changes only
        // when the card is set again.
        learn.SetLevelCard(2);
        Assert.Equal("active", lookOf(learn));
    }

    /// <summary>A game level card and two learn cards with the parts the cards look for: three backgrounds, the stars or the score of the passed look, the number and the name.</summary>
    private static (Level_Card Level, Learn_Card Learn, Learn_Card Free) cards()
    {
        static UiTree card(string name, bool learn) =>
            Ui.Stack(name).Add<Image>().Add<Button>().With(
                Ui.Stack("Locked"),
                Ui.Stack("Active"),
                Ui.Stack("Unlocked").With(learn
                    ? Ui.Stack("Score").With(Ui.Label("ScoreText", ""))
                    : Ui.Stack("Stars").With(Ui.Stack("Star1"), Ui.Stack("Star2"), Ui.Stack("Star3"))),
                Ui.Label("Number", ""),
                learn ? Ui.Label("LevelName", "") : null);
        UiElements e = Ui.Canvas("Cards").With(card("L", false).Add<Level_Card>(), card("A", true).Add<Learn_Card>(), card("B", true).Add<Learn_Card>()).Build(null);
        Level_Card[] all = [e.Get<Level_Card>("L"), e.Get<Learn_Card>("A"), e.Get<Learn_Card>("B")];
        // The components were added without their references, so they are filled here from the
        // child names used in card(). Renaming a child there breaks these lookups.
        foreach (Level_Card c in all)
        {
            Transform t = c.Transform;
            c.m_button = c.GetComponent<Button>();
            c.m_LockedBackground = t.Find("Locked")!.GameObject;
            c.m_ActiveBackground = t.Find("Active")!.GameObject;
            c.m_UnlockedBackground = t.Find("Unlocked")!.GameObject;
            c.m_LevelText = t.Find("Number")!.GameObject.GetComponent<Text>();
            if (c is Learn_Card learn)
                learn.m_LevelName = t.Find("LevelName")!.GameObject.GetComponent<Text>();
        }
        return (all[0], (Learn_Card)all[1], (Learn_Card)all[2]);
    }

    /// <summary>
    /// Insists on exactly one visible background, so a card showing two looks at once, or none,
    /// fails here and not with a misleading name.
    /// </summary>
    private static string lookOf(Level_Card card)
    {
        string[] shown = new[] { (card.m_LockedBackground, "locked"), (card.m_ActiveBackground, "active"), (card.m_UnlockedBackground, "unlocked") }
            .Where(b => b.Item1!.ActiveSelf).Select(b => b.Item2).ToArray();
        return Assert.Single(shown);
    }

    /// <summary>
    /// Only for game level cards: the learn cards have a Score in place of the Stars.
    /// </summary>
    private static int starsShown(Level_Card card) =>
        card.m_UnlockedBackground!.Transform.Find("Stars")!.Children.Count(c => c.GameObject.ActiveSelf);

    [Fact]
    public void Every_item_meal_and_icon_of_the_content_has_a_picture()
    {
        var pictures = m_game.Manager.Pictures;
        // Gaps are collected and checked together at the end, so one failing run names all the
        // missing pictures.
        var missing = new List<string>();
        foreach (var item in m_game.Manager.StoreItems)
        {
            // An item's picture is a model and needs at least one mesh renderer, inactive ones
            // included, since a model without any would draw nothing. Meals and icons must have
            // pixels instead.
            if (pictures.ForItem(item.Name) is not { Model: not null } sprite || sprite.Model.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true).Length == 0)
                missing.Add("item " + item.Name);
        }
        foreach (var meal in m_game.Manager.GetAllMeals())
        {
            if (pictures.ForMeal(meal) is not { Pixels: not null })
                missing.Add("meal " + meal.Name + " (" + meal.Icon + ")");
        }
        foreach (IconCatalog.Type type in Enum.GetValues<IconCatalog.Type>())
        {
            foreach (string picture in m_game.Manager.GetIcons(type))
            {
                if (pictures.ForIcon(m_game.Manager.GetIconId(picture)) is not { Pixels: not null })
                    missing.Add("icon " + picture);
            }
        }
        Assert.Empty(missing);
        // Asking twice must give the same object, and unknown names give null, not a substitute
        // that would hide gaps from the loops above.
        Assert.Same(pictures.ForItem("Milk"), pictures.ForItem("Milk"));
        Assert.Null(pictures.ForItem("Moon Cheese"));
        Assert.Null(pictures.ForIcon("meal_moon"));
        Assert.NotEqual(IconPainter.Paint("meal_soup"), IconPainter.Paint("meal_salad"));
    }
}
