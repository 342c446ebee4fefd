namespace AisleDash.Engine.UI;

/// <summary>
/// Fades and switches a whole subtree: its alpha multiplies into every graphic below, and turning off
/// <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> applies to every control below too, unless a
/// group further down sets <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float m_alpha = 1f;

    public float Alpha
    {
        get => m_alpha;
        set => m_alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    public bool IgnoreParentGroups;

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
