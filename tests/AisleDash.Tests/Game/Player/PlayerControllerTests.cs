/*
 * Checks the player's timed states: speed bonuses, glides to a spot, freezing, and the item
 * counter over the cart, together with how the front displays are keyed. Each test makes its own
 * PlayerFixture, mostly without a shelf, starts an effect on the player and then steps frames to
 * look at it midway and after its end. Frame counts matter, as 60 frames make one second and
 * several checks sit just before or just after an expected end.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

public class PlayerControllerTests
{
    [Fact]
    public void A_second_speed_bonus_restarts_from_the_normal_speed_and_ends_five_seconds_after_it()
    {
        using var f = new PlayerFixture(withShelf: false, withGame: true);
        var manager = f.Game.Manager;
        // Read before any bonus, as the later checks are multiples of it.
        float normal = f.Controller.MaxStableMoveSpeed;
        f.Player.IncreaseSpeed(2f, 5f);
        Assert.Equal(2f * normal, f.Controller.MaxStableMoveSpeed);
        // Searches the cart's surroundings anew at each call, so it sees effects that were added
        // or removed in between.
        int effects() => f.Player.Cart!.Transform.Parent!.GetComponentsInChildren<AisleDash.Game.Content.TemplateModel>()
            .Count(m => m.GameObject.Name.StartsWith("Accelerate"));
        Assert.Equal(1, effects());

        float highest = 0f;
        // Two of the first bonus's five seconds pass before the second one starts.
        for (int i = 0; i < 120; i++)
        {
            f.Game.RunFrames(1);
            highest = MathF.Max(highest, f.Controller.MaxStableMoveSpeed);
        }
        // Doubling the speed in force at this moment would give four times the normal speed, which
        // highest would reveal.
        f.Player.IncreaseSpeed(2f, 5f);
        f.Game.RunFrames(1);
        Assert.Equal(1, effects());
        // With the frame above this makes 1 + 297 = 298 frames, just short of the second bonus's
        // 300. The first would have run out 180 frames in, so the speed must hold past that point.
        // The three frames after the loop cross the end.
        for (int i = 0; i < 5 * 60 - 3; i++)
        {
            f.Game.RunFrames(1);
            highest = MathF.Max(highest, f.Controller.MaxStableMoveSpeed);
            Assert.Equal(2f * normal, f.Controller.MaxStableMoveSpeed);
        }
        f.Game.RunFrames(3);
        Assert.Equal(normal, f.Controller.MaxStableMoveSpeed);
        Assert.Equal(2f * normal, highest);
        Assert.Equal(0, effects());
        _ = manager;
    }

    [Fact]
    public void A_glide_moves_the_player_to_the_spot_at_its_own_height_frozen_and_a_second_one_is_dropped()
    {
        using var f = new PlayerFixture(withShelf: false);
        var a = new GameObject("A");
        // The height of 5 differs from the player's, to show that the glide takes only X and Z
        // from its target.
        a.Transform.SetPositionAndRotation(new Vector3(2f, 5f, 3f), MathUtil.Euler(0f, 90f, 0f));
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(-4f, 0f, -4f);
        float height = f.Player.Transform.Position.Y;

        f.Player.StartSequence(f.Player.SetPositionRoutine(a.Transform, 1f));
        // The second routine ends as soon as it is started, because the first is still under way.
        var second = f.Player.StartSequence(f.Player.SetPositionRoutine(b.Transform, 1f));
        Assert.False(second.IsRunning);
        f.Game.RunFrames(30);
        Assert.True(f.Player.Frozen);
        Assert.False(f.Motor.Enabled);
        Assert.False(f.Player.Joystick!.Interactable);
        // The first step runs as the glide starts, so 30 frames later 31 steps have passed.
        Assert.Equal(new Vector3(2f, height, 3f) * new Vector3(31f / 60f, 1f, 31f / 60f), f.Player.Transform.Position, new Vector3Comparer(1e-3f));

        // 30 + 36 = 66 frames in all, a little more than the glide's 60.
        f.Game.RunFor(0.6f);
        Assert.Equal(new Vector3(2f, height, 3f), f.Player.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(90f, MathUtil.ToEuler(f.Player.Transform.Rotation).Y, 2);
        Assert.False(f.Player.Frozen);
        Assert.True(f.Motor.Enabled);
        Assert.True(f.Player.Joystick.Interactable);
        // The motor is running again, and it must not pull the player back to where the glide
        // began; the tolerance is wider because the motor now settles the position.
        f.Game.RunFor(0.5f);
        Assert.Equal(new Vector3(2f, height, 3f), f.Player.Transform.Position, new Vector3Comparer(0.02f));
    }

    [Fact]
    public void A_second_glide_after_the_first_has_finished_runs()
    {
        using var f = new PlayerFixture(withShelf: false);
        var a = new GameObject("A");
        a.Transform.Position = new Vector3(2f, 0f, 2f);
        var b = new GameObject("B");
        b.Transform.SetPositionAndRotation(new Vector3(-1f, 0f, 4f), MathUtil.Euler(0f, 180f, 0f));
        float height = f.Player.Transform.Position.Y;

        var first = f.Player.StartSequence(f.Player.SetPositionRoutine(a.Transform, 0.5f));
        f.Game.RunFor(0.6f);
        // The first glide must be over here, or the second would be dropped.
        Assert.False(first.IsRunning);

        var second = f.Player.StartSequence(f.Player.SetPositionRoutine(b.Transform, 0.5f));
        Assert.True(second.IsRunning);
        f.Game.RunFor(0.6f);
        Assert.False(second.IsRunning);
        Assert.Equal(new Vector3(-1f, height, 4f), f.Player.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(180f, MathUtil.ToEuler(f.Player.Transform.Rotation).Y, 2);
        Assert.False(f.Player.Frozen);
    }

    [Fact]
    public void A_glide_of_no_time_places_the_player_at_once_and_releases_it()
    {
        using var f = new PlayerFixture(withShelf: false);
        var spot = new GameObject("Spot");
        spot.Transform.SetPositionAndRotation(new Vector3(-1f, 0f, 2f), MathUtil.Euler(0f, -45f, 0f));
        var glide = f.Player.StartSequence(f.Player.SetPositionRoutine(spot.Transform, 0f));
        // With a duration of zero the whole routine runs inside StartSequence, so position, facing
        // and release are checked without running a frame.
        Assert.False(glide.IsRunning);
        Assert.Equal(new Vector3(-1f, f.Player.Transform.Position.Y, 2f), f.Player.Transform.Position);
        // A yaw of -45 reads back as 315. It is read from the motor, which must know the new
        // facing as well as the transform.
        Assert.Equal(315f, MathUtil.ToEuler(f.Motor.TransientRotation).Y, 2);
        Assert.False(f.Player.Frozen);
        Assert.True(f.Motor.Enabled);
    }

    [Fact]
    public void Freezing_blocks_the_joystick_and_releasing_gives_it_back()
    {
        using var f = new PlayerFixture(withShelf: false);
        f.Player.Freeze(true);
        f.Game.PushJoystick(new Vector2(0f, 1f), 0.5f);
        // The same push moves a free player over 1.5 m, as the second half shows, so staying at
        // zero is the work of the freeze.
        Assert.Equal(0f, f.Player.Transform.Position.Z, 3);
        Assert.False(f.Player.Joystick!.Interactable);
        f.Player.Freeze(false);
        f.Game.PushJoystick(new Vector2(0f, 1f), 0.5f);
        Assert.True(f.Player.Transform.Position.Z > 1.5f);
    }

    [Fact]
    public void The_item_counter_lines_up_one_digit_a_frame_around_the_slash()
    {
        using var f = new PlayerFixture(withShelf: false, withGame: true);
        var anchor = f.Player.Cart!.FX!;
        f.Player.ShowItemCounter(3, 12);
        // The first character appears within the call and one more with each frame, so \"3/12\" is
        // complete after three frames.
        Assert.Equal(1, anchor.ChildCount);
        f.Game.RunFrames(1);
        Assert.Equal(2, anchor.ChildCount);
        f.Game.RunFrames(2);
        var digits = anchor.Children.Select(c => (c.GameObject.GetComponent<AisleDash.Game.Content.TemplateModel>()!.Label, c.LocalPosition.X)).ToArray();
        Assert.Equal(4, digits.Length);
        Assert.Equal(["3", "/", "1", "2"], digits.Select(d => d.Label));
        // The slash sits at zero and the characters are 0.2 apart, so the number before it extends
        // to the left and the one after it to the right.
        Assert.Equal([-0.2f, 0f, 0.2f, 0.4f], digits.Select(d => d.X), new FloatComparer(1e-5f));
        // Each is its character in text, as the countdown's digits are.
        Assert.All(anchor.Children, c => Assert.Contains(c.GameObject.GetComponentsInChildren<AisleDash.Engine.Rendering.TextMesh>(),
            t => t.Text == c.GameObject.GetComponent<AisleDash.Game.Content.TemplateModel>()!.Label));
        // The characters are drawn by text alone, with no mesh model among them.
        Assert.All(anchor.Children, c => Assert.Null(c.GameObject.GetComponentInChildren<AisleDash.Engine.Rendering.MeshFilter>()));

        // The next item taken while it still shows replaces it, rather than writing over it.
        f.Player.ShowItemCounter(4, 12);
        f.Game.RunFrames(4);
        // Destroyed characters of the first counter may still be listed under the anchor, so they
        // are filtered out before the comparison.
        Assert.Equal(["4", "/", "1", "2"], anchor.Children.Where(c => !c.GameObject.IsDestroyed)
            .Select(c => c.GameObject.GetComponent<AisleDash.Game.Content.TemplateModel>()!.Label));
    }

    [Fact]
    public void The_front_displays_are_filed_by_their_numbers()
    {
        using var f = new PlayerFixture(withShelf: false);
        // The keys are sorted first, since their order in the collection is not what is being
        // tested.
        Assert.Equal([2, 3, 4], f.Player.FrontDisplays.Keys.Order());
        Assert.Equal(4, f.Player.FrontDisplays[4].ChildCount);
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        /// <summary>
        /// Differences up to and including the tolerance count as equal, which absorbs float
        /// rounding in the spacing.
        /// </summary>
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float v) => 0;
    }
}
