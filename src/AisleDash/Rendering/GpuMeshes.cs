/*
 * Copies engine geometry to the GPU on first request and returns the same mesh afterwards.
 * Built-in shapes are cached in an array indexed by shape, custom geometry in a dictionary, and
 * both are filled through upload. Dispose unloads everything, so a mesh handed out earlier must
 * not be drawn after it.
 */
using AisleDash.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace AisleDash.Rendering;

/// <summary>Uploads engine geometry once and hands out the GPU copies: one per built-in shape, one per custom part.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly RlMesh?[] m_primitives = new RlMesh?[Enum.GetValues<PrimitiveType>().Length];
    /// <summary>
    /// Keyed by object identity: two geometries with equal contents get separate uploads, and later
    /// changes to one already here don't reach the GPU.
    /// </summary>
    private readonly Dictionary<MeshGeometry, RlMesh> m_custom = new(ReferenceEqualityComparer.Instance);

    public RlMesh For(MeshPart part)
    {
        if (part.Shape is { } shape)
            return m_primitives[(int)shape] ??= upload(PrimitiveGeometry.Get(shape));
        var geometry = part.Custom!;
        if (!m_custom.TryGetValue(geometry, out var mesh))
        {
            mesh = upload(geometry);
            m_custom[geometry] = mesh;
        }
        return mesh;
    }

    public RlMesh For(PrimitiveType shape) => m_primitives[(int)shape] ??= upload(PrimitiveGeometry.Get(shape));

    private static RlMesh upload(MeshGeometry g)
    {
        // No indices are set, so Raylib draws the vertices in order, three to a triangle: 12
        // triangles need 36 vertices.
        var mesh = new RlMesh { VertexCount = g.VertexCount, TriangleCount = g.TriangleCount };
        // Raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(g.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(g.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(g.VertexCount * 2 * sizeof(float)));
        for (int i = 0; i < g.VertexCount; i++)
        {
            var p = g.Positions[i];
            var n = g.Normals[i];
            var uv = g.UVs[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        // Writes the buffer ids into the local struct, so the copy to return must be taken after
        // this call.
        Raylib_cs.Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in m_primitives)
            if (m is { } mesh) Raylib_cs.Raylib.UnloadMesh(mesh);
        foreach (var mesh in m_custom.Values) Raylib_cs.Raylib.UnloadMesh(mesh);
        // Emptied so that a second Dispose doesn't unload the same meshes again.
        Array.Clear(m_primitives);
        m_custom.Clear();
    }
}
