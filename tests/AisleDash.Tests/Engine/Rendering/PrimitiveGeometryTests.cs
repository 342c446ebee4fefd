using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Tests.Engine.Rendering;

public sealed class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveType, float> Shapes => new()
    {
        { PrimitiveType.Box, 0.5f },
        { PrimitiveType.Sphere, 0.5f },
        { PrimitiveType.Cylinder, 0.5f },
        { PrimitiveType.Capsule, 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Solids_have_their_size_outward_normals_and_the_winding_the_mirror_needs(PrimitiveType shape, float halfHeight)
    {
        var g = PrimitiveGeometry.Get(shape);
        Assert.True(g.TriangleCount > 0);
        Assert.Equal(new Vector3(-0.5f, -halfHeight, -0.5f), g.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, halfHeight, 0.5f), g.Bounds.Max);
        for (int i = 0; i < g.VertexCount; i += 3)
        {
            var (a, b, c) = (g.Positions[i], g.Positions[i + 1], g.Positions[i + 2]);
            var n = g.Normals[i];
            var centroid = (a + b + c) / 3f;
            // Convex shapes centred on the origin: every face looks away from the middle.
            Assert.True(Vector3.Dot(n, centroid) > 0f, $"{shape} triangle {i / 3} faces inward");
            // Counter-clockwise on screen seen from the front, once z is mirrored for OpenGL.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) < 0f, $"{shape} triangle {i / 3} is wound the wrong way");
        }
        // Closed: the surface encloses about the expected volume (divergence theorem over the triangles).
        float volume = 0f;
        for (int i = 0; i < g.VertexCount; i += 3)
            volume -= Vector3.Dot(g.Positions[i], Vector3.Cross(g.Positions[i + 1], g.Positions[i + 2])) / 6f;
        float expected = shape switch
        {
            PrimitiveType.Box => 1f,
            PrimitiveType.Sphere => MathF.PI / 6f,
            PrimitiveType.Cylinder => MathF.PI / 4f,
            _ => MathF.PI * 0.25f + MathF.PI / 6f,
        };
        Assert.InRange(volume, expected * 0.93f, expected * 1.001f);
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    public void Flat_shapes_face_their_documented_way(PrimitiveType shape, float nx, float ny, float nz)
    {
        var g = PrimitiveGeometry.Get(shape);
        Assert.Equal(2, g.TriangleCount);
        Assert.All(g.Normals, n => Assert.Equal(new Vector3(nx, ny, nz), n));
    }

    [Fact]
    public void Custom_triangles_take_their_front_from_clockwise_corners()
    {
        // Seen from −z (a camera looking along +z): top, bottom right, bottom left is clockwise.
        var g = MeshGeometry.FromTriangles([new(0, 1, 0), new(1, -1, 0), new(-1, -1, 0)], [0, 1, 2]);
        Assert.Equal(-Vector3.UnitZ, g.Normals[0]);
    }
}
