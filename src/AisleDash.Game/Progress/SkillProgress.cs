using AisleDash.Game.Content;

namespace AisleDash.Game.Progress;

/// <summary>One skill in a <see cref="ProgressSummary"/>: its attempts, its best stars, and the best of each recent week.</summary>
public sealed class SkillProgress
{
    private readonly IReadOnlyList<DateOnly> m_weeks;
    private readonly int?[] m_weekBest;
    private readonly int[] m_weekAttempts;

    internal SkillProgress(string skill, IReadOnlyList<DateOnly> weeks)
    {
        Skill = skill;
        m_weeks = weeks;
        m_weekBest = new int?[weeks.Count];
        m_weekAttempts = new int[weeks.Count];
    }

    public string Skill { get; }

    public int Attempts { get; private set; }

    public int BestStars { get; private set; }

    /// <summary>The best stars of each week of <see cref="ProgressSummary.Weeks"/>; null for a week with no play.</summary>
    public IReadOnlyList<int?> WeekBest => m_weekBest;

    public IReadOnlyList<int> WeekAttempts => m_weekAttempts;

    internal int FirstOrder { get; private set; } = int.MaxValue;

    internal int FirstLevel { get; private set; } = int.MaxValue;

    internal void add(AttemptRecord a, DateOnly day)
    {
        int stars = ProgressSummary.Judged(a) ? Math.Clamp(a.Stars, 0, 3) : 0;
        Attempts++;
        BestStars = Math.Max(BestStars, stars);
        int order = a.Kind switch { LevelType.Game => 0, LevelType.Learn => 1, _ => 2 };
        if (order < FirstOrder || (order == FirstOrder && a.Level < FirstLevel))
            (FirstOrder, FirstLevel) = (order, a.Level);
        DateOnly week = ProgressSummary.WeekOf(day);
        for (int i = 0; i < m_weeks.Count; i++)
        {
            if (m_weeks[i] != week)
                continue;
            m_weekAttempts[i]++;
            m_weekBest[i] = Math.Max(m_weekBest[i] ?? 0, stars);
        }
    }
}
