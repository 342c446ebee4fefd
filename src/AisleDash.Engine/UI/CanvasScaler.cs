using System.Numerics;

namespace AisleDash.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>A fixed factor (<see cref="CanvasScaler.ScaleFactor"/>) whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>Scaled so the reference resolution maps onto the screen.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1), on a logarithmic scale.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area stays visible; extra room appears on the longer side.</summary>
    Expand,
    /// <summary>The reference area fills the screen; the longer side is cropped.</summary>
    Shrink,
}

/// <summary>Chooses the scale factor of the root canvas on the same object.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    public CanvasScaleMode UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1080, 1920);
    public ScreenMatchMode ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight;

    /// <summary>The factor in constant mode.</summary>
    public float ScaleFactor = 1f;

    public float ComputeScaleFactor(Vector2 screenSize) =>
        Compute(UiScaleMode, screenSize, ReferenceResolution, ScreenMatchMode, MatchWidthOrHeight, ScaleFactor);

    /// <summary>The scale factor for a screen, as a pure function of the settings.</summary>
    public static float Compute(CanvasScaleMode mode, Vector2 screen, Vector2 reference, ScreenMatchMode match,
        float matchWidthOrHeight, float constantFactor)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize) return constantFactor;
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float sx = screen.X / reference.X, sy = screen.Y / reference.Y;
        return match switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), Math.Clamp(matchWidthOrHeight, 0f, 1f))),
        };
    }
}
