/*
 * Runs the game through GameDriver on a data folder and checks what the manager leaves behind on
 * disk: user.txt, save.data, files set aside and the scheduled daily reminder. A typical test
 * starts the game, changes the player through game.Manager, then parses the files afresh with
 * readJson and readBinary, so a change held only in memory fails. Tests that need a second run on
 * the same folder dispose the first driver and give the next one its platform. The write hook, the
 * notifications and the focus state are reached through static members, so a test that sets the
 * hook must clear it before it goes on.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.App;

using Engine = AisleDash.Engine;

/// <summary>
/// StartGame without saveAsJson runs in JSON mode, as the first test asserts. In that mode a save
/// writes user.txt and save.data, in binary mode save.data alone, so tests that call readJson
/// depend on the default.
/// </summary>
public class AisleDashManagerUserDataTests
{
    /// <summary>
    /// Parses the file anew on each call, so the result shares no objects with the manager's
    /// PlayerData and goes stale at the next save; call it again after a change.
    /// </summary>
    private static PlayerData readJson(GameDriver game) => UserJson.Deserialize(File.ReadAllText(game.UserJsonPath));

    /// <summary>
    /// Like readJson, but from save.data. The stream is closed before the method returns, so no
    /// handle stays open on a file that the game will replace at its next save.
    /// </summary>
    private static PlayerData readBinary(GameDriver game)
    {
        using FileStream stream = File.OpenRead(game.UserBinaryPath);
        return UserBinary.Deserialize(stream);
    }

    /// <summary>A second run of the game on the same machine and data folder.</summary>
    private static GameDriver restart(GameDriver previous, bool? saveAsJson = null)
    {
        // The old run has to end before the new driver starts, or two games would work on one
        // folder at once. Passing on the platform carries over its clock and notifications, so a
        // reminder scheduled in the first run still exists in the second. The caller must store
        // the returned driver, since the one it passed in is disposed.
        string dir = previous.DataDir;
        previous.Dispose();
        var next = new GameDriver(dataDir: dir, platform: previous.Platform);
        next.StartGame(saveAsJson);
        return next;
    }

    /// <summary>The JSON form without the computed last line, which is always "now".</summary>
    private static string stored(PlayerData data) =>
        string.Join("\n", UserJson.Serialize(data).Split('\n').Where(l => !l.Contains("\"LastCompletionTime\"")));

    [Fact]
    public void A_first_start_in_JSON_mode_writes_both_files_in_their_exact_forms()
    {
        using var game = new GameDriver();
        game.StartGame(waitForMenu: false); // the files as the start-up writes them, before the menu adds a daily level
        AisleDashManager m = game.Manager;

        Assert.True(m.SaveAsJson);
        Assert.Contains("Creating user data file at: " + game.UserBinaryPath, game.Log.Messages);
        Assert.Contains("Notification:Create:Repeat: Aisle Dash Daily - 1.00:00:00", game.Log.Messages);
        ScheduledNotification reminder = Assert.Single(NotificationUtils.Scheduled);
        Assert.Equal(("daily", "Aisle Dash Daily", "Complete your daily Aisle Dash challenge"), (reminder.IntentData, reminder.Title, reminder.Text));
        // The first reminder is due 30 seconds after the start, then daily. Other tests advance
        // the clock by one minute for this reason: 60 seconds is past the 30, so DeliverDue has
        // something to show.
        Assert.Equal(game.Platform.Now.AddSeconds(30), reminder.FireTime);
        Assert.Equal(TimeSpan.FromDays(1), reminder.RepeatInterval);

        byte[] bytes = File.ReadAllBytes(game.UserJsonPath);
        // The file must not begin with a UTF-8 byte order mark. GetString would keep the mark as a
        // first character, and the pattern below wants the opening brace there.
        Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
        string text = UserJson.Encoding.GetString(bytes);
        // With two dollar signs only doubled braces interpolate, so single ones such as in \d{4}
        // stay part of the pattern. Lines are matched in sequence, which fixes the key order and
        // the two-space indent, and the break between the closing brace and the final $ demands a
        // newline at the end of the file. The time is matched by shape because it is computed
        // during serialization. ReplaceLineEndings keeps the pattern independent of how this
        // source file's lines end.
        Assert.Matches($$"""
            ^\{
              "Id": "{{m.PlayerData.Id}}",
              "LastGameLevelPlayed": 0,
              "LastGameLevelReached": 0,
              "GameLevelScores": \{\},
              "LearnLevelScores": \{\},
              "DailyLevelScores": \{\},
              "Planners": \{\},
              "Lists": \{\},
              "Meals": \{\},
              "DailyLevel": null,
              "DailyNotificationId": "{{reminder.Id}}",
              "LastCompletionTime": "\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d{1,7})?[+-]\d\d:\d\d"
            \}
            $
            """.ReplaceLineEndings("\n"), text);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", m.PlayerData.Id);
        Assert.Equal(m.PlayerData.Id, readBinary(game).Id);
        // The reminder's id can be in the file only if a save came after the reminder was
        // scheduled, so this also checks the order of steps at start-up.
        Assert.Equal(reminder.Id.ToString(), readBinary(game).DailyNotificationId);
        Assert.Empty(Directory.GetFiles(game.PlayerDir, ".*.tmp"));
    }

    [Fact]
    public void A_first_start_in_binary_mode_writes_only_the_binary_file_and_the_next_start_reads_it()
    {
        using var folder = new TempFolder();
        // A using variable cannot be reassigned, and this one moves on to the second run. The
        // finally block therefore disposes whichever run it holds, while the folder outlives both.
        var game = new GameDriver(dataDir: folder.Path);
        try
        {
            game.StartGame(saveAsJson: false);
            string id = game.Manager.PlayerData.Id!;
            Assert.False(File.Exists(game.UserJsonPath));
            Assert.Equal(id, readBinary(game).Id);

            game = restart(game, saveAsJson: false);

            // A new player would get a new id, so the same id shows that the record was read back
            // and not created again.
            Assert.Equal(id, game.Manager.PlayerData.Id);
            Assert.Contains("USER_DATA exists at: " + game.UserBinaryPath, game.Log.Messages);
            Assert.Contains("USER_DATA loaded (" + id + ")", game.Log.Messages);
            Assert.DoesNotContain(game.Log.Messages, l => l.StartsWith("Creating user data file", StringComparison.Ordinal));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void The_next_start_in_JSON_mode_reads_the_JSON_file_registers_own_meals_and_clears_shown_notifications()
    {
        using var folder = new TempFolder();
        var game = new GameDriver(dataDir: folder.Path);
        try
        {
            game.StartGame();
            string id = game.Manager.PlayerData.Id!;
            game.Manager.SaveMeal(new MealData { Id = "own-1", Name = "Toast", Meal = MealSpec.Type.Breakfast, MealId = "" });
            // One minute passes the reminder's 30 seconds. The NotEmpty check makes sure that a
            // notification really is on show before the restart; without it the Empty check on
            // Displayed further down would prove nothing.
            game.Platform.Advance(TimeSpan.FromMinutes(1));
            Assert.NotEmpty(NotificationUtils.DeliverDue());

            game = restart(game);

            Assert.Contains("USER_DATA_JSON exists at: " + game.UserJsonPath, game.Log.Messages);
            // Taking the last USER_DATA message shows that loading ended with the JSON file: a
            // later warning, or a turn to the binary file, would log another line with this
            // prefix.
            Assert.Equal("USER_DATA_JSON loaded (" + id + ")", game.Log.Messages.Last(l => l.StartsWith("USER_DATA", StringComparison.Ordinal)));
            Assert.Equal("Toast", game.Manager.GetMeal("own-1")!.Name);
            // Manager.Meals lists ids by meal type, apart from the player's record, so a restart
            // has to enter the player's own meals there again. GetMeal alone would not show that.
            Assert.Contains("own-1", game.Manager.Meals[MealSpec.Type.Breakfast]);
            Assert.Empty(NotificationUtils.Displayed);
            // Two starts, yet one reminder: the second start must not leave another beside the one
            // from the first run.
            Assert.Single(NotificationUtils.Scheduled);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void JSON_mode_with_only_a_binary_file_starts_a_new_player_and_keeps_the_old_file_aside()
    {
        using var folder = new TempFolder();
        var game = new GameDriver(dataDir: folder.Path);
        try
        {
            game.StartGame(saveAsJson: false);
            string oldId = game.Manager.PlayerData.Id!;
            byte[] oldBytes = File.ReadAllBytes(game.UserBinaryPath);

            // What decides this case is that user.txt is missing, not damaged. JSON mode then does
            // not take the player from a valid save.data, but begins a new one and writes both
            // files. The old bytes must be moved to a kept name first, because the new player's
            // save.data takes their place.
            game = restart(game, saveAsJson: true);

            Assert.NotEqual(oldId, game.Manager.PlayerData.Id);
            Assert.Equal(game.Manager.PlayerData.Id, readJson(game).Id);
            Assert.Equal(game.Manager.PlayerData.Id, readBinary(game).Id);
            string kept = Assert.Single(Directory.GetFiles(game.PlayerDir, "save.data.kept-*"));
            Assert.Equal(oldBytes, File.ReadAllBytes(kept));
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// Each row holds a label for failure messages, the mode (true for JSON) and the content of
    /// that mode's file. The rows cover files that do not parse as well as well-formed JSON that is
    /// no player record. The range [..40] throws if the serialized player has fewer than 40 bytes,
    /// so a much shorter binary form would break the data and not the test.
    /// </summary>
    public static TheoryData<string, bool, byte[]> BadFiles => new()
    {
        { "empty JSON file", true, [] },
        { "truncated JSON", true, "{\n  \"Id\": \"abc\",\n  \"LastGameLev"u8.ToArray() },
        { "someone else's JSON", true, "{ \"Mute\": 1 }"u8.ToArray() },
        { "binary noise as JSON", true, [0, 1, 2, 3, 255, 254] },
        { "empty binary file", false, [] },
        { "truncated binary", false, UserBinary.Serialize(new PlayerData { Id = "p" })[..40] },
        { "JSON in the binary file", false, "{ \"Id\": \"p\" }"u8.ToArray() },
    };

    /// <summary>
    /// The bad file is alone in the folder, so there is no second copy to recover from and a new
    /// player is the expected outcome. The content must survive byte for byte under the .corrupt-
    /// name, with exactly one warning that names both the path read and the path it was moved to.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_user_file_is_moved_aside_with_a_warning_and_a_new_player_begins(string because, bool json, byte[] content)
    {
        using var folder = new TempFolder();
        string dir = folder.Path;
        string file = folder.File(json ? "user.txt" : "save.data");
        File.WriteAllBytes(file, content);
        {
            using var game = new GameDriver(dataDir: dir);
            game.StartGame(saveAsJson: json);

            Assert.False(string.IsNullOrEmpty(game.Manager.PlayerData.Id), because);
            // The start moved the file into the first player's folder before reading it.
            file = Path.Combine(game.PlayerDir, Path.GetFileName(file));
            string[] asides = Directory.GetFiles(game.PlayerDir, Path.GetFileName(file) + ".corrupt-*");
            Assert.True(asides.Length == 1, $"{because}: moved aside as {string.Join(", ", asides)}");
            string aside = asides[0];
            Assert.Equal(content, File.ReadAllBytes(aside));
            var warnings = game.Log.OfLevel(LogLevel.Warning).ToList();
            Assert.True(warnings.Count == 1, $"{because}: warnings {string.Join(" | ", warnings.Select(w => w.Message))}");
            LogEntry warning = warnings[0];
            Assert.StartsWith("USER_DATA could not be read from " + file, warning.Message);
            Assert.EndsWith("it was moved to " + aside + " and a new player begins", warning.Message);
            Assert.Equal(game.Manager.PlayerData.Id, json ? readJson(game).Id : readBinary(game).Id);
            Assert.Empty(game.LoggedExceptions);
        }
    }

    /// <summary>
    /// One attempt (level, stars, success) and the state expected right after it: the stars and
    /// practice count kept for that level, then the player's last level played and highest level
    /// reached.
    /// </summary>
    public record ScoreStep(int Level, int Stars, bool Success, int ExpectedStars, int ExpectedPractice, int ExpectedPlayed, int ExpectedReached);

    /// <summary>
    /// Attempts come in with a PracticeCount of 0. In the second row 3 stars are kept with count 1,
    /// then 2 stars leave that record and raise its count to 2, then 3 stars replace it and the
    /// count is 0 + 1 = 1, not 3. For the levels, failing level 2 gives played 2 and reached 0, and
    /// playing 4 after 5 gives played 4 while reached stays 5.
    /// </summary>
    public static TheoryData<string, ScoreStep[]> ScoreMerges => new()
    {
        {
            "a worse score keeps the better record and counts the attempt",
            [new(3, 3, true, 3, 1, 3, 3), new(3, 2, true, 3, 2, 3, 3)]
        },
        {
            "an equal or better score replaces it with its own count plus one",
            [new(3, 3, true, 3, 1, 3, 3), new(3, 2, true, 3, 2, 3, 3), new(3, 3, true, 3, 1, 3, 3)]
        },
        {
            "a failure never raises the level reached, a later success does",
            [new(2, 0, false, 0, 1, 2, 0), new(2, 1, true, 1, 1, 2, 2)]
        },
        {
            "a lower level played later does not lower the level reached",
            [new(5, 2, true, 2, 1, 5, 5), new(4, 1, true, 1, 1, 4, 5)]
        },
    };

    [Theory]
    [MemberData(nameof(ScoreMerges))]
    public void Game_scores_merge_with_the_kept_ones(string because, ScoreStep[] steps)
    {
        using var game = new GameDriver();
        game.StartGame();
        // Fetched once and reused in the loop, which relies on the manager changing this same
        // object when it saves and not swapping in another.
        PlayerData data = game.Manager.PlayerData;

        foreach (ScoreStep step in steps)
        {
            game.Manager.SaveGameLevelScore(new PlayerData.LevelScore
            {
                Id = Guid.NewGuid().ToString(), Level_Id = step.Level, Score = step.Stars, Success = step.Success, PracticeCount = 0,
                StartTime = game.Platform.Now, Duration = 12,
            });
            PlayerData.LevelScore kept = data.GameLevelScores[step.Level];
            Assert.True((step.ExpectedStars, step.ExpectedPractice, step.ExpectedPlayed, step.ExpectedReached)
                == (kept.Score, kept.PracticeCount, data.LastGameLevelPlayed, data.LastGameLevelReached),
                $"{because}: after {step} got {(kept.Score, kept.PracticeCount, data.LastGameLevelPlayed, data.LastGameLevelReached)}");
            // Compares the whole record in memory with the one in user.txt after each step. The
            // stored form drops the completion time, which would differ between two
            // serializations.
            Assert.Equal(stored(data), stored(readJson(game)));
        }
    }

    [Fact]
    public void Daily_successes_are_kept_by_date_and_a_failed_daily_attempt_is_the_score_of_level_0()
    {
        using var game = new GameDriver();
        game.StartGame();
        AisleDashManager m = game.Manager;

        // Two successes in a row must give two entries, so the key is a moment and not a calendar
        // day; with the bare date the second would overwrite the first. Successes stay out of
        // GameLevelScores and keep a PracticeCount of 0.
        m.SaveGameLevelScore(new PlayerData.LevelScore { Id = "Daily", Level_Id = 0, Score = 2, Success = true });
        m.SaveGameLevelScore(new PlayerData.LevelScore { Id = "Daily", Level_Id = 0, Score = 3, Success = true });

        Assert.Equal(2, m.PlayerData.DailyLevelScores.Count);
        Assert.Equal(2, game.Log.Messages.Count(l => l == "DailyScore"));
        Assert.Empty(m.PlayerData.GameLevelScores);
        Assert.Equal((0, 0), (m.PlayerData.LastGameLevelPlayed, m.PlayerData.LastGameLevelReached));
        Assert.True(m.PlayerData.DailyCompleted);
        Assert.Equal(0, m.PlayerData.DailyLevelScores.Values.First().PracticeCount);
        Assert.Equal(2, readJson(game).DailyLevelScores.Count);

        // A failure takes the other path: it is merged like a game level under key 0, where its
        // count becomes 0 + 1 = 1.
        m.SaveGameLevelScore(new PlayerData.LevelScore { Id = "Daily", Level_Id = 0, Score = 0, Success = false });
        Assert.Equal(1, m.PlayerData.GameLevelScores[0].PracticeCount);
    }

    [Fact]
    public void Learn_scores_merge_and_a_score_of_0_leaves_the_files_untouched()
    {
        using var game = new GameDriver();
        game.StartGame();
        AisleDashManager m = game.Manager;
        byte[] json = File.ReadAllBytes(game.UserJsonPath);
        // Comparing bytes cannot reveal a rewrite with equal content. With the write times set
        // back to 2000, any save would show as a later year.
        File.SetLastWriteTimeUtc(game.UserJsonPath, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(game.UserBinaryPath, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        m.SaveLearnLevelScore(new PlayerData.LearnScore { Id = "x", Level_Id = 2, Score = 0, MaxScore = 4 });

        Assert.Empty(m.PlayerData.LearnLevelScores);
        Assert.Equal(json, File.ReadAllBytes(game.UserJsonPath));
        Assert.Equal(2000, File.GetLastWriteTimeUtc(game.UserJsonPath).Year);
        Assert.Equal(2000, File.GetLastWriteTimeUtc(game.UserBinaryPath).Year);

        m.SaveLearnLevelScore(new PlayerData.LearnScore { Id = "a", Level_Id = 2, Score = 4, MaxScore = 4 });
        m.SaveLearnLevelScore(new PlayerData.LearnScore { Id = "b", Level_Id = 2, Score = 3, MaxScore = 4 });
        // The 3 after the 4 is worse, so attempt "a" stays and its count goes from 1 to 2.
        Assert.Equal(("a", 2), (m.PlayerData.LearnLevelScores[2].Id, m.PlayerData.LearnLevelScores[2].PracticeCount));
        Assert.Equal(2, readBinary(game).LearnLevelScores[2].PracticeCount);

        // An equal score replaces the kept attempt, as for game levels: its id, date and time, with its own count plus one.
        var again = new DateTime(2026, 5, 4, 3, 2, 1);
        m.SaveLearnLevelScore(new PlayerData.LearnScore { Id = "c", Level_Id = 2, Score = 4, MaxScore = 4, StartTime = again, Duration = 33 });
        PlayerData.LearnScore kept = readBinary(game).LearnLevelScores[2];
        Assert.Equal(("c", again, 33, 1), (kept.Id, kept.StartTime, kept.Duration, kept.PracticeCount));
        Assert.Equal("c", m.PlayerData.LearnLevelScores[2].Id);
    }

    [Fact]
    public void Deleting_an_unknown_planner_or_list_still_rewrites_the_files()
    {
        using var game = new GameDriver();
        game.StartGame();
        var past = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        // Deleting an unknown id neither throws nor returns early: the save still runs. The write
        // times are set back inside the loop so that the second delete is judged by its own write
        // and not by the first one's.
        foreach (Action delete in new Action[] { () => game.Manager.DeletePlanner("no-such-id"), () => game.Manager.DeleteList("no-such-id") })
        {
            File.SetLastWriteTimeUtc(game.UserJsonPath, past);
            File.SetLastWriteTimeUtc(game.UserBinaryPath, past);
            delete();
            Assert.NotEqual(past, File.GetLastWriteTimeUtc(game.UserJsonPath));
            Assert.NotEqual(past, File.GetLastWriteTimeUtc(game.UserBinaryPath));
        }
    }

    /// <summary>
    /// Before brings the player into a state where Stored is false, Change makes the one call under
    /// test, and Stored is asked of a record parsed from disk, not of the manager's own data.
    /// </summary>
    public sealed record StoreOperation(string Name, Action<AisleDashManager> Before, Action<AisleDashManager> Change, Func<PlayerData, bool> Stored)
    {
        /// <summary>
        /// Gives the test case a readable name; the text a record generates would also print its
        /// delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A new row needs a Stored that is false after Before. DeleteMeal shows why: Meals.Count == 0
    /// already holds for a new player, so Before saves a meal to make the count 1, and the delete
    /// brings it back to 0. The learn score row needs its Before as well, because indexing level 2
    /// throws while no score is kept there.
    /// </summary>
    public static TheoryData<StoreOperation> OperationsThatChangeThePlayer => new()
    {
        new("SetDailyLevel", _ => { }, m => m.SetDailyLevel(new LevelData { Id = "Daily", Timer = 99 }), p => p.DailyLevel?.Timer == 99),
        new("SavePlanner", _ => { }, m => m.SavePlanner(new MealPlannerData { Id = "pl", Meals = { ["Monday"] = new() { ["Lunch"] = "Meal_Salmon" } } }),
            p => p.Planners.TryGetValue("pl", out var planner) && planner.Meals["Monday"]["Lunch"] == "Meal_Salmon"),
        new("DeleteMeal", m => m.SaveMeal(new MealData { Id = "own", Name = "Mine" }), m => m.DeleteMeal("own"), p => p.Meals.Count == 0),
        new("a new best learn score", m => m.SaveLearnLevelScore(new PlayerData.LearnScore { Id = "a", Level_Id = 2, Score = 2, MaxScore = 4 }),
            m => m.SaveLearnLevelScore(new PlayerData.LearnScore { Id = "b", Level_Id = 2, Score = 4, MaxScore = 4 }),
            p => p.LearnLevelScores[2].Id == "b"),
        new("a first game score", _ => { }, m => m.SaveGameLevelScore(new PlayerData.LevelScore { Id = "g", Level_Id = 3, Score = 2, Success = true }),
            p => p.GameLevelScores.ContainsKey(3) && p.LastGameLevelReached == 3),
        new("DeleteList", m => m.SaveList(new ShoppingListData { Id = "li" }), m => m.DeleteList("li"), p => p.Lists.Count == 0),
    };

    [Theory]
    [MemberData(nameof(OperationsThatChangeThePlayer))]
    public void Every_change_of_the_players_data_is_in_both_files_when_the_operation_returns(StoreOperation operation)
    {
        using var game = new GameDriver();
        game.StartGame();
        operation.Before(game.Manager);
        Assert.False(operation.Stored(readJson(game)), operation.Name + ": already stored before the change");

        // No frames run between the change and the reads below, so a save put off to a later frame
        // would fail here.
        operation.Change(game.Manager);

        Assert.True(operation.Stored(readJson(game)), operation.Name + ": not in user.txt");
        Assert.True(operation.Stored(readBinary(game)), operation.Name + ": not in save.data");
    }

    [Fact]
    public void Planners_lists_meals_and_the_daily_level_are_stored_at_once()
    {
        using var game = new GameDriver();
        game.StartGame();
        AisleDashManager m = game.Manager;

        m.SavePlanner(new MealPlannerData { Id = "pl", Name = "Week", Meals = { ["Monday"] = new() { ["Lunch"] = "Meal_Salmon" } } });
        m.SaveList(new ShoppingListData { Id = "li", Name = "List", AisleDash_Items = [new("Milk", 1)] });
        m.SaveMeal(new MealData { Id = "own", Name = "Mine", Meal = MealSpec.Type.Lunch });
        LevelData daily = game.Manager.CreatePracticeLevel("daily", [new("Milk", 2)]);
        daily.Id = "Daily";
        m.SetDailyLevel(daily);
        m.SetLevelReached(9);

        PlayerData json = readJson(game);
        Assert.Equal("Meal_Salmon", json.Planners["pl"].Meals["Monday"]["Lunch"]);
        Assert.Equal("Milk", json.Lists["li"].AisleDash_Items![0].Item);
        Assert.Equal("Mine", json.Meals["own"].Name);
        Assert.Equal(("Daily", 9), (json.DailyLevel!.Id, json.LastGameLevelReached));
        // The level's Store is not part of the saved record, so a daily level read back from the
        // file comes without it.
        Assert.Null(json.DailyLevel.Store);
        Assert.Equal(stored(json), stored(readBinary(game)));
        Assert.Contains("own", m.Meals[MealSpec.Type.Lunch]);

        m.DeleteMeal("own");
        m.DeleteList("li");
        m.DeletePlanner("pl");
        Assert.Null(m.GetMeal("own"));
        // The id must also leave the list for its meal type, or the list would offer an id for
        // which GetMeal returns null.
        Assert.DoesNotContain("own", m.Meals[MealSpec.Type.Lunch]);
        json = readJson(game);
        Assert.Empty(json.Meals);
        Assert.Empty(json.Lists);
        Assert.Empty(json.Planners);
    }

    [Fact]
    public void A_write_stopped_before_the_rename_leaves_the_old_file_whole()
    {
        using var game = new GameDriver();
        game.StartGame();
        byte[] jsonBefore = File.ReadAllBytes(game.UserJsonPath);
        byte[] binaryBefore = File.ReadAllBytes(game.UserBinaryPath);

        // The hook runs just before a finished temporary file takes the place of the real one, so
        // throwing here stops the write at its last step. The exception must not reach the caller
        // of SaveList: the manager turns it into a log entry and a notice.
        AtomicFile.BeforeReplace = path => throw new IOException("power cut while writing " + Path.GetFileName(path));
        try
        {
            game.Manager.SaveList(new ShoppingListData { Id = "li", Name = "Lost" });
        }
        finally
        {
            // The hook is static. Left in place, it would also stop the SetLevelReached save below
            // and the saves of later tests.
            AtomicFile.BeforeReplace = null;
        }

        Assert.Equal(jsonBefore, File.ReadAllBytes(game.UserJsonPath));
        Assert.Equal(binaryBefore, File.ReadAllBytes(game.UserBinaryPath));
        // Nothing half written stays beside them.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(game.UserBinaryPath)!, "*.tmp"));
        Assert.Empty(readJson(game).Lists);
        // One failing save is said once, to the log and to the player, not once per file.
        Assert.Single(game.Log.OfLevel(LogLevel.Error), e => e.Message.Contains("power cut"));
        Assert.Equal("Your progress cannot be saved: save.data could not be written",
            game.FindComponent<SaveProblemNotice>(SaveProblemNotice.ObjectName).Message);

        // The next change writes everything again, the unsaved list included.
        game.Manager.SetLevelReached(1);
        // The failed save left the list in the player's data in memory, and a save writes the
        // whole player, so a change to something else brings the list to disk too.
        Assert.Equal("Lost", readJson(game).Lists["li"].Name);
        Assert.Equal("Lost", readBinary(game).Lists["li"].Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_change_too_large_to_read_back_is_not_written_and_later_progress_still_is(bool saveAsJson)
    {
        using var folder = new TempFolder();
        var first = new GameDriver(dataDir: folder.Path);
        string id;
        try
        {
            first.StartGame(saveAsJson: saveAsJson);
            id = first.Manager.PlayerData.Id!;
            first.Manager.SetLevelReached(3);
            byte[] before = File.ReadAllBytes(first.UserBinaryPath);

            // The text alone has as many characters as a file may have bytes, so with the rest of
            // the record around it the result is over the limit.
            string paste = new('x', UserBinary.MaxFileBytes);
            first.Manager.SaveMeal(new MealData { Id = "huge", Name = "Paste", Meal = MealSpec.Type.Dinner, Description = paste });
            first.Manager.SaveList(new ShoppingListData { Id = "big", Name = "Paste", Items = [paste] });

            Assert.Equal(before, File.ReadAllBytes(first.UserBinaryPath));
            // Unlike after a failed write, the refused change is also taken out of memory. If it
            // stayed, later saves would contain it, be too large as well, and no further progress
            // could be stored.
            Assert.False(first.Manager.PlayerData.Meals.ContainsKey("huge"));
            Assert.False(first.Manager.PlayerData.Lists.ContainsKey("big"));
            Assert.Equal("Your progress cannot be saved: " + AisleDashManager.TooLargeReason,
                first.FindComponent<SaveProblemNotice>(SaveProblemNotice.ObjectName).Message);
            Assert.Single(Engine.Core.GameObject.FindObjectsOfType<SaveProblemNotice>());

            // Level 3 was stored before the refused changes. Success on level 4 raises the level
            // reached, so reading 4 in the second run proves that this later save got through.
            first.Manager.SaveGameLevelScore(new PlayerData.LevelScore { Id = "a", Level_Id = 4, Success = true, Score = 2 });
        }
        finally
        {
            first.Dispose();
        }
        using var second = new GameDriver(dataDir: folder.Path, platform: first.Platform);
        second.StartGame(saveAsJson: saveAsJson);
        Assert.Equal((id, 4), (second.Manager.PlayerData.Id, second.Manager.PlayerData.LastGameLevelReached));
    }

    [Fact]
    public void Deleting_the_user_data_removes_every_copy_writes_nothing_back_and_quits_half_a_second_later()
    {
        using var game = new GameDriver();
        // Copies a run may leave: a binary file kept aside in JSON mode, files set aside as unreadable, a torn write's temporary file.
        string[] copies = ["save.data.kept-20261231-101500", "save.data.corrupt-20261231-101500-2", "user.txt.corrupt-20261230-090000", ".save.data.4242-0123456789ab.tmp"];
        // These must survive. The name user.txt-mine starts like a player file but is no copy the
        // game makes, so deleting by the bare prefix would take too much.
        string[] others = ["prefs.json", "notes.txt", "user.txt-mine"];
        game.StartGame(saveAsJson: true);
        foreach (string name in copies.Concat(others))
            File.WriteAllText(Path.Combine(game.PlayerDir, name), "x");
        AisleDashManager m = game.Manager;
        // A daily done today: losing focus moves its reminder, which saves.
        m.PlayerData.DailyLevelScores[game.Platform.Now] = new PlayerData.LevelScore { Id = "Daily", Success = true };

        m.DeleteUserData();

        string[] left = Directory.GetFiles(game.PlayerDir).Select(Path.GetFileName).ToArray()!;
        Assert.DoesNotContain("user.txt", left);
        Assert.DoesNotContain("save.data", left);
        Assert.Empty(copies.Intersect(left));
        Assert.Empty(others.Except(left));
        game.RunFor(0.2f);
        // Three attempts to save follow while the game waits to quit: the focus loss, a level and
        // a list. None may bring the deleted files back.
        AppLifecycle.SetFocus(false);
        m.SetLevelReached(4);
        m.SaveList(new ShoppingListData { Id = "late" });
        // The waits add up to 0.4 seconds here, short of the half second, so no quit yet; the next
        // 0.2 make 0.6 and the quit must have been requested.
        game.RunFor(0.2f);
        Assert.False(game.Platform.QuitRequested);
        game.RunFor(0.2f);
        Assert.True(game.Platform.QuitRequested);
        Assert.False(File.Exists(game.UserJsonPath), "nothing is written back before the game quits");
        Assert.False(File.Exists(game.UserBinaryPath));
        Assert.Empty(game.LoggedExceptions);
    }

    [Fact]
    public void Focus_changes_clear_shown_notifications_and_move_the_reminder_only_once_the_daily_is_done()
    {
        using var game = new GameDriver();
        game.StartGame();
        AisleDashManager m = game.Manager;
        string firstReminder = m.PlayerData.DailyNotificationId!;

        // No daily is done yet, so losing focus must leave the reminder as it is, with the same
        // id.
        AppLifecycle.SetFocus(false);
        Assert.Equal(firstReminder, m.PlayerData.DailyNotificationId);
        Assert.Single(NotificationUtils.Scheduled);

        game.Platform.Advance(TimeSpan.FromMinutes(1));
        NotificationUtils.DeliverDue();
        AppLifecycle.SetFocus(true);
        Assert.Empty(NotificationUtils.Displayed);

        DateTime today = game.Platform.Now.Date;
        // The new fire time follows the moment of completion, not that of the focus loss: done at
        // 17:45 today gives 17:43 tomorrow, one day later less two minutes. The score goes
        // straight into the player's data, without a save, so the focus loss is what triggers the
        // move.
        DateTime done = today.AddHours(17).AddMinutes(45);
        m.PlayerData.DailyLevelScores[done] = new PlayerData.LevelScore { Id = "Daily", Success = true };
        // Empties the log so that the delete message checked below can only come from the focus
        // loss that follows.
        game.Log.Clear();
        AppLifecycle.SetFocus(false);

        Assert.NotEqual(firstReminder, m.PlayerData.DailyNotificationId);
        Assert.Contains("Notification:Delete: " + firstReminder, game.Log.Messages);
        ScheduledNotification moved = Assert.Single(NotificationUtils.Scheduled);
        Assert.Equal(today.AddDays(1).AddHours(17).AddMinutes(43), moved.FireTime);
        // The id of the moved reminder must reach the file as well, or the next run would load the
        // id of one that has been deleted.
        Assert.Equal(m.PlayerData.DailyNotificationId, readJson(game).DailyNotificationId);
    }
}
