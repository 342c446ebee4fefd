/*
 * Breaks styled text into lines and places each glyph, then answers caret questions about the
 * result. Build works in three steps: it walks the runs and sets x positions and line ranges, then
 * gives each line its height and baseline, then shifts everything for alignment. CaretAt and
 * CharIndexAt read the glyphs and lines the last Build left, and return zeros before the first
 * one. An instance can be built again and keeps its glyph array for reuse.
 */
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>One placed character. X and Y are the top-left of its line box, in text space: origin at the
/// top-left of the label's rectangle, y growing downward.</summary>
public struct LaidGlyph
{
    public int Codepoint;
    public int CharIndex;
    public float X, Y, Advance, Size;
    public Color? Color;
    public FontStyle Style;

    /// <summary>Spaces and tabs are kept for caret placement but draw nothing.</summary>
    public readonly bool IsVisible => Codepoint > 32;
}

/// <summary>
/// Both ranges exclude their end. A line ended by '\n' leaves that character out, so the next
/// FirstChar is CharEnd + 1; after a wrap the next FirstChar equals CharEnd. CaretAt relies on this
/// difference.
/// </summary>
public struct LaidLine
{
    public int FirstGlyph, GlyphEnd;
    public int FirstChar, CharEnd;
    public float Top, Height, Width, Baseline;
}

public readonly record struct TextLayoutSettings(
    float Width, float Height, TextAnchor Alignment, bool Wrap, float LineSpacing);

/// <summary>The laid-out lines and glyphs of one label.</summary>
public sealed class TextLayout
{
    /// <summary>Line box height per unit of size at line spacing 1, leaving air between lines.</summary>
    public const float LineHeightFactor = 1.15f;

    /// <summary>
    /// Grows by doubling and is not shrunk; entries from GlyphCount on are leftovers and must not
    /// be read.
    /// </summary>
    private LaidGlyph[] m_glyphs = new LaidGlyph[16];
    private readonly List<LaidLine> m_lines = new();

    public int GlyphCount { get; private set; }
    public ReadOnlySpan<LaidGlyph> Glyphs => m_glyphs.AsSpan(0, GlyphCount);
    public IReadOnlyList<LaidLine> Lines => m_lines;

    /// <summary>Widest line, without trailing spaces.</summary>
    public float Width { get; private set; }

    /// <summary>Sum of the line heights.</summary>
    public float Height { get; private set; }

    public int TextLength { get; private set; }

    public static TextLayout Create(ParsedText text, IFontMetrics metrics, TextLayoutSettings settings)
    {
        var layout = new TextLayout();
        layout.Build(text, metrics, settings);
        return layout;
    }

