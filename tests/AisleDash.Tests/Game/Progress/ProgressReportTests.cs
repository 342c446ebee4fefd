/*
 * Checks the PDF progress report by writing it, reading it back with PdfPig and searching the
 * words on its pages. Two tests call ProgressReport.Write directly with made-up attempts, a fixed
 * date and UTC, so that the printed dates are known beforehand. The last one records attempts
 * through a running game, closes it and then uses the save command on the same folder, to check
 * which player's rows are taken and that an existing file stays as it is.
 */
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Progress;
using AisleDash.Tests.Support;
using UglyToad.PdfPig;

namespace AisleDash.Tests.Game.Progress;

/// <summary>The printable report: a PDF that a reader opens, with the player, every skill and every attempt in it.</summary>
public sealed class ProgressReportTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    private static readonly string[] s_skills = ["Counting bills", "Watching the clock", "Using a card"];

    /// <summary>
    /// Everything follows from the row number, so tests can work out what a report must show. Row 4
    /// with the three default skills is level 2, "Watching the clock", started 28 hours after the
    /// first on 2 December at 13:00, left early with no stars. Every fifth row is such a one, and
    /// even rows carry a mistake with a count of 0.
    /// </summary>
    private static List<AttemptRecord> attempts(int count, string profile = AttemptRecord.DefaultProfile, string[]? skills = null)
    {
        skills ??= s_skills;
        var rows = new List<AttemptRecord>();
        for (int i = 0; i < count; i++)
            rows.Add(new AttemptRecord
            {
                Profile = profile, Kind = LevelType.Game, Level = 1 + i % skills.Length, LevelId = "L" + (1 + i % skills.Length),
                Skill = skills[i % skills.Length], StartedUtc = new DateTime(2026, 12, 1, 9, 0, 0, DateTimeKind.Utc).AddHours(7 * i),
                DurationSeconds = 50 + i % 40, Outcome = i % 5 == 4 ? LevelPlayer.Outcome.Left : LevelPlayer.Outcome.Finished,
                Success = i % 5 != 4, Stars = i % 5 == 4 ? 0 : 1 + i % 3,
                Mistakes = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["Forgot"] = i % 2 },
            });
        return rows;
    }

    /// <summary>Each page's words, joined by spaces.</summary>
    private static List<string> pages(byte[] pdf)
    {
        using PdfDocument document = PdfDocument.Open(pdf);
        // Joining the words with single spaces lets a test look for a whole phrase, whatever the
        // spacing on the page.
        return [.. document.GetPages().Select(p => string.Join(" ", p.GetWords().Select(w => w.Text)))];
    }

    [Fact]
    public void The_report_names_the_player_and_every_skill_and_runs_its_table_over_pages_with_their_headings()
    {
        var stream = new MemoryStream();
        // The last of the 150 attempts starts 149 × 7 = 1043 hours after 1 December 09:00, which
        // is 13 January 20:00, the last date looked for below.
        ProgressReport.Write("Zoë O'Neill", attempts(150), stream, new DateTime(2027, 1, 13, 12, 0, 0), TimeZoneInfo.Utc);

        List<string> text = pages(stream.ToArray());
        string all = string.Join("\n", text);
        Assert.Contains("Zoë O'Neill", text[0]);
        Assert.Contains("From 1 Dec 2026 to 13 Jan 2027", text[0]);
        foreach (string skill in s_skills)
            Assert.Contains(skill, all);
        Assert.True(text.Count >= 3, $"150 attempts on {text.Count} pages");
        // The table's headings at the top of every page it runs on to, and its first and last attempts.
        int tablePages = text.Count(p => p.Contains("Date Level Skill Result Stars Time Mistakes"));
        Assert.True(tablePages >= 2, $"the table's headings on {tablePages} pages");
        Assert.Contains("1 Dec 2026 09:00", all);
        Assert.Contains("13 Jan 2027 20:00", all);
        Assert.Contains("Left early", all);
        Assert.Contains($"Page {text.Count} of {text.Count}", text[^1]);
    }

    [Fact]
    public void An_empty_history_still_makes_a_report_that_says_so()
    {
        var stream = new MemoryStream();
        ProgressReport.Write("Sam", [], stream, new DateTime(2027, 1, 13), TimeZoneInfo.Utc);

        // Even without rows there is exactly one page.
        string text = Assert.Single(pages(stream.ToArray()));
        Assert.Contains("Sam", text);
        Assert.Contains("No attempts yet", text);
    }

    /// <summary>
    /// Returns the command's exit code. A null profile leaves the option out, so the command has to
    /// choose the player itself.
    /// </summary>
    private int report(string file, string? profile, StringWriter error)
    {
        string[] args = profile == null
            ? ["save", "report", "--out", file, "--data-dir", m_folder.Path]
            : ["save", "report", "--out", file, "--profile", profile, "--data-dir", m_folder.Path];
        return SaveCommand.Run(args, TextWriter.Null, error);
    }

    [Fact]
    public void The_command_keeps_to_the_player_asked_for_and_never_writes_over_a_file()
    {
        // The block closes the game before the command opens the same folder.
        using (var game = new GameDriver(dataDir: m_folder.Path))
        {
            game.StartGame();
            ProfileInfo sam = Profiles.Add("Sam", out _)!;
            // The first player's rows, some from before profiles, and Sam's.
            foreach (AttemptRecord a in attempts(3).Concat(attempts(3, "p1")).Concat(attempts(3, sam.Id, ["Needs before wants"])))
                Assert.True(AttemptHistory.Record(a));
        }
        string first = Path.Combine(m_folder.Path, "first.pdf");
        string sams = Path.Combine(m_folder.Path, "sam.pdf");
        var error = new StringWriter();

        // With no profile named, the report is the first player's; an unknown name must give exit
        // code 1.
        Assert.Equal(0, report(first, null, error));
        Assert.Equal(0, report(sams, "Sam", error));
        Assert.Equal(1, report(Path.Combine(m_folder.Path, "nobody.pdf"), "Nobody", error));

        string text = string.Join("\n", pages(File.ReadAllBytes(first)));
        Assert.Contains("Player 1", text);
        Assert.Contains("Counting bills", text);
        Assert.DoesNotContain("Needs before wants", text);
        string samText = string.Join("\n", pages(File.ReadAllBytes(sams)));
        Assert.Contains("Sam", samText);
        Assert.Contains("Needs before wants", samText);
        Assert.DoesNotContain("Counting bills", samText);

        byte[] before = File.ReadAllBytes(first);
        // The second run meets its own earlier file: it must fail, say why, and leave the bytes
        // alone.
        Assert.Equal(1, report(first, null, error));
        Assert.Contains("already there", error.ToString());
        Assert.Equal(before, File.ReadAllBytes(first));
        // Write refuses by itself too, so the rule does not hang on the command's own check.
        Assert.Throws<IOException>(() => ProgressReport.Write("Sam", [], first));
        Assert.Equal(before, File.ReadAllBytes(first));
    }
}
