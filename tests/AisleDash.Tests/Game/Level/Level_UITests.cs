/*
 * Plays levels of the real small store through a GameDriver and checks what the player would read,
 * see and hear in them. The test framework makes a new instance for each case, so the constructor
 * starts a game on a temporary data folder and Dispose ends it. A test takes its LevelData from
 * level(), hands it to PlayLevel, and then either acts as the player through the driver or calls
 * Level_UI directly to reach one state quickly. Fades, ticks and key presses need time to pass, so
 * such checks come after RunFrames, RunFor or RunUntil.
 */
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

using Checkout = LevelSpec.CheckOutType;
using Engine = AisleDash.Engine;
using Game = AisleDash.Game;
using Pay = LevelSpec.PaymentType;

/// <summary>
/// The level's screens in the real small store, as a player sees them: the start window's list, the timer, the
/// list that ticks off, the cashier's hint, the payment window chosen, and the end window's receipt and stars.
/// </summary>
[CasesInParallel]
public sealed class Level_UITests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public Level_UITests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
    }

    public void Dispose()
    {
        // The game was given the folder as its data directory, so it is shut down before the
        // folder goes.
        m_game.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// Asked of the driver on each use and not kept in a field, because some tests play a second
    /// level and must then see the player and the UI that belong to it.
    /// </summary>
    private LevelPlayer levelPlayer => m_game.LevelPlayer;

    private Level_UI ui => levelPlayer.UI!;

    /// <summary>
    /// Takes a shipped game level by its number and switches the start counter off before change
    /// runs, so a test's own change has the last word and could switch it on again.
    /// </summary>
    private LevelData level(int number, Action<LevelData>? change = null)
    {
        LevelData data = m_game.Manager.Levels[LevelType.Game][number].GetLevelData();
        data.StartCounter = false;
        change?.Invoke(data);
        return data;
    }

    /// <summary>
    /// Passed to level() as its change. With neither a checkout nor a payment, reaching a lane
    /// takes the level straight to its end, which spares the end-window tests the whole checkout.
    /// </summary>
    private static void noCheckout(LevelData l)
    {
        l.Checkout = Checkout.None;
        l.Payment = Pay.None;
    }

    private static string[] texts(ItemListManager list) => list.Cards.Values.Select(c => c.m_text!.PlainText).ToArray();

    [Fact]
    public void The_start_window_lists_the_items_with_their_pictures_and_the_shopping_list_ticks_them_off()
    {
        m_game.PlayLevel(level(1));
        // PlayLevel has already gone past the start window, as the IsShown check below confirms.
        // Its texts and cards keep their values while hidden, so they can still be read here.
        Assert.Equal("Level 1", ui.m_Start_LevelLevel!.Value);
        Assert.Equal("Checkout: Cashier", m_game.TextOf(LevelWindowsScreen.StartInfoName));
        var start = m_game.FindComponent<ItemListManager>(LevelWindowsScreen.StartListName);
        Assert.Equal(["1 lbs of Banana", "1 lbs of Apple", "Milk - 1"], texts(start));
        Assert.All(start.Cards.Values, c => Assert.Equal("item:" + c.Item.Item, c.m_picture!.Sprite?.Name));
        Assert.False(ui.m_StartWindow!.IsShown);

        var list = m_game.FindComponent<ItemListManager>(LevelGameScreen.ShoppingListName);
        // The cart switch stays hidden while the cart is empty and appears with the first item, so
        // it is checked before and after the milk is collected.
        Assert.False(m_game.IsShown(LevelGameScreen.CartToggleName));
        m_game.CollectItem("Milk");
        ListItem_Card milk = list.Cards["Milk"];
        Assert.Equal("Milk - 1/1", milk.m_text!.PlainText);
        Assert.True(milk.m_Done_Marker!.ActiveInHierarchy);
        Assert.False(list.Cards["Banana"].m_Done_Marker!.ActiveInHierarchy);
        Assert.True(m_game.IsShown(LevelGameScreen.CartToggleName));

        // The switch turns the cart view on, and shows it when a key turns it off again.
        m_game.ClickElement(LevelGameScreen.CartToggleName);
        Assert.True(levelPlayer.Player!.CartMode);
        m_game.Input.TapKey(Engine.Input.KeyCode.C);
        // The tapped key takes effect as frames run, unlike the click above, whose result is
        // checked at once.
        m_game.RunFrames(2);
        Assert.False(levelPlayer.Player.CartMode);
        Assert.False(ui.m_CartToggle!.IsOn);
    }

    [Fact]
    public void A_first_trip_is_told_its_story_and_the_controls_and_a_finished_list_is_sent_to_the_lanes()
    {
        m_game.PlayLevel(level(1));
        Assert.StartsWith("Your first trip to the store!", m_game.TextOf(LevelWindowsScreen.StartDescriptionName));
        Assert.True(ui.m_Start_Controls!.ActiveSelf, "a player who has finished nothing is told how to drive and take items");

        // Level 1 lists three items, so these two leave it one short: no hint yet, and no guide
        // either.
        m_game.CollectItem("Banana").CollectItem("Apple");
        Assert.False(m_game.IsShown(LevelGameScreen.ListDoneHintName));
        var guide = m_game.FindComponent<GuidePath>(GuidePath.ObjectName);
        Assert.False(guide.Shown, "the guide is off by default");
        m_game.CollectItem("Milk");
        Assert.True(m_game.IsShown(LevelGameScreen.ListDoneHintName));
        // A first trip is shown the way to a lane too.
        m_game.RunFrames(2);
        Assert.True(guide.Shown);
        Assert.NotNull(guide.TargetLane);
        Assert.True(guide.ShownDots > 0, "dots on the floor to the lane");
        StoreItem milk = levelPlayer.GetItemsInCart("Milk")![0];
        levelPlayer.Player!.RemoveItemFromCart(milk);
        // Taking an item out is not done when RemoveItemFromCart returns. The list is only looked
        // at again once InCart has turned false, within three seconds.
        m_game.RunUntil(() => !milk.InCart, 3f, "the milk is back out of the cart");
        Assert.False(m_game.IsShown(LevelGameScreen.ListDoneHintName), "a list short of the milk is not done");
        Assert.False(guide.Shown);
        // The list is complete again here, so it is the arrival at the lane, and not a missing
        // item, that hides the hint.
        m_game.CollectItem("Milk").ReachLane("Lane2");
        Assert.False(m_game.IsShown(LevelGameScreen.ListDoneHintName), "at the lane the hint has done its work");

        // Once a level is finished the controls are not repeated; a level without a story shows none.
        m_game.Manager.PlayerData.LastGameLevelReached = 1;
        // The reached level is set before PlayLevel, since the start window is filled as the level
        // opens. A description of one space counts as no story.
        m_game.PlayLevel(level(2, l => l.Description = " "));
        Assert.False(ui.m_Start_Controls!.ActiveSelf);
        Assert.False(ui.m_Start_LevelDescription!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_timer_reads_minutes_and_seconds_and_reddens_with_a_tick_in_a_countdowns_last_ten_seconds()
    {
        // A limit of 75 seconds is one minute and fifteen, so both halves of the display are
        // exercised: 01:15.
        m_game.PlayLevel(level(2, l => l.Timer = 75));
        Text timer = ui.m_Timer!;
        AudioSource audio = ui.GetComponent<AudioSource>()!;
        Assert.Equal("01:15", timer.Value);
        Color plain = timer.Color;

        // The UI is called directly so that the test need not wait 70 seconds. At 5 seconds the
        // expected tint lies exactly halfway between the two theme colours.
        ui.UpdateTimer(5, false);
        Assert.Equal("00:05", timer.Value);
        Assert.Equal(Color.Lerp(Theme.Colors.DangerOnDark, Theme.Colors.TextOnColor, 0.5f), timer.Color);
        Assert.True(audio.IsPlaying, "the tick plays");
        Assert.True(ui.LastSecondsTransition!.IsPlaying);

        // A bonus lifting 8 seconds to 18 plays its own effect and leaves the tint as it was.
        levelPlayer.SetTimer(8);
        // Read after the timer is set to 8, so this is the colour within the last ten seconds, not
        // the plain one taken at the start.
        Color tinted = timer.Color;
        levelPlayer.AddTime(10);
        Assert.Equal("00:18", timer.Value);
        Assert.True(ui.BonusTransition!.IsPlaying);
        Assert.Equal(tinted, timer.Color);

        // Counting up, 5 seconds are just a time.
        m_game.PlayLevel(level(2, l => l.Timer = 0));
        m_game.RunFrames(1);
        Assert.False(ui.m_Timer!.GameObject.ActiveInHierarchy, "a level without a time limit shows no timer");
        Color before = ui.m_Timer.Color;
        // The text is hidden but still updated. With a limit of 0 the same 5 seconds that reddened
        // the countdown must leave the colour alone, and it must equal the plain colour of the
        // first level, so no tint is carried over.
        ui.UpdateTimer(5, false);
        Assert.Equal("00:05", ui.m_Timer.Value);
        Assert.Equal(before, ui.m_Timer.Color);
        Assert.Equal(plain, before);
    }

    /// <summary>
    /// Level 4 comes twice, so that only the daily flag can account for the missing button in the
    /// third case. The last shipped number is looked up, not written down, so the case holds when
    /// levels are added.
    /// </summary>
    public static TheoryData<int, bool, string?> EndCases => new()
    {
        // level, daily, next button label (null: no next button)
        { 4, false, "Lv. 5" },
        { GameDriver.ShippedLevelNumbers("Levels")[^1], false, null },
        { 4, true, null },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void A_passed_level_prints_its_receipt_with_its_stars_and_the_next_button_only_when_there_is_a_next_level(int number, bool daily, string? next)
    {
        // The daily case keeps the list of level 4 and changes only its id; that id alone turns
        // the titles from the number to the daily name.
        LevelData data = level(number, l =>
        {
            noCheckout(l);
            if (daily)
                l.Id = "Daily";
        });
        m_game.PlayLevel(data);
        Assert.Equal(daily ? "Daily Dash" : "Level " + number, ui.m_Start_LevelLevel!.Value);
        Assert.Equal(daily ? "Aisle Dash - Daily Dash\n======================" : "Aisle Dash - Lv. " + number + "\n======================",
            ui.m_End_ReceiptTitle!.Value);
        m_game.CollectList();
        // Searches for an item that is off the list but that this store accepts as a list line,
        // because the cases play different levels and a fixed name could be on one of their lists.
        string extra = m_game.Manager.StoreItems.Select(i => i.Name).First(n => !data.List.ContainsKey(n) && levelPlayer.Level!.Store!.VerifyListItem(new ListItem(n, 1), out _));
        m_game.CollectItem(extra);
        m_game.ReachLane("Lane1");

        Assert.Equal(LevelPlayer.Status.End, m_game.LevelStatus);
        Assert.True(levelPlayer.Success);
        // The whole list was collected and one item too many, which costs one of the three stars.
        // The lit stars below must agree: true, true, false.
        Assert.Equal(2, levelPlayer.Score);
        // The receipt and the buttons appear over time, so the window's contents are checked only
        // after the restart button is there.
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.EndRestartButtonName), 6f, "the receipt prints and the end buttons fade in");
        Assert.True(m_game.IsShown(LevelWindowsScreen.SuccessHeaderName));
        Assert.False(m_game.IsShown(LevelWindowsScreen.FailHeaderName));
        Assert.Equal([true, true, false], new[] { "Star1", "Star2", "Star3" }.Select(s => m_game.Find(s).Transform.Find("Lit")!.GameObject.ActiveSelf));
        Assert.Equal(next != null, m_game.IsShown(LevelWindowsScreen.NextButtonName));
        // The one mistake in words under the receipt; with no voice to read it, no Listen button.
        string told = Assert.Single(ui.Explanation);
        Assert.True(told.Contains(extra, StringComparison.OrdinalIgnoreCase) && told.EndsWith("not on your list.", StringComparison.Ordinal), told);
        Assert.False(m_game.IsShown(LevelWindowsScreen.ListenButtonName));
        if (next != null)
            Assert.Equal(next, m_game.TextOf(LevelWindowsScreen.NextLabelName));

        // Formatted with the invariant culture, so the decimal point does not depend on the
        // machine. As no payment was made, the paid amount equals the total, the change is zero
        // and the method reads as unknown.
        string total = "$" + levelPlayer.TotalPrice.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(total, m_game.TextOf(LevelWindowsScreen.ReceiptTotalName));
        Assert.Equal("UNKNOWN", m_game.TextOf(LevelWindowsScreen.PaymentMethodName));
        Assert.Equal(total, m_game.TextOf(LevelWindowsScreen.PaidName));
        Assert.Equal("$0.00", m_game.TextOf(LevelWindowsScreen.ChangeName));
        Assert.StartsWith("Cashier:None   ", m_game.TextOf(LevelWindowsScreen.ReceiptInfoName));

        var receipt = m_game.FindComponent<ItemListManager>(LevelWindowsScreen.ReceiptListName);
        var extraCard = (ReceiptItem_Card)receipt.Cards[extra];
        Assert.False(extraCard.InList);
        Assert.True(extraCard.m_Done_Marker!.ActiveSelf, "an item off the list is marked so");
        Assert.All(receipt.Cards.Values.Where(c => c.InList), c => Assert.True(((ReceiptItem_Card)c).m_Correct_Marker!.ActiveSelf));
        // The footer has to be the last child of the content, or cards such as the extra item's
        // would print below it.
        Assert.Equal(receipt.Transform.Find("Viewport/Content")!.ChildCount - 1, m_game.Find(LevelWindowsScreen.ReceiptFooterName).Transform.GetSiblingIndex());
    }

    /// <summary>
    /// The first value picks the branch in the test. The unnamed practice is created with a single
    /// space as its name, and its windows fall back to "Practice".
    /// </summary>
    public static TheoryData<string, string> NamedLevels => new()
    {
        // what is played, the name its windows show
        { "practice", "Pancake night" },
        { "unnamed practice", "Practice" },
        { "lesson", "Picking Items" },
    };

    /// <summary>A practice list and a lesson have no game level's number: their windows and receipt show their names.</summary>
    [Theory]
    [MemberData(nameof(NamedLevels))]
    public void A_practice_list_and_a_lesson_show_their_names_where_a_game_level_shows_its_number(string kind, string name)
    {
        LevelData data = kind == "lesson"
            ? Game.Scenes.StoreLaunch.LearnLevel(2)!
            : m_game.Manager.CreatePracticeLevel(kind == "practice" ? name : " ", [new ListItem("Apple", 2), new ListItem("Milk", 1)]);
        m_game.PlayLevel(data);

        Assert.Equal(name, ui.m_Start_LevelLevel!.Value);
        Assert.Equal(name, ui.m_Menu_LevelInfo!.Value);
        Assert.Equal("Aisle Dash - " + name + "\n======================", ui.m_End_ReceiptTitle!.Value);
    }

    [Fact]
    public void The_end_windows_next_button_plays_the_next_level_and_the_pause_windows_menu_button_goes_to_the_menu()
    {
        m_game.PlayLevel(level(2, noCheckout));
        m_game.CollectList();
        m_game.ReachLane("Lane1");
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.NextButtonName), 6f, "the next button shows");
        m_game.ClickElement(LevelWindowsScreen.NextButtonName);
        // The level is reached through null checks, since there may be none while the next one is
        // being opened.
        m_game.RunUntil(() => levelPlayer.Level?.Level == 3, 20f, "level 3 opens");
        // This level was opened by the button and not by PlayLevel, so the test has to pass its
        // start window itself. The frames that follow give the windows time to change before the
        // next click.
        m_game.PassStartWindow();
        m_game.RunFrames(20);
        m_game.ClickElement(LevelGameScreen.PauseButtonName);
        Assert.True(levelPlayer.Player!.Frozen);
        m_game.RunFrames(20);
        Assert.Equal("Level 3", m_game.TextOf(LevelWindowsScreen.MenuLevelInfoName));
        m_game.ClickElement(LevelWindowsScreen.ExitButtonName);
        m_game.RunUntil(() => m_game.View is Menu_View, 20f, "the menu opens");
    }

    [Fact]
    public void Either_payment_opens_the_card_or_the_cash_window_by_chance()
    {
        m_game.PlayLevel(level(2, l => l.Payment = Pay.Either));
        var seen = new HashSet<Pay>();
        // If both kinds are equally likely, forty openings would show only one of them about twice
        // in a million million runs, so the test does not fail by bad luck.
        for (int i = 0; i < 40; i++)
        {
            ui.ShowPaymentWindow(true);
            seen.Add(ui.PaymentType);
            bool card = ui.PaymentType == Pay.Card;
            Assert.Equal(card, ui.m_CardPaymentWindow!.IsShown);
            Assert.Equal(!card, ui.m_CashPaymentWindow!.IsShown);
            ui.ShowPaymentWindow(false);
            m_game.RunFrames(20);
        }
        // Order sorts by the enum's values, so the expected list relies on Card being declared
        // with a lower value than Cash.
        Assert.Equal([Pay.Card, Pay.Cash], seen.Order());
    }

    [Fact]
    public void At_a_cashier_the_hint_shows_after_the_start_hides_at_a_checked_out_item_and_comes_back_after_six_idle_seconds()
    {
        m_game.PlayLevel(level(2));
        m_game.CollectItem("Eggs");
        m_game.CollectItem("Bread");
        m_game.ReachLane("Lane1");
        Assert.Equal(LevelPlayer.Status.CheckOut, m_game.LevelStatus);
        Assert.False(m_game.IsShown(LevelGameScreen.CashierPanelName));
        m_game.RunFor(1.6f);
        Assert.True(m_game.IsShown(LevelGameScreen.CashierPanelName), "the hint shows 1.5 s into the checkout");

        ui.ItemCheckOut("Eggs", 1);
        // Just over one second, enough for one tick of the panel's check. The idle time is then
        // 1.05 s, and 5.55 s after the next wait, still short of six; the last wait brings it to
        // 7.55 s.
        m_game.RunFor(1.05f);
        Assert.False(m_game.IsShown(LevelGameScreen.CashierPanelName), "a checked-out item hides it at the next tick");
        m_game.RunFor(4.5f);
        Assert.False(m_game.IsShown(LevelGameScreen.CashierPanelName));
        m_game.RunFor(2f);
        Assert.True(m_game.IsShown(LevelGameScreen.CashierPanelName), "six idle seconds bring it back");
    }

    [Fact]
    public void The_empty_cart_and_game_over_windows_say_why_and_a_timeout_is_marked_on_the_receipt()
    {
        // The two seconds are left to run out by themselves, so the window opens by the game's own
        // timeout and not by a call from the test.
        m_game.PlayLevel(level(2, l => l.Timer = 2));
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.FinishAnywayButtonName), 5f, "the game-over window opens");
        Assert.True(m_game.IsShown("timeout"));
        Assert.True(ui.m_End_GameOver.Single(m => m.Name == LevelWindowsScreen.TimeoutMarkerName).ActiveSelf);
        m_game.ClickElement(LevelWindowsScreen.FinishAnywayButtonName);
        Assert.False(levelPlayer.Player!.Frozen);

        // A reason without a panel of its own shows the first one.
        ui.ShowGameOverWindow("puddle");
        Assert.True(ui.m_GameOverReasons[0].ActiveSelf);
    }

    [Fact]
    public void Each_button_of_the_levels_windows_plays_the_overlays_sound_of_its_kind()
    {
        m_game.PlayLevel(level(2));
        (string handler, string sound)[] buttons =
        [
            (nameof(Level_UI.StartClick), SoundBank.Click), (nameof(Level_UI.PauseClick), SoundBank.Switch),
            (nameof(Level_UI.ResumeClick), SoundBank.Switch), (nameof(Level_UI.RestartClick), SoundBank.Switch),
            (nameof(Level_UI.ExitClick), SoundBank.Back), (nameof(Level_UI.NextLevelClick), SoundBank.Click),
            (nameof(Level_UI.RejectClick), SoundBank.Click), (nameof(Level_UI.NextInstructionStepClick), SoundBank.Switch),
            (nameof(Level_UI.PreviousInstructionStepClick), SoundBank.Switch), (nameof(Level_UI.ValidateInstructionClick), SoundBank.Click),
        ];
        // Only the sounds are heard here: the buttons' work (a restart, the way out) is not done.
        foreach (GameEvent e in new[] { ui.OnStartClick, ui.OnPauseClick, ui.OnResumeClick, ui.OnRestartClick, ui.OnExitClick, ui.OnNextLevelClick,
                     ui.OnRejectClick, ui.OnNextInstructionClick, ui.OnPreviousInstructionClick, ui.OnValidateInstructionClick })
            e.RemoveAllListeners();
        AudioSource overlay = UIManager.Instance!.m_audio!;
        foreach ((string handler, string sound) in buttons)
        {
            // The handlers are found by name, so that a failure can say which one played the wrong
            // sound. They must stay public, without parameters and without overloads, or the
            // lookup or the call fails.
            typeof(Level_UI).GetMethod(handler)!.Invoke(ui, null);
            Assert.True(overlay.IsPlaying && overlay.Clip?.Name == sound, $"{handler} played {(overlay.IsPlaying ? overlay.Clip?.Name : "nothing")}, not {sound}");
        }

        UIManager.Instance.SetMute(true);
        // The last sound of the loop may still be playing, so it is stopped first; otherwise it
        // would be taken for a sound played while muted.
        overlay.Stop();
        ui.NextInstructionStepClick();
        Assert.False(overlay.IsPlaying);
    }

    /// <summary>
    /// An arrow lights from half a push on its axis: 0.5 lights it and 0.49 does not. Positive y is
    /// up, and the axes are judged separately, so a diagonal lights two arrows.
    /// </summary>
    [Theory]
    [InlineData(0.6f, -0.7f, "Right Bottom")]
    [InlineData(-0.5f, 0.5f, "Top Left")]
    [InlineData(0.49f, -0.2f, "")]
    public void The_joystick_highlight_lights_the_arrows_the_stick_is_pushed_towards(float x, float y, string lit)
    {
        m_game.PlayLevel(level(2));
        Assert.False(ui.m_JoystickHiglight!.ActiveSelf);
        ui.HighlightJoystick(true);
        ui.m_Joystick!.OnValueChanged.Invoke(new System.Numerics.Vector2(x, y));
        var highlighter = ui.m_JoystickHiglight.GetComponent<Joystick_Highlighter>()!;
        var shown = new[] { ("Top", highlighter.Top), ("Bottom", highlighter.Bottom), ("Left", highlighter.Left), ("Right", highlighter.Right) }
            .Where(a => a.Item2!.ActiveSelf).Select(a => a.Item1).Order();
        // Both sides are sorted, so the order of the names does not matter. Dropping empty entries
        // turns the empty string into no arrows, where a plain split would give one nameless
        // arrow.
        Assert.Equal(lit.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), shown);
    }
}
