using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Views;

namespace AisleDash.Dev;

/// <summary>
/// The payment windows on their own, for looking at them and for the window tests: a level of $12.37, paid
/// from a wallet of $20, $10, $5 and $1 ("PaymentDeskCash") or by card ("PaymentDeskCard"), opened at once; and the
/// cash lessons on a level of $6.07 paid from $10, $5 and three $1 ("PaymentDeskCashLesson": the next dollar up with
/// its "Show me", then the change to pick).
/// </summary>
public static class PaymentDeskScene
{
    public const string CashName = "PaymentDeskCash";
    public const string CardName = "PaymentDeskCard";
    public const string CashLessonName = "PaymentDeskCashLesson";
    public const float Total = 12.37f;
    public const float LessonTotal = 6.07f;

    public static void Register()
    {
        SceneManager.RegisterBuilder(CashName, _ => Build(LevelSpec.PaymentType.Cash));
        SceneManager.RegisterBuilder(CardName, _ => Build(LevelSpec.PaymentType.Card));
        SceneManager.RegisterBuilder(CashLessonName, _ =>
        {
            CashRegister cash = Build(LevelSpec.PaymentType.Cash, LessonTotal, [3, 1, 1]);
            cash.CashHelp = true;
            cash.CountChange = true;
        });
    }

    public static CashRegister Build(LevelSpec.PaymentType payment) => Build(payment, Total, [1, 1, 1, 1]);

    private static CashRegister Build(LevelSpec.PaymentType payment, float total, int[] bills)
    {
        // No overlay manager here to apply the look chosen in the settings.
        UiContrast.High = UIManager.HighContrastPreference;
        var level = new LevelData
        {
            Type = LevelType.Practice,
            Checkout = LevelSpec.CheckOutType.Cashier,
            Payment = payment,
            Bills = bills,
        };
        var go = new GameObject("LevelPlayer");
        Level_UI ui = go.AddComponent<Level_UI>();
        var levelPlayer = go.AddComponent<DeskLevelPlayer>();
        levelPlayer.m_ui = ui;
        levelPlayer.Prepare(level, total);
        ui.Init(levelPlayer);
        return PaymentSetup.Build(levelPlayer).Cash;
    }
}
