/*
 * Drives the player's cart with simulated gamepad input through a loaded store and checks that it
 * stays out of solid things, gets free of walls and can be placed at named anchors. The
 * constructor loads the level and finds the player, and each test then sets the stick and runs
 * frames. A stick position holds until it is set again, so one call to stick steers the frames
 * that follow. overlaps is the shared collision probe, run after movement to name whatever the
 * cart has sunk into.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Physics;
using AisleDash.Game.Player;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

using Physics = AisleDash.Engine.Physics.Physics;

/// <summary>The player in a real store: level 1's small store, entered as the program does with "--level 1".</summary>
public sealed class PlayerControllerStoreDriveTests : IDisposable
{
    private readonly GameDriver m_game = new();
    private readonly PlayerController m_player;

    /// <summary>
    /// xUnit creates a new instance for each test, so each drive starts in a freshly loaded store.
    /// The player can be looked up only once PlayLevel has built the scene.
    /// </summary>
    public PlayerControllerStoreDriveTests()
    {
        m_game.Input.GamepadConnected = true;
        m_game.PlayLevel(1, "Store_Small");
        m_player = GameObject.FindObjectOfType<PlayerController>() ?? throw new InvalidOperationException("no player in the store");
    }

    public void Dispose() => m_game.Dispose();

    /// <summary>Solid things other than the player and what it carries that the character's capsule sinks into.</summary>
    private List<string> overlaps()
    {
        var motor = m_player.GetComponent<CharacterMotor>()!;
        // Three centimetres thinner than the capsule, so that merely touching a shelf or wall does
        // not count as being inside it.
        float r = motor.CapsuleRadius - 0.03f;
        var found = new List<string>();
        var feet = m_player.Transform.Position;
        // Three spheres stand in for the capsule: near the feet, at the middle and at the top. The
        // lowest is centred at r + 0.06, so its underside stays 6 cm above the feet and the floor
        // is not reported.
        foreach (float h in new[] { r + 0.06f, motor.CapsuleHeight / 2f, motor.CapsuleHeight - r })
        {
            foreach (var c in Physics.OverlapSphere(feet + new Vector3(0f, h, 0f), r, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            {
                // Leaves out the player's own parts and loose bodies, which can be pushed aside;
                // static and kinematic things count. A collider met by several spheres is listed
                // more than once.
                if (c.Transform.IsChildOf(m_player.Transform) || c.AttachedRigidbody is { IsKinematic: false }) continue;
                found.Add(c.GameObject.Name);
            }
        }
        return found;
    }

    private void stick(float x, float y)
    {
        m_game.Input.SetAxis(GamepadAxis.LeftStickX, x);
        m_game.Input.SetAxis(GamepadAxis.LeftStickY, y);
    }

    [Fact]
    public void Half_a_minute_of_wild_driving_never_passes_into_a_shelf_or_leaves_the_store()
    {
        // The limits used below are positions in this store, so the start is confirmed first.
        Assert.Equal(new Vector3(7f, 0f, 1.6f), m_player.Transform.Position, new Physics_Vector3Comparer(0.02f));
        // The fixed seed repeats the same drive on each run, so a failing frame number can be
        // reproduced.
        var random = new Random(11);
        float travelled = 0f;
        var last = m_player.Transform.Position;
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            // A new push every half second: any steering, and about four times in five full speed
            // ahead, otherwise slower in reverse.
            if (frame % 30 == 0) stick((float)(random.NextDouble() * 2 - 1), random.NextDouble() < 0.8 ? 1f : -0.6f);
            m_game.RunFrames(1);
            var p = m_player.Transform.Position;
            travelled += Vector3.Distance(last, p);
            last = p;
            var inside = overlaps();
            Assert.True(inside.Count == 0, $"frame {frame}: at {p} the cart is inside {string.Join(", ", inside.Distinct())}");
            Assert.InRange(p.Y, -0.02f, 0.05f);
            Assert.InRange(p.X, -9.4f, 9.4f);
            Assert.InRange(p.Z, 0f, 16f);
        }
        // Without this a cart that never moved would pass all the checks above.
        Assert.True(travelled > 40f, $"only {travelled} m in 30 s");
    }

    [Fact]
    public void Driven_head_on_into_the_wall_it_stops_and_backs_out_and_turns_away_freely()
    {
        // Face the store's right-hand wall (a quarter turn) and push into it.
        stick(1f, 0f);
        m_game.RunFor(0.85f);
        stick(0f, 1f);
        m_game.RunFor(2f);
        // Taken after two seconds of pushing, so the cart has already come to a stop against the
        // wall.
        var blocked = m_player.Transform.Position;
        m_game.RunFor(0.5f);
        // Against the wall it gets no further (it may slide along it a little, as it does not face it squarely).
        Assert.True(m_player.Transform.Position.X - blocked.X < 0.01f, $"still going into the wall: {blocked} to {m_player.Transform.Position}");
        // With the wall at X 9.395 the player must stop between 8.695 and 8.845, neither short of
        // the wall nor in it.
        Assert.InRange(blocked.X, 9.395f - 0.7f, 9.395f - 0.55f);
        Assert.Empty(overlaps());

        stick(0f, -1f);
        m_game.RunFor(1f);
        Assert.True(Vector3.Distance(blocked, m_player.Transform.Position) > 2.5f, "backed out");
        stick(-1f, 1f);
        m_game.RunFor(1.5f);
        stick(0f, 0f);
        m_game.RunFor(1f);
        Assert.True(Vector3.Distance(blocked, m_player.Transform.Position) > 3f, "drove off");
        Assert.Empty(overlaps());
    }

    [Fact]
    public void A_place_step_puts_the_player_at_the_named_anchor_at_rest_and_an_unknown_name_is_logged()
    {
        var spot = GameObject.Find("Store/Obstacle/Moving/Aisle3")!.Transform;
        var turned = GameObject.Find("Store/Obstacle/Close/Aisle8")!.Transform; // faces sideways (yaw 90)
        stick(0f, 1f);
        m_game.RunFor(0.5f); // under way when placed: the speed must not carry over
        // The numbers after wait are frames. Nowhere stands on the fifth line of the script, which
        // is the number the log message must name.
        var script = InputScript.Parse("place Store/Obstacle/Moving/Aisle3\nwait 30\nplace Store/Obstacle/Close/Aisle8\nwait 2\nplace Nowhere\nwait 2", out _)!;
        AisleDash.Engine.Input.Input.Attach(m_game.World, script);

        // Still within the 30-frame wait, so only the first placing has happened.
        m_game.RunFrames(20);
        var at = m_player.Transform.Position;
        // Only X and Z are compared with the anchor; the height is the player's own.
        Assert.Equal(new Vector3(spot.Position.X, at.Y, spot.Position.Z), at, new Physics_Vector3Comparer(0.02f));
        Assert.True(Vector3.Dot(m_player.Transform.Forward, Vector3.UnitZ) > 0.999f, $"faces {m_player.Transform.Forward}");
        Assert.Empty(overlaps());

        // 20 + 14 = 34 frames, just past the wait and the second placing.
        m_game.RunFrames(14);
        Assert.Equal(new Vector3(turned.Position.X, at.Y, turned.Position.Z), m_player.Transform.Position, new Physics_Vector3Comparer(0.02f));
        Assert.True(Vector3.Dot(m_player.Transform.Forward, Vector3.UnitX) > 0.999f, $"faces {m_player.Transform.Forward}");
        // A name that never turns up is given up after a while, then the script goes on.
        m_game.RunFrames(InputScript.PlaceWaitFrames - 10);
        // The search for Nowhere began only a few frames ago on this count, so its time limit is
        // not yet reached; the 14 frames below take it past the limit and the last wait.
        Assert.DoesNotContain(m_game.Log.Messages, m => m.Contains("'Nowhere'"));
        m_game.RunFrames(14);
        Assert.True(script.Finished);
        Assert.Contains(m_game.Log.Messages, m => m.Contains("line 5: nothing named 'Nowhere' to place the player at"));
    }

    /// <summary>
    /// Compares by distance, not axis by axis. The constant hash is needed because two vectors that
    /// count as equal must not have different hashes.
    /// </summary>
    private sealed class Physics_Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
