/*
 * Checks AisleDashManager after a full start through GameDriver: the registries it fills, the
 * lookups on them, stock counting, practice levels, sounds and the template objects behind items,
 * bonuses and obstacles. A test creates a driver, calls StartGame and then questions game.Manager,
 * which is ready only after that call. Expected values come partly from the shipped content, so
 * changing that content can change the results here. Templates are kept inactive and are copied to
 * get live objects, a rule several tests rely on.
 */
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.App;

public class AisleDashManagerTests
{
    [Fact]
    public void Start_up_fills_the_registries_and_raises_OnLoaded_once_without_a_voice()
    {
        using var game = new GameDriver();
        int loaded = 0;
        game.StartGame();
        AisleDashManager manager = game.Manager;
        manager.OnLoaded.AddListener(() => loaded++);
        game.RunFrames(30);

        Assert.True(manager.ApplicationStarted);
        Assert.Equal(0, loaded); // listeners added after it was raised are never called
        Assert.False(manager.VoiceAvailable);
        Assert.Empty(game.LoggedExceptions);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Warning);

        // IndexOf gives -1 when the heading was not logged, hence the check before the next
        // message is read as the list of names.
        int storeItemsLine = game.Log.Messages.ToList().IndexOf("STORE ITEMS");
        Assert.True(storeItemsLine >= 0);
        string names = game.Log.Messages.ElementAt(storeItemsLine + 1);
        Assert.StartsWith("Banana\nApple\n", names);
        Assert.EndsWith("Chocolate Bar\n", names);
        // Every name ends with a line break, so the number of breaks equals the number of items.
        Assert.Equal(manager.StoreItems.Count, names.Count(c => c == '\n'));

