/*
 * Puts a wrapper around a ScriptedController and installs it as the motor's controller, so a test
 * can make one named callback fail. Each callback passes its own name to call, which throws on a
 * match. The rotation, velocity and MayCollideWith callbacks then go on to the inner controller,
 * which a test reaches through Inner; the others end there.
 */
using System.Numerics;
using AisleDash.Engine.Physics;

namespace AisleDash.Tests.Engine.Physics;

/// <summary>A scripted controller that throws from one chosen callback every time it is called.</summary>
public sealed class FaultyController : ICharacterMotorController
{
    private readonly ScriptedController m_inner;
    private readonly string m_faulty;

    public FaultyController(CharacterMotor motor, string faultyCallback)
    {
        m_inner = new ScriptedController(motor);
        m_faulty = faultyCallback;
        // Set after the inner controller is built with the same motor, so the wrapper is the one
        // left in place.
        motor.Controller = this;
    }

    public ScriptedController Inner => m_inner;

    private void call(string name)
    {
        // The match is exact and case-sensitive, so a name that fits no callback never throws.
        if (name == m_faulty) throw new InvalidOperationException("controller fault in " + name);
    }

    public void RotationStep(ref Quaternion rotation, float deltaTime)
    {
        // Comes before the forwarding, so a fault leaves the rotation as it was passed in.
        call(nameof(RotationStep));
        m_inner.RotationStep(ref rotation, deltaTime);
    }

    public void VelocityStep(ref Vector3 velocity, float deltaTime)
    {
        call(nameof(VelocityStep));
        m_inner.VelocityStep(ref velocity, deltaTime);
    }

    public void BeforeUpdate(float deltaTime) => call(nameof(BeforeUpdate));

    public void AfterGrounding(float deltaTime) => call(nameof(AfterGrounding));

    public void AfterUpdate(float deltaTime) => call(nameof(AfterUpdate));

    public bool MayCollideWith(Collider collider)
    {
        call(nameof(MayCollideWith));
        return m_inner.MayCollideWith(collider);
    }

    public void OnGroundHit(Collider collider, Vector3 normal, Vector3 point, ref HitStability stability) => call(nameof(OnGroundHit));

    public void OnMovementHit(Collider collider, Vector3 normal, Vector3 point, ref HitStability stability) => call(nameof(OnMovementHit));

    public void ProcessHitStability(Collider collider, Vector3 normal, Vector3 point, Vector3 atPosition, Quaternion atRotation,
        ref HitStability stability) => call(nameof(ProcessHitStability));

    public void OnDiscreteCollision(Collider collider) => call(nameof(OnDiscreteCollision));
}
