namespace AisleDash.WindowTests.Support;

/// <summary>Colour sums over regions of a screenshot. Regions are fractions of the image, y from the top.</summary>
public static class Pixels
{
    public static IEnumerable<(byte R, byte G, byte B)> Region(PngImage image, double x0, double y0, double x1, double y1)
    {
        int ax = (int)(x0 * image.Width), bx = (int)(x1 * image.Width);
        int ay = (int)(y0 * image.Height), by = (int)(y1 * image.Height);
        for (int y = ay; y < by; y++)
        for (int x = ax; x < bx; x++)
        {
            var (r, g, b, _) = image[x, y];
            yield return (r, g, b);
        }
    }

    /// <summary>Distinct colours after dropping the lowest 3 bits of each channel (so noise does not count).</summary>
    public static int DistinctColours(IEnumerable<(byte R, byte G, byte B)> pixels) =>
        pixels.Select(p => (p.R >> 3, p.G >> 3, p.B >> 3)).Distinct().Count();

    public static double Distance((byte R, byte G, byte B) p, (int R, int G, int B) c) =>
        Math.Sqrt(Math.Pow(p.R - c.R, 2) + Math.Pow(p.G - c.G, 2) + Math.Pow(p.B - c.B, 2));

    /// <summary>The colour's share of each channel, which lighting leaves alone for grey-ish light.</summary>
    public static (double R, double G, double B) Chroma(double r, double g, double b)
    {
        double sum = Math.Max(1e-6, r + g + b);
        return (r / sum, g / sum, b / sum);
    }

    public static (int R, int G, int B) Bytes(AisleDash.Engine.Rendering.Color c) =>
        ((int)Math.Round(c.R * 255), (int)Math.Round(c.G * 255), (int)Math.Round(c.B * 255));
}
