/*
 * Fills a store with shelved items, lets them come to rest, and times two things in that one
 * world: nearest-hit rays among the items, and a physics step while a few bodies keep falling.
 * stockStore builds the scene and Run does the rest in a fixed order: settle, cast the rays, and
 * only then add the moving bodies, so that the rays meet resting items alone.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Physics;

namespace AisleDash.Bench;

using Physics = AisleDash.Engine.Physics.Physics;

/// <summary>A pointer ray into a stocked store, and a physics step with a store full of resting items.</summary>
public static class PhysicsBench
{
    private const int Items = 3_000;
    private const int Moving = 20;

    public static void Run()
    {
        Debug.SetSinks();
        Console.WriteLine("== physics ==");
        using var host = new HeadlessHost(1f / 50f);
        stockStore();
        // Let every item settle and fall asleep.
        host.RunFor(4f);
        var system = PhysicsSystem.Of(host.World)!;
        // Only dynamic bodies that are still active count. Any left over are reported, since they
        // would add to the step time measured later.
        int awake = system.Scenes.Sum(s => s.Bodies.Count(b => b.IsDynamic && b.Body.IsActive));
        if (awake > 0) Console.WriteLine($"  ({awake} items still awake after settling)");

        // A fixed seed gives the same rays in each run, so figures can be compared.
        var random = new Random(7);
        var rays = new Ray[1024];
        for (int i = 0; i < rays.Length; i++)
        {
            // From a camera in an aisle toward a point on a shelf face.
            var eye = new Vector3((float)random.NextDouble() * 30f - 15f, 1.6f, -12f + (float)random.NextDouble() * 24f);
            // The target lies 3 units further along z, up to 3 to either side and between 0 and 2
            // high, so each ray crosses the spacing of one shelf row.
            var target = new Vector3(eye.X + (float)random.NextDouble() * 6f - 3f, (float)random.NextDouble() * 2f, eye.Z + 3f);
            rays[i] = new Ray(eye, target - eye);
        }
        int next = 0;
        // The array holds 1024 rays, a power of two, so the mask wraps the counter: call 1024 uses
        // ray 0 again.
        double ray = Measure.BestSeconds(() => Physics.Raycast(rays[next++ & 1023], out _, 50f), 20_000);
        Measure.Report($"Ray against {Items:N0} item colliders (nearest hit)", ray * 1e6, "µs", 20);
        // An untimed second pass. Only rays whose nearest hit is an item count; the names of
        // shelves and the floor do not start with "item".
        int hits = rays.Count(r => Physics.Raycast(r, out var h, 50f) && h.GameObject.Name.StartsWith("item"));
        Console.WriteLine($"  ({hits * 100 / rays.Length}% of the rays hit an item)");

        // Twenty items kept tumbling onto the floor among the sleeping ones.
        var movers = new List<Rigidbody>();
        for (int i = 0; i < Moving; i++)
        {
            var go = new GameObject("falling" + i);
            // At z -14 the bodies fall in front of the first shelf row at z -10, onto open floor,
            // spread from x -9 to 8.1.
            go.Transform.Position = new Vector3(-9f + i * 0.9f, 2f, -14f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.3f, 0.2f);
            movers.Add(go.AddComponent<Rigidbody>());
        }
        host.Step();
        double step = Measure.BestSeconds(() =>
        {
            // A body standing on the floor has its centre at 0.15, below the 0.3 limit, so it is
            // lifted back to 2 before it can rest for long. This loop is part of the timed action.
            foreach (var body in movers)
                if (body.Transform.Position.Y < 0.3f) body.Transform.Position = new Vector3(body.Transform.Position.X, 2f, -14f);
            // Steps the physics alone, by the host's own 1/50 s, so the rest of a frame is not in
            // the figure.
            system.Step(0.02f);
        }, 200);
        Measure.Report($"Physics step, {Items:N0} sleeping and {Moving} moving items", step * 1e3, "ms", 1);
    }

    /// <summary>Shelves in rows along x, each with items in layers, and a floor.</summary>
    private static void stockStore()
    {
        var floor = new GameObject("Floor") { Tag = "Terrain" };
        // Half the floor's thickness below zero, which puts its top at y 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        int placed = 0;
        // A row takes 3 levels of 100 items, so 3,000 items fill ten rows, from z -10 to 17.
        for (int row = 0; placed < Items; row++)
        {
            float z = -10f + row * 3f;
            for (int level = 0; level < 3 && placed < Items; level++)
            {
                float y = 0.4f + level * 0.6f;
                var shelf = new GameObject($"Shelf {row}/{level}");
                // Lowered by half the board's thickness, so that its top lies at y, where the
                // items stand.
                shelf.Transform.Position = new Vector3(0f, y - 0.025f, z);
                shelf.AddComponent<BoxCollider>().Size = new Vector3(30f, 0.05f, 0.6f);
                for (int i = 0; i < 100 && placed < Items; i++, placed++)
                {
                    var item = new GameObject("item" + placed);
                    // Half an item's height above the board, so it starts in contact and settles
                    // quickly. Items are 0.3 apart and 0.2 wide, so they do not touch, and the
                    // last centre, at x 14.85, keeps its item on the 30-wide shelf.
                    item.Transform.Position = new Vector3(-14.85f + i * 0.3f, y + 0.15f, z + (i % 2 == 0 ? -0.12f : 0.12f));
                    item.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.3f, 0.2f);
                    item.AddComponent<Rigidbody>();
                }
            }
        }
    }
}
