using AisleDash.Engine.Core;
namespace AisleDash.Engine.Rendering;

/// <summary>Scene-wide look: the ambient light and distance fog. Scene builders set these.</summary>
public static class RenderSettings
{
    static RenderSettings() => StaticState.RegisterReset(Reset);

    public static readonly Color DefaultAmbientLight = new(0.42f, 0.44f, 0.5f);

    /// <summary>Light that reaches every surface, lit side or not.</summary>
    public static Color AmbientLight { get; set; } = DefaultAmbientLight;

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);

    /// <summary>Distance at which fog begins and where it hides everything.</summary>
    public static float FogStart { get; set; } = 20f;

    public static float FogEnd { get; set; } = 80f;

    public static void Reset()
    {
        AmbientLight = DefaultAmbientLight;
        Fog = false;
        FogColor = new(0.8f, 0.85f, 0.9f);
        FogStart = 20f;
        FogEnd = 80f;
    }
}
