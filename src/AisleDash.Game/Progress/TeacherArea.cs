using System.Collections;
using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Views;

namespace AisleDash.Game.Progress;

/// <summary>
/// The view of the teacher area (<see cref="TeacherScreen"/>): the code panel first when a code is set (five wrong
/// codes close it for 30 seconds, and it says so), then a row per player with their progress, deleting a player's
/// data and removing a player (each asks first), the export of every attempt of every player to a CSV file in a
/// folder the teacher types (never over a file without asking), and setting or taking off the code.
/// </summary>
public sealed class TeacherArea : View
{
    public const string SceneName = "Teacher";

    public UiElements? m_Elements;
    public GameObject? m_RowTemplate;
    public Transform? m_Rows;
    public GameObject? m_LockPanel;
    public InputField? m_CodeField, m_NewCodeField, m_ExportFolderField;
    public Text? m_LockText, m_ExportStatus;

    /// <summary>
    /// A player's PDF report was asked for (the profile's id). The report itself is not made here: a listener that the
    /// scene's builder adds makes it, and the rows show their "Report (PDF)" button only when there is one.
    /// </summary>
    public GameEvent<string> OnReportRequested = new();

    public const string LockedText = "Type the teacher's code";
    public const string WrongText = "That is not the code. Try again.";
    public const string NotFourDigitsText = "The code is four digits.";

    /// <summary>What the panel says while the door is closed after five wrong codes.</summary>
    public static string WaitText(TimeSpan left) =>
        "Too many wrong codes. Wait " + Math.Ceiling(left.TotalSeconds).ToString(CultureInfo.InvariantCulture) + " s and try again.";

    public bool Unlocked { get; private set; }

    /// <summary>Whether the area is built (the code panel or the rows shown).</summary>
    public bool Ready { get; private set; }

