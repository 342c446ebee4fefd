namespace AisleDash.Rendering;

/// <summary>
/// The renderer's switches. The defaults are what the game uses; the benchmark turns them off one by one to
/// show what each is worth.
/// </summary>
public sealed class RenderOptions
{
    /// <summary>Shadows from the main light (off at low quality).</summary>
    public bool Shadows = true;

    /// <summary>Skip what lies outside the camera's view, and shadow casters outside the shadow map.</summary>
    public bool FrustumCulling = true;

    /// <summary>
    /// Draw solid things nearest first, so hidden pixels fail the depth test before they are shaded. Off: measured
    /// in the store it did not pay (the sorted order switches shader and texture more often than it saves).
    /// </summary>
    public bool FrontToBack;

    /// <summary>Bake static renderers into one mesh per material and patch of floor when the scene changes.</summary>
    public bool MergeStatic = true;

    /// <summary>Draw the copies of one mesh with one material (a shelf of the same item) in one instanced draw.</summary>
    public bool Instancing = true;

    /// <summary>Draw the static casters' shadows once and only the moving ones every frame.</summary>
    public bool CacheStaticShadows = true;

    /// <summary>
    /// With cached static shadows, start each frame's map from the static one only where moving casters were or are,
    /// rather than copying the whole map.
    /// </summary>
    public bool ShadowSquares = true;

    /// <summary>
    /// With cached static shadows, each frame samples the moving casters' shadows as the frame before drew them, so
    /// the GPU need not finish this frame's shadow map before it draws the view (a software renderer stalls on that).
    /// A shadow a frame behind its caster does not show at 60 frames a second.
    /// </summary>
    public bool LateMovingShadows = true;

    public RenderOptions Clone() => (RenderOptions)MemberwiseClone();
}
