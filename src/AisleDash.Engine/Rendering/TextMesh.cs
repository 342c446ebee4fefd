using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// Text standing in the 3D scene (aisle signs, price tags). It lies in its transform's x–y plane and reads
/// from the −z side, like a <see cref="PrimitiveType.Quad"/>: a camera looking along +z at it sees it the
/// right way round. It is drawn at its own colour, not shaded by lights, so it stays legible.
/// </summary>
public sealed class TextMesh : Renderer
{
    /// <summary>Average advance of a character as a share of the line height, for measuring without a font.</summary>
    public const float AverageCharacterWidth = 0.55f;

    public string Text { get; set; } = "";

    /// <summary>Height of one line in world units (before the transform's scale).</summary>
    public float CharacterSize { get; set; } = 0.25f;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Distance between baselines as a multiple of <see cref="CharacterSize"/>.</summary>
    public float LineSpacing { get; set; } = 1f;

    public bool Bold { get; set; }

    public string[] Lines
    {
        get
        {
            // Split again only when the text changed: the renderer asks every frame.
            if (!ReferenceEquals(m_linesOf, Text))
            {
                m_lines = (Text ?? "").Replace("\r\n", "\n").Split('\n');
                m_linesOf = Text;
            }
            return m_lines;
        }
    }

    private string? m_linesOf;
    private string[] m_lines = [];

    /// <summary>Approximate size of the block in its own plane (the window measures the real glyphs).</summary>
    public Vector2 EstimatedSize
    {
        get
        {
            var lines = Lines;
            int longest = 0;
            foreach (var l in lines) longest = Math.Max(longest, l.Length);
            float height = CharacterSize * (1 + (lines.Length - 1) * LineSpacing);
            return new Vector2(longest * CharacterSize * AverageCharacterWidth, height);
        }
    }

    /// <summary>Offset of the block's top-left corner from the origin, for a block of this size (x right, y up).</summary>
    public Vector2 AnchorOffset(Vector2 size)
    {
        int column = (int)Anchor % 3, row = (int)Anchor / 3;
        float x = column switch { 0 => 0f, 1 => -size.X * 0.5f, _ => -size.X };
        float y = row switch { 0 => 0f, 1 => size.Y * 0.5f, _ => size.Y };
        return new Vector2(x, y);
    }

    public override Bounds Bounds
    {
        get
        {
            var size = EstimatedSize;
            var corner = AnchorOffset(size);
            var local = new Bounds(new Vector3(corner.X + size.X * 0.5f, corner.Y - size.Y * 0.5f, 0f), new Vector3(size.X, size.Y, 0f));
            return local.Transformed(Transform.LocalToWorldMatrix);
        }
    }
}
