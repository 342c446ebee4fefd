using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>Where a rectangle sits in its parent: anchors, pivot, anchored position and size.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    public static RectPlacement Of(RectTransform rt) => new(rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);

    public void ApplyTo(RectTransform rt) => rt.Set(AnchorMin, AnchorMax, Pivot, Position, SizeDelta);
}

/// <summary>
/// An element placed one way in a tall window and another in a wide one (the HUD moving aside, a payment screen
/// becoming a column beside the store). The layout pass switches it the moment the window changes shape; between
/// changes it leaves the rectangle alone, so a transition may move it.
/// </summary>
public sealed class WidePlacement : UIBehaviour, ILayoutSelfController
{
    public RectPlacement Tall;
    public RectPlacement Wide;

    private bool? m_applied;

    /// <summary>A window wider than it is tall takes the wide layouts.</summary>
    public static bool WindowIsWide => Screen.Width > Screen.Height;

    /// <summary>The placement shown now: false for the tall one, true for the wide one, null before the first layout.</summary>
    public bool? Applied => m_applied;

    public void SetLayoutHorizontal()
    {
        bool wide = WindowIsWide;
        if (m_applied == wide) return;
        m_applied = wide;
        (wide ? Wide : Tall).ApplyTo(RectTransform);
    }

    public void SetLayoutVertical()
    {
    }
}
