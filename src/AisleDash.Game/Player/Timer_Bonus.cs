using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>Adds seconds to the level timer.</summary>
public class Timer_Bonus : Bonus
{
    public int AddedTime = 10;

    public override void Activate()
    {
        Market_View.Current?.LevelPlayer?.AddTime(AddedTime);
        base.Activate();
    }
}
