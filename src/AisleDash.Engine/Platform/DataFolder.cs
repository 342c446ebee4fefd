using AisleDash.Engine.Core;
namespace AisleDash.Engine.Platform;

/// <summary>
/// The game's persistent data folder: the --data-dir argument if given, else AISLEDASH_DATA_DIR,
/// else $XDG_DATA_HOME/AisleDash, else ~/.local/share/AisleDash.
/// </summary>
public static class DataFolder
{
    static DataFolder() => StaticState.RegisterReset(() => s_path = null);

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
    public static void Configure(string? overrideDirectory) => s_path = Resolve(overrideDirectory);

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
        if (string.IsNullOrWhiteSpace(fileName) || fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"Not a plain file name: '{fileName}'", nameof(fileName));
        return System.IO.Path.Combine(Path, fileName);
    }
}
