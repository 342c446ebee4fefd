using System.Numerics;

namespace AisleDash.Engine.Core;

/// <summary>
/// The game's random generator. Each world has its own (so two hosts in one process never draw from one
/// stream); the static members answer for the current world. Seed it for deterministic runs; unseeded, it
/// starts from the system's entropy. Conventions: <see cref="Value"/> is in [0, 1] with both ends possible;
/// integer ranges exclude the upper bound; float ranges include both bounds.
/// </summary>
public static class GameRandom
{
    /// <summary>One world's generator and the seed it was given.</summary>
    internal sealed class State
    {
        public Random Random = new();
        public int? Seed;
    }

    static GameRandom() => StaticState.RegisterReset(() => s_outside = new State());

    private const int FloatSteps = 1 << 24;

    // Draws made with no world running (a tool, a test of a helper).
    private static readonly HostLocal<HostCell<State>> s_outsidePerHost = new(() => new HostCell<State>(new()));
    private static State s_outside
    {
        get => s_outsidePerHost.Value.Value;
        set => s_outsidePerHost.Value.Value = value;
    }

    private static State state => GameWorld.Current?.RandomState ?? s_outside;

    /// <summary>Seeds the current world's generator.</summary>
    public static void Seed(int seed)
    {
        State s = state;
        s.Seed = seed;
        s.Random = new Random(seed);
    }

    /// <summary>
    /// A generator of its own, seeded from the game's seed and <paramref name="salt"/>: its numbers do not
    /// depend on how many draws the shared stream had before (which varies with the frame rate in a window).
    /// Unseeded games get an unseeded one.
    /// </summary>
    public static Random Stream(int salt) => state.Seed is { } seed ? new Random(unchecked(seed * 486187739 + salt)) : new Random();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => state.Random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>An integer in [min, maxExclusive); answers min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : state.Random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>Random.Shared-like access for code that needs System.Random's API (shuffles).</summary>
    public static Random Source => state.Random;
}
