/*
 * Clicks through a complete self-checkout on a running level and checks the state after each
 * stage: parked, started, scanned, weighed, paid. Swipes put items on the scanner or scale, while
 * clicks on named screen elements do the rest. Most steps wait for a condition with a time limit,
 * because the lane moves items over many frames. The test ends when the choice of cash has opened
 * the cash window and left the card window closed.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;

namespace AisleDash.Tests.Game.Checkout;

/// <summary>A whole self-checkout with the mouse: start, bags, a scan, a produce look-up, payment.</summary>
public sealed class SelfCheckOutScreenFlowTests : IDisposable
{
    private readonly LaneFixture m_lane = new(4);

    public void Dispose() => m_lane.Dispose();

    [Fact]
    public void A_scan_and_a_produce_look_up_check_out_the_cart_and_the_chosen_cash_opens_the_register()
    {
        var game = m_lane.Game;
        // One bar-coded item and three of one produce cover both ways of checking out; these four
        // are the whole cart, so the look-up later completes it.
        var packaged = m_lane.Take(m_lane.ItemName(produce: false), 1);
        string produceName = m_lane.ItemName(produce: true);
        var produce = m_lane.Take(produceName, 3);
        var lane = m_lane.Lane("Lane3");
        // Either way of paying: the kiosk's choice decides.
        m_lane.LevelPlayer.Level!.Payment = LevelSpec.PaymentType.Either;
        m_lane.WalkInto(lane);
        game.RunUntil(() => lane.PlacedPlayer && m_lane.Player.Frozen, 3f, "the player is parked at the self-checkout");
        game.RunFor(1.2f);

        Assert.True(game.IsShown(SelfCheckOutUi.StartPanelName));
        // The items riding in the parked cart brush the scanner without being taken for scanned ones.
        Assert.False(game.IsShown(SelfCheckOutUi.MessageName));
        Assert.Null(lane.CurrentItem);
        game.ClickElement(SelfCheckOutUi.StartButtonName).RunFrames(2);
        game.ClickElement(SelfCheckOutUi.BagsNoButtonName).RunFrames(2);
        Assert.True(game.IsShown(SelfCheckOutUi.ScanPanelName));

        m_lane.Player.ItemSwiped(packaged[0], Vector3.UnitY, 0.3f);
        game.RunUntil(() => packaged[0].CheckedOut, 3f, "the bar-coded item is scanned");
        game.RunFrames(2);
        // Only one item is checked out here, so the total is its price. The invariant culture
        // keeps the decimal point: 2.5 reads $2.50 on any machine.
        Assert.Equal("$" + m_lane.LevelPlayer.TotalPrice.ToString("F2", System.Globalization.CultureInfo.InvariantCulture),
            game.TextOf(SelfCheckOutUi.TotalTextName));
        // The scanned item stays in the scan zone until it is swiped away, and the produce needs
        // that place free.
        game.ClickElement(SelfCheckOutUi.SwipeZoneName);
        game.RunUntil(() => lane.CurrentItem is null, 3f, "the scanned item leaves the scan zone");

        m_lane.Player.ItemSwiped(produce[0], Vector3.UnitY, 0.3f);
        game.RunUntil(() => lane.AddedItems.Count == 3, 3f, "the rest of the produce joins the first on the scale");
        game.RunFor(1.2f);
        Assert.True(game.IsShown(SelfCheckOutUi.WeightedMessageName));
        game.ClickElement(SelfCheckOutUi.SearchButtonName).RunFrames(2);
        game.ClickElement(SelfCheckOutUi.RowName(produceName)).RunFor(0.5f);
        game.ClickElement(SelfCheckOutUi.ConfirmButtonName).RunFor(0.5f);

        Assert.All(produce, item => Assert.True(item.CheckedOut));
        // Nothing is left to scan, so the screen goes to the payment panel without the payment
        // button being clicked.
        Assert.True(m_lane.LevelPlayer.AllCheckedOut);
        Assert.True(game.IsShown(SelfCheckOutUi.PaymentPanelName));
        game.ClickElement(SelfCheckOutUi.CashButtonName).RunFrames(2);
        Assert.Equal(LevelPlayer.Status.Payment, m_lane.LevelPlayer.CurrentStatus);
        // Inactive objects are searched too, so the choice can be read even if the kiosk screen is
        // hidden by now.
        Assert.Equal(LevelSpec.PaymentType.Cash, GameObject.FindObjectOfType<SelfCheckOutScreen>(includeInactive: true)!.PaymentType);
        // The choice made on the kiosk opens its payment window.
        game.RunFor(0.5f);
        Assert.True(m_lane.LevelPlayer.UI!.m_CashPaymentWindow!.IsShown);
        Assert.False(m_lane.LevelPlayer.UI.m_CardPaymentWindow!.IsShown);
    }
}
