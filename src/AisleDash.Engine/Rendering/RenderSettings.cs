/*
 * Keeps the ambient light and fog values in one cell per setting, reached through a per-host
 * holder, so each property reads and writes the current host's value. Setters only store: nothing
 * is checked or announced, so readers must fetch the values again to see a change. Reset writes
 * the starting values back through the same properties.
 */
using AisleDash.Engine.Core;
namespace AisleDash.Engine.Rendering;

/// <summary>Scene-wide look: the ambient light and distance fog. Scene builders set these.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Runs on first use of the class, after the field initialisers below, so the cells' holders
    /// exist before Reset can be called.
    /// </summary>
    static RenderSettings() => StaticState.RegisterReset(Reset);

    public static readonly Color DefaultAmbientLight = new(0.42f, 0.44f, 0.5f);

    private static readonly HostLocal<HostCell<Color>> s_ambientLightPerHost = new(() => new HostCell<Color>(DefaultAmbientLight));

    /// <summary>Light that reaches every surface, lit side or not.</summary>
    public static Color AmbientLight
    {
        get => s_ambientLightPerHost.Value.Value;
        set => s_ambientLightPerHost.Value.Value = value;
    }

    private static readonly HostLocal<HostCell<bool>> s_fogPerHost = new(() => new HostCell<bool>(default));

    public static bool Fog
    {
        get => s_fogPerHost.Value.Value;
        set => s_fogPerHost.Value.Value = value;
    }

    private static readonly HostLocal<HostCell<Color>> s_fogColorPerHost = new(() => new HostCell<Color>(new(0.8f, 0.85f, 0.9f)));

    public static Color FogColor
    {
        get => s_fogColorPerHost.Value.Value;
        set => s_fogColorPerHost.Value.Value = value;
    }

    private static readonly HostLocal<HostCell<float>> s_fogStartPerHost = new(() => new HostCell<float>(20f));

    /// <summary>Distance at which fog begins and where it hides everything.</summary>
    public static float FogStart
    {
        get => s_fogStartPerHost.Value.Value;
        set => s_fogStartPerHost.Value.Value = value;
    }

    private static readonly HostLocal<HostCell<float>> s_fogEndPerHost = new(() => new HostCell<float>(80f));

    public static float FogEnd
    {
        get => s_fogEndPerHost.Value.Value;
        set => s_fogEndPerHost.Value.Value = value;
    }

    /// <summary>
    /// Affects only the current host's cells. Apart from the shared ambient default, these values
    /// repeat the cell initialisers, so change both together or a reset will differ from a fresh
    /// start.
    /// </summary>
    public static void Reset()
    {
        AmbientLight = DefaultAmbientLight;
        Fog = false;
        FogColor = new(0.8f, 0.85f, 0.9f);
        FogStart = 20f;
        FogEnd = 80f;
    }
}
