using AisleDash.Engine.Core;
namespace AisleDash.Engine.Audio;

/// <summary>The ears of the game: one master volume and a pause for everything that sounds.</summary>
public static class AudioListener
{
    static AudioListener() => StaticState.RegisterReset(() => { s_volume = 1f; Pause = false; });

    private static readonly HostLocal<HostCell<float>> s_volumePerHost = new(() => new HostCell<float>(1f));
    private static float s_volume
    {
        get => s_volumePerHost.Value.Value;
        set => s_volumePerHost.Value.Value = value;
    }

    /// <summary>Master volume, 0..1.</summary>
    public static float Volume
    {
        get => s_volume;
        set => s_volume = Math.Clamp(value, 0f, 1f);
    }

    private static readonly HostLocal<HostCell<bool>> s_pausePerHost = new(() => new HostCell<bool>(default));

    /// <summary>While paused nothing sounds and nothing advances.</summary>
    public static bool Pause
    {
        get => s_pausePerHost.Value.Value;
        set => s_pausePerHost.Value.Value = value;
    }
}
