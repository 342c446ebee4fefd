namespace AisleDash.Engine.Audio;

/// <summary>A named, mono sound: PCM samples in [-1, 1] at a sample rate. Clips are shared assets.</summary>
public sealed class AudioClip
{
    private readonly float[] m_samples;

    public AudioClip(string name, float[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        m_samples = samples;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    public int SampleCount => m_samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => m_samples.Length / (float)Frequency;

    public ReadOnlySpan<float> Samples => m_samples;

    /// <summary>Loudest absolute sample; a clip whose peak is 0 is silence.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (var s in m_samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    public override string ToString() => $"{Name} ({Length:F2} s)";
}
