using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Looks;

/// <summary>
/// A canvas of RGBA pixels that blends flat shapes with a one-pixel soft edge. Shapes are given in design units
/// (an icon is drawn on a 128-unit square whatever its pixel size), so one drawing serves every resolution.
/// Each shape only visits the pixels of its own bounds.
/// </summary>
public sealed class IconCanvas
{
    public readonly int Width;
    public readonly int Height;
    public readonly byte[] Pixels;

    private readonly float m_scale;

    // Where the shapes go: design point p lands on canvas unit p * m_placeScale + m_origin.
    private Vector2 m_origin;
    private float m_placeScale = 1f;

    /// <param name="scale">Pixels per design unit.</param>
    public IconCanvas(int width, int height, float scale)
    {
        if (width <= 0 || height <= 0 || scale <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size and scale.");
        Width = width;
        Height = height;
        m_scale = scale;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// Draws what follows with its design origin at (<paramref name="x"/>, <paramref name="y"/>) and
    /// <paramref name="scale"/> times its size, so a whole icon can be laid into a larger picture; (0, 0, 1) undoes it.
    /// </summary>
    public void Place(float x, float y, float scale)
    {
        if (scale <= 0)
            throw new ArgumentOutOfRangeException(nameof(scale), "A placement needs a positive scale.");
        m_origin = new Vector2(x, y);
        m_placeScale = scale;
    }

    public void Disc(float cx, float cy, float r, Color color, bool lowerHalfOnly = false) =>
        fill(color, cx - r, cy - r, cx + r, cy + r, (x, y) =>
        {
            float d = r - Vector2.Distance(new(x, y), new(cx, cy));
            return lowerHalfOnly ? MathF.Min(d, y - cy + 0.5f) : d;
        });

    public void Ring(float cx, float cy, float r, float width, Color color) =>
        fill(color, cx - r - width, cy - r - width, cx + r + width, cy + r + width,
            (x, y) => width / 2 - MathF.Abs(Vector2.Distance(new(x, y), new(cx, cy)) - r));

    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        fill(color, cx - rx, cy - ry, cx + rx, cy + ry, (x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return (1f - MathF.Sqrt(dx * dx + dy * dy)) * MathF.Min(rx, ry);
        });

    public void Box(float x0, float y0, float x1, float y1, Color color) =>
        fill(color, x0, y0, x1, y1, (x, y) => MathF.Min(MathF.Min(x - x0, x1 - x), MathF.Min(y - y0, y1 - y)));

    /// <summary>A box with rounded corners of radius <paramref name="r"/>.</summary>
    public void RoundBox(float x0, float y0, float x1, float y1, float r, Color color)
    {
        r = MathF.Min(r, MathF.Min(x1 - x0, y1 - y0) / 2);
        fill(color, x0, y0, x1, y1, (x, y) =>
        {
            float qx = MathF.Abs(x - (x0 + x1) / 2) - ((x1 - x0) / 2 - r);
            float qy = MathF.Abs(y - (y0 + y1) / 2) - ((y1 - y0) / 2 - r);
            float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
            return r - (outside + MathF.Min(MathF.Max(qx, qy), 0));
        });
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color) =>
        fill(color, MathF.Min(a.X, b.X) - width, MathF.Min(a.Y, b.Y) - width, MathF.Max(a.X, b.X) + width, MathF.Max(a.Y, b.Y) + width,
            (x, y) => width / 2 - segmentDistance(new Vector2(x, y), a, b));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Polygon(color, a, b, c);

    /// <summary>Any simple polygon, convex or not (a star, a cart's basket).</summary>
    public void Polygon(Color color, params Vector2[] points)
    {
        if (points.Length < 3)
            return;
        float x0 = points.Min(p => p.X), y0 = points.Min(p => p.Y), x1 = points.Max(p => p.X), y1 = points.Max(p => p.Y);
        fill(color, x0, y0, x1, y1, (x, y) =>
        {
            var p = new Vector2(x, y);
            float nearest = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                Vector2 a = points[j], b = points[i];
                nearest = MathF.Min(nearest, segmentDistance(p, a, b));
                if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y))
                    inside = !inside;
            }
            return inside ? nearest : -nearest;
        });
    }

    /// <summary>A five-pointed star, point up.</summary>
    public void Star(float cx, float cy, float r, Color color)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            float radius = i % 2 == 0 ? r : r * 0.45f;
            points[i] = new Vector2(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
        }
        Polygon(color, points);
    }

    private static float segmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float length = ab.LengthSquared();
        float t = length <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Lays the colour over every pixel of the bounds by its coverage (the inside distance, in pixels, clamped to
    /// 0..1), compositing with straight alpha so soft edges over a clear canvas keep their colour.
    /// </summary>
    private void fill(Color color, float x0, float y0, float x1, float y1, Func<float, float, float> inside)
    {
        float k = m_scale * m_placeScale;
        float ox = m_origin.X * m_scale, oy = m_origin.Y * m_scale;
        int px0 = Math.Max(0, (int)MathF.Floor(x0 * k + ox) - 1), py0 = Math.Max(0, (int)MathF.Floor(y0 * k + oy) - 1);
        int px1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1 * k + ox) + 1), py1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1 * k + oy) + 1);
        for (int y = py0; y <= py1; y++)
        {
            for (int x = px0; x <= px1; x++)
            {
                float distance = inside((x + 0.5f - ox) / k, (y + 0.5f - oy) / k) * k;
                float cover = Math.Clamp(distance + 0.5f, 0f, 1f) * color.A;
                if (cover <= 0f)
                    continue;
                int i = (y * Width + x) * 4;
                float under = Pixels[i + 3] / 255f * (1f - cover);
                float alpha = cover + under;
                Pixels[i] = (byte)MathF.Round((color.R * 255f * cover + Pixels[i] * under) / alpha);
                Pixels[i + 1] = (byte)MathF.Round((color.G * 255f * cover + Pixels[i + 1] * under) / alpha);
                Pixels[i + 2] = (byte)MathF.Round((color.B * 255f * cover + Pixels[i + 2] * under) / alpha);
                Pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
    }
}
