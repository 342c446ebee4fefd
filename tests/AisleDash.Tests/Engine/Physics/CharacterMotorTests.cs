/*
 * Checks the character motor against a real physics world: standing, walking, sliding, slopes,
 * corners, pushing, triggers, callbacks and bad input. Most tests stand a character on a floor,
 * add boxes, set the controller's WalkVelocity and then run frames, steps or seconds before
 * reading the motor's pose. Expected positions are worked out from the scene: a wall's near face
 * less the capsule's radius is the furthest the character's centre may go. Small tolerances allow
 * for the gap the motor keeps to surfaces. The caller owns the driver it is given and has to
 * dispose it.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Physics;

using Engine = AisleDash.Engine;
using Physics = AisleDash.Engine.Physics.Physics;

public class CharacterMotorTests
{
    /// <summary>
    /// Expected positions are worked out with this radius, so it has to equal that of the capsule
    /// AddCharacter makes.
    /// </summary>
    private const float Radius = 0.4f;

    /// <summary>
    /// Gives a character with a scripted controller over a floor, with its feet at the origin
    /// unless told otherwise. Three steps are run first, so the grounding state has been worked out
    /// by the time a test reads it.
    /// </summary>
    private static (GameDriver game, CharacterMotor motor, ScriptedController controller) standOnFloor(Vector3? feet = null)
    {
        var game = new GameDriver();
        game.AddFloor();
        var motor = game.AddCharacter("Player", feet ?? Vector3.Zero);
        var controller = new ScriptedController(motor);
        game.RunPhysicsSteps(3);
        return (game, motor, controller);
    }

    [Fact]
    public void The_character_stays_grounded_on_a_flat_floor_while_walking()
    {
        var (game, motor, controller) = standOnFloor();
        // The helper leaves its driver open; this disposes it when the test ends, also when an
        // assertion fails.
        using var _ = game;
        Assert.True(motor.IsStableOnGround);
        Assert.True(motor.FoundAnyGround);
        Assert.Equal(Vector3.UnitY, motor.GroundNormal, new Vector3Comparer(1e-3f));

        controller.WalkVelocity = new Vector3(5f, 0f, -2f);
        // 90 frames at 60 a second are 1.5 seconds, so 5 units a second lead to x = 7.5. Grounding
        // is checked in every frame, as a short hop would not show at the end.
        for (int frame = 0; frame < 90; frame++)
        {
            game.RunFrames(1);
            Assert.True(motor.IsStableOnGround, $"frame {frame}: left the ground");
            Assert.InRange(motor.Transform.Position.Y, 0f, 0.03f);
        }
        Assert.InRange(motor.Transform.Position.X, 7.3f, 7.7f);
        Assert.Equal(controller.WalkVelocity, motor.Velocity, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_character_dropped_from_above_lands_and_is_grounded()
    {
        var (game, motor, _) = standOnFloor(new Vector3(0f, 1.5f, 0f));
        using var _g = game;
        // The three steps of the helper are too few for a fall of 1.5 units, so the character must
        // still be in the air here.
        Assert.False(motor.IsStableOnGround);
        game.RunFor(1f);
        Assert.True(motor.IsStableOnGround);
        Assert.InRange(motor.Transform.Position.Y, 0f, 0.03f);
        Assert.Equal(0f, motor.Velocity.Y, 3);
    }

    [Fact]
    public void The_character_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        game.AddStaticBox("Wall", new Vector3(3f, 1f, 0f), new Vector3(0.1f, 2f, 40f));
        controller.WalkVelocity = new Vector3(7f, 0f, 7f);

        game.RunFor(1f);

        var p = motor.Transform.Position;
        // The wall's near face is at 3 - 0.05 = 2.95, so the centre may reach 2.55 and stop at
        // most 0.05 short of it. Only the part of the velocity that goes into the wall is lost.
        Assert.InRange(p.X, 2.95f - Radius - 0.05f, 2.95f - Radius);
        Assert.InRange(p.Z, 6.5f, 7.1f); // along the wall at full speed
        Assert.InRange(motor.Velocity.X, -0.01f, 0.01f);
        Assert.True(motor.IsStableOnGround, $"ground {motor.GroundingStatus.GroundCollider?.Name} {motor.GroundNormal} found {motor.FoundAnyGround} at {p}");
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(8f, 6f)]
    [InlineData(10f, 0.5f)]
    public void At_10_units_a_second_with_60_Hz_frames_the_character_never_passes_a_thin_wall(float vx, float vz)
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        game.AddStaticBox("Wall", new Vector3(2f, 1f, 0f), new Vector3(0.05f, 2f, 40f));
        // A frame at 10 units a second covers about 0.17, over three times the wall's thickness of
        // 0.05. A motor that only looked for overlaps at the end of each move could land on the
        // far side.
        controller.WalkVelocity = new Vector3(vx, 0f, vz);
        for (int frame = 0; frame < 120; frame++)
        {
            game.RunFrames(1);
            // The near face is at 1.975, so the centre may not pass 1.575. It is checked every
            // frame, to catch a character that goes through and comes back.
            Assert.True(motor.Transform.Position.X <= 2f - 0.025f - Radius + 1e-3f, $"frame {frame}: at {motor.Transform.Position}");
        }
        Assert.InRange(motor.Transform.Position.X, 2f - 0.025f - Radius - 0.05f, 2f - 0.025f - Radius);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(75f, false)]
    public void A_gentle_ramp_is_walked_up_on_the_ground_and_a_steep_one_is_never_climbed(float slope, bool walkable)
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        // A ramp rising toward +x from x = 1.
        var ramp = game.AddStaticBox("Ramp", Vector3.Zero, new Vector3(8f, 0.2f, 4f));
        ramp.Transform.Rotation = MathUtil.Euler(0f, 0f, slope);
        float rad = slope * MathUtil.Deg2Rad;
        // The first part goes half the ramp's length, 4, up the slope from (1, 0); the second goes
        // half its thickness, 0.1, into the slope. So the top face, and not the box's middle,
        // starts at x = 1 on the floor.
        ramp.Transform.Position = new Vector3(1f + 4f * MathF.Cos(rad), 4f * MathF.Sin(rad), 0f) + new Vector3(MathF.Sin(rad), -MathF.Cos(rad), 0f) * 0.1f;
        controller.WalkVelocity = new Vector3(3f, 0f, 0f);

        game.RunFor(1.5f);
        var p = motor.Transform.Position;
        if (walkable)
        {
            Assert.True(motor.IsStableOnGround);
            // The floor's normal has Y = 1 and a 20 degree slope's about 0.94, so this tells that
            // the ramp is what carries the character.
            Assert.True(motor.GroundNormal.Y < 0.99f, $"on the ramp, normal {motor.GroundNormal}");
            // Feet on the ramp's surface: height = (x - 1) tan(slope), within the capsule's rounding.
            Assert.InRange(p.Y, (p.X - 1f) * MathF.Tan(rad) - 0.2f, (p.X - 1f) * MathF.Tan(rad) + 0.05f);
            Assert.True(p.X > 4f, $"walked up to {p}");
        }
        else
        {
            // On the floor, a capsule of radius 0.4 meets a 75 degree slope with its centre at
            // about x = 0.69. The bounds are wider than that, but a climb would soon break them.
            Assert.True(p.Y < 0.3f, $"climbed to {p}");
            Assert.True(p.X < 1.2f, $"went into the slope to {p}");
        }
    }

    [Fact]
    public void A_minimal_controller_sees_the_callbacks_in_order()
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        game.AddStaticBox("Wall", new Vector3(1f, 1f, 0f), new Vector3(0.1f, 2f, 4f));
        controller.WalkVelocity = new Vector3(4f, 0f, 0f);
        game.RunPhysicsSteps(15); // up against the wall
        // A box that appears across the character's side is found inside the capsule.
        var at = motor.Transform.Position;
        // The crate reaches from z = 0.3 to 0.7 and the capsule to 0.4, so they overlap by 0.1
        // without the character having moved into it. Pushing it out takes the centre to z = -0.1
        // or less.
        game.AddStaticBox("Crate", new Vector3(at.X, 0.5f, 0.5f), new Vector3(0.4f));
        // Recording starts only now, so the list holds the calls of a single step.
        controller.Record = true;
        game.RunPhysicsSteps(1);

        // How often and when MayCollideWith is asked is left open, so it is taken out of the order
        // and only checked to have been called.
        var calls = controller.Calls.Where(c => c != nameof(ICharacterMotorController.MayCollideWith)).ToArray();
        // The ground is settled before the controller turns or sets a velocity, so both can depend
        // on it. Movement hits follow, as they come from that velocity, and overlaps are reported
        // last before AfterUpdate.
        Assert.Equal(new[]
        {
            "BeforeUpdate",
            "ProcessHitStability", "OnGroundHit Floor",
            "AfterGrounding",
            "RotationStep",
            "VelocityStep",
            "ProcessHitStability", "OnMovementHit Wall",
            "OnDiscreteCollision Crate",
            "AfterUpdate",
        }, calls);
        Assert.Contains(nameof(ICharacterMotorController.MayCollideWith), controller.Calls);
        Assert.True(motor.Transform.Position.Z < 0.3f - Radius + 1e-3f, $"pushed out of the crate: at {motor.Transform.Position}");
    }

    [Fact]
    public void Colliders_the_controller_rejects_and_ignored_pairs_do_not_stop_the_character()
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        var gate = game.AddStaticBox("Gate", new Vector3(2f, 1f, 0f), new Vector3(0.1f, 2f, 4f));
        var lane = game.AddStaticBox("Lane", new Vector3(4f, 1f, 0f), new Vector3(0.1f, 2f, 4f));
        // The two walls are let through in different ways: the controller turns the gate down when
        // asked, and the physics world ignores the pair of capsule and lane. Either wall, if
        // solid, would stop the character, at x = 1.55 or 3.55, well short of 6.
        controller.PassThrough.Add(gate.GetComponent<BoxCollider>()!);
        Physics.IgnoreCollision(motor.Capsule, lane.GetComponent<BoxCollider>()!);
        controller.WalkVelocity = new Vector3(5f, 0f, 0f);

        game.RunFor(1.5f);
        Assert.True(motor.Transform.Position.X > 6f, $"at {motor.Transform.Position}");
    }

    [Fact]
    public void The_character_is_reported_entering_and_leaving_a_zone_like_any_body()
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        var zone = game.AddStaticBox("Entrance", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 2f));
        // A static box would stop the character; as a trigger it only reports. It spans x = 1.5 to
        // 2.5, and 1.5 seconds at 5 units a second lead right through it, so one enter and one
        // exit are due on both sides.
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<PhysicsRecorder>();
        var playerLog = motor.AddComponent<PhysicsRecorder>();
        controller.WalkVelocity = new Vector3(5f, 0f, 0f);

        game.RunFor(1.5f);
        Assert.Equal(new[] { "enter Player", "exit Player" }, zoneLog.Events);
        Assert.Equal(new[] { "enter Entrance", "exit Entrance" }, playerLog.Events);
    }

    [Fact]
    public void A_disabled_motor_calls_nothing_its_capsule_follows_the_object_and_placing_it_is_immediate()
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        motor.Enabled = false;
        controller.Record = true;
        // A glide moves the object itself.
        motor.Transform.Position = new Vector3(3f, 0f, 1f);
        game.RunPhysicsSteps(2);
        Assert.Empty(controller.Calls);
        // The ray comes down from above, so it meets the capsule before the floor only if the
        // capsule went along with the object.
        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 1f), -Vector3.UnitY, out var hit));
        Assert.Same(motor.Capsule, hit.Collider);

        motor.Enabled = true;
        var goal = MathUtil.Euler(0f, 90f, 0f);
        // No step is run before the checks, so the pose must be written to the object and to the
        // transient state within this call.
        motor.SetPositionAndRotation(new Vector3(5f, 0f, -2f), goal);
        Assert.Equal(new Vector3(5f, 0f, -2f), motor.Transform.Position);
        Assert.Equal(new Vector3(5f, 0f, -2f), motor.TransientPosition);
        Assert.True(MathUtil.Angle(goal, motor.Transform.Rotation) < 0.01f);
        // A quarter turn about Y brings the character's forward from +z to +x.
        Assert.Equal(Vector3.UnitX, motor.CharacterForward, new Vector3Comparer(1e-4f));
        // The capsule is there for queries made before the next step, too.
        Assert.True(Physics.Raycast(new Vector3(5f, 5f, -2f), -Vector3.UnitY, out hit));
        Assert.Same(motor.Capsule, hit.Collider);
        game.RunPhysicsSteps(1);
        Assert.Contains("BeforeUpdate", controller.Calls);
        Assert.Equal(new Vector3(5f, 0f, -2f), motor.Transform.Position, new Vector3Comparer(0.02f));
    }

    /// <summary>
    /// Each row is a direction, a surface normal and the expected tangent, three numbers each.
    /// Normals and tangents are written unnormalised and brought to length one in the test, so (1,
    /// 1, 0) stands for about (0.71, 0.71, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 1f)] // flat floor: unchanged
    [InlineData(1f, 0f, 0f, -1f, 1f, 0f, 1f, 1f, 0f)] // a 45 degree slope rising toward +x: up along it
    [InlineData(-1f, 0f, 0f, -1f, 1f, 0f, -1f, -1f, 0f)] // the same slope, walking down it
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f)] // no direction: none
    public void The_direction_tangent_to_a_surface_follows_the_surface_the_way_the_direction_heads(
        float dx, float dy, float dz, float nx, float ny, float nz, float ex, float ey, float ez)
    {
        using var game = new GameDriver();
        var motor = game.AddCharacter("Player", Vector3.Zero);
        var tangent = motor.GetDirectionTangentToSurface(new Vector3(dx, dy, dz), Vector3.Normalize(new Vector3(nx, ny, nz)));
        var expected = new Vector3(ex, ey, ez);
        // Normalising a zero vector would give NaN, so the row without a direction keeps its zero.
        if (expected != Vector3.Zero) expected = Vector3.Normalize(expected);
        Assert.Equal(expected, tangent, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// Each limit is tried two degrees to either side, and at two limits, so a fixed limit inside
    /// the motor would fail a row.
    /// </summary>
    [Theory]
    [InlineData(40f, 38f, true)]
    [InlineData(40f, 42f, false)]
    [InlineData(60f, 58f, true)]
    [InlineData(60f, 62f, false)]
    public void Ground_is_stable_up_to_the_slope_limit_and_not_beyond(float limit, float slope, bool stable)
    {
        using var game = new GameDriver();
        // A wide slope rising toward +x whose surface passes through the origin.
        var ramp = game.AddStaticBox("Slope", Vector3.Zero, new Vector3(20f, 1f, 20f));
        float rad = slope * MathUtil.Deg2Rad;
        ramp.Transform.Rotation = MathUtil.Euler(0f, 0f, slope);
        // The box is 1 thick; moving it half of that against its surface normal brings the top
        // face through the origin.
        ramp.Transform.Position = new Vector3(MathF.Sin(rad), -MathF.Cos(rad), 0f) * 0.5f;
        // Feet where the capsule's lower sphere just touches the slope.
        var motor = game.AddCharacter("Player", new Vector3(0f, Radius / MathF.Cos(rad) - Radius + 0.01f, 0f));
        motor.MaxStableSlopeAngle = limit;
        _ = new ScriptedController(motor);

        game.RunPhysicsSteps(3);

        // Ground that is too steep still counts as found; only IsStableOnGround tells the two
        // cases apart.
        Assert.True(motor.FoundAnyGround, $"no ground under {motor.Transform.Position}");
        // The angle comes back from the normal's height and is compared in whole degrees. The
        // clamp keeps a Y slightly above 1 from making Acos give NaN.
        Assert.Equal(slope, MathF.Acos(Math.Clamp(motor.GroundNormal.Y, -1f, 1f)) * MathUtil.Rad2Deg, 0);
        Assert.Equal(stable, motor.IsStableOnGround);
    }

    [Fact]
    public void Walking_into_a_corner_stops_in_it_and_never_passes_either_wall()
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        game.AddStaticBox("WallX", new Vector3(2f, 1f, 0f), new Vector3(0.1f, 2f, 10f));
        game.AddStaticBox("WallZ", new Vector3(0f, 1f, 2f), new Vector3(10f, 2f, 0.1f));
        controller.WalkVelocity = new Vector3(6f, 0f, 4f);
        // Both near faces are at 1.95, so the centre may reach 1.55 on either axis.
        float limit = 2f - 0.05f - Radius;
        for (int frame = 0; frame < 90; frame++)
        {
            game.RunFrames(1);
            var at = motor.Transform.Position;
            Assert.True(at.X <= limit + 1e-3f && at.Z <= limit + 1e-3f, $"frame {frame}: through a wall at {at}");
        }
        var p = motor.Transform.Position;
        Assert.InRange(p.X, limit - 0.05f, limit + 1e-3f);
        Assert.InRange(p.Z, limit - 0.05f, limit + 1e-3f);
        // Each wall takes away the part of the velocity that goes into it, and in the corner
        // nothing is left. Sliding along one wall must not carry the character into the other.
        Assert.True(motor.Velocity.Length() < 0.05f, $"still moving at {motor.Velocity}");
        Assert.True(motor.IsStableOnGround);
    }

    [Fact]
    public void Walking_into_a_narrow_wedge_stops_at_its_crease_between_both_walls()
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        // Two walls 30 degrees either side of +z, meeting at (0, 3): the capsule can only wedge in.
        var apex = new Vector3(0f, 0f, 3f);
        var normals = new List<Vector3>();
        foreach (float side in new[] { 1f, -1f })
        {
            // Points from the apex back along one wall: 0.5 is the sine and sqrt(3) / 2 the cosine
            // of 30 degrees. The wall is 6 long and centred 3 along this line, so one end is at
            // the apex.
            var along = new Vector3(0.5f * side, 0f, -MathF.Sqrt(3f) / 2f);
            var wall = game.AddStaticBox("Wall" + side, apex + along * 3f + Vector3.UnitY, new Vector3(0.1f, 2f, 6f));
            // Turns the box's long z axis onto that line: 150 degrees about Y takes +z to (0.5, 0,
            // -0.87).
            wall.Transform.Rotation = MathUtil.Euler(0f, 150f * side, 0f);
            normals.Add(new Vector3(-along.Z * side, 0f, along.X * side) * -1f); // facing the inside
        }
        controller.WalkVelocity = new Vector3(0f, 0f, 5f);

        game.RunFor(1.5f);

        var p = motor.Transform.Position;
        foreach (var n in normals)
        {
            // The dot product is the centre's distance from the wall's middle plane; taking off
            // half the thickness, 0.05, leaves the distance to its face.
            float gap = Vector3.Dot(new Vector3(p.X, 0f, p.Z) - apex, n) - 0.05f;
            Assert.True(gap >= Radius - 2e-3f, $"into a wall (normal {n}): gap {gap} at {p}");
        }
        // The centre has to be 0.4 + 0.05 = 0.45 from both middle planes. On the z axis that
        // distance is half the way to the apex, so the character stops 0.9 before it, at z = 2.1.
        Assert.InRange(p.Z, 3f - 0.45f / 0.5f - 0.1f, 3f - 0.45f / 0.5f + 0.01f);
        Assert.InRange(p.X, -0.01f, 0.01f);
        Assert.True(motor.Velocity.Length() < 0.05f, $"still moving at {motor.Velocity}");
    }

    [Theory]
    [InlineData("BeforeUpdate")]
    [InlineData("RotationStep")]
    [InlineData("VelocityStep")]
    [InlineData("OnGroundHit")]
    [InlineData("AfterUpdate")]
    [InlineData("MayCollideWith")]
    public void A_controller_that_throws_is_logged_and_the_others_go_on(string callback)
    {
        // Tells the driver that this fault is expected, so that logging it does not count against
        // the test.
        using var game = new GameDriver().ExpectLogged("controller fault in " + callback);
        game.AddFloor();
        var faulty = game.AddCharacter("Faulty", new Vector3(0f, 0f, -3f));
        new FaultyController(faulty, callback).Inner.WalkVelocity = new Vector3(2f, 0f, 0f);
        // The walker is 6 units away to the side, so the two never touch and only a fault that
        // spreads could hold it up.
        var walker = game.AddCharacter("Walker", new Vector3(0f, 0f, 3f));
        new ScriptedController(walker).WalkVelocity = new Vector3(2f, 0f, 0f);

        game.RunFor(1f);

        Assert.Contains(game.LoggedExceptions, m => m.Contains("controller fault in " + callback));
        Assert.InRange(walker.Transform.Position.X, 1.9f, 2.1f);
        var p = faulty.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{p}");
        Assert.InRange(p.Y, -0.01f, 0.05f); // still standing on the floor
        // The range takes in a faulty character that stood still as well as one that went the full
        // 2 units, since the callback that fails decides how much of the walk is left.
        Assert.InRange(p.X, 0f, 2.1f);
    }

    [Fact]
    public void Setting_the_transient_pose_outside_a_step_places_the_character_at_once()
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        // No step is running, so the write has to reach the object at once and not wait for the
        // next step to carry it over.
        motor.TransientPosition = new Vector3(3f, 0f, 2f);
        Assert.Equal(new Vector3(3f, 0f, 2f), motor.Transform.Position);
        var turned = MathUtil.Euler(0f, 90f, 0f);
        motor.TransientRotation = turned;
        Assert.True(MathUtil.Angle(turned, motor.Transform.Rotation) < 0.01f);
        // Setting the rotation must not bring back the position from before.
        Assert.Equal(new Vector3(3f, 0f, 2f), motor.Transform.Position);

        game.RunPhysicsSteps(2); // the next steps start from there
        // Compared with a tolerance now, because the steps may lift the feet slightly off the
        // floor.
        Assert.Equal(new Vector3(3f, 0f, 2f), motor.Transform.Position, new Vector3Comparer(0.02f));
        Assert.True(MathUtil.Angle(turned, motor.Transform.Rotation) < 0.01f);
        Assert.True(motor.IsStableOnGround);
    }

    [Fact]
    public void Walking_down_a_ramp_keeps_the_feet_on_it()
    {
        // The character starts at x = 5, clear of the ramp that is put in afterwards, and is then
        // set down on it.
        var (game, motor, controller) = standOnFloor(new Vector3(5f, 0f, 0f));
        using var _ = game;
        const float slope = 20f;
        float rad = slope * MathUtil.Deg2Rad;
        // A ramp rising toward -x from x = 4, its top above x = -3.5.
        var ramp = game.AddStaticBox("Ramp", Vector3.Zero, new Vector3(8f, 0.2f, 4f));
        ramp.Transform.Rotation = MathUtil.Euler(0f, 0f, -slope);
        // The same placing as for a ramp toward +x, mirrored: half the length up the slope from
        // (4, 0), then half the thickness inward, so that surface() describes the top face.
        ramp.Transform.Position = new Vector3(4f - 4f * MathF.Cos(rad), 4f * MathF.Sin(rad), 0f) + new Vector3(-MathF.Sin(rad), -MathF.Cos(rad), 0f) * 0.1f;
        float surface(float x) => (4f - x) * MathF.Tan(rad);
        // The surface is about 2.18 high at x = -2; the feet start 0.2 above it and the steps that
        // follow let them settle.
        motor.SetPosition(new Vector3(-2f, surface(-2f) + 0.2f, 0f));
        game.RunPhysicsSteps(20);
        Assert.True(motor.IsStableOnGround);

        // In a frame the character goes 0.067 forward and the ramp drops 0.024 beneath it. The
        // motor has to draw the feet down by that much, or the character would leave the ground
        // again and again.
        controller.WalkVelocity = new Vector3(4f, 0f, 0f); // downhill, faster than falling would follow
        for (int frame = 0; frame < 60; frame++)
        {
            game.RunFrames(1);
            var p = motor.Transform.Position;
            // Close to the foot at x = 4 the floor begins to carry the capsule, and surface() no
            // longer gives its height.
            if (p.X > 3.5f) break;
            Assert.True(motor.IsStableOnGround, $"frame {frame}: left the ramp at {p}");
            Assert.InRange(p.Y, surface(p.X) - 0.01f, surface(p.X) + 0.1f);
        }
    }

    [Fact]
    public void A_scaled_character_has_a_scaled_capsule()
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        motor.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        game.AddStaticBox("Wall", new Vector3(3f, 2f, 0f), new Vector3(0.1f, 4f, 10f));
        controller.WalkVelocity = new Vector3(4f, 0f, 0f);
        game.RunFor(1.5f);
        // At twice the size the radius is 0.8, so the centre stops at 2.95 - 0.8 = 2.15. The feet
        // stay on the floor, so the capsule grows upward from them.
        Assert.InRange(motor.Transform.Position.X, 2.95f - 2f * Radius - 0.05f, 2.95f - 2f * Radius);
        Assert.InRange(motor.Transform.Position.Y, 0f, 0.05f);
    }

    [Theory]
    [InlineData(float.NaN, float.NaN, float.NaN)]
    [InlineData(float.PositiveInfinity, 1.8f, 0.9f)]
    [InlineData(0.4f, float.NegativeInfinity, 0.9f)]
    [InlineData(0.4f, 1.8f, float.NaN)]
    public void Capsule_sizes_that_are_not_finite_are_refused_once_with_a_warning_and_the_character_walks_on(float radius, float height, float yOffset)
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        (float r, float h, float y) = (motor.CapsuleRadius, motor.CapsuleHeight, motor.CapsuleYOffset);
        motor.SetCapsuleDimensions(radius, height, yOffset);
        // The three sizes are taken together or not at all: a good radius beside an infinite
        // height is refused as well.
        Assert.Equal((r, h, y), (motor.CapsuleRadius, motor.CapsuleHeight, motor.CapsuleYOffset));
        Assert.Single(game.Log.OfLevel(Engine.Diagnostics.LogLevel.Warning), e => e.Message.StartsWith("Capsule size refused", StringComparison.Ordinal));

        controller.WalkVelocity = new Vector3(2f, 0f, 0f);
        game.RunFor(0.5f);
        Assert.Empty(game.LoggedExceptions);
        // Half a second at 2 units a second is 1 unit, so the character walks on with the sizes it
        // had.
        Assert.InRange(motor.Transform.Position.X, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loose_bodies_are_pushed_unless_they_are_to_stop_the_character(bool collide)
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        motor.CollideWithDynamicBodies = collide;
        game.AddBodyBox("Crate", new Vector3(2f, 0.5f, 0f), new Vector3(1f), mass: 500f);
        controller.WalkVelocity = new Vector3(3f, 0f, 0f);
        game.RunFor(1.5f);
        // The crate's near face starts at x = 1.5, so a character it stops stays near 1.1. When
        // pushing, it has to get past 2, where the crate's middle was.
        if (collide) Assert.InRange(motor.Transform.Position.X, 1.5f - Radius - 0.06f, 1.5f - Radius + 0.01f);
        else Assert.True(motor.Transform.Position.X > 2f, $"stopped at {motor.Transform.Position}");
    }

    [Fact]
    public void Moving_the_object_itself_is_taken_up_by_the_next_step()
    {
        var (game, motor, _) = standOnFloor();
        using var _g = game;
        // Written to the object and not through SetPosition, so the motor has to notice the new
        // place when its step begins and must not put the old one back.
        motor.Transform.Position = new Vector3(-3f, 0f, 4f);
        game.RunPhysicsSteps(2);
        Assert.Equal(new Vector3(-3f, 0f, 4f), motor.Transform.Position, new Vector3Comparer(0.02f));
        Assert.Equal(new Vector3(-3f, 0f, 4f), motor.TransientPosition, new Vector3Comparer(0.02f));
    }

    /// <summary>
    /// The last row has only finite numbers, but a quaternion of length zero is no rotation and
    /// cannot be normalised. A null rotation means that the controller does not turn the character.
    /// </summary>
    public static TheoryData<string, Vector3, Quaternion?> NotANumber => new()
    {
        { "velocity", new Vector3(float.NaN, 0f, 1f), null },
        { "velocity", new Vector3(1f, 0f, float.PositiveInfinity), null },
        { "rotation", Vector3.Zero, new Quaternion(0f, float.NaN, 0f, 1f) },
        { "rotation", Vector3.Zero, new Quaternion(0f, 0f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(NotANumber))]
    public void A_velocity_or_rotation_that_is_not_a_number_is_ignored(string what, Vector3 velocity, Quaternion? rotation)
    {
        var (game, motor, controller) = standOnFloor();
        using var _ = game;
        var at = motor.Transform.Position;
        controller.WalkVelocity = velocity;
        controller.Turn = rotation;
        game.RunPhysicsSteps(3);
        var p = motor.Transform.Position;
        var r = motor.Transform.Rotation;
        // One NaN or infinity makes the whole sum not finite, so a single check covers all the
        // parts.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(r.X + r.Y + r.Z + r.W), $"{what}: at {p}, turned {r}");
        Assert.Equal(at, p, new Vector3Comparer(0.02f));
        Assert.True(MathUtil.Angle(Quaternion.Identity, r) < 0.01f, $"{what}: turned {r}");
        // A velocity with one bad part is dropped whole: (NaN, 0, 1) does not leave the 1 along z.
        if (what == "velocity") Assert.Equal(Vector3.Zero, motor.Velocity);
    }
}
