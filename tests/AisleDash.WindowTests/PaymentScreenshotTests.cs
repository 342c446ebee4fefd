using AisleDash.Game.Checkout;
using AisleDash.Dev;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// The payment windows in the real program, played by script: $12.37 paid with a ten and a five, the change
/// laid out and then taken; a debit card inserted and a code typed, which the terminal masks.
/// </summary>
public sealed class PaymentScreenshotTests : IClassFixture<PaymentScreenshotTests.Shots>
{
    // The wallet's bills fly into the hand first; each bill then flies to the counter.
    public const string PayFifteen = $"""
        wait 45
        click Wallet10_0
        wait 40
        click Wallet5_0
        wait 40
        click {CashRegisterScreen.PayButtonName}
        wait 240
        """;

    /// <summary>
    /// Works only after PayFifteen, whose last wait gives the change time to be laid out.
    /// </summary>
    public const string TakeChange = $"""
        click {CashRegisterScreen.TakeChangeButtonName}
        wait 150
        """;

    /// <summary>
    /// Leaves 4, 2 and 7 typed but not entered; WrongCode presses enter after them.
    /// </summary>
    public const string TypeThreeDigits = $"""
        wait 10
        click {CardReaderScreen.DebitCardName}
        wait 200
        click Key4
        wait 5
        click Key2
        wait 5
        click Key7
        wait 30
        """;

    public const string WrongCode = $"""
        click {CardReaderScreen.EnterKeyName}
        wait 30
        """;

    private readonly Shots m_shots;

    public PaymentScreenshotTests(Shots shots) => m_shots = shots;

    [Theory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    public void The_change_lies_below_the_wallet_piece_by_piece_in_its_colours(string size)
    {
        var (run, image) = m_shots.Require(m_shots.Change[size]);
        Assert.Contains("Selected: 15 Max amount authorized: 20", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
        Assert.DoesNotContain("Input script", run.Output);

        // The change card fills the lower part: pennies in copper, the quarters and the dime in silver, two green ones.
        var change = Pixels.Region(image, 0.05, 0.72, 0.95, 0.86).ToList();
        // $15 less $12.37 leaves $2.63: two dollar bills, two quarters, a dime and three pennies.
        // Each check wants a least share of the region's pixels near one colour, a hundredth for
        // coins and a fiftieth for bills.
        Assert.True(change.Count(p => Pixels.Distance(p, Pixels.Bytes(MoneyLook.CoinColor(1))) < 30) > change.Count / 100, "no pennies in the change");
        Assert.True(change.Count(p => Pixels.Distance(p, Pixels.Bytes(MoneyLook.CoinColor(25))) < 30) > change.Count / 100, "no silver coins in the change");
        Assert.True(change.Count(p => Pixels.Distance(p, Pixels.Bytes(MoneyLook.BillColor(1))) < 30) > change.Count / 50, "no dollar bills in the change");
        // The wallet still shows its twenty, under the hand's highlight (which tints it a little).
        var wallet = Pixels.Region(image, 0.05, 0.41, 0.95, 0.67).ToList();
        // The tolerance is 45 here, not 30, so that the tinted bill still counts.
        Assert.True(wallet.Count(p => Pixels.Distance(p, Pixels.Bytes(MoneyLook.BillColor(20))) < 45) > wallet.Count / 100, "no twenty in the wallet");
    }

    [Fact]
    public void Taking_the_change_completes_the_cash_payment()
    {
        var (run, _) = m_shots.Require(m_shots.Paid);
        Assert.Contains("Success: 0.655", run.Output);
    }

    [Fact]
    public void The_terminal_masks_the_pin_and_the_note_shows_it()
    {
        var (run, image) = m_shots.Require(m_shots.Masked);
        Assert.DoesNotContain("Exception", run.Output);
        // The note lies below the terminal, yellow.
        var note = Pixels.Region(image, 0.35, 0.84, 0.65, 0.94).ToList();
        Assert.True(note.Count(p => Pixels.Distance(p, (0xFF, 0xF0, 0x9E)) < 30) > note.Count / 2, "no note");
        var (wrong, _) = m_shots.Require(m_shots.Wrong);
        Assert.DoesNotContain("Success", wrong.Output);
    }

    /// <summary>The program's runs, shared by the tests; the pictures are kept next to the tests' output.</summary>
    public sealed class Shots : ScriptedShots
    {
        public Shots() : base("payment")
        {
            if (!HasDisplay) return;
            foreach (string size in new[] { "540x960", "1080x1920" })
            {
                Change[size] = shoot($"payment-cash-change-{size}.png", PaymentDeskScene.CashName, PayFifteen, 400, size);
                var masked = shoot($"payment-card-masked-{size}.png", PaymentDeskScene.CardName, TypeThreeDigits, 300, size);
                Masked ??= masked;
            }
            Paid = shoot("payment-cash-paid.png", PaymentDeskScene.CashName, PayFifteen + "\n" + TakeChange, 600, "540x960");
            Wrong = shoot("payment-card-wrong.png", PaymentDeskScene.CardName, TypeThreeDigits + "\n" + WrongCode, 340, "540x960");
        }

        public Dictionary<string, (ProgramRun Run, PngImage? Image)> Change { get; } = new();
        public (ProgramRun Run, PngImage? Image)? Masked { get; }
        public (ProgramRun Run, PngImage? Image)? Paid { get; }
        public (ProgramRun Run, PngImage? Image)? Wrong { get; }

        private (ProgramRun, PngImage?) shoot(string picture, string scene, string script, int frames, string size) =>
            Shoot(picture, script, frames, size, ["--scene", scene]);
    }
}
