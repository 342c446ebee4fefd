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

    /// <summary>Why the user files are not being written this run, or null while they are.</summary>
    public string? SaveBlockedReason => m_saveBlocked;

    private string? m_saveBlocked;
    private bool m_writeFailing;
    // The player's data was deleted this run: nothing is saved any more, and the game is quitting.
    private bool m_deleted;

    /// <summary>
    /// Loads the player's data from the file the switch selects, or starts a new player. When that file holds
    /// bad content and the other one a good record, the good one is taken and the bad one rewritten; a file
    /// that cannot be read at all is left alone and nothing is saved this run.
    /// </summary>
    protected IEnumerator r_loadUserData()
    {
        removeStaleTemporaryFiles();
        string primary = SaveAsJson ? USER_JSON : USER;
        string other = SaveAsJson ? USER : USER_JSON;
        UserFileRead read = readUserFile(primary, binary: !SaveAsJson);
        // In JSON mode the binary file is written beside user.txt on every save, so it is the backup.
        UserFileRead backup = read.Loaded && !SaveAsJson ? UserFileRead.Missing : readUserFile(other, binary: SaveAsJson);

        if (read.Result == UserFileRead.Outcome.Missing)
        {
            yield return r_firstStart(backup);
            yield break;
        }

        Debug.Log((SaveAsJson ? "USER_DATA_JSON exists at: " : "USER_DATA exists at: ") + primary);
        string loadedText = SaveAsJson ? "USER_DATA_JSON loaded (" : "USER_DATA loaded (";
        bool rewrite = false;
        switch (read.Result)
        {
            case UserFileRead.Outcome.Loaded:
                m_playerData = read.Data;
                if (backup.Result == UserFileRead.Outcome.Corrupt && setAside(other, "corrupt") is { } asideBackup)
                {
                    Debug.LogWarning("USER_DATA could not be read from " + other + " (" + backup.Problem + "); it was moved to " + asideBackup
                        + " and is written again from " + primary);
                    rewrite = true;
                }
                else if (backup.Result == UserFileRead.Outcome.Unreadable)
                {
                    blockSaving(other, backup.Problem);
                }
                break;
            case UserFileRead.Outcome.Corrupt:
                if (setAside(primary, "corrupt") is not { } aside)
                    break; // saving is blocked; a new player is played in memory only
                if (backup.Loaded)
                {
                    Debug.LogWarning("USER_DATA could not be read from " + primary + " (" + read.Problem + "); it was moved to " + aside
                        + " and the player data was taken from " + other);
                    m_playerData = backup.Data;
                    rewrite = true;
                }
                else
                {
                    Debug.LogWarning("USER_DATA could not be read from " + primary + " (" + read.Problem + "); it was moved to " + aside
                        + " and a new player begins");
                    yield return r_firstStart(backup);
                    yield break;
                }
                break;
            case UserFileRead.Outcome.Unreadable:
                blockSaving(primary, read.Problem);
                if (backup.Loaded)
                    m_playerData = backup.Data;
                break;
        }

        if (m_playerData == null)
        {
            // Nothing could be loaded and nothing may be written: play as a new player, in memory only.
            m_playerData = createPlayerData();
            Debug.Log("USER_DATA new player in memory only (" + m_playerData.Id + ")");
            yield break;
        }
        if (rewrite)
            savePlayerData();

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

    /// <summary>A new player. The files are written once, complete: never an empty placeholder a kill could leave behind.</summary>
    private IEnumerator r_firstStart(UserFileRead other)
    {
        if (SaveAsJson && other.Result != UserFileRead.Outcome.Missing && m_saveBlocked == null)
        {
            if (other.Result == UserFileRead.Outcome.Unreadable)
                blockSaving(USER, other.Problem);
            else if (new FileInfo(USER).Length > 0)
                // In JSON mode an old binary file is not read; it is kept aside rather than emptied, so
                // switching the mode never throws a player's progress away.
                setAside(USER, "kept");
        }

        m_playerData = createPlayerData();
        if (m_saveBlocked != null)
        {
            Debug.Log("USER_DATA new player in memory only (" + m_playerData.Id + ")");
            yield break;
        }
        Debug.Log("Creating user data file at: " + USER);
        yield return new WaitForEndOfFrame();

        // A reminder of a player whose files were lost is still scheduled: one daily reminder, never two.
        NotificationUtils.DeleteScheduled(DailyNotificationIdentifier);
        string id = NotificationUtils.CreateNotification(DailyNotificationIdentifier, DailyNotificationTitle, DailyNotificationText,
            PlatformServices.Now.AddSeconds(30), TimeSpan.FromDays(1));
        SetDailyNotificationId(id);
    }

    /// <summary>A new player: a fresh GUID and nothing else.</summary>
    protected PlayerData createPlayerData() => new() { Id = Guid.NewGuid().ToString() };

    /// <summary>Reads a user file; the bytes are read first, so a failure to read is never taken for bad content.</summary>
    internal static UserFileRead readUserFile(string path, bool binary)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return UserFileRead.Missing;
            // A link or a FIFO in the user's place is left alone: never read through, waited on or written over.
            FileKind.RequireRegular(path);
            bytes = BoundedFile.ReadAllBytes(path, UserBinary.MaxFileBytes);
        }
        catch (InvalidDataException e)
        {
            return new UserFileRead(UserFileRead.Outcome.Corrupt, null, e.Message); // over the size a record may take
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new UserFileRead(UserFileRead.Outcome.Unreadable, null, e.GetType().Name + ": " + e.Message);
        }
        try
        {
            PlayerData data = binary
                ? UserBinary.Deserialize(new MemoryStream(bytes, writable: false))
                : UserJson.Deserialize(UserJson.Encoding.GetString(bytes));
            if (data == null || string.IsNullOrEmpty(data.Id))
                return new UserFileRead(UserFileRead.Outcome.Corrupt, null, "no player record");
            return new UserFileRead(UserFileRead.Outcome.Loaded, data, "");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new UserFileRead(UserFileRead.Outcome.Corrupt, null, e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>
    /// Moves a user file out of the way under a dated name; answers the new path, or null (and saving is
    /// blocked) when the folder does not let it move.
    /// </summary>
    private string? setAside(string path, string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + "." + reason + "-" + stamp;
        for (int n = 2; File.Exists(aside); n++)
            aside = path + "." + reason + "-" + stamp + "-" + n;
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            blockSaving(path, "it could not be set aside (" + e.Message + ")");
            return null;
        }
        if (reason == "kept")
            Debug.LogWarning("USER_DATA in " + path + " is not read in JSON mode; it was kept as " + aside);
        return aside;
    }

    /// <summary>Stops all writes of the user files for this run; logs it and tells the player, once.</summary>
    private void blockSaving(string path, string problem)
    {
        if (m_saveBlocked != null)
            return;
        m_saveBlocked = Path.GetFileName(path) + " cannot be read";
        Debug.LogError("USER_DATA " + path + " cannot be read (" + problem + "); the files are left as they are and nothing is saved this run");
        tellPlayer(m_saveBlocked + "; your files are left as they are");
    }

    private void tellPlayer(string reason)
    {
        if (m_noticeShown)
            return;
        m_noticeShown = true;
        SaveProblemNotice.Show(reason);
    }

    private bool m_noticeShown;

    /// <summary>Leftovers of writes a kill interrupted (the folder is ours alone while the game runs).</summary>
    private void removeStaleTemporaryFiles()
    {
        foreach (string path in new[] { USER, USER_JSON })
        {
            try
            {
                foreach (string temp in AtomicFile.StaleTemporaryFiles(path))
                    File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Harmless: a stale temporary file is never read.
            }
        }
    }

    /// <summary>
    /// Writes the whole file set: the binary file always, the JSON file in JSON mode. A record the reader would
    /// refuse (too large) is not written at all: the files keep the last progress saved, and the answer is false.
    /// </summary>
    protected bool savePlayerData()
    {
        if (m_playerData == null || m_saveBlocked != null || m_deleted)
            return true;
        LastSaveTooLarge = false;
        if (UserFiles.Encode(m_playerData, SaveAsJson, out string problem) is not { } files)
        {
            LastSaveTooLarge = true;
            Debug.LogError("USER_DATA was not saved: " + problem + "; the files keep the last progress saved");
            tellPlayer(TooLargeReason);
            return false;
        }
        bool ok = writeFile(USER, files.Binary);
        if (files.Json is { } json)
            ok &= writeFile(USER_JSON, json);
        if (ok)
            m_writeFailing = false;
        return true;
    }

    /// <summary>Whether the last change was refused for making the save too large (the editors then keep it open as unsaved).</summary>
    public bool LastSaveTooLarge { get; private set; }

    public const string TooLargeReason = "that change would make your save too large, so it was not kept";

    /// <summary>
    /// Applies a change of the player's record and saves it; a change that would make the record too large to
    /// read back is undone, so that every later save (a score) is still written.
    /// </summary>
    private bool storeOrUndo(Action apply, Action undo)
    {
        apply();
        if (savePlayerData())
            return true;
        undo();
        return false;
    }

    private static Action putBack<V>(IDictionary<string, V> table, string key)
    {
        bool had = table.TryGetValue(key, out V? before);
        return had ? () => table[key] = before! : () => table.Remove(key);
    }

    private bool writeFile(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The live record stays the truth; the next change writes the files again. Said once per failing spell.
            if (!m_writeFailing)
            {
                Debug.LogError("USER_DATA could not be written to " + path + ": " + e.Message);
                tellPlayer(Path.GetFileName(path) + " could not be written");
            }
            m_writeFailing = true;
            return false;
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
        LevelData? before = PlayerData.DailyLevel;
        storeOrUndo(() => PlayerData.DailyLevel = data, () => PlayerData.DailyLevel = before);
    }

    public void SetDailyNotificationId(string id)
    {
        PlayerData.DailyNotificationId = id;
        savePlayerData();
    }

    public void SavePlanner(MealPlannerData planner)
    {
        Action undo = putBack(PlayerData.Planners, planner.Id!);
        storeOrUndo(() => PlayerData.Planners[planner.Id!] = planner, undo);
    }

    public void DeletePlanner(string plannerId)
    {
        if (plannerId != null)
            PlayerData.Planners.Remove(plannerId);
        savePlayerData();
    }

    public void SaveList(ShoppingListData list)
    {
        Action undo = putBack(PlayerData.Lists, list.Id!);
        storeOrUndo(() => PlayerData.Lists[list.Id!] = list, undo);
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
        Action undo = putBack(PlayerData.Meals, meal.Id!);
        if (!storeOrUndo(() => PlayerData.Meals[meal.Id!] = meal, undo))
            return;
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

    /// <summary>
    /// Deletes the user files and every copy of them in the folder (files kept aside, set aside as unreadable,
    /// left by a torn write), then quits; nothing is saved in between, so the next start is a first start.
    /// </summary>
    public void DeleteUserData()
    {
        if (m_deleted)
            return;
        // From here until the game quits nothing is written, or a late save would bring the files back.
        m_deleted = true;
        StartSequence(r_deleteUserData());
    }

    private IEnumerator r_deleteUserData()
    {
        foreach (string path in userFileCopies())
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("USER_DATA could not delete " + path + ": " + e.Message);
            }
        }
        yield return new WaitForSeconds(0.5f);
        // The desktop keeps no cache of downloaded content to clear.
        PlatformServices.Current.Quit();
    }

    /// <summary>The user files and every file named after one of them: "save.data.kept-…", "user.txt.corrupt-…", temporary files.</summary>
    private List<string> userFileCopies()
    {
        var paths = new List<string>();
        foreach (string file in new[] { USER, USER_JSON })
        {
            paths.Add(file);
            string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir == null || !Directory.Exists(dir))
                continue;
            paths.AddRange(Directory.GetFiles(dir, Path.GetFileName(file) + ".*"));
            paths.AddRange(AtomicFile.StaleTemporaryFiles(file));
        }
        return paths.Where(File.Exists).Distinct().ToList();
    }

    // ---- profiles ----

    /// <summary>Raised when another player's files have been loaded in place of the last one's (the menu is then built again).</summary>
    public GameEvent OnProfileChanged = new();

    /// <summary>Whether a change of player is being loaded.</summary>
    public bool SwitchingProfile { get; private set; }

    /// <summary>
    /// Plays on as profile <paramref name="id"/>: what the last player had is saved, their own meals are taken out of
    /// the lists, and the new player's files are loaded as at a start. <see cref="OnProfileChanged"/> follows.
    /// </summary>
    public void SwitchProfile(string id)
    {
        if (m_deleted || SwitchingProfile)
            return;
        if (id == DataFolder.Profile)
        {
            Progress.Profiles.Use(id);
            OnProfileChanged.Invoke();
            return;
        }
        SwitchingProfile = true;
        StartSequence(r_switchProfile(id));
    }

    private IEnumerator r_switchProfile(string id)
    {
        forgetOwnMeals();
        Progress.Profiles.Use(id);
        pointAtPlayerFiles();
        m_playerData = null;
        m_saveBlocked = null;
        m_writeFailing = false;
        m_noticeShown = false;
        yield return StartSequence(r_loadUserData());
        SwitchingProfile = false;
        Debug.Log("Profiles: playing as profile " + id);
        OnProfileChanged.Invoke();
    }

    /// <summary>Takes the last player's own meals out of the meal lists (the authored meals stay).</summary>
    private void forgetOwnMeals()
    {
        if (m_playerData == null)
            return;
        foreach ((string id, MealData meal) in m_playerData.Meals)
        {
            m_Meals.Remove(id);
            if (meal != null && Meals.TryGetValue(meal.Meal, out List<string>? ids))
                ids.Remove(id);
        }
    }

    // ---- focus ----

    private void onFocusChanged(bool focused)
    {
        if (!m_applicationStarted || m_deleted)
            return;
        if (focused)
            NotificationUtils.RemoveDisplayedNotifications();
        else
            DailyReminder.Reset(this);
    }
}
