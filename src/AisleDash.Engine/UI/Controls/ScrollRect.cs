using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI;

public enum ScrollMovementType
{
    Unrestricted,
    /// <summary>May be pulled past the ends, then springs back.</summary>
    Elastic,
    /// <summary>Never leaves the ends.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: its <see cref="Content"/> (a child of the <see cref="Viewport"/>) moves under the finger,
/// keeps moving and slows down after a flick (<see cref="Inertia"/>), follows the mouse wheel, and stays
/// within its ends (<see cref="MovementType"/>). <see cref="VerticalNormalizedPosition"/> is 1 at the top and
/// 0 at the bottom. Drags that begin on a child pass up to the scroll view unless the child handles drags
/// itself (such a child can hand its drag events on to <see cref="OnBeginDrag"/> and the others).
/// Motion runs on real time.
/// </summary>
public sealed class ScrollRect : UIBehaviour,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal;
    public bool Vertical = true;
    public ScrollMovementType MovementType = ScrollMovementType.Elastic;

    /// <summary>Seconds the spring takes to bring an over-pulled content back.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity = 90f;

    public Scrollbar? VerticalScrollbar;

    /// <summary>Hide the scrollbar while everything fits.</summary>
    public bool AutoHideScrollbar = true;

    public GameEvent<Vector2> OnValueChanged = new();

    private Vector2 m_velocity;
    private bool m_dragging;
    private bool m_scrolling;
    private Vector2 m_pointerStartLocal;
    private Vector2 m_contentStart;
    private Vector2 m_prevPosition;
    private bool m_hasPrev;
    private Rect m_viewBounds;
    private Rect m_contentBounds;
    private Vector2 m_lastNormalized = new(float.NaN, float.NaN);

    public Vector2 Velocity
    {
        get => m_velocity;
        set => m_velocity = value;
    }

    public bool IsDragging => m_dragging;

    private RectTransform ViewRect => Viewport ?? RectTransform;

    // ---- bounds, in the viewport's space ----

    private void updateBounds()
    {
        var view = ViewRect;
        m_viewBounds = view.Rect;
        if (Content is null)
        {
            m_contentBounds = default;
            return;
        }
        var c = Content;
        var parentRect = c.ParentRect?.Rect ?? m_viewBounds;
        var rect = RectTransform.ComputeRectInParent(parentRect, c.AnchorMin, c.AnchorMax, c.Pivot, c.AnchoredPosition, c.SizeDelta);
        if (!ReferenceEquals(c.ParentRect, view))
        {
            // Content under an intermediate object: measure through the screen.
            var screen = c.ScreenRect;
            if (view.ScreenToLocal(screen.Min, out var a) && view.ScreenToLocal(screen.Max, out var b)) rect = Rect.MinMax(a.X, a.Y, b.X, b.Y);
        }
        // Content smaller than the view behaves as if it were the view's size, grown away from its pivot.
        float x0 = rect.XMin, x1 = rect.XMax, y0 = rect.YMin, y1 = rect.YMax;
        var pivot = c.Pivot;
        float dx = m_viewBounds.Width - rect.Width;
        if (dx > 0) { x0 -= dx * pivot.X; x1 += dx * (1 - pivot.X); }
        float dy = m_viewBounds.Height - rect.Height;
        if (dy > 0) { y0 -= dy * pivot.Y; y1 += dy * (1 - pivot.Y); }
        m_contentBounds = Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>The move that brings the content back within its ends, were it shifted by <paramref name="delta"/>.</summary>
    private Vector2 calculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        if (Horizontal)
        {
            float min = m_contentBounds.XMin + delta.X, max = m_contentBounds.XMax + delta.X;
            if (min > m_viewBounds.XMin + 0.001f) offset.X = m_viewBounds.XMin - min;
            else if (max < m_viewBounds.XMax - 0.001f) offset.X = m_viewBounds.XMax - max;
        }
        if (Vertical)
        {
            float min = m_contentBounds.YMin + delta.Y, max = m_contentBounds.YMax + delta.Y;
            if (max < m_viewBounds.YMax - 0.001f) offset.Y = m_viewBounds.YMax - max;
            else if (min > m_viewBounds.YMin + 0.001f) offset.Y = m_viewBounds.YMin - min;
        }
        return offset;
    }

