using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>Reading a <see cref="TextAnchor"/> as fractions of a rectangle (text alignment, layout child alignment).</summary>
public static class TextAnchorExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAnchor a) => ((int)a % 3) * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom (measured downward, as text is laid out).</summary>
    public static float VerticalFromTop(this TextAnchor a) => ((int)a / 3) * 0.5f;
}
