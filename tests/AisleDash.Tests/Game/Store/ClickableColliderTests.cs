/*
 * Sends simulated mouse and touch input through a GameDriver at a box in front of the main camera
 * and counts the events that ClickableCollider and SwipableCollider raise. The constructor builds
 * the camera and the box without either component; each test adds the one it needs. Input is
 * spread over frames, since a press, a move and a release have to be seen in separate ones. A UI
 * button laid over the middle of the screen shows that the interface takes input before the scene
 * does.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Store;

/// <summary>A camera looking at a box in the middle of the screen; taps and swipes on the box.</summary>
public sealed class ClickableColliderTests : IDisposable
{
    private readonly GameDriver m_game = new();
    private readonly GameObject m_box;
    /// <summary>
    /// Screen pixels. The camera keeps its default pose and the box sits straight ahead at z = 3,
    /// so this point falls on the box.
    /// </summary>
    private readonly Vector2 m_centre = new(Screen.Width / 2f, Screen.Height / 2f);

    public ClickableColliderTests()
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        m_box = new GameObject("Card Terminal");
        m_box.Transform.Position = new Vector3(0f, 0f, 3f);
        m_box.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        m_game.RunFrames(1);
    }

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// The button is 400 by 300 pixels around the centre, which covers the point the tests press.
    /// It stays for the rest of the test, so callers do this last.
    /// </summary>
    private void coverCentreWithButton()
    {
        UiFactory.EventSystem();
        var canvas = UiFactory.Canvas("Overlay");
        UiFactory.Button(canvas.Transform, "Pay Button", "Pay").RectTransform.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        m_game.RunFrames(1);
    }

    [Fact]
    public void A_tap_on_a_clickable_collider_raises_its_click_unless_a_button_is_in_front_or_it_is_locked()
    {
        var clickable = m_box.AddComponent<ClickableCollider>();
        // The count runs on through the whole test, so an unchanged number after a tap means that
        // the tap was ignored.
        int clicks = 0;
        clickable.OnClick.AddListener(() => clicks++);

        m_game.ClickAt(m_centre);
        Assert.Equal(1, clicks);

        // Beside the box: nothing is hit.
        m_game.ClickAt(m_centre + new Vector2(Screen.Width * 0.4f, 0f));
        Assert.Equal(1, clicks);

        clickable.Interactable = false;
        m_game.ClickAt(m_centre);
        Assert.Equal(1, clicks);

        clickable.Interactable = true;
        // A touch takes the same path as the mouse. Down and up get a frame each, and together
        // they raise one click.
        m_game.Input.TouchDown(4, m_centre);
        m_game.RunFrames(1);
        m_game.Input.TouchUp(4);
        m_game.RunFrames(1);
        Assert.Equal(2, clicks);

        coverCentreWithButton();
        m_game.ClickAt(m_centre);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_click_reaches_a_collider_added_at_run_time_and_its_body_object()
    {
        // An answer object of the questionnaire: the collider on a child, the component on the body's object.
        var answer = new GameObject("Answer");
        // Nearer than the box at z = 3, so the ray from the camera meets the answer's shape first.
        answer.Transform.Position = new Vector3(0f, 0f, 2f);
        answer.AddComponent<Rigidbody>().IsKinematic = true;
        var shape = new GameObject("Shape");
        shape.Transform.SetParent(answer.Transform, worldPositionStays: false);
        var box = shape.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        // A trigger collider must still receive clicks, although it does not block bodies.
        box.IsTrigger = true;
        m_game.RunFrames(1);
        // Added after a frame has run with the body and its collider in place, and on the parent,
        // so the hit on the child has to be led up to the body's object.
        var clickable = answer.AddComponent<ClickableCollider>();
        int clicks = 0;
        clickable.OnClick.AddListener(() => clicks++);

        m_game.ClickAt(m_centre);
        Assert.Equal(1, clicks);
    }

    /// <summary>A finger down at the centre, moved across by <paramref name="pixels"/> over two frames, lifted.</summary>
    private void fingerSwipe(int finger, float pixels)
    {
        m_game.Input.TouchDown(finger, m_centre);
        m_game.RunFrames(1);
        m_game.Input.TouchMove(finger, m_centre + new Vector2(pixels * 0.5f, 0f));
        m_game.RunFrames(1);
        m_game.Input.TouchMove(finger, m_centre + new Vector2(pixels, 0f));
        m_game.RunFrames(1);
        m_game.Input.TouchUp(finger);
        m_game.RunFrames(1);
    }

    [Fact]
    public void A_finger_swipe_longer_than_the_threshold_raises_the_swipe_then_the_swiped_event()
    {
        var swipable = m_box.AddComponent<SwipableCollider>();
        var events = new List<string>();
        // Direction and duration are recorded as text so that one list shows both the values and
        // the order of the two events.
        swipable.OnSwipe.AddListener((direction, duration) => events.Add($"swipe {direction.X:F2},{direction.Y:F2} {duration:F3}"));
        swipable.OnSwiped.AddListener(() => events.Add("swiped"));

        // Exactly 50 pixels is not enough: the end of the swipe is logged, but no event follows.
        // The 51 pixels below pass the threshold, so the comparison is strict.
        fingerSwipe(2, 50f);
        Assert.Empty(events);
        Assert.Contains("Swipe end: Card Terminal MAG: 50", m_game.Log.Messages);

        fingerSwipe(3, 51f);
        Assert.Contains("Swipe end: Card Terminal MAG: 51", m_game.Log.Messages);
        // Down, two moves, up: three frames of 1/60 s from press to release.
        Assert.Equal(["swipe 1.00,0.00 0.050", "swiped"], events);
    }

    [Fact]
    public void A_mouse_drag_swipes_like_a_finger_and_a_locked_collider_does_not_start_a_swipe()
    {
        var swipable = m_box.AddComponent<SwipableCollider>();
        int swipes = 0;
        swipable.OnSwipe.AddListener((_, _) => swipes++);

        m_game.Drag(m_centre, m_centre + new Vector2(200f, 0f), steps: 4);
        Assert.Equal(1, swipes);
        Assert.Contains("Swipe end: Card Terminal MAG: 200", m_game.Log.Messages);
        // Reset so that the checks below can expect zero.
        swipes = 0;

        swipable.Interactable = false;
        fingerSwipe(1, 200f);
        Assert.Equal(0, swipes);

        // Unlocked again before the button is added, so that the button alone accounts for the
        // missing swipe.
        swipable.Interactable = true;
        coverCentreWithButton();
        fingerSwipe(1, 200f);
        Assert.Equal(0, swipes);
    }
}
