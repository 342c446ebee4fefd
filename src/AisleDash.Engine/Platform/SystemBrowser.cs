using System.ComponentModel;
using System.Diagnostics;
using Debug = AisleDash.Engine.Diagnostics.Debug;

namespace AisleDash.Engine.Platform;

/// <summary>
/// Opens web pages with the system's opener program ("xdg-open" on Linux, "open" on macOS). The
/// address is checked first (an absolute http or https address, nothing else) and handed over as
/// one argument of an argument list, never through a shell.
/// </summary>
public sealed class SystemBrowser
{
    private readonly string m_program;

    /// <param name="program">The opener; the system's when not given.</param>
    public SystemBrowser(string? program = null)
    {
        m_program = program ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open");
    }

    /// <summary>Whether the address is one the browser may be asked to open.</summary>
    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        uri = parsed;
        return true;
    }

    /// <summary>Starts the opener on the address; false (with a warning) when the address or the start was refused.</summary>
    public bool Open(string url)
    {
        if (!IsWebAddress(url, out Uri? uri))
        {
            Debug.LogWarning("Not a web address, not opened: " + url);
            return false;
        }
        var start = new ProcessStartInfo(m_program) { UseShellExecute = false };
        start.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            // The opener hands the page to the browser and leaves; the browser is not ours to end.
            using Process? opener = Process.Start(start);
            return opener != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning("The browser could not be opened: " + e.Message);
            return false;
        }
    }
}
