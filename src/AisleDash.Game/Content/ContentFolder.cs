using AisleDash.Engine.Core;

namespace AisleDash.Game.Content;

/// <summary>
/// Where the authored content lives: the "assets" folder copied next to the program, unless a host
/// or a test points elsewhere. Content folders are looked up by name inside it ("StoreItems",
/// "Levels"...), and a name that would leave it is refused.
/// </summary>
public static class ContentFolder
{
    private static readonly HostLocal<HostCell<string?>> s_rootPerHost = new(() => new HostCell<string?>(null));
    private static string? s_root
    {
        get => s_rootPerHost.Value.Value;
        set => s_rootPerHost.Value.Value = value;
    }

    static ContentFolder() => StaticState.RegisterReset(() => s_root = null);

    public static string Root => s_root ??= Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Points at another assets folder; null goes back to the one next to the program.</summary>
    public static void Configure(string? root) => s_root = root == null ? null : Path.GetFullPath(root);

    /// <summary>The full path of a folder or file inside the assets folder.</summary>
    public static string PathOf(params string[] parts)
    {
        string root = Path.GetFullPath(Root);
        string full = Path.GetFullPath(Path.Combine([root, .. parts]));
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (full != root && !full.StartsWith(prefix, StringComparison.Ordinal))
            throw new ArgumentException("A content path must stay inside the assets folder: " + string.Join("/", parts));
        return full;
    }

    /// <summary>The JSON files of a content folder in name order (the load order), or none.</summary>
    public static string[] FilesOf(string folder)
    {
        string dir = PathOf(folder);
        if (!Directory.Exists(dir))
            return [];
        string[] files = Directory.GetFiles(dir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
