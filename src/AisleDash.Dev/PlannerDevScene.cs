using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Planner;
using AisleDash.Game.Scenes;

namespace AisleDash.Dev;

/// <summary>
/// "Planner": the shopping-list, meal-planner and meal-editor tabs on their own, around a small stand-in for
/// the menu's home panel, for tests that start on one tab. The game itself reaches them through the menu.
/// </summary>
public static class PlannerDevScene
{
    public const string Name = "Planner";

    /// <summary>The same scene opening on the shopping lists.</summary>
    public const string ListsName = "PlannerLists";

    /// <summary>The same scene opening on the meals.</summary>
    public const string MealsName = "PlannerMeals";

    public static void Register()
    {
        SceneManager.RegisterBuilder(Name, scene => Build(scene, 3));
        SceneManager.RegisterBuilder(ListsName, scene => Build(scene, 4));
        SceneManager.RegisterBuilder(MealsName, scene => Build(scene, 5));
    }

    public static void Build(Scene scene, int startTab)
    {
        if (!Game.App.AisleDashManager.Instance)
            BaseViewScene.Build(scene);
        UiFactory.EventSystem();
        var home = new PlannerHomeScreen();
        home.Build();
        var list = new ShoppingListScreen();
        list.Build();
        var planner = new MealPlannerScreen();
        planner.Build();
        var meals = new MealEditorScreen();
        meals.Build();

        var tabs = new GameObject("PlannerTabs").AddComponent<PlannerTabs>();
        tabs.StartTab = startTab;
        tabs.m_Home = home.Elements.Object(PlannerHomeScreen.HomeName);
        tabs.m_ListTab = list.Elements.Object(ShoppingListScreen.TabName);
        tabs.m_PlannerTab = planner.Elements.Object(MealPlannerScreen.TabName);
        tabs.m_List = list.List;
        planner.Planner.Menu = tabs;
        tabs.m_MealTab = meals.Elements.Object(MealEditorScreen.TabName);
        meals.Editor.Menu = tabs;
        list.List.Menu = tabs;
        home.Elements.Get<Button>(PlannerHomeScreen.ListsButtonName).OnClick.AddListener(() => tabs.ShowTab(4));
        home.Elements.Get<Button>(PlannerHomeScreen.PlannerButtonName).OnClick.AddListener(() => tabs.ShowTab(3));
        home.Elements.Get<Button>(PlannerHomeScreen.MealsButtonName).OnClick.AddListener(() => tabs.ShowTab(5));
    }
}
