using System.Numerics;

namespace AisleDash.Engine.Core;

/// <summary>
/// The one shared random generator of the game. Seed it for deterministic runs. Conventions:
/// <see cref="Value"/> is in [0, 1] with both ends possible; integer ranges exclude the upper bound;
/// float ranges include both bounds.
/// </summary>
public static class GameRandom
{
    static GameRandom() => StaticState.RegisterReset(() => { s_random = new Random(); s_seed = null; });

    private const int FloatSteps = 1 << 24;
    private static Random s_random = new();
    private static int? s_seed;

    public static void Seed(int seed)
    {
        s_seed = seed;
        s_random = new Random(seed);
    }

    /// <summary>
    /// A generator of its own, seeded from the game's seed and <paramref name="salt"/>: its numbers do not
    /// depend on how many draws the shared stream had before (which varies with the frame rate in a window).
    /// Unseeded games get an unseeded one.
    /// </summary>
    public static Random Stream(int salt) => s_seed is { } seed ? new Random(unchecked(seed * 486187739 + salt)) : new Random();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => s_random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>An integer in [min, maxExclusive); answers min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : s_random.Next(min, maxExclusive);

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
    public static Random Source => s_random;
}
