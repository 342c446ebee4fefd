/*
 * Inputs and physics meet here through stored vectors: a SetInputs overload writes the wished move
 * and look, and the motor's later calls to RotationStep and VelocityStep read them, so the last
 * inputs stay in force until new ones arrive. Awake must run first, because it finds the motor and
 * registers this object as its controller; without a motor both steps leave their ref values
 * untouched. AddVelocity gathers pushes in a separate sum that VelocityStep spends once. Smoothing
 * goes through sharpnessFactor, which makes the blend depend on the step's length.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;

namespace AisleDash.Game.Player;

/// <summary>
/// Steers the player's character motor: turns the joystick's forward and turn inputs into a wished move and
/// look direction, and answers the motor every physics step with a smoothed rotation and velocity. The
/// character cannot jump; in the air it only falls with a little air control.
/// </summary>
public class AD_CharacterController : Component, ICharacterMotorController
{
    public enum CharacterState
    {
        Default = 0,
    }

    /// <summary>What the player controller sends every frame.</summary>
    public struct PlayerCharacterInputs
    {
        public float MoveAxisForward;
        public float RotateAxisUp;
    }

    /// <summary>Wished move and look vectors given directly.</summary>
    public struct AICharacterInputs
    {
        /// <summary>
        /// Taken as given, without the clamp to length 1 that joystick input gets, so a length of 2
        /// asks for twice MaxStableMoveSpeed on the ground.
        /// </summary>
        public Vector3 MoveVector;
        /// <summary>
        /// Zero means no wish: RotationStep then skips the turn and keeps the current facing.
        /// </summary>
        public Vector3 LookVector;
    }

    public CharacterMotor? Motor;

    public float MaxStableMoveSpeed = 10f;
    public float StableMovementSharpness = 15f;
    /// <summary>
    /// Degrees the wished look is set off from the current facing at a turn input of 1, not degrees
    /// per second; OrientationSharpness decides how fast the gap closes.
    /// </summary>
    public float OrientationSpeed = 45f;
    public float OrientationSharpness = 10f;

    public float MaxAirMoveSpeed = 15f;
    public float AirAccelerationSpeed = 15f;
    public float Drag = 0.1f;

    public List<Collider> IgnoredColliders = new();

    public BonusOrientationMethod BonusOrientationMethod = BonusOrientationMethod.None;
    public float BonusOrientationSharpness = 10f;

    /// <summary>
    /// Added to the velocity only off stable ground. Its opposite is also the up direction that the
    /// gravity alignment in RotationStep tilts toward.
    /// </summary>
    public Vector3 Gravity = new(0f, -30f, 0f);

    private CharacterState m_state;
    private Vector3 _moveInputVector;
    private Vector3 _lookInputVector;
    private Vector3 _internalVelocityAdd;

    public CharacterState CurrentCharacterState => m_state;

    /// <summary>The wished move direction from the last inputs (length at most 1 from the joystick).</summary>
    public Vector3 MoveInputVector => _moveInputVector;

    /// <summary>The wished facing from the last inputs.</summary>
    public Vector3 LookInputVector => _lookInputVector;

    protected override void Awake()
    {
        Motor ??= GetComponent<CharacterMotor>();
        TransitionToState(CharacterState.Default);
        if (Motor is not null) Motor.Controller = this;
    }

    /// <summary>
    /// The exit hook runs while m_state still holds the old state, the enter hook once it holds the
    /// new one. Passing the current state runs both hooks as well.
    /// </summary>
    public void TransitionToState(CharacterState newState)
    {
        var old = m_state;
        OnStateExit(old, newState);
        m_state = newState;
        OnStateEnter(newState, old);
    }

    public void OnStateEnter(CharacterState state, CharacterState fromState)
    {
    }

    public void OnStateExit(CharacterState state, CharacterState toState)
    {
    }

    public void SetInputs(PlayerCharacterInputs inputs)
    {
        var up = Motor?.CharacterUp ?? Vector3.UnitY;
        var forward = Transform.Forward;
        var baseDirection = normalizeOrZero(projectOnPlane(forward, up));
        // The look is rebuilt from the present facing on each call, so a turn goes on while the
        // stick is held; with no turn input the target is the facing itself.
        var look = inputs.RotateAxisUp != 0f
            ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, inputs.RotateAxisUp * OrientationSpeed * MathUtil.Deg2Rad))
            : baseDirection;
        var rotation = MathUtil.LookRotation(look, up);

        if (m_state != CharacterState.Default) return;
        // The move follows the turned look rather than the present facing, so steering bends the
        // path at once. An axis beyond 1 or -1 gains no extra speed.
        _moveInputVector = clampLength(Vector3.Transform(new Vector3(0f, 0f, inputs.MoveAxisForward), rotation), 1f);
        _lookInputVector = look;
    }

    public void SetInputs(AICharacterInputs inputs)
    {
        _moveInputVector = inputs.MoveVector;
        _lookInputVector = inputs.LookVector;
    }

    /// <summary>Adds a velocity once, at the next velocity step.</summary>
    public void AddVelocity(Vector3 velocity)
    {
        if (m_state == CharacterState.Default) _internalVelocityAdd += velocity;
    }

    public void RotationStep(ref Quaternion rotation, float deltaTime)
    {
        if (m_state != CharacterState.Default || Motor is null) return;
        var motorUp = Motor.CharacterUp;
        if (_lookInputVector != Vector3.Zero && OrientationSharpness > 0f)
        {
            // With sharpness 10 and a 0.02 s step the factor is 1 - e^-0.2, about 0.18, so a 45
            // degree gap closes by roughly 8 degrees.
            var smoothed = normalizeOrZero(slerp(Motor.CharacterForward, _lookInputVector, sharpnessFactor(OrientationSharpness, deltaTime)));
            rotation = MathUtil.LookRotation(smoothed, motorUp);
        }

        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float k = sharpnessFactor(BonusOrientationSharpness, deltaTime);
        if (BonusOrientationMethod == BonusOrientationMethod.TowardsGroundSlopeAndGravity && Motor.IsStableOnGround)
        {
            // Turn about the feet rather than the origin, so the character does not slide while it tilts.
            float radius = Motor.CapsuleRadius;
            // Centre of the capsule's lower sphere, one radius above the position. It must be
            // taken with the old up, before the rotation changes, so that the position can be set
            // back from the same point.
            var feetCentre = Motor.TransientPosition + up * radius;
            var towardGround = slerp(motorUp, Motor.GroundNormal, k);
            rotation = MathUtil.FromToRotation(up, towardGround) * rotation;
            Motor.TransientPosition = feetCentre + Vector3.Transform(-Vector3.UnitY, rotation) * radius;
        }
        else if (BonusOrientationMethod != BonusOrientationMethod.None)
        {
            // Also reached in the ground slope mode whenever the character is not on stable
            // ground.
            var towardGravity = slerp(up, -normalizeOrZero(Gravity), k);
            rotation = MathUtil.FromToRotation(up, towardGravity) * rotation;
        }
        else
        {
            // None still levels the character: its up axis eases back to world up.
            var towardUp = slerp(up, Vector3.UnitY, k);
            rotation = MathUtil.FromToRotation(up, towardUp) * rotation;
        }
    }

    public void VelocityStep(ref Vector3 velocity, float deltaTime)
    {
        if (m_state != CharacterState.Default || Motor is null) return;
        var up = Motor.CharacterUp;
        if (Motor.IsStableOnGround)
        {
            var normal = Motor.GroundNormal;
            // Bends the velocity along the slope but keeps its speed, so a change of ground angle
            // alone neither slows nor speeds the character.
            velocity = Motor.GetDirectionTangentToSurface(velocity, normal) * velocity.Length();

            var inputRight = Vector3.Cross(_moveInputVector, up);
            // The double cross product lays the input along the ground; restoring the input's
            // length keeps the speed the same uphill and on the flat.
            var reoriented = normalizeOrZero(Vector3.Cross(normal, inputRight)) * _moveInputVector.Length();
            var target = reoriented * MaxStableMoveSpeed;
            // From rest at full input, a 0.02 s step closes 1 - e^-0.3, about 0.26 of the gap,
            // giving 2.6 of the 10 wished.
            velocity += (target - velocity) * MathUtil.Clamp01(sharpnessFactor(StableMovementSharpness, deltaTime));
        }
        else
        {
            if (_moveInputVector.LengthSquared() > 0f)
            {
                var added = _moveInputVector * AirAccelerationSpeed * deltaTime;
                var planar = projectOnPlane(velocity, up);
                if (planar.Length() < MaxAirMoveSpeed)
                {
                    var newPlanar = clampLength(planar + added, MaxAirMoveSpeed);
                    // Keeps just the part that fits under the limit: at planar speed 14.9, a push
                    // of 0.3 straight ahead shrinks to 0.1.
                    added = newPlanar - planar;
                }
                else if (Vector3.Dot(planar, added) > 0f)
                {
                    // At or above the limit, input can still steer sideways but not add speed
                    // along the motion; speed gained elsewhere is not cut, and braking input
                    // passes whole.
                    added = projectOnPlane(added, normalizeOrZero(planar));
                }

                // Air control must not push the character up a slope too steep to stand on.
                if (Motor.FoundAnyGround && Vector3.Dot(velocity + added, added) > 0f)
                {
                    // The horizontal part of the ground normal. On level ground it is zero, and
                    // projectOnPlane then returns the push unchanged.
                    var obstruction = normalizeOrZero(Vector3.Cross(Vector3.Cross(up, Motor.GroundNormal), up));
                    added = projectOnPlane(added, obstruction);
                }
                velocity += added;
            }
            velocity += Gravity * deltaTime;
            // Dividing cannot reverse the motion, however long the step. With the defaults,
            // falling speed levels off at 30 / 0.1 = 300.
            velocity /= 1f + Drag * deltaTime;
        }

        if (_internalVelocityAdd.LengthSquared() > 0f)
        {
            // Added after smoothing, gravity and drag, so the push counts in full this step;
            // clearing it keeps it from being applied again.
            velocity += _internalVelocityAdd;
            _internalVelocityAdd = Vector3.Zero;
        }
    }

    public void BeforeUpdate(float deltaTime)
    {
    }

    public void AfterGrounding(float deltaTime)
    {
    }

    public void AfterUpdate(float deltaTime)
    {
    }

    public bool MayCollideWith(Collider collider) => !IgnoredColliders.Contains(collider);

    public void OnGroundHit(Collider collider, Vector3 normal, Vector3 point, ref HitStability stability)
    {
    }

    public void OnMovementHit(Collider collider, Vector3 normal, Vector3 point, ref HitStability stability)
    {
    }

    /// <summary>
    /// Empty, so the stability passed in stands as the caller set it.
    /// </summary>
    public void ProcessHitStability(Collider collider, Vector3 normal, Vector3 point, Vector3 atPosition, Quaternion atRotation, ref HitStability stability)
    {
    }

    public void OnDiscreteCollision(Collider collider)
    {
    }

    /// <summary>1 − e^(−s·dt): the share of the remaining gap closed in one step.</summary>
    private static float sharpnessFactor(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    private static Vector3 normalizeOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    private static Vector3 clampLength(Vector3 v, float max)
    {
        float length = v.Length();
        return length > max ? v * (max / length) : v;
    }

    /// <summary>
    /// The normal need not have unit length, as its squared length is divided out: (3, 4, 0)
    /// against (0, 2, 0) gives (3, 0, 0). A near-zero normal defines no plane, so the vector comes
    /// back as it is.
    /// </summary>
    private static Vector3 projectOnPlane(Vector3 v, Vector3 normal)
    {
        float n2 = normal.LengthSquared();
        return n2 < 1e-12f ? v : v - normal * (Vector3.Dot(v, normal) / n2);
    }

    /// <summary>Spherical blend of two vectors: the direction turns at an even rate and the length blends linearly.</summary>
    private static Vector3 slerp(Vector3 from, Vector3 to, float t)
    {
        t = MathUtil.Clamp01(t);
        float lengthA = from.Length(), lengthB = to.Length();
        // A vector with almost no length has no direction to turn, and dividing by its length
        // would blow up, so a straight blend is used.
        if (lengthA < 1e-6f || lengthB < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / lengthA;
        var b = to / lengthB;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float length = lengthA + (lengthB - lengthA) * t;
        // Below about 1.8 degrees the sine used as a divisor further down nears zero; a normalized
        // straight blend is practically the same there.
        if (dot > 0.9995f) return normalizeOrZero(Vector3.Lerp(a, b, t)) * length;
        float angle = MathF.Acos(dot);
        Vector3 direction;
        if (dot < -0.9995f)
        {
            // Opposite directions: turn about any axis across them.
            var axis = Vector3.Cross(a, MathF.Abs(a.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
            direction = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
        }
        else
        {
            float sin = MathF.Sin(angle);
            // At 90 degrees and t = 0.5 both weights are about 0.707, which gives a unit direction
            // halfway between; lengths 2 and 4 then yield 3.
            direction = a * (MathF.Sin((1f - t) * angle) / sin) + b * (MathF.Sin(t * angle) / sin);
        }
        return direction * length;
    }
}
