/*
 * Exercises the weekly meal planner inside a running game. open starts the game and waits for the
 * planner tab, Planner fetches its component, Meal stores a test meal and choose puts a meal into
 * a slot. A meal has to be stored before a slot can be set to it by id. The tests then check the
 * counter, the lists made from the week, the paging between days and the saved plans. The last one
 * reopens the data folder with a second driver to see that the plan is still there.
 */
using System.Numerics;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Dev;
using AisleDash.Game.Planner;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Planner;

/// <summary>The meal-planner tab: slots, day pages, plans, and the shopping list a week makes.</summary>
public class MealPlannerTests
{
    /// <summary>
    /// Returns the driver it was given, so that the caller's using declaration owns and disposes
    /// it.
    /// </summary>
    private static GameDriver open(GameDriver game)
    {
        game.StartGame();
        game.LoadDevScene(PlannerDevScene.Name);
        return game.RunUntil(() => game.IsShown(MealPlannerScreen.TabName), 5, "the meal-planner tab opens");
    }

    private static MealPlanner Planner(GameDriver game) => game.FindComponent<MealPlanner>(MealPlannerScreen.TabName);

    /// <summary>
    /// The id serves as the name too, so a test can use one string both to choose the meal and to
    /// recognise it.
    /// </summary>
    private static MealData Meal(GameDriver game, string id, MealSpec.Type type, string[] ingredients, ListItem[]? items = null, string? link = null)
    {
        var meal = new MealData { Id = id, Name = id, Meal = type, Ingredients = ingredients, AD_Ingredients = items, Link = link };
        game.Manager.SaveMeal(meal);
        return meal;
    }

    /// <summary>
    /// Sets the slot directly, without stepping through the meals. Days are addressed by their
    /// English name and meal types by the enum's name, as in "Monday" and "Breakfast"; a day or
    /// type without a slot would fail here.
    /// </summary>
    private static void choose(MealPlanner planner, string day, MealSpec.Type type, string mealId) =>
        planner.Slot(day, type.ToString())!.SetMeal(mealId);

    [Fact]
    public void The_week_sums_ingredients_across_meals_and_game_items_by_quantity()
    {
        using var game = open(new GameDriver());
        Meal(game, "Omelette", MealSpec.Type.Breakfast, ["eggs", "butter"], [new ListItem { Item = "Milk", Quantity = 1 }, new ListItem { Item = "Eggs", Quantity = 2 }]);
        Meal(game, "Toast", MealSpec.Type.Breakfast, ["bread", "butter", "butter"], [new ListItem { Item = "Milk", Quantity = 2 }]);
        Meal(game, "Soup", MealSpec.Type.Lunch, ["eggs", "leeks"]);
        MealPlanner planner = Planner(game);
        choose(planner, "Monday", MealSpec.Type.Breakfast, "Omelette");
        choose(planner, "Tuesday", MealSpec.Type.Breakfast, "Toast");
        choose(planner, "Wednesday", MealSpec.Type.Lunch, "Soup");

        // eggs twice: plain; butter four times (twice in one meal counts twice): counted.
        Assert.Equal(["eggs", "butter (3 meals)", "bread", "leeks"], planner.GetMealsGroceryList());
        // The second Omelette raises eggs from 2 to 3 and butter from 3 to 4. Eggs now get a count
        // as well, since an ingredient used twice is still listed plain. Lines keep the order in
        // which they first appear in the week. The game items add up by quantity: Milk 1 + 2 + 1 =
        // 4 and Eggs 2 + 2 = 4. The counter reads 4 of 21, which is seven days of three meals.
        choose(planner, "Thursday", MealSpec.Type.Breakfast, "Omelette");
        Assert.Equal(["eggs (3 meals)", "butter (4 meals)", "bread", "leeks"], planner.GetMealsGroceryList());
        Assert.Equal([("Milk", 4), ("Eggs", 4)], planner.GetMealsAisleDashList().Select(i => (i.Item!, i.Quantity)));
        Assert.Equal("4/21", game.TextOf(MealPlannerScreen.CounterName));
    }

