/*
 * Drives the shopping-list tab by clicks, taps and typed text, then checks the editor, the saved
 * data and the level made from a list. A test that needs the tab starts a GameDriver and passes it
 * to open, fills the list through addLine or loads a record built by Saved, and reads the result
 * from the component that List finds. Clicks are often followed by RunFor or RunFrames, because
 * what they lead to is checked only after game time has passed. The budget parsing test needs no
 * game.
 */
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Dev;
using AisleDash.Game.Planner;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Planner;

/// <summary>The shopping-list tab, driven as a player would in the planner's scene.</summary>
public class ShoppingListTests
{
    /// <summary>
    /// Waits for the tab to be shown instead of running a fixed number of frames, so callers can
    /// look up its components at once. A null saveAsJson goes on to StartGame as it is.
    /// </summary>
    private static GameDriver open(GameDriver game, bool? saveAsJson = null)
    {
        game.StartGame(saveAsJson);
        game.LoadDevScene(PlannerDevScene.ListsName);
        return game.RunUntil(() => game.IsShown(ShoppingListScreen.TabName), 5, "the shopping-list tab opens");
    }

    private static ShoppingList List(GameDriver game) => game.FindComponent<ShoppingList>(ShoppingListScreen.TabName);

    private static GameDriver addLine(GameDriver game, string text)
    {
        game.ClickElement(ShoppingListScreen.AddRowName).RunFrames(1);
        // Typed text goes to the focused field, so a lost focus fails here and not later as a
        // puzzling wrong list.
        Assert.True(List(game).Items[^1].m_Input!.IsFocused, "the new line takes the keyboard");
        return game.TypeText(text + "\n");
    }

    /// <summary>
    /// A fresh id keeps two records apart in PlayerData.Lists, which is keyed by id. No ticks
    /// become an empty array, but missing game items stay null, which marks a list that cannot go
    /// shopping.
    /// </summary>
    private static ShoppingListData Saved(string name, string[] items, string[]? ticked = null, ListItem[]? game = null) => new()
    {
        Id = Guid.NewGuid().ToString(), Name = name, Items = items, Checked = ticked ?? [], AisleDash_Items = game,
    };

    [Fact]
    public void A_line_shows_the_picture_of_the_store_item_it_names_and_follows_its_edits()
    {
        using var game = open(new GameDriver());
        addLine(game, "3/4 cup milk");
        addLine(game, "new socks");
        IReadOnlyList<ShoppingListCard> lines = List(game).Items;
        var pictures = game.Manager.Pictures;
        // Both images are taken before the edit, so the later check on socks also proves that the
        // edit updates the same picture component.
        Image milk = lines[0].m_Picture!, socks = lines[1].m_Picture!;
        Assert.NotNull(milk.Sprite);
        // The amount and unit in "3/4 cup milk" must not hide the item. Assert.Same wants the very
        // sprite that the picture store hands out.
        Assert.Same(pictures.ForItem("Milk"), milk.Sprite);
        Assert.Null(socks.Sprite);
        Assert.Equal(0f, socks.Color.A); // an empty slot, not a white square

        lines[1].StartEdit();
        // The text is set without a change event and no frames are run, so the new picture has to
        // come from ending the edit.
        lines[1].m_Input!.SetTextWithoutNotify("2 eggs");
        lines[1].StopEdit();
        Assert.Equal("2 eggs", lines[1].GetItem().text);
        Assert.Same(pictures.ForItem("Eggs"), socks.Sprite);
    }

    [Fact]
    public void Lines_are_typed_ticked_with_a_tap_and_edited_with_a_double_tap()
    {
        using var game = open(new GameDriver());
        Assert.Equal(ShoppingList.HintEmpty, game.TextOf(ShoppingListScreen.HintName));
        addLine(game, "milk");
        addLine(game, "bread");
        ShoppingList list = List(game);
        Assert.Equal(["milk", "bread"], list.GetList().items);
        Assert.Equal(ShoppingList.HintWithLines, game.TextOf(ShoppingListScreen.HintName));
        Assert.True(list.Dirty);

        // A line's element is named "_" plus its text. The half second lets this tap stand alone
        // before the tick is read.
        game.ClickElement("_milk").RunFor(0.5f);
        Assert.Equal(["milk"], list.GetList().selected);

        // Two quick taps: the tick stays as it was and the line opens for typing.
        var at = game.ScreenCenterOf("_bread");
        // The position is taken once and used for both taps, with no game time run between them,
        // so they count as a pair.
        game.ClickAt(at).ClickAt(at);
        ShoppingListCard bread = list.Items[1];
        Assert.True(bread.EditMode);
        Assert.False(bread.Selected);
        // Typing continues after the existing text, so " rolls" turns "bread" into "bread rolls";
        // the newline closes the edit.
        game.TypeText(" rolls\n");
        Assert.False(bread.EditMode);
        Assert.Equal(["milk", "bread rolls"], list.GetList().items);
    }

