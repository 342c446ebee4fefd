using Raylib_cs;

namespace AisleDash.Rendering;

/// <summary>
/// Places the glyphs of a line of text the way Raylib's own text drawing does, in pixels of the font's atlas
/// size (x right, y down from the top of the line), so 3D text and screen text measure alike.
/// </summary>
public static unsafe class TextLayout
{
    public readonly record struct Glyph(Rectangle Source, float X, float Y, float Width, float Height);

    /// <summary>Advance width of a line in atlas pixels.</summary>
    public static float MeasureLine(Font font, string line, float spacing = 0f)
    {
        float x = 0f;
        foreach (var rune in line.EnumerateRunes()) x += advance(font, Raylib.GetGlyphIndex(font, rune.Value)) + spacing;
        return x > 0f ? x - spacing : 0f;
    }

    /// <summary>Appends the line's visible glyphs to <paramref name="output"/>.</summary>
    public static void LayoutLine(Font font, string line, List<Glyph> output, float spacing = 0f)
    {
        float x = 0f;
        float pad = font.GlyphPadding;
        foreach (var rune in line.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var rec = font.Recs[index];
                var info = font.Glyphs[index];
                output.Add(new Glyph(
                    new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad),
                    x + info.OffsetX - pad, info.OffsetY - pad, rec.Width + 2 * pad, rec.Height + 2 * pad));
            }
            x += advance(font, index) + spacing;
        }
    }

    private static float advance(Font font, int index) =>
        font.Glyphs[index].AdvanceX == 0 ? font.Recs[index].Width : font.Glyphs[index].AdvanceX;
}
