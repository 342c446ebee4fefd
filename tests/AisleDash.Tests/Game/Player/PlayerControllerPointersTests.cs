/*
 * Checks how raw mouse and touch input on an item becomes a click, a swipe or nothing, depending
 * on the item's mode. swipeFixture sets up one shelf item in the wanted mode and records its
 * OnSwipe and OnClick events; the tests then press, move and release at screen points, running
 * frames in between so that the input is processed. Event counts tell what reached the item, and
 * log messages tell how far the handling got.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

public class PlayerControllerPointersTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose of it, which is why each test puts it
    /// in a using variable. The click count sits in a one-element array because a plain int would
    /// be copied into the tuple and miss later clicks.
    /// </summary>
    private static (PlayerFixture f, StoreItem item, List<(Vector3 Direction, float Duration)> swipes, int[] clicks) swipeFixture(StoreItem.Mode mode)
    {
        var f = new PlayerFixture();
        var item = f.AddShelfItem("Milk_0", 0f, mode);
        var swipes = new List<(Vector3, float)>();
        var clicks = new int[1];
        item.OnSwipe.AddListener((d, t) => swipes.Add((d, t)));
        item.OnClick.AddListener(() => clicks[0]++);
        return (f, item, swipes, clicks);
    }

    /// <summary>
    /// The two cases lie on either side of the limit: exactly 25 pixels is still refused.
    /// </summary>
    [Theory]
    [InlineData(25f, false)]
    [InlineData(26f, true)]
    public void A_swipe_needs_more_than_25_pixels_of_travel(float travel, bool swiped)
    {
        var (f, _, swipes, _) = swipeFixture(StoreItem.Mode.Swipe);
        using var _f = f;
        var at = f.Game.TapPointOf("Milk_0");
        f.Game.Input.PressMouse(at);
        f.Game.RunFrames(1);
        f.Game.Input.MoveMouse(at + new Vector2(0f, travel));
        f.Game.RunFrames(5);
        f.Game.Input.ReleaseMouse();
        f.Game.RunFrames(1);

        Assert.Equal(swiped ? 1 : 0, swipes.Count);
        Assert.Contains("Swipe start: Milk_0", f.Game.Log.Messages);
        // Logged for the short gesture too, so the release was handled and only its length kept it
        // from being a swipe.
        Assert.Contains($"Swipe end: Milk MAG: {travel}", f.Game.Log.Messages);
        if (swiped)
        {
            Assert.Equal(Vector3.UnitY, swipes[0].Direction);
            // The button is held for 1 + 5 = 6 frames, which is 0.1 s.
            Assert.Equal(6f / 60f, swipes[0].Duration, 3);
        }
    }

    [Fact]
    public void A_diagonal_swipe_passes_its_screen_direction_normalized()
    {
        var (f, _, swipes, _) = swipeFixture(StoreItem.Mode.Swipe);
        using var _f = f;
        f.Game.SwipeObject("Milk_0", new Vector2(-60f, 80f), 0.3f);
        var (direction, duration) = Assert.Single(swipes);
        // (-60, 80) is 100 pixels long, so dividing by its length gives (-0.6, 0.8).
        Assert.Equal(-0.6f, direction.X, 4);
        Assert.Equal(0.8f, direction.Y, 4);
        Assert.Equal(0f, direction.Z);
        // The upper end leaves about two frames for handling the press and the release.
        Assert.InRange(duration, 0.3f, 0.34f);
    }

    [Fact]
    public void An_item_in_click_mode_is_clicked_at_pointer_down_and_never_swiped()
    {
        var (f, _, swipes, clicks) = swipeFixture(StoreItem.Mode.Click);
        using var _f = f;
        // The movement is far longer than a swipe needs, so only the mode can suppress it, and the
        // release must not add a second click.
        f.Game.SwipeObject("Milk_0", new Vector2(0f, 200f), 0.2f);
        Assert.Empty(swipes);
        Assert.Equal(1, clicks[0]);
        Assert.Contains("Hit: Milk_0", f.Game.Log.Messages);
    }

    [Fact]
    public void Drag_mode_items_and_taps_on_nothing_do_nothing()
    {
        var (f, _, swipes, clicks) = swipeFixture(StoreItem.Mode.Drag);
        using var _f = f;
        f.Game.SwipeObject("Milk_0", new Vector2(0f, 200f), 0.2f);
        f.Game.ClickAt(new Vector2(20f, Screen.Height - 20f));
        Assert.Empty(swipes);
        Assert.Equal(0, clicks[0]);
        Assert.DoesNotContain(f.Game.Log.Messages, m => m.StartsWith("Swipe") || m.StartsWith("Hit"));
    }

    [Fact]
    public void Touches_swipe_by_finger_and_a_touch_over_the_interface_is_left_to_it()
    {
        var (f, _, swipes, _) = swipeFixture(StoreItem.Mode.Swipe);
        using var _f = f;
        var at = f.Game.TapPointOf("Milk_0");
        var input = f.Game.Input;
        // Down, move and up carry the same finger id, which ties them into one gesture.
        input.TouchDown(3, at);
        f.Game.RunFrames(2);
        input.TouchMove(3, at + new Vector2(0f, 100f));
        f.Game.RunFrames(2);
        input.TouchUp(3);
        f.Game.RunFrames(1);
        Assert.Single(swipes);

        // A panel over the item takes the touch.
        var canvas = UiFactory.Canvas("Overlay", sortOrder: 5);
        var panel = UiFactory.Panel(canvas.Transform, "Panel", new AisleDash.Engine.Rendering.Color(1f, 1f, 1f, 0.5f));
        panel.RectTransform.Fill();
        // Gives the new panel a frame to take its place before the touch arrives.
        f.Game.RunFrames(1);
        input.TouchDown(4, at);
        f.Game.RunFrames(2);
        input.TouchMove(4, at + new Vector2(0f, 100f));
        f.Game.RunFrames(2);
        input.TouchUp(4);
        f.Game.RunFrames(1);
        // The same gesture as before, yet the count is still the one swipe from the first touch.
        Assert.Single(swipes);
    }

    [Fact]
    public void A_pointer_up_without_a_pointer_down_on_an_item_is_ignored()
    {
        var (f, _, swipes, _) = swipeFixture(StoreItem.Mode.Swipe);
        using var _f = f;
        var at = f.Game.TapPointOf("Milk_0");
        // Starts 300 pixels above the item and ends on it, since only where the pointer went down
        // decides.
        f.Game.Input.PressMouse(at + new Vector2(0f, 300f));
        f.Game.RunFrames(1);
        f.Game.Input.MoveMouse(at);
        f.Game.RunFrames(1);
        f.Game.Input.ReleaseMouse();
        f.Game.RunFrames(1);
        Assert.Empty(swipes);
        Assert.DoesNotContain(f.Game.Log.Messages, m => m.StartsWith("Swipe end"));
    }
}
