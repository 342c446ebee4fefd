/*
 * Builds the triangle meshes of the built-in shapes on demand and hands out one shared instance
 * per shape. Get looks in a cache under a lock and, on a miss, runs the builder for that shape,
 * which feeds quads and triangles with explicit normals to a MeshGeometryBuilder. The round shapes
 * get their points from ringPoint, and the sphere and the capsule's caps share addRoundedBand. All
 * of them step around the y axis in RoundSegments equal angles, so caps and walls meet at matching
 * corners.
 */
using System.Numerics;

namespace AisleDash.Engine.Rendering;

/// <summary>The triangles of the built-in shapes (see <see cref="PrimitiveType"/> for their sizes), low-poly and flat-shaded.</summary>
public static class PrimitiveGeometry
{
    public const int RoundSegments = 20;
    /// <summary>
    /// Rings from pole to pole, 180° / 10 = 18° each. The capsule gives half of them to each cap by
    /// integer division, so an odd count would make its caps coarser than the sphere.
    /// </summary>
    public const int SphereRings = 10;

    /// <summary>
    /// Indexed by the enum's numeric value, so the members must stay numbered from 0 without gaps.
    /// </summary>
    private static readonly MeshGeometry?[] s_cache = new MeshGeometry?[Enum.GetValues<PrimitiveType>().Length];
    private static readonly object s_lock = new();

    public static MeshGeometry Get(PrimitiveType type)
    {
        // Held while building too, so threads asking at once get the same instance; a change to
        // that instance would reach every caller.
        lock (s_lock)
        {
            return s_cache[(int)type] ??= type switch
            {
                PrimitiveType.Box => box(),
                PrimitiveType.Sphere => sphere(),
                PrimitiveType.Cylinder => cylinder(),
                PrimitiveType.Capsule => capsule(),
                PrimitiveType.Plane => plane(),
                PrimitiveType.Quad => quad(),
                _ => throw new ArgumentOutOfRangeException(nameof(type)),
            };
        }
    }

