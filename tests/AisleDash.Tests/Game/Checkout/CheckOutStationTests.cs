/*
 * Covers the checkout station in two settings. The landing tests build a bare station and item by
 * hand, so that target positions and belt membership can be checked with exact numbers. The
 * arrival tests use the full lane fixture to see who is accepted, who is turned away and what a
 * repeated arrival does.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Game.Checkout;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Checkout;

public sealed class CheckOutStationLandingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the driver exists before the first
    /// game object is created.
    /// </summary>
    private readonly GameDriver m_game = new();
    private readonly CheckOutStation m_station;
    private readonly StoreItem m_item;

    public CheckOutStationLandingTests()
    {
        var lane = new GameObject("Lane");
        lane.Transform.Position = new Vector3(10f, 0f, 5f);
        m_station = lane.AddComponent<CheckOutStation>();
        var parent = new GameObject("ItemParent");
        // The local position is set after parenting, which puts the drop zone's centre at (10, 0,
        // 5) + (1, 1, 1) = (11, 1, 6) in the world. The expected positions below rely on that sum.
        parent.Transform.SetParent(lane.Transform, worldPositionStays: false);
        parent.Transform.LocalPosition = new Vector3(1f, 1f, 1f);
        m_station.m_ItemParent = parent.Transform;
        m_station.ConveyorDropZone = new Vector2(2f, 4f);
        m_item = item("Item");
    }

    /// <summary>
    /// Gravity is off so that an item moves only when the belt carries it, not by falling.
    /// </summary>
    private static StoreItem item(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Rigidbody>().UseGravity = false;
        return go.AddComponent<StoreItem>();
    }

    public void Dispose() => m_game.Dispose();

    // Zone 2 wide and 4 deep: x runs −1..1 with the swipe's length, z −2..2 with its direction.
    public static TheoryData<float, float, float, float> Landings => new()
    {
        { 0.5f, 0f, 1f, 0f },
        { 0.9f, 0f, 1f, 0f },
        { 0.1f, 0f, -1f, 0f },
        { 0.3f, 0f, 0f, 0f },
        { 0.05f, 0f, -1.25f, 0f },
        { 0.3f, -0.8f, 0f, 2f },
        { 0.3f, 0.7f, 0f, -2f },
        { 0.3f, 1f, 0f, -2f },
        { 0.3f, -0.35f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_swipe_lands_across_the_zone_by_its_length_and_deeper_the_more_it_goes_left(float duration, float directionX, float x, float z)
    {
        var world = m_station.GetItemTargetPosition(m_item, new Vector3(directionX, 0.7f, 0f), duration);
        // Subtracting the zone's centre turns the world position into the table's coordinates. The
        // lane is not rotated, so no further conversion is needed.
        var local = world - new Vector3(11f, 1f, 6f);
        Assert.Equal(x, local.X, 3);
        Assert.Equal(z, local.Z, 3);
        Assert.InRange(local.Y, 0.3f, 0.7f);
    }

    /// <summary>
    /// Once the item is checked out, the swipe no longer decides the target: the point lies 1.5
    /// beyond the zone's centre on Z, at the centre's height.
    /// </summary>
    [Fact]
    public void A_checked_out_item_goes_to_the_hand_off_point()
    {
        m_item.CheckedOut = true;
        Assert.Equal(new Vector3(11f, 1f, 7.5f), m_station.GetItemTargetPosition(m_item, Vector3.UnitY, 0.3f));
    }

    [Fact]
    public void Only_an_item_that_is_on_the_belt_comes_off_it()
    {
        var body = m_item.Rigidbody!;
        var other = item("Other");
        m_game.RunFrames(1);
        m_station.AddToConveyor(m_item.GameObject);
        Assert.False(m_item.Interactable);
        // Switched off by hand so that a wrong removal would show: taking an item off the belt
        // makes it interactable again, and this one was never on it.
        other.Interactable = false;
        m_station.RemoveFromConveyor(other.GameObject);
        Assert.False(other.Interactable);
        Assert.Equal([body], m_station.m_ItemsOnConveyor);

        // The belt carries what is on it along its forward axis, and stops when it is empty.
        Assert.True(m_station.ConveyorRunning);
        var start = m_item.Transform.Position;
        // The unrotated lane has +Z as its forward axis, so the movement is read from Z alone.
        m_game.RunFor(0.5f);
        Assert.True(m_item.Transform.Position.Z - start.Z > 0.3f);
        m_station.RemoveFromConveyor(m_item.GameObject);
        Assert.True(m_item.Interactable);
        m_game.RunFrames(2);
        Assert.False(m_station.ConveyorRunning);
    }
}

/// <summary>The lanes of the small store with a level played in it.</summary>
public sealed class CheckOutStationArrivalTests : IDisposable
{
    private readonly LaneFixture m_lane = new(1);

    public void Dispose() => m_lane.Dispose();

    /// <summary>
    /// Nothing is taken beforehand, so the cart is empty on arrival. The player gets no station and
    /// the level does not enter checkout, which leaves the player free to be sent back.
    /// </summary>
    [Fact]
    public void An_empty_cart_is_turned_away_with_a_buzz_and_not_parked()
    {
        var lane = m_lane.Lane("Lane1");
        m_lane.WalkInto(lane);
        Assert.Null(m_lane.Player.Station);
        Assert.False(lane.PlacedPlayer);
        Assert.NotEqual(LevelPlayer.Status.CheckOut, m_lane.LevelPlayer.CurrentStatus);
        // The buzz is observed as a request made to the platform, recognised by its name.
        Assert.Contains(m_lane.Game.Platform.Requests, r => r.Contains("Refuse", StringComparison.Ordinal));
        // The empty-cart window's button sends the player back.
        m_lane.Game.RunUntil(() => m_lane.Game.IsShown(LevelWindowsScreen.RejectButtonName), 3f, "the empty-cart window opens");
        m_lane.Game.RunFrames(20);
        m_lane.Game.ClickElement(LevelWindowsScreen.RejectButtonName);
        m_lane.Game.RunFor(1.5f);
        var reject = lane.m_RejectPosition!.Position;
        Assert.Equal(reject.Z, m_lane.Player.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_second_arrival_is_ignored()
    {
        // One item in the cart is enough for the first arrival to be accepted; with an empty cart
        // it would be refused and there would be nothing to repeat.
        m_lane.Take(m_lane.ItemName(produce: false), 1);
        var lane = m_lane.Lane("Lane1");
        int checkouts = 0;
        m_lane.LevelPlayer.OnLevelCheckOut.AddListener(() => checkouts++);
        m_lane.WalkInto(lane);
        // The arrival is repeated directly, first at the same lane and then at another one.
        // Neither may raise the checkout event again or move the player to a different station.
        lane.SetPlayerPosition(m_lane.Player.GameObject);
        m_lane.Lane("Lane2").SetPlayerPosition(m_lane.Player.GameObject);
        Assert.Equal(1, checkouts);
        Assert.Same(lane, m_lane.Player.Station);
    }
}
