using System.Runtime.InteropServices;

namespace AisleDash.Engine.Platform;

/// <summary>
/// What a path names, looked at without following a link and without opening it: opening a FIFO waits for a
/// writer, and writing through a link changes a file elsewhere. The data folder's files are opened only when
/// they are regular files (or missing).
/// </summary>
public static class FileKind
{
    public enum Kind { Missing, Regular, Directory, SymbolicLink, Fifo, Device, Socket, Other }

    public static Kind Of(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (lstat(path, out Status status) == 0)
                {
                    return (status.Mode & S_IFMT) switch
                    {
                        S_IFREG => Kind.Regular,
                        S_IFDIR => Kind.Directory,
                        S_IFLNK => Kind.SymbolicLink,
                        S_IFIFO => Kind.Fifo,
                        S_IFCHR or S_IFBLK => Kind.Device,
                        S_IFSOCK => Kind.Socket,
                        _ => Kind.Other,
                    };
                }
                return Path.Exists(path) || new FileInfo(path).LinkTarget != null ? Kind.Other : Kind.Missing;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A runtime without its native shim: what the managed calls can tell.
            }
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
            return Kind.SymbolicLink;
        if (Directory.Exists(path))
            return Kind.Directory;
        return info.Exists ? Kind.Regular : Kind.Missing;
    }

    /// <summary>Whether a file may be opened: it is a regular file, or there is nothing there yet.</summary>
    public static bool MayOpen(string path) => Of(path) is Kind.Missing or Kind.Regular;

    /// <summary>Throws <see cref="IOException"/> unless <paramref name="path"/> is a regular file or missing.</summary>
    public static void RequireRegular(string path)
    {
        Kind kind = Of(path);
        if (kind is not (Kind.Missing or Kind.Regular))
            throw NotRegular(path, kind);
    }

    public static IOException NotRegular(string path, Kind kind) =>
        new($"{Path.GetFileName(path)} is not a regular file (it is {Describe(kind)}); it is not opened");

    /// <summary>"a FIFO", "a symbolic link"... for messages.</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Directory => "a folder",
        Kind.SymbolicLink => "a symbolic link",
        Kind.Fifo => "a FIFO",
        Kind.Device => "a device",
        Kind.Socket => "a socket",
        _ => "something else",
    };

    // The runtime's own portable stat (the shim behind System.IO): its record begins with the flags and the mode,
    // whose type bits are the same on every Unix. The rest of the record is room enough for any version of it.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct Status
    {
        public int Flags;
        public int Mode;
    }

    private const int S_IFMT = 0xF000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFDIR = 0x4000, S_IFBLK = 0x6000, S_IFREG = 0x8000,
        S_IFLNK = 0xA000, S_IFSOCK = 0xC000;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int lstat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status output);
}
