namespace AisleDash.Engine.UI;

/// <summary>Something that tells layout groups how big it would like to be. Negative values mean "no opinion".</summary>
public interface ILayoutElement
{
    /// <summary>Called children first, before any width is read.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Called children first, after widths are set and before any height is read.</summary>
    void CalculateLayoutInputVertical();

    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Something that sets rectangles: a layout group sets its children's, a fitter its own.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that sizes its own object (runs before groups on the same object place children).</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>An object a layout group leaves alone.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
