using System.Globalization;
using System.Text;

namespace AisleDash.Game.Checkout;

/// <summary>
/// Counting the change out loud, the way a cashier does: piece by piece from the largest, saying the running
/// total ("a quarter: 25, 50, 75; a dime: 85; a nickel: 90; pennies: 91, 92, 93"); and the three amounts a
/// player picks their change from.
/// </summary>
public static class ChangeCount
{
    /// <summary>What each piece is called while it is counted; every piece of <see cref="CashRegister.ChangeDenominations"/> has one.</summary>
    public static readonly IReadOnlyDictionary<int, string> Words = new Dictionary<int, string>
    {
        [5000] = "a fifty",
        [2000] = "a twenty",
        [1000] = "a ten",
        [500] = "a five",
        [100] = "a dollar",
        [25] = "a quarter",
        [10] = "a dime",
        [5] = "a nickel",
        [1] = "pennies",
    };

    /// <summary>One spoken step: the words said as the piece is laid and the whole count so far.</summary>
    public readonly record struct Step(float Piece, string Said, string SoFar);

    /// <summary>The steps of counting out <paramref name="change"/>, one for each piece, largest first.</summary>
    public static List<Step> Steps(float change)
    {
        var steps = new List<Step>();
        var text = new StringBuilder();
        int total = 0, last = -1;
        foreach (float piece in CashRegister.countChange(change))
        {
            int cents = Money.Cents(piece);
            total += cents;
            string number = count(total);
            string said;
            if (cents != last)
            {
                said = word(cents) + ": " + number;
                if (text.Length > 0) text.Append("; ");
                text.Append(said);
            }
            else
            {
                said = number;
                text.Append(", ").Append(number);
            }
            last = cents;
            steps.Add(new Step(piece, said, text.ToString()));
        }
        return steps;
    }

    /// <summary>The whole count of <paramref name="change"/>; empty for no change.</summary>
    public static string Text(float change) => Steps(change) is { Count: > 0 } steps ? steps[^1].SoFar : "";

    /// <summary>
    /// The three amounts offered for <paramref name="change"/> (above zero): the right one, one a dollar more and one
    /// a dime less (a dime more when that would leave nothing): never negative, never two alike. Where the right
    /// one stands depends on the amount, so it is not always in the same place.
    /// </summary>
    public static float[] Choices(float change)
    {
        int right = Money.Cents(change);
        int dollarOff = right + 100;
        int coinOff = right > 10 ? right - 10 : right + 10;
        int[] wrong = [dollarOff, coinOff];
        int at = right % 3;
        var result = new float[3];
        for (int i = 0, w = 0; i < 3; i++)
            result[i] = (i == at ? right : wrong[w++]) / 100f;
        return result;
    }

    private static string word(int cents) => Words.TryGetValue(cents, out string? w) ? w : "$" + Money.F2(cents / 100f);

    // Cents while the count is under a dollar ("85"), dollars after ("$1", "$2.25").
    private static string count(int cents) =>
        cents < 100 ? cents.ToString(CultureInfo.InvariantCulture)
        : cents % 100 == 0 ? "$" + (cents / 100).ToString(CultureInfo.InvariantCulture)
        : "$" + Money.F2(cents / 100f);
}
