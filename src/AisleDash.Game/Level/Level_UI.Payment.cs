using AisleDash.Engine.Core;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>The payment windows: which one the level's payment opens.</summary>
public partial class Level_UI
{
    public WindowWidget? m_CardPaymentWindow;
    public WindowWidget? m_CashPaymentWindow;

    /// <summary>
    /// On: the game display goes, the payment is chosen (the player's own at a self-checkout, else the level's; a
    /// level that takes either gets one of the two by chance) and its window opens. Off: both windows close.
    /// </summary>
    public void ShowPaymentWindow(bool value)
    {
        if (!value)
        {
            m_CardPaymentWindow?.SetOpen(false);
            m_CashPaymentWindow?.SetOpen(false);
            return;
        }
        HideAllGameUIs();
        LevelData level = m_levelPlayer!.Level!;
        // At a self-checkout the player's choice there wins; a screen on which nothing was chosen leaves the level's own.
        LevelSpec.PaymentType type = level.Checkout == LevelSpec.CheckOutType.Self && m_CheckOut_Self_Screen is { PaymentType: not LevelSpec.PaymentType.None } screen
            ? screen.PaymentType
            : level.Payment;
        if (type == LevelSpec.PaymentType.Either)
            type = GameRandom.Value >= 0.5f ? LevelSpec.PaymentType.Card : LevelSpec.PaymentType.Cash;
        m_selectedPayment = type;
        if (type == LevelSpec.PaymentType.Card)
            m_CardPaymentWindow?.SetOpen(true);
        else if (type == LevelSpec.PaymentType.Cash)
            m_CashPaymentWindow?.SetOpen(true);
    }
}
