/*
 * Checks how ProfileMigration turns a data folder with the player's files at its top into one with
 * a folder per profile and an index. Each test builds a state on disk by hand, lets a started game
 * or a direct call to Run work on it, and then compares files byte for byte and reads the index.
 * The states are a plain old folder, a move stopped at several points, a file present in both
 * places and an index that cannot be read. The record of Fixtures.RichPlayer is the common
 * content, so any loss shows up as a difference.
 */
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Progress;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Progress;

public class ProfileMigrationTests
{
    /// <summary>A folder as today's game leaves it: its writer's user files (both in JSON mode, the binary one alone otherwise) and the preferences.</summary>
    private static Dictionary<string, byte[]> writeOldFolder(TempFolder folder, bool json)
    {
        (byte[] binary, byte[]? text) = UserFiles.Encode(Fixtures.RichPlayer(), json, out _)!.Value;
        // The binary file is there in both modes; the text is null, and user.txt left out, when
        // json is false.
        var files = new Dictionary<string, byte[]> { ["save.data"] = binary };
        if (text != null)
            files["user.txt"] = text;
        foreach ((string name, byte[] bytes) in files)
            File.WriteAllBytes(folder.File(name), bytes);
        // One setting of each sort: Mute belongs to the player and should move with the profile,
        // WindowWidth belongs to the machine and should stay at the top.
        File.WriteAllText(folder.File(Preferences.FileName),
            """{ "Mute": { "type": "int", "value": 1 }, "WindowWidth": { "type": "int", "value": 700 } }""");
        return files;
    }

    /// <summary>
    /// The folder of "p1", the id that the first profile of a fresh index gets.
    /// </summary>
    private static string own(TempFolder folder) => DataFolder.ProfilePathIn(folder.Path, "p1");

