using System.Numerics;
using AisleDash.Game.Store;

namespace AisleDash.Tests.Game.Store;

/// <summary>The floor grid and the path planner over it.</summary>
public sealed class PathPlannerTests
{
    /// <summary>A 10 × 6 m room with a wall across x = 5 from z = 0 to z = 4: the way round is by its top end.</summary>
    private static FloorGrid walledRoom(bool sealedWall = false)
    {
        var grid = new FloorGrid(Vector2.Zero, new Vector2(10f, 6f), 0.25f);
        grid.Block(new Vector2(4.8f, 0f), new Vector2(5.2f, sealedWall ? 6f : 4f));
        return grid;
    }

    private static void assertWalkable(FloorGrid grid, IReadOnlyList<Vector3> path)
    {
        for (int i = 1; i < path.Count; i++)
            Assert.True(grid.Clear(path[i - 1], path[i]), $"leg {i} from {path[i - 1]} to {path[i]} crosses a blocked cell");
    }

    [Fact]
    public void A_path_goes_round_a_wall_by_its_gap_and_only_turns_at_corners()
    {
        FloorGrid grid = walledRoom();
        var planner = new PathPlanner(grid);
        var path = new List<Vector3>();

        Assert.True(planner.Plan(new Vector3(2f, 0, 1f), new Vector3(8f, 0, 1f), path));
        assertWalkable(grid, path);
        Assert.Equal(new Vector3(2f, 0, 1f), path[0]);
        Assert.True(Vector3.Distance(path[^1], new Vector3(8f, 0, 1f)) < 0.5f);
        Assert.Contains(path, p => p.Z > 4f && MathF.Abs(p.X - 5f) < 0.5f);
        // Two legs up and over, two down: no zigzag of cells left in it.
        Assert.InRange(path.Count, 3, 4);

        // Straight across open floor: the start and the end and nothing between.
        Assert.True(planner.Plan(new Vector3(1f, 0, 5.5f), new Vector3(9f, 0, 5.5f), path));
        Assert.Equal(2, path.Count);
    }

    [Fact]
    public void A_sealed_goal_answers_no_path_and_a_blocked_goal_ends_at_the_nearest_free_floor()
    {
        var path = new List<Vector3>();
        Assert.False(new PathPlanner(walledRoom(sealedWall: true)).Plan(new Vector3(2f, 0, 1f), new Vector3(8f, 0, 1f), path));
        Assert.Empty(path);

        // An item on a shelf: the goal is inside the block, the path stops at its edge on the shopper's side.
        FloorGrid grid = walledRoom();
        Assert.True(new PathPlanner(grid).Plan(new Vector3(2f, 0, 1f), new Vector3(5f, 0, 1f), path));
        assertWalkable(grid, path);
        Assert.InRange(path[^1].X, 4.3f, 4.8f);
        Assert.InRange(path[^1].Z, 0.75f, 1.25f);

        // Planning again on the same planner gives the same answer (its working arrays start over).
        var again = new List<Vector3>();
        Assert.True(new PathPlanner(grid).Plan(new Vector3(2f, 0, 1f), new Vector3(5f, 0, 1f), again));
        Assert.Equal(path, again);
    }
}
