/*
 * Measures the contrast of the text colours used on the screens, in the ordinary and the
 * high-contrast look. The iterator pairs lists each text with its ink, ground and size; the theory
 * swaps the colours when the high-contrast look is asked for, picks the ratio needed and measures
 * the ink against the ground laid over whatever undersOf gives for it. Shortfalls are gathered and
 * reported together. The list is kept by hand, so a new text on a screen is only covered once a
 * pair is added for it.
 */
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;

namespace AisleDash.Tests.Engine.UI;

/// <summary>
/// Every text the screens draw, with the colour it is drawn in and what lies behind it, in both looks: body text
/// at least 4.5 : 1 (7 : 1 in high contrast), large text (<see cref="Contrast.IsLarge"/>: 72 units, or 56 bold)
/// 3 : 1 (4.5 : 1). A panel over the 3D view is judged over both a black and a white store behind it. Disabled
/// controls, which fade as a whole, are left out, as is the frame-rate counter, which has no panel.
/// </summary>
public class ThemeTests
{
    /// <summary>
    /// Its alpha of zero is what undersOf looks for: such a ground is judged over both black and
    /// white, not over this colour.
    /// </summary>
    private static readonly Color s_view = Color.Clear; // marks a ground laid over the 3D view

    /// <summary>Where it shows, its ink, its ground (and what that ground lies on when it is see-through), its size.</summary>
    private sealed record Pair(string Where, Color Ink, Color Ground, float Size, bool Bold = false, Color? Under = null, bool Painted = false);

    /// <summary>
    /// Shorthand for a pair that names nothing underneath and is not painted, so it gets the
    /// stricter measure in high contrast. Use the full constructor for a see-through ground with a
    /// known colour behind it.
    /// </summary>
    private static Pair body(string where, Color ink, Color ground, float size, bool bold = false) => new(where, ink, ground, size, bold);

