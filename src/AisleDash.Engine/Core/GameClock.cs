namespace AisleDash.Engine.Core;

/// <summary>
/// The clock of one <see cref="GameWorld"/>. The host hands it an unscaled frame delta each frame
/// (measured, or a fixed step for deterministic runs); everything else is derived from that, so real
/// time in a fixed-step run is as deterministic as game time. Times are kept in double precision so
/// that a one-second wait at 60 frames a second ends after exactly 60 frames.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest frame the game is allowed to see; a stall (debugger, window drag) does not fast-forward the world.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float m_timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public int FrameCount { get; private set; }
    private float m_fixedDeltaTime = 0.02f;

    /// <summary>Seconds of one fixed step; a step of zero or less (or not a number) is refused.</summary>
    public float FixedDeltaTime
    {
        get => m_fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            m_fixedDeltaTime = value;
        }
    }

    /// <summary>True while fixed steps run; <see cref="Time.DeltaTime"/> then answers the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Game time at the current fixed step (advances by the fixed step, lags <see cref="GameTime"/>).</summary>
    public double FixedTime { get; internal set; }

    public float TimeScale
    {
        get => m_timeScale;
        set => m_timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void advance(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        unscaledDelta = Math.Min(unscaledDelta, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * m_timeScale;
        RealTime += unscaledDelta;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
