using AisleDash.Engine.Core;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;

namespace AisleDash.Game.Level;

/// <summary>How an attempt is closed, once: at its end, or when the store goes (a restart, the way out) before it.</summary>
public partial class LevelPlayer
{
    /// <summary>How an attempt came to a close. Stored by name; the names are fixed.</summary>
    public enum Outcome
    {
        /// <summary>Checked out and scored with time to spare (success or not is the score's).</summary>
        Finished,

        /// <summary>The timer ran out, whatever was done after.</summary>
        TimeUp,

        /// <summary>Played again before the end.</summary>
        Restarted,

        /// <summary>Left for the menu (or the game ended) before the end.</summary>
        Left,
    }

    /// <summary>Raised once per started attempt, as it closes.</summary>
    public GameEvent<Outcome> OnAttemptClosed = new();

    private bool m_closed;
    private bool m_restarting;

    /// <summary>The view is about to play the level again: the store's going is a restart, not a leave.</summary>
    public void MarkRestart() => m_restarting = true;

    /// <summary>
    /// The facts the receipt is made from, once the basket has been judged: how the list went, the clock, and how
    /// the device the player paid with (if any) went.
    /// </summary>
    public ReceiptExplainer.Facts? AttemptFacts(PaymentDevice? device)
    {
        if (Judged is not { } judged || m_level == null)
            return null;
        AisleDashManager? manager = AisleDashManager.Instance;
        return new ReceiptExplainer.Facts(m_level.List, judged, m_over)
        {
            Weighed = judged.Lines.Select(l => l.Name).Where(n => manager?.GetStoreItem(n)?.ByWeight ?? false).ToHashSet(),
            PaidInCash = device is CashRegister cash ? new ReceiptExplainer.Cash(m_totalPrice, cash.Paid, cash.Score, cash.Bills) : null,
            PaidByCard = device is CardReader card ? new ReceiptExplainer.Card(Math.Max(0, card.Attempts - 1), card.CardMode == CardReader.Mode.Credit) : null,
            OverBudget = m_overBudgetBy > 0f ? m_overBudgetBy : null,
        };
    }

    /// <summary>Whether the attempt has begun (the start window was passed), so that its close is worth a record.</summary>
    public bool AttemptStarted => m_score.StartTime != default;

    private void closeAttemptOnce(Outcome outcome)
    {
        if (m_closed || !AttemptStarted)
            return;
        m_closed = true;
        OnAttemptClosed.Invoke(outcome);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The slower speed is the level's only: the menu and the next scene run at full speed.
        Time.TimeScale = 1f;
        if (m_status != Status.End)
            closeAttemptOnce(m_over ? Outcome.TimeUp : m_restarting ? Outcome.Restarted : Outcome.Left);
    }
}
