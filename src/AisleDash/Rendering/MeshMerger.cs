/*
 * Gathers triangles from many mesh parts into one unindexed vertex list, so they can later be
 * drawn with a single mesh. Each Add moves a part into world space and widens the running bounds;
 * Sphere turns those bounds into a culling sphere, and Upload copies the lists into native arrays
 * and sends them to the GPU. Nothing resets the lists, so one instance serves one merged mesh.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace AisleDash.Rendering;

/// <summary>Triangles of many parts gathered in world space, then uploaded as one GPU mesh.</summary>
internal sealed unsafe class MeshMerger
{
    private readonly List<Vector3> m_positions = [];
    private readonly List<Vector3> m_normals = [];
    private readonly List<Vector2> m_uvs = [];
    private Vector3 m_min = new(float.MaxValue), m_max = new(float.MinValue);

    public int Count => m_positions.Count;

    public void Add(MeshGeometry g, in Matrix4x4 world)
    {
        // Normals need the inverse transpose: under uneven scale the plain matrix would tilt them
        // off their surface.
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring placement turns the corners' order around; put it back so culling still sees the front.
        bool mirrored = world.GetDeterminant() < 0f;
        for (int t = 0; t < g.VertexCount; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // Keeps corner 0 and swaps the other two when mirrored, so a triangle at 3 is read
                // as 3, 5, 4.
                int i = t + (mirrored && k > 0 ? 3 - k : k);
                var p = Vector3.Transform(g.Positions[i], world);
                m_positions.Add(p);
                m_normals.Add(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], normalMatrix)));
                m_uvs.Add(g.UVs[i]);
                m_min = Vector3.Min(m_min, p);
                m_max = Vector3.Max(m_max, p);
            }
        }
    }

    /// <summary>
    /// Half the box's diagonal reaches its corners: a 2 by 2 by 1 box gives radius 1.5. Needs at
    /// least one added triangle, since the bounds start inverted.
    /// </summary>
    public (Vector3 Center, float Radius) Sphere() => ((m_min + m_max) * 0.5f, (m_max - m_min).Length() * 0.5f);

    public RlMesh Upload()
    {
        int n = m_positions.Count;
        var mesh = new RlMesh { VertexCount = n, TriangleCount = n / 3 };
        // Raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            var p = m_positions[i];
            var nn = m_normals[i];
            var uv = m_uvs[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = nn.X;
            mesh.Normals[i * 3 + 1] = nn.Y;
            mesh.Normals[i * 3 + 2] = nn.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        // Fills in the GPU ids on this local struct, so it must run before the struct is returned
        // by value.
        Raylib_cs.Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
