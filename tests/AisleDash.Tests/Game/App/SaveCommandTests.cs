/*
 * Runs the save command in-process through SaveCommand.Run, on temporary data folders filled by
 * the game's own writers, and checks its exit code, output and errors. Exit code 0 stands for
 * success, 1 for data or a profile that is not there and 2 for wrong arguments. The tests cover
 * which file and which profile are read, the form of the exported scores, and that a failed export
 * leaves no file behind.
 */
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.App;

public class SaveCommandTests
{
    private static (int code, string output, string error) run(params string[] args)
    {
        // New writers for each call, so a test that runs the command twice sees just the second
        // call's text the second time.
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SaveCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Show_prints_the_player_data_from_the_file_in_use()
    {
        using var folder = new TempFolder();
        PlayerData player = Fixtures.RichPlayer();
        File.WriteAllText(folder.File("user.txt"), UserJson.ToFileText(player));

        (int code, string output, _) = run("save", "show", "--data-dir", folder.Path);

        // The arguments here start with the word "save" and those of the other tests do not; the
        // command takes both.
        Assert.Equal(0, code);
        Assert.Equal(player.Id, UserJson.Deserialize(output).Id);
        Assert.Contains("\"Nana's Soup \\\"special\\\" ünïcødé\"", output);
    }

    [Fact]
    public void Show_falls_back_to_the_binary_file_and_says_when_there_is_nothing()
    {
        using var folder = new TempFolder();
        (int code, _, string error) = run("show", "--data-dir", folder.Path);
        Assert.Equal(1, code);
        Assert.Contains("No player data", error);

        File.WriteAllBytes(folder.File("save.data"), UserBinary.Serialize(Fixtures.RichPlayer()));
        // An empty user.txt counts as having no data, so the command goes on to save.data. The 7
        // below is the level the fixture player last played.
        File.WriteAllBytes(folder.File("user.txt"), []);
        (code, string output, _) = run("show", "--data-dir", folder.Path);
        Assert.Equal(0, code);
        Assert.Equal(7, UserJson.Deserialize(output).LastGameLevelPlayed);
    }

    [Fact]
    public void Export_writes_one_row_per_kept_score()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("user.txt"), UserJson.ToFileText(Fixtures.RichPlayer()));
        string csv = folder.File("scores.csv");

        (int code, string output, _) = run("export-csv", csv, "--data-dir", folder.Path);

