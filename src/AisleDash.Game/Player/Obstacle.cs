using AisleDash.Engine.Core;

namespace AisleDash.Game.Player;

/// <summary>Something in the player's way. It has no behaviour of its own.</summary>
public class Obstacle : Component
{
    /// <summary>Respects the store's incompatibility groups of positions.</summary>
    public bool PositionIncompatible;

    /// <summary>Moves; the daily level places moving obstacles only where they can move.</summary>
    public bool Moving;
}
