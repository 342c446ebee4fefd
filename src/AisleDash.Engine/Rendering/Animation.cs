using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object's hierarchy, one at a time, on game time.
/// <see cref="Clip"/> is the default clip, played when the object first becomes active if
/// <see cref="PlayAutomatically"/> is set and by <see cref="Play()"/>. Playing samples the first pose at once;
/// a clip that plays once leaves its object on its last pose.
/// </summary>
public sealed class Animation : Component
{
    [Authored] private List<AnimationClip> m_clips = [];
    [Authored] private AnimationClip? m_clip;

    private AnimationClip? m_current;
    private float m_elapsed;
    private bool m_playing;

    /// <summary>The default clip (also in <see cref="Clips"/>).</summary>
    public AnimationClip? Clip
    {
        get => m_clip;
        set
        {
            m_clip = value;
            if (value is not null && !m_clips.Contains(value)) m_clips.Add(value);
        }
    }

    public IReadOnlyList<AnimationClip> Clips => m_clips;

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Playback speed; 1 is as authored.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Run on real time (screens that animate while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>A clip is playing (a clamped clip counts as playing while it holds its last pose).</summary>
    public bool IsPlaying => m_playing;

    /// <summary>The clip playing now, or the last one played.</summary>
    public AnimationClip? CurrentClip => m_current;

    /// <summary>Seconds since the current clip started (before wrapping).</summary>
    public float Time => m_elapsed;

    public bool IsPlayingClip(string name) => m_playing && m_current?.Name == name;

    public AnimationClip? GetClip(string name) => m_clips.Find(c => c.Name == name);

    /// <summary>Adds a clip (replacing one of the same name).</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int i = m_clips.FindIndex(c => c.Name == clip.Name);
        if (i >= 0)
        {
            if (m_clip == m_clips[i]) m_clip = clip;
            m_clips[i] = clip;
        }
        else m_clips.Add(clip);
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => m_clip is not null && start(m_clip);

    /// <summary>Plays the named clip from its start; false (and nothing changes) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        return clip is not null && start(clip);
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => m_playing = false;

    /// <summary>Poses the hierarchy at a time in a clip without playing it.</summary>
    public void Sample(string name, float time) => GetClip(name)?.Sample(Transform, time);

    protected override void Start()
    {
        if (PlayAutomatically && !m_playing && m_clip is not null) start(m_clip);
    }

    protected override void Update()
    {
        if (!m_playing || m_current is null) return;
        float dt = UseUnscaledTime ? Core.Time.UnscaledDeltaTime : Core.Time.DeltaTime;
        m_elapsed += dt * Speed;
        var clip = m_current;
        clip.Sample(Transform, clip.WrapTime(m_elapsed));
        if (clip.WrapMode == WrapMode.Once && m_elapsed >= clip.Length) m_playing = false;
    }

    private bool start(AnimationClip clip)
    {
        m_current = clip;
        m_elapsed = 0f;
        m_playing = true;
        clip.Sample(Transform, 0f);
        return true;
    }
}
