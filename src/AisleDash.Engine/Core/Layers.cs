namespace AisleDash.Engine.Core;

/// <summary>The 32 object layers. Names of the layers the game uses; others are free.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    /// <summary>Pointer rays leave this layer out by default.</summary>
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    /// <summary>Drawn over the image by the highlight camera.</summary>
    public const int Highlight = 7;

    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string[] s_names = new string[32];

    static Layers()
    {
        s_names[Default] = "Default";
        s_names[TransparentFX] = "TransparentFX";
        s_names[IgnoreRaycast] = "Ignore Raycast";
        s_names[Water] = "Water";
        s_names[UI] = "UI";
        s_names[Highlight] = "Highlight";
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] ?? "" : "";

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(s_names, name);

    public static int Mask(params int[] layers) => layers.Aggregate(0, (m, l) => m | (1 << l));
}
