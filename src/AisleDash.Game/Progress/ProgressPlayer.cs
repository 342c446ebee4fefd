namespace AisleDash.Game.Progress;

/// <summary>Whose progress the Progress tab shows: the one place that says which profile's attempts are the player's.</summary>
public static class ProgressPlayer
{
    /// <summary>The current player's profile id, as the attempt rows name it.</summary>
    public static string ProfileId => AttemptRecord.DefaultProfile;
}
