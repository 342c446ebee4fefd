using AisleDash.Engine.Platform;

namespace AisleDash.Game.Progress;

/// <summary>Whose progress the Progress tab shows: the one place that says which attempts are the current player's.</summary>
public static class ProgressPlayer
{
    /// <summary>The current player's profile id, as the attempt rows name it.</summary>
    public static string ProfileId => DataFolder.Profile ?? AttemptRecord.DefaultProfile;

    /// <summary>The current player's rows, those kept before profiles among them when they are this player's, under the player's id.</summary>
    public static List<AttemptRecord> Own(IReadOnlyList<AttemptRecord> all)
    {
        string id = ProfileId;
        bool ownsOld = id == AttemptRecord.DefaultProfile || Profiles.Open()?.HistoryOwner == id;
        return all.Where(a => a.Profile == id || (ownsOld && a.Profile == AttemptRecord.DefaultProfile))
            .Select(a => a with { Profile = id }).ToList();
    }
}
