/*
 * Checks how a store's layout becomes a stock tally, how a shopping list is fitted to that tally,
 * and how a level definition turns into a runtime level. Initialize comes first: it may import a
 * layout, counts the known items into StockTally and may export the result, and SetList then reads
 * that tally. Log messages are part of the checked behaviour, so the constructor sends the debug
 * output to a memory sink. The import and export tests work on real files in a temporary data
 * folder.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Platform;
using AisleDash.Game.Content;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Content;

public class LevelDataTests : IDisposable
{
    /// <summary>
    /// Compared as a whole message, so a change of wording in the game must be repeated here.
    /// </summary>
    private const string NoStoreWarning =
        "Since no store was set, the list was not verified to be compatible. Player may not be able to shop all the items in the list";

    private readonly HeadlessHost m_host = new();
    private readonly MemoryLogSink m_log = new();
    private readonly ExceptionWatch m_exceptions = new();

    /// <summary>
    /// The sinks are static state. They are set anew for each test, since xUnit creates an instance
    /// per test, so a test sees only its own messages.
    /// </summary>
    public LevelDataTests() => Debug.SetSinks(m_log, m_exceptions);

    public void Dispose()
    {
        // The host goes first, so an exception reported while it shuts down still falls within the
        // watch.
        m_host.Dispose();
        m_exceptions.Finish();
    }

    /// <summary>
    /// Stands in for the item registry. Caviar and Unicorn are left out on purpose, to act as
    /// unknown items.
    /// </summary>
    private static readonly Func<string, bool> Known = id => id is "Milk" or "Eggs" or "Bread";

    /// <summary>
    /// Each row holds the reason, the store's sections, the lines asked for and the list expected.
    /// The quantity is the smaller of asked and stocked, and an item missing from the tally is
    /// dropped: Milk 5 of 3 gives 3, while Milk 2 of a tally of 0 stays as 0. For a repeated item
    /// the later line counts: 1, then 5, cut to 3.
    /// </summary>
    public static TheoryData<string, (string, int)[], ListItem[], ListItem[]> ListCases => new()
    {
        {
            "the same item twice keeps the second line, cut to the stock",
            [("Milk", 3)], [new("Milk", 1), new("Milk", 5)], [new("Milk", 3)]
        },
        {
            "an item in two sections has the sum as its stock",
            [("Milk", 3), ("Eggs", 1), ("Milk", 4)], [new("Milk", 7)], [new("Milk", 7)]
        },
        {
            "five asked of three stocked gives three; two asked gives two",
            [("Milk", 3), ("Eggs", 3)], [new("Milk", 5), new("Eggs", 2)], [new("Milk", 3), new("Eggs", 2)]
        },
        {
            "only unstocked items give an empty list",
            [("Milk", 3)], [new("Bread", 1), new("Caviar", 2)], []
        },
        {
            "a stocked item whose tally is 0 stays with quantity 0",
            [("Milk", 0)], [new("Milk", 2)], [new("Milk", 0)]
        },
    };

    [Theory]
    [MemberData(nameof(ListCases))]
    public void A_list_is_checked_against_the_store_stock(string because, (string, int)[] sections, ListItem[] lines, ListItem[] expected)
    {
        StoreSpec store = Fixtures.Store(sections);
        // Builds the tally that SetList cuts against, so it has to run before the list is set.
        store.Initialize(Known);
        var level = new LevelData { Store = store };

        level.SetList(lines);

        // Compares order as well as content: entries stand in the order of their lines.
        Assert.True(expected.SequenceEqual(level.List.Values), because);
        Assert.Equal(expected.Select(l => l.Item), level.List.Keys);
        Assert.DoesNotContain(NoStoreWarning, m_log.Messages);
    }

    [Fact]
    public void Without_a_store_the_first_line_wins_and_a_warning_says_the_list_is_unchecked()
    {
        var level = new LevelData();
        // An entry from before shows that SetList adds to the list and does not clear it.
        level.List["Bread"] = new ListItem("Bread", 9);

        // With no tally to check against, the second Milk line is ignored, where a store would let
        // it win, and the unknown Caviar is kept.
        level.SetList([new("Milk", 1), new("Milk", 5), new("Caviar", 2)]);

        Assert.Equal([new("Bread", 9), new("Milk", 1), new("Caviar", 2)], level.List.Values);
        // One warning covers the whole call, not one per line.
        Assert.Equal(NoStoreWarning, Assert.Single(m_log.OfLevel(LogLevel.Warning)).Message);
    }

    [Fact]
    public void An_unknown_stocked_item_is_warned_about_and_adds_nothing()
    {
        StoreSpec store = Fixtures.Store(("Milk", 2), ("Unicorn", 5), ("", 3));

        store.Initialize(Known);

        // The section is named by its place counted from 0, so the second one reads S1.
        Assert.Equal("Store: TestStore  Aisle:Aisle1 Section:Left1:S1 Item:Unicorn => Item does not exists",
            Assert.Single(m_log.OfLevel(LogLevel.Warning)).Message);
        Assert.Equal(new Dictionary<string, int> { ["Milk"] = 2 }, store.StockTally);
    }

    [Fact]
    public void Without_a_lookup_the_store_asks_the_item_registry_the_application_manager_registered()
    {
        // This test needs a started game, because starting it is what registers the items that
        // Initialize falls back on.
        using var game = new GameDriver();
        game.StartGame();
        StoreSpec store = Fixtures.Store(("Milk", 2), ("Unicorn", 5));

        store.Initialize();

        Assert.Equal(new Dictionary<string, int> { ["Milk"] = 2 }, store.StockTally);
        // Searches the driver's log and not m_log, and only asks that the warning is among the
        // entries.
        Assert.Contains(game.Log.OfLevel(LogLevel.Warning), e => e.Message.EndsWith("Item:Unicorn => Item does not exists", StringComparison.Ordinal));
    }

    [Fact]
    public void Initializing_again_adds_the_stock_again()
    {
        StoreSpec store = Fixtures.Store(("Milk", 2));
        store.Initialize(Known);
        store.Initialize(Known);
        // The tally is added to, not rebuilt: 2 + 2 = 4. Code that initializes a store twice
        // doubles its stock and so loosens the limit on lists.
        Assert.Equal(4, store.StockTally["Milk"]);
    }

    [Fact]
    public void A_runtime_level_gets_a_fresh_id_each_time_and_shares_the_definition_arrays()
    {
        StoreSpec store = Fixtures.Store(("Milk", 3));
        store.Initialize(Known);
        var entry = new LevelSpec
        {
            Id = "Level_05", Level = 5, Name = "Five", Description = "d", Timer = 90, CartBump = 2, StartCounter = true,
            Type = LevelType.Game, Store = store, Bills = [1, 2, 3, 4, 5], Checkout = LevelSpec.CheckOutType.Self,
            Payment = LevelSpec.PaymentType.Card, NoMaxCash = true, StartAtCheckOut = true, EndDescription = "end",
            Bonuses = [new("Bonus_Timer", "b", "Target:Aisle1")],
        };
        // With 3 Milk in stock, 5 is cut to 3 and Caviar is dropped, which the runtime level's
        // list shows at the end.
        entry.SetList([new("Milk", 5), new("Caviar", 1)]);

        LevelData a = entry.GetLevelData();
        LevelData b = entry.GetLevelData();

        // LevelId carries the definition's fixed id; Id is a new GUID per runtime level, in
        // lower-case hex with hyphens.
        Assert.NotEqual(a.Id, b.Id);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", a.Id);
        // The same array objects, not copies: writing into one from a runtime level would change
        // the definition and its other levels.
        Assert.Same(entry.Bills, a.Bills);
        Assert.Same(entry.Bonuses, b.Bonuses);
        Assert.Same(entry.Instructions, a.Instructions);
        Assert.Equal(("Level_05", 5, "Five", 90, 2, true), (a.LevelId, a.Level, a.Name, a.Timer, a.CartBump, a.StartCounter));
        Assert.Equal(("Test_Store", LevelSpec.CheckOutType.Self, LevelSpec.PaymentType.Card, true, true, "end"),
            (a.StoreId, a.Checkout, a.Payment, a.NoMaxCash, a.StartAtCheckOut, a.EndDescription));
        Assert.Equal([new ListItem("Milk", 3)], a.List.Values);
    }

    [Fact]
    public void With_import_and_export_both_set_only_the_import_happens()
    {
        // The GUID in the name keeps parallel or repeated runs out of each other's folder.
        string dir = Path.Combine(Path.GetTempPath(), "aisledash-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        DataFolder.Configure(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "layout.json"), """
                { "Id": "Imported", "SceneName": "Store_X", "Extra": 1,
                  "Aisles": [ { "Id": "A", "Name": "Aisle A", "Sections": [ { "Position": "U:1", "Name": "", "Type": 1, "Item": "Eggs", "Quantity": 6 } ] } ] }
                """);
            StoreSpec store = Fixtures.Store(("Milk", 2));
            store.ImportJson = true;
            store.ExportJson = true;
            store.FilePath = "layout.json";

            store.Initialize(Known);

            // The only message is the import, so neither an export nor a warning was logged.
            Assert.Equal("Import: " + Path.Combine(dir, "layout.json"), Assert.Single(m_log.Messages));
            Assert.Equal(("Imported", "Store_X"), (store.Id, store.SceneName));
            // The file stores the section type as a number, and 1 reads back as Vrac.
            Assert.Equal(StoreSpec.StoreSectionType.Vrac, store.Aisles[0].Sections[0].Type);
            Assert.Equal(new Dictionary<string, int> { ["Eggs"] = 6 }, store.StockTally);
            // Extra has no place in the exported form, so an export over this file would have lost
            // it.
            Assert.Contains("Extra", File.ReadAllText(Path.Combine(dir, "layout.json"))); // not rewritten
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Export_writes_the_interchange_form_and_a_missing_import_keeps_the_authored_layout()
    {
        string dir = Path.Combine(Path.GetTempPath(), "aisledash-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        DataFolder.Configure(dir);
        try
        {
            StoreSpec exported = Fixtures.Store(("Milk", 2));
            exported.ExportJson = true;
            exported.FilePath = "out.json";
            exported.Initialize(Known);

            // The exact text is the contract: two-space indent, fixed property order, the type as
            // a number and no final line break. A raw string takes the line endings of its source
            // file, hence the change to \n.
            Assert.Equal("""
                {
                  "Id": "Test_Store",
                  "SceneName": "Store_Test",
                  "Aisles": [
                    {
                      "Id": "Aisle1",
                      "Name": "Everything",
                      "Sections": [
                        {
                          "Position": "Left1:S0",
                          "Name": "",
                          "Type": 0,
                          "Item": "Milk",
                          "Quantity": 2
                        }
                      ]
                    }
                  ]
                }
                """.ReplaceLineEndings("\n"), File.ReadAllText(Path.Combine(dir, "out.json")));
            Assert.Contains("Export: " + Path.Combine(dir, "out.json"), m_log.Messages);

            // No file of this name was written, so the import finds nothing and the store keeps
            // its own id and its 2 Milk.
            StoreSpec missing = Fixtures.Store(("Milk", 2));
            missing.ImportJson = true;
            missing.FilePath = "absent.json";
            missing.Initialize(Known);
            Assert.Equal("Test_Store", missing.Id);
            Assert.Equal(2, missing.StockTally["Milk"]);
        }
        finally
        {
            // In a finally block, so the folder also goes when an assertion fails.
            Directory.Delete(dir, recursive: true);
        }
    }
}
