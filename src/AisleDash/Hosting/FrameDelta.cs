namespace AisleDash.Hosting;

/// <summary>
/// The frame time handed to the world. A frame that took within a fraction of a millisecond of the display's
/// 1/60 s counts as exactly 1/60 s: the measured times wobble around the refresh interval, and with physics
/// stepping at that same interval an unsnapped wobble gives some frames no step and the next two, which shows
/// as the cart and the camera riding on it stuttering.
/// </summary>
public static class FrameDelta
{
    public const float Interval = 1f / 60f;

    /// <summary>How far a measured frame may be from the interval and still count as one interval.</summary>
    public const float Tolerance = 0.0015f;

    public static float Snap(float measured) =>
        MathF.Abs(measured - Interval) <= Tolerance ? Interval : measured;
}
