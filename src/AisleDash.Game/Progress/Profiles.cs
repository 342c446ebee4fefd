using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;

namespace AisleDash.Game.Progress;

/// <summary>
/// The players of the data folder: opened (and a folder from before profiles migrated) once per run, by the game that
/// holds the folder's lock; which one is playing (<see cref="DataFolder.Profile"/>); adding, renaming and removing
/// them. A folder whose index cannot be written (read-only) is played as before profiles, with its own files.
/// </summary>
public static class Profiles
{
    private sealed class State
    {
        public string? Folder;
        public ProfileIndex? Index;
        public bool Chosen;
    }

    private static readonly HostLocal<HostCell<State>> s_state = new(() => new HostCell<State>(new State()));

    static Profiles() => StaticState.RegisterReset(() => s_state.Value.Value = new State());

    private static State state => s_state.Value.Value;

    /// <summary>The index of the data folder, opened (and migrated) at the first call of the run; null when the folder takes no profiles.</summary>
    public static ProfileIndex? Open()
    {
        State s = state;
        string folder = DataFolder.Path;
        if (s.Folder == folder)
            return s.Index;
        s.Folder = folder;
        s.Chosen = false;
        try
        {
            s.Index = ProfileMigration.Run(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Profiles: the data folder takes no profiles (" + e.Message + "); its player's files are used as they are");
            s.Index = null;
            return null;
        }
        if (DataFolder.Profile is not { } current || s.Index.ById(current) == null)
            DataFolder.UseProfile(s.Index.First!.Id);
        // The player's settings a folder from before profiles kept beside the machine's (or that were set before
        // the folder was opened) now have their own file.
        Preferences.MovePlayerKeysToProfile();
        return s.Index;
    }

    /// <summary>The players in their order (none when the folder takes no profiles).</summary>
    public static IReadOnlyList<ProfileInfo> All => Open()?.Ordered.ToList() ?? [];

    /// <summary>The player whose files are in use, or null when the folder takes no profiles.</summary>
    public static ProfileInfo? Current => DataFolder.Profile is { } id ? Open()?.ById(id) : null;

    /// <summary>Whether the player was named for this run (the command line, or a pick on the picker), so the picker is not needed.</summary>
    public static bool Chosen => state.Chosen;

    /// <summary>Whether the game should open on the picker: several players, and none named yet.</summary>
    public static bool PickerNeeded => !Chosen && All.Count > 1;

    /// <summary>Makes <paramref name="id"/> the player in use for the rest of the run (their files, their settings).</summary>
    public static void Use(string id)
    {
        if (Open()?.ById(id) == null)
            throw new ArgumentException("There is no profile " + id, nameof(id));
        Preferences.SaveIfDirty();
        DataFolder.UseProfile(id);
        state.Chosen = true;
    }

    /// <summary>
    /// Opens the folder's players at the start of a run and, when the command line named one (by name or id), plays as
    /// them without the picker; false with the message when there is no such player.
    /// </summary>
    public static bool ChooseAtStart(string? name, out string problem)
    {
        problem = "";
        ProfileIndex? index = Open();
        if (name == null)
            return true;
        if (index?.Find(name) is not { } profile)
        {
            string known = index == null ? "this data folder takes no profiles" : "profiles: " + string.Join(", ", index.Ordered.Select(p => p.Name));
            problem = $"there is no profile named '{name}' ({known})";
            return false;
        }
        Use(profile.Id);
        return true;
    }

    /// <summary>The player with that name (or id), or null.</summary>
    public static ProfileInfo? Find(string nameOrId) => Open()?.Find(nameOrId);

    /// <summary>A new player with a cleaned <paramref name="typed"/> name; null with the reason when the name will not do.</summary>
    public static ProfileInfo? Add(string? typed, out string problem)
    {
        if (Open() is not { } index)
        {
            problem = "This data folder cannot take more players.";
            return null;
        }
        if (checkName(index, typed, null, out problem) is not { } name)
            return null;
        if (index.Profiles.Count >= ProfileIndex.MaxProfiles)
        {
            problem = $"There are {ProfileIndex.MaxProfiles} players already.";
            return null;
        }
        int next = index.Next;
        var profile = new ProfileInfo(index.NewId(), name, ProfilePictures.ForNew(index.Profiles), index.Profiles.Count == 0 ? 0 : index.Profiles.Max(p => p.Order) + 1);
        index.Profiles.Add(profile);
        if (!write(index, out problem))
        {
            index.Profiles.Remove(profile);
            index.Next = next;
            return null;
        }
        return profile;
    }

    /// <summary>Gives a player a new name; false with the reason when it will not do.</summary>
    public static bool Rename(string id, string? typed, out string problem)
    {
        if (Open() is not { } index || index.ById(id) is not { } profile)
        {
            problem = "There is no such player.";
            return false;
        }
        if (checkName(index, typed, id, out problem) is not { } name)
            return false;
        return replace(index, profile, profile with { Name = name }, out problem);
    }

    /// <summary>Gives a player another picture of <see cref="ProfilePictures.All"/>.</summary>
    public static bool SetPicture(string id, string picture)
    {
        if (Open() is not { } index || index.ById(id) is not { } profile || Array.IndexOf(ProfilePictures.All, picture) < 0)
            return false;
        return profile.Picture == picture || replace(index, profile, profile with { Picture = picture }, out _);
    }

    /// <summary>
    /// Removes a player: their entry, their folder and their attempts. The last player is not removed (a folder always
    /// has one), nor the one whose files are in use (the game first plays on as another: <see cref="ProfileSwitch"/>).
    /// </summary>
    public static bool Remove(string id, out string problem)
    {
        problem = "";
        if (Open() is not { } index || index.ById(id) is not { } profile)
        {
            problem = "There is no such player.";
            return false;
        }
        if (index.Profiles.Count == 1)
        {
            problem = "The only player cannot be removed.";
            return false;
        }
        if (id == DataFolder.Profile)
        {
            problem = "The player in the game cannot be removed.";
            return false;
        }
        index.Profiles.Remove(profile);
        if (!write(index, out problem))
        {
            index.Profiles.Add(profile);
            return false;
        }
        DeleteData(id, out _);
        string folder = DataFolder.ProfilePathIn(DataFolder.Path, id);
        try
        {
            if (FileKind.Of(folder) == FileKind.Kind.Directory)
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Profiles: the folder of removed profile " + id + " could not be deleted: " + e.Message);
        }
        Debug.Log("Profiles: removed profile " + id);
        return true;
    }

    /// <summary>Deletes every file of a player's folder and their attempts; the player stays, as new. Not the player in the game (see <see cref="Remove"/>).</summary>
    public static bool DeleteData(string id, out string problem)
    {
        problem = "";
        if (Open() is not { } index || !DataFolder.IsProfileId(id))
            return false;
        if (id == DataFolder.Profile)
        {
            problem = "The player in the game cannot be emptied while they play.";
            return false;
        }
        string folder = DataFolder.ProfilePathIn(DataFolder.Path, id);
        bool ok = true;
        if (FileKind.Of(folder) == FileKind.Kind.Directory)
        {
            foreach (string path in Directory.GetFiles(folder))
            {
                try
                {
                    File.Delete(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    ok = false;
                    problem = "Some files could not be deleted: " + e.Message;
                    Debug.LogError("Profiles: could not delete " + path + ": " + e.Message);
                }
            }
        }
        AttemptHistory.DeleteProfile(id, alsoDefault: index.HistoryOwner == id);
        return ok;
    }

    /// <summary>The profile an attempt row belongs to: rows kept before profiles ("default") are the first player's.</summary>
    public static string OwnerOf(AttemptRecord attempt) =>
        attempt.Profile == AttemptRecord.DefaultProfile && Open()?.HistoryOwner is { } owner ? owner : attempt.Profile;

    /// <summary>The id the attempts of the player in use are kept under.</summary>
    public static string HistoryId => DataFolder.Profile ?? AttemptRecord.DefaultProfile;

    private static string? checkName(ProfileIndex index, string? typed, string? self, out string problem)
    {
        if (ProfileName.Clean(typed, out problem) is not { } name)
            return null;
        if (index.Profiles.Any(p => p.Id != self && ProfileName.Same(p.Name, name)))
        {
            problem = ProfileName.TakenProblem;
            return null;
        }
        return name;
    }

    private static bool replace(ProfileIndex index, ProfileInfo before, ProfileInfo after, out string problem)
    {
        int at = index.Profiles.IndexOf(before);
        index.Profiles[at] = after;
        if (write(index, out problem))
            return true;
        index.Profiles[at] = before;
        return false;
    }

    private static bool write(ProfileIndex index, out string problem)
    {
        problem = "";
        try
        {
            index.Write(DataFolder.Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "The players could not be saved: " + e.Message;
            Debug.LogWarning("Profiles: could not write " + ProfileIndex.FileName + ": " + e.Message);
            return false;
        }
    }
}
