using AisleDash.Engine.Core;
namespace AisleDash.Engine.Audio;

/// <summary>
/// Mixes every sounding <see cref="AudioSource"/> into one mono stream. The window's audio output pulls
/// samples with <see cref="Mix"/> on the main thread; without an output (headless, no device, muted run)
/// sources advance by the frame's real time instead, so "is it still playing" reads the same either way.
/// </summary>
public static class AudioMixer
{
    static AudioMixer() => StaticState.RegisterReset(Reset);

    private static readonly HostLocal<List<AudioSource>> s_sourcesPerHost = new(() => []);
    private static List<AudioSource> s_sources => s_sourcesPerHost.Value;

    private static readonly HostLocal<HostCell<bool>> s_hasOutputPerHost = new(() => new HostCell<bool>(default));

    /// <summary>Set by the window while a device consumes <see cref="Mix"/>; sources then stop timing themselves.</summary>
    public static bool HasOutput
    {
        get => s_hasOutputPerHost.Value.Value;
        set => s_hasOutputPerHost.Value.Value = value;
    }

    private static readonly HostLocal<HostCell<bool>> s_masterMutePerHost = new(() => new HostCell<bool>(default));

    /// <summary>Silences all output (the program's "--mute"); sources still play and end on time.</summary>
    public static bool MasterMute
    {
        get => s_masterMutePerHost.Value.Value;
        set => s_masterMutePerHost.Value.Value = value;
    }

    /// <summary>Sources with at least one voice.</summary>
    public static int ActiveSourceCount => s_sources.Count;

    /// <summary>The sources with at least one voice, for tests that listen to what plays.</summary>
    internal static IReadOnlyList<AudioSource> Sounding => s_sources;

    internal static void register(AudioSource source)
    {
        if (!s_sources.Contains(source)) s_sources.Add(source);
    }

    internal static void unregister(AudioSource source) => s_sources.Remove(source);

    /// <summary>
    /// Fills <paramref name="output"/> with the next samples at <paramref name="sampleRate"/> and advances
    /// every voice by that much. Output is silence while the listener is paused or muted.
    /// </summary>
    public static void Mix(Span<float> output, int sampleRate)
    {
        output.Clear();
        if (AudioListener.Pause) return;
        float master = MasterMute ? 0f : AudioListener.Volume;
        for (int i = 0; i < s_sources.Count; i++)
        {
            var source = s_sources[i];
            if (!source || source.GameObject.IsDestroyed)
            {
                s_sources.RemoveAt(i--);
                continue;
            }
            source.mixInto(output, sampleRate, master);
            if (!source.HasVoices) s_sources.RemoveAt(i--);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    /// <summary>Stops everything and forgets every source (a new world, tests).</summary>
    public static void Reset()
    {
        foreach (var s in s_sources.ToArray()) s.stopVoicesOnly();
        s_sources.Clear();
        MasterMute = false;
        AudioListener.Pause = false;
        AudioListener.Volume = 1f;
    }
}
