using System.Numerics;
using AisleDash.Engine.Core;
using Jitter2.Dynamics;

namespace AisleDash.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: gravity, contacts and velocity move it, and the colliders on
/// it and below it (those without a body of their own) are its shape. Setting its transform from
/// game code moves the body there (a teleport that keeps the velocity); a parent that moves does not
/// drag a dynamic body along, the contacts do. A kinematic body is not simulated: it follows its
/// transform each step and pushes dynamic bodies out of its way.
/// </summary>
public sealed class Rigidbody : Component
{
    [Authored] private float m_mass = 1f;
    [Authored] private bool m_useGravity = true;
    [Authored] private bool m_isKinematic;
    [Authored] private float m_drag;
    [Authored] private float m_angularDrag = 0.05f;
    [Authored] private bool m_freezeRotation;

    internal PhysicsBody? m_body;
    // Values asked for before the body exists; handed over when it is made.
    private Vector3 m_velocity;
    private Vector3 m_angularVelocity;

    public float Mass
    {
        get => m_mass;
        set
        {
            m_mass = MathF.Max(value, 1e-4f);
            m_body?.ApplyMass();
        }
    }

    public bool UseGravity
    {
        get => m_useGravity;
        set
        {
            m_useGravity = value;
            if (m_body is not null)
            {
                m_body.Body.AffectedByGravity = value;
                if (value) m_body.Body.SetActivationState(true);
            }
        }
    }

    public bool IsKinematic
    {
        get => m_isKinematic;
        set
        {
            if (m_isKinematic == value) return;
            m_isKinematic = value;
            m_body?.ApplyMotionType();
        }
    }

    /// <summary>Linear drag: each physics step divides the velocity by (1 + Drag × step length).</summary>
    public float Drag
    {
        get => m_drag;
        set { m_drag = MathF.Max(0f, value); m_body?.ApplyDamping(); }
    }

    public float AngularDrag
    {
        get => m_angularDrag;
        set { m_angularDrag = MathF.Max(0f, value); m_body?.ApplyDamping(); }
    }

    /// <summary>Contacts do not turn the body.</summary>
    public bool FreezeRotation
    {
        get => m_freezeRotation;
        set { m_freezeRotation = value; m_body?.ApplyMotionType(); }
    }

    public Vector3 Velocity
    {
        get => m_body is not null ? m_body.Body.Velocity.ToNumerics() : m_velocity;
        set
        {
            m_velocity = value;
            if (m_body is not null && m_body.Body.MotionType == MotionType.Dynamic) m_body.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second about the vector's direction.</summary>
    public Vector3 AngularVelocity
    {
        get => m_body is not null ? m_body.Body.AngularVelocity.ToNumerics() : m_angularVelocity;
        set
        {
            m_angularVelocity = value;
            if (m_body is not null && m_body.Body.MotionType == MotionType.Dynamic) m_body.Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Where the simulation has the body (the transform between steps may differ once game code moves it).</summary>
    public Vector3 Position => m_body?.Body.Position.ToNumerics() ?? Transform.Position;

    public Quaternion Rotation => m_body?.Body.Orientation.ToNumerics() ?? Transform.Rotation;

    public bool IsSleeping() => m_body is not null && !m_body.Body.IsActive;

    public void Sleep() => m_body?.Body.SetActivationState(false);

    public void WakeUp() => m_body?.Body.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (m_body is null || m_body.Body.MotionType != MotionType.Dynamic) return;
        var body = m_body.Body;
        switch (mode)
        {
            case ForceMode.Force:
            {
                var f = force.ToJ();
                body.AddForce(in f);
                break;
            }
            case ForceMode.Acceleration:
            {
                var f = (force * m_mass).ToJ();
                body.AddForce(in f);
                break;
            }
            case ForceMode.Impulse:
                body.Velocity += (force / m_mass).ToJ();
                break;
            case ForceMode.VelocityChange:
                body.Velocity += force.ToJ();
                break;
        }
    }

    internal (Vector3 velocity, Vector3 angular) PendingVelocities => (m_velocity, m_angularVelocity);

    protected override void OnEnable() => PhysicsSystem.For(GameObject.World).OwnerEnabled(this);

    protected override void OnDisable()
    {
        if (m_body is not null)
        {
            m_velocity = m_body.Body.Velocity.ToNumerics();
            m_angularVelocity = m_body.Body.AngularVelocity.ToNumerics();
        }
        PhysicsSystem.Of(GameObject.World)?.OwnerDisabled(this);
    }
}
