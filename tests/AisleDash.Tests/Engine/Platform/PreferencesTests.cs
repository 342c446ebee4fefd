/*
 * Checks the static Preferences store and the DataFolder rules beneath it: where settings are
 * written, when, and what happens if the file is damaged, unreadable or cannot be saved. A typical
 * test writes values or plants a file, then calls Reload so that the answers come from disk and
 * not from memory. Each test that uses the store first creates a GameDriver, whose DataDir holds
 * the file.
 */
using AisleDash.Engine.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Platform;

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
        // Stands in for the restart: the values asked for below have been through the file.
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
    public void With_a_profile_in_use_the_window_is_the_machines_and_every_other_setting_the_players()
    {
        using var d = new GameDriver();
        DataFolder.UseProfile("p1");
        Preferences.SetInt("WindowWidth", 700);
        Preferences.SetInt("Mute", 1);
        Preferences.Save();

        // Both files have the same name; only the folder tells the machine's settings from the
        // player's.
        string machine = File.ReadAllText(Path.Combine(d.DataDir, Preferences.FileName));
        string player = File.ReadAllText(Path.Combine(DataFolder.ProfilePathIn(d.DataDir, "p1"), Preferences.FileName));
        Assert.Contains("WindowWidth", machine);
        Assert.DoesNotContain("Mute", machine);
        Assert.Contains("Mute", player);
        Assert.DoesNotContain("WindowWidth", player);

        // Another player: their own settings, the same window; what the last one had unsaved is kept for them.
        Preferences.SetInt("Mute", 0);
        // Mute = 0 has not been saved yet. The switch has to write it to the first player's file,
        // or the last check would find the earlier 1.
        DataFolder.UseProfile("p2");
        Assert.False(Preferences.HasKey("Mute"));
        Assert.Equal(700, Preferences.GetInt("WindowWidth"));
        DataFolder.UseProfile("p1");
        Assert.Equal(0, Preferences.GetInt("Mute"));
    }

    [Theory]
    [InlineData("p1", true)]
    [InlineData("p12", true)]
    [InlineData("", false)]
    [InlineData("P1", false)]
    [InlineData("1p", false)]
    [InlineData("..", false)]
    [InlineData("p1/../x", false)]
    [InlineData("p1\\x", false)]
    [InlineData("p1:x", false)]
    [InlineData("pppppppppppppppp1", false)] // longer than an id may be
    public void Only_a_plain_id_names_a_profile_folder(string id, bool ok)
    {
        // The check and the two methods that build or use a path must agree, so a bad id can never
        // become part of a path. An id starts with a lower-case letter, and separators, dots and
        // colons are refused.
        Assert.Equal(ok, DataFolder.IsProfileId(id));
        if (!ok)
        {
            Assert.Throws<ArgumentException>(() => DataFolder.UseProfile(id));
            Assert.Throws<ArgumentException>(() => DataFolder.ProfilePathIn("/tmp", id));
        }
    }

    [Fact]
    public void Changes_are_written_at_the_end_of_the_frame()
    {
        using var d = new GameDriver();
        Preferences.SetInt("FPS", 1);
        // Save is not called; finishing a frame is enough to write a change.
        d.RunFrames(1);
        Assert.Contains("\"FPS\"", File.ReadAllText(Path.Combine(d.DataDir, Preferences.FileName)));
    }

    /// <summary>
    /// Some of these are broken JSON, others are valid JSON of the wrong shape or with a value that
    /// does not fit its type, such as 1.5 or 99999999999 for an int. One bad entry condemns the
    /// whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("{\"Mute\": 3}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Mute\": {\"type\": \"int\"}}")]                      // an entry without a value
    [InlineData("{\"Mute\": {\"type\": \"bool\", \"value\": 1}}")]       // a type the store does not know
    [InlineData("{\"Mute\": {\"value\": 1}}")]
    [InlineData("{\"Mute\": {\"type\": \"int\", \"value\": [1]}}")]      // values that are arrays or objects
    [InlineData("{\"Mute\": {\"type\": \"int\", \"value\": {\"a\": 1}}}")]
    [InlineData("{\"Mute\": {\"type\": \"string\", \"value\": {\"a\": 1}}}")]
    [InlineData("{\"Mute\": {\"type\": \"int\", \"value\": 1.5}}")]
    [InlineData("{\"Mute\": {\"type\": \"int\", \"value\": 99999999999}}")]
    [InlineData("{\"Mute\": {\"type\": \"float\", \"value\": \"x\"}}")]
    public void A_corrupt_file_is_set_aside_and_a_fresh_store_begins(string content)
    {
        using var d = new GameDriver();
        File.WriteAllText(Path.Combine(d.DataDir, Preferences.FileName), content);
        Preferences.Reload();
        Assert.False(Preferences.HasKey("Mute"));
        // The damaged content is kept under another name, so it is not lost when the fresh store
        // is saved.
        Assert.Single(Directory.GetFiles(d.DataDir, Preferences.FileName + ".corrupt-*"));
        Assert.Contains(d.Log.Messages, m => m.StartsWith("Preferences file was unreadable"));
        // Saving and loading must work again at once, with the original name free for a new file.
        Preferences.SetInt("Mute", 1);
        Preferences.Save();
        Preferences.Reload();
        Assert.Equal(1, Preferences.GetInt("Mute"));
    }

    [Fact]
    public void An_oversized_file_is_set_aside_unread()
    {
        using var d = new GameDriver();
        // Two braces around MaxFileBytes spaces come to two bytes over the limit. The text is a
        // valid empty object, so only its size can be the reason for refusing it.
        File.WriteAllText(Path.Combine(d.DataDir, Preferences.FileName), "{" + new string(' ', Preferences.MaxFileBytes) + "}");
        Preferences.Reload();
        Assert.False(Preferences.HasKey("Mute"));
        Assert.Single(Directory.GetFiles(d.DataDir, Preferences.FileName + ".corrupt-*"));
        Assert.Contains(d.Log.Messages, m => m.Contains("larger than the limit"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_never_written_over()
    {
        using var d = new GameDriver();
        string path = Path.Combine(d.DataDir, Preferences.FileName);
        File.CreateSymbolicLink(path, "/proc/self/mem"); // reading it fails with an I/O error
        Preferences.Reload();

        Preferences.SetInt("Mute", 1);
        // Several frames give the pending change more than one chance to be written, and none may
        // touch the file.
        d.RunFrames(3);

        // The setting still works for this session, from memory.
        Assert.Equal(1, Preferences.GetInt("Mute"));
        Assert.Equal("/proc/self/mem", new FileInfo(path).LinkTarget);
        // A read error says nothing about the content, so the file must not be treated as corrupt
        // and moved.
        Assert.Empty(Directory.GetFiles(d.DataDir, Preferences.FileName + ".corrupt-*"));
        Assert.Single(d.Log.Messages, m => m.StartsWith("Preferences file could not be read"));
    }

    [Fact]
    public void DeleteAll_empties_the_store_and_the_file()
    {
        using var d = new GameDriver();
        Preferences.SetInt("Mute", 1);
        Preferences.SetString("Name", "x");
        Preferences.Save();

        Preferences.DeleteAll();
        // DeleteAll only marks the store as changed; the file is emptied by the write at the end
        // of the next frame.
        Assert.True(Preferences.IsDirty);
        d.RunFrames(1);
        Preferences.Reload();

        Assert.False(Preferences.HasKey("Mute"));
        Assert.False(Preferences.HasKey("Name"));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(d.DataDir, Preferences.FileName)).Trim());
    }

    [Fact]
    public void A_failed_save_is_reported_once_keeps_the_values_and_a_later_save_writes_them()
    {
        using var d = new GameDriver();
        string path = Path.Combine(d.DataDir, Preferences.FileName);
        Directory.CreateDirectory(path); // nothing can be renamed over a folder
        Preferences.Reload();

        // Every round changes the value, so there is something new to save in each frame; still
        // only one message may reach the log.
        for (int i = 0; i < 5; i++)
        {
            Preferences.SetInt("Count", i);
            d.RunFrames(1);
        }

        Assert.True(Preferences.SaveFailing);
        Assert.Single(d.Log.Messages, m => m.StartsWith("Could not save preferences"));
        Assert.Equal(4, Preferences.GetInt("Count"));
        // A failed save clears the mark too, so IsDirty does not tell whether the file is up to
        // date; SaveFailing does.
        Assert.False(Preferences.IsDirty);

        // This deletes only an empty folder, so it would also throw if a failed save had left
        // something inside.
        Directory.Delete(path);
        // A new change gives the store something to write again, now that the path is free.
        Preferences.SetInt("Count", 5);
        d.RunFrames(1);
        Assert.False(Preferences.SaveFailing);
        Preferences.Reload();
        Assert.Equal(5, Preferences.GetInt("Count"));
    }

    /// <summary>
    /// Only a plain file name is accepted. Even "sub/file.txt", which would stay inside the folder,
    /// is refused, and a bad name throws instead of being trimmed to fit.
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
