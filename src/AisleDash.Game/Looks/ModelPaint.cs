using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;

namespace AisleDash.Game.Looks;

/// <summary>Materials from the colours of a template model.</summary>
internal static class ModelPaint
{
    /// <summary>The template's colour at <paramref name="index"/>, or <paramref name="fallback"/> when it has none there.</summary>
    public static Color ColorOf(TemplateModel model, int index, Color fallback)
    {
        if (index < 0 || index >= model.Colors.Length || !TemplateModel.TryParseColor(model.Colors[index], out var c))
            return fallback;
        return new Color(c.X, c.Y, c.Z, c.W);
    }

    public static Material Solid(string name, Color color) => new(name, color);

    /// <summary>A surface that lights itself a little: pick-ups read from far down an aisle.</summary>
    public static Material Glowing(string name, Color color, float glow = 0.45f) =>
        new(name, color) { EmissionColor = new Color(color.R * glow, color.G * glow, color.B * glow) };

    public static Material SeeThrough(string name, Color color, float alpha, bool unlit = false) =>
        new(name, color.WithAlpha(alpha)) { Blend = BlendMode.Transparent, Unlit = unlit };

    public static Color Darker(Color c, float f = 0.7f) => new(c.R * f, c.G * f, c.B * f, c.A);

    public static Color Lighter(Color c, float f = 0.35f) => new(c.R + (1f - c.R) * f, c.G + (1f - c.G) * f, c.B + (1f - c.B) * f, c.A);
}
