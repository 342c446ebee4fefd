using AisleDash.Game.Content;

namespace AisleDash.Game.Progress;

/// <summary>
/// What one player's attempts add up to, as the Progress tab and the report show it: per level the stars of each
/// attempt, the best time and the number of tries; per skill the best stars of each of the last weeks; the days a
/// daily dash was played and the streak they make. Computed from the history's rows alone, so it is tested as it is.
/// An attempt left or restarted counts as a try with no stars and no time; weeks and days are the player's own
/// (local), Monday first.
/// </summary>
public sealed class ProgressSummary
{
    /// <summary>The daily dash's level id, as its level is made (Menu_View.DailyId).</summary>
    public const string DailyLevelId = "Daily";

    /// <summary>How many weeks, this one the last, the skill trends cover.</summary>
    public const int WeekCount = 6;

    private ProgressSummary(string profile, DateOnly today)
    {
        Profile = profile;
        Today = today;
    }

    /// <summary>Whose rows these are ("" for every row).</summary>
    public string Profile { get; }

    /// <summary>The day the summary was made for: the last week and the streak end there.</summary>
    public DateOnly Today { get; }

    public int Attempts { get; private set; }

    public bool IsEmpty => Attempts == 0;

    /// <summary>The first and last day played (local), when anything was.</summary>
    public DateOnly? FirstDay { get; private set; }

    public DateOnly? LastDay { get; private set; }

    /// <summary>Game levels by number, then lessons, then the daily dash and practice trips.</summary>
    public IReadOnlyList<LevelProgress> Levels { get; private set; } = [];

    /// <summary>Skills in the order of the first level that practises each.</summary>
    public IReadOnlyList<SkillProgress> Skills { get; private set; } = [];

    /// <summary>Every day with a daily dash played, in order.</summary>
    public IReadOnlyList<DateOnly> DailyDays { get; private set; } = [];

    /// <summary>Days in a row with a daily dash, up to today (or yesterday, while today's may still be played).</summary>
    public int Streak { get; private set; }

    public int LongestStreak { get; private set; }

    /// <summary>The Mondays of the weeks the trends cover, oldest first.</summary>
    public IReadOnlyList<DateOnly> Weeks { get; private set; } = [];

    /// <summary>The summary of <paramref name="profile"/>'s rows (of every row when it is null) for <paramref name="today"/>.</summary>
    public static ProgressSummary Of(IReadOnlyList<AttemptRecord> attempts, string? profile, DateOnly today, TimeZoneInfo zone)
    {
        var summary = new ProgressSummary(profile ?? "", today);
        var mine = new List<(AttemptRecord Row, DateOnly Day)>();
        foreach (AttemptRecord a in attempts)
            if (profile == null || string.Equals(a.Profile, profile, StringComparison.Ordinal))
                mine.Add((a, localDay(a.StartedUtc, zone)));
        // Stable, so rows of the same moment keep the history's order.
        mine = [.. mine.OrderBy(m => m.Row.StartedUtc)];
        summary.Attempts = mine.Count;
        if (mine.Count == 0)
        {
            summary.Weeks = weeksEnding(today);
            return summary;
        }
        summary.FirstDay = mine.Min(m => m.Day);
        summary.LastDay = mine.Max(m => m.Day);
        summary.Levels = levels(mine);
        summary.Weeks = weeksEnding(today);
        summary.Skills = skills(mine, summary.Weeks);
        summary.DailyDays = [.. mine.Where(m => IsDaily(m.Row)).Select(m => m.Day).Distinct().Order()];
        (summary.Streak, summary.LongestStreak) = streaks(summary.DailyDays, today);
        return summary;
    }

    /// <summary>The summary for today in the player's own time zone.</summary>
    public static ProgressSummary Of(IReadOnlyList<AttemptRecord> attempts, string? profile, DateTime nowLocal) =>
        Of(attempts, profile, DateOnly.FromDateTime(nowLocal), TimeZoneInfo.Local);

    public static bool IsDaily(AttemptRecord a) => string.Equals(a.LevelId, DailyLevelId, StringComparison.Ordinal);

    /// <summary>Whether an attempt was played to its end and scored (not left, not restarted).</summary>
    public static bool Judged(AttemptRecord a) => a.Outcome is Level.LevelPlayer.Outcome.Finished or Level.LevelPlayer.Outcome.TimeUp;

    /// <summary>A local time of an attempt's start.</summary>
    public static DateTime LocalTime(DateTime utc, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTimeFromUtc(utc.Kind == DateTimeKind.Utc ? utc : DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);

    /// <summary>The Monday that starts the week of <paramref name="day"/>.</summary>
    public static DateOnly WeekOf(DateOnly day) => day.AddDays(-(((int)day.DayOfWeek + 6) % 7));

    private static DateOnly localDay(DateTime utc, TimeZoneInfo zone) => DateOnly.FromDateTime(LocalTime(utc, zone));

    private static DateOnly[] weeksEnding(DateOnly today)
    {
        DateOnly last = WeekOf(today);
        var weeks = new DateOnly[WeekCount];
        for (int i = 0; i < WeekCount; i++)
            weeks[i] = last.AddDays(-7 * (WeekCount - 1 - i));
        return weeks;
    }

    private static List<LevelProgress> levels(List<(AttemptRecord Row, DateOnly Day)> mine)
    {
        var byLevel = new Dictionary<(LevelType, int, string), LevelProgress>();
        foreach ((AttemptRecord a, _) in mine)
        {
            // Every daily dash is one line however its level was drawn.
            (LevelType, int, string) key = IsDaily(a) ? (LevelType.Game, 0, DailyLevelId) : (a.Kind, a.Level, a.LevelId);
            if (!byLevel.TryGetValue(key, out LevelProgress? level))
                byLevel[key] = level = new LevelProgress(key.Item1, key.Item2, key.Item3, a.Skill);
            level.add(a);
        }
        return [.. byLevel.Values.OrderBy(l => l.Order).ThenBy(l => l.Level).ThenBy(l => l.LevelId, StringComparer.Ordinal)];
    }

    private static List<SkillProgress> skills(List<(AttemptRecord Row, DateOnly Day)> mine, IReadOnlyList<DateOnly> weeks)
    {
        var bySkill = new Dictionary<string, SkillProgress>(StringComparer.Ordinal);
        foreach ((AttemptRecord a, DateOnly day) in mine)
        {
            if (string.IsNullOrWhiteSpace(a.Skill))
                continue;
            if (!bySkill.TryGetValue(a.Skill, out SkillProgress? skill))
                bySkill[a.Skill] = skill = new SkillProgress(a.Skill, weeks);
            skill.add(a, day);
        }
        return [.. bySkill.Values.OrderBy(s => s.FirstOrder).ThenBy(s => s.FirstLevel).ThenBy(s => s.Skill, StringComparer.Ordinal)];
    }

    private static (int Current, int Longest) streaks(IReadOnlyList<DateOnly> days, DateOnly today)
    {
        int longest = 0, run = 0;
        for (int i = 0; i < days.Count; i++)
        {
            run = i > 0 && days[i - 1].AddDays(1) == days[i] ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }
        var set = new HashSet<DateOnly>(days);
        // Today's dash may still be played: a streak that reached yesterday is not broken yet.
        DateOnly day = set.Contains(today) ? today : today.AddDays(-1);
        int current = 0;
        while (set.Contains(day))
        {
            current++;
            day = day.AddDays(-1);
        }
        return (current, longest);
    }
}
