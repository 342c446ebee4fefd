using AisleDash.Game.Checkout;

namespace AisleDash.Tests.Support;

/// <summary>Payment steps: what a player does at the cash register and the card terminal.</summary>
public sealed partial class GameDriver
{
    /// <summary>Lays the named wallet bills ("Wallet20_0") on the counter and presses pay.</summary>
    public GameDriver PlaceBillsAndPay(params string[] bills)
    {
        foreach (string bill in bills)
        {
            ClickElement(bill);
            RunFor(CashRegister.SendDuration + 0.1f);
        }
        return ClickElement(CashRegisterScreen.PayButtonName);
    }

    /// <summary>Pays in cash with the named bills, takes the change and waits for the register's success.</summary>
    public GameDriver PayInCash(CashRegister register, params string[] bills)
    {
        PlaceBillsAndPay(bills);
        RunUntil(() => register.ChangeShown && IsShown(CashRegisterScreen.TakeChangeButtonName), 10, "the change laid out");
        ClickElement(CashRegisterScreen.TakeChangeButtonName);
        return RunUntil(() => register.PaymentMethod.Length > 0, 5, "the cash payment's success");
    }

    /// <summary>Inserts a card ("debit" or "credit"), waits for the note and answers the code it shows.</summary>
    public GameDriver InsertCardAndReadNote(string kind)
    {
        ClickElement(kind == "credit" ? CardReaderScreen.CreditCardName : CardReaderScreen.DebitCardName);
        return RunUntil(() => IsShown(CardReaderScreen.InstructionsTextName) && TextOf(CardReaderScreen.InstructionsTextName).StartsWith("ENTER", StringComparison.Ordinal),
            5, "the terminal asking for the code");
    }

    /// <summary>The code the note shows.</summary>
    public string NoteCode => TextOf(CardReaderScreen.NoteTextName).Split('\n')[1];

    /// <summary>Types digits on the terminal's keypad and presses enter.</summary>
    public GameDriver KeyInCode(string digits)
    {
        foreach (char c in digits)
            ClickElement(CardReaderScreen.KeyName(c - '0'));
        return ClickElement(CardReaderScreen.EnterKeyName);
    }

    /// <summary>Pays by card with the code on the note and waits for the terminal's success.</summary>
    public GameDriver PayByCard(CardReader reader, string kind)
    {
        InsertCardAndReadNote(kind);
        KeyInCode(NoteCode);
        return RunUntil(() => reader.PaymentMethod.Length > 0, 10, "the card payment's success");
    }

    /// <summary>Pays <paramref name="amountDue"/> in cash with the fewest bills from the hand, takes the change and waits for the success.</summary>
    public GameDriver PayInCashEnough(CashRegister register, float amountDue) => PayInCash(register, enoughBills(register, amountDue));

    /// <summary>Lays enough bills for <paramref name="amountDue"/> on the counter, presses pay and waits for the change to be laid out.</summary>
    public GameDriver PayEnoughUntilChange(CashRegister register, float amountDue)
    {
        PlaceBillsAndPay(enoughBills(register, amountDue));
        return RunUntil(() => register.ChangeShown && IsShown(CashRegisterScreen.TakeChangeButtonName), 10, "the change laid out");
    }

    private static string[] enoughBills(CashRegister register, float amountDue)
    {
        if (register.InHand.Where(b => b.Value >= amountDue).OrderBy(b => b.Value).FirstOrDefault() is { } one)
            return [one.GameObject.Name];
        var chosen = new List<string>();
        int sum = 0;
        foreach (Bill bill in register.InHand.OrderByDescending(b => b.Value))
        {
            if (sum >= amountDue) break;
            chosen.Add(bill.GameObject.Name);
            sum += bill.Value;
        }
        return chosen.ToArray();
    }
}
