using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Engine.UI;

public class ContrastTests
{
    public static TheoryData<uint, uint, float> KnownRatios => new()
    {
        { 0x000000, 0xFFFFFF, 21f },
        { 0x123456, 0x123456, 1f },
        // The lightest grey that still reads as body text on white, and the next one up, which does not.
        { 0x767676, 0xFFFFFF, 4.54f },
        { 0x777777, 0xFFFFFF, 4.48f },
        // Pure red on white: the transfer curve, not a straight average, decides it.
        { 0xFF0000, 0xFFFFFF, 4.00f },
    };

    [Theory]
    [MemberData(nameof(KnownRatios))]
    public void Ratios_are_the_guidelines_figures_either_way_round(uint a, uint b, float expected)
    {
        Assert.Equal(expected, Contrast.Ratio(hex(a), hex(b)), 2);
        Assert.Equal(expected, Contrast.Ratio(hex(b), hex(a)), 2);
    }

    [Fact]
    public void A_see_through_ground_is_judged_as_it_shows_over_what_is_behind_it()
    {
        var half = Color.Black.WithAlpha(0.5f);
        var shown = Contrast.Over(half, Color.White);
        Assert.Equal(0.5f, shown.G, 4);
        Assert.Equal(1f, shown.A);
        Assert.Equal(Color.Black.R, Contrast.Over(Color.Black, Color.White).R);
    }

    [Fact]
    public void The_better_ink_is_white_on_dark_and_dark_on_light()
    {
        Assert.Equal(Theme.Colors.TextOnColor, Contrast.BetterOf(Theme.Colors.Danger, Theme.Colors.TextOnColor, Theme.Colors.Text));
        Assert.Equal(Theme.Colors.Text, Contrast.BetterOf(Theme.Colors.Warning, Theme.Colors.TextOnColor, Theme.Colors.Text));
    }

    private static Color hex(uint rgb) => Color.FromBytes((int)(rgb >> 16) & 0xFF, (int)(rgb >> 8) & 0xFF, (int)rgb & 0xFF);
}
