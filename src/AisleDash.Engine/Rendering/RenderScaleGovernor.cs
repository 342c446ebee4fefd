namespace AisleDash.Engine.Rendering;

/// <summary>
/// The share of the window's resolution the 3D view renders at, between <see cref="Min"/> and 1, chosen from frame
/// times to hold 60 frames a second. It judges half a second of frames at a time: a slow half second takes a step
/// down at once; after a run of good ones it tries a step up. Vsync hides spare time, so going up is a probe: one
/// that makes frames slow again is undone and the next probe waits twice as long, so the scale settles instead of
/// pumping. A pure function of the frame times it is given (no clock, no randomness).
/// </summary>
public sealed class RenderScaleGovernor
{
    public const float Min = 0.5f;
    public const float Step = 0.1f;
    private const int Levels = 5; // (1 - Min) / Step

    /// <summary>Frames judged together.</summary>
    public const int Window = 30;

    /// <summary>A mean frame time above this misses 60 frames a second (vsync rounds a good frame to 16.7 ms).</summary>
    public const float SlowSeconds = 1f / 55f;

    /// <summary>Good windows before the first probe up, and the longest wait the doubling reaches.</summary>
    public const int FirstWait = 4, LongestWait = 64;

    private int m_level;
    private int m_frames;
    private float m_sum;
    private int m_good;
    private int m_wait = FirstWait;
    private bool m_probing;

    /// <summary>The scale now: 1, 0.9, … 0.5.</summary>
    public float Scale => 1f - m_level * Step;

    /// <summary>Good windows the next probe up waits for.</summary>
    public int Wait => m_wait;

    /// <summary>Takes one frame's time (seconds) and answers the scale for the next frame.</summary>
    public float Add(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) return Scale;
        m_sum += seconds;
        if (++m_frames < Window) return Scale;
        float mean = m_sum / m_frames;
        m_frames = 0;
        m_sum = 0f;
        if (mean > SlowSeconds)
        {
            // A probe that made frames slow again: back down, and the next probe waits longer.
            if (m_probing) m_wait = Math.Min(LongestWait, m_wait * 2);
            m_probing = false;
            m_good = 0;
            m_level = Math.Min(Levels, m_level + 1);
        }
        else
        {
            m_probing = false;
            if (m_level > 0 && ++m_good >= m_wait)
            {
                m_good = 0;
                m_level--;
                m_probing = true;
            }
        }
        return Scale;
    }

    /// <summary>The scale a fresh governor reaches over these frame times.</summary>
    public static float Settle(IEnumerable<float> frameTimes)
    {
        var governor = new RenderScaleGovernor();
        foreach (float t in frameTimes) governor.Add(t);
        return governor.Scale;
    }
}
