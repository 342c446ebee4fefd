using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children (those not ignoring layout) inside this
/// rectangle minus the padding, and reports its own sizes to a parent group or a fitter. Children's
/// anchors, positions and (where the group controls them) sizes are set by the group.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutController
{
    public RectOffset Padding = new();
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> m_children = new();
    private readonly float[] m_totalMin = new float[2];
    private readonly float[] m_totalPreferred = new float[2];
    private readonly float[] m_totalFlexible = new float[2];

    /// <summary>The children placed by the last pass, in order.</summary>
    protected List<RectTransform> RectChildren => m_children;

    public virtual void CalculateLayoutInputHorizontal()
    {
        m_children.Clear();
        foreach (var t in Transform.Children)
        {
            if (!t.GameObject.ActiveInHierarchy) continue;
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt is null || LayoutUtility.Ignores(rt)) continue;
            m_children.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float MinWidth => m_totalMin[0];
    public float PreferredWidth => m_totalPreferred[0];
    public float FlexibleWidth => m_totalFlexible[0];
    public float MinHeight => m_totalMin[1];
    public float PreferredHeight => m_totalPreferred[1];
    public float FlexibleHeight => m_totalFlexible[1];
    public int LayoutPriority => 0;

    protected void setLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        m_totalMin[axis] = min;
        m_totalPreferred[axis] = preferred;
        m_totalFlexible[axis] = flexible;
    }

    protected float getTotalMinSize(int axis) => m_totalMin[axis];
    protected float getTotalPreferredSize(int axis) => m_totalPreferred[axis];
    protected float getTotalFlexibleSize(int axis) => m_totalFlexible[axis];

    protected float rectSize(int axis) => axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;

    /// <summary>0 left/top, 0.5 centre, 1 right/bottom, from the child alignment.</summary>
    protected float alignmentOnAxis(int axis) => axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.VerticalFromTop();

    /// <summary>Where content of the given size starts (from the left or top edge), honouring padding and alignment.</summary>
    protected float getStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float surplus = rectSize(axis) - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * alignmentOnAxis(axis);
    }

    /// <summary>Places a child along one axis: <paramref name="pos"/> from the left (x) or top (y) edge, optionally sized.</summary>
    protected static void setChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        float s = size ?? (axis == 0 ? child.Rect.Width : child.Rect.Height);
        var pivot = child.Pivot;
        if (axis == 0)
            child.setDriven(0, 0f, pos + s * pivot.X, s, size.HasValue);
        else
            child.setDriven(1, 1f, -pos - s * (1f - pivot.Y), s, size.HasValue);
    }

    protected static Vector2 childSize(RectTransform child) => child.Rect.Size;
}