    private static MeshGeometry box()
    {
        var b = new MeshGeometryBuilder();
        const float h = 0.5f;
        // Each face: four corners around its edge, seen from outside.
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h), -Vector3.UnitZ);
        b.Quad(new(h, -h, h), new(-h, -h, h), new(-h, h, h), new(h, h, h), Vector3.UnitZ);
        b.Quad(new(-h, -h, h), new(-h, -h, -h), new(-h, h, -h), new(-h, h, h), -Vector3.UnitX);
        b.Quad(new(h, -h, -h), new(h, -h, h), new(h, h, h), new(h, h, -h), Vector3.UnitX);
        b.Quad(new(-h, h, -h), new(h, h, -h), new(h, h, h), new(-h, h, h), Vector3.UnitY);
        b.Quad(new(-h, -h, h), new(h, -h, h), new(h, -h, -h), new(-h, -h, -h), -Vector3.UnitY);
        return b.Build();
    }

    private static MeshGeometry plane()
    {
        var b = new MeshGeometryBuilder();
        b.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return b.Build();
    }

    private static MeshGeometry quad()
    {
        var b = new MeshGeometryBuilder();
        b.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        return b.Build();
    }

    /// <summary>
    /// Angle 0 lies on +z and 90° on +x. With radius 1 and y 0 the result is also a unit outward
    /// normal.
    /// </summary>
    private static Vector3 ringPoint(float angle, float radius, float y) =>
        new(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);

    private static MeshGeometry sphere()
    {
        var b = new MeshGeometryBuilder();
        addRoundedBand(b, 0.5f, -MathF.PI / 2, MathF.PI / 2, SphereRings, 0f);
        return b.Build();
    }

    private static MeshGeometry cylinder()
    {
        var b = new MeshGeometryBuilder();
        const float r = 0.5f, h = 0.5f;
        float step = 2 * MathF.PI / RoundSegments;
        for (int i = 0; i < RoundSegments; i++)
        {
            float a0 = i * step, a1 = (i + 1) * step;
            // One normal per side, taken at its middle angle (9° for the first), keeps the facets
            // flat.
            var n = ringPoint((a0 + a1) * 0.5f, 1f, 0f);
            b.Quad(ringPoint(a0, r, -h), ringPoint(a1, r, -h), ringPoint(a1, r, h), ringPoint(a0, r, h), n);
            b.Triangle(new(0, h, 0), ringPoint(a0, r, h), ringPoint(a1, r, h), Vector3.UnitY, new(0.5f, 0.5f), Vector2.Zero, Vector2.UnitX);
            // The rim points are swapped against the top cap, so both wedges turn the same way
            // seen from their own outside.
            b.Triangle(new(0, -h, 0), ringPoint(a1, r, -h), ringPoint(a0, r, -h), -Vector3.UnitY, new(0.5f, 0.5f), Vector2.Zero, Vector2.UnitX);
        }
        return b.Build();
    }

    private static MeshGeometry capsule()
    {
        var b = new MeshGeometryBuilder();
        const float r = 0.5f;
        int capRings = SphereRings / 2;
        // Each cap is half a sphere shifted by 0.5, so the ends reach y = -1 and 1 and the open
        // rims meet the wall.
        addRoundedBand(b, r, -MathF.PI / 2, 0f, capRings, -0.5f);
        addRoundedBand(b, r, 0f, MathF.PI / 2, capRings, 0.5f);
        float step = 2 * MathF.PI / RoundSegments;
        for (int i = 0; i < RoundSegments; i++)
        {
            float a0 = i * step, a1 = (i + 1) * step;
            b.Quad(ringPoint(a0, r, -0.5f), ringPoint(a1, r, -0.5f), ringPoint(a1, r, 0.5f), ringPoint(a0, r, 0.5f), ringPoint((a0 + a1) * 0.5f, 1f, 0f));
        }
        return b.Build();
    }

    // Latitude bands of a sphere of radius r between two latitudes, centred at (0, yOffset, 0).
    private static void addRoundedBand(MeshGeometryBuilder b, float r, float lat0, float lat1, int rings, float yOffset)
    {
        float step = 2 * MathF.PI / RoundSegments;
        var center = new Vector3(0, yOffset, 0);
        for (int ring = 0; ring < rings; ring++)
        {
            // Multiplying before dividing keeps this in floats; ring / rings alone would be
            // integer 0.
            float la = lat0 + (lat1 - lat0) * ring / rings;
            float lb = lat0 + (lat1 - lat0) * (ring + 1) / rings;
            for (int i = 0; i < RoundSegments; i++)
            {
                float a0 = i * step, a1 = (i + 1) * step;
                var p00 = center + ringPoint(a0, r * MathF.Cos(la), r * MathF.Sin(la));
                var p10 = center + ringPoint(a1, r * MathF.Cos(la), r * MathF.Sin(la));
                var p01 = center + ringPoint(a0, r * MathF.Cos(lb), r * MathF.Sin(lb));
                var p11 = center + ringPoint(a1, r * MathF.Cos(lb), r * MathF.Sin(lb));
                // Facet normal: the direction to the middle of the patch on the sphere.
                float lm = (la + lb) * 0.5f;
                var n = ringPoint((a0 + a1) * 0.5f, MathF.Cos(lm), MathF.Sin(lm));
                // At a pole two corners of the patch coincide, so one of its triangles has no area
                // and is skipped. The tolerance is needed because the cosine of a float π/2 is not
                // exactly 0.
                bool degenerateBottom = MathF.Cos(la) < 1e-4f;
                bool degenerateTop = MathF.Cos(lb) < 1e-4f;
                if (!degenerateBottom) b.Triangle(p00, p10, p11, n, Vector2.Zero, Vector2.UnitX, Vector2.One);
                if (!degenerateTop) b.Triangle(p00, p11, p01, n, Vector2.Zero, Vector2.One, Vector2.UnitY);
            }
        }
    }
}
