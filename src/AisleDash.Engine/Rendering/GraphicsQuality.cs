namespace AisleDash.Engine.Rendering;

/// <summary>How much the renderer spends on a frame: <see cref="High"/> adds the main light's shadows.</summary>
public enum GraphicsQuality
{
    Low,
    High,
}
