/*
 * Walks once through the main menu: from home to the planner, on to the list made from the week,
 * back home, and into the meals tab. The steps build on one another, since the list needs a chosen
 * meal and the question on leaving needs an unsaved change.
 */
using AisleDash.Game.Planner;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Planner;

/// <summary>The planner's tabs inside the main menu: reached from the home panel, with the overlay's windows.</summary>
public class MenuTabsTests
{
    [Fact]
    public void A_week_planned_in_the_menu_becomes_a_list_that_asks_through_the_overlay_before_leaving()
    {
        using var game = new GameDriver();
        game.StartGame();
        game.ClickElement(MenuScreen.PlannerButtonName).RunFrames(2);
        // In this walk CurrentTab is 3 for the planner, 4 for the shopping list and 0 for home.
        Assert.Equal(3, game.Menu.CurrentTab);
        // One chosen meal is needed, as the button that makes the list is disabled for an empty
        // week.
        game.ClickElement("Monday_Breakfast_Next");
        game.ClickElement(MealPlannerScreen.MakeListButtonName).RunFrames(2);

        Assert.Equal(4, game.Menu.CurrentTab);
        Assert.True(game.IsShown(ShoppingListScreen.TabName));
        Assert.False(game.IsShown(MealPlannerScreen.TabName));
        ShoppingList list = game.FindComponent<ShoppingList>(ShoppingListScreen.TabName);
        Assert.NotEmpty(list.GetList().items);

        list.SaveList();
        game.RunFrames(2);
        Assert.Contains(game.Manager.PlayerData.Lists.Values, l => l.Id == list.OpenList!.Id);
        // The list was just saved, so this added row is the unsaved change that makes the back
        // button ask.
        game.ClickElement("AddRow").TypeText("jam\n");
        game.ClickElement(ShoppingListScreen.BackButtonName).RunFor(0.5f);
        Assert.Equal(4, game.Menu.CurrentTab); // unsaved: the overlay asks first
        game.ClickElement(OverlayScreen.ConfirmationConfirmName).RunFor(0.5f);
        Assert.Equal(0, game.Menu.CurrentTab);

        game.ClickElement(MenuScreen.MealsButtonName).RunFrames(2);
        Assert.True(game.IsShown(MealEditorScreen.ListPanelName));
    }
}
