using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// The player's graphics choices, kept in the preferences (so they hold no state of their own): quality,
/// multisampling (used when the window opens) and whether the frame-rate counter, with its graph of frame times,
/// is shown. High quality with multisampling is the default; a machine that cannot hold 60 frames a second at
/// high is moved to low once, unless the player chose.
/// </summary>
public static class GraphicsSettings
{
    public const string QualityKey = "GraphicsQuality";
    public const string MultisamplingKey = "Multisampling";
    /// <summary>The frame-rate counter's preference: the graph of frame times goes with the counter.</summary>
    public const string FrameRateKey = "FPS";

    public const string Low = "low";
    public const string High = "high";

    /// <summary>"high" or "low"; anything else in the file reads as the default, high.</summary>
    public static GraphicsQuality Quality
    {
        get => Preferences.GetString(QualityKey, High) == Low ? GraphicsQuality.Low : GraphicsQuality.High;
        set => Preferences.SetString(QualityKey, value == GraphicsQuality.Low ? Low : High);
    }

    /// <summary>Median frame time above which high quality does not hold 60 frames a second (vsync rounds up to 16.7 ms).</summary>
    public const float SlowFrameSeconds = 1f / 50f;

    /// <summary>
    /// Whether the player (or an earlier <see cref="SettleQuality"/>) has chosen the quality; until then high is
    /// only the default.
    /// </summary>
    public static bool QualityChosen => Preferences.HasKey(QualityKey);

    /// <summary>
    /// With no choice made yet, decides from a full history of frames at high quality: low (kept) when their
    /// median is slower than <see cref="SlowFrameSeconds"/>, else high (kept). Answers whether it decided.
    /// </summary>
    public static bool SettleQuality(FrameTimeHistory frames)
    {
        if (QualityChosen || frames.Count < frames.Capacity) return false;
        Quality = frames.Median() > SlowFrameSeconds ? GraphicsQuality.Low : GraphicsQuality.High;
        return true;
    }

    public static bool Multisampling
    {
        get => Preferences.GetInt(MultisamplingKey, 1) != 0;
        set => Preferences.SetInt(MultisamplingKey, value ? 1 : 0);
    }

    public const string FullScreenKey = "FullScreen";

    /// <summary>The window covers its monitor (the desktop host follows this, and F11 or Alt+Enter change it).</summary>
    public static bool FullScreen
    {
        get => Preferences.GetInt(FullScreenKey, 0) == 1;
        set => Preferences.SetInt(FullScreenKey, value ? 1 : 0);
    }

    public const string RenderScaleKey = "RenderScale";
    public const string Auto = "auto";
    public const string Full = "full";

    /// <summary>
    /// The 3D view's resolution: "auto" (the default) lowers it as far as half the window's to hold 60 frames a
    /// second, "full" keeps the window's. Another stored value is a warning once and the default.
    /// </summary>
    public static RenderScaleMode RenderScale
    {
        get
        {
            if (!Preferences.HasKey(RenderScaleKey)) return RenderScaleMode.Auto;
            string value = Preferences.GetString(RenderScaleKey, Auto);
            if (value == Full) return RenderScaleMode.Full;
            if (value != Auto && !s_warnedRenderScale.Value.Value)
            {
                s_warnedRenderScale.Value.Value = true;
                Debug.LogWarning($"Preferences: key {RenderScaleKey} is not {Auto} or {Full}; the 3D view's resolution follows the frame rate");
            }
            return RenderScaleMode.Auto;
        }
        set => Preferences.SetString(RenderScaleKey, value == RenderScaleMode.Full ? Full : Auto);
    }

    // Once per host: hosts side by side in the tests each have their own preferences to warn about.
    private static readonly Core.HostLocal<Core.HostCell<bool>> s_warnedRenderScale = new(() => new Core.HostCell<bool>(false));

    /// <summary>The frame-rate counter is on (the game's overlay switches it), so the graph of frame times shows under it.</summary>
    public static bool ShowFrameTimes => Preferences.GetInt(FrameRateKey, 0) == 1;
}
