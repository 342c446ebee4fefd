using AisleDash.Engine.Core;

namespace AisleDash.Engine.Platform;

/// <summary>
/// Whether the application has the user's focus, as the host reports it. Game code listens; quitting
/// is a request to the platform (<see cref="IPlatformServices.Quit"/>).
/// </summary>
public static class AppLifecycle
{
    private sealed class State
    {
        public GameEvent<bool> FocusChanged = new();
        public bool HasFocus = true;
    }

    private static readonly HostLocal<State> s_state = new(() => new State());

    static AppLifecycle() => StaticState.RegisterReset(Reset);

    /// <summary>Whether the window has the user's focus (true until the host says otherwise).</summary>
    public static bool HasFocus
    {
        get => s_state.Value.HasFocus;
        private set => s_state.Value.HasFocus = value;
    }

    /// <summary>Raised with the new state whenever the focus changes.</summary>
    public static GameEvent<bool> FocusChanged => s_state.Value.FocusChanged;

    /// <summary>Called by the host when the window gains or loses the focus.</summary>
    public static void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        s_state.Value.FocusChanged.Invoke(focused);
    }

    /// <summary>Back to a fresh start.</summary>
    public static void Reset()
    {
        HasFocus = true;
        s_state.Value.FocusChanged = new GameEvent<bool>();
    }
}
