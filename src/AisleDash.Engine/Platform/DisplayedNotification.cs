namespace AisleDash.Engine.Platform;

/// <summary>A delivered notification, shown until it is cleared.</summary>
public sealed class DisplayedNotification
{
    public int Id;
    public string Channel = "";
    public string Title = "";
    public string Text = "";
    public string IntentData = "";

    /// <summary>Local time it was delivered (its due time, when it came due while the game was closed).</summary>
    public DateTime DeliveredAt;
}
