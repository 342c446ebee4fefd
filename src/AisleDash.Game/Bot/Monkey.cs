using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Bot;

/// <summary>
/// Random but legal input from a seed: taps on screen points and on store items, swipes, the keys the game reads,
/// the gamepad's stick and a finger on the on-screen one, the wheel, and clicks on the buttons the current screen
/// shows. It plays for <see cref="Seconds"/> of real (unscaled) time, so a paused game does not hold it up, then
/// lets go of everything. The same seed on the same game gives the same input, so a run that finds a fault replays.
/// </summary>
public sealed class Monkey : IInputSource
{
    /// <summary>What the monkey can do, one at a time.</summary>
    public enum Move { TapScreen, TapItem, Swipe, SwipeItem, Key, HoldKey, Stick, OnScreenStick, Button, Wheel, PadButton, Type, Rest }

    // How often each move comes up: mostly the stick, taps and buttons, as a restless player would.
    private static readonly (Move move, int weight)[] s_weights =
    [
        (Move.TapScreen, 10), (Move.TapItem, 12), (Move.Swipe, 6), (Move.SwipeItem, 8), (Move.Key, 8), (Move.HoldKey, 8),
        (Move.Stick, 10), (Move.OnScreenStick, 8), (Move.Button, 14), (Move.Wheel, 3), (Move.PadButton, 3), (Move.Type, 3), (Move.Rest, 4),
    ];

    // Every key some part of the game reads: driving, the cart view, the card keypad, text fields.
    private static readonly KeyCode[] s_keys =
    [
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.C, KeyCode.Tab, KeyCode.Backspace, KeyCode.Enter, KeyCode.KeypadEnter, KeyCode.Delete, KeyCode.Home, KeyCode.End,
        KeyCode.Space, KeyCode.Alpha0, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha5, KeyCode.Alpha9, KeyCode.Keypad3, KeyCode.Keypad7,
    ];

