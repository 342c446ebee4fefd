/*
 * Runs the guide path through one whole trip in a real store: hidden by default, then leading to a
 * listed item, then to a checkout lane, then hidden again. The stages share one game and one floor
 * grid, so they depend on running in this order.
 */
using System.Numerics;
using AisleDash.Engine.Platform;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

/// <summary>The guide path drawn in a real store over its floor grid and path planner.</summary>
public sealed class GuidePathTests
{
    /// <summary>
    /// Checks the straight leg between each two neighbouring points, since two clear points can
    /// still have a blocked cell between them.
    /// </summary>
    private static void assertWalkable(FloorGrid grid, IReadOnlyList<Vector3> path)
    {
        for (int i = 1; i < path.Count; i++)
            Assert.True(grid.Clear(path[i - 1], path[i]), $"leg {i} from {path[i - 1]} to {path[i]} crosses a blocked cell");
    }

    [Fact]
    public void The_guide_is_off_by_default_and_when_on_leads_to_the_list_then_to_an_open_lane_of_the_level()
    {
        using var folder = new TempFolder();
        using var game = new GameDriver(dataDir: folder.Path);
        game.StartGame();
        LevelData level = game.Manager.Levels[LevelType.Game][2].GetLevelData();
        level.StartCounter = false;
        level.List.Clear();
        level.SetList([new ListItem("Banana", 2), new ListItem("Apple", 1)]);
        game.PlayLevel(level).RunFrames(30);
        GuidePath guide = game.FindComponent<GuidePath>(GuidePath.ObjectName);
        Assert.False(guide.Shown);
        Assert.Equal(0, guide.ShownDots);

        Preferences.SetInt(GuidePath.PreferenceKey, 1);
        // The preference changed after the level had started, so the level player is initialised
        // again before the guide is expected to show.
        game.LevelPlayer.Initialize(level);
        game.RunFrames(30);
        Assert.True(guide.Shown);
        Assert.NotNull(guide.TargetItem);
        Assert.Contains(guide.TargetItem!.Name, level.List.Keys);
        Assert.True(guide.ShownDots > 3, "dots on the floor");
        FloorGrid grid = guide.Planner!.Grid;
        assertWalkable(grid, guide.Path);
        Vector3 item = guide.TargetItem.Transform.Position;
        // Only X and Z are compared, so the item's height above the floor does not count towards
        // the distance.
        Assert.True(Vector2.Distance(new(guide.Path[^1].X, guide.Path[^1].Z), new(item.X, item.Z)) < 1.5f, "the path ends beside the item");

        game.CollectList().RunFrames(30);
        // With the list collected, the target passes from an item to a lane.
        Assert.Null(guide.TargetItem);
        Assert.NotNull(guide.TargetLane);
        Assert.True(guide.TargetLane!.m_TriggerEntrance!.GameObject.ActiveInHierarchy);
        Assert.True(StoreManager.OpensFor(level.Checkout, guide.TargetLane.Type));
        assertWalkable(grid, guide.Path);

        guide.Show(false);
        game.RunFrames(2);
        Assert.Equal(0, guide.ShownDots);
    }
}
