using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;

namespace AisleDash.Game.Level;

/// <summary>
/// The player's pace of a timed level, kept in the preferences: the level's own time, half as much again, or
/// no clock at all (the level ends at checkout and is never lost on time). Levels that count up are not changed.
/// </summary>
public static class LevelPace
{
    public const string PreferenceKey = "Pace";

    public const int Normal = 0;
    public const int Longer = 1;
    public const int Off = 2;

    /// <summary>What the timer's place on the HUD says when the pace has no clock.</summary>
    public const string NoClockText = "No clock";

    /// <summary>
    /// The stored pace; a value that is not one of ours (another number, a negative one, not a number) is a warning
    /// and goes back to the normal pace.
    /// </summary>
    public static int Current
    {
        get
        {
            if (!Preferences.HasKey(PreferenceKey))
                return Normal;
            int value = Preferences.GetInt(PreferenceKey, -1);
            if (value is Normal or Longer or Off)
                return value;
            Debug.LogWarning($"Preference '{PreferenceKey}' is not a known pace; the normal pace is used");
            Preferences.SetInt(PreferenceKey, Normal);
            return Normal;
        }
    }

    /// <summary>The pace after <paramref name="pace"/> in the settings' cycle.</summary>
    public static int Next(int pace) => (pace + 1) % 3;

    public static string Label(int pace) => pace switch
    {
        Longer => "Time: 1.5 times longer",
        Off => "Time: no clock",
        _ => "Time: normal",
    };

    /// <summary>The seconds a level of <paramref name="seconds"/> gets at this pace; 0 is a level that counts up.</summary>
    public static int Seconds(int seconds, int pace) => pace switch
    {
        _ when seconds <= 0 => seconds,
        Longer => (int)Math.Ceiling(seconds * 1.5),
        Off => 0,
        _ => seconds,
    };
}
