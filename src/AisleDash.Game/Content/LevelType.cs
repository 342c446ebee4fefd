namespace AisleDash.Game.Content;

/// <summary>The registry group of a level definition.</summary>
public enum LevelType
{
    Game = 0,
    Learn = 1,
    Practice = 2,
}
