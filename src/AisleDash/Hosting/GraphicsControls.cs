using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using AisleDash.Rendering;
using Raylib_cs;

namespace AisleDash.Hosting;

/// <summary>
/// The graphics preferences at work in the window: the window's multisampling when it opens, the renderer's
/// quality every frame (the menu's settings change it live, F4 too), and, while the player has not chosen,
/// whether this machine holds 60 frames a second at high (if not, the game starts at low from the next time on),
/// and the 3D view's resolution, which on "auto" gives way to hold 60 frames a second.
/// The frame-rate counter and its shortcut are the game's; the graph of frame times follows the counter.
/// </summary>
internal sealed class GraphicsControls
{
    public const KeyboardKey QualityKey = KeyboardKey.F4;

    // Ten seconds of frames after the first one, whose loading says nothing about the machine.
    private const int SettleAfter = 60;
    private readonly FrameTimeHistory m_probe = new(600);
    private int m_frames;
    private GraphicsQuality m_quality = GraphicsSettings.Quality;
    // The preference as last seen, so a change made elsewhere (the menu) is applied once, and the probe's
    // choice for the next start is not.
    private GraphicsQuality m_seen = GraphicsSettings.Quality;

    public FrameTimeOverlay Overlay { get; } = new();

    // The 3D view's resolution, while the preference leaves it to the frame rate.
    private readonly RenderScaleGovernor m_scale = new();
    private float m_shownScale = 1f;

    /// <summary>The 3D view stays at the window's resolution whatever the preference.</summary>
    public bool FullResolution { get; init; }

    /// <summary>The window flags the preferences ask for (multisampling is fixed once the window is open).</summary>
    public static ConfigFlags WindowFlags() => GraphicsSettings.Multisampling ? ConfigFlags.Msaa4xHint : 0;

    public void Frame(SceneRenderer renderer)
    {
        float seconds = Raylib.GetFrameTime();
        Overlay.Record(seconds);
        var preference = GraphicsSettings.Quality;
        if (preference != m_seen)
        {
            m_seen = m_quality = preference;
            Debug.Log($"Graphics quality: {name(m_quality)}");
        }
        if (Raylib.IsKeyPressed(QualityKey))
        {
            m_quality = m_quality == GraphicsQuality.High ? GraphicsQuality.Low : GraphicsQuality.High;
            GraphicsSettings.Quality = m_seen = m_quality;
            Debug.Log($"Graphics quality: {name(m_quality)}");
        }
        if (m_quality == GraphicsQuality.High && !GraphicsSettings.QualityChosen && ++m_frames > SettleAfter)
        {
            m_probe.Add(seconds);
            if (GraphicsSettings.SettleQuality(m_probe))
            {
                m_seen = GraphicsSettings.Quality;
                if (m_seen == GraphicsQuality.Low)
                    Debug.Log($"Graphics quality: low from the next start (a median frame of {m_probe.Median() * 1000f:F1} ms at high)");
            }
        }
        renderer.Options.Shadows = m_quality == GraphicsQuality.High;
        float scale = FullResolution || GraphicsSettings.RenderScale == RenderScaleMode.Full ? 1f : m_scale.Add(seconds);
        if (scale != m_shownScale)
        {
            m_shownScale = scale;
            Debug.Log($"3D view at {scale * 100f:F0} % of the window's resolution");
        }
        renderer.RenderScale = scale;
    }

    private static string name(GraphicsQuality q) => q == GraphicsQuality.High ? GraphicsSettings.High : GraphicsSettings.Low;
}
