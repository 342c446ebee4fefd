namespace AisleDash.Reliability.Soak;

/// <summary>
/// Wall times of frames as a histogram of 10 µs bins (the last bin holds everything from 200 ms up), so a run of
/// any length keeps a fixed few kilobytes and its percentiles are exact to the bin.
/// </summary>
public sealed class FrameTimes
{
    private const double BinMicroseconds = 10;
    private readonly long[] m_bins = new long[20_000];

    public long Count { get; private set; }

    public double MaxMilliseconds { get; private set; }

    public double TotalSeconds { get; private set; }

    public void Add(double milliseconds)
    {
        int bin = (int)Math.Min(m_bins.Length - 1, Math.Max(0, milliseconds * 1000 / BinMicroseconds));
        m_bins[bin]++;
        Count++;
        TotalSeconds += milliseconds / 1000;
        if (milliseconds > MaxMilliseconds)
            MaxMilliseconds = milliseconds;
    }

    /// <summary>The frame time (ms, a bin's upper edge) that <paramref name="percent"/> % of the frames stay within.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0)
            return 0;
        long rank = (long)Math.Ceiling(Count * percent / 100);
        long seen = 0;
        for (int i = 0; i < m_bins.Length; i++)
        {
            seen += m_bins[i];
            if (seen >= rank)
                return Math.Min(MaxMilliseconds, (i + 1) * BinMicroseconds / 1000);
        }
        return MaxMilliseconds;
    }

    public override string ToString() =>
        Count == 0 ? "no frames" : $"p50 {Percentile(50):F2} ms, p95 {Percentile(95):F2} ms, p99 {Percentile(99):F2} ms, max {MaxMilliseconds:F2} ms over {Count} frames";
}
