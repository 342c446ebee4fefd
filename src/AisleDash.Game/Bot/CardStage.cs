using AisleDash.Game.Checkout;

namespace AisleDash.Game.Bot;

/// <summary>
/// At the card terminal: a card into the slot (the debit card unless the bot was asked for credit), then, once
/// the terminal asks for it, the code the note shows typed on the keypad, one key at a time, and Enter. A
/// wrong entry (a key missed) is cleared and typed again.
/// </summary>
internal sealed class CardStage
{
    /// <summary>Game seconds between two keys, about a quick child's pace.</summary>
    public const float KeySeconds = 0.2f;

    private readonly AutoPlayer m_bot;

    public CardStage(AutoPlayer bot) => m_bot = bot;

    public void Act()
    {
        BotHands hands = m_bot.Hands;
        if (hands.Busy)
            return;
        if (BotHands.TextOf(CardReaderScreen.MessageTextName) is { Length: > 0 } message)
        {
            m_bot.Waiting = "the card terminal, which shows \"" + message.Trim() + "\"";
            return;
        }
        string? instruction = BotHands.TextOf(CardReaderScreen.InstructionsTextName);
        if (instruction == "INSERT CARD")
        {
            m_bot.Waiting = "a card to go into the terminal";
            string card = m_bot.UseCredit ? CardReaderScreen.CreditCardName : CardReaderScreen.DebitCardName;
            hands.ClickElement(card, rest: 0.5f);
            return;
        }
        if (instruction is null || !instruction.StartsWith("ENTER", StringComparison.Ordinal))
        {
            m_bot.Waiting = "the card terminal to ask for the code";
            return;
        }
        string kind = instruction["ENTER".Length..].Trim();
        // The note reads "My PIN:\n1234" (or ZIP); the code is its last line.
        string? note = BotHands.TextOf(CardReaderScreen.NoteTextName);
        string code = note?.Split('\n')[^1].Trim() ?? "";
        if (code.Length == 0 || !code.All(char.IsAsciiDigit))
        {
            m_bot.Waiting = "the note with the card's " + kind;
            return;
        }
        m_bot.Waiting = "the " + kind + " " + code + " to be typed and accepted";
        string shown = BotHands.TextOf(CardReaderScreen.InputTextName) ?? "";
        // A ZIP code shows as typed, a PIN as stars: a shown digit that differs means a key went wrong.
        bool wrong = shown.Length > code.Length || (shown.Length > 0 && shown[0] != '*' && !code.StartsWith(shown, StringComparison.Ordinal));
        if (wrong)
            hands.ClickElement(CardReaderScreen.ClearKeyName, rest: KeySeconds);
        else if (shown.Length < code.Length)
            hands.ClickElement(CardReaderScreen.KeyName(code[shown.Length] - '0'), rest: KeySeconds);
        else
            hands.ClickElement(CardReaderScreen.EnterKeyName, rest: 0.5f);
    }
}
