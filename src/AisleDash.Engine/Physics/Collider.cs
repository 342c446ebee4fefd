using System.Numerics;
using AisleDash.Engine.Core;
using Jitter2.Collision.Shapes;

namespace AisleDash.Engine.Physics;

/// <summary>
/// A solid or trigger volume on a game object. It belongs to the nearest enabled
/// <see cref="Rigidbody"/> (or <see cref="CharacterMotor"/>) on its object or above it and moves
/// with that body; without one it is static geometry that follows its own object when moved.
/// Its shape, size and offset within the body are taken when it is enabled or changed; the object's
/// scale applies.
/// </summary>
public abstract class Collider : Component
{
    [Authored] private bool m_isTrigger;

    internal PhysicsBody? m_body;
    /// <summary>Given by the world's physics the first time the collider joins a body, in that order; pairs and notices are ordered by it.</summary>
    internal long m_serial;
    internal RigidBodyShape? m_shape;
    /// <summary>Colliders this one passes through (kept on both sides of the pair).</summary>
    internal HashSet<Collider>? m_ignored;

    /// <summary>A trigger reports what enters and leaves it and stops nothing.</summary>
    public bool IsTrigger
    {
        get => m_isTrigger;
        set
        {
            if (m_isTrigger == value) return;
            m_isTrigger = value;
            shapeChanged();
        }
    }

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (m_body is not null) return m_body.Rigidbody;
            return PhysicsSystem.findOwner(this) as Rigidbody;
        }
    }

    /// <summary>The world-space box around the collider, computed from its transform (valid before any physics step).</summary>
    public Bounds Bounds => Geometry.Bounds;

    /// <summary>The collider's shape in world space, scale applied.</summary>
    public ColliderGeometry Geometry => ComputeGeometry(Transform.Position, Transform.Rotation, Transform.LossyScale);

    /// <summary>Casts a ray against this collider alone (whatever its layer, trigger flag or ignored pairs).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var system = PhysicsSystem.Of(GameObject.World);
        if (system is null || !IsActiveAndEnabled) return false;
        system.Flush();
        if (m_shape is null) return false;
        return PhysicsScene.RaycastShape(m_shape, ray.Origin, ray.Direction, maxDistance, out hit);
    }

    internal abstract ColliderGeometry ComputeGeometry(Vector3 position, Quaternion rotation, Vector3 lossyScale);

    /// <summary>Size, centre or trigger flag changed: the physics shape is made again.</summary>
    protected void shapeChanged()
    {
        if (m_body is null) return;
        PhysicsSystem.Of(GameObject.World)?.Rebuild(this);
    }

    protected override void OnEnable() => PhysicsSystem.For(GameObject.World).ColliderEnabled(this);

    protected override void OnDisable() => PhysicsSystem.Of(GameObject.World)?.ColliderDisabled(this);

    protected override void OnDestroy()
    {
        if (m_ignored is null) return;
        foreach (var other in m_ignored) other.m_ignored?.Remove(this);
        m_ignored = null;
    }

    internal bool ignoresCollisionWith(Collider other) => m_ignored is not null && m_ignored.Contains(other);

    internal static Vector3 absScale(Vector3 s) => Vector3.Abs(s);

    internal static float maxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
