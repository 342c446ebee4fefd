/*
 * Exercises the meal tab inside a running game. Each test gets a driver through open, which starts
 * the game, loads the planner's dev scene and waits for the meal list, and most then fetch the
 * MealEditor with Editor. They act through clicks and typing or by calling the editor directly,
 * and check the cards, the rows and the meals stored in Manager.PlayerData. The restart tests
 * dispose a first driver and open a second one on the same data folder and platform to see what
 * was really saved.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Dev;
using AisleDash.Game.Planner;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Planner;

using Engine = AisleDash.Engine;

/// <summary>The meal tab: the list of meals, and the editor that makes and derives the player's own.</summary>
public class MealEditorTests
{
    /// <summary>
    /// Hands back the driver it was given, so a caller can create, open and dispose it in one using
    /// declaration.
    /// </summary>
    private static GameDriver open(GameDriver game, bool? saveAsJson = null)
    {
        game.StartGame(saveAsJson);
        game.LoadDevScene(PlannerDevScene.MealsName);
        return game.RunUntil(() => game.IsShown(MealEditorScreen.ListPanelName), 5, "the meal tab opens");
    }

    private static MealEditor Editor(GameDriver game) => game.FindComponent<MealEditor>(MealEditorScreen.TabName);

    [Fact]
    public void Meal_cards_store_items_and_the_icon_carousel_show_their_pictures()
    {
        using var game = open(new GameDriver());
        MealEditor editor = Editor(game);
        var pictures = game.Manager.Pictures;
        MealData soup = game.Manager.GetMeal("Meal_SoupGrilledCheese")!, pancakes = game.Manager.GetMeal("Meal_Pancakes")!;
        // Assert.Same compares references, so the catalog has to hand out the same sprite object
        // each time it is asked for a picture. The check on the pancakes card after it shows that
        // the cards do not simply share one picture.
        Assert.Same(pictures.ForMeal(soup), editor.MealCards[soup.Id!].m_Icon!.Sprite);
        Assert.NotSame(pictures.ForMeal(soup), editor.MealCards[pancakes.Id!].m_Icon!.Sprite);
        // A player's meal whose icon the catalog has lost shows the picture of its meal of the day.
        MealCard card = editor.MealCards[pancakes.Id!];
        // Initializes a card already on the screen with other data. The fallback follows the
        // meal's type: Dinner leads to the "Meal_Dinner" icon.
        card.Initialize(new MealData { Id = "lost", Name = "Lost", Meal = MealSpec.Type.Dinner, Icon = "Meal_Icon_Gone" });
        Assert.Same(pictures.ForIcon("Meal_Dinner"), card.m_Icon!.Sprite);

        Assert.Same(pictures.ForItem("Milk"), editor.IngredientCard("Milk")!.m_Picture!.Sprite);
        editor.CreateNewMeal();
        game.RunFrames(1);
        SpriteSelect icons = editor.m_IconSelect!;
        icons.Next(1);
        Assert.Same(pictures.ForIcon(icons.Value), icons.m_value!.Sprite);
        Assert.Equal("", icons.m_valueName!.Value); // the picture, not its name
        // The new row takes the keyboard after one frame, so the text is typed without a click. "2
        // carrots" has to find the store item "Carrot" in spite of the number and the plural.
        editor.AddIngredient();
        game.RunFrames(1).TypeText("2 carrots\n");
        GameObject row = editor.IngredientRows[^1];
        Assert.Same(pictures.ForItem("Carrot"), row.Transform.Find(IngredientRow.PictureName)!.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Saving_a_built_in_meal_adds_a_starred_copy_and_saving_a_player_meal_replaces_its_card()
    {
        using var game = open(new GameDriver());
        MealEditor editor = Editor(game);
        MealData pancakes = game.Manager.GetMeal("Meal_Pancakes")!;
        // A filled MealId is what tells a built-in meal from the player's own in this test; the
        // saved copy is checked below to have none.
        Assert.False(string.IsNullOrEmpty(pancakes.MealId));
        int cards = editor.MealCards.Count;

        editor.MealCards[pancakes.Id!].OnClick(); // built-in: opens at once
        game.RunFrames(1);
        Assert.True(game.IsShown(MealEditorScreen.EditPanelName));
        Assert.Equal(pancakes.Ingredients!.Length, editor.IngredientRows.Count);
        Assert.True(editor.IngredientCard("Milk")!.Selected);
        game.ClickElement(MealEditorScreen.SaveButtonName);

        // Single also proves that the save put exactly one meal into the player's data.
        MealData copy = game.Manager.PlayerData.Meals.Values.Single();
        Assert.Equal(pancakes.Name + "*", copy.Name);
        Assert.NotEqual(pancakes.Id, copy.Id);
        Assert.True(string.IsNullOrEmpty(copy.MealId));
        Assert.Equal(pancakes.Ingredients, copy.Ingredients);
        // Looked up again by its id, to show that saving the copy left the built-in meal under its
        // old name.
        Assert.Equal("Banana Pancakes", game.Manager.GetMeal("Meal_Pancakes")!.Name);
        Assert.Equal(cards + 1, editor.MealCards.Count);
        Assert.Contains("SAVE: Banana Pancakes* type: Breakfast", game.Log.Messages);
        Assert.Contains(copy.Id!, game.Manager.Meals[MealSpec.Type.Breakfast]);

        // The player's own meal: a tap shows its buttons, edit opens it, a save keeps one card for it.
        MealCard card = editor.MealCards[copy.Id!];
        Assert.True(card.Editable);
        game.ClickElement(copy.Name + "_Button");
        game.ClickElement(MealCard.EditButtonName);
        // The name changes but the Id stays, and the meal is stored by Id. Saving therefore
        // replaces the entry and its card, and the count stays at cards + 1.
        editor.OnMealNameChanged("Pancakes two");
        editor.SaveMeal();
        game.RunFrames(1);
        Assert.Equal(cards + 1, editor.MealCards.Count);
        Assert.Equal("Pancakes two", game.Manager.PlayerData.Meals[copy.Id!].Name);
        Assert.Equal("Pancakes two_Button", editor.m_MealList_Parent!.GetChild(1).GameObject.Name); // first after the new-meal button
    }

    /// <summary>
    /// The number shown is the length of the array, so the empty string in the last case counts as
    /// well and gives 4 Items. Zero takes the plural, and one alone takes the singular.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Lunch\n(0 Items)")]
    [InlineData(new[] { "bread" }, "Lunch\n(1 Item)")]
    [InlineData(new[] { "bread", "ham", "", "lettuce" }, "Lunch\n(4 Items)")]
    public void A_meal_card_counts_its_ingredients_in_singular_or_plural(string[] ingredients, string expected)
    {
        using var game = open(new GameDriver());
        var meal = new MealData { Id = Guid.NewGuid().ToString(), Name = "Card test", Meal = MealSpec.Type.Lunch, Ingredients = ingredients };
        game.Manager.SaveMeal(meal);
        // The card is built from its layout and initialized by the test itself, so the text comes
        // from Initialize and not from the editor's own refresh of the list.
        var card = MealCard.Layout("Card").Build(Editor(game).m_MealList_Parent).Root!.GetComponent<MealCard>()!;
        card.Initialize(meal);
        Assert.Equal(expected, card.m_TextIngredients!.Value);
    }

    [Fact]
    public void Quantities_never_drop_below_one_and_picks_do_not_carry_over_to_the_next_meal()
    {
        using var game = open(new GameDriver());
        MealEditor editor = Editor(game);
        editor.CreateNewMeal();
        editor.ShowADIngredientsPanel(true);
        ADIngredientCard milk = editor.IngredientCard("Milk")!;
        milk.ToggleSelect();
        Assert.True(milk.Selected);
        // At quantity 1 a step down changes nothing; the two steps up that follow then give 3,
        // which shows that the refused step was not remembered.
        milk.AddQuantity(-1);
        Assert.Equal(1, milk.Quantity);
        milk.AddQuantity(1);
        milk.AddQuantity(1);
        Assert.Equal(("Milk", 3), (milk.GetListItem().Item, milk.GetListItem().Quantity));
        Assert.True(editor.Dirty);

        // Loading a meal has to clear Milk's pick, select the new meal's own items and reset
        // Dirty, as loading is not an edit by the player.
        editor.LoadMeal(game.Manager.GetMeal("Meal_Spaghetti"));
        Assert.False(editor.IngredientCard("Milk")!.Selected);
        // An item with no card in the editor yields null and counts as passed; each item that does
        // have a card must be selected.
        Assert.All(game.Manager.GetMeal("Meal_Spaghetti")!.AD_Ingredients!,
            i => Assert.True(editor.IngredientCard(i.Item!)?.Selected ?? true));
        Assert.False(editor.Dirty);
    }

    [Fact]
    public void Household_goods_are_never_offered_as_ingredients()
    {
        using var game = open(new GameDriver());
        var offered = Editor(game).OfferedItems.ToHashSet();
        var household = game.Manager.StoreItems.Where(i => i.Type == StoreItem.ItemType.Household).Select(i => i.Name).ToList();
        // Assert.All passes on an empty list, so without this the test would prove nothing if the
        // store had no household goods. Milk, checked last, likewise rules out an editor that
        // offers nothing.
        Assert.NotEmpty(household);
        Assert.All(household, name => Assert.DoesNotContain(name, offered));
        Assert.Contains("Milk", offered);
    }

    [Fact]
    public void A_new_meal_typed_with_the_keyboard_is_saved_without_empty_rows_and_deleting_asks_by_name()
    {
        using var game = open(new GameDriver());
        MealEditor editor = Editor(game);
        game.ClickElement(MealEditorScreen.NewMealButtonName);
        game.ClickElement(MealEditorScreen.TypeNextName); // Lunch
        game.ClickElement(MealEditorScreen.NameInputName).TypeText("Soupe à l'oignon 🧅");
        // Tab moves the typing from the name to the description, so that field is filled without a
        // click.
        game.PressKey(Engine.Input.KeyCode.Tab).TypeText("Warm\n");
        game.ClickElement(MealEditorScreen.AddIngredientButtonName).TypeText("onions\n");
        // Enter alone leaves this second row empty. The saved meal must hold "onions" and no blank
        // entry for it.
        game.ClickElement(MealEditorScreen.AddIngredientButtonName).TypeText("\n");
        game.ClickElement(MealEditorScreen.SaveBottomButtonName);

        MealData meal = game.Manager.PlayerData.Meals.Values.Single();
        Assert.Equal(("Soupe à l'oignon 🧅", "Warm", MealSpec.Type.Lunch), (meal.Name, meal.Description, meal.Meal));
        Assert.Equal(["onions"], meal.Ingredients);
        // No icon was picked in this test, so the editor has to supply one itself.
        Assert.NotNull(meal.Icon);
        Assert.True(game.IsShown(MealEditorScreen.ListPanelName));

        // This only asks. The meal stays in the player's data until the confirm button is clicked,
        // and the question must carry its full name, accents and emoji included.
        editor.RequestDeleteMeal(meal);
        game.RunFor(0.5f);
        Assert.Equal("Delete Soupe à l'oignon 🧅?", game.TextOf(OverlayScreen.ConfirmationBodyName));
        game.ClickElement(OverlayScreen.ConfirmationConfirmName);
        Assert.Empty(game.Manager.PlayerData.Meals);
        Assert.False(editor.MealCards.ContainsKey(meal.Id!));
    }

    [Fact]
    public void A_huge_paste_into_a_meal_is_cut_to_each_fields_limit_and_the_player_keeps_their_progress()
    {
        using var folder = new TempFolder();
        // Each repeat is 9 UTF-16 characters, as the emoji takes two, so the paste is 4.5 million
        // characters long.
        string paste = string.Concat(Enumerable.Repeat("Soupe 🧅 ", 500_000));
        var first = new GameDriver(dataDir: folder.Path);
        string player;
        // A finally block is used because the first game must be closed before the second opens
        // the same folder. The player's id is declared outside so it can be compared after the
        // restart.
        try
        {
            open(first, saveAsJson: true);
            player = first.Manager.PlayerData.Id!;
            first.Manager.SetLevelReached(5);
            first.ClickElement(MealEditorScreen.NewMealButtonName).RunFrames(1);
            first.Input.ClipboardText = paste;
            foreach (string field in new[] { MealEditorScreen.NameInputName, MealEditorScreen.DescriptionInputName })
            {
                first.ClickElement(field);
                // Control is held from here until ReleaseKey, so the V pressed in between arrives
                // as a paste and not as a letter.
                first.Input.PressKey(Engine.Input.KeyCode.LeftControl);
                first.PressKey(Engine.Input.KeyCode.V);
                first.Input.ReleaseKey(Engine.Input.KeyCode.LeftControl);
            }
            first.ClickElement(MealEditorScreen.AddIngredientButtonName);
            first.Input.PressKey(Engine.Input.KeyCode.LeftControl);
            first.PressKey(Engine.Input.KeyCode.V);
            first.Input.ReleaseKey(Engine.Input.KeyCode.LeftControl);
            first.TypeText("\n").ClickElement(MealEditorScreen.SaveButtonName).RunFrames(1);
        }
        finally
        {
            first.Dispose();
        }

        using var second = new GameDriver(dataDir: folder.Path, platform: first.Platform);
        open(second, saveAsJson: true);
        // The same player id and level show that the save was read back and that the game did not
        // begin with a new player.
        Assert.Equal((player, 5), (second.Manager.PlayerData.Id, second.Manager.PlayerData.LastGameLevelReached));
        MealData meal = Assert.Single(second.Manager.PlayerData.Meals.Values);
        // The slices count UTF-16 characters, and the fields are expected to count the same way
        // and to keep the start of the paste.
        Assert.Equal(paste[..TextLimits.Name], meal.Name);
        Assert.Equal(paste[..TextLimits.Description], meal.Description);
        Assert.Equal([paste[..TextLimits.Line]], meal.Ingredients);
    }

    /// <summary>
    /// The flag goes to StartGame in both runs, so the same meal has to survive under either
    /// setting of it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_meal_with_long_and_non_ASCII_texts_survives_a_restart(bool saveAsJson)
    {
        using var folder = new TempFolder();
        var meal = new MealData
        {
            Id = Guid.NewGuid().ToString(), Name = "Пирог 🥧 " + new string('ß', 5000), Meal = MealSpec.Type.Dinner,
            Description = "line one\nline two \u200b 𝄞", Ingredients = ["मक्खन", "\"quotes\" \\ back", string.Concat(Enumerable.Repeat("長い", 3000))],
            AD_Ingredients = [new ListItem { Item = "Milk", Quantity = 7 }],
        };
        var first = new GameDriver(dataDir: folder.Path);
        try
        {
            open(first, saveAsJson);
            // Goes through the editor and not straight to Manager.SaveMeal, so the editor's field
            // limits apply. The name and the last ingredient, each over 5000 characters long, are
            // there to exceed them.
            Editor(first).LoadMeal(meal);
            Editor(first).SaveMeal();
        }
        finally
        {
            first.Dispose();
        }
        using var second = new GameDriver(dataDir: folder.Path, platform: first.Platform);
        open(second, saveAsJson);
        // The meal has no MealId, so it is saved as the player's own under the Id it came with and
        // can be found by that Id again.
        MealData back = second.Manager.GetMeal(meal.Id)!;
        // Texts longer than the editor's fields take come back cut to them.
        Assert.Equal((meal.Name[..TextLimits.Name], meal.Description, meal.Meal), (back.Name, back.Description, back.Meal));
        // Each ingredient is cut separately: those within the limit must come back unchanged, and
        // the long one as its first TextLimits.Line characters.
        Assert.Equal(meal.Ingredients.Select(i => i.Length > TextLimits.Line ? i[..TextLimits.Line] : i), back.Ingredients);
        Assert.Equal(("Milk", 7), (back.AD_Ingredients![0].Item, back.AD_Ingredients[0].Quantity));
        Assert.True(Editor(second).MealCards.ContainsKey(meal.Id!));
    }
}
