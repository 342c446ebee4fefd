/*
 * Computes and applies the layout of a row or a column with one algorithm, told apart by
 * isVertical. For each axis calcAlongAxis first reports the minimum, preferred and flexible
 * totals, and setChildrenAlongAxis later divides the actual size using those totals. Along the
 * stacking direction the children's sizes add up; across it each child is fitted on its own. Both
 * steps take child sizes from getChildSizes, so the totals and the placement rest on the same
 * figures.
 */
namespace AisleDash.Engine.UI;

/// <summary>Lays children out in a row or a column, with spacing, optional size control and expansion.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildForceExpandWidth = true;
    public bool ChildForceExpandHeight = true;
    /// <summary>
    /// When off, a child keeps its own width and is only positioned within the slot it is given.
    /// </summary>
    public bool ChildControlWidth = true;
    public bool ChildControlHeight = true;
    public bool ReverseArrangement;

    protected void calcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True when the axis is perpendicular to the stacking: width (axis 0) in a column, height
        // (axis 1) in a row.
        bool across = isVertical ^ (axis == 1);
        var children = RectChildren;
        foreach (var child in children)
        {
            getChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            if (across)
            {
                // Across the stacking the largest child decides, with the padding counted once.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            // The loop added a spacing after every child, the last included. Three children of 50
            // with spacing 10 and padding 20 come to 20 + 180 - 10 = 190.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        setLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void setChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = rectSize(axis);
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float alignment = alignmentOnAxis(axis);
        bool across = isVertical ^ (axis == 1);
        var children = RectChildren;
        int count = children.Count;

        if (across)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < count; i++)
            {
                var child = children[i];
                getChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                // A flexible child may fill the inner size while others stop at their preferred
                // size: with 180 inside and a preferred 100, the slot is 180 or 100.
                float required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                float start = getStartOffset(axis, required);
                if (control)
                {
                    setChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    float childSize = axis == 0 ? LayoutGroup.childSize(child).X : LayoutGroup.childSize(child).Y;
                    // The child keeps its size and the slack in its slot is shared out by the
                    // alignment: a 60 child in a 180 slot at 0.5 moves by 60.
                    setChildAlongAxis(child, axis, start + (required - childSize) * alignment);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0;
        // The preferred total already contains padding and spacing, so this is purely the room
        // left over.
        float surplus = size - getTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nothing flexible to absorb the surplus, the whole block is shifted by the
            // alignment instead. The padding is subtracted because getStartOffset is given the
            // size of the content alone.
            if (getTotalFlexibleSize(axis) == 0)
                pos = getStartOffset(axis, getTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                flexMultiplier = surplus / getTotalFlexibleSize(axis);
        }
        float lerp = 0;
        // Says how far children grow from minimum to preferred: totals of 100 and 200 in a size of
        // 150 give 0.5. Below the minimum total it stays 0, so children keep their minimum and run
        // past the edge. The test avoids dividing by zero.
        if (getTotalMinSize(axis) != getTotalPreferredSize(axis))
            lerp = Math.Clamp((size - getTotalMinSize(axis)) / (getTotalPreferredSize(axis) - getTotalMinSize(axis)), 0f, 1f);

        for (int k = 0; k < count; k++)
        {
            // Reversal changes only which child comes next; positions still advance from the start
            // edge.
            var child = children[ReverseArrangement ? count - 1 - k : k];
            getChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            // The flexible part is zero unless there is a surplus: 90 left over and a flexible
            // total of 3 add 30 per unit.
            float childSize = float.Lerp(min, preferred, lerp) + flexible * flexMultiplier;
            if (control)
            {
                setChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                float actual = axis == 0 ? LayoutGroup.childSize(child).X : LayoutGroup.childSize(child).Y;
                setChildAlongAxis(child, axis, pos + (childSize - actual) * alignment);
            }
            // Advances by the slot, not by the child's actual size, so an uncontrolled child still
            // takes up the room reserved for it.
            pos += childSize + Spacing;
        }
    }

    private static void getChildSizes(RectTransform child, int axis, bool control, bool expand,
        out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // An uncontrolled child can neither shrink nor grow, so its current size serves as
            // both minimum and preferred.
            min = axis == 0 ? child.Rect.Width : child.Rect.Height;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Expansion guarantees a share of at least 1 and leaves a larger one alone. It also
        // applies to uncontrolled children, whose slot then grows while they do not.
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}

/// <summary>Stacks children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // Only the horizontal calculation calls the base, and it does so before RectChildren is
        // read.
        base.CalculateLayoutInputHorizontal();
        calcAlongAxis(0, true);
    }

    public override void CalculateLayoutInputVertical() => calcAlongAxis(1, true);
    public override void SetLayoutHorizontal() => setChildrenAlongAxis(0, true);
    public override void SetLayoutVertical() => setChildrenAlongAxis(1, true);
}

/// <summary>Lines children up left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        // With isVertical false, widths add up here and heights take the largest child, the
        // reverse of the column.
        calcAlongAxis(0, false);
    }

    public override void CalculateLayoutInputVertical() => calcAlongAxis(1, false);
    public override void SetLayoutHorizontal() => setChildrenAlongAxis(0, false);
    public override void SetLayoutVertical() => setChildrenAlongAxis(1, false);
}
