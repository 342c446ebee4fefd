namespace AisleDash.Game.Player;

/// <summary>A puddle that spins the player; built as a bonus so it is placed like one.</summary>
public class Puddle_Malus : Bonus
{
    /// <summary>Armed: the next player to step in spins.</summary>
    protected bool m_active = true;
}
