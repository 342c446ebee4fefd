namespace AisleDash.Engine.UI;

/// <summary>
/// Makes a scroll list in a column ask for the height of all its rows, and give way down to
/// <see cref="MinHeight"/> when the column is held shorter (a window kept inside the screen): the rows then scroll.
/// </summary>
public sealed class ScrollContentHeight : UIBehaviour, ILayoutElement
{
    /// <summary>The least it shrinks to, so that a few rows always show.</summary>
    public float MinHeight { get; set; }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    public float MinWidth => -1;
    public float PreferredWidth => -1;
    public float FlexibleWidth => -1;

    public float PreferredHeight =>
        GetComponent<ScrollRect>()?.Content is { } content ? MathF.Max(MinHeight, LayoutUtility.GetPreferredHeight(content)) : MinHeight;

    public float FlexibleHeight => -1;
    public int LayoutPriority => 2;
}
