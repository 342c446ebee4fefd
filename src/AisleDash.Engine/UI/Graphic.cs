using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>Something drawn in a UI rectangle, and by default a target the pointer can hit.</summary>
public abstract class Graphic : UIBehaviour
{
    public Color Color = Color.White;

    [Authored] private bool m_raycastTarget = true;

    /// <summary>Hit by pointer ray casts (an invisible graphic with alpha 0 still catches taps).</summary>
    public bool RaycastTarget
    {
        get => m_raycastTarget;
        set
        {
            if (m_raycastTarget == value) return;
            m_raycastTarget = value;
            CanvasUpdate.MarkChanged();
        }
    }

    /// <summary>Multiplied into <see cref="Color"/> by the control transitions (tints, flashes); white when idle.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>Whether a point in this graphic's local space hits it; the rectangle test was already passed.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 localPoint, Rect rect) => true;

    internal abstract void Populate(UiDrawListBuilder builder, in UiNode node);
}
