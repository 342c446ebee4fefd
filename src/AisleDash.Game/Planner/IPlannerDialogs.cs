namespace AisleDash.Game.Planner;

/// <summary>The confirmation window and short message the planner tabs ask for (the overlay's, in the game).</summary>
public interface IPlannerDialogs
{
    void ShowConfirmationWindow(string title, string icon, string body, Action? confirm, Action? cancel);

    void ShowNotification(string text, string icon, float duration);
}
