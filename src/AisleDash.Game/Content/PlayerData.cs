// PlayerData is in two files:
//   PlayerData.cs        the player's record and its saved members
//   PlayerData.Scores.cs the level and learn score records

using AisleDash.Engine.Platform;
using AisleDash.Game.Content.Nrbf;
using Newtonsoft.Json;

namespace AisleDash.Game.Content;

/// <summary>Everything kept about the player; written whole to the user files after every change.</summary>
[Serializable]
public partial class PlayerData
{
    public string? Id;
    public int LastGameLevelPlayed;
    public int LastGameLevelReached;
    public OrderedDictionary<int, LevelScore> GameLevelScores = new();
    public OrderedDictionary<int, LearnScore> LearnLevelScores = new();
    public OrderedDictionary<DateTime, LevelScore> DailyLevelScores = new();
    public OrderedDictionary<string, MealPlannerData> Planners = new();
    public OrderedDictionary<string, ShoppingListData> Lists = new();
    public OrderedDictionary<string, MealData> Meals = new();
    public LevelData? DailyLevel;
    public string? DailyNotificationId;

    public static readonly SavedRecord<PlayerData> Saved = new SavedRecord<PlayerData>(UserBinary.RecordNamespace + "PlayerData", () => new())
        .String("Id", x => x.Id, (ref x, v) => x.Id = v)
        .Int32("LastGameLevelPlayed", x => x.LastGameLevelPlayed, (ref x, v) => x.LastGameLevelPlayed = v)
        .Int32("LastGameLevelReached", x => x.LastGameLevelReached, (ref x, v) => x.LastGameLevelReached = v)
        .Object("GameLevelScores", UserBinary.MapOf<int, LevelScore>("LevelScoreByLevel", SavedArray.Int32s, LevelScore.Saved),
            x => x.GameLevelScores, (ref x, v) => x.GameLevelScores = v ?? new())
        .Object("LearnLevelScores", UserBinary.MapOf<int, LearnScore>("LearnScoreByLevel", SavedArray.Int32s, LearnScore.Saved),
            x => x.LearnLevelScores, (ref x, v) => x.LearnLevelScores = v ?? new())
        .Object("DailyLevelScores", UserBinary.MapOf<DateTime, LevelScore>("LevelScoreByDate", SavedArray.DateTimes, LevelScore.Saved),
            x => x.DailyLevelScores, (ref x, v) => x.DailyLevelScores = v ?? new())
        .Object("Planners", UserBinary.MapOf<string, MealPlannerData>("PlannerById", SavedArray.Strings, MealPlannerData.Saved),
            x => x.Planners, (ref x, v) => x.Planners = v ?? new())
        .Object("Lists", UserBinary.MapOf<string, ShoppingListData>("ShoppingListById", SavedArray.Strings, ShoppingListData.Saved),
            x => x.Lists, (ref x, v) => x.Lists = v ?? new())
        .Object("Meals", UserBinary.MapOf<string, MealData>("MealById", SavedArray.Strings, MealData.Saved),
            x => x.Meals, (ref x, v) => x.Meals = v ?? new())
        .Object("DailyLevel", LevelData.Saved, x => x.DailyLevel, (ref x, v) => x.DailyLevel = v)
        .String("DailyNotificationId", x => x.DailyNotificationId, (ref x, v) => x.DailyNotificationId = v);

    /// <summary>Whether a daily challenge was completed on today's local date.</summary>
    [JsonIgnore]
    public bool DailyCompleted
    {
        get
        {
            if (DailyLevelScores == null)
                return false;
            DateTime today = PlatformServices.Now.Date;
            foreach (DateTime key in DailyLevelScores.Keys)
            {
                if (key.Date == today)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Now, when no daily challenge was ever completed; otherwise the key on the earliest date on
    /// record (the last one stored among several of that date). Written to the JSON file, never read.
    /// </summary>
    public DateTime LastCompletionTime
    {
        get
        {
            if (DailyLevelScores == null || DailyLevelScores.Count == 0)
                return PlatformServices.Now;

            // Order newest date first, stored order kept among equal dates, and take the last key:
            // that is the last-stored key of the earliest date.
            DateTime result = default;
            bool found = false;
            foreach (DateTime key in DailyLevelScores.Keys)
            {
                if (!found || key.Date <= result.Date)
                {
                    result = key;
                    found = true;
                }
            }
            return result;
        }
    }

    /// <summary>
    /// A file may hold null in place of a dictionary; every reader of the record expects one, so
    /// null becomes empty.
    /// </summary>
    internal void fillMissingCollections()
    {
        GameLevelScores ??= new();
        LearnLevelScores ??= new();
        DailyLevelScores ??= new();
        Planners ??= new();
        Lists ??= new();
        Meals ??= new();
    }
}
