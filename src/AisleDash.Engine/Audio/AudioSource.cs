using AisleDash.Engine.Core;

namespace AisleDash.Engine.Audio;

/// <summary>
/// Plays clips: one main clip (<see cref="Play"/>, optionally looping) and any number of overlapping one-shots.
/// Volume, pitch and mute apply live, so fades work by changing <see cref="Volume"/> each frame. Sounds run on
/// real time. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? m_main;
    private readonly List<AudioVoice> m_oneShots = [];
    [Authored] private float m_volume = 1f;
    [Authored] private float m_pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => m_volume;
        set => m_volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 is an octave up and twice as fast. Kept within 0.05–4.</summary>
    public float Pitch
    {
        get => m_pitch;
        set => m_pitch = Math.Clamp(value, 0.05f, 4f);
    }

    /// <summary>Silent but still advancing.</summary>
    public bool Mute { get; set; }

    public bool Loop { get; set; }

    /// <summary>Start the clip when the object first becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The main clip or a one-shot is sounding.</summary>
    public bool IsPlaying => m_main is not null || m_oneShots.Count > 0;

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public float Time => m_main is null ? 0f : (float)(m_main.Position / m_main.Clip.Frequency);

    internal bool HasVoices => IsPlaying;

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if it was playing). One-shots go on.</summary>
    public void Play()
    {
        if (Clip is null || !canSound) return;
        m_main = new AudioVoice(Clip, oneShot: false, volumeScale: 1f);
        AudioMixer.register(this);
    }

    /// <summary>Plays a clip once on top of whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !canSound) return;
        m_oneShots.Add(new AudioVoice(clip, oneShot: true, Math.Max(0f, volumeScale)));
        AudioMixer.register(this);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        stopVoicesOnly();
        AudioMixer.unregister(this);
    }

    internal void stopVoicesOnly()
    {
        m_main = null;
        m_oneShots.Clear();
    }

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected override void Update()
    {
        // With a device the mixer moves the voices as it consumes them; otherwise time does.
        if (AudioMixer.HasOutput || !IsPlaying || AudioListener.Pause) return;
        float seconds = Core.Time.UnscaledDeltaTime;
        if (m_main is not null && advance(m_main, seconds, Loop)) m_main = null;
        for (int i = m_oneShots.Count - 1; i >= 0; i--)
            if (advance(m_oneShots[i], seconds, loop: false)) m_oneShots.RemoveAt(i);
        if (!IsPlaying) AudioMixer.unregister(this);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    internal void mixInto(Span<float> output, int sampleRate, float master)
    {
        float gain = Mute ? 0f : m_volume * master;
        if (m_main is not null && render(m_main, output, sampleRate, gain, Loop)) m_main = null;
        for (int i = m_oneShots.Count - 1; i >= 0; i--)
            if (render(m_oneShots[i], output, sampleRate, gain * m_oneShots[i].VolumeScale, loop: false)) m_oneShots.RemoveAt(i);
    }

    // Advances without producing samples; true when the voice ended.
    private bool advance(AudioVoice voice, float seconds, bool loop)
    {
        int count = voice.Clip.SampleCount;
        if (count == 0) return true;
        voice.Position += seconds * voice.Clip.Frequency * m_pitch;
        if (voice.Position < count) return false;
        if (!loop) return true;
        voice.Position %= count;
        return false;
    }

    // Adds the voice into the output with linear resampling; true when the voice ended.
    private bool render(AudioVoice voice, Span<float> output, int sampleRate, float gain, bool loop)
    {
        var samples = voice.Clip.Samples;
        int count = samples.Length;
        if (count == 0) return true;
        double step = (double)voice.Clip.Frequency / sampleRate * m_pitch;
        double pos = voice.Position;
        for (int i = 0; i < output.Length; i++)
        {
            if (pos >= count)
            {
                if (!loop)
                {
                    voice.Position = pos;
                    return true;
                }
                pos %= count;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 < count ? i0 + 1 : (loop ? 0 : i0);
            float frac = (float)(pos - i0);
            output[i] += (samples[i0] + (samples[i1] - samples[i0]) * frac) * gain;
            pos += step;
        }
        voice.Position = pos;
        return false;
    }

    // Enabled on an active object, even before its own OnEnable ran (another component's Awake may play it).
    private bool canSound => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
}
