using AisleDash.Game.Checkout;

namespace AisleDash.Tests.Game.Checkout;

/// <summary>The next dollar up of a total, and the bills of a wallet that make it.</summary>
public sealed class NextDollarUpTests
{
    [Theory]
    [InlineData(6.07f, 7)]
    [InlineData(7.00f, 7)]
    [InlineData(0.10f, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 0)]
    // A float sum a hair over or under a whole amount is still that amount.
    [InlineData(6.9999995f, 7)]
    [InlineData(7.0000005f, 7)]
    [InlineData(12.37f, 13)]
    public void The_amount_is_the_total_rounded_up_to_a_whole_dollar(float total, int expected) =>
        Assert.Equal(expected, NextDollarUp.Amount(total));

    [Theory]
    // Exactly the next dollar up when the wallet can: 5 + 1 + 1, not the 10.
    [InlineData(new[] { 10, 5, 1, 1, 1 }, 6.07f, new[] { 1, 1, 5 })]
    // Only $5 and $10 bills: $10 is as far over as 5 + 5 and is one bill.
    [InlineData(new[] { 5, 5, 10 }, 6.07f, new[] { 10 })]
    [InlineData(new[] { 5, 10, 10 }, 12.37f, new[] { 5, 10 })]
    // A whole total needs no more than itself.
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 5 }, 7.00f, new[] { 1, 1, 5 })]
    [InlineData(new[] { 20, 1 }, 0.10f, new[] { 1 })]
    public void The_bills_make_the_next_dollar_up_with_the_least_over_then_the_fewest(int[] wallet, float total, int[] expected)
    {
        int[] picked = NextDollarUp.Bills(wallet, total)!;
        Assert.Equal(expected, picked.Select(i => wallet[i]).Order());
    }

    [Theory]
    [InlineData(new[] { 5, 1 }, 6.07f)]
    [InlineData(new int[0], 0.10f)]
    public void A_wallet_that_cannot_reach_it_has_no_bills(int[] wallet, float total) =>
        Assert.Null(NextDollarUp.Bills(wallet, total));

    [Fact]
    public void The_help_line_shows_the_total_and_what_to_pay() =>
        Assert.Equal(("$6.07 → pay $7.00", "$7.00 → pay $7.00"), (NextDollarUp.Line(6.07f), NextDollarUp.Line(7f)));
}
