using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Input;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Looks;
using Raylib_cs;
using EngineInput = AisleDash.Engine.Input.Input;

namespace AisleDash.Hosting;

/// <summary>
/// The window's place and mode across starts: the size, position and full screen kept in the preferences are
/// restored (fitted onto a monitor), F11 and Alt+Enter switch full screen (a borderless window the monitor's size),
/// as does the preference "FullScreen" when the settings change it, and the window's picture is the menu's shop.
/// </summary>
internal sealed class WindowFrame
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";

    private bool m_fullScreen;
    // The windowed place, kept while full screen covers it, so the next start opens as a window there.
    private ScreenArea m_windowed;

    /// <summary>The size to open the window at: the command line's, else the remembered one, else the default.</summary>
    public static (int Width, int Height) OpeningSize(LaunchOptions options) =>
        options.SizeGiven || !Preferences.HasKey(WidthKey) || !Preferences.HasKey(HeightKey)
            ? (options.Width, options.Height)
            : (Math.Clamp(Preferences.GetInt(WidthKey), 1, CommandLine.MaxSide), Math.Clamp(Preferences.GetInt(HeightKey), 1, CommandLine.MaxSide));

    /// <summary>Just after the window opened: fits it onto a monitor, gives it its picture and its remembered mode.</summary>
    /// <param name="asked">The command line gave the size: it is kept even where it is larger than the screen.</param>
    public void Restore(int width, int height, bool asked)
    {
        (int, int)? position = Preferences.HasKey(XKey) && Preferences.HasKey(YKey) ? (Preferences.GetInt(XKey), Preferences.GetInt(YKey)) : null;
        ScreenArea place = WindowPlacement.Place(width, height, position, monitors(), fit: !asked);
        if (place.Width != width || place.Height != height)
            Debug.Log($"Window: {width}x{height} does not fit the screen; opened at {place.Width}x{place.Height}");
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        m_windowed = place;
        setIcon();
        if (GraphicsSettings.FullScreen) toggle();
    }

    /// <summary>Once a frame, after it is drawn: the full-screen keys and a changed preference.</summary>
    public void Frame()
    {
        bool alt = EngineInput.GetKey(KeyCode.LeftAlt) || EngineInput.GetKey(KeyCode.RightAlt);
        bool keys = EngineInput.GetKeyDown(KeyCode.F11) || alt && EngineInput.GetKeyDown(KeyCode.Enter);
        bool wanted = GraphicsSettings.FullScreen;
        if (keys) wanted = !m_fullScreen;
        if (wanted == m_fullScreen) return;
        toggle();
        GraphicsSettings.FullScreen = m_fullScreen;
    }

    /// <summary>At the end of the run: where the window is, for the next start.</summary>
    public void Remember()
    {
        ScreenArea place = m_fullScreen ? m_windowed : current();
        Preferences.SetInt(WidthKey, place.Width);
        Preferences.SetInt(HeightKey, place.Height);
        Preferences.SetInt(XKey, place.X);
        Preferences.SetInt(YKey, place.Y);
        GraphicsSettings.FullScreen = m_fullScreen;
        Preferences.SaveIfDirty();
    }

    private void toggle()
    {
        if (!m_fullScreen) m_windowed = current();
        Raylib.ToggleBorderlessWindowed();
        m_fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        int monitor = Raylib.GetCurrentMonitor();
        Debug.Log(m_fullScreen ? $"Window: full screen, {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)}" : "Window: windowed");
    }

    private static ScreenArea current()
    {
        var at = Raylib.GetWindowPosition();
        return new ScreenArea((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<ScreenArea> monitors()
    {
        var list = new List<ScreenArea>();
        int current = Raylib.GetCurrentMonitor();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var area = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (area.Width <= 0 || area.Height <= 0) continue;
            if (i == current) list.Insert(0, area);
            else list.Add(area);
        }
        return list;
    }

    /// <summary>The window's picture: the square middle of the menu's shop, awning and door.</summary>
    private static unsafe void setIcon()
    {
        const int side = StoreFrontPainter.Height;
        byte[] shop = IconCache.StoreFront;
        int left = (StoreFrontPainter.Width - side) / 2;
        var pixels = new byte[side * side * 4];
        for (int y = 0; y < side; y++)
            Array.Copy(shop, (y * StoreFrontPainter.Width + left) * 4, pixels, y * side * 4, side * 4);
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Image icon = Raylib.ImageCopy(image);
            Raylib.ImageResize(ref icon, 64, 64);
            Raylib.SetWindowIcon(icon);
            Raylib.UnloadImage(icon);
        }
    }
}
