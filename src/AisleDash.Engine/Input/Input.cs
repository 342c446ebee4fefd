/*
 * Turns the raw state a source polls into held, went-down and went-up answers for keys, mouse
 * buttons, touches and gamepad. Attach sets the source and installs Update as the world's input
 * stage; Update refills one reused InputFrame, and apply compares it with what the previous call
 * left behind before storing the new state. The public getters read that stored state and compute
 * nothing new. Update has to run once per frame: a second call would already turn a fresh press
 * into a plain hold. State lives in HostLocal slots, so each host context has its own input.
 */
using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Input;

/// <summary>
/// This frame's input, read by game code and the UI. The world's input stage calls <see cref="Update"/> once at
/// the start of every frame; between calls everything here is constant, so every component sees the same frame.
/// Screen positions are pixels with the origin at the bottom-left and y upward.
/// </summary>
public static partial class Input
{
    /// <summary>
    /// Reset leaves Source alone, because Attach sets its own afterwards, so a return to a fresh
    /// start has to drop the source separately.
    /// </summary>
    static Input() => StaticState.RegisterReset(() => { Source = null; Reset(); });

    /// <summary>
    /// One frame object per host is reused for each poll, so nothing read from it may be kept by
    /// reference; apply copies values out.
    /// </summary>
    private static readonly HostLocal<InputFrame> s_framePerHost = new(() => new());
    private static InputFrame s_frame => s_framePerHost.Value;

    private static readonly HostLocal<HashSet<KeyCode>> s_keysHeldPerHost = new(() => []);
    private static HashSet<KeyCode> s_keysHeld => s_keysHeldPerHost.Value;
    private static readonly HostLocal<HashSet<KeyCode>> s_keysDownPerHost = new(() => []);
    private static HashSet<KeyCode> s_keysDown => s_keysDownPerHost.Value;
    private static readonly HostLocal<HashSet<KeyCode>> s_keysUpPerHost = new(() => []);
    private static HashSet<KeyCode> s_keysUp => s_keysUpPerHost.Value;

    /// <summary>
    /// The mouse arrays are indexed by button number, 0 to 2; a MouseButton value outside that
    /// range throws in the getters.
    /// </summary>
    private static readonly HostLocal<bool[]> s_mouseHeldPerHost = new(() => new bool[3]);
    private static bool[] s_mouseHeld => s_mouseHeldPerHost.Value;
    private static readonly HostLocal<bool[]> s_mouseDownPerHost = new(() => new bool[3]);
    private static bool[] s_mouseDown => s_mouseDownPerHost.Value;
    private static readonly HostLocal<bool[]> s_mouseUpPerHost = new(() => new bool[3]);
    private static bool[] s_mouseUp => s_mouseUpPerHost.Value;
    /// <summary>
    /// Marks a button whose press was already over when it was polled; the next Update then ends it
    /// whatever the device says.
    /// </summary>
    private static readonly HostLocal<bool[]> s_mouseReleasePendingPerHost = new(() => new bool[3]);
    private static bool[] s_mouseReleasePending => s_mouseReleasePendingPerHost.Value;
    /// <summary>
    /// Where button 0 last went down. Reset does not clear it, since a mouse pointer is reported
    /// only after a press has set it again. Values that are replaced rather than changed in place,
    /// like this one, sit in a HostCell that the setter writes into.
    /// </summary>
    private static readonly HostLocal<HostCell<Vector2>> s_mouseStartPerHost = new(() => new HostCell<Vector2>(default));
    private static Vector2 s_mouseStart
    {
        get => s_mouseStartPerHost.Value.Value;
        set => s_mouseStartPerHost.Value.Value = value;
    }
    private static readonly HostLocal<HostCell<Vector2>> s_lastMousePositionPerHost = new(() => new HostCell<Vector2>(default));
    private static Vector2 s_lastMousePosition
    {
        get => s_lastMousePositionPerHost.Value.Value;
        set => s_lastMousePositionPerHost.Value.Value = value;
    }

