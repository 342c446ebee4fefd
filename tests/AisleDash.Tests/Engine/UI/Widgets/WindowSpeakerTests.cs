/*
 * Drives the speaker button through a whole GameDriver and judges it by the requests that reach
 * the platform's speech. The constructor starts a game with one English voice on a temporary data
 * folder, and Dispose tears both down. The test then plays a level, pauses it, taps the speaker
 * and compares what was spoken, using spoken and tapSpeaker for reading and tapping.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Level;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.UI.Widgets;

/// <summary>A window's speaker button, in the real game's pause window.</summary>
public sealed class WindowSpeakerTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public WindowSpeakerTests()
    {
        // The voice is installed before StartGame, so the game already has it while starting up.
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.Platform.Speech.SetVoices([new Voice("English_(America)", "en-US", "en-us")]);
        m_game.StartGame();
    }

    public void Dispose()
    {
        // The game goes first because its data directory lies in the folder deleted next.
        m_game.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// Keeps the speak requests made with the en-us voice and strips the prefix, so "speak en-us:
    /// Paused" becomes "Paused". Other requests are dropped.
    /// </summary>
    private string[] spoken() => m_game.Platform.Requests
        .Where(r => r.StartsWith("speak en-us: ", StringComparison.Ordinal)).Select(r => r["speak en-us: ".Length..]).ToArray();

    /// <summary>Taps the speaker as a player would, failing when anything covers it.</summary>
    private void tapSpeaker(string window)
    {
        Button button = m_game.FindComponent<WindowSpeaker>(window).Button!;
        // Brings the layout up to date before the button's screen rectangle is read for the tap
        // position.
        Canvas.ForceUpdateCanvases();
        Rect rect = button.RectTransform.ScreenRect;
        Vector2 at = rect.Center;
        // A hit on a child of the button, such as a picture on it, counts as a hit on the button.
        GameObject? hit = UiRaycaster.Raycast(at).GameObject;
        Assert.True(hit != null && (hit == button.GameObject || hit.Transform.IsChildOf(button.Transform)), "the speaker is covered");
        m_game.ClickAt(at);
    }

    [Fact]
    public void The_pause_window_s_speaker_reads_it_with_read_aloud_off_and_closing_the_window_silences_it()
    {
        Assert.False(Narrator.Current.ReadAloud);
        m_game.PlayLevel(m_game.Manager.Levels[AisleDash.Game.Content.LevelType.Game][1].GetLevelData()).RunFor(0.5f);
        m_game.ClickElement(LevelGameScreen.PauseButtonName).RunFor(0.5f);
        Assert.Empty(spoken());

        // Big enough to hit: the theme's icon button, and it shows its picture.
        WindowSpeaker speaker = m_game.FindComponent<WindowSpeaker>(LevelWindowsScreen.MenuWindowName);
        Assert.Equal(new Vector2(Theme.Size.IconButton, Theme.Size.IconButton), speaker.Button!.RectTransform.Rect.Size);
        Assert.NotNull(speaker.Icon!.Sprite);

        tapSpeaker(LevelWindowsScreen.MenuWindowName);
        Assert.Equal(["Paused"], spoken());
        m_game.RunUntil(() => spoken().Contains("Menu"), 30f, "the window is read to its last button");
        // Its title, what it says and its buttons, top to bottom; no word of the speaker itself.
        string[] said = spoken();
        Assert.Equal("Paused", said[0]);
        Assert.Equal(["Resume", "Restart", "Menu"], said[^3..]);

        tapSpeaker(LevelWindowsScreen.MenuWindowName);
        m_game.Platform.ForgetRequests();
        m_game.ClickElement(LevelWindowsScreen.ResumeButtonName).RunFor(0.5f);
        // The filter matches both "speak en-us: ..." and "stop speaking", so the single expected
        // entry also proves that closing started no new speech.
        Assert.Equal(["stop speaking"], m_game.Platform.Requests.Where(r => r.Contains("speak", StringComparison.Ordinal)));
        Assert.Null(Narrator.Current.Line);
    }
}
