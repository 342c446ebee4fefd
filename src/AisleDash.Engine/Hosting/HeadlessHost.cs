using System.Diagnostics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;

namespace AisleDash.Engine.Hosting;

/// <summary>
/// Runs a world without a window or sound: with a fixed step (deterministic, as fast as the machine
/// goes) or with the real time between frames. Its platform is a <see cref="HeadlessPlatform"/>,
/// which records the requests it cannot carry out. Making a host and disposing it both put every
/// piece of static state of the current <see cref="HostContext"/> back to a fresh start, so no run sees
/// what an earlier one left behind; hosts in other contexts (tests running beside it) are not touched.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly Stopwatch m_stopwatch = Stopwatch.StartNew();
    private double m_lastFrame;
    private bool m_disposed;

    /// <param name="fixedStep">Seconds per frame; null runs on the real clock.</param>
    /// <param name="seed">Seeds the world's random generator when given.</param>
    /// <param name="dataDirectory">The data folder of the run; from the environment when not given.</param>
    /// <param name="platform">The platform to run on (one shared by runs that stand for restarts); a new one when not given.</param>
    public HeadlessHost(float? fixedStep = 1f / 60f, int? seed = null, string? dataDirectory = null, HeadlessPlatform? platform = null)
    {
        StaticState.ResetAll();
        FixedStep = fixedStep;
        if (dataDirectory != null) DataFolder.Configure(dataDirectory);
        Platform = platform ?? new HeadlessPlatform();
        Platform.Restart();
        World = new GameWorld { Platform = Platform };
        if (seed is { } s) GameRandom.Seed(s);
        World.EndOfFrameStage.Add(Preferences.SaveIfDirty);
    }

    public GameWorld World { get; }

    public HeadlessPlatform Platform { get; }

    public float? FixedStep { get; }

    /// <summary>Runs one frame and answers the delta it ran with.</summary>
    public float Step()
    {
        float delta;
        if (FixedStep is { } step) delta = step;
        else
        {
            double now = m_stopwatch.Elapsed.TotalSeconds;
            delta = (float)(now - m_lastFrame);
            m_lastFrame = now;
        }
        World.RunFrame(delta);
        return delta;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Runs frames until this much unscaled time has passed.</summary>
    public void RunFor(float seconds)
    {
        double end = World.Clock.RealTime + seconds - 1e-6;
        while (World.Clock.RealTime < end) Step();
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        // As the window host ends: what the world stores while it goes is written before the reset.
        WorldShutdown.Close(World);
        StaticState.ResetAll();
    }
}
