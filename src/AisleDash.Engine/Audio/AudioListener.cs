using AisleDash.Engine.Core;
namespace AisleDash.Engine.Audio;

/// <summary>The ears of the game: one master volume and a pause for everything that sounds.</summary>
public static class AudioListener
{
    static AudioListener() => StaticState.RegisterReset(() => { s_volume = 1f; Pause = false; });

    private static float s_volume = 1f;

    /// <summary>Master volume, 0..1.</summary>
    public static float Volume
    {
        get => s_volume;
        set => s_volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While paused nothing sounds and nothing advances.</summary>
    public static bool Pause { get; set; }
}
