namespace AisleDash.Game.Player;

/// <summary>Adds seconds to the level timer.</summary>
public class Timer_Bonus : Bonus
{
    public int AddedTime = 10;
}
