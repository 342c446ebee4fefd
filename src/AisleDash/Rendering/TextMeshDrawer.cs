/*
 * Lays a text out line by line with TextLayout in atlas pixels, scales it to the size of the text
 * and sends each glyph to Raylib's batch as one textured quad. Draw measures the lines first,
 * because the width of the whole block is needed for the anchor and the alignment, and places the
 * glyphs in a second pass. vertex carries each corner through the text's world matrix into GL
 * space. The glyph list and the width array are reused between calls.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using Raylib_cs;

namespace AisleDash.Rendering;

/// <summary>Draws 3D text as textured glyph quads in the text's plane, readable from its −z side.</summary>
internal sealed class TextMeshDrawer
{
    private readonly FontLibrary m_fonts;
    private readonly List<TextLayout.Glyph> m_glyphs = [];
    /// <summary>
    /// Grows when a text has more lines than it holds and does not shrink, so entries past the
    /// current line count are left over from earlier texts.
    /// </summary>
    private float[] m_widths = new float[4];

    public TextMeshDrawer(FontLibrary fonts)
    {
        m_fonts = fonts;
    }

    public void Draw(TextMesh text, in CameraView view)
    {
        if (string.IsNullOrEmpty(text.Text) || text.CharacterSize <= 0f) return;
        var world = text.Transform.LocalToWorldMatrix;
        var bounds = text.Bounds;
        if (!view.SeesSphere(bounds.Center, bounds.Extents.Length() * 1.5f + text.CharacterSize)) return;

        var font = m_fonts.Get(text.Bold);
        // From atlas pixels to text units: with a CharacterSize of 0.5 and a BaseSize of 64, an
        // advance of 32 pixels becomes 0.25.
        float scale = text.CharacterSize / font.BaseSize;
        var lines = text.Lines;
        if (m_widths.Length < lines.Length) m_widths = new float[lines.Length];
        var widths = m_widths;
        float width = 0f;
        for (int i = 0; i < lines.Length; i++)
        {
            widths[i] = TextLayout.MeasureLine(font, lines[i]) * scale;
            width = Math.Max(width, widths[i]);
        }
        float lineStep = text.CharacterSize * text.LineSpacing;
        // The first line takes one CharacterSize and each further line adds lineStep: three lines
        // at size 1 and spacing 1.2 are 1 + 2 × 1.2 = 3.4 high.
        var size = new Vector2(width, text.CharacterSize + (lines.Length - 1) * lineStep);
        var corner = text.AnchorOffset(size);
        var colour = GlSpace.ToRaylib(text.Color);
        float texW = font.Texture.Width, texH = font.Texture.Height;

        Rlgl.SetTexture(font.Texture.Id);
        for (int i = 0; i < lines.Length; i++)
        {
            float lineX = corner.X + text.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Center => (width - widths[i]) * 0.5f,
                _ => width - widths[i],
            };
            float lineTop = corner.Y - i * lineStep;
            m_glyphs.Clear();
            TextLayout.LayoutLine(font, lines[i], m_glyphs);
            foreach (var g in m_glyphs)
            {
                float x0 = lineX + g.X * scale, x1 = x0 + g.Width * scale;
                // Layout y runs down from the top of the line but y in the text's plane runs up,
                // hence the subtractions; y1 is the lower edge.
                float y0 = lineTop - g.Y * scale, y1 = y0 - g.Height * scale;
                float u0 = g.Source.X / texW, u1 = (g.Source.X + g.Source.Width) / texW;
                float v0 = g.Source.Y / texH, v1 = (g.Source.Y + g.Source.Height) / texH;
                // Makes room for four vertices before the quad begins, so a full batch is flushed
                // between glyphs and not inside one.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
                // Top-left, bottom-left, bottom-right, top-right: counter-clockwise as seen from the front.
                vertex(world, x0, y0, u0, v0);
                vertex(world, x0, y1, u0, v1);
                vertex(world, x1, y1, u1, v1);
                vertex(world, x1, y0, u1, v0);
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
    }

    private static void vertex(in Matrix4x4 world, float x, float y, float u, float v)
    {
        var p = GlSpace.ToGl(Vector3.Transform(new Vector3(x, y, 0f), world));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
