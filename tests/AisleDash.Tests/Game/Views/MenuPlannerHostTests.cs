/*
 * Plays through the planner, shopping list and meal tabs as they sit in the main menu, checking
 * which tab is shown and when the overlay asks about unsaved changes. The tab numbers are 0 for
 * home, 3 for the planner, 4 for the lists and 5 for the meals. A typical path opens a tab from
 * home, makes a change by clicking or typing, perhaps saves it through the tab's component, and
 * then leaves by the back button or Escape. Unsaved changes bring up the question; confirming it
 * leaves, cancelling stays.
 */
using AisleDash.Engine.Input;
using AisleDash.Game.Planner;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Views;

/// <summary>The planner's tabs inside the main menu: reached from the home panel, with the overlay's windows.</summary>
public class MenuPlannerHostTests
{
    [Fact]
    public void A_week_planned_in_the_menu_becomes_a_list_that_asks_through_the_overlay_before_leaving()
    {
        using var game = new GameDriver();
        game.StartGame();
        game.ClickElement(MenuScreen.PlannerButtonName).RunFrames(2);
        Assert.Equal(3, game.Menu.CurrentTab);
        // Chooses a meal for Monday's breakfast, so that the list made from the week has something
        // in it.
        game.ClickElement("Monday_Breakfast_Next");
        game.ClickElement(MealPlannerScreen.MakeListButtonName).RunFrames(2);

        Assert.Equal(4, game.Menu.CurrentTab);
        Assert.True(game.IsShown(ShoppingListScreen.TabName));
        Assert.False(game.IsShown(MealPlannerScreen.TabName));
        ShoppingList list = game.FindComponent<ShoppingList>(ShoppingListScreen.TabName);
        Assert.NotEmpty(list.GetList().items);

        // Saving files the list in the player's data under the id of OpenList, which is how it is
        // found again below.
        list.SaveList();
        game.RunFrames(2);
        Assert.Contains(game.Manager.PlayerData.Lists.Values, l => l.Id == list.OpenList!.Id);
        // A line added after the save makes the list unsaved again; without it the back button
        // would have nothing to ask about. The line break ends the typing.
        game.ClickElement("AddRow").TypeText("jam\n");
        game.ClickElement(ShoppingListScreen.BackButtonName).RunFor(0.5f);
        Assert.Equal(4, game.Menu.CurrentTab); // unsaved: the overlay asks first
        game.ClickElement(OverlayScreen.ConfirmationConfirmName).RunFor(0.5f);
        Assert.Equal(0, game.Menu.CurrentTab);

        game.ClickElement(MenuScreen.MealsButtonName).RunFrames(2);
        Assert.True(game.IsShown(MealEditorScreen.ListPanelName));
    }

    private static bool asking(GameDriver game) => game.IsShown(OverlayScreen.ConfirmationWindowName);

    /// <summary>
    /// The half second gives a window time to open or close before the caller looks at it.
    /// </summary>
    private static GameDriver escape(GameDriver game) => game.PressKey(KeyCode.Escape).RunFor(0.5f);

    [Fact]
    public void Escape_leaves_each_planner_tab_by_its_own_way_out_asking_first_about_unsaved_changes()
    {
        using var game = new GameDriver();
        game.StartGame();

        // The list tab: a saved list's later edits are not thrown away unasked.
        game.ClickElement(MenuScreen.ListsButtonName).RunFrames(2);
        game.ClickElement(ShoppingListScreen.AddRowName).TypeText("jam\n");
        ShoppingList list = game.FindComponent<ShoppingList>(ShoppingListScreen.TabName);
        // Saved with one line, so the "tea" added next is a change to a list that already exists,
        // not a new list.
        list.SaveList();
        game.RunFor(0.5f);
        game.ClickElement(ShoppingListScreen.AddRowName).TypeText("tea\n");
        escape(game);
        Assert.True(asking(game), "unsaved lines: the overlay asks");
        Assert.Equal(4, game.Menu.CurrentTab);
        escape(game); // Escape answers the question with "cancel"
        Assert.False(asking(game));
        // Two lines, the saved "jam" and the unsaved "tea": cancelling kept both the tab and the
        // edit.
        Assert.Equal((4, 2), (game.Menu.CurrentTab, list.GetList().items.Count));
        // The question was cancelled, so Escape has to raise it again before it can be confirmed.
        escape(game);
        game.ClickElement(OverlayScreen.ConfirmationConfirmName).RunFor(0.5f);
        Assert.Equal(0, game.Menu.CurrentTab);

        // The planner tab: its menu window closes first.
        game.ClickElement(MenuScreen.PlannerButtonName).RunFrames(2);
        game.ClickElement("Monday_Breakfast_Next");
        game.ClickElement(MealPlannerScreen.MenuButtonName).RunFor(0.5f);
        Assert.True(game.IsShown(MealPlannerScreen.MenuWindowName));
        // The meal chosen above is unsaved, yet nothing is asked here: this Escape only closes the
        // menu window, and the question comes with the next one, which would leave the tab.
        escape(game);
        Assert.False(game.IsShown(MealPlannerScreen.MenuWindowName));
        Assert.False(asking(game));
        Assert.Equal(3, game.Menu.CurrentTab);
        escape(game);
        Assert.True(asking(game), "a chosen meal: the overlay asks");
        Assert.Equal(3, game.Menu.CurrentTab);
        game.ClickElement(OverlayScreen.ConfirmationConfirmName).RunFor(0.5f);
        Assert.Equal(0, game.Menu.CurrentTab);

        // The meal tab: the editor goes back to the list of meals first, then the list goes home.
        game.ClickElement(MenuScreen.MealsButtonName).RunFrames(2);
        game.ClickElement(MealEditorScreen.NewMealButtonName).RunFrames(2);
        Assert.True(game.IsShown(MealEditorScreen.EditPanelName));
        escape(game);
        Assert.True(asking(game), "a new meal: the overlay asks");
        Assert.True(game.IsShown(MealEditorScreen.EditPanelName));
        game.ClickElement(OverlayScreen.ConfirmationConfirmName).RunFor(0.5f);
        // Confirming leaves the editor but not the tab. The list of meals holds nothing unsaved,
        // so the next Escape goes home without asking.
        Assert.True(game.IsShown(MealEditorScreen.ListPanelName));
        Assert.Equal(5, game.Menu.CurrentTab);
        escape(game);
        Assert.False(asking(game));
        Assert.Equal(0, game.Menu.CurrentTab);
        // Exceptions the game logs while frames run do not fail a test by themselves, so they are
        // checked once at the end.
        Assert.Empty(game.LoggedExceptions);
    }

