using System.Numerics;
using AisleDash.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace AisleDash.Engine.Physics;

internal enum BodyKind
{
    /// <summary>One collider without a body: floors, walls, shelves, zones.</summary>
    Static,
    /// <summary>A <see cref="Rigidbody"/>, dynamic or kinematic.</summary>
    Rigid,
    /// <summary>The capsule (and whatever rides along) of a <see cref="CharacterMotor"/>.</summary>
    Character,
}

/// <summary>One simulated body and the colliders that make up its shape.</summary>
internal sealed class PhysicsBody
{
    /// <summary>A kinematic body asked to jump further than this in one step is put there, not swept there.</summary>
    private const float TeleportDistance = 1f;

    private readonly List<Collider> m_colliders = new(2);

    public PhysicsBody(PhysicsScene scene, GameObject root, BodyKind kind, Rigidbody? rigidbody, CharacterMotor? motor)
    {
        Scene = scene;
        Root = root;
        Kind = kind;
        Rigidbody = rigidbody;
        Motor = motor;
        Body = scene.World.CreateRigidBody();
        Body.Tag = this;
        Body.Friction = Physics.DefaultFriction;
        var t = root.Transform;
        Body.Position = t.Position.ToJ();
        Body.Orientation = t.Rotation.ToJ();
        SyncedLocalPosition = t.LocalPosition;
        SyncedLocalRotation = t.LocalRotation;
        SyncedWorldPosition = t.Position;
        SyncedWorldRotation = t.Rotation;
        if (rigidbody is not null)
        {
            var (v, w) = rigidbody.PendingVelocities;
            Body.Velocity = v.ToJ();
            Body.AngularVelocity = w.ToJ();
        }
        ApplyMotionType();
        ApplyDamping();
        if (kind != BodyKind.Static) Body.BeginCollide += scene.OnBeginCollide;
    }

    public PhysicsScene Scene { get; }

    public RigidBody Body { get; }

    /// <summary>The object whose transform is the body's pose.</summary>
    public GameObject Root { get; }

    public BodyKind Kind { get; }

    public Rigidbody? Rigidbody { get; }

    public CharacterMotor? Motor { get; }

    public IReadOnlyList<Collider> Colliders => m_colliders;

    /// <summary>A dynamic body: simulated, its pose written back to its transform.</summary>
    public bool IsDynamic => Kind == BodyKind.Rigid && !Rigidbody!.IsKinematic;

    /// <summary>Local placement of the root as last written or seen; a difference means game code moved it.</summary>
    public Vector3 SyncedLocalPosition;
    public Quaternion SyncedLocalRotation;

    /// <summary>World placement of a static collider's object as last seen.</summary>
    public Vector3 SyncedWorldPosition;
    public Quaternion SyncedWorldRotation;

    public bool Removed { get; private set; }

    /// <summary>Place in its scene's body list (for quick removal).</summary>
    public int Index = -1;

    public void Add(Collider collider)
    {
        var shape = createShape(collider);
        collider.m_body = this;
        collider.m_shape = shape;
        m_colliders.Add(collider);
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Scene.RegisterShape(shape);
        ApplyMass();
    }

    public void Remove(Collider collider)
    {
        if (!m_colliders.Remove(collider)) return;
        var shape = collider.m_shape;
        collider.m_body = null;
        collider.m_shape = null;
        if (shape is null) return;
        Scene.UnregisterShape(shape);
        Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        ApplyMass();
    }

    /// <summary>Takes the body out of its world; its colliders are let go.</summary>
    public void Destroy()
    {
        if (Removed) return;
        foreach (var c in m_colliders.ToArray()) Remove(c);
        Removed = true;
        if (Kind != BodyKind.Static) Body.BeginCollide -= Scene.OnBeginCollide;
        Scene.World.Remove(Body);
    }

    public void ApplyMass()
    {
        if (Rigidbody is null || Removed) return;
        Body.SetMassInertia(Rigidbody.Mass);
    }

