/*
 * Keeps a box's local centre and edges, and turns them into world geometry from the pose and scale
 * passed in. The setters call shapeChanged only when the value differs.
 */
using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Physics;

/// <summary>A box centred on <see cref="Center"/> (local to its object) with edges <see cref="Size"/> long.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 m_center;
    [Authored] private Vector3 m_size = Vector3.One;

    public Vector3 Center
    {
        get => m_center;
        set { if (m_center == value) return; m_center = value; shapeChanged(); }
    }

    public Vector3 Size
    {
        get => m_size;
        set { if (m_size == value) return; m_size = value; shapeChanged(); }
    }

    internal override ColliderGeometry ComputeGeometry(Vector3 position, Quaternion rotation, Vector3 lossyScale)
    {
        var scale = absScale(lossyScale);
        // Scaled with its sign, then rotated, then moved: centre (1,0,0) at scale (-2,1,1),
        // unrotated, lies 2 units toward negative x.
        var center = position + Vector3.Transform(m_center * lossyScale, rotation);
        return new ColliderGeometry(ColliderShapeKind.Box, center, rotation, Vector3.Abs(m_size) * scale, 0f, 0f);
    }
}
