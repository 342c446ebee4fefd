/*
 * Plays the real game through a GameDriver over a temporary data folder and judges speech by the
 * requests the platform has recorded. The tests start the game and set the preference through the
 * settings window or straight in Preferences, and the first two go on to open level 1 and tap a
 * line of its shopping list. The record keeps growing, so a step that wants only its own requests
 * calls ForgetRequests first.
 */
using System.Numerics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Level;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Views;

/// <summary>The "read aloud" setting in the real game: off, only the speaker buttons and the lessons speak; on, windows and taps read themselves.</summary>
public sealed class ReadAloudSettingTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public ReadAloudSettingTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        // With an en-us voice on offer a reading becomes a "speak en-us: " request, the prefix
        // that spoken() looks for.
        m_game.Platform.Speech.SetVoices([new Voice("English_(America)", "en-US", "en-us")]);
    }

    public void Dispose()
    {
        // The game goes before the folder, which is its data directory.
        m_game.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// Keeps the spoken texts in order with the prefix cut off; other requests, such as "stop
    /// speaking", are dropped.
    /// </summary>
    private string[] spoken() => m_game.Platform.Requests
        .Where(r => r.StartsWith("speak en-us: ", StringComparison.Ordinal)).Select(r => r["speak en-us: ".Length..]).ToArray();

    /// <summary>Level 1 from its card, up to its start window (the list showing, the level not started).</summary>
    private void openLevel1()
    {
        m_game.ClickElement(MenuScreen.LevelsButtonName).ClickElement("Level_1");
        // The button counts only once the loading overlay is gone as well, or the next tap could
        // come too early.
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.StartButtonName) && UIManager.Instance!.LoadingShown == false, 20f,
            "level 1 shows its start window");
        m_game.RunFor(0.5f);
    }

    private void tapListLine(string item)
    {
        ListItem_Card card = m_game.FindComponent<ItemListManager>(LevelWindowsScreen.StartListName).Cards[item];
        // The layout is brought up to date first, as the tap goes to the centre of the card's
        // rectangle on screen.
        Canvas.ForceUpdateCanvases();
        Vector2 at = card.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        m_game.ClickAt(at);
    }

    [Fact]
    public void Off_the_start_window_and_a_tapped_list_line_say_nothing()
    {
        m_game.StartGame();
        Assert.False(ReadAloudSetting.On);
        openLevel1();
        tapListLine("Milk");
        m_game.RunFor(0.5f);

        Assert.Empty(spoken());
        Assert.False(m_game.IsShown(SubtitleScreen.BandName));
    }

    [Fact]
    public void On_from_the_settings_the_start_window_reads_itself_and_a_tapped_list_line_cuts_in()
    {
        m_game.StartGame();
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f).ClickElement(MenuScreen.ReadAloudToggleName);
        Assert.Equal(1, Preferences.GetInt(ReadAloudSetting.PreferenceKey));
        m_game.ClickElement(MenuScreen.SettingsCloseButtonName).RunFor(0.4f);
        m_game.Platform.ForgetRequests();

        openLevel1();
        // The title first, then the lines under it, the list among them.
        Assert.Equal("Level 1", spoken()[0]);
        Assert.Equal("Level 1", m_game.TextOf(SubtitleScreen.TextName));
        m_game.RunUntil(() => spoken().Contains("Milk, 1"), 60f, "the start window reads its list");
        // The list runs Banana, Apple, Milk, so Milk is spoken two places after Banana.
        Assert.Equal(spoken().ToList().IndexOf("1 lbs of Banana") + 2, spoken().ToList().IndexOf("Milk, 1"));

        m_game.Platform.ForgetRequests();
        tapListLine("Apple");
        // The whole record is compared: the running reading is stopped before the tapped line is
        // spoken, and nothing else is asked for.
        Assert.Equal(["stop speaking", "speak en-us: 1 lbs of Apple"], m_game.Platform.Requests);
        Assert.Equal("1 lbs of Apple", m_game.TextOf(SubtitleScreen.TextName));

        // The list's heading reads the whole list in order.
        m_game.Platform.ForgetRequests();
        m_game.ClickElement(LevelWindowsScreen.StartHintName);
        m_game.RunFor(3 * Narrator.ReadingSeconds("1 lbs of Banana") + 0.5f);
        Assert.Equal(["1 lbs of Banana", "1 lbs of Apple", "Milk, 1"], spoken());
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(0, false, false)]
    [InlineData(7, false, true)]
    [InlineData(-1, false, true)]
    public void A_stored_value_other_than_0_or_1_is_a_warning_and_off(int stored, bool on, bool warned)
    {
        m_game.StartGame();
        // Stored after the start, so On has to follow a value that changes while the game runs.
        Preferences.SetInt(ReadAloudSetting.PreferenceKey, stored);

        Assert.Equal(on, ReadAloudSetting.On);
        Assert.Equal(warned, m_game.Log.Messages.Any(m => m.Contains("'ReadAloud'", StringComparison.Ordinal)));
    }
}
