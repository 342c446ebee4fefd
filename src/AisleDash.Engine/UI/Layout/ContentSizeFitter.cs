namespace AisleDash.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to the layout sizes its object reports (a list's content, a label's bubble).</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;

    /// <summary>
    /// When 0 or more, the fitted height stops at the canvas's height less this margin above and below: a window
    /// taller than the screen keeps inside it, and a scroll list in it (<see cref="ScrollContentHeight"/>) gives way.
    /// </summary>
    public float CanvasMargin = -1;

    public void SetLayoutHorizontal() => fit(0, HorizontalFit);
    public void SetLayoutVertical() => fit(1, VerticalFit);

    private void fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = RectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        if (axis == 1 && CanvasMargin >= 0 && canvasHeight() is float h)
            size = MathF.Max(LayoutUtility.GetMinSize(rt, axis), MathF.Min(size, h - 2 * CanvasMargin));
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }

    private float? canvasHeight()
    {
        RectTransform? root = null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) root = t.GameObject.GetComponent<RectTransform>();
        return root?.Rect.Height;
    }
}
