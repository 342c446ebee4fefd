using AisleDash.Engine.Core;

namespace AisleDash.Game.App;

/// <summary>
/// Replaces a user file without ever leaving it torn: the new content goes to a temporary file
/// beside it, is flushed to disk, and the temporary file is renamed over the old one. A game
/// stopped at any moment leaves the old file or the new one. Every write has its own temporary
/// name, so two writers can never finish each other's half-written file.
/// </summary>
internal static class UserFileWriter
{
    private static readonly HostLocal<HostCell<Action<string>?>> s_beforeReplacePerHost = new(() => new HostCell<Action<string>?>(null));
    /// <summary>Called between the flush and the rename (tests stop the write there).</summary>
    internal static Action<string>? BeforeReplace
    {
        get => s_beforeReplacePerHost.Value.Value;
        set => s_beforeReplacePerHost.Value.Value = value;
    }

    static UserFileWriter() => StaticState.RegisterReset(() => BeforeReplace = null);

    public static string TemporaryPathOf(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!,
            "." + Path.GetFileName(path) + "." + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..12] + ".tmp");

    /// <summary>Temporary files an interrupted write of <paramref name="path"/> may have left.</summary>
    public static IEnumerable<string> StaleTemporaryFiles(string path)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir))
            return [];
        string name = Path.GetFileName(full);
        return Directory.GetFiles(dir, "." + name + ".*tmp")
            .Where(f => Path.GetFileName(f) is { } n && n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = TemporaryPathOf(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(full);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
