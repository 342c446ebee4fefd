using AisleDash.Game.Planner;

namespace AisleDash.Game.Views;

/// <summary>The overlay's confirmation window and message as the planner tabs ask for them.</summary>
public sealed class OverlayDialogs : IPlannerDialogs
{
    public void ShowConfirmationWindow(string title, string icon, string body, Action? confirm, Action? cancel)
    {
        UIManager? ui = UIManager.Instance;
        // The overlay leaves its window open after a confirmation; the tabs expect it closed.
        ui?.ShowConfirmationWindow(title, icon, body, () => { ui.CloseConfirmationWindow(); confirm?.Invoke(); },
            cancel == null ? null : () => { ui.CloseConfirmationWindow(); cancel(); });
    }

    public void ShowNotification(string text, string icon, float duration) => UIManager.Instance?.ShowNotification(text, icon, duration);
}
