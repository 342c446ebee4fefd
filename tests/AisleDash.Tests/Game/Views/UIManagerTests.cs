/*
 * Exercises the overlay that lies over the menu and the stores: its mute switch, sounds,
 * vibration, messages, confirmation, loading text and frame counter. Each test gets its own
 * started game from the constructor and reaches the overlay through the static ui property.
 * Results are read from the overlay's own fields, from the elements on screen and from the
 * platform's recorded requests. Time moves only as the driver runs frames, so delays and fades can
 * be checked against exact moments. The test of window shapes replaces the game with one of its
 * own, since it sets the size before the start.
 */
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Views;

using Engine = AisleDash.Engine;
using Game = AisleDash.Game;

/// <summary>The overlay manager: mute and its registered sounds, interface sounds, vibration, the message panel and the confirmation window.</summary>
[CasesInParallel]
public sealed class UIManagerTests : IDisposable
{
    private readonly GameDriver m_game = new();

    public UIManagerTests() => m_game.StartGame();

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// Looked up at each use, so it also finds the overlay of a game that a test starts itself.
    /// </summary>
    private static UIManager ui => UIManager.Instance!;

    private static AudioSource newSource(string name) => new GameObject(name).AddComponent<AudioSource>();

    [Fact]
    public void Mute_silences_the_clicks_and_every_registered_sound_and_erasing_one_lets_it_be_heard()
    {
        AudioSource early = newSource("Early");
        ui.RegisterFXAudioSource(early);
        ui.SetMute(true);
        Assert.True(early.Mute);

        ui.PlayClick();
        // The overlay's own source is kept quiet by not starting the clip at all.
        Assert.False(ui.m_audio!.IsPlaying);

        AudioSource late = newSource("Late");
        ui.RegisterFXAudioSource(late);
        // Registered twice on purpose: with the early source the count must be 2, not 3.
        ui.RegisterFXAudioSource(late);
        // A source that is registered while mute is on is silenced at once, not at the next
        // switch.
        Assert.True(late.Mute);
        Assert.Equal(2, ui.m_FXAudioSource.Count);

        ui.EraseFXAudioSource(late);
        // Erasing gives the sound back although mute is still on.
        Assert.False(late.Mute);
        AudioSource stranger = newSource("Stranger");
        stranger.Mute = true;
        ui.EraseFXAudioSource(stranger);
        Assert.True(stranger.Mute); // not registered: left alone

        ui.SetMute(false);
        Assert.False(early.Mute);
    }

    [Fact]
    public void The_carts_rolling_sound_and_the_stocked_items_follow_the_mute_switch()
    {
        // Mute is set before the level opens, so the sources made while the store is built have to
        // pick it up.
        ui.SetMute(true);
        m_game.PlayLevel(1);
        var cart = m_game.LevelPlayer.Player!.m_Cart!.GameObject.GetComponent<AudioSource>()!;
        Assert.True(ui.IsRegistered(cart));
        Assert.True(cart.Mute);
        var item = Game.Views.Market_View.Current!.StoreManager!.Items.Values.First()[0];
        Assert.True(item.GetComponent<AudioSource>()!.Mute);
    }

    /// <summary>
    /// Mute on, a level of the large store (freezer doors, lanes of both kinds, a self-checkout, cash) is played to its
    /// receipt: every source the store, its lanes and its payment windows make follows the overlay's mute, and not one
    /// sound is heard on the way.
    /// </summary>
    [Fact]
    public void Muted_no_source_of_the_store_its_lanes_or_its_payment_windows_is_ever_heard()
    {
        ui.SetMute(true);
        LevelData data = m_game.Manager.Levels[LevelType.Game][10].GetLevelData();
        data.StartCounter = false;
        Assert.True(ViewManager.Instance!.Launcher.Play(data));
        // The previous scene can still be up after Play returns, so the wait is for the player
        // that holds this very level data.
        m_game.RunUntil(() => Market_View.Current?.LevelPlayer?.Level == data, 20f, "the level's store opens").RunFrames(2);

        AudioSource[] sources = GameObject.FindObjectsOfType<AudioSource>();
        // The overlay's own source is left out because it is not registered; the rest are listed
        // by path, each path once.
        string[] loose = sources.Where(s => s != ui.m_audio && !ui.IsRegistered(s)).Select(path).Distinct().ToArray();
        Assert.True(loose.Length == 0, "not following the mute switch: " + string.Join(", ", loose));
        // These three checks prove that the search found doors, registers and lanes; without them
        // an empty list of loose sources could mean an empty store.
        Assert.Contains(sources, s => s.GameObject.GetComponent<Door>() != null);
        Assert.Contains(sources, s => s.GameObject.GetComponent<CashRegister>() != null);
        Assert.Contains(sources, s => s.GameObject.GetComponent<CheckOutStation>() != null);

        // A freezer door makes its sounds; then the bot plays the level through the self-checkout and the cash register.
        GameObject.FindObjectsOfType<Door>()[0].Open();
        var heard = new HashSet<string>();
        m_game.AutoplayUntil(() =>
        {
            // Looks at what is sounding each time the bot asks. A source counts as heard when it
            // is not muted, and the overlay's own source counts whatever its Mute says.
            foreach (AudioSource s in AudioMixer.Sounding)
                if (!s.Mute || s == ui.m_audio) heard.Add(path(s));
            // Never true, so the callback only listens and does not end the bot's play.
            return false;
        }, "the bot plays level 10 to its receipt");
        Assert.True(heard.Count == 0, "heard while muted: " + string.Join(", ", heard));

        ui.SetMute(false);
        // The other direction: switching mute off has to reach every registered source still in
        // the scene.
        Assert.All(GameObject.FindObjectsOfType<AudioSource>().Where(ui.IsRegistered), s => Assert.False(s.Mute));
    }

