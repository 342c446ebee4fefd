using AisleDash.Engine.Core;
namespace AisleDash.Engine.Platform;

/// <summary>
/// The game's persistent data folder: the --data-dir argument if given, else AISLEDASH_DATA_DIR,
/// else $XDG_DATA_HOME/AisleDash, else ~/.local/share/AisleDash. Several players share one folder: each has a
/// subfolder "profiles/ID" for their own files (<see cref="PlayerPath"/>), named by a safe id, never by a name a
/// player typed. Until a profile is in use, the player's files are the folder's own (a game from before profiles).
/// </summary>
public static class DataFolder
{
    static DataFolder() => StaticState.RegisterReset(() => { s_path = null; s_profile = null; });

    /// <summary>The subfolder that holds one folder per profile.</summary>
    public const string ProfilesFolder = "profiles";

    /// <summary>What a profile id may be: a letter, then letters and digits (lower case), at most this long.</summary>
    public const int MaxProfileIdLength = 16;

    private static readonly HostLocal<HostCell<string?>> s_profileState = new(() => new HostCell<string?>(null));

    private static string? s_profile
    {
        get => s_profileState.Value.Value;
        set => s_profileState.Value.Value = value;
    }

    /// <summary>The id of the profile whose files are in use, or null while the player's files are the folder's own.</summary>
    public static string? Profile => s_profile;

    /// <summary>Makes <paramref name="profileId"/> the player whose files <see cref="PlayerPath"/> names (null: the folder's own).</summary>
    public static void UseProfile(string? profileId)
    {
        if (profileId != null && !IsProfileId(profileId))
            throw new ArgumentException($"Not a profile id: '{profileId}'", nameof(profileId));
        s_profile = profileId;
        // Another player's settings answer from now on.
        Preferences.changed();
    }

    /// <summary>Whether <paramref name="id"/> is a safe folder name for a profile: "p1", "p12"... (a letter, then lower-case letters and digits).</summary>
    public static bool IsProfileId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxProfileIdLength || id[0] is < 'a' or > 'z')
            return false;
        foreach (char c in id)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9')))
                return false;
        }
        return true;
    }

    /// <summary>The folder of profile <paramref name="profileId"/> inside <paramref name="folder"/> (not created).</summary>
    public static string ProfilePathIn(string folder, string profileId)
    {
        if (!IsProfileId(profileId))
            throw new ArgumentException($"Not a profile id: '{profileId}'", nameof(profileId));
        return System.IO.Path.Combine(folder, ProfilesFolder, profileId);
    }

    /// <summary>The folder of the current player's own files (created when missing): the profile's, or the data folder itself.</summary>
    public static string PlayerPath
    {
        get
        {
            string root = Path;
            if (s_profile is not { } id)
                return root;
            string path = ProfilePathIn(root, id);
            if (!Directory.Exists(path)) Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>A path to a file of the current player (see <see cref="Combine"/> for the names allowed).</summary>
    public static string CombinePlayer(string fileName)
    {
        requirePlainName(fileName);
        return System.IO.Path.Combine(PlayerPath, fileName);
    }

    private static readonly HostLocal<HostCell<string?>> s_state = new(() => new HostCell<string?>(null));

    public const string EnvironmentVariable = "AISLEDASH_DATA_DIR";
    private static string? s_path
    {
        get => s_state.Value.Value;
        set => s_state.Value.Value = value;
    }

    public static string Path
    {
        get
        {
            s_path ??= Resolve(null);
            // Asked often (the notification check): look first, since creating allocates every time.
            if (!Directory.Exists(s_path)) Directory.CreateDirectory(s_path);
            return s_path;
        }
    }

    /// <summary>Sets the folder from a command-line override (null: from the environment).</summary>
    public static void Configure(string? overrideDirectory)
    {
        s_path = Resolve(overrideDirectory);
        s_profile = null;
    }

    public static string Resolve(string? overrideDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory)) return System.IO.Path.GetFullPath(overrideDirectory);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return System.IO.Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "AisleDash");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "AisleDash");
    }

    /// <summary>
    /// A path to a file inside the data folder. Names that would leave the folder (rooted, "..",
    /// separators) are refused: file names may come from content or saved data.
    /// </summary>
    public static string Combine(string fileName)
    {
        requirePlainName(fileName);
        return System.IO.Path.Combine(Path, fileName);
    }

    private static void requirePlainName(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"Not a plain file name: '{fileName}'", nameof(fileName));
    }
}
