using AisleDash.Engine.UI;
using Raylib_cs;
using FontStyle = AisleDash.Engine.UI.FontStyle;

namespace AisleDash.Rendering;

/// <summary>
/// The UI's TrueType faces (regular, bold, oblique, bold oblique of DejaVu Sans, found among the system's
/// fonts), loaded on demand at each pixel size the screen asks for so text stays sharp at any window size.
/// Falls back to the regular face for a missing style and to Raylib's own font when none is found.
/// Also measures glyphs for the engine's text layout, from the same faces.
/// </summary>
internal sealed unsafe class UiFontAtlas : IFontMetrics, IDisposable
{
    private const int MetricsSize = 128;

    private static readonly (string Pattern, string File)[] Faces =
    {
        ("DejaVu Sans", "DejaVuSans.ttf"),
        ("DejaVu Sans:bold", "DejaVuSans-Bold.ttf"),
        ("DejaVu Sans:oblique", "DejaVuSans-Oblique.ttf"),
        ("DejaVu Sans:bold:oblique", "DejaVuSans-BoldOblique.ttf"),
    };

    private readonly string?[] m_files = new string?[4];
    private readonly Dictionary<(int Face, int Size), Font> m_fonts = new();
    private readonly float[][] m_advances = new float[4][];
    private readonly int[] m_codepoints;
    private Font m_fallback;
    private bool m_hasFallback;

    public UiFontAtlas()
    {
        m_codepoints = buildCodepoints();
        for (int i = 0; i < 4; i++) m_files[i] = FontLibrary.Locate(Faces[i].Pattern, Faces[i].File);
        for (int face = 0; face < 4; face++) m_advances[face] = measureFace(face);
    }

    /// <summary>Whether a real TrueType face was found (else Raylib's bitmap font is used).</summary>
    public bool HasTrueType => m_files[0] is not null;

    public float Ascent => 0.7974f;

    public float Advance(int codepoint, FontStyle style)
    {
        var table = m_advances[faceIndex(style)];
        if (codepoint >= 0 && codepoint < table.Length && table[codepoint] > 0) return table[codepoint];
        return DefaultFontMetrics.Instance.Advance(codepoint, style);
    }

    private static int faceIndex(FontStyle style) =>
        ((style & FontStyle.Bold) != 0 ? 1 : 0) + ((style & FontStyle.Italic) != 0 ? 2 : 0);

    /// <summary>A size bucket: exact while small, coarser when large (each bucket is one atlas).</summary>
    public static int Bucket(float pixels)
    {
        int px = Math.Max(6, (int)MathF.Round(pixels));
        if (px <= 28) return px;
        if (px <= 72) return (px + 1) / 2 * 2;
        return (px + 3) / 4 * 4;
    }

    /// <summary>The face for a style at a pixel size, loading it the first time.</summary>
    public Font Get(FontStyle style, int pixelSize)
    {
        int face = faceIndex(style);
        if (m_files[face] is null) face = (face & 1) != 0 && m_files[1] is not null ? 1 : 0;
        if (m_files[face] is null) return fallback();
        if (m_fonts.TryGetValue((face, pixelSize), out var font)) return font;
        font = Raylib.LoadFontEx(m_files[face]!, pixelSize, m_codepoints, m_codepoints.Length);
        if (!Raylib.IsFontValid(font)) font = fallback();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        m_fonts[(face, pixelSize)] = font;
        return font;
    }

    private Font fallback()
    {
        if (!m_hasFallback)
        {
            m_fallback = Raylib.GetFontDefault();
            m_hasFallback = true;
        }
        return m_fallback;
    }

    private float[] measureFace(int face)
    {
        var table = new float[0x2800];
        string? file = m_files[face] ?? m_files[0];
        if (file is null) return table;
        var font = Raylib.LoadFontEx(file, MetricsSize, m_codepoints, m_codepoints.Length);
        if (!Raylib.IsFontValid(font)) return table;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if (g.Value < 0 || g.Value >= table.Length) continue;
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            table[g.Value] = adv / MetricsSize;
        }
        Raylib.UnloadFont(font);
        return table;
    }

    private static int[] buildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2713, 0x2715, 0x2716, 0x2039, 0x203A, 0x2212, 0x00D7, 0x2630, 0x25B2, 0x25BC, 0x25C0, 0x25B6,
        });
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (var f in m_fonts.Values)
            if (!m_hasFallback || f.Texture.Id != m_fallback.Texture.Id) Raylib.UnloadFont(f);
        m_fonts.Clear();
    }
}