    public void ApplyMotionType()
    {
        var type = Kind switch
        {
            BodyKind.Static => MotionType.Static,
            BodyKind.Character => MotionType.Kinematic,
            _ => Rigidbody!.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic,
        };
        if (Body.MotionType != type) Body.MotionType = type;
        if (type == MotionType.Dynamic)
        {
            Body.AffectedByGravity = Rigidbody!.UseGravity;
            Body.AllowedMotion = Rigidbody.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
            ApplyMass();
        }
        else if (type == MotionType.Kinematic)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
    }

    public void ApplyDamping()
    {
        if (Rigidbody is null) return;
        // Drag per second turned into the share of velocity lost per step.
        float dt = Physics.StepLength;
        float linear = 1f - 1f / (1f + Rigidbody.Drag * dt);
        float angular = 1f - 1f / (1f + Rigidbody.AngularDrag * dt);
        Body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    /// <summary>Puts the body at a pose at once, keeping its velocity.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Body.Position = position.ToJ();
        Body.Orientation = rotation.ToJ();
    }

    /// <summary>
    /// Moves a non-simulated body to a pose over the coming step by giving it the velocities that
    /// take it there, so that the bodies it meets are pushed rather than jumped over.
    /// </summary>
    public void DriveTo(Vector3 position, Quaternion rotation, float dt)
    {
        if (Body.MotionType == MotionType.Static) Body.MotionType = MotionType.Kinematic;
        var current = Body.Position.ToNumerics();
        var delta = position - current;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            Teleport(position, rotation);
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            return;
        }
        Body.Velocity = delta.LengthSquared() < 1e-12f ? JVector.Zero : (delta / dt).ToJ();

        var turn = rotation * Quaternion.Inverse(Body.Orientation.ToNumerics());
        if (turn.W < 0f) turn = -turn;
        float sinHalf = new Vector3(turn.X, turn.Y, turn.Z).Length();
        if (sinHalf < 1e-6f)
        {
            Body.AngularVelocity = JVector.Zero;
            return;
        }
        float angle = 2f * MathF.Atan2(sinHalf, turn.W);
        var axis = new Vector3(turn.X, turn.Y, turn.Z) / sinHalf;
        Body.AngularVelocity = (axis * (angle / dt)).ToJ();
    }

    // ---- shapes ----

    private RigidBodyShape createShape(Collider collider)
    {
        var t = collider.Transform;
        var g = collider.ComputeGeometry(t.Position, t.Rotation, t.LossyScale);
        RigidBodyShape shape = g.Kind switch
        {
            ColliderShapeKind.Sphere => new ColliderSphereShape(collider, MathF.Max(g.Radius, MinimumSize)),
            ColliderShapeKind.Capsule => new ColliderCapsuleShape(collider, MathF.Max(g.Radius, MinimumSize),
                MathF.Max(g.Height - 2f * g.Radius, 0f)),
            _ => new ColliderBoxShape(collider, JVector.Max(g.BoxSize.ToJ(), new JVector(MinimumSize))),
        };

        // The shape's place in the body's frame.
        var rootRotation = Root.Transform.Rotation;
        var inverse = Quaternion.Inverse(rootRotation);
        var offset = Vector3.Transform(g.Center - Root.Transform.Position, inverse);
        var turn = Quaternion.Normalize(inverse * g.Rotation);
        bool turned = MathUtil.Angle(turn, Quaternion.Identity) > 1e-3f;
        if (offset.LengthSquared() < 1e-12f && !turned) return shape;
        var matrix = JMatrix.CreateFromQuaternion(turn.ToJ());
        return new ColliderOffsetShape(collider, shape, offset.ToJ(), matrix);
    }

    /// <summary>Shapes thinner than this are widened to it (the library refuses empty shapes).</summary>
    private const float MinimumSize = 1e-3f;
}
