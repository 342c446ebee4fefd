namespace AisleDash.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Fill with the background colour, then draw.</summary>
    SolidColor,
    /// <summary>Keep what earlier cameras drew, but forget their depth: this camera draws on top.</summary>
    Depth,
    /// <summary>Keep colour and depth.</summary>
    Nothing,
}
