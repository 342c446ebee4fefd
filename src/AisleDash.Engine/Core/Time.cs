namespace AisleDash.Engine.Core;

/// <summary>Static view of the current world's clock, for game code.</summary>
public static class Time
{
    private static GameClock clock => GameWorld.Current?.Clock ?? s_idle;
    private static readonly HostLocal<GameClock> s_idlePerHost = new(() => new());
    private static GameClock s_idle => s_idlePerHost.Value;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => clock.InFixedStep ? clock.FixedDeltaTime : clock.DeltaTime;

    public static float UnscaledDeltaTime => clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the world began (stops while the time scale is 0).</summary>
    public static float GameTime => (float)clock.GameTime;

    /// <summary>Unscaled seconds since the world began.</summary>
    public static float RealTime => (float)clock.RealTime;

    public static float FixedDeltaTime
    {
        get => clock.FixedDeltaTime;
        set => clock.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => clock.TimeScale;
        set => clock.TimeScale = value;
    }

    public static int FrameCount => clock.FrameCount;
}
