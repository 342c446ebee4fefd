using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI;

public enum RectAxis { Horizontal = 0, Vertical = 1 }

public enum RectEdge { Left, Right, Top, Bottom }

/// <summary>
/// The 2D layout of a UI object, a component beside the object's <see cref="Core.Transform"/>.
/// <para>
/// The transform stays the one source of parenting, sibling order (drawing order), rotation and scale.
/// This component adds anchors, pivot, anchored position and size: its rectangle is placed inside the
/// parent's rectangle (the parent object's rect transform), and it keeps the transform's local position
/// equal to the pivot's position in the parent's space. So <c>Transform.Position</c> of a UI object is
/// its pivot in screen pixels (origin bottom-left, y up) and re-parenting with the world position kept
/// keeps an element in place on screen.
/// </para>
/// <para>
/// When something else moves the transform's local position (an animation, a re-parent that keeps the
/// world position), the anchored position follows it. When the parent changes but the local position was
/// kept (a clone, a re-parent that keeps local values), the anchored position is kept instead.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    [Authored] private Vector2 m_anchorMin = new(0.5f, 0.5f);
    [Authored] private Vector2 m_anchorMax = new(0.5f, 0.5f);
    [Authored] private Vector2 m_pivot = new(0.5f, 0.5f);
    [Authored] private Vector2 m_anchoredPosition;
    [Authored] private Vector2 m_sizeDelta = new(100, 100);

    // What this component last wrote into the transform, to tell its own writes from outside ones.
    private Vector2 m_writtenLocal;
    private Transform? m_writtenParent;
    private bool m_hasWritten;

    /// <summary>Visual-only scale and offset used by transitions (press, punch, window open); not part of layout.</summary>
    private Vector2 m_effectScale = Vector2.One;
    private Vector2 m_effectOffset;

    public Vector2 AnchorMin
    {
        get => m_anchorMin;
        set { sync(); m_anchorMin = value; writeLocal(); }
    }

    public Vector2 AnchorMax
    {
        get => m_anchorMax;
        set { sync(); m_anchorMax = value; writeLocal(); }
    }

    public Vector2 Pivot
    {
        get => m_pivot;
        set { sync(); m_pivot = value; writeLocal(); }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { sync(); return m_anchoredPosition; }
        set { sync(); m_anchoredPosition = value; writeLocal(); }
    }

    /// <summary>Size minus the anchors' span: with anchors together, simply the size.</summary>
    public Vector2 SizeDelta
    {
        get => m_sizeDelta;
        set { sync(); m_sizeDelta = value; writeLocal(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { sync(); return m_anchoredPosition - m_sizeDelta * m_pivot; }
        set
        {
            var max = OffsetMax;
            m_sizeDelta = max - value;
            m_anchoredPosition = value + m_sizeDelta * m_pivot;
            writeLocal();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { sync(); return m_anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot); }
        set
        {
            var min = OffsetMin;
            m_sizeDelta = value - min;
            m_anchoredPosition = min + m_sizeDelta * m_pivot;
            writeLocal();
        }
    }

    public Vector2 EffectScale
    {
        get => m_effectScale;
        set
        {
            if (m_effectScale == value) return;
            m_effectScale = value;
            CanvasUpdate.MarkChanged();
        }
    }

    public Vector2 EffectOffset
    {
        get => m_effectOffset;
        set
        {
            if (m_effectOffset == value) return;
            m_effectOffset = value;
            CanvasUpdate.MarkChanged();
        }
    }

    private (Vector2, Vector2, Vector2, Vector2, Vector2) m_lastValues;

    protected override void OnEnable() => CanvasUpdate.MarkChanged();

    protected override void OnDisable() => CanvasUpdate.MarkChanged();

    /// <summary>The parent object's rect transform, if it has one.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The rectangle in this object's own space (origin at the pivot, y up).</summary>
    public Rect Rect
    {
        get
        {
            var size = computeSize(currentParentSize());
            return new Rect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => computeSize(currentParentSize());

    public float Width => Size.X;
    public float Height => Size.Y;

    // ---- layout maths (pure, so tables of cases can test them) ----

    /// <summary>Size inside a parent of the given size.</summary>
    public static Vector2 ComputeSize(Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta) =>
        parentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The anchor reference point inside the parent's rectangle (parent space, origin at the parent's pivot).</summary>
    public static Vector2 AnchorReference(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot) =>
        parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    /// <summary>The rectangle in the parent's space, for the given parent rectangle.</summary>
    public static Rect ComputeRectInParent(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var size = ComputeSize(parentRect.Size, anchorMin, anchorMax, sizeDelta);
        var pivotPos = AnchorReference(parentRect, anchorMin, anchorMax, pivot) + anchoredPosition;
        return new Rect(pivotPos.X - pivot.X * size.X, pivotPos.Y - pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 computeSize(Vector2 parentSize) => ComputeSize(parentSize, m_anchorMin, m_anchorMax, m_sizeDelta);

    private Vector2 currentParentSize() => ParentRect?.Size ?? Vector2.Zero;

    private Rect parentRectOrEmpty() => ParentRect?.Rect ?? default;

    /// <summary>Where the pivot sits in the parent's space, from anchors and anchored position.</summary>
    internal Vector2 localPivotPosition(Rect parentRect) =>
        AnchorReference(parentRect, m_anchorMin, m_anchorMax, m_pivot) + m_anchoredPosition;

    /// <summary>Picks up outside changes of the transform (see the class remarks).</summary>
    internal void sync()
    {
        if (!m_hasWritten)
        {
            writeLocal();
            return;
        }
        var t = Transform;
        var lp = t.LocalPosition;
        if (lp.X != m_writtenLocal.X || lp.Y != m_writtenLocal.Y)
        {
            m_anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(parentRectOrEmpty(), m_anchorMin, m_anchorMax, m_pivot);
            m_writtenLocal = new Vector2(lp.X, lp.Y);
            m_writtenParent = t.Parent;
            CanvasUpdate.MarkChanged();
        }
        else if (!ReferenceEquals(t.Parent, m_writtenParent))
        {
            writeLocal();
        }
    }

    /// <summary>Writes the pivot position into the transform for the parent's current rectangle.</summary>
    internal void writeLocal() => writeLocal(parentRectOrEmpty());

    internal void writeLocal(Rect parentRect)
    {
        var t = Transform;
        var local = localPivotPosition(parentRect);
        var lp = t.LocalPosition;
        var values = (m_anchorMin, m_anchorMax, m_pivot, m_anchoredPosition, m_sizeDelta);
        if (lp.X != local.X || lp.Y != local.Y)
        {
            t.LocalPosition = new Vector3(local.X, local.Y, lp.Z);
            CanvasUpdate.MarkChanged();
        }
        else if (values != m_lastValues)
        {
            CanvasUpdate.MarkChanged();
        }
        m_lastValues = values;
        m_writtenLocal = local;
        m_writtenParent = t.Parent;
        m_hasWritten = true;
    }

    // ---- helpers layout code and screens use ----

    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        sync();
        int i = (int)axis;
        var parent = currentParentSize();
        var sd = m_sizeDelta;
        float span = i == 0 ? parent.X * (m_anchorMax.X - m_anchorMin.X) : parent.Y * (m_anchorMax.Y - m_anchorMin.Y);
        if (i == 0) sd.X = size - span;
        else sd.Y = size - span;
        m_sizeDelta = sd;
        writeLocal();
    }

    /// <summary>Anchors the rectangle to one edge of the parent, inset from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        sync();
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1 : 0;
        var amin = m_anchorMin;
        var amax = m_anchorMax;
        var sd = m_sizeDelta;
        var ap = m_anchoredPosition;
        if (axis == 0)
        {
            amin.X = amax.X = anchor;
            sd.X = size;
            ap.X = end ? -inset - size * (1 - m_pivot.X) : inset + size * m_pivot.X;
        }
        else
        {
            amin.Y = amax.Y = anchor;
            sd.Y = size;
            ap.Y = end ? -inset - size * (1 - m_pivot.Y) : inset + size * m_pivot.Y;
        }
        m_anchorMin = amin;
        m_anchorMax = amax;
        m_sizeDelta = sd;
        m_anchoredPosition = ap;
        writeLocal();
    }

    /// <summary>Stretches over the whole parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        sync();
        m_anchorMin = Vector2.Zero;
        m_anchorMax = Vector2.One;
        m_sizeDelta = new Vector2(-(left + right), -(top + bottom));
        // Pivot-independent form: the rectangle spans [left, W-right] x [bottom, H-top].
        m_anchoredPosition = new Vector2(left * (1 - m_pivot.X) - right * m_pivot.X, bottom * (1 - m_pivot.Y) - top * m_pivot.Y);
        writeLocal();
    }

    /// <summary>Sets anchors, pivot, anchored position and size in one go.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        sync();
        m_anchorMin = anchorMin;
        m_anchorMax = anchorMax;
        m_pivot = pivot;
        m_anchoredPosition = anchoredPosition;
        m_sizeDelta = sizeDelta;
        writeLocal();
    }

    internal void setDriven(int axis, float anchor, float position, float size, bool setSize)
    {
        sync();
        var amin = m_anchorMin;
        var amax = m_anchorMax;
        var sd = m_sizeDelta;
        var ap = m_anchoredPosition;
        if (axis == 0)
        {
            amin.X = amax.X = anchor;
            if (setSize) sd.X = size;
            ap.X = position;
        }
        else
        {
            amin.Y = amax.Y = anchor;
            if (setSize) sd.Y = size;
            ap.Y = position;
        }
        m_anchorMin = amin;
        m_anchorMax = amax;
        m_sizeDelta = sd;
        m_anchoredPosition = ap;
        writeLocal();
    }

    // ---- screen placement ----

    /// <summary>This object's 2D transform, local (pivot origin) to screen pixels, from the transform chain up to its canvas.</summary>
    public Matrix3x2 LocalToScreen()
    {
        var m = Matrix3x2.Identity;
        for (var rt = this; rt is not null; rt = rt.ParentRect)
        {
            m *= rt.localMatrix();
            if (rt.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true }) break;
        }
        return m;
    }

    /// <summary>The four corners on screen (pixels, y up): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var r = Rect;
        var m = LocalToScreen();
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The screen-aligned box around the element, in screen pixels (y up).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>The screen point (pixels, y up) in this element's local space; false when it cannot be inverted.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen(), out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToLocal(screenPoint, out var p) && Rect.Contains(p);

    /// <summary>Local 2D matrix: scale (with the effect scale), rotation about z, then the pivot's place in the parent.</summary>
    internal Matrix3x2 localMatrix()
    {
        var parent = ParentRect;
        var pos = parent is null
            ? new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y)
            : localPivotPositionSynced(parent.Rect);
        return buildLocalMatrix(Transform, pos + m_effectOffset, m_effectScale);
    }

    internal Vector2 localPivotPositionSynced(Rect parentRect)
    {
        sync();
        return localPivotPosition(parentRect);
    }

    internal static Matrix3x2 buildLocalMatrix(Transform t, Vector2 position, Vector2 effectScale)
    {
        var s = t.LocalScale;
        var q = t.LocalRotation;
        var m = Matrix3x2.CreateScale(s.X * effectScale.X, s.Y * effectScale.Y);
        if (q != Quaternion.Identity)
        {
            var x = Vector3.Transform(Vector3.UnitX, q);
            float angle = MathF.Atan2(x.Y, x.X);
            if (angle != 0) m *= Matrix3x2.CreateRotation(angle);
        }
        m.M31 += position.X;
        m.M32 += position.Y;
        return m;
    }
}
