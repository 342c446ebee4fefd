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
    /// On: the payment is chosen (the level's own; a level that takes either gets one of the two by chance)
    /// and its window opens. Off: both windows close.
    /// </summary>
    public void ShowPaymentWindow(bool value)
    {
        if (!value)
        {
            m_CardPaymentWindow?.SetOpen(false);
            m_CashPaymentWindow?.SetOpen(false);
            placeTopPanel();
            return;
        }
        hideAllGameUIs();
        // The self-checkout screen's own choice comes first.
        LevelSpec.PaymentType payment = m_levelPlayer?.Level?.Payment ?? LevelSpec.PaymentType.None;
        if (m_levelPlayer?.Player?.Station is { Type: LevelSpec.CheckOutType.Self }
            && GameObject.FindObjectOfType<Checkout.SelfCheckOutScreen>(includeInactive: true) is { PaymentType: not LevelSpec.PaymentType.Either } kiosk)
            payment = kiosk.PaymentType;
        if (payment == LevelSpec.PaymentType.Either)
            payment = GameRandom.Value >= 0.5f ? LevelSpec.PaymentType.Card : LevelSpec.PaymentType.Cash;
        m_selectedPayment = payment;
        if (payment == LevelSpec.PaymentType.Card)
            m_CardPaymentWindow?.SetOpen(true);
        else if (payment == LevelSpec.PaymentType.Cash)
            m_CashPaymentWindow?.SetOpen(true);
        placeTopPanel();
    }
}