    [Fact]
    public void A_slot_shows_its_meal_s_picture_or_its_meal_of_the_day_s_and_an_empty_slot_none()
    {
        using var game = open(new GameDriver());
        Meal(game, "Leftovers", MealSpec.Type.Lunch, ["rice"]); // a player's meal with no icon of its own
        MealPlanner planner = Planner(game);
        var pictures = game.Manager.Pictures;
        choose(planner, "Monday", MealSpec.Type.Breakfast, "Meal_Pancakes");
        choose(planner, "Monday", MealSpec.Type.Lunch, "Leftovers");
        MealPlannerCard breakfast = planner.Slot("Monday", "Breakfast")!, lunch = planner.Slot("Monday", "Lunch")!;
        Assert.Same(pictures.ForMeal(game.Manager.GetMeal("Meal_Pancakes")), breakfast.m_Icon!.Sprite);
        // Assert.Same also passes when both sides are null, so a picture that is really there has
        // to be checked separately.
        Assert.NotNull(breakfast.m_Icon.Sprite);
        Assert.Same(pictures.ForIcon(MealPlannerCard.FallbackIcon(MealSpec.Type.Lunch)), lunch.m_Icon!.Sprite);
        Assert.NotNull(lunch.m_Icon.Sprite);
        Assert.True(game.IsShown(MealPlannerScreen.SlotName("Monday", MealSpec.Type.Lunch) + "_IconArea"));

        // Setting the slot back to None must hide the whole icon area and not just leave the last
        // picture in it.
        choose(planner, "Monday", MealSpec.Type.Lunch, MealPlannerCard.None);
        Assert.False(game.IsShown(MealPlannerScreen.SlotName("Monday", MealSpec.Type.Lunch) + "_IconArea"));
    }

    [Fact]
    public void Stepping_wraps_through_None_at_both_ends_of_the_meals_of_the_slot_type()
    {
        using var game = open(new GameDriver());
        List<string> breakfasts = game.Manager.Meals[MealSpec.Type.Breakfast];
        MealPlannerCard slot = Planner(game).Slot("Friday", "Breakfast")!;
        // The slot starts at None, so one step back goes round to the last breakfast, and one step
        // forward from there returns to None.
        slot.PreviousMeal();
        Assert.Equal(breakfasts[^1], slot.SelectedMeal);
        slot.NextMeal();
        Assert.Equal(MealPlannerCard.None, slot.SelectedMeal);
        Assert.False(slot.Selected);
        slot.NextMeal();
        // The step after None lands on index 1, because index 0 is the place None takes in the
        // cycle.
        Assert.Equal(breakfasts[1], slot.SelectedMeal);
        Assert.Equal(game.Manager.GetMeal(breakfasts[1])!.Name, game.TextOf("Friday_Breakfast_Meal"));
    }

