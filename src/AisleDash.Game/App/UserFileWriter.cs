using AisleDash.Engine.Core;

namespace AisleDash.Game.App;

/// <summary>
/// Replaces a user file without ever leaving it torn: the new content goes to a temporary file
/// beside it, is flushed to disk, and the temporary file is renamed over the old one. A game
/// stopped at any moment leaves the old file or the new one. The temporary name is fixed per file,
/// so an interrupted write leaves one stale file behind at most, overwritten by the next save.
/// </summary>
internal static class UserFileWriter
{
    /// <summary>Called between the flush and the rename (tests stop the write there).</summary>
    internal static Action<string>? BeforeReplace;

    static UserFileWriter() => StaticState.RegisterReset(() => BeforeReplace = null);

    public static string TemporaryPathOf(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "." + Path.GetFileName(path) + ".tmp");

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = TemporaryPathOf(full);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke(full);
        File.Move(temp, full, overwrite: true);
    }
}