    private static readonly KeyCode[] s_driveKeys = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow];

    private static readonly GamepadButton[] s_padButtons = [GamepadButton.North, GamepadButton.South, GamepadButton.East, GamepadButton.West, GamepadButton.Start];

    /// <summary>The buttons that take the player out of the store: left alone while <see cref="StayInLevel"/>.</summary>
    public static readonly string[] LeavingButtons =
        [LevelWindowsScreen.ExitButtonName, LevelWindowsScreen.EndMenuButtonName, LevelWindowsScreen.NextButtonName, InstructionWindowScreen.WindowMenuName];

    /// <summary>The finger that works the on-screen stick.</summary>
    private const int Finger = 1;

    private readonly Random m_random;
    private readonly VirtualInput m_input = new();
    private readonly List<Selectable> m_buttons = [];
    private readonly List<StoreItem> m_items = [];
    private readonly string[] m_recent = new string[8];
    private Move m_move = Move.Rest;
    private float m_left;
    private float m_length;
    private Vector2 m_from;
    private Vector2 m_by;
    private KeyCode m_held;
    private GamepadButton m_pad;
    private bool m_pressed;
    private bool m_touching;
    private float m_clock;
    private bool m_letGo;

    public Monkey(int seed, float seconds)
    {
        Seed = seed;
        Seconds = seconds;
        m_random = new Random(seed);
    }

    public int Seed { get; }

    /// <summary>Real seconds of input; then the monkey stands still.</summary>
    public float Seconds { get; }

    /// <summary>Leaves out Escape and <see cref="LeavingButtons"/>, so the play stays in the level it was given.</summary>
    public bool StayInLevel { get; set; } = true;

    /// <summary>The moves made so far.</summary>
    public int Moves { get; private set; }

    /// <summary>The buttons clicked so far.</summary>
    public int ButtonClicks { get; private set; }

    /// <summary>Its time is up and it has let go of everything.</summary>
    public bool Done => m_letGo;

    /// <summary>The move under way, for a failure's text.</summary>
    public string Doing { get; private set; } = "nothing yet";

    /// <summary>The last few moves, oldest first: what a fault's text shows of how the game got there.</summary>
    public IEnumerable<string> Recent
    {
        get
        {
            int n = Math.Min(Moves, m_recent.Length);
            for (int i = Moves - n; i < Moves; i++)
                yield return m_recent[i % m_recent.Length] ?? "";
        }
    }

    public string ClipboardText { get => m_input.ClipboardText; set => m_input.ClipboardText = value; }

    public void Poll(InputFrame frame)
    {
        float dt = Time.UnscaledDeltaTime > 0f ? Time.UnscaledDeltaTime : 1f / 60f;
        m_clock += dt;
        if (m_clock >= Seconds)
        {
            if (!m_letGo)
                letGo();
            m_letGo = true;
        }
        else
        {
            m_left -= dt;
            if (m_left <= 0f)
            {
                finish();
                begin();
            }
            else
                carryOn();
        }
        m_input.Poll(frame);
    }

    private void begin()
    {
        Moves++;
        m_move = pick();
        m_left = m_length = range(0.05f, 0.7f);
        m_pressed = false;
        switch (m_move)
        {
            case Move.TapScreen:
                m_left = m_length = 2f / 60f;
                tapSomewhere("");
                break;
            case Move.TapItem:
                m_left = m_length = 2f / 60f;
                if (itemPoint() is { } item)
                    press(item, $"a tap on an item at {item}");
                else
                    tapSomewhere(" (no item on screen)");
                break;
            case Move.Swipe:
            case Move.SwipeItem:
                Vector2 from = m_move == Move.SwipeItem && itemPoint() is { } on ? on : randomPoint();
                float angle = range(0f, MathF.Tau);
                m_by = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * range(20f, Math.Max(40f, Screen.Height * 0.5f));
                m_left = m_length = range(4f, 16f) / 60f;
                press(from, $"a swipe from {from} by {m_by}");
                break;
            case Move.Key:
                KeyCode key = s_keys[m_random.Next(s_keys.Length)];
                m_input.TapKey(key);
                m_left = m_length = 1f / 60f;
                Doing = "the key " + key;
                break;
            case Move.HoldKey:
                m_held = s_driveKeys[m_random.Next(s_driveKeys.Length)];
                m_input.PressKey(m_held);
                Doing = $"holding {m_held} for {m_length:F2} s";
                break;
            case Move.Stick:
                m_input.GamepadConnected = true;
                var stick = new Vector2(range(-1f, 1f), range(-1f, 1f));
                m_input.SetAxis(GamepadAxis.LeftStickX, stick.X);
                m_input.SetAxis(GamepadAxis.LeftStickY, stick.Y);
                Doing = $"the stick at {stick} for {m_length:F2} s";
                break;
            case Move.OnScreenStick:
                // A finger on the on-screen stick, pushed off its centre and held: a touch, beside the mouse.
                if (GameObject.Find(StorePlayScreen.JoystickName)?.GetComponent<RectTransform>() is { } pad && pad.GameObject.ActiveInHierarchy)
                {
                    Rect area = pad.ScreenRect;
                    m_from = area.Center;
                    m_by = new Vector2(range(-1f, 1f), range(-1f, 1f)) * (area.Width * 0.5f);
                    m_input.TouchDown(Finger, m_from);
                    m_touching = true;
                    Doing = $"a finger on the on-screen stick, pushed by {m_by} for {m_length:F2} s";
                }
                else
                    Doing = $"resting for {m_length:F2} s (no on-screen stick)";
                break;
            case Move.Button:
                m_left = m_length = 2f / 60f;
                if (buttonPoint() is { } button)
                {
                    ButtonClicks++;
                    press(button.at, $"a click on the button '{button.name}'");
                }
                else
                    tapSomewhere(" (no button to click)");
                break;
            case Move.Wheel:
                float wheel = m_random.Next(2) == 0 ? -1f : 1f;
                m_input.Scroll(new Vector2(0f, wheel));
                m_left = m_length = 1f / 60f;
                Doing = "the wheel " + (wheel < 0 ? "toward the player" : "away");
                break;
            case Move.PadButton:
                m_pad = s_padButtons[m_random.Next(s_padButtons.Length)];
                m_input.GamepadConnected = true;
                m_input.SetButton(m_pad, true);
                m_left = m_length = 2f / 60f;
                Doing = "the pad's " + m_pad + " button";
                break;
            case Move.Type:
                string text = m_random.Next(10).ToString(System.Globalization.CultureInfo.InvariantCulture)
                              + (m_random.Next(4) == 0 ? "\n" : m_random.Next(4) == 0 ? "\b" : "");
                m_input.Type(text);
                m_left = m_length = 1f / 60f;
                Doing = "typing " + text.Replace("\n", "\\n").Replace("\b", "\\b");
                break;
            default:
                Doing = $"resting for {m_length:F2} s";
                break;
        }
        if (StayInLevel || m_move != Move.Key)
        {
            remember();
            return;
        }
        // Out of the level's confines, Escape is one more key now and then.
        if (m_random.Next(6) == 0)
        {
            m_input.TapKey(KeyCode.Escape);
            Doing += ", then Escape";
        }
        remember();
    }

    private void remember() => m_recent[(Moves - 1) % m_recent.Length] = $"{m_clock:F2} s: {Doing}";

    private void carryOn()
    {
        float along = Math.Clamp(1f - m_left / m_length, 0f, 1f);
        if (m_move is Move.Swipe or Move.SwipeItem && m_pressed)
            m_input.MoveMouse(m_from + m_by * along);
        else if (m_touching)
            m_input.TouchMove(Finger, m_from + m_by * Math.Min(1f, along * 4f));
    }

    private void finish()
    {
        switch (m_move)
        {
            case Move.TapScreen or Move.TapItem or Move.Button or Move.Swipe or Move.SwipeItem when m_pressed:
                if (m_move is Move.Swipe or Move.SwipeItem)
                    m_input.MoveMouse(m_from + m_by);
                m_input.ReleaseMouse();
                break;
            case Move.HoldKey:
                m_input.ReleaseKey(m_held);
                break;
            case Move.Stick:
                m_input.SetAxis(GamepadAxis.LeftStickX, 0f);
                m_input.SetAxis(GamepadAxis.LeftStickY, 0f);
                break;
            case Move.PadButton:
                m_input.SetButton(m_pad, false);
                break;
        }
        if (m_touching)
            m_input.TouchUp(Finger);
        m_touching = false;
        m_pressed = false;
    }

    private void letGo()
    {
        finish();
        m_move = Move.Rest;
        Doing = "nothing: its time is up";
    }

    private void tapSomewhere(string why)
    {
        Vector2 at = randomPoint();
        press(at, $"a tap at {at}{why}");
    }

    private void press(Vector2 at, string doing)
    {
        m_from = at;
        m_input.PressMouse(at);
        m_pressed = true;
        Doing = doing;
    }

    private Move pick()
    {
        int total = 0;
        foreach ((_, int weight) in s_weights)
            total += weight;
        int roll = m_random.Next(total);
        foreach ((Move move, int weight) in s_weights)
        {
            if (roll < weight)
                return move;
            roll -= weight;
        }
        return Move.Rest;
    }

    private float range(float min, float max) => min + (float)m_random.NextDouble() * (max - min);

    private Vector2 randomPoint() => new(range(0f, Math.Max(1, Screen.Width)), range(0f, Math.Max(1, Screen.Height)));

    /// <summary>Where a store item (on a shelf or in the cart) shows on screen; null when none does.</summary>
    private Vector2? itemPoint()
    {
        m_items.Clear();
        if (Market_View.Current?.StoreManager is { } store)
            foreach (List<StoreItem> stocked in store.Items.Values)
                foreach (StoreItem item in stocked)
                    if (item && item.GameObject.ActiveInHierarchy)
                        m_items.Add(item);
        PlayerController? player = Market_View.Current?.Player;
        Camera? camera = player?.m_activeCamera ?? Camera.Main;
        if (camera == null)
            return null;
        // A few draws: most of the store is off screen at any moment.
        for (int attempt = 0; attempt < 12 && m_items.Count > 0; attempt++)
        {
            StoreItem item = m_items[m_random.Next(m_items.Count)];
            Vector3 p = camera.WorldToScreenPoint(item.Transform.Position);
            if (p.Z > camera.NearClipPlane && p.X >= 0 && p.Y >= 0 && p.X <= Screen.Width && p.Y <= Screen.Height)
                return new Vector2(p.X, p.Y);
        }
        return null;
    }

    /// <summary>A button or toggle the screen shows, that takes clicks and that nothing covers.</summary>
    private (Vector2 at, string name)? buttonPoint()
    {
        m_buttons.Clear();
        Canvas.ForceUpdateCanvases();
        foreach (Selectable control in GameObject.FindObjectsOfType<Selectable>())
        {
            if (control is not (Button or Toggle) || !control.IsActiveAndEnabled || !control.IsInteractable())
                continue;
            if (StayInLevel && Array.IndexOf(LeavingButtons, control.GameObject.Name) >= 0)
                continue;
            Rect r = control.RectTransform.ScreenRect;
            if (r.Width <= 0 || r.Height <= 0 || r.XMax <= 0 || r.YMax <= 0 || r.XMin >= Screen.Width || r.YMin >= Screen.Height)
                continue;
            GameObject? hit = UiRaycaster.Raycast(r.Center).GameObject;
            if (hit != null && (hit == control.GameObject || hit.Transform.IsChildOf(control.Transform)))
                m_buttons.Add(control);
        }
        if (m_buttons.Count == 0)
            return null;
        Selectable chosen = m_buttons[m_random.Next(m_buttons.Count)];
        return (chosen.RectTransform.ScreenRect.Center, chosen.GameObject.Name);
    }
}
