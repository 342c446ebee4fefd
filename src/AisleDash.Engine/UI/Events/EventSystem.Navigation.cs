using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Engine.UI;

// The keyboard's and the pad's way round the controls (indexed in EventSystem.cs's summary).
public sealed partial class EventSystem
{
    /// <summary>Moves the focus to the next (or previous) reachable control in Tab order.</summary>
    public void MoveFocus(bool forward)
    {
        FocusNavigator.Collect(m_order);
        var current = CurrentSelectedGameObject;
        if (current is not null && !m_order.Contains(current)) current = null;
        // In a store, one stop past the last control is the driving again (nothing focused).
        if (drivingByKeys() && current is not null && ReferenceEquals(current, forward ? lastOf(m_order) : firstOf(m_order)))
        {
            SetSelectedGameObject(null);
            return;
        }
        var next = current is null ? (forward ? FocusNavigator.StartingPoint(m_order) ?? firstOf(m_order) : lastOf(m_order)) : FocusNavigator.Step(m_order, current, forward);
        focus(next);
    }

    /// <summary>Moves the focus by an arrow's direction among the reachable controls.</summary>
    public void MoveFocus(FocusDirection direction)
    {
        FocusNavigator.Collect(m_order);
        var current = CurrentSelectedGameObject;
        if (current is null || !m_order.Contains(current))
        {
            focus(FocusNavigator.StartingPoint(m_order) ?? firstOf(m_order));
            return;
        }
        focus(FocusNavigator.Move(m_order, current, direction));
    }

    /// <summary>Presses the focused control as Enter would: its submit handler, else a tap at its middle.</summary>
    public bool Submit()
    {
        if (CurrentSelectedGameObject is not { } go || !go.ActiveInHierarchy) return false;
        if (ExecuteEvents.Execute(go, new BaseEventData(this), ExecuteEvents.Submit)) return true;
        var at = go.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;
        var data = new PointerEventData(this) { PointerId = KeyboardPointerId, Position = at, PressPosition = at, ClickCount = 1, EligibleForClick = true };
        return ExecuteEvents.Execute(go, data, ExecuteEvents.PointerClick);
    }

    /// <summary>The pointer id a click made by the keyboard carries.</summary>
    public const int KeyboardPointerId = -100;

    private void focus(GameObject? go)
    {
        if (go is null) return;
        SetSelectedGameObject(go);
        FocusNavigator.ScrollIntoView(go);
        NavigatedThisFrame = true;
    }

    // Keys and pad buttons turn the keyboard mode on; a press of the mouse, its movement or a finger turns it off.
    private void noteDevice()
    {
        var mouse = Input.Input.MousePosition;
        bool mouseMoved = Input.Input.MousePresent && mouse != m_lastMouse && m_firstMouse is not null;
        m_lastMouse = mouse;
        if (Input.Input.TouchCount > 0 || Input.Input.GetMouseButtonDown(Input.MouseButton.Left) || Input.Input.GetMouseButtonDown(Input.MouseButton.Right) || mouseMoved)
            KeyboardMode = false;
        else if (Input.Input.AnyKeyDown || anyPadButtonDown())
            KeyboardMode = true;
    }

    private static bool anyPadButtonDown()
    {
        if (!Input.Input.IsGamepadConnected) return false;
        foreach (var b in s_padButtons)
            if (Input.Input.GetGamepadButtonDown(b)) return true;
        return false;
    }

    private static readonly GamepadButton[] s_padButtons = Enum.GetValues<GamepadButton>();

    /// <summary>Set while a screen reads the next key for itself (a key being remapped): no key moves the focus.</summary>
    public bool NavigationPaused { get; set; }

    private void navigate()
    {
        if (NavigationPaused) return;
        var selected = CurrentSelectedGameObject;
        // A field being typed in keeps Enter, Space and the left and right arrows (it moves on with Tab itself).
        bool typing = selected?.GetComponent<InputField>() is { IsFocused: true };
        bool shift = Input.Input.GetKey(KeyCode.LeftShift) || Input.Input.GetKey(KeyCode.RightShift);
        bool driving = drivingByKeys();

        if (!typing && Input.Input.GetKeyDown(KeyCode.Tab)) MoveFocus(!shift);
        else if (pad(GamepadButton.RightShoulder)) MoveFocus(true);
        else if (pad(GamepadButton.LeftShoulder)) MoveFocus(false);
        else if (arrow(typing, driving && selected is null) is { } direction) MoveFocus(direction);
        else if (!typing && (Input.Input.GetKeyDown(KeyCode.Enter) || Input.Input.GetKeyDown(KeyCode.KeypadEnter) || Input.Input.GetKeyDown(KeyCode.Space) || pad(GamepadButton.South)))
        {
            if (selected is not null && selected.ActiveInHierarchy)
            {
                NavigatedThisFrame = true;
                Submit();
            }
            else if (!driving)
            {
                FocusNavigator.Collect(m_order);
                focus(FocusNavigator.StartingPoint(m_order) ?? firstOf(m_order));
            }
        }
    }

