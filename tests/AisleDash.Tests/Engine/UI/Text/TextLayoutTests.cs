/*
 * Checks where TextLayout puts lines, glyphs and the caret, using a made-up font whose widths can
 * be worked out by counting letters. The helper lay parses text at size 10 and lays it out in a
 * box, and lines cuts the source back into the pieces each line holds. The last test goes through
 * a real label on a test screen instead, to check shrinking to fit.
 */
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Engine.UI.Text;

public class TextLayoutTests
{
    /// <summary>Every character 10 units wide at size 10 (advance 1 per unit of size), to make widths obvious.</summary>
    private sealed class MonoMetrics : IFontMetrics
    {
        /// <summary>
        /// Advance is per unit of size: a normal letter is 10 wide at size 10 and 20 at size 20, a
        /// bold one 15 at size 10.
        /// </summary>
        public float Advance(int codepoint, FontStyle style) => (style & FontStyle.Bold) != 0 ? 1.5f : 1f;
        public float Ascent => 0.8f;
    }

    private static TextLayout lay(string text, float width, TextAnchor align = TextAnchor.UpperLeft, bool wrap = true, float height = 0) =>
        TextLayout.Create(RichText.Parse(text, 10), new MonoMetrics(), new TextLayoutSettings(width, height, align, wrap, 1));

    /// <summary>
    /// CharEnd is exclusive. Trailing white space is trimmed, so the expected lines need not say
    /// which line keeps the space or line break it wrapped at.
    /// </summary>
    private static string[] lines(TextLayout l, string text) =>
        l.Lines.Select(line => text.Substring(line.FirstChar, line.CharEnd - line.FirstChar).TrimEnd()).ToArray();

    /// <summary>
    /// At width 100 "the quick" takes 90 and adding " brown" would make 150, so the line breaks
    /// there. A 12-letter word in a width of 50 is cut after every fifth letter.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 100, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 1000, new[] { "the quick brown fox" })]
    [InlineData("abcdefghijkl", 50, new[] { "abcde", "fghij", "kl" })]
    [InlineData("a\n\nb", 1000, new[] { "a", "", "b" })]
    [InlineData("ends with space ", 60, new[] { "ends", "with", "space" })]
    public void Words_wrap_at_spaces_and_long_words_break(string text, float width, string[] expected)
    {
        var layout = lay(text, width);
        Assert.Equal(expected, lines(layout, text));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width + 0.01f, $"line of {l.Width} in {width}"));
    }

    [Fact]
    public void Overflow_keeps_one_line_and_reports_its_width()
    {
        var layout = lay("no wrapping here", 50, wrap: false);
        Assert.Single(layout.Lines);
        // 16 characters of 10 units each, reported in full although the box is only 50 wide.
        Assert.Equal(160, layout.Width, 3);
    }

    [Fact]
    public void Alignment_places_lines_in_the_box()
    {
        var centred = lay("ab", 100, TextAnchor.MiddleCenter, height: 100);
        // "ab" is 20 wide, so centring leaves (100 - 20) / 2 = 40 on its left, and right alignment
        // below leaves 80.
        Assert.Equal(40, centred.Glyphs[0].X, 3);
        float lineH = 10 * TextLayout.LineHeightFactor;
        Assert.Equal((100 - lineH) / 2, centred.Lines[0].Top, 3);
        var right = lay("ab", 100, TextAnchor.LowerRight, height: 100);
        Assert.Equal(80, right.Glyphs[0].X, 3);
        Assert.Equal(100 - lineH, right.Lines[0].Top, 3);
    }

    [Fact]
    public void Bigger_runs_grow_their_line_and_share_its_baseline()
    {
        var layout = lay("a<size=20>B</size>c", 1000);
        var line = layout.Lines.Single();
        Assert.Equal(20 * TextLayout.LineHeightFactor, line.Height, 3);
        var g = layout.Glyphs;
        // Y is a glyph's top and the ascent is 0.8 of its size, so both baselines agree only if
        // the small letter sits 8 units lower than the big one.
        Assert.Equal(g[0].Y + 10 * 0.8f, g[1].Y + 20 * 0.8f, 3);
        // The 10 of "a" plus the 20 of the enlarged "B".
        Assert.Equal(30, g[2].X, 3);
    }

    [Fact]
    public void Caret_positions_follow_the_characters_across_lines()
    {
        var layout = lay("ab cd", 30);
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(0, layout.CaretAt(0).X, 3);
        Assert.Equal(20, layout.CaretAt(2).X, 3);
        // Index 3 is "c", the first letter after the wrap, so the caret belongs at the start of
        // the second line and not at the end of the first.
        var startOfSecond = layout.CaretAt(3);
        Assert.Equal(0, startOfSecond.X, 3);
        Assert.Equal(layout.Lines[1].Top, startOfSecond.Top, 3);
        Assert.Equal(20, layout.CaretAt(5).X, 3);
        // On the second line "c" covers 0 to 10, so x = 12 falls just inside "d", which is index
        // 4.
        Assert.Equal(4, layout.CharIndexAt(12, layout.Lines[1].Top + 1));
    }

    [Fact]
    public void A_label_shrinks_to_fit_when_asked()
    {
        using var s = new UiTestScreen();
        var label = UiFactory.Label(s.Canvas.Transform, "Long", "A rather long button label", 60);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RectTransform.SizeDelta = new System.Numerics.Vector2(300, 80);
        Assert.True(label.CurrentLayout.Width > 300);
        label.BestFit = true;
        label.MinFontSize = 10;
        // The lower bound catches a label that shrinks much further than it needs to, for example
        // straight to MinFontSize.
        Assert.InRange(label.CurrentLayout.Width, 200, 300);
    }
}
