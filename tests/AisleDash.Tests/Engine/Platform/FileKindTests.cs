/*
 * Sets up one entry of each kind in a temporary folder and checks that FileKind names them
 * correctly, then checks the two guards built on it, MayOpen and RequireRegular.
 */
using AisleDash.Engine.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Platform;

public class FileKindTests
{
    [Fact]
    public void Each_kind_of_file_is_told_apart_without_following_links_or_opening_anything()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain"), "x");
        Directory.CreateDirectory(folder.File("dir"));
        File.CreateSymbolicLink(folder.File("link"), folder.File("plain"));
        File.CreateSymbolicLink(folder.File("dangling"), folder.File("nowhere"));
        Fifo.Make(folder.File("fifo"));

        // Names and expected kinds pair up by position. The dangling link counts as a link and not
        // as missing, because the link itself is examined and not its target.
        Assert.Equal(
            [FileKind.Kind.Regular, FileKind.Kind.Directory, FileKind.Kind.SymbolicLink, FileKind.Kind.SymbolicLink, FileKind.Kind.Fifo,
             FileKind.Kind.Device, FileKind.Kind.Missing],
            new[] { "plain", "dir", "link", "dangling", "fifo", "/dev/null", "missing" }.Select(n => FileKind.Of(folder.File(n))));
        // A path with nothing at it may be opened, so a file can still be created there.
        Assert.True(FileKind.MayOpen(folder.File("plain")) && FileKind.MayOpen(folder.File("missing")));
        IOException refused = Assert.Throws<IOException>(() => FileKind.RequireRegular(folder.File("fifo")));
        Assert.Equal("fifo is not a regular file (it is a FIFO); it is not opened", refused.Message);
    }
}
