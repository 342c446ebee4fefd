namespace AisleDash.Engine.Rendering;

/// <summary>The material property names the renderer understands; content sets them by these exact names.</summary>
public static class ShaderProperty
{
    public const string Color = "_Color";
    public const string MainTexture = "_MainTex";
    public const string EmissionColor = "_EmissionColor";
    public const string OutlineWidth = "_OutlineWidth";
    public const string OutlineColor = "_OutlineColor";
    /// <summary>A second rim inside the outline, half its width, in this colour; clear is none.</summary>
    public const string OutlineInnerColor = "_OutlineInnerColor";
}