    [Fact]
    public void A_list_saved_without_a_name_is_numbered_from_the_saved_lists_and_says_Saved()
    {
        using var game = open(new GameDriver());
        // The generated name checked below depends on the lists already saved, so changing this
        // setup changes the expected name.
        game.Manager.SaveList(Saved("A", ["x"]));
        game.Manager.SaveList(Saved("B", ["y"]));
        addLine(game, "eggs");
        game.ClickElement(ShoppingListScreen.QuickSaveButtonName).RunFor(0.5f);
        // A list that was never saved is not stored by the quick save button; it opens the panel
        // for a new save first.
        Assert.Equal("save_new", List(game).ShownSubMenu);
        game.ClickElement(ShoppingListScreen.SaveNewButtonName);

        // Taking the last value relies on Lists enumerating in the order of saving.
        ShoppingListData saved = game.Manager.PlayerData.Lists.Values.Last();
        Assert.Equal("List_21", saved.Name);
        Assert.Equal(["eggs"], saved.Items);
        Assert.Null(saved.AisleDash_Items);
        Assert.True(game.IsShown(OverlayScreen.NotificationPanelName));
        Assert.Equal("Saved!", game.TextOf(OverlayScreen.NotificationTextName));
        Assert.False(List(game).Dirty);
        Assert.Contains(game.Log.Entries, e => e.Message == "new list");
        game.RunFor(1.2f);
        Assert.False(game.IsShown(OverlayScreen.NotificationPanelName));

        // Quick save of a saved list overwrites it in place.
        addLine(game, "jam");
        game.ClickElement(ShoppingListScreen.QuickSaveButtonName);
        // Two lists from the setup plus the new one make three; a fourth would mean the second
        // save had made a new id.
        Assert.Equal(3, game.Manager.PlayerData.Lists.Count);
        Assert.Equal(["eggs", "jam"], game.Manager.PlayerData.Lists[saved.Id!].Items);
    }

    [Fact]
    public void Loading_ticks_every_line_of_a_ticked_text_and_skips_empty_lines()
    {
        using var game = open(new GameDriver());
        ShoppingList list = List(game);
        // Ticks are stored as texts, not positions, so the one "apples" in Checked ticks both
        // lines. The four stored items give three lines, since the empty one is dropped.
        list.LoadList(Saved("Dup", ["apples", "", "apples", "pears"], ["apples"]));
        game.RunFrames(1);
        Assert.Equal(["apples", "apples", "pears"], list.GetList().items);
        Assert.Equal(["apples", "apples"], list.GetList().selected);
        // Filling the editor from a record is not an edit, so leaving now would not count as
        // losing changes.
        Assert.False(list.Dirty);
        Assert.True(list.m_SubMenu_ResetButton!.Interactable);
        list.ResetList();
        Assert.True(list.AllUnselected());
    }

