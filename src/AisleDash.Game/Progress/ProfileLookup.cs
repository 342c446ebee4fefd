using AisleDash.Engine.Platform;

namespace AisleDash.Game.Progress;

/// <summary>
/// Finds a player's files in a data folder without changing anything (the command line, while a game may hold the
/// folder): the folder of a profile named on the command line, or of the first one; the folder itself when it is
/// from before profiles, or while its files are still being moved into the first profile.
/// </summary>
public static class ProfileLookup
{
    /// <summary>
    /// The folders to look for the player's user files in, best first; null with <paramref name="problem"/> when
    /// there is no such player. <paramref name="profile"/> is the player found (null for a folder from before profiles).
    /// </summary>
    public static IReadOnlyList<string>? PlayerFolders(string folder, string? name, out ProfileInfo? profile, out string problem)
    {
        problem = "";
        profile = null;
        ProfileIndex? index;
        try
        {
            index = ProfileIndex.Read(folder);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = "the profiles of " + folder + " cannot be read: " + e.Message;
            return null;
        }
        if (index == null || index.Profiles.Count == 0)
        {
            // Not yet opened by a game with profiles: the folder's own files are its first player's.
            if (name == null || ProfileName.Same(name.Trim(), ProfileMigration.FirstName) || name.Trim() == "p1")
                return [folder];
            problem = $"there is no profile named '{name}' in {folder} (profiles: {ProfileMigration.FirstName})";
            return null;
        }
        profile = name == null ? index.First : index.Find(name);
        if (profile == null)
        {
            problem = $"there is no profile named '{name}' in {folder} (profiles: {string.Join(", ", index.Ordered.Select(p => p.Name))})";
            return null;
        }
        string own = DataFolder.ProfilePathIn(folder, profile.Id);
        return index.Moving == profile.Id ? [own, folder] : [own];
    }

    /// <summary>The id the attempts of <paramref name="profile"/> carry, and whether the rows from before profiles are theirs too.</summary>
    public static (string Id, bool Default) HistoryOf(string folder, ProfileInfo? profile)
    {
        if (profile == null)
            return (AttemptRecord.DefaultProfile, true);
        ProfileIndex? index = null;
        try
        {
            index = ProfileIndex.Read(folder);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Found a moment ago; a file gone bad since only loses the rows from before profiles.
        }
        return (profile.Id, index?.HistoryOwner == profile.Id);
    }
}
