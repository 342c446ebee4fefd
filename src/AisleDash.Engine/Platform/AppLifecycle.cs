using AisleDash.Engine.Core;

namespace AisleDash.Engine.Platform;

/// <summary>
/// Whether the application has the user's focus, as the host reports it. Game code listens; quitting
/// is a request to the platform (<see cref="IPlatformServices.Quit"/>).
/// </summary>
public static class AppLifecycle
{
    private static GameEvent<bool> s_focusChanged = new();

    static AppLifecycle() => StaticState.RegisterReset(Reset);

    /// <summary>Whether the window has the user's focus (true until the host says otherwise).</summary>
    public static bool HasFocus { get; private set; } = true;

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

    /// <summary>Back to a fresh start.</summary>
    public static void Reset()
    {
        HasFocus = true;
        s_focusChanged = new GameEvent<bool>();
    }
}
