using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>Speeds the player up for a while.</summary>
public class Speed_Bonus : Bonus
{
    public float SpeedMultiplier = 2f;

    /// <summary>Seconds the speed lasts.</summary>
    public float Duration = 5f;

    public override void Activate()
    {
        // The player resets the speed first, so bonuses never compound.
        Market_View.Current?.Player?.IncreaseSpeed(SpeedMultiplier, Duration);
        base.Activate();
    }
}
