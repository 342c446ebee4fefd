/*
 * Drives AD_CharacterController through a PlayerFixture and compares the motor's velocity,
 * position and up direction with closed formulas. Tests set the controller's inputs or tuning, or
 * push the joystick, then advance the game by physics steps or by time and read the outcome from
 * f.Motor and f.Player. Most expected values come from exponential easing, where one step of
 * length dt closes 1 − e^(−sharpness·dt) of the remaining gap. Tests of ground movement let the
 * character settle on the floor first, and tests of air movement lift it out of reach of the
 * ground.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Game.Player;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

using Inputs = AD_CharacterController.PlayerCharacterInputs;

public class AD_CharacterControllerTests
{
    /// <summary>
    /// Only lengths above one are cut: 2 becomes 1 and −3 becomes 1 pointing backward, while 0.5 is
    /// kept, so a half-pushed stick still means half speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-3f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void The_move_input_is_clamped_to_length_one(float forward, float expectedLength)
    {
        using var f = new PlayerFixture(withShelf: false);
        f.Controller.SetInputs(new Inputs { MoveAxisForward = forward });
        Assert.Equal(expectedLength, f.Controller.MoveInputVector.Length(), 4);
        Assert.Equal(MathF.Sign(forward), MathF.Sign(f.Controller.MoveInputVector.Z));
    }

    /// <summary>The controller's own defaults, in place of the player object's store tuning.</summary>
    private static void useDefaults(AD_CharacterController c)
    {
        // A bare controller made only to read its initial values. The formulas in the tests that
        // call this are worked out for those values and would not hold with the store's tuning.
        var defaults = new AD_CharacterController();
        c.MaxStableMoveSpeed = defaults.MaxStableMoveSpeed;
        c.StableMovementSharpness = defaults.StableMovementSharpness;
        c.OrientationSpeed = defaults.OrientationSpeed;
        c.OrientationSharpness = defaults.OrientationSharpness;
    }

    [Fact]
    public void Full_forward_from_rest_gives_about_2_21_after_one_sixtieth_and_approaches_top_speed()
    {
        using var f = new PlayerFixture(withShelf: false);
        useDefaults(f.Controller);
        // A few steps let the character come to rest on the floor; ground easing applies only once
        // it stands there stably.
        f.Game.RunPhysicsSteps(5);
        Assert.True(f.Motor.IsStableOnGround);
        Assert.Equal(0f, f.Motor.Velocity.Length(), 3);

        f.Controller.SetInputs(new Inputs { MoveAxisForward = 1f });
        f.Game.RunPhysicsSteps(1);
        // Top speed 10 and an exponent of 0.25, which is sharpness 15 over 1/60 s: 10 · (1 −
        // 0.7788) = 2.21.
        Assert.Equal(10f * (1f - MathF.Exp(-0.25f)), f.Motor.Velocity.Length(), 2);
        Assert.Equal(2.21f, f.Motor.Velocity.Z, 2);

        for (int i = 0; i < 60; i++)
        {
            f.Controller.SetInputs(new Inputs { MoveAxisForward = 1f });
            f.Game.RunPhysicsSteps(1);
        }
        // After 61 steps the gap left is 10 · e^(−15.25), far below the tolerance; the upper bound
        // leaves room for float rounding only.
        Assert.InRange(f.Motor.Velocity.Length(), 9.9f, 10.0001f);
    }

    [Fact]
    public void A_turn_input_turns_the_wished_facing_by_45_degrees_per_unit_and_the_character_eases_toward_it()
    {
        using var f = new PlayerFixture(withShelf: false);
        useDefaults(f.Controller);
        f.Controller.SetInputs(new Inputs { RotateAxisUp = 1f });
        var look = f.Controller.LookInputVector;
        // Heading is measured from +z toward +x, hence Atan2 with x first.
        Assert.Equal(45f, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg, 3);

        f.Game.RunPhysicsSteps(1);
        float yaw = MathUtil.ToEuler(f.Player.Transform.Rotation).Y;
        // One step of sharpness 10 at 1/60 s closes 1 − e^(−1/6) of the gap.
        Assert.Equal(45f * (1f - MathF.Exp(-10f / 60f)), yaw, 1);
    }

    [Fact]
    public void A_wall_stops_the_character_until_its_collider_is_ignored()
    {
        using var f = new PlayerFixture(withShelf: false);
        var wall = f.Game.AddStaticBox("Wall", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.1f));
        f.Game.PushJoystick(new Vector2(0f, 1f), 2f);
        // The foremost point of the capsule. The wall is 0.1 thick around z = 3, so its near face
        // is at 2.95 and the capsule should stop just about there.
        float front = f.Player.Transform.Position.Z + PlayerPrefabCapsule;
        Assert.InRange(front, 2.9f, 2.96f);

        f.Controller.IgnoredColliders.Add(wall.GetComponent<AisleDash.Engine.Physics.BoxCollider>()!);
        f.Game.PushJoystick(new Vector2(0f, 1f), 1f);
        Assert.True(f.Player.Transform.Position.Z > 4f, $"still at z = {f.Player.Transform.Position.Z}");
    }

    [Fact]
    public void The_joystick_drives_the_cart_down_an_aisle_and_turns_it_and_the_rolling_sound_follows()
    {
        using var f = new PlayerFixture(withShelf: false);
        var audio = f.Player.Cart!.GetComponent<AisleDash.Engine.Audio.AudioSource>()!;
        Assert.Equal(0f, audio.Volume);

        f.Game.Input.GamepadConnected = true;
        f.Game.Input.SetAxis(AisleDash.Engine.Input.GamepadAxis.LeftStickY, 1f);
        f.Game.RunFor(0.3f);
        // The volume is already at its rolling level while the stick is held, and must be back at
        // zero after the second without input below.
        Assert.Equal(0.1f, audio.Volume, 4);
        f.Game.RunFor(0.7f);
        f.Game.Input.SetAxis(AisleDash.Engine.Input.GamepadAxis.LeftStickY, 0f);
        f.Game.RunFor(1f);
        Assert.Equal(0f, audio.Volume);
        // The stick is held for 0.3 + 0.7 = 1 s, so the distance is about TopSpeed times one
        // second: what easing in loses at the start, coasting after release roughly gives back.
        Assert.InRange(f.Player.Transform.Position.Z, 0.9f * AisleDash.Game.Scenes.PlayerPrefab.TopSpeed, 1.1f * AisleDash.Game.Scenes.PlayerPrefab.TopSpeed);
        Assert.InRange(MathF.Abs(f.Player.Transform.Position.X), 0f, 0.001f);
        Assert.True(f.Motor.IsStableOnGround);

        // Full turn keeps the wished facing TurnPerFrame ahead, and the facing closes its sharpness's share of that each step.
        f.Game.PushJoystick(new Vector2(1f, 0f), 1f);
        float yaw = MathUtil.ToEuler(f.Player.Transform.Rotation).Y;
        // Degrees per second once the turn is steady: the share of TurnPerFrame closed in one
        // step, times 60 steps. The 15% margin below covers the start of the turn.
        float perSecond = AisleDash.Game.Scenes.PlayerPrefab.TurnPerFrame * (1f - MathF.Exp(-f.Controller.OrientationSharpness / 60f)) * 60f;
        Assert.InRange(yaw, 0.85f * perSecond, 1.15f * perSecond);
    }

    private const float PlayerPrefabCapsule = AisleDash.Game.Scenes.PlayerPrefab.CapsuleRadius;

    /// <summary>
    /// Length of one physics step in seconds, the dt in the formulas below.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>Lifts the player high above the floor: nothing below it within reach.</summary>
    private static void airborne(PlayerFixture f) => f.Motor.SetPosition(new Vector3(0f, 30f, 0f));

    /// <summary>
    /// Angle between two directions in degrees. Rounding can push the dot product of unit vectors
    /// slightly past 1, where Acos gives NaN, hence the clamp. Neither vector may be zero, as it
    /// could not be normalized.
    /// </summary>
    private static float angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathUtil.Rad2Deg;

    [Fact]
    public void In_the_air_gravity_pulls_and_drag_slows_the_character()
    {
        using var f = new PlayerFixture(withShelf: false);
        airborne(f);
        f.Controller.Drag = 2f;
        var g = f.Controller.Gravity;
        f.Motor.Velocity = new Vector3(6f, 0f, 0f);
        f.Game.RunPhysicsSteps(1);

        Assert.False(f.Motor.FoundAnyGround);
        // Drag divides the velocity by 1 + drag · dt, so 6 becomes 6 / 1.0333 ≈ 5.81. The vertical
        // check shows the order: gravity is added first and then slowed by the same divisor.
        Assert.Equal(6f / (1f + 2f * Step), f.Motor.Velocity.X, 4);
        Assert.Equal(g.Y * Step / (1f + 2f * Step), f.Motor.Velocity.Y, 4);
    }

    [Fact]
    public void Air_control_accelerates_up_to_the_top_air_speed_and_never_brakes_a_faster_character()
    {
        using var f = new PlayerFixture(withShelf: false);
        airborne(f);
        var c = f.Controller;
        // Without gravity and drag, any change in velocity comes from air control alone.
        c.Gravity = Vector3.Zero;
        c.Drag = 0f;
        c.MaxAirMoveSpeed = 1f;
        c.AirAccelerationSpeed = 15f;
        void forward(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                c.SetInputs(new Inputs { MoveAxisForward = 1f });
                f.Game.RunPhysicsSteps(1);
            }
        }

        forward(1);
        // One step adds 15 / 60 = 0.25, so the limit of 1 is reached on the fourth step and the
        // ten that follow run well into it.
        Assert.Equal(new Vector3(0f, 0f, 15f * Step), f.Motor.Velocity, new Vector3Comparer(1e-4f));
        forward(10);
        Assert.Equal(new Vector3(0f, 0f, 1f), f.Motor.Velocity, new Vector3Comparer(1e-4f)); // capped

        // Three times the air limit: input in the direction of travel may add nothing, but must
        // not pull the speed down to the limit either.
        f.Motor.Velocity = new Vector3(0f, 0f, 3f);
        forward(1);
        Assert.Equal(new Vector3(0f, 0f, 3f), f.Motor.Velocity, new Vector3Comparer(1e-4f)); // neither more nor less
    }

    [Fact]
    public void An_added_velocity_counts_once_at_the_next_step()
    {
        using var f = new PlayerFixture(withShelf: false);
        f.Game.RunPhysicsSteps(5);
        Assert.True(f.Motor.IsStableOnGround);
        f.Controller.AddVelocity(new Vector3(0f, 0f, 3f));
        f.Controller.AddVelocity(new Vector3(0f, 0f, 1f));
        f.Game.RunPhysicsSteps(1);
        // The two added velocities sum to 3 + 1 = 4 and arrive whole, not reduced by ground easing
        // in the step that applies them.
        Assert.Equal(4f, f.Motor.Velocity.Z, 3);

        // Then the ground's sharpness brings it back toward standing still, with nothing added again.
        f.Game.RunPhysicsSteps(1);
        Assert.Equal(4f * MathF.Exp(-f.Controller.StableMovementSharpness * Step), f.Motor.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(BonusOrientationMethod.None, false)]
    [InlineData(BonusOrientationMethod.TowardsGravity, true)]
    [InlineData(BonusOrientationMethod.TowardsGroundSlopeAndGravity, true)] // in the air it too follows gravity
    public void In_the_air_the_character_turns_upright_or_against_gravity(BonusOrientationMethod method, bool followsGravity)
    {
        using var f = new PlayerFixture(withShelf: false);
        airborne(f);
        // A unit vector, as 0.25 + 0.75 = 1. Gravity is set to its opposite, made so weak that the
        // character hardly falls during the test.
        var against = new Vector3(-0.5f, MathF.Sqrt(3f) / 2f, 0f); // 30 degrees off the vertical
        f.Controller.Gravity = -against * 1e-3f; // the direction counts, not the strength
        f.Controller.BonusOrientationMethod = method;

        f.Game.RunPhysicsSteps(1);
        float k = 1f - MathF.Exp(-f.Controller.BonusOrientationSharpness * Step);
        // One step closes the share k of the 30 degrees; with None the character is already
        // upright and stays so.
        Assert.Equal(followsGravity ? 30f * k : 0f, angle(Vector3.UnitY, f.Motor.CharacterUp), 1);
        f.Game.RunFor(2f);
        Assert.True(angle(followsGravity ? against : Vector3.UnitY, f.Motor.CharacterUp) < 0.05f, $"up is {f.Motor.CharacterUp}");
    }

    [Theory]
    [InlineData(BonusOrientationMethod.TowardsGroundSlopeAndGravity, true)]
    [InlineData(BonusOrientationMethod.TowardsGravity, false)]
    public void On_a_slope_the_character_leans_with_the_ground_only_when_asked_and_does_not_slide(BonusOrientationMethod method, bool leans)
    {
        using var f = new PlayerFixture(withShelf: false);
        const float slope = 20f;
        float rad = slope * MathUtil.Deg2Rad;
        // A ramp rising toward +x whose surface passes through the origin; the player stands on it at x = 3.
        var ramp = f.Game.AddStaticBox("Ramp", Vector3.Zero, new Vector3(8f, 1f, 8f));
        ramp.Transform.Rotation = MathUtil.Euler(0f, 0f, slope);
        // The box is 1 thick, so its centre goes half a unit below the surface, against the tilted
        // normal (−sin, cos). This brings the top face through the origin.
        ramp.Transform.Position = new Vector3(MathF.Sin(rad), -MathF.Cos(rad), 0f) * 0.5f;
        float r = f.Motor.CapsuleRadius;
        // The surface at x = 3 is 3 · tan 20° ≈ 1.09 high. A sphere of radius r touching the slope
        // has its centre r / cos above the surface, measured vertically, and the feet are r below
        // that; the extra 0.01 avoids starting inside the ramp.
        f.Motor.SetPosition(new Vector3(3f, 3f * MathF.Tan(rad) + r / MathF.Cos(rad) - r + 0.01f, 0f));
        f.Controller.BonusOrientationMethod = method;
        // The character must have landed before the ground normal and the starting sphere are
        // read.
        f.Game.RunPhysicsSteps(3);
        Assert.True(f.Motor.IsStableOnGround);
        var normal = f.Motor.GroundNormal;
        Assert.Equal(slope, angle(Vector3.UnitY, normal), 0);
        var sphereAtStart = f.Player.Transform.Position + f.Motor.CharacterUp * f.Motor.CapsuleRadius;

        f.Game.RunFor(2f);

        // Whichever way the character ends up leaning, it has to stay stable on the ramp and
        // within 2 cm of where it stood.
        Assert.True(angle(leans ? normal : Vector3.UnitY, f.Motor.CharacterUp) < 0.05f, $"up is {f.Motor.CharacterUp}");
        Assert.True(f.Motor.IsStableOnGround);
        // Tilting turns about the feet, so the lower sphere stays where it stood.
        var sphere = f.Player.Transform.Position + f.Motor.CharacterUp * r;
        Assert.True(Vector3.Distance(sphereAtStart, sphere) < 0.02f, $"the lower sphere moved from {sphereAtStart} to {sphere}");
    }
}
