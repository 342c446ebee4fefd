/*
 * Checks how FileKind classifies paths and which ones it agrees to open, on real files, links and
 * a FIFO made in a temporary folder. The FIFO comes from libc's mkfifo, so the test needs a
 * Unix-like system.
 */
using System.Runtime.InteropServices;
using AisleDash.Engine.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Platform;

public class FileKindTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>A FIFO at <paramref name="path"/>: opening it to read would wait for a writer for ever.</summary>
    public static void MakeFifo(string path)
    {
        // The mode is octal: "600" in base 8 is 384, read and write for the owner, while a decimal
        // 600 would set other bits.
        if (mkfifo(path, Convert.ToUInt32("600", 8)) != 0)
            throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeError());
    }

    [Fact]
    public void Each_kind_of_file_is_told_apart_without_following_links_or_opening_anything()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain"), "x");
        Directory.CreateDirectory(folder.File("dir"));
        File.CreateSymbolicLink(folder.File("link"), folder.File("plain"));
        File.CreateSymbolicLink(folder.File("dangling"), folder.File("nowhere"));
        MakeFifo(folder.File("fifo"));

        // Kinds and names pair up by position. The dangling link must answer SymbolicLink, not
        // Missing, which shows that the link itself is examined.
        Assert.Equal(
            [FileKind.Kind.Regular, FileKind.Kind.Directory, FileKind.Kind.SymbolicLink, FileKind.Kind.SymbolicLink, FileKind.Kind.Fifo,
             FileKind.Kind.Device, FileKind.Kind.Missing],
            new[] { "plain", "dir", "link", "dangling", "fifo", "/dev/null", "missing" }.Select(n => FileKind.Of(folder.File(n))));
        Assert.True(FileKind.MayOpen(folder.File("plain")) && FileKind.MayOpen(folder.File("missing")));
        IOException refused = Assert.Throws<IOException>(() => FileKind.RequireRegular(folder.File("fifo")));
        Assert.Equal("fifo is not a regular file (it is a FIFO); it is not opened", refused.Message);
    }
}
