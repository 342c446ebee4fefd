using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;

namespace AisleDash.Game.Platform;

/// <summary>
/// The game's local notifications (the daily reminder) on its one channel, through the platform's
/// notification service and on the platform's clock. On the desktop the service is our own: a due
/// notification is delivered while the game runs (<see cref="OnDisplayed"/> shows it as a banner) or,
/// when it came due while the game was closed, at the next start.
/// </summary>
public static class NotificationUtils
{
    public const string NOTIFICATION_CHANNEL_ID = "aisledash";

    private static readonly HostLocal<HostCell<bool>> s_initializedPerHost = new(() => new HostCell<bool>(default));
    private static bool initialized
    {
        get => s_initializedPerHost.Value.Value;
        set => s_initializedPerHost.Value.Value = value;
    }
    // The launch notification as seen among the shown ones before start-up cleared them.
    private static readonly HostLocal<HostCell<string?>> s_launchSeenPerHost = new(() => new HostCell<string?>(null));
    private static string? s_launchSeen
    {
        get => s_launchSeenPerHost.Value.Value;
        set => s_launchSeenPerHost.Value.Value = value;
    }

    static NotificationUtils() => StaticState.RegisterReset(() =>
    {
        initialized = false;
        s_launchSeen = null;
    });

    private static INotificationService service => PlatformServices.Current.Notifications;

    /// <summary>Raised for every notification delivered, so the overlay can show it as a banner.</summary>
    public static GameEvent<DisplayedNotification> OnDisplayed => service.OnDisplayed;

    public static bool Initialized => initialized;

    /// <summary>Registers the game's channel; until then nothing is scheduled.</summary>
    public static void InitializeNotifications()
    {
        service.RegisterChannel(new NotificationChannel
        {
            Id = NOTIFICATION_CHANNEL_ID,
            Name = "Default Channel",
            Description = "Generic notifications",
            Importance = 3,
            CanShowBadge = false,
            EnableLights = false,
            EnableVibration = false,
            CanBypassDnd = false,
            LockScreenVisibility = "Private",
        });
        initialized = true;
    }

    /// <summary>One notification at <paramref name="time"/>; the id as text, or "" when refused.</summary>
    public static string CreateNotification(string id, string title, string text, DateTime time)
    {
        if (!initialized || time <= PlatformServices.Now)
            return "";
        Debug.Log("Notification:Create: " + title + " - " + time.ToString("MM'/'dd'/'yyyy HH':'mm", CultureInfo.InvariantCulture));
        return schedule(id, title, text, time, null);
    }

    /// <summary>A notification first at <paramref name="time"/>, then every <paramref name="repeat"/>; the id as text, or "" when refused.</summary>
    public static string CreateNotification(string id, string title, string text, DateTime time, TimeSpan repeat)
    {
        if (!initialized || time <= PlatformServices.Now)
            return "";
        Debug.Log("Notification:Create:Repeat: " + title + " - " + repeat.ToString());
        return schedule(id, title, text, time, repeat > TimeSpan.Zero ? repeat : null);
    }

    /// <summary>Cancels the notification whose id is written in <paramref name="id"/>, scheduled or shown.</summary>
    public static void DeleteNotification(string id)
    {
        if (int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            service.Cancel(number);
        Debug.Log("Notification:Delete: " + id);
    }

    /// <summary>
    /// Whether the game was opened from one of its own notifications, and that notification's id.
    /// Only a notification of the game's channel that has really been delivered counts.
    /// </summary>
    public static (bool delivered, string? id) NotificationDelivered()
    {
        INotificationService notifications = service;
        string? launchId = notifications.LaunchId;
        if (launchId == null || !int.TryParse(launchId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            return (false, null);
        notifications.DeliverDue();
        if (s_launchSeen != launchId && !launchShown(notifications, number))
            return (false, null);
        return (true, launchId);
    }

    private static bool launchShown(INotificationService notifications, int number)
    {
        DisplayedNotification? shown = notifications.Displayed.FirstOrDefault(n => n.Id == number);
        return shown != null && shown.Channel == NOTIFICATION_CHANNEL_ID;
    }

    // Clearing the shown notifications must not make the launch check forget what it would have found.
    private static void rememberLaunch()
    {
        INotificationService notifications = service;
        if (notifications.LaunchId is { } launchId && int.TryParse(launchId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
            && launchShown(notifications, number))
            s_launchSeen = launchId;
    }

    /// <summary>Cancels every scheduled and shown notification of the game.</summary>
    public static void DeleteAllNotifications()
    {
        rememberLaunch();
        service.CancelAll();
    }

    /// <summary>Clears the shown notifications; scheduled ones stay.</summary>
    public static void RemoveDisplayedNotifications()
    {
        rememberLaunch();
        service.ClearDisplayed();
    }

    /// <summary>
    /// Cancels every scheduled notification made for <paramref name="identifier"/>, whatever its id: a player
    /// whose files had to be started afresh must not keep the old daily reminder beside the new one.
    /// </summary>
    public static int DeleteScheduled(string identifier)
    {
        INotificationService notifications = service;
        int[] ids = notifications.Scheduled.Where(n => n.Channel == NOTIFICATION_CHANNEL_ID && n.IntentData == identifier).Select(n => n.Id).ToArray();
        foreach (int id in ids)
            notifications.Cancel(id);
        return ids.Length;
    }

    /// <summary>The notifications shown now, oldest first.</summary>
    public static IReadOnlyList<DisplayedNotification> Displayed => service.Displayed;

    /// <summary>The notifications waiting for their time.</summary>
    public static IReadOnlyList<ScheduledNotification> Scheduled => service.Scheduled;

    /// <summary>Delivers every notification whose time has come; answers what was delivered.</summary>
    public static IReadOnlyList<DisplayedNotification> DeliverDue() => service.DeliverDue();

    private static string schedule(string id, string title, string text, DateTime time, TimeSpan? repeat) =>
        service.Schedule(NOTIFICATION_CHANNEL_ID, title, text, id, time, repeat).ToString(CultureInfo.InvariantCulture);
}
