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

    /// <summary>
    /// The authored game levels the bot gets through today, and a few with another checkout kind than their
    /// own. Levels 7, 11 and 12 still stall on an item a shelf's end hides from where the path ends.
    /// </summary>
    public static TheoryData<int, Checkout?> Levels()
    {
        var cases = new TheoryData<int, Checkout?>();
        foreach (int number in new[] { 1, 2, 3, 4, 5, 6, 8, 9, 10 })
            cases.Add(number, null);
        cases.Add(3, Checkout.Self);
        cases.Add(8, Checkout.Either);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_shops_the_whole_list_and_drives_into_a_lane_of_the_level(int number, Checkout? kind)
    {
        LevelData data = level(number, l => l.Checkout = kind ?? l.Checkout);
        Checkout checkout = data.Checkout;
        m_game.PlayLevel(data);
        m_game.AutoplayUntil(() => m_game.LevelStatus == LevelPlayer.Status.CheckOut, "the bot is taken in at a lane");

        foreach ((string name, ListItem line) in data.List)
            Assert.True(m_game.LevelPlayer.CartCount(name) >= line.Quantity, $"{m_game.LevelPlayer.CartCount(name)} of {line.Quantity} '{name}' in the cart");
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