    /// <summary>
    /// Colours are given as in the ordinary look; the test does the swapping. Sizes come from
    /// Theme.Type, so a changed type size can move a text from the large measure to the body one
    /// and make its pair fail.
    /// </summary>
    private static IEnumerable<Pair> pairs()
    {
        // The menu.
        yield return body("menu header title", Theme.Colors.TextOnColor, Theme.Colors.Primary, Theme.Type.Title, true);
        yield return body("menu welcome", Theme.Colors.Text, Theme.Colors.Background, Theme.Type.Heading, true);
        yield return body("PLAY button level", Theme.Colors.TextOnColor, Theme.Colors.Primary, Theme.Type.Subheading, true);
        yield return body("DAILY DASH", Theme.Colors.Text, Theme.Colors.Accent, Theme.Type.Subheading, true);
        yield return body("level card, locked", Theme.Colors.TextMuted, Theme.Colors.SurfaceMuted, Theme.Type.Caption);
        yield return body("level card, unlocked skill", Theme.Colors.Text, Theme.Colors.PrimarySoft, Theme.Type.Small, true);
        yield return body("level card, next to play", Theme.Colors.TextOnColor, Theme.Colors.Primary, Theme.Type.Caption, true);
        yield return body("lesson card score", Theme.Colors.PrimaryDark, Theme.Colors.PrimarySoft, Theme.Type.Caption, true);
        yield return body("lesson card skill", Theme.Colors.TextMuted, Theme.Colors.PrimarySoft, Theme.Type.Small);
        yield return body("settings row", Theme.Colors.Text, Theme.Colors.Surface, Theme.Type.Body);
        // Buttons, in every style (a ghost button sits on a window or card).
        foreach (ButtonStyle style in Enum.GetValues<ButtonStyle>())
        {
            // Fill and ink come from the same method of the factory that gives the buttons their
            // colours, and the loop runs over the enum, so a new style is checked without being
            // added here.
            var (fill, ink, _) = UiFactory.ButtonColors(style);
            // A fill with zero alpha shows what lies behind the button, so the label is measured
            // against the surface colour instead.
            yield return body($"{style} button label", ink, fill.A > 0 ? fill : Theme.Colors.Surface, Theme.Type.Button, true);
        }
        // Over the store.
        var pill = Theme.Colors.Text.WithAlpha(0.85f);
        var card = Theme.Colors.Surface.WithAlpha(0.92f);
        // The pill lets 15% of the store through, so the timer has to be readable over the darkest
        // and the lightest view. Passing s_view asks for both.
        yield return new("timer", Theme.Colors.TextOnColor, pill, Theme.Type.Title, true, s_view);
        yield return new("timer, last seconds", Theme.Colors.DangerOnDark, pill, Theme.Type.Title, true, s_view);
        yield return new("list title", Theme.Colors.PrimaryDark, card, Theme.Type.Body, true, s_view);
        yield return body("list line", Theme.Colors.Text, Theme.Colors.SurfaceMuted, Theme.Type.Body, true);
        yield return new("in cart total", Theme.Colors.Text, card, Theme.Type.Caption, true, s_view);
        yield return new("budget left", Theme.Colors.PrimaryDark, card, Theme.Type.Caption, false, s_view);
        yield return new("over budget", Theme.Colors.Danger, card, Theme.Type.Caption, false, s_view);
        yield return body("over budget mark", Theme.Colors.TextOnColor, Theme.Colors.Danger, Theme.Type.Caption, true);
        yield return body("cart switch", Theme.Colors.PrimaryDark, Theme.Colors.Surface, Theme.Type.Button, true);
        yield return body("hint over the store", Theme.Colors.Text, Theme.Colors.Accent, Theme.Type.Body, true);
        yield return new("message and save notice", Theme.Colors.TextOnColor, Theme.Colors.Text.WithAlpha(0.92f), Theme.Type.Body, true, s_view);
        // The level's windows and the receipt.
        yield return body("level info", Theme.Colors.TextMuted, Theme.Colors.Surface, Theme.Type.Subheading);
        yield return body("start info", Theme.Colors.TextMuted, Theme.Colors.Surface, Theme.Type.Body);
        yield return body("start controls", Theme.Colors.PrimaryDark, Theme.Colors.Surface, Theme.Type.Caption, true);
        yield return body("well done", Theme.Colors.PrimaryDark, Theme.Colors.Surface, Theme.Type.Title, true);
        yield return body("not quite", Theme.Colors.Danger, Theme.Colors.Surface, Theme.Type.Heading, true);
        yield return body("receipt title", Theme.Colors.Text, Theme.Colors.Paper, Theme.Type.Caption, true);
        yield return body("receipt info", Theme.Colors.TextMuted, Theme.Colors.Paper, Theme.Type.Small);
        yield return body("receipt rule", Theme.Colors.TextMuted, Theme.Colors.Paper, Theme.Type.Caption);
        yield return body("receipt line", Theme.Colors.Text, Theme.Colors.Paper, Theme.Type.Body);
        yield return body("TIME OUT", Theme.Colors.Danger, Theme.Colors.Paper, Theme.Type.Subheading, true);
        yield return body("instruction progress", Theme.Colors.TextMuted, Theme.Colors.Surface, Theme.Type.Caption);
        yield return body("confirmation body", Theme.Colors.TextMuted, Theme.Colors.Surface, Theme.Type.Body);
        yield return body("loading", Theme.Colors.TextOnColor, Theme.Colors.Primary, Theme.Type.Heading, true);
        // A list line's and a receipt line's marks: symbols, held to the large-text measure.
        foreach (var fill in new[] { Theme.Colors.Primary, Theme.Colors.Warning, Theme.Colors.Accent, Theme.Colors.Danger, Theme.Colors.Info })
            yield return new("line mark", Contrast.BetterOf(fill, Theme.Colors.TextOnColor, Theme.Colors.Text), fill, Contrast.LargeSize, true);
        // The cash window.
        yield return body("amount to pay", Theme.Colors.Text, Theme.Colors.Background, Theme.Type.Title, true);
        yield return body("cash window caption", Theme.Colors.TextMuted, Theme.Colors.Background, Theme.Type.Caption);
        yield return body("wrong amount banner", Theme.Colors.TextOnColor, Theme.Colors.Danger, Theme.Type.Title, true);
        // Bills and coins take their grounds from MoneyLook. Painted holds them to the ordinary
        // ratios in high contrast too: 4.5 for these bold subheadings rather than 7.
        foreach (int dollars in new[] { 1, 5, 10, 20, 50, 100 })
            yield return new($"${dollars} bill", Theme.Colors.Text, MoneyLook.BillColor(dollars), Theme.Type.Subheading, true, Painted: true);
        foreach (int cents in new[] { 1, 5, 10, 25 })
            yield return new($"{cents}c. coin", Theme.Colors.Text, MoneyLook.CoinColor(cents), Theme.Type.Small, true, Painted: true);
        // The card reader.
        yield return new("card reader display", CardReaderScreen.s_displayText, CardReaderScreen.s_display, Theme.Type.Heading, true, Painted: true);
        // These colours are read from the card reader's own fields, so a change there is measured
        // here without a second copy to keep in step.
        yield return new("card reader note", Theme.Colors.Text, CardReaderScreen.s_note, Theme.Type.Heading, true, Painted: true);
        // The ink is picked from the light and the dark text colour for each card colour. The pick
        // is made on the ordinary colours, before the test swaps anything.
        foreach (var cardColor in new[] { CardReaderScreen.s_debit, CardReaderScreen.s_credit })
            yield return new("card kind", Contrast.BetterOf(cardColor, Theme.Colors.TextOnColor, Theme.Colors.Text), cardColor, Theme.Type.Subheading, true, Painted: true);
        // The self-checkout.
        yield return body("kiosk label", Theme.Colors.TextMuted, Theme.Colors.Surface, Theme.Type.Heading);
        yield return body("item on the scale", Theme.Colors.AccentDark, Theme.Colors.Surface, Theme.Type.Body, true);
        // This hint lies over the kiosk's surface and not over the store, so that colour is given
        // and the hint is judged over it alone.
        yield return new("kiosk hint", Theme.Colors.TextOnColor, Theme.Colors.Text.WithAlpha(0.8f), Theme.Type.Body, true, Theme.Colors.Surface);
        foreach (var fill in new[] { Theme.Colors.Danger, Theme.Colors.Warning, Theme.Colors.Info })
            yield return new("kiosk message mark", Contrast.BetterOf(fill, Theme.Colors.TextOnColor, Theme.Colors.Text), fill, Theme.Type.Title, true);
        // The planner.
        yield return body("meal type", Theme.Colors.PrimaryDark, Theme.Colors.Surface, Theme.Type.Heading, true);
        yield return body("meal counter", Theme.Colors.PrimaryDark, Theme.Colors.Background, Theme.Type.Subheading, true);
        yield return body("empty list hint", Theme.Colors.TextMuted, Theme.Colors.Background, Theme.Type.Body);
        yield return body("ticked list line", Theme.Colors.TextMuted, Theme.Colors.Surface, Theme.Type.Body);
        yield return body("list tick", Theme.Colors.TextOnColor, Theme.Colors.Primary, Theme.Type.Heading, true);
        yield return body("meal ingredients", Theme.Colors.TextMuted, Theme.Colors.Surface, Theme.Type.Caption);
        yield return body("meal icon name", Theme.Colors.Text, Theme.Colors.Accent, Theme.Type.Caption, true);
        // Running over the enum brings a new meal type under the measure as soon as it exists,
        // with whatever text colour the planner gives it.
        foreach (var type in Enum.GetValues<AisleDash.Game.Content.MealSpec.Type>())
            yield return body($"{type} slot", AisleDash.Game.Planner.PlannerLooks.MealTextColor(type), Theme.Colors.Surface, Theme.Type.Caption, true);
    }

