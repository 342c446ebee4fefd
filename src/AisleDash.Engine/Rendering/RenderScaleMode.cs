namespace AisleDash.Engine.Rendering;

/// <summary>How the 3D view's resolution is chosen (the UI is always drawn at the window's).</summary>
public enum RenderScaleMode
{
    /// <summary>Lowered as far as half the window's resolution to hold 60 frames a second.</summary>
    Auto,
    /// <summary>Always the window's resolution.</summary>
    Full,
}
