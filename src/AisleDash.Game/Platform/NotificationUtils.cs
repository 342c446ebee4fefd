using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;

namespace AisleDash.Game.Platform;

/// <summary>
/// The game's local notifications (the daily reminder) on its one channel. On the desktop the
/// notification service is our own: scheduled and shown notifications are kept in the data folder,
/// a due one is delivered while the game runs (<see cref="OnDisplayed"/> shows it as a banner) or,
/// when it came due while the game was closed, at the next start.
/// </summary>
public static class NotificationUtils
{
    public const string NOTIFICATION_CHANNEL_ID = "aisledash";

    private static bool initialized;
    private static string? s_launchId;
    private static DesktopNotificationStore? s_store;
    private static string? s_storePath;
    private static string? s_storeFolder;

    /// <summary>The clock notifications are scheduled and delivered by (tests move it).</summary>
    internal static Func<DateTime> Now = () => DateTime.Now;

    /// <summary>Raised for every notification delivered, so the overlay can show it as a banner.</summary>
    public static GameEvent<DisplayedNotification> OnDisplayed { get; } = new();

    public static bool Initialized => initialized;

    /// <summary>Registers the game's channel; until then nothing is scheduled.</summary>
    public static void InitializeNotifications()
    {
        DesktopNotificationStore store = Store;
        if (!store.Channels.Any(c => c.Id == NOTIFICATION_CHANNEL_ID))
        {
            store.Channels.Add(new NotificationChannel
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
            save();
        }
        initialized = true;
    }

    /// <summary>One notification at <paramref name="time"/>; the id as text, or "" when refused.</summary>
    public static string CreateNotification(string id, string title, string text, DateTime time)
    {
        if (!initialized || time <= Now())
            return "";
        Debug.Log("Notification:Create: " + title + " - " + time.ToString("MM'/'dd'/'yyyy HH':'mm", CultureInfo.InvariantCulture));
        return schedule(id, title, text, time, null);
    }

    /// <summary>A notification first at <paramref name="time"/>, then every <paramref name="repeat"/>; the id as text, or "" when refused.</summary>
    public static string CreateNotification(string id, string title, string text, DateTime time, TimeSpan repeat)
    {
        if (!initialized || time <= Now())
            return "";
        Debug.Log("Notification:Create:Repeat: " + title + " - " + repeat.ToString());
        return schedule(id, title, text, time, repeat > TimeSpan.Zero ? repeat : null);
    }

    /// <summary>Cancels the notification whose id is written in <paramref name="id"/>, scheduled or shown.</summary>
    public static void DeleteNotification(string id)
    {
        if (int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            DesktopNotificationStore store = Store;
            int removed = store.Scheduled.RemoveAll(n => n.Id == number) + store.Displayed.RemoveAll(n => n.Id == number);
            if (removed > 0)
                save();
        }
        Debug.Log("Notification:Delete: " + id);
    }

    /// <summary>
    /// Whether the game was opened from one of its own notifications, and that notification's id.
    /// Only a notification of the game's channel that has really been delivered counts.
    /// </summary>
    public static (bool delivered, string? id) NotificationDelivered()
    {
        if (s_launchId == null || !int.TryParse(s_launchId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            return (false, null);
        DeliverDue();
        DisplayedNotification? shown = Store.Displayed.FirstOrDefault(n => n.Id == number);
        if (shown == null || shown.Channel != NOTIFICATION_CHANNEL_ID)
            return (false, null);
        return (true, s_launchId);
    }

    /// <summary>Cancels every scheduled and shown notification of the game.</summary>
    public static void DeleteAllNotifications()
    {
        DesktopNotificationStore store = Store;
        store.Scheduled.Clear();
        store.Displayed.Clear();
        save();
    }

    /// <summary>Clears the shown notifications; scheduled ones stay.</summary>
    public static void RemoveDisplayedNotifications()
    {
        DesktopNotificationStore store = Store;
        if (store.Displayed.Count == 0)
            return;
        store.Displayed.Clear();
        save();
    }

    /// <summary>The notifications shown now, oldest first.</summary>
    public static IReadOnlyList<DisplayedNotification> Displayed => Store.Displayed;

    /// <summary>The notifications waiting for their time.</summary>
    public static IReadOnlyList<ScheduledNotification> Scheduled => Store.Scheduled;

    private static bool anyDue(DesktopNotificationStore store, DateTime now)
    {
        foreach (ScheduledNotification n in store.Scheduled)
        {
            if (n.FireTime <= now)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Delivers every notification whose time has come: it is shown (replacing an earlier showing
    /// of the same notification) and, when it repeats, scheduled again for its next time after now.
    /// Answers what was delivered.
    /// </summary>
    public static IReadOnlyList<DisplayedNotification> DeliverDue()
    {
        DateTime now = Now();
        DesktopNotificationStore store = Store;
        // Asked every few seconds while playing: nothing due must cost nothing.
        if (!anyDue(store, now))
            return [];
        var delivered = new List<DisplayedNotification>();
        foreach (ScheduledNotification n in store.Scheduled.ToArray())
        {
            if (n.FireTime > now)
                continue;
            var shown = new DisplayedNotification
            {
                Id = n.Id,
                Channel = n.Channel,
                Title = n.Title,
                Text = n.Text,
                IntentData = n.IntentData,
                DeliveredAt = n.FireTime,
            };
            store.Displayed.RemoveAll(d => d.Id == n.Id);
            store.Displayed.Add(shown);
            delivered.Add(shown);

            if (n.RepeatInterval is { } every)
            {
                long periods = (now - n.FireTime).Ticks / every.Ticks + 1;
                n.FireTime = n.FireTime.AddTicks(periods * every.Ticks);
            }
            else
            {
                store.Scheduled.Remove(n);
            }
        }
        if (delivered.Count > 0)
        {
            save();
            foreach (DisplayedNotification shown in delivered)
                OnDisplayed.Invoke(shown);
        }
        return delivered;
    }

    /// <summary>The host passes the notification id the game was started from (--from-notification).</summary>
    public static void SetLaunchNotification(string? id) => s_launchId = id;

    /// <summary>Forgets the channel registration and the launch notification, as a new process would.</summary>
    public static void Reset()
    {
        initialized = false;
        s_launchId = null;
        s_store = null;
        s_storePath = null;
        s_storeFolder = null;
        Now = () => DateTime.Now;
    }

    private static string schedule(string id, string title, string text, DateTime time, TimeSpan? repeat)
    {
        DesktopNotificationStore store = Store;
        int number = store.NextId++;
        store.Scheduled.Add(new ScheduledNotification
        {
            Id = number,
            Channel = NOTIFICATION_CHANNEL_ID,
            Title = title,
            Text = text,
            IntentData = id,
            FireTime = time,
            RepeatInterval = repeat,
        });
        save();
        return number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The service state of the current data folder (read again when the folder changes).</summary>
    private static DesktopNotificationStore Store
    {
        get
        {
            // Compared by folder so that the frequent due check builds no path text.
            string folder = DataFolder.Path;
            if (s_store == null || s_storeFolder != folder)
            {
                s_storePath = DesktopNotificationStore.PathInDataFolder;
                s_store = DesktopNotificationStore.Load(s_storePath);
                s_storeFolder = folder;
            }
            return s_store;
        }
    }

    private static void save() => Store.Save(s_storePath!);
}
