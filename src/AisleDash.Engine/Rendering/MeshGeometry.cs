using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// Triangles ready to draw: a flat list, three vertices per triangle, each vertex with its own normal and
/// texture coordinate (so faces are flat-shaded). Normals point out of the shape.
/// </summary>
public sealed class MeshGeometry
{
    public MeshGeometry(Vector3[] positions, Vector3[] normals, Vector2[] uvs)
    {
        if (positions.Length % 3 != 0) throw new ArgumentException("A triangle list needs a multiple of three vertices.", nameof(positions));
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Positions, normals and texture coordinates must have the same length.");
        Positions = positions;
        Normals = normals;
        UVs = uvs;
        if (positions.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] UVs { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Positions.Length / 3;
    public Bounds Bounds { get; }

    /// <summary>
    /// Flat-shaded geometry from indexed triangles given the left-handed way: corners clockwise seen from the
    /// front of the face (so cross(b − a, c − a) is the face's normal).
    /// </summary>
    public static MeshGeometry FromTriangles(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        var b = new MeshGeometryBuilder();
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var c1 = vertices[indices[i + 1]];
            var c2 = vertices[indices[i + 2]];
            var n = Vector3.Cross(c1 - a, c2 - a);
            b.Triangle(a, c1, c2, n, Vector2.Zero, Vector2.UnitX, Vector2.One);
        }
        return b.Build();
    }
}
