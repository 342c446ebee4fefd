using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using EnginePhysics = AisleDash.Engine.Physics.Physics;

namespace AisleDash.Engine.Input;

/// <summary>
/// Input played from a short script, one step after the other, as a player would give it: for window runs
/// that must be the same every time. One step per line, "#" starts a comment:
/// <code>
/// wait 30          frames of nothing
/// key W 90         hold a key (a <see cref="KeyCode"/> name) for 90 frames
/// stick 0 1 90     hold the gamepad's left stick at x, y for 90 frames
/// tap Milk_0       click a scene object's collider as the main camera shows it: its middle, or the part in sight nearest it
/// click CartView   click the middle of a UI element (a row of a scroll list is scrolled into view first)
/// swipe Milk_0 0 200 15   press on a scene object (or else a UI element), move the pointer by x, y pixels (y up) over 15 frames, let go
/// place Store/Obstacle/Moving/Aisle3   put the player at a named object (a name, or a path from a root), facing its way
/// type Milk 2%\n  type text into the focused field ("\n" is Enter; words keep one space between them; Tab is a key step)
/// shot menu-before   ask the host for a picture of this frame, named so (letters, digits, '-' and '_' only)
/// resize 1920x1080    ask the host to make the window this size (as a player dragging its border would)
/// </code>
/// A tap or click presses one frame and releases the next. A place takes one frame once its spot and the
/// player exist, waiting for them up to <see cref="PlaceWaitFrames"/> frames (a scene still loading). A name
/// that cannot be found is logged and skipped.
/// </summary>
public sealed class InputScript : IInputSource
{
    private enum Kind { Wait, Key, Stick, Tap, Click, Swipe, Place, Type, Shot, Resize }

    private readonly record struct Step(Kind Kind, int Frames, KeyCode Key, Vector2 Stick, string Name, int Line);

    private readonly List<Step> m_steps;
    private readonly VirtualInput m_input = new() { MousePosition = new Vector2(-100f, -100f) };
    private int m_index;
    private int m_frame;
    private Vector2 m_swipeFrom;
    private bool m_swiping;
    private int m_placeWait;
    private string? m_shot;
    private (int Width, int Height)? m_resize;

    /// <summary>Frames a place step waits for its spot to exist (the store may still be loading) before it gives up.</summary>
    public const int PlaceWaitFrames = 300;

    private InputScript(List<Step> steps) => m_steps = steps;

    /// <summary>Longest name a shot step may give its picture.</summary>
    public const int MaxShotName = 64;

    /// <summary>
    /// The name of the picture a shot step asked for this frame, once: the host writes it where its pictures
    /// go. The name is a bare file name, so a script never chooses a folder.
    /// </summary>
    public string? TakeShotRequest()
    {
        string? shot = m_shot;
        m_shot = null;
        return shot;
    }

    /// <summary>The window size a resize step asked for this frame, once: the host resizes its window.</summary>
    public (int Width, int Height)? TakeResizeRequest()
    {
        var resize = m_resize;
        m_resize = null;
        return resize;
    }

    /// <summary>The window sizes a resize step may ask for (the smallest and largest the game lays out).</summary>
    public const int MinResize = 160, MaxResize = 7680;

    /// <summary>All steps have been played.</summary>
    public bool Finished => m_index >= m_steps.Count;

    public string ClipboardText
    {
        get => m_input.ClipboardText;
        set => m_input.ClipboardText = value;
    }

    /// <summary>What a script file may weigh; a larger one is refused unread.</summary>
    public const int MaxFileBytes = Platform.BoundedFile.SmallFileCap;

