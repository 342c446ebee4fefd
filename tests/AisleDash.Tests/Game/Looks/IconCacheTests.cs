/*
 * Tests how painted icons are kept in a file, at two levels. IconCache.Load runs with the game's
 * real pictures, while IconCacheFile.Write and Read run with two tiny made-up pictures and a build
 * id of the test's own. Read answers null for a file it does not accept, and Load then paints the
 * pictures again and replaces the file. xUnit makes a new instance of the class for each case, so
 * each works in its own m_folder, which is disposed afterwards.
 */
using System.Diagnostics;
using AisleDash.Game.Looks;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Looks;

/// <summary>The painted pictures kept in the data folder between starts, and a cache file that cannot be trusted.</summary>
public sealed class IconCacheTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    /// <summary>
    /// Drawn once per run and given to both Write and Read, so the id matches in each case but
    /// "another build", which writes under a fresh one.
    /// </summary>
    private static readonly Guid s_build = Guid.NewGuid();

    public void Dispose() => m_folder.Dispose();

    /// <summary>
    /// Builds a new dictionary on each call, so a case can change its copy freely. Each pixel array
    /// holds width × height × 4 bytes: 8 for the 2×1 picture and 4 for the 1×1 one.
    /// </summary>
    private static Dictionary<string, (int Width, int Height, byte[] Pixels)> pictures() => new(StringComparer.Ordinal)
    {
        ["meal_a"] = (2, 1, [1, 2, 3, 4, 5, 6, 7, 8]),
        ["meal_b"] = (1, 1, [9, 10, 11, 12]),
    };

    /// <summary>
    /// Has to agree with pictures() in names and sizes; otherwise even the undamaged file would be
    /// rejected and each damage case would fail at its first check.
    /// </summary>
    private static readonly Dictionary<string, (int Width, int Height)> s_expected = new(StringComparer.Ordinal)
    {
        ["meal_a"] = (2, 1),
        ["meal_b"] = (1, 1),
    };

    [Fact]
    public void The_second_start_reads_the_pictures_the_first_painted_and_writes_nothing()
    {
        string path = m_folder.File(IconCacheFile.FileName);
        // No file exists yet, so this call paints and writes. PaintAll then supplies the same
        // pictures without the file, as the standard for both loads.
        var first = IconCache.Load(path);
        var painted = IconCache.PaintAll();
        Assert.Equal(painted.Keys.Order(), first.Keys.Order());
        Assert.All(painted, p => Assert.Equal(p.Value.Pixels, first[p.Key].Pixels));
        Assert.Equal(IconPainter.Paint("meal_soup"), first["meal_soup"].Pixels);
        Assert.InRange(new FileInfo(path).Length, 1, IconCacheFile.MaxFileBytes);

        // A write would move the file's time to the present, so planting an old time makes even a
        // rewrite with identical bytes visible.
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, old);
        var second = IconCache.Load(path);
        Assert.All(painted, p => Assert.Equal(p.Value.Pixels, second[p.Key].Pixels));
        Assert.Equal(old, File.GetLastWriteTimeUtc(path)); // read, not painted and written again
        // The folder holds the cache file and nothing else, so no temporary file from the writing
        // is left beside it.
        Assert.Equal([IconCacheFile.FileName], Directory.GetFiles(m_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_damaged_cache_is_painted_again_and_replaced_by_a_sound_one()
    {
        string path = m_folder.File(IconCacheFile.FileName);
        IconCache.Load(path);
        byte[] bytes = File.ReadAllBytes(path);
        // XOR with a non-zero value is sure to change the byte, whatever it was.
        bytes[bytes.Length / 2] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
        // Shows that the damage is noticed before Load runs; without this the pictures below could
        // be right merely because the flip went unseen.
        Assert.Null(IconCacheFile.Read(path, IconCacheFile.BuildId, IconCache.Expected()));

        var loaded = IconCache.Load(path);
        Assert.Equal(IconPainter.Paint("icon_cart"), loaded["icon_cart"].Pixels);
        Assert.NotNull(IconCacheFile.Read(path, IconCacheFile.BuildId, IconCache.Expected()));
    }

    public static TheoryData<string> Damages() =>
    [
        "another build", "cut short", "a byte flipped in the pictures", "a byte flipped in the hash",
        "over the size cap", "a picture missing", "a picture of the wrong size", "a picture no build paints",
        "a directory", "a link to a sound cache", "a FIFO",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_cache_that_is_not_exactly_this_builds_pictures_reads_as_none(string damage)
    {
        string path = m_folder.File(IconCacheFile.FileName);
        IconCacheFile.Write(path, s_build, pictures());
        // The undamaged file must read back first, so that the null at the end is owed to the
        // damage and not to a bad setup.
        Assert.Equal(pictures()["meal_a"].Pixels, IconCacheFile.Read(path, s_build, s_expected)!["meal_a"].Pixels);

        byte[] bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "another build": IconCacheFile.Write(path, Guid.NewGuid(), pictures()); break;
            case "cut short": File.WriteAllBytes(path, bytes[..^3]); break;
            case "a byte flipped in the pictures": bytes[^2] ^= 0x01; File.WriteAllBytes(path, bytes); break;
            // The index is tied to how the file is laid out: if the fields before the hash change
            // size, it has to move with them to stay inside the hash.
            case "a byte flipped in the hash": bytes[40] ^= 0x01; File.WriteAllBytes(path, bytes); break;
            // Appending as many bytes as the cap allows puts the file over it, however short the
            // sound part is.
            case "over the size cap": File.WriteAllBytes(path, [.. bytes, .. new byte[IconCacheFile.MaxFileBytes]]); break;
            case "a picture missing": IconCacheFile.Write(path, s_build, pictures().Where(p => p.Key != "meal_b").ToDictionary()); break;
            case "a picture of the wrong size":
                // The eight bytes do fit a 1×2 picture, so the entry agrees with itself and
                // differs only from the expected size.
                IconCacheFile.Write(path, s_build, new Dictionary<string, (int, int, byte[])>(pictures()) { ["meal_b"] = (1, 2, new byte[8]) });
                break;
            case "a picture no build paints":
                // meal_c takes the place of meal_b with the same size, so the number of pictures
                // stays right and the name alone is wrong.
                IconCacheFile.Write(path, s_build, new Dictionary<string, (int, int, byte[])>(pictures().Where(p => p.Key != "meal_b")) { ["meal_c"] = (1, 1, new byte[4]) });
                break;
            case "a directory": File.Delete(path); Directory.CreateDirectory(path); break;
            case "a link to a sound cache":
                // The link's target is the sound file under another name, so the content gives no
                // reason to refuse it; being a link has to be enough.
                File.Move(path, path + ".real");
                File.CreateSymbolicLink(path, path + ".real");
                break;
            case "a FIFO":
                File.Delete(path);
                // Runs the system's mkfifo command, so this case needs a Unix-like machine that
                // has it.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                break;
        }

        // A FIFO would block the open for good; the read must not even try.
        var read = await Task.Run(() => IconCacheFile.Read(path, s_build, s_expected)).WaitAsync(TimeSpan.FromSeconds(10));
        // Reached only if Read returned within ten seconds; otherwise WaitAsync throws a
        // TimeoutException, and the case fails instead of hanging the run.
        Assert.Null(read);
    }

    [Fact]
    public void A_folder_that_refuses_the_file_still_gets_its_pictures_and_no_temporary_file()
    {
        // The "missing" folder is not created, so the cache file cannot be written there. Load
        // must still answer with painted pictures.
        string path = Path.Combine(m_folder.Path, "missing", IconCacheFile.FileName);
        var loaded = IconCache.Load(path);
        Assert.Equal(IconPainter.Paint("meal_soup"), loaded["meal_soup"].Pixels);
        // Lists folders as well as files, so it also shows that Load did not create the "missing"
        // folder.
        Assert.Empty(Directory.GetFileSystemEntries(m_folder.Path));
    }
}
