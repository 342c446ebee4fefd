using AisleDash.Engine.Core;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>The card and cash payment windows (the payment devices lay them out): which one the level's payment opens.</summary>
internal sealed class LevelPaymentWindows
{
    private readonly Level_UI m_ui;

    public LevelPaymentWindows(Level_UI ui) => m_ui = ui;

    /// <summary>
    /// The payment of this level: the self-checkout screen's own choice first, else the level's; a level that
    /// takes either gets one of the two by chance.
    /// </summary>
    public LevelSpec.PaymentType Choose()
    {
        LevelPlayer? player = m_ui.Player;
        LevelSpec.PaymentType payment = player?.Level?.Payment ?? LevelSpec.PaymentType.None;
        if (player?.Player?.Station is { Type: LevelSpec.CheckOutType.Self }
            && GameObject.FindObjectOfType<SelfCheckOutScreen>(includeInactive: true) is { PaymentType: not LevelSpec.PaymentType.Either } kiosk)
            payment = kiosk.PaymentType;
        if (payment == LevelSpec.PaymentType.Either)
            payment = GameRandom.Value >= 0.5f ? LevelSpec.PaymentType.Card : LevelSpec.PaymentType.Cash;
        return payment;
    }

    /// <summary>Opens the window of <paramref name="payment"/>; no payment opens none.</summary>
    public void Open(LevelSpec.PaymentType payment)
    {
        if (payment == LevelSpec.PaymentType.Card)
            m_ui.m_CardPaymentWindow?.SetOpen(true);
        else if (payment == LevelSpec.PaymentType.Cash)
            m_ui.m_CashPaymentWindow?.SetOpen(true);
    }

    public void CloseBoth()
    {
        m_ui.m_CardPaymentWindow?.SetOpen(false);
        m_ui.m_CashPaymentWindow?.SetOpen(false);
    }
}