    public void Build(ParsedText text, IFontMetrics metrics, TextLayoutSettings s)
    {
        GlyphCount = 0;
        m_lines.Clear();
        TextLength = text.Plain.Length;
        // A zero, negative or infinite width turns wrapping off.
        bool wrap = s.Wrap && s.Width > 0 && float.IsFinite(s.Width);
        float spacing = s.LineSpacing > 0 ? s.LineSpacing : 1f;

        int lineStartGlyph = 0, lineStartChar = 0;
        int breakGlyph = -1; // first glyph after the last space on this line
        float x = 0;
        float lastSize = text.Runs.Count > 0 ? text.Runs[0].Style.Size : 0;
        var pendingLines = new List<(int g0, int g1, int c0, int c1, float emptySize)>();

        foreach (var run in text.Runs)
        {
            var style = run.Style;
            lastSize = style.Size;
            for (int ci = run.Start; ci < run.Start + run.Length; ci++)
            {
                char ch = text.Plain[ci];
                // Skipped without a glyph, so "\r\n" counts as one break.
                if (ch == '\r') continue;
                if (ch == '\n')
                {
                    pendingLines.Add((lineStartGlyph, GlyphCount, lineStartChar, ci, style.Size));
                    lineStartGlyph = GlyphCount;
                    lineStartChar = ci + 1;
                    breakGlyph = -1;
                    x = 0;
                    continue;
                }

                int cp = ch;
                // A surrogate pair becomes one glyph under the index of its first half, provided
                // both halves lie in the same run. The second half is stepped over after the glyph
                // is added.
                if (char.IsHighSurrogate(ch) && ci + 1 < run.Start + run.Length && char.IsLowSurrogate(text.Plain[ci + 1]))
                    cp = char.ConvertToUtf32(ch, text.Plain[ci + 1]);
                float adv = metrics.Advance(cp, style.FontStyle) * style.Size;
                bool isSpace = ch == ' ' || ch == '\t';

                // Spaces and tabs may hang past the edge instead of starting a new line. Requiring
                // a glyph already on the line gives each line at least one, however narrow the
                // width.
                if (wrap && !isSpace && GlyphCount > lineStartGlyph && x + adv > s.Width + 0.01f)
                {
                    // Cuts after the last space, or right before this glyph when the line has
                    // none. With 10-wide glyphs and width 80, "hello world" overflows at 'r' (80 +
                    // 10): the cut is glyph 6, 'w' and 'o' shift left by 60 to 0 and 10, and 'r'
                    // lands at 20.
                    int cut = breakGlyph > lineStartGlyph ? breakGlyph : GlyphCount;
                    int cutChar = cut < GlyphCount ? m_glyphs[cut].CharIndex : ci;
                    pendingLines.Add((lineStartGlyph, cut, lineStartChar, cutChar, style.Size));
                    float shift = cut < GlyphCount ? m_glyphs[cut].X : x;
                    for (int g = cut; g < GlyphCount; g++) m_glyphs[g].X -= shift;
                    x -= shift;
                    lineStartGlyph = cut;
                    lineStartChar = cutChar;
                    breakGlyph = -1;
                }

                add(new LaidGlyph
                {
                    Codepoint = cp, CharIndex = ci, X = x, Advance = adv, Size = style.Size,
                    Color = style.Color, Style = style.FontStyle,
                });
                x += adv;
                if (isSpace) breakGlyph = GlyphCount;
                if (cp > 0xFFFF) ci++;
            }
        }
        // Added even when no text remains, so a build gives at least one line. After a trailing
        // '\n' this is an empty line with the size of the last run.
        pendingLines.Add((lineStartGlyph, GlyphCount, lineStartChar, TextLength, lastSize));

        float top = 0, widest = 0;
        foreach (var (g0, g1, c0, c1, emptySize) in pendingLines)
        {
            float maxSize = 0, width = 0;
            for (int g = g0; g < g1; g++)
            {
                ref var gl = ref m_glyphs[g];
                maxSize = MathF.Max(maxSize, gl.Size);
                // Leaves the space (32) out of the width, so trailing spaces do not affect
                // alignment, but counts a tab, which is below 32.
                if (gl.IsVisible || gl.Codepoint < 32) width = MathF.Max(width, gl.X + gl.Advance);
            }
            // A line without glyphs takes the size noted when it was ended; for wholly empty text
            // that is 0, and so is the height.
            if (maxSize <= 0) maxSize = emptySize;
            float height = maxSize * LineHeightFactor * spacing;
            // Centres the largest glyph box in the line and puts all sizes on one baseline. At
            // size 40 and spacing 1 the line is 46 high with 3 above the box; with an ascent of
            // 0.7974 the baseline is about 34.9, and a size 20 glyph starts near 18.9.
            float baseline = top + (height - maxSize) * 0.5f + maxSize * metrics.Ascent;
            for (int g = g0; g < g1; g++)
            {
                ref var gl = ref m_glyphs[g];
                gl.Y = baseline - gl.Size * metrics.Ascent;
            }
            m_lines.Add(new LaidLine
            {
                FirstGlyph = g0, GlyphEnd = g1, FirstChar = c0, CharEnd = c1,
                Top = top, Height = height, Width = width, Baseline = baseline,
            });
            top += height;
            widest = MathF.Max(widest, width);
        }
        Width = widest;
        Height = top;

        // Alignment inside the label's rectangle.
        float h = s.Alignment.Horizontal(), v = s.Alignment.VerticalFromTop();
        // With an infinite width, lines are aligned against the widest of them.
        float boxW = float.IsFinite(s.Width) ? s.Width : Width;
        // Negative when the text is taller than the box, so bottom-aligned text spills over the
        // top.
        float dy = (s.Height - Height) * v;
        for (int li = 0; li < m_lines.Count; li++)
        {
            var line = m_lines[li];
            float dx = (boxW - line.Width) * h;
            for (int g = line.FirstGlyph; g < line.GlyphEnd; g++)
            {
                m_glyphs[g].X += dx;
                m_glyphs[g].Y += dy;
            }
            line.Top += dy;
            line.Baseline += dy;
            m_lines[li] = line;
        }
        m_alignDx = boxW;
        m_alignH = h;
    }

