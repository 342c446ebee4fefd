namespace AisleDash.Engine.Platform;

/// <summary>
/// An exclusive lock on a data folder, held for as long as the game runs: two games writing one player's
/// files would undo each other's saves. The lock is the system's lock on the file ".lock" in the folder,
/// so it goes with the process however that ends, and a stale file never keeps a folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    /// <summary>Longer folder paths are refused before anything is created (a path the system cannot take whole).</summary>
    public const int MaxPathLength = 1024;

    private readonly FileStream m_stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        m_stream = stream;
    }

    public string Folder { get; }

    public enum Failure { None, InUse, Unusable }

    /// <summary>
    /// Takes the folder (creating it when missing), or answers null with the reason. A folder another game
    /// holds is only looked at, never changed.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out Failure failure, out string problem)
    {
        failure = Failure.Unusable;
        problem = "";
        if (folder.Length > MaxPathLength)
        {
            problem = $"the path is {folder.Length} characters long; at most {MaxPathLength} are allowed";
            return null;
        }
        try
        {
            string full = Path.GetFullPath(folder);
            if (File.Exists(full))
            {
                problem = "it is a file, not a folder";
                return null;
            }
            if (isSystemFolder(full))
            {
                problem = "it is inside a system folder (/proc, /sys or /dev)";
                return null;
            }
            Directory.CreateDirectory(full);
            string path = Path.Combine(full, FileName);
            // A lock held by a game is always a regular file: anything else there (a link, a FIFO) is never
            // opened, written through or waited on, only moved out of the way.
            string? setAside = null;
            FileKind.Kind kind = FileKind.Of(path);
            if (kind is not (FileKind.Kind.Missing or FileKind.Kind.Regular or FileKind.Kind.Directory))
            {
                setAside = path + ".not-a-file-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
                try
                {
                    File.Move(path, setAside);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    problem = readOnly(full) ? "it is read-only" : FileKind.NotRegular(path, kind).Message + " and could not be moved aside: " + e.Message;
                    return null;
                }
            }
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (heldElsewhere(e))
            {
                failure = Failure.InUse;
                problem = "another instance of the game is using it";
                return null;
            }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && readOnly(full))
            {
                // Refused for another reason than a held lock: a read-only folder (or file system) says so.
                problem = "it is read-only";
                return null;
            }
            stream.SetLength(0);
            using (var writer = new StreamWriter(stream, leaveOpen: true))
                writer.Write(Environment.ProcessId + "\n");
            stream.Flush();
            failure = Failure.None;
            return new DataFolderLock(full, stream)
            {
                Notice = setAside == null ? null : $"{FileName} was {FileKind.Describe(kind)}, not a file; it was moved to {Path.GetFileName(setAside)}",
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>What the game should log once its log is open (a lock that was not a file and was moved aside), or null.</summary>
    public string? Notice { get; private init; }

    /// <summary>The system's "would block" of a lock another process holds (EWOULDBLOCK on Linux and macOS, a sharing violation on Windows).</summary>
    private static bool heldElsewhere(IOException e) =>
        e.HResult == (OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11);

    /// <summary>Whether nothing can be created in the folder (asked only of a folder no other game holds).</summary>
    private static bool readOnly(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, ".write-test-" + Guid.NewGuid().ToString("N")[..12]), FileMode.CreateNew,
                FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool isSystemFolder(string full)
    {
        foreach (string root in (string[])["/proc", "/sys", "/dev"])
        {
            if (full == root || full.StartsWith(root + "/", StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    public void Dispose() => m_stream.Dispose();
}
