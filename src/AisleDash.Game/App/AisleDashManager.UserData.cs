using System.Collections;
using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Game.Content;
using AisleDash.Game.Platform;

namespace AisleDash.Game.App;

public partial class AisleDashManager
{
    public const string DailyNotificationIdentifier = "daily";
    public const string DailyNotificationTitle = "Aisle Dash Daily";
    public const string DailyNotificationText = "Complete your daily Aisle Dash challenge";

    /// <summary>Loads the player's data from the file the switch selects, or starts a new player.</summary>
    protected IEnumerator r_loadUserData()
    {
        string? loadedText = null;
        if (File.Exists(USER) && !SaveAsJson)
        {
            Debug.Log("USER_DATA exists at: " + USER);
            m_playerData = readUserFile(USER, binary: true);
            loadedText = "USER_DATA loaded (";
        }
        else if (File.Exists(USER_JSON) && SaveAsJson)
        {
            Debug.Log("USER_DATA_JSON exists at: " + USER_JSON);
            m_playerData = readUserFile(USER_JSON, binary: false);
            loadedText = "USER_DATA_JSON loaded (";
        }

        if (m_playerData == null)
        {
            yield return r_firstStart();
            yield break;
        }

        foreach (KeyValuePair<string, MealData> entry in m_playerData.Meals)
        {
            if (entry.Value == null)
                continue;
            m_Meals[entry.Key] = entry.Value;
            offerMeal(entry.Value);
        }
        NotificationUtils.RemoveDisplayedNotifications();
        Debug.Log(loadedText + m_playerData.Id + ")");
    }

    private IEnumerator r_firstStart()
    {
        // In JSON mode an old binary file is not read; it is kept aside rather than emptied, so
        // switching the mode never throws a player's progress away.
        if (SaveAsJson && File.Exists(USER) && new FileInfo(USER).Length > 0)
            setAside(USER, "kept");

        writeFile(USER, []);
        Debug.Log("Creating user data file at: " + USER);
        yield return new WaitForSeconds(0.25f);

        m_playerData = createPlayerData();
        yield return new WaitForEndOfFrame();

        if (SaveAsJson)
        {
            writeFile(USER_JSON, []);
            yield return new WaitForEndOfFrame();
        }

        string id = NotificationUtils.CreateNotification(DailyNotificationIdentifier, DailyNotificationTitle, DailyNotificationText,
            PlatformServices.Now.AddSeconds(30), TimeSpan.FromDays(1));
        SetDailyNotificationId(id);
        savePlayerData();
    }

    /// <summary>A new player: a fresh GUID and nothing else.</summary>
    protected PlayerData createPlayerData() => new() { Id = Guid.NewGuid().ToString() };

    /// <summary>
    /// Reads a user file. One that is empty, truncated, foreign or unparsable is moved aside under a
    /// dated name with a warning, and null is answered: a new player begins.
    /// </summary>
    private PlayerData? readUserFile(string path, bool binary)
    {
        try
        {
            if (binary)
            {
                using FileStream stream = File.OpenRead(path);
                return UserBinary.Deserialize(stream);
            }
            return UserJson.Deserialize(UserJson.ReadFile(path));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            string aside = setAside(path, "corrupt");
            Debug.LogWarning("USER_DATA could not be read from " + path + " (" + e.GetType().Name + ": " + e.Message
                + "); it was moved to " + aside + " and a new player begins");
            return null;
        }
    }

    /// <summary>Moves a user file out of the way under a dated name; answers the new path.</summary>
    private static string setAside(string path, string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + "." + reason + "-" + stamp;
        for (int n = 2; File.Exists(aside); n++)
            aside = path + "." + reason + "-" + stamp + "-" + n;
        File.Move(path, aside);
        if (reason == "kept")
            Debug.LogWarning("USER_DATA in " + path + " is not read in JSON mode; it was kept as " + aside);
        return aside;
    }

    /// <summary>Writes the whole file set: the binary file always, the JSON file in JSON mode.</summary>
    protected void savePlayerData()
    {
        if (m_playerData == null)
            return;
        writeFile(USER, UserBinary.Serialize(m_playerData));
        if (SaveAsJson)
            writeFile(USER_JSON, UserJson.Encoding.GetBytes(UserJson.ToFileText(m_playerData)));
    }

