using AisleDash.Engine.Audio;
using AisleDash.Engine.Diagnostics;
using Raylib_cs;

namespace AisleDash.Audio;

/// <summary>
/// Sends the engine's mix to the sound device through one Raylib audio stream, refilled from the main loop.
/// Without a device (or when muted from the command line) it stays closed: the game runs silently and the
/// engine times its sounds itself.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    private const int BufferFrames = 2048;

    private readonly float[] m_buffer = new float[BufferFrames];
    private AudioStream m_stream;
    private bool m_open;

    /// <param name="enabled">False opens no device at all (the program's "--mute").</param>
    public AudioOutput(bool enabled)
    {
        AudioMixer.HasOutput = false;
        if (!enabled) return;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.Log("No audio device; the game runs silently");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        m_stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        Raylib.PlayAudioStream(m_stream);
        m_open = true;
        AudioMixer.HasOutput = true;
    }

    public bool IsOpen => m_open;

    /// <summary>Tops up the device's buffers with the next samples of the mix. Call once per frame.</summary>
    public void Pump()
    {
        if (!m_open) return;
        // Raylib double-buffers a stream; each processed half is refilled.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(m_stream); i++)
        {
            AudioMixer.Mix(m_buffer, SampleRate);
            fixed (float* data = m_buffer) Raylib.UpdateAudioStream(m_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        AudioMixer.HasOutput = false;
        if (!m_open) return;
        m_open = false;
        Raylib.StopAudioStream(m_stream);
        Raylib.UnloadAudioStream(m_stream);
        Raylib.CloseAudioDevice();
    }
}
