using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;

namespace AisleDash.Engine.Input;

/// <summary>
/// The player's keys for the store's actions, kept in the preferences as "Key.Up" = "W" and so on (the key's name in
/// <see cref="KeyCode"/>). The keys menus need (arrows, Tab, Enter, Space, Escape, Backspace, F11) stay theirs and are
/// never given to an action; the arrows always drive as well. A stored name that is no key, a key kept for menus, or a
/// key another action holds already is a warning, and that setting goes back to its default.
/// </summary>
public static class KeyBindings
{
    public const string PreferencePrefix = "Key.";

    private static readonly KeyAction[] s_actions = Enum.GetValues<KeyAction>();

    private static readonly KeyCode[] s_defaults = [KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.C, KeyCode.P, KeyCode.E];

    private static readonly string[] s_prefKeys = Array.ConvertAll(s_actions, a => PreferencePrefix + a);

    private static readonly KeyCode[] s_reserved =
    [
        KeyCode.None, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Tab, KeyCode.Enter,
        KeyCode.KeypadEnter, KeyCode.Space, KeyCode.Escape, KeyCode.Backspace, KeyCode.F11,
    ];

    private sealed class State
    {
        public readonly KeyCode[] Keys = new KeyCode[s_defaults.Length];
        public bool Resolved;
        public int Version;
    }

    private static readonly HostLocal<State> s_statePerHost = new(() => new());

    public static IReadOnlyList<KeyAction> Actions => s_actions;

    public static string PreferenceKey(KeyAction action) => s_prefKeys[(int)action];

    public static KeyCode Default(KeyAction action) => s_defaults[(int)action];

    /// <summary>The key the action has now.</summary>
    public static KeyCode Get(KeyAction action) => table()[(int)action];

    /// <summary>The action's key is held.</summary>
    public static bool Held(KeyAction action) => Input.GetKey(Get(action));

    /// <summary>The action's key went down this frame.</summary>
    public static bool Pressed(KeyAction action) => Input.GetKeyDown(Get(action));

    /// <summary>Whether the key is one menus keep, which no action may take.</summary>
    public static bool IsReserved(KeyCode key) => Array.IndexOf(s_reserved, key) >= 0;

    /// <summary>The action other than <paramref name="except"/> that holds the key, if any.</summary>
    public static KeyAction? HeldBy(KeyCode key, KeyAction? except = null)
    {
        var keys = table();
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] == key && (KeyAction)i != except) return (KeyAction)i;
        return null;
    }

    /// <summary>
    /// Gives the action the key and stores it; refused (null answered) with the reason when the key is kept for menus
    /// or another action holds it.
    /// </summary>
    public static string? TrySet(KeyAction action, KeyCode key)
    {
        if (IsReserved(key)) return $"{KeyName(key)} is kept for the menus";
        if (HeldBy(key, action) is { } other) return $"{KeyName(key)} is already used for {ActionName(other)}";
        Preferences.SetString(PreferenceKey(action), key.ToString());
        return null;
    }

    /// <summary>Every action back to its default key.</summary>
    public static void ResetAll()
    {
        foreach (var a in s_actions) Preferences.DeleteKey(PreferenceKey(a));
    }

    /// <summary>What a player reads for a key ("W", "Left Shift", "5").</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Keypad " + (int)(key - KeyCode.Keypad0),
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        _ => key.ToString(),
    };

    /// <summary>What a player reads for an action.</summary>
    public static string ActionName(KeyAction action) => action switch
    {
        KeyAction.Up => "Forward",
        KeyAction.Down => "Back",
        KeyAction.Left => "Turn left",
        KeyAction.Right => "Turn right",
        KeyAction.CartView => "Cart view",
        KeyAction.Pause => "Pause",
        KeyAction.Take => "Take item / put on belt",
        _ => action.ToString(),
    };

    // Worked out again only when the preferences changed (a key set, another profile's file read), so asking every
    // frame allocates nothing.
    private static KeyCode[] table()
    {
        var state = s_statePerHost.Value;
        if (!state.Resolved || state.Version != Preferences.Version) resolve(state);
        return state.Keys;
    }

    private static string? raw(int i) => Preferences.HasKey(s_prefKeys[i]) ? Preferences.GetString(s_prefKeys[i]) : null;

    private static void resolve(State state)
    {
        for (int i = 0; i < s_defaults.Length; i++)
        {
            var stored = raw(i);
            KeyCode key = s_defaults[i];
            if (stored is not null)
            {
                if (!Enum.TryParse(stored, ignoreCase: false, out KeyCode parsed) || !Enum.IsDefined(parsed) || int.TryParse(stored, out _))
                    key = fallBack(i, $"'{stored}' is not a key");
                else if (IsReserved(parsed))
                    key = fallBack(i, $"{parsed} is kept for the menus");
                else if (Array.IndexOf(state.Keys, parsed, 0, i) is int at and >= 0)
                    key = fallBack(i, $"{parsed} is already used for {(KeyAction)at}");
                else
                    key = parsed;
            }
            state.Keys[i] = key;
        }
        // A default taken by another action's stored key: every action goes back to its default.
        for (int i = 0; i < state.Keys.Length; i++)
            if (Array.IndexOf(state.Keys, state.Keys[i], i + 1) >= 0)
            {
                Debug.LogWarning($"Preference '{s_prefKeys[i]}': two actions share {state.Keys[i]}; every key goes back to its default");
                ResetAll();
                Array.Copy(s_defaults, state.Keys, s_defaults.Length);
                break;
            }
        state.Resolved = true;
        state.Version = Preferences.Version;
    }

    private static KeyCode fallBack(int i, string why)
    {
        Debug.LogWarning($"Preference '{s_prefKeys[i]}': {why}; {s_defaults[i]} is used");
        Preferences.DeleteKey(s_prefKeys[i]);
        return s_defaults[i];
    }
}
