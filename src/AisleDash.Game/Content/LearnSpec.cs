namespace AisleDash.Game.Content;

/// <summary>A tutorial level definition, read from the "Learns" folder.</summary>
public class LearnSpec : LevelSpec
{
    /// <summary>The icon (an id of the icon catalog) its card shows for the skill.</summary>
    public string Icon = "";
}
