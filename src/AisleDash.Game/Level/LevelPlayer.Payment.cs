using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// What the payment devices need of the level player: the level, its total, whether everything is checked
/// out, the way back to the checkout, the way on to the end, and the timer's pause. The full state machine
/// (tallies, timer, scoring) supersedes these when it arrives.
/// </summary>
public partial class LevelPlayer
{
    protected LevelData? m_level;
    protected float m_totalPrice;
    protected bool m_allCheckedOut;

    /// <summary>The payment devices of the scene; set by the scene's set-up.</summary>
    public PaymentDevice[] m_Payments = [];

    protected PaymentDevice? m_paymentDevice;

    public GameEvent OnLevelCheckOut = new();
    public GameEvent OnLevelPayment = new();
    public GameEvent OnLevelEnd = new();

    public LevelData? Level => m_level;

    public float TotalPrice => m_totalPrice;

    public bool AllCheckedOut => m_allCheckedOut;

    public PaymentDevice? Payment => m_paymentDevice;

    public Status CurrentStatus => m_status;

    /// <summary>Back to (or into) the checkout.</summary>
    public virtual void StartCheckOut()
    {
        m_status = Status.CheckOut;
        OnLevelCheckOut.Invoke();
    }

    /// <summary>On to the payment.</summary>
    public virtual void StartPayment()
    {
        m_status = Status.Payment;
        OnLevelPayment.Invoke();
    }

    /// <summary>Ends the attempt once; the device used is the one that completed a payment.</summary>
    public virtual void EndLevel()
    {
        if (m_status == Status.End)
            return;
        m_status = Status.End;
        PauseTimer();
        foreach (PaymentDevice device in m_Payments)
            if (device.PaymentMethod.Length > 0)
            {
                m_paymentDevice = device;
                break;
            }
        OnLevelEnd.Invoke();
    }

    public void PauseTimer()
    {
        Debug.Log("Pausetimer");
    }
}
