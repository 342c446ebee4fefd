/*
 * Checks the summary built from attempt rows: tries and best results per level, best stars per
 * skill and week, and the streak of daily dashes. The row and daily helpers make the attempts, and
 * the of helper summarises them for the default profile with a fixed today and UTC days, so the
 * expected figures don't depend on the real date. Theory data feeds the level and streak cases;
 * the other tests build their own rows. No game is started here.
 */
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Progress;

namespace AisleDash.Tests.Game.Progress;

using Outcome = LevelPlayer.Outcome;

/// <summary>The summary the Progress tab and the report show, from attempt rows alone.</summary>
public sealed class ProgressSummaryTests
{
    /// <summary>Wednesday 13 January 2027.</summary>
    private static readonly DateOnly s_today = new(2027, 1, 13);

    /// <summary>
    /// Builds one attempt. The day text is read as it stands and marked UTC, so no local offset
    /// shifts it. Success follows from the other values: a finished try with 0 stars is not a win.
    /// Rows with the same level and no id share the id "L" plus the level, which makes them one
    /// level in the summary.
    /// </summary>
    private static AttemptRecord row(int level, string day, int stars, Outcome outcome = Outcome.Finished, double seconds = 60,
        string skill = "Counting bills", string profile = AttemptRecord.DefaultProfile, string? id = null, LevelType kind = LevelType.Game) => new()
    {
        Profile = profile,
        Kind = kind,
        Level = level,
        LevelId = id ?? "L" + level,
        Skill = skill,
        StartedUtc = DateTime.SpecifyKind(DateTime.Parse(day, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc),
        DurationSeconds = seconds,
        Outcome = outcome,
        Success = outcome == Outcome.Finished && stars > 0,
        Stars = stars,
    };

    /// <summary>
    /// A daily dash is known by its level id; the empty skill keeps it from belonging to a named
    /// skill.
    /// </summary>
    private static AttemptRecord daily(string day) => row(0, day, 2, skill: "", id: ProgressSummary.DailyLevelId);

    private static ProgressSummary of(params AttemptRecord[] rows) =>
        ProgressSummary.Of(rows, AttemptRecord.DefaultProfile, s_today, TimeZoneInfo.Utc);

    /// <summary>
    /// In the second case the 20 s try finished with 0 stars, so it is no win and the best time is
    /// 80, not 20. A null time means that no try was won.
    /// </summary>
    public static TheoryData<string, AttemptRecord[], int, int, double?> LevelCases => new()
    {
        // what, rows of level 1, attempts, best stars, best seconds
        { "ties keep the best", [row(1, "2027-01-04 10:00", 3, seconds: 50), row(1, "2027-01-05 10:00", 3, seconds: 50)], 2, 3, 50 },
        { "the fastest win, not the fastest try", [row(1, "2027-01-04 10:00", 0, seconds: 20), row(1, "2027-01-05 10:00", 2, seconds: 80)], 2, 2, 80 },
        { "left and restarted are tries with no stars or time", [row(1, "2027-01-04", 3, Outcome.Left, 10), row(1, "2027-01-04 11:00", 3, Outcome.Restarted, 5)], 2, 0, null },
        { "a time-up is scored but not a win", [row(1, "2027-01-04", 1, Outcome.TimeUp, 90)], 1, 1, null },
        { "stars out of range are held to 0..3", [row(1, "2027-01-04", 7, seconds: 40)], 1, 3, 40 },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void A_level_counts_every_try_and_keeps_its_best(string what, AttemptRecord[] rows, int attempts, int best, double? seconds)
    {
        // The rows of a case share one level id, so they must fold into a single level.
        LevelProgress level = Assert.Single(of(rows).Levels);
        Assert.True(attempts == level.Attempts, what + ": attempts " + level.Attempts);
        Assert.True(best == level.BestStars, what + ": best " + level.BestStars);
        Assert.True(seconds == level.BestSeconds, what + ": seconds " + level.BestSeconds);
        // Tries that were left or restarted get a point too, though they add no stars or time.
        Assert.Equal(rows.Length, level.Points.Count);
    }

    [Fact]
    public void Levels_are_in_play_order_with_points_oldest_first_and_other_profiles_left_out()
    {
        // The rows are deliberately out of date order. Six go in and five count: two of level 3,
        // one lesson and two dailies. The other profile's row is the latest, so letting it in
        // would also move the last day to the 7th.
        ProgressSummary s = of(
            row(3, "2027-01-06", 1), daily("2027-01-05"), row(2, "2027-01-05", 2, kind: LevelType.Learn, id: "Learn2"),
            row(3, "2027-01-04", 3), row(1, "2027-01-07", 2, profile: "other"), daily("2027-01-06"));
        Assert.Equal(["Level 3", "Lesson 2", "Daily dash"], s.Levels.Select(l => l.Title));
        Assert.Equal([3, 1], s.Levels[0].Points.Select(p => p.Stars));
        Assert.Equal(2, s.Levels[2].Attempts);
        Assert.Equal(5, s.Attempts);
        Assert.Equal(new DateOnly(2027, 1, 4), s.FirstDay);
        Assert.Equal(new DateOnly(2027, 1, 6), s.LastDay);
    }

    [Fact]
    public void A_skill_has_its_best_stars_per_week_and_nothing_for_weeks_without_play()
    {
        ProgressSummary s = of(
            row(1, "2026-12-01", 3), // before the weeks shown: counted in the total, in no week
            row(1, "2026-12-14", 1), row(14, "2026-12-16", 2), // Monday 14 December's week
            row(1, "2027-01-11 08:00", 0, Outcome.Left), // this week: played, no stars
            row(5, "2027-01-12", 2, skill: "Steering around spills"));
        // Today is a Wednesday, so the newest of the six weeks starts on Monday 11 January and the
        // oldest five weeks earlier, on 7 December.
        Assert.Equal(new DateOnly(2026, 12, 7), s.Weeks[0]);
        Assert.Equal(new DateOnly(2027, 1, 11), s.Weeks[^1]);
        SkillProgress bills = s.Skills[0];
        Assert.Equal("Counting bills", bills.Skill);
        // Levels 1 and 14 train the same skill, so their rows are counted together: 1, 14 and 16
        // December and 11 January make 4.
        Assert.Equal(4, bills.Attempts);
        // The 3 comes from 1 December, before the first week shown, so the overall best can be
        // higher than any bar.
        Assert.Equal(3, bills.BestStars);
        // Null is a week without play, while 0 is a week that was played without earning a star.
        Assert.Equal([null, 2, null, null, null, 0], bills.WeekBest);
        Assert.Equal([0, 2, 0, 0, 0, 1], bills.WeekAttempts);
        Assert.Equal("Steering around spills", s.Skills[1].Skill);
    }

    /// <summary>
    /// A streak still counts when its last day is yesterday. In the first case the last day is 2
    /// January, eleven days before today, so the streak is 0 while the longest stays 4.
    /// </summary>
    public static TheoryData<string, string[], int, int> StreakCases => new()
    {
        // what, days a daily was played, streak today, longest
        { "across a month and a year end", ["2026-12-30", "2026-12-31", "2027-01-01", "2027-01-02"], 0, 4 },
        { "up to today", ["2027-01-10", "2027-01-11", "2027-01-12", "2027-01-13"], 4, 4 },
        { "up to yesterday is not broken yet", ["2027-01-11", "2027-01-12"], 2, 2 },
        { "a missed day starts again", ["2027-01-08", "2027-01-09", "2027-01-11", "2027-01-12", "2027-01-13"], 3, 3 },
        { "two on one day are one day", ["2027-01-13 08:00", "2027-01-13 18:00"], 1, 1 },
        { "none", [], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(StreakCases))]
    public void The_daily_streak_counts_days_in_a_row(string what, string[] days, int streak, int longest)
    {
        // The ordinary level on 7 January must not count as a daily day; in the "none" case it
        // would turn the longest streak from 0 into 1.
        ProgressSummary s = of([.. days.Select(daily), row(1, "2027-01-07", 1)]);
        Assert.True(streak == s.Streak, what + ": streak " + s.Streak);
        Assert.True(longest == s.LongestStreak, what + ": longest " + s.LongestStreak);
        // The first ten characters are the date without its time, so 08:00 and 18:00 on the 13th
        // leave one day.
        Assert.Equal(days.Select(d => d[..10]).Distinct().Count(), s.DailyDays.Count);
    }

    [Fact]
    public void Days_are_the_players_own()
    {
        // 23:30 UTC on the 12th is already the 13th nine hours east.
        TimeZoneInfo east = TimeZoneInfo.CreateCustomTimeZone("East9", TimeSpan.FromHours(9), "East9", "East9");
        ProgressSummary s = ProgressSummary.Of([daily("2027-01-12 23:30")], AttemptRecord.DefaultProfile, s_today, east);
        // This is the check that tells the zones apart: the streak would be 1 for the 12th as
        // well, since yesterday still counts.
        Assert.Equal([s_today], s.DailyDays);
        Assert.Equal(1, s.Streak);
    }

    [Fact]
    public void No_rows_make_an_empty_summary_that_still_has_its_weeks()
    {
        // One row of another profile, rather than no rows, also shows that a stranger's attempt
        // leaves the summary empty.
        ProgressSummary s = of(row(1, "2027-01-04", 2, profile: "someone else"));
        Assert.True(s.IsEmpty);
        Assert.Empty(s.Levels);
        Assert.Empty(s.Skills);
        Assert.Null(s.FirstDay);
        Assert.Equal(ProgressSummary.WeekCount, s.Weeks.Count);
    }

    /// <summary>
    /// Daily attempts are recognised by their level id, so the menu's id and the summary's must
    /// stay equal.
    /// </summary>
    [Fact]
    public void The_daily_id_is_the_daily_levels() => Assert.Equal(AisleDash.Game.Views.Menu_View.DailyId, ProgressSummary.DailyLevelId);
}
