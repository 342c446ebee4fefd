/*
 * Checks which item the pointer picks when the ray misses it, when it lies beyond the player's
 * reach and when the mouse only rests on it. Positions are worked out in screen space from the
 * camera the pointer uses, then clicked or hovered. Results are read from the game's log, the
 * player's Hovered item and the effects in the scene.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

using Physics = AisleDash.Engine.Physics.Physics;

/// <summary>Taps that land for an imprecise finger: beside an item, out of reach, and the mouse's hover.</summary>
public class PlayerControllerAimTests
{
    /// <summary>
    /// True only if the first thing struck belongs to the item, so an item hidden behind something
    /// else counts as missed.
    /// </summary>
    private static bool rayHits(PlayerFixture f, Vector2 at, StoreItem item) =>
        Physics.Raycast(f.Game.PointerCamera.ScreenPointToRay(at), out var hit) && hit.Transform.IsChildOf(item.Transform);

    /// <summary>The item's right edge on screen, level with its middle.</summary>
    private static Vector2 rightEdgeOf(PlayerFixture f, StoreItem item)
    {
        var camera = f.Game.PointerCamera;
        var bounds = item.Colliders[0].Bounds;
        var middle = camera.WorldToScreenPoint(bounds.Center);
        float right = float.MinValue;
        // All eight corners of the bounds are projected, since under perspective any of them may
        // lie furthest right. Extents are half sizes, so factors of -1 and 1 reach the corners.
        foreach (float x in new[] { -1f, 1f })
        foreach (float y in new[] { -1f, 1f })
        foreach (float z in new[] { -1f, 1f })
            right = MathF.Max(right, camera.WorldToScreenPoint(bounds.Center + new Vector3(x, y, z) * bounds.Extents).X);
        return new Vector2(right, middle.Y);
    }

    [Theory]
    [InlineData(0.015f, true)]
    [InlineData(0.04f, false)]
    public void In_the_cart_view_a_tap_just_beside_an_item_puts_it_back_and_one_well_away_does_nothing(float share, bool taken)
    {
        using var f = new PlayerFixture();
        f.TrackCart();
        var item = f.AddShelfItem("Milk_0", 0f);
        f.Player.AddItemToCart(item, teleport: true);
        f.Player.ActivateCartMode(true);
        item.Interactable = true;
        // Long enough for the camera to finish its move into the cart view; an edge measured
        // earlier would have shifted by the time of the click.
        f.Game.RunFor(1.2f);

        // The offset is a share of the screen's height, so it scales with resolution: on a screen
        // 1000 pixels high the cases are 15 and 40 pixels.
        var at = rightEdgeOf(f, item) + new Vector2(share * Screen.Height, 0f);
        Assert.False(rayHits(f, at, item), "the tap is meant to miss the item itself");
        f.Game.ClickAt(at);
        Assert.Equal(taken, f.Game.Log.Messages.Contains("remove from cart: Milk_0"));
    }

    [Fact]
    public void A_tap_on_a_shelf_item_out_of_reach_says_so_and_takes_nothing_and_within_reach_takes_it()
    {
        using var f = new PlayerFixture(withGame: true);
        var item = f.AddShelfItem("Milk_0", 0f);
        f.Game.RunFrames(1);
        f.Player.TakeReach = 2f; // the shelf is 2.2 m ahead

        f.Game.TapObject("Milk_0");
        Assert.Contains("Too far: Milk_0", f.Game.Log.Messages);
        Assert.DoesNotContain("add to cart: Milk_0", f.Game.Log.Messages);
        // Both names are tried because the copy may or may not carry the "(Clone)" suffix.
        Assert.NotNull(f.Game.TryFind(PlayerController.TooFarEffect + "(Clone)") ?? f.Game.TryFind(PlayerController.TooFarEffect));
        f.Game.RunFor(1f);
        Assert.Null(f.Game.TryFind(PlayerController.TooFarEffect + "(Clone)") ?? f.Game.TryFind(PlayerController.TooFarEffect));

        f.Player.TakeReach = 3f;
        f.Game.TapObject("Milk_0");
        Assert.Contains("add to cart: Milk_0", f.Game.Log.Messages);
    }

    [Fact]
    public void The_item_under_the_mouse_lights_up_until_the_mouse_leaves_it_or_it_is_taken()
    {
        using var f = new PlayerFixture(withGame: true);
        f.TrackCart();
        var item = f.AddShelfItem("Milk_0", 0f);
        f.Game.RunFrames(1);
        // Counts the highlights under the item afresh at each call, so a duplicate shows as 2.
        int lit() => item.GetComponentsInChildren<FX_Highlight>().Length;

        var at = f.Game.TapPointOf("Milk_0");
        f.Game.Input.MoveMouse(at);
        f.Game.RunFrames(2);
        Assert.Same(item, f.Player.Hovered);
        Assert.Equal(1, lit());
        f.Game.RunFrames(5);
        Assert.Equal(1, lit()); // one light, not one a frame

        f.Game.Input.MoveMouse(new Vector2(5f, 5f));
        f.Game.RunFrames(2);
        Assert.Null(f.Player.Hovered);
        Assert.Equal(0, lit());

        // Hovering again first proves that taking the item, and not the mouse leaving, clears the
        // light: the pointer stays where it is.
        f.Game.Input.MoveMouse(at);
        f.Game.RunFrames(2);
        f.Game.ClickAt(at);
        f.Game.RunFrames(2);
        Assert.Null(f.Player.Hovered); // flying: nothing a click could take
        Assert.Equal(0, lit());
    }
}
