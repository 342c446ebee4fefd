/*
 * Builds the store of the shipped levels in their own scenes and compares the result with the
 * level data. One test initializes the store and matches warnings, stock and obstacles against the
 * layout; the other checks that the physical parts of each lane agree with the level's checkout
 * type. Both start the game first, then load the scene, then initialize the store found through
 * the market view.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Store;

/// <summary>Every authored level builds its store in its scene without a word of complaint, and shelves hold what the layout says.</summary>
public sealed class StoreManagerAuthoredTests
{
    /// <summary>
    /// The level numbers come from the shipped folders, so a newly added level is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<LevelType, int> Levels()
    {
        var data = new TheoryData<LevelType, int>();
        foreach (int level in GameDriver.ShippedLevelNumbers("Levels"))
            data.Add(LevelType.Game, level);
        foreach (int level in GameDriver.ShippedLevelNumbers("Learns"))
            data.Add(LevelType.Learn, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_builds_its_store_in_full(LevelType type, int number)
    {
        using var game = new GameDriver();
        game.StartGame();
        LevelSpec spec = game.Manager.Levels[type][number];
        game.LoadScene(spec.Store!.SceneName);
        // Warnings logged up to here are counted and skipped later, so only those from building
        // the store fail the test.
        int before = game.Log.OfLevel(LogLevel.Warning).Count();

        LevelData level = spec.GetLevelData();
        StoreManager store = Market_View.Current!.StoreManager!;
        store.Initialize(level);

        Assert.Empty(game.Log.OfLevel(LogLevel.Warning).Skip(before).Select(e => e.Message));
        Assert.Empty(game.LoggedExceptions);
        // Every section shows its whole quantity: the stock the level's list was checked against is really there.
        var stocked = spec.Store.Aisles.SelectMany(a => a.Sections).Where(s => !string.IsNullOrEmpty(s.Item))
            .GroupBy(s => s.Item).ToDictionary(g => g.Key, g => g.Sum(s => s.Quantity));
        // Items whose sections add up to zero are dropped, because the store keeps no entry for
        // them. Both sides are sorted, since dictionary order carries no meaning.
        Assert.Equal(stocked.Where(p => p.Value > 0).OrderBy(p => p.Key), store.Items.Select(p => KeyValuePair.Create(p.Key, p.Value.Count)).OrderBy(p => p.Key));
        Assert.All(level.List.Values, line => Assert.True(store.Items[line.Item].Count >= line.Quantity, line.Item));
        // Obstacles are filed by position, so equal counts also show that no two named ones share
        // a place and none was refused.
        Assert.Equal((level.Obstacles ?? []).Count(o => !string.IsNullOrEmpty(o.AddonName)), store.Obstacles.Count);
    }

    [Theory]
    [InlineData(4)] // self-checkout only
    [InlineData(1)] // cashier only
    [InlineData(6)] // either
    public void A_level_opens_its_kind_of_lane_and_bars_the_others(int number)
    {
        using var game = new GameDriver();
        game.StartGame();
        LevelSpec spec = game.Manager.Levels[LevelType.Game][number];
        game.LoadScene(spec.Store!.SceneName);
        Market_View.Current!.StoreManager!.Initialize(spec.GetLevelData());

        // Inactive stations are included so that a switched-off lane is still checked.
        var stations = GameObject.FindObjectsOfType<AisleDash.Game.Checkout.CheckOutStation>(includeInactive: true);
        Assert.NotEmpty(stations);
        foreach (var station in stations)
        {
            bool open = StoreManager.OpensFor(spec.Checkout, station.Type);
            Assert.Equal(open, station.m_TriggerEntrance!.GameObject.ActiveSelf);
            Assert.Equal(!open, station.m_CloseObstacle!.ActiveSelf);
            var block = new MaterialPropertyBlock();
            station.m_Pole!.GetPropertyBlock(block);
            // The pole of an open lane glows with a red emission of 10, that of a barred one with
            // 0.
            Assert.Equal(open ? 10f : 0f, block.GetColor(ShaderProperty.EmissionColor).R);
        }
        Assert.Contains(stations, s => StoreManager.OpensFor(spec.Checkout, s.Type));
        // A level that wants one kind of lane must also have a lane to bar, or the closed half of
        // the checks above would never run.
        if (spec.Checkout != LevelSpec.CheckOutType.Either)
            Assert.Contains(stations, s => !StoreManager.OpensFor(spec.Checkout, s.Type));
    }
}
