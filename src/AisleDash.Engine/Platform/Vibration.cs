namespace AisleDash.Engine.Platform;

/// <summary>The device's vibration patterns the game asks for.</summary>
public enum VibrationPattern
{
    /// <summary>A short tick: an item taken or put back.</summary>
    Pop,

    /// <summary>A short double buzz: something refused.</summary>
    Refuse,
}

/// <summary>
/// Device vibration. The desktop has no motor to run, so a request only goes to <see cref="Requested"/>,
/// where a host that can shake something (or a test) listens.
/// </summary>
public static class Vibration
{
    public static event Action<VibrationPattern>? Requested;

    public static void Vibrate(VibrationPattern pattern) => Requested?.Invoke(pattern);
}
