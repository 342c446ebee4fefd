/*
 * Drives the card payment screen through a PaymentFixture, which supplies a driver for clicks,
 * keys and game time, the card reader itself, and a level player that counts level ends and
 * returns to the checkout. A full payment inserts a card, waits for the note with the code, keys
 * the code in and runs until PaymentMethod is no longer empty, the sign that the payment went
 * through. Digits typed before the card is read are dropped, so that order matters. Messages are
 * timed, so the tests advance the game by the reader's own constants before reading the text.
 */
using AisleDash.Engine.Input;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;

namespace AisleDash.Tests.Game.Checkout;

/// <summary>The card reader: the note's fresh code, masked and visible typing, attempts and their score, with the keypad and the keyboard.</summary>
public class CardReaderTests
{
    /// <summary>
    /// The score is 1 - 0.25 × (rightAt - 1), held at zero: right on the third entry gives 0.5, and
    /// the sixth would give -0.25 but scores 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0.75f)]
    [InlineData(3, 0.5f)]
    [InlineData(6, 0f)]
    public void Each_entry_before_the_right_code_costs_a_quarter_of_the_score(int rightAt, float score)
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Card, 12.37f);
        var d = f.Driver;
        d.InsertCardAndReadNote("debit");
        for (int attempt = 1; attempt < rightAt; attempt++)
        {
            // Enter with nothing typed is a wrong code like any other.
            d.ClickElement(CardReaderScreen.EnterKeyName).RunFrames(1);
            Assert.Equal("INCORRECT PIN", d.TextOf(CardReaderScreen.MessageTextName));
            Assert.False(d.IsShown(CardReaderScreen.InstructionsTextName));
            // The error message hides the instructions for IncorrectSeconds; the extra tenth
            // carries the run past its end, so the next entry starts from the normal prompt.
            d.RunFor(CardReader.IncorrectSeconds + 0.1f);
            Assert.Equal("ENTER PIN", d.TextOf(CardReaderScreen.InstructionsTextName));
        }
        // PaymentMethod stays empty until the payment has gone through all its steps, so a
        // non-empty value is the signal to wait for; the score and the paid amount are read only
        // after it.
        d.KeyInCode(d.NoteCode).RunUntil(() => f.Card.PaymentMethod.Length > 0, 10, "the card payment's success");

        Assert.Equal(rightAt, f.Card.Attempts);
        Assert.Equal(score, f.Card.Score);
        Assert.Equal("DEBIT", f.Card.PaymentMethod);
        Assert.Equal(12.37f, f.Card.Paid);
        Assert.Equal(0f, f.Card.Change);
        Assert.Equal(1, f.LevelPlayer.Ends);
        Assert.Same(f.Card, f.LevelPlayer.Payment);
    }

    [Fact]
    public void The_terminal_reads_the_card_then_asks_for_its_code_and_announces_each_step()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Card, 12.37f);
        var d = f.Driver;
        Assert.Equal("CREDIT OR DEBIT", d.TextOf(CardReaderScreen.CardKindTextName));
        Assert.Equal("INSERT CARD", d.TextOf(CardReaderScreen.InstructionsTextName));
        Assert.Equal("$12.37", d.TextOf(CardReaderScreen.AmountTextName));

        // Stops just after the card has been read: the note with the code is already up while the
        // reading message still shows. The longer wait below lets that message give way to the
        // prompt for the code.
        d.ClickElement(CardReaderScreen.CreditCardName).RunFor(CardReader.ReadSeconds + 0.05f);
        Assert.Equal("READING... ", d.TextOf(CardReaderScreen.MessageTextName));
        Assert.True(d.IsShown(CardReaderScreen.NoteName));
        Assert.Equal("My ZIP:\n" + f.Card.ZIP, d.TextOf(CardReaderScreen.NoteTextName));
        d.RunFor(CardReader.ReadingMessageSeconds + 0.1f);
        Assert.Equal("CREDIT", d.TextOf(CardReaderScreen.CardKindTextName));
        Assert.Equal("ENTER ZIP", d.TextOf(CardReaderScreen.InstructionsTextName));

        // The two frames put the run slightly inside the first step. Each wait of one StepSeconds
        // after that lands slightly inside the next one, so every message is seen in turn and the
        // last wait ends in the success.
        d.KeyInCode(f.Card.ZIP).RunFrames(2);
        Assert.Equal("PROCESSING.... ", d.TextOf(CardReaderScreen.MessageTextName));
        d.RunFor(CardReader.StepSeconds);
        Assert.Equal("PAYMENT ACCEPTED", d.TextOf(CardReaderScreen.MessageTextName));
        d.RunFor(CardReader.StepSeconds);
        Assert.Equal("PRINTING", d.TextOf(CardReaderScreen.MessageTextName));
        d.RunFor(CardReader.StepSeconds);
        Assert.Equal("CREDIT", f.Card.PaymentMethod);
        Assert.Contains(d.Log.Messages, m => m == "Success 1");
    }

    /// <summary>
    /// Both cards get the same three keys. Only the display differs, as the second assertion shows:
    /// Input holds the real digits 905 even when the screen shows asterisks.
    /// </summary>
    [Theory]
    [InlineData("debit", "***")]
    [InlineData("credit", "905")]
    public void A_pin_is_masked_and_a_zip_code_shown_as_typed(string card, string shown)
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Card, 5f);
        var d = f.Driver.InsertCardAndReadNote(card);
        foreach (string key in new[] { "9", "0", "5" })
            d.ClickElement(CardReaderScreen.KeyName(key[0] - '0'));
        Assert.Equal(shown, d.TextOf(CardReaderScreen.InputTextName));
        Assert.Equal("905", f.Card.Input);
        d.ClickElement(CardReaderScreen.ClearKeyName);
        Assert.Equal("", d.TextOf(CardReaderScreen.InputTextName));
    }

    [Fact]
    public void The_keyboard_types_clears_and_enters_the_code()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Card, 5f);
        var d = f.Driver.InsertCardAndReadNote("debit");
        // Digits come from the top row and from the keypad alike. A single Backspace removes both
        // of them, so it acts as the Clear key and not as a delete of the last digit.
        d.PressKey(KeyCode.Alpha7).PressKey(KeyCode.Keypad1).PressKey(KeyCode.Backspace);
        Assert.Equal("", f.Card.Input);
        // Adding the digit's value to Alpha0 relies on the digit keys being consecutive in
        // KeyCode: '7' gives Alpha0 + 7, which is Alpha7.
        foreach (char c in d.NoteCode)
            d.PressKey(KeyCode.Alpha0 + (c - '0'));
        Assert.Equal("****", d.TextOf(CardReaderScreen.InputTextName));
        d.PressKey(KeyCode.Enter).RunUntil(() => f.Card.PaymentMethod.Length > 0, 10, "the card payment's success");
        Assert.Equal(1f, f.Card.Score);
    }

    [Fact]
    public void Digits_before_the_card_is_read_are_ignored()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Card, 5f);
        // Two ways in are tried, the reader's own TypeInput and a key press through the driver;
        // neither may leave a digit behind.
        f.Card.TypeInput("1");
        f.Driver.PressKey(KeyCode.Alpha2);
        Assert.Equal("", f.Card.Input);
    }

    [Fact]
    public void Every_level_asks_for_a_new_code_never_the_default()
    {
        var codes = new List<string>();
        for (int seed = 1; seed <= 3; seed++)
        {
            using var f = new PaymentFixture(LevelSpec.PaymentType.Card, 5f, seed: seed);
            // The code the reader holds before a card goes in. Reading the card must replace it,
            // or the note would show the same PIN on every level.
            string before = f.Card.PIN;
            f.Driver.InsertCardAndReadNote("debit");
            Assert.NotEqual(before, f.Card.PIN);
            Assert.Matches("^[0-9]{4}$", f.Card.PIN);
            Assert.Matches("^[0-9]{5}$", f.Card.ZIP);
            codes.Add(f.Card.PIN);
        }
        Assert.Equal(3, codes.Distinct().Count());
    }

    /// <summary>
    /// The codes must not come from GameRandom's shared stream. If they did, 37 extra draws before
    /// the card goes in would shift them, and a replay with the same seed would meet another code.
    /// </summary>
    [Fact]
    public void The_same_seed_gives_the_same_codes_whatever_else_drew_from_the_shared_random()
    {
        string codesAfter(int extraDraws)
        {
            using var f = new PaymentFixture(LevelSpec.PaymentType.Card, 5f, seed: 7);
            // A window's frame rate changes how often trails and sounds draw from the shared stream.
            for (int i = 0; i < extraDraws; i++) _ = AisleDash.Engine.Core.GameRandom.Value;
            f.Driver.InsertCardAndReadNote("debit");
            return f.Card.PIN + "/" + f.Card.ZIP;
        }
        Assert.Equal(codesAfter(0), codesAfter(37));
    }

    [Theory]
    [InlineData("Credit", CardReader.Mode.Credit)]
    [InlineData("CREDIT", CardReader.Mode.Credit)]
    [InlineData("dEbIt", CardReader.Mode.Debit)]
    public void The_card_type_is_read_in_any_case_and_a_second_card_is_ignored(string type, CardReader.Mode mode)
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Card, 5f);
        f.Card.InsertCard(type);
        // Offers the other kind of card while the first is in. The mode checked below must still
        // be that of the first.
        f.Card.InsertCard(mode == CardReader.Mode.Credit ? "debit" : "credit");
        Assert.True(f.Card.CardInserted);
        Assert.Equal(mode, f.Card.CardMode);
    }

    [Fact]
    public void Back_goes_to_the_checkout_only_while_items_remain()
    {
        // The first fixture is disposed at the end of its block, before the second is built, so
        // only one game exists at a time.
        using (var f = new PaymentFixture(LevelSpec.PaymentType.Card, 5f, allCheckedOut: false))
        {
            f.Driver.ClickElement(CardReaderScreen.BackButtonName).RunFor(0.3f);
            Assert.Equal(1, f.LevelPlayer.CheckOuts);
            Assert.False(f.Driver.IsShown(CardReaderScreen.WindowName));
            // Reopened, the terminal goes on where it was.
            f.LevelPlayer.OnLevelPayment.Invoke();
            f.Driver.RunFrames(1).PayByCard(f.Card, "credit");
            Assert.Equal(1f, f.Card.Score);
        }
        using (var f = new PaymentFixture(LevelSpec.PaymentType.Card, 5f))
        {
            // Calls the reader directly and not through the button, so the refusal is shown to lie
            // in Back itself: with every item checked out there is nothing to go back for.
            f.Card.Back();
            Assert.Equal(0, f.LevelPlayer.CheckOuts);
        }
    }
    [Fact]
    public void The_clock_stops_at_the_accepted_code_so_a_player_with_seconds_left_never_loses_on_time()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Card, 12.37f);
        var d = f.Driver.InsertCardAndReadNote("debit");
        // Started only after the card and the note are done, so the time they take does not eat
        // into the two seconds.
        f.LevelPlayer.StartTimer(2);
        d.KeyInCode(d.NoteCode).RunFrames(2);
        int accepted = f.LevelPlayer.Timer;
        Assert.Equal(2, accepted);
        // The three steps take longer than the seconds that were left.
        foreach (string step in new[] { "PROCESSING.... ", "PAYMENT ACCEPTED", "PRINTING" })
        {
            d.RunUntil(() => d.TextOf(CardReaderScreen.MessageTextName) == step, 3, step);
            Assert.Equal(accepted, f.LevelPlayer.Timer);
        }
        // Five further seconds are more than the two that were left, so a clock that started again
        // after the payment would run out here and set Over.
        d.RunUntil(() => f.Card.PaymentMethod.Length > 0, 3, "the card payment's success").RunFor(5);
        Assert.Equal(accepted, f.LevelPlayer.Timer);
        Assert.False(f.LevelPlayer.Over);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 0)]
    public void Each_key_press_buzzes_with_the_pop_unless_vibration_is_off(int noVibration, int pops)
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Card, 5f);
        AisleDash.Engine.Platform.Preferences.SetInt("NoVibration", noVibration);
        var d = f.Driver;
        // Counts the vibration requests the platform has recorded so far. The test uses it as a
        // mark, so requests made before the code is typed are left out of the final comparison.
        int vibrations() => d.Platform.Requests.Count(r => r.StartsWith("vibrate", StringComparison.Ordinal));
        f.Card.TypeInput("4"); // before the card is read: no digit, no buzz
        int before = vibrations();
        d.InsertCardAndReadNote("credit");
        Assert.Equal(before, vibrations());
        foreach (int key in new[] { 1, 2, 3 })
            d.ClickElement(CardReaderScreen.KeyName(key));
        // Five clicks follow the mark, three digits, Clear and Enter, yet the expected number is
        // three: it matches the digits alone.
        d.ClickElement(CardReaderScreen.ClearKeyName).ClickElement(CardReaderScreen.EnterKeyName).RunFrames(1);
        Assert.Equal(Enumerable.Repeat("vibrate Pop", pops), d.Platform.Requests.Where(r => r.StartsWith("vibrate", StringComparison.Ordinal)).Skip(before));
    }

    [Fact]
    public void Back_to_the_checkout_and_more_items_checked_out_shows_the_new_amount_when_the_terminal_reopens()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Card, 5f, allCheckedOut: false);
        var d = f.Driver;
        Assert.Equal("$5.00", d.TextOf(CardReaderScreen.AmountTextName));
        d.ClickElement(CardReaderScreen.BackButtonName).RunFor(0.3f);

        // Stands in for more items checked out: the amount due is replaced first, and then the
        // payment event reopens the terminal. The frame after it lets the screen show the new
        // amount before it is read.
        f.LevelPlayer.Prepare(f.Level, 8.25f);
        f.LevelPlayer.OnLevelPayment.Invoke();
        d.RunFrames(1);
        Assert.Equal("$8.25", d.TextOf(CardReaderScreen.AmountTextName));
        d.PayByCard(f.Card, "debit");
        Assert.Equal(8.25f, f.Card.Paid);
    }
    [Theory]
    [InlineData("debit", "PIN")]
    [InlineData("credit", "ZIP")]
    public void A_wrong_code_is_named_by_the_cards_kind_and_asked_for_again(string card, string code)
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Card, 5f);
        var d = f.Driver.InsertCardAndReadNote(card);
        d.KeyInCode("0").RunFrames(1); // one digit: never a four or five digit code
        Assert.Equal("INCORRECT " + code, d.TextOf(CardReaderScreen.MessageTextName));
        d.RunFor(CardReader.IncorrectSeconds + 0.1f);
        Assert.Equal("ENTER " + code, d.TextOf(CardReaderScreen.InstructionsTextName));
        // Attempts is the number of the entry now being made, starting at 1: one wrong code has
        // already moved it to 2, before a second code is typed.
        Assert.Equal(2, f.Card.Attempts);
    }
}