    /// <summary>The record as text, without the line that is always "now".</summary>
    private static string stored(PlayerData data) =>
        string.Join("\n", UserJson.Serialize(data).Split('\n').Where(l => !l.Contains("\"LastCompletionTime\"")));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_of_todays_game_becomes_the_first_profile_unchanged_in_both_save_modes(bool json)
    {
        using var folder = new TempFolder();
        Dictionary<string, byte[]> files = writeOldFolder(folder, json);

        // The block ends the game before the preference files and the save command are checked
        // from disk.
        using (var game = new GameDriver(dataDir: folder.Path))
        {
            // Read as loaded, before the menu's level cards fill in the levels between.
            game.StartGame(saveAsJson: json, waitForMenu: false);

            // Every score, list, plan and meal as it was; the files moved byte for byte.
            Assert.Equal(stored(Fixtures.RichPlayer()), stored(game.Manager.PlayerData));
            foreach ((string name, byte[] bytes) in files)
            {
                // Checked per file: the bytes are in the profile's folder and the name is gone
                // from the top, so a mere copy would fail.
                Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(own(folder), name)));
                Assert.False(File.Exists(folder.File(name)), name + " is still at the top");
            }
            Assert.Equal(("p1", ProfileMigration.FirstName), (Profiles.Current!.Id, Profiles.Current.Name));
            // The player's settings went with them; the window's stay the machine's.
            Assert.Equal(1, Preferences.GetInt("Mute"));
            Assert.Equal(700, Preferences.GetInt("WindowWidth"));
            game.RunFrames(2);
        }
        Assert.DoesNotContain("Mute", File.ReadAllText(folder.File(Preferences.FileName)));
        Assert.Contains("Mute", File.ReadAllText(Path.Combine(own(folder), Preferences.FileName)));

        // The command line still shows that player, now from their profile.
        var output = new StringWriter();
        // The command prints the record as JSON, which is read back and compared in the same form
        // as the game's own data.
        Assert.Equal(0, SaveCommand.Run(["show", "--data-dir", folder.Path], output, new StringWriter()));
        Assert.Equal(stored(Fixtures.RichPlayer()), stored(UserJson.Deserialize(output.ToString())));
    }

    /// <summary>Where a kill may have stopped a move: what is in the profile's folder and whether the index names the move.</summary>
    public static TheoryData<string, string[], bool> Interrupted => new()
    {
        { "before the index was written", [], false },
        { "the index written, nothing moved", [], true },
        { "one file moved", ["save.data"], true },
        { "both files moved, the preferences not copied", ["save.data", "user.txt"], true },
    };

    /// <summary>
    /// Each case must end in the same state, however far the move had come, so Run has to work out
    /// what is left from the files and the index and must not repeat or skip a step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Interrupted))]
    public void A_move_a_kill_stopped_is_finished_at_the_next_start_and_nothing_is_lost(string when, string[] moved, bool indexWritten)
    {
        using var folder = new TempFolder();
        Dictionary<string, byte[]> files = writeOldFolder(folder, json: true);
        Directory.CreateDirectory(own(folder));
        // Files not named in the case stay at the top, as they would if the move had stopped
        // there.
        foreach (string name in moved)
            File.Move(folder.File(name), Path.Combine(own(folder), name));
        if (indexWritten)
        {
            // Moving is the mark of an unfinished move. NewId on this fresh index has to give "p1"
            // to match it.
            var index = new ProfileIndex { Moving = "p1", HistoryOwner = "p1" };
            index.Profiles.Add(new ProfileInfo(index.NewId(), ProfileMigration.FirstName, ProfilePictures.All[0], 0));
            index.Write(folder.Path);
        }
        // A profile folder without an index reads as a lost index: the players are found again from their folders.
        using var game = new GameDriver(dataDir: folder.Path);

        ProfileIndex done = ProfileMigration.Run(folder.Path);

        Assert.Null(done.Moving);
        Assert.Equal("p1", Assert.Single(done.Profiles).Id);
        // Compared with SequenceEqual so that a failure can name the case and the file.
        foreach ((string name, byte[] bytes) in files)
            Assert.True(bytes.SequenceEqual(File.ReadAllBytes(Path.Combine(own(folder), name))), when + ": " + name);
        Assert.Empty(ProfileMigration.TopFiles(folder.Path));
        Assert.True(File.Exists(Path.Combine(own(folder), Preferences.FileName)), when + ": the preferences were not copied");
        // Read again from disk: clearing the mark only in the returned object would make the next
        // start take the move up again.
        Assert.Null(ProfileIndex.Read(folder.Path)!.Moving);
    }

    [Fact]
    public void A_user_file_in_both_places_keeps_both()
    {
        using var folder = new TempFolder();
        writeOldFolder(folder, json: false);
        Directory.CreateDirectory(own(folder));
        // Differs from the file at the top, so neither may replace the other.
        File.WriteAllText(Path.Combine(own(folder), "save.data"), "the profile's own");
        var index = new ProfileIndex { Moving = "p1" };
        index.Profiles.Add(new ProfileInfo(index.NewId(), "Ana", ProfilePictures.All[0], 0));
        index.Write(folder.Path);
        using var game = new GameDriver(dataDir: folder.Path);

        ProfileMigration.Run(folder.Path);

        Assert.Equal("the profile's own", File.ReadAllText(Path.Combine(own(folder), "save.data")));
        // The profile's own file keeps its name, and the one from the top comes in beside it under
        // a longer one.
        string kept = Assert.Single(Directory.GetFiles(own(folder), "save.data.from-top-*"));
        // Relies on Encode giving the same bytes for the same player each time.
        Assert.Equal(UserFiles.Encode(Fixtures.RichPlayer(), false, out _)!.Value.Binary, File.ReadAllBytes(kept));
    }

    [Fact]
    public void A_damaged_index_is_set_aside_and_the_players_are_found_again_from_their_folders()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(DataFolder.ProfilePathIn(folder.Path, "p1"));
        Directory.CreateDirectory(DataFolder.ProfilePathIn(folder.Path, "p4"));
        // Not a profile id, so it must not turn up as a player.
        Directory.CreateDirectory(Path.Combine(folder.Path, DataFolder.ProfilesFolder, "..hidden"));
        File.WriteAllText(ProfileIndex.PathIn(folder.Path), "{ not json");
        using var game = new GameDriver(dataDir: folder.Path);

        ProfileIndex index = ProfileMigration.Run(folder.Path);

        Assert.Equal(["p1", "p4"], index.Ordered.Select(p => p.Id));
        // Counting goes on from the highest id found: with p1 and p4 the next is p5, although p2
        // and p3 are free, so a new player never gets a gap's id here.
        Assert.Equal("p5", index.NewId());
        Assert.Single(Directory.GetFiles(folder.Path, ProfileIndex.FileName + ".corrupt-*"));
    }
}
