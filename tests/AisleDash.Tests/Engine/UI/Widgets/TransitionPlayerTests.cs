/*
 * Runs TransitionPlayer, ToggleWidget and AnchoredXTransition on a UiTestScreen, whose driver
 * advances frames so that an effect can be checked before, during and after its duration. A test
 * builds its elements, runs one frame before starting anything, then alternates widget calls with
 * RunFor. The screen belongs to the test that made it and is disposed with it.
 */
using System.Numerics;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Tests.Engine.UI.Widgets;

using Engine = AisleDash.Engine;

public class TransitionPlayerTests
{
    [Fact]
    public void Toggle_widget_shows_its_panel_plays_its_transitions_and_hides_after_the_off_ones()
    {
        using var s = new UiTestScreen();
        var button = UiFactory.Button(s.Canvas.Transform, "MenuButton", "Menu");
        var panel = UiFactory.Card(s.Canvas.Transform, "Menu");
        var fadeIn = panel.AddComponent<TransitionPlayer>();
        fadeIn.Effects = TransitionEffects.Fade;
        fadeIn.Duration = 0.2f;
        // A second player on the same panel, fading 1 to 0. Both players drive one panel, so the
        // widget keeps them in separate on and off lists.
        var fadeOut = panel.AddComponent<TransitionPlayer>();
        fadeOut.Effects = TransitionEffects.Fade;
        fadeOut.FadeFrom = 1;
        fadeOut.FadeTo = 0;
        fadeOut.Duration = 0.2f;
        var widget = button.AddComponent<ToggleWidget>();
        widget.Target = panel.GameObject;
        widget.OnTransitions.Add(fadeIn);
        widget.OffTransitions.Add(fadeOut);
        var states = new List<bool>();
        widget.OnValueChanged.AddListener(states.Add);
        s.Driver.RunFrames(1);
        Assert.False(panel.GameObject.ActiveSelf);

        // The second call must change nothing: the listener ends with just true and false,
        // although TurnOn runs twice.
        widget.TurnOn();
        widget.TurnOn();
        Assert.True(panel.GameObject.ActiveSelf);
        s.Driver.RunFor(0.3f);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);

        // After 0.1 of 0.2 seconds the panel must still be active; 0.2 more makes 0.3, past the
        // end, and only then is it hidden.
        widget.TurnOff();
        s.Driver.RunFor(0.1f);
        Assert.True(panel.GameObject.ActiveSelf); // still fading out
        s.Driver.RunFor(0.2f);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(new[] { true, false }, states);
    }

    [Fact]
    public void Punch_and_flash_return_the_object_to_its_resting_look()
    {
        using var s = new UiTestScreen();
        var timer = UiFactory.Label(s.Canvas.Transform, "Timer", "00:05");
        var player = timer.AddComponent<TransitionPlayer>();
        player.Effects = TransitionEffects.ScalePunch | TransitionEffects.ColorFlash | TransitionEffects.Slide;
        player.Duration = 0.4f;
        int finished = 0;
        player.OnFinished.AddListener(() => finished++);
        s.Driver.RunFrames(1);
        player.Play();
        s.Driver.RunFor(0.2f);
        Assert.True(timer.RectTransform.EffectScale.X > 1.1f);
        Assert.NotEqual(Engine.Rendering.Color.White, timer.TintColor);
        // The new run needs its full 0.4 seconds, which 0.5 covers. The look to return to is the
        // one from before the first run, not the enlarged, tinted one at the restart, and the
        // interrupted run raises no OnFinished.
        player.Play(); // restart mid-way
        s.Driver.RunFor(0.5f);
        Assert.Equal(Vector2.One, timer.RectTransform.EffectScale);
        Assert.Equal(Vector2.Zero, timer.RectTransform.EffectOffset);
        Assert.Equal(Engine.Rendering.Color.White, timer.TintColor);
        Assert.Equal(1, finished);

        timer.GameObject.SetActive(false);
        player.Play(); // inactive: straight to the end
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Anchored_x_slide_reaches_its_target_and_takes_a_new_one_from_where_it_is()
    {
        using var s = new UiTestScreen();
        var week = UiFactory.Create("WeekPanel", s.Canvas.Transform).At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(7 * 1024, 400));
        var slide = week.AddComponent<AnchoredXTransition>();
        slide.Duration = 0.3f;
        s.Driver.RunFrames(1);
        slide.SlideTo(-1024);
        s.Driver.RunFor(0.15f);
        float mid = week.AnchoredPosition.X;
        Assert.InRange(mid, -1023, -1);
        // Retargets halfway through the first slide. Waiting 0.4 seconds outlasts one 0.3 second
        // slide, so the panel must rest on the newer target.
        slide.SlideTo(-2048);
        Assert.Equal(-2048, slide.TargetX);
        s.Driver.RunFor(0.4f);
        Assert.Equal(-2048, week.AnchoredPosition.X, 3);
        Assert.False(slide.IsPlaying);
    }
}
