using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Scenes;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Bot;

using Checkout = LevelSpec.CheckOutType;
using Game = AisleDash.Game;
using Pay = LevelSpec.PaymentType;

/// <summary>The autoplay bot playing levels headless with the player's own inputs, from the start window to the receipt.</summary>
[CasesInParallel]
public sealed class AutoPlayerTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public AutoPlayerTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    private LevelData level(int number, Action<LevelData>? change = null)
    {
        LevelData data = m_game.Manager.Levels[LevelType.Game][number].GetLevelData();
        change?.Invoke(data);
        return data;
    }

    /// <summary>Plays the level from its start window: the bot presses Start itself.</summary>
    private void play(LevelData data)
    {
        Assert.True(Game.Views.ViewManager.Instance!.Launcher.Play(data));
        m_game.RunUntil(() => Game.Views.Market_View.Current?.LevelPlayer?.Level == data, 20f, "the level's store opens");
    }

    private void assertFinishedWithTheList(LevelData data, Game.Bot.AutoPlayer bot)
    {
        Assert.True(bot.Finished);
        Assert.Equal(LevelPlayer.Status.End, m_game.LevelStatus);
        Assert.True(m_game.IsShown(LevelWindowsScreen.ReceiptName));
        foreach ((string name, ListItem line) in data.List)
        {
            int brought = data.Checkout == Checkout.None ? m_game.LevelPlayer.CartCount(name) : m_game.LevelPlayer.CheckedOutCount(name);
            // A want is bought only while money is left, so any count up to its line will do.
            bool want = m_game.LevelPlayer.IsWant(name);
            Assert.True(want ? brought <= line.Quantity : line.Quantity == brought, $"{brought} '{name}' brought, {line.Quantity} listed");
        }
        // The bot takes needs first and wants only while they fit: never over the budget, never a want too early.
        Assert.Equal((0f, false), (m_game.LevelPlayer.OverBudgetBy, m_game.LevelPlayer.WantTooEarly));
        Assert.Empty(m_game.LoggedExceptions);
    }

    /// <summary>
    /// Every authored game level as it is, and some with another checkout or payment than their own, so each
    /// lane kind meets each way of paying (the debit card's PIN and the credit card's ZIP code).
    /// </summary>
    public static TheoryData<int, Checkout?, Pay?, bool> Levels()
    {
        var cases = new TheoryData<int, Checkout?, Pay?, bool>();
        foreach (int number in GameDriver.ShippedLevelNumbers("Levels"))
            cases.Add(number, null, null, false);
        // The strict budget level, paid by credit card where it may take a card (its wants are in the loop's run).
        cases.Add(21, null, null, true);
        cases.Add(1, Checkout.Self, Pay.Card, true);
        cases.Add(2, Checkout.Cashier, Pay.Card, true);
        cases.Add(3, Checkout.Self, Pay.Cash, false);
        cases.Add(5, Checkout.None, Pay.None, false);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_plays_a_game_level_to_its_receipt_and_the_score_is_saved(int number, Checkout? checkout, Pay? payment, bool credit)
    {
        LevelData data = level(number, l => { l.Checkout = checkout ?? l.Checkout; l.Payment = payment ?? l.Payment; });
        play(data);
        var bot = m_game.Autoplay(configure: b => b.UseCredit = credit);

        assertFinishedWithTheList(data, bot);
        Assert.True(m_game.Manager.PlayerData.GameLevelScores.ContainsKey(number), "the score is saved");
        if (data.Checkout != Checkout.None)
            Assert.True(StoreManager.OpensFor(data.Checkout, m_game.LevelPlayer.Player!.Station!.Type), "checked out at a lane of the level's kind");
        string? expected = data.Payment switch { Pay.Cash => "CASH", Pay.Card => credit ? "CREDIT" : "DEBIT", _ => null };
        if (expected != null)
            Assert.Equal(expected, paidBy());
    }

    /// <summary>How the level was paid, as the receipt prints it; null when nothing was paid.</summary>
    private string? paidBy() => m_game.LevelPlayer.m_Payments.FirstOrDefault(d => d.PaymentMethod.Length > 0)?.PaymentMethod;

    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, "DEBIT")]
    [InlineData(4, "DEBIT")]
    [InlineData(5, "CASH")]
    // The lesson asks for the credit card this time, and the bot reads it.
    [InlineData(6, "CREDIT")]
    // The next dollar up, with the help's "Show me" tapped; then the change picked before it is taken.
    [InlineData(8, "CASH")]
    [InlineData(9, "CASH")]
    // Needs first, then the want that fits the money left.
    [InlineData(7, "CASH")]
    public void The_bot_follows_a_learn_level_to_its_end(int number, string? paid)
    {
        LevelData data = StoreLaunch.LearnLevel(number)!;
        play(data);
        var bot = m_game.Autoplay();

        Assert.True(bot.Finished);
        PlayerData.LearnScore saved = m_game.Manager.PlayerData.LearnLevelScores[number];
        Assert.True(saved.Success);
        Assert.Equal(saved.MaxScore, saved.Score);
        Assert.Equal(paid, paidBy());
        // The lesson's end window praises it with the score it saved, and offers no game level as the next one.
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.EndRestartButtonName), 6f, "the end window's buttons fade in");
        Assert.True(m_game.IsShown(LevelWindowsScreen.SuccessHeaderName));
        Assert.False(m_game.IsShown(LevelWindowsScreen.FailHeaderName));
        Assert.Equal(saved.Score + "/" + saved.MaxScore, m_game.TextOf(LevelWindowsScreen.LessonScoreName));
        Assert.False(m_game.IsShown(LevelWindowsScreen.NextButtonName));
        Assert.Empty(m_game.LoggedExceptions);
    }

    [Fact]
    public void The_bot_plays_the_daily_dash_to_its_receipt()
    {
        LevelData data = m_game.Manager.PlayerData.DailyLevel!;
        play(data);
        var bot = m_game.Autoplay();

        assertFinishedWithTheList(data, bot);
        Assert.NotEmpty(m_game.Manager.PlayerData.DailyLevelScores);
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

    [Fact]
    public void A_level_lost_on_the_clock_fails_the_bot_at_once_with_what_it_was_doing()
    {
        LevelData data = level(2, l => l.Timer = 4);
        play(data);
        var e = Assert.Throws<InvalidOperationException>(() => m_game.Autoplay());
        Assert.StartsWith("Autoplay: the level was lost (game over), while waiting for '", e.Message);
        Assert.NotEqual(LevelPlayer.Status.End, m_game.LevelStatus);
    }
}
