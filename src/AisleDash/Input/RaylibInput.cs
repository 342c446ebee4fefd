using System.Numerics;
using System.Text;
using AisleDash.Engine.Input;
using Raylib_cs;
using EngineAxis = AisleDash.Engine.Input.GamepadAxis;

namespace AisleDash.Input;

/// <summary>
/// The window's devices as engine input: keyboard, mouse (as pointer −1), the first gamepad, typed text and the
/// clipboard. Raylib reports positions from the top-left; they are turned to the engine's bottom-left origin.
/// The desktop window gets no touches (Raylib only imitates one from the mouse), so none are reported.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const float StickDeadZone = 0.12f;

    // Held down, these go on pressing at the system's repeat rate: the focus walks a list, the caret a line.
    private static readonly KeyCode[] s_repeating = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Tab, KeyCode.Delete];
    private readonly StringBuilder m_typed = new();

    public string ClipboardText
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }

    public void Poll(InputFrame frame)
    {
        foreach (var (key, rl) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(rl)) frame.KeysDown.Add(key);
            if (Raylib.IsKeyPressed(rl) || Raylib.IsKeyPressedRepeat(rl) && Array.IndexOf(s_repeating, key) >= 0) frame.KeysPressed.Add(key);
            if (Raylib.IsKeyReleased(rl)) frame.KeysReleased.Add(key);
        }

        m_typed.Clear();
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) m_typed.Append('\b');
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && Rune.IsValid(c)) m_typed.Append(char.ConvertFromUtf32(c));
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) m_typed.Append('\n');
        frame.TypedText = m_typed.ToString();

        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        frame.MousePresent = true;
        frame.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        for (int b = 0; b < 3; b++)
        {
            var button = (Raylib_cs.MouseButton)b;
            frame.MouseDown[b] = Raylib.IsMouseButtonDown(button);
            frame.MousePressed[b] = Raylib.IsMouseButtonPressed(button);
            frame.MouseReleased[b] = Raylib.IsMouseButtonReleased(button);
        }
        frame.MouseScroll = Raylib.GetMouseWheelMoveV();

        if (!Raylib.IsGamepadAvailable(0)) return;
        frame.GamepadConnected = true;
        frame.GamepadAxes[(int)EngineAxis.LeftStickX] = stick(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        frame.GamepadAxes[(int)EngineAxis.LeftStickY] = -stick(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        frame.GamepadAxes[(int)EngineAxis.RightStickX] = stick(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        frame.GamepadAxes[(int)EngineAxis.RightStickY] = -stick(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        frame.GamepadAxes[(int)EngineAxis.LeftTrigger] = trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger));
        frame.GamepadAxes[(int)EngineAxis.RightTrigger] = trigger(Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger));
        foreach (var (button, rl) in KeyMap.Buttons)
            if (Raylib.IsGamepadButtonDown(0, rl)) frame.GamepadButtonsDown.Add(button);
    }

    // Sticks rest slightly off centre; ignore that, and rescale so the edge of the dead zone reads 0.
    private static float stick(float v)
    {
        float a = MathF.Abs(v);
        if (a < StickDeadZone) return 0f;
        return MathF.Sign(v) * Math.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }

    // Raylib reads a trigger from −1 (released) to 1 (pressed).
    private static float trigger(float v) => Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
}
