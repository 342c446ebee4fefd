/*
 * Tests the static Preferences store against its file on disk, and the name check in
 * DataFolder.Combine. Each test makes a GameDriver first, whose data folder holds the preferences
 * file. Save followed by Reload plays the part of a restart.
 */
using AisleDash.Engine.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Platform;

public class PreferencesTests
{
    [Fact]
    public void Preferences_survive_a_restart_and_keep_their_kinds()
    {
        using var d = new GameDriver();
        Preferences.SetInt("Mute", 1);
        Preferences.SetFloat("Volume", 0.5f);
        Preferences.SetString("List", "abc");
        Preferences.Save();
        // Reading the file again makes the asserts below test what was saved, not what was still
        // in memory.
        Preferences.Reload();

        Assert.Equal(1, Preferences.GetInt("Mute"));
        Assert.Equal(0.5f, Preferences.GetFloat("Volume"));
        Assert.Equal("abc", Preferences.GetString("List"));
        Assert.Equal(7, Preferences.GetInt("List", 7)); // another kind answers the default
        Assert.True(Preferences.HasKey("Volume"));
        Preferences.DeleteKey("Volume");
        Assert.False(Preferences.HasKey("Volume"));
    }

    [Fact]
    public void Changes_are_written_at_the_end_of_the_frame()
    {
        using var d = new GameDriver();
        // Save is not called here: running one frame has to write the file.
        Preferences.SetInt("FPS", 1);
        d.RunFrames(1);
        Assert.Contains("\"FPS\"", File.ReadAllText(Path.Combine(d.DataDir, Preferences.FileName)));
    }

    /// <summary>
    /// Four ways to be unreadable: empty, broken JSON, an object whose value is a bare number, and
    /// an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("{\"Mute\": 3}")]
    [InlineData("[1,2,3]")]
    public void A_corrupt_file_is_set_aside_and_a_fresh_store_begins(string content)
    {
        using var d = new GameDriver();
        File.WriteAllText(Path.Combine(d.DataDir, Preferences.FileName), content);
        Preferences.Reload();
        Assert.False(Preferences.HasKey("Mute"));
        Assert.Single(Directory.GetFiles(d.DataDir, Preferences.FileName + ".corrupt-*"));
        Assert.Contains(d.Log.Messages, m => m.StartsWith("Preferences file was unreadable"));
        // The store must be usable again after the corrupt file was set aside, so a value has to
        // survive a new save and reload.
        Preferences.SetInt("Mute", 1);
        Preferences.Save();
        Preferences.Reload();
        Assert.Equal(1, Preferences.GetInt("Mute"));
    }

    /// <summary>
    /// Even "sub/file.txt", which would stay inside the folder, is refused.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/file.txt")]
    [InlineData("..")]
    public void Data_folder_paths_stay_inside(string name)
    {
        using var d = new GameDriver();
        Assert.Throws<ArgumentException>(() => DataFolder.Combine(name));
    }
}
