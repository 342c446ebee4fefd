using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>A soft drop shadow under an image: colour, offset (canvas units, y up) and blur radius.</summary>
public readonly record struct ShadowStyle(Color Color, Vector2 Offset, float Blur)
{
    public bool IsVisible => Color.A > 0 && (Blur > 0 || Offset != Vector2.Zero);
}
