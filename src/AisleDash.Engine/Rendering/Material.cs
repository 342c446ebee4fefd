using System.Numerics;

namespace AisleDash.Engine.Rendering;

public enum BlendMode
{
    /// <summary>Solid; alpha is ignored.</summary>
    Opaque,
    /// <summary>Blended by alpha, drawn after the solid objects, farthest first.</summary>
    Transparent,
    /// <summary>Added to what is behind (glows, sparks).</summary>
    Additive,
}

/// <summary>
/// How a surface looks: base colour, an optional texture, emission (light of its own), an outline and how it
/// blends. Materials are shared assets; per-object changes go through <see cref="Renderer.Material"/> (a copy of
/// its own) or a <see cref="MaterialPropertyBlock"/>. Properties can also be set by their names
/// (<see cref="ShaderProperty"/>), which is how content reaches them.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> m_extraColors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> m_extraFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> m_extraTextures = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
    }

    public Material(string name, Color color) : this(name)
    {
        Color = color;
    }

    /// <summary>A copy with the same properties (named "… (Instance)" like the copies renderers make).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        EmissionColor = source.EmissionColor;
        OutlineWidth = source.OutlineWidth;
        OutlineColor = source.OutlineColor;
        Blend = source.Blend;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
        foreach (var (k, v) in source.m_extraColors) m_extraColors[k] = v;
        foreach (var (k, v) in source.m_extraFloats) m_extraFloats[k] = v;
        foreach (var (k, v) in source.m_extraTextures) m_extraTextures[k] = v;
    }

    public string Name { get; set; }

    /// <summary>"_Color": the base colour, multiplied with the texture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>"_MainTex": optional texture.</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>How many times the texture repeats across the surface.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    /// <summary>"_EmissionColor": added on top of the lit colour; black is none. Values above 1 saturate to white.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>"_OutlineWidth": world units of outline around the shape; 0 is none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>"_OutlineColor": the outline's colour, a warm highlight unless set.</summary>
    public Color OutlineColor { get; set; } = new(1f, 0.78f, 0.1f);

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Shown at its own colour, ignoring lights (signs, screens, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Both sides of each face are drawn (thin panels, leaves).</summary>
    public bool DoubleSided { get; set; }

    public bool HasProperty(string name) => name switch
    {
        ShaderProperty.Color or ShaderProperty.MainTexture or ShaderProperty.EmissionColor or ShaderProperty.OutlineWidth
            or ShaderProperty.OutlineColor => true,
        _ => m_extraColors.ContainsKey(name) || m_extraFloats.ContainsKey(name) || m_extraTextures.ContainsKey(name),
    };

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ShaderProperty.Color: Color = value; break;
            case ShaderProperty.EmissionColor: EmissionColor = value; break;
            case ShaderProperty.OutlineColor: OutlineColor = value; break;
            default: m_extraColors[name] = value; break;
        }
    }

    public Color GetColor(string name) => name switch
    {
        ShaderProperty.Color => Color,
        ShaderProperty.EmissionColor => EmissionColor,
        ShaderProperty.OutlineColor => OutlineColor,
        _ => m_extraColors.GetValueOrDefault(name),
    };

    public void SetFloat(string name, float value)
    {
        if (name == ShaderProperty.OutlineWidth) OutlineWidth = value;
        else m_extraFloats[name] = value;
    }

    public float GetFloat(string name) =>
        name == ShaderProperty.OutlineWidth ? OutlineWidth : m_extraFloats.GetValueOrDefault(name);

    public void SetTexture(string name, Texture2D? value)
    {
        if (name == ShaderProperty.MainTexture) MainTexture = value;
        else m_extraTextures[name] = value;
    }

    public Texture2D? GetTexture(string name) =>
        name == ShaderProperty.MainTexture ? MainTexture : m_extraTextures.GetValueOrDefault(name);

    public override string ToString() => $"Material {Name}";
}
