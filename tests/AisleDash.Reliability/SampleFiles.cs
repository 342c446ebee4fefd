/*
 * Builds one fixed player and turns it into both user-file forms, JSON text and binary, so the two
 * describe the same state. The preferences and notifications files are JSON literals written out
 * by hand instead of serialized from objects. Calls share nothing: each builds its player, or
 * copies its literal, anew.
 */
using AisleDash.Game.Content;

namespace AisleDash.Reliability;

/// <summary>Valid files with something in every field: the seeds the fuzzer mutates.</summary>
public static class SampleFiles
{
    public static PlayerData Player()
    {
        var p = new PlayerData { Id = "0b6c1f8e-5d3a-4b7e-9a21-6f0e4c2d8b13", LastGameLevelPlayed = 4, LastGameLevelReached = 3, DailyNotificationId = "2" };
        // Each key repeats its record's Level_Id, so keep the two in step. Level 4 below leaves
        // its times and success unset, which puts defaults beside full values.
        p.GameLevelScores[1] = new PlayerData.LevelScore { Id = "s1", Level_Id = 1, StartTime = new DateTime(2025, 6, 1, 10, 0, 0), Duration = 61, Success = true, Score = 3, PracticeCount = 2 };
        p.GameLevelScores[4] = new PlayerData.LevelScore { Id = "s4", Level_Id = 4, Score = 1 };
        p.LearnLevelScores[2] = new PlayerData.LearnScore { Id = "l2", Level_Id = 2, Score = 4, MaxScore = 5, Success = true, PracticeCount = 1 };
        // Daily scores are keyed by a date with its time of day, not by level number.
        p.DailyLevelScores[new DateTime(2025, 6, 2, 18, 30, 0)] = new PlayerData.LevelScore { Id = "Daily", Success = true, Score = 2 };
        p.Planners["pl"] = new MealPlannerData { Id = "pl", Name = "Week", Meals = { ["Monday"] = new() { ["Lunch"] = "Meal_Salad" } } };
        // The comma and quotes in the name put characters that JSON text must escape or delimit
        // into the sample.
        p.Lists["li"] = new ShoppingListData { Id = "li", Name = "Party, \"big\"", Items = ["Chips", "Soda"], Checked = ["Soda"], AisleDash_Items = [new ListItem("Soda", 2)] };
        p.Meals["own"] = new MealData { Id = "own", Name = "Soup", Meal = MealSpec.Type.Dinner, Ingredients = ["Carrot"], AD_Ingredients = [new ListItem("Carrot", 2)], HealthScore = 3.5f };
        p.DailyLevel = new LevelData { Id = "Daily", LevelId = "", Timer = 120, Bills = [1, 2, 3], Bonuses = [new StoreSpec.StoreAddonSpec("Bonus_Timer", "b0", "Target:Aisle1")] };
        return p;
    }

    public static byte[] UserJsonFile() => UserJson.Encoding.GetBytes(UserJson.ToFileText(Player()));

    public static byte[] UserBinaryFile() => UserBinary.Serialize(Player());

    /// <summary>
    /// The blank line before the closing quotes makes the text end in a newline; ToArray gives each
    /// caller its own copy to alter.
    /// </summary>
    public static byte[] PreferencesFile() => """
        {
          "Mute": { "type": "int", "value": 0 },
          "NoVibration": { "type": "int", "value": 1 },
          "Volume": { "type": "float", "value": 0.75 },
          "Voice": { "type": "string", "value": "en-us" }
        }

        """u8.ToArray();

    /// <summary>
    /// Ids 1 to 3 are spread over the scheduled and displayed entries, so NextId is 4, one past the
    /// highest. One schedule repeats daily (1.00:00:00), the other has a null interval.
    /// </summary>
    public static byte[] NotificationsFile() => """
        {
          "NextId": 4,
          "Channels": [
            { "Id": "aisledash", "Name": "Default Channel", "Description": "Generic notifications", "Importance": 3,
              "CanShowBadge": false, "EnableLights": false, "EnableVibration": false, "CanBypassDnd": false, "LockScreenVisibility": "Private" }
          ],
          "Scheduled": [
            { "Id": 2, "Channel": "aisledash", "Title": "Aisle Dash Daily", "Text": "Complete your daily Aisle Dash challenge",
              "IntentData": "daily", "FireTime": "2030-01-01T17:58:00", "RepeatInterval": "1.00:00:00" },
            { "Id": 3, "Channel": "aisledash", "Title": "Once", "Text": "x", "IntentData": "once", "FireTime": "2030-01-02T09:00:00", "RepeatInterval": null }
          ],
          "Displayed": [
            { "Id": 1, "Channel": "aisledash", "Title": "Aisle Dash Daily", "Text": "x", "IntentData": "daily", "DeliveredAt": "2029-12-31T17:58:00" }
          ]
        }

        """u8.ToArray();
}
