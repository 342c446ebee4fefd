using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Checkout;

/// <summary>A level waiting for its payment: the two payment windows, a level player, and the window of the level's kind open.</summary>
internal sealed class PaymentFixture : IDisposable
{
    public PaymentFixture(LevelSpec.PaymentType payment, float total, int[]? bills = null, bool noMaxCash = false,
        bool allCheckedOut = true, int seed = 1, LevelSpec? authored = null)
    {
        Driver = new GameDriver(seed);
        Screen.SetSize(1080, 1920);
        _ = Driver.Input;
        Level = new LevelData
        {
            Type = LevelType.Practice, Checkout = LevelSpec.CheckOutType.Cashier, Payment = payment, Bills = bills, NoMaxCash = noMaxCash,
        };
        var go = new GameObject("LevelPlayer");
        Level_UI ui = go.AddComponent<Level_UI>();
        LevelPlayer = go.AddComponent<TestLevelPlayer>();
        LevelPlayer.m_ui = ui;
        LevelPlayer.Prepare(Level, total, authored);
        ui.Init(LevelPlayer);
        LevelPlayer.SetAllCheckedOut(allCheckedOut);
        (Cash, Card) = PaymentSetup.Build(LevelPlayer);
        Driver.RunFrames(1);
        LevelPlayer.OnLevelPayment.Invoke();
        // The wallet's bills fly into the hand first.
        Driver.RunFor(CashRegister.SendDuration + 0.1f);
    }

    public GameDriver Driver { get; }
    public LevelData Level { get; }
    public TestLevelPlayer LevelPlayer { get; }
    public CashRegister Cash { get; }
    public CardReader Card { get; }

    public void Dispose() => Driver.Dispose();
}

/// <summary>A level player with its level checked out and its total set, which counts the ways back to the checkout.</summary>
internal sealed class TestLevelPlayer : LevelPlayer
{
    public int CheckOuts { get; private set; }
    public int Ends { get; private set; }

    public void Prepare(LevelData level, float total, LevelSpec? authored = null)
    {
        m_level = level;
        m_authored = authored;
        m_totalPrice = total;
    }

    public void SetAllCheckedOut(bool value) => m_allCheckedOut = value;

    public override void StartCheckOut()
    {
        CheckOuts++;
        base.StartCheckOut();
    }

    public override void EndLevel()
    {
        Ends++;
        base.EndLevel();
    }
}