    protected override IEnumerator r_startDelay()
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        while (manager == null || !manager.ApplicationStarted)
        {
            yield return null;
            manager = AisleDashManager.Instance;
        }
        m_ExportFolderField?.SetTextWithoutNotify(DataFolder.Path);
        if (TeacherCode.IsSet)
        {
            m_LockPanel?.SetActive(true);
            showLock();
        }
        else
        {
            unlock();
        }
        Ready = true;
        yield return new WaitForSeconds(0.5f);
        launch();
    }

    protected override void Update()
    {
        base.Update();
        // The wait counts down on the panel, a new text once a second.
        if (Unlocked || m_LockText == null)
            return;
        TimeSpan left = TeacherCode.WaitLeft;
        int seconds = (int)Math.Ceiling(left.TotalSeconds);
        if (seconds != m_shownSeconds && left > TimeSpan.Zero)
            m_LockText.Value = WaitText(left);
        else if (seconds != m_shownSeconds && m_shownSeconds > 0)
            m_LockText.Value = LockedText; // the wait is over
        m_shownSeconds = seconds;
    }

    private int m_shownSeconds = -1;

    private void showLock()
    {
        if (m_LockText != null)
            m_LockText.Value = TeacherCode.WaitLeft > TimeSpan.Zero ? WaitText(TeacherCode.WaitLeft) : LockedText;
    }

    /// <summary>Checks the typed code: the area opens, or the panel says what is wrong.</summary>
    public void TryCode()
    {
        string code = m_CodeField?.Text ?? "";
        m_CodeField?.SetTextWithoutNotify("");
        TeacherCode.Check check = TeacherCode.Try(code);
        if (check == TeacherCode.Check.Right)
        {
            PlayAudio("click");
            unlock();
            return;
        }
        PlayAudio("back");
        StartSequence(r_focusCode());
        if (m_LockText != null)
        {
            m_LockText.Value = check switch
            {
                TeacherCode.Check.LockedOut => WaitText(TeacherCode.WaitLeft),
                TeacherCode.Check.NotFourDigits => NotFourDigitsText,
                _ => WrongText,
            };
        }
    }

    /// <summary>Ready for the next try without another tap on the field (a submitted field gives its focus up at the end of the frame's key).</summary>
    private IEnumerator r_focusCode()
    {
        yield return null;
        if (!Unlocked)
            m_CodeField?.ActivateInputField();
    }

    private void unlock()
    {
        Unlocked = true;
        m_LockPanel?.SetActive(false);
        ShowRows();
    }

    /// <summary>Makes the rows again: one per player, with their progress as the files and the history have it.</summary>
    public void ShowRows()
    {
        if (m_Rows == null || m_RowTemplate == null || !Unlocked)
            return;
        foreach (Transform child in m_Rows.Children.ToList())
            Destroy(child.GameObject);
        List<AttemptRecord> attempts = AttemptHistory.ReadAll();
        bool reports = OnReportRequested.ListenerCount > 0;
        foreach (ProfileProgress progress in ProfileProgress.All(attempts))
        {
            GameObject row = Instantiate(m_RowTemplate, m_Rows);
            string id = progress.Profile.Id;
            row.Name = TeacherScreen.RowName(id);
            row.SetActive(true);
            Transform t = row.Transform;
            if (t.Find(TeacherScreen.RowNameChild)?.GetComponent<Text>() is { } name)
                name.Value = progress.Profile.Name + (id == DataFolder.Profile ? " (playing now)" : "");
            if (t.Find(TeacherScreen.RowStatsChild)?.GetComponent<Text>() is { } stats)
                stats.Value = StatsText(progress);
            if (t.Find(TeacherScreen.RowPictureChild)?.GetComponent<Image>() is { } picture && AisleDashManager.Instance is { } manager)
            {
                picture.Sprite = manager.Pictures.ForIcon(progress.Profile.Picture);
                picture.Color = Engine.Rendering.Color.White;
            }
            Transform? buttons = t.Find("RowButtons");
            buttons?.Find(TeacherScreen.RowDeleteDataChild)?.GetComponent<Button>()?.OnClick.AddListener(() => AskDeleteData(id));
            Button? remove = buttons?.Find(TeacherScreen.RowRemoveChild)?.GetComponent<Button>();
            remove?.OnClick.AddListener(() => AskRemove(id));
            remove?.GameObject.SetActive(Profiles.All.Count > 1);
            Button? report = buttons?.Find(TeacherScreen.RowReportChild)?.GetComponent<Button>();
            report?.OnClick.AddListener(() => RequestReport(id));
            report?.GameObject.SetActive(reports);
        }
    }

    /// <summary>"Levels 3 · Learn 2 · Stars 7 / Attempts 12 · Last played 2027-01-03 14:20".</summary>
    public static string StatsText(ProfileProgress p)
    {
        string last = p.LastPlayed is { } when ? when.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : "never";
        string files = p.Readable ? "" : " (not played yet)";
        return $"Levels passed {p.LevelsDone} · Learn {p.LearnDone} · Stars {p.Stars}{files}\nAttempts {p.Attempts} · Last played {last}";
    }

    /// <summary>The slot the PDF report is wired to: raises <see cref="OnReportRequested"/> with the player's id.</summary>
    public void RequestReport(string id)
    {
        PlayAudio("click");
        OnReportRequested.Invoke(id);
    }

    public void AskDeleteData(string id)
    {
        if (Profiles.All.FirstOrDefault(p => p.Id == id) is not { } profile)
            return;
        PlayAudio("click");
        bool only = Profiles.All.Count == 1;
        UIManager.Instance?.ShowConfirmationWindow("Delete " + profile.Name + "'s data?", "",
            "All of " + profile.Name + "'s scores, lists, meal plans and attempts will be deleted; the player stays, as new."
            + (only ? " The game will close." : "") + " This cannot be undone.",
            () =>
            {
                UIManager.Instance?.CloseConfirmationWindow();
                StartSequence(r_deleteData(id));
            }, null);
    }

    private IEnumerator r_deleteData(string id)
    {
        yield return ProfileSwitch.AwayFrom(id);
        if (id == DataFolder.Profile)
        {
            // The only player, in the game: their own "Delete my data", which closes the game and saves nothing after.
            AttemptHistory.DeleteProfile(id, alsoDefault: Profiles.Open()?.HistoryOwner == id);
            AisleDashManager.Instance?.DeleteUserData();
            yield break;
        }
        if (!Profiles.DeleteData(id, out string problem))
            SaveProblemNotice.ShowMessage(problem);
        ShowRows();
    }

    public void AskRemove(string id)
    {
        if (Profiles.All.FirstOrDefault(p => p.Id == id) is not { } profile)
            return;
        PlayAudio("click");
        UIManager.Instance?.ShowConfirmationWindow("Remove " + profile.Name + "?", "",
            profile.Name + " and all their scores, lists, meal plans and attempts will be deleted from this computer. This cannot be undone.",
            () =>
            {
                UIManager.Instance?.CloseConfirmationWindow();
                StartSequence(r_remove(id));
            }, null);
    }

    private IEnumerator r_remove(string id)
    {
        yield return ProfileSwitch.AwayFrom(id);
        if (!Profiles.Remove(id, out string problem))
            SaveProblemNotice.ShowMessage(problem);
        ShowRows();
    }

    /// <summary>Writes every attempt of every player to a new CSV file in the folder typed; a file of that name is replaced only when the teacher says so.</summary>
    public void Export()
    {
        PlayAudio("click");
        string typed = (m_ExportFolderField?.Text ?? "").Trim();
        if (AttemptExport.FileIn(typed, PlatformServices.Now, out string problem) is not { } path)
        {
            status(problem);
            return;
        }
        if (File.Exists(path) || FileKind.Of(path) != FileKind.Kind.Missing)
        {
            UIManager.Instance?.ShowConfirmationWindow("Replace the file?", "",
                Path.GetFileName(path) + " is already in that folder. Replace it with the attempts of today?",
                () =>
                {
                    UIManager.Instance?.CloseConfirmationWindow();
                    write(path, replace: true);
                }, null);
            return;
        }
        write(path, replace: false);
    }

    /// <summary>
    /// Writes the player's progress report (PDF) to the folder typed, as "progress-ID-DATE.pdf"; a file of that name
    /// is replaced only when the teacher says so.
    /// </summary>
    public void ExportReport(string id)
    {
        if (Profiles.All.FirstOrDefault(p => p.Id == id) is not { } profile)
            return;
        string typed = (m_ExportFolderField?.Text ?? "").Trim();
        DateTime now = PlatformServices.Now;
        if (AttemptExport.FileIn(typed, now, out string problem) is not { } beside)
        {
            status(problem);
            return;
        }
        // The file is named by the safe id, never by the typed name.
        string path = Path.Combine(Path.GetDirectoryName(beside)!, $"progress-{id}-{now.ToString("yyyyMMdd", CultureInfo.InvariantCulture)}.pdf");
        if (File.Exists(path) || FileKind.Of(path) != FileKind.Kind.Missing)
        {
            UIManager.Instance?.ShowConfirmationWindow("Replace the file?", "",
                Path.GetFileName(path) + " is already in that folder. Replace it with " + profile.Name + "'s report of today?",
                () =>
                {
                    UIManager.Instance?.CloseConfirmationWindow();
                    writeReport(path, profile, replace: true);
                }, null);
            return;
        }
        writeReport(path, profile, replace: false);
    }

    private void writeReport(string path, ProfileInfo profile, bool replace)
    {
        string? owner = Profiles.Open()?.HistoryOwner;
        List<AttemptRecord> attempts = AttemptHistory.ReadAll()
            .Where(a => a.Profile == profile.Id || (owner == profile.Id && a.Profile == AttemptRecord.DefaultProfile))
            .ToList();
        try
        {
            // Only a regular file is replaced; the report itself never writes over one.
            if (replace && FileKind.Of(path) == FileKind.Kind.Regular)
                File.Delete(path);
            ProgressReport.Write(profile.Name, attempts, path);
            status($"Wrote {profile.Name}'s report ({attempts.Count} attempt{(attempts.Count == 1 ? "" : "s")}) to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            status("The report could not be written: " + e.Message);
        }
    }

    private void write(string path, bool replace)
    {
        int count = AttemptExport.Write(path, replace, out string problem);
        status(count < 0 ? problem : $"Wrote {count} attempt{(count == 1 ? "" : "s")} to {path}");
    }

    private void status(string text)
    {
        if (m_ExportStatus != null)
            m_ExportStatus.Value = text;
    }

    public void SetCode()
    {
        string code = m_NewCodeField?.Text ?? "";
        m_NewCodeField?.SetTextWithoutNotify("");
        if (TeacherCode.Set(code, out string problem))
        {
            PlayAudio("click");
            status("The code is set. It is asked for at the next visit.");
        }
        else
        {
            PlayAudio("back");
            status(problem);
        }
    }

    public void ClearCode()
    {
        PlayAudio("click");
        status(TeacherCode.Clear() ? "No code: the teacher area opens without one." : "The code could not be taken off.");
    }

    protected override void back()
    {
        if (UIManager.Instance?.m_ConfirmationWindow is { IsShown: true })
            return;
        ExitView();
    }
}
