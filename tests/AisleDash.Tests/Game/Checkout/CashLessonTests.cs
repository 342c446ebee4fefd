/*
 * Plays the cash lessons at the register and checks the counting and the level file keys behind
 * them. The play tests share one case: $6.07 due, $7 paid with a five and two ones, $0.93 back.
 * With CountChange on, the register asks for the change before laying it out; a right pick goes
 * straight to the change, while a wrong one has it counted piece by piece first. ChangeCount is
 * also tested alone for its spoken steps and its three choices. The last test loads levels with
 * unusable lesson keys and expects a warning and a level without lessons.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Tests.Support;
using Newtonsoft.Json.Linq;

namespace AisleDash.Tests.Game.Checkout;

/// <summary>
/// The cash lessons of a level: the next dollar up with its "Show me", and the change picked from three amounts
/// (praised when right, counted out when wrong); their keys read from the level file.
/// </summary>
public sealed class CashLessonTests
{
    private const float Total = 6.07f;

    // $1, $1, $1, $5, $10.
    private static readonly int[] s_wallet = [3, 1, 1];

    /// <summary>The bills' own score for $7 (the largest accepted is $10).</summary>
    private static readonly float s_sevenScore = CashRegister.paymentScore(Total, 7, 10);

    /// <summary>
    /// Builds a register with $6.07 due and just the lesson keys a test asks for; with none set,
    /// the level pays without help or question. A wallet lists how many bills of each value it has,
    /// from $1 up, and s_wallet is used when none is given.
    /// </summary>
    private static PaymentFixture lesson(bool help = false, bool count = false, bool scored = false, int[]? bills = null) =>
        new(LevelSpec.PaymentType.Cash, Total, bills ?? s_wallet, noMaxCash: false,
            authored: new LevelSpec { Payment = LevelSpec.PaymentType.Cash, CashHelp = help, CountChange = count, CountChangeScored = scored });

    [Fact]
    public void Cash_help_shows_the_next_dollar_up_and_show_me_marks_the_bills_that_make_it()
    {
        using PaymentFixture f = lesson(help: true);
        GameDriver d = f.Driver;
        Assert.Equal("$6.07 → pay $7.00", d.TextOf(CashRegisterScreen.CashHelpTextName));
        Assert.Empty(f.Cash.LitBills);

        d.ClickElement(CashRegisterScreen.ShowMeButtonName).RunFrames(1);
        // 5 + 1 + 1 = 7: the marked bills make the rounded-up amount exactly, and the third one
        // and the ten stay unmarked.
        Assert.Equal([1, 1, 5], f.Cash.LitBills.Select(b => b.Value).Order());
        // Marked by a frame and a tick, not by a tint alone.
        foreach (Bill bill in f.Cash.LitBills)
            Assert.Equal("✓", bill.m_Lit!.GetComponentInChildren<AisleDash.Engine.UI.Text>()!.Value);
        Assert.All(f.Cash.LitBills, b => Assert.True(b.m_Lit!.ActiveInHierarchy));

        // Paid: the help and the marks go with the wallet.
        d.PlaceBillsAndPay("Wallet5_0", "Wallet1_0", "Wallet1_1").RunUntil(() => f.Cash.ChangeShown, 10, "the change laid out");
        Assert.False(d.IsShown(CashRegisterScreen.CashHelpName));
        Assert.Empty(f.Cash.LitBills);
        Assert.Equal(s_sevenScore, f.Cash.Score);
    }

    /// <summary>
    /// The wallet [1, 1] is one $1 and one $5, $6 in all, so $7 is out of reach. The help text
    /// changes to say so and no bill is marked, not even as a partial answer.
    /// </summary>
    [Fact]
    public void Show_me_says_plainly_when_the_wallet_cannot_make_the_next_dollar_up()
    {
        using PaymentFixture f = lesson(help: true, bills: [1, 1]);
        f.Driver.ClickElement(CashRegisterScreen.ShowMeButtonName).RunFrames(1);
        Assert.Equal("Your wallet cannot make $7.00.", f.Driver.TextOf(CashRegisterScreen.CashHelpTextName));
        Assert.Empty(f.Cash.LitBills);
    }

    [Fact]
    public void A_level_without_the_lessons_pays_as_before()
    {
        using PaymentFixture f = lesson();
        GameDriver d = f.Driver;
        Assert.False(d.IsShown(CashRegisterScreen.CashHelpName));
        d.PayInCash(f.Cash, "Wallet5_0", "Wallet1_0", "Wallet1_1");
        // Without CountChange no choices are made and ChangeRight stays null, which is distinct
        // from false, the value for a wrong pick.
        Assert.Empty(f.Cash.ChangeChoices);
        Assert.Null(f.Cash.ChangeRight);
        Assert.Equal(0.93f, f.Cash.Change);
    }

    /// <summary>Pays $7 for $6.07 and waits for the three amounts.</summary>
    private static void payAndWaitForTheQuestion(PaymentFixture f)
    {
        // The question comes after the payment and holds the change back: the panel with the
        // change must still be hidden when the question is up, or the answer could be read off it.
        f.Driver.PlaceBillsAndPay("Wallet5_0", "Wallet1_0", "Wallet1_1")
            .RunUntil(() => f.Driver.IsShown(CashRegisterScreen.ChangeQuestionName), 5, "the change question");
        Assert.Equal("You owe $6.07 and gave $7.00.\nHow much change do you get?", f.Driver.TextOf(CashRegisterScreen.ChangeQuestionTextName));
        Assert.False(f.Driver.IsShown(CashRegisterScreen.ChangePanelName));
    }

    /// <summary>
    /// Finds the button to click by its amount, so the tests do not depend on where the right
    /// answer sits. It compares whole cents, 93 being $7.00 - $6.07, and so fits only this payment;
    /// with right false it returns the first of the two wrong amounts.
    /// </summary>
    private static int choiceOf(PaymentFixture f, bool right) =>
        Enumerable.Range(0, 3).First(i => (Money.Cents(f.Cash.ChangeChoices[i]) == 93) == right);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_right_change_is_praised_and_then_taken_as_before(bool scored)
    {
        using PaymentFixture f = lesson(count: true, scored: scored);
        payAndWaitForTheQuestion(f);
        f.Driver.ClickElement(CashRegisterScreen.ChangeChoiceName(choiceOf(f, right: true))).RunFrames(1);
        Assert.Equal("Yes! $0.93 is right.", f.Driver.TextOf(CashRegisterScreen.ChangeQuestionTextName));
        Assert.True(f.Cash.ChangeRight);

        f.Driver.RunUntil(() => f.Cash.ChangeShown && f.Driver.IsShown(CashRegisterScreen.TakeChangeButtonName), 5, "the change laid out");
        // The count text stays empty because a right answer skips the counting.
        Assert.Equal("", f.Driver.TextOf(CashRegisterScreen.ChangeCountTextName));
        f.Driver.ClickElement(CashRegisterScreen.TakeChangeButtonName).RunUntil(() => f.Cash.PaymentMethod.Length > 0, 5, "the payment's success");
        // The same score is expected whether or not the level scores the change: a right answer
        // leaves the bills' score as it was.
        Assert.Equal((s_sevenScore, 0.93f), (f.Cash.Score, f.Cash.Change));
        Assert.False(f.Driver.IsShown(CashRegisterScreen.ChangeQuestionName));
    }

    /// <summary>
    /// A wrong pick lowers the score only when the level sets CountChangeScored: the bills' score
    /// is then multiplied by WrongChangeFactor, and otherwise by 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, CashRegister.WrongChangeFactor)]
    public void A_wrong_change_is_counted_out_piece_by_piece_before_it_can_be_taken(bool scored, float factor)
    {
        using PaymentFixture f = lesson(count: true, scored: scored);
        GameDriver d = f.Driver;
        payAndWaitForTheQuestion(f);
        d.ClickElement(CashRegisterScreen.ChangeChoiceName(choiceOf(f, right: false))).RunFrames(1);
        Assert.Equal("Not quite. Your change is $0.93. Let's count it.", d.TextOf(CashRegisterScreen.ChangeQuestionTextName));
        Assert.False(f.Cash.ChangeRight);
        // The other amounts take no more picks.
        Assert.All(f.Cash.m_ChangeChoices, b => Assert.False(b.Interactable));

        // Catches the count at its first step, while the text holds one piece. The change cannot
        // be taken yet, and the panel holds just that one quarter, so pieces appear along with the
        // words.
        d.RunUntil(() => d.TextOf(CashRegisterScreen.ChangeCountTextName) == "a quarter: 25", 5, "the count begins");
        Assert.False(f.Cash.m_TakeChangeButton!.Interactable);
        int shown = f.Cash.m_ChangePanel!.GetComponentsInChildren<Bill>().Length;
        Assert.Equal(1, shown);

        d.RunUntil(() => f.Cash.ChangeShown, 15, "the count ends");
        Assert.Equal("a quarter: 25, 50, 75; a dime: 85; a nickel: 90; pennies: 91, 92, 93", d.TextOf(CashRegisterScreen.ChangeCountTextName));
        // Eight pieces make the 93 cents: three quarters (75), a dime (85), a nickel (90) and
        // three pennies (93).
        Assert.Equal(8, f.Cash.m_ChangePanel.GetComponentsInChildren<Bill>().Length);
        d.ClickElement(CashRegisterScreen.TakeChangeButtonName).RunUntil(() => f.Cash.PaymentMethod.Length > 0, 5, "the payment's success");
        Assert.Equal(s_sevenScore * factor, f.Cash.Score);
        Assert.Equal(0.93f, f.Cash.Change);
    }

    /// <summary>
    /// Paying $7 for $7 leaves no change, so the question is skipped even though the level sets
    /// CountChange, and the payment runs to its end with the full score.
    /// </summary>
    [Fact]
    public void Exact_money_has_no_change_to_ask_about()
    {
        using PaymentFixture f = new(LevelSpec.PaymentType.Cash, 7f, s_wallet,
            authored: new LevelSpec { Payment = LevelSpec.PaymentType.Cash, CountChange = true });
        f.Driver.PayInCash(f.Cash, "Wallet5_0", "Wallet1_0", "Wallet1_1");
        Assert.Empty(f.Cash.ChangeChoices);
        Assert.Equal((1f, 0f), (f.Cash.Score, f.Cash.Change));
    }

    /// <summary>
    /// Each kind of piece is named once, followed by the running total after each piece of it.
    /// Totals below a dollar are plain cents, and from a dollar on they are written with a dollar
    /// sign. For $27.01 the twenty leaves $7.01, so the ten is passed over and a five, two ones and
    /// a penny follow. No change gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(0.93f, "a quarter: 25, 50, 75; a dime: 85; a nickel: 90; pennies: 91, 92, 93")]
    [InlineData(2.63f, "a dollar: $1, $2; a quarter: $2.25, $2.50; a dime: $2.60; pennies: $2.61, $2.62, $2.63")]
    [InlineData(0.05f, "a nickel: 5")]
    [InlineData(27.01f, "a twenty: $20; a five: $25; a dollar: $26, $27; pennies: $27.01")]
    [InlineData(0f, "")]
    public void The_change_is_counted_up_piece_by_piece_from_the_largest(float change, string text)
    {
        Assert.Equal(text, ChangeCount.Text(change));
        // One spoken step for each piece laid.
        Assert.Equal(CashRegister.countChange(change).Count(), ChangeCount.Steps(change).Count);
    }

    /// <summary>
    /// Besides the right amount there is one a dollar more and one a dime away. For $0.05 a dime
    /// less would be negative, and for $0.10 it would be zero, so there the dime must be added: 5,
    /// 105 and 15 cents, or 10, 110 and 20.
    /// </summary>
    [Theory]
    [InlineData(0.93f)]
    [InlineData(0.05f)]
    [InlineData(0.10f)]
    [InlineData(0.01f)]
    [InlineData(1f)]
    [InlineData(13.63f)]
    public void The_three_amounts_hold_the_right_one_and_two_near_ones_never_negative_never_alike(float change)
    {
        float[] choices = ChangeCount.Choices(change);
        int[] cents = choices.Select(Money.Cents).ToArray();
        int right = Money.Cents(change);
        Assert.Equal(3, cents.Distinct().Count());
        Assert.Single(cents, c => c == right);
        Assert.All(cents, c => Assert.True(c > 0));
        // Off by a dollar, and by a dime.
        Assert.Contains(right + 100, cents);
        Assert.Contains(cents, c => Math.Abs(c - right) == 10);
    }

    /// <summary>
    /// Each row is a level file, the key to put in it and the value as raw JSON text, so "yes"
    /// arrives as a string and 1 as a number where a boolean is needed.
    /// </summary>
    public static TheoryData<string, string, string> BadKeys => new()
    {
        // A card lesson cannot teach cash.
        { "Learns/Learn_06.json", "CashHelp", "true" },
        { "Learns/Learn_06.json", "CountChange", "true" },
        // Not true or false.
        { "Levels/Level_01.json", "CashHelp", "\"yes\"" },
        { "Levels/Level_01.json", "CountChange", "1" },
        // Scoring a change the level never asks for.
        { "Levels/Level_01.json", "CountChangeScored", "true" },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void A_cash_lesson_key_the_level_cannot_play_is_warned_about_and_the_level_plays_without_it(string file, string key, string value)
    {
        using var content = new ContentCopy();
        content.Set(file, key, JToken.Parse(value));
        // The driver is made before the levels are loaded below, so its log holds the warnings
        // that loading raises.
        using var d = new GameDriver();
        content.Use();
        string id = Path.GetFileNameWithoutExtension(file);
        // The file's name without its extension is the level's id. Both the levels and the learns
        // are searched because the rows name files of both kinds, and Single fails if the id is
        // absent or occurs twice.
        LevelSpec level = ContentLibrary.Current.LoadLevels().Concat(ContentLibrary.Current.LoadLearns()).Single(l => l.Id == id);

        Assert.Contains(d.Log.OfLevel(LogLevel.Warning), w => w.Message.Contains(id) && w.Message.Contains("key " + key) && w.Message.Contains("plays without it"));
        // A refused key must leave its lesson off, while the shopping list checked next shows that
        // the rest of the level was still read.
        Assert.False(level.CashHelp || level.CountChange || level.CountChangeScored);
        Assert.NotEmpty(level.List);
    }
}
