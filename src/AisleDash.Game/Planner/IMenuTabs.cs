using AisleDash.Game.Content;

namespace AisleDash.Game.Planner;

/// <summary>What the planner tabs ask of the menu that hosts them: another tab, the shopping-list tab, a level to play.</summary>
public interface IMenuTabs
{
    /// <summary>0 home, 3 meal planner, 4 shopping lists, 5 meal editor.</summary>
    void ShowTab(int tabIndex);

    ShoppingList? List { get; }

    void PlayLevel(LevelData levelData);

    IPlannerDialogs? Dialogs { get; }
}
