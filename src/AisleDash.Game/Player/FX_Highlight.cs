using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Player;

/// <summary>
/// A slightly enlarged copy of its parent's mesh, drawn with the effect template's own material, so the
/// object it is attached to stands out.
/// </summary>
public class FX_Highlight : FX
{
    public MeshFilter? m_mesh;

    protected override void Start()
    {
        base.Start();
        var parent = Transform.Parent;
        if (parent == null || m_mesh == null)
            return;
        MeshFilter? source = firstMeshOf(parent);
        if (source == null)
            return;
        m_mesh.Mesh = source.Mesh;
        Transform.LocalScale = source.Transform.LocalScale + new Vector3(0.1f);
    }

    // The first mesh on the parent or below it, not counting this effect's own copy.
    private MeshFilter? firstMeshOf(AisleDash.Engine.Core.Transform parent)
    {
        foreach (MeshFilter filter in parent.GetComponentsInChildren<MeshFilter>(true))
        {
            if (!ReferenceEquals(filter, m_mesh))
                return filter;
        }
        return null;
    }
}
