/*
 * Plays one self-checkout visit and checks that the scale's reading, its own display and the
 * kiosk's text agree at each stage. The lane fixture owns the running game, and the single test
 * drives it in order: empty scale, three pieces of produce, scale cleared, one packaged item. Each
 * stage starts from the state the last one left, so the steps cannot be reordered.
 */
using System.Numerics;
using AisleDash.Game.Checkout;

namespace AisleDash.Tests.Game.Checkout;

public sealed class CheckoutScaleTests : IDisposable
{
    private readonly LaneFixture m_lane = new(4);

    public void Dispose() => m_lane.Dispose();

    [Fact]
    public void The_scale_reads_the_weight_of_the_produce_on_it_and_goes_back_to_zero_when_cleared()
    {
        var game = m_lane.Game;
        string produceName = m_lane.ItemName(produce: true);
        // Both kinds go into the cart before the walk in; Take also asserts that the stock covers
        // the count.
        var produce = m_lane.Take(produceName, 3);
        var packaged = m_lane.Take(m_lane.ItemName(produce: false), 1);
        var lane = m_lane.Lane("Lane3");
        var scale = lane.Transform.Find("ScaleDisplay")!.GameObject.GetComponent<CheckoutScale>()!;
        m_lane.WalkInto(lane);
        game.RunUntil(() => lane.PlacedPlayer && m_lane.Player.Frozen, 3f, "the player is parked at the self-checkout");
        game.RunFor(1.2f);
        game.ClickElement(SelfCheckOutUi.StartButtonName).RunFrames(2);
        game.ClickElement(SelfCheckOutUi.BagsNoButtonName).RunFrames(2);
        Assert.Equal(0f, scale.Reading);
        Assert.Equal("0.00 lb", scale.m_Display!.Text);

        // Only the first piece is swiped. The other two follow by themselves, which is why the
        // wait below is for three.
        m_lane.Player.ItemSwiped(produce[0], Vector3.UnitY, 0.3f);
        game.RunUntil(() => lane.AddedItems.Count == 3, 3f, "the rest of the produce joins the first on the scale");
        game.RunFor(1.2f);
        // Produce is sold by the pound one unit at a time: three on the scale weigh three pounds.
        Assert.Equal(3f, scale.Reading, 3);
        // Ties the literal 3 to the per-item weights: 1 + 1 + 1, compared to three decimals.
        Assert.Equal(produce.Sum(CheckoutScale.WeightOf), scale.Reading, 3);
        Assert.Equal("3.00 lb", scale.m_Display.Text);
        Assert.Equal("3.00 lb", game.TextOf(SelfCheckOutUi.ScaleTextName));

        game.ClickElement(SelfCheckOutUi.SearchButtonName).RunFrames(2);
        game.ClickElement(SelfCheckOutUi.RowName(produceName)).RunFor(0.5f);
        game.ClickElement(SelfCheckOutUi.ConfirmButtonName).RunFor(0.5f);
        game.ClickElement(SelfCheckOutUi.SwipeZoneName);
        game.RunUntil(() => lane.AddedItems.Count == 0, 4f, "the weighed produce is taken off the scale");
        game.RunFrames(2);
        Assert.Equal(0f, scale.Reading);
        Assert.Equal("0.00 lb", scale.m_Display.Text);
        Assert.Equal("0.00 lb", game.TextOf(SelfCheckOutUi.ScaleTextName));

        // A packaged item weighs its own mass while it lies there.
        m_lane.Player.ItemSwiped(packaged[0], Vector3.UnitY, 0.3f);
        game.RunUntil(() => lane.AddedItems.Count == 1, 3f, "the packaged item lies on the scanner");
        game.RunFrames(2);
        Assert.Equal(CheckoutScale.WeightOf(packaged[0]), scale.Reading, 3);
        // Guards the equality above, which a weightless item would pass on a scale that never
        // reacted.
        Assert.True(scale.Reading > 0f);
    }
}
