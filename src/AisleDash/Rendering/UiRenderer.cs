/*
 * Each frame the engine's builder fills one reused draw list, and its commands are replayed in
 * list order, so later ones paint over earlier ones. Shapes take the shader path when the shader
 * is valid and plain Raylib calls otherwise. The constructor also installs the font atlas as the
 * engine's global text metrics, so layout measures the same faces that are drawn here, and Dispose
 * takes it out again. The clip stack is the state that commands share: it starts empty and is
 * unwound after the last command.
 */
using System.Numerics;
using AisleDash.Engine.UI;
using Raylib_cs;
using Color = AisleDash.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace AisleDash.Rendering;

/// <summary>
/// Draws the UI over the 3D picture: lays out the canvases into a draw list (engine side) and walks it
/// with Raylib: shapes through the rounded-rectangle shader, text glyph by glyph from size-matched
/// TrueType atlases, masks as scissor rectangles. Call <see cref="Draw()"/> inside the frame's drawing, after
/// the 3D cameras (as a screen layer of the scene renderer).
/// </summary>
public sealed class UiRenderer : IScreenLayer, IDisposable
{
    private readonly UiDrawListBuilder m_builder = new();
    private readonly UiDrawList m_list = new();
    private readonly UiFontAtlas m_fonts;
    private readonly UiTextures m_textures = new();
    private readonly ModelPictures m_models = new();
    private readonly UiShapeShader m_shapes;
    /// <summary>
    /// Raylib has one scissor rectangle and no nesting, so the outer ones are remembered here to be
    /// set again on a pop.
    /// </summary>
    private readonly Stack<(int X, int Y, int W, int H)> m_clips = new();

    /// <summary>Loads the fonts and the shape shader; needs the window to be open.</summary>
    public UiRenderer()
    {
        m_fonts = new UiFontAtlas();
        // This static serves the whole process. It has to be set before the first Build, or that
        // layout would use other advances than the glyphs drawn.
        Engine.UI.UiFonts.Metrics = m_fonts;
        m_shapes = new UiShapeShader();
    }

    public bool HasTrueTypeFont => m_fonts.HasTrueType;

    /// <summary>Over the 3D picture, under debug captions.</summary>
    public int Order => 0;

    public void Draw(ScreenFrame frame) => Draw();

    /// <summary>The list drawn by the last <see cref="Draw()"/>, for diagnostics.</summary>
    public UiDrawList LastList => m_list;

    public void Draw()
    {
        // Works on the same instance that LastList hands out, so a caller holding on to that list
        // sees it change with the next draw.
        m_builder.Build(m_list);
        Draw(m_list);
    }

