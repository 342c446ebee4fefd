/*
 * Checks WindowPlacement.Place as plain arithmetic on rectangles: a wanted size, an optional
 * corner and a list of monitors go in, and the exact resulting rectangle is compared. The table
 * covers the default fitting, and the two facts cover fit: false and a very small monitor.
 */
using AisleDash.Hosting;

namespace AisleDash.WindowTests;

/// <summary>Where a window opens, from the size and place asked for and the monitors there are (no display needed).</summary>
public sealed class WindowPlacementTests
{
    /// <summary>
    /// The two monitors touch at x = 1280, and the right one ends at 1280 + 1920 = 3200.
    /// </summary>
    private static readonly ScreenArea s_main = new(0, 0, 1280, 1024);
    private static readonly ScreenArea s_right = new(1280, 0, 1920, 1080);

    /// <summary>
    /// Centring gives (1280 - 540) / 2 = 370 and (1024 - 960) / 2 = 32. Moving on stops at the far
    /// edge: 3200 - 540 = 2660. Shrinking keeps the proportion: 1080 × 1024 / 1920 = 576.
    /// </summary>
    public static TheoryData<string, int, int, int?, int?, ScreenArea> Cases => new()
    {
        { "no position: centred", 540, 960, null, null, new(370, 32, 540, 960) },
        { "remembered and on screen: kept", 540, 960, 100, 20, new(100, 20, 540, 960) },
        { "on the second monitor: kept there", 540, 960, 2000, 50, new(2000, 50, 540, 960) },
        { "off every screen, far left and below: back on the first", 540, 960, -5000, 90000, new(0, 64, 540, 960) },
        { "half off the right of the last monitor: moved on", 540, 960, 3000, 0, new(2660, 0, 540, 960) },
        { "taller than the screen: shrunk with its shape", 1080, 1920, null, null, new(352, 0, 576, 1024) },
        { "larger both ways, off screen too: fitted and moved on", 5000, 9000, -3000, -300, new(0, 0, 569, 1024) },
        { "smaller than the least the window takes: grown to it", 10, 10, 0, 0, new(0, 0, 180, 320) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_opens_whole_on_a_monitor(string why, int width, int height, int? x, int? y, ScreenArea expected)
    {
        (int, int)? position = x is null ? null : (x.Value, y!.Value);
        Assert.True(expected == WindowPlacement.Place(width, height, position, [s_main, s_right]), why);
    }

    [Fact]
    public void A_size_the_command_line_asked_for_is_kept_and_only_its_corner_is_moved_onto_the_screen()
    {
        // Centring gives y = (1024 - 1920) / 2 = -448, which is raised to 0 so that the top stays
        // visible.
        Assert.Equal(new ScreenArea(100, 0, 1080, 1920), WindowPlacement.Place(1080, 1920, null, [s_main, s_right], fit: false));
        // 900 + 540 passes 1280, so x falls back to 1280 - 540 = 740.
        Assert.Equal(new ScreenArea(740, 0, 540, 960), WindowPlacement.Place(540, 960, (900, -50), [s_main], fit: false));
    }

    [Fact]
    public void A_monitor_smaller_than_the_least_window_gets_a_window_its_own_size()
    {
        // The monitor's 100x200 wins over the least size of 180x320.
        Assert.Equal(new ScreenArea(0, 0, 100, 200), WindowPlacement.Place(540, 960, (50, 50), [new ScreenArea(0, 0, 100, 200)]));
    }
}
