/*
 * Exercises the kiosk's rules one by one on a real lane: which buttons are enabled, how produce is
 * weighed and looked up, what each warning says and how long it stays, and when hints appear. Each
 * test fills the cart, calls atKiosk to reach the scan panel, then swipes or weighs items and
 * reads the screen by element name. Cart contents have to be settled before atKiosk, since it
 * walks the player in and parks the cart. Waits on a condition carry a time limit, while fixed
 * runs of game time check that something stays or goes away.
 */
using AisleDash.Tests.Support;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Store;

namespace AisleDash.Tests.Game.Checkout;

using Game = AisleDash.Game;

/// <summary>The self-checkout lane of the small store and its screen, on a self-checkout level.</summary>
[CasesInParallel]
public sealed class SelfCheckOutScreenTests : IDisposable
{
    private readonly LaneFixture m_lane = new(4);
    private readonly CheckOutStation m_station;

    public SelfCheckOutScreenTests()
    {
        m_station = m_lane.Lane("Lane3");
    }

    public void Dispose() => m_lane.Dispose();

    /// <summary>
    /// Looked up again on each read, inactive objects included, so it works while the screen is
    /// hidden.
    /// </summary>
    private SelfCheckOutScreen screen => GameObject.FindObjectOfType<SelfCheckOutScreen>(includeInactive: true)!;

    /// <summary>
    /// Worked out anew on each read. The tests use it both before and after taking items and count
    /// on getting the same name.
    /// </summary>
    private string produceName => m_lane.ItemName(produce: true);

    private string packagedName => m_lane.ItemName(produce: false);

    /// <summary>Walks in with the items, waits to be parked and answers the start and bags panels.</summary>
    private void atKiosk()
    {
        // The start panel can only be answered once the player is both placed and frozen; the 1.2
        // seconds after that give the screen time to come up before the first click.
        m_lane.WalkInto(m_station);
        m_lane.Game.RunUntil(() => m_station.PlacedPlayer && m_lane.Player.Frozen, 3f, "the player is parked");
        m_lane.Game.RunFor(1.2f);
        m_lane.Game.ClickElement(SelfCheckOutUi.StartButtonName).RunFrames(2);
        m_lane.Game.ClickElement(SelfCheckOutUi.BagsYesButtonName).RunFrames(2);
    }

    private void swipe(StoreItem item) => m_lane.Player.ItemSwiped(item, Vector3.UnitY, 0.3f);

    /// <summary>
    /// Swiping one piece brings along the others of its kind in the cart, so the second argument
    /// must be the number taken: 3 after Take(produceName, 3). The wait ends when exactly that many
    /// are on the station and none can be grabbed, then 2.5 seconds more pass before the screen is
    /// read.
    /// </summary>
    private void weigh(StoreItem first, int together)
    {
        swipe(first);
        m_lane.Game.RunUntil(() => m_station.AddedItems.Count == together && m_station.AddedItems.All(i => !i.Interactable), 4f,
            $"{together} of a kind on the scale");
        m_lane.Game.RunFor(2.5f);
    }

    /// <summary>Produce other than what is on the scale, one of the first rows of the look-up list.</summary>
    private string wrongProduce => m_lane.View.StoreManager!.Items
        .Where(p => p.Key != produceName && p.Value[0].Type is StoreItem.ItemType.Fruits or StoreItem.ItemType.Vegetables)
        .Select(p => p.Key).Order(StringComparer.Ordinal).First();

    /// <summary>
    /// Card and Cash each enable one button. Either and None both leave the choice open, so None
    /// does not mean that no payment is possible.
    /// </summary>
    [Theory]
    [InlineData(LevelSpec.PaymentType.Card, true, false)]
    [InlineData(LevelSpec.PaymentType.Cash, false, true)]
    [InlineData(LevelSpec.PaymentType.Either, true, true)]
    [InlineData(LevelSpec.PaymentType.None, true, true)]
    public void The_payment_buttons_follow_the_level_s_payment(LevelSpec.PaymentType payment, bool card, bool cash)
    {
        // Set before the player reaches the kiosk, so the screen is opened with this payment
        // already in the level.
        m_lane.LevelPlayer.Level!.Payment = payment;
        m_lane.Take(packagedName, 1);
        atKiosk();
        Assert.Equal(card, screen.m_CardButton!.Interactable);
        Assert.Equal(cash, screen.m_CashButton!.Interactable);
        // Payment needs a checked-out item and the search needs produce on the scale; neither is
        // there yet.
        Assert.False(screen.m_PaymentButton!.Interactable);
        Assert.False(screen.m_SearchButton!.Interactable);
        Assert.Equal("$0.00", m_lane.Game.TextOf(SelfCheckOutUi.TotalTextName)); // nothing scanned yet, written as every amount is
    }

