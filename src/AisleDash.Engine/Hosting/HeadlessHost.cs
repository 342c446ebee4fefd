using System.Diagnostics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;

namespace AisleDash.Engine.Hosting;

/// <summary>
/// Runs a world without a window or sound: with a fixed step (deterministic, as fast as the machine
/// goes) or with the real time between frames. Platform requests it cannot carry out are logged by
/// the services that receive them.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly Stopwatch m_stopwatch = Stopwatch.StartNew();
    private double m_lastFrame;

    /// <param name="fixedStep">Seconds per frame; null runs on the real clock.</param>
    /// <param name="seed">Seeds the shared random generator when given.</param>
    public HeadlessHost(float? fixedStep = 1f / 60f, int? seed = null)
    {
        FixedStep = fixedStep;
        if (seed is { } s) GameRandom.Seed(s);
        World = new GameWorld();
        World.EndOfFrameStage.Add(Preferences.SaveIfDirty);
    }

    public GameWorld World { get; }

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
        World.Dispose();
    }
}
