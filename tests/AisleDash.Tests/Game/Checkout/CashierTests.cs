/*
 * Plays a cashier lane from the player's arrival to the payment status, using a LaneFixture that
 * holds the store, the player and the level. Each test fills the cart, walks the player into the
 * lane, waits until the player is parked and then swipes the items onto the belt. From there the
 * belt and the cashier work on their own as game time runs, and the tests observe them through
 * item flags, events and the level status. The order matters, because the swipes are made only
 * once the lane has placed the player.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;

namespace AisleDash.Tests.Game.Checkout;

public sealed class CashierTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own lane, and
    /// Dispose releases it afterwards.
    /// </summary>
    private readonly LaneFixture m_lane = new(1);

    public void Dispose() => m_lane.Dispose();

    /// <summary>
    /// Follows the whole chain: arriving sets the level to CheckOut, and the last item checked out
    /// moves it on to Payment.
    /// </summary>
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
        // Only X is compared, to two decimals, after a pause in which the player settles at the
        // lane's position.
        Assert.Equal(lane.PlayerPosition!.Position.X, m_lane.Player.Transform.Position.X, 2);

        foreach (var item in items)
        {
            m_lane.Player.ItemSwiped(item, Vector3.UnitY, 0.3f);
            m_lane.Game.RunFor(0.3f);
        }
        m_lane.Game.RunUntil(() => lane.ConveyorRunning, 3f, "the belt runs");
        m_lane.Game.RunUntil(() => items.All(i => i.CheckedOut), 8f, "the cashier checks out every item");
        Assert.Equal(LevelPlayer.Status.Payment, m_lane.LevelPlayer.CurrentStatus);
    }

    /// <summary>
    /// Separates two moments that are easy to confuse: an item counts as checked out when it
    /// reaches the cashier, and is beeped later, when it is carried across the scanner.
    /// </summary>
    [Fact]
    public void The_cashier_beeps_each_item_as_it_crosses_the_scanner_and_sets_it_down_past_it()
    {
        var items = m_lane.Take(m_lane.ItemName(produce: false), 2);
        var lane = m_lane.Lane("Lane1");
        var cashier = lane.Transform.Find("Cashier")!.GameObject.GetComponent<Cashier>()!;
        Transform scanner = cashier.m_Scanner!;
        // Signed distance from the scanner along its forward axis: negative before it, zero level
        // with it, positive beyond it.
        float along(StoreItem item) => Vector3.Dot(item.Transform.Position - scanner.Position, scanner.Forward);
        m_lane.WalkInto(lane);
        m_lane.Game.RunUntil(() => m_lane.Player.Frozen && lane.PlacedPlayer, 3f, "the player is parked");
        m_lane.Game.RunFor(1.2f);

        var beeps = new List<(StoreItem Item, float Before, float At, bool CheckedOut)>();
        var order = new List<string>();
        // Distance of each item at the previous check of the wait condition below. The scan
        // handler reads it, so the condition must have run at least once before the first beep, or
        // the lookup would throw.
        var lastAlong = new Dictionary<StoreItem, float>();
        cashier.OnScan.AddListener(item =>
        {
            beeps.Add((item, lastAlong[item], along(item), item.CheckedOut));
            order.Add("beep " + item.GameObject.Name);
        });
        lane.OnItemCheckedOut.AddListener(item => order.Add("out " + item.GameObject.Name));
        foreach (var item in items)
        {
            m_lane.Player.ItemSwiped(item, Vector3.UnitY, 0.3f);
            m_lane.Game.RunFor(0.3f);
        }
        // The condition has a side effect: it records the distances each time it is evaluated. A
        // beep with Before under zero and At at zero or more thus shows that the item crossed the
        // scanner between two checks. Waiting for the cashier to stop working as well makes sure
        // the second item has been set down.
        m_lane.Game.RunUntil(() =>
        {
            foreach (var item in items) lastAlong[item] = along(item);
            return beeps.Count == 2 && !cashier.Working;
        }, 10f, "the cashier passes both items over the scanner");
        // Each item is checked out as it reaches the cashier, as the level counts it, and beeped only later.
        foreach (var item in items)
            Assert.True(order.IndexOf("out " + item.GameObject.Name) < order.IndexOf("beep " + item.GameObject.Name), string.Join(", ", order));
        Assert.Equal(LevelPlayer.Status.Payment, m_lane.LevelPlayer.CurrentStatus);
        // Comparing the sequences proves both that each item beeped once and that they were
        // scanned in the order they were swiped.
        Assert.Equal(items, beeps.Select(b => b.Item));
        Assert.All(beeps, b =>
        {
            Assert.True(b.Before < 0f, "the beep sounded before the item reached the scanner");
            Assert.True(b.At >= 0f);
            Assert.True(b.CheckedOut);
        });
        // Two effect entries for two items: one sound each, with no other effect logged in the
        // run.
        Assert.Equal(2, m_lane.Game.Log.Entries.Count(e => e.Message.StartsWith("play FX ", StringComparison.Ordinal)));
        // Set down beyond the scanner, apart from each other, and no longer in the cashier's hand.
        Assert.Null(cashier.Carried);
        Assert.All(items, item => Assert.True(along(item) > 0.3f));
        Assert.True(Vector3.Distance(items[0].Transform.Position, items[1].Transform.Position) > 0.1f);
        Assert.Equal(2, m_lane.LevelPlayer.CheckedOutCount(items[0].Name));
    }

    /// <summary>Swipes each item onto the belt once the player is parked at the lane.</summary>
    private void swipeOntoTheBelt(CheckOutStation lane, List<StoreItem> items)
    {
        m_lane.WalkInto(lane);
        m_lane.Game.RunUntil(() => m_lane.Player.Frozen && lane.PlacedPlayer, 3f, "the player is parked");
        m_lane.Game.RunFor(1.2f);
        foreach (var item in items)
        {
            // The pause between swipes spaces the items out on the belt.
            m_lane.Player.ItemSwiped(item, Vector3.UnitY, 0.3f);
            m_lane.Game.RunFor(0.6f);
        }
    }

    /// <summary>
    /// Three bars are used, and the wait fails after ten seconds if even one of them stays behind
    /// on the belt.
    /// </summary>
    [Fact]
    public void Flat_items_lying_on_the_belt_ride_it_to_the_cashier_too()
    {
        var bars = m_lane.Take("Chocolate Bar", 3);
        var lane = m_lane.Lane("Lane1");
        swipeOntoTheBelt(lane, bars);
        m_lane.Game.RunUntil(() => bars.All(i => i.CheckedOut), 10f, "the cashier checks out every chocolate bar");
    }

    [Fact]
    public void A_level_that_takes_either_lane_goes_to_payment_once_a_cashier_has_checked_out_the_cart()
    {
        // Set before the player walks in, so the arrival and everything after it already run under
        // the rule that allows either lane.
        m_lane.LevelPlayer.Level!.Checkout = LevelSpec.CheckOutType.Either;
        var items = m_lane.Take(m_lane.ItemName(produce: false), 2);
        var lane = m_lane.Lane("Lane1");
        swipeOntoTheBelt(lane, items);
        m_lane.Game.RunUntil(() => items.All(i => i.CheckedOut), 8f, "the cashier checks out every item");
        // Allows two more frames after the last item before the status is read.
        m_lane.Game.RunFrames(2);
        Assert.Equal(LevelPlayer.Status.Payment, m_lane.LevelPlayer.CurrentStatus);
    }
}
