/*
 * Runs the game at several text sizes and window sizes and lets LayoutAudit judge what is on
 * screen. start() builds a game for the wanted size, and auditMenu and auditLevel walk it through
 * its screens, handing each state to an Audit that fails only at the end. The portrait and
 * landscape theories differ just in the cases they feed to these two walks. The remaining tests
 * cover the settings button, the stored preference and what happens to a stored value that is not
 * a known size.
 */
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Scenes;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using AisleDash.Tests.Engine.UI.Building;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Views;

/// <summary>
/// The player's text size: the settings' button steps through it and every screen grows with it at once; and the
/// whole game at each size and window size, the menu's tabs and windows and a level from start to receipt, passes
/// the layout audit.
/// </summary>
public sealed class TextSizeTests : IDisposable
{
    /// <summary>
    /// Shared by each game a test starts, which is how a preference saved by one is found by the
    /// next.
    /// </summary>
    private readonly TempFolder m_folder = new();
    /// <summary>
    /// Null until start() is called and again between two games of one test, so Dispose has to
    /// allow for that.
    /// </summary>
    private GameDriver? m_game;

    public void Dispose()
    {
        m_game?.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// The order matters: the driver comes first, then the window size and the preference, and
    /// StartGame last, so that the game starts with both in place. A null percent stores nothing
    /// and leaves whatever the data folder already holds.
    /// </summary>
    private GameDriver start(int width = 540, int height = 960, int? percent = null)
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        Screen.SetSize(width, height);
        if (percent is { } p) Preferences.SetInt(TextSize.PreferenceKey, p);
        m_game.StartGame();
        // Makes sure the start kept the requested window size; otherwise the audits would pass for
        // the wrong shape.
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        return m_game;
    }

    /// <summary>
    /// Inactive children are included because the label is also read while the settings window has
    /// not been opened.
    /// </summary>
    private string buttonText(GameDriver game) => game.Menu.m_TextSizeButton!.GetComponentInChildren<Text>(includeInactive: true)!.PlainText;

    [Fact]
    public void The_settings_button_steps_through_the_sizes_every_label_grows_at_once_and_the_size_stays_to_the_next_start()
    {
        var game = start();
        game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f);
        var welcome = game.FindElement(MenuScreen.MuteToggleName + "Label").GetComponent<Text>()!;
        // The heights at 100 % are the base for the later ratios.
        float lineAt100 = welcome.CurrentLayout.Height;
        float rowAt100 = game.FindElement(MenuScreen.MuteToggleName + "Row").Rect.Height;

        // The first entry takes its size from UiTextScale and the later ones from the stored
        // preference, so the list checks both.
        var seen = new List<(string, int, float)> { (buttonText(game), UiTextScale.Percent, 1f) };
        for (int i = 0; i < 3; i++)
        {
            game.ClickElement(MenuScreen.TextSizeButtonName);
            Canvas.ForceUpdateCanvases();
            // The ratio is rounded to two decimals to absorb small layout differences: at 125 %
            // the label must be 1.25 times its first height.
            seen.Add((buttonText(game), Preferences.GetInt(TextSize.PreferenceKey), MathF.Round(welcome.CurrentLayout.Height / lineAt100, 2)));
            if (UiTextScale.Percent == UiTextScale.Largest)
            {
                // The menu behind the window and the window's own rows are laid out again in the same frame.
                Assert.True(game.FindElement(MenuScreen.MuteToggleName + "Row").Rect.Height >= rowAt100);
                Assert.Empty(LayoutAudit.Check());
            }
        }
        // Three clicks give 125, 150 and then 100 again, so the button wraps round after the
        // largest size.
        Assert.Equal([("Text size: 100 %", 100, 1f), ("Text size: 125 %", 125, 1.25f), ("Text size: 150 %", 150, 1.5f), ("Text size: 100 %", 100, 1f)], seen);

