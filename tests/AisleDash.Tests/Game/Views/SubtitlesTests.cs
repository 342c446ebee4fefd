/*
 * Checks the subtitle band on its own, with no voice set up, so that the text on screen is the
 * only sign of a reading. One test has the settings window read itself and follows the band line
 * by line on the game's clock. The other shows a message with the setting off and then on, and
 * stops the reading.
 */
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Views;

/// <summary>The subtitle band: what is said shows, for its reading time, over everything and under every tap.</summary>
public sealed class SubtitlesTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public SubtitlesTests() => m_game = new GameDriver(dataDir: m_folder.Path);

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    [Fact]
    public void With_no_voice_at_all_a_reading_still_shows_line_by_line_and_clears_when_it_is_done()
    {
        m_game.StartGame();
        Assert.False(m_game.Manager.VoiceAvailable);
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f);
        WindowSpeaker speaker = m_game.FindComponent<WindowSpeaker>(MenuScreen.SettingsWindowName);
        // The first of these lines is the window's title, "Settings", and the second is expected
        // once the title's time is over.
        List<string> lines = speaker.Lines();

        Canvas.ForceUpdateCanvases();
        m_game.ClickAt(speaker.Button!.RectTransform.ScreenRect.Center);
        Assert.True(m_game.IsShown(SubtitleScreen.BandName));
        Assert.Equal("Settings", m_game.TextOf(SubtitleScreen.TextName));

        // Each line for its reading time, on the fixed clock.
        m_game.RunFor(Narrator.ReadingSeconds("Settings") + 0.05f);
        Assert.Equal(lines[1], m_game.TextOf(SubtitleScreen.TextName));
        // The band lets taps through to the window's buttons under it.
        m_game.ClickElement(MenuScreen.ReadAloudToggleName);
        Assert.True(ReadAloudSetting.On);

        // The sum covers the whole reading from its start, though the first line is already over,
        // so the band must be gone by now.
        m_game.RunFor(lines.Sum(Narrator.ReadingSeconds) + 0.5f);
        Assert.False(m_game.IsShown(SubtitleScreen.BandName));
        Assert.DoesNotContain(m_game.Platform.Requests, r => r.StartsWith("speak", StringComparison.Ordinal));
    }

    [Fact]
    public void A_message_is_subtitled_when_read_aloud_is_on_and_stop_clears_it_at_once()
    {
        m_game.StartGame();
        UIManager.Instance!.ShowNotification("Saved!", "", 1f);
        // One frame is enough for a message to reach the band, so its absence here is down to the
        // setting.
        m_game.RunFrames(1);
        Assert.False(m_game.IsShown(SubtitleScreen.BandName));

        ReadAloudSetting.Set(true);
        UIManager.Instance.ShowNotification("Saved!", "", 1f);
        m_game.RunFrames(1);
        Assert.Equal("Saved!", m_game.TextOf(SubtitleScreen.TextName));

        m_game.Manager.StopVoiceOver();
        // Only a single frame passes, so it is the stop that clears the band and not the end of
        // the reading time.
        m_game.RunFrames(1);
        Assert.False(m_game.IsShown(SubtitleScreen.BandName));
    }
}
