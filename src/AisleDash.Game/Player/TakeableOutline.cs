using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>
/// In the high-contrast look, every shelf item the player can take now wears a thick outline, dark outside and
/// light inside, so it stands apart from the shelf whatever their colours; the outline comes and goes as items
/// come into reach, are taken or the look is switched. Sits on the player beside its <see cref="PlayerController"/>.
/// </summary>
public class TakeableOutline : Component
{
    /// <summary>
    /// The outline's width as the renderer takes it: the inside-out copy is this share of a unit shape larger on each
    /// side, so a hand-sized item gets a rim a player sees from across the aisle. The light inner rim is half of it.
    /// </summary>
    public const float Width = 0.14f;

    /// <summary>
    /// Metres past the reach an outlined item keeps its outline: a player standing at the edge of reach, the cart
    /// rocking a little, must not make it blink.
    /// </summary>
    public const float Slack = 0.3f;

    private readonly Dictionary<StoreItem, MeshRenderer[]> m_outlined = new();
    private readonly List<StoreItem> m_leaving = new();
    private readonly MaterialPropertyBlock m_block = new();
    private PlayerController? m_player;

    /// <summary>The items outlined now.</summary>
    public IReadOnlyCollection<StoreItem> Outlined => m_outlined.Keys;

    protected override void Awake()
    {
        m_player = GetComponent<PlayerController>();
        m_block.SetFloat(ShaderProperty.OutlineWidth, Width);
        m_block.SetColor(ShaderProperty.OutlineColor, Theme.HighContrast.Outline);
        m_block.SetColor(ShaderProperty.OutlineInnerColor, Theme.HighContrast.OutlineLight);
    }

    protected override void LateUpdate()
    {
        bool on = UiContrast.High && m_player is not null;
        if (on && Market_View.Current?.StoreManager?.Items is Dictionary<string, List<StoreItem>> items)
        {
            // The concrete dictionary: its enumerator is a struct, so a steady frame allocates nothing.
            foreach (var list in items.Values)
                for (int i = 0; i < list.Count; i++)
                {
                    var item = list[i];
                    if (m_player!.CanTakeFromShelf(item)) outline(item);
                }
        }
        foreach (var (item, _) in m_outlined)
            if (!on || !item || !m_player!.CanTakeFromShelf(item, Slack)) m_leaving.Add(item);
        foreach (var item in m_leaving) clear(item);
        m_leaving.Clear();
    }

    protected override void OnDisable()
    {
        foreach (var (item, _) in m_outlined) m_leaving.Add(item);
        foreach (var item in m_leaving) clear(item);
        m_leaving.Clear();
    }

    private void outline(StoreItem item)
    {
        if (m_outlined.ContainsKey(item)) return;
        // The item's own meshes: not a hover effect that sits on it for a moment.
        var renderers = Array.FindAll(item.GetComponentsInChildren<MeshRenderer>(false), r => r.GetComponentInParent<FX>() is null);
        foreach (var r in renderers) r.SetPropertyBlock(m_block);
        m_outlined[item] = renderers;
    }

    private void clear(StoreItem item)
    {
        if (!m_outlined.Remove(item, out var renderers)) return;
        foreach (var r in renderers)
            if (r) r.SetPropertyBlock(null);
    }
}
