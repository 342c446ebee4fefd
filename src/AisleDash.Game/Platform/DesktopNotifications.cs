using AisleDash.Engine.Core;

namespace AisleDash.Game.Platform;

/// <summary>
/// Runs the desktop notification service while the game runs: registers the game's channel and
/// delivers due notifications, at start (those that came due while the game was closed) and then
/// once a second.
/// </summary>
public sealed class DesktopNotifications : Component
{
    private const float CheckInterval = 1f;

    private float m_sinceCheck;

    protected override void Awake() => NotificationUtils.InitializeNotifications();

    // Not in Awake: the overlay, made after this, must be listening to show what came due while the game was closed.
    protected override void Start() => NotificationUtils.DeliverDue();

    protected override void Update()
    {
        m_sinceCheck += Time.UnscaledDeltaTime;
        if (m_sinceCheck < CheckInterval)
            return;
        m_sinceCheck = 0f;
        NotificationUtils.DeliverDue();
    }
}
