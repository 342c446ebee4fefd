namespace AisleDash.Engine.UI;

/// <summary>Padding on the four sides of a rectangle, in canvas units.</summary>
public sealed class RectOffset
{
    public float Left, Right, Top, Bottom;

    public RectOffset() { }

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left; Right = right; Top = top; Bottom = bottom;
    }

    public static RectOffset All(float v) => new(v, v, v, v);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
