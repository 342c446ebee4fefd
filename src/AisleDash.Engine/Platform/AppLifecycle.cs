using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;

namespace AisleDash.Engine.Platform;

/// <summary>
/// The application's life as the host sees it: whether it has the user's focus, and a request to
/// quit. The host reports focus changes and honours the quit request at the end of its frame; game
/// code listens and asks.
/// </summary>
public static class AppLifecycle
{
    private static GameEvent<bool> s_focusChanged = new();

    /// <summary>Whether the window has the user's focus (true until the host says otherwise).</summary>
    public static bool HasFocus { get; private set; } = true;

    /// <summary>Set once something asked the application to quit.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised with the new state whenever the focus changes.</summary>
    public static GameEvent<bool> FocusChanged => s_focusChanged;

    /// <summary>Called by the host when the window gains or loses the focus.</summary>
    public static void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        s_focusChanged.Invoke(focused);
    }

    /// <summary>Asks the host to quit after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Installed by a host that can show web pages (the system's browser); without one a request is only logged.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    /// <summary>
    /// Asks for a web page in the system's browser. Only absolute http and https addresses are opened;
    /// anything else is refused with a warning. Answers whether the request was passed on.
    /// </summary>
    public static bool OpenURL(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning("Not a web address to open: " + address);
            return false;
        }
        Debug.Log("Open URL: " + uri.AbsoluteUri);
        UrlOpener?.Invoke(uri);
        return true;
    }

    /// <summary>Back to a fresh start (hosts that run several games in one process, tests).</summary>
    public static void Reset()
    {
        HasFocus = true;
        QuitRequested = false;
        UrlOpener = null;
        s_focusChanged = new GameEvent<bool>();
    }
}
