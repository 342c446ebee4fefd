namespace AisleDash.Game.Content;

/// <summary>What kind of template a placement names.</summary>
public enum ItemCategory
{
    Grocery = 0,
    Special = 1,
    Bonus = 2,
    Obstacle = 3,
}
