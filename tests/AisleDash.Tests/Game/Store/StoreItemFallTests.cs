using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Store;

/// <summary>An item that falls out of the cart onto the store's floor goes back into the cart.</summary>
public sealed class StoreItemFallTests
{
    [Theory]
    [InlineData(true, "Terrain", true)]
    [InlineData(false, "Terrain", false)]   // a loose item on the floor that was never taken stays there
    [InlineData(true, "Untagged", false)]   // landing on anything but the floor is not falling out
    public void A_dropped_item_flies_back_only_from_the_cart_onto_the_floor(bool inCart, string floorTag, bool flies)
    {
        using var f = new PlayerFixture(withShelf: false);
        if (floorTag != "Terrain")
            f.Game.Find("Floor").Tag = floorTag;
        new GameObject("ViewManager").AddComponent<ViewManager>();
        new GameObject("Market_View").AddComponent<Market_View>().m_player = f.Player;
        var go = f.Game.AddBodyBox("Apple_0", new Vector3(3f, 1f, 3f), new Vector3(0.1f, 0.1f, 0.1f));
        var item = go.AddComponent<StoreItem>();
        item.Name = "Apple";
        item.InCart = inCart;

        f.Game.RunFor(1.5f);

        Assert.Equal(flies, f.Game.Log.Messages.Contains("add to cart: Apple_0"));
    }
}
