namespace AisleDash.Hosting;

/// <summary>A rectangle of the desktop in screen pixels: a monitor, or where a window sits.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window opens: the size asked for (or remembered), made to fit the monitor it lands on with its shape
/// kept, and a remembered position moved back onto that monitor, so no start ends with a window off every screen
/// or larger than the one it is on.
/// </summary>
public static class WindowPlacement
{
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <param name="position">The remembered top-left corner, or null to centre the window.</param>
    /// <param name="monitors">The monitors; the first is the one a window without a position opens on.</param>
    /// <param name="fit">Shrink a window larger than its monitor; false keeps the size (one the command line asked for:
    /// pictures of a large window on a small screen), and only its top-left corner is kept on the monitor.</param>
    public static ScreenArea Place(int width, int height, (int X, int Y)? position, IReadOnlyList<ScreenArea> monitors, bool fit = true)
    {
        if (monitors.Count == 0) return new ScreenArea(position?.X ?? 0, position?.Y ?? 0, Math.Max(MinWidth, width), Math.Max(MinHeight, height));
        // The monitor that holds most of the window, else the first: a window remembered off every screen comes back on it.
        ScreenArea screen = monitors[0];
        if (position is { } p)
        {
            long most = 0;
            foreach (ScreenArea m in monitors)
            {
                long overlap = (long)overlapOf(p.X, width, m.X, m.Width) * overlapOf(p.Y, height, m.Y, m.Height);
                if (overlap > most) (most, screen) = (overlap, m);
            }
        }

        int w = width, h = height;
        if (fit)
        {
            double scale = Math.Min(1.0, Math.Min(screen.Width / (double)Math.Max(1, width), screen.Height / (double)Math.Max(1, height)));
            w = Math.Clamp((int)Math.Round(width * scale), Math.Min(MinWidth, screen.Width), Math.Max(1, screen.Width));
            h = Math.Clamp((int)Math.Round(height * scale), Math.Min(MinHeight, screen.Height), Math.Max(1, screen.Height));
        }
        int x = position?.X ?? screen.X + (screen.Width - w) / 2;
        int y = position?.Y ?? screen.Y + (screen.Height - h) / 2;
        x = Math.Clamp(x, screen.X, Math.Max(screen.X, screen.X + screen.Width - w));
        y = Math.Clamp(y, screen.Y, Math.Max(screen.Y, screen.Y + screen.Height - h));
        return new ScreenArea(x, y, w, h);
    }

    private static int overlapOf(int start, int length, int areaStart, int areaLength) =>
        (int)Math.Max(0L, Math.Min((long)start + length, (long)areaStart + areaLength) - Math.Max(start, areaStart));
}
