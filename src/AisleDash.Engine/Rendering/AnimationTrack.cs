using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// Keyframes for one property of one object of an animated hierarchy. <see cref="Path"/> names the object
/// relative to the animated root ("" the root itself, "Card/Chip" a grandchild), as <see cref="Transform.Find"/> reads it.
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path)
    {
        Path = path ?? "";
    }

    public string Path { get; }

    /// <summary>Time of the last keyframe.</summary>
    public abstract float Length { get; }

    /// <summary>Sets the property to its value at <paramref name="time"/> seconds.</summary>
    public abstract void Apply(Transform target, float time);

    /// <summary>Index of the key at or before <paramref name="time"/> and the blend towards the next one.</summary>
    protected static (int Index, float Blend) locate(IReadOnlyList<float> times, float time, AnimationEase ease)
    {
        int n = times.Count;
        if (n == 0 || time <= times[0]) return (0, 0f);
        if (time >= times[n - 1]) return (n - 1, 0f);
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float span = times[hi] - times[lo];
        float t = span > 0f ? (time - times[lo]) / span : 1f;
        if (ease == AnimationEase.EaseInOut) t = t * t * (3f - 2f * t);
        return (lo, t);
    }
}

public enum AnimationEase
{
    /// <summary>Straight blends between keys.</summary>
    Linear,
    /// <summary>Slow out of each key and slow into the next.</summary>
    EaseInOut,
}
