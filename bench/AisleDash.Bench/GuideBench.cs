/*
 * Stocks the large store in a headless host, builds its floor grid and times path planning over
 * it, writing the results to the console. Run opens the store and steps the host until the
 * player's spawn point is ready, then hands the grid to a PathPlanner and collects goals from
 * stocked items and checkout entrances. Measure does the timing and allocation counting on the
 * same planner, start point and path list. All game data goes to a temporary folder that is
 * removed at the end.
 */
using System.Diagnostics;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using Debug = AisleDash.Engine.Diagnostics.Debug;

namespace AisleDash.Bench;

/// <summary>
/// Wayfinding in the large store stocked for a level: the time to make its floor grid, and the time and
/// allocation of one plan from the entrance to items spread over the store and to every lane.
/// </summary>
public static class GuideBench
{
    private const string Scene = "Store_Large";

    public static void Run()
    {
        Console.WriteLine("== guide ==");
        string data = Path.Combine(Path.GetTempPath(), "aisledash-bench-guide-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        GameScenes.Register();
        try
        {
            using var host = new HeadlessHost(fixedStep: 1f / 60f, dataDirectory: data);
            Debug.SetSinks(new MemoryLogSink());
            StoreLaunch.Open(LevelType.Game, 1, Scene);
            var wall = Stopwatch.StartNew();
            // Opening the store only starts the work, so frames are stepped until the spawn point
            // reports Ready, for at most 30 s of wall time.
            while (GameObject.FindObjectOfType<PlayerSpawn>() is not { Ready: true } && wall.Elapsed < TimeSpan.FromSeconds(30))
                host.Step();
            StoreManager store = Market_View.Current!.StoreManager!;

            FloorGrid grid = StoreFloor.Build();
            // One warm-up round and five timed rounds of three builds each make 18 grids; the best
            // round's seconds per build become milliseconds.
            double buildMs = Measure.BestSeconds(() => StoreFloor.Build(), 3, rounds: 5, warmup: 1) * 1000;
            int walkable = Enumerable.Range(0, grid.CellCount).Count(grid.IsWalkable);

            Vector3 from = GameObject.Find(StoreScene.PlayerStartName)!.Transform.Position;
            // Every 25th stocked item, so the goals reach into every aisle, and the lanes' entrances.
            var goals = store.Items.Values.SelectMany(l => l).Where((_, i) => i % 25 == 0).Select(i => i.Transform.Position).ToList();
            // Inactive stations count as goals too; those without an entrance trigger have no
            // position to aim at and are skipped.
            goals.AddRange(store.CheckOut!.GameObject.GetComponentsInChildren<CheckOutStation>(includeInactive: true)
                .Where(s => s.m_TriggerEntrance != null).Select(s => s.m_TriggerEntrance!.Transform.Position));
            var planner = new PathPlanner(grid);
            var path = new List<Vector3>(256);
            int found = 0;
            double worst = 0;
            foreach (Vector3 goal in goals)
            {
                if (planner.Plan(from, goal, path)) found++;
                // Unreached goals are timed as well, so the worst figure can come from a search
                // that found no path.
                worst = Math.Max(worst, Measure.BestSeconds(() => planner.Plan(from, goal, path), 5, rounds: 3, warmup: 1));
            }
            int next = 0;
            // One round makes as many calls as there are goals, so each goal is planned once per
            // round and the result is a mean over all of them.
            double mean = Measure.BestSeconds(() => planner.Plan(from, goals[next++ % goals.Count], path), goals.Count, rounds: 5);
            next = 0;
            // Four full passes are counted, so each goal weighs the same wherever the 60 warm-up
            // calls leave the index.
            double bytes = Measure.BytesPerCall(() => planner.Plan(from, goals[next++ % goals.Count], path), goals.Count * 4);

            Console.WriteLine($"{Scene}: grid {grid.Width}x{grid.Depth} cells of {grid.CellSize} m, {walkable} walkable; {goals.Count} goals, {found} reached");
            Console.WriteLine($"{"  make the floor grid",-58} {buildMs,10:F2} ms");
            Measure.Report("  plan a path from the entrance (mean)", mean * 1000, "ms", 1);
            Measure.Report("  plan a path from the entrance (worst goal)", worst * 1000, "ms", 1);
            Measure.ReportBytes("  bytes allocated per plan", bytes, 0);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
