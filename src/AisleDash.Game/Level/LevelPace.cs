using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;

namespace AisleDash.Game.Level;

/// <summary>
/// The player's pace of a level, kept in the preferences: the timer (the level's own time, half as much again, or
/// no clock at all: the level ends at checkout and is never lost on time; levels that count up are not changed),
/// the game's speed (100 or 75 %; the timer stretches with it) and whether the moving carts roll in the aisles.
/// </summary>
public static class LevelPace
{
    public const string PreferenceKey = "Pace";
    public const string SpeedKey = "Speed";
    public const string MovingCartsKey = "MovingCarts";

    public const int Normal = 0;
    public const int Longer = 1;
    public const int Off = 2;

    public const int FullSpeed = 100;
    public const int SlowSpeed = 75;

    /// <summary>What the timer's place on the HUD says when the pace has no clock.</summary>
    public const string NoClockText = "No clock";

    /// <summary>The stored timer pace (<see cref="Normal"/>, <see cref="Longer"/> or <see cref="Off"/>).</summary>
    public static int Current => ReadChoice(PreferenceKey, Normal, Normal, Longer, Off);

    /// <summary>The stored game speed in percent.</summary>
    public static int Speed => ReadChoice(SpeedKey, FullSpeed, FullSpeed, SlowSpeed);

    /// <summary>The moving carts are placed (they are left out when off: a parked cart could close an aisle).</summary>
    public static bool MovingCarts => ReadChoice(MovingCartsKey, 1, 1, 0) == 1;

    /// <summary>
    /// A stored value that is not one of <paramref name="allowed"/> (another number, a negative one, not a whole
    /// number) is a warning, and that one setting goes back to its default.
    /// </summary>
    public static int ReadChoice(string key, int fallback, params int[] allowed)
    {
        if (!Preferences.HasKey(key))
            return fallback;
        int value = Preferences.GetInt(key, int.MinValue);
        if (Array.IndexOf(allowed, value) >= 0)
            return value;
        Debug.LogWarning($"Preference '{key}' has a value that is not one of {string.Join(", ", allowed)}; {fallback} is used");
        Preferences.SetInt(key, fallback);
        return fallback;
    }

    /// <summary>The timer pace after <paramref name="pace"/> in the settings' cycle.</summary>
    public static int Next(int pace) => (pace + 1) % 3;

    public static string Label(int pace) => pace switch
    {
        Longer => "Time: × 1.5",
        Off => "Time: no clock",
        _ => "Time: normal",
    };

    public static string SpeedLabel(int speed) => $"Speed: {speed} %";

    /// <summary>The seconds a level of <paramref name="seconds"/> gets at this pace; 0 is a level that counts up.</summary>
    public static int Seconds(int seconds, int pace) => pace switch
    {
        _ when seconds <= 0 => seconds,
        Longer => (int)Math.Ceiling(seconds * 1.5),
        Off => 0,
        _ => seconds,
    };
}
