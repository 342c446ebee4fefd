/*
 * Checks how a store is built from a level and how its items behave afterwards, on a small fixture
 * store. A test describes aisles, obstacles, bonuses or special objects with the fixture's
 * helpers, passes them to Initialize, and then reads the store's collections, the scene's objects
 * and the logged warnings. Initialize must come before any lookup of items, add-ons or lanes.
 * Apart from the cold start, stocking is complete when Initialize returns, so most checks need no
 * frames to run.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Store;

using static AisleDash.Tests.Support.StoreFixture;

public sealed class StoreManagerTests
{
    /// <summary>
    /// Messages come in the order they were logged, and the tests compare that order too.
    /// </summary>
    private static IEnumerable<string> warnings(StoreFixture f) => f.Driver.Log.OfLevel(LogLevel.Warning).Select(e => e.Message);

    /// <summary>
    /// An empty name falls back to the template, so an add-on with no name at all needs an empty
    /// template as well.
    /// </summary>
    private static StoreSpec.StoreAddonSpec addon(string template, string section, string name = "") => new(template, name == "" ? template : name, section);

    [Fact]
    public void Stocking_names_each_copy_after_its_item_and_files_it_by_item_name()
    {
        using var f = new StoreFixture();
        f.Store.Initialize(Level([Aisle("Aisle1", "Dairy", ("Left1:Top", "Milk", 3))]));

        var top = f.Section("Aisle1", "Left1", "Top");
        var milk = f.Store.Items["Milk"];
        Assert.Equal(["Milk_0", "Milk_1", "Milk_2"], milk.Select(i => i.GameObject.Name));
        // Copies are appended after the children the shelf already has, such as its tags, so the
        // last child is the last copy.
        Assert.Equal("Milk_2", top.Transform.GetChild(top.Transform.ChildCount - 1).GameObject.Name);
        foreach (var item in milk)
        {
            Assert.Same(top.Transform, item.Transform.Parent);
            // The item remembers its shelf and its place on it as a pair, separately from its
            // current transform.
            Assert.Equal((top.Transform, item.Transform.LocalPosition), item.Parent);
            // Turned to face the aisle.
            Assert.Equal(180f, MathUtil.ToEuler(item.Transform.LocalRotation).Y, 3);
        }
        Assert.Contains("Initialize store:Fixture for level level-under-test", f.Driver.Log.Messages);
        Assert.Equal("Dairy", f.Driver.FindComponent<TextMesh>("Sign").Text);
    }

    [Fact]
    public void Tags_show_the_name_and_price_also_for_an_empty_quantity_and_stay_hidden_without_an_item()
    {
        using var f = new StoreFixture();
        var aisle = Aisle("Aisle1", "Dairy", ("Left1:Top", "Eggs", 0), ("Left1:Bottom", "", 5));
        // The section's own name takes the place of the item's name on the label.
        aisle.Sections[0].Name = "Farm Eggs";
        var bottom = f.Section("Aisle1", "Left1", "Bottom");

        f.Store.Initialize(Level([aisle]));

        var top = f.Section("Aisle1", "Left1", "Top");
        Assert.True(top.m_Tags!.ActiveSelf);
        Assert.Equal("Farm Eggs", top.m_Labels[0].Text);
        Assert.Equal("$3.99", top.m_Prices[0].Text);
        // A quantity of zero leaves no key at all rather than an empty list, so callers must not
        // index the items blindly.
        Assert.False(f.Store.Items.ContainsKey("Eggs"));
        Assert.Equal(1, top.Transform.ChildCount); // only its tags
        Assert.False(bottom.m_Tags!.ActiveSelf);
        Assert.Equal(1, bottom.Transform.ChildCount);
    }

    /// <summary>
    /// One level holds a problem of each kind among valid entries. An aisle without an id is
    /// skipped silently, while an unknown aisle, section, item or add-on is warned about. A section
    /// written without its second part, as in "Left1", counts as not found.
    /// </summary>
    [Fact]
    public void Authored_problems_are_warned_with_their_texts_and_the_rest_is_built()
    {
        using var f = new StoreFixture();
        f.Store.Initialize(Level(
            [
                Aisle("Aisle9", "Nowhere", ("Left1:Top", "Milk", 1)),
                Aisle("", "No id", ("Left1:Top", "Milk", 1)),
                Aisle("Aisle1", "Dairy", ("Left1:Middle", "Milk", 1), ("Left1", "Milk", 1), ("Left1:Top", "Caviar", 2), ("Left1:Bottom", "Butter", 2)),
            ],
            obstacles: [addon("Obstacle_Nope", "Close:A1")],
            bonuses: [addon("Bonus_Nada", "Target:B1")]));

        Assert.Equal(
        [
            "Could not find aisle Aisle9 in store",
            "Could not find section Left1:Middle in aisle Aisle1",
            "Could not find section Left1 in aisle Aisle1",
            "Could not find item: Caviar",
            "Could not find obstacle: Obstacle_Nope",
            "Could not find bonus: Bonus_Nada",
        ], warnings(f));
        // An unknown item leaves the tags hidden, unlike a known item with a quantity of zero.
        Assert.False(f.Section("Aisle1", "Left1", "Top").m_Tags!.ActiveSelf);
        Assert.Equal(2, f.Store.Items["Butter"].Count);
        Assert.Null(f.Store.GenerateItem("Caviar", null, Vector3.Zero));
    }

    /// <summary>
    /// The third obstacle has neither template nor name and is passed over silently, as is the
    /// second one at the taken position.
    /// </summary>
    [Fact]
    public void The_first_obstacle_at_a_position_wins_without_a_word()
    {
        using var f = new StoreFixture();
        f.Store.Initialize(Level([Anchors("Obstacle", "Close:A1")],
            obstacles: [addon("Obstacle_Boxes", "Close:A1", "first"), addon("Obstacle_WetFloor", "Close:A1", "second"), addon("", "Close:A2")]));

        Assert.Empty(warnings(f));
        var placed = Assert.Single(f.Store.Obstacles);
        Assert.Equal("Close:A1", placed.Key);
        Assert.Equal("first", placed.Value.GameObject.Name);
        Assert.Same(f.Section("Obstacle", "Close", "A1").Transform, placed.Value.Transform.Parent);
        Assert.Equal(Vector3.Zero, placed.Value.Transform.LocalPosition);
    }

    [Theory]
    // Every group holding the position is looked at: the first one (A2, A3) is free, the second (A1, A2) is taken.
    [InlineData("Obstacle_Boxes", false)]   // minds the groups
    [InlineData("Obstacle_WetFloor", true)] // does not
    public void An_incompatibility_group_refuses_only_obstacles_that_mind_it(string second, bool placed)
    {
        // A2 is in both groups. Stopping at the first, where A3 is empty, would miss the pallet at
        // A1 in the second.
        using var f = new StoreFixture(["Close:A2,Close:A3", "Close:A1,Close:A2"]);
        f.Store.Initialize(Level([], obstacles: [addon("Obstacle_Pallet", "Close:A1"), addon(second, "Close:A2")]));

        Assert.Equal(placed, f.Store.Obstacles.ContainsKey("Close:A2"));
        if (placed)
            Assert.Empty(warnings(f));
        else
            Assert.Equal([" obstacle: " + second + " incompatible at position: Close:A2"], warnings(f));
        // A3 shares a group only with A2: it is free when the second obstacle was refused and
        // taken when that one was placed.
        Assert.Equal(!placed, f.Store.IsCompatible("Close:A3"));
        Assert.True(f.Store.IsCompatible("Close:B7"), "a place no group names is free");
    }

    [Fact]
    public void Incompatibility_groups_are_read_as_written()
    {
        // Each string is one group, its positions separated by commas.
        using var f = new StoreFixture(["Close:A1,Moving:A1", "Close:A2"]);
        Assert.Equal([["Close:A1", "Moving:A1"], ["Close:A2"]], f.Store.IncompatibilityGroups.Select(g => g.ToArray()));
    }

    /// <summary>
    /// Unlike obstacles, two bonuses at B1 are both kept. No anchor exists for B9, yet that bonus
    /// is still made, without a parent, and counted among the add-ons.
    /// </summary>
    [Fact]
    public void Bonuses_may_share_a_place_and_add_ons_without_a_place_are_made_at_the_root()
    {
        using var f = new StoreFixture();
        f.Store.Initialize(Level([], bonuses: [addon("Bonus_Timer", "Target:B1", "t1"), addon("Bonus_Speed", "Target:B1", "s1"), addon("Bonus_Timer", "Target:B9", "lost")]));

        var anchor = f.Section("Bonus", "Target", "B1").Transform;
        Assert.Equal(["t1", "s1"], anchor.Children.Select(c => c.GameObject.Name));
        Assert.NotNull(f.Driver.Find("t1").GetComponent<Timer_Bonus>());
        Assert.Null(f.Driver.Find("lost").Transform.Parent);
        Assert.Equal(3, f.Store.Addons.Count);
    }

    [Theory]
    [InlineData(LevelSpec.CheckOutType.Cashier, "Lane1", "Lane1", "Lane1")]
    [InlineData(LevelSpec.CheckOutType.Self, "Lane2", "Lane1", "Lane1")]
    [InlineData(LevelSpec.CheckOutType.Closed, null, "Lane1", "Lane1")]
    public void Lanes_are_filed_under_their_type_and_under_none_and_either(LevelSpec.CheckOutType type, string? first, string none, string either)
    {
        using var f = new StoreFixture();
        f.Store.Initialize(Level([]));
        // No lane is filed under Closed, so the lookup gives null there. None and Either both
        // answer with Lane1, the cashier lane, although Lane2 exists too.
        Assert.Equal(first, f.Store.GetCheckoutStation(type)?.GameObject.Name);
        Assert.Equal(none, f.Store.GetCheckoutStation(LevelSpec.CheckOutType.None)!.GameObject.Name);
        Assert.Equal(either, f.Store.GetCheckoutStation(LevelSpec.CheckOutType.Either)!.GameObject.Name);
    }

    [Theory]
    [InlineData(LevelSpec.CheckOutType.Self, new[] { false, true, false })]
    [InlineData(LevelSpec.CheckOutType.Cashier, new[] { true, false, true })]
    [InlineData(LevelSpec.CheckOutType.None, new[] { true, true, true })]
    [InlineData(LevelSpec.CheckOutType.Either, new[] { true, true, true })]
    [InlineData(LevelSpec.CheckOutType.Closed, new[] { false, false, false })]
    public void A_level_opens_the_lanes_of_its_checkout_type(LevelSpec.CheckOutType level, bool[] open)
    {
        // The expected flags follow this order: cashier, self, cashier. A Self level therefore
        // gives false, true, false.
        LevelSpec.CheckOutType[] lanes = [LevelSpec.CheckOutType.Cashier, LevelSpec.CheckOutType.Self, LevelSpec.CheckOutType.Cashier];
        Assert.Equal(open, lanes.Select(lane => StoreManager.OpensFor(level, lane)));
    }

    [Fact]
    public void Special_objects_are_placed_as_written_and_grocery_ones_are_not_stock()
    {
        using var f = new StoreFixture();
        // Every special object made here shares one shelf, offset, turn and effect, so the cases
        // differ only in name, category, item and parent.
        StoreSpec.StoreItemPositionSpec special(string name, ItemCategory category, string item) => new()
        {
            Name = name, Category = category, Item = item, Aisle = "Aisle1", Section = "Left1:Top",
            Offset = new Vector3(0, 0.6f, 0), Euler = new Vector3(0, 90, 0), FX = ["Target"],
        };
        var onSign = special("hat", ItemCategory.Special, "Welcome_Sign");
        // With a parent named, the hat hangs on the object called welcome instead of the shelf;
        // welcome comes earlier in the list.
        onSign.Parent = true;
        onSign.ParentName = "welcome";
        f.Store.Initialize(Level([], specials:
        [
            special("welcome", ItemCategory.Special, "Welcome_Sign"),
            special("display_milk", ItemCategory.Grocery, "Milk"),
            onSign,
            special("", ItemCategory.Special, "Welcome_Sign"),
            special("odd", ItemCategory.Bonus, "Bonus_Timer"),
        ]));

        var top = f.Section("Aisle1", "Left1", "Top").Transform;
        var welcome = f.Driver.Find("welcome").Transform;
        Assert.Same(top, welcome.Parent);
        Assert.Equal(new Vector3(0, 0.6f, 0), welcome.LocalPosition);
        Assert.Equal(90f, MathUtil.ToEuler(welcome.LocalRotation).Y, 3);
        // The hat is a child of welcome as well, so the effect is counted by the start of its
        // name.
        Assert.Equal(1, welcome.Children.Count(c => c.GameObject.Name.StartsWith("Target", StringComparison.Ordinal)));
        Assert.Same(welcome, f.Driver.Find("hat").Transform.Parent);
        Assert.NotNull(f.Driver.Find("display_milk").GetComponent<StoreItem>());
        // The displayed milk does carry a StoreItem component, but it is not filed as stock, so it
        // cannot be counted towards a shopping list.
        Assert.Empty(f.Store.Items);
        // Only the entry with the Bonus category is warned about; the one without a name causes no
        // message.
        Assert.Equal(["Could not place special object odd: no Bonus template Bonus_Timer"], warnings(f));
    }

    [Fact]
    public void Touches_reach_the_item_only_while_it_is_interactable_but_a_landed_swipe_always_does()
    {
        using var f = new StoreFixture();
        f.Store.Initialize(Level([Aisle("Aisle1", "Dairy", ("Left1:Top", "Milk", 2))]));
        var item = f.Store.Items["Milk"][0];
        int clicks = 0, swipes = 0, swiped = 0;
        item.OnClick.AddListener(() => clicks++);
        item.OnSwipe.AddListener((_, _) => swipes++);
        item.OnSwiped.AddListener(() => swiped++);

        // This first click and swipe are counted. After locking, the same two calls raise nothing,
        // while Swiped still gets through, which gives one of each.
        item.Clicked();
        item.Swipe(Vector3.UnitY, 0.2f);
        f.Store.LockAllItems(true);
        Assert.All(f.Store.Items["Milk"], i => Assert.False(i.Interactable));
        item.Clicked();
        item.Swipe(Vector3.UnitY, 0.2f);
        item.Swiped();
        f.Store.LockAllItems(false);
        Assert.True(item.Interactable);

        Assert.Equal((1, 1, 1), (clicks, swipes, swiped));
    }

    [Fact]
    public void A_cold_start_puts_the_items_on_the_shelf_a_quarter_second_apart()
    {
        using var f = new StoreFixture(coldStart: true);
        f.Store.Initialize(Level([Aisle("Aisle1", "Dairy", ("Left1:Top", "Milk", 3))]));
        // The item has no key until its first copy is placed, hence the lookup that answers zero.
        int count() => f.Store.Items.TryGetValue("Milk", out var list) ? list.Count : 0;

        // The first copy is there before any frame has run; only the later ones wait.
        Assert.Equal(1, count());
        f.Driver.RunFor(0.2f);
        Assert.Equal(1, count());
        f.Driver.RunFor(0.1f);
        Assert.Equal(2, count());
        // The clock is now at 0.8 seconds, past the third copy's turn at 0.5.
        f.Driver.RunFor(0.5f);
        Assert.Equal(3, count());
    }
}
