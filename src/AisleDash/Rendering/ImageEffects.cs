using AisleDash.Engine.Rendering;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;
using EngineColor = AisleDash.Engine.Rendering.Color;

namespace AisleDash.Rendering;

/// <summary>The image effects of global volumes, laid over what the cameras drew so far: a colour wash and a vignette.</summary>
internal sealed class ImageEffects : IDisposable
{
    private readonly Texture2D m_vignette;

    public ImageEffects()
    {
        // Clear in the middle, solid at the corners; tinted and faded when drawn.
        var image = Raylib.GenImageGradientRadial(256, 256, 0.35f, new Raylib_cs.Color(255, 255, 255, 0), new Raylib_cs.Color(255, 255, 255, 255));
        m_vignette = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(m_vignette, TextureFilter.Bilinear);
    }

    /// <summary>Applies every global volume; false when none is.</summary>
    public bool Apply(IReadOnlyList<PostProcessVolume> volumes, int width, int height)
    {
        bool any = false;
        foreach (var v in volumes)
        {
            if (!v.IsGlobal || v.Weight <= 0f) continue;
            any = true;
            float weight = Math.Clamp(v.Weight, 0f, 1f);
            var tint = v.Tint;
            if (tint.A > 0f)
                Raylib.DrawRectangle(0, 0, width, height, GlSpace.ToRaylib(tint.WithAlpha(tint.A * weight)));
            if (v.Vignette > 0f)
            {
                var c = GlSpace.ToRaylib(new EngineColor(v.VignetteColor.R, v.VignetteColor.G, v.VignetteColor.B, Math.Clamp(v.Vignette * weight, 0f, 1f)));
                // Stretched a little past the screen so the darkening starts at the corners, not the edges.
                Raylib.DrawTexturePro(m_vignette, new Rectangle(0, 0, m_vignette.Width, m_vignette.Height),
                    new Rectangle(-width * 0.25f, -height * 0.25f, width * 1.5f, height * 1.5f), System.Numerics.Vector2.Zero, 0f, c);
            }
        }
        return any;
    }

    public void Dispose() => Raylib.UnloadTexture(m_vignette);
}
