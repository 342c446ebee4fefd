using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Views;

namespace AisleDash.Game.Checkout;

/// <summary>
/// What the cash register and the card reader have in common: the kind of payment they take and how the
/// payment went, which the end of the level scores and the receipt prints.
/// </summary>
public class PaymentDevice : Component
{
    public LevelSpec.PaymentType Type;

    /// <summary>The level player this device serves; the store view's when the scene leaves it unset.</summary>
    public LevelPlayer? m_LevelPlayer;

    protected string m_paymentMethod = "";

    /// <summary>Quality of the payment, 0 to 1; 1 for a perfect one.</summary>
    protected float m_score;

    protected float m_paid;
    protected float m_change;

    /// <summary>Raised when the payment is complete.</summary>
    [ForContent]
    public GameEvent OnPaymentSuccess = new();

    /// <summary>What the receipt prints as the payment method.</summary>
    public string PaymentMethod => m_paymentMethod;

    public float Score => m_score;

    public float Paid => m_paid;

    public float Change => m_change;

    protected LevelPlayer? levelPlayer => m_LevelPlayer ? m_LevelPlayer : Market_View.Current?.LevelPlayer;

    /// <summary>The level player's total, to the cent: a float sum of prices can sit a hair above a whole amount.</summary>
    protected float amountDue => Money.RoundToCents(levelPlayer?.TotalPrice ?? 0f);

    protected static void vibrationPop()
    {
        if (Preferences.GetInt("NoVibration") != 1)
            PlatformServices.Current.Vibrate(VibrationPattern.Pop);
    }
}
