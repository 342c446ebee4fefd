using System.Runtime.InteropServices;

namespace AisleDash.Hosting;

/// <summary>
/// Whether there is a display to open the window on. Without one the window library does not fail
/// politely: it crashes the process inside its start-up, so the host asks first. On Linux that is X11's
/// DISPLAY, tried for real (a stale one is as bad as none); elsewhere the desktop is taken to be there.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can open, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            // No libX11 to ask: let the window library find out for itself.
            return canOpenX11(display) == false ? $"cannot connect to the display DISPLAY={display}" : null;
        }
        // The window library speaks X11 only: a Wayland session serves it through XWayland, which sets DISPLAY.
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "there is no display (DISPLAY is not set)"
            : "there is no X display (DISPLAY is not set; under Wayland the window needs XWayland)";
    }

    /// <summary>The one line that says what to do instead.</summary>
    public static string Message(string problem) =>
        $"AisleDash: {problem}; run it in a desktop session, or under a virtual display: xvfb-run -a dotnet run -c Release --project src/AisleDash";

    // True or false when libX11 answered; null when it is not there to ask.
    private static bool? canOpenX11(string display)
    {
        // Left loaded: the window library uses the same one a moment later.
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out IntPtr close))
            return null;
        IntPtr name = Marshal.StringToHGlobalAnsi(display);
        try
        {
            IntPtr connection = xOpen(open, name);
            if (connection == IntPtr.Zero)
                return false;
            xClose(close, connection);
            return true;
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
    }

    private static unsafe IntPtr xOpen(IntPtr function, IntPtr name) =>
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)function)(name);

    private static unsafe void xClose(IntPtr function, IntPtr connection) =>
        ((delegate* unmanaged[Cdecl]<IntPtr, int>)function)(connection);
}
