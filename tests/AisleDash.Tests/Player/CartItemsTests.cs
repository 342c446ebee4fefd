using System.Numerics;
using AisleDash.Game.Content;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Player;

/// <summary>
/// Items in the cart are loose bodies that ride along on its floor. Found by the soak (levels 6 and 12 now and then
/// stuck at the lane): one thrown out of the cart, or through its floor, still counted as in the cart, where no tap
/// could reach it to put it on the belt, so the level could not end.
/// </summary>
public sealed class CartItemsTests : IDisposable
{
    private readonly GameDriver m_game = new();

    public CartItemsTests() => m_game.StartGame();

    public void Dispose() => m_game.Dispose();

    [Theory]
    [InlineData(0f, -3f, 0f)] // through the floor
    [InlineData(2.5f, 0.1f, 0f)] // over the side, onto the floor
    public void An_item_that_leaves_the_cart_while_shopping_is_back_in_it(float x, float y, float z)
    {
        m_game.PlayLevel(2);
        m_game.PassStartWindow();
        string name = m_game.LevelPlayer.Level!.List.Keys.First();
        m_game.CollectItem(name);
        m_game.RunFor(1f);
        StoreItem item = m_game.LevelPlayer.GetItemsInCart().Single();
        var cart = m_game.LevelPlayer.Player!.Cart!.Parent!;

        item.Transform.Position = cart.Position + new Vector3(x, y, z);
        m_game.RunFor(1f);

        Vector3 local = item.Transform.LocalPosition;
        Assert.True(item.InCart && item.Transform.Parent == cart, "still the cart's");
        Assert.True(MathF.Abs(local.X) < 0.8f && MathF.Abs(local.Z) < 0.8f && local.Y > -0.3f && local.Y < 1.5f, $"back in the cart at {local}");
        Assert.Equal(1, m_game.LevelPlayer.CartCount(name));
    }
}
