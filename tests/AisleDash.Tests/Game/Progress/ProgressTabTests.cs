/*
 * Drives the headless game through the Progress tab and reads what is on screen: figures, level
 * cards, calendar and skill bars. Attempts go into the history before the game starts, dated back
 * from the headless clock, then the tab is opened with its menu button. Expected texts therefore
 * depend on the date of that clock, down to its weekday. Each test has its own game over its own
 * temporary data folder.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Input;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Progress;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Progress;

/// <summary>The Progress tab, opened from the menu as a player would, over attempts kept in the history.</summary>
[CasesInParallel]
public sealed class ProgressTabTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public ProgressTabTests() => m_game = new GameDriver(dataDir: m_folder.Path);

    public void Dispose()
    {
        // The game goes first, because it works in the folder that is disposed after it.
        m_game.Dispose();
        m_folder.Dispose();
    }

    /// <summary>The headless clock's today, as the attempt rows keep it.</summary>
    private static DateTime daysAgo(double days) => HeadlessPlatform.DefaultNow.AddDays(-days).ToUniversalTime();

    /// <summary>
    /// Giving an id marks a row as something other than a numbered level, here the daily dash, and
    /// leaves its skill empty so that it adds nothing to the "Counting bills" bars.
    /// </summary>
    private static AttemptRecord attempt(int level, double daysBefore, int stars, LevelPlayer.Outcome outcome = LevelPlayer.Outcome.Finished,
        double seconds = 80, string profile = AttemptRecord.DefaultProfile, string? id = null) => new()
    {
        Profile = profile, Kind = LevelType.Game, Level = level, LevelId = id ?? "Level_" + level, Skill = id == null ? "Counting bills" : "",
        StartedUtc = daysAgo(daysBefore), DurationSeconds = seconds, Outcome = outcome,
        Success = outcome == LevelPlayer.Outcome.Finished && stars > 0, Stars = stars,
    };

    private Transform card(string name) => m_game.Find(name).Transform;

    /// <summary>
    /// A missing child or text component ends in an exception here, not in a failed comparison.
    /// </summary>
    private string textIn(string cardName, string child) =>
        card(cardName).FindDeep(child)!.GameObject.GetComponent<Text>()!.PlainText;

    [Fact]
    public void Seeded_attempts_show_as_figures_a_ticked_streak_a_skill_trend_and_a_card_per_level()
    {
        // Level 1 has a slow win, an abandoned try and a faster win; level 2 has one win; the
        // daily was played yesterday and today. That is six tries for this player, and the seventh
        // row belongs to someone else.
        AttemptRecord[] rows =
        [
            attempt(1, 20, 1, seconds: 95), attempt(1, 9, 0, LevelPlayer.Outcome.Left, 12), attempt(1, 1, 3, seconds: 61.4),
            attempt(2, 2, 2, seconds: 100),
            attempt(0, 1, 2, id: ProgressSummary.DailyLevelId), attempt(0, 0, 1, id: ProgressSummary.DailyLevelId),
            // Another player's try is not this player's.
            attempt(1, 0, 3, seconds: 20, profile: "someone-else"),
        ];
        foreach (AttemptRecord row in rows)
            Assert.True(AttemptHistory.Record(row));
        m_game.StartGame();

        m_game.ClickElement(MenuScreen.ProgressButtonName).RunFrames(2);

        Assert.Equal(Menu_View.ProgressTabIndex, m_game.Menu.CurrentTab);
        Assert.True(m_game.IsShown(ProgressScreen.TabName));
        Assert.False(m_game.IsShown(MenuScreen.MainMenuPanelName));
        Assert.False(m_game.IsShown(ProgressScreen.EmptyName));
        Assert.Equal("6", m_game.TextOf(ProgressParts.AttemptsFigureName));
        Assert.Equal("7", m_game.TextOf(ProgressParts.StarsFigureName)); // the best of each: 3, 2 and the daily dash's 2
        // The dailies of yesterday and today make two days in a row.
        Assert.Equal("2", m_game.TextOf(ProgressParts.StreakFigureName));

        // Level 1: three tries, the fastest win, a dot for each try (the one left as a ring on the floor).
        string level1 = ProgressParts.LevelCardName(m_game.Menu.m_Progress!.Summary!.Levels[0]);
        Assert.Equal("3 tries", textIn(level1, ProgressParts.TriesChild));
        // The best is the 61.4 s win, shown in whole seconds as 1:01. The 12 s try was left and
        // the 20 s one is another player's, so neither may win here.
        Assert.Equal("1:01", textIn(level1, ProgressParts.BestTimeChild));
        // Dots are counted by the start of their name, so a longer name with the same beginning
        // counts as well.
        Assert.Equal(3, card(level1).FindDeep("Tries_Chart")!.Children.Count(c => c.GameObject.Name.StartsWith(ProgressParts.DotChild, StringComparison.Ordinal)));
        // The daily dash comes after levels 1 and 2, which puts it at index 2.
        Assert.Equal("Daily dash", textIn(ProgressParts.LevelCardName(m_game.Menu.m_Progress.Summary.Levels[2]), "LevelTitle"));

        // Today and yesterday ticked on this month's calendar, the day before not.
        DateTime today = HeadlessPlatform.DefaultNow;
        Assert.Equal(today.ToString("MMMM yyyy", System.Globalization.CultureInfo.InvariantCulture), m_game.TextOf(ProgressParts.MonthName));
        Transform days = card(ProgressParts.DaysName);
        // The cells are looked up by day number within one month, so the clock's today has to be
        // the 3rd or later for all three lookups to stay inside it.
        Assert.NotNull(days.Find(ProgressParts.DayName(today.Day))!.Find(ProgressParts.TickChild));
        Assert.NotNull(days.Find(ProgressParts.DayName(today.Day - 1))!.Find(ProgressParts.TickChild));
        Assert.Null(days.Find(ProgressParts.DayName(today.Day - 2))!.Find(ProgressParts.TickChild));

        // The skill's bars: a bar with its stars in each week played, a dash for each week not.
        Transform skill = card(ProgressParts.SkillCardName("Counting bills"));
        // Week 0 is the oldest and the last is the current one.
        string[] values = [.. Enumerable.Range(0, ProgressSummary.WeekCount).Select(w =>
            skill.FindDeep(ProgressParts.WeekName(w))!.Find(ProgressParts.BarValueChild)!.GameObject.GetComponent<Text>()!.PlainText)];
        // Yesterday opens the current week, so its 3 stars stand last and level 2's 2 stars from
        // the day before fall into the week before. The try left nine days ago gives 0, the one
        // twenty days ago gives 1, and the two oldest weeks had no play.
        Assert.Equal(["–", "–", "1", "0", "2", "3"], values);

        m_game.ClickElement(ProgressScreen.BackButtonName);
        Assert.Equal(0, m_game.Menu.CurrentTab);
        Assert.True(m_game.IsShown(MenuScreen.MainMenuPanelName));
    }

    [Fact]
    public void With_no_attempts_the_tab_shows_its_picture_and_a_friendly_line_and_Escape_leaves_it()
    {
        // Nothing was recorded, so the history of the new folder is empty.
        m_game.StartGame();

        m_game.ClickElement(MenuScreen.ProgressButtonName).RunFrames(2);

        Assert.True(m_game.IsShown(ProgressScreen.EmptyName));
        Assert.True(m_game.IsShown(ProgressScreen.EmptyPictureName));
        Assert.Equal(ProgressScreen.EmptyLine, m_game.TextOf(ProgressScreen.EmptyTextName));
        // The scrolling figures give way to the picture and the line; the two are not shown
        // together.
        Assert.False(m_game.IsShown(ProgressScreen.ScrollName));
        // Escape leads to tab 0, the same place the Back button leads to in the test with
        // attempts.
        m_game.PressKey(KeyCode.Escape);
        Assert.Equal(0, m_game.Menu.CurrentTab);
    }

    [Fact]
    public void The_month_arrows_step_back_through_earlier_months_and_not_past_this_one()
    {
        // Forty days back must fall two calendar months before the clock's month, because the test
        // presses the back arrow exactly twice to reach it.
        Assert.True(AttemptHistory.Record(attempt(0, 40, 2, id: ProgressSummary.DailyLevelId)));
        m_game.StartGame();
        m_game.ClickElement(MenuScreen.ProgressButtonName).RunFrames(2);
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        DateTime played = HeadlessPlatform.DefaultNow.AddDays(-40);

        // The calendar opens on the current month, so there is no later one to step to.
        Assert.False(m_game.Find(ProgressParts.NextMonthName).GetComponent<Button>()!.Interactable);
        m_game.ClickElement(ProgressParts.PreviousMonthName).RunFrames(1);
        m_game.ClickElement(ProgressParts.PreviousMonthName).RunFrames(1);

        Assert.Equal(played.ToString("MMMM yyyy", culture), m_game.TextOf(ProgressParts.MonthName));
        Assert.NotNull(card(ProgressParts.DaysName).Find(ProgressParts.DayName(played.Day))!.Find(ProgressParts.TickChild));
        // Two steps forward undo the two steps back and end on the current month again.
        m_game.ClickElement(ProgressParts.NextMonthName).RunFrames(1).ClickElement(ProgressParts.NextMonthName).RunFrames(1);
        Assert.Equal(HeadlessPlatform.DefaultNow.ToString("MMMM yyyy", culture), m_game.TextOf(ProgressParts.MonthName));
    }
}
