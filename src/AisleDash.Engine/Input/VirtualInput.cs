/*
 * Callers set state between frames and Poll hands it to the frame. Held state (keys, mouse
 * buttons, touches, axes, gamepad buttons) stays until a caller changes it. Presses, releases,
 * typed text and scroll gather up and are emptied by Poll, so one Poll reports them and the next
 * does not. Poll merges keys, touches and gamepad buttons into the frame but overwrites the rest,
 * so it needs a frame that was cleared first.
 */
using System.Numerics;

namespace AisleDash.Engine.Input;

/// <summary>
/// An input source driven by code: tests and scripted runs press keys, move the mouse and put fingers down
/// here, and the next frame's <see cref="Input.Update"/> sees it as if a player did it.
/// </summary>
public sealed class VirtualInput : IInputSource
{
    private readonly HashSet<KeyCode> m_keys = [];
    private readonly HashSet<KeyCode> m_pressed = [];
    private readonly HashSet<KeyCode> m_released = [];
    private readonly bool[] m_mouse = new bool[3];
    private readonly bool[] m_mousePressed = new bool[3];
    private readonly bool[] m_mouseReleased = new bool[3];
    private readonly Dictionary<int, Vector2> m_touches = [];
    private readonly float[] m_axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly HashSet<GamepadButton> m_buttons = [];
    private string m_typed = "";
    private Vector2 m_scroll;

    public Vector2 MousePosition { get; set; }
    public bool MousePresent { get; set; } = true;
    public bool GamepadConnected { get; set; }
    public string ClipboardText { get; set; } = "";

    public void PressKey(KeyCode key)
    {
        // Add returns false for a key already down, so pressing a held key again records no second
        // press.
        if (m_keys.Add(key)) m_pressed.Add(key);
    }

    public void ReleaseKey(KeyCode key)
    {
        // Releasing a key that is not down records nothing.
        if (m_keys.Remove(key)) m_released.Add(key);
    }

    /// <summary>Down and up before the next frame: that frame sees the key go down and up.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    public void Type(string text) => m_typed += text;

    public void MoveMouse(Vector2 position) => MousePosition = position;

    public void PressMouse(Vector2 position, MouseButton button = MouseButton.Left)
    {
        MousePosition = position;
        // The old state is tested before it is overwritten; in the other order no press would be
        // recorded.
        if (!m_mouse[(int)button]) m_mousePressed[(int)button] = true;
        m_mouse[(int)button] = true;
    }

    public void ReleaseMouse(MouseButton button = MouseButton.Left)
    {
        if (m_mouse[(int)button]) m_mouseReleased[(int)button] = true;
        m_mouse[(int)button] = false;
    }

    /// <summary>A click within one frame: the pointer begins next frame and ends the frame after.</summary>
    public void Click(Vector2 position, MouseButton button = MouseButton.Left)
    {
        // Leaves the button up with both its press and its release recorded, so the next Poll
        // reports MouseDown false but MousePressed and MouseReleased true.
        PressMouse(position, button);
        ReleaseMouse(button);
    }

    public void Scroll(Vector2 amount) => m_scroll += amount;

    /// <summary>
    /// Touches keep no press or release record: a finger must still be down at a Poll to be
    /// reported.
    /// </summary>
    public void TouchDown(int fingerId, Vector2 position) => m_touches[fingerId] = position;

    public void TouchMove(int fingerId, Vector2 position)
    {
        // Moving a finger that is not down is ignored, so a move cannot start a touch.
        if (m_touches.ContainsKey(fingerId)) m_touches[fingerId] = position;
    }

    public void TouchUp(int fingerId) => m_touches.Remove(fingerId);

    public void SetAxis(GamepadAxis axis, float value) => m_axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public void SetButton(GamepadButton button, bool down)
    {
        if (down) m_buttons.Add(button);
        else m_buttons.Remove(button);
    }

    public void Poll(InputFrame frame)
    {
        frame.KeysDown.UnionWith(m_keys);
        frame.KeysPressed.UnionWith(m_pressed);
        frame.KeysReleased.UnionWith(m_released);
        frame.TypedText = m_typed;
        frame.MousePresent = MousePresent;
        frame.MousePosition = MousePosition;
        frame.MouseScroll = m_scroll;
        for (int b = 0; b < 3; b++)
        {
            frame.MouseDown[b] = m_mouse[b];
            frame.MousePressed[b] = m_mousePressed[b];
            frame.MouseReleased[b] = m_mouseReleased[b];
        }
        foreach (var (id, pos) in m_touches) frame.Touches[id] = pos;
        frame.GamepadConnected = GamepadConnected;
        Array.Copy(m_axes, frame.GamepadAxes, m_axes.Length);
        frame.GamepadButtonsDown.UnionWith(m_buttons);

        // Cleared only after the copies above; m_keys and m_mouse are left alone so that held
        // input carries into the next frame.
        m_pressed.Clear();
        m_released.Clear();
        Array.Clear(m_mousePressed);
        Array.Clear(m_mouseReleased);
        m_typed = "";
        m_scroll = Vector2.Zero;
    }
}
