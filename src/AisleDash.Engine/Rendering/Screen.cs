using AisleDash.Engine.Core;
namespace AisleDash.Engine.Rendering;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}

/// <summary>
/// The size of the drawing surface in pixels. Screen space has its origin at the bottom-left corner,
/// x to the right and y upward (pointer positions, camera projections and the UI all use it).
/// The window host updates the size every frame; headless runs keep the phone-like default.
/// </summary>
public static class Screen
{
    static Screen() => StaticState.RegisterReset(() => { SizeChanged = null; Reset(); });

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Height divided by width: about 1.78 for the game's 9:16 portrait window.</summary>
    public static float Ratio => Height / (float)Width;

    /// <summary>Requested orientation. A desktop window cannot rotate, so this is only remembered.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>Raised after the size changed (old width, old height are gone; read Width/Height).</summary>
    public static event Action? SizeChanged;

    public static void SetSize(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "Screen size must be at least 1×1.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        SizeChanged?.Invoke();
    }

    /// <summary>Back to the default size (tests call this between runs).</summary>
    public static void Reset()
    {
        SetSize(DefaultWidth, DefaultHeight);
        Orientation = ScreenOrientation.Portrait;
    }
}
