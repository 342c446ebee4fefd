/*
 * Lets a test steer a CharacterMotor by setting public fields, without any input or game logic.
 * The constructor hooks the controller into the motor, which from then on asks it for rotation,
 * velocity and collision decisions. The callbacks read the fields afresh each time, so a test may
 * change them between steps.
 */
using System.Numerics;
using AisleDash.Engine.Physics;

namespace AisleDash.Tests.Engine.Physics;

/// <summary>
/// A minimal character controller: it asks for a fixed velocity (plus gravity in the air), keeps the
/// rotation, lets the character through chosen colliders, and writes down every callback it gets.
/// </summary>
public sealed class ScriptedController : ICharacterMotorController
{
    public Vector3 WalkVelocity;
    public Vector3 Gravity = new(0f, -30f, 0f);
    /// <summary>When set, the rotation it answers every step.</summary>
    public Quaternion? Turn;
    public readonly HashSet<Collider> PassThrough = new();
    /// <summary>
    /// Entries are in call order: the callback's name, followed for hits and discrete collisions by
    /// a space and the collider's name, such as "OnGroundHit Floor".
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Off at first, so a test can let the character settle and then record only the steps it cares
    /// about.
    /// </summary>
    public bool Record;
    private readonly CharacterMotor m_motor;

    public ScriptedController(CharacterMotor motor)
    {
        m_motor = motor;
        motor.Controller = this;
    }

    private void note(string call)
    {
        if (Record) Calls.Add(call);
    }

    public void RotationStep(ref Quaternion rotation, float deltaTime)
    {
        note(nameof(RotationStep));
        // With no Turn set the rotation is left as the motor passed it in.
        if (Turn is { } turn) rotation = turn;
    }

    public void VelocityStep(ref Vector3 velocity, float deltaTime)
    {
        note(nameof(VelocityStep));
        // On stable ground the old velocity is dropped entirely. In the air only the vertical part
        // carries over and gathers gravity: from 0, a step of 0.02 s gives -0.6.
        if (m_motor.IsStableOnGround) velocity = WalkVelocity;
        else velocity = new Vector3(WalkVelocity.X, velocity.Y, WalkVelocity.Z) + Gravity * deltaTime;
    }

    public void BeforeUpdate(float deltaTime) => note(nameof(BeforeUpdate));

    public void AfterGrounding(float deltaTime) => note(nameof(AfterGrounding));

    public void AfterUpdate(float deltaTime) => note(nameof(AfterUpdate));

    public bool MayCollideWith(Collider collider)
    {
        note(nameof(MayCollideWith));
        return !PassThrough.Contains(collider);
    }

    /// <summary>
    /// The hit callbacks leave the stability as the motor worked it out; they only take notes.
    /// </summary>
    public void OnGroundHit(Collider collider, Vector3 normal, Vector3 point, ref HitStability stability) =>
        note(nameof(OnGroundHit) + " " + collider.Name);

    public void OnMovementHit(Collider collider, Vector3 normal, Vector3 point, ref HitStability stability) =>
        note(nameof(OnMovementHit) + " " + collider.Name);

    public void ProcessHitStability(Collider collider, Vector3 normal, Vector3 point, Vector3 atPosition, Quaternion atRotation,
        ref HitStability stability) => note(nameof(ProcessHitStability));

    public void OnDiscreteCollision(Collider collider) => note(nameof(OnDiscreteCollision) + " " + collider.Name);
}
