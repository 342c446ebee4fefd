/*
 * Holds a sphere's local centre and radius and turns them into world-space geometry on request;
 * setting an equal value returns before shapeChanged is called.
 */
using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest axis of the object's scale applies.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private Vector3 m_center;
    [Authored] private float m_radius = 0.5f;

    public Vector3 Center
    {
        get => m_center;
        set { if (m_center == value) return; m_center = value; shapeChanged(); }
    }

    public float Radius
    {
        get => m_radius;
        set { if (m_radius == value) return; m_radius = value; shapeChanged(); }
    }

    internal override ColliderGeometry ComputeGeometry(Vector3 position, Quaternion rotation, Vector3 lossyScale)
    {
        // Scaled before rotating, so the scale acts along the object's own axes.
        var center = position + Vector3.Transform(m_center * lossyScale, rotation);
        // Radius -0.5 under scale (1, 3, 2) gives 1.5; one factor keeps it round.
        float radius = MathF.Abs(m_radius) * maxComponent(absScale(lossyScale));
        return new ColliderGeometry(ColliderShapeKind.Sphere, center, rotation, Vector3.Zero, radius, 0f);
    }
}
