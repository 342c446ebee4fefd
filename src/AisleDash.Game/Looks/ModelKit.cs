using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Looks;

/// <summary>
/// Puts low-poly pieces (boxes, cylinders, cones, blobs, wedges) together into one flat-shaded mesh
/// coloured through the <see cref="Palette"/>. Every piece is placed by its centre and may be turned.
/// </summary>
public sealed class ModelKit
{
    private readonly MeshGeometryBuilder m_builder = new();
    private int m_triangles;

    public int TriangleCount => m_triangles;

    /// <summary>Leave out faces that look straight down (the bottoms of things that stand on a shelf).</summary>
    public bool SkipBottoms { get; set; }

    public bool IsEmpty => m_triangles == 0;

    public ModelKit Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size / 2;
        Vector2 uv = Palette.UV(color);
        Vector3 p(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Vector3 n(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), q);
        quad(p(-1, -1, -1), p(1, -1, -1), p(1, 1, -1), p(-1, 1, -1), n(0, 0, -1), uv);
        quad(p(1, -1, 1), p(-1, -1, 1), p(-1, 1, 1), p(1, 1, 1), n(0, 0, 1), uv);
        quad(p(-1, -1, 1), p(-1, -1, -1), p(-1, 1, -1), p(-1, 1, 1), n(-1, 0, 0), uv);
        quad(p(1, -1, -1), p(1, -1, 1), p(1, 1, 1), p(1, 1, -1), n(1, 0, 0), uv);
        quad(p(-1, 1, -1), p(1, 1, -1), p(1, 1, 1), p(-1, 1, 1), n(0, 1, 0), uv);
        quad(p(-1, -1, 1), p(1, -1, 1), p(1, -1, -1), p(-1, -1, -1), n(0, -1, 0), uv);
        return this;
    }

    /// <summary>A box standing on <paramref name="bottom"/> (its centre is half its height above).</summary>
    public ModelKit Block(Vector3 bottom, Vector3 size, Color color) => Box(bottom + new Vector3(0, size.Y / 2, 0), size, color);

    /// <summary>
    /// An upright cylinder, or a frustum when the radii differ (a cone when the top radius is 0),
    /// centred on <paramref name="center"/>; radii may differ along x and z for oval sections.
    /// </summary>
    public ModelKit Cylinder(Vector3 center, float radius, float height, Color color, int segments = 12,
        float? topRadius = null, Quaternion? rotation = null, float depthScale = 1f, bool caps = true)
    {
        var q = rotation ?? Quaternion.Identity;
        float r0 = radius, r1 = topRadius ?? radius, hh = height / 2;
        Vector2 uv = Palette.UV(color);
        Vector3 ring(float a, float r, float y) => new(MathF.Sin(a) * r, y, MathF.Cos(a) * r * depthScale);
        Vector3 p(Vector3 local) => center + Vector3.Transform(local, q);
        Vector3 dir(Vector3 local) => Vector3.Transform(local, q);
        float step = 2 * MathF.PI / segments;
        float slope = (r0 - r1) / MathF.Max(height, 1e-5f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * step, a1 = (i + 1) * step, am = (a0 + a1) / 2;
            var side = dir(new Vector3(MathF.Sin(am), slope, MathF.Cos(am) / MathF.Max(depthScale, 1e-3f)));
            var b0 = ring(a0, r0, -hh);
            var b1 = ring(a1, r0, -hh);
            var t0 = ring(a0, r1, hh);
            var t1 = ring(a1, r1, hh);
            if (r1 > 1e-5f)
                quad(p(b0), p(b1), p(t1), p(t0), side, uv);
            else
                tri(p(b0), p(b1), p(t0), side, uv);
            if (!caps)
                continue;
            if (r1 > 1e-5f)
                tri(p(new Vector3(0, hh, 0)), p(t0), p(t1), dir(Vector3.UnitY), uv);
            if (r0 > 1e-5f)
                tri(p(new Vector3(0, -hh, 0)), p(b1), p(b0), dir(-Vector3.UnitY), uv);
        }
        return this;
    }

    /// <summary>A faceted ellipsoid (fruit, heads, florets) of the given radii.</summary>
    public ModelKit Blob(Vector3 center, Vector3 radii, Color color, int segments = 8, int rings = 5, Quaternion? rotation = null,
        float pinchTop = 0f)
    {
        var q = rotation ?? Quaternion.Identity;
        Vector2 uv = Palette.UV(color);
        Vector3 point(int ring, int seg)
        {
            float lat = -MathF.PI / 2 + MathF.PI * ring / rings;
            float lon = 2 * MathF.PI * seg / segments;
            float c = MathF.Cos(lat);
            // Pinching narrows the upper half toward a point (onions, lemons, pears).
            if (pinchTop > 0f && lat > 0f)
                c *= 1f - pinchTop * MathF.Sin(lat);
            var local = new Vector3(MathF.Sin(lon) * c * radii.X, MathF.Sin(lat) * radii.Y, MathF.Cos(lon) * c * radii.Z);
            return center + Vector3.Transform(local, q);
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                var a = point(r, s);
                var b = point(r, s + 1);
                var c = point(r + 1, s + 1);
                var d = point(r + 1, s);
                if (r > 0)
                    outward(a, b, c, center, uv);
                if (r < rings - 1)
                    outward(a, c, d, center, uv);
            }
        }
        return this;
    }

    /// <summary>
    /// A wedge: a box whose top ridge runs along x at its full height while the front and back slope
    /// down to <paramref name="eaveHeight"/> (the gable top of a carton, a roof).
    /// </summary>
    public ModelKit Gable(Vector3 bottom, Vector3 size, float eaveHeight, Color color)
    {
        Vector2 uv = Palette.UV(color);
        float hx = size.X / 2, hz = size.Z / 2;
        var b = bottom;
        Vector3 p(float x, float y, float z) => b + new Vector3(x, y, z);
        var lf = p(-hx, eaveHeight, -hz); var rf = p(hx, eaveHeight, -hz);
        var lb = p(-hx, eaveHeight, hz); var rb = p(hx, eaveHeight, hz);
        var lr = p(-hx, size.Y, 0); var rr = p(hx, size.Y, 0);
        float rise = size.Y - eaveHeight;
        quad(lf, rf, rr, lr, new Vector3(0, hz, -rise), uv);
        quad(rb, lb, lr, rr, new Vector3(0, hz, rise), uv);
        tri(lf, lr, lb, -Vector3.UnitX, uv);
        tri(rf, rb, rr, Vector3.UnitX, uv);
        if (eaveHeight > 0)
        {
            quad(p(-hx, 0, -hz), p(hx, 0, -hz), rf, lf, -Vector3.UnitZ, uv);
            quad(p(hx, 0, hz), p(-hx, 0, hz), lb, rb, Vector3.UnitZ, uv);
            quad(p(-hx, 0, hz), p(-hx, 0, -hz), lf, lb, -Vector3.UnitX, uv);
            quad(p(hx, 0, -hz), p(hx, 0, hz), rb, rf, Vector3.UnitX, uv);
        }
        quad(p(-hx, 0, hz), p(hx, 0, hz), p(hx, 0, -hz), p(-hx, 0, -hz), -Vector3.UnitY, uv);
        return this;
    }

    /// <summary>Adds another kit's triangles moved by <paramref name="matrix"/>.</summary>
    public ModelKit Add(MeshGeometry geometry, Matrix4x4 matrix)
    {
        for (int i = 0; i < geometry.VertexCount; i += 3)
        {
            var a = Vector3.Transform(geometry.Positions[i], matrix);
            var b = Vector3.Transform(geometry.Positions[i + 1], matrix);
            var c = Vector3.Transform(geometry.Positions[i + 2], matrix);
            var n = Vector3.TransformNormal(geometry.Normals[i], matrix);
            m_builder.Triangle(a, b, c, n, geometry.UVs[i], geometry.UVs[i + 1], geometry.UVs[i + 2]);
            m_triangles++;
        }
        return this;
    }

    public MeshGeometry BuildGeometry()
    {
        // The colours just added reach the texture before anything is drawn with them.
        _ = Palette.Texture;
        return m_builder.Build();
    }

    /// <summary>One mesh of one part, drawn with <see cref="Palette.Material"/>.</summary>
    public Mesh Build(string name)
    {
        MeshGeometry geometry = BuildGeometry();
        var mesh = new Mesh(name);
        mesh.AddGeometry(geometry);
        return mesh;
    }

    private void quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uv)
    {
        tri(a, b, c, normal, uv);
        tri(a, c, d, normal, uv);
    }

    private void tri(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Vector2 uv)
    {
        if (SkipBottoms && normal.Y < -0.95f * normal.Length())
            return;
        m_builder.Triangle(a, b, c, normal, uv, uv, uv);
        m_triangles++;
    }

    private void outward(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Vector2 uv)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f)
            return;
        if (Vector3.Dot(n, (a + b + c) / 3 - inside) < 0)
            n = -n;
        tri(a, b, c, n, uv);
    }
}
