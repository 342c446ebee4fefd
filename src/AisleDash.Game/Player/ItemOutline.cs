using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.App;

namespace AisleDash.Game.Player;

/// <summary>
/// A thick outline drawn round every mesh of one object at a time: how an item chosen by a tap shows it is
/// chosen, by its shape as well as by a colour. Taking it off leaves each mesh's other overrides as they were.
/// </summary>
public sealed class ItemOutline
{
    /// <summary>World units of outline round a chosen item.</summary>
    public const float Width = 0.03f;

    public static readonly Color Chosen = new(1f, 0.62f, 0.05f);

    private readonly MaterialPropertyBlock m_block = new();
    private readonly List<(MeshRenderer Renderer, bool HadOverrides)> m_outlined = new();
    private GameObject? m_target;
    private GameObject? m_glow;

    /// <summary>The object outlined now, if any.</summary>
    public GameObject? Target => m_target is { IsDestroyed: false } ? m_target : null;

    /// <summary>Outlines <paramref name="target"/> (null for nothing); the object outlined before loses its outline.</summary>
    public void Show(GameObject? target)
    {
        if (ReferenceEquals(target, m_target))
            return;
        clear();
        m_target = target;
        if (target is null || target.IsDestroyed)
            return;
        // The see-through shell of the hover light as well: an outline alone is thin on a small item far off.
        m_glow = AisleDashManager.Instance?.GetFXInstance(PlayerController.HoverEffect, target.Transform);
        foreach (MeshRenderer renderer in target.GetComponentsInChildren<MeshRenderer>())
        {
            m_outlined.Add((renderer, renderer.HasPropertyBlock));
            renderer.GetPropertyBlock(m_block);
            m_block.SetFloat(ShaderProperty.OutlineWidth, Width);
            m_block.SetColor(ShaderProperty.OutlineColor, Chosen);
            renderer.SetPropertyBlock(m_block);
        }
    }

    private void clear()
    {
        foreach ((MeshRenderer renderer, bool hadOverrides) in m_outlined)
        {
            if (!renderer)
                continue;
            if (!hadOverrides)
            {
                // Nothing else was set: an item with no overrides is drawn with its neighbours again.
                renderer.SetPropertyBlock(null);
                continue;
            }
            renderer.GetPropertyBlock(m_block);
            m_block.SetFloat(ShaderProperty.OutlineWidth, 0f);
            renderer.SetPropertyBlock(m_block);
        }
        m_outlined.Clear();
        m_target = null;
        if (m_glow is { IsDestroyed: false })
            GameObject.Destroy(m_glow);
        m_glow = null;
    }

    /// <summary>Whether <paramref name="target"/>'s first mesh draws an outline now.</summary>
    public static bool IsOn(GameObject? target) =>
        target is { IsDestroyed: false } && target.GetComponentInChildren<MeshRenderer>() is { } renderer
        && renderer.ResolveFloat(renderer.SharedMaterial, ShaderProperty.OutlineWidth) > 0f;
}
