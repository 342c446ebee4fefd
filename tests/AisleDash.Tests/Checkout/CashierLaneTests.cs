/*
 * Takes a cart of two items through a cashier lane: the player walks in and is parked, the items
 * are swiped up onto the belt, and the cashier checks them out until the level turns to payment.
 */
using System.Numerics;
using AisleDash.Game.Level;
using AisleDash.Game.Store;

namespace AisleDash.Tests.Checkout;

public sealed class CashierLaneTests : IDisposable
{
    private readonly LaneFixture m_lane = new(1);

    public void Dispose() => m_lane.Dispose();

    [Fact]
    public void A_full_cart_swiped_onto_the_belt_is_checked_out_by_the_cashier_and_the_level_goes_to_payment()
    {
        var items = m_lane.Take(m_lane.ItemName(produce: false), 2);
        var lane = m_lane.Lane("Lane1");
        m_lane.WalkInto(lane);
        Assert.Same(lane, m_lane.Player.Station);
        Assert.Equal(LevelPlayer.Status.CheckOut, m_lane.LevelPlayer.CurrentStatus);
        m_lane.Game.RunUntil(() => m_lane.Player.Frozen && lane.PlacedPlayer, 3f, "the player is parked");
        m_lane.Game.RunFor(1.2f);
        Assert.Equal(lane.PlayerPosition!.Position.X, m_lane.Player.Transform.Position.X, 2);

        foreach (var item in items)
        {
            m_lane.Player.ItemSwiped(item, Vector3.UnitY, 0.3f);
            m_lane.Game.RunFor(0.3f);
        }
        m_lane.Game.RunUntil(() => lane.ConveyorRunning, 3f, "the belt runs");
        m_lane.Game.RunUntil(() => items.All(i => i.CheckedOut), 8f, "the cashier checks out every item");
        // No more time is run after the last item is checked out, so the level must have changed
        // its status by then.
        Assert.Equal(LevelPlayer.Status.Payment, m_lane.LevelPlayer.CurrentStatus);
    }
}
