namespace AisleDash.Game.Content;

/// <summary>The "Model" part of a template file: what <see cref="TemplateModel"/> is made from.</summary>
public sealed class TemplateModelFile
{
#pragma warning disable CS0649 // filled by the JSON reader
    public ModelShape Shape;
    public float[]? Size;
    public string[]? Colors;
    public string? Label;
    public string? Behaviour;
    public Dictionary<string, float>? Settings;
#pragma warning restore CS0649
}
