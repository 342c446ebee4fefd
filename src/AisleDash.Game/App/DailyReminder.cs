using AisleDash.Engine.Platform;
using AisleDash.Game.Platform;

namespace AisleDash.Game.App;

/// <summary>
/// Moves the daily reminder once today's challenge is done: to tomorrow, two minutes before the
/// time of day of the completion on record, repeating daily. The overlay manager's reschedule
/// operation and the focus-lost reaction both come here.
/// </summary>
public static class DailyReminder
{
    public static void Reset(AisleDashManager manager)
    {
        var data = manager.PlayerData;
        if (data == null || !data.DailyCompleted)
            return;

        DateTime completion = data.LastCompletionTime;
        DateTime reminder = PlatformServices.Now.Date.AddDays(1).AddHours(completion.Hour).AddMinutes(completion.Minute - 2);

        if (!string.IsNullOrEmpty(data.DailyNotificationId))
            NotificationUtils.DeleteNotification(data.DailyNotificationId);

        string id = NotificationUtils.CreateNotification(AisleDashManager.DailyNotificationIdentifier, AisleDashManager.DailyNotificationTitle,
            AisleDashManager.DailyNotificationText, reminder, TimeSpan.FromDays(1));
        manager.SetDailyNotificationId(id);
    }
}
