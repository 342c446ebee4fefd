using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace AisleDash.Engine.Physics;

/// <summary>A capsule placed in the world: centre, orientation (axis along its local y), radius and half the length of its straight part.</summary>
internal readonly record struct CapsulePose(Vector3 Center, Quaternion Rotation, float Radius, float HalfLength);

/// <summary>Something a swept capsule ran into: the surface normal faces the capsule.</summary>
internal readonly record struct MotorHit(Collider Collider, Vector3 Normal, Vector3 Point, float Distance);

/// <summary>The queries of the character motor: sweeping its capsule and finding what it overlaps.</summary>
internal sealed partial class PhysicsScene
{
    private readonly DynamicTree.SweepCastFilterPre m_sweepPre;
    private readonly DynamicTree.SweepCastFilterPost m_sweepPost;
    private CharacterMotor? m_sweepMotor;
    private CapsulePose m_sweepCapsule;
    private Vector3 m_sweepDirection;

    /// <summary>Sweeps the capsule along a unit direction up to a distance and answers the first thing the motor collides with.</summary>
    public bool SweepCapsule(CharacterMotor motor, CapsulePose capsule, Vector3 direction, float distance, out MotorHit hit)
    {
        hit = default;
        m_sweepMotor = motor;
        m_sweepCapsule = capsule;
        m_sweepDirection = direction;
        var q = capsule.Rotation.ToJ();
        var c = capsule.Center.ToJ();
        var d = direction.ToJ();
        bool found;
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        try
        {
            found = World.DynamicTree.SweepCastCapsule(capsule.Radius, capsule.HalfLength, in q, in c, in d, distance,
                m_sweepPre, m_sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        }
        finally
        {
            m_sweepMotor = null;
        }
        if (!found || proxy is not RigidBodyShape shape) return false;

        Vector3 n;
        if (lambda <= 0f || normal.LengthSquared() < 0.5f)
        {
            // Started inside it: the way out is the surface normal.
            if (!Penetration(shape, capsule, out n, out _)) n = -direction;
            lambda = 0f;
        }
        else n = -normal.ToNumerics();
        hit = new MotorHit(((IColliderShape)shape).Owner, Vector3.Normalize(n), pointB.ToNumerics(), lambda);
        return true;
    }

    /// <summary>A hit at the very start of a sweep blocks only a move that goes deeper into the thing already touched.</summary>
    private bool acceptSweepHit(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f) return true;
        if (result.Entity is not RigidBodyShape shape || !Penetration(shape, m_sweepCapsule, out var pushOut, out _)) return false;
        return Vector3.Dot(m_sweepDirection, pushOut) < -1e-3f;
    }

    /// <summary>How far the capsule sinks into a shape and the way out of it (unit length).</summary>
    public static bool Penetration(RigidBodyShape shape, CapsulePose capsule, out Vector3 pushOut, out float depth)
    {
        var support = new SupportPrimitives.Capsule(capsule.Radius, capsule.HalfLength);
        var qa = capsule.Rotation.ToJ();
        var pa = capsule.Center.ToJ();
        var qb = shape.RigidBody.Orientation;
        var pb = shape.RigidBody.Position;
        if (!NarrowPhase.MprEpa(in support, in shape, in qa, in qb, in pa, in pb, out _, out _, out var normal, out depth)
            || !(depth > 0f) || normal.LengthSquared() < 0.5f)
        {
            pushOut = default;
            depth = 0f;
            return false;
        }
        // The library's normal points from the capsule into the shape.
        pushOut = -Vector3.Normalize(normal.ToNumerics());
        return true;
    }

    /// <summary>The shapes the motor collides with that the capsule (grown by <paramref name="margin"/>) overlaps.</summary>
    public void CollectOverlaps(CharacterMotor motor, CapsulePose capsule, float margin, List<RigidBodyShape> into)
    {
        var axis = Vector3.Transform(Vector3.UnitY, capsule.Rotation) * capsule.HalfLength;
        var reach = Vector3.Abs(axis) + new Vector3(capsule.Radius + margin);
        var box = new JBoundingBox((capsule.Center - reach).ToJ(), (capsule.Center + reach).ToJ());
        m_candidates.Clear();
        World.DynamicTree.Query(m_candidates, in box);
        var grown = capsule with { Radius = capsule.Radius + margin };
        foreach (var proxy in m_candidates)
        {
            if (proxy is not IColliderShape s || proxy is not RigidBodyShape shape) continue;
            if (!motor.mayCollideWith(s.Owner)) continue;
            if (Penetration(shape, grown, out _, out _)) into.Add(shape);
        }
    }
}
