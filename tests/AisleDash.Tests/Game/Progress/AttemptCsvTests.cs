/*
 * Runs the save command's export of the attempt history on a temporary data folder and reads the
 * file back with CsvHelper, so that a separate reader judges the quoting. The attempts are
 * recorded through static calls that name no folder, so the driver has to be built on that folder
 * first. It stays alive during each export, which shows that the command works while the game is
 * running. The tests cover the choice of player, the text of each field and the refusal to replace
 * a file.
 */
using System.Globalization;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Progress;
using AisleDash.Tests.Support;
using CsvHelper;

namespace AisleDash.Tests.Game.Progress;

/// <summary>"save export-csv --attempts FILE": the attempt history as CSV that a CSV reader takes back whole.</summary>
public sealed class AttemptCsvTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    /// <summary>
    /// Field initialisers run before this body, so the folder is there when the driver asks for its
    /// path.
    /// </summary>
    public AttemptCsvTests() => m_game = new GameDriver(dataDir: m_folder.Path);

    /// <summary>
    /// The game lets go of its files before the folder is removed.
    /// </summary>
    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// Returns the command's exit code. The leading "save" is passed here but left out in the
    /// profile test, so the command has to accept both forms. Errors are dropped unless the caller
    /// hands in a writer.
    /// </summary>
    private int export(string file, StringWriter? error = null) =>
        SaveCommand.Run(["save", "export-csv", "--attempts", file, "--data-dir", m_folder.Path], TextWriter.Null, error ?? new StringWriter());

    [Theory]
    [InlineData(null, new[] { "p1:Level_01", "p1:Level_02" })]   // the first player's, with the rows from before profiles
    [InlineData("Ben", new[] { "p2:Level_03" })]
    public void The_attempts_written_are_the_named_players_or_else_the_first_ones(string? profile, string[] expected)
    {
        // The expected rows count on NewId giving p1 and then p2, each profile being added before
        // the next id is asked for. As p1 owns the old history, the row under the default profile
        // is exported as p1's.
        var index = new ProfileIndex { HistoryOwner = "p1" };
        index.Profiles.Add(new ProfileInfo(index.NewId(), "Ana", ProfilePictures.All[0], 0));
        index.Profiles.Add(new ProfileInfo(index.NewId(), "Ben", ProfilePictures.All[1], 1));
        index.Write(m_folder.Path);
        AttemptHistory.Record(new AttemptRecord { Profile = AttemptRecord.DefaultProfile, LevelId = "Level_01" });
        AttemptHistory.Record(new AttemptRecord { Profile = "p1", LevelId = "Level_02" });
        AttemptHistory.Record(new AttemptRecord { Profile = "p2", LevelId = "Level_03" });
        string file = Path.Combine(m_folder.Path, "attempts.csv");

        int code = SaveCommand.Run(profile == null
            ? ["export-csv", "--attempts", file, "--data-dir", m_folder.Path]
            : ["export-csv", "--attempts", file, "--data-dir", m_folder.Path, "--profile", profile], TextWriter.Null, new StringWriter());

        Assert.Equal(0, code);
        // Columns are looked up by their header names, so their order does not matter here, while
        // the order of the rows does.
        using var csv = new CsvReader(new StringReader(File.ReadAllText(file)), CultureInfo.InvariantCulture);
        var rows = csv.GetRecords<dynamic>().Cast<IDictionary<string, object>>().Select(r => r["profile"] + ":" + r["level_id"]);
        Assert.Equal(expected, rows);
    }

    [Fact]
    public void Every_attempt_is_one_record_read_back_as_written_while_the_game_holds_the_file()
    {
        // The skill holds both quotes and a comma, which a CSV field can carry only when it is
        // quoted and its quotes are doubled.
        var first = new AttemptRecord
        {
            Kind = LevelType.Learn, Level = 3, LevelId = "Learn_03", Skill = "Paying \"exactly\", with coins",
            StartedUtc = new DateTime(2027, 1, 3, 9, 30, 5, DateTimeKind.Utc), DurationSeconds = 61.25, Outcome = LevelPlayer.Outcome.Finished,
            Success = true, Stars = 2, PaymentKind = "Cash", PaymentScore = 0.75f,
            Mistakes = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["Forgot"] = 2, ["PaidTooMuch"] = 1 },
        };
        Assert.True(AttemptHistory.Record(first));
        // What is not named in the "with" is copied, so the second row keeps Learn_03 although its
        // level is 4. The null score and the empty mistakes must come out as empty fields.
        Assert.True(AttemptHistory.Record(first with { Level = 4, Outcome = LevelPlayer.Outcome.Left, Success = false, Stars = 0, PaymentKind = "", PaymentScore = null, Mistakes = new SortedDictionary<string, int>() }));
        string file = Path.Combine(m_folder.Path, "attempts.csv");

        Assert.Equal(0, export(file));

        string text = File.ReadAllText(file);
        // ReadAllText leaves line ends as they are, so this sees the ones really written, on
        // whatever system the test runs.
        Assert.Contains("\r\n", text);
        using var csv = new CsvReader(new StringReader(text), CultureInfo.InvariantCulture);
        csv.Read();
        csv.ReadHeader();
        Assert.Equal(AttemptCsv.Headers, csv.HeaderRecord);
        var records = new List<string[]>();
        while (csv.Read())
            records.Add(AttemptCsv.Headers.Select(h => csv.GetField(h)!).ToArray());
        // Shows the text form of each value: UTC time with a Z, a point for decimals, true and
        // false in lower case, and mistakes as name=count joined by semicolons.
        Assert.Equal(
        [
            ["default", "Learn", "3", "Learn_03", "Paying \"exactly\", with coins", "2027-01-03T09:30:05Z", "61.25", "Finished", "true", "2", "Cash", "0.75", "Forgot=2;PaidTooMuch=1"],
            ["default", "Learn", "4", "Learn_03", "Paying \"exactly\", with coins", "2027-01-03T09:30:05Z", "61.25", "Left", "false", "0", "", "", ""],
        ], records);
    }

    [Fact]
    public void A_file_already_there_is_never_written_over()
    {
        AttemptHistory.Record(new AttemptRecord { Level = 1 });
        string file = Path.Combine(m_folder.Path, "mine.csv");
        File.WriteAllText(file, "a teacher's own notes");
        var error = new StringWriter();

        // The refusal shows in three ways: exit code 1, the old text unchanged and a message in
        // the error writer.
        Assert.Equal(1, export(file, error));

        Assert.Equal("a teacher's own notes", File.ReadAllText(file));
        Assert.Contains("already there", error.ToString());
    }
}
