/*
 * Starts the game on a ContentCopy with a deliberate defect and checks what is dropped, defaulted
 * or cut. A test edits the copy, passes it to start, which puts it in use and starts a GameDriver,
 * then inspects the manager, the menu and the log. The assertWarned helper looks for the matching
 * warning. The edits have to be made before start, because content is read while the game starts.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;
using Newtonsoft.Json.Linq;

namespace AisleDash.Tests.Game.App;

/// <summary>
/// One bad key in one content file: the game still starts, the player's data loads, the menu works, and a
/// warning names the file and the key. A level that could not be played or won is left out.
/// </summary>
public class AisleDashManagerBadContentTests
{
    /// <summary>
    /// Returns a running game that the caller disposes. When starting throws, the caller never
    /// receives the driver, so it is disposed here before the exception goes on.
    /// </summary>
    private static GameDriver start(ContentCopy content)
    {
        var game = new GameDriver();
        try
        {
            content.Use();
            game.StartGame(saveAsJson: true);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// One and the same warning has to contain both texts; a warning with the file and another with
    /// the key would not do. The match is case-sensitive.
    /// </summary>
    private static void assertWarned(GameDriver game, string file, string key) =>
        Assert.Contains(game.Log.OfLevel(LogLevel.Warning), w => w.Message.Contains(file) && w.Message.Contains(key));

    /// <summary>
    /// The value column is raw JSON that goes through JToken.Parse, so a string carries its own
    /// quotes and null means a JSON null, not a missing key.
    /// </summary>
    [Theory]
    [InlineData("Store", "\"../../../../etc/passwd\"")]
    [InlineData("Store", "\"NoSuchStore\"")]
    [InlineData("List", "null")]
    [InlineData("List", "[]")]
    // Every line counts, not only a list of nothing: the small store has no salmon, and only 7 loaves of bread.
    [InlineData("List", """[{ "Item": "Banana", "Quantity": 1 }, { "Item": "Salmon Fillet", "Quantity": 1 }]""")]
    [InlineData("List", """[{ "Item": "Banana", "Quantity": 1 }, { "Item": "Bread", "Quantity": 8 }]""")]
    [InlineData("Checkout", "99")]
    [InlineData("Payment", "99")]
    [InlineData("Bills", "[]")]          // level 1 is paid in cash: an empty wallet cannot pay its list
    [InlineData("Bills", "[1, 0, 0, 0, 0]")]
    [InlineData("Bills", "null")]
    public void A_level_that_cannot_be_played_or_won_is_left_out_and_the_game_starts(string key, string value)
    {
        // Declared before the game, so it is disposed after it: using declarations unwind in
        // reverse order, and the content outlives the game that reads it.
        using var content = new ContentCopy();
        content.Set("Levels/Level_01.json", key, JToken.Parse(value));
        using GameDriver game = start(content);

        // Level 2 must survive, which shows that the defect costs the one level and not the whole
        // set.
        Dictionary<int, LevelSpec> levels = game.Manager.Levels[LevelType.Game];
        Assert.False(levels.ContainsKey(1));
        Assert.True(levels.ContainsKey(2));
        assertWarned(game, "Level_01", key);
        Assert.True(File.Exists(game.UserJsonPath));
        // The menu offers the levels there are, and "Play" the first of them.
        Assert.Equal(levels.Keys.Order(), game.Menu.m_levelCards.Keys.Order());
        // With level 1 gone, the menu's current level moves on to the lowest number left.
        Assert.Equal("Lv. 2", game.Menu.m_GameLevelText!.Value);
        Assert.Empty(game.LoggedExceptions);
    }

    [Fact]
    public void A_second_item_or_meal_of_one_name_and_a_price_that_is_no_number_are_left_out()
    {
        using var content = new ContentCopy();
        // The file holds two separate defects: a Banana that already exists, at another price, and
        // a Gold whose price is the text "NaN". The first is reported under Name, the second under
        // Price.
        content.Write("StoreItems/99_Extra.json", """
            [ { "Name": "Banana", "Price": 9.99, "Type": "Fruits" }, { "Name": "Gold", "Price": "NaN", "Type": "Fruits" } ]
            """);
        content.Write("Meals/9_Extra.json", """{ "Id": "Meal_Pancakes", "Name": "Pancakes again" }""");
        using GameDriver game = start(content);

        // The earlier Banana wins: its price stays 0.59 and is not overwritten by the 9.99 of the
        // extra file. The meal below follows the same rule, by Id.
        Assert.Equal(0.59f, game.Manager.GetStoreItem("Banana")!.Price);
        Assert.False(game.Manager.ItemExists("Gold"));
        Assert.Equal("Banana Pancakes", game.Manager.GetMeal("Meal_Pancakes")!.Name);
        assertWarned(game, "99_Extra.json", "Name");
        assertWarned(game, "99_Extra.json", "Price");
        assertWarned(game, "9_Extra", "Id");
    }

    [Fact]
    public void A_null_list_does_not_break_a_level_started_from_the_command_line()
    {
        using var content = new ContentCopy();
        content.Set("Levels/Level_01.json", "List", null);
        // StartGame is not called here, as the level is asked for directly through StoreLaunch.
        // That is why the problem is looked up in the content library and not in the game's log.
        using var game = new GameDriver();
        content.Use();

        LevelData level = StoreLaunch.GameLevel(1)!;
        Assert.Empty(level.List);
        Assert.Contains(ContentLibrary.Current.Problems, p => p.Contains("Level_01") && p.Contains("List"));
    }

    /// <summary>
    /// Each length lies above the cap of its key, so the text has to be shortened; the caps
    /// themselves come from ContentText.CapOf.
    /// </summary>
    [Theory]
    [InlineData("Levels/Level_01.json", "Description", 1_000_000)]
    [InlineData("Levels/Level_01.json", "EndDescription", 7_000_000)]
    [InlineData("Levels/Level_01.json", "Name", 100_000)]
    public void A_content_text_over_its_cap_is_cut_with_a_warning(string file, string key, int length)
    {
        using var content = new ContentCopy();
        content.Set(file, key, new string('x', length));
        using GameDriver game = start(content);

        LevelSpec level = game.Manager.Levels[LevelType.Game][1];
        string text = key switch { "Description" => level.Description, "EndDescription" => level.EndDescription, _ => level.Name };
        // The lower bound of 1 matters: an overlong text is cut to fit, not replaced by an empty
        // one.
        Assert.InRange(text.Length, 1, ContentText.CapOf(key));
        assertWarned(game, "Level_01", key);
    }

    [Fact]
    public void Null_placements_are_taken_as_none_and_the_level_plays()
    {
        using var content = new ContentCopy();
        foreach (string key in new[] { "Bonuses", "Obstacles", "SpecialObjects", "Instructions" })
            content.Set("Levels/Level_01.json", key, null);
        using GameDriver game = start(content);

        LevelSpec level = game.Manager.Levels[LevelType.Game][1];
        Assert.Empty(level.SpecialObjects);
        assertWarned(game, "Level_01", "SpecialObjects");
        // Playing the level catches code that would still trip over a null placement list after
        // loading has passed.
        game.PlayLevel(1);
        Assert.Empty(game.LoggedExceptions);
    }

    [Fact]
    public void A_store_whose_interchange_file_would_leave_the_data_folder_is_used_as_authored()
    {
        using var content = new ContentCopy();
        // Both settings are needed: ExportJson asks for the file to be written, and FilePath
        // points one folder above the data folder. The store itself stays usable, so level 1 must
        // remain.
        content.Set("Stores/SmallStore.json", "ExportJson", true).Set("Stores/SmallStore.json", "FilePath", "../escape.json");
        using GameDriver game = start(content);

        Assert.False(File.Exists(Path.Combine(game.DataDir, "..", "escape.json")));
        assertWarned(game, "SmallStore", "FilePath");
        Assert.True(game.Manager.Levels[LevelType.Game].ContainsKey(1));
    }

    [Theory]
    [InlineData("m_DailyStore", "\"../x\"")]
    [InlineData("m_DailyStore", "{}")]
    [InlineData("PrivacyPolicyUrl", "null")]
    public void A_bad_menu_setting_takes_its_default_and_the_menu_works(string key, string value)
    {
        using var content = new ContentCopy();
        content.Set("Scenes/Menu.json", "Menu_View." + key, JToken.Parse(value));
        using GameDriver game = start(content);

        // Both settings are checked in every case, so a bad value in one must also leave the other
        // at its expected value.
        Assert.Equal(ContentIds.DailyStore, game.Menu.m_DailyStore?.AssetName);
        Assert.Equal("https://aisledash.example/privacy", game.Menu.PrivacyPolicyUrl);
        assertWarned(game, "Menu.json", key);
        game.ClickElement(MenuScreen.LevelsButtonName).RunFrames(2);
        Assert.Equal(1, game.Menu.CurrentTab);
    }

    [Fact]
    public void A_menu_settings_file_over_the_cap_is_not_read()
    {
        using var content = new ContentCopy();
        // 2 << 20 is 2,097,152, so this one value makes the file more than two million characters
        // long. It begins like a normal address, so finding the default shows that the file was
        // passed over.
        content.Set("Scenes/Menu.json", "Menu_View.PrivacyPolicyUrl", "https://aisledash.example/" + new string('p', 2 << 20));
        using GameDriver game = start(content);

        Assert.Equal("https://aisledash.example/privacy", game.Menu.PrivacyPolicyUrl);
        // The warning concerns the size of the file, so the text looked for is "limit" and not the
        // name of a setting.
        assertWarned(game, "Menu.json", "limit");
    }
}
