using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Views;

/// <summary>
/// The keys window's behaviour (<see cref="KeysScreen"/>): an action's button pressed (a click, or Enter on it) waits
/// for the next key and gives it to the action, or says why not (a key kept for the menus, one another action holds);
/// Escape gives up the wait, and otherwise closes the window. "Reset keys" puts every key back to its default.
/// </summary>
public sealed class KeysWindow : Component
{
    public WindowWidget? Window;
    public Text? Message;
    public readonly Dictionary<KeyAction, Button> KeyButtons = new();

    private static readonly KeyCode[] s_keys = Enum.GetValues<KeyCode>();

    private KeyAction? m_waiting;
    private int m_waitingSince;
    private int m_backFrame = -1;

    public bool IsShown => Window != null && Window.IsShown;

    /// <summary>This frame's Escape (or B) was this window's: the menu takes no further step back with it.</summary>
    public bool TookBackThisFrame => m_backFrame == Time.FrameCount;

    /// <summary>The action waiting for its new key, if any.</summary>
    public KeyAction? Waiting => m_waiting;

    public void Open()
    {
        stopWaiting();
        say("");
        refresh();
        Window?.Open();
    }

    public void Close()
    {
        stopWaiting();
        Window?.Close();
    }

    /// <summary>Waits for the next key to give the action.</summary>
    public void Listen(KeyAction action)
    {
        m_waiting = action;
        m_waitingSince = Time.FrameCount;
        if (EventSystem.Current is { } events) events.NavigationPaused = true;
        say($"Press a key for {KeyBindings.ActionName(action)}\n(Escape to cancel)");
    }

    /// <summary>Every action back to its default key.</summary>
    public void ResetKeys()
    {
        stopWaiting();
        KeyBindings.ResetAll();
        refresh();
        say("Every key is back to its default");
    }

    protected override void Update()
    {
        if (!IsShown) return;
        bool cancel = Input.GetKeyDown(KeyCode.Escape) || Input.IsGamepadConnected && Input.GetGamepadButtonDown(GamepadButton.East);
        if (cancel) m_backFrame = Time.FrameCount;
        if (m_waiting is not { } action)
        {
            if (cancel) Close();
            return;
        }
        // The key that started the wait (Enter on the button) is not the new key.
        if (Time.FrameCount == m_waitingSince) return;
        if (cancel)
        {
            stopWaiting();
            say("");
            return;
        }
        if (pressedKey() is not { } key) return;
        stopWaiting();
        if (KeyBindings.TrySet(action, key) is { } refusal)
        {
            say(refusal, refused: true);
            return;
        }
        refresh();
        say($"{KeyBindings.ActionName(action)}: {KeyBindings.KeyName(key)}");
    }

    protected override void OnDisable() => stopWaiting();

    private static KeyCode? pressedKey()
    {
        if (!Input.AnyKeyDown) return null;
        foreach (var key in s_keys)
            if (key != KeyCode.None && Input.GetKeyDown(key)) return key;
        return null;
    }

    private void stopWaiting()
    {
        if (m_waiting is null) return;
        m_waiting = null;
        if (EventSystem.Current is { } events) events.NavigationPaused = false;
    }

    private void refresh()
    {
        foreach (var (action, button) in KeyButtons)
            if (button.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
                label.Value = KeyBindings.KeyName(KeyBindings.Get(action));
    }

    private void say(string text, bool refused = false)
    {
        if (Message == null) return;
        Message.Value = text;
        Message.Color = refused ? Theme.Colors.Danger : Theme.Colors.PrimaryDark;
    }
}
