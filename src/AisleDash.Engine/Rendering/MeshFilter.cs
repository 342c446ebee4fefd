using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    [Authored] private Mesh? m_mesh;

    public Mesh? Mesh
    {
        get => m_mesh;
        set => m_mesh = value;
    }

    /// <summary>The same mesh (meshes are always shared assets here).</summary>
    public Mesh? SharedMesh
    {
        get => m_mesh;
        set => m_mesh = value;
    }
}
