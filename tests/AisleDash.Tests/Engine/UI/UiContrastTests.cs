/*
 * Checks the high-contrast switch by comparing the draw commands of the same built interface
 * before, during and after it is on. The helper draw takes a snapshot of the commands, and rectAt
 * finds a rectangle again by its position, since its colour changes with the look. A second test
 * checks the colour swap on its own.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Engine.UI;

public class UiContrastTests
{
    /// <summary>
    /// Builds a fresh list on each call and copies it to an array, so an earlier snapshot can still
    /// be compared after the look has changed.
    /// </summary>
    private static UiDrawCommand[] draw()
    {
        var list = new UiDrawList();
        new UiDrawListBuilder().Build(list);
        return list.Commands.ToArray();
    }

    /// <summary>
    /// Takes the last match, the one drawn on top, when several rectangles share a corner. Exact
    /// comparison works because x and y come from an earlier snapshot of the same layout.
    /// </summary>
    private static UiDrawCommand rectAt(UiDrawCommand[] commands, float x, float y) =>
        commands.Last(c => c.Kind == UiDrawKind.Rect && c.X == x && c.Y == y);

    [Fact]
    public void Switching_on_redraws_what_is_already_built_darker_and_outlined_and_switching_off_gives_it_back()
    {
        using var s = new UiTestScreen();
        var card = UiFactory.Card(s.Canvas.Transform, "Card");
        card.RectTransform.At(Vector2.Zero, Vector2.Zero, new Vector2(800, 300));
        var label = UiFactory.Label(card.Transform, "Label", "Bread", Theme.Type.Body, Theme.Colors.TextMuted);
        label.RectTransform.Fill();
        var button = UiFactory.Button(s.Canvas.Transform, "Go", "Go");
        button.RectTransform.At(new Vector2(0, 1), new Vector2(0, -400), new Vector2(560, 136));
        var box = UiFactory.InputField(s.Canvas.Transform, "Name", "Name");
        box.RectTransform.At(new Vector2(1, 1), Vector2.Zero, new Vector2(400, 124));
        // A frame is run once the elements are placed and before the first snapshot is taken.
        s.Driver.RunFrames(1);

        var normal = draw();
        // Five glyphs pick out "Bread"; the button has two and the text box four. A further
        // five-letter text on this screen would make Single fail.
        var text = normal.Single(c => c.Kind == UiDrawKind.Text && c.Text!.GlyphCount == 5);
        Assert.Equal(Theme.Colors.TextMuted, text.Color);
        // The card is created first and so drawn first.
        var cardRect = normal.First(c => c.Kind == UiDrawKind.Rect);
        var buttonRect = normal.Single(c => c.Kind == UiDrawKind.Rect && c.Color == Theme.Colors.Primary);
        Assert.Equal(0, cardRect.OutlineWidth);
        Assert.Equal(0, buttonRect.OutlineWidth);

        UiContrast.High = true;
        // No frame is run after the switch, so the new look has to show as soon as the draw list
        // is rebuilt.
        var high = draw();
        Assert.Equal(Theme.HighContrast.TextMuted, high.Single(c => c.Kind == UiDrawKind.Text && c.Text!.GlyphCount == 5).Color);
        var highCard = rectAt(high, cardRect.X, cardRect.Y);
        Assert.Equal(Theme.HighContrast.Border, highCard.OutlineColor);
        Assert.True(highCard.OutlineWidth > 0);
        var highButton = rectAt(high, buttonRect.X, buttonRect.Y);
        Assert.Equal(Theme.HighContrast.Primary, highButton.Color);
        Assert.Equal(Theme.HighContrast.Outline, highButton.OutlineColor);
        Assert.Equal(UiContrast.ButtonOutline, highButton.OutlineWidth, 3);
        // The text box's pale border turns dark and thicker.
        var field = high.First(c => c.Kind == UiDrawKind.Rect && c.OutlineColor == Theme.HighContrast.Border && c.Width == 400);
        Assert.True(field.OutlineWidth >= UiContrast.PanelBorder);

        // High is static, so turning it off is both the second half of the test and what leaves
        // the ordinary look for later tests.
        UiContrast.High = false;
        var back = draw();
        Assert.Equal(Theme.Colors.TextMuted, back.Single(c => c.Kind == UiDrawKind.Text && c.Text!.GlyphCount == 5).Color);
        Assert.Equal(0, rectAt(back, buttonRect.X, buttonRect.Y).OutlineWidth);
    }

    [Fact]
    public void Only_the_themes_own_colours_are_swapped_and_alpha_is_kept()
    {
        // Text at 0.85 alpha must still be recognised as the theme's text colour, and the swapped
        // colour must carry the same 0.85.
        Assert.Equal(Theme.HighContrast.Text.WithAlpha(0.85f), UiContrast.Swap(Theme.Colors.Text.WithAlpha(0.85f)));
        var own = Color.FromBytes(0x12, 0x34, 0x56);
        Assert.Equal(own, UiContrast.Swap(own));
        // The text colour used on coloured fills is the same in both looks.
        Assert.Equal(Theme.Colors.TextOnColor, UiContrast.Swap(Theme.Colors.TextOnColor));
    }
}
