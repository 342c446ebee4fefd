using AisleDash.Engine.Platform;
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
    internal void FillMissingCollections()
    {
        GameLevelScores ??= new();
        LearnLevelScores ??= new();
        DailyLevelScores ??= new();
        Planners ??= new();
        Lists ??= new();
        Meals ??= new();
    }
}
