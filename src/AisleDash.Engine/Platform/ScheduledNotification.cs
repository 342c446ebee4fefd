namespace AisleDash.Engine.Platform;

/// <summary>A notification waiting for its time.</summary>
public sealed class ScheduledNotification
{
    public int Id;
    public string Channel = "";
    public string Title = "";
    public string Text = "";

    /// <summary>The caller's identifier ("daily"), handed back when the game is opened from it.</summary>
    public string IntentData = "";

    /// <summary>Local time of the next delivery.</summary>
    public DateTime FireTime;

    /// <summary>Delivered again every interval after the first time; null for once.</summary>
    public TimeSpan? RepeatInterval;
}