    [Fact]
    public void A_plan_nobody_touched_leaves_without_a_question_fresh_or_remembered()
    {
        using var game = new GameDriver();
        game.StartGame();
        game.ClickElement(MenuScreen.PlannerButtonName).RunFrames(2);
        MealPlanner planner = game.FindComponent<MealPlanner>(MealPlannerScreen.TabName);
        // Opening the tab must not count as a change, or every visit would end with a question.
        Assert.False(planner.Dirty, "a fresh week");
        game.ClickElement(MealPlannerScreen.BackButtonName).RunFor(0.5f);
        Assert.False(asking(game));
        Assert.Equal(0, game.Menu.CurrentTab);

        game.ClickElement(MenuScreen.PlannerButtonName).RunFrames(2);
        game.ClickElement("Monday_Breakfast_Next");
        // The chosen meal would make the back button ask; saving it clears that, and the click
        // after this goes straight home.
        planner.SavePlanner();
        game.ClickElement(MealPlannerScreen.BackButtonName).RunFor(0.5f);
        game.ClickElement(MenuScreen.PlannerButtonName).RunFrames(2);
        // Single also fails if saving or reopening has left a second plan in the player's data.
        Assert.Equal(planner.OpenPlan?.Id, game.Manager.PlayerData.Planners.Values.Single().Id);
        // Filling the week from the remembered plan sets meals too, but must not mark it as
        // changed.
        Assert.False(planner.Dirty, "the remembered plan, reopened");
        game.ClickElement(MealPlannerScreen.BackButtonName).RunFor(0.5f);
        Assert.Equal(0, game.Menu.CurrentTab);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    public void The_open_list_or_plan_is_there_again_after_the_game_was_closed_on_its_tab(int tab)
    {
        // Declared before the second driver and so disposed after it, since using declarations are
        // undone in reverse order.
        using var folder = new TempFolder();
        string button = tab == 4 ? MenuScreen.ListsButtonName : MenuScreen.PlannerButtonName;
        // Not a using declaration, because this driver has to be gone before the second one
        // starts; the finally block disposes it even when a step fails.
        var first = new GameDriver(dataDir: folder.Path);
        string savedId;
        try
        {
            first.StartGame();
            first.ClickElement(button).RunFrames(2);
            if (tab == 4)
            {
                first.ClickElement(ShoppingListScreen.AddRowName).TypeText("jam\n");
                ShoppingList list = first.Menu.List!;
                list.SaveList();
                // Read after SaveList, while the first game is still running, to be compared with
                // what the second one opens.
                savedId = list.OpenList!.Id!;
            }
            else
            {
                first.ClickElement("Monday_Breakfast_Next");
                MealPlanner planner = first.Menu.Planner!;
                planner.SavePlanner();
                savedId = planner.OpenPlan!.Id!;
            }
            first.RunFor(0.5f);
        }
        finally
        {
            first.Dispose(); // the window closed with the tab on screen
        }

        // The second start gets the same data folder and the same platform object, so whatever the
        // first run kept in either is there for it.
        using var second = new GameDriver(dataDir: folder.Path, platform: first.Platform);
        second.StartGame();
        second.ClickElement(button).RunFrames(2);
        // Null when the tab comes up with nothing open, which then fails against the saved id.
        string? open = tab == 4 ? second.Menu.List!.OpenList?.Id : second.Menu.Planner!.OpenPlan?.Id;
        Assert.Equal(savedId, open);
    }
}

