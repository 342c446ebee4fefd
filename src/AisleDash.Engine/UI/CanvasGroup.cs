using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI;

/// <summary>
/// Fades and switches a whole subtree: its alpha multiplies into every graphic below, and turning off
/// <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> applies to every control below too, unless a
/// group further down sets <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    [Authored] private float m_alpha = 1f;

    public float Alpha
    {
        get => m_alpha;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (m_alpha == value) return;
            m_alpha = value;
            CanvasUpdate.MarkChanged();
        }
    }

    [Authored] private bool m_interactable = true;
    [Authored] private bool m_blocksRaycasts = true;
    [Authored] private bool m_ignoreParentGroups;

    public bool Interactable
    {
        get => m_interactable;
        set { if (m_interactable != value) { m_interactable = value; CanvasUpdate.MarkChanged(); } }
    }

    public bool BlocksRaycasts
    {
        get => m_blocksRaycasts;
        set { if (m_blocksRaycasts != value) { m_blocksRaycasts = value; CanvasUpdate.MarkChanged(); } }
    }

    public bool IgnoreParentGroups
    {
        get => m_ignoreParentGroups;
        set { if (m_ignoreParentGroups != value) { m_ignoreParentGroups = value; CanvasUpdate.MarkChanged(); } }
    }

    /// <summary>Whether the groups from this object upward let controls here react.</summary>
    public static bool AllowsInteraction(Core.GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}