        Assert.Equal(0, code);
        Assert.Contains("Wrote 5 scores", output);
        // Rows come as game levels by number, then lessons, then daily scores, which have level 0.
        // A score without a start time is written with the default DateTime, year 1. ReadAllLines
        // takes either kind of line ending, so that is left to the CSV reader test.
        Assert.Equal([
            "kind,level,stars,success,start_time,duration_seconds,practice_count",
            "game,1,3,true,2024-03-05T14:22:31,42,2",
            "game,7,1,false,0001-01-01T00:00:00,0,0",
            "learn,2,4,true,2024-01-02T03:04:05,9,1",
            "daily,0,2,true,0001-01-01T00:00:00,0,0",
            "daily,0,3,true,0001-01-01T00:00:00,0,0",
        ], File.ReadAllLines(csv));
    }

    [Fact]
    public void Show_reads_the_other_file_when_the_first_is_bad()
    {
        const string bad = "user.txt"; // the file the game reads first
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("save.data"), UserBinary.Serialize(Fixtures.RichPlayer()));
        File.WriteAllText(folder.File("user.txt"), UserJson.ToFileText(Fixtures.RichPlayer()));
        // Replaces the good user.txt just written, so save.data is the one readable file left and
        // the 7 must come from there.
        File.WriteAllText(folder.File(bad), "{ torn");

        (int code, string output, string error) = run("show", "--data-dir", folder.Path);

        Assert.Equal(0, code);
        Assert.Equal(7, UserJson.Deserialize(output).LastGameLevelPlayed);
        Assert.Contains("Could not read " + folder.File(bad), error);
        Assert.Equal("{ torn", File.ReadAllText(folder.File(bad))); // only read, never repaired or moved
    }

    [Fact]
    public void Export_writes_RFC_4180_records_that_a_CSV_reader_gives_back()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("user.txt"), UserJson.ToFileText(Fixtures.RichPlayer()));
        // A comma and quotes mean something inside a CSV but not in its path, so the file must be
        // created under exactly this name.
        string csv = folder.File("scores, \"kept\".csv");

        (int code, _, _) = run("export-csv", csv, "--data-dir", folder.Path);

        Assert.Equal(0, code);
        string text = File.ReadAllText(csv);
        // The heading and five scores make six records.
        Assert.Equal(6, text.Split("\r\n", StringSplitOptions.RemoveEmptyEntries).Length);
        // Once the \r\n pairs are taken out, any \n left over would be a line that ended without
        // \r.
        Assert.DoesNotContain("\n", text.Replace("\r\n", ""));
        using var reader = new CsvHelper.CsvReader(new StringReader(text), System.Globalization.CultureInfo.InvariantCulture);
        // The reader goes through the text once, so the rows are kept in a list to be looked at
        // more than once. Each dynamic record is also a dictionary keyed by the heading's column
        // names.
        var rows = reader.GetRecords<dynamic>().Cast<IDictionary<string, object>>().ToList();
        Assert.Equal(["game", "game", "learn", "daily", "daily"], rows.Select(r => (string)r["kind"]));
        Assert.Equal("2024-03-05T14:22:31", rows[0]["start_time"]);
    }

    /// <summary>A folder with two players, Ana first (her files) and Ben (his), and an attempt of each and one from before profiles.</summary>
    private static TempFolder twoPlayers()
    {
        var folder = new TempFolder();
        var index = new AisleDash.Game.Progress.ProfileIndex { HistoryOwner = "p1" };
        // The id is taken just before each player is added, so Ben's differs from Ana's. The loop
        // below counts on them being p1 and p2.
        index.Profiles.Add(new AisleDash.Game.Progress.ProfileInfo(index.NewId(), "Ana", "Meal_Icon_Fruit", 0));
        index.Profiles.Add(new AisleDash.Game.Progress.ProfileInfo(index.NewId(), "Ben", "Meal_Icon_Pizza", 1));
        index.Write(folder.Path);
        foreach ((string id, int level) in new[] { ("p1", 3), ("p2", 9) })
        {
            string own = AisleDash.Engine.Platform.DataFolder.ProfilePathIn(folder.Path, id);
            Directory.CreateDirectory(own);
            PlayerData player = Fixtures.RichPlayer();
            // The levels 3 and 9 differ from each other and from the fixture's 7, so the number
            // printed tells whose file was read.
            player.LastGameLevelPlayed = level;
            File.WriteAllText(Path.Combine(own, "user.txt"), UserJson.ToFileText(player));
        }
        return folder;
    }

    [Theory]
    [InlineData(null, 3)]
    [InlineData("Ben", 9)]
    [InlineData(" ana ", 3)]
    [InlineData("p2", 9)]
    public void Show_reads_the_profile_named_or_else_the_first(string? profile, int level)
    {
        using TempFolder folder = twoPlayers();
        // Without the option the first player, Ana, is read. A name matches whatever its case and
        // with spaces around it (" ana "), and an id such as p2 works as well.
        string[] args = profile == null ? ["show", "--data-dir", folder.Path] : ["show", "--data-dir", folder.Path, "--profile", profile];

        (int code, string output, string error) = run(args);

        Assert.True(code == 0, error);
        Assert.Equal(level, UserJson.Deserialize(output).LastGameLevelPlayed);
    }

    [Fact]
    public void An_unknown_profile_is_one_clear_line_and_exit_1()
    {
        using TempFolder folder = twoPlayers();
        foreach (string[] args in new[] { ["show"], ["export-csv", folder.File("s.csv")], new[] { "export-csv", "--attempts", folder.File("a.csv") } })
        {
            (int code, _, string error) = run([.. args, "--data-dir", folder.Path, "--profile", "Carla"]);
            Assert.Equal(1, code);
            // The whole error text is compared, so nothing else may be printed there. It lists the
            // names that would have worked.
            Assert.Equal($"there is no profile named 'Carla' in {folder.Path} (profiles: Ana, Ben)", error.Trim());
        }
        // The profile is looked up before any output is opened, so neither export may leave even
        // an empty file.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.csv"));
    }

    /// <summary>
    /// In order: no command, one argument too many, an export without its target, each option
    /// without its value, and an unknown command.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("show", "extra")]
    [InlineData("export-csv")]
    [InlineData("show", "--data-dir")]
    [InlineData("show", "--profile")]
    [InlineData("delete")]
    public void Wrong_arguments_print_the_usage(params string[] args)
    {
        (int code, _, string error) = run(args);
        // Differs from the 1 for missing data, so a calling script can tell a mistyped command
        // from an empty folder.
        Assert.Equal(2, code);
        Assert.Contains(SaveCommand.Usage, error);
    }
}
