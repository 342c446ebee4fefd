using AisleDash.Engine.Core;
using AisleDash.Game.Content;

namespace AisleDash.Game.Checkout;

/// <summary>
/// The self-checkout's touch screen. The level screens host its window and read the payment the player chose
/// on it; the screen's steps (bags, scanning, weighing, look-up) live with the checkout lanes.
/// </summary>
public class SelfCheckOutScreen : Component
{
    protected LevelSpec.PaymentType m_paymentType;

    /// <summary>The payment the player chose on the screen.</summary>
    public LevelSpec.PaymentType PaymentType => m_paymentType;
}
