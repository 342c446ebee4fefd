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
    static Screen() => StaticState.RegisterReset(() => { s_sizeChangedPerHost.Value.Value = null; Reset(); });

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static readonly HostLocal<HostCell<int>> s_widthPerHost = new(() => new HostCell<int>(DefaultWidth));

    public static int Width
    {
        get => s_widthPerHost.Value.Value;
        private set => s_widthPerHost.Value.Value = value;
    }
    private static readonly HostLocal<HostCell<int>> s_heightPerHost = new(() => new HostCell<int>(DefaultHeight));

    public static int Height
    {
        get => s_heightPerHost.Value.Value;
        private set => s_heightPerHost.Value.Value = value;
    }

    /// <summary>Height divided by width: about 1.78 for the game's 9:16 portrait window.</summary>
    public static float Ratio => Height / (float)Width;

    private static readonly HostLocal<HostCell<ScreenOrientation>> s_orientationPerHost = new(() => new HostCell<ScreenOrientation>(ScreenOrientation.Portrait));

    /// <summary>Requested orientation. A desktop window cannot rotate, so this is only remembered.</summary>
    public static ScreenOrientation Orientation
    {
        get => s_orientationPerHost.Value.Value;
        set => s_orientationPerHost.Value.Value = value;
    }

    /// <summary>Raised after the size changed (old width, old height are gone; read Width/Height).</summary>
    public static event Action? SizeChanged
    {
        add { lock (s_sizeChangedPerHost) s_sizeChangedPerHost.Value.Value += value; }
        remove { lock (s_sizeChangedPerHost) s_sizeChangedPerHost.Value.Value -= value; }
    }

    private static readonly HostLocal<HostCell<Action?>> s_sizeChangedPerHost = new(() => new HostCell<Action?>(null));

    public static void SetSize(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "Screen size must be at least 1×1.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        s_sizeChangedPerHost.Value.Value?.Invoke();
    }

    /// <summary>Back to the default size (tests call this between runs).</summary>
    public static void Reset()
    {
        SetSize(DefaultWidth, DefaultHeight);
        Orientation = ScreenOrientation.Portrait;
    }
}