    /// <summary>
    /// False is the ordinary look, true the high-contrast one.
    /// </summary>
    public static TheoryData<bool> Looks => new() { false, true };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_text_stands_out_from_what_it_is_drawn_on(bool highContrast)
    {
        // Collected instead of asserted one by one, so a palette change shows all the pairs it
        // breaks in a single run.
        var failures = new List<string>();
        foreach (var p in pairs())
        {
            // Swap is called directly, so the test does not touch the UiContrast.High switch.
            // Colours that are not the theme's own come back unchanged.
            var ink = highContrast ? UiContrast.Swap(p.Ink) : p.Ink;
            var ground = highContrast ? UiContrast.Swap(p.Ground) : p.Ground;
            // Judged from size and weight together: a bold heading counts as large, the same
            // heading in normal weight does not.
            bool large = Contrast.IsLarge(p.Size, p.Bold);
            // Painted money and cards keep their colours in both looks, and are held to the usual measure.
            float need = highContrast && !p.Painted
                ? (large ? Contrast.BodyText : Contrast.Enhanced)
                : (large ? Contrast.LargeText : Contrast.BodyText);
            // A see-through ground can give two ratios, and each must pass by itself; a good one
            // over black does not make up for a poor one over white.
            foreach (var under in undersOf(p))
            {
                // The ground is blended with what lies under it first, because the ratio has to be
                // taken against the colour that is really seen.
                float ratio = Contrast.Ratio(ink, Contrast.Over(ground, under));
                // A ratio that exactly meets the need passes. The message rounds to two decimals,
                // so a near miss such as 4.498 is shown as 4.50.
                if (ratio < need) failures.Add($"{p.Where}: {ratio:0.00} : 1, needs {need}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Gives the colours to lay under a pair's ground, tried from the simplest case to the least
    /// known.
    /// </summary>
    private static IEnumerable<Color> undersOf(Pair p)
    {
        // Nothing shows through an opaque ground, so one colour is enough and which one makes no
        // difference.
        if (p.Ground.A >= 1f) return [Color.Black];
        // A known colour behind the ground is used alone. The alpha test keeps s_view out of this
        // case.
        if (p.Under is { A: > 0 } under) return [under];
        // Reached for s_view, and also for a see-through ground whose pair names nothing under it.
        return [Color.Black, Color.White];
    }

    /// <summary>
    /// Ties the type scale to the limits of 72, or 56 in bold: Title must be at least 72, Heading
    /// from 56 up to but not including 72, Button and Subheading below 56. Moving a size across a
    /// limit changes the ratio its texts are held to.
    /// </summary>
    [Fact]
    public void Large_text_is_the_title_sizes_and_bold_headings()
    {
        Assert.True(Contrast.IsLarge(Theme.Type.Title, bold: false));
        Assert.True(Contrast.IsLarge(Theme.Type.Heading, bold: true));
        Assert.False(Contrast.IsLarge(Theme.Type.Heading, bold: false));
        Assert.False(Contrast.IsLarge(Theme.Type.Button, bold: true));
        Assert.False(Contrast.IsLarge(Theme.Type.Subheading, bold: true));
    }
}