    [Fact]
    public void Three_apples_are_weighed_together_and_one_look_up_checks_them_all_out()
    {
        var apples = m_lane.Take(produceName, 3);
        atKiosk();
        weigh(apples[0], 3);
        // The swiped piece stays the current item; those that joined it do not replace it.
        Assert.Same(apples[0], m_station.CurrentItem);
        Assert.True(m_lane.Game.IsShown(SelfCheckOutUi.WeightedMessageName));
        Assert.True(screen.m_SearchButton!.Interactable);

        // Clearing the scale before the look-up moves nothing.
        var before = apples.Select(a => a.Transform.Position).ToList();
        // Calls the station directly, without the swipe zone, so the refusal is shown to be the
        // station's own.
        m_station.SwipeCheckout();
        m_lane.Game.RunFor(0.5f);
        Assert.All(apples.Zip(before), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) < 0.05f, p.First.GameObject.Name + " moved"));
        // The request is dropped, not kept for later: no swipe is in progress half a second on.
        Assert.False(m_station.SwipingCheckout);

        // No swipe hint while the produce waits, however long.
        m_lane.Game.RunFor(8f);
        Assert.False(m_lane.Game.IsShown(SelfCheckOutUi.SwipeUpHintName));
        Assert.False(m_lane.Game.IsShown(SelfCheckOutUi.SwipeLeftHintName));

        m_lane.Game.ClickElement(SelfCheckOutUi.SearchButtonName).RunFrames(2);
        m_lane.Game.ClickElement(SelfCheckOutUi.RowName(produceName)).RunFor(0.5f);
        Assert.Equal("Confirm selection:\n" + produceName, m_lane.Game.TextOf(SelfCheckOutUi.ConfirmationTextName));
        m_lane.Game.ClickElement(SelfCheckOutUi.ConfirmButtonName).RunFor(0.5f);
        // One confirmation covers the whole group on the scale, and the level counts three pieces,
        // not one look-up.
        Assert.All(apples, a => Assert.True(a.CheckedOut));
        Assert.Equal(3, m_lane.LevelPlayer.CheckedOutCount(produceName));
        // The last look-up leads straight on to the payment choice.
        Assert.True(m_lane.Game.IsShown(SelfCheckOutUi.PaymentPanelName));
        Assert.False(m_lane.Game.IsShown(SelfCheckOutUi.ScanPanelName));
    }

    [Fact]
    public void A_bread_swiped_while_an_apple_waits_goes_back_to_the_cart_and_the_screen_says_why()
    {
        var apple = m_lane.Take(produceName, 1)[0];
        var bread = m_lane.Take(packagedName, 1)[0];
        atKiosk();
        weigh(apple, 1);
        swipe(bread);
        m_lane.Game.RunUntil(() => m_lane.Game.IsShown(SelfCheckOutUi.MessageWindowName), 3f, "the warning");
        Assert.Equal("No bar code\nSearch for item in list", m_lane.Game.TextOf(SelfCheckOutUi.MessageWindowTextName));
        // The bread never joins the scale's items, so the apple's look-up is not disturbed.
        Assert.Equal([apple], m_station.AddedItems);
        // Being back takes both: the bread hangs under the cart again and can be grabbed for
        // another try.
        m_lane.Game.RunUntil(() => bread.Transform.IsChildOf(m_lane.Player.Cart!.Transform) && bread.Interactable, 3f, "the bread back in the cart");
        Assert.False(bread.CheckedOut);
        // The produce warning goes after its three seconds.
        m_lane.Game.RunFor(3f);
        Assert.False(m_lane.Game.IsShown(SelfCheckOutUi.MessageName));
    }

    [Fact]
    public void A_second_item_on_a_scanned_one_keeps_its_warning_until_the_scanner_is_clear()
    {
        var items = m_lane.Take(packagedName, 2);
        atKiosk();
        swipe(items[0]);
        m_lane.Game.RunUntil(() => items[0].CheckedOut, 3f, "the first item is scanned");
        // The first item has not been swiped away, so this one arrives at an occupied scanner.
        swipe(items[1]);
        m_lane.Game.RunUntil(() => m_lane.Game.IsShown(SelfCheckOutUi.MessageWindowName), 3f, "the warning");
        Assert.Equal("Item scanned: " + packagedName + "\nRemove item from scan zone", m_lane.Game.TextOf(SelfCheckOutUi.MessageWindowTextName));
        // Four seconds outlast the three that the produce warning gets, which shows this one is
        // not on that timer.
        m_lane.Game.RunFor(4f);
        Assert.True(m_lane.Game.IsShown(SelfCheckOutUi.MessageWindowName));

        // Paying early is possible once one item is checked out; the swipe zone clears the scanner.
        Assert.True(screen.m_PaymentButton!.Interactable);
        m_lane.Game.ClickElement(SelfCheckOutUi.SwipeZoneName);
        m_lane.Game.RunUntil(() => m_station.CurrentItem is null, 3f, "the scanner is clear");
        m_lane.Game.RunFrames(2);
        Assert.False(m_lane.Game.IsShown(SelfCheckOutUi.MessageName));
        Assert.True(m_lane.Game.IsShown(SelfCheckOutUi.ScanPanelName));
        // The second item is still unscanned here; paying goes ahead and leaves it not checked
        // out.
        m_lane.Game.ClickElement(SelfCheckOutUi.PaymentButtonName).RunFrames(2);
        m_lane.Game.ClickElement(SelfCheckOutUi.CardButtonName).RunFrames(2);
        Assert.Equal(LevelSpec.PaymentType.Card, screen.PaymentType);
        Assert.False(items[1].CheckedOut);
        Assert.Equal(Game.Level.LevelPlayer.Status.Payment, m_lane.LevelPlayer.CurrentStatus);
    }

    [Fact]
    public void A_wrong_look_up_counts_down_to_the_attendant_who_picks_the_right_item()
    {
        var apples = m_lane.Take(produceName, 2);
        // An unscanned item keeps the look-up from being the last one. Without it the screen would
        // move on to the payment choice instead of asking for the scale to be cleared.
        m_lane.Take(packagedName, 1);
        // Chosen from the store's stock, so the name is in the list although no such item is in
        // the cart.
        string wrong = wrongProduce;
        atKiosk();
        weigh(apples[0], 2);
        m_lane.Game.ClickElement(SelfCheckOutUi.SearchButtonName).RunFrames(2);
        m_lane.Game.ClickElement(SelfCheckOutUi.RowName(wrong)).RunFor(0.5f);
        m_lane.Game.ClickElement(SelfCheckOutUi.ConfirmButtonName).RunFrames(2);

        var countdown = new List<string>();
        // Samples the text at about 0, 1 and 2 seconds, then lets the third second run out.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(m_lane.Game.IsShown(SelfCheckOutUi.MessageFullScreenName));
            countdown.Add(m_lane.Game.TextOf(SelfCheckOutUi.MessageFullScreenTextName));
            m_lane.Game.RunFor(1f);
        }
        // The number is the last character of the message, so the slice [^1..] turns the three
        // texts into 3, 2 and 1.
        Assert.Equal(["3", "2", "1"], countdown.Select(t => t[^1..]));
        Assert.StartsWith("Wrong item\nHelp is on the way..\n", countdown[0]);
        m_lane.Game.RunFrames(5);
        Assert.All(apples, a => Assert.True(a.CheckedOut));
        // The attendant's pick replaces the wrong name that was confirmed.
        Assert.Equal(produceName, screen.SelectedItem);
        Assert.True(m_lane.Game.IsShown(SelfCheckOutUi.MessageWindowName));
        Assert.Equal("Remove items from scale", m_lane.Game.TextOf(SelfCheckOutUi.MessageWindowTextName));
    }

    [Fact]
    public void Without_help_a_wrong_look_up_names_the_item_to_look_for()
    {
        var apple = m_lane.Take(produceName, 1)[0];
        string wrong = wrongProduce;
        atKiosk();
        // Has to be off before the confirmation, which is where the countdown would start.
        screen.Help = false;
        weigh(apple, 1);
        m_lane.Game.ClickElement(SelfCheckOutUi.SearchButtonName).RunFrames(2);
        m_lane.Game.ClickElement(SelfCheckOutUi.RowName(wrong)).RunFor(0.5f);
        m_lane.Game.ClickElement(SelfCheckOutUi.ConfirmButtonName).RunFor(0.5f);
        Assert.Equal("This is not the correct item.\nLook for " + produceName, m_lane.Game.TextOf(SelfCheckOutUi.MessageWindowTextName));
        // The list stays open for another try, and the apple remains unchecked.
        Assert.True(m_lane.Game.IsShown(SelfCheckOutUi.SearchPanelName));
        Assert.False(apple.CheckedOut);
    }

    [Fact]
    public void The_swipe_up_hint_shows_at_once_and_again_five_to_six_seconds_after_a_swipe()
    {
        var items = m_lane.Take(packagedName, 2);
        atKiosk();
        m_lane.Game.RunFor(1.1f);
        Assert.True(m_lane.Game.IsShown(SelfCheckOutUi.SwipeUpHintName));
        // Swipes the item itself, not through the player, and the hint must be gone one frame
        // later.
        items[0].Swipe(Vector3.UnitY, 0.3f);
        m_lane.Game.RunFrames(1);
        Assert.False(m_lane.Game.IsShown(SelfCheckOutUi.SwipeUpHintName));
        m_lane.Game.RunUntil(() => items[0].CheckedOut, 3f, "the item is scanned");
        // Counted from the scan: at 4 seconds the hint is still too early, at 4 + 2.5 = 6.5 it is
        // past the upper end of six. It is now the left hint, as a scanned item lies on the
        // scanner.
        m_lane.Game.RunFor(4f);
        Assert.False(m_lane.Game.IsShown(SelfCheckOutUi.SwipeLeftHintName));
        m_lane.Game.RunFor(2.5f);
        Assert.True(m_lane.Game.IsShown(SelfCheckOutUi.SwipeLeftHintName));
    }
}
