/*
 * Turns progress figures that are already worked out into UI trees, one public builder for each
 * kind of card, and keeps no state between calls. The caller picks the month to show and the list
 * of weeks. The builders share small helpers for pictures, texts and padded cards, whose images
 * and texts take no touches. Positions and heights come from the size constants by plain
 * arithmetic, so a change to one constant moves the parts that are stacked on it. Elements get
 * predictable names, from constants or name methods, by which they can be found once built.
 */
using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.App;

namespace AisleDash.Game.Progress;

/// <summary>
/// The cards of the Progress tab, made from a <see cref="ProgressSummary"/>: the big figures, the daily dash's
/// month, a card per skill with a bar for each recent week, a card per level with a dot for each try. Charts are
/// plain images from the theme: a bar's height, a dot's place. Words are short and plain, numbers big.
/// </summary>
public static class ProgressParts
{
    /// <summary>
    /// The month arrows are built below without a click handler, so changing month is left to
    /// whoever uses the card, who can reach them by these names.
    /// </summary>
    public const string FiguresName = "ProgressFigures";
    public const string StarsFigureName = "StarsFigure";
    public const string AttemptsFigureName = "AttemptsFigure";
    public const string StreakFigureName = "StreakFigure";
    public const string CalendarName = "StreakCalendar";
    public const string MonthName = "CalendarMonth";
    public const string PreviousMonthName = "CalendarPrevious";
    public const string NextMonthName = "CalendarNext";
    public const string DaysName = "CalendarDays";
    public const string StreakTextName = "StreakText";
    public const string SkillsTitleName = "SkillsTitle";
    public const string LevelsTitleName = "LevelsTitle";
    /// <summary>A played day's tick on the calendar.</summary>
    public const string TickChild = "Tick";
    /// <summary>A level card's best time and tries.</summary>
    public const string BestTimeChild = "BestTime";
    public const string TriesChild = "Tries";
    /// <summary>A skill card's bar of one week; its number over it.</summary>
    public const string BarChild = "Bar";
    /// <summary>
    /// Carries the week's text whether it is a number or the dash of a week without a result, so
    /// finding it does not mean that there is a bar.
    /// </summary>
    public const string BarValueChild = "BarValue";
    /// <summary>
    /// A prefix: the slot on the chart is added, giving Dot_0 to Dot_9. The slot counts from the
    /// first try drawn, so the same try moves to a lower name as newer ones push it left.
    /// </summary>
    public const string DotChild = "Dot";

    /// <summary>The tries a level card draws, the latest.</summary>
    public const int DotsShown = 10;

    /// <summary>
    /// Fixes digits, separators and month names whatever the device's language, which also keeps
    /// the element names built from numbers stable.
    /// </summary>
    private static readonly CultureInfo s_culture = CultureInfo.InvariantCulture;

    private const float ContentWidth = 1080 - 2 * Theme.Spacing.Screen;
    private const float CardPad = Theme.Spacing.L;
    private const float FigureHeight = 330;
    private const float FigurePicture = 100;
    /// <summary>
    /// Seven cells take 784 before their six gaps, and that sum has to stay within the card's
    /// padding.
    /// </summary>
    private const float DayCell = 112;
    private const float DayGap = Theme.Spacing.XS + 4;
    private const float DayTick = 64;
    /// <summary>
    /// The height of a three-star bar, so each star is worth about 56.7.
    /// </summary>
    private const float BarArea = 170;
    private const float BarWidth = 72;
    /// <summary>
    /// The strip under the floor line; bars, their numbers and the dash are all lifted by it.
    /// </summary>
    private const float WeekLabel = Theme.Type.Small * 1.6f;
    private const float BarValue = Theme.Type.Body * 1.2f;
    private const float SkillStar = 60;
    private const float LevelRowHeight = 230;
    private const float LevelTextWidth = 230;
    private const float LevelStatsWidth = 200;
    /// <summary>
    /// Includes the dot's own size: the lower edges of the dots travel over 150 - 28 = 122, which
    /// keeps a three-star dot inside the area.
    /// </summary>
    private const float DotArea = 150;
    private const float DotSize = 28;
    /// <summary>
    /// Sets the width of the words and also how far the sample ring beside them is pushed in from
    /// the right.
    /// </summary>
    private const float StoppedWordsWidth = 170;

