using System.Globalization;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;

namespace AisleDash.Game.Progress;

/// <summary>
/// Turns a data folder from before profiles (the user files and preferences at its top) into one whose first
/// profile holds them, unchanged. The index is written first, naming the move; each file is then renamed into the
/// profile's folder (a rename is whole or not at all); the preferences are copied, atomically; and the index is
/// written again without the move. A kill anywhere leaves every file in one place or the other, and the next start,
/// finding the move still named, finishes it.
/// </summary>
public static class ProfileMigration
{
    /// <summary>The user files: the JSON one and the binary one, with the names they have always had.</summary>
    public static readonly string[] UserFileNames = ["user.txt", "save.data"];

    public const string FirstName = "Player 1";

    /// <summary>The index of <paramref name="folder"/> once every move is done: read, made, or rebuilt from the profile folders.</summary>
    public static ProfileIndex Run(string folder)
    {
        // What a write of the index that a kill stopped left behind (the folder is ours while the game runs).
        foreach (string temp in AtomicFile.StaleTemporaryFiles(ProfileIndex.PathIn(folder)))
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Harmless: a temporary file is never read.
            }
        }
        ProfileIndex? index;
        try
        {
            index = ProfileIndex.Read(folder);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            setAside(folder, e.Message);
            index = null;
        }
        if (index == null || index.Profiles.Count == 0)
        {
            index = rebuilt(folder) ?? fresh(folder);
            write(index, folder);
        }
        if (index.Moving is { } target)
        {
            moveTopFiles(folder, target);
            index.Moving = null;
            write(index, folder);
        }
        return index;
    }

    /// <summary>A first index: one player, who takes the folder's own files when it has any.</summary>
    private static ProfileIndex fresh(string folder)
    {
        var index = new ProfileIndex();
        string id = index.NewId();
        index.Profiles.Add(new ProfileInfo(id, FirstName, ProfilePictures.All[0], 0));
        index.HistoryOwner = id;
        if (TopFiles(folder).Count > 0 || File.Exists(Path.Combine(folder, Preferences.FileName)))
            index.Moving = id;
        return index;
    }

    /// <summary>An index made from the profile folders there are, when the index itself was lost; null when there are none.</summary>
    private static ProfileIndex? rebuilt(string folder)
    {
        string root = Path.Combine(folder, DataFolder.ProfilesFolder);
        if (FileKind.Of(root) != FileKind.Kind.Directory)
            return null;
        var ids = Directory.GetDirectories(root).Select(Path.GetFileName).Where(DataFolder.IsProfileId).Select(id => id!)
            .OrderBy(id => id.Length).ThenBy(id => id, StringComparer.Ordinal).Take(ProfileIndex.MaxProfiles).ToList();
        if (ids.Count == 0)
            return null;
        var index = new ProfileIndex();
        foreach (string id in ids)
        {
            int number = int.TryParse(id.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : index.Profiles.Count + 1;
            index.Profiles.Add(new ProfileInfo(id, "Player " + number.ToString(CultureInfo.InvariantCulture), ProfilePictures.ForNew(index.Profiles), index.Profiles.Count));
            index.Next = Math.Max(index.Next, number + 1);
        }
        index.HistoryOwner = ids[0];
        // The folder's own files, if a move was under way when the index went, still go to the first player.
        if (TopFiles(folder).Count > 0)
            index.Moving = ids[0];
        Debug.LogWarning("Profiles: " + ProfileIndex.FileName + " was missing or unreadable; the players were found again from their folders ("
            + string.Join(", ", ids) + ")");
        return index;
    }

    /// <summary>The user files at the top of the folder, their kept and set-aside copies, and what a torn write left of them.</summary>
    public static List<string> TopFiles(string folder)
    {
        var files = new List<string>();
        if (!Directory.Exists(folder))
            return files;
        foreach (string name in UserFileNames)
        {
            foreach (string path in Directory.GetFiles(folder))
            {
                string file = Path.GetFileName(path);
                if (file == name || file.StartsWith(name + ".", StringComparison.Ordinal)
                    || (file.StartsWith("." + name + ".", StringComparison.Ordinal) && file.EndsWith(".tmp", StringComparison.Ordinal)))
                    files.Add(path);
            }
        }
        return files.Distinct().ToList();
    }

    private static void moveTopFiles(string folder, string id)
    {
        string target = DataFolder.ProfilePathIn(folder, id);
        Directory.CreateDirectory(target);
        foreach (string path in TopFiles(folder))
        {
            // A rename moves what is there as it is: a link stays a link and a FIFO is never opened, so the game meets
            // them in the profile's folder just as it would have at the top.
            string to = Path.Combine(target, Path.GetFileName(path));
            if (File.Exists(to))
            {
                // Both places have one (a folder put together by hand): neither is lost.
                to += ".from-top-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                Debug.LogWarning("Profiles: " + Path.GetFileName(path) + " is in both the data folder and profile " + id + "; the data folder's is kept as " + Path.GetFileName(to));
            }
            File.Move(path, to);
        }
        string prefs = Path.Combine(folder, Preferences.FileName);
        string ownPrefs = Path.Combine(target, Preferences.FileName);
        if (FileKind.Of(prefs) == FileKind.Kind.Regular && !File.Exists(ownPrefs))
        {
            try
            {
                AtomicFile.WriteAllBytes(ownPrefs, BoundedFile.ReadAllBytes(prefs, Preferences.MaxFileBytes));
            }
            catch (InvalidDataException e)
            {
                // Too large to be a preference file: the store sets it aside when it reads it, and the player begins with defaults.
                Debug.LogWarning("Profiles: " + Preferences.FileName + " was not copied to profile " + id + ": " + e.Message);
            }
        }
        Debug.Log("Profiles: the player's files of the data folder are now profile " + id + "'s");
    }

    private static void write(ProfileIndex index, string folder)
    {
        try
        {
            index.Write(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Profiles: could not write " + ProfileIndex.FileName + ": " + e.Message);
            throw;
        }
    }

    private static void setAside(string folder, string problem)
    {
        string path = ProfileIndex.PathIn(folder);
        string aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            Debug.LogWarning("Profiles: " + ProfileIndex.FileName + " could not be read (" + problem + "); it was moved to " + Path.GetFileName(aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Profiles: " + ProfileIndex.FileName + " could not be read (" + problem + ") or moved aside (" + e.Message + ")");
        }
    }
}
