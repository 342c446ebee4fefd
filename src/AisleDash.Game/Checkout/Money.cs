using System.Globalization;

namespace AisleDash.Game.Checkout;

/// <summary>Dollars as the game shows and counts them: single-precision, to the cent, "$" and two decimals.</summary>
public static class Money
{
    /// <summary>To the cent, halves to the even cent.</summary>
    public static float RoundToCents(float value) => Cents(value) / 100f;

    /// <summary>Whole cents, halves to the even cent.</summary>
    public static int Cents(float value) => (int)MathF.Round(value * 100f, MidpointRounding.ToEven);

    /// <summary>Two decimals, no sign ("12.37").</summary>
    public static string F2(float value) => value.ToString("F2", CultureInfo.InvariantCulture);
}
