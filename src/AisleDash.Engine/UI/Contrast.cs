using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>
/// Contrast between two colours as the accessibility guidelines measure it: relative luminance of the
/// sRGB channels (undoing the sRGB transfer), and the ratio (L1 + 0.05) / (L2 + 0.05) of the lighter to the darker.
/// </summary>
public static class Contrast
{
    /// <summary>Body text needs this much against what it is drawn on.</summary>
    public const float BodyText = 4.5f;

    /// <summary>Large text (and shapes that carry meaning) need this much.</summary>
    public const float LargeText = 3f;

    /// <summary>The high-contrast look's goal for body text.</summary>
    public const float Enhanced = 7f;

    /// <summary>
    /// Canvas units per CSS pixel: the 1080-unit-wide reference stands for a 360-pixel-wide phone screen.
    /// </summary>
    public const float UnitsPerPixel = 3f;

    /// <summary>Text at least this size (canvas units, 24 px) is large.</summary>
    public const float LargeSize = 24f * UnitsPerPixel;

    /// <summary>Bold text at least this size (canvas units, 18.67 px: 14 pt) is large.</summary>
    public const float LargeBoldSize = 56f;

    /// <summary>Whether text of this size and weight counts as large.</summary>
    public static bool IsLarge(float size, bool bold) => size >= LargeSize || (bold && size >= LargeBoldSize);

    /// <summary>Relative luminance of the colour's channels (alpha ignored), 0 for black to 1 for white.</summary>
    public static float Luminance(Color c) =>
        0.2126f * linear(c.R) + 0.7152f * linear(c.G) + 0.0722f * linear(c.B);

    /// <summary>The contrast ratio of two opaque colours, 1 to 21.</summary>
    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>What shows where <paramref name="top"/>, with its alpha, is laid over the opaque <paramref name="under"/>.</summary>
    public static Color Over(Color top, Color under)
    {
        float a = Math.Clamp(top.A, 0f, 1f);
        return new Color(top.R * a + under.R * (1 - a), top.G * a + under.G * (1 - a), top.B * a + under.B * (1 - a));
    }

    /// <summary>Whichever of two inks stands out more on <paramref name="fill"/> (the first on a tie).</summary>
    public static Color BetterOf(Color fill, Color first, Color second) =>
        Ratio(second, fill) > Ratio(first, fill) ? second : first;

    private static float linear(float channel)
    {
        float c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
