namespace AisleDash.Engine.Audio;

/// <summary>
/// A tiny additive synthesizer: a buffer of samples that recipes write tones, noise and envelopes into.
/// Every game sound is made from these few building blocks at start-up, so no sound file ships.
/// </summary>
public sealed class SynthBuffer
{
    public const int SampleRate = 44100;

    private readonly float[] m_data;
    private uint m_noise = 0x9E3779B9u;
    private int m_length;

    public SynthBuffer(float seconds)
    {
        m_data = new float[Math.Max(1, (int)(seconds * SampleRate))];
        m_length = m_data.Length;
    }

    public float Seconds => m_length / (float)SampleRate;

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,
    }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds whose frequency glides
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by an attack and an
    /// exponential decay (decay is the time for the level to fall to about a third).
    /// </summary>
    public SynthBuffer Tone(float start, float length, float fromHz, float toHz, float volume, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = float.PositiveInfinity, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        double phase = 0;
        float release = MathF.Min(0.01f, length * 0.25f);
        for (int i = 0; i < count && first + i < m_data.Length; i++)
        {
            if (first + i < 0) continue;
            float t = i / (float)SampleRate;
            float f = fromHz * MathF.Pow(toHz / fromHz, t / length);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += f / SampleRate;
            float env = envelope(t, length, attack, decay, release);
            m_data[first + i] += volume * env * oscillator(wave, phase);
        }
        return this;
    }

    /// <summary>Adds noise, low-passed by a one-pole filter at roughly <paramref name="cutoffHz"/>.</summary>
    public SynthBuffer Noise(float start, float length, float volume, float cutoffHz = 8000f,
        float attack = 0.002f, float decay = float.PositiveInfinity)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float k = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        float y = 0f;
        float release = MathF.Min(0.01f, length * 0.25f);
        for (int i = 0; i < count && first + i < m_data.Length; i++)
        {
            if (first + i < 0) continue;
            float t = i / (float)SampleRate;
            y += k * (nextNoise() - y);
            m_data[first + i] += volume * envelope(t, length, attack, decay, release) * y;
        }
        return this;
    }

    /// <summary>Multiplies everything by a smooth swell: silent at both ends, loudest at <paramref name="peakAt"/>.</summary>
    public SynthBuffer Swell(float peakAt)
    {
        int peak = Math.Clamp((int)(peakAt * SampleRate), 1, m_data.Length - 1);
        for (int i = 0; i < m_data.Length; i++)
        {
            float x = i < peak ? i / (float)peak : 1f - (i - peak) / (float)(m_data.Length - peak);
            m_data[i] *= MathF.Sin(x * MathF.PI * 0.5f);
        }
        return this;
    }

    /// <summary>Blends the last <paramref name="seconds"/> into the start so the buffer loops without a click.</summary>
    public SynthBuffer MakeLoopable(float seconds)
    {
        int n = Math.Min((int)(seconds * SampleRate), m_data.Length / 2);
        int tail = m_data.Length - n;
        for (int i = 0; i < n; i++)
        {
            float w = i / (float)n;
            m_data[i] = m_data[i] * w + m_data[tail + i] * (1f - w);
        }
        m_length = tail;
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public SynthBuffer Normalize(float peak = 0.8f)
    {
        float max = 0f;
        foreach (var s in m_data) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        float k = peak / max;
        for (int i = 0; i < m_data.Length; i++) m_data[i] *= k;
        return this;
    }

    public AudioClip ToClip(string name)
    {
        var samples = m_data[..m_length];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, SampleRate);
    }

    private static float envelope(float t, float length, float attack, float decay, float release)
    {
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float d = float.IsPositiveInfinity(decay) ? 1f : MathF.Exp(-t / decay);
        float r = MathF.Min(1f, (length - t) / release);
        return a * d * MathF.Max(0f, r);
    }

    private static float oscillator(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(2 * Math.PI * p),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Square => p < 0.5 ? 0.7f : -0.7f,
            _ => (float)(2 * p - 1) * 0.8f,
        };
    }

    // A fixed xorshift so every run makes bit-identical sounds.
    private float nextNoise()
    {
        m_noise ^= m_noise << 13;
        m_noise ^= m_noise >> 17;
        m_noise ^= m_noise << 5;
        return (m_noise / (float)uint.MaxValue) * 2f - 1f;
    }
}