    /// <summary>
    /// The day of the month without padding, such as Day_7. Each month reuses the same names, so a
    /// name alone does not tell which month is shown.
    /// </summary>
    public static string DayName(int day) => "Day_" + day.ToString(s_culture);

    public static string SkillCardName(string skill) => "Skill_" + skill;

    /// <summary>
    /// Joins kind, number and id, so levels that share a number but differ in kind or id still get
    /// different names.
    /// </summary>
    public static string LevelCardName(LevelProgress level) => "Level_" + level.Kind + "_" + level.Level.ToString(s_culture) + "_" + level.LevelId;

    /// <summary>
    /// The index is the place in the list of weeks from 0, not a week number of the year; the
    /// highest index is the current week.
    /// </summary>
    public static string WeekName(int index) => "Week_" + index.ToString(s_culture);

    /// <summary>
    /// The panel is clear and the icon is drawn by the added component. Raycasts are off so that a
    /// touch on the picture reaches what lies behind it.
    /// </summary>
    private static UiTree picture(string name, string icon, float size) =>
        Ui.Panel(name, Color.Clear, 0)
            .Configure<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; })
            .Add<IconPicture>(p => p.Icon = icon)
            .Prefer(size, size, 0);

    private static UiTree label(string name, string text, float size, Color color, TextAnchor alignment, FontStyle style = FontStyle.Normal) =>
        Ui.Label(name, text, size, color, alignment, style).Configure<Text>(t => t.RaycastTarget = false);

    /// <summary>
    /// For cards that stack their content downwards with even padding. The figure and level cards
    /// need other padding or a row, so they start from the plain card instead.
    /// </summary>
    private static UiTree card(string name) =>
        Ui.Card(name).Column(Theme.Spacing.M, new RectOffset(CardPad, CardPad, CardPad, CardPad));

    /// <summary>
    /// The box is half as tall again as the letters and the text sits at its bottom, which puts the
    /// spare room above the title and keeps it close to what follows.
    /// </summary>
    public static UiTree SectionTitle(string name, string text) =>
        label(name, text, Theme.Type.Heading, Theme.Colors.Text, TextAnchor.LowerLeft, FontStyle.Bold).Prefer(height: Theme.Type.Heading * 1.5f);

    // ---- the big figures ----

    public static UiTree Figures(ProgressSummary s)
    {
        // Adds up the best result of each level, not the stars of each try: a level with a best of
        // 3 counts 3 however often it is replayed.
        int stars = s.Levels.Sum(l => l.BestStars);
        return Ui.Row(FiguresName, Theme.Spacing.M, FigureHeight).With(
            figure(StarsFigureName, "Star_Won", stars, stars == 1 ? "star won" : "stars won"),
            figure(AttemptsFigureName, "Play", s.Attempts, s.Attempts == 1 ? "try" : "tries"),
            figure(StreakFigureName, "Daily", s.Streak, s.Streak == 1 ? "day in a row" : "days in a row"));
    }

    /// <summary>
    /// The bare name goes to the number's text, while the card, picture and words get suffixes, so
    /// a lookup by the public constant finds the figure itself. N0 groups thousands, as in 1,234.
    /// The words may shrink to fit their third.
    /// </summary>
    private static UiTree figure(string name, string icon, int value, string words) =>
        // Equal thirds, whatever their words.
        Ui.Card(name + "Card").Prefer(1, FigureHeight).Flex()
            .Column(0, new RectOffset(Theme.Spacing.S, Theme.Spacing.S, Theme.Spacing.L, Theme.Spacing.M), TextAnchor.UpperCenter).With(
                picture(name + "Picture", icon, FigurePicture),
                label(name, value.ToString("N0", s_culture), Theme.Type.Display, Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold)
                    .Prefer(height: Theme.Type.Display * 1.15f),
                label(name + "Words", words, Theme.Type.Caption, Theme.Colors.Text, TextAnchor.UpperCenter, FontStyle.Bold)
                    .Configure<Text>(t => { t.BestFit = true; t.MinFontSize = Theme.Type.Small * 0.8f; })
                    .Prefer(height: Theme.Type.Caption * 1.3f));

    // ---- the daily dash's month ----

    /// <summary>The calendar card: its month between two arrows, the weekdays, and the days, a played one with a tick.</summary>
    public static UiTree Calendar(ProgressSummary s, DateOnly month)
    {
        // The guarded case has to come before the plain 0, which would otherwise catch it. A
        // player with no daily days is asked to start a streak; one with played days but a streak
        // of 0 is asked to start a new one.
        string streak = s.Streak switch
        {
            0 when s.DailyDays.Count == 0 => "Play the daily dash to start a streak!",
            0 => "Play today's daily dash to start a new streak!",
            1 => "1 day in a row. Come back tomorrow!",
            _ => s.Streak.ToString(s_culture) + " days in a row. Keep going!",
        };
        // The streak text comes from the summary and not from the month, so it stays the same
        // while the player pages through months.
        return card(CalendarName).With(
            label("CalendarTitle", "Daily dash", Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold)
                .Prefer(height: Theme.Type.Subheading * 1.3f),
            label(StreakTextName, streak, Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleLeft).Prefer(height: Theme.Type.Body * 1.4f),
            Ui.Row("CalendarMonthRow", Theme.Spacing.M, Theme.Size.SmallButtonHeight).With(
                Ui.IconButton(PreviousMonthName, "‹", ButtonStyle.Secondary, Theme.Size.SmallButtonHeight)
                    .Prefer(Theme.Size.SmallButtonHeight, Theme.Size.SmallButtonHeight, 0),
                label(MonthName, month.ToString("MMMM yyyy", s_culture), Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold).Flex(),
                Ui.IconButton(NextMonthName, "›", ButtonStyle.Secondary, Theme.Size.SmallButtonHeight)
                    .Prefer(Theme.Size.SmallButtonHeight, Theme.Size.SmallButtonHeight, 0)),
            weekdays(),
            days(s, month));
    }

    /// <summary>
    /// Uses the same cell width, column count and gap as the grid of days, so each heading stands
    /// over its column. The Monday-first order must match the count of leading blanks in the days
    /// grid.
    /// </summary>
    private static UiTree weekdays()
    {
        string[] names = ["Mo", "Tu", "We", "Th", "Fr", "Sa", "Su"];
        var row = Ui.Grid("CalendarWeekdays", new Vector2(DayCell, Theme.Type.Caption * 1.3f), 7, DayGap).Prefer(height: Theme.Type.Caption * 1.3f);
        foreach (string n in names)
            row.With(label("Weekday_" + n, n, Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.MiddleCenter, FontStyle.Bold));
        return row;
    }

    /// <summary>The month's days, Monday first; each played one on a soft disc with a tick, today ringed.</summary>
    private static UiTree days(ProgressSummary s, DateOnly month)
    {
        // Any day of the wanted month will do as input; only its year and month are used.
        var first = new DateOnly(month.Year, month.Month, 1);
        // DayOfWeek counts from Sunday as 0; adding 6 modulo 7 makes Monday 0 and Sunday 6. A
        // month that starts on a Wednesday gives (3 + 6) % 7 = 2 blanks before day 1.
        int lead = ((int)first.DayOfWeek + 6) % 7;
        int count = DateTime.DaysInMonth(month.Year, month.Month);
        // Division rounded up to whole weeks: 2 blanks and 31 days give 39 / 7 = 5 rows, 6 blanks
        // and 31 days give 43 / 7 = 6. The grid's height depends on it, so the card grows and
        // shrinks with the month.
        int rows = (lead + count + 6) / 7;
        var played = new HashSet<DateOnly>(s.DailyDays);
        UiTree grid = Ui.Grid(DaysName, new Vector2(DayCell, DayCell), 7, DayGap).Prefer(height: rows * DayCell + (rows - 1) * DayGap);
        for (int i = 0; i < lead; i++)
            grid.With(Ui.Stack("Blank_" + i.ToString(s_culture)));
        for (int d = 1; d <= count; d++)
        {
            var date = new DateOnly(month.Year, month.Month, d);
            bool on = played.Contains(date);
            // Compares whole dates, so the same day number in another month is not ringed.
            bool today = date == s.Today;
            UiTree cell = Ui.Panel(DayName(d), on ? Theme.Colors.PrimarySoft : Color.Clear, Theme.Radius.Small)
                .Configure<Image>(i =>
                {
                    i.RaycastTarget = false;
                    // The ring marks today either way, but the soft accent fill is for a today not
                    // yet played; once played, the day keeps its played colour under the ring.
                    if (today) { i.OutlineColor = Theme.Colors.Accent; i.OutlineWidth = 5; if (!on) i.Color = Theme.Colors.AccentSoft; }
                });
            // On a played day the number turns small and moves to the upper left, because the tick
            // takes 64 of the cell's 112 in the opposite corner.
            cell.With(label("Number", d.ToString(s_culture), on ? Theme.Type.Small : Theme.Type.Caption, on ? Theme.Colors.PrimaryDark : Theme.Colors.Text,
                    on ? TextAnchor.UpperLeft : TextAnchor.MiddleCenter, on || today ? FontStyle.Bold : FontStyle.Normal)
                .Fill(Theme.Spacing.XS + 2, Theme.Spacing.XS, Theme.Spacing.XS, Theme.Spacing.XS));
            if (on)
                cell.With(Ui.Panel(TickChild, Color.Clear, 0)
                    .Configure<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; })
                    .Add<IconPicture>(p => p.Icon = "Tick")
                    .Pin(TextAnchor.LowerRight, new Vector2(Theme.Spacing.XS, Theme.Spacing.XS)).Size(DayTick, DayTick));
            grid.With(cell);
        }
        return grid;
    }

    // ---- skills ----

    /// <summary>A skill: its name, its best stars, and a bar for the best stars of each recent week (a dash for none).</summary>
    public static UiTree Skill(SkillProgress skill, IReadOnlyList<DateOnly> weeks)
    {
        UiTree stars = Ui.Row("BestStars", Theme.Spacing.XS, SkillStar).Prefer(3 * SkillStar + 2 * Theme.Spacing.XS, SkillStar, 0);
        // With a best of 2 the row shows won, won, empty; with 0 it shows three empty stars.
        for (int i = 0; i < 3; i++)
            stars.With(picture("Star" + (i + 1).ToString(s_culture), i < skill.BestStars ? "Star_Won" : "Star_Empty", SkillStar));
        UiTree chart = Ui.Row("Weeks", Theme.Spacing.XS, BarArea + BarValue + WeekLabel);
        // Weeks and WeekBest are read side by side, so WeekBest needs an entry for each week or
        // the index fails. The last week is called "This week" by its place alone, so the list
        // must run from oldest to current.
        for (int w = 0; w < weeks.Count; w++)
            chart.With(week(w, skill.WeekBest[w], w == weeks.Count - 1 ? "This week" : weeks[w].ToString("d MMM", s_culture)));
        // The name has the card's whole width, so even a long one keeps its size (a text shrunk to fit is measured again every frame).
        return card(SkillCardName(skill.Skill)).With(
            label("SkillName", skill.Skill, Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold)
                .Prefer(height: Theme.Type.Subheading * 1.3f),
            Ui.Row("SkillHead", Theme.Spacing.M, SkillStar).With(
                label("SkillTries", skill.Attempts.ToString(s_culture) + (skill.Attempts == 1 ? " try" : " tries") + "  ·  best stars each week",
                    Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.MiddleLeft).Flex(),
                label("BestWord", "best", Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.MiddleRight).Prefer(100, SkillStar, 0),
                stars),
            chart);
    }

    /// <summary>
    /// A null best and a best of 0 are different: null shows a dash and no bar, 0 shows a grey stub
    /// with the number 0.
    /// </summary>
    private static UiTree week(int index, int? best, string name)
    {
        UiTree column = Ui.Stack(WeekName(index)).Flex().Prefer(height: BarArea + BarValue + WeekLabel).With(
            // The floor the bars stand on.
            Ui.Panel("Floor", Theme.Colors.Border, 0).Configure<Image>(i => i.RaycastTarget = false)
                .Band(RectEdge.Bottom, 4, WeekLabel),
            label("WeekLabel", name, Theme.Type.Small, Theme.Colors.TextMuted, TextAnchor.MiddleCenter)
                .Configure<Text>(t => { t.BestFit = true; t.MinFontSize = Theme.Type.Small * 0.7f; })
                .Band(RectEdge.Bottom, WeekLabel));
        // Lifted 4 above the label strip to clear the thickness of the floor line.
        if (best is not { } stars)
            return column.With(label(BarValueChild, "–", Theme.Type.Body, Theme.Colors.TextMuted, TextAnchor.MiddleCenter)
                .Pin(TextAnchor.LowerCenter, new Vector2(0, WeekLabel + 4)).Size(BarWidth, BarValue));
        // The minimum of 0.12 matters just for 0 stars, giving a stub of 6.8 instead of an
        // invisible bar. One star gives about 56.7, two 113.3 and three the full 170.
        float height = Math.Max(stars, 0.12f) / 3f * BarArea;
        // The number starts where the bar ends. Over a three-star bar its top meets the top of the
        // column exactly, as the column's height is the sum of the bar area, number and label.
        return column.With(
            Ui.Panel(BarChild, stars > 0 ? Theme.Colors.Primary : Theme.Colors.SwitchOff, Theme.Radius.Small)
                .Configure<Image>(i => i.RaycastTarget = false)
                .Pin(TextAnchor.LowerCenter, new Vector2(0, WeekLabel)).Size(BarWidth, height),
            label(BarValueChild, stars.ToString(s_culture), Theme.Type.Body, Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold)
                .Pin(TextAnchor.LowerCenter, new Vector2(0, WeekLabel + height)).Size(BarWidth * 2, BarValue));
    }

    // ---- levels ----

    /// <summary>A level: its name and skill, a dot for the stars of each of its latest tries, its best time and tries.</summary>
    public static UiTree Level(LevelProgress level)
    {
        string best = level.BestSeconds is { } seconds ? ProgressReport.Duration(seconds) : "–";
        // The text and figures at the sides have fixed widths and the chart between them flexes,
        // so the charts of different levels line up. The title's bottom inset leaves it a strip of
        // 1.3 times its letter size, and the skill starts just under that.
        return Ui.Card(LevelCardName(level)).Prefer(height: LevelRowHeight)
            .Row(Theme.Spacing.M, new RectOffset(CardPad, CardPad, Theme.Spacing.M, Theme.Spacing.M)).With(
                Ui.Stack("LevelText").Prefer(LevelTextWidth, LevelRowHeight - 2 * Theme.Spacing.M, 0).With(
                    label("LevelTitle", level.Title, Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.UpperLeft, FontStyle.Bold)
                        .Fill(bottom: LevelRowHeight - 2 * Theme.Spacing.M - Theme.Type.Subheading * 1.3f),
                    label("LevelSkill", level.Skill, Theme.Type.Small, Theme.Colors.TextMuted, TextAnchor.UpperLeft)
                        .Fill(top: Theme.Type.Subheading * 1.3f + Theme.Spacing.XS)),
                dots(level),
                Ui.Stack("LevelStats").Prefer(LevelStatsWidth, LevelRowHeight - 2 * Theme.Spacing.M, 0).With(
                    label(BestTimeChild, best, Theme.Type.Title, Theme.Colors.PrimaryDark, TextAnchor.UpperRight, FontStyle.Bold)
                        .Band(RectEdge.Top, Theme.Type.Title * 1.2f),
                    label("BestTimeWords", level.BestSeconds == null ? "not passed yet" : "best time", Theme.Type.Small, Theme.Colors.TextMuted, TextAnchor.UpperRight)
                        .Band(RectEdge.Top, Theme.Type.Small * 1.3f, Theme.Type.Title * 1.2f),
                    label(TriesChild, level.Attempts.ToString(s_culture) + (level.Attempts == 1 ? " try" : " tries"), Theme.Type.Body, Theme.Colors.Text,
                            TextAnchor.LowerRight, FontStyle.Bold)
                        .Band(RectEdge.Bottom, Theme.Type.Body * 1.3f)));
    }

    /// <summary>The latest tries left to right, each a dot as high as its stars (0 to 3); a try left or restarted is a ring on the floor.</summary>
    private static UiTree dots(LevelProgress level)
    {
        UiTree chart = Ui.Stack("Tries_Chart").Flex().Prefer(height: DotArea + Theme.Type.Small * 1.3f);
        // The rise per star, 122 / 3 or about 40.7. Lines, axis labels and dots all use it and
        // must keep doing so to agree.
        float step = (DotArea - DotSize) / 3f;
        // Half a dot is added to each line's height because dots are placed by their lower edge;
        // the line then runs through the middle of the dots with that many stars.
        for (int s = 0; s <= 3; s++)
            chart.With(Ui.Panel("Line" + s.ToString(s_culture), s == 0 ? Theme.Colors.Border : Theme.Colors.SurfaceMuted, 0)
                    .Configure<Image>(i => i.RaycastTarget = false)
                    .Band(RectEdge.Bottom, s == 0 ? 4 : 3, Theme.Type.Small * 1.3f + DotSize / 2 + s * step - 1),
                label("Axis" + s.ToString(s_culture), s.ToString(s_culture) + "★", Theme.Type.Small * 0.8f, Theme.Colors.TextMuted, TextAnchor.MiddleLeft)
                    .Pin(TextAnchor.LowerLeft, new Vector2(0, Theme.Type.Small * 1.3f + DotSize / 2 + s * step - Theme.Type.Small * 0.5f))
                    .Size(60, Theme.Type.Small));
        // The key under the chart: what a dot is, and a ring like a stopped try's.
        const float keyHeight = Theme.Type.Small * 1.2f;
        // Smaller than the key's strip, so half the difference between the two centres the ring on
        // the words.
        const float ring = Theme.Type.Small * 0.7f;
        chart.With(
            label("ChartWords", "stars of each try", Theme.Type.Small * 0.8f, Theme.Colors.TextMuted, TextAnchor.MiddleLeft)
                .Band(RectEdge.Bottom, keyHeight),
            Ui.Panel("RingKey", Theme.Colors.Surface, Theme.Radius.Pill)
                .Configure<Image>(img => { img.RaycastTarget = false; img.OutlineColor = Theme.Colors.TextMuted; img.OutlineWidth = 3; })
                .Pin(TextAnchor.LowerRight, new Vector2(StoppedWordsWidth + Theme.Spacing.XS, (keyHeight - ring) / 2)).Size(ring, ring),
            label("RingWords", "stopped early", Theme.Type.Small * 0.8f, Theme.Colors.TextMuted, TextAnchor.MiddleLeft)
                .Pin(TextAnchor.LowerRight).Size(StoppedWordsWidth, keyHeight));
        IReadOnlyList<AttemptPoint> points = level.Points;
        // Keeps the tail of the list, which therefore has to run from oldest to newest: 14 points
        // start at index 4, 10 or fewer start at 0.
        int from = Math.Max(0, points.Count - DotsShown);
        const float left = 62;
        for (int i = from; i < points.Count; i++)
        {
            AttemptPoint p = points[i];
            // Slots fill from the left, so a level with three tries leaves the right of the chart
            // empty and its dots don't shift until the eleventh try.
            int slot = i - from;
            // Anchored at its share of the chart's width (past the axis), so the dots spread over any width.
            float share = (slot + 0.5f) / DotsShown;
            // The shrinking offset maps the share onto the width right of the axis labels. On a
            // chart 500 wide, slot 0 has share 0.05 and lands at 25 + 58.9 = 83.9, which equals 62
            // + 0.05 × 438; slot 9 lands at 475 + 3.1 = 478.1.
            var at = new Vector2(left * (1 - share), Theme.Type.Small * 1.3f + p.Stars * step);
            // Finished decides between dot and ring, while the height comes from the stars in both
            // cases, so a ring lies on the floor as long as a stopped try carries 0 stars.
            chart.With(Ui.Panel(DotChild + "_" + slot.ToString(s_culture), p.Finished ? Theme.Colors.Accent : Theme.Colors.Surface, Theme.Radius.Pill)
                .Configure<Image>(img =>
                {
                    img.RaycastTarget = false;
                    if (!p.Finished) { img.OutlineColor = Theme.Colors.TextMuted; img.OutlineWidth = 4; }
                })
                .Configure<RectTransform>(rt => rt.Place(new Vector2(share, 0), new Vector2(share, 0), new Vector2(0.5f, 0), at, new Vector2(DotSize, DotSize))));
        }
        return chart;
    }
}
