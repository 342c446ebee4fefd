using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>: each part with the material of its slot.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? m_filter;

    /// <summary>The filter on the same object (looked up once, again if it went away).</summary>
    public MeshFilter? Filter
    {
        get
        {
            if (m_filter is null || m_filter.IsDestroyed) m_filter = GameObject.GetComponent<MeshFilter>();
            return m_filter;
        }
    }

    public Mesh? Mesh => Filter?.Mesh;

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            return mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }
}
