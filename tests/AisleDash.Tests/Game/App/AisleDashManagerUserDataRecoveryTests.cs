using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.App;

using Engine = AisleDash.Engine;

/// <summary>Damaged, unreadable and half-written user folders: progress is never thrown away.</summary>
public class AisleDashManagerUserDataRecoveryTests
{
    private static readonly byte[] s_torn = "{\n  \"Id\": \"abc\",\n  \"LastGameLev"u8.ToArray();

    /// <summary>Where the game keeps the first player's files once it has started on a folder (it moves them there from the top).</summary>
    private static string own(TempFolder folder) => Path.Combine(folder.Path, "profiles", "p1");

    private static PlayerData readJson(string dir) => UserJson.Deserialize(File.ReadAllText(Path.Combine(dir, "user.txt")));

    private static PlayerData readBinary(string dir)
    {
        using FileStream stream = File.OpenRead(Path.Combine(dir, "save.data"));
        return UserBinary.Deserialize(stream);
    }

    /// <summary>A user folder whose player is <see cref="Fixtures.RichPlayer"/>, in both files.</summary>
    private static TempFolder playerFolder()
    {
        var folder = new TempFolder();
        PlayerData player = Fixtures.RichPlayer();
        File.WriteAllBytes(folder.File("save.data"), UserBinary.Serialize(player));
        File.WriteAllText(folder.File("user.txt"), UserJson.ToFileText(player));
        return folder;
    }

    [Theory]
    [InlineData(true, "user.txt", "save.data")]   // JSON mode: the binary file written beside it is the backup
    [InlineData(false, "save.data", "user.txt")]  // binary mode: a user.txt of an earlier JSON run still holds the player
    public void A_bad_file_beside_a_good_one_loads_the_good_one_and_rewrites_the_bad_one(bool json, string bad, string good)
    {
        using TempFolder folder = playerFolder();
        string id = Fixtures.RichPlayer().Id!;
        File.WriteAllBytes(folder.File(bad), s_torn);

        using var game = new GameDriver(dataDir: folder.Path);
        game.StartGame(saveAsJson: json);

        Assert.Equal((id, 7), (game.Manager.PlayerData.Id, game.Manager.PlayerData.LastGameLevelPlayed));
        string aside = Assert.Single(Directory.GetFiles(own(folder), bad + ".corrupt-*"));
        Assert.Equal(s_torn, File.ReadAllBytes(aside));
        LogEntry warning = Assert.Single(game.Log.OfLevel(LogLevel.Warning), w => w.Message.StartsWith("USER_DATA", StringComparison.Ordinal));
        Assert.EndsWith("and the player data was taken from " + Path.Combine(own(folder), good), warning.Message);
        // The bad file is whole again, holding the same player.
        Assert.Equal(id, bad == "user.txt" ? readJson(own(folder)).Id : readBinary(own(folder)).Id);
        Assert.Equal(7, readBinary(own(folder)).LastGameLevelPlayed);
        Assert.Null(game.Manager.SaveBlockedReason);
    }

