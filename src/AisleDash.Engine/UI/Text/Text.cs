using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>
/// A text label: size (canvas units, the line-box height), colour, alignment, word wrapping and, when
/// <see cref="RichText"/> is on, the tags &lt;color&gt;, &lt;size&gt;, &lt;b&gt;, &lt;i&gt; and &lt;br&gt;.
/// Its preferred width is the widest line unwrapped; its preferred (and least) height the wrapped height at its width.
/// Sizes are the theme's; the label draws them at the player's text size (<see cref="UiTextScale"/>).
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    [Authored] private string m_value = "";
    public float FontSize = 42f;
    public FontStyle FontStyle = FontStyle.Normal;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;
    public bool RichText = true;
    public float LineSpacing = 1f;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>, scaled like the size) until the text fits its rectangle.</summary>
    public bool BestFit;
    public float MinFontSize = 20f;

    // Caches: the parse, the layout drawn, and the unwrapped measure.
    private ParsedText? m_parsed;
    private (string Text, float Size, FontStyle Style, bool Rich, float Scale) m_parsedKey;
    private TextLayout? m_layout;
    private LayoutKey m_layoutKey;
    private TextLayout? m_measure;
    private LayoutKey m_measureKey;

    /// <summary>
    /// ParsedText has no equality of its own and compares by reference, so a new parse makes a new
    /// key and forces a rebuild. Metrics holds UiFonts.Version, which does the same after a font
    /// change.
    /// </summary>
    private readonly record struct LayoutKey(ParsedText? Parsed, float Width, float Height, TextAnchor Alignment, bool Wrap, float Spacing, int Metrics);

    /// <summary>The label's text, tags included.</summary>
    public string Value
    {
        get => m_value;
        set => m_value = value ?? "";
    }

    /// <summary>The text as shown, tags removed.</summary>
    public string PlainText => parse(DrawnFontSize).Plain;

    /// <summary>The size drawn before any best fit: <see cref="FontSize"/> at the player's text size.</summary>
    public float DrawnFontSize => FontSize * textScale;

    /// <summary>Off for a symbol sized to its box (a star, a tick) rather than read as words.</summary>
    public bool ScalesWithTextSize = true;

    private float textScale => ScalesWithTextSize ? UiTextScale.Factor : 1f;

    /// <summary>When set (by an input field), a caret is drawn before this character.</summary>
    public int CaretIndex { get; set; } = -1;

    public Color CaretColor { get; set; } = Color.Black;

    private ParsedText parse(float size)
    {
        var key = (m_value, size, FontStyle, RichText, textScale);
        if (m_parsed is null || m_parsedKey != key)
        {
            m_parsed = UI.RichText.Parse(m_value, size, FontStyle, RichText, textScale);
            m_parsedKey = key;
        }
        return m_parsed;
    }

    /// <summary>The layout for a rectangle of the given size (cached until something changes).</summary>
    public TextLayout GetLayout(float width, float height)
    {
        float size = DrawnFontSize;
        if (BestFit) size = fitSize(width, height);
        var parsed = parse(size);
        var key = new LayoutKey(parsed, width, height, Alignment, HorizontalOverflow == HorizontalWrapMode.Wrap, LineSpacing, UiFonts.Version);
        if (m_layout is null || m_layoutKey != key)
        {
            m_layout ??= new TextLayout();
            m_layout.Build(parsed, UiFonts.Metrics, new TextLayoutSettings(width, height, Alignment, key.Wrap, LineSpacing));
            m_layoutKey = key;
        }
        return m_layout;
    }

    /// <summary>The layout for the current rectangle.</summary>
    public TextLayout CurrentLayout
    {
        get
        {
            var r = RectTransform.Rect;
            return GetLayout(r.Width, r.Height);
        }
    }

    private (string Text, float Size, float Min, float W, float H, FontStyle Style, bool Wrap, int Metrics, float Scale) m_fitKey;
    private float m_fitSize = -1;

    private float fitSize(float width, float height)
    {
        var key = (m_value, FontSize, MinFontSize, width, height, FontStyle, HorizontalOverflow == HorizontalWrapMode.Wrap, UiFonts.Version, textScale);
        if (m_fitSize < 0 || key != m_fitKey)
        {
            m_fitKey = key;
            m_fitSize = searchFitSize(width, height);
        }
        return m_fitSize;
    }

    private float searchFitSize(float width, float height)
    {
        float scale = textScale;
        float hi = FontSize * scale, lo = MathF.Min(MinFontSize, FontSize) * scale;
        if (fits(hi, width, height)) return hi;
        for (int i = 0; i < 8; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (fits(mid, width, height)) lo = mid;
            else hi = mid;
        }
        return MathF.Floor(lo);
    }

    /// <summary>
    /// Lays the text out in a throwaway TextLayout, leaving the cached one alone. Percentage size
    /// tags shrink with the tried size, but absolute ones do not. The half unit absorbs rounding.
    /// </summary>
    private bool fits(float size, float width, float height)
    {
        var probe = TextLayout.Create(parse(size), UiFonts.Metrics,
            new TextLayoutSettings(width, height, Alignment, HorizontalOverflow == HorizontalWrapMode.Wrap, LineSpacing));
        return probe.Height <= height + 0.5f && probe.Width <= width + 0.5f;
    }

    private TextLayout measure()
    {
        var parsed = parse(DrawnFontSize);
        var key = new LayoutKey(parsed, float.PositiveInfinity, 0, TextAnchor.UpperLeft, false, LineSpacing, UiFonts.Version);
        if (m_measure is null || m_measureKey != key)
        {
            m_measure ??= new TextLayout();
            m_measure.Build(parsed, UiFonts.Metrics, new TextLayoutSettings(float.PositiveInfinity, 0, TextAnchor.UpperLeft, false, LineSpacing));
            m_measureKey = key;
        }
        return m_measure;
    }

    internal override void Populate(UiDrawListBuilder b, in UiNode node)
    {
        var color = (b.HighContrast ? UiContrast.Swap(Color) : Color) * TintColor;
        float alpha = color.A * node.Alpha;
        if (alpha <= 0.001f) return;
        var rect = node.LocalRect;
        var layout = GetLayout(rect.Width, rect.Height);
        if (layout.GlyphCount > 0) b.addText(node, rect, layout, color.WithAlpha(alpha), node.Alpha);
        if (CaretIndex >= 0)
        {
            var (x, top, h) = layout.GlyphCount > 0 || layout.Lines.Count > 0 ? layout.CaretAt(CaretIndex) : (0f, 0f, 0f);
            if (h <= 0)
            {
                h = DrawnFontSize * TextLayout.LineHeightFactor * LineSpacing;
                x = (rect.Width) * Alignment.Horizontal();
                top = (rect.Height - h) * Alignment.VerticalFromTop();
            }
            float w = MathF.Max(2f, DrawnFontSize * 0.07f);
            var caret = new Rect(rect.XMin + x - w * 0.5f, rect.YMax - top - h * 0.92f, w, h * 0.84f);
            b.addRect(node, caret, CaretColor.WithAlpha(CaretColor.A * node.Alpha), 0, 0, Color.Clear);
        }
    }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float PreferredWidth => MathF.Ceiling(measure().Width);
    public float FlexibleWidth => -1;
    /// <summary>
    /// Its lines: a column held short squeezes other things before a label's text. A best-fit label gives way down
    /// to one line at its least size.
    /// </summary>
    public float MinHeight => BestFit
        ? MathF.Ceiling(MathF.Min(MinFontSize, FontSize) * textScale * TextLayout.LineHeightFactor * LineSpacing)
        : PreferredHeight;

    /// <summary>Its lines at its size (a best-fit label's before any shrinking), wrapped at its width.</summary>
    public float PreferredHeight
    {
        get
        {
            if (HorizontalOverflow == HorizontalWrapMode.Overflow) return MathF.Ceiling(measure().Height);
            var r = RectTransform.Rect;
            if (!BestFit) return MathF.Ceiling(GetLayout(r.Width, r.Height).Height);
            var parsed = parse(DrawnFontSize);
            var key = new LayoutKey(parsed, r.Width, 0, TextAnchor.UpperLeft, true, LineSpacing, UiFonts.Version);
            if (m_wrapped is null || m_wrappedKey != key)
            {
                m_wrapped ??= new TextLayout();
                m_wrapped.Build(parsed, UiFonts.Metrics, new TextLayoutSettings(r.Width, 0, TextAnchor.UpperLeft, true, LineSpacing));
                m_wrappedKey = key;
            }
            return MathF.Ceiling(m_wrapped.Height);
        }
    }

    private TextLayout? m_wrapped;
    private LayoutKey m_wrappedKey;

    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
