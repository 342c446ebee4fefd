/*
 * Drives the teacher area on screen: its code lock, the figures per player, the CSV export, the
 * deletion of a player's data and the PDF report. Tests prepare scores, profiles and history rows
 * first, then go in through the settings with openArea and use the buttons as a teacher would.
 * Results are checked both in the screen's texts and in the files on disk. Time comes from the
 * headless platform, so waits are passed by advancing its clock.
 */
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Game.Progress;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Progress;

public sealed class TeacherAreaTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public TeacherAreaTests() => m_game = new GameDriver(dataDir: m_folder.Path);

    public void Dispose()
    {
        // The game is disposed before the data folder it uses.
        m_game.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// Needs a started game with the menu showing. The settings get 0.4 s before the teacher button
    /// is clicked, and the method returns only when the area is ready and the loading screen is
    /// gone, so the caller can click at once. It fails after 10 s.
    /// </summary>
    private TeacherArea openArea()
    {
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f).ClickElement(MenuScreen.TeacherButtonName);
        m_game.RunUntil(() => m_game.View is TeacherArea { Ready: true } && !UIManager.Instance!.LoadingShown, 10f, "the teacher area is on screen");
        return (TeacherArea)m_game.View!;
    }

    /// <summary>
    /// Goes through the real field and button, so a wrong code counts as a try just as a teacher's
    /// would.
    /// </summary>
    private void typeCode(string code) =>
        m_game.ClickElement(TeacherScreen.CodeFieldName).TypeText(code).ClickElement(TeacherScreen.OpenButtonName);

    /// <summary>
    /// The rows share the same child names, so the stats are looked up inside the row of the given
    /// profile id.
    /// </summary>
    private string statsOf(string id) =>
        m_game.Find(TeacherScreen.RowName(id)).Transform.Find(TeacherScreen.RowStatsChild)!.GetComponent<Text>()!.PlainText;

    [Fact]
    public void The_code_opens_the_area_and_five_wrong_codes_make_the_teacher_wait_thirty_seconds_and_say_so()
    {
        m_game.StartGame();
        // The code is set before the area is opened, as without one there would be no lock to
        // test.
        TeacherCode.Set("1357", out _);
        TeacherArea area = openArea();
        Assert.True(m_game.IsShown(TeacherScreen.LockPanelName));

        typeCode("1111");
        Assert.Equal(TeacherArea.WrongText, m_game.TextOf(TeacherScreen.LockTextName));
        // Starts at 2 because one wrong code was already typed above; the last round is try number
        // MaxTries, which starts the wait.
        for (int i = 2; i <= TeacherCode.MaxTries; i++)
            typeCode("1111");
        Assert.Equal("Too many wrong codes. Wait 30 s and try again.", m_game.TextOf(TeacherScreen.LockTextName));
        // During the wait even the right code must leave the area locked.
        typeCode("1357");
        Assert.False(area.Unlocked);

        // One second more than the wait, on the platform's clock, so no real time passes.
        m_game.Platform.Advance(TimeSpan.FromSeconds(31));
        typeCode("1357");
        Assert.True(area.Unlocked);
        Assert.False(m_game.IsShown(TeacherScreen.LockPanelName));
        Assert.True(m_game.IsShown(TeacherScreen.RowName("p1")));
    }

    [Fact]
    public void Each_players_progress_comes_from_their_files_and_the_history_and_the_export_asks_before_replacing()
    {
        m_game.StartGame();
        // Both scores are saved for the player in the game, p1: two levels passed and 3 + 2 = 5
        // stars.
        m_game.Manager.SaveGameLevelScore(new PlayerData.LevelScore { Id = "s", Level_Id = 1, Score = 3, Success = true });
        m_game.Manager.SaveGameLevelScore(new PlayerData.LevelScore { Id = "s", Level_Id = 2, Score = 2, Success = true });
        // Rows from before profiles are the first player's.
        AttemptHistory.Record(new AttemptRecord { Profile = AttemptRecord.DefaultProfile, LevelId = "Level_01", StartedUtc = new DateTime(2027, 1, 2, 9, 0, 0, DateTimeKind.Utc) });
        AttemptHistory.Record(new AttemptRecord { Profile = "p1", LevelId = "Level_02", StartedUtc = new DateTime(2027, 1, 3, 9, 0, 0, DateTimeKind.Utc) });
        // The leading equals sign is there for the export check further down.
        ProfileInfo ben = Profiles.Add("=Ben", out _)!;
        AttemptHistory.Record(new AttemptRecord { Profile = ben.Id, LevelId = "Level_01", StartedUtc = new DateTime(2027, 1, 3, 10, 0, 0, DateTimeKind.Utc) });

        openArea();

        string p1 = statsOf("p1");
        // The two attempts are the default profile's row and p1's own, and the later of them gives
        // the last day played.
        Assert.StartsWith("Levels passed 2 · Learn 0 · Stars 5\nAttempts 2 · Last played 2027-01-03", p1);
        // Levels and stars come from saved scores and attempts from the history, so Ben can be
        // "not played yet" and still have 1 attempt.
        Assert.StartsWith("Levels passed 0 · Learn 0 · Stars 0 (not played yet)\nAttempts 1", statsOf(ben.Id));

        using var export = new TempFolder();
        // The text is put into the field without its change event, so the export has to read the
        // field when the button is pressed. A relative path must be refused with a hint.
        m_game.FindComponent<InputField>(TeacherScreen.ExportFolderFieldName).SetTextWithoutNotify("relative/folder");
        m_game.ClickElement(TeacherScreen.ExportButtonName);
        Assert.StartsWith("Type the whole path of the folder", m_game.TextOf(TeacherScreen.ExportStatusName));

        m_game.FindComponent<InputField>(TeacherScreen.ExportFolderFieldName).SetTextWithoutNotify(export.Path);
        m_game.ClickElement(TeacherScreen.ExportButtonName);
        // Exactly one file, which also shows that the refused export left nothing in this folder.
        string file = Assert.Single(Directory.GetFiles(export.Path));
        Assert.Equal($"Wrote 3 attempts to {file}", m_game.TextOf(TeacherScreen.ExportStatusName));
        string[] lines = File.ReadAllLines(file);
        Assert.EndsWith(",profile_name", lines[0]);
        // A name that a spreadsheet would take for a formula stays text.
        Assert.Equal(["p1,Player 1", "p1,Player 1", ben.Id + ",\"'=Ben\""], lines[1..].Select(l => l.Split(',')[0] + "," + l.Split(',')[^1]));

        // The same second again: the file is there, and nothing is written over it unasked.
        File.WriteAllText(file, "the teacher's own notes");
        m_game.ClickElement(TeacherScreen.ExportButtonName).RunFor(0.4f);
        Assert.True(m_game.IsShown(OverlayScreen.ConfirmationWindowName));
        // Cancelling must leave the teacher's notes as they were.
        m_game.ClickElement(OverlayScreen.ConfirmationCancelName).RunFor(0.4f);
        Assert.Equal("the teacher's own notes", File.ReadAllText(file));
    }

    [Fact]
    public void Deleting_a_players_data_asks_first_and_keeps_the_player_as_new()
    {
        m_game.StartGame();
        ProfileInfo ben = Profiles.Add("Ben", out _)!;
        m_game.Manager.SwitchProfile(ben.Id);
        // The switch runs over several frames, and what follows has to be saved as Ben.
        m_game.RunUntil(() => !m_game.Manager.SwitchingProfile, 10f, "Ben plays");
        // Gives Ben a saved file, so that there is something to delete.
        m_game.Manager.SetLevelReached(4);
        // HistoryId stands for the player now in the game, so this row is Ben's, and it is the
        // only one in the history.
        AttemptHistory.Record(new AttemptRecord { Profile = Profiles.HistoryId, LevelId = "Level_04" });
        string bens = DataFolder.ProfilePathIn(m_folder.Path, ben.Id);
        Assert.NotEmpty(Directory.GetFiles(bens));
        openArea();

        var delete = m_game.Find(TeacherScreen.RowName(ben.Id)).Transform.Find("RowButtons/" + TeacherScreen.RowDeleteDataChild)!.GetComponent<RectTransform>()!;
        // Brings the layout up to date first, as the click below goes to the button's place on
        // screen.
        Canvas.ForceUpdateCanvases();
        m_game.ClickAt(delete.ScreenRect.Center).RunFor(0.4f);
        Assert.True(m_game.IsShown(OverlayScreen.ConfirmationWindowName));
        // While the question is open, nothing has been deleted yet.
        Assert.NotEmpty(Directory.GetFiles(bens));
        m_game.ClickElement(OverlayScreen.ConfirmationConfirmName);
        // Deletion is not done at the moment of the click, so the test runs the game until the
        // folder holds no files.
        m_game.RunUntil(() => Directory.GetFiles(bens).Length == 0, 10f, "Ben's files are deleted");

        // Ben was in the game: it went on as the other player first, and Ben stays on the list, as new.
        Assert.Equal("p1", DataFolder.Profile);
        Assert.Equal(["Player 1", "Ben"], Profiles.All.Select(p => p.Name));
        // The history loses Ben's row too, not just the files in his folder.
        Assert.Empty(AttemptHistory.ReadAll());
        Assert.False(m_game.Platform.QuitRequested);
    }

    [Fact]
    public void A_players_report_button_writes_their_pdf_beside_the_csv_and_asks_before_replacing_it()
    {
        m_game.StartGame();
        ProfileInfo ben = Profiles.Add("Ben", out _)!;
        // The two players get different skills, so a word in the PDF shows whose attempts are in
        // it.
        AttemptHistory.Record(new AttemptRecord { Profile = ben.Id, LevelId = "Level_01", Skill = "Counting items", StartedUtc = new DateTime(2027, 1, 3, 10, 0, 0, DateTimeKind.Utc) });
        AttemptHistory.Record(new AttemptRecord { Profile = "p1", LevelId = "Level_02", Skill = "Reading a list", StartedUtc = new DateTime(2027, 1, 3, 9, 0, 0, DateTimeKind.Utc) });
        openArea();
        using var export = new TempFolder();
        m_game.FindComponent<InputField>(TeacherScreen.ExportFolderFieldName).SetTextWithoutNotify(export.Path);

        // Finds the button anew at each call, inside Ben's row, and updates the layout before
        // clicking at its position.
        void clickReport()
        {
            var button = m_game.Find(TeacherScreen.RowName(ben.Id)).Transform.Find("RowButtons/" + TeacherScreen.RowReportChild)!.GetComponent<RectTransform>()!;
            Canvas.ForceUpdateCanvases();
            m_game.ClickAt(button.ScreenRect.Center).RunFor(0.4f);
        }

        clickReport();
        string pdf = Assert.Single(Directory.GetFiles(export.Path, "*.pdf"));
        Assert.StartsWith($"progress-{ben.Id}-", Path.GetFileName(pdf));
        // The document is closed at the end of this block, before the same file is written again
        // below.
        using (var document = UglyToad.PdfPig.PdfDocument.Open(pdf))
        {
            // Pages are read as single words, so the checks look for one word each and don't
            // depend on line breaks.
            string text = string.Join(" ", document.GetPages().SelectMany(p => p.GetWords()).Select(w => w.Text));
            Assert.Contains("Ben", text);
            Assert.Contains("Counting", text);
            Assert.DoesNotContain("Reading", text); // the other player's attempt is not in it
        }

        // The marker text shows whether the second report has replaced the file: it must survive
        // the question and be gone after the confirmation.
        File.WriteAllText(pdf, "kept");
        clickReport();
        Assert.True(m_game.IsShown(OverlayScreen.ConfirmationWindowName));
        Assert.Equal("kept", File.ReadAllText(pdf));
        m_game.ClickElement(OverlayScreen.ConfirmationConfirmName).RunFor(0.4f);
        Assert.NotEqual("kept", File.ReadAllText(pdf));
    }
}