    private static readonly HostLocal<List<Pointer>> s_pointersPerHost = new(() => []);
    private static List<Pointer> s_pointers => s_pointersPerHost.Value;
    private static readonly HostLocal<List<Pointer>> s_touchesPerHost = new(() => []);
    private static List<Pointer> s_touches => s_touchesPerHost.Value;
    /// <summary>
    /// Built once per host over that host's list, so the list must be cleared and refilled, never
    /// swapped for a new one.
    /// </summary>
    private static readonly HostLocal<ListView<Pointer>> s_pointersViewPerHost = new(() => new(s_pointers));
    private static ListView<Pointer> s_pointersView => s_pointersViewPerHost.Value;
    private static readonly HostLocal<ListView<Pointer>> s_touchesViewPerHost = new(() => new(s_touches));
    private static ListView<Pointer> s_touchesView => s_touchesViewPerHost.Value;
    /// <summary>
    /// The touches still down after the last Update, in the order they began. This is the memory
    /// between frames: s_touches is rebuilt each time and also holds touches that have just ended.
    /// </summary>
    private static readonly HostLocal<List<(int Id, Vector2 Start, Vector2 Last)>> s_openTouchesPerHost = new(() => []);
    private static List<(int Id, Vector2 Start, Vector2 Last)> s_openTouches => s_openTouchesPerHost.Value;

    /// <summary>
    /// One slot per enum member, indexed by the member's value, so the GamepadAxis values must run
    /// from 0 without gaps.
    /// </summary>
    private static readonly HostLocal<float[]> s_axesPerHost = new(() => new float[Enum.GetValues<GamepadAxis>().Length]);
    private static float[] s_axes => s_axesPerHost.Value;
    private static readonly HostLocal<HashSet<GamepadButton>> s_buttonsHeldPerHost = new(() => []);
    private static HashSet<GamepadButton> s_buttonsHeld => s_buttonsHeldPerHost.Value;
    private static readonly HostLocal<HashSet<GamepadButton>> s_buttonsDownPerHost = new(() => []);
    private static HashSet<GamepadButton> s_buttonsDown => s_buttonsDownPerHost.Value;
    private static readonly HostLocal<HashSet<GamepadButton>> s_buttonsUpPerHost = new(() => []);
    private static HashSet<GamepadButton> s_buttonsUp => s_buttonsUpPerHost.Value;

    private static readonly HostLocal<HostCell<IInputSource?>> s_sourcePerHost = new(() => new HostCell<IInputSource?>(null));

    /// <summary>Where input comes from; with none, every frame reads as "nothing pressed".</summary>
    public static IInputSource? Source
    {
        get => s_sourcePerHost.Value.Value;
        set => s_sourcePerHost.Value.Value = value;
    }

    private static readonly HostLocal<HostCell<Vector2>> s_mousePositionPerHost = new(() => new HostCell<Vector2>(default));

    public static Vector2 MousePosition
    {
        get => s_mousePositionPerHost.Value.Value;
        private set => s_mousePositionPerHost.Value.Value = value;
    }

    private static readonly HostLocal<HostCell<bool>> s_mousePresentPerHost = new(() => new HostCell<bool>(default));

    /// <summary>Whether a mouse (or another hovering pointer) is there at all.</summary>
    public static bool MousePresent
    {
        get => s_mousePresentPerHost.Value.Value;
        private set => s_mousePresentPerHost.Value.Value = value;
    }

    private static readonly HostLocal<HostCell<Vector2>> s_mouseScrollDeltaPerHost = new(() => new HostCell<Vector2>(default));

    public static Vector2 MouseScrollDelta
    {
        get => s_mouseScrollDeltaPerHost.Value.Value;
        private set => s_mouseScrollDeltaPerHost.Value.Value = value;
    }

    private static readonly HostLocal<HostCell<string>> s_inputStringPerHost = new(() => new HostCell<string>(""));

    /// <summary>Text typed this frame; backspace is '\b', enter is '\n'.</summary>
    public static string InputString
    {
        get => s_inputStringPerHost.Value.Value;
        private set => s_inputStringPerHost.Value.Value = value;
    }

    /// <summary>Every pointer this frame: touches in the order they began, then the mouse (id −1).</summary>
    public static ListView<Pointer> Pointers => s_pointersView;

    /// <summary>Touches only, in the order they began.</summary>
    public static ListView<Pointer> Touches => s_touchesView;

    /// <summary>
    /// Includes touches that ended this frame, so it can be above zero with no finger left on the
    /// screen.
    /// </summary>
    public static int TouchCount => s_touches.Count;

    public static Pointer GetTouch(int index) => s_touches[index];

    /// <summary>
    /// The mouse is found only from the frame button 0 goes down to the frame it goes up; a
    /// hovering mouse has no pointer. When the answer is false, the pointer is just the default
    /// value.
    /// </summary>
    public static bool TryGetPointer(int id, out Pointer pointer)
    {
        foreach (var p in s_pointers)
        {
            if (p.Id != id) continue;
            pointer = p;
            return true;
        }
        pointer = default;
        return false;
    }

