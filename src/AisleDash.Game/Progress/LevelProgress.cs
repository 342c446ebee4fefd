using AisleDash.Game.Content;

namespace AisleDash.Game.Progress;

/// <summary>One level's attempts in a <see cref="ProgressSummary"/>: each attempt's stars in order, the best, the fastest win.</summary>
public sealed class LevelProgress
{
    private readonly List<AttemptPoint> m_points = [];

    internal LevelProgress(LevelType kind, int level, string levelId, string skill)
    {
        Kind = kind;
        Level = level;
        LevelId = levelId;
        Skill = skill;
    }

    public LevelType Kind { get; }

    public int Level { get; }

    public string LevelId { get; }

    public string Skill { get; private set; }

    public bool IsDaily => LevelId == ProgressSummary.DailyLevelId;

    public int Attempts => m_points.Count;

    public int BestStars { get; private set; }

    /// <summary>The quickest successful attempt, in seconds; null until one succeeds.</summary>
    public double? BestSeconds { get; private set; }

    /// <summary>Every attempt, oldest first.</summary>
    public IReadOnlyList<AttemptPoint> Points => m_points;

    /// <summary>"Level 3", "Lesson 2", "Daily dash", "Practice trip".</summary>
    public string Title => IsDaily ? "Daily dash" : Kind switch
    {
        LevelType.Game => "Level " + Level,
        LevelType.Learn => "Lesson " + Level,
        _ => "Practice trip",
    };

    internal int Order => IsDaily ? 2 : Kind switch { LevelType.Game => 0, LevelType.Learn => 1, _ => 3 };

    internal void add(AttemptRecord a)
    {
        bool judged = ProgressSummary.Judged(a);
        int stars = judged ? Math.Clamp(a.Stars, 0, 3) : 0;
        m_points.Add(new AttemptPoint(a.StartedUtc, stars, judged));
        BestStars = Math.Max(BestStars, stars);
        if (judged && a.Success && double.IsFinite(a.DurationSeconds) && a.DurationSeconds > 0 && (BestSeconds is not { } best || a.DurationSeconds < best))
            BestSeconds = a.DurationSeconds;
        if (Skill.Length == 0)
            Skill = a.Skill;
    }
}

/// <summary>One attempt on a level's chart: when, its stars, and whether it was played to the end.</summary>
public readonly record struct AttemptPoint(DateTime StartedUtc, int Stars, bool Finished);
