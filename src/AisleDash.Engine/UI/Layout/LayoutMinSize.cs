namespace AisleDash.Engine.UI;

/// <summary>
/// A floor under the sizes an object reports (−1 leaves one alone). It ranks with the object's own content (a
/// label's lines, a group's children), so the larger of the two counts: at a large text size the content wins.
/// </summary>
public sealed class LayoutMinSize : UIBehaviour, ILayoutElement
{
    public float Width { get; set; } = -1;
    public float Height { get; set; } = -1;

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    public float MinWidth => Width;
    public float PreferredWidth => Width;
    public float FlexibleWidth => -1;
    public float MinHeight => Height;
    public float PreferredHeight => Height;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
