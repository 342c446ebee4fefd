namespace AisleDash.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light from far away (the sun, a store's ceiling as a whole), along the transform's forward.</summary>
    Directional,
}
