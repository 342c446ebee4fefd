/*
 * Pairs the engine's keys and gamepad buttons with Raylib's, in two tables filled once when the
 * class is initialised. On each poll RaylibInput walks them, asks Raylib about the second half of
 * a pair and reports the first half to the engine. A key or button without a pair is therefore
 * missing from the sets it fills, though typed text is read separately.
 */
using AisleDash.Engine.Input;
using Raylib_cs;
using GamepadButton = AisleDash.Engine.Input.GamepadButton;

namespace AisleDash.Input;

/// <summary>Our key names against Raylib's.</summary>
internal static class KeyMap
{
    /// <summary>
    /// The readonly keyword protects the reference and not the elements, so callers must treat the
    /// shared array as read-only.
    /// </summary>
    public static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = build();

    /// <summary>
    /// Handles the runs that both enums number consecutively by offset, then adds the remaining
    /// keys one by one.
    /// </summary>
    private static (KeyCode, KeyboardKey)[] build()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        // Works only while both enums keep A to Z consecutive: i = 2 pairs C with C. A member
        // inserted inside a run would shift the later pairs without a compile error, and the same
        // holds for the three loops below.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        // The names differ but the offsets agree: i = 7 pairs Alpha7 with Seven.
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        // Twelve keys, so the last, i = 11, is F12.
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // These are paired by name because no shared numbering is relied on. Keypad Enter stays
        // distinct from Enter, and left and right modifiers are separate keys, so code wanting
        // either Shift must test both.
        list.AddRange([
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadPlus, KeyboardKey.KpAdd),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Apostrophe, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Grave, KeyboardKey.Grave),
        ]);
        return [.. list];
    }

    /// <summary>
    /// Face buttons are matched by position: Raylib's RightFace group is the four action buttons
    /// and its LeftFace group the directional pad. LeftTrigger1 and RightTrigger1 are the shoulder
    /// buttons; the analogue triggers have no pair here because RaylibInput reads them as axes.
    /// </summary>
    public static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];
}