    [Fact]
    public void Only_a_list_with_game_items_goes_shopping_and_keeps_them_through_saves()
    {
        using var game = open(new GameDriver());
        ShoppingList list = List(game);
        var shop = game.FindComponent<Button>(ShoppingListScreen.ShopButtonName);
        Assert.False(shop.Interactable);
        addLine(game, "cheese");
        list.SaveList();
        // Saving is not enough to enable the shop button: typed lines bring no AisleDash_Items,
        // and those are what it needs.
        Assert.False(shop.Interactable);

        list.LoadList(Saved("From meals", ["milk"], game: [new ListItem { Item = "Milk", Quantity = 2 }]));
        Assert.True(shop.Interactable);
        addLine(game, "butter");
        list.SaveList();
        // Read from the player data and not from the editor, to prove what was stored: the typed
        // butter joins Items, while the game items still hold just the milk.
        ShoppingListData saved = game.Manager.PlayerData.Lists[list.OpenList!.Id!];
        Assert.Equal("Milk", Assert.Single(saved.AisleDash_Items!).Item);
        Assert.Equal(["milk", "butter"], saved.Items);

        game.ClickElement(ShoppingListScreen.ShopButtonName);
        // The click leaves the level as a view parameter, so it can be checked here without
        // playing the level.
        var level = ViewManager.Instance!.GetOneShotParameter<LevelData>(ViewManager.LevelParameter);
        Assert.NotNull(level);
        Assert.Equal(LevelType.Practice, level!.Type);
        Assert.Equal("From meals", level.Name);
        Assert.Equal(game.Manager.PracticeStore, level.Store);
    }

    [Fact]
    public void A_list_keeps_its_budget_beside_it_and_its_practice_trip_carries_it()
    {
        using var game = open(new GameDriver());
        ShoppingList list = List(game);
        InputField field = game.FindComponent<InputField>(ShoppingListScreen.BudgetInputName);
        list.LoadList(Saved("Snacks", ["milk"], game: [new ListItem { Item = "Milk", Quantity = 1 }]));
        Assert.Equal("", field.Text);

        // The dollar sign is dropped and two decimals are written, so "$12.5" is kept as "12.50".
        // It lives in the preferences under a key made from the list's id, not in the list record.
        game.ClickElement(ShoppingListScreen.BudgetInputName).TypeText("$12.5");
        list.SaveList();
        string id = list.OpenList!.Id!;
        Assert.Equal("12.50", AisleDash.Engine.Platform.Preferences.GetString(ShoppingList.BudgetPreference(id)));

        // Loaded again, the field shows it; the practice level made from the list has that budget.
        list.ClearList();
        // The field must be empty here, or the next check could pass on leftover text and not on
        // the stored budget.
        Assert.Equal("", field.Text);
        list.LoadList(game.Manager.PlayerData.Lists[id]);
        Assert.Equal("12.50", field.Text);
        game.ClickElement(ShoppingListScreen.ShopButtonName);
        var level = ViewManager.Instance!.GetOneShotParameter<LevelData>(ViewManager.LevelParameter)!;
        Assert.Equal(12.5f, AisleDash.Game.Level.LevelBudget.For(level).Budget);

        // A kept value that is not a budget is a warning and none; an emptied field takes the budget away.
        AisleDash.Engine.Platform.Preferences.SetString(ShoppingList.BudgetPreference(id), "lots");
        Assert.Null(ShoppingList.SavedBudget(id));
        Assert.Contains("Preferences: key " + ShoppingList.BudgetPreference(id) + " is not a budget; the list has none", game.Log.Messages);
        // No change event is raised, so it is SaveList that reads the empty field and removes the
        // key.
        field.SetTextWithoutNotify("");
        list.SaveList();
        Assert.False(AisleDash.Engine.Platform.Preferences.HasKey(ShoppingList.BudgetPreference(id)));
    }

    /// <summary>
    /// Empty text is valid and means no budget, hence true with null. Spaces and a dollar sign
    /// around the number are accepted; zero, negatives, exponents, words and NaN are refused, and
    /// 5000 is over the upper limit.
    /// </summary>
    [Theory]
    [InlineData("", true, null)]
    [InlineData("20", true, 20f)]
    [InlineData(" $7.50 ", true, 7.5f)]
    [InlineData("0", false, null)]
    [InlineData("-3", false, null)]
    [InlineData("1e3", false, null)]
    [InlineData("5000", false, null)]
    [InlineData("NaN", false, null)]
    [InlineData("ten", false, null)]
    public void A_typed_budget_is_plain_dollars_above_nothing_and_within_reason(string text, bool ok, float? budget)
    {
        // Tuple elements are evaluated left to right, so TryParse has filled parsed before the
        // second element reads it.
        Assert.Equal((ok, budget), (AisleDash.Game.Level.LevelBudget.TryParse(text, out float? parsed), parsed));
    }

