namespace AisleDash.Game.Player;

/// <summary>How the character's up axis is kept aligned while it moves.</summary>
public enum BonusOrientationMethod
{
    None = 0,
    TowardsGravity = 1,
    TowardsGroundSlopeAndGravity = 2,
}
