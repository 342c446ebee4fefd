/*
 * Exercises the cash register at two levels. The static rules (the largest amount accepted, the
 * score, the change pieces) are checked directly against tables of numbers, while the payment
 * itself is driven by clicks through a PaymentFixture, which supplies the register, the level
 * player and the screen driver. A payment runs in a fixed order: bills go from the hand to the
 * counter, paying refuses or accepts them, the change is laid out, and the success is reported
 * once that change has been taken. Moves and banners take game time, so the tests run the clock on
 * before the next click or assertion.
 */
using System.Numerics;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;

namespace AisleDash.Tests.Game.Checkout;

/// <summary>The cash register: its wallet, the amounts it accepts, the score, the change it counts out, and paying with the mouse.</summary>
public class CashRegisterTests
{
    /// <summary>
    /// Position in the counts picks the denomination, in the order 1, 5, 10, 20, 50. So [2, 1, 1,
    /// 1, 1] gives two ones and one of each larger bill, smallest first.
    /// </summary>
    public static TheoryData<int[], int[]> Wallets => new()
    {
        { [2, 1, 1, 1, 1], [1, 1, 5, 10, 20, 50] },
        // Ten bills at most: the third denomination never comes.
        { [5, 5, 5], [1, 1, 1, 1, 1, 5, 5, 5, 5, 5] },
        // Counts past the fifty are ones again.
        { [0, 0, 0, 0, 0, 2], [1, 1] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Wallets))]
    public void The_wallet_is_made_from_the_levels_bill_counts(int[] counts, int[] expected)
    {
        // The fixture takes the payment type, the amount due and the bill counts. The amount of 1
        // plays no part here, because only the starting wallet is inspected.
        using var f = new PaymentFixture(LevelSpec.PaymentType.Cash, 1f, counts);
        Assert.Equal(expected, f.Cash.Bills);
        Assert.Equal(expected.Length, f.Cash.InHand.Count);
        Assert.Empty(f.Cash.OnCounter);
        Assert.Equal(0, f.Cash.TotalAmount);
    }

    /// <summary>
    /// Columns are the wallet, the amount due, whether the maximum is lifted, the sums expected and
    /// the limit expected. In the first row 10 + 5 = 15 and 20 cover 12.37; 16 is not listed
    /// although 10 + 5 + 1 makes it, as the 1 is superfluous there. With only two sums the limit is
    /// the last one, 20; the second row has four and stops at the third, 40. Lifting the maximum
    /// changes the limit but leaves the sums as they were.
    /// </summary>
    public static TheoryData<int[], float, bool, int[], int> Limits => new()
    {
        { [20, 10, 5, 1], 12.37f, false, [15, 20], 20 },
        { [50, 20, 20, 10, 10, 5, 5, 1, 1, 1], 23.50f, false, [25, 30, 40, 50], 40 },
        { [10], 10f, false, [10], 10 },
        { [20, 10, 5, 1], 12.37f, true, [15, 20], CashRegister.NoMaxAmount },
        // A float total a hair above a whole amount still asks only for that amount once rounded to the cent.
        { [1], Money.RoundToCents(0.1f + 0.2f), false, [1], 1 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_largest_amount_accepted_is_the_third_smallest_sum_the_wallet_reaches(int[] wallet, float due, bool noMax, int[] sums, int max)
    {
        Assert.Equal(max, CashRegister.maxAccepted(wallet, due, noMax, out var found));
        Assert.Equal(sums, found);
    }

    /// <summary>
    /// The wallet holds 6 in all against 12.37. The result is null rather than zero, so a caller
    /// can tell "cannot pay" from a limit, and the list of sums comes back empty.
    /// </summary>
    [Fact]
    public void A_wallet_short_of_the_amount_reaches_no_sum()
    {
        Assert.Null(CashRegister.maxAccepted([5, 1], 12.37f, false, out var sums));
        Assert.Empty(sums);
    }

    /// <summary>
    /// The expected values follow (max - paid) / (max - due): for 15 paid, 5 / 7.63 = 0.6553, and
    /// for 13 paid, 7 / 7.63 = 0.9174. In the last row the amount due equals the maximum, where
    /// that fraction would be 0 / 0, and the score must be 1.
    /// </summary>
    [Theory]
    [InlineData(12.37f, 15, 20, 0.6553f)]
    [InlineData(12.37f, 20, 20, 0f)]
    [InlineData(12.37f, 13, 20, 0.9174f)]
    [InlineData(10f, 10, 10, 1f)]
    public void The_score_falls_from_one_at_the_amount_due_to_zero_at_the_largest_accepted(float due, int paid, int max, float score)
    {
        Assert.Equal(score, CashRegister.paymentScore(due, paid, max), 3);
    }

    /// <summary>
    /// Each piece is the largest that still fits the remainder: 2.63 takes two ones, two quarters
    /// and a dime, which leaves 0.03 for three cents. The order matters too, since the lists are
    /// compared piece by piece.
    /// </summary>
    public static TheoryData<float, float[]> Changes => new()
    {
        { 2.63f, [1, 1, 0.25f, 0.25f, 0.1f, 0.01f, 0.01f, 0.01f] },
        { 7.63f, [5, 1, 1, 0.25f, 0.25f, 0.1f, 0.01f, 0.01f, 0.01f] },
        { 87.40f, [50, 20, 10, 5, 1, 1, 0.25f, 0.1f, 0.05f] },
        // Float differences that land a hair off the cent.
        { 10f - 9.99f, [0.01f] },
        { 1f - (0.1f + 0.2f), [0.25f, 0.25f, 0.1f, 0.1f] },
        { 0f, [] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Change_is_counted_out_greedily_to_the_cent(float change, float[] pieces)
    {
        Assert.Equal(pieces, CashRegister.countChange(change));
    }

    /// <summary>
    /// One of each bill from 1 to 20 and 12.37 due make 20 the largest amount accepted. The test
    /// walks through 10 (too little), 21 (too much) and 15 (accepted) in a single session, so it
    /// also shows that a refusal leaves the payment usable.
    /// </summary>
    [Fact]
    public void Paying_refuses_too_little_and_too_much_then_accepts_and_lays_out_the_change()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Cash, 12.37f, [1, 1, 1, 1]);
        var d = f.Driver;
        Assert.Equal("$12.37", d.TextOf(CashRegisterScreen.AmountTextName));
        Assert.False(d.IsShown(CashRegisterScreen.CloseButtonName));

        d.PlaceBillsAndPay("Wallet10_0").RunFrames(2);
        Assert.True(d.IsShown(CashRegisterScreen.NotEnoughPanelName));
        Assert.False(d.IsShown(CashRegisterScreen.TooMuchPanelName));
        // The banner leaves the wallet and the counter in sight, so the player sees what to add.
        Rect banner = d.FindElement(CashRegisterScreen.NotEnoughPanelName).ScreenRect;
        foreach (string area in new[] { CashRegisterScreen.HandName + "Area", CashRegisterScreen.PayingName + "Area" })
        {
            Rect r = d.FindElement(area).ScreenRect;
            // Only the vertical extents are compared, so the banner has to lie wholly above or
            // below each area; standing beside one would not pass.
            Assert.False(banner.YMin < r.YMax && r.YMin < banner.YMax, $"NOT ENOUGH at {banner} covers {area} at {r}");
        }
        d.RunFor(CashRegister.RefusalSeconds + 0.1f);
        Assert.False(d.IsShown(CashRegisterScreen.NotEnoughPanelName));

        // Clicking a bill that lies on the counter sends it back to the hand. Without this step
        // the ten would still count, and the next attempt would come to 31 instead of 21.
        d.ClickElement("Wallet10_0").RunFor(CashRegister.SendDuration + 0.1f);
        d.PlaceBillsAndPay("Wallet20_0", "Wallet1_0").RunFrames(2);
        Assert.True(d.IsShown(CashRegisterScreen.TooMuchPanelName));
        Assert.Equal(21, f.Cash.TotalAmount);
        d.RunFor(CashRegister.RefusalSeconds + 0.1f);

        // Back to the hand, and fifteen on the counter.
        d.ClickElement("Wallet20_0").RunFor(CashRegister.SendDuration + 0.1f);
        d.ClickElement("Wallet1_0").RunFor(CashRegister.SendDuration + 0.1f);
        d.PayInCash(f.Cash, "Wallet10_0", "Wallet5_0");

        Assert.Equal([1, 1, 0.25f, 0.25f, 0.1f, 0.01f, 0.01f, 0.01f], f.Cash.ChangePieces);
        Assert.Equal("CASH", f.Cash.PaymentMethod);
        Assert.Equal(15f, f.Cash.Paid);
        Assert.Equal(2.63f, f.Cash.Change);
        // (20 - 15) / (20 - 12.37) = 5 / 7.63, about 0.655.
        Assert.Equal(0.655f, f.Cash.Score, 3);
        Assert.Equal(1, f.LevelPlayer.Ends);
        Assert.Same(f.Cash, f.LevelPlayer.Payment);
        // The log carries the sums that were found, then the amount chosen with its limit, then
        // the score; the messages are matched by their text, so rewording them breaks this test.
        Assert.Contains(d.Log.Messages, m => m == "15,20");
        Assert.Contains(d.Log.Messages, m => m == "Selected: 15 Max amount authorized: 20");
        Assert.Contains(d.Log.Messages, m => m.StartsWith("Success: 0.655", StringComparison.Ordinal));
    }

    /// <summary>
    /// 15 paid on 12.37 leaves 2.63, which is exactly eight pieces, the largest change that needs
    /// no piles with eight slots.
    /// </summary>
    [Fact]
    public void The_change_is_laid_in_the_change_slots_in_turn()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Cash, 12.37f, [1, 1, 1, 1]);
        f.Driver.PlaceBillsAndPay("Wallet10_0", "Wallet5_0")
            .RunUntil(() => f.Cash.ChangeShown, 10, "the change laid out");
        var slots = f.Driver.Find(CashRegisterScreen.ChangePanelName).Transform.Find(CashRegisterScreen.ChangeSlotsName)!;
        Assert.Equal("CHANGE $2.63", f.Driver.TextOf(CashRegisterScreen.AmountTextName));
        // Eight pieces in eight slots, one each; each a bill or a coin of its value.
        for (int i = 0; i < CashRegisterScreen.ChangeSlots; i++)
            Assert.Equal(1, slots.GetChild(i).ChildCount);
        // Reads the slots from first to last, so the labels also prove that the pieces are laid in
        // the order they were counted out.
        var labels = Enumerable.Range(0, 8).Select(i => slots.GetChild(i).GetChild(0).GameObject.GetComponent<Bill>()!).ToArray();
        Assert.Equal(["$1", "$1", "25c.", "25c.", "10c.", "1c.", "1c.", "1c."], labels.Select(b => b.m_Texts[0].Value));
    }

    /// <summary>
    /// Piling by kind keeps the change within the eight slots: 7.63 has five kinds (5, 1, 25c, 10c,
    /// 1c) and 49.99 has six (20, 5, 1, 25c, 10c, 1c).
    /// </summary>
    [Theory]
    [InlineData(12.37f, new[] { 1, 1, 1, 1 }, "Wallet20_0")] // 7.63: nine pieces for eight slots
    [InlineData(0.01f, new[] { 0, 0, 0, 0, 1 }, "Wallet50_0")] // 49.99: fifteen pieces, up to four of a kind
    public void More_change_than_slots_is_laid_in_piles_by_kind_and_no_coin_lies_on_a_bill(float due, int[] wallet, string paidWith)
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Cash, due, wallet, noMaxCash: true);
        // The extra second lets the change panel finish sliding in, because the rectangles below
        // are measured on screen and would otherwise be caught in motion.
        f.Driver.PlaceBillsAndPay(paidWith).RunUntil(() => f.Cash.ChangeShown, 10, "the change laid out").RunFor(1f);
        Canvas.ForceUpdateCanvases();
        var slots = f.Driver.Find(CashRegisterScreen.ChangePanelName).Transform.Find(CashRegisterScreen.ChangeSlotsName)!;
        // Flattens the slots into pairs of slot index and bill, so that a piece can be compared
        // both with its own pile and with the pieces of other slots.
        var pieces = Enumerable.Range(0, slots.ChildCount).SelectMany(i => slots.GetChild(i).Children.Select(c => (slot: i, bill: c.GameObject.GetComponent<Bill>()!))).ToList();
        Assert.Equal(f.Cash.ChangePieces.Count, pieces.Count);

        Rect panel = f.Driver.FindElement(CashRegisterScreen.ChangePanelName).ScreenRect;
        foreach (var (slot, bill) in pieces)
        {
            Rect at = bill.Rect!.ScreenRect;
            Assert.True(at.XMin >= panel.XMin && at.XMax <= panel.XMax && at.YMin >= panel.YMin && at.YMax <= panel.YMax, $"{bill.m_Texts[0].Value} at {at} leaves the change panel {panel}");
            // A slot holds one kind: a pile of the same pieces, a little apart so that they can be counted.
            Assert.All(pieces.Where(p => p.slot == slot), p => Assert.Equal(bill.FloatValue, p.bill.FloatValue));
            // A value with a fractional part is a coin: 0.25 truncates to 0 and differs, while 5
            // truncates to itself and is a bill.
            bool coin = MathF.Truncate(bill.FloatValue) != bill.FloatValue;
            if (!coin) continue;
            foreach (var (_, other) in pieces.Where(p => MathF.Truncate(p.bill.FloatValue) == p.bill.FloatValue))
            {
                Rect under = other.Rect!.ScreenRect;
                // Strict comparisons let a coin touch the edge of a bill without counting as lying
                // on it.
                bool overlaps = at.XMin < under.XMax && under.XMin < at.XMax && at.YMin < under.YMax && under.YMin < at.YMax;
                Assert.False(overlaps, $"the coin {bill.m_Texts[0].Value} at {at} lies on the bill {other.m_Texts[0].Value} at {under}");
            }
        }
        // Pieces in a pile may overlap, but no two may share a centre, or one would hide the other
        // and the pile could not be counted.
        foreach (var pile in pieces.GroupBy(p => p.slot).Where(g => g.Count() > 1))
            Assert.Equal(pile.Count(), pile.Select(p => p.bill.Rect!.ScreenRect.Center).Distinct().Count());
    }

    /// <summary>
    /// Follows the motions in the order the player sees them. Some checks ask which clip is playing
    /// and must come within a few frames of its start; others read the resting pose and need the
    /// clip to have ended.
    /// </summary>
    [Fact]
    public void Accepted_the_counter_nods_and_the_wallet_is_put_away_the_change_slides_in_and_taken_slides_out()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Cash, 12.37f, [1, 1, 1, 1]);
        var d = f.Driver;
        Animation counter = d.Find(CashRegisterScreen.PayingName + "Area").GetComponent<Animation>()!;
        Animation hand = d.Find(CashRegisterScreen.HandName + "Area").GetComponent<Animation>()!;
        d.PlaceBillsAndPay("Wallet10_0", "Wallet5_0").RunFrames(2);
        Assert.True(counter.IsPlayingClip(CashRegisterMotions.CounterAccept));
        Assert.True(hand.IsPlayingClip(CashRegisterMotions.HandAway));

        d.RunUntil(() => f.Cash.ChangeShown, 10, "the change laid out");
        Animation change = d.Find(CashRegisterScreen.ChangePanelName).GetComponent<Animation>()!;
        Assert.True(change.IsPlayingClip(CashRegisterMotions.ChangeShow));
        // Put away: lower and dimmed, and the counter back to its size.
        RectTransform handArea = hand.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(-CashRegisterMotions.HandDrop, handArea.EffectOffset.Y, 1);
        Assert.Equal(CashRegisterMotions.HandDimmed, hand.GameObject.GetComponent<CanvasGroup>()!.Alpha, 2);
        Assert.Equal(Vector2.One, counter.GameObject.GetComponent<RectTransform>()!.EffectScale);
        // Half a second covers the slide-in; only then are full opacity and a zero offset expected
        // exactly.
        d.RunFor(0.5f);
        Assert.Equal(1f, change.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector2.Zero, change.GameObject.GetComponent<RectTransform>()!.EffectOffset);

        // Taking the change starts the withdrawal but does not hide the panel at once, so it is
        // still shown after two frames and gone half a second later.
        d.ClickElement(CashRegisterScreen.TakeChangeButtonName).RunFrames(2);
        Assert.True(change.IsPlayingClip(CashRegisterMotions.ChangeWithdraw));
        Assert.True(d.IsShown(CashRegisterScreen.ChangePanelName)); // still on its way out
        d.RunFor(0.5f);
        Assert.False(d.IsShown(CashRegisterScreen.ChangePanelName));
        // The payment method stays empty until the payment has succeeded, which makes its length a
        // usable signal for completion.
        d.RunUntil(() => f.Cash.PaymentMethod.Length > 0, 5, "the cash payment's success");
    }

    /// <summary>
    /// The wallet is a single ten for 10 due, so the limit equals the amount due. The payment must
    /// still complete although there is no change to lay out.
    /// </summary>
    [Fact]
    public void Exactly_the_amount_due_scores_one_and_gives_no_change()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Cash, 10f, [0, 0, 1]);
        f.Driver.PayInCash(f.Cash, "Wallet10_0");
        Assert.Equal(1f, f.Cash.Score);
        Assert.Equal(0f, f.Cash.Change);
        Assert.Empty(f.Cash.ChangePieces);
    }

    /// <summary>
    /// With the maximum lifted, the expected score uses 1000 as the upper end: 950 / 996.5, about
    /// 0.953. Even a large overpayment therefore keeps a high score.
    /// </summary>
    [Fact]
    public void Without_a_maximum_any_amount_from_the_total_is_accepted()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Cash, 3.5f, [1, 0, 0, 0, 1], noMaxCash: true);
        f.Driver.PayInCash(f.Cash, "Wallet50_0");
        Assert.Equal(50f, f.Cash.Paid);
        Assert.Equal(46.5f, f.Cash.Change);
        Assert.Equal((1000f - 50f) / (1000f - 3.5f), f.Cash.Score, 4);
    }

    /// <summary>
    /// The amount due is computed in floats on purpose. The change of 0.7 is compared without
    /// tolerance, so it has to come out rounded to the cent.
    /// </summary>
    [Fact]
    public void A_float_total_is_paid_and_changed_to_the_cent()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Cash, 0.1f + 0.2f, [1]);
        f.Driver.PayInCash(f.Cash, "Wallet1_0");
        Assert.Equal([0.25f, 0.25f, 0.1f, 0.1f], f.Cash.ChangePieces);
        Assert.Equal(0.7f, f.Cash.Change);
    }

    /// <summary>
    /// A one and a five make 6, short of 12.37 even with the whole wallet on the counter. An error
    /// is logged and the level is not ended.
    /// </summary>
    [Fact]
    public void A_wallet_that_cannot_reach_the_total_ends_the_payment_with_an_error()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Cash, 12.37f, [1, 1]);
        f.Driver.PlaceBillsAndPay("Wallet1_0", "Wallet5_0").RunFrames(2);
        Assert.Contains(f.Driver.Log.OfLevel(LogLevel.Error), e => e.Message == "Can't pay as much as 12.37");
        Assert.Equal(0, f.LevelPlayer.Ends);
    }

    /// <summary>
    /// Items that are not yet checked out make the close button available; in the default fixture
    /// it is hidden.
    /// </summary>
    [Fact]
    public void Back_returns_every_bill_to_the_hand_and_the_level_to_the_checkout_while_items_remain()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Cash, 12.37f, [1, 1, 1, 1], allCheckedOut: false);
        var d = f.Driver;
        // Bills are left on the counter on purpose, so that leaving has something to return: the
        // total must fall from 21 to 0 and all four bills be back in the hand.
        d.ClickElement("Wallet20_0").RunFor(CashRegister.SendDuration + 0.1f);
        d.ClickElement("Wallet1_0").RunFor(CashRegister.SendDuration + 0.1f);
        Assert.Equal(21, f.Cash.TotalAmount);

        d.ClickElement(CashRegisterScreen.CloseButtonName).RunFor(CashRegister.SendDuration + 0.1f);
        Assert.Equal(1, f.LevelPlayer.CheckOuts);
        Assert.Empty(f.Cash.OnCounter);
        Assert.Equal(4, f.Cash.InHand.Count);
        Assert.Equal(0, f.Cash.TotalAmount);
        Assert.False(d.IsShown(CashRegisterScreen.WindowName));

        // Reopened, the same wallet is there and pays.
        f.LevelPlayer.OnLevelPayment.Invoke();
        d.RunFrames(1).PayInCash(f.Cash, "Wallet10_0", "Wallet5_0");
        Assert.Equal(15f, f.Cash.Paid);
    }
    /// <summary>
    /// Only three seconds are on the clock, so a timer that kept running would expire during the
    /// ten-second wait and end the level.
    /// </summary>
    [Fact]
    public void The_clock_stops_once_the_bills_are_accepted_and_waits_while_the_change_lies_there()
    {
        using var f = new PaymentFixture(LevelSpec.PaymentType.Cash, 12.37f, [1, 1, 1, 1]);
        var d = f.Driver;
        f.LevelPlayer.StartTimer(3);
        d.PlaceBillsAndPay("Wallet10_0", "Wallet5_0").RunFrames(2);
        int accepted = f.LevelPlayer.Timer;
        // The timer counts whole seconds and may drop while the bills are being placed. The value
        // is therefore bounded here, then used as the reference that must not change again.
        Assert.InRange(accepted, 1, 3);

        // The player looks at the change far longer than the seconds that were left.
        d.RunUntil(() => f.Cash.ChangeShown && d.IsShown(CashRegisterScreen.TakeChangeButtonName), 10, "the change laid out").RunFor(10);
        Assert.Equal(accepted, f.LevelPlayer.Timer);
        Assert.False(f.LevelPlayer.Over);
        d.ClickElement(CashRegisterScreen.TakeChangeButtonName)
            .RunUntil(() => f.Cash.PaymentMethod.Length > 0, 5, "the cash payment's success").RunFor(5);
        // Checked again after the success, since finishing the payment must not set the clock
        // going.
        Assert.Equal(accepted, f.LevelPlayer.Timer);
        Assert.False(f.LevelPlayer.Over);
    }
}
