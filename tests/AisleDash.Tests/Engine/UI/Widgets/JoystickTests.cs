/*
 * Checks how the on-screen joystick turns keys, a gamepad stick and dragging into values. Each
 * test gets a fresh screen and joystick from make, sets input on the driver and then runs frames,
 * because the joystick takes in new input only as frames pass. Value, Horizontal and Vertical are
 * read for the plain push, the Scaled members for the push after dead zone and axis scale.
 */
using System.Numerics;
using AisleDash.Engine.Input;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Tests.Engine.UI.Widgets;

public class JoystickTests
{
    /// <summary>
    /// The caller owns the screen and must dispose it, which the tests do with "using var _ = s".
    /// </summary>
    private static (UiTestScreen S, Joystick J) make()
    {
        var s = new UiTestScreen();
        var j = UiFactory.Joystick(s.Canvas.Transform, "Joystick");
        j.RectTransform.At(Vector2.Zero, new Vector2(100, 100), new Vector2(360, 360));
        // With a range of 100, the push is the knob's offset in units divided by 100.
        j.Range = 100;
        s.Driver.RunFrames(1);
        return (s, j);
    }

    /// <summary>
    /// Two keys at right angles give (1, 1), which is cut to length 1, so 0.7071 on each axis. With
    /// a dead zone of 0.1 that becomes (0.7071 - 0.1) / 0.9 = 0.67456. Opposite keys cancel out.
    /// </summary>
    public static TheoryData<KeyCode[], float, float> Keys => new()
    {
        { [KeyCode.W], 0, 1 },
        { [KeyCode.UpArrow], 0, 1 },
        { [KeyCode.S], 0, -1 },
        { [KeyCode.A], -1, 0 },
        { [KeyCode.RightArrow], 1, 0 },
        { [KeyCode.W, KeyCode.D], 0.67456f, 0.67456f }, // diagonal kept in the circle, then the dead zone removed
        { [KeyCode.W, KeyCode.S], 0, 0 },
        { [KeyCode.LeftArrow, KeyCode.DownArrow], -0.67456f, -0.67456f },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_drive_the_scaled_values(KeyCode[] keys, float x, float y)
    {
        var (s, j) = make();
        using var _ = s;
        foreach (var k in keys) s.Driver.Input.PressKey(k);
        s.Driver.RunFrames(1);
        Assert.Equal(x, j.ScaledHorizontal, 3);
        Assert.Equal(y, j.ScaledVertical, 3);
        foreach (var k in keys) s.Driver.Input.ReleaseKey(k);
        s.Driver.RunFrames(1);
        Assert.Equal(Vector2.Zero, j.ScaledValue);
    }

    [Fact]
    public void The_gamepad_stick_drives_it_with_the_dead_zone_and_axis_scales()
    {
        var (s, j) = make();
        using var _ = s;
        j.HorizontalScale = 2;
        var input = s.Driver.Input;
        input.GamepadConnected = true;
        // 0.05 is inside the dead zone of 0.1 and reads zero. The 0.55 on the other axis gives
        // (0.55 - 0.1) / 0.9 = 0.5, so each axis has its dead zone taken off separately.
        input.SetAxis(GamepadAxis.LeftStickX, 0.05f);
        input.SetAxis(GamepadAxis.LeftStickY, 0.55f);
        s.Driver.RunFrames(1);
        Assert.Equal(0, j.ScaledHorizontal);
        Assert.Equal(0.5f, j.ScaledVertical, 3);
        input.SetAxis(GamepadAxis.LeftStickX, 0.4f);
        input.SetAxis(GamepadAxis.LeftStickY, 0);
        s.Driver.RunFrames(1);
        Assert.Equal(0.6667f, j.ScaledHorizontal, 3); // (0.4 − 0.1) / 0.9, doubled
        // (0.8 - 0.1) / 0.9 is about 0.778, doubled 1.556, which is cut to 1 with its sign kept.
        input.SetAxis(GamepadAxis.LeftStickX, -0.8f);
        s.Driver.RunFrames(1);
        Assert.Equal(-1, j.ScaledHorizontal, 3); // doubled past the end: clamped
    }

    [Fact]
    public void Dragging_the_knob_follows_the_finger_within_its_range_and_lets_go_to_zero()
    {
        var (s, j) = make();
        using var _ = s;
        var values = new List<Vector2>();
        j.OnValueChanged.AddListener(values.Add);
        var centre = s.Driver.ScreenCenterOf("Joystick");
        // The pointer stays down after the drag, because the steps below go on from a held knob.
        s.Driver.Drag(centre, centre + new Vector2(50, 0), steps: 2, release: false);
        // 50 of 100 units. Horizontal is the plain push; with the dead zone taken off it would be
        // 0.444.
        Assert.Equal(0.5f, j.Horizontal, 3);
        Assert.Equal(new Vector2(50, 0), j.Knob!.AnchoredPosition);
        Assert.True(j.IsHeld);

        // Four times the range, yet the value stops at length 1.
        s.Driver.Input.MoveMouse(centre + new Vector2(0, 400)); // far past the rim
        s.Driver.RunFrames(1);
        Assert.Equal(new Vector2(0, 1), j.Value);
        s.Driver.Input.PressKey(KeyCode.A); // the finger wins over the keys
        s.Driver.RunFrames(1);
        Assert.Equal(new Vector2(0, 1), j.Value);
        // Released before the finger lifts, or the key would take over and the value would not
        // return to zero.
        s.Driver.Input.ReleaseKey(KeyCode.A);

        s.Driver.Input.ReleaseMouse();
        s.Driver.RunFrames(1);
        Assert.Equal(Vector2.Zero, j.Value);
        Assert.Equal(Vector2.Zero, j.Knob.AnchoredPosition);
        // Letting go must also be reported to listeners, or one that only follows the event would
        // keep the last push.
        Assert.Equal(Vector2.Zero, values[^1]);
        Assert.Contains(new Vector2(0, 1), values);
    }

    [Fact]
    public void Keys_typed_into_a_text_field_do_not_steer()
    {
        var (s, j) = make();
        using var _ = s;
        var field = UiFactory.InputField(s.Canvas.Transform, "Name", "name");
        field.RectTransform.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 120));
        s.Driver.RunFrames(1);
        // The click gives the text field the focus, which is what keeps the W key from steering.
        s.Driver.ClickElement("Name");
        s.Driver.Input.PressKey(KeyCode.W);
        s.Driver.Input.Type("w");
        s.Driver.RunFrames(1);
        Assert.Equal(Vector2.Zero, j.ScaledValue);
        Assert.Equal("w", field.Text);
    }

    [Fact]
    public void A_joystick_that_is_not_interactable_reads_zero()
    {
        var (s, j) = make();
        using var _ = s;
        j.Interactable = false;
        s.Driver.Input.PressKey(KeyCode.W);
        s.Driver.RunFrames(1);
        Assert.Equal(Vector2.Zero, j.ScaledValue);
        // W is still down from before, so the joystick must pick up a held key without a new
        // press.
        j.Interactable = true;
        s.Driver.RunFrames(1);
        Assert.Equal(1, j.ScaledVertical, 3);
    }

    [Fact]
    public void With_a_ramp_keys_push_out_over_it_a_tap_stays_small_and_letting_go_or_reversing_starts_from_the_centre()
    {
        var (s, j) = make();
        using var _ = s;
        j.DeviceRamp = 0.3f;
        j.DeadZone = 0f;
        // The push gained in one frame at 60 frames a second: 1 / 60 / 0.3 = 0.0556, so full push
        // takes 18 frames and a three-frame tap reaches 0.167.
        float step = 1f / 60f / 0.3f;
        var input = s.Driver.Input;
        input.PressKey(KeyCode.D);
        s.Driver.RunFrames(3);
        Assert.Equal(3 * step, j.Horizontal, 3); // a tap of a few frames is a small push
        s.Driver.RunFrames(30);
        Assert.Equal(1f, j.Horizontal, 3);
        input.ReleaseKey(KeyCode.D);
        // Released and pressed with no frame between, so the joystick sees the direction flip
        // without a centred frame first.
        input.PressKey(KeyCode.A);
        s.Driver.RunFrames(1);
        Assert.Equal(-step, j.Horizontal, 3); // the other way: from the centre, not from the far edge
        input.ReleaseKey(KeyCode.A);
        s.Driver.RunFrames(1);
        Assert.Equal(0f, j.Horizontal); // letting go stops at once

        // A stick eased back follows at once; only pushing further is ramped.
        input.GamepadConnected = true;
        input.SetAxis(GamepadAxis.LeftStickY, 1f);
        // More than the 18 frames the ramp needs, so the stick is at full push before it is eased
        // back.
        s.Driver.RunFrames(40);
        input.SetAxis(GamepadAxis.LeftStickY, 0.4f);
        s.Driver.RunFrames(1);
        // Reached in one frame; if easing back were ramped as well, only 0.0556 would have come
        // off by now.
        Assert.Equal(0.4f, j.Vertical, 3);
    }
}