    public static bool GetKey(KeyCode key) => s_keysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => s_keysDown.Contains(key);
    public static bool GetKeyUp(KeyCode key) => s_keysUp.Contains(key);
    /// <summary>
    /// Can be false while AnyKeyDown is true: a key pressed and released between two polls goes
    /// down without being held.
    /// </summary>
    public static bool AnyKey => s_keysHeld.Count > 0;
    public static bool AnyKeyDown => s_keysDown.Count > 0;

    public static bool GetMouseButton(MouseButton button) => s_mouseHeld[(int)button];
    public static bool GetMouseButtonDown(MouseButton button) => s_mouseDown[(int)button];
    public static bool GetMouseButtonUp(MouseButton button) => s_mouseUp[(int)button];

    private static readonly HostLocal<HostCell<bool>> s_isGamepadConnectedPerHost = new(() => new HostCell<bool>(default));

    public static bool IsGamepadConnected
    {
        get => s_isGamepadConnectedPerHost.Value.Value;
        private set => s_isGamepadConnectedPerHost.Value.Value = value;
    }
    public static float GetAxis(GamepadAxis axis) => s_axes[(int)axis];
    public static bool GetGamepadButton(GamepadButton button) => s_buttonsHeld.Contains(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => s_buttonsDown.Contains(button);
    public static bool GetGamepadButtonUp(GamepadButton button) => s_buttonsUp.Contains(button);

    /// <summary>
    /// Without a source this reads as "" and a written text is dropped.
    /// </summary>
    public static string ClipboardText
    {
        get => Source?.ClipboardText ?? "";
        set
        {
            if (Source != null) Source.ClipboardText = value;
        }
    }

    /// <summary>Makes <paramref name="source"/> the input of <paramref name="world"/>: its input stage reads it every frame.</summary>
    public static void Attach(GameWorld world, IInputSource source)
    {
        // Clearing first keeps keys held under the former source from showing up as releases in
        // the new world. A key already down at the first poll therefore counts as newly pressed.
        Reset();
        Source = source;
        world.InputStage = Update;
    }

    /// <summary>Reads the source and advances to the next frame. The world's input stage calls this.</summary>
    public static void Update()
    {
        s_frame.Clear();
        s_frame.MousePresent = false;
        // With no source the frame stays empty, so whatever was held is reported as released once
        // and then reads as up.
        Source?.Poll(s_frame);
        apply(s_frame);
    }

    /// <summary>Forgets every held key, button and pointer (a new world, or a test starting over).</summary>
    public static void Reset()
    {
        s_keysHeld.Clear();
        s_keysDown.Clear();
        s_keysUp.Clear();
        Array.Clear(s_mouseHeld);
        Array.Clear(s_mouseDown);
        Array.Clear(s_mouseUp);
        Array.Clear(s_mouseReleasePending);
        s_pointers.Clear();
        s_touches.Clear();
        s_openTouches.Clear();
        Array.Clear(s_axes);
        s_buttonsHeld.Clear();
        s_buttonsDown.Clear();
        s_buttonsUp.Clear();
        MousePosition = Vector2.Zero;
        s_lastMousePosition = Vector2.Zero;
        MousePresent = false;
        MouseScrollDelta = Vector2.Zero;
        InputString = "";
        IsGamepadConnected = false;
    }

    private static void apply(InputFrame f)
    {
        applyKeys(f);
        InputString = f.TypedText;

        MousePresent = f.MousePresent;
        // Must be saved before MousePosition is overwritten; applyMousePointer takes its delta
        // from the two.
        s_lastMousePosition = MousePosition;
        MousePosition = f.MousePosition;
        MouseScrollDelta = f.MouseScroll;
        // The buttons go before applyMousePointer, which picks its phase from their down, up and
        // held flags.
        for (int b = 0; b < 3; b++) applyMouseButton(b, f);

        s_pointers.Clear();
        applyTouches(f);
        s_pointers.AddRange(s_touches);
        applyMousePointer();

        IsGamepadConnected = f.GamepadConnected;
        // Throws if the frame has fewer axes than the enum has members.
        Array.Copy(f.GamepadAxes, s_axes, s_axes.Length);
        s_buttonsDown.Clear();
        s_buttonsUp.Clear();
        // Gamepad edges come purely from comparing this poll with the held set, so that set may be
        // replaced only after both loops.
        foreach (var b in f.GamepadButtonsDown)
            if (!s_buttonsHeld.Contains(b)) s_buttonsDown.Add(b);
        foreach (var b in s_buttonsHeld)
            if (!f.GamepadButtonsDown.Contains(b)) s_buttonsUp.Add(b);
        s_buttonsHeld.Clear();
        s_buttonsHeld.UnionWith(f.GamepadButtonsDown);
    }

    private static void applyKeys(InputFrame f)
    {
        s_keysDown.Clear();
        s_keysUp.Clear();
        foreach (var k in f.KeysDown)
            if (!s_keysHeld.Contains(k)) s_keysDown.Add(k);
        // A press and release between two frames still counts as a press and a release.
        s_keysDown.UnionWith(f.KeysPressed);
        // The held set still describes the previous frame here; it is replaced last.
        foreach (var k in s_keysHeld)
            if (!f.KeysDown.Contains(k)) s_keysUp.Add(k);
        // A key let go and pressed again between polls is still in KeysDown, so it gets no
        // release. If the source lists it in KeysPressed, it reads as down again while staying
        // held.
        foreach (var k in f.KeysReleased)
            if (!f.KeysDown.Contains(k)) s_keysUp.Add(k);
        s_keysHeld.Clear();
        s_keysHeld.UnionWith(f.KeysDown);
    }

    // A button goes down for at least one frame: a click shorter than a frame begins now and ends next frame,
    // so code watching for "down then up" sees both.
    private static void applyMouseButton(int b, InputFrame f)
    {
        s_mouseDown[b] = false;
        s_mouseUp[b] = false;
        if (!s_mouseHeld[b])
        {
            if (f.MouseDown[b] || f.MousePressed[b])
            {
                s_mouseHeld[b] = true;
                s_mouseDown[b] = true;
                // Example: a click that starts and ends before the poll has MousePressed true and
                // MouseDown false. This frame reports down and held with the release pending; the
                // next reports up.
                s_mouseReleasePending[b] = !f.MouseDown[b];
                if (b == 0) s_mouseStart = f.MousePosition;
            }
            // No release is looked at in the frame a press begins, so down and up never fall in
            // the same frame.
            return;
        }
        // A button released and pressed again between polls ends here even though it is down; if
        // it is still down at the next poll, it begins again then.
        if (s_mouseReleasePending[b] || !f.MouseDown[b] || f.MouseReleased[b])
        {
            s_mouseHeld[b] = false;
            s_mouseUp[b] = true;
            s_mouseReleasePending[b] = false;
        }
    }

    private static void applyMousePointer()
    {
        var delta = MousePosition - s_lastMousePosition;
        PointerPhase? phase = null;
        // Down is tested before held because both are set in the first frame. With none of the
        // three, the phase stays null and no pointer is added.
        if (s_mouseDown[0]) phase = PointerPhase.Began;
        else if (s_mouseUp[0]) phase = PointerPhase.Ended;
        else if (s_mouseHeld[0]) phase = delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
        // The first frame reports no movement, since the way to this point was made before the
        // press.
        if (phase is { } ph)
            s_pointers.Add(new Pointer(Pointer.MouseId, MousePosition, ph == PointerPhase.Began ? Vector2.Zero : delta, s_mouseStart, ph));
    }

    /// <summary>
    /// Example: touch 7 polled at (10, 10), then (14, 10), then missing gives Began, Moved with
    /// delta (4, 0), and Ended at (14, 10) with zero delta.
    /// </summary>
    private static void applyTouches(InputFrame f)
    {
        s_touches.Clear();
        for (int i = 0; i < s_openTouches.Count; i++)
        {
            var (id, start, last) = s_openTouches[i];
            if (f.Touches.TryGetValue(id, out var pos))
            {
                var phase = pos == last ? PointerPhase.Stationary : PointerPhase.Moved;
                s_touches.Add(new Pointer(id, pos, pos - last, start, phase));
                s_openTouches[i] = (id, start, pos);
            }
            else
            {
                // The source no longer gives a position, so the touch ends where it was last seen.
                // Leaving the open list makes Ended last a single frame.
                s_touches.Add(new Pointer(id, last, Vector2.Zero, start, PointerPhase.Ended));
                s_openTouches.RemoveAt(i);
                // The next touch has moved into this index; without the step back it would be
                // skipped.
                i--;
            }
        }
        foreach (var (id, pos) in f.Touches)
        {
            // Touches already open were handled in the loop above; adding them again would report
            // them twice and restart them.
            if (s_openTouches.Exists(t => t.Id == id)) continue;
            s_touches.Add(new Pointer(id, pos, Vector2.Zero, pos, PointerPhase.Began));
            s_openTouches.Add((id, pos, pos));
        }
    }
}
