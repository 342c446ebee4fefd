using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using Jitter2.Collision.Shapes;

namespace AisleDash.Engine.Physics;

/// <summary>One physics step of the motor; the order of the controller's callbacks is decided here.</summary>
public sealed partial class CharacterMotor
{
    private readonly List<RigidBodyShape> m_overlaps = new();
    /// <summary>Colliders found inside the capsule this step (pushed out of at the start, or still overlapping after the move).</summary>
    private readonly List<Collider> m_discrete = new();

    internal void simulate(PhysicsScene scene, PhysicsBody body, float dt)
    {
        m_simulating = true;
        try
        {
            takeTransform();
            m_discrete.Clear();
            Controller?.BeforeUpdate(dt);
            resolveOverlaps(scene);

            m_lastGrounding = m_grounding;
            probeGround(scene);
            Controller?.AfterGrounding(dt);

            var rotation = m_transientRotation;
            Controller?.RotationStep(ref rotation, dt);
            if (isFinite(rotation) && rotation.LengthSquared() > 1e-12f) m_transientRotation = Quaternion.Normalize(rotation);

            var velocity = m_velocity;
            Controller?.VelocityStep(ref velocity, dt);
            m_velocity = isFinite(velocity) ? velocity : Vector3.Zero;

            move(scene, m_velocity * dt);
            reportOverlaps(scene);
            Controller?.AfterUpdate(dt);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            m_simulating = false;
            apply();
        }
    }

    /// <summary>Pushes the capsule out of whatever it sinks into (something moved into it, or it was placed there).</summary>
    private void resolveOverlaps(PhysicsScene scene)
    {
        for (int pass = 0; pass < MaxDecollisionIterations; pass++)
        {
            m_overlaps.Clear();
            scene.CollectOverlaps(this, capsuleAt(m_transientPosition, m_transientRotation), 0f, m_overlaps);
            bool moved = false;
            foreach (var shape in m_overlaps)
            {
                if (!PhysicsScene.Penetration(shape, capsuleAt(m_transientPosition, m_transientRotation), out var push, out float depth)
                    || depth < 1e-5f) continue;
                m_transientPosition += push * (depth + SkinWidth * 0.5f);
                moved = true;
                var owner = ((IColliderShape)shape).Owner;
                if (!m_discrete.Contains(owner)) m_discrete.Add(owner);
            }
            if (!moved) break;
        }
    }

    private void probeGround(PhysicsScene scene)
    {
        var up = CharacterUp;
        bool wasStable = m_lastGrounding.IsStableOnGround;
        float reach = 2f * SkinWidth + (wasStable ? GroundSnapDistance : GroundDetectionExtraDistance);
        var capsule = capsuleAt(m_transientPosition, m_transientRotation);
        if (!scene.SweepCapsule(this, capsule, -up, reach, out var hit))
        {
            m_grounding = new CharacterGrounding(false, false, up, default, null);
            return;
        }

        var stability = new HitStability { IsStable = isStable(hit.Normal, up) };
        Controller?.ProcessHitStability(hit.Collider, hit.Normal, hit.Point, m_transientPosition, m_transientRotation, ref stability);
        Controller?.OnGroundHit(hit.Collider, hit.Normal, hit.Point, ref stability);
        m_grounding = new CharacterGrounding(true, stability.IsStable, hit.Normal, hit.Point, hit.Collider);

        // Stay on the ground while walking (down a slope, over a dip); a character moving up is let go.
        bool close = hit.Distance <= 2f * SkinWidth;
        if (stability.IsStable && (wasStable || close) && Vector3.Dot(m_velocity, up) <= 1e-3f)
            m_transientPosition -= up * MathF.Max(0f, hit.Distance - SkinWidth);
    }

