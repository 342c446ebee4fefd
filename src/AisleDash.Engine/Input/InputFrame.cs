using System.Numerics;

namespace AisleDash.Engine.Input;

/// <summary>
/// The raw state a back end reports once per frame: what is down now, plus presses and releases seen since the
/// last report (so a click shorter than a frame is not lost). <see cref="Input"/> turns it into began/held/ended.
/// </summary>
public sealed class InputFrame
{
    public readonly HashSet<KeyCode> KeysDown = [];
    public readonly HashSet<KeyCode> KeysPressed = [];
    public readonly HashSet<KeyCode> KeysReleased = [];

    /// <summary>Text typed since the last frame; backspace arrives as '\b' and enter as '\n'.</summary>
    public string TypedText = "";

    public bool MousePresent = true;
    public Vector2 MousePosition;
    public readonly bool[] MouseDown = new bool[3];
    public readonly bool[] MousePressed = new bool[3];
    public readonly bool[] MouseReleased = new bool[3];

    /// <summary>Wheel movement since the last frame; positive y scrolls up (away from the user).</summary>
    public Vector2 MouseScroll;

    /// <summary>Touches currently down, by finger id.</summary>
    public readonly Dictionary<int, Vector2> Touches = [];

    public bool GamepadConnected;
    public readonly float[] GamepadAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    public readonly HashSet<GamepadButton> GamepadButtonsDown = [];

    /// <summary>Empties the per-frame parts and the down states before a back end fills the frame in.</summary>
    public void Clear()
    {
        KeysDown.Clear();
        KeysPressed.Clear();
        KeysReleased.Clear();
        TypedText = "";
        Array.Clear(MouseDown);
        Array.Clear(MousePressed);
        Array.Clear(MouseReleased);
        MouseScroll = Vector2.Zero;
        Touches.Clear();
        GamepadConnected = false;
        Array.Clear(GamepadAxes);
        GamepadButtonsDown.Clear();
    }
}
