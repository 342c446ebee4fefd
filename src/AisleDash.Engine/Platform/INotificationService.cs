using AisleDash.Engine.Core;

namespace AisleDash.Engine.Platform;

/// <summary>
/// The operating system's local notification service: channels, notifications scheduled for a time
/// (once or repeating), the ones shown in the notification area, and the one the application was
/// opened from.
/// </summary>
public interface INotificationService
{
    IReadOnlyList<NotificationChannel> Channels { get; }

    IReadOnlyList<ScheduledNotification> Scheduled { get; }

    /// <summary>The notifications shown now, oldest first.</summary>
    IReadOnlyList<DisplayedNotification> Displayed { get; }

    /// <summary>Raised for every notification delivered while the application runs.</summary>
    GameEvent<DisplayedNotification> OnDisplayed { get; }

    /// <summary>The id the application was opened from (a click on one of its notifications), if any.</summary>
    string? LaunchId { get; set; }

    /// <summary>Registers a channel; one already registered under its id stays as it is.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification and answers its id.</summary>
    int Schedule(string channel, string title, string text, string intentData, DateTime time, TimeSpan? repeat);

    /// <summary>Cancels a notification, scheduled or shown.</summary>
    void Cancel(int id);

    void CancelAll();

    /// <summary>Clears the shown notifications; scheduled ones stay.</summary>
    void ClearDisplayed();

    /// <summary>Shows every notification whose time has come and answers them.</summary>
    IReadOnlyList<DisplayedNotification> DeliverDue();
}
