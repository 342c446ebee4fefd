using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Progress;

/// <summary>
/// Fills the Progress tab from the attempt history each time it opens (<see cref="Refresh"/>): the cards of
/// <see cref="ProgressParts"/> in its list, or its friendly empty page when nothing was played yet. The month
/// arrows step the streak's calendar; only that card is made again.
/// </summary>
public sealed class ProgressTab : Component
{
    private Transform? m_content;
    private GameObject? m_scroll;
    private GameObject? m_empty;
    private GameObject? m_calendar;
    private DateOnly m_month;

    /// <summary>What the tab shows now (null until it first opens).</summary>
    public ProgressSummary? Summary { get; private set; }

    /// <summary>The month the calendar shows (its first day).</summary>
    public DateOnly Month => m_month;

    protected override void Awake() => find();

    private void find()
    {
        if (m_content != null)
            return;
        m_content = Transform.Find(ProgressScreen.ContentPath);
        m_scroll = Transform.Find(ProgressScreen.ScrollName)?.GameObject;
        m_empty = Transform.Find(ProgressScreen.EmptyName)?.GameObject;
    }

    /// <summary>Reads the current player's attempts and shows them.</summary>
    public void Refresh() =>
        Show(ProgressSummary.Of(ProgressPlayer.Own(AttemptHistory.ReadAll()), ProgressPlayer.ProfileId, PlatformServices.Now));

    public void Show(ProgressSummary summary)
    {
        find();
        Summary = summary;
        Debug.Log($"Progress tab of {summary.Profile}: attempts {summary.Attempts}, levels {summary.Levels.Count}");
        m_month = new DateOnly(summary.Today.Year, summary.Today.Month, 1);
        clear();
        m_empty?.SetActive(summary.IsEmpty);
        m_scroll?.SetActive(!summary.IsEmpty);
        if (summary.IsEmpty || m_content == null)
            return;
        ProgressParts.Figures(summary).Build(m_content);
        m_calendar = buildCalendar();
        if (summary.Skills.Count > 0)
        {
            ProgressParts.SectionTitle(ProgressParts.SkillsTitleName, "Skills").Build(m_content);
            foreach (SkillProgress skill in summary.Skills)
                ProgressParts.Skill(skill, summary.Weeks).Build(m_content);
        }
        ProgressParts.SectionTitle(ProgressParts.LevelsTitleName, "Levels").Build(m_content);
        foreach (LevelProgress level in summary.Levels)
            ProgressParts.Level(level).Build(m_content);
        if (m_scroll?.GetComponent<ScrollRect>() is { } scroll)
            scroll.VerticalNormalizedPosition = 1;
    }

    /// <summary>The calendar one month on or back (never past this month).</summary>
    public void StepMonth(int months)
    {
        if (Summary == null || m_content == null || m_calendar == null)
            return;
        DateOnly next = m_month.AddMonths(months);
        var current = new DateOnly(Summary.Today.Year, Summary.Today.Month, 1);
        if (next > current)
            return;
        m_month = next;
        int index = m_calendar.Transform.GetSiblingIndex();
        drop(m_calendar);
        m_calendar = buildCalendar();
        m_calendar.Transform.SetSiblingIndex(index);
    }

    private GameObject buildCalendar()
    {
        UiElements e = ProgressParts.Calendar(Summary!, m_month).Build(m_content);
        e.Get<Button>(ProgressParts.PreviousMonthName).OnClick.AddListener(() => StepMonth(-1));
        Button next = e.Get<Button>(ProgressParts.NextMonthName);
        next.OnClick.AddListener(() => StepMonth(1));
        next.Interactable = m_month < new DateOnly(Summary!.Today.Year, Summary.Today.Month, 1);
        return e.Root!;
    }

    private void clear()
    {
        m_calendar = null;
        if (m_content == null)
            return;
        for (int i = m_content.ChildCount - 1; i >= 0; i--)
            drop(m_content.GetChild(i).GameObject);
    }

    /// <summary>Out of the layout at once, gone at the frame's end.</summary>
    private static void drop(GameObject go)
    {
        go.SetActive(false);
        go.Transform.SetParent(null);
        Destroy(go);
    }
}
