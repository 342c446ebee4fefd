/*
 * Drives items between shelf, cart and checkout belt and checks where each one ends up, who its
 * parent is and whether it can be tapped. Each test builds its own PlayerFixture, acts through a
 * tap on the scene or a direct call on the player, then runs simulated frames so that flight and
 * physics play out. What changes at the start of a flight, such as the parent, is asserted before
 * the run, and the landing after it. takeOne measures a whole flight so that two can be compared,
 * and addStation builds the checkout lane that swipes need.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Game.Checkout;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

public class PlayerControllerFlightsTests
{
    /// <summary>
    /// Measures in the local space of the cart's parent, so the answer holds wherever the cart has
    /// driven or turned. The item's origin must lie strictly within half the basket's width and
    /// length of the centre, and the height limit of -0.03 tolerates an origin slightly below the
    /// parent's.
    /// </summary>
    private static bool insideBasket(PlayerController player, StoreItem item)
    {
        var local = player.Cart!.Parent!.InverseTransformPoint(item.Transform.Position);
        return MathF.Abs(local.X) < PlayerPrefab.BasketWidth / 2f && MathF.Abs(local.Z) < PlayerPrefab.BasketLength / 2f
               && local.Y > -0.03f && local.Y < 0.5f;
    }

    [Fact]
    public void A_tapped_shelf_item_flies_into_the_cart_lies_there_and_rides_along()
    {
        using var f = new PlayerFixture();
        f.TrackCart();
        var item = f.AddShelfItem("Milk_0", 0.2f);
        var added = new List<StoreItem>();
        f.Player.OnItemAdded.AddListener(added.Add);

        f.Game.TapObject("Milk_0");
        // Taking an item counts at the tap, not at the landing: event, log, vibration and new
        // parent are all there while the item is still locked against further taps.
        Assert.Equal([item], added);
        Assert.Contains("add to cart: Milk_0", f.Game.Log.Messages);
        Assert.Equal(["vibrate Pop"], f.Game.Platform.Requests);
        Assert.False(item.Interactable);
        Assert.Same(f.Player.Cart!.Parent, item.Transform.Parent);
        // Twenty frames are a third of a second, which catches the item in mid-flight.
        f.Game.RunFrames(20);
        Assert.True(item.Transform.Position.Y > PlayerFixture.ShelfTop + 0.5f, "the flight arcs up");

        f.Game.RunFor(1f);
        Assert.True(item.Interactable);
        // On landing the item is handed to physics, so another second passes before its resting
        // place is judged.
        Assert.True(item.Rigidbody!.UseGravity);
        Assert.False(item.Rigidbody.IsKinematic);
        f.Game.RunFor(1f);
        Assert.True(insideBasket(f.Player, item), $"item at {f.Player.Cart.Parent!.InverseTransformPoint(item.Transform.Position)}");
        // The character must ignore the item's collider, or goods lying in the basket could block
        // the player's own movement.
        Assert.Contains(item.Colliders[0], f.Controller.IgnoredColliders);

        // The item is a loose body by now, so driving over 3 m backwards would show it being left
        // behind.
        f.Game.PushJoystick(new Vector2(0f, -1f), 1f).RunFor(1f);
        Assert.True(f.Player.Transform.Position.Z < -3f);
        Assert.True(insideBasket(f.Player, item), "the item stays in the moving cart");
        Assert.Single(added);
    }

    /// <summary>Takes a shelf item with motion reduced or not; its flight's highest point, its length, how far it turned and whether it landed.</summary>
    private static (float Apex, float Seconds, float Turned, bool Landed) takeOne(bool reduceMotion)
    {
        using var f = new PlayerFixture();
        f.TrackCart();
        // Written in both cases and before the tap, so a value left by an earlier run cannot
        // decide how this flight goes.
        AisleDash.Engine.Platform.Preferences.SetInt(AisleDash.Game.Views.UIManager.ReduceMotionPreference, reduceMotion ? 1 : 0);
        var item = f.AddShelfItem("Milk_0", 0.2f);
        Quaternion pose = item.Transform.Rotation;
        f.Game.TapObject("Milk_0");
        float apex = item.Transform.Position.Y, turned = 0f;
        int frames = 0;
        // The cap of 600 frames, ten seconds, ends the loop if a flight never finishes; the time
        // returned is then far outside the range expected of a gentle flight.
        while (f.Player.IsFlying(item) && frames < 600)
        {
            f.Game.RunFrames(1);
            frames++;
            apex = MathF.Max(apex, item.Transform.Position.Y);
            // A quaternion and its negative are the same rotation, hence the absolute value. Min
            // keeps a rounding error above 1 from turning Acos into NaN. A dot of 0.7071, for
            // example, gives 2 * 45 = 90 degrees.
            float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(pose, item.Transform.Rotation)));
            // Keeps the largest turn rather than the last, so a spin that ends in its starting
            // pose still counts.
            turned = MathF.Max(turned, 2f * MathF.Acos(dot) * 180f / MathF.PI);
        }
        // Lets the item settle before Landed is read; this time is not part of the flight's
        // length.
        f.Game.RunFor(1.5f);
        return (apex, frames / 60f, turned, item.InCart && insideBasket(f.Player, item));
    }

    [Fact]
    public void With_motion_reduced_a_flight_into_the_cart_is_shorter_and_lower_keeps_its_pose_and_still_lands_in_the_cart()
    {
        var normal = takeOne(reduceMotion: false);
        var gentle = takeOne(reduceMotion: true);

        Assert.True(normal.Landed && gentle.Landed, "both land in the cart");
        Assert.True(gentle.Apex < normal.Apex - 0.5f, $"apex {gentle.Apex} m against {normal.Apex} m");
        Assert.True(gentle.Apex > PlayerFixture.ShelfTop, "still a little arc");
        // Time is counted in whole frames, so the range allows 3 frames less and 6 more than the
        // nominal duration.
        Assert.InRange(gentle.Seconds, PlayerController.GentleFlightDuration - 0.05f, PlayerController.GentleFlightDuration + 0.1f);
        Assert.True(normal.Seconds > gentle.Seconds + 0.3f, $"{gentle.Seconds} s against {normal.Seconds} s");
        // Not compared with zero, because near a dot of 1 a single rounding step of a float
        // already reads as about 0.04 degrees.
        Assert.True(gentle.Turned < 0.5f, $"turned {gentle.Turned} degrees on the way");
    }

    [Fact]
    public void The_tap_rules_follow_the_cart_view()
    {
        using var f = new PlayerFixture();
        f.TrackCart();
        var shelf = f.AddShelfItem("Milk_0", -0.2f);
        var taken = f.AddShelfItem("Milk_1", 0.2f);
        var removed = new List<StoreItem>();
        f.Player.OnItemRemoved.AddListener(removed.Add);
        // Teleporting skips the flight, so the test starts with one item in the cart and one on
        // the shelf.
        f.Player.AddItemToCart(taken, teleport: true);
        f.Game.RunFor(1f);

        // Outside the cart view a cart item stays put.
        f.Player.ItemClicked(taken);
        Assert.Empty(removed);

        f.Player.ActivateCartMode(true);
        Assert.True(f.Player.CartMode);
        Assert.True(f.Player.Frozen);
        f.Game.RunFor(1.1f);

        // In the cart view a shelf item is not taken.
        f.Player.ItemClicked(shelf);
        // A refused item keeps both its shelf parent and its cleared InCart flag.
        Assert.Same(f.Section!.Transform, shelf.Transform.Parent);
        Assert.False(shelf.InCart);

        f.Game.TapObject("Milk_1");
        Assert.Equal([taken], removed);
        Assert.Contains("remove from cart: Milk_1", f.Game.Log.Messages);
        // The parent changes back at once, while the position is right only after the flight; the
        // item returns to the slot at 0.2 it was created in.
        Assert.Same(f.Section.Transform, taken.Transform.Parent);
        f.Game.RunFor(1.05f);
        Assert.Equal(new Vector3(0.2f, 0f, 0f), taken.Transform.LocalPosition, new Vector3Comparer(1e-4f));
        Assert.True(taken.Interactable);
        Assert.True(taken.Rigidbody!.IsKinematic);
        // A further second shows that the item, kinematic again, does not drift off its slot.
        f.Game.RunFor(1f);
        Assert.Equal(new Vector3(0.2f, 0f, 0f), taken.Transform.LocalPosition, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_teleported_item_is_in_the_cart_at_once()
    {
        using var f = new PlayerFixture();
        var item = f.AddShelfItem("Milk_0", 0f);
        int added = 0;
        f.Player.OnItemAdded.AddListener(_ => added++);
        f.Player.AddItemToCart(item, teleport: true);
        // No frame has run since the call, so event, parent and position must all be set within
        // AddItemToCart itself.
        Assert.Equal(1, added);
        Assert.Same(f.Player.Cart!.Parent, item.Transform.Parent);
        var p = item.Transform.LocalPosition;
        // CartZone is centred on the parent's origin, and its Y component is the extent along
        // local Z.
        Assert.InRange(p.X, -f.Player.CartZone.X / 2f, f.Player.CartZone.X / 2f);
        Assert.InRange(p.Y, 0f, 0.5f);
        Assert.InRange(p.Z, -f.Player.CartZone.Y / 2f, f.Player.CartZone.Y / 2f);
        f.Game.RunFor(1.5f);
        Assert.True(insideBasket(f.Player, item));
    }

    [Fact]
    public void An_item_in_flight_ignores_further_taps()
    {
        using var f = new PlayerFixture();
        var item = f.AddShelfItem("Milk_0", 0f);
        int added = 0;
        f.Player.OnItemAdded.AddListener(_ => added++);
        item.Clicked();
        f.Game.RunFrames(10);
        // Ten frames into the flight. Calling Clicked directly instead of tapping means that the
        // pointer handling cannot be what drops the second click.
        item.Clicked();
        f.Game.RunFor(1.2f);
        Assert.Equal(1, added);
    }

    /// <summary>
    /// Assembles a right-hand lane by hand. The drop zone is attached without keeping its world
    /// position, so it ends up at (1.2, 0.9, 0.5), just above the centre of the belt box at height
    /// 0.85.
    /// </summary>
    private static CheckOutStation addStation(PlayerFixture f)
    {
        var go = new GameObject("Lane 1");
        go.Transform.Position = new Vector3(1.2f, 0f, 0.5f);
        var station = go.AddComponent<CheckOutStation>();
        station.Type = AisleDash.Game.Content.LevelSpec.CheckOutType.Cashier;
        station.Side = Side.Right;
        station.ConveyorDropZone = new Vector2(1f, 0.6f);
        var drop = new GameObject("Drop Zone");
        drop.Transform.SetParent(go.Transform, false);
        drop.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        station.m_ItemParent = drop.Transform;
        var belt = f.Game.AddStaticBox("Belt", new Vector3(1.2f, 0.85f, 0.5f), new Vector3(0.7f, 0.1f, 2f));
        station.m_ItemColliders = belt;
        return station;
    }

    /// <summary>
    /// The third and fourth rows enclose the limit for items not checked out: (0.66, 0.75) leans
    /// about 41 degrees from straight up and flies, (0.7, 0.71) leans about 45 and does not,
    /// although its Y is still the larger part. Checked-out items fly even sideways or downwards.
    /// </summary>
    public static TheoryData<float, float, bool, bool> Swipes => new()
    {
        // direction x, y, checked out, flies
        { 0f, 1f, false, true },
        { 0.6f, 0.8f, false, true },
        { 0.66f, 0.75f, false, true },
        { 0.7f, 0.71f, false, false },
        { 1f, 0f, false, false },
        { 1f, 0f, true, true },
        { 0f, -1f, true, true },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void At_a_station_cart_items_go_to_the_belt_by_an_upward_swipe_and_checked_out_ones_any_way(float x, float y, bool checkedOut, bool flies)
    {
        using var f = new PlayerFixture(withShelf: true);
        var item = f.AddShelfItem("Milk_0", 0f);
        f.Player.AddItemToCart(item, teleport: true);
        item.SwitchMode(StoreItem.Mode.Swipe);
        item.CheckedOut = checkedOut;
        f.Game.RunFor(1f);
        var station = addStation(f);
        f.Player.SetCheckoutStation(station);
        Assert.Contains("set station: Lane 1", f.Game.Log.Messages);
        int swiped = 0;
        item.OnSwiped.AddListener(() => swiped++);

        f.Player.ItemSwiped(item, new Vector3(x, y, 0f), 0.5f);
        f.Game.RunFrames(2);
        // One comparison covers both outcomes: an accepted item already belongs to the belt after
        // two frames, a refused one does not.
        Assert.Equal(flies, item.Transform.Parent == station.ItemParent);
        f.Game.RunFor(1f);
        Assert.Equal(flies ? 1 : 0, swiped);
        if (!flies) return;
        Assert.Contains("To conveyorMilk", f.Game.Log.Messages);
        // An item still to be checked out can be used again on the belt, a checked-out one stays
        // locked.
        Assert.Equal(!checkedOut, item.Interactable);
        var local = station.ItemParent!.InverseTransformPoint(item.Transform.Position);
        // Checked-out items go 1.5 along the belt's Z. The others land near X 0.5, which is half
        // the drop zone's width of 1.
        if (checkedOut) Assert.Equal(new Vector3(0f, 0f, 1.5f), local, new Vector3Comparer(0.05f));
        else Assert.InRange(local.X, 0.45f, 0.55f);
    }

    [Fact]
    public void Without_a_station_every_swipe_is_ignored()
    {
        using var f = new PlayerFixture();
        var item = f.AddShelfItem("Milk_0", 0f);
        f.Player.AddItemToCart(item, teleport: true);
        // A checked-out item may be swiped any way at a station, so only the missing station can
        // explain the refusal.
        item.CheckedOut = true;
        var parent = item.Transform.Parent;
        f.Player.ItemSwiped(item, Vector3.UnitY, 0.5f);
        f.Game.RunFor(1.2f);
        Assert.Same(parent, item.Transform.Parent);
        Assert.DoesNotContain(f.Game.Log.Messages, m => m.StartsWith("To conveyor"));
    }
}
