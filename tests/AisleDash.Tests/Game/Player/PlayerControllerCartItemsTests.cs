using System.Numerics;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

using Game = AisleDash.Game;

/// <summary>
/// Items in the cart are loose bodies that ride along on its floor. Found by the soak (levels 6 and 12 now and then
/// stuck at the lane): one thrown out of the cart, or through its floor, still counted as in the cart, where no tap
/// could reach it to put it on the belt, so the level could not end.
/// </summary>
[CasesInParallel]
public sealed class PlayerControllerCartItemsTests : IDisposable
{
    private readonly GameDriver m_game = new();

    public PlayerControllerCartItemsTests() => m_game.StartGame();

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

    /// <summary>
    /// Whatever state an item counted in the cart is in, below the store's floor or outside its walls it is back on
    /// the cart floor at once: swiped onto a lane's counter (no longer under the cart), held still, or carried with
    /// gravity off (a chocolate bar once fell on for ever under the floor, and the level could never end).
    /// </summary>
    [Theory]
    [InlineData("on the counter", 0f, -4f, 0f)]
    [InlineData("on the counter", 0f, -400f, 0f)]
    [InlineData("without gravity", 0f, -60f, 0f)]
    [InlineData("held still", 0f, -2f, 0f)]
    [InlineData("on the counter", 300f, 1f, 0f)]
    [InlineData("without gravity", 0f, 1f, -300f)]
    public void An_item_counted_in_the_cart_below_the_floor_or_out_of_the_store_is_back_on_the_cart_floor_at_once(
        string state, float x, float y, float z)
    {
        m_game.PlayLevel(2);
        m_game.PassStartWindow();
        string name = m_game.LevelPlayer.Level!.List.Keys.First();
        m_game.CollectItem(name);
        m_game.RunFor(1f);
        StoreItem item = m_game.LevelPlayer.GetItemsInCart().Single();
        var cart = m_game.LevelPlayer.Player!.Cart!.Parent!;
        var body = item.Rigidbody!;

        switch (state)
        {
            case "on the counter":
                item.Transform.SetParent(m_game.FindComponent<Game.Checkout.CheckOutStation>("Lane1").ItemParent!, worldPositionStays: true);
                break;
            case "without gravity":
                body.UseGravity = false;
                break;
            case "held still":
                body.IsKinematic = true;
                break;
        }
        item.Transform.Position = new Vector3(cart.Position.X + x, y, cart.Position.Z + z);
        body.Velocity = new Vector3(0f, -20f, 0f);
        m_game.RunFrames(2);

        Vector3 local = item.Transform.LocalPosition;
        Assert.True(item.InCart && item.Transform.Parent == cart, $"{state}: still the cart's");
        Assert.True(MathF.Abs(local.X) < 0.8f && MathF.Abs(local.Z) < 0.8f && local.Y > -0.3f && local.Y < 1.5f, $"{state}: back in the cart at {local}");
        Assert.True(body is { IsKinematic: false, UseGravity: true }, $"{state}: lies loose on the cart floor again");
        Assert.Equal(1, m_game.LevelPlayer.CartCount(name));
    }
}
