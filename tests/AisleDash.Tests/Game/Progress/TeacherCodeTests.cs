/*
 * Tests the teacher code without its screen: setting, checking and clearing it, what is stored on
 * disk, and the wait after too many wrong tries. TeacherCode is static and keeps its state in the
 * data folder of the current game, so each test creates a GameDriver over a new folder first. The
 * wait is measured on the platform's clock, which the tests move forward by hand.
 */
using System.Text;
using AisleDash.Engine.Platform;
using AisleDash.Game.Progress;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Progress;

public sealed class TeacherCodeTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public TeacherCodeTests() => m_game = new GameDriver(dataDir: m_folder.Path);

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    [Fact]
    public void No_code_set_means_no_lock_and_a_code_set_is_kept_only_as_a_salted_hash()
    {
        Assert.False(TeacherCode.IsSet);
        Assert.Equal(TeacherCode.Check.Right, TeacherCode.Try(""));

        Assert.True(TeacherCode.Set("4827", out _));
        // Kept to compare with the file after the same code is set a second time.
        string first = File.ReadAllText(TeacherCode.FilePath);
        Assert.True(TeacherCode.Set("4827", out _));

        Assert.True(TeacherCode.IsSet);
        Assert.Equal(TeacherCode.Check.Right, TeacherCode.Try("4827"));
        Assert.Equal(TeacherCode.Check.Wrong, TeacherCode.Try("4828"));
        // A fresh salt each time: the same code never leaves the same file.
        Assert.NotEqual(first, File.ReadAllText(TeacherCode.FilePath));
        Assert.Contains("\"PBKDF2-SHA256\"", first);
        // Not in any file of the folder, in any of the ways text is written.
        foreach (string file in Directory.GetFiles(DataFolder.Path, "*", SearchOption.AllDirectories))
        {
            // Searches the raw bytes, so the code would be found in a file of any format.
            byte[] bytes = File.ReadAllBytes(file);
            foreach (Encoding encoding in new Encoding[] { Encoding.UTF8, Encoding.Unicode, Encoding.BigEndianUnicode })
                Assert.False(bytes.AsSpan().IndexOf(encoding.GetBytes("4827")) >= 0, Path.GetFileName(file) + " holds the code");
        }
    }

    /// <summary>
    /// The cases are empty, too short, too long, and four characters that are not all digits 0 to
    /// 9. A refusal must also leave no code set.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("123")]
    [InlineData("12345")]
    [InlineData("12a4")]
    [InlineData("١٢٣٤")] // digits of another script are not the keypad's
    public void A_code_that_is_not_four_digits_is_refused(string code)
    {
        Assert.False(TeacherCode.Set(code, out string problem));
        Assert.Equal(TeacherCode.NotFourDigitsProblem, problem);
        Assert.False(TeacherCode.IsSet);
    }

    [Fact]
    public void Five_wrong_codes_close_the_door_for_thirty_seconds_even_to_the_right_code()
    {
        TeacherCode.Set("2468", out _);
        // Starts at 1, so four tries are answered Wrong; the fifth already gets LockedOut itself.
        for (int i = 1; i < TeacherCode.MaxTries; i++)
            Assert.Equal(TeacherCode.Check.Wrong, TeacherCode.Try("0000"));
        Assert.Equal(TeacherCode.Check.LockedOut, TeacherCode.Try("0000"));

        Assert.Equal(TeacherCode.Check.LockedOut, TeacherCode.Try("2468"));
        m_game.Platform.Advance(TimeSpan.FromSeconds(29));
        Assert.Equal(TeacherCode.Check.LockedOut, TeacherCode.Try("2468"));
        // After 29 of the 30 seconds about one is left; rounding up gives the whole second. The
        // next step passes the end, at 30.5 s.
        Assert.Equal(1, Math.Ceiling(TeacherCode.WaitLeft.TotalSeconds));
        m_game.Platform.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Equal(TeacherCode.Check.Right, TeacherCode.Try("2468"));
    }

    [Fact]
    public void A_wait_outlasts_a_restart_of_the_game()
    {
        TeacherCode.Set("2468", out _);
        for (int i = 0; i < TeacherCode.MaxTries; i++)
            TeacherCode.Try("0000");
        string dir = m_game.DataDir;
        // The platform is handed to the second game, so the clock runs on and the wait has to come
        // from what the first game saved.
        var machine = m_game.Platform;
        m_game.Dispose();

        using var again = new GameDriver(dataDir: dir, platform: machine);
        Assert.Equal(TeacherCode.Check.LockedOut, TeacherCode.Try("2468"));
        machine.Advance(TeacherCode.Lockout);
        Assert.Equal(TeacherCode.Check.Right, TeacherCode.Try("2468"));
    }

    [Fact]
    public void A_damaged_code_file_keeps_the_area_locked()
    {
        // Valid JSON without a usable hash: the file still counts as a code, no try matches, and
        // clearing it opens the area again.
        File.WriteAllText(TeacherCode.FilePath, "{ \"hash\": 1 }");
        Assert.True(TeacherCode.IsSet);
        Assert.Equal(TeacherCode.Check.Wrong, TeacherCode.Try("0000"));
        Assert.True(TeacherCode.Clear());
        Assert.Equal(TeacherCode.Check.Right, TeacherCode.Try(""));
    }
}