    private static bool pad(GamepadButton b) => Input.Input.IsGamepadConnected && Input.Input.GetGamepadButtonDown(b);

    private static FocusDirection? arrow(bool typing, bool drivingFree)
    {
        // With nothing focused in a store, the arrows drive.
        if (drivingFree) return null;
        if (Input.Input.GetKeyDown(KeyCode.UpArrow) || pad(GamepadButton.DPadUp)) return FocusDirection.Up;
        if (Input.Input.GetKeyDown(KeyCode.DownArrow) || pad(GamepadButton.DPadDown)) return FocusDirection.Down;
        if (typing) return null;
        if (Input.Input.GetKeyDown(KeyCode.LeftArrow) || pad(GamepadButton.DPadLeft)) return FocusDirection.Left;
        if (Input.Input.GetKeyDown(KeyCode.RightArrow) || pad(GamepadButton.DPadRight)) return FocusDirection.Right;
        return null;
    }

    /// <summary>
    /// The focus never stays where the keyboard cannot reach: when its control is covered (a window opened over it),
    /// it moves to the window's main action (else its first control), and back to where it was once that control can
    /// be reached again; when its control goes (a window closed, a bill sent to the counter), it moves to the main
    /// action that shows now, else to the nearest control left, except in a store, where the keys drive again.
    /// </summary>
    private void keepFocusReachable()
    {
        var current = CurrentSelectedGameObject;
        if (current is not null && FocusNavigator.IsReachable(current))
        {
            m_lastFocus = current;
            m_lastFocusRect = current.GetComponent<RectTransform>()!.ScreenRect;
            return;
        }
        // With nothing focused (driving in a store), a window that opens is looked for a few times a second.
        if (current is null && m_lastFocus is null && m_returnTo.Count == 0 && Time.FrameCount % 6 != 0) return;
        for (int i = m_returnTo.Count - 1; i >= 0; i--)
        {
            var back = m_returnTo[i];
            if (back.IsDestroyed) { m_returnTo.RemoveAt(i); continue; }
            if (!FocusNavigator.IsReachable(back)) continue;
            m_returnTo.RemoveRange(i, m_returnTo.Count - i);
            SetSelectedGameObject(back);
            return;
        }
        FocusNavigator.Collect(m_order);
        // Covered: still there and taking input, but under something (a window); else it is going (or gone).
        bool covered = current is not null && !current.IsDestroyed && current.ActiveInHierarchy && CanvasGroup.AllowsInteraction(current)
                       && (current.GetComponent<Selectable>() is not { } sel || sel.IsInteractable());
        bool gone = !covered && m_lastFocus is not null;
        m_lastFocus = null;
        var start = FocusNavigator.StartingPoint(m_order)
                    ?? (covered ? firstOf(m_order) : gone && !drivingByKeys() ? FocusNavigator.Nearest(m_order, m_lastFocusRect) : null);
        if (start is null)
        {
            if (current is not null && !covered) SetSelectedGameObject(null);
            return;
        }
        if (covered)
        {
            // Windows over windows: the deepest few are remembered, the oldest forgotten first.
            if (m_returnTo.Count == 8) m_returnTo.RemoveAt(0);
            m_returnTo.Add(current!);
        }
        SetSelectedGameObject(start);
        FocusNavigator.ScrollIntoView(start);
    }

    private GameObject? m_lastFocus;
    private Rect m_lastFocusRect;

    /// <summary>
    /// A store's stick shows and listens to the driving keys: the arrows there drive while nothing has the focus (a
    /// window's scrim over the stick makes them the window's).
    /// </summary>
    private static bool drivingByKeys()
    {
        var sticks = Joystick.Active;
        for (int i = 0; i < sticks.Count; i++)
            if (sticks[i].UseKeyboard && sticks[i].IsActiveAndEnabled && sticks[i].Interactable && FocusNavigator.IsReachable(sticks[i].GameObject)) return true;
        return false;
    }

    private static GameObject? firstOf(List<GameObject> list) => list.Count > 0 ? list[0] : null;
    private static GameObject? lastOf(List<GameObject> list) => list.Count > 0 ? list[^1] : null;
}
