using AisleDash.Engine.Core;

namespace AisleDash.Game.Level;

/// <summary>
/// Runs one attempt at one level in a store scene: its state, its tallies and its timer. One per store
/// scene; other components reach it through the store scene's view.
/// </summary>
public partial class LevelPlayer : Component
{
    /// <summary>Where the level stands. Stored as int; the values are fixed.</summary>
    public enum Status
    {
        Start = 0,
        List = 1,
        Shopping = 2,
        CheckOut = 3,
        Payment = 4,
        End = 5,
    }

    /// <summary>The level screens; set in the scene.</summary>
    public Level_UI? m_ui;

    protected Status m_status = Status.Start;

    /// <summary>The timer counts down (the level has a time limit).</summary>
    protected bool m_decount;

    /// <summary>Whole seconds: remaining when counting down, elapsed when counting up.</summary>
    protected int m_timer;

    public Level_UI? UI => m_ui;

    public int Timer => m_timer;

    public bool Decount => m_decount;

    /// <summary>Adds seconds to the timer at once (the timer bonus); the display shows its bonus form.</summary>
    public void AddTime(int value)
    {
        m_timer += value;
        m_ui?.UpdateTimer(m_timer, true);
    }
}