    private static void writeFile(string path, byte[] bytes)
    {
        try
        {
            UserFileWriter.Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The live record stays the truth; the next change writes the files again.
            Debug.LogError("USER_DATA could not be written to " + path + ": " + e.Message);
        }
    }

    // ---- store operations: each changes the live record, then saves ----

    public void SaveGameLevelScore(PlayerData.LevelScore newScore)
    {
        PlayerData data = PlayerData;
        if (newScore.Id == "Daily" && newScore.Success)
        {
            Debug.Log("DailyScore");
            DateTime key = PlatformServices.Now;
            while (!data.DailyLevelScores.TryAdd(key, newScore))
                key = key.AddTicks(1);
            savePlayerData();
            return;
        }

        if (data.GameLevelScores.TryGetValue(newScore.Level_Id, out PlayerData.LevelScore stored) && stored.Score > newScore.Score)
        {
            stored.PracticeCount++;
            data.GameLevelScores[newScore.Level_Id] = stored;
            savePlayerData();
            return;
        }

        newScore.PracticeCount++;
        data.GameLevelScores[newScore.Level_Id] = newScore;
        data.LastGameLevelPlayed = newScore.Level_Id;
        if (newScore.Success && data.LastGameLevelReached < newScore.Level_Id)
            data.LastGameLevelReached = newScore.Level_Id;
        savePlayerData();
    }

    public void SaveLearnLevelScore(PlayerData.LearnScore newScore)
    {
        if (newScore.Score == 0)
            return;

        PlayerData data = PlayerData;
        if (data.LearnLevelScores.TryGetValue(newScore.Level_Id, out PlayerData.LearnScore stored) && stored.Score > newScore.Score)
        {
            stored.PracticeCount++;
            data.LearnLevelScores[newScore.Level_Id] = stored;
            savePlayerData();
            return;
        }

        newScore.PracticeCount++;
        data.LearnLevelScores[newScore.Level_Id] = newScore;
        savePlayerData();
    }

    public void SetLevelReached(int value)
    {
        PlayerData.LastGameLevelReached = value;
        savePlayerData();
    }

    public void SetDailyLevel(LevelData data)
    {
        PlayerData.DailyLevel = data;
        savePlayerData();
    }

    public void SetDailyNotificationId(string id)
    {
        PlayerData.DailyNotificationId = id;
        savePlayerData();
    }

    public void SavePlanner(MealPlannerData planner)
    {
        PlayerData.Planners[planner.Id!] = planner;
        savePlayerData();
    }

    public void DeletePlanner(string plannerId)
    {
        if (plannerId != null)
            PlayerData.Planners.Remove(plannerId);
        savePlayerData();
    }

    public void SaveList(ShoppingListData list)
    {
        PlayerData.Lists[list.Id!] = list;
        savePlayerData();
    }

    public void DeleteList(string listId)
    {
        if (listId != null)
            PlayerData.Lists.Remove(listId);
        savePlayerData();
    }

    /// <summary>Stores an own meal and offers it with the meals of its type.</summary>
    public void SaveMeal(MealData meal)
    {
        PlayerData.Meals[meal.Id!] = meal;
        savePlayerData();
        m_Meals[meal.Id!] = meal;
        offerMeal(meal);
    }

    public void DeleteMeal(string mealId)
    {
        if (mealId != null && PlayerData.Meals.TryGetValue(mealId, out MealData? meal))
        {
            if (meal != null)
            {
                m_Meals.Remove(meal.Id!);
                if (Meals.TryGetValue(meal.Meal, out List<string>? ids))
                    ids.Remove(meal.Id!);
            }
            PlayerData.Meals.Remove(mealId);
        }
        savePlayerData();
    }

    /// <summary>Deletes both user files and quits; the next start is a first start.</summary>
    public void DeleteUserData()
    {
        StartSequence(r_deleteUserData());
    }

    private IEnumerator r_deleteUserData()
    {
        if (File.Exists(USER))
            File.Delete(USER);
        if (File.Exists(USER_JSON))
            File.Delete(USER_JSON);
        yield return new WaitForSeconds(0.5f);
        // The desktop keeps no cache of downloaded content to clear.
        PlatformServices.Current.Quit();
    }

    // ---- focus ----

    private void onFocusChanged(bool focused)
    {
        if (!m_applicationStarted)
            return;
        if (focused)
            NotificationUtils.RemoveDisplayedNotifications();
        else
            DailyReminder.Reset(this);
    }
}
