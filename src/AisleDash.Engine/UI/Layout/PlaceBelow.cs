namespace AisleDash.Engine.UI;

/// <summary>
/// Keeps this rectangle's top edge under a sibling that can grow (a header whose title wraps at a large text
/// size, a hint that takes more lines): never higher than <see cref="Top"/> below the parent's top, and at least
/// <see cref="Gap"/> under the sibling while that shows. A strip (top anchors only) moves whole; a stretched
/// rectangle keeps its bottom edge and gives up height.
/// </summary>
public sealed class PlaceBelow : UIBehaviour, ILayoutSelfController
{
    /// <summary>The sibling's name, under the same parent.</summary>
    public string Sibling = "";
    public float Gap;
    /// <summary>Its own place: the distance from the parent's top to its top edge when the sibling is short or hidden.</summary>
    public float Top;
    /// <summary>Only in a window of this shape (true: wide, false: tall, null: any), for an element placed apart in each (<see cref="WidePlacement"/>).</summary>
    public bool? WhenWide;

    public PlaceBelow Set(string sibling, float top, float gap)
    {
        Sibling = sibling;
        Top = top;
        Gap = gap;
        return this;
    }

    public void SetLayoutHorizontal() { }

    public void SetLayoutVertical()
    {
        if (WhenWide is { } wide && wide != WidePlacement.WindowIsWide) return;
        float top = Top;
        if (Transform.Parent?.Find(Sibling)?.GameObject is { ActiveSelf: true } go && go.GetComponent<RectTransform>() is { } sibling)
        {
            // Its preferred height counts already in this pass, whether or not its fitter has run yet.
            float height = MathF.Max(sibling.Rect.Height, LayoutUtility.GetPreferredHeight(sibling));
            top = MathF.Max(top, -sibling.OffsetMax.Y + height + Gap);
        }
        var rt = RectTransform;
        var max = rt.OffsetMax;
        if (MathF.Abs(max.Y + top) < 0.01f) return;
        if (rt.AnchorMin.Y == rt.AnchorMax.Y)
        {
            float height = rt.SizeDelta.Y;
            rt.OffsetMax = new System.Numerics.Vector2(max.X, -top);
            rt.OffsetMin = new System.Numerics.Vector2(rt.OffsetMin.X, -top - height);
        }
        else
        {
            rt.OffsetMax = new System.Numerics.Vector2(max.X, -top);
        }
    }
}
