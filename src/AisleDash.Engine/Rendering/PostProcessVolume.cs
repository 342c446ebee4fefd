using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// Image effects over the picture of the cameras that allow them (<see cref="Camera.PostProcessing"/>): a
/// colour wash and a vignette. Only global volumes take effect; a camera drawn later (a highlight camera)
/// stays untouched, which is how a highlighted object stands out from a dimmed scene.
/// </summary>
public sealed class PostProcessVolume : Component
{
    public bool IsGlobal { get; set; }

    /// <summary>How strongly the effects apply, 0..1.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Laid over the picture; its alpha is how much it covers.</summary>
    public Color Tint { get; set; } = new(0.05f, 0.07f, 0.12f, 0.55f);

    /// <summary>Darkening towards the corners, 0..1.</summary>
    public float Vignette { get; set; } = 0.35f;

    public Color VignetteColor { get; set; } = Color.Black;

    protected override void OnEnable() => RenderWorld.Of(GameObject.World).add(this);

    protected override void OnDisable() => RenderWorld.Of(GameObject.World).remove(this);
}
