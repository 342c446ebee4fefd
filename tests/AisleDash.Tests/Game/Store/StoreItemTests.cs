/*
 * Follows a touch on a stocked item through to the player, using a real store fixture, a floor and
 * a player prefab. The player is handed to the current market view before the store is stocked,
 * and the log and the item's parent show the outcome.
 */
using System.Numerics;
using AisleDash.Game.Checkout;
using AisleDash.Game.Scenes;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Store;

using static AisleDash.Tests.Support.StoreFixture;

public sealed class StoreItemTests
{
    [Fact]
    public void A_tap_and_a_swipe_on_a_stocked_item_reach_the_player()
    {
        using var f = new StoreFixture();
        f.Driver.AddFloor();
        var player = PlayerPrefab.Create(null, new Vector3(0f, 0f, -2f), Quaternion.Identity);
        Market_View.Current!.m_player = player;
        f.Store.Initialize(Level([Aisle("Aisle1", "Dairy", ("Left1:Top", "Milk", 2))]));
        f.Driver.RunFrames(2);
        var tapped = f.Store.Items["Milk"][0];
        var swiped = f.Store.Items["Milk"][1];

        tapped.Clicked();
        f.Driver.RunFor(1.2f);
        Assert.Contains("add to cart: Milk_0", f.Driver.Log.Messages);
        Assert.True(tapped.Transform.IsChildOf(player.Transform), "the tapped item is in the cart");

        // With a station set, a swipe sends the item to the conveyor instead; that message carries
        // the item's name, not the numbered copy's.
        player.SetCheckoutStation(f.Driver.FindComponent<CheckOutStation>("Lane1"));
        swiped.Swipe(Vector3.UnitY, 0.5f);
        f.Driver.RunFor(1.2f);
        Assert.Contains("To conveyorMilk", f.Driver.Log.Messages);
    }
}
