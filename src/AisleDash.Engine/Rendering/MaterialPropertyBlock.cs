namespace AisleDash.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material properties ("_EmissionColor", "_OutlineWidth", …), so one object can
/// change its look without touching the material other objects share. Hand it to
/// <see cref="Renderer.SetPropertyBlock"/>, which copies the values; a block can be reused for many renderers.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly Dictionary<string, Color> Colors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Texture2D> Textures = new(StringComparer.Ordinal);

    public bool IsEmpty => Colors.Count == 0 && Floats.Count == 0 && Textures.Count == 0;

    public void SetColor(string name, Color value) => Colors[name] = value;
    public void SetFloat(string name, float value) => Floats[name] = value;
    public void SetTexture(string name, Texture2D value) => Textures[name] = value;

    public Color GetColor(string name) => Colors.GetValueOrDefault(name);
    public float GetFloat(string name) => Floats.GetValueOrDefault(name);
    public Texture2D? GetTexture(string name) => Textures.GetValueOrDefault(name);

    public bool HasColor(string name) => Colors.ContainsKey(name);
    public bool HasFloat(string name) => Floats.ContainsKey(name);
    public bool HasTexture(string name) => Textures.ContainsKey(name);

    public void Clear()
    {
        Colors.Clear();
        Floats.Clear();
        Textures.Clear();
    }
}
