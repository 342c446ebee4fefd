using AisleDash.Game.Content;
using AisleDash.Game.Planner;

namespace AisleDash.Game.Views;

/// <summary>The menu as the planner tabs see it: its tabs, its level start, and the overlay's windows.</summary>
public sealed class MenuPlannerHost : IMenuTabs, IPlannerDialogs
{
    private readonly Menu_View m_view;

    public MenuPlannerHost(Menu_View view, ShoppingList? list)
    {
        m_view = view;
        List = list;
    }

    public ShoppingList? List { get; }

    public IPlannerDialogs? Dialogs => UIManager.Instance ? this : null;

    public void ShowTab(int tabIndex) => m_view.ShowTab(tabIndex);

    public void PlayLevel(LevelData levelData) => m_view.PlayLevel(levelData);

    public void ShowConfirmationWindow(string title, string icon, string body, Action? confirm, Action? cancel)
    {
        UIManager? ui = UIManager.Instance;
        // The overlay leaves its window open after a confirmation; the tabs expect it closed.
        ui?.ShowConfirmationWindow(title, icon, body, () => { ui.CloseConfirmationWindow(); confirm?.Invoke(); },
            cancel == null ? null : () => { ui.CloseConfirmationWindow(); cancel(); });
    }

    public void ShowNotification(string text, string icon, float duration) => UIManager.Instance?.ShowNotification(text, icon, duration);
}
