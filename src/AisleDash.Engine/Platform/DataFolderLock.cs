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
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(path) && !(new FileInfo(path).Attributes.HasFlag(FileAttributes.Directory)))
            {
                failure = Failure.InUse;
                problem = "another instance of the game is using it";
                return null;
            }
            stream.SetLength(0);
            using (var writer = new StreamWriter(stream, leaveOpen: true))
                writer.Write(Environment.ProcessId + "\n");
            stream.Flush();
            failure = Failure.None;
            return new DataFolderLock(full, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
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
