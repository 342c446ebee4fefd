using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using AisleDash.Rendering;
using Raylib_cs;

namespace AisleDash.Hosting;

/// <summary>
/// The graphics preferences at work in the window: the window's multisampling when it opens, the renderer's
/// quality every frame, and the keys that change them until the menus' settings exist (F3 the frame-time
/// overlay, F4 quality high or low).
/// </summary>
internal static class GraphicsControls
{
    public const KeyboardKey FrameTimesKey = KeyboardKey.F3;
    public const KeyboardKey QualityKey = KeyboardKey.F4;

    /// <summary>The window flags the preferences ask for (multisampling is fixed once the window is open).</summary>
    public static ConfigFlags WindowFlags() => GraphicsSettings.Multisampling ? ConfigFlags.Msaa4xHint : 0;

    public static void Frame(SceneRenderer renderer, FrameTimeOverlay overlay)
    {
        overlay.Record(Raylib.GetFrameTime());
        if (Raylib.IsKeyPressed(FrameTimesKey)) GraphicsSettings.ShowFrameTimes = !GraphicsSettings.ShowFrameTimes;
        if (Raylib.IsKeyPressed(QualityKey))
        {
            GraphicsSettings.Quality = GraphicsSettings.Quality == GraphicsQuality.High ? GraphicsQuality.Low : GraphicsQuality.High;
            Debug.Log($"Graphics quality: {(GraphicsSettings.Quality == GraphicsQuality.High ? GraphicsSettings.High : GraphicsSettings.Low)}");
        }
        renderer.Options.Shadows = GraphicsSettings.Quality == GraphicsQuality.High;
    }
}
