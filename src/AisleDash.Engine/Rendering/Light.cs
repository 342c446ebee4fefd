using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// A directional light shining along its transform's forward. The scene is lit by the brightest enabled one,
/// plus <see cref="RenderSettings.AmbientLight"/>.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Whether objects that cast shadows darken those that receive them under this light.</summary>
    public bool Shadows { get; set; }

    /// <summary>How dark a shadow is: 0 none, 1 only ambient light left.</summary>
    public float ShadowStrength { get; set; } = 0.6f;

    protected override void OnEnable() => RenderWorld.Of(GameObject.World).add(this);

    protected override void OnDisable() => RenderWorld.Of(GameObject.World).remove(this);
}
