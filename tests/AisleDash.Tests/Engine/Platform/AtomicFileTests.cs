/*
 * Checks that AtomicFile swaps in a complete new file or leaves the old one as it was, and that it
 * refuses targets that are not regular files. The interruption is staged through the static
 * BeforeReplace hook, which runs once the temporary file is written and before it takes the
 * target's place.
 */
using AisleDash.Engine.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Platform;

public class AtomicFileTests
{
    [Fact]
    public void A_write_replaces_the_file_and_a_stopped_one_leaves_the_old_file_and_no_temporary_file()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        AtomicFile.WriteAllText(path, "old");
        Assert.Equal("old", File.ReadAllText(path));

        string? tempSeen = null;
        AtomicFile.BeforeReplace = full =>
        {
            Assert.Equal(path, full);
            // The new content must already be complete in exactly one temporary file while the
            // target still holds the old text.
            tempSeen = Assert.Single(AtomicFile.StaleTemporaryFiles(path));
            Assert.Equal("new", File.ReadAllText(tempSeen));
            throw new IOException("power cut");
        };
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new"));
        }
        finally
        {
            // The hook is static, so left in place it would make the later write in this test, and
            // those of other tests, throw too.
            AtomicFile.BeforeReplace = null;
        }

        Assert.Equal("old", File.ReadAllText(path));
        Assert.StartsWith("." + "prefs.json.", Path.GetFileName(tempSeen));
        Assert.Empty(AtomicFile.StaleTemporaryFiles(path));
        // Looks at the whole folder, so a leftover under any name would show up.
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    public void A_target_that_is_not_a_regular_file_is_never_replaced(string kind)
    {
        using var folder = new TempFolder();
        string target = folder.File("elsewhere");
        File.WriteAllText(target, "theirs");
        string path = folder.File("user.txt");
        if (kind == "fifo")
            Fifo.Make(path);
        else
            File.CreateSymbolicLink(path, target);

        IOException refused = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "ours"));

        Assert.Contains("is not a regular file", refused.Message);
        // The entry itself must be unchanged: replacing it would have made it a regular file.
        Assert.Equal(kind == "fifo" ? FileKind.Kind.Fifo : FileKind.Kind.SymbolicLink, FileKind.Of(path));
        // For the link this shows that the text was not written through to the file it points at.
        Assert.Equal("theirs", File.ReadAllText(target));
        Assert.Empty(AtomicFile.StaleTemporaryFiles(path));
    }
}