    private void setContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        updateBounds();
    }

    // ---- normalized positions ----

    /// <summary>1 with the content's top at the view's top, 0 with its bottom at the view's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => getNormalized(1);
        set => setNormalized(value, 1);
    }

    /// <summary>0 with the content's left edge at the view's left, 1 with its right edge at the view's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => getNormalized(0);
        set => setNormalized(value, 0);
    }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    private float getNormalized(int axis)
    {
        updateBounds();
        float contentSize = axis == 0 ? m_contentBounds.Width : m_contentBounds.Height;
        float viewSize = axis == 0 ? m_viewBounds.Width : m_viewBounds.Height;
        float contentMin = axis == 0 ? m_contentBounds.XMin : m_contentBounds.YMin;
        float viewMin = axis == 0 ? m_viewBounds.XMin : m_viewBounds.YMin;
        float hidden = contentSize - viewSize;
        if (hidden <= 0.001f) return axis == 1 ? 1 : 0; // everything shows: at the top, at the left
        return (viewMin - contentMin) / hidden;
    }

    private void setNormalized(float value, int axis)
    {
        if (Content is null) return;
        updateBounds();
        float contentSize = axis == 0 ? m_contentBounds.Width : m_contentBounds.Height;
        float viewSize = axis == 0 ? m_viewBounds.Width : m_viewBounds.Height;
        float hidden = contentSize - viewSize;
        if (hidden <= 0) return;
        float contentMin = axis == 0 ? m_contentBounds.XMin : m_contentBounds.YMin;
        float viewMin = axis == 0 ? m_viewBounds.XMin : m_viewBounds.YMin;
        float wantedMin = viewMin - value * hidden;
        var pos = Content.AnchoredPosition;
        float shift = wantedMin - contentMin;
        if (MathF.Abs(shift) < 0.0001f) return;
        if (axis == 0) pos.X += shift;
        else pos.Y += shift;
        Content.AnchoredPosition = pos;
        m_velocity = axis == 0 ? m_velocity with { X = 0 } : m_velocity with { Y = 0 };
        updateBounds();
    }

    public void StopMovement() => m_velocity = Vector2.Zero;

    /// <summary>
    /// Moves the content at once so that <paramref name="row"/> (under it) shows whole in the view, or its top when it
    /// is taller than the view: a tap or a script reaching a row scrolled away, as a player scrolls to it first.
    /// </summary>
    public void ScrollToShow(RectTransform row)
    {
        if (Content is null || !Vertical || !row.Transform.IsChildOf(Content.Transform)) return;
        Canvas.ForceUpdateCanvases();
        Rect shown = row.ScreenRect, view = ViewRect.ScreenRect;
        float shift = 0; // screen pixels the content moves up
        if (shown.YMax > view.YMax) shift = -(shown.YMax - view.YMax);
        else if (shown.YMin < view.YMin) shift = MathF.Min(view.YMin - shown.YMin, view.YMax - shown.YMax);
        if (MathF.Abs(shift) < 0.5f) return;
        float perUnit = Content.Rect.Height > 0 ? Content.ScreenRect.Height / Content.Rect.Height : 1f;
        m_velocity = Vector2.Zero;
        Content.AnchoredPosition += new Vector2(0, shift / perUnit);
        updateBounds();
    }

    /// <summary>Every scroll list that holds <paramref name="element"/> scrolls it into view, the innermost first.</summary>
    public static void ShowInLists(RectTransform element)
    {
        for (var t = element.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { } scroll)
                scroll.ScrollToShow(element);
    }

    // ---- pointer ----

    public void OnInitializePotentialDrag(PointerEventData eventData) => m_velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        updateBounds();
        ViewRect.ScreenToLocal(eventData.Position, out m_pointerStartLocal);
        m_contentStart = Content.AnchoredPosition;
        m_dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_dragging || !IsActiveAndEnabled || Content is null) return;
        if (!ViewRect.ScreenToLocal(eventData.Position, out var local)) return;
        updateBounds();
        var position = m_contentStart + (local - m_pointerStartLocal);
        var offset = calculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) position.X -= rubberDelta(offset.X, m_viewBounds.Width);
            if (offset.Y != 0) position.Y -= rubberDelta(offset.Y, m_viewBounds.Height);
        }
        setContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => m_dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        updateBounds();
        var delta = eventData.ScrollDelta;
        // Wheel away from the user shows what is above: the content moves down.
        var move = new Vector2(Horizontal && !Vertical ? delta.Y : delta.X, Vertical ? -delta.Y : 0) * ScrollSensitivity;
        var position = Content.AnchoredPosition + move;
        if (MovementType == ScrollMovementType.Clamped) position += calculateOffset(position - Content.AnchoredPosition);
        m_scrolling = true;
        setContentPosition(position);
        m_velocity = Vector2.Zero;
    }

    /// <summary>How far the content follows a pull past its end: less and less the further it goes.</summary>
    internal static float rubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        step(Time.UnscaledDeltaTime);
    }

    /// <summary>Advances inertia and the spring by <paramref name="dt"/> seconds (the frame runs it in LateUpdate).</summary>
    internal void step(float dt)
    {
        if (Content is null) return;
        updateBounds();
        var offset = calculateOffset(Vector2.Zero);
        if (dt > 0 && !m_dragging && (offset != Vector2.Zero || m_velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? m_velocity.X : m_velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    float smooth = Elasticity * (m_scrolling ? 3 : 1);
                    p = smoothDamp(p, p + o, ref v, smooth, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { m_velocity.X = v; position.X = p; }
                else { m_velocity.Y = v; position.Y = p; }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                var correction = calculateOffset(position - Content.AnchoredPosition);
                position += correction;
                if (correction.X != 0) m_velocity.X = 0;
                if (correction.Y != 0) m_velocity.Y = 0;
            }
            setContentPosition(position);
        }

        var now = Content.AnchoredPosition;
        if (m_dragging && Inertia && dt > 0 && m_hasPrev)
        {
            var fresh = (now - m_prevPosition) / dt;
            m_velocity = Vector2.Lerp(m_velocity, fresh, MathF.Min(1, dt * 10));
        }
        m_prevPosition = now;
        m_hasPrev = true;
        m_scrolling = false;

        updateScrollbar();
        var normalized = new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        if (normalized != m_lastNormalized)
        {
            bool first = float.IsNaN(m_lastNormalized.X);
            m_lastNormalized = normalized;
            if (!first) OnValueChanged.Invoke(normalized);
        }
    }

    private void updateScrollbar()
    {
        if (VerticalScrollbar is not { } bar) return;
        float viewH = m_viewBounds.Height, contentH = m_contentBounds.Height;
        float size = contentH > 0 ? Math.Clamp(viewH / contentH, 0.05f, 1f) : 1f;
        bar.Size = size;
        bar.SetValueWithoutNotify(getNormalized(1));
        if (AutoHideScrollbar && bar.GameObject.ActiveSelf != size < 0.999f) bar.GameObject.SetActive(size < 0.999f);
    }

    protected override void Start()
    {
        VerticalScrollbar?.OnValueChanged.AddListener(onScrollbarMoved);
    }

    protected override void OnDestroy()
    {
        VerticalScrollbar?.OnValueChanged.RemoveListener(onScrollbarMoved);
    }

    private void onScrollbarMoved(float value) => VerticalNormalizedPosition = value;

    /// <summary>A critically damped spring toward a target (positions and speeds in the same units).</summary>
    internal static float smoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