    /// <summary>
    /// m_alignDx holds the box width, not a shift. CaretAt needs both values to align the caret on
    /// a line without glyphs.
    /// </summary>
    private float m_alignDx, m_alignH;

    private void add(in LaidGlyph g)
    {
        if (GlyphCount == m_glyphs.Length) Array.Resize(ref m_glyphs, m_glyphs.Length * 2);
        m_glyphs[GlyphCount++] = g;
    }

    /// <summary>Where a caret before the character at <paramref name="charIndex"/> goes: x, and the line's top and height.</summary>
    public (float X, float Top, float Height) CaretAt(int charIndex)
    {
        if (m_lines.Count == 0) return (0, 0, 0);
        charIndex = Math.Clamp(charIndex, 0, TextLength);
        for (int li = 0; li < m_lines.Count; li++)
        {
            var line = m_lines[li];
            bool last = li == m_lines.Count - 1;
            // At a '\n' the caret stays at the end of its line, while at a wrap it goes to the
            // start of the next. In "ab\ncd" index 2 is on the first line and 3 on the second.
            bool inLine = charIndex >= line.FirstChar && (charIndex < line.CharEnd || last
                || (charIndex == line.CharEnd && m_lines[li + 1].FirstChar > line.CharEnd));
            if (!inLine) continue;
            for (int g = line.FirstGlyph; g < line.GlyphEnd; g++)
            {
                // Uses >= because some indexes have no glyph, such as '\r' or the second half of a
                // surrogate pair.
                if (m_glyphs[g].CharIndex >= charIndex) return (m_glyphs[g].X, line.Top, line.Height);
            }
            float endX = line.GlyphEnd > line.FirstGlyph
                ? m_glyphs[line.GlyphEnd - 1].X + m_glyphs[line.GlyphEnd - 1].Advance
                : (m_alignDx - line.Width) * m_alignH;
            return (endX, line.Top, line.Height);
        }
        var end = m_lines[^1];
        return (end.Width, end.Top, end.Height);
    }

    /// <summary>The character index nearest to a point in text space (for placing the caret by a tap).</summary>
    public int CharIndexAt(float x, float y)
    {
        if (m_lines.Count == 0) return 0;
        int li = 0;
        while (li < m_lines.Count - 1 && y > m_lines[li].Top + m_lines[li].Height) li++;
        var line = m_lines[li];
        for (int g = line.FirstGlyph; g < line.GlyphEnd; g++)
        {
            ref var gl = ref m_glyphs[g];
            // Left of a glyph's middle means before it. For a glyph at x 10 with advance 10, a tap
            // at 14 gives its index and one at 16 moves on to the next.
            if (x < gl.X + gl.Advance * 0.5f) return gl.CharIndex;
        }
        return line.CharEnd;
    }
}
