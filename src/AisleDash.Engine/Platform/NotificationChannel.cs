namespace AisleDash.Engine.Platform;

/// <summary>A channel notifications are sent on, as registered with the notification service.</summary>
public sealed class NotificationChannel
{
    public string Id = "";
    public string Name = "";
    public string Description = "";

    /// <summary>3 is the default importance.</summary>
    public int Importance = 3;

    public bool CanShowBadge;
    public bool EnableLights;
    public bool EnableVibration;
    public bool CanBypassDnd;
    public string LockScreenVisibility = "Private";
}
