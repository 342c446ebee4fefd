namespace AisleDash.Engine.UI;

/// <summary>
/// Keeps an element stretched across its parent no wider than <see cref="MaxWidth"/>, centred in the width it was
/// given: a menu or a list stays a column of its designed width in a wide window instead of a stretched bar.
/// </summary>
public sealed class WidthCap : UIBehaviour, ILayoutSelfController
{
    public float MaxWidth = Theme.ReferenceResolution.X;

    private float m_left, m_right;
    private bool m_taken;

    public void SetLayoutHorizontal()
    {
        var rt = RectTransform;
        if (rt.ParentRect is not { } parent || rt.AnchorMin.X == rt.AnchorMax.X) return;
        if (!m_taken)
        {
            // The margins as built; the cap adds to them evenly.
            m_left = rt.OffsetMin.X;
            m_right = rt.OffsetMax.X;
            m_taken = true;
        }
        float span = parent.Size.X * (rt.AnchorMax.X - rt.AnchorMin.X) - m_left + m_right;
        float extra = MathF.Max(0f, span - MaxWidth) / 2f;
        var min = rt.OffsetMin;
        var max = rt.OffsetMax;
        if (min.X == m_left + extra && max.X == m_right - extra) return;
        rt.OffsetMin = new System.Numerics.Vector2(m_left + extra, min.Y);
        rt.OffsetMax = new System.Numerics.Vector2(m_right - extra, max.Y);
    }

    public void SetLayoutVertical()
    {
    }
}
