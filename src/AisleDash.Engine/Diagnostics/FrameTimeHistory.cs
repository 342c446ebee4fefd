namespace AisleDash.Engine.Diagnostics;

/// <summary>
/// The last frames' durations, oldest first, for the frame-time graph: a fixed ring, so recording a frame
/// allocates nothing.
/// </summary>
public sealed class FrameTimeHistory
{
    private readonly float[] m_seconds;
    private int m_next;

    public FrameTimeHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        m_seconds = new float[capacity];
    }

    public int Capacity => m_seconds.Length;

    public int Count { get; private set; }

    /// <summary>The <paramref name="index"/>th kept frame, 0 the oldest.</summary>
    public float this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            int start = Count < m_seconds.Length ? 0 : m_next;
            return m_seconds[(start + index) % m_seconds.Length];
        }
    }

    /// <summary>Keeps one frame's duration; negative or not-a-number times count as zero.</summary>
    public void Add(float seconds)
    {
        m_seconds[m_next] = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        m_next = (m_next + 1) % m_seconds.Length;
        if (Count < m_seconds.Length) Count++;
    }

    public float Longest()
    {
        float max = 0f;
        for (int i = 0; i < Count; i++) max = Math.Max(max, m_seconds[i]);
        return max;
    }

    /// <summary>The middle duration of the kept frames (0 with none); sorts a copy, so not for every frame.</summary>
    public float Median()
    {
        if (Count == 0) return 0f;
        var sorted = m_seconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return sorted[Count / 2];
    }

    /// <summary>Frames per second over the newest frames that add up to about <paramref name="window"/> seconds (0 with none).</summary>
    public float FramesPerSecond(float window = 1f)
    {
        float total = 0f;
        int frames = 0;
        for (int i = Count - 1; i >= 0 && total < window; i--)
        {
            total += this[i];
            frames++;
        }
        return total > 0f ? frames / total : 0f;
    }
}