    [Fact]
    public void An_empty_week_reads_0_of_21_and_cannot_be_saved_or_listed()
    {
        using var game = open(new GameDriver());
        MealPlanner planner = Planner(game);
        Assert.Equal("0/21", game.TextOf(MealPlannerScreen.CounterName));
        Assert.True(planner.NoneSelected());
        // The four buttons that save the week or make a list from it. They are checked together,
        // first with no meal chosen and then with one.
        Button[] gated = [planner.m_QuickSaveButton!, planner.m_SubMenu_SaveButton!, planner.m_SubMenu_ListButton!, planner.m_MakeListButton!];
        Assert.All(gated, b => Assert.False(b.Interactable));
        // One step forward from None picks the first dinner. That single meal must be enough to
        // enable all four buttons.
        game.ClickElement("Monday_Dinner_Next");
        Assert.Equal("1/21", game.TextOf(MealPlannerScreen.CounterName));
        Assert.All(gated, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void Day_pages_step_with_the_arrows_and_a_drag_settles_on_the_nearest_day()
    {
        using var game = open(new GameDriver());
        MealPlanner planner = Planner(game);
        Assert.False(planner.m_PreviousButton!.Interactable);
        // Six clicks lead from Monday (0) to Sunday (6). The half second after each lets the page
        // arrive before the next click.
        for (int i = 0; i < 6; i++)
            game.ClickElement(MealPlannerScreen.NextButtonName).RunFor(0.5f);
        Assert.Equal(6, planner.DayIndex);
        Assert.False(planner.m_NextButton!.Interactable);
        Assert.True(game.IsShown("Sunday_Dinner"));
        // The week is one long panel moved left by a page width for each day, so day 6 stands at
        // -6 × PageWidth, give or take one unit.
        Assert.Equal(-6 * MealPlannerScreen.PageWidth, planner.m_WeekPanel!.AnchoredPosition.X, 1f);

        // The drag is given in screen pixels while PageWidth is in the panel's own units, so the
        // width of a page on the screen is measured first.
        float page = game.FindElement(MealPlannerScreen.WeekViewportName).ScreenRect.Width;
        // Dragging right goes back in the week: 0.7 of a page from day 6 stops at 5.3, and the
        // nearest day is 5. The later drag of 0.3 from day 5 stops at 4.7, which settles on 5
        // again.
        game.DragElement(MealPlannerScreen.WeekViewportName, new Vector2(page * 0.7f, 0)).RunFor(0.6f);
        Assert.Equal(5, planner.DayIndex);
        Assert.Equal(-5 * MealPlannerScreen.PageWidth, planner.m_WeekPanel.AnchoredPosition.X, 1f);
        Assert.True(planner.m_NextButton.Interactable);
        game.DragElement(MealPlannerScreen.WeekViewportName, new Vector2(page * 0.3f, 0)).RunFor(0.6f);
        Assert.Equal(5, planner.DayIndex); // less than half a page springs back
    }

    [Fact]
    public void A_week_made_into_a_list_opens_it_unsaved_in_the_list_tab_named_from_the_saved_plans()
    {
        using var game = open(new GameDriver());
        // The suggested name of the new list depends on the plans already saved, so one is stored
        // before the week is made into a list.
        game.Manager.SavePlanner(new MealPlannerData { Id = Guid.NewGuid().ToString(), Name = "Old week" });
        Meal(game, "Stew", MealSpec.Type.Dinner, ["beef", "carrots"], [new ListItem { Item = "Carrot", Quantity = 3 }]);
        MealPlanner planner = Planner(game);
        choose(planner, "Monday", MealSpec.Type.Dinner, "Stew");
        game.ClickElement(MealPlannerScreen.MakeListButtonName).RunFrames(2);

        Assert.True(game.IsShown(ShoppingListScreen.TabName));
        ShoppingList list = game.FindComponent<ShoppingList>(ShoppingListScreen.TabName);
        Assert.Equal("List_11", list.OpenList!.Name);
        Assert.Equal(["beef", "carrots"], list.GetList().items);
        // The meal's game items travel separately from its written ingredients: the list holds
        // "beef" and "carrots" as text and Carrot as an item with a quantity.
        Assert.Equal("Carrot", Assert.Single(list.OpenList.AisleDash_Items!).Item);
        Assert.True(list.m_ShopButton!.Interactable);
        // The list is open in its tab but not yet in the player's data; storing it is left to the
        // player.
        Assert.Empty(game.Manager.PlayerData.Lists);
    }

    [Fact]
    public void The_recipe_link_opens_web_addresses_only()
    {
        using var game = open(new GameDriver());
        Meal(game, "Web", MealSpec.Type.Lunch, [], link: "https://example.org/recipe?id=1");
        Meal(game, "Script", MealSpec.Type.Lunch, [], link: "file:///etc/passwd");
        MealPlannerCard slot = Planner(game).Slot("Monday", "Lunch")!;
        slot.SetMeal("Web");
        Assert.True(game.IsShown("Monday_Lunch_Link"));
        game.ClickElement("Monday_Lunch_Link");
        slot.SetMeal("Script");
        // Called directly and not through the button, so the address itself is tested whether or
        // not the slot shows a link for it. The platform must then have received one open request
        // in all, the one from the web meal.
        slot.GoToLink();
        Assert.Equal(["open https://example.org/recipe?id=1"], game.Platform.Requests.Where(r => r.StartsWith("open")));
        Assert.Contains("OPEN URL: https://example.org/recipe?id=1", game.Log.Messages);
    }

    [Fact]
    public void A_saved_plan_is_named_reloaded_on_return_and_a_deleted_meal_reads_None()
    {
        using var game = open(new GameDriver());
        Meal(game, "Mine", MealSpec.Type.Lunch, ["x"]);
        MealPlanner planner = Planner(game);
        choose(planner, "Sunday", MealSpec.Type.Lunch, "Mine");
        choose(planner, "Monday", MealSpec.Type.Breakfast, game.Manager.Meals[MealSpec.Type.Breakfast][1]);
        // The plan has not been saved before, so quick save opens the sub-menu that asks for a
        // name. The name is then typed without a click, and Enter saves the plan.
        game.ClickElement(MealPlannerScreen.QuickSaveButtonName).RunFor(0.5f);
        Assert.Equal("save_new", planner.ShownSubMenu);
        game.TypeText("Week ✓ 一\n").RunFor(0.5f);

        MealPlannerData saved = Assert.Single(game.Manager.PlayerData.Planners.Values);
        Assert.Equal("Week ✓ 一", saved.Name);
        Assert.Equal("Mine", saved.Meals["Sunday"]["Lunch"]);
        // Empty slots are stored as None and not left out, and all seven days are stored although
        // just two have a meal.
        Assert.Equal(MealPlannerCard.None, saved.Meals["Sunday"]["Dinner"]);
        Assert.Equal(7, saved.Meals.Count);
        Assert.False(planner.Dirty);

        // The planner is emptied before the meal is deleted and the plan loaded again, so what the
        // slots show afterwards comes from load and not from the earlier choices.
        planner.ClearPlanner();
        game.Manager.DeleteMeal("Mine");
        planner.load(saved);
        Assert.Equal(MealPlannerCard.None, planner.Slot("Sunday", "Lunch")!.SelectedMeal);
        // Two meals were planned, but the deleted one no longer counts: the breakfast remains, and
        // the ingredient "x" is gone from the grocery list.
        Assert.Equal("1/21", game.TextOf(MealPlannerScreen.CounterName));
        Assert.Empty(planner.GetMealsGroceryList().Where(l => l == "x"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_plan_with_a_long_non_ASCII_name_and_a_player_meal_survives_a_restart_and_reopens(bool saveAsJson)
    {
        using var folder = new TempFolder();
        // The 4000 accented letters make the name far longer than a plan's name may be, so the
        // reopened plan is compared with its first TextLimits.Name characters.
        string name = "Semaine 📅 週 " + new string('é', 4000);
        string planId;
        var first = new GameDriver(dataDir: folder.Path);
        try
        {
            first.StartGame(saveAsJson);
            first.LoadDevScene(PlannerDevScene.Name);
            first.RunUntil(() => first.IsShown(MealPlannerScreen.TabName), 5, "the planner opens");
            Meal(first, "Борщ 🍲", MealSpec.Type.Dinner, ["свёкла", "\"beets\""]);
            MealPlanner planner = Planner(first);
            choose(planner, "Saturday", MealSpec.Type.Dinner, "Борщ 🍲");
            // Puts the long name into the field without raising its change event, so saving has to
            // work from the text that stands in the field.
            planner.m_PlannerNameInput!.SetTextWithoutNotify(name);
            planner.SavePlanner();
            // Noted before the scene changes and the first game is disposed, to compare with the
            // plan that the second game opens.
            planId = planner.OpenPlan!.Id!;
            first.LoadScene("BaseView"); // leaving the tab remembers the open plan
        }
        finally
        {
            first.Dispose();
        }
        using var second = new GameDriver(dataDir: folder.Path, platform: first.Platform);
        second.StartGame(saveAsJson);
        second.LoadDevScene(PlannerDevScene.Name);
        second.RunUntil(() => second.IsShown(MealPlannerScreen.TabName), 5, "the planner opens again");
        MealPlanner reopened = Planner(second);
        // The second game was not told to load a plan, so this one is open because it was
        // remembered from the first. The remaining checks show that its cut name, its meal and the
        // meal's ingredients came back with it.
        Assert.Equal(planId, reopened.OpenPlan?.Id);
        Assert.Equal(name[..TextLimits.Name], reopened.OpenPlan!.Name);
        Assert.Equal("Борщ 🍲", reopened.Slot("Saturday", "Dinner")!.SelectedMeal);
        Assert.Equal(["свёкла", "\"beets\""], reopened.GetMealsGroceryList());
        Assert.Equal("1/21", second.TextOf(MealPlannerScreen.CounterName));
    }
}
