using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

public enum WrapMode
{
    /// <summary>Plays once and stops on its last pose.</summary>
    Once,
    /// <summary>Starts over at the end, for ever.</summary>
    Loop,
    /// <summary>Runs forward, then backward, for ever.</summary>
    PingPong,
    /// <summary>Plays once and holds its last pose, still counted as playing.</summary>
    ClampForever,
}

/// <summary>
/// A named, keyframed motion of a hierarchy: tracks of local position, rotation, scale, the active flag, or any
/// number through a setter. Clips are shared assets; an <see cref="Animation"/> component plays them.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> m_tracks = [];

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public WrapMode WrapMode { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => m_tracks;

    /// <summary>Seconds from the start to the last key of any track (or as set).</summary>
    public float Length
    {
        get
        {
            if (m_length is { } fixedLength) return fixedLength;
            float length = 0f;
            foreach (var t in m_tracks) length = Math.Max(length, t.Length);
            return length;
        }
        set => m_length = value;
    }

    private float? m_length;

    public T Add<T>(T track) where T : AnimationTrack
    {
        m_tracks.Add(track);
        return track;
    }

    public Vector3Track Position(string path = "", AnimationEase ease = AnimationEase.Linear) =>
        Add(new Vector3Track(path, Vector3Property.LocalPosition, ease));

    public Vector3Track Scale(string path = "", AnimationEase ease = AnimationEase.Linear) =>
        Add(new Vector3Track(path, Vector3Property.LocalScale, ease));

    public RotationTrack Rotation(string path = "", AnimationEase ease = AnimationEase.Linear) => Add(new RotationTrack(path, ease));

    public ActiveTrack Active(string path = "") => Add(new ActiveTrack(path));

    public FloatTrack Float(string path, Action<GameObject, float> setter, AnimationEase ease = AnimationEase.Linear) =>
        Add(new FloatTrack(path, setter, ease));

    /// <summary>Poses <paramref name="root"/>'s hierarchy at <paramref name="time"/> seconds into the clip (no wrapping).</summary>
    public void Sample(Transform root, float time)
    {
        foreach (var track in m_tracks)
        {
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target is not null) track.Apply(target, time);
        }
    }

    /// <summary>The clip time for <paramref name="elapsed"/> seconds of playing, after wrapping.</summary>
    public float WrapTime(float elapsed)
    {
        float length = Length;
        if (length <= 0f) return 0f;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                return elapsed % length;
            case WrapMode.PingPong:
                float t = elapsed % (2f * length);
                return t <= length ? t : 2f * length - t;
            default:
                return Math.Min(elapsed, length);
        }
    }

    public override string ToString() => $"AnimationClip {Name} ({Length:F2} s, {WrapMode})";
}
