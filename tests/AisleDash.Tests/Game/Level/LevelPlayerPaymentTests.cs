/*
 * Plays a level to its end twice, paid once in cash and once by card, and checks which payment
 * window opens and how the payment turns into stars. The constructor starts a fresh game over a
 * temporary data folder for each test. A test builds its level with level, starts it, calls
 * checkOutEverything to fill the cart and pass it over the lane, and then pays through the driver.
 * That order matters, because the payment window opens only after the last item is checked out.
 */
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

/// <summary>A level played in its store up to the end: its payment window opens at the payment and its result is scored.</summary>
public sealed class LevelPlayerPaymentTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public LevelPlayerPaymentTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
    }

    public void Dispose()
    {
        // The driver uses the folder as its data directory, so it is shut down before the folder
        // goes.
        m_game.Dispose();
        m_folder.Dispose();
    }

    /// <summary>Game level 2 (small store, cashier) without its countdown, paid as asked.</summary>
    private LevelData level(LevelSpec.PaymentType payment)
    {
        LevelData data = m_game.Manager.Levels[LevelType.Game][2].GetLevelData();
        data.StartCounter = false;
        data.Payment = payment;
        data.NoMaxCash = false;
        data.Bills = [2, 1, 1, 1, 1];
        data.List.Clear();
        data.SetList([new ListItem("Apple", 1), new ListItem("Milk", 1)]);
        return data;
    }

    /// <summary>
    /// Raises the lane's checked-out event once per cart item instead of swiping each one; the last
    /// item starts the payment, and 0.6 s of game time then let the window open.
    /// </summary>
    private void checkOutEverything()
    {
        m_game.CollectList().ReachLane("Lane1");
        CheckOutStation lane = m_game.FindComponent<CheckOutStation>("Lane1");
        foreach (StoreItem item in m_game.LevelPlayer.GetItemsInCart())
            lane.OnItemCheckedOut.Invoke(item);
        m_game.RunFor(0.6f);
    }

    [Fact]
    public void A_cash_level_opens_the_register_at_the_payment_and_ends_with_its_score()
    {
        m_game.PlayLevel(level(LevelSpec.PaymentType.Cash));
        checkOutEverything();
        LevelPlayer player = m_game.LevelPlayer;
        Assert.Equal(LevelPlayer.Status.Payment, m_game.LevelStatus);
        Assert.True(m_game.IsShown(CashRegisterScreen.WindowName));
        Assert.False(m_game.IsShown(CardReaderScreen.WindowName));
        Assert.Equal("$" + Money.F2(player.TotalPrice), m_game.TextOf(CashRegisterScreen.AmountTextName));

        var register = (CashRegister)player.m_Payments.Single(d => d.Type == LevelSpec.PaymentType.Cash);
        m_game.PayInCashEnough(register, player.TotalPrice).RunFor(0.3f);

        Assert.Equal(LevelPlayer.Status.End, m_game.LevelStatus);
        Assert.Same(register, player.Payment);
        Assert.Equal(LevelSpec.PaymentType.Cash, player.UI!.PaymentType);
        Assert.Equal(Money.RoundToCents(register.Paid - player.TotalPrice), register.Change);
        Assert.False(m_game.IsShown(CashRegisterScreen.WindowName));
        Assert.InRange(register.Score, 0f, 1f);
        // A register score of 1 keeps all 3 stars and 0 leaves 2. Halves round to the even number,
        // so a score of 0.5 gives 2.5 and is stored as 2.
        Assert.Equal((int)MathF.Round(3f - (1f - register.Score), MidpointRounding.ToEven), player.Score);
    }

    [Fact]
    public void A_card_level_opens_the_terminal_and_a_right_code_at_the_second_entry_costs_a_quarter_star()
    {
        m_game.PlayLevel(level(LevelSpec.PaymentType.Card));
        checkOutEverything();
        LevelPlayer player = m_game.LevelPlayer;
        Assert.True(m_game.IsShown(CardReaderScreen.WindowName));
        var reader = (CardReader)player.m_Payments.Single(d => d.Type == LevelSpec.PaymentType.Card);

        // Enter is pressed before any code is keyed, which makes the wrong first entry. The reader
        // then needs IncorrectSeconds, here with 0.1 s to spare, before the right code is keyed.
        m_game.InsertCardAndReadNote("credit").ClickElement(CardReaderScreen.EnterKeyName)
            .RunFor(CardReader.IncorrectSeconds + 0.1f)
            .KeyInCode(m_game.NoteCode)
            .RunUntil(() => m_game.LevelStatus == LevelPlayer.Status.End, 10, "the level ends once paid");

        Assert.Same(reader, player.Payment);
        Assert.Equal(("CREDIT", 0.75f, 0f), (reader.PaymentMethod, reader.Score, reader.Change));
        Assert.Equal(player.TotalPrice, reader.Paid);
        // 3 − (1 − 0.75) = 2.75 stars, stored as 3.
        Assert.Equal(3, player.Score);
    }
}
