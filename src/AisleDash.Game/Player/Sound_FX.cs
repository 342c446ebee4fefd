using System.Collections;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>
/// Plays one sound of the sound catalog when its effect is made: the named one, or one of a kind chosen at
/// random, optionally at a random pitch.
/// </summary>
public class Sound_FX : Component
{
    /// <summary>Seconds to wait before playing; 0 or less: at the end of the frame the effect was made in.</summary>
    public float Delay;

    /// <summary>The sound's id in the sound catalog; empty: a random sound of <see cref="Type"/>.</summary>
    public string SoundClip = "";

    public SoundCatalog.SoundType Type;

    /// <summary>Play at a random pitch between 0.5 and 1.5.</summary>
    public bool AlterPitch;

    protected AudioSource? m_audio;

    protected override void Awake()
    {
        m_audio = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        UIManager.Instance?.EraseFXAudioSource(m_audio);
    }

    protected override void Start()
    {
        if (m_audio == null)
            return;
        UIManager.Instance?.RegisterFXAudioSource(m_audio);
        StartSequence(r_play());
    }

    private IEnumerator r_play()
    {
        if (Delay > 0f)
            yield return new WaitForSeconds(Delay);
        else
            yield return new WaitForEndOfFrame();

        AisleDashManager? manager = AisleDashManager.Instance;
        if (manager == null || m_audio == null)
            yield break;
        AudioClip? clip = string.IsNullOrEmpty(SoundClip) ? manager.GetClip(Type) : manager.GetClip(SoundClip);
        if (clip == null)
            yield break;
        m_audio.Pitch = AlterPitch ? GameRandom.Range(0.5f, 1.5f) : 1f;
        m_audio.Clip = clip;
        m_audio.Loop = false;
        m_audio.Play();
    }
}
