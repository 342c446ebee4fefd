using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>The money side of an attempt: what the cart costs so far, the level's budget, and wants bought too early.</summary>
public partial class LevelPlayer
{
    protected LevelBudget m_budget = LevelBudget.None;
    protected float m_cartTotal;
    protected bool m_wantTooEarly;
    protected float m_overBudgetBy;

    /// <summary>The level's money terms (no budget and no wants for most levels).</summary>
    public LevelBudget Budget => m_budget;

    /// <summary>What the items in the cart cost now, at their listed prices.</summary>
    public float CartTotal => m_cartTotal;

    /// <summary>A want went into the cart while the needs still missing no longer fitted the money left.</summary>
    public bool WantTooEarly => m_wantTooEarly;

    /// <summary>How far the trip went over its budget, in dollars, once the level has ended; 0 when it did not (or has none).</summary>
    public float OverBudgetBy => m_overBudgetBy;

    /// <summary>Whether a line of the list is a want (bought only if money is left).</summary>
    public bool IsWant(string item) => m_budget.IsWant(item);

    /// <summary>
    /// Every need (a list line that is not a want) is in the cart in its quantity; without wants this is the
    /// whole list.
    /// </summary>
    public bool NeedsInCart
    {
        get
        {
            if (m_level is not { List.Count: > 0 } level)
                return false;
            foreach ((string name, ListItem line) in level.List)
            {
                if (!m_budget.IsWant(name) && CartCount(name) < line.Quantity)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Tells once more when the last missing need has just gone in.</summary>
    private void noteNeeds(bool before)
    {
        if (!before && NeedsInCart)
            OnNeedsInCart.Invoke();
    }

    /// <summary>Once a want comes too early the attempt keeps the mark: taking it out again does not undo the order.</summary>
    private void judgeWant(string item)
    {
        if (m_wantTooEarly || m_level == null || m_status != Status.Shopping)
            return;
        if (m_budget.WantTooEarly(item, m_level.List, CartCount, m_cartTotal, priceOf))
        {
            m_wantTooEarly = true;
            Debug.Log("Budget: want " + item + " came before the needs fitted, left $" + Money.F2(m_budget.LeftAt(m_cartTotal)));
        }
    }

    /// <summary>The stars after the money rule, and the amount over the budget that the receipt tells of.</summary>
    private int budgetStars(Scoring.Result result)
    {
        m_overBudgetBy = m_budget.OverBy(m_totalPrice);
        if (m_budget.Budget == null)
            return result.Stars;
        if (m_overBudgetBy > 0f)
            Debug.Log("Budget: over by $" + Money.F2(m_overBudgetBy));
        return result.Success ? BudgetScoring.Stars(result.Stars, m_budget.Strict && m_overBudgetBy > 0f, m_wantTooEarly) : 0;
    }

    private static float priceOf(string name) => AisleDashManager.Instance?.GetStoreItem(name)?.Price ?? 0f;
}
