using AisleDash.Game.Bot;

namespace AisleDash.Tests.Game.Bot;

/// <summary>Which bills the bot lays on the counter: the least over the amount due, then the fewest bills.</summary>
public sealed class CashStageTests
{
    [Theory]
    // Level 1's wallet (five 1s, two 5s, a 10) for $6.07: 5 + 1 + 1, not the 10.
    [InlineData(new[] { 1, 1, 1, 1, 1, 5, 5, 10 }, 607, new[] { 1, 1, 5 })]
    // 20, 10, 5, 1 for $12.37: 10 + 5 (15), not the 20 alone.
    [InlineData(new[] { 20, 10, 5, 1 }, 1237, new[] { 5, 10 })]
    // An exact amount: the one 10, not ten 1s or two 5s.
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 10 }, 1000, new[] { 10 })]
    [InlineData(new[] { 5, 5, 10 }, 1000, new[] { 10 })]
    // Nothing smaller covers it: everything.
    [InlineData(new[] { 20, 20, 10 }, 4999, new[] { 10, 20, 20 })]
    // Cents always need the next whole dollar.
    [InlineData(new[] { 1, 1, 1, 5 }, 301, new[] { 5 })]
    public void The_bills_cover_the_amount_with_the_least_over_and_then_the_fewest(int[] wallet, int dueCents, int[] expected)
    {
        List<int> picked = CashStage.ChooseBills(wallet, dueCents)!;
        Assert.Equal(expected, picked.Select(i => wallet[i]).Order());
    }

    [Theory]
    [InlineData(new[] { 5, 1, 1 }, 701)]
    [InlineData(new int[0], 1)]
    public void A_wallet_that_cannot_cover_the_amount_has_no_choice(int[] wallet, int dueCents) =>
        Assert.Null(CashStage.ChooseBills(wallet, dueCents));
}
