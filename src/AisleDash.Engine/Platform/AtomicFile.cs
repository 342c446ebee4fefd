using System.Text;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Platform;

/// <summary>
/// The one way the game replaces a file (user files, preferences, notifications, exports): a crash or
/// power cut mid-write leaves either the old file or the new one, never a torn one. The data goes to a
/// temporary file of its own beside the target, is flushed to disk, and is then renamed over the target;
/// a write that stops on the way deletes its temporary file and leaves the old file as it was. Every
/// write has its own temporary name, so two writers never finish each other's half-written file. A
/// target that is a link, a FIFO or anything else but a regular file is never replaced.
/// </summary>
public static class AtomicFile
{
    private static readonly Encoding s_utf8NoBom = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private static readonly HostLocal<HostCell<Action<string>?>> s_beforeReplace = new(() => new HostCell<Action<string>?>(null));

    /// <summary>
    /// Called between the flush and the rename with the target's full path (tests stop a write there).
    /// Per host: a test's hook stops only the writes of the game it drives.
    /// </summary>
    internal static Action<string>? BeforeReplace
    {
        get => s_beforeReplace.Value.Value;
        set => s_beforeReplace.Value.Value = value;
    }

    static AtomicFile() => StaticState.RegisterReset(() => BeforeReplace = null);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, s_utf8NoBom.GetBytes(text));

    public static void WriteAllText(string path, string text, Encoding encoding)
    {
        var preamble = encoding.GetPreamble();
        var body = encoding.GetBytes(text);
        WriteAllBytes(path, preamble.Length == 0 ? body : [.. preamble, .. body]);
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        FileKind.RequireRegular(full);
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

    /// <summary>A fresh temporary name beside <paramref name="path"/>: hidden, named after it, ending in ".tmp".</summary>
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
}
