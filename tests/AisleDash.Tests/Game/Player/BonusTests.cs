/*
 * Checks what pickups, puddles and a moving cart do to the player, the level timer and themselves
 * over game time. HazardFixture supplies the game, level and player; a test places a prefab
 * through it, sets it off by driving into it or by calling Activate directly, then advances the
 * clock and looks again. Timed effects are bracketed by one check just before the moment and one
 * just after, so a changed duration fails on one side or the other.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Game.Player;

namespace AisleDash.Tests.Game.Player;

using Engine = AisleDash.Engine;

public sealed class BonusTests : IDisposable
{
    private readonly HazardFixture m_f = new();

    public void Dispose() => m_f.Dispose();

    [Fact]
    public void Driving_through_a_timer_bonus_adds_its_ten_seconds_once_and_it_goes_half_a_second_later()
    {
        var bonus = m_f.PlaceBonus<Timer_Bonus>("Bonus_Timer", new Vector3(0f, 0f, 2.5f), "Bonus 1");
        Assert.Equal(10, bonus.AddedTime);
        m_f.Game.Input.GamepadConnected = true;
        m_f.Game.Input.SetAxis(Engine.Input.GamepadAxis.LeftStickY, 1f);

        // The timer stands at zero until the bonus is taken, so its first other value marks the
        // pickup and starts the half second measured below.
        m_f.Game.RunUntil(() => m_f.Level.Timer != 0, 5f, "the bonus to be taken");
        Assert.Equal(10, m_f.Level.Timer);
        Assert.Equal("00:10", m_f.Level.UI!.m_Timer!.Value);

        // Still there after 0.45 s and gone after 0.55 s, which brackets the half second.
        m_f.Game.RunFor(0.45f);
        Assert.False(bonus.IsDestroyed);
        m_f.Game.RunFor(0.1f);
        Assert.True(bonus.IsDestroyed);

        // Cart and character have both passed through: still only once.
        m_f.Game.RunFor(1f);
        Assert.Equal(10, m_f.Level.Timer);
    }

    [Fact]
    public void A_speed_bonus_doubles_the_top_speed_and_starts_the_speed_lines()
    {
        // Read before the bonus acts, since both the raised speed and the return to normal are
        // judged against it.
        float normal = m_f.Players.Controller.MaxStableMoveSpeed;
        var bonus = m_f.PlaceBonus<Speed_Bonus>("Bonus_Speed", new Vector3(0f, 0f, 8f), "Bonus 2");
        m_f.Game.RunFrames(1);

        // The bonus lies 8 units ahead and nothing drives the player there, so this call is the
        // only thing that sets it off.
        bonus.Activate();
        Assert.Equal(normal * bonus.SpeedMultiplier, m_f.Players.Controller.MaxStableMoveSpeed, 3);
        Assert.NotNull(m_f.Player.m_Camera!.GetComponentInChildren<FX_Accelerate>());

        m_f.Game.RunFor(bonus.Duration + 0.1f);
        Assert.Equal(normal, m_f.Players.Controller.MaxStableMoveSpeed, 3);
    }

    [Fact]
    public void A_late_bonus_stays_hidden_and_untouchable_until_its_delay_is_over()
    {
        var bonus = m_f.PlaceBonus<Timer_Bonus>("Bonus_Timer", new Vector3(0f, 0f, 1.5f), "Bonus 3");
        // Set before the first frame runs, because the model and the trigger are expected to be
        // off right after it.
        bonus.Delay = 2;
        m_f.Game.RunFrames(1);
        var zone = bonus.GetComponent<Collider>()!;
        Assert.False(bonus.m_Model!.ActiveSelf);
        Assert.False(zone.Enabled);

        m_f.Game.RunFor(1.9f);
        Assert.False(bonus.m_Model.ActiveSelf);
        // Brings the total to 2.05 s, just past the delay of 2.
        m_f.Game.RunFor(0.15f);
        Assert.True(bonus.m_Model.ActiveSelf);
        Assert.True(zone.Enabled);
    }

    /// <summary>
    /// Smallest angle between two headings, from 0 to 180, whichever way they wrap: from 350 to 10
    /// the difference is 340, which gives 20.
    /// </summary>
    private static float turnedBy(float before, float after)
    {
        float d = MathF.Abs(after - before) % 360f;
        return d > 180f ? 360f - d : d;
    }

    [Fact]
    public void A_puddle_spins_the_player_once_until_it_is_re_armed()
    {
        var puddle = m_f.PlaceBonus<Puddle_Malus>("Malus_Puddle_Small", new Vector3(0.4f, 0f, 1.2f), "Puddle");
        m_f.Game.RunFrames(1);
        float heading = m_f.Heading;
        float height = m_f.Player.Transform.Position.Y;

        puddle.Activate();
        // The freeze, the hidden panel and the temporary target object are all there as soon as
        // Activate returns, before another frame runs.
        Assert.True(m_f.Player.Frozen);
        Assert.False(m_f.GamePanel.ActiveSelf);
        Assert.NotNull(m_f.Game.TryFind("Puddle Target"));

        m_f.Game.RunFor(1.1f);
        Assert.False(m_f.Player.Frozen);
        Assert.True(m_f.GamePanel.ActiveSelf);
        Assert.Null(m_f.Game.TryFind("Puddle Target"));
        float turned = turnedBy(heading, m_f.Heading);
        Assert.InRange(turned, 29.5f, 119.5f);
        // The angle from zero lies between 0 and 180, so its remainder by 90 is close to 0 or
        // close to 90 when the heading is within half a degree of an axis.
        Assert.True(turnedBy(0f, m_f.Heading) % 90f is < 0.5f or > 89.5f, $"left facing {m_f.Heading}, not along an aisle");
        var at = m_f.Player.Transform.Position;
        // The spin leaves the player on the puddle's centre, placed off the player's line to make
        // the move visible, at an unchanged height.
        Assert.Equal(0.4f, at.X, 2);
        Assert.Equal(1.2f, at.Z, 2);
        Assert.Equal(height, at.Y, 2);

        // Stepped in again without leaving: nothing.
        float after = m_f.Heading;
        puddle.Activate();
        Assert.False(m_f.Player.Frozen);
        m_f.Game.RunFor(1.1f);
        Assert.Equal(after, m_f.Heading, 3);

        // Re-arming is not immediate: the puddle is still unarmed after 0.45 s and armed after
        // 0.55 s.
        puddle.ResetPuddle();
        m_f.Game.RunFor(0.45f);
        Assert.False(puddle.Armed);
        m_f.Game.RunFor(0.1f);
        Assert.True(puddle.Armed);
    }

    [Theory]
    [InlineData(0f, 30f, 90f)]      // a small spin still ends a quarter turn round
    [InlineData(0f, -44f, 270f)]
    [InlineData(0f, 119f, 90f)]
    [InlineData(10f, 100f, 90f)]    // a cart driving askew settles square
    [InlineData(80f, 70f, 180f)]
    [InlineData(350f, -60f, 270f)]
    [InlineData(-170f, 119f, 270f)] // headings that wrap
    public void A_puddle_spin_comes_to_rest_along_a_store_axis(float heading, float turn, float expected)
    {
        // The end of the spin goes to the nearest axis, given as a positive angle: 80 + 70 = 150
        // gives 180, and −170 + 119 = −51 gives −90, that is 270. From heading 0, turns of 30 and
        // −44 would fall back to 0, so they go on to 90 and 270 in the direction of the turn.
        Assert.Equal(expected, Puddle_Malus.SettleHeading(heading, turn), 3);
    }

    [Fact]
    public void Leaving_a_puddle_re_arms_it()
    {
        var puddle = m_f.PlaceBonus<Puddle_Malus>("Malus_Puddle_Small", new Vector3(0f, 0f, 2.2f), "Puddle");
        m_f.Game.Input.GamepadConnected = true;
        // The stick stays pushed for the whole test, so the player drives on out of the puddle as
        // soon as the freeze ends.
        m_f.Game.Input.SetAxis(Engine.Input.GamepadAxis.LeftStickY, 1f);

        m_f.Game.RunUntil(() => m_f.Player.Frozen, 5f, "the puddle to spin the player");
        Assert.False(puddle.Armed);
        m_f.Game.RunUntil(() => !m_f.Player.Frozen, 2f, "the spin to end");
        // Drive on, out of the puddle: re-armed half a second after leaving it.
        m_f.Game.RunUntil(() => puddle.Armed, 8f, "the puddle to re-arm after the player left");
    }

    [Fact]
    public void A_puddle_that_goes_away_when_stepped_in_still_lets_the_player_go()
    {
        var puddle = m_f.PlaceBonus<Puddle_Malus>("Malus_Puddle_Large", new Vector3(0f, 0f, 1f), "Puddle");
        puddle.DeleteOnActivate = true;
        m_f.Game.RunFrames(1);

        puddle.Activate();
        // The puddle is already destroyed here, before the 1.1 s the test allows for the spin are
        // over; letting the player go must therefore not depend on the puddle still existing.
        m_f.Game.RunFor(0.55f);
        Assert.True(puddle.IsDestroyed);
        m_f.Game.RunFor(0.55f);
        Assert.False(m_f.Player.Frozen);
        Assert.True(m_f.GamePanel.ActiveSelf);
    }

    [Fact]
    public void A_moving_cart_waits_its_delay_then_rolls_along_its_aisle_and_comes_back()
    {
        var template = m_f.Game.Manager.GetObstacle("Cart_Red")!;
        // Carts stand at their anchor, as the store places them.
        var anchor = new GameObject("Moving:Aisle3");
        anchor.Transform.Position = new Vector3(3f, 0f, 0f);
        // A copy parented to the anchor, so the cart starts at the anchor's x = 3 and the template
        // is left alone.
        var cart = EngineObject.Instantiate(template.GameObject, anchor.Transform);
        var obstacle = cart.GetComponent<Cart_Obstacle>()!;
        Assert.Equal(1f, obstacle.Delay);
        m_f.Game.RunFor(0.9f);
        Assert.Equal(0f, cart.Transform.Position.Z, 3);

        // 0.9 + 2.1 = 3 s in all, of which the first is the delay, so the cart has rolled for two
        // seconds.
        m_f.Game.RunFor(2.1f);
        float rolled = cart.Transform.Position.Z;
        Assert.InRange(rolled, 1f, 6f);
        // Passes the moved transforms on to the physics side, so that the collider's bounds are
        // read at the cart's present place.
        Engine.Physics.Physics.SyncTransforms();
        Assert.Equal(rolled, cart.GetComponent<BoxCollider>()!.Bounds.Center.Z, 1);

        // Roll 6 m over four seconds, turn round, come back: near home again after a full round of 8 s.
        m_f.Game.RunFor(8f);
        // A whole round later the cart is at the same point of its run, so it is compared with the
        // earlier position and not with the anchor.
        Assert.InRange(cart.Transform.Position.Z, rolled - 0.3f, rolled + 0.3f);
        Assert.Equal(3f, cart.Transform.Position.X, 3);
    }
}
