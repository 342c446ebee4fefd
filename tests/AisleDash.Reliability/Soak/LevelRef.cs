using AisleDash.Game.Content;
using AisleDash.Game.Views;

namespace AisleDash.Reliability.Soak;

/// <summary>A level as the menu offers it: a game or learn level by number, or the day's daily dash.</summary>
public readonly record struct LevelRef(LevelType Type, int Number, bool Daily = false)
{
    public static LevelRef Game(int number) => new(LevelType.Game, number);

    public static LevelRef Learn(int number) => new(LevelType.Learn, number);

    public static readonly LevelRef DailyDash = new(LevelType.Game, 0, Daily: true);

    /// <summary>Whether the level record played is this one.</summary>
    public bool Is(LevelData? level) =>
        level != null && (Daily ? level.Id == Menu_View.DailyId : level.Id != Menu_View.DailyId && level.Type == Type && level.Level == Number);

    public override string ToString() => Daily ? "daily" : (Type == LevelType.Learn ? "learn " : "game ") + Number;

    /// <summary>Every authored game level, the daily, and every learn level, in that order.</summary>
    public static IReadOnlyList<LevelRef> Tour()
    {
        var all = new List<LevelRef>();
        all.AddRange(ContentLibrary.Current.LoadLevels().Select(l => l.Level).Order().Select(Game));
        all.Add(DailyDash);
        all.AddRange(ContentLibrary.Current.LoadLearns().Select(l => l.Level).Order().Select(Learn));
        return all;
    }
}
