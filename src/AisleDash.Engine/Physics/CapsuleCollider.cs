using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/> whose axis runs along the local x, y or z axis
/// (<see cref="Direction"/> 0, 1 or 2); <see cref="Height"/> is end to end, caps included.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Authored] private Vector3 m_center;
    [Authored] private float m_radius = 0.5f;
    [Authored] private float m_height = 2f;
    [Authored] private int m_direction = 1;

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

    public float Height
    {
        get => m_height;
        set { if (m_height == value) return; m_height = value; shapeChanged(); }
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => m_direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "A capsule runs along axis 0, 1 or 2.");
            if (m_direction == value) return;
            m_direction = value;
            shapeChanged();
        }
    }

    internal override ColliderGeometry ComputeGeometry(Vector3 position, Quaternion rotation, Vector3 lossyScale)
    {
        var scale = absScale(lossyScale);
        var center = position + Vector3.Transform(m_center * lossyScale, rotation);
        // The geometry's local y is the capsule axis; turn it onto the chosen axis of the object.
        var axisTurn = m_direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        float axisScale = m_direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float sideScale = m_direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float radius = MathF.Abs(m_radius) * sideScale;
        float height = MathF.Max(MathF.Abs(m_height) * axisScale, 2f * radius);
        return new ColliderGeometry(ColliderShapeKind.Capsule, center, Quaternion.Normalize(rotation * axisTurn), Vector3.Zero, radius, height);
    }
}
