/*
 * Plays the small store through real frames and input to check its on-screen controls. The enter
 * helper starts the level, clicks through the start window and returns the player; the tests then
 * read screen rectangles, send wheel, key and gamepad input, or click beside an item. Where a test
 * feeds raw input, a frame has to run before the result is read. Screen positions are in pixels
 * with y going up.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

/// <summary>The on-screen controls of the small store as a player meets them: where they sit, and the cart view's shortcuts.</summary>
public sealed class StorePlayScreenTests : IDisposable
{
    private readonly GameDriver m_game = new();

    public void Dispose() => m_game.Dispose();

    private PlayerController enter(bool? leftHanded = null)
    {
        _ = m_game.Input;
        // Written before the level starts, so the screen is set up with it. Null writes nothing,
        // so that case tests the default, which puts the joystick on the right.
        if (leftHanded is { } left) Preferences.SetInt(StorePlayerSetup.LeftHandedKey, left ? 1 : 0);
        m_game.PlayLevel(1, "Store_Small");
        // Past the start window, as a player goes.
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.StartButtonName), 5f, "the start window opens");
        m_game.RunFrames(20);
        m_game.ClickElement(LevelWindowsScreen.StartButtonName);
        m_game.RunFrames(30);
        return GameObject.FindObjectOfType<PlayerController>() ?? throw new InvalidOperationException("no player in the store");
    }

    /// <summary>The highest the basket's rim shows on screen (pixels, y up), and its left and right ends there.</summary>
    private static (float Top, float Left, float Right) basketOnScreen(PlayerController player)
    {
        var camera = player.m_Camera!;
        var cart = player.Cart!.Transform;
        float top = float.MinValue, left = float.MaxValue, right = float.MinValue;
        // All four corners of the rim are projected, since which of them lands highest or furthest
        // out depends on the camera. The starting extremes make the first corner replace them.
        foreach (float x in new[] { -1f, 1f })
        foreach (float z in new[] { -1f, 1f })
        {
            var rim = cart.TransformPoint(new Vector3(x * PlayerPrefab.BasketWidth / 2f, PlayerPrefab.BasketTop, z * PlayerPrefab.BasketLength / 2f));
            var p = camera.WorldToScreenPoint(rim);
            top = MathF.Max(top, p.Y);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
        }
        return (top, left, right);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_joystick_sits_in_the_lower_corner_of_the_players_hand_and_clear_of_the_cart(bool? leftHanded, bool expectLeft)
    {
        var player = enter(leftHanded);
        // The cart switch shows once something is in the cart.
        m_game.CollectItem("Banana");
        m_game.RunFrames(2);
        // Brings the layout up to date before the rectangles are read.
        Canvas.ForceUpdateCanvases();
        var stick = m_game.FindElement(StorePlayScreen.JoystickName).ScreenRect;
        var button = m_game.FindElement(LevelGameScreen.CartToggleName).ScreenRect;
        var (basketTop, _, _) = basketOnScreen(player);
        float width = Screen.Width, height = Screen.Height;

        Assert.Equal(expectLeft, stick.Center.X < width / 2f);
        Assert.Equal(!expectLeft, button.Center.X < width / 2f);
        Assert.True(stick.Center.Y < height / 2f, $"the joystick at {stick} is not in the lower half");
        // Nothing of the basket is under the controls.
        Assert.True(stick.YMin > basketTop, $"the joystick {stick} reaches down over the basket, whose rim is at {basketTop}");
        Assert.True(button.YMin > basketTop, $"the cart switch {button} reaches down over the basket, whose rim is at {basketTop}");
        // The basket shows at the bottom, and the horizon leaves the top for the timer and the list.
        Assert.InRange(basketTop, 0.15f * height, 0.4f * height);
        // A point 50 units ahead at the camera's own height, which stands in for the horizon. On a
        // screen 1000 pixels high it must fall between 600 and 900.
        var horizon = player.m_Camera!.WorldToScreenPoint(player.m_Camera.Transform.Position + player.Transform.Forward * 50f);
        Assert.InRange(horizon.Y, 0.6f * height, 0.9f * height);
    }

    [Fact]
    public void The_wheel_and_the_keys_switch_the_cart_view_and_the_joystick_steps_aside_there()
    {
        var player = enter();
        var joystick = player.Joystick!;
        // Runs the frame in which the input is handled, then checks both the mode and the
        // joystick, which must be hidden exactly while the cart view is on.
        void check(bool cartView, string after)
        {
            m_game.RunFrames(1);
            Assert.True(player.CartMode == cartView, $"after {after} the cart view is {(player.CartMode ? "on" : "off")}");
            Assert.Equal(!cartView, joystick.GameObject.ActiveSelf);
        }
        m_game.Input.Scroll(new Vector2(0f, -1f));
        check(true, "the wheel turned toward the player");
        // The wheel sets a view by its direction and does not toggle, so a second turn the same
        // way changes nothing; the C key below does toggle.
        m_game.Input.Scroll(new Vector2(0f, -1f));
        check(true, "the wheel turned again the same way");
        m_game.Input.Scroll(new Vector2(0f, 1f));
        check(false, "the wheel turned away");
        m_game.Input.TapKey(KeyCode.C);
        check(true, "C");
        m_game.Input.TapKey(KeyCode.C);
        check(false, "C again");
        m_game.Input.GamepadConnected = true;
        m_game.Input.SetButton(GamepadButton.North, true);
        check(true, "the gamepad's north button");
        // Letting the button go must not count as another press, so the cart view stays on.
        m_game.Input.SetButton(GamepadButton.North, false);
        m_game.RunFrames(1);
        Assert.True(player.CartMode);
    }

    [Fact]
    public void A_tap_just_beside_a_shelf_item_that_hits_no_item_still_takes_one()
    {
        var player = enter();
        // A reach of 0 has to act as no limit, or nothing could be taken from here.
        player.TakeReach = 0f; // from the entrance every shelf is out of reach
        var camera = m_game.PointerCamera;
        var store = AisleDash.Game.Views.Market_View.Current!.StoreManager!;
        foreach (var item in store.Items.Values.SelectMany(list => list))
        {
            Vector2 at;
            try { at = m_game.TapPointOf(item.GameObject.Name); }
            catch (InvalidOperationException) { continue; }
            // Just past the item's right edge on screen, where the ray meets no item at all.
            var bounds = item.Colliders[0].Bounds;
            // The right edge is the furthest of the four corners of the bounds at mid height, as
            // seen by the camera.
            float right = float.MinValue;
            foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                right = MathF.Max(right, camera.WorldToScreenPoint(bounds.Center + new Vector3(x, 0f, z) * bounds.Extents).X);
            var beside = new Vector2(right + 0.01f * Screen.Height, at.Y);
            // A ray that meets a neighbouring item would be an ordinary hit and prove nothing.
            if (AisleDash.Engine.Physics.Physics.TryPick(camera.ScreenPointToRay(beside), out AisleDash.Game.Store.StoreItem _, out _)) continue;
            if (beside.X > Screen.Width) continue;
            // Not where the level's display (the list, the timer) takes the tap.
            if (UiRaycaster.Raycast(beside).GameObject is not null) continue;

            m_game.ClickAt(beside);
            // Whichever item is taken counts, since only the start of the message is matched.
            Assert.Contains(m_game.Log.Messages, m => m.StartsWith("add to cart: ", StringComparison.Ordinal));
            return;
        }
        // Reached when no item qualified, so the test cannot pass without a tap.
        Assert.Fail("no shelf item in view with a miss beside it");
    }
}
