using System.Numerics;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// Collects flat-shaded triangles. Corners are stored in the order the GPU wants once the renderer mirrors z
/// for OpenGL: counter-clockwise as seen on screen from the front, so cross(b − a, c − a) points away from the
/// normal in the engine's left-handed frame. Callers only give the normal; the order is fixed up here.
/// </summary>
public sealed class MeshGeometryBuilder
{
    private readonly List<Vector3> m_positions = [];
    private readonly List<Vector3> m_normals = [];
    private readonly List<Vector2> m_uvs = [];

    /// <summary>Adds a triangle whose front faces along <paramref name="normal"/>, in any corner order.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var n = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }
        m_positions.Add(a);
        m_positions.Add(b);
        m_positions.Add(c);
        m_normals.Add(n);
        m_normals.Add(n);
        m_normals.Add(n);
        m_uvs.Add(uvA);
        m_uvs.Add(uvB);
        m_uvs.Add(uvC);
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge) facing along <paramref name="normal"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Triangle(a, b, c, normal, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        Triangle(a, c, d, normal, new Vector2(0, 1), new Vector2(1, 0), new Vector2(0, 0));
    }

    /// <summary>A triangle whose normal is taken from its position relative to an inner point (for round shapes).</summary>
    public void OutwardTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        var centroid = (a + b + c) / 3f;
        if (Vector3.Dot(n, centroid - inside) < 0f) n = -n;
        Triangle(a, b, c, n, Vector2.Zero, Vector2.UnitX, Vector2.One);
    }

    public MeshGeometry Build() => new([.. m_positions], [.. m_normals], [.. m_uvs]);
}
