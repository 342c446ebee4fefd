/*
 * Checks DataFolderLock, which lets one game at a time use a data folder. The tests take the lock
 * on temporary folders and look at the three things a caller gets: the lock or null, the kind of
 * failure and the text of the problem. They also set up awkward surroundings, such as leftover
 * lock files, links, FIFOs and read-only folders, and check that nothing outside the folder is
 * touched.
 */
using AisleDash.Engine.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Platform;

public class DataFolderLockTests
{
    [Fact]
    public void One_game_at_a_time_holds_a_folder_and_a_left_lock_file_does_not_keep_it()
    {
        using var folder = new TempFolder();
        // The lock must depend on a running holder and not on the file's existence or content, or
        // a crash would shut the player out for good.
        File.WriteAllText(folder.File(DataFolderLock.FileName), "4242\n"); // left by a game that was killed

        DataFolderLock? first = DataFolderLock.TryAcquire(folder.Path, out DataFolderLock.Failure failure, out string problem);
        Assert.True(first != null, problem);
        Assert.Equal(DataFolderLock.Failure.None, failure);

        using (first)
        {
            // Both attempts come from this one process, so the lock has to exclude a second holder
            // there as well.
            Assert.Null(DataFolderLock.TryAcquire(folder.Path, out failure, out problem));
            Assert.Equal(DataFolderLock.Failure.InUse, failure);
            Assert.Equal("another instance of the game is using it", problem);
        }

        using DataFolderLock? again = DataFolderLock.TryAcquire(folder.Path, out failure, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_missing_folder_is_created_and_unusable_ones_are_refused_untouched()
    {
        using var folder = new TempFolder();
        // Two levels are absent, so the parent has to be created along with the folder.
        string inner = Path.Combine(folder.Path, "a", "b");
        using (DataFolderLock? made = DataFolderLock.TryAcquire(inner, out _, out _))
            Assert.True(made != null && Directory.Exists(inner));

        string file = folder.File("plain");
        File.WriteAllText(file, "x");
        // In turn: a regular file, two folders in kernel file systems, and a path one character
        // over the limit.
        foreach (string bad in new[] { file, "/proc/self", "/sys/kernel", new string('x', DataFolderLock.MaxPathLength + 1) })
        {
            Assert.Null(DataFolderLock.TryAcquire(bad, out DataFolderLock.Failure failure, out string problem));
            Assert.Equal(DataFolderLock.Failure.Unusable, failure);
            Assert.NotEmpty(problem);
        }
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("fifo")]
    public void A_lock_that_is_not_a_regular_file_is_moved_aside_and_never_written_through(string kind)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("victim.txt"), lockPath = folder.File(DataFolderLock.FileName);
        File.WriteAllText(victim, "precious");
        if (kind == "fifo")
            Fifo.Make(lockPath);
        else
            File.CreateSymbolicLink(lockPath, kind == "link" ? victim : elsewhere.File("nowhere"));

        // Opening a FIFO can block until another process opens the other end, so the attempt runs
        // in a task and the wait is limited; a mistake then fails the test instead of hanging it.
        Task<DataFolderLock?> taking = Task.Run(() => DataFolderLock.TryAcquire(folder.Path, out _, out _));
        Assert.True(taking.Wait(TimeSpan.FromSeconds(5)), "taking the lock waits on " + kind);
        using DataFolderLock? held = taking.Result;

        Assert.NotNull(held);
        Assert.Equal("precious", File.ReadAllText(victim));
        // Opening the dangling link for creation would have made this file in the other folder.
        Assert.False(File.Exists(elsewhere.File("nowhere")));
        Assert.Equal(FileKind.Kind.Regular, FileKind.Of(lockPath));
        // The odd entry is renamed, not deleted, and a real lock file takes its place. The next
        // check shows that the moved entry kept its kind.
        string aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, DataFolderLock.FileName + ".not-a-file-*"));
        Assert.Equal(kind == "fifo" ? FileKind.Kind.Fifo : FileKind.Kind.SymbolicLink, FileKind.Of(aside));
        Assert.Contains(Path.GetFileName(aside), held!.Notice);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_read_only_folder_says_it_is_read_only(bool withLock)
    {
        using var folder = new TempFolder();
        string lockPath = folder.File(DataFolderLock.FileName);
        // With a lock file present the attempt meets an unchangeable file, without one a folder in
        // which none can be created; both must give the same answer.
        if (withLock)
            File.WriteAllText(lockPath, "1\n");
        // Made unchangeable, which binds root too (the tests may run as root, for whom modes are no bar).
        string[] paths = withLock ? [lockPath, folder.Path] : [folder.Path];
        if (!chattr("+i", paths))
            return; // a file system without the attribute: nothing to test here
        try
        {
            Assert.Null(DataFolderLock.TryAcquire(folder.Path, out DataFolderLock.Failure failure, out string problem));
            Assert.Equal((DataFolderLock.Failure.Unusable, "it is read-only"), (failure, problem));
        }
        finally
        {
            // Has to happen before the temporary folder is disposed of, because an unchangeable
            // folder cannot be deleted. The finally block runs first, as the using scope ends with
            // the method.
            chattr("-i", paths);
        }
    }

    /// <summary>
    /// Answers whether the attribute change worked. A refusal by the tool and a system without the
    /// tool both give false, which ends the calling test early without a failure.
    /// </summary>
    private static bool chattr(string change, string[] paths)
    {
        var start = new System.Diagnostics.ProcessStartInfo("chattr") { RedirectStandardError = true };
        start.ArgumentList.Add(change);
        // Each path is an argument of its own, so spaces in a folder name need no quoting.
        foreach (string path in paths)
            start.ArgumentList.Add(path);
        try
        {
            using var process = System.Diagnostics.Process.Start(start)!;
            process.WaitForExit(5000);
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be started, for instance when it
            // is not installed.
            return false;
        }
    }
}