        // Two more clicks lead from 100 over 125 to 150, a size that differs from the default and
        // so proves that it was kept.
        game.ClickElement(MenuScreen.TextSizeButtonName).ClickElement(MenuScreen.TextSizeButtonName);
        // Saved before the game is closed, as the second game reads the preference from the same
        // folder.
        Preferences.Save();
        game.Dispose();
        // Cleared so that Dispose does not close the first game again if the second fails to
        // start.
        m_game = null;
        game = start();
        Assert.Equal(150, UiTextScale.Percent);
        Assert.Equal("Text size: 150 %", buttonText(game));
    }

    [Theory]
    [InlineData(110)]
    [InlineData(0)]
    [InlineData(-150)]
    public void An_unknown_stored_size_is_a_warning_and_the_text_goes_back_to_100(int stored)
    {
        var game = start(percent: stored);
        Assert.Equal(UiTextScale.Normal, UiTextScale.Percent);
        // The bad value is replaced in the preferences too, not merely ignored for this run.
        Assert.Equal(UiTextScale.Normal, Preferences.GetInt(TextSize.PreferenceKey));
        Assert.Contains(game.Log.Messages, m => m.Contains($"Preference '{TextSize.PreferenceKey}' has a value that is not one of 100, 125, 150", StringComparison.Ordinal));
        Assert.Equal("Text size: 100 %", buttonText(game));
    }

    /// <summary>
    /// The window sizes and percentages are those of ScreenLayoutTests, so a case added there is
    /// run here as well.
    /// </summary>
    public static TheoryData<int, int, int> PortraitCases => ScreenLayoutTests.PortraitCases;

    public static TheoryData<int, int, int> LandscapeCases => ScreenLayoutTests.LandscapeCases;

    [Theory]
    [MemberData(nameof(PortraitCases))]
    public void The_menu_its_tabs_and_its_windows_fit_at_each_text_size(int width, int height, int percent) =>
        auditMenu(width, height, percent);

    [Theory]
    [MemberData(nameof(PortraitCases))]
    public void A_level_from_its_start_window_to_its_receipt_fits_at_each_text_size(int width, int height, int percent) =>
        auditLevel(width, height, percent);

    [Theory]
    [MemberData(nameof(LandscapeCases))]
    public void The_menu_its_tabs_and_its_windows_fit_at_each_text_size_in_a_landscape_window(int width, int height, int percent) =>
        auditMenu(width, height, percent);

    [Theory]
    [MemberData(nameof(LandscapeCases))]
    public void A_level_fits_at_each_text_size_in_a_landscape_window(int width, int height, int percent) =>
        auditLevel(width, height, percent);

    /// <summary>The menu's tabs, the settings scrolled to both ends, a confirmation and a toast over the menu.</summary>
    internal void auditMenu(int width, int height, int percent)
    {
        var game = start(width, height, percent);
        var audit = new Audit($"{width}×{height}, text {percent} %");
        // Each wait before a look lets the screen settle, so the audit does not measure it halfway
        // through a change.
        game.RunFor(0.6f);
        audit.Look("main menu");
        game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f);
        audit.Look("settings");
        // Zero is the bottom end of the scroll range; the two frames after it let the new position
        // take effect.
        game.FindComponent<ScrollRect>(MenuScreen.SettingsScrollName).VerticalNormalizedPosition = 0;
        game.RunFrames(2);
        audit.Look("settings scrolled to the end");
        game.ClickElement(MenuScreen.DeleteDataButtonName).RunFor(0.4f);
        audit.Look("a confirmation over the settings");
        // Cancelled, so the walk goes on with its data in place.
        game.ClickElement(OverlayScreen.ConfirmationCancelName).RunFor(0.4f);
        game.ClickElement(MenuScreen.SettingsCloseButtonName).RunFor(0.4f);
        UIManager.Instance!.ShowNotification("Your list was saved to the planner.", "", 3f);
        // The toast is asked to stay for 3 seconds, so it is still up when it is looked at after
        // half a second.
        game.RunFor(0.5f);
        audit.Look("a toast");
        for (int tab = 1; tab <= 5; tab++)
        {
            game.Menu.ShowTab(tab);
            game.RunFor(0.4f);
            audit.Look("menu tab " + tab);
        }
        audit.Pass();
    }

    /// <summary>
    /// A cash level: its start window, the HUD with the list, the pause window, the register and the receipt; a card
    /// level's reader; a level lost on time; and a lesson's first instruction.
    /// </summary>
    internal void auditLevel(int width, int height, int percent)
    {
        var game = start(width, height, percent);
        var audit = new Audit($"{width}×{height}, text {percent} %");

        game.Menu.PlayLevel(level(game, LevelSpec.PaymentType.Cash, 60));
        // The start window counts as up only when the loading overlay no longer covers it.
        game.RunUntil(() => game.IsShown(LevelWindowsScreen.StartButtonName) && UIManager.Instance?.LoadingShown != true, 20f, "the start window is up");
        game.RunFrames(20);
        audit.Look("start window");
        game.ClickElement(LevelWindowsScreen.StartButtonName);
        game.RunUntil(() => game.LevelStatus != LevelPlayer.Status.Start, 5f, "the level starts");
        game.RunFor(0.5f);
        audit.Look("playing");
        game.ClickElement(LevelGameScreen.PauseButtonName).RunFor(0.4f);
        audit.Look("paused");
        game.ClickElement(LevelWindowsScreen.ResumeButtonName).RunFor(0.4f);
        game.CollectList().RunFor(0.3f);
        audit.Look("playing, the list in the cart");
        // Checking out the items leads on to the payment, so the register is audited only after
        // this.
        checkOutEverything(game);
        game.RunFor(0.6f);
        audit.Look("cash register");
        // Single throws unless the level has exactly one cash payment, so a wrong setup stops
        // here.
        var register = (CashRegister)game.LevelPlayer.m_Payments.Single(d => d.Type == LevelSpec.PaymentType.Cash);
        // Paying more than the price is what puts change on the counter, the next state to audit.
        game.PayEnoughUntilChange(register, game.LevelPlayer.TotalPrice).RunFor(0.5f);
        audit.Look("the change on the counter");
        game.ClickElement(CashRegisterScreen.TakeChangeButtonName);
        // PaymentMethod stays empty until the payment has succeeded, which makes it the sign to
        // wait for.
        game.RunUntil(() => register.PaymentMethod.Length > 0, 5, "the cash payment's success");
        // Waits out the printing and a little more, so the complete receipt is measured.
        game.RunFor(Level_UI.ReceiptPrintSeconds + 1.5f);
        audit.Look("receipt");

        game.PlayLevel(level(game, LevelSpec.PaymentType.Card, 60));
        game.CollectList();
        checkOutEverything(game);
        game.RunFor(0.6f);
        audit.Look("card reader");
        game.InsertCardAndReadNote("debit").RunFor(0.5f);
        audit.Look("card reader asking for the code, the note shown");

        // The timer is 2 seconds and the walk waits 4 without collecting anything, so the level is
        // lost on time.
        game.PlayLevel(level(game, LevelSpec.PaymentType.Cash, 2));
        game.RunFor(4f);
        audit.Look("game over");

        game.PlayLevel(StoreLaunch.LearnLevel(1)!);
        game.RunUntil(() => game.IsShown(InstructionWindowScreen.WindowName), 5f, "the lesson's first instruction");
        game.RunFor(0.5f);
        audit.Look("instruction");
        audit.Pass();
    }

    /// <summary>Game level 2 (small store, cashier) with a short list, paid the given way, timed.</summary>
    private static LevelData level(GameDriver game, LevelSpec.PaymentType payment, int seconds)
    {
        LevelData data = game.Manager.Levels[LevelType.Game][2].GetLevelData();
        data.StartCounter = false;
        data.Timer = seconds;
        data.Payment = payment;
        data.NoMaxCash = false;
        data.Bills = [2, 1, 1, 1, 1];
        // The level's own list is emptied first, so that only one Apple and one Milk have to be
        // collected and paid for.
        data.List.Clear();
        data.SetList([new ListItem("Apple", 1), new ListItem("Milk", 1)]);
        return data;
    }

    private static void checkOutEverything(GameDriver game)
    {
        // The lane has to be reached before its items are checked out.
        game.ReachLane("Lane1");
        CheckOutStation lane = game.FindComponent<CheckOutStation>("Lane1");
        // Raises the lane's own event for each item in the cart, which checks it out without
        // playing the scan by hand.
        foreach (StoreItem item in game.LevelPlayer.GetItemsInCart())
            lane.OnItemCheckedOut.Invoke(item);
    }

    /// <summary>Collects the audit's findings state by state and fails once, listing all of them.</summary>
    private sealed class Audit(string where)
    {
        private readonly List<string> m_report = new();

        public void Look(string state)
        {
            // An empty report means that the state passed; otherwise it is kept with the state,
            // window size and text size that produced it.
            string found = LayoutAudit.Report($"{state} at {where}", LayoutAudit.Check());
            if (found.Length > 0) m_report.Add(found);
        }

        /// <summary>
        /// Has to be called at the end of a walk, as Look alone never fails a test.
        /// </summary>
        public void Pass() => Assert.True(m_report.Count == 0, "\n" + string.Join("\n", m_report));
    }
}