    /// <summary>
    /// Builds the name from the object up to its root, as in "Store/Lane1/Belt", so that a failure
    /// tells apart sources whose objects share a name.
    /// </summary>
    private static string path(Component c)
    {
        string name = c.GameObject.Name;
        for (Transform? t = c.Transform.Parent; t != null; t = t.Parent)
            name = t.GameObject.Name + "/" + name;
        return name;
    }

    [Theory]
    [InlineData("click", SoundBank.Click)]
    [InlineData("Click", SoundBank.Click)]
    [InlineData("SWITCH", SoundBank.Switch)]
    [InlineData("back", SoundBank.Back)]
    [InlineData("boop", null)]
    public void PlayAudio_plays_the_interface_sound_of_its_kind_whatever_the_case(string type, string? clip)
    {
        m_game.Menu.PlayAudio(type);
        // Null stands for nothing playing, which is what an unknown kind such as "boop" must lead
        // to.
        Assert.Equal(clip, ui.m_audio!.IsPlaying ? ui.m_audio.Clip!.Name : null);
    }

    [Fact]
    public void Ticks_pop_after_the_delay_and_then_every_0_15_seconds_unless_vibration_is_off()
    {
        var times = new List<double>();
        // Counts the pops already timed. The record holds all of them, so each new one gets the
        // game time of the frame in which it was first seen.
        int seen = 0;
        ui.VibrationTicks(3, 0.2f);
        double start = m_game.World.Clock.GameTime;
        m_game.RunUntil(() =>
        {
            int pops = m_game.Platform.Requests.Count(r => r == "vibrate Pop");
            for (; seen < pops; seen++)
                times.Add(m_game.World.Clock.GameTime - start);
            return times.Count == 3;
        }, 2f, "three pops");
        double frame = 1.0 / 60.0;
        // With a delay of 0.2 and steps of 0.15 the pops belong at 0.2, 0.35 and 0.5 seconds. One
        // frame early and two late are allowed, so the second may come between about 0.333 and
        // 0.383.
        Assert.All(times.Zip([0.2, 0.35, 0.5]), t => Assert.InRange(t.First, t.Second - frame, t.Second + 2 * frame));

        m_game.PlayLevel(1);
        ui.VibrationNope();
        m_game.RunFrames(2);
        Assert.NotEqual(System.Numerics.Vector3.Zero, ui.ShakeOffset); // the desktop's vibration: a short shake of the picture
        m_game.RunFor(0.3f);
        // The shake must be over within 0.3 seconds and leave the camera exactly where it was.
        Assert.Equal(System.Numerics.Vector3.Zero, Engine.Rendering.Camera.Main!.ShakeOffset);

        // Reduced motion: the vibration is asked for, the picture stays still.
        ui.SetReduceMotion(true);
        int asked = m_game.Platform.Requests.Count(r => r == "vibrate Refuse");
        ui.VibrationNope();
        // Checked frame by frame, as a short shake could be missed by a single look at the end.
        for (int i = 0; i < 6; i++)
        {
            m_game.RunFrames(1);
            Assert.Equal(System.Numerics.Vector3.Zero, ui.ShakeOffset);
        }
        Assert.Equal(asked + 1, m_game.Platform.Requests.Count(r => r == "vibrate Refuse"));
        ui.SetReduceMotion(false);

        ui.SetNoVibration(true);
        // Counts vibration requests of whatever kind, so that none of the three calls below can
        // slip through under another name.
        int before = m_game.Platform.Requests.Count(r => r.StartsWith("vibrate", StringComparison.Ordinal));
        ui.VibrationTicks(3, 0f);
        ui.VibrationPop();
        ui.VibrationNope();
        // Long enough for three ticks 0.15 seconds apart to have come out if they had been queued.
        m_game.RunFor(1f);
        Assert.Equal(before, m_game.Platform.Requests.Count(r => r.StartsWith("vibrate", StringComparison.Ordinal)));
        Assert.Equal(System.Numerics.Vector3.Zero, ui.ShakeOffset);
    }

