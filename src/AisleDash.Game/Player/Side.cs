namespace AisleDash.Game.Player;

/// <summary>The side of a checkout lane's belt, seen from the player parked there.</summary>
public enum Side
{
    Left = 0,
    Right = 1,
    None = 2,
}