    /// <summary>
    /// A push left without its pop is undone after the loop, so no scissor leaks into what is drawn
    /// next.
    /// </summary>
    public void Draw(UiDrawList list)
    {
        m_models.RenderNew(list);
        m_clips.Clear();
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    drawRect(c);
                    break;
                case UiDrawKind.Shadow:
                    drawShadow(c);
                    break;
                case UiDrawKind.Sprite:
                    drawSprite(c);
                    break;
                case UiDrawKind.Text:
                    drawText(c);
                    break;
                case UiDrawKind.PushClip:
                    pushClip(c);
                    break;
                case UiDrawKind.PopClip:
                    popClip();
                    break;
            }
        }
        while (m_clips.Count > 0) popClip();
    }

    private static Vector4 v(Color c) => new(c.R, c.G, c.B, c.A);

    private static RlColor rl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private void drawRect(in UiDrawCommand c)
    {
        if (c.Width <= 0 || c.Height <= 0) return;
        if (m_shapes.IsValid)
        {
            // The last argument grows the quad by 1.5 pixels a side, giving the smoothed edge
            // fragments to fade over outside the rectangle.
            m_shapes.Draw(c.X, c.Y, c.Width, c.Height, c.Rotation, c.Radius, 0, c.OutlineWidth, v(c.Color), v(c.OutlineColor), 0, 1.5f);
            return;
        }
        var rect = new Rectangle(c.X, c.Y, c.Width, c.Height);
        // Raylib wants the rounding as a fraction of half the shorter side: radius 8 on 100 by 40
        // gives 8 / 20 = 0.4, and radius 30 gives 1.5, clamped to 1.
        float roundness = c.Radius <= 0 ? 0 : Math.Clamp(c.Radius / (MathF.Min(c.Width, c.Height) * 0.5f), 0, 1);
        if (c.Color.A > 0) Raylib.DrawRectangleRounded(rect, roundness, 12, rl(c.Color));
        if (c.OutlineWidth > 0) Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, c.OutlineWidth, rl(c.OutlineColor));
    }

    private void drawShadow(in UiDrawCommand c)
    {
        if (!m_shapes.IsValid || c.Color.A <= 0) return;
        // A blur of 0 would send the shader down its sharp-edged branch, so it is kept at 1 or
        // more.
        float blur = MathF.Max(1, c.Blur);
        // The shadow fades out at one blur width beyond the edge, so the margin must exceed that:
        // blur 8 reaches 8 pixels and gets 12.
        m_shapes.Draw(c.X, c.Y, c.Width, c.Height, c.Rotation, c.Radius + blur * 0.25f, blur, 0, v(c.Color), default, 0, blur * 1.5f);
    }

    private void drawSprite(in UiDrawCommand c)
    {
        if (c.Sprite is null || !m_textures.TryGet(c.Sprite, out var tex)) return;
        if (m_shapes.IsValid)
        {
            m_shapes.Draw(c.X, c.Y, c.Width, c.Height, c.Rotation, c.Radius, 0, 0, v(c.Color), default, tex.Id, 1f);
            return;
        }
        // The zero origin turns the picture about its top-left corner, as the shader path does.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(c.X, c.Y, c.Width, c.Height),
            Vector2.Zero, c.Rotation, rl(c.Color));
    }

    private void drawText(in UiDrawCommand c)
    {
        if (c.Text is not { } layout) return;
        bool rotated = MathF.Abs(c.Rotation) > 0.01f;
        float sx = c.ScaleX, sy = c.ScaleY;
        if (rotated)
        {
            // Moves the origin to the text's corner and turns about it, so glyph positions below
            // stay relative to that corner.
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.X, c.Y, 0);
            Rlgl.Rotatef(c.Rotation, 0, 0, 1);
        }
        foreach (ref readonly var g in layout.Glyphs)
        {
            if (!g.IsVisible) continue;
            float px = g.Size * sy;
            if (px < 1) continue;
            // A positive FontScale picks the atlas apart from the drawn height: size 20, FontScale
            // 2 and ScaleY 2.1 draws 42 pixels high from the 40-pixel atlas. A changing ScaleY
            // then loads no new atlases.
            float atlasPx = c.FontScale > 0 ? g.Size * c.FontScale : px;
            var font = m_fonts.Get(g.Style, UiFontAtlas.Bucket(atlasPx));
            // A glyph's own colour still fades with the command: alpha 0.8 at command alpha 0.5
            // gives 0.4.
            var color = g.Color is { } own ? own.WithAlpha(own.A * c.Alpha) : c.Color;
            // Whole pixels keep upright text sharp; in a turned frame, rounding would not land on
            // screen pixels.
            Vector2 at = rotated
                ? new Vector2(g.X * sx, g.Y * sy)
                : new Vector2(MathF.Round(c.X + g.X * sx), MathF.Round(c.Y + g.Y * sy));
            Raylib.DrawTextCodepoint(font, g.Codepoint, at, px, rl(color));
        }
        if (rotated) Rlgl.PopMatrix();
    }

    private void pushClip(in UiDrawCommand c)
    {
        // Rounds outwards so partly covered pixels stay visible: X 10.4 and width 20.2 end at
        // 30.6, giving x 10 and width 21.
        int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y);
        int w = (int)MathF.Ceiling(c.X + c.Width) - x, h = (int)MathF.Ceiling(c.Y + c.Height) - y;
        m_clips.Push((x, y, Math.Max(0, w), Math.Max(0, h)));
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    private void popClip()
    {
        // A pop without a push is ignored.
        if (m_clips.Count == 0) return;
        m_clips.Pop();
        if (m_clips.Count > 0)
        {
            var (x, y, w, h) = m_clips.Peek();
            Raylib.BeginScissorMode(x, y, w, h);
        }
        else Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        // Resets the metrics only while they are still this renderer's, so one created later keeps
        // its own.
        if (ReferenceEquals(Engine.UI.UiFonts.Metrics, m_fonts)) Engine.UI.UiFonts.Metrics = DefaultFontMetrics.Instance;
        m_fonts.Dispose();
        m_textures.Dispose();
        m_models.Dispose();
        m_shapes.Dispose();
    }
}
