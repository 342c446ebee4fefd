using AisleDash.Engine.Core;

namespace AisleDash.Engine.Platform;

/// <summary>
/// A local notification service of our own. With a file it is the desktop's: scheduled and shown
/// notifications are kept there, so that they outlive the game as they do on a phone, and a
/// notification that came due while the game was closed is delivered at the next start. Without
/// one it keeps everything in memory (headless runs). Time is the clock it is given.
/// </summary>
public sealed class NotificationService : INotificationService
{
    private readonly Func<DateTime> m_clock;
    private readonly string? m_path;
    private DesktopNotificationStore? m_store;

    /// <param name="clock">The local time.</param>
    /// <param name="path">The service file; null keeps the state in memory only.</param>
    public NotificationService(Func<DateTime> clock, string? path)
    {
        m_clock = clock;
        m_path = path;
    }

    public GameEvent<DisplayedNotification> OnDisplayed { get; } = new();

    public string? LaunchId { get; set; }

    public IReadOnlyList<NotificationChannel> Channels => store.Channels;

    public IReadOnlyList<ScheduledNotification> Scheduled => store.Scheduled;

    public IReadOnlyList<DisplayedNotification> Displayed => store.Displayed;

    public void RegisterChannel(NotificationChannel channel)
    {
        if (store.Channels.Any(c => c.Id == channel.Id))
            return;
        store.Channels.Add(channel);
        save();
    }

    public int Schedule(string channel, string title, string text, string intentData, DateTime time, TimeSpan? repeat)
    {
        DesktopNotificationStore s = store;
        int number = s.NextId++;
        s.Scheduled.Add(new ScheduledNotification
        {
            Id = number,
            Channel = channel,
            Title = title,
            Text = text,
            IntentData = intentData,
            FireTime = time,
            RepeatInterval = repeat,
        });
        save();
        return number;
    }

    public void Cancel(int id)
    {
        DesktopNotificationStore s = store;
        if (s.Scheduled.RemoveAll(n => n.Id == id) + s.Displayed.RemoveAll(n => n.Id == id) > 0)
            save();
    }

    public void CancelAll()
    {
        store.Scheduled.Clear();
        store.Displayed.Clear();
        save();
    }

    public void ClearDisplayed()
    {
        if (store.Displayed.Count == 0)
            return;
        store.Displayed.Clear();
        save();
    }

    /// <summary>
    /// A due notification is shown (replacing an earlier showing of the same one) and, when it
    /// repeats, scheduled again for its next time after now.
    /// </summary>
    public IReadOnlyList<DisplayedNotification> DeliverDue()
    {
        DateTime now = m_clock();
        DesktopNotificationStore s = store;
        // Asked every second while playing: nothing due must cost nothing.
        if (!anyDue(s, now))
            return [];
        var delivered = new List<DisplayedNotification>();
        foreach (ScheduledNotification n in s.Scheduled.ToArray())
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
            s.Displayed.RemoveAll(d => d.Id == n.Id);
            s.Displayed.Add(shown);
            delivered.Add(shown);

            if (n.RepeatInterval is { } every)
            {
                long periods = (now - n.FireTime).Ticks / every.Ticks + 1;
                n.FireTime = n.FireTime.AddTicks(periods * every.Ticks);
            }
            else
            {
                s.Scheduled.Remove(n);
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

    /// <summary>The service state, read from its file on first use.</summary>
    private static bool anyDue(DesktopNotificationStore s, DateTime now)
    {
        foreach (ScheduledNotification n in s.Scheduled)
        {
            if (n.FireTime <= now)
                return true;
        }
        return false;
    }

    private DesktopNotificationStore store => m_store ??= m_path == null ? new DesktopNotificationStore() : DesktopNotificationStore.Load(m_path);

    private void save()
    {
        if (m_path != null)
            store.Save(m_path);
    }
}
