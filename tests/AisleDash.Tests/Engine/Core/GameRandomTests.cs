/*
 * Checks how frame time is split into fixed steps, and how GameRandom handles seeds, ranges and
 * several worlds. FixedCounter records the steps for the first test.
 */
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Core;

public class GameRandomTests
{
    [Fact]
    public void A_long_frame_runs_several_fixed_steps_and_a_short_one_may_run_none()
    {
        // Despite its name, the argument sets the length of a frame; the fixed step stays at 0.02
        // s.
        using var d = new GameDriver(fixedStep: 0.01f);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        d.RunFrames(3); // 0.03 s: one step at 0.02
        Assert.Equal(1, counter.Steps);
        // 0.13 / 0.02 gives 6 whole steps, one of which has already run.
        d.World.RunFrame(0.1f); // 0.13 s in all: five more steps
        Assert.Equal(6, counter.Steps);
        Assert.Equal(0.02f, counter.SeenDelta, 5);
    }

    [Fact]
    public void Random_is_seedable_and_keeps_its_range_conventions()
    {
        GameRandom.Seed(7);
        var first = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 100)).ToArray();
        GameRandom.Seed(7);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 100)).ToArray());

        // For whole numbers the upper bound is left out. With 2000 draws, missing one of three
        // values is practically impossible.
        var ints = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.Equal(5, GameRandom.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(2f, 3f)), v => Assert.InRange(v, 2f, 3f));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => GameRandom.Value), v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void Each_world_draws_from_its_own_generator_so_two_hosts_do_not_disturb_each_other()
    {
        using var game = new GameDriver(seed: 7);
        using var other = new GameWorld();
        // Seeds the current world, which must be other for both sequences to start from 7. A
        // shared generator would deal alternate numbers to the two lists.
        GameRandom.Seed(7);
        var mine = new List<int>();
        var theirs = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            game.World.MakeCurrent();
            mine.Add(GameRandom.Range(0, 1000));
            other.MakeCurrent();
            theirs.Add(GameRandom.Range(0, 1000));
        }
        Assert.Equal(mine, theirs);
        game.World.MakeCurrent();
    }
}

public class FixedCounter : Component
{
    public int Steps;
    public float SeenDelta;

    protected override void FixedUpdate()
    {
        Steps++;
        // Inside a fixed step this reads the step's length, not the frame's.
        SeenDelta = Time.DeltaTime;
    }
}
