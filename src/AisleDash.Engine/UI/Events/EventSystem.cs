using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;

namespace AisleDash.Engine.UI;

/// <summary>
/// Turns this frame's pointers (<see cref="Input.Input.Pointers"/>, the wheel and hover of the mouse) into UI
/// events on the topmost graphic under each pointer:
/// <list type="bullet">
/// <item>press: pointer down on the nearest handler up the hierarchy (else the nearest click handler takes
/// the press); the nearest drag handler is remembered and told a drag may start;</item>
/// <item>movement beyond <see cref="PixelDragThreshold"/> begins a drag; from then on a press taken by a
/// different object is released without a click;</item>
/// <item>release: pointer up; a click when the release is over the object that took the press and no drag
/// took it away; a drop on the object under the pointer and the end of the drag;</item>
/// <item>enter and exit as the pointer moves between objects; the wheel scrolls what is under the mouse;</item>
/// <item>one selected object (the focused control), told each frame to read the keyboard;</item>
/// <item>keyboard and pad navigation (<see cref="FocusNavigator"/>): Tab and Shift+Tab (the pad's shoulders) through
/// the reachable controls, the arrows (the d-pad) by direction, Enter or Space (the pad's A) to press the focused one.
/// While the keyboard or pad was used last, the focus starts on a screen's main action and a ring shows round the
/// focused control (<see cref="FocusRingShown"/>); the mouse or a finger hides the ring again.</item>
/// </list>
/// Put one in every scene that has UI; the most recently enabled one is <see cref="Current"/>. The keyboard's and the
/// pad's part is in EventSystem.Navigation.cs.
/// </summary>
public sealed partial class EventSystem : Component
{
    private static readonly HostLocal<List<EventSystem>> s_enabledPerHost = new(() => new());
    private static List<EventSystem> s_enabled => s_enabledPerHost.Value;

    private readonly Dictionary<int, PointerEventData> m_pointers = new();
    private readonly List<Canvas> m_canvases = new();
    private GameObject? m_selected;
    private bool m_selecting;
    private Vector2? m_firstMouse;
    private bool m_mouseMoved;
    private Vector2 m_lastMouse;
    private readonly List<GameObject> m_order = new();
    private readonly List<GameObject> m_returnTo = new();

    /// <summary>Screen pixels a pointer must travel from its press before a drag begins.</summary>
    public float PixelDragThreshold = 10f;

    /// <summary>Longest gap between two presses on one object that still counts them as a double click.</summary>
    public float MultiClickTime = 0.3f;

    public static EventSystem? Current
    {
        get
        {
            for (int i = s_enabled.Count - 1; i >= 0; i--)
            {
                var e = s_enabled[i];
                if (e.IsDestroyed || !e.IsActiveAndEnabled) { s_enabled.RemoveAt(i); continue; }
                if (e.GameObject.World == GameWorld.Current) return e;
            }
            return null;
        }
    }

    public GameObject? CurrentSelectedGameObject => m_selected is { IsDestroyed: false } s ? s : null;

    /// <summary>The keyboard or a pad was used last (not the mouse or a finger).</summary>
    public bool KeyboardMode { get; private set; }

    /// <summary>The focus ring shows: the keyboard or pad is in use and a control has the focus.</summary>
    public bool FocusRingShown => KeyboardMode && CurrentSelectedGameObject is { ActiveInHierarchy: true };

    /// <summary>A navigation key was used up by the focus this frame (so the store does not also act on it).</summary>
    public bool NavigatedThisFrame { get; private set; }

    /// <summary>Whether a pointer (−1 the mouse, else a finger id) is over a UI graphic that takes taps.</summary>
    public static bool IsPointerOverUI(int pointerId = Pointer.MouseId)
    {
        if (Input.Input.TryGetPointer(pointerId, out var p)) return UiRaycaster.IsOverUI(p.Position);
        if (pointerId == Pointer.MouseId && Input.Input.MousePresent) return UiRaycaster.IsOverUI(Input.Input.MousePosition);
        return false;
    }