    [Fact]
    public void A_good_user_txt_beside_a_bad_binary_file_rewrites_the_binary_file()
    {
        using TempFolder folder = playerFolder();
        File.WriteAllBytes(folder.File("save.data"), [0, 1, 2, 3]);

        using var game = new GameDriver(dataDir: folder.Path);
        game.StartGame(saveAsJson: true);

        Assert.Equal(Fixtures.RichPlayer().Id, game.Manager.PlayerData.Id);
        Assert.Single(Directory.GetFiles(own(folder), "save.data.corrupt-*"));
        Assert.Equal(Fixtures.RichPlayer().Id, readBinary(own(folder)).Id);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_not_corruption_nothing_is_written_and_the_player_is_told_once()
    {
        using TempFolder folder = playerFolder();
        byte[] binary = File.ReadAllBytes(folder.File("save.data"));
        // Reading /proc/self/mem from its start fails with an I/O error: a stand-in for a failing disk.
        File.Delete(folder.File("user.txt"));
        File.CreateSymbolicLink(folder.File("user.txt"), "/proc/self/mem");

        using var game = new GameDriver(dataDir: folder.Path);
        game.StartGame(saveAsJson: true);
        game.Manager.SetLevelReached(11);
        game.Manager.SaveList(new ShoppingListData { Id = "li", Name = "Not kept" });
        game.RunFrames(30);

        // The readable backup is played; nothing in the folder changed or moved.
        Assert.Equal(Fixtures.RichPlayer().Id, game.Manager.PlayerData.Id);
        Assert.Equal(binary, File.ReadAllBytes(Path.Combine(own(folder), "save.data")));
        Assert.Equal("/proc/self/mem", new FileInfo(Path.Combine(own(folder), "user.txt")).LinkTarget);
        Assert.Empty(Directory.GetFiles(own(folder), "*.corrupt-*"));
        Assert.Empty(Directory.GetFiles(own(folder), ".*.tmp"));
        Assert.Single(game.Log.OfLevel(LogLevel.Error));
        Assert.Equal("user.txt cannot be read", game.Manager.SaveBlockedReason);
        Assert.StartsWith("Your progress cannot be saved: user.txt cannot be read",
            game.FindComponent<SaveProblemNotice>(SaveProblemNotice.ObjectName).Message);
        Assert.Single(Engine.Core.GameObject.FindObjectsOfType<SaveProblemNotice>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void User_files_and_preferences_that_are_fifos_are_left_alone_and_the_game_starts(bool saveAsJson)
    {
        using var folder = new TempFolder();
        foreach (string name in new[] { "user.txt", "save.data", Preferences.FileName })
            Fifo.Make(folder.File(name));

        using var game = new GameDriver(dataDir: folder.Path);
        Preferences.Reload();
        game.StartGame(saveAsJson: saveAsJson);
        game.Manager.SetLevelReached(2);
        Preferences.SetInt("Mute", 1);
        game.RunFrames(3);

        foreach (string name in new[] { "user.txt", "save.data", Preferences.FileName })
            // The user files moved into the first player's folder as they were; the machine's settings file stays at the top.
            Assert.Equal(FileKind.Kind.Fifo, FileKind.Of(name == Preferences.FileName ? folder.File(name) : Path.Combine(own(folder), name)));
        Assert.Equal((saveAsJson ? "user.txt" : "save.data") + " cannot be read", game.Manager.SaveBlockedReason);
        Assert.Contains(game.Log.OfLevel(LogLevel.Error), e => e.Message.Contains("is not a regular file (it is a FIFO)"));
    }

    [Fact]
    public void A_first_start_writes_complete_files_only()
    {
        using var folder = new TempFolder();
        var seen = new List<string>();
        using var game = new GameDriver(dataDir: folder.Path); // a new run clears the write hook, so it is set after
        AtomicFile.BeforeReplace = _ =>
        {
            // At every write, whatever is already in the folder is a whole player record.
            foreach (string file in (Directory.Exists(own(folder)) ? Directory.GetFiles(own(folder)) : []).Where(f => f.EndsWith("save.data") || f.EndsWith("user.txt")))
            {
                seen.Add(Path.GetFileName(file) + " " + new FileInfo(file).Length);
                Assert.NotEqual(0, new FileInfo(file).Length);
            }
            seen.Add("write");
        };
        try
        {
            int frame = game.Frame;
            game.StartGame(waitForMenu: false);
            Assert.Equal(game.Manager.PlayerData.Id, readJson(own(folder)).Id);
            Assert.Equal(game.Manager.PlayerData.DailyNotificationId, readBinary(own(folder)).DailyNotificationId);
            Assert.Contains("Creating user data file at: " + game.UserBinaryPath, game.Log.Messages);
            // No quarter-second wait: the start-up is done in a few frames.
            Assert.InRange(game.Frame - frame, 1, 6);
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }
        Assert.NotEmpty(seen);
    }

    [Fact]
    public void Recovering_from_lost_files_keeps_one_daily_reminder()
    {
        using var folder = new TempFolder();
        var game = new GameDriver(dataDir: folder.Path);
        try
        {
            game.StartGame();
            Assert.Single(NotificationUtils.Scheduled);
            string dir = game.DataDir;
            string player = game.PlayerDir;
            var machine = game.Platform;
            game.Dispose();
            File.WriteAllBytes(Path.Combine(player, "user.txt"), s_torn);
            File.WriteAllBytes(Path.Combine(player, "save.data"), s_torn);

            game = new GameDriver(dataDir: dir, platform: machine);
            game.StartGame();

            ScheduledNotification reminder = Assert.Single(NotificationUtils.Scheduled);
            Assert.Equal(reminder.Id.ToString(), game.Manager.PlayerData.DailyNotificationId);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void The_launch_from_a_notification_is_still_known_after_start_up()
    {
        using var folder = new TempFolder();
        var game = new GameDriver(dataDir: folder.Path);
        try
        {
            game.StartGame();
            string reminder = game.Manager.PlayerData.DailyNotificationId!;
            game.Platform.Advance(TimeSpan.FromMinutes(1));
            Assert.NotEmpty(NotificationUtils.DeliverDue());
            var machine = game.Platform;
            game.Dispose();

            // The player clicks the shown reminder: the game starts from it, and start-up clears the shown ones.
            game = new GameDriver(dataDir: folder.Path, platform: machine);
            machine.Notifications.LaunchId = reminder;
            game.StartGame();

            Assert.Empty(NotificationUtils.Displayed);
            Assert.Equal((true, reminder), NotificationUtils.NotificationDelivered());
        }
        finally
        {
            game.Dispose();
        }
    }
}
