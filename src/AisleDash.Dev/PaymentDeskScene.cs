using AisleDash.Engine.Core;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Scenes.Stores;

namespace AisleDash.Dev;

/// <summary>
/// The payment windows on their own, for looking at them and for the window tests: a level of $12.37, paid
/// from a wallet of $20, $10, $5 and $1 ("PaymentDeskCash") or by card ("PaymentDeskCard"), opened at once.
/// </summary>
public static class PaymentDeskScene
{
    public const string CashName = "PaymentDeskCash";
    public const string CardName = "PaymentDeskCard";
    public const float Total = 12.37f;

    public static void Register()
    {
        SceneManager.RegisterBuilder(CashName, _ => Build(LevelSpec.PaymentType.Cash));
        SceneManager.RegisterBuilder(CardName, _ => Build(LevelSpec.PaymentType.Card));
    }

    public static void Build(LevelSpec.PaymentType payment)
    {
        var level = new LevelData
        {
            Type = LevelType.Practice,
            Checkout = LevelSpec.CheckOutType.Cashier,
            Payment = payment,
            Bills = [1, 1, 1, 1],
        };
        var go = new GameObject("LevelPlayer");
        Level_UI ui = go.AddComponent<Level_UI>();
        var levelPlayer = go.AddComponent<DeskLevelPlayer>();
        levelPlayer.m_ui = ui;
        levelPlayer.Prepare(level, Total);
        ui.Init(levelPlayer);
        PaymentSetup.Build(levelPlayer);
    }
}