    [Fact]
    public void A_second_message_during_the_fade_starts_again_at_full_opacity_with_its_text()
    {
        ui.ShowNotification("Saved!", "", 1f);
        m_game.RunFor(0.6f);
        // After 0.6 of 1 second the panel is partly faded; a straight fade from 1 would stand at
        // 0.4.
        Assert.InRange(ui.m_NotificationPanel!.Alpha, 0.3f, 0.5f);

        ui.ShowNotification("Deleted", "", 1f);
        m_game.RunFrames(1);
        // One frame after the second message a fade from 1 has hardly begun, so a value above 0.95
        // shows that the old fade was not carried on.
        Assert.True(ui.m_NotificationPanel.Alpha > 0.95f);
        Assert.Equal("Deleted", m_game.TextOf(OverlayScreen.NotificationTextName));

        // Measured from the second message, whose full second has to pass before the panel goes.
        m_game.RunFor(1.1f);
        Assert.False(m_game.IsShown(OverlayScreen.NotificationPanelName));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 960)] // 4:3
    [InlineData(600, 1000)] // 5:3
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(480, 640)]
    [InlineData(3840, 2160)]
    public void The_overlay_scales_with_the_window_as_the_menu_does_so_a_confirmation_fits_on_any_shape(int width, int height)
    {
        // The window size has to be set before the start, so the constructor's game is closed
        // here. The class's Dispose closes it a second time, which GameDriver has to accept.
        m_game.Dispose();
        using var game = new GameDriver();
        Screen.SetSize(width, height);
        game.StartGame();
        ui.ShowConfirmationWindow("Delete your data?", "", "All your scores, lists and meal plans will be removed.", () => { }, null);
        ui.ShowNotification("Aisle Dash Daily\nComplete your daily Aisle Dash challenge", "", 3f);
        // The confirmation, the message and the loading text are up together, so one pass checks
        // them all.
        ui.ShowLoading(true);
        game.RunFor(0.5f);

        // Compared with the menu's canvas and not with fixed numbers, so the two have to keep
        // scaling by the same rule.
        Assert.Equal(game.FindComponent<Canvas>(MenuScreen.CanvasName).ScaleFactor, game.FindComponent<Canvas>(OverlayScreen.CanvasName).ScaleFactor);
        Canvas.ForceUpdateCanvases();
        foreach (string name in new[] { OverlayScreen.ConfirmationBodyName, OverlayScreen.ConfirmationCancelName, OverlayScreen.ConfirmationConfirmName,
                     OverlayScreen.NotificationPanelName, OverlayScreen.LoadingTextName })
        {
            Rect rect = game.FindElement(name).ScreenRect;
            Assert.True(rect.XMin >= 0 && rect.XMax <= width && rect.YMin >= 0 && rect.YMax <= height, $"{name} at {rect} is cut off by a {width}×{height} window");
        }
    }

    [Fact]
    public void A_confirmation_without_a_cancel_action_closes_on_cancel_and_confirm_runs_its_action()
    {
        int confirmed = 0;
        // The icon name is unknown, so the window must open without an icon. The null is the
        // missing cancel action.
        ui.ShowConfirmationWindow("Delete list?", "no such icon", "It goes for good.", () => confirmed++, null);
        m_game.RunFor(0.5f);
        Assert.True(m_game.IsShown(OverlayScreen.ConfirmationWindowName));
        Assert.False(m_game.IsShown(OverlayScreen.ConfirmationIconName));

        m_game.ClickElement(OverlayScreen.ConfirmationConfirmName);
        Assert.Equal(1, confirmed);
        Assert.True(m_game.IsShown(OverlayScreen.ConfirmationWindowName)); // the action closes it when it wants

        m_game.ClickElement(OverlayScreen.ConfirmationCancelName).RunFor(0.5f);
        Assert.False(m_game.IsShown(OverlayScreen.ConfirmationWindowName));
        // Still 1: cancelling must not run the confirm action.
        Assert.Equal(1, confirmed);
    }

    [Fact]
    public void A_catalog_icon_shows_its_painting_on_the_confirmation_and_the_message()
    {
        ui.ShowConfirmationWindow("Delete?", "Delete", "Delete list?", () => { }, null);
        ui.ShowNotification("Saved!", "Save", 1f);
        m_game.RunFor(0.3f);
        Assert.True(m_game.IsShown(OverlayScreen.ConfirmationIconName));
        Assert.Same(m_game.Manager.Pictures.ForIcon("Delete"), ui.m_ConfirmationIcon!.Sprite);
        Assert.Same(m_game.Manager.Pictures.ForIcon("Save"), ui.m_NotificationIcon!.Sprite);
        // Two nulls would also count as the same sprite, so the message's icon is checked to
        // exist.
        Assert.NotNull(ui.m_NotificationIcon.Sprite);
    }

    [Fact]
    public void The_loading_text_steps_every_half_second_of_real_time_and_the_fps_counter_writes_its_figure()
    {
        ui.ShowLoading(true);
        var texts = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // Read before each wait, so the samples fall at 0, 0.5, 1 and 1.5 seconds, and the
            // fourth shows the dots starting over.
            texts.Add(m_game.TextOf(OverlayScreen.LoadingTextName));
            m_game.RunFor(0.5f);
        }
        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading."], texts);
        ui.ShowLoading(false);
        Assert.False(m_game.IsShown(OverlayScreen.LoadingName));

        ui.ShowFPS(true);
        m_game.RunFor(1f);
        // Counted over quarter seconds at a fixed 60 frames a second.
        string fps = m_game.TextOf(OverlayScreen.FPSCounterName);
        Assert.Matches(@"^FPS: \d+\.\d$", fps);
        // The first five characters are "FPS: "; the rest is parsed with a decimal point whatever
        // the machine's culture.
        Assert.InRange(float.Parse(fps[5..], System.Globalization.CultureInfo.InvariantCulture), 55f, 61f);
        Assert.Equal(1, Engine.Platform.Preferences.GetInt("FPS"));
    }

    [Fact]
    public void F3_switches_the_fps_counter_as_its_setting_does_and_the_frame_time_graph_goes_with_it()
    {
        // The first press switches the counter on and the second off, so the test relies on it
        // being off at the start.
        foreach (bool shown in new[] { true, false })
        {
            m_game.Input.TapKey(UIManager.FPSKey);
            m_game.RunFrames(2);
            Assert.Equal(shown, m_game.IsShown(OverlayScreen.FPSCounterName));
            Assert.Equal(shown ? 1 : 0, Engine.Platform.Preferences.GetInt("FPS"));
            Assert.Equal(shown, Engine.Rendering.GraphicsSettings.ShowFrameTimes);
        }
    }

    [Fact]
    public void A_due_reminder_shows_as_a_banner_in_the_game()
    {
        Game.Platform.NotificationUtils.CreateNotification("daily", "Aisle Dash Daily", "Complete your daily Aisle Dash challenge",
            m_game.Platform.Now.AddMinutes(1), TimeSpan.FromDays(1));
        // The reminder is due after one minute, so moving the platform's clock by two puts it in
        // the past; the frames that follow let the game notice it.
        m_game.Platform.Advance(TimeSpan.FromMinutes(2));
        m_game.RunFor(1.2f);
        Assert.True(m_game.IsShown(OverlayScreen.NotificationPanelName));
        Assert.Equal("Aisle Dash Daily\nComplete your daily Aisle Dash challenge", m_game.TextOf(OverlayScreen.NotificationTextName));
        // Title and text wrap to three lines, and the banner holds them all.
        var text = m_game.FindComponent<Engine.UI.RectTransform>(OverlayScreen.NotificationTextName);
        var panel = m_game.FindComponent<Engine.UI.RectTransform>(OverlayScreen.NotificationPanelName);
        Engine.UI.Canvas.ForceUpdateCanvases();
        Assert.True(panel.Rect.Height >= Engine.UI.LayoutUtility.GetPreferredHeight(text),
            $"the banner is {panel.Rect.Height} high for text of {Engine.UI.LayoutUtility.GetPreferredHeight(text)}");
        // The height must hold at least three lines at body size, so a banner that fits only
        // because its text was squeezed would fail.
        Assert.True(text.Rect.Height >= 3 * Engine.UI.Theme.Type.Body, $"three lines of text in {text.Rect.Height}");
    }
}