    /// <summary>Sweeps the capsule along the displacement, sliding along each surface met, and trims the velocity the same way.</summary>
    private void move(PhysicsScene scene, Vector3 displacement)
    {
        var up = CharacterUp;
        bool grounded = m_grounding.IsStableOnGround;
        var remaining = displacement;
        var lastPlane = Vector3.Zero;

        for (int i = 0; i < MaxMovementIterations; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-6f) return;
            var direction = remaining / distance;
            var capsule = capsuleAt(m_transientPosition, m_transientRotation);
            if (!scene.SweepCapsule(this, capsule, direction, distance + SkinWidth, out var hit))
            {
                m_transientPosition += remaining;
                return;
            }

            // Stop short so that the gap to the surface, measured along its normal, is the skin.
            float facing = -Vector3.Dot(direction, hit.Normal);
            float travel = MathF.Max(0f, hit.Distance - SkinWidth / MathF.Max(facing, 0.05f));
            travel = MathF.Min(travel, distance);
            m_transientPosition += direction * travel;
            remaining -= direction * travel;

            var stability = new HitStability { IsStable = isStable(hit.Normal, up) };
            Controller?.ProcessHitStability(hit.Collider, hit.Normal, hit.Point, m_transientPosition, m_transientRotation, ref stability);
            Controller?.OnMovementHit(hit.Collider, hit.Normal, hit.Point, ref stability);

            if (stability.IsStable)
            {
                if (grounded)
                {
                    // Ground to ground (a slope): keep the speed, follow the new surface.
                    remaining = GetDirectionTangentToSurface(remaining, hit.Normal) * remaining.Length();
                    m_velocity = GetDirectionTangentToSurface(m_velocity, hit.Normal) * m_velocity.Length();
                }
                else
                {
                    // Landing: what went into the ground is lost.
                    remaining = clip(remaining, hit.Normal);
                    m_velocity = clip(m_velocity, hit.Normal);
                    grounded = true;
                }
                continue;
            }

            // A wall (or a slope too steep): on the ground it is treated as upright, so it is never climbed.
            var plane = hit.Normal;
            if (grounded)
            {
                var flat = plane - up * Vector3.Dot(plane, up);
                if (flat.LengthSquared() > 1e-8f) plane = Vector3.Normalize(flat);
            }
            var clipped = clip(remaining, plane);
            if (lastPlane != Vector3.Zero && Vector3.Dot(clipped, lastPlane) < -1e-5f)
            {
                // Into a corner: only the line where both surfaces meet is left.
                var crease = Vector3.Cross(lastPlane, plane);
                if (crease.LengthSquared() < 1e-10f)
                {
                    m_velocity = clip(clip(m_velocity, plane), lastPlane);
                    return;
                }
                crease = Vector3.Normalize(crease);
                remaining = crease * Vector3.Dot(remaining, crease);
                m_velocity = crease * Vector3.Dot(m_velocity, crease);
            }
            else
            {
                remaining = clipped;
                m_velocity = clip(m_velocity, plane);
            }
            lastPlane = plane;
        }
    }

    private void reportOverlaps(PhysicsScene scene)
    {
        if (Controller is null) return;
        m_overlaps.Clear();
        scene.CollectOverlaps(this, capsuleAt(m_transientPosition, m_transientRotation), 0f, m_overlaps);
        foreach (var shape in m_overlaps)
        {
            var owner = ((IColliderShape)shape).Owner;
            if (!m_discrete.Contains(owner)) m_discrete.Add(owner);
        }
        foreach (var c in m_discrete) Controller.OnDiscreteCollision(c);
    }

    private bool isStable(Vector3 normal, Vector3 up) =>
        Vector3.Dot(normal, up) >= MathF.Cos(MaxStableSlopeAngle * MathUtil.Deg2Rad) - 1e-5f;

    /// <summary>The vector without its part going into a surface.</summary>
    private static Vector3 clip(Vector3 v, Vector3 normal)
    {
        float into = Vector3.Dot(v, normal);
        return into < 0f ? v - normal * into : v;
    }

    private static bool isFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool isFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
