using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;

namespace AisleDash.Engine.Physics;

/// <summary>
/// Moves a character's capsule through the scene without simulating it: every physics step it
/// probes for ground, asks its <see cref="Controller"/> for a rotation and a velocity, sweeps the
/// capsule along that velocity sliding along whatever it meets, and puts its object there. The
/// capsule is the <see cref="CapsuleCollider"/> of its object (added when missing, standing on the
/// object's origin), upright along the character's up axis; other colliders below the object ride along with it and push loose bodies, but do
/// not stop the character. Rigid bodies that are not kinematic are pushed rather than walked around
/// unless <see cref="CollideWithDynamicBodies"/> is set.
/// While disabled it leaves its object alone and calls nothing; its capsule still follows the object.
/// </summary>
public sealed partial class CharacterMotor : Component
{
    /// <summary>Gap the capsule keeps from the surfaces it touches, so that sweeps never start inside them.</summary>
    public const float SkinWidth = 0.01f;

    internal PhysicsBody? m_body;
    private CapsuleCollider? m_capsule;
    private Vector3 m_transientPosition;
    private Quaternion m_transientRotation = Quaternion.Identity;
    private Vector3 m_writtenPosition;
    private Quaternion m_writtenRotation = Quaternion.Identity;
    private Vector3 m_velocity;
    private bool m_simulating;
    private CharacterGrounding m_grounding;
    private CharacterGrounding m_lastGrounding;

    /// <summary>Steepest slope, in degrees, the character can stand on.</summary>
    public float MaxStableSlopeAngle = 60f;

    /// <summary>How far below the capsule the ground probe looks for ground it may snap to while walking.</summary>
    public float GroundSnapDistance = 0.3f;

    /// <summary>Extra reach of the ground probe when the character was not on the ground.</summary>
    public float GroundDetectionExtraDistance;

    /// <summary>Most sweeps in one move (each one slides along one more surface).</summary>
    public int MaxMovementIterations = 5;

    /// <summary>Most passes that push the capsule out of things it overlaps at the start of a step.</summary>
    public int MaxDecollisionIterations = 3;

    /// <summary>Whether loose rigid bodies stop the character (by default it pushes them).</summary>
    public bool CollideWithDynamicBodies;

    /// <summary>Called every physics step; the game's character controller sets itself here.</summary>
    public ICharacterMotorController? Controller { get; set; }

    /// <summary>The character's capsule.</summary>
    public CapsuleCollider Capsule => m_capsule ??= findCapsule();

    public float CapsuleRadius => Capsule.Radius;

    public float CapsuleHeight => Capsule.Height;

    /// <summary>Height of the capsule's centre above the object's origin.</summary>
    public float CapsuleYOffset => Capsule.Center.Y;

    /// <summary>
    /// Sets the capsule's size; its centre goes to <paramref name="yOffset"/> above the origin on the up axis.
    /// A size that is not a finite number is refused, once, with a warning: kept, it would fail every physics step.
    /// </summary>
    public void SetCapsuleDimensions(float radius, float height, float yOffset)
    {
        if (!float.IsFinite(radius) || !float.IsFinite(height) || !float.IsFinite(yOffset))
        {
            Debug.LogWarning(FormattableString.Invariant($"Capsule size refused, not finite: radius {radius}, height {height}, offset {yOffset}"));
            return;
        }
        var c = Capsule;
        c.Radius = MathF.Max(radius, 1e-3f);
        c.Height = MathF.Max(height, 2f * c.Radius);
        c.Center = new Vector3(0f, yOffset, 0f);
        c.Direction = 1;
    }

    /// <summary>The position the character is at within the current step (settable from the controller's callbacks).</summary>
    public Vector3 TransientPosition
    {
        get => m_transientPosition;
        set
        {
            m_transientPosition = value;
            if (!m_simulating) apply();
        }
    }

    public Quaternion TransientRotation
    {
        get => m_transientRotation;
        set
        {
            m_transientRotation = Quaternion.Normalize(value);
            if (!m_simulating) apply();
        }
    }

    public Vector3 CharacterUp => Vector3.Transform(Vector3.UnitY, m_transientRotation);

    public Vector3 CharacterForward => Vector3.Transform(Vector3.UnitZ, m_transientRotation);

    public Vector3 CharacterRight => Vector3.Transform(Vector3.UnitX, m_transientRotation);

    /// <summary>The character's velocity as its controller last set it, less what walls took off.</summary>
    public Vector3 Velocity
    {
        get => m_velocity;
        set => m_velocity = value;
    }

