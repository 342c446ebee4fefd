using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI;

/// <summary>What every UI event carries.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem)
    {
        EventSystem = eventSystem;
    }

    public EventSystem? EventSystem { get; }

    public GameObject? SelectedObject => EventSystem?.CurrentSelectedGameObject;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void reset() => Used = false;
}

/// <summary>
/// One pointer's state as the event system tracks it from press to release. Positions are screen pixels
/// (origin bottom-left, y up), the same space as <c>Transform.Position</c> of UI objects.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>−1 for the mouse, else the finger id.</summary>
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object the pointer is over (the topmost hit).</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (a pointer-down or click handler), cleared when a drag starts elsewhere.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object hit by the press, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The drag handler found at the press.</summary>
    public GameObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Still a click on release: no drag began elsewhere.</summary>
    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    /// <summary>When false, a drag begins with the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Presses in quick succession on the same object: 1, 2, …</summary>
    public int ClickCount { get; set; }

    public float ClickTime { get; set; }

    /// <summary>Objects under the pointer that got an enter event and not yet an exit.</summary>
    public List<GameObject> Hovered { get; } = new();

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    public override string ToString() =>
        $"Pointer {PointerId} at {Position} press={PointerPress?.Name} drag={PointerDrag?.Name} dragging={Dragging}";
}

/// <summary>A UI ray-cast hit: the graphic's object, topmost first.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition, Vector2 LocalPosition)
{
    public bool IsValid => GameObject is not null;
}
