using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Levels;

using Checkout = LevelSpec.CheckOutType;
using Pay = LevelSpec.PaymentType;

/// <summary>The autoplay bot playing levels headless with the player's own inputs.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public AutoplayTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    private LevelData level(int number, Action<LevelData> change)
    {
        LevelData data = m_game.Manager.Levels[LevelType.Game][number].GetLevelData();
        change(data);
        return data;
    }

    public static TheoryData<int, Checkout> Levels() => new()
    {
        { 2, Checkout.Cashier },
        { 3, Checkout.Self },
        { 8, Checkout.Either },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_shops_the_whole_list_and_drives_into_a_lane_of_the_level(int number, Checkout checkout)
    {
        LevelData data = level(number, l => l.Checkout = checkout);
        m_game.PlayLevel(data);
        m_game.AutoplayUntil(() => m_game.LevelStatus == LevelPlayer.Status.CheckOut, "the bot is taken in at a lane");

        foreach ((string name, ListItem line) in data.List)
            Assert.Equal(line.Quantity, m_game.LevelPlayer.CartCount(name));
        Assert.NotNull(m_game.LevelPlayer.Player!.Station);
        Assert.True(StoreManager.OpensFor(checkout, m_game.LevelPlayer.Player.Station!.Type));
    }

    [Fact]
    public void A_level_the_bot_cannot_finish_fails_with_what_it_waited_for()
    {
        // Every lane closed: the cart fills and then there is nowhere to take it.
        LevelData data = level(1, l => { l.Checkout = Checkout.Closed; l.Payment = Pay.None; });
        m_game.PlayLevel(data);
        var e = Assert.Throws<InvalidOperationException>(() => m_game.Autoplay(patienceSeconds: 5f));
        Assert.Contains("waiting for a listed item or an open lane", e.Message);
        Assert.Equal(data.List.Values.Sum(l => l.Quantity), m_game.LevelPlayer.TotalItem);
    }
}
