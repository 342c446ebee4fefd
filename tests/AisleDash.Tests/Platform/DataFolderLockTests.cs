/*
 * Checks how DataFolderLock.TryAcquire gives a folder to one holder at a time and turns down paths
 * it cannot use. Success is a non-null lock, held until it is disposed; a refusal is null with a
 * Failure value and a text that explains it.
 */
using AisleDash.Engine.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Platform;

public class DataFolderLockTests
{
    [Fact]
    public void One_game_at_a_time_holds_a_folder_and_a_left_lock_file_does_not_keep_it()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(DataFolderLock.FileName), "4242\n"); // left by a game that was killed

        DataFolderLock? first = DataFolderLock.TryAcquire(folder.Path, out DataFolderLock.Failure failure, out string problem);
        Assert.True(first != null, problem);
        Assert.Equal(DataFolderLock.Failure.None, failure);

        using (first)
        {
            // This attempt comes from the same process as the holder, so the lock has to exclude a
            // second caller there too.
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
        string inner = Path.Combine(folder.Path, "a", "b");
        using (DataFolderLock? made = DataFolderLock.TryAcquire(inner, out _, out _))
            Assert.True(made != null && Directory.Exists(inner));

        string file = folder.File("plain");
        File.WriteAllText(file, "x");
        // Covers a plain file, two Linux system directories and a path one character over the
        // limit; the file's content is read again at the end.
        foreach (string bad in new[] { file, "/proc/self", "/sys/kernel", new string('x', DataFolderLock.MaxPathLength + 1) })
        {
            Assert.Null(DataFolderLock.TryAcquire(bad, out DataFolderLock.Failure failure, out string problem));
            Assert.Equal(DataFolderLock.Failure.Unusable, failure);
            Assert.NotEmpty(problem);
        }
        Assert.Equal("x", File.ReadAllText(file));
    }
}
