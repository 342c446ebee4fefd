using AisleDash.Engine.Core;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Planner;
using AisleDash.Game.Views;

namespace AisleDash.Dev;

/// <summary>
/// Stands in for the main menu around the planner tabs in their developer scene: tab 0 is a small home
/// panel, tab 3 the meal planner, tab 4 the shopping lists, tab 5 the meals. The tabs open once the application manager has loaded the player.
/// </summary>
public class PlannerTabs : Component, IMenuTabs
{
    public GameObject? m_Home;
    public GameObject? m_ListTab;
    public GameObject? m_PlannerTab;
    public GameObject? m_MealTab;
    public ShoppingList? m_List;
    public int StartTab = 3;

    private int m_tab = -1;
    private bool m_opened;

    public ShoppingList? List => m_List;

    private readonly OverlayDialogs m_dialogs = new();

    public IPlannerDialogs? Dialogs => m_dialogs;

    public int CurrentTab => m_tab;

    protected override void Update()
    {
        if (m_opened || AisleDashManager.Instance is not { ApplicationStarted: true }) return;
        m_opened = true;
        ShowTab(StartTab);
    }

    public void ShowTab(int tabIndex)
    {
        m_tab = tabIndex;
        m_Home?.SetActive(false);
        m_ListTab?.SetActive(false);
        m_PlannerTab?.SetActive(false);
        m_MealTab?.SetActive(false);
        switch (tabIndex)
        {
            case 0: m_Home?.SetActive(true); break;
            case 3: m_PlannerTab?.SetActive(true); break;
            case 4: m_ListTab?.SetActive(true); break;
            case 5: m_MealTab?.SetActive(true); break;
        }
    }

    public void PlayLevel(LevelData levelData) => ViewManager.Instance?.Launcher.Play(levelData);
}
