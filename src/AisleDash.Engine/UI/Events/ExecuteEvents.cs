/*
 * Delivers UI events to components by interface type. Each static delegate pairs one handler
 * interface with the call to make on it, so passing a delegate to Execute or ExecuteHierarchy also
 * fixes T, the interface searched for. ExecuteHierarchy climbs the parents through GetEventHandler
 * and CanHandle to find one object, then Execute calls the matching components there; the event
 * goes no further up. Handler exceptions are logged rather than passed to the sender, so
 * EventSystem can finish its own pointer state.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;

namespace AisleDash.Engine.UI;

/// <summary>Sends a UI event to the handler components of an object, or of the nearest object up the hierarchy that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Shared by nested Execute calls on one thread as a stack of segments. It is created on first
    /// use because an initializer on a thread-static field runs for one thread only.
    /// </summary>
    [ThreadStatic] private static List<Component>? s_scratch;

    /// <summary>Calls the handler on every enabled component of <paramref name="target"/> that implements it; true when any did.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData data, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed) return false;
        var list = s_scratch ??= new List<Component>();
        // A handler may send another event from inside its call. With two outer handlers in slots
        // 0 and 1, the nested call starts at 2 and trims back to 2, leaving the outer loop's
        // entries and count intact.
        int start = list.Count;
        // Matches are copied first, so a handler that adds or removes components does not disturb
        // this enumeration.
        foreach (var c in target.Components)
            if (c is T && c.IsActiveAndEnabled) list.Add(c);
        bool any = list.Count > start;
        try
        {
            for (int i = start; i < list.Count; i++)
            {
                var c = list[i];
                // An earlier handler may have destroyed or disabled this one since the copy was
                // taken.
                if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                try { call((T)(object)c, data); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally
        {
            list.RemoveRange(start, list.Count - start);
        }
        // True means a match was found at the start, even if its call threw or was skipped.
        return any;
    }

    /// <summary>The nearest object from <paramref name="root"/> upward with an enabled handler of this kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
            if (CanHandle<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        foreach (var c in go.Components)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Sends the event to the nearest handler from <paramref name="root"/> upward; answers the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData data, Action<T, BaseEventData> call)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, data, call);
        // The handler is returned whatever Execute answered; EventSystem.press keeps it as the
        // object that owns the press.
        return handler;
    }

    /// <summary>
    /// The pointer delegates cast their data, so a plain BaseEventData would fail the cast and
    /// Execute would log it.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnter = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExit = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDown = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUp = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClick = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDrag = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> Drag = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDrag = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IDropHandler, BaseEventData> Drop = static (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> Scroll = static (h, d) => h.OnScroll((PointerEventData)d);
    /// <summary>
    /// From here on the handlers take BaseEventData, so no pointer is needed.
    /// </summary>
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);
    public static readonly Action<ISubmitHandler, BaseEventData> Submit = static (h, d) => h.OnSubmit(d);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelected = static (h, d) => h.OnUpdateSelected(d);
}
