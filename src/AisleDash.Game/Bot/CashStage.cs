using System.Globalization;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;

namespace AisleDash.Game.Bot;

/// <summary>
/// At the cash register: reads the amount due and the bills in the wallet off the window, lays the best bills
/// on the counter — those whose sum covers the amount with the least over, the fewest of them among equals —,
/// presses Pay and takes the change.
/// </summary>
internal sealed class CashStage
{
    private readonly AutoPlayer m_bot;
    private readonly List<Bill> m_bills = new();
    private readonly List<Bill> m_chosen = new();
    private CashRegister? m_planFor;
    private float m_planDue = -1f;

    public CashStage(AutoPlayer bot) => m_bot = bot;

    public void Act()
    {
        BotHands hands = m_bot.Hands;
        if (BotLookups.FirstOfType<CashRegister>() is not { } register)
        {
            m_bot.Waiting = "the cash register";
            return;
        }
        if (hands.Busy)
            return;
        if (BotHands.IsShown(CashRegisterScreen.TakeChangeButtonName))
        {
            m_bot.Waiting = "the change to be taken";
            hands.ClickElement(CashRegisterScreen.TakeChangeButtonName, rest: 0.5f);
            return;
        }
        if (BotHands.IsShown(CashRegisterScreen.ChangeQuestionName))
        {
            m_bot.Waiting = "the change to be counted";
            pickChange();
            return;
        }
        string? amount = BotHands.TextOf(CashRegisterScreen.AmountTextName);
        if (amount is null || !amount.StartsWith('$') || !float.TryParse(amount.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out float due))
        {
            m_bot.Waiting = "the cash register to count the change";
            return;
        }
        if (BotHands.IsShown(CashRegisterScreen.NotEnoughPanelName) || BotHands.IsShown(CashRegisterScreen.TooMuchPanelName))
        {
            m_bot.Waiting = "the cash register's refusal to clear";
            return;
        }
        if (register != m_planFor || due != m_planDue)
        {
            readWallet(register);
            if (!choose(due))
            {
                int all = 0;
                foreach (Bill bill in m_bills) all += faceValue(bill);
                m_bot.Fail($"the wallet's ${all} cannot pay ${Money.F2(due)}");
                return;
            }
            m_planFor = register;
            m_planDue = due;
        }
        m_bot.Waiting = "the bills for $" + Money.F2(due) + " on the counter and Pay";
        // One bill moved at a time: a chosen one from the hand, or a stray one back from the counter.
        foreach (Bill bill in m_bills)
        {
            bool onCounter = bill.Transform.IsChildOf(register.m_Paying!.Transform);
            if (onCounter != m_chosen.Contains(bill))
            {
                hands.ClickElement(bill.GameObject.Name, rest: CashRegister.SendDuration + 0.15f);
                return;
            }
        }
        hands.ClickElement(CashRegisterScreen.PayButtonName, rest: 1f);
    }

    /// <summary>Picks, among the change amounts offered, the one the bills laid make: what they come to less the amount due.</summary>
    private void pickChange()
    {
        if (m_planDue < 0f)
            return;
        int paid = 0;
        foreach (Bill bill in m_chosen) paid += faceValue(bill);
        string expected = "$" + Money.F2((paid * 100 - Money.Cents(m_planDue)) / 100f);
        for (int i = 0; i < CashRegisterScreen.ChangeChoiceCount; i++)
        {
            string name = CashRegisterScreen.ChangeChoiceName(i);
            if (BotLookups.Find(name) is { } choice && choice.GetComponent<Button>() is { Interactable: true }
                && choice.Transform.Find("Label")?.GameObject.GetComponent<Text>()?.PlainText == expected)
            {
                m_bot.Hands.ClickElement(name, rest: 0.5f);
                return;
            }
        }
    }

    /// <summary>The wallet's bills, wherever they lie now (hand or counter), as the window shows them.</summary>
    private void readWallet(CashRegister register)
    {
        m_bills.Clear();
        foreach (RectTransform? area in new[] { register.m_Hand, register.m_Paying })
        {
            if (area is null)
                continue;
            foreach (Bill bill in area.GameObject.GetComponentsInChildren<Bill>())
                if (!m_bills.Contains(bill) && faceValue(bill) > 0)
                    m_bills.Add(bill);
        }
    }

    /// <summary>Chooses among the wallet's bills as read; false when even all of them fall short.</summary>
    private bool choose(float due)
    {
        m_chosen.Clear();
        var values = new int[m_bills.Count];
        for (int i = 0; i < values.Length; i++)
            values[i] = faceValue(m_bills[i]);
        if (ChooseBills(values, Money.Cents(due)) is not { } picked)
            return false;
        foreach (int i in picked)
            m_chosen.Add(m_bills[i]);
        return true;
    }

    /// <summary>
    /// The indices of the bills whose sum covers <paramref name="dueCents"/> with the least over it, the fewest
    /// bills among equal sums (the first such choice in index order); null when even all of them fall short.
    /// Bills are whole dollars, so that is the choice that makes the next dollar up.
    /// </summary>
    internal static List<int>? ChooseBills(IReadOnlyList<int> dollars, int dueCents) =>
        NextDollarUp.BillsForCents(dollars, dueCents)?.ToList();

    /// <summary>The dollars printed on a bill ("$20"); 0 for anything else.</summary>
    private static int faceValue(Bill bill)
    {
        string face = bill.m_Texts.Count > 0 ? bill.m_Texts[0].PlainText : "";
        return face.StartsWith('$') && int.TryParse(face.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }
}
