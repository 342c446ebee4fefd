using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Player;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

/// <summary>
/// Everything that blinks, pulses or flashes, sampled frame by frame on the fixed clock: none turns on more than
/// three times in any second, even when what sets it off comes faster.
/// </summary>
public class FlashRateTests : IDisposable
{
    private const int MostPerSecond = 3;
    private readonly GameDriver m_game = new();

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// The most pulses within any one second of <paramref name="seconds"/>: a pulse starts on a frame where
    /// <paramref name="level"/> (how far the thing is from its resting look) rises after a frame where it did not,
    /// so a pulse cut short and begun again counts too, not only one that comes back to rest.
    /// </summary>
    private int mostPulsesPerSecond(Func<float> level, float seconds, Action? everyFrame = null)
    {
        var starts = new List<float>();
        float previous = level();
        bool rising = false;
        float start = Time.RealTime;
        while (Time.RealTime - start < seconds)
        {
            everyFrame?.Invoke();
            m_game.RunFrames(1);
            float now = level();
            bool up = now > previous + 1e-4f;
            if (up && !rising) starts.Add(Time.RealTime);
            rising = up;
            previous = now;
        }
        int most = 0;
        for (int i = 0; i < starts.Count; i++)
            most = Math.Max(most, starts.Count(t => t >= starts[i] && t < starts[i] + 1f));
        return most;
    }

    private static float onOff(bool on) => on ? 1f : 0f;

    private AisleDash.Game.Level.Level_UI startLevel(int level)
    {
        m_game.PlayLevel(level).PassStartWindow();
        return Market_View.Current!.LevelPlayer!.UI!;
    }

    [Fact]
    public void The_timers_bonus_flash_and_last_seconds_pulse_hold_under_three_a_second_when_asked_five_times_a_second()
    {
        var ui = startLevel(2); // a level against the clock
        var indicator = ui.m_Timer_Indicator!.GetComponent<RectTransform>()!;
        var pill = ui.m_Timer_Indicator.GetComponent<Image>()!;

        // Bonuses picked up five times a second, and the punch asked for as often.
        int frame = 0;
        int flashes = mostPulsesPerSecond(() => 3f - pill.TintColor.R - pill.TintColor.G - pill.TintColor.B, 3f, () => { if (frame++ % 12 == 0) ui.BonusTransition!.Play(); });
        Assert.InRange(flashes, 1, MostPerSecond);
        int punches = mostPulsesPerSecond(() => indicator.EffectScale.X, 3f, () => { if (frame++ % 12 == 0) ui.LastSecondsTransition!.Play(); });
        Assert.InRange(punches, 1, MostPerSecond);
        // As the level plays them: one punch a second in the last ten.
        int second = 9;
        float next = Time.RealTime;
        int ticks = mostPulsesPerSecond(() => indicator.EffectScale.X, 4f, () =>
        {
            if (Time.RealTime < next) return;
            next += 1f;
            ui.UpdateTimer(second--, bonus: false);
        });
        Assert.InRange(ticks, 1, MostPerSecond);
    }

    [Fact]
    public void A_run_of_vibration_pops_shakes_the_picture_at_most_three_times_a_second()
    {
        startLevel(1);
        var ui = UIManager.Instance!;
        ui.VibrationTicks(12, 0f); // twelve pops 0.15 s apart
        int shakes = mostPulsesPerSecond(() => onOff(ui.ShakeOffset != Vector3.Zero), 2.5f);
        Assert.InRange(shakes, 1, MostPerSecond);
    }

    [Fact]
    public void A_text_boxs_caret_blinks_once_a_second()
    {
        _ = m_game.Input;
        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.EventSystem();
        var field = UiFactory.InputField(canvas.Transform, "Name", "Name");
        m_game.RunFrames(1);
        m_game.ClickElement("Name");
        var text = field.TextComponent!;
        var ons = new List<float>();
        bool was = text.CaretIndex >= 0;
        float start = Time.RealTime;
        while (Time.RealTime - start < 3f)
        {
            m_game.RunFrames(1);
            bool now = text.CaretIndex >= 0;
            if (now && !was) ons.Add(Time.RealTime);
            was = now;
        }
        Assert.InRange(ons.Count, 2, 3 * MostPerSecond);
        Assert.All(ons.Zip(ons.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 1f / MostPerSecond));
    }

    [Fact]
    public void The_target_ring_breathes_slower_than_three_times_a_second()
    {
        m_game.StartGame();
        var ring = AisleDashManager.Instance!.GetFXInstance("Target", null)!;
        var shape = ring.Transform.Find("Ring")!;
        int breaths = mostPulsesPerSecond(() => shape.LocalScale.X, 4f);
        Assert.InRange(breaths, 1, MostPerSecond);
    }

    [Fact]
    public void A_shelf_items_outline_does_not_blink_while_the_player_rocks_at_the_edge_of_reach()
    {
        startLevel(1);
        var player = Market_View.Current!.Player!;
        var item = Market_View.Current.StoreManager!.Items.Values.SelectMany(l => l).Where(i => i.Interactable)
            .MinBy(i => Vector3.DistanceSquared(i.Transform.Position, player.Transform.Position))!;
        var d = item.Transform.Position - player.Transform.Position;
        float distance = new Vector2(d.X, d.Z).Length();
        var outline = player.GetComponent<TakeableOutline>()!;
        UiContrast.High = true;
        int frame = 0;
        int blinks = mostPulsesPerSecond(() => onOff(outline.Outlined.Contains(item)), 3f,
            () => player.TakeReach = distance + ((frame++ & 1) == 0 ? 0.1f : -0.1f));
        Assert.InRange(blinks, 1, MostPerSecond);
    }
}