    /// <summary>The script, or null with <paramref name="error"/> naming the line that is wrong.</summary>
    public static InputScript? Parse(string text, out string? error)
    {
        error = null;
        var steps = new List<Step>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var step = parseStep(words, n + 1, out error);
            if (step is null) return null;
            steps.Add(step.Value);
        }
        return new InputScript(steps);
    }

    private static Step? parseStep(string[] w, int line, out string? error)
    {
        error = null;
        switch (w[0])
        {
            case "wait" when w.Length == 2 && frames(w[1], out int f):
                return new Step(Kind.Wait, f, KeyCode.None, default, "", line);
            case "key" when w.Length == 3 && keyName(w[1], out KeyCode key) && frames(w[2], out int f):
                return new Step(Kind.Key, f, key, default, "", line);
            case "stick" when w.Length == 4 && number(w[1], out float x) && number(w[2], out float y) && frames(w[3], out int f):
                return new Step(Kind.Stick, f, KeyCode.None, new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f)), "", line);
            // Object names may hold spaces ("Canned Beans_0"): the rest of the line is the name.
            case "tap" when w.Length >= 2:
                return new Step(Kind.Tap, 2, KeyCode.None, default, string.Join(' ', w[1..]), line);
            case "click" when w.Length == 2:
                return new Step(Kind.Click, 2, KeyCode.None, default, w[1], line);
            // One frame pressed where it starts, then the moves, then the release.
            case "swipe" when w.Length == 5 && number(w[2], out float dx) && number(w[3], out float dy) && frames(w[4], out int f):
                return new Step(Kind.Swipe, f + 1, KeyCode.None, new Vector2(dx, dy), w[1], line);
            case "place" when w.Length == 2:
                return new Step(Kind.Place, 1, KeyCode.None, default, w[1], line);
            case "type" when w.Length >= 2:
                return new Step(Kind.Type, 1, KeyCode.None, default, string.Join(' ', w[1..]), line);
            case "shot" when w.Length == 2 && shotName(w[1]):
                return new Step(Kind.Shot, 1, KeyCode.None, default, w[1], line);
            case "resize" when w.Length == 2 && windowSize(w[1], out Vector2 size):
                return new Step(Kind.Resize, 1, KeyCode.None, size, "", line);
        }
        error = $"line {line}: cannot read '{string.Join(' ', w)}' (steps: wait N, key KEY N, stick X Y N, tap OBJECT, click ELEMENT, swipe OBJECT X Y N, place ANCHOR, type TEXT, shot NAME, resize WxH)";
        return null;
    }

    // Only a key's name: Enum.TryParse would also take "65" or "-3", which name no key.
    private static bool keyName(string s, out KeyCode key)
    {
        key = KeyCode.None;
        return s.Length > 0 && char.IsLetter(s[0]) && !s.Contains(',') && Enum.TryParse(s, ignoreCase: false, out key) &&
               Enum.IsDefined(key) && key != KeyCode.None;
    }

    private static bool shotName(string s) =>
        s.Length is > 0 and <= MaxShotName && char.IsAsciiLetterOrDigit(s[0]) &&
        s.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static bool windowSize(string s, out Vector2 size)
    {
        size = default;
        int x = s.IndexOf('x');
        if (x <= 0 || !int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width) ||
            !int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height))
            return false;
        if (width is < MinResize or > MaxResize || height is < MinResize or > MaxResize) return false;
        size = new Vector2(width, height);
        return true;
    }

    private static bool frames(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    private static bool number(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public void Poll(InputFrame frame)
    {
        advance();
        m_input.Poll(frame);
    }

    // Sets the scripted devices for this frame: the step's first frame presses, the frame after its last releases.
    private void advance()
    {
        if (m_index < m_steps.Count && m_frame >= m_steps[m_index].Frames)
        {
            release(m_steps[m_index]);
            m_index++;
            m_frame = 0;
        }
        if (m_index >= m_steps.Count) return;
        var step = m_steps[m_index];
        if (step.Kind == Kind.Place && m_frame == 0)
        {
            // The store may still be loading: the step waits for its spot and its player.
            if (!place(step, giveUp: m_placeWait >= PlaceWaitFrames))
            {
                m_placeWait++;
                return;
            }
            m_placeWait = 0;
        }
        else if (m_frame == 0) press(step);
        else if (step.Kind is Kind.Tap or Kind.Click && m_frame == 1) m_input.ReleaseMouse();
        else if (step.Kind == Kind.Swipe && m_swiping) m_input.MoveMouse(m_swipeFrom + step.Stick * (m_frame / (float)(step.Frames - 1)));
        m_frame++;
    }

    private void press(Step step)
    {
        switch (step.Kind)
        {
            case Kind.Type:
                m_input.Type(step.Name.Replace("\\n", "\n"));
                break;
            case Kind.Shot:
                m_shot = step.Name;
                break;
            case Kind.Resize:
                m_resize = ((int)step.Stick.X, (int)step.Stick.Y);
                break;
            case Kind.Key:
                m_input.PressKey(step.Key);
                break;
            case Kind.Stick:
                m_input.GamepadConnected = true;
                m_input.SetAxis(GamepadAxis.LeftStickX, step.Stick.X);
                m_input.SetAxis(GamepadAxis.LeftStickY, step.Stick.Y);
                break;
            case Kind.Tap:
            case Kind.Click:
            case Kind.Swipe:
                // A swipe on a name no scene object has drags a UI element (a list, to scroll it).
                if ((step.Kind == Kind.Click ? elementPoint(step.Name)
                        : step.Kind == Kind.Swipe ? objectPoint(step.Name) ?? elementPoint(step.Name) : objectPoint(step.Name)) is { } at)
                {
                    m_swipeFrom = at;
                    m_swiping = step.Kind == Kind.Swipe;
                    m_input.PressMouse(at);
                }
                else Debug.LogWarning($"Input script line {step.Line}: nothing named '{step.Name}' to {step.Kind.ToString().ToLowerInvariant()}");
                break;
        }
    }

    private void release(Step step)
    {
        switch (step.Kind)
        {
            case Kind.Key:
                m_input.ReleaseKey(step.Key);
                break;
            case Kind.Stick:
                m_input.SetAxis(GamepadAxis.LeftStickX, 0f);
                m_input.SetAxis(GamepadAxis.LeftStickY, 0f);
                break;
            case Kind.Place:
                break;
            case Kind.Type:
            case Kind.Shot:
            case Kind.Resize:
                break;
            default:
                m_swiping = false;
                m_input.ReleaseMouse();
                break;
        }
    }

    /// <summary>Places the player; false while the spot or the player is not there yet, unless it is time to give up (logged).</summary>
    private static bool place(Step step, bool giveUp)
    {
        var spot = GameObject.Find(step.Name);
        var placeable = spot is null ? null : GameObject.FindObjectOfType<IScriptPlaceable>();
        if (spot is not null && placeable is not null)
        {
            placeable.PlaceAt(spot.Transform);
            return true;
        }
        if (!giveUp) return false;
        Debug.LogWarning(spot is null
            ? $"Input script line {step.Line}: nothing named '{step.Name}' to place the player at"
            : $"Input script line {step.Line}: there is no player to place at '{step.Name}'");
        return true;
    }

    /// <summary>Steps across a collider's box, each way, when looking for a part of it in sight.</summary>
    private const int AimSteps = 7;

    /// <summary>
    /// Where on the screen a finger would press the object: the middle of its collider when the camera sees
    /// it there, else the point of the collider in sight nearest that middle (an item half under the cart's
    /// handle is pressed on the half that shows). The middle too when nothing of it is in sight.
    /// </summary>
    private static Vector2? objectPoint(string name)
    {
        var go = GameObject.Find(name);
        var camera = Camera.Main;
        if (go is null || camera is null) return null;
        EnginePhysics.SyncTransforms();
        var collider = go.GetComponentInChildren<Physics.Collider>();
        var middle = camera.WorldToScreenPoint(collider is null ? go.Transform.Position : collider.Bounds.Center);
        if (middle.Z <= 0f) return null;
        var centre = new Vector2(middle.X, middle.Y);
        if (collider is null || inSight(camera, centre, go)) return centre;

        var box = collider.Bounds;
        Vector2? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < AimSteps; i++)
        for (int j = 0; j < AimSteps; j++)
        for (int k = 0; k < AimSteps; k++)
        {
            // Just inside the box, so that a point on its face still lies on the object.
            var f = new Vector3(i, j, k) / (AimSteps - 1) * 0.9f + new Vector3(0.05f);
            var p = camera.WorldToScreenPoint(box.Min + f * box.Size);
            var at = new Vector2(p.X, p.Y);
            float distance = Vector2.DistanceSquared(at, centre);
            if (p.Z <= 0f || distance >= bestDistance || !onScreen(at) || !inSight(camera, at, go)) continue;
            best = at;
            bestDistance = distance;
        }
        return best ?? centre;
    }

    private static bool onScreen(Vector2 at) => at.X >= 0f && at.Y >= 0f && at.X < Screen.Width && at.Y < Screen.Height;

    /// <summary>The first thing the camera's ray through the point meets belongs to the object.</summary>
    private static bool inSight(Camera camera, Vector2 at, GameObject go) =>
        EnginePhysics.Raycast(camera.ScreenPointToRay(at), out var hit) &&
        (hit.Transform.IsChildOf(go.Transform) || hit.Collider.Transform.IsChildOf(go.Transform));

    private static Vector2? elementPoint(string name)
    {
        var rt = GameObject.Find(name)?.GetComponent<RectTransform>();
        if (rt is null) return null;
        // A row of a list scrolled away is scrolled to first, as a player would.
        if (rt.GameObject.ActiveInHierarchy) ScrollRect.ShowInLists(rt);
        Canvas.ForceUpdateCanvases();
        return rt.ScreenRect.Center;
    }
}
