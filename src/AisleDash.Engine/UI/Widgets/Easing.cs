namespace AisleDash.Engine.UI.Widgets;

/// <summary>Easing curves over t in [0, 1].</summary>
public static class Easing
{
    public static float Linear(float t) => Math.Clamp(t, 0f, 1f);

    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    public static float OutCubic(float t)
    {
        t = 1 - Math.Clamp(t, 0f, 1f);
        return 1 - t * t * t;
    }

    public static float InCubic(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * t;
    }

    /// <summary>Overshoots a little before settling (pop-up windows).</summary>
    public static float OutBack(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float c1 = 1.70158f, c3 = c1 + 1;
        float u = t - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    }

    /// <summary>Up to 1 at the middle and back to 0 (punches and flashes).</summary>
    public static float Bump(float t) => MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI);
}