        Assert.Equal(GameDriver.ShippedLevelNumbers("Levels").Count, manager.GameLevelCount);
        Assert.True(manager.Levels[LevelType.Learn].ContainsKey(1));
        // Learn and Game both have a level 1, so a number identifies a level only together with
        // its type.
        Assert.NotSame(manager.Levels[LevelType.Game][1], manager.Levels[LevelType.Learn][1]);
        // The default of -1 tells a stored 0 from a missing key: start-up must have written both
        // settings.
        Assert.Equal(0, Preferences.GetInt("Mute", -1));
        Assert.Equal(0, Preferences.GetInt("NoVibration", -1));
    }

    [Fact]
    public void Lookups_answer_null_and_only_items_and_meals_warn()
    {
        using var game = new GameDriver();
        game.StartGame();
        AisleDashManager m = game.Manager;
        // Clears the start-up messages so that the list compared below holds those of the lookups
        // alone.
        game.Log.Clear();

        Assert.Equal("Milk", m.GetStoreItem("Milk")!.Name);
        Assert.Null(m.GetStoreItem(null));
        Assert.Null(m.GetStoreItem(""));
        Assert.Null(m.GetStoreItem("Caviar"));
        Assert.Null(m.GetMeal(""));
        Assert.Null(m.GetMeal("Meal_Nope"));
        Assert.Null(m.GetBonus("Nope"));
        Assert.Null(m.GetObstacle("Nope"));
        Assert.Null(m.GetFX("Nope"));
        Assert.Null(m.GetClip("Nope"));
        Assert.Null(m.GetIcon("Nope"));
        Assert.Null(m.GetSpecialItemPrefab("Nope"));
        Assert.False(m.IconExists(null));
        Assert.Null(m.GetIconId("no such picture"));

        // An unknown item or meal name logs a message, while null and empty names return null
        // silently. The other kinds of lookup log nothing even for unknown names.
        Assert.Equal(["Could not find item: Caviar", "Could not find meal: Meal_Nope"], game.Log.Messages);

        Assert.Equal("Banana Pancakes", m.GetMeal("Meal_Pancakes")!.Name);
        Assert.IsType<Puddle_Malus>(m.GetBonus("Malus_Puddle_Small"));
        Assert.IsType<Cart_Obstacle>(m.GetObstacle("Cart_Red"));
        Assert.True(m.IconExists("Save"));
        Assert.Equal("Save", m.GetIconId(m.GetIcon("Save")));
        Assert.True(m.IconExists("Meal_Pancakes")); // built-in meals with a picture are registered as icons
        Assert.Equal(12, m.GetIcons(IconCatalog.Type.Meal).Length);
        Assert.All(m.GetStoreItems([StoreItem.ItemType.Dairy, StoreItem.ItemType.Frozen]),
            item => Assert.True(item.Type is StoreItem.ItemType.Dairy or StoreItem.ItemType.Frozen));
        Assert.Equal(5, m.GetAllMealsOfType(MealSpec.Type.Lunch).Count);
        // The registry's list starts with a "None" entry that GetAllMealsOfType leaves out.
        Assert.Equal(["None", .. m.GetAllMealsOfType(MealSpec.Type.Dinner)], m.Meals[MealSpec.Type.Dinner]);
    }

    [Fact]
    public void A_store_shared_by_several_levels_counts_its_stock_once()
    {
        using var game = new GameDriver();
        game.StartGame();
        AisleDashManager m = game.Manager;

        var smallLevels = m.Levels[LevelType.Game].Values.Where(l => l.Store?.AssetName == "SmallStore").ToList();
        Assert.True(smallLevels.Count > 1);
        // The levels must share one store object, not equal copies; this sharing is what could
        // make stock count once per level.
        Assert.All(smallLevels, l => Assert.Same(smallLevels[0].Store, l.Store));
        // The stock of an item is what its sections hold together, counted once however many levels share the store.
        Assert.True(smallLevels[0].Store!.VerifyListItem(new ListItem("Milk", 1000), out int stock));
        // The request for 1000 is just a way to read the stock, which comes back through the out
        // parameter.
        Assert.Equal(stocked(smallLevels[0].Store!, "Milk"), stock);
        StoreSpec large = m.Levels[LevelType.Game][7].Store!;
        // Guards the premise of the next check: with Banana in a single section, adding up
        // sections would not be tested.
        Assert.True(large.Aisles.SelectMany(a => a.Sections).Count(s => s.Item == "Banana") > 1, "Banana sits in several sections");
        large.VerifyListItem(new ListItem("Banana", 1000), out int bananas);
        Assert.Equal(stocked(large, "Banana"), bananas);
        // The practice store is also the learn levels' store; it is still counted once.
        m.PracticeStore!.VerifyListItem(new ListItem("Milk", 1000), out int practiceMilk);
        Assert.Equal(stocked(m.PracticeStore, "Milk"), practiceMilk);
    }

    /// <summary>
    /// Works out the expected stock straight from the sections, independently of VerifyListItem.
    /// Sections holding 4 and 6 of an item give 10, and an item found nowhere gives 0.
    /// </summary>
    private static int stocked(StoreSpec store, string item) =>
        store.Aisles.SelectMany(a => a.Sections).Where(s => s.Item == item).Sum(s => s.Quantity);

    [Fact]
    public void A_practice_level_keeps_every_stocked_line_cut_to_the_practice_stock()
    {
        using var game = new GameDriver();
        game.StartGame();

        // One line for each outcome: Milk 3 is within stock and stays, Banana 5000 is cut to what
        // the practice store holds, and Caviar is not stocked and is dropped.
        LevelData level = game.Manager.CreatePracticeLevel("My list", [new("Milk", 3), new("Banana", 5000), new("Caviar", 1)]);

        Assert.Equal([new ListItem("Milk", 3), new ListItem("Banana", stocked(game.Manager.PracticeStore!, "Banana"))], level.List.Values);
        Assert.Equal(("My list", LevelType.Practice, "Practice_Store", 0, 0, false), (level.Name, level.Type, level.StoreId, level.Level, level.Timer, level.StartCounter));
        Assert.Same(game.Manager.PracticeStore, level.Store);
        Assert.Equal((LevelSpec.CheckOutType.Either, LevelSpec.PaymentType.Either, true), (level.Checkout, level.Payment, level.NoMaxCash));
        Assert.Equal([3, 1, 2, 1, 2], level.Bills!);
        Assert.Null(level.Bonuses);
        Assert.Null(level.Instructions);
        // The id has the length and characters of a GUID in text form, in lower case.
        Assert.Matches("^[0-9a-f-]{36}$", level.Id);
    }

    [Fact]
    public void Clips_by_kind_come_from_that_kind_only()
    {
        using var game = new GameDriver();
        game.StartGame();
        AisleDashManager m = game.Manager;
        // Swaps in a small catalog with one Win, two Boop and no Lose clip, so the single,
        // multiple and empty cases are all covered.
        var sounds = new SoundCatalog
        {
            m_sounds =
            [
                new SoundSpec { Id = "W", Type = SoundCatalog.SoundType.Win, Clip = SoundBank.Get(SoundBank.Win) },
                new SoundSpec { Id = "B1", Type = SoundCatalog.SoundType.Boop, Clip = SoundBank.Get(SoundBank.Boop1) },
                new SoundSpec { Id = "B2", Type = SoundCatalog.SoundType.Boop, Clip = SoundBank.Get(SoundBank.Boop2) },
            ],
        };
        // Called before the catalog is handed to the manager, so its lookups are ready when
        // GetClip is used.
        sounds.Initialize();
        m.m_soundCatalog = sounds;

        // A kind with several clips may answer with either of them, so the calls are repeated; one
        // call could hide a clip of the wrong kind.
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(SoundBank.Win, m.GetClip(SoundCatalog.SoundType.Win)?.Name);
            Assert.Contains(m.GetClip(SoundCatalog.SoundType.Boop)?.Name, new[] { SoundBank.Boop1, SoundBank.Boop2 });
        }
        Assert.Null(m.GetClip(SoundCatalog.SoundType.Lose));
        Assert.Equal(SoundBank.Boop2, m.GetClip("B2")?.Name);
    }

    [Fact]
    public void Templates_never_run_survive_scene_loads_and_copy_into_live_objects()
    {
        using var game = new GameDriver();
        game.StartGame();
        StoreItem milk = game.Manager.GetStoreItem("Milk")!;

        // The template is inactive in the hierarchy, and GameObject.Find skips inactive objects,
        // so it cannot be mistaken for an item in the scene.
        Assert.False(milk.GameObject.ActiveInHierarchy);
        Assert.Null(GameObject.Find("Milk"));
        TemplateModel model = milk.GetComponent<TemplateModel>()!;
        Assert.Equal(ModelShape.Jug, model.Shape);
        Assert.True(model.Size.X > 0 && model.Size.Y > 0 && model.Size.Z > 0);
        Assert.Equal("Milk", model.Label);
        BoxCollider box = milk.GetComponent<BoxCollider>()!;
        // The centre lies at half the height, which puts the bottom of the box at the object's
        // origin: a height of 2 gives a centre of 1 and a span from 0 to 2.
        Assert.Equal((model.Size, model.Size.Y / 2, false), (box.Size, box.Center.Y, box.IsTrigger));
        Assert.True(milk.GetComponent<Rigidbody>()!.IsKinematic);
        // A bonus is a trigger that can be walked through, an obstacle is solid. The cart also has
        // a kinematic body, while the boxes have none.
        Assert.True(game.Manager.GetBonus("Bonus_Timer")!.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.False(game.Manager.GetObstacle("Obstacle_Boxes")!.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Null(game.Manager.GetObstacle("Obstacle_Boxes")!.GetComponent<Rigidbody>());
        Assert.True(game.Manager.GetObstacle("Cart_Red")!.GetComponent<Rigidbody>()!.IsKinematic);

        // The builder adds nothing and has to be registered before the scene of that name is
        // loaded.
        SceneManager.RegisterBuilder("Empty", _ => { });
        game.LoadScene("Empty");
        // Tests the engine object as a condition, which shows it was not destroyed with the old
        // scene; the next check shows that the registry still holds the same one.
        Assert.True(milk);
        Assert.Same(milk, game.Manager.GetStoreItem("Milk"));

        // The copy must be active although its template is not, and must carry over the item's own
        // fields as well as its components.
        StoreItem copy = EngineObject.Instantiate(milk);
        Assert.True(copy.GameObject.ActiveInHierarchy);
        Assert.Equal(("Milk", 3.49f, StoreItem.ItemType.Dairy), (copy.Name, copy.Price, copy.Type));
        Assert.NotNull(copy.GetComponent<TemplateModel>());
        game.RunFrames(5);
        Assert.Equal(new System.Numerics.Vector3(0, 0, 0), copy.Transform.Position); // kinematic: it stays put
        Assert.Empty(game.LoggedExceptions);

        Bonus puddle = game.Manager.GetBonus("Malus_Puddle_Small")!;
        Assert.False(puddle.DeleteOnActivate);
        Assert.NotNull(puddle.m_Model!.GetComponent<TemplateModel>());
        // The model is a child of the puddle, so it moves with it and is copied with it.
        Assert.Same(puddle.Transform, puddle.m_Model.Transform.Parent);
        Assert.Equal(20, ((Timer_Bonus)game.Manager.GetBonus("Bonus_Timer_Big")!).AddedTime);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_stays()
    {
        using var game = new GameDriver();
        game.StartGame();
        AisleDashManager first = game.Manager;

        // Loads the base scene a second time, which brings in another manager. The frames after it
        // let the load and the destruction of the extra object take place before counting.
        SceneManager.LoadScene(BaseViewScene.Name);
        game.RunFrames(3);

        Assert.Same(first, AisleDashManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<AisleDashManager>());
    }

    [Fact]
    public void Effect_instances_are_copies_under_the_given_parent()
    {
        using var game = new GameDriver();
        game.StartGame();
        var anchor = new GameObject("Anchor");

        // Returns a new active copy placed under the anchor; an unknown name gives null and does
        // not throw.
        GameObject go = game.Manager.GetFXInstance("Go", anchor.Transform)!;

        Assert.Same(anchor.Transform, go.Transform.Parent);
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal("GO!", go.GetComponent<TemplateModel>()!.Label);
        Assert.Null(game.Manager.GetFXInstance("Nope", anchor.Transform));
    }
}
