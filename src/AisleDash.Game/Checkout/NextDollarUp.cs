namespace AisleDash.Game.Checkout;

/// <summary>
/// "The next dollar up": a total paid with whole-dollar bills needs at least the total rounded up to the next
/// whole dollar ($6.07 → $7), and a total of whole dollars is that amount already. Also which bills of a wallet
/// make it: the least over it, the fewest bills among equals.
/// </summary>
public static class NextDollarUp
{
    /// <summary>The total rounded up to a whole dollar (to the cent first, so that 7.0000005 stays 7).</summary>
    public static int Amount(float total) => AmountOfCents(Money.Cents(total));

    public static int AmountOfCents(int cents) => cents <= 0 ? 0 : (cents + 99) / 100;

    /// <summary>
    /// The indices of the bills (whole dollars each) that make at least the next dollar up of
    /// <paramref name="total"/>: the least over it, the fewest bills among equal sums, the first such choice
    /// in index order; null when even the whole wallet falls short.
    /// </summary>
    public static int[]? Bills(IReadOnlyList<int> wallet, float total) => BillsForCents(wallet, Money.Cents(total));

    /// <summary>As <see cref="Bills(IReadOnlyList{int}, float)"/> for a total in cents. A wallet holds at most ten bills, so every choice is tried.</summary>
    public static int[]? BillsForCents(IReadOnlyList<int> wallet, int totalCents)
    {
        int n = Math.Min(wallet.Count, 20);
        long need = AmountOfCents(totalCents);
        int bestMask = -1;
        long bestSum = long.MaxValue;
        int bestCount = int.MaxValue;
        for (int mask = 1; mask < 1 << n; mask++)
        {
            long sum = 0;
            int count = 0;
            for (int i = 0; i < n; i++)
            {
                if ((mask & (1 << i)) == 0)
                    continue;
                sum += wallet[i];
                count++;
            }
            if (sum < need || sum > bestSum || (sum == bestSum && count >= bestCount))
                continue;
            bestMask = mask;
            bestSum = sum;
            bestCount = count;
        }
        if (bestMask < 0)
            return null;
        var picked = new List<int>();
        for (int i = 0; i < n; i++)
            if ((bestMask & (1 << i)) != 0)
                picked.Add(i);
        return picked.ToArray();
    }

    /// <summary>The help line of the cash window: "$6.07 → pay $7.00".</summary>
    public static string Line(float total) => "$" + Money.F2(Money.RoundToCents(total)) + " → pay $" + Money.F2(Amount(total));
}
