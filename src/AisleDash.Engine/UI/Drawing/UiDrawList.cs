using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

public enum UiDrawKind : byte
{
    /// <summary>A filled (possibly rounded) rectangle, with an optional outline; a clear fill draws the outline only.</summary>
    Rect,
    /// <summary>A soft shadow: the rounded rectangle blurred by <see cref="UiDrawCommand.Blur"/> pixels.</summary>
    Shadow,
    /// <summary>A picture stretched over the rectangle, tinted by the colour.</summary>
    Sprite,
    /// <summary>The glyphs of a laid-out text, placed from the rectangle's top-left corner.</summary>
    Text,
    /// <summary>Clip what follows to the rectangle (screen-aligned) until the matching pop.</summary>
    PushClip,
    PopClip,
}

/// <summary>
/// One drawing step in screen pixels with the origin at the top-left and y downward (what a 2D renderer
/// expects). X, Y is the top-left corner of the element's rectangle; the rectangle is rotated clockwise by
/// <see cref="Rotation"/> degrees about that corner.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public float X, Y, Width, Height;
    public float Rotation;
    /// <summary>Pixels per canvas unit along the element's x and y axes (text is laid out in canvas units).</summary>
    public float ScaleX, ScaleY;
    public Color Color;
    public float Radius;
    public float OutlineWidth;
    public Color OutlineColor;
    public float Blur;
    /// <summary>Pixels per canvas unit of the canvas itself, without transitions: text picks its font atlas by it, so a
    /// label that grows or shrinks for a moment keeps its atlas.</summary>
    public float FontScale;
    /// <summary>Fade multiplied into glyphs that carry their own rich-text colour.</summary>
    public float Alpha;
    public Sprite? Sprite;
    public TextLayout? Text;
}

/// <summary>The UI of one frame as an ordered list of drawing steps, bottom first.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] m_commands = new UiDrawCommand[256];

    public int Count { get; private set; }

    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    public ReadOnlySpan<UiDrawCommand> Commands => m_commands.AsSpan(0, Count);

    public void Clear()
    {
        Array.Clear(m_commands, 0, Count);
        Count = 0;
    }

    internal void add(in UiDrawCommand command)
    {
        if (Count == m_commands.Length) Array.Resize(ref m_commands, m_commands.Length * 2);
        m_commands[Count++] = command;
    }
}
