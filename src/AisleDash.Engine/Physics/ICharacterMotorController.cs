using System.Numerics;

namespace AisleDash.Engine.Physics;

/// <summary>
/// The game side of a <see cref="CharacterMotor"/>: it is asked, every physics step, how the
/// character turns and how fast it moves, and hears what the capsule met. The members are declared
/// in the order of their roles; within one step the motor calls them as follows:
/// <list type="number">
/// <item><see cref="BeforeUpdate"/>;</item>
/// <item>the ground probe: <see cref="MayCollideWith"/> for what it finds, <see cref="ProcessHitStability"/> then <see cref="OnGroundHit"/> for the ground;</item>
/// <item><see cref="AfterGrounding"/>;</item>
/// <item><see cref="RotationStep"/>, then <see cref="VelocityStep"/>;</item>
/// <item>the move: <see cref="MayCollideWith"/> for what the sweeps find, <see cref="ProcessHitStability"/> then <see cref="OnMovementHit"/> for each surface met;</item>
/// <item><see cref="OnDiscreteCollision"/> for each collider found inside the capsule: pushed out of at the start of the step, or overlapping after the move;</item>
/// <item><see cref="AfterUpdate"/>.</item>
/// </list>
/// Nothing is called while the motor is disabled.
/// </summary>
public interface ICharacterMotorController
{
    /// <summary>Sets the character's new rotation from the current one.</summary>
    void RotationStep(ref Quaternion rotation, float deltaTime);

    /// <summary>Sets the character's new velocity from the current one.</summary>
    void VelocityStep(ref Vector3 velocity, float deltaTime);

    void BeforeUpdate(float deltaTime);

    void AfterGrounding(float deltaTime);

    void AfterUpdate(float deltaTime);

    /// <summary>False lets the character pass through the collider.</summary>
    bool MayCollideWith(Collider collider);

    void OnGroundHit(Collider collider, Vector3 normal, Vector3 point, ref HitStability stability);

    void OnMovementHit(Collider collider, Vector3 normal, Vector3 point, ref HitStability stability);

    /// <summary>Last word on whether a surface met at a given character pose can be stood on.</summary>
    void ProcessHitStability(Collider collider, Vector3 normal, Vector3 point, Vector3 atPosition, Quaternion atRotation, ref HitStability stability);

    /// <summary>A collider was found inside the capsule rather than swept into (something moved into the character, or it was placed there).</summary>
    void OnDiscreteCollision(Collider collider);
}
