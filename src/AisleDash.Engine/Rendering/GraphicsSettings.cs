using AisleDash.Engine.Platform;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// The player's graphics choices, kept in the preferences (so they hold no state of their own): quality,
/// multisampling (used when the window opens) and the frame-time overlay. High quality with multisampling is
/// the default.
/// </summary>
public static class GraphicsSettings
{
    public const string QualityKey = "GraphicsQuality";
    public const string MultisamplingKey = "Multisampling";
    public const string FrameTimesKey = "ShowFrameTimes";

    public const string Low = "low";
    public const string High = "high";

    /// <summary>"high" or "low"; anything else in the file reads as the default, high.</summary>
    public static GraphicsQuality Quality
    {
        get => Preferences.GetString(QualityKey, High) == Low ? GraphicsQuality.Low : GraphicsQuality.High;
        set => Preferences.SetString(QualityKey, value == GraphicsQuality.Low ? Low : High);
    }

    public static bool Multisampling
    {
        get => Preferences.GetInt(MultisamplingKey, 1) != 0;
        set => Preferences.SetInt(MultisamplingKey, value ? 1 : 0);
    }

    public static bool ShowFrameTimes
    {
        get => Preferences.GetInt(FrameTimesKey, 0) != 0;
        set => Preferences.SetInt(FrameTimesKey, value ? 1 : 0);
    }
}
