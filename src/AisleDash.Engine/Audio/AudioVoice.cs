namespace AisleDash.Engine.Audio;

/// <summary>One clip sounding on a source: the main clip or a one-shot.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, bool oneShot, float volumeScale)
    {
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
    }

    public AudioClip Clip { get; }
    public bool OneShot { get; }
    public float VolumeScale { get; }

    /// <summary>Read position in clip samples (fractional, so pitch can resample).</summary>
    public double Position;

    public bool Finished;
}
