/*
 * Checks scheduling, delivery, cancelling and launching from notifications against a service that
 * keeps its file in a temporary folder. The constructor starts a bare HeadlessHost through run;
 * tests of a whole game replace it through startGame, on the same machine. Time moves only when a
 * test advances the platform's clock, and due notifications are then delivered by DeliverDue or by
 * a game start. NotificationUtils is static, so it works on whichever host is current, and what
 * must outlive a run has to come from the file.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Platform;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Platform;

public sealed class NotificationUtilsTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly MemoryLogSink m_log = new();
    private readonly ExceptionWatch m_exceptions = new();
    private HeadlessHost m_host;

    /// <summary>
    /// Field initialisers run before this body, so the folder and the sinks that run uses already
    /// exist.
    /// </summary>
    public NotificationUtilsTests() => m_host = run();

    public void Dispose()
    {
        // The host goes before the folder that holds its files. The exception watch finishes last,
        // so it also covers the shutdown.
        m_host.Dispose();
        m_folder.Dispose();
        m_exceptions.Finish();
    }

    /// <summary>A run of the game on a machine whose notification service keeps its file in the data folder, as the desktop's does.</summary>
    private HeadlessHost run()
    {
        // A new platform over the same file: a later run knows earlier schedules only through what
        // was written there.
        var host = new HeadlessHost(dataDirectory: m_folder.Path, platform: new HeadlessPlatform(m_folder.File(DesktopNotificationStore.FileName)));
        Debug.SetSinks(m_log, m_exceptions);
        return host;
    }

    /// <summary>
    /// Follows m_host, so after a new run it is the new machine. Tests that restart the whole game
    /// keep the first one in a local variable.
    /// </summary>
    private HeadlessPlatform platform => m_host.Platform;

    /// <summary>The game started to its menu on this machine (the test's own bare run put away first); started once before, it has its reminder.</summary>
    private GameDriver startGame(HeadlessPlatform machine, string? launchId = null)
    {
        // Runs again on a second start and once more in the test's Dispose, so disposing the host
        // repeatedly must stay harmless.
        m_host.Dispose();
        var game = new GameDriver(dataDir: m_folder.Path, platform: machine);
        // Set before StartGame, which looks at what opened the game. Null also clears an id left
        // by an earlier start on this machine.
        machine.Notifications.LaunchId = launchId;
        return game.StartGame();
    }

    /// <summary>A first start, which schedules the daily reminder half a minute ahead; then the game is closed. The reminder's id.</summary>
    private string firstStart(HeadlessPlatform machine)
    {
        using GameDriver first = startGame(machine);
        // The id is read before the using declaration closes the game, which happens on return.
        return first.Manager.PlayerData.DailyNotificationId!;
    }

    [Fact]
    public void A_reminder_that_came_due_while_the_game_was_closed_is_the_banner_once_the_menu_is_up()
    {
        HeadlessPlatform machine = platform;
        firstStart(machine);
        // The reminder was set half a minute ahead, so one minute makes it due while no game is
        // running.
        machine.Advance(TimeSpan.FromMinutes(1));

        using GameDriver game = startGame(machine);
        Assert.True(game.IsShown(OverlayScreen.NotificationPanelName));
        Assert.Equal(AisleDashManager.DailyNotificationTitle + "\n" + AisleDashManager.DailyNotificationText, game.TextOf(OverlayScreen.NotificationTextName));
        // It begins as the menu comes up, not under the loading indicator.
        Assert.True(UIManager.Instance!.m_NotificationPanel!.Alpha > 0.9f);
        Assert.Empty(NotificationUtils.Displayed); // the start still clears the shown ones
        // The extra 0.2 runs just past the banner's time, so its end is checked and not its last
        // moment.
        game.RunFor(UIManager.ReminderBannerSeconds + 0.2f);
        Assert.False(game.IsShown(OverlayScreen.NotificationPanelName));
    }

    [Fact]
    public void Opened_from_its_delivered_reminder_the_game_knows_it_and_from_anything_else_it_does_not()
    {
        HeadlessPlatform machine = platform;
        string reminder = firstStart(machine);

        // Clicked before its time (the platform would not show it): not a launch from it.
        using (GameDriver early = startGame(machine, reminder))
            Assert.Null(early.Manager.LaunchNotification);
        // Now the reminder is overdue, so the same launch id that was refused above is accepted.
        machine.Advance(TimeSpan.FromMinutes(1));
        using (GameDriver game = startGame(machine, reminder))
        {
            Assert.Equal(reminder, game.Manager.LaunchNotification);
            Assert.Contains("Opened from notification: " + reminder, game.Log.Messages);
        }

        machine.Advance(TimeSpan.FromDays(1));
        using GameDriver other = startGame(machine, "999");
        Assert.Null(other.Manager.LaunchNotification);
        // Each driver has its own log, so the line written by the previous run does not appear
        // here.
        Assert.DoesNotContain(other.Log.Messages, m => m.StartsWith("Opened from notification", StringComparison.Ordinal));
    }

    /// <summary>
    /// The simulated clock, not the system's, so times built from it move along with Advance.
    /// </summary>
    private DateTime now => platform.Now;

    [Fact]
    public void Nothing_is_scheduled_before_the_channel_is_registered_or_for_a_time_not_in_the_future()
    {
        // The time is valid, so the missing channel is the only reason for the empty id.
        Assert.Equal("", NotificationUtils.CreateNotification("daily", "T", "x", now.AddHours(1)));

        NotificationUtils.InitializeNotifications();
        Assert.Equal("", NotificationUtils.CreateNotification("daily", "T", "x", now.AddSeconds(-1)));
        // The present moment does not count as future, and a repeat interval does not make up for
        // that.
        Assert.Equal("", NotificationUtils.CreateNotification("daily", "T", "x", now, TimeSpan.FromDays(1)));

        // Refusals are silent: the caller learns of them only from the empty id.
        Assert.Empty(m_log.Messages);
        Assert.Empty(NotificationUtils.Scheduled);
    }

    [Fact]
    public void Scheduling_logs_its_line_and_answers_the_id_as_text()
    {
        NotificationUtils.InitializeNotifications();

        string once = NotificationUtils.CreateNotification("daily", "Aisle Dash Daily", "Complete it", new DateTime(2030, 3, 6, 9, 5, 0));
        string repeat = NotificationUtils.CreateNotification("daily", "Aisle Dash Daily", "Complete it", now.AddSeconds(30), TimeSpan.FromDays(1));

        // Ids count up from 1 in a new service file and are returned as text.
        Assert.Equal(("1", "2"), (once, repeat));
        // A single notification logs its fire time, a repeating one its interval; 1.00:00:00 is
        // one day in TimeSpan's format.
        Assert.Equal(["Notification:Create: Aisle Dash Daily - 03/06/2030 09:05", "Notification:Create:Repeat: Aisle Dash Daily - 1.00:00:00"], m_log.Messages);
        // Read back from the file itself, to prove that the channel was stored and registered just
        // once.
        NotificationChannel channel = Assert.Single(Newtonsoft.Json.JsonConvert.DeserializeObject<DesktopNotificationStore>(
            File.ReadAllText(m_folder.File("notifications.json")))!.Channels);
        Assert.Equal(("aisledash", "Default Channel", "Generic notifications", 3), (channel.Id, channel.Name, channel.Description, channel.Importance));
    }

    [Fact]
    public void Due_notifications_are_shown_repeating_ones_come_back_and_shown_ones_are_cleared_on_request()
    {
        NotificationUtils.InitializeNotifications();
        var banners = new List<string>();
        NotificationUtils.OnDisplayed.AddListener(n => banners.Add(n.Title));
        string daily = NotificationUtils.CreateNotification("daily", "Daily", "d", now.AddMinutes(1), TimeSpan.FromDays(1));
        string once = NotificationUtils.CreateNotification("other", "Once", "o", now.AddMinutes(2));

        // The daily one came due after 1 minute, 1 day 1 minute and 2 days 1 minute, all within 2
        // days 1.5 minutes. The single one was due after 2 minutes.
        platform.Advance(TimeSpan.FromDays(2) + TimeSpan.FromMinutes(1.5)); // the game was closed for two days
        NotificationUtils.DeliverDue();

        // Three missed daily times give one banner, not three, and the order is that of the fire
        // times.
        Assert.Equal(["Daily", "Once"], banners);
        Assert.Equal([daily, once], NotificationUtils.Displayed.Select(n => n.Id.ToString()));
        ScheduledNotification next = Assert.Single(NotificationUtils.Scheduled);
        // The clock began at 14:22:10 on 5 March, so the first time was 14:23:10; three days on is
        // the first repeat still ahead.
        Assert.Equal(new DateTime(2030, 3, 8, 14, 23, 10), next.FireTime);

        NotificationUtils.RemoveDisplayedNotifications();
        Assert.Empty(NotificationUtils.Displayed);
        // Clearing the shown ones leaves the next repeat waiting.
        Assert.Single(NotificationUtils.Scheduled);
    }

    [Fact]
    public void The_game_is_opened_from_a_notification_only_when_it_was_delivered_on_the_game_s_channel()
    {
        NotificationUtils.InitializeNotifications();
        string id = NotificationUtils.CreateNotification("daily", "Daily", "d", now.AddMinutes(1));

        platform.Notifications.LaunchId = id;
        Assert.Equal((false, null), NotificationUtils.NotificationDelivered()); // still waiting for its time

        platform.Advance(TimeSpan.FromMinutes(2));
        // The test makes no DeliverDue call: once the time has passed, NotificationDelivered alone
        // gives the answer.
        Assert.Equal((true, id), NotificationUtils.NotificationDelivered());

        platform.Notifications.LaunchId = "999";
        Assert.Equal((false, null), NotificationUtils.NotificationDelivered());
        platform.Notifications.LaunchId = null;
        Assert.Equal((false, null), NotificationUtils.NotificationDelivered());
    }

    [Fact]
    public void Scheduled_notifications_outlive_the_game_and_can_be_cancelled()
    {
        NotificationUtils.InitializeNotifications();
        string a = NotificationUtils.CreateNotification("daily", "A", "a", now.AddHours(1));
        string b = NotificationUtils.CreateNotification("daily", "B", "b", now.AddHours(2));

        m_host.Dispose();
        // The same folder is used, so both schedules must come back from the file.
        m_host = run(); // a new run of the game
        // The channel has to be registered anew in each run, yet the stored schedules can be read
        // before that.
        Assert.False(NotificationUtils.Initialized);
        Assert.Equal(["A", "B"], NotificationUtils.Scheduled.Select(n => n.Title));

        // Cleared so that the next check sees the line of the deletion alone.
        m_log.Clear();
        NotificationUtils.DeleteNotification(a);
        Assert.Equal(["Notification:Delete: " + a], m_log.Messages);
        Assert.Equal([b], NotificationUtils.Scheduled.Select(n => n.Id.ToString()));

        NotificationUtils.DeleteAllNotifications();
        Assert.Empty(NotificationUtils.Scheduled);
    }

    [Fact]
    public void An_unreadable_service_file_is_set_aside_and_an_empty_service_begins()
    {
        // Written after the host was made, so the test relies on the service reading its file only
        // when first used.
        File.WriteAllText(m_folder.File("notifications.json"), "{ not json");

        NotificationUtils.InitializeNotifications();

        Assert.Empty(NotificationUtils.Scheduled);
        // The broken file is kept under a new name, so its content is not lost when an empty
        // service starts.
        Assert.Single(Directory.GetFiles(m_folder.Path, "notifications.json.corrupt-*"));
        Assert.Single(m_log.OfLevel(LogLevel.Warning));
    }

    /// <summary>
    /// A valid entry whose time, 14:00, lies before the clock's start, so it is already due. The
    /// bad cases replace exact pieces of this text; after a change here, check that each
    /// replacement still finds its piece.
    /// </summary>
    private const string GoodEntry = "{ \"Id\": 1, \"Channel\": \"aisledash\", \"Title\": \"T\", \"Text\": \"x\", \"IntentData\": \"daily\", " +
                                     "\"FireTime\": \"2030-03-05T14:00:00\", \"RepeatInterval\": \"1.00:00:00\" }";

    /// <summary>
    /// Each case breaks one thing in the entry or replaces it whole. A repeat of zero or less is
    /// refused because adding it could never carry a fire time past the present.
    /// </summary>
    public static TheoryData<string, string> BadServiceFiles => new()
    {
        { "a repeat of zero", GoodEntry.Replace("1.00:00:00", "00:00:00") },
        { "a negative repeat", GoodEntry.Replace("1.00:00:00", "-1.00:00:00") },
        { "a null entry", "null" },
        { "a number for an entry", "7" },
        { "an array for a title", GoodEntry.Replace("\"T\"", "[1, 2]") },
        { "a word for a time", GoodEntry.Replace("2030-03-05T14:00:00", "soon") },
        { "an id out of range", GoodEntry.Replace("\"Id\": 1", "\"Id\": 99999999999") },
    };

    [Theory]
    [MemberData(nameof(BadServiceFiles))]
    public void A_service_file_with_a_bad_entry_is_set_aside_and_delivery_runs_on(string because, string entry)
    {
        File.WriteAllText(m_folder.File("notifications.json"), "{ \"NextId\": 2, \"Channels\": [], \"Scheduled\": [" + entry + "], \"Displayed\": [] }");

        NotificationUtils.InitializeNotifications();
        // Five days of deliveries show that the bad entry does not come back or stop the later
        // ones.
        for (int i = 0; i < 5; i++)
        {
            platform.Advance(TimeSpan.FromDays(1));
            NotificationUtils.DeliverDue();
        }

        Assert.Empty(NotificationUtils.Scheduled);
        Assert.Single(Directory.GetFiles(m_folder.Path, "notifications.json.corrupt-*"));
        // One warning after five rounds means the file was set aside once. The message names the
        // failing case.
        Assert.True(m_log.OfLevel(LogLevel.Warning).Count() == 1, because);
        Assert.Empty(m_log.OfLevel(LogLevel.Exception));
    }

    [Fact]
    public void A_good_service_file_keeps_its_ids_apart_from_new_ones()
    {
        // NextId claims 1 although the entry already has that id, so the new notification must get
        // 2. The missing sections are accepted as well.
        File.WriteAllText(m_folder.File("notifications.json"), "{ \"NextId\": 1, \"Scheduled\": [" + GoodEntry + "] }");
        NotificationUtils.InitializeNotifications();

        string id = NotificationUtils.CreateNotification("other", "T", "x", now.AddHours(1));

        Assert.Equal("2", id);
        Assert.Equal(2, NotificationUtils.Scheduled.Count);
        // Deletes by the intent data, not by id or title, and returns how many were removed.
        Assert.Equal(1, NotificationUtils.DeleteScheduled("daily"));
        Assert.Equal("other", Assert.Single(NotificationUtils.Scheduled).IntentData);
    }

    [Fact]
    public void An_oversized_service_file_is_set_aside_unread()
    {
        // Spaces inside the array keep the JSON valid, so size alone is the reason for setting it
        // aside. The text around them takes it over the limit.
        File.WriteAllText(m_folder.File("notifications.json"), "{ \"Scheduled\": [" + new string(' ', DesktopNotificationStore.MaxFileBytes) + "] }");
        NotificationUtils.InitializeNotifications();
        Assert.Single(Directory.GetFiles(m_folder.Path, "notifications.json.corrupt-*"));
        Assert.Contains("larger than the limit", Assert.Single(m_log.OfLevel(LogLevel.Warning)).Message);
    }

    [Fact]
    public void The_system_settings_screen_is_only_logged_and_restart_quits()
    {
        AndroidUtils.SystemAction("android.settings.APPLICATION_DETAILS_SETTINGS");
        Assert.Single(m_log.Messages);
        Assert.False(platform.QuitRequested);
        AndroidUtils.Restart();
        Assert.True(platform.QuitRequested);
        // The settings call must leave no request, so the quit is the only one.
        Assert.Equal(["quit"], platform.Requests);
    }
}
