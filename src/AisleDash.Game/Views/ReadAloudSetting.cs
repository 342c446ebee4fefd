using AisleDash.Engine.Platform;
using AisleDash.Game.Level;

namespace AisleDash.Game.Views;

/// <summary>
/// The "ReadAloud" preference: 1 reads every window out as it opens, and a list line, a price or a message
/// when it is tapped or shown; 0 (the default) leaves speech to the lessons and the speaker buttons.
/// A stored value other than 0 or 1 is a warning, and the setting goes back to off.
/// </summary>
public static class ReadAloudSetting
{
    public const string PreferenceKey = "ReadAloud";

    /// <summary>Whether the stored setting is on.</summary>
    public static bool On => LevelPace.ReadChoice(PreferenceKey, 0, 0, 1) == 1;

    /// <summary>Keeps the setting and hands it to the narrator at once.</summary>
    public static void Set(bool on)
    {
        Preferences.SetInt(PreferenceKey, on ? 1 : 0);
        Narrator.Current.ReadAloud = on;
    }

    /// <summary>Hands the stored setting to the narrator (at start, and whenever the player's preferences may have changed).</summary>
    public static void Apply() => Narrator.Current.ReadAloud = On;
}
