/*
 * Gives store tests a small scene to lay levels out in. The constructor starts the game, registers
 * the builder under one scene name and loads that scene, and only then looks up the store manager
 * the rest of a test works with. The private helpers build the object tree and join its components
 * by hand, while the static helpers make level data that points back to the same scene by its
 * name. Disposing the fixture disposes the driver it started.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Tests.Support;

/// <summary>
/// A bare store scene built in code: aisle "Aisle1" with unit "Left1" (sections "Top" and "Bottom",
/// each with a price tag), the anchor aisles "Obstacle" (unit "Close": A1, A2, A3) and "Bonus" (unit
/// "Target": B1), a cashier lane and a self-checkout lane, and the store view. The real game is
/// started first, so the item, obstacle and bonus registries are the authored ones.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    /// <summary>
    /// The same string registers the scene, loads it and goes into the StoreSpec made by Level, so
    /// the level data and the built scene cannot drift apart.
    /// </summary>
    public const string SceneName = "StoreFixture";

    public StoreFixture(string[]? incompatibilities = null, bool coldStart = false)
    {
        Driver = new GameDriver();
        Driver.StartGame();
        // The lambda carries this fixture's own arguments into the builder, so registration has to
        // come before the load. A null list becomes an empty one.
        SceneManager.RegisterBuilder(SceneName, _ => build(incompatibilities ?? [], coldStart));
        Driver.LoadScene(SceneName);
        Store = Driver.FindComponent<StoreManager>("Store");
    }

    public GameDriver Driver { get; }

    public StoreManager Store { get; }

    /// <summary>
    /// Section("Aisle1", "Left1", "Top") finds the aisle by name and then its child at the path
    /// "Left1/Top". A wrong unit or section name is not reported as such: the lookup ends in a
    /// NullReferenceException.
    /// </summary>
    public SectionManager Section(string aisle, string unit, string section) =>
        Driver.Find(aisle).Transform.Find(unit + "/" + section)!.GameObject.GetComponent<SectionManager>()!;

    /// <summary>A level in a store laid out as given, with the add-ons given.</summary>
    public static LevelData Level(StoreSpec.StoreAisle[] aisles, LevelSpec.CheckOutType checkout = LevelSpec.CheckOutType.Either,
        StoreSpec.StoreAddonSpec[]? obstacles = null, StoreSpec.StoreAddonSpec[]? bonuses = null,
        StoreSpec.StoreItemPositionSpec[]? specials = null) => new()
    {
        Id = "level-under-test",
        Store = new StoreSpec { Id = "Fixture", SceneName = SceneName, Aisles = aisles },
        StoreId = "Fixture",
        Checkout = checkout,
        Obstacles = obstacles,
        Bonuses = bonuses,
        SpecialObjects = specials,
    };

    /// <summary>
    /// Each tuple becomes one section, in the order given and with an empty Name. Without tuples
    /// the array is empty, not null.
    /// </summary>
    public static StoreSpec.StoreAisle Aisle(string id, string name, params (string position, string item, int quantity)[] sections) => new()
    {
        Id = id,
        Name = name,
        Sections = sections.Select(s => new StoreSpec.StoreSection { Position = s.position, Name = "", Item = s.item, Quantity = s.quantity }).ToArray(),
    };

    /// <summary>
    /// Sections with a position but an empty Item, and a Quantity left at its default, unlike those
    /// made by Aisle.
    /// </summary>
    public static StoreSpec.StoreAisle Anchors(string id, params string[] positions) => new()
    {
        Id = id,
        Name = "",
        Sections = positions.Select(p => new StoreSpec.StoreSection { Position = p, Name = "", Item = "" }).ToArray(),
    };

    private static void build(string[] incompatibilities, bool coldStart)
    {
        var view = new GameObject("Market_View").AddComponent<Market_View>();
        var store = new GameObject("Store");
        var manager = store.AddComponent<StoreManager>();
        manager.ObstacleIncompatibilities = incompatibilities;
        view.m_store = manager;

        var aisle = child(store, "Aisle1").AddComponent<AisleManager>();
        var sign = child(aisle.GameObject, "Sign").AddComponent<TextMesh>();
        aisle.m_Labels = [sign];
        var unit = child(aisle.GameObject, "Left1");
        foreach (string name in new[] { "Top", "Bottom" })
        {
            // Both sections get the same tag tree: Tags holds the mesh, with one label and one
            // price text as its children, each in a one-element array.
            var section = child(unit, name).AddComponent<SectionManager>();
            section.m_coldStart = coldStart;
            var tags = child(section.GameObject, "Tags");
            tags.AddComponent<MeshFilter>().Mesh = Mesh.Box;
            tags.AddComponent<MeshRenderer>();
            section.m_Tags = tags;
            section.m_Labels = [child(tags, "Label").AddComponent<TextMesh>()];
            section.m_Prices = [child(tags, "Price").AddComponent<TextMesh>()];
        }

        // The aisle names come from StoreManager's constants, so the fixture follows if they are
        // renamed.
        anchors(store, StoreManager.ObstacleAisle, "Close", "A1", "A2", "A3");
        anchors(store, StoreManager.BonusAisle, "Target", "B1");

        var checkout = child(store, "CheckOut");
        manager.CheckOut = checkout.Transform;
        // Lane2 is the only self-checkout. The first lane and the first cashier lane are both
        // Lane1, while the first self-checkout is Lane2.
        lane(checkout, "Lane1", LevelSpec.CheckOutType.Cashier);
        lane(checkout, "Lane2", LevelSpec.CheckOutType.Self);
        lane(checkout, "Lane3", LevelSpec.CheckOutType.Cashier);
    }

    /// <summary>
    /// These sections get no tags, labels or prices, and their aisle no sign.
    /// </summary>
    private static void anchors(GameObject store, string aisleName, string unitName, params string[] names)
    {
        var aisle = child(store, aisleName);
        aisle.AddComponent<AisleManager>();
        var unit = child(aisle, unitName);
        foreach (string name in names)
            child(unit, name).AddComponent<SectionManager>();
    }

    private static void lane(GameObject parent, string name, LevelSpec.CheckOutType type) =>
        child(parent, name).AddComponent<CheckOutStation>().Type = type;

    private static GameObject child(GameObject parent, string name)
    {
        // The new object keeps its local transform under the parent, and nothing here moves it.
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    public void Dispose() => Driver.Dispose();
}
