namespace AisleDash.Game.Player;

/// <summary>Speeds the player up for a while.</summary>
public class Speed_Bonus : Bonus
{
    public float SpeedMultiplier = 2f;
    public float Duration = 5f;
}
