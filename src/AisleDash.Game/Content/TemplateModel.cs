using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Game.Content;

/// <summary>
/// What a content template looks like, as data: the renderer and the store world build the visible
/// model and the collider from it. <see cref="Size"/> is the model's bounding box in metres and the
/// size of its collider.
/// </summary>
public sealed class TemplateModel : Component
{
    public ModelShape Shape;
    public Vector3 Size;

    /// <summary>Colours as "#RRGGBB": the main colour first, then accents (label, cap, stripe).</summary>
    public string[] Colors = [];

    /// <summary>Text printed on the model's front label; empty for none.</summary>
    public string Label = "";

    /// <summary>
    /// The component the template is built for, by class name, when it is not on the template yet
    /// (effects: "FX_SimpleTrail", "Sound_FX"...); empty for none.
    /// </summary>
    public string Behaviour = "";

    /// <summary>Named settings of that behaviour ("DestroyAfter", "Delay"...).</summary>
    public Dictionary<string, float> Settings = new();

    /// <summary>The colour at <paramref name="index"/> as 0..1 components (white when missing or malformed).</summary>
    public Vector4 ColorAt(int index)
    {
        if (index < 0 || index >= Colors.Length || !TryParseColor(Colors[index], out Vector4 color))
            return Vector4.One;
        return color;
    }

    public static bool TryParseColor(string? text, out Vector4 color)
    {
        color = Vector4.One;
        if (text is not { Length: 7 or 9 } || text[0] != '#')
            return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return false;
        if (text.Length == 7)
            v = (v << 8) | 0xFF;
        color = new Vector4((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
