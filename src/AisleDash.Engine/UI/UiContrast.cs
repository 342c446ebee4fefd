using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>
/// The high-contrast look, switched for the whole game at once: while it is on, the UI is drawn with
/// <see cref="Theme.HighContrast"/>'s colour in place of each <see cref="Theme.Colors"/> colour of the same name,
/// borders are darker and thicker, light panels get a border and every button an outline. Nothing is rebuilt:
/// the colours are swapped as the draw list is made, so a screen built before the switch changes with it.
/// </summary>
public static class UiContrast
{
    static UiContrast() => StaticState.RegisterReset(() => s_highPerHost.Value.Value = false);

    private static readonly HostLocal<HostCell<bool>> s_highPerHost = new(() => new HostCell<bool>(false));

    /// <summary>The preference that holds the choice, 0 or 1.</summary>
    public const string PreferenceKey = "HighContrast";

    /// <summary>Button outline width, canvas units.</summary>
    public const float ButtonOutline = 5f;

    /// <summary>The least width of a border, canvas units.</summary>
    public const float PanelBorder = 4f;

    public static bool High
    {
        get => s_highPerHost.Value.Value;
        set => s_highPerHost.Value.Value = value;
    }

    private static readonly (Color From, Color To)[] s_swaps =
    [
        (Theme.Colors.Text, Theme.HighContrast.Text),
        (Theme.Colors.TextMuted, Theme.HighContrast.TextMuted),
        (Theme.Colors.PrimaryDark, Theme.HighContrast.PrimaryDark),
        (Theme.Colors.Primary, Theme.HighContrast.Primary),
        (Theme.Colors.AccentDark, Theme.HighContrast.AccentDark),
        (Theme.Colors.WarningDark, Theme.HighContrast.WarningDark),
        (Theme.Colors.InfoDark, Theme.HighContrast.InfoDark),
        (Theme.Colors.Danger, Theme.HighContrast.Danger),
        (Theme.Colors.Border, Theme.HighContrast.Border),
    ];

    /// <summary>The colour the high-contrast look draws for <paramref name="c"/> (alpha kept); others stay as they are.</summary>
    public static Color Swap(Color c)
    {
        foreach (var (from, to) in s_swaps)
            if (sameRgb(c, from)) return to.WithAlpha(c.A);
        return c;
    }

    /// <summary>The colour drawn for <paramref name="c"/> in the look now in force.</summary>
    public static Color Resolve(Color c) => High ? Swap(c) : c;

    /// <summary>A light panel (card, window, paper, a switch's track when off) that gets a border of its own in the high-contrast look.</summary>
    public static bool IsLightPanel(Color fill) =>
        fill.A >= 0.5f && (sameRgb(fill, Theme.Colors.Surface) || sameRgb(fill, Theme.Colors.Paper) || sameRgb(fill, Theme.Colors.SurfaceMuted)
                           || sameRgb(fill, Theme.Colors.SwitchOff));

    // Colours are compared as bytes: a colour made from the same hex value twice may differ in the last float bit.
    private static bool sameRgb(Color a, Color b)
    {
        var (ar, ag, ab, _) = a.ToBytes();
        var (br, bg, bb, _) = b.ToBytes();
        return ar == br && ag == bg && ab == bb;
    }
}
