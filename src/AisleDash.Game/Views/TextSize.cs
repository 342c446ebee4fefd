using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;

namespace AisleDash.Game.Views;

/// <summary>
/// The player's text size, kept in the preferences: 100, 125 or 150 % of the theme's type sizes, for every screen.
/// </summary>
public static class TextSize
{
    public const string PreferenceKey = "TextSize";

    /// <summary>The stored size in percent (an unknown value is a warning and goes back to 100).</summary>
    public static int Stored => LevelPace.ReadChoice(PreferenceKey, UiTextScale.Normal,
        UiTextScale.Normal, UiTextScale.Large, UiTextScale.Largest);

    /// <summary>Makes the stored size the one every label draws at.</summary>
    public static void Apply() => UiTextScale.Percent = Stored;

    /// <summary>The size after <paramref name="percent"/> in the settings' cycle.</summary>
    public static int Next(int percent)
    {
        int i = -1;
        for (int k = 0; k < UiTextScale.Choices.Count; k++)
            if (UiTextScale.Choices[k] == percent) i = k;
        return UiTextScale.Choices[(i + 1) % UiTextScale.Choices.Count];
    }

    /// <summary>Stores and applies the next size.</summary>
    public static void Cycle()
    {
        Preferences.SetInt(PreferenceKey, Next(Stored));
        Apply();
    }

    public static string Label(int percent) => $"Text size: {percent} %";
}
