/*
 * Checks how a WindowWidget opens and closes by recording its four events in a list and comparing
 * their order with its state. The make helper builds a window on a fresh UiTestScreen, wires the
 * listeners and runs one frame; a test then calls Open, Close, TurnOn or TurnOff and advances
 * time. Showing takes 0.25 seconds and hiding 0.2, and the waits in the tests are chosen around
 * those two numbers.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Tests.Engine.UI.Widgets;

public class WindowWidgetTests
{
    /// <summary>
    /// Hands the screen over to the caller, which has to dispose it. The list is live: the
    /// listeners keep adding to it after the return.
    /// </summary>
    private static (UiTestScreen S, WindowWidget W, List<string> Events) make()
    {
        var s = new UiTestScreen();
        var window = UiFactory.Window(s.Canvas.Transform, "Pause", "Paused", out var body);
        // Gives the window a button that closes it, so a test can close it by a tap as well as by
        // a call.
        UiFactory.Button(body.Transform, "Resume", "Resume").OnClick.AddListener(window.Close);
        window.ShowDuration = 0.25f;
        window.HideDuration = 0.2f;
        var events = new List<string>();
        window.OnShow.AddListener(() => events.Add("show"));
        window.OnShown.AddListener(() => events.Add("shown"));
        window.OnHide.AddListener(() => events.Add("hide"));
        window.OnHidden.AddListener(() => events.Add("hidden"));
        s.Driver.RunFrames(1);
        return (s, window, events);
    }

    [Fact]
    public void Open_shows_with_a_transition_and_raises_show_then_shown()
    {
        var (s, w, events) = make();
        using var _ = s;
        Assert.False(w.IsShown);
        w.Open();
        Assert.True(w.IsShown);
        Assert.True(w.GameObject.ActiveSelf);
        Assert.Equal(new[] { "show" }, events);
        // 0.1 of 0.25 seconds leaves the fade partway, hence the wide alpha range; 0.2 more makes
        // 0.3 and completes it.
        s.Driver.RunFor(0.1f);
        float alpha = w.GetComponent<CanvasGroup>()!.Alpha;
        Assert.InRange(alpha, 0.05f, 0.95f);
        Assert.True(w.IsTransitioning);
        s.Driver.RunFor(0.2f);
        Assert.Equal(new[] { "show", "shown" }, events);
        Assert.Equal(1f, w.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector2.One, w.Panel!.EffectScale);

        w.Open(); // already open: nothing replays
        s.Driver.RunFor(0.3f);
        Assert.Equal(new[] { "show", "shown" }, events);
    }

    [Fact]
    public void Close_hides_after_its_transition_and_a_closing_window_takes_no_taps()
    {
        var (s, w, events) = make();
        using var _ = s;
        w.TurnOn();
        // Drops "show" and "shown" from TurnOn, leaving the list to the closing events.
        events.Clear();
        s.Driver.RunFrames(1);
        s.Driver.ClickElement("Resume"); // the button closes the window
        Assert.Equal(new[] { "hide" }, events);
        Assert.False(w.IsShown);
        // IsShown tells the wanted state and turns false at once, while the object stays active
        // until the hide transition ends.
        Assert.True(w.GameObject.ActiveSelf);
        Assert.False(w.GetComponent<CanvasGroup>()!.Interactable);
        s.Driver.RunFor(0.25f);
        Assert.Equal(new[] { "hide", "hidden" }, events);
        Assert.False(w.GameObject.ActiveSelf);
        Assert.False(s.Driver.IsShown("Pause"));

        w.Close(); // already closed
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void Closing_while_opening_turns_round_from_where_it_is()
    {
        var (s, w, events) = make();
        using var _ = s;
        w.Open();
        s.Driver.RunFor(0.1f);
        // Closing 0.1 seconds into a 0.25 second opening means "shown" is never raised for that
        // opening; the events go from "show" straight to "hide".
        w.Close();
        Assert.False(w.IsShown);
        s.Driver.RunFor(0.5f);
        Assert.Equal(new[] { "show", "hide", "hidden" }, events);
        Assert.False(w.GameObject.ActiveSelf);
        // It opens cleanly again afterwards.
        w.Open();
        s.Driver.RunFor(0.5f);
        Assert.Equal("shown", events[^1]);
        Assert.Equal(1f, w.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Turning_on_and_off_skips_the_transition_and_reports_only_real_changes()
    {
        var (s, w, events) = make();
        using var _ = s;
        w.TurnOn();
        // No frame has run since TurnOn, so both events must come from within the call itself.
        Assert.Equal(new[] { "show", "shown" }, events);
        Assert.False(w.IsTransitioning);
        w.TurnOff();
        Assert.False(w.GameObject.ActiveSelf);
        w.TurnOff();
        Assert.Equal(new[] { "show", "shown", "hide", "hidden" }, events);
    }

    [Fact]
    public void Windows_wait_game_time_unless_told_otherwise()
    {
        var (s, w, events) = make();
        using var _ = s;
        // The time scale is shared by the whole process, so it is put back in the finally block
        // even when an assertion fails; otherwise later tests would run with time stopped.
        Time.TimeScale = 0;
        try
        {
            w.Open();
            s.Driver.RunFor(1f);
            Assert.DoesNotContain("shown", events);
            w.UnscaledTime = true;
            // Closing and reopening starts a fresh show after UnscaledTime is set, which one real
            // second completes although game time stands still.
            w.Close();
            w.Open();
            s.Driver.RunFor(1f);
            Assert.Equal("shown", events[^1]);
        }
        finally
        {
            Time.TimeScale = 1;
        }
    }

    [Fact]
    public void A_window_switched_off_from_above_mid_transition_lands_in_its_wanted_state()
    {
        var (s, w, events) = make();
        using var _ = s;
        w.Open();
        s.Driver.RunFrames(2);
        // Switches off the canvas above the window, not the window itself. No frame follows, so
        // the opening must finish inside this call, with "shown" raised.
        s.Canvas.GameObject.SetActive(false);
        Assert.False(w.IsTransitioning);
        Assert.True(w.IsShown);
        Assert.Equal("shown", events[^1]);
    }
}
