/*
 * Supplies the concrete keyframe tracks that a clip is built from: vectors, rotations, active
 * flags and plain numbers. Each track keeps its key times and values in two lists, filled by
 * chained Key calls. When a clip is sampled, it calls Apply on each track with the target found;
 * Apply gets the value from Evaluate, which relies on the base class's locate for the key index
 * and blend. Sampling changes nothing in the track, and a track without keys leaves its target
 * untouched.
 */
using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>What a <see cref="Vector3Track"/> drives.</summary>
public enum Vector3Property
{
    LocalPosition,
    LocalScale,
}

/// <summary>Local position or scale keyframes.</summary>
public sealed class Vector3Track : AnimationTrack
{
    /// <summary>
    /// Parallel to m_values: index i in both lists is one key, so they must grow together.
    /// </summary>
    private readonly List<float> m_times = [];
    private readonly List<Vector3> m_values = [];

    public Vector3Track(string path, Vector3Property property, AnimationEase ease = AnimationEase.Linear) : base(path)
    {
        Property = property;
        Ease = ease;
    }

    public Vector3Property Property { get; }
    public AnimationEase Ease { get; }
    public override float Length => m_times.Count == 0 ? 0f : m_times[^1];

    /// <summary>Adds a key; keys must come in increasing time.</summary>
    public Vector3Track Key(float time, Vector3 value)
    {
        // locate searches by halving, so times may not go backwards. Equal times pass and make a
        // jump: with keys at 0, 1, 1 and 2, sampling at 1 gives the later of the pair.
        if (m_times.Count > 0 && time < m_times[^1]) throw new ArgumentException("Keyframes must be added in time order.", nameof(time));
        m_times.Add(time);
        m_values.Add(value);
        return this;
    }

    public Vector3 Evaluate(float time)
    {
        if (m_values.Count == 0) return default;
        var (i, t) = locate(m_times, time, Ease);
        // Blend 0 must skip the Lerp: at or past the last key locate returns the last index, and i
        // + 1 would be out of range. With X going from 0 at 0 s to 4 at 2 s, time 0.5 has blend
        // 0.25 and gives 1, or 0.625 with EaseInOut.
        return t == 0f ? m_values[i] : Vector3.Lerp(m_values[i], m_values[i + 1], t);
    }

    public override void Apply(Transform target, float time)
    {
        // Without this, Evaluate's default would move the target to zero or scale it to nothing.
        if (m_values.Count == 0) return;
        var v = Evaluate(time);
        if (Property == Vector3Property.LocalPosition) target.LocalPosition = v;
        else target.LocalScale = v;
    }
}

/// <summary>Local rotation keyframes, blended by spherical interpolation.</summary>
public sealed class RotationTrack : AnimationTrack
{
    private readonly List<float> m_times = [];
    private readonly List<Quaternion> m_values = [];

    public RotationTrack(string path, AnimationEase ease = AnimationEase.Linear) : base(path)
    {
        Ease = ease;
    }

    public AnimationEase Ease { get; }
    public override float Length => m_times.Count == 0 ? 0f : m_times[^1];

    public RotationTrack Key(float time, Quaternion value)
    {
        if (m_times.Count > 0 && time < m_times[^1]) throw new ArgumentException("Keyframes must be added in time order.", nameof(time));
        m_times.Add(time);
        // Slerp expects unit quaternions, so keys are normalised once here.
        m_values.Add(Quaternion.Normalize(value));
        return this;
    }

    /// <summary>A key from Euler angles in degrees. Between two keys the turn takes the short way round.</summary>
    public RotationTrack Key(float time, Vector3 eulerDegrees) => Key(time, MathUtil.Euler(eulerDegrees));

    public Quaternion Evaluate(float time)
    {
        if (m_values.Count == 0) return Quaternion.Identity;
        var (i, t) = locate(m_times, time, Ease);
        // A turn over 180 degrees needs keys in between: from 0 straight to 270 it goes back 90.
        return t == 0f ? m_values[i] : Quaternion.Slerp(m_values[i], m_values[i + 1], t);
    }

    public override void Apply(Transform target, float time)
    {
        if (m_values.Count > 0) target.LocalRotation = Evaluate(time);
    }
}

/// <summary>Active-flag keyframes: the object is switched on or off at each key's time.</summary>
public sealed class ActiveTrack : AnimationTrack
{
    private readonly List<float> m_times = [];
    private readonly List<bool> m_values = [];

    public ActiveTrack(string path) : base(path) { }

    public override float Length => m_times.Count == 0 ? 0f : m_times[^1];

    public ActiveTrack Key(float time, bool active)
    {
        if (m_times.Count > 0 && time < m_times[^1]) throw new ArgumentException("Keyframes must be added in time order.", nameof(time));
        m_times.Add(time);
        m_values.Add(active);
        return this;
    }

    public bool Evaluate(float time)
    {
        if (m_values.Count == 0) return true;
        // The blend is dropped, so a flag holds until the next key's time is reached. Before the
        // first key, that key's value already applies.
        var (i, _) = locate(m_times, time, AnimationEase.Linear);
        return m_values[i];
    }

    public override void Apply(Transform target, float time)
    {
        if (m_values.Count == 0) return;
        bool active = Evaluate(time);
        // Compares with the object's own flag, so SetActive runs only on a change, not at every
        // sample.
        if (target.GameObject.ActiveSelf != active) target.GameObject.SetActive(active);
    }
}

/// <summary>
/// Keyframes of any number, handed to a setter each frame: how other systems (the UI's anchored positions,
/// a colour's alpha) join in without the animation knowing them.
/// </summary>
public sealed class FloatTrack : AnimationTrack
{
    private readonly List<float> m_times = [];
    private readonly List<float> m_values = [];
    private readonly Action<GameObject, float> m_setter;

    public FloatTrack(string path, Action<GameObject, float> setter, AnimationEase ease = AnimationEase.Linear) : base(path)
    {
        m_setter = setter ?? throw new ArgumentNullException(nameof(setter));
        Ease = ease;
    }

    public AnimationEase Ease { get; }
    public override float Length => m_times.Count == 0 ? 0f : m_times[^1];

    public FloatTrack Key(float time, float value)
    {
        if (m_times.Count > 0 && time < m_times[^1]) throw new ArgumentException("Keyframes must be added in time order.", nameof(time));
        m_times.Add(time);
        m_values.Add(value);
        return this;
    }

    public float Evaluate(float time)
    {
        if (m_values.Count == 0) return 0f;
        var (i, t) = locate(m_times, time, Ease);
        return t == 0f ? m_values[i] : m_values[i] + (m_values[i + 1] - m_values[i]) * t;
    }

    public override void Apply(Transform target, float time)
    {
        // Unlike the active flag, the setter is called at every sample, even when the number has
        // not changed.
        if (m_values.Count > 0) m_setter(target.GameObject, Evaluate(time));
    }
}
