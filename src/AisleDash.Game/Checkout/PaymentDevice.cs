using AisleDash.Engine.Core;
using AisleDash.Game.Content;

namespace AisleDash.Game.Checkout;

/// <summary>
/// What the cash register and the card reader have in common: the kind of payment they take and how the
/// payment went, which the end of the level scores and the receipt prints.
/// </summary>
public class PaymentDevice : Component
{
    public LevelSpec.PaymentType Type;

    protected string m_paymentMethod = "";

    /// <summary>Quality of the payment, 0 to 1; 1 for a perfect one.</summary>
    protected float m_score;

    protected float m_paid;
    protected float m_change;

    /// <summary>What the receipt prints as the payment method.</summary>
    public string PaymentMethod => m_paymentMethod;

    public float Score => m_score;

    public float Paid => m_paid;

    public float Change => m_change;
}
