/*
 * Holds the shipped content to its rules, both through ContentValidator and by looking at the
 * loaded levels, lessons, store items, templates and meals directly. Most tests start a headless
 * game and read what its manager has loaded. Two of them then spoil a loaded spec in memory and
 * expect the validator to report exactly that. The last test points the content folder at a few
 * bad files instead and checks what the library keeps and what it reports.
 */
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.App;

/// <summary>The authored content as shipped: complete, consistent and believable.</summary>
public class ContentValidatorTests
{
    [Fact]
    public void The_content_has_no_problems()
    {
        using var game = new GameDriver();
        game.StartGame();
        // Problems come from two places: Check looks at the content once it is loaded, while the
        // library's own list holds what went wrong in reading the files. Both have to be empty.
        Assert.Empty(ContentValidator.Check(game.Manager));
        Assert.Empty(ContentLibrary.Current.Problems);
    }

    [Fact]
    public void Every_lesson_names_an_icon_of_its_own_and_a_lesson_naming_an_unknown_icon_is_reported()
    {
        using var game = new GameDriver();
        game.StartGame();
        var lessons = game.Manager.Levels[LevelType.Learn].Values.Cast<LearnSpec>().ToList();
        Assert.All(lessons, l => Assert.True(game.Manager.IconExists(l.Icon), $"lesson {l.Level}: {l.Icon}"));
        // If two lessons shared an icon, there would be fewer distinct icons than lessons.
        Assert.Equal(lessons.Count, lessons.Select(l => l.Icon).Distinct().Count());

        // Check reads the loaded spec, so changing it in memory is enough and no file is touched.
        // This comes last because the icon checks above need the lesson as shipped.
        lessons[0].Icon = "Learn_Nothing";
        Assert.Contains(ContentValidator.Check(game.Manager), p => p.EndsWith("unknown icon Learn_Nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_shipped_action_is_open_to_content_and_one_that_is_not_is_reported_with_its_file_and_instruction()
    {
        using var game = new GameDriver();
        game.StartGame();
        var levels = game.Manager.Levels.Values.SelectMany(l => l.Values).ToList();
        // The check has something to look at: the lessons act and wait on events.
        Assert.Contains(levels, l => l.Instructions.Any(i => i.Actions.Length > 0));
        // The filter looks for the words that end each refusal expected below ("... is not open to
        // content"), so the two must change together.
        Assert.DoesNotContain(ContentValidator.Check(game.Manager), p => p.Contains("open to content", StringComparison.Ordinal));

        LevelSpec level = game.Manager.Levels[LevelType.Game][1];
        LevelSpec lesson = game.Manager.Levels[LevelType.Learn][1];
        // This one instruction puts a refused name in each of four places: its event, an action, a
        // step's action and a step's complete event. The Freeze action on PlayerController is
        // allowed and must add no line to the report.
        level.Instructions =
        [
            new LevelSpec.Instruction
            {
                Id = "Wipe", FireEvent = "AisleDashManager:AisleDashManager:OnLoaded",
                Actions = ["AisleDashManager:AisleDashManager:DeleteUserData()", "Player:PlayerController:Freeze(true)"],
                Steps = [new LevelSpec.Instruction.Step { Actions = ["x:StaticState:ResetAll()"], CompleteEvent = "EventSystem:OnSelect" }],
            },
        ];
        // Here the class is open to content but the value is wrong. The action is added behind the
        // lesson's own, which must stay free of reports.
        lesson.Instructions[0].Actions = [.. lesson.Instructions[0].Actions, "LevelPlayer:Level_UI:AutoVoiceOver=1"];

        string game1 = $"Content: Game level 1 ({level.AssetName}): instruction Wipe: ";
        string learn1 = $"Content: Learn level 1 ({lesson.AssetName}): instruction {lesson.Instructions[0].Id}: ";
        List<string> problems = ContentValidator.Check(game.Manager);
        // Problems are expected in the order of the instruction: its event, its actions, then each
        // step's actions and complete event. The class named is the part just before the member,
        // so "x:StaticState:ResetAll()" is reported as StaticState and "EventSystem:OnSelect" as
        // EventSystem.
        Assert.Equal(
        [
            game1 + "event \"AisleDashManager:AisleDashManager:OnLoaded\": AisleDashManager is not open to content",
            game1 + "action \"AisleDashManager:AisleDashManager:DeleteUserData()\": AisleDashManager is not open to content",
            game1 + "action \"x:StaticState:ResetAll()\": StaticState is not open to content",
            game1 + "event \"EventSystem:OnSelect\": EventSystem is not open to content",
        ], problems.Where(p => p.StartsWith(game1, StringComparison.Ordinal)));
        Assert.Equal([learn1 + "action \"LevelPlayer:Level_UI:AutoVoiceOver=1\": value 1 does not fit Level_UI.AutoVoiceOver"],
            problems.Where(p => p.StartsWith(learn1, StringComparison.Ordinal)));
    }

    [Fact]
    public void Store_items_cover_every_department_with_believable_prices_and_produce_by_the_pound()
    {
        using var game = new GameDriver();
        game.StartGame();
        var items = game.Manager.StoreItems.ToList();

        Assert.True(items.Count >= 60, $"{items.Count} store items");
        // Both sides are sorted and the right one has no doubles, so they match only if each enum
        // value has at least one item. A new item type therefore needs an item in the content.
        Assert.Equal(Enum.GetValues<StoreItem.ItemType>().OrderBy(t => t), items.Select(i => i.Type).Distinct().OrderBy(t => t));
        Assert.All(items, i => Assert.InRange(i.Price, 0.25f, 25f));
        // This leans on the order of the enum: types declared before Household are produce sold by
        // weight, and Household and those after it are sold by the piece. A type added in the
        // wrong half fails here or on the next check.
        Assert.All(items.Where(i => i.Type < StoreItem.ItemType.Household), i => Assert.True(i.ByWeight, i.Name + " is produce"));
        Assert.All(items.Where(i => i.Type >= StoreItem.ItemType.Household), i => Assert.False(i.ByWeight, i.Name));
        Assert.All(items, i =>
        {
            TemplateModel model = i.GetComponent<TemplateModel>()!;
            // A size of zero or less on any axis would leave the model with no volume to show.
            Assert.True(model.Size.X > 0 && model.Size.Y > 0 && model.Size.Z > 0, i.Name);
            Assert.NotEmpty(model.Colors);
            Assert.All(model.Colors, c => Assert.True(TemplateModel.TryParseColor(c, out _), c));
        });
    }

    [Fact]
    public void Levels_rise_in_difficulty_from_a_gentle_first_one()
    {
        using var game = new GameDriver();
        game.StartGame();
        // Sorted by level number, because the checks below go by position: levels[0] is the first
        // level and levels[^1] the hardest.
        var levels = game.Manager.Levels[LevelType.Game].OrderBy(p => p.Key).Select(p => p.Value).ToList();

        Assert.True(levels.Count >= 20);
        // The numbers must run from 1 with no gap, and each spec's Level must agree with its place
        // in the order.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.Level));
        LevelSpec first = levels[0];
        Assert.Equal(0, first.Timer);
        Assert.Empty(first.Obstacles);
        Assert.True(first.NoMaxCash);
        Assert.True(first.List.Count <= 3);
        Assert.Equal("SmallStore", first.Store!.AssetName);
        // Up to ten lines, and the top of the curve in the big store.
        Assert.All(levels, l => Assert.InRange(l.List.Count, 1, 10));
        Assert.Equal(10, levels[^1].List.Count);
        Assert.Equal("LargeStore", levels[^1].Store!.AssetName);
        // The lists come from the files' "List" key, and every line is one the level's store stocks.
        Assert.All(levels, l => Assert.NotEmpty(l.List));
        // Names are compared in order, so the level data must keep the lines as the file lists
        // them as well as hold them all.
        Assert.All(levels, l => Assert.Equal(l.List.Select(x => x.Item), l.GetLevelData().List.Keys));

        // The budget levels bring in a new way of thinking about money, so they start a gentler curve of their own:
        // each of the two curves rises on its own.
        foreach (var curve in new[] { levels.Where(l => l.Budget == null).ToList(), levels.Where(l => l.Budget != null).ToList() })
            for (int i = 1; i < curve.Count; i++)
            {
                // Each level is compared with the one before it in its own curve, and a tie is
                // allowed: lists of 3, 3 and 4 lines pass, 4 followed by 3 does not.
                Assert.True(curve[i].List.Count >= curve[i - 1].List.Count, $"level {curve[i].Level} has a shorter list");
                Assert.True(curve[i].Obstacles.Length >= curve[i - 1].Obstacles.Length, $"level {curve[i].Level} has fewer obstacles");
            }
        // With exactly two budget levels, the second curve above has one pair to compare and is
        // not passed over as empty.
        Assert.Equal(2, levels.Count(l => l.Budget != null));
        // The second level is the yardstick because the first has a timer of 0, and no later timer
        // could be below that.
        Assert.True(levels[^1].Timer < levels[1].Timer);
        Assert.Contains(levels, l => l.Obstacles.Any(o => game.Manager.GetObstacle(o.AddonName)!.Moving));
        Assert.Contains(levels, l => l.Checkout == LevelSpec.CheckOutType.Self);
        Assert.Contains(levels, l => l.Payment == LevelSpec.PaymentType.Card);
        Assert.Contains(levels, l => l.Bonuses.Any(b => b.AddonName == ContentIds.DailyPuddle));
        Assert.All(levels, l => Assert.Equal(5, l.Bills.Length));
        Assert.True(game.Manager.Levels[LevelType.Learn].Count >= 4);
    }

    [Fact]
    public void Every_game_level_names_a_skill_and_every_skill_is_practised_by_two_levels_or_more()
    {
        using var game = new GameDriver();
        game.StartGame();
        var levels = game.Manager.Levels[LevelType.Game].Values.ToList();

        // This has to come before the grouping: a level with no skill would give a null key, and
        // ToDictionary throws on that instead of naming the level.
        Assert.All(levels, l => Assert.False(string.IsNullOrWhiteSpace(l.Skill), $"level {l.Level} names no skill"));
        // The level numbers are sorted, so the first and last entries of each list are the
        // earliest and latest level for that skill. Levels 4 and 5 alone are too close (5 - 4 is
        // 1), while 4 and 6 pass.
        var practised = levels.GroupBy(l => l.Skill).ToDictionary(g => g.Key, g => g.Select(l => l.Level).Order().ToList());
        Assert.All(practised, p => Assert.True(p.Value.Count >= 2, $"\"{p.Key}\" is practised only by level {p.Value[0]}"));
        // A skill comes back later in the curve, not twice in a row.
        Assert.All(practised, p => Assert.True(p.Value[^1] - p.Value[0] > 1, $"\"{p.Key}\" only in levels {string.Join(", ", p.Value)}"));
    }

    [Fact]
    public void Templates_and_meals_are_all_there()
    {
        using var game = new GameDriver();
        game.StartGame();
        AisleDashManager m = game.Manager;

        Assert.True(m.Obstacles.Count >= 4);
        Assert.Contains(m.Obstacles, o => o is Cart_Obstacle { Moving: true });
        Assert.False(m.Obstacles.First().Moving);
        Assert.Contains(m.Bonuses, b => b is Timer_Bonus);
        Assert.Contains(m.Bonuses, b => b is Speed_Bonus);
        // Goes through the enum's values, so a new meal type fails until it has five meals.
        foreach (MealSpec.Type type in Enum.GetValues<MealSpec.Type>())
            Assert.True(m.GetAllMealsOfType(type).Count >= 5, type.ToString());
        Assert.All(m.GetAllMeals(), meal =>
        {
            Assert.NotEmpty(meal.Ingredients!);
            Assert.NotEmpty(meal.AD_Ingredients!);
        });
    }

    [Fact]
    public void The_daily_store_has_every_placement_the_daily_challenge_draws()
    {
        using var game = new GameDriver();
        game.StartGame();
        StoreSpec daily = ContentLibrary.Current.LoadStore(ContentIds.DailyStore)!;

        // The store keeps its placements as sections of two aisles with the ids "Obstacle" and
        // "Bonus". Single throws if such an aisle is missing or there twice.
        string[] sections(string aisle) => daily.Aisles.Single(a => a.Id == aisle).Sections.Select(s => s.Position).ToArray();
        // Both ends count, so this covers nine aisles, from "Close:Aisle0" to "Close:Aisle8", and
        // the same for "Target:".
        for (int i = 0; i <= 8; i++)
        {
            Assert.Contains("Close:Aisle" + i, sections("Obstacle"));
            Assert.Contains("Target:Aisle" + i, sections("Bonus"));
        }
        // Moving obstacles need a placement in these five aisles; nothing is asked of the others.
        foreach (int i in new[] { 0, 2, 3, 4, 5 })
            Assert.Contains("Moving:Aisle" + i, sections("Obstacle"));
        // Its stock is counted at start-up, since the daily list is checked against it.
        Assert.True(daily.VerifyListItem(new ListItem("Milk", 1), out _));
    }

    [Fact]
    public void Bad_content_files_are_reported_and_left_out()
    {
        using var assets = new TempFolder();
        Directory.CreateDirectory(assets.File("StoreItems"));
        // The second entry has a misspelled key, so Egg is left out and reported, while Milk from
        // the same file is kept.
        File.WriteAllText(assets.File("StoreItems/a.json"), """[ { "Name": "Milk", "Price": 3.49, "Type": "Dairy" }, { "Name": "Egg", "Prize": 1 } ]""");
        // This is not JSON at all, so the file as a whole is reported and the other file in the
        // folder still loads.
        File.WriteAllText(assets.File("StoreItems/b.json"), "{ broken");
        Directory.CreateDirectory(assets.File("Bonus"));
        File.WriteAllText(assets.File("Bonus/a.json"), """{ "Name": "X", "Class": "System.Diagnostics.Process" }""");
        using var game = new GameDriver();
        // The folder is switched before the library is used, and the game is not started, since
        // the test calls the loaders itself.
        ContentFolder.Configure(assets.Path);
        ContentLibrary library = ContentLibrary.Current;

        Assert.Equal(["Milk"], library.LoadStoreItems().Select(i => i.Name));
        Assert.Empty(library.LoadBonuses());
        // Counted after both loaders have run: one problem for the key "Prize", one for the
        // unreadable b.json and one for the bonus with an unknown class.
        Assert.Equal(3, library.Problems.Count);
        Assert.Contains(library.Problems, p => p.Contains("Prize"));
        Assert.Contains(library.Problems, p => p.StartsWith("Content: could not read StoreItems/b.json", StringComparison.Ordinal));
        Assert.Contains(library.Problems, p => p.Contains("unknown class 'System.Diagnostics.Process'"));
    }
}
