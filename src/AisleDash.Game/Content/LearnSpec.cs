namespace AisleDash.Game.Content;

/// <summary>A tutorial level definition, read from the "Learns" folder; it adds nothing to a level.</summary>
public class LearnSpec : LevelSpec
{
}
