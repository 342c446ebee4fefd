namespace AisleDash.Engine.Platform;

/// <summary>The device's vibration patterns the game asks for.</summary>
public enum VibrationPattern
{
    /// <summary>A short tick: an item taken or put back.</summary>
    Pop,

    /// <summary>A short double buzz: something refused.</summary>
    Refuse,
}