    /// <summary>The ground below the character as probed this step.</summary>
    public CharacterGrounding GroundingStatus => m_grounding;

    /// <summary>The ground as probed in the step before.</summary>
    public CharacterGrounding LastGroundingStatus => m_lastGrounding;

    public bool IsStableOnGround => m_grounding.IsStableOnGround;

    public bool FoundAnyGround => m_grounding.FoundAnyGround;

    public Vector3 GroundNormal => m_grounding.GroundNormal;

    /// <summary>Places the character at once (no sweep, no smoothing); its capsule follows in the same step.</summary>
    public void SetPosition(Vector3 position) => SetPositionAndRotation(position, m_transientRotation);

    public void SetRotation(Quaternion rotation) => SetPositionAndRotation(m_transientPosition, rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        m_transientPosition = position;
        m_transientRotation = Quaternion.Normalize(rotation);
        apply();
        m_body?.Teleport(position, m_transientRotation);
    }

    /// <summary>
    /// The direction along a surface (of normal <paramref name="surfaceNormal"/>) that heads where
    /// <paramref name="direction"/> heads, seen from above: the way to walk up or down a slope.
    /// </summary>
    public Vector3 GetDirectionTangentToSurface(Vector3 direction, Vector3 surfaceNormal)
    {
        var right = Vector3.Cross(direction, CharacterUp);
        var along = Vector3.Cross(surfaceNormal, right);
        return along.LengthSquared() > 1e-12f ? Vector3.Normalize(along) : Vector3.Zero;
    }

    protected override void Awake()
    {
        m_capsule = findCapsule();
        m_transientPosition = m_writtenPosition = Transform.Position;
        m_transientRotation = m_writtenRotation = Transform.Rotation;
    }

    protected override void OnEnable()
    {
        m_transientPosition = m_writtenPosition = Transform.Position;
        m_transientRotation = m_writtenRotation = Transform.Rotation;
        m_velocity = Vector3.Zero;
        PhysicsSystem.For(GameObject.World).OwnerEnabled(this);
    }

    protected override void OnDisable()
    {
        // Merely disabled (a scripted glide), the character keeps its capsule; gone, it loses it.
        if (GameObject.ActiveInHierarchy && !GameObject.IsDestroyed && !IsDestroyed) return;
        PhysicsSystem.Of(GameObject.World)?.OwnerDisabled(this);
    }

    protected override void OnDestroy() => PhysicsSystem.Of(GameObject.World)?.OwnerDisabled(this);

    private CapsuleCollider findCapsule()
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule is null)
        {
            capsule = AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0f, 1f, 0f);
        }
        capsule.Direction = 1;
        return capsule;
    }

    /// <summary>Picks up a pose game code gave the object directly since the motor last wrote it.</summary>
    private void takeTransform()
    {
        var t = Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (p != m_writtenPosition || r != m_writtenRotation)
        {
            m_transientPosition = p;
            m_transientRotation = r;
        }
        m_writtenPosition = p;
        m_writtenRotation = r;
    }

    private void apply()
    {
        var t = Transform;
        t.SetPositionAndRotation(m_transientPosition, m_transientRotation);
        m_writtenPosition = t.Position;
        m_writtenRotation = t.Rotation;
    }

    internal CapsulePose capsuleAt(Vector3 position, Quaternion rotation)
    {
        var c = Capsule;
        var scale = Collider.absScale(Transform.LossyScale);
        float radius = c.Radius * MathF.Max(scale.X, scale.Z);
        float height = MathF.Max(c.Height * scale.Y, 2f * radius);
        var center = position + Vector3.Transform(c.Center * Transform.LossyScale, rotation);
        return new CapsulePose(center, rotation, radius, height * 0.5f - radius);
    }

    /// <summary>Whether the capsule is stopped by this collider.</summary>
    internal bool mayCollideWith(Collider other)
    {
        if (other.m_body is { } body && body == m_body) return false;
        if (other.IsTrigger) return false;
        var system = PhysicsSystem.Of(GameObject.World);
        if (system is not null && !system.MayMeet(Capsule, other)) return false;
        if (!CollideWithDynamicBodies && other.m_body is { IsDynamic: true }) return false;
        if (Controller is null) return true;
        try { return Controller.MayCollideWith(other); }
        catch (Exception e)
        {
            Diagnostics.Debug.LogException(e);
            return true;
        }
    }
}
