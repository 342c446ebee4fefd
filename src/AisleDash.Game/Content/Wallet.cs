namespace AisleDash.Game.Content;

/// <summary>The player's wallet of a level paid in cash, as its <c>Bills</c> counts describe it.</summary>
public static class Wallet
{
    /// <summary>Dollars of each denomination, by its index in <c>Bills</c>; a count past the last is taken as $1 bills.</summary>
    public static readonly int[] BillValues = [1, 5, 10, 20, 50];

    /// <summary>The cash register deals at most this many bills.</summary>
    public const int MaxBills = 10;

    /// <summary>What a wallet dealt from these counts holds: at most <see cref="MaxBills"/> bills, in order.</summary>
    public static int Value(int[]? bills)
    {
        int value = 0, dealt = 0;
        for (int i = 0; i < (bills?.Length ?? 0); i++)
        {
            int denomination = i < BillValues.Length ? BillValues[i] : 1;
            for (int n = 0; n < bills![i] && dealt < MaxBills; n++, dealt++)
                value += denomination;
        }
        return value;
    }
}
