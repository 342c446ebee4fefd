using System.Collections;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Store;

/// <summary>
/// Tells single taps from double taps on a UI element. Drags that start on the element go on to the scroll
/// view around it, so a list of such elements still scrolls.
/// </summary>
public class TapsEvents : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool Interactable = true;

    public GameEvent OnSingleTap = new();
    public GameEvent OnDoubleTap = new();

    /// <summary>Longest gap, in seconds, between the presses of a double tap.</summary>
    public float timeBetweenTaps = 0.2f;

    public Vector2 firstTapPosition;
    public float firstTapTime;
    public bool doubleTapInitialized;
    public bool doubleTapConfirmed;
    public bool dragging;

    /// <summary>The nearest scroll view above this element, found when it is created.</summary>
    public ScrollRect? ScrollRectParent;

    private Sequence? m_singleTap;

    protected override void Awake()
    {
        ScrollRectParent = Transform.Parent?.GameObject.GetComponentInParent<ScrollRect>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable)
            return;
        if (doubleTapInitialized)
        {
            if (Time.GameTime - firstTapTime < timeBetweenTaps)
                doubleTapConfirmed = true;
            return;
        }
        doubleTapInitialized = true;
        firstTapTime = Time.GameTime;
        firstTapPosition = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A locked element answers no taps at all, not only no double taps.
        if (dragging || !Interactable)
            return;
        if (!doubleTapConfirmed)
        {
            StopSequence(m_singleTap);
            m_singleTap = StartSequence(r_singleTap());
            return;
        }
        StopSequence(m_singleTap);
        m_singleTap = null;
        doubleTapInitialized = false;
        doubleTapConfirmed = false;
        OnDoubleTap.Invoke();
    }

    private IEnumerator r_singleTap()
    {
        yield return new WaitForSeconds(timeBetweenTaps);
        m_singleTap = null;
        doubleTapInitialized = false;
        doubleTapConfirmed = false;
        OnSingleTap.Invoke();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        ScrollRectParent?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData) => ScrollRectParent?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        ScrollRectParent?.OnEndDrag(eventData);
    }
}
