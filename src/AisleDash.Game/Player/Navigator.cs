using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Player;

/// <summary>
/// A plain joystick walker for trying out scenes, with a frames-per-second read-out: forward and back along
/// the object's facing, turning about the vertical axis, falling under gravity.
/// </summary>
public class Navigator : Component, ICharacterMotorController
{
    public float Speed = 2f;

    /// <summary>Degrees per second at full deflection.</summary>
    public float RotationSpeed = 45f;

    public Joystick? m_joystick;
    public CharacterMotor? m_controller;
    public Text? m_FPSCounter;

    /// <summary>Display updates per second.</summary>
    public float updateRate = 4f;

    private int frameCount;
    private float dt;
    private float fps;
    private Vector3 m_wished;

    private static readonly Vector3 s_gravity = new(0f, -9.81f, 0f);

    /// <summary>The last frames-per-second figure shown.</summary>
    public float FramesPerSecond => fps;

    protected override void Awake()
    {
        m_controller ??= GetComponent<CharacterMotor>();
        if (m_controller is not null && m_controller.Controller is null) m_controller.Controller = this;
    }

    protected override void Update()
    {
        frameCount++;
        dt += Time.UnscaledDeltaTime;
        if (dt > 1f / updateRate)
        {
            fps = frameCount / dt;
            // Both start over: time left over from this window would belong to no counted frame and make the
            // next figure read low.
            frameCount = 0;
            dt = 0f;
        }
        if (m_FPSCounter is not null) m_FPSCounter.Value = "FPS: " + fps.ToString("F1", CultureInfo.InvariantCulture);

        var stick = m_joystick is null ? Vector2.Zero : m_joystick.ScaledValue;
        m_wished = Transform.Forward * stick.Y * Speed;
        Transform.Rotate(Vector3.UnitY, stick.X * RotationSpeed * Time.DeltaTime, Space.World);
    }

    // The motor moves the character: the wished walk across the ground, gravity while in the air.
    public void VelocityStep(ref Vector3 velocity, float deltaTime)
    {
        float fall = m_controller is { IsStableOnGround: true } ? 0f : velocity.Y + s_gravity.Y * deltaTime;
        velocity = new Vector3(m_wished.X, fall, m_wished.Z);
    }

    public void RotationStep(ref Quaternion rotation, float deltaTime)
    {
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

    public bool MayCollideWith(Collider collider) => true;

    public void OnGroundHit(Collider collider, Vector3 normal, Vector3 point, ref HitStability stability)
    {
    }

    public void OnMovementHit(Collider collider, Vector3 normal, Vector3 point, ref HitStability stability)
    {
    }

    public void ProcessHitStability(Collider collider, Vector3 normal, Vector3 point, Vector3 atPosition, Quaternion atRotation, ref HitStability stability)
    {
    }

    public void OnDiscreteCollision(Collider collider)
    {
    }
}
