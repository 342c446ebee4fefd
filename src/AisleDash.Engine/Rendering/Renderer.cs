using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3D scene: materials (shared, or a copy of its own), per-renderer property
/// overrides, shadow flags. Drawn by every camera whose culling mask includes the object's layer.
/// </summary>
public abstract class Renderer : Component
{
    [Authored] private Material?[] m_materials = [];
    private bool[] m_ownsMaterial = [];
    [Authored] private Dictionary<string, Color>? m_overrideColors;
    [Authored] private Dictionary<string, float>? m_overrideFloats;
    [Authored] private Dictionary<string, Texture2D>? m_overrideTextures;
    [Authored] private bool m_castShadows = true;
    [Authored] private bool m_receiveShadows = true;
    [Authored] private bool m_isStatic;

    internal int m_registryIndex = -1;

    /// <summary>The first material, shared with whoever else uses it.</summary>
    public Material? SharedMaterial
    {
        get => m_materials.Length > 0 ? m_materials[0] : null;
        set
        {
            if (m_materials.Length == 0) resize(1);
            syncOwnership();
            m_materials[0] = value;
            m_ownsMaterial[0] = false;
        }
    }

    /// <summary>All material slots (a copy of the array; set a new array to change them).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])m_materials.Clone();
        set
        {
            m_materials = (Material?[])(value ?? []).Clone();
            m_ownsMaterial = new bool[m_materials.Length];
        }
    }

    /// <summary>
    /// This renderer's own copy of its first material, made on first use, so changing it changes only this
    /// object. Setting it puts the given material in the first slot as is.
    /// </summary>
    public Material Material
    {
        get => ownMaterial(0);
        set => SharedMaterial = value;
    }

    /// <summary>Own copies of every slot (see <see cref="Material"/>).</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[m_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = ownMaterial(i);
            return result;
        }
        set => SharedMaterials = value;
    }

    public int MaterialCount => m_materials.Length;

    /// <summary>The shared material of a slot; slots past the end use the last one (null when there are none).</summary>
    public Material? GetSharedMaterial(int index) =>
        m_materials.Length == 0 ? null : m_materials[Math.Clamp(index, 0, m_materials.Length - 1)];

    public bool CastShadows
    {
        get => m_castShadows;
        set => m_castShadows = value;
    }

    public bool ReceiveShadows
    {
        get => m_receiveShadows;
        set => m_receiveShadows = value;
    }

    /// <summary>
    /// A promise that this renderer never moves, changes its mesh or materials, or takes overrides while it is
    /// enabled, so the back end may bake it with others (merged per material, shadows drawn once). Turning it on
    /// or off, or enabling or disabling a static renderer, makes the back end bake again.
    /// </summary>
    public bool IsStatic
    {
        get => m_isStatic;
        set
        {
            if (m_isStatic == value) return;
            m_isStatic = value;
            if (m_registryIndex >= 0) RenderWorld.Of(GameObject.World).staticChanged();
        }
    }

    /// <summary>Copies the block's values as this renderer's overrides; null or an empty block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        m_overrideColors = block is { Colors.Count: > 0 } ? new(block.Colors, StringComparer.Ordinal) : null;
        m_overrideFloats = block is { Floats.Count: > 0 } ? new(block.Floats, StringComparer.Ordinal) : null;
        m_overrideTextures = block is { Textures.Count: > 0 } ? new(block.Textures, StringComparer.Ordinal) : null;
    }

    /// <summary>Fills <paramref name="block"/> with this renderer's overrides (clearing it first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        block.Clear();
        if (m_overrideColors is not null) foreach (var (k, v) in m_overrideColors) block.Colors[k] = v;
        if (m_overrideFloats is not null) foreach (var (k, v) in m_overrideFloats) block.Floats[k] = v;
        if (m_overrideTextures is not null) foreach (var (k, v) in m_overrideTextures) block.Textures[k] = v;
    }

    public bool HasPropertyBlock => m_overrideColors is not null || m_overrideFloats is not null || m_overrideTextures is not null;

    /// <summary>The colour a property has on this renderer: its override, else the material's.</summary>
    public Color ResolveColor(Material? material, string name) =>
        m_overrideColors is not null && m_overrideColors.TryGetValue(name, out var c) ? c : material?.GetColor(name) ?? default;

    public float ResolveFloat(Material? material, string name) =>
        m_overrideFloats is not null && m_overrideFloats.TryGetValue(name, out var f) ? f : material?.GetFloat(name) ?? 0f;

    public Texture2D? ResolveTexture(Material? material, string name) =>
        m_overrideTextures is not null && m_overrideTextures.TryGetValue(name, out var t) ? t : material?.GetTexture(name);

    /// <summary>World-space bounds of what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether a camera with this culling mask draws this renderer.</summary>
    public bool IsVisibleTo(int cullingMask) => (cullingMask & (1 << GameObject.Layer)) != 0;

    protected override void OnEnable() => RenderWorld.Of(GameObject.World).add(this);

    protected override void OnDisable() => RenderWorld.Of(GameObject.World).remove(this);

    private Material ownMaterial(int index)
    {
        if (m_materials.Length <= index) resize(index + 1);
        syncOwnership();
        if (!m_ownsMaterial[index])
        {
            var source = m_materials[index];
            var copy = source is null ? new Material($"{Name} material") : new Material(source) { Name = source.Name + " (Instance)" };
            m_materials[index] = copy;
            m_ownsMaterial[index] = true;
        }
        return m_materials[index]!;
    }

    // A clone starts owning nothing (its copies are still the original's), so the flags may be short.
    private void syncOwnership()
    {
        if (m_ownsMaterial.Length != m_materials.Length) Array.Resize(ref m_ownsMaterial, m_materials.Length);
    }

    private void resize(int count)
    {
        Array.Resize(ref m_materials, count);
        Array.Resize(ref m_ownsMaterial, count);
    }
}
