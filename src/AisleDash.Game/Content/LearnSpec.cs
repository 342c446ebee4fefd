namespace AisleDash.Game.Content;

/// <summary>A tutorial level definition, read from the "Learns" folder.</summary>
public class LearnSpec : LevelSpec
{
    /// <summary>The skill the tutorial teaches, in a few words; its card shows it.</summary>
    public string Skill = "";

    /// <summary>The icon (an id of the icon catalog) its card shows for the skill.</summary>
    public string Icon = "";
}