    /// <summary>Whether a screen point (pixels, y up) is over a UI graphic that takes taps.</summary>
    public static bool IsScreenPointOverUI(Vector2 screenPoint) => UiRaycaster.IsOverUI(screenPoint);

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (m_selecting) return; // a select or deselect handler asked for another change; the first one stands
        var old = CurrentSelectedGameObject;
        if (ReferenceEquals(old, selected)) return;
        m_selecting = true;
        try
        {
            var data = new BaseEventData(this);
            if (old is not null) ExecuteEvents.Execute(old, data, ExecuteEvents.Deselect);
            m_selected = selected;
            if (selected is not null) ExecuteEvents.Execute(selected, data, ExecuteEvents.Select);
        }
        finally
        {
            m_selecting = false;
        }
    }

    /// <summary>The tracked state of a pointer, if it has been seen.</summary>
    public PointerEventData? GetPointerData(int pointerId) => m_pointers.GetValueOrDefault(pointerId);

    protected override void OnEnable()
    {
        s_enabled.Remove(this);
        s_enabled.Add(this);
    }

    protected override void OnDisable()
    {
        s_enabled.Remove(this);
        foreach (var data in m_pointers.Values) releaseAll(data);
        m_pointers.Clear();
    }

    protected override void Update()
    {
        if (Current != this) return;
        Process();
    }

    /// <summary>Handles this frame's input (called by <see cref="Update"/>).</summary>
    public void Process()
    {
        Canvas.collectRoots(m_canvases);
        foreach (var c in m_canvases) CanvasUpdate.Run(c);

        NavigatedThisFrame = false;
        noteDevice();
        bool mouseSeen = false;
        foreach (var p in Input.Input.Pointers)
        {
            if (p.IsMouse) mouseSeen = true;
            processPointer(p);
        }
        // A mouse that has not moved since the program started has not hovered anything yet (the
        // pointer just happens to sit over the window), so nothing lights up until it does.
        if (Input.Input.MousePresent)
        {
            m_firstMouse ??= Input.Input.MousePosition;
            if (mouseSeen || Input.Input.MousePosition != m_firstMouse) m_mouseMoved = true;
        }
        if (!mouseSeen && Input.Input.MousePresent && m_mouseMoved) processHover(Input.Input.MousePosition);
        if (Input.Input.MousePresent && Input.Input.MouseScrollDelta != Vector2.Zero) processScroll();

        if (KeyboardMode) navigate();

        if (CurrentSelectedGameObject is { } sel && sel.ActiveInHierarchy)
            ExecuteEvents.Execute(sel, new BaseEventData(this), ExecuteEvents.UpdateSelected);
        else if (m_selected is not null && (m_selected.IsDestroyed || !m_selected.ActiveInHierarchy))
            SetSelectedGameObject(null);

        if (KeyboardMode) keepFocusReachable();
    }

    private PointerEventData dataFor(int id, Vector2 position)
    {
        if (!m_pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(this) { PointerId = id, Position = position };
            m_pointers[id] = data;
        }
        return data;
    }

    private void processPointer(Pointer p)
    {
        var data = dataFor(p.Id, p.Position);
        data.reset();
        data.Delta = p.Began ? Vector2.Zero : p.Position - data.Position;
        data.Position = p.Position;
        data.ScrollDelta = Vector2.Zero;
        var hit = UiRaycaster.Raycast(p.Position);
        data.PointerCurrentRaycast = hit;
        var current = hit.GameObject;

        if (p.Began) press(data, hit);
        if (p.IsMouse || p.Held || p.Began) handleEnterExit(data, current);
        if (!p.Began && data.IsPointerMoving) processDrag(data);
        if (p.Ended)
        {
            release(data, current, p.Phase == PointerPhase.Canceled);
            if (!p.IsMouse)
            {
                handleEnterExit(data, null);
                m_pointers.Remove(p.Id);
            }
        }
    }

    private void processHover(Vector2 position)
    {
        var data = dataFor(Pointer.MouseId, position);
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = UiRaycaster.Raycast(position);
        data.PointerCurrentRaycast = hit;
        handleEnterExit(data, hit.GameObject);
    }

    private void processScroll()
    {
        var position = Input.Input.MousePosition;
        var data = dataFor(Pointer.MouseId, position);
        data.reset();
        data.ScrollDelta = Input.Input.MouseScrollDelta;
        var hit = UiRaycaster.Raycast(position);
        ExecuteEvents.ExecuteHierarchy(hit.GameObject, data, ExecuteEvents.Scroll);
    }

    private void press(PointerEventData data, RaycastResult hit)
    {
        var current = hit.GameObject;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;

        // Pressing anywhere else than the selected control takes the focus away from it.
        if (!ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(current), CurrentSelectedGameObject))
            SetSelectedGameObject(null);

        var pressed = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.PointerDown)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);

        float now = Time.RealTime;
        if (pressed is not null && ReferenceEquals(pressed, m_lastPress.GetValueOrDefault(data.PointerId))
            && now - data.ClickTime < MultiClickTime)
            data.ClickCount++;
        else
            data.ClickCount = 1;
        data.ClickTime = now;
        if (pressed is not null) m_lastPress[data.PointerId] = pressed;

        data.PointerPress = pressed;
        data.RawPointerPress = current;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    private readonly Dictionary<int, GameObject> m_lastPress = new();

    private void processDrag(PointerEventData data)
    {
        if (data.PointerDrag is null) return;
        if (!data.Dragging)
        {
            bool beyond = !data.UseDragThreshold
                || (data.Position - data.PressPosition).LengthSquared() >= PixelDragThreshold * PixelDragThreshold;
            if (!beyond) return;
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
        }
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    private void release(PointerEventData data, GameObject? current, bool canceled)
    {
        if (data.PointerPress is not null) ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        if (!canceled && data.PointerPress is not null && data.EligibleForClick && ReferenceEquals(data.PointerPress, clickHandler))
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClick);
        if (!canceled && data.Dragging && data.PointerDrag is not null)
            ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.Drop);
        if (data.Dragging && data.PointerDrag is not null)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void releaseAll(PointerEventData data)
    {
        if (data.PointerPress is not null) ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        if (data.Dragging && data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        handleEnterExit(data, null);
    }

    private readonly HashSet<GameObject> m_scratchAncestors = new();

    /// <summary>Exit for objects the pointer left (from the old target up to the shared ancestor), enter for the new ones.</summary>
    private void handleEnterExit(PointerEventData data, GameObject? target)
    {
        if (ReferenceEquals(data.PointerEnter, target) && (target is null || !target.IsDestroyed)) return;
        var ancestors = m_scratchAncestors;
        ancestors.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) ancestors.Add(t.GameObject);

        for (int i = 0; i < data.Hovered.Count;)
        {
            var h = data.Hovered[i];
            if (ancestors.Contains(h) && !h.IsDestroyed) { i++; continue; }
            data.Hovered.RemoveAt(i);
            ExecuteEvents.Execute(h, data, ExecuteEvents.PointerExit);
        }
        data.PointerEnter = target;
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (data.Hovered.Contains(go)) continue;
            data.Hovered.Add(go);
            ExecuteEvents.Execute(go, data, ExecuteEvents.PointerEnter);
        }
    }
}