    [Fact]
    public void Deleting_the_last_saved_list_from_the_load_panel_asks_then_returns_to_the_main_panel()
    {
        using var game = open(new GameDriver());
        ShoppingList list = List(game);
        addLine(game, "tea");
        list.SaveList();
        game.RunFor(0.5f);
        game.ClickElement(ShoppingListScreen.MenuButtonName).RunFor(0.5f);
        game.ClickElement(ShoppingListScreen.LoadButtonName).RunFor(0.2f);
        Assert.Equal("load", list.ShownSubMenu);

        string row = "_" + list.OpenList!.Name;
        // Looked up beneath the list's own row, so the button pressed belongs to this list, and
        // invoked directly without a screen position.
        game.Find(row).Transform.Find(SavedRow.DeleteButtonName)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        game.RunFor(0.5f);
        Assert.Equal("Delete list?", game.TextOf(OverlayScreen.ConfirmationBodyName));
        game.ClickElement(OverlayScreen.ConfirmationConfirmName).RunFor(0.5f);

        Assert.Empty(game.Manager.PlayerData.Lists);
        // With nothing left to load, the load panel closes by itself and its button on the main
        // panel is disabled.
        Assert.Equal("main", list.ShownSubMenu);
        Assert.False(game.FindComponent<Button>(ShoppingListScreen.LoadButtonName).Interactable);
        Assert.Equal(["tea"], list.GetList().items); // the open list stays in the editor
    }

    [Fact]
    public void Leaving_with_unsaved_lines_asks_first()
    {
        using var game = open(new GameDriver());
        addLine(game, "rice");
        game.ClickElement(ShoppingListScreen.BackButtonName).RunFor(0.5f);
        Assert.Equal("Unsaved changes.\nExit without saving?", game.TextOf(OverlayScreen.ConfirmationBodyName));
        // The question alone must not leave the tab; only the confirmation below does.
        Assert.True(game.IsShown(ShoppingListScreen.TabName));
        game.ClickElement(OverlayScreen.ConfirmationConfirmName).RunFor(0.5f);
        Assert.False(game.IsShown(ShoppingListScreen.TabName));
        Assert.True(game.IsShown(PlannerHomeScreen.HomeName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Long_and_non_ASCII_lines_survive_a_save_and_a_restart_and_the_open_list_reopens(bool saveAsJson)
    {
        // Both runs share this folder, which carries the saves across the restart. Declared first,
        // it is disposed last, after the second game has let go of it.
        using var folder = new TempFolder();
        // One repeat is 20 UTF-16 units, as the emoji takes two, so the line has about 8000 and is
        // far too long for the field.
        string longLine = string.Concat(Enumerable.Repeat("Äpfel 🍎 りんご яблоко ", 400));
        // Quotes, a backslash and a tab need escaping in JSON; the last item is made of surrogate
        // pairs.
        string[] items = [longLine, "\"quoted\"\\slash\ttab", "नमस्ते", "𝔘𝔫𝔦𝔠𝔬𝔡𝔢"];
        string id;
        // Disposed in the finally block and not by a using declaration, so the first run ends
        // before the second opens the same folder, while first.Platform can still be passed on.
        var first = new GameDriver(dataDir: folder.Path);
        try
        {
            first.StartGame(saveAsJson);
            first.LoadDevScene(PlannerDevScene.ListsName);
            first.RunUntil(() => first.IsShown(ShoppingListScreen.TabName), 5, "the list tab opens");
            ShoppingList list = List(first);
            list.LoadList(new ShoppingListData { Id = Guid.NewGuid().ToString(), Name = "Ünïcode ✓ 名前", Items = items, Checked = [items[2]] });
            list.SaveList();
            id = list.OpenList!.Id!;
            first.LoadScene("BaseView"); // leaving the tab remembers the open list
        }
        finally
        {
            first.Dispose();
        }
        using var second = new GameDriver(dataDir: folder.Path, platform: first.Platform);
        open(second, saveAsJson);
        ShoppingList reopened = List(second);
        // The null-conditional makes a list that did not reopen fail as a plain mismatch of ids.
        Assert.Equal(id, reopened.OpenList?.Id);
        // A line longer than the line field takes comes back cut to it.
        Assert.Equal([longLine[..TextLimits.Line], .. items[1..]], reopened.GetList().items);
        Assert.Equal([items[2]], reopened.GetList().selected);
        Assert.Equal("Ünïcode ✓ 名前", second.Manager.PlayerData.Lists[id].Name);
    }
}
