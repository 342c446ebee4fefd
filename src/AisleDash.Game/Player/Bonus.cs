using AisleDash.Engine.Core;

namespace AisleDash.Game.Player;

/// <summary>
/// A pick-up placed in a store (more time, more speed, or the puddle that spins the player). The
/// template carries the authored settings; what a taken bonus does comes with the store world.
/// </summary>
public class Bonus : Component
{
    /// <summary>Seconds before the bonus shows up.</summary>
    public int Delay;

    /// <summary>Remove the bonus when taken.</summary>
    public bool DeleteOnActivate = true;

    /// <summary>The visible model.</summary>
    public GameObject? m_Model;
}
