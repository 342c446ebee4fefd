namespace AisleDash.Game.Player;

/// <summary>The marker on a spot the player is sent to; it only has the base behaviour.</summary>
public class FX_Target : FX
{
}
