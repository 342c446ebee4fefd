/*
 * Checks how the static input state turns raw mouse, touch, key and gamepad events into per-frame
 * phases and down/up flags. Most tests feed a virtual source and call Update by hand, each call
 * standing for one frame, so events given between two calls belong to the later one. The last test
 * lets a game driver run the frames instead, and a probe component records what components see.
 * The input state is static, so the constructor puts this test's source in place before anything
 * is read.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Input;
using AisleDash.Tests.Support;
using EngineInput = AisleDash.Engine.Input.Input;

namespace AisleDash.Tests.Engine.Input;

public sealed class InputTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the input
    /// source is set.
    /// </summary>
    private readonly HeadlessHost m_host = new();
    private readonly VirtualInput m_source = new();

    public InputTests() => EngineInput.Source = m_source;

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Gives the phase of the mouse pointer in this frame, or "none" when no button press keeps the
    /// pointer alive.
    /// </summary>
    private static string mousePointer() =>
        EngineInput.TryGetPointer(Pointer.MouseId, out var p) ? p.Phase.ToString() : "none";

    [Fact]
    public void Mouse_pointer_goes_through_began_held_and_ended_once_each()
    {
        var phases = new List<string>();
        var down = new Vector2(100, 200);
        m_source.PressMouse(down);
        EngineInput.Update();
        phases.Add(mousePointer());
        Assert.True(EngineInput.GetMouseButtonDown(MouseButton.Left));
        EngineInput.Update();
        phases.Add(mousePointer());
        m_source.MoveMouse(new Vector2(130, 260));
        EngineInput.Update();
        phases.Add(mousePointer());
        // The delta is counted from the frame before, (130, 260) - (100, 200) = (30, 60), while
        // the start position stays where the press began.
        Assert.True(EngineInput.TryGetPointer(Pointer.MouseId, out var moved));
        Assert.Equal(new Vector2(30, 60), moved.DeltaPosition);
        Assert.Equal(down, moved.StartPosition);
        m_source.ReleaseMouse();
        EngineInput.Update();
        phases.Add(mousePointer());
        Assert.True(EngineInput.GetMouseButtonUp(MouseButton.Left));
        // An ended pointer is still listed for the one frame that reports it and is gone on the
        // next.
        EngineInput.Update();
        phases.Add(mousePointer());
        Assert.Equal(["Began", "Stationary", "Moved", "Ended", "none"], phases);
    }

    [Fact]
    public void A_click_within_one_frame_still_begins_and_then_ends()
    {
        // Press and release both arrive before the first Update. The release is held back a frame,
        // so the button counts as held in the first frame and code that waits for Began and then
        // Ended sees both.
        m_source.Click(new Vector2(10, 10));
        EngineInput.Update();
        Assert.Equal("Began", mousePointer());
        Assert.True(EngineInput.GetMouseButton(MouseButton.Left));
        EngineInput.Update();
        Assert.Equal("Ended", mousePointer());
        EngineInput.Update();
        Assert.Equal("none", mousePointer());
    }

    [Fact]
    public void Touches_keep_their_finger_ids_and_order_and_end_where_they_were_last()
    {
        m_source.TouchDown(3, new Vector2(10, 10));
        EngineInput.Update();
        // Finger 3 came first, so it stays ahead of finger 1: touches are listed by arrival and
        // not by id.
        m_source.TouchDown(1, new Vector2(50, 50));
        m_source.TouchMove(3, new Vector2(20, 10));
        EngineInput.Update();
        Assert.Equal([3, 1], EngineInput.Touches.Select(t => t.Id));
        Assert.Equal([PointerPhase.Moved, PointerPhase.Began], EngineInput.Touches.Select(t => t.Phase));
        // Lifting a finger gives no position, so the ended touch reports its last one, (20, 10),
        // beside its start, (10, 10). It keeps index 0 for this frame, which leaves finger 1 at
        // index 1.
        m_source.TouchUp(3);
        EngineInput.Update();
        var ended = EngineInput.GetTouch(0);
        Assert.Equal((3, PointerPhase.Ended, new Vector2(20, 10), new Vector2(10, 10)), (ended.Id, ended.Phase, ended.Position, ended.StartPosition));
        Assert.Equal(PointerPhase.Stationary, EngineInput.GetTouch(1).Phase);
        EngineInput.Update();
        Assert.Equal(1, EngineInput.TouchCount);
    }

    [Fact]
    public void Keys_and_pad_buttons_report_down_and_up_on_the_frame_they_change()
    {
        m_source.PressKey(KeyCode.W);
        m_source.GamepadConnected = true;
        m_source.SetButton(GamepadButton.South, true);
        m_source.SetAxis(GamepadAxis.LeftStickY, 0.5f);
        // A backspace is passed on as a character of the typed text and deletes nothing here.
        m_source.Type("hi\b");
        EngineInput.Update();
        Assert.Equal((true, true, false), (EngineInput.GetKeyDown(KeyCode.W), EngineInput.GetKey(KeyCode.W), EngineInput.GetKeyUp(KeyCode.W)));
        Assert.True(EngineInput.GetGamepadButtonDown(GamepadButton.South));
        Assert.Equal(0.5f, EngineInput.GetAxis(GamepadAxis.LeftStickY));
        Assert.Equal("hi\b", EngineInput.InputString);

        // With no new events, the down flags and the typed text last one frame only, while the
        // held state of W goes on.
        EngineInput.Update();
        Assert.Equal((false, true), (EngineInput.GetKeyDown(KeyCode.W), EngineInput.GetKey(KeyCode.W)));
        Assert.Equal("", EngineInput.InputString);
        Assert.False(EngineInput.GetGamepadButtonDown(GamepadButton.South));

        m_source.ReleaseKey(KeyCode.W);
        m_source.SetButton(GamepadButton.South, false);
        m_source.TapKey(KeyCode.Space);
        EngineInput.Update();
        Assert.Equal((false, true), (EngineInput.GetKey(KeyCode.W), EngineInput.GetKeyUp(KeyCode.W)));
        Assert.True(EngineInput.GetGamepadButtonUp(GamepadButton.South));
        // A tap between two frames is seen going down and up in the same frame.
        Assert.Equal((true, false, true), (EngineInput.GetKeyDown(KeyCode.Space), EngineInput.GetKey(KeyCode.Space), EngineInput.GetKeyUp(KeyCode.Space)));
    }

    [Fact]
    public void The_worlds_input_stage_updates_input_before_components_run()
    {
        using var driver = new GameDriver();
        var seen = new List<string>();
        var probe = new GameObject("Probe").AddComponent<InputProbe>();
        probe.Seen = seen;
        driver.RunFrames(1);
        // The click runs two frames of its own, one for Began and one for Ended, which with the
        // frame before it makes three entries.
        driver.ClickScreen(new Vector2(5, 5));
        Assert.Equal(["none", "Began", "Ended"], seen);
    }

    private sealed class InputProbe : Component
    {
        public List<string> Seen = [];

        /// <summary>
        /// Reads the state the input stage has left for this frame. Were components run before that
        /// stage, each phase would arrive a frame late and the list would be none, none, Began.
        /// </summary>
        protected override void Update() => Seen.Add(mousePointer());
    }
}
