using AisleDash.Game.Content;
using AisleDash.Game.Planner;

namespace AisleDash.Game.Views;

/// <summary>The menu as the planner tabs see it: its tabs, its level start, and the overlay's windows.</summary>
public sealed class MenuPlannerHost : IMenuTabs
{
    private readonly Menu_View m_view;
    private readonly OverlayDialogs m_dialogs = new();

    public MenuPlannerHost(Menu_View view, ShoppingList? list)
    {
        m_view = view;
        List = list;
    }

    public ShoppingList? List { get; }

    public IPlannerDialogs? Dialogs => UIManager.Instance ? m_dialogs : null;

    public void ShowTab(int tabIndex) => m_view.ShowTab(tabIndex);

    public void PlayLevel(LevelData levelData) => m_view.PlayLevel(levelData);
}
