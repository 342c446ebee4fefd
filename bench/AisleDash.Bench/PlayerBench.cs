using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Input;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes;
using AisleDash.Game.Store;

namespace AisleDash.Bench;

using Physics = AisleDash.Engine.Physics.Physics;

/// <summary>The player's share of a frame while it drives through a big store, and one pointer pick.</summary>
public static class PlayerBench
{
    private const int Aisles = 9;
    private const float AisleLength = 14f;
    private const float AislePitch = 3.2f;

    public static void Run()
    {
        Debug.SetSinks();
        Console.WriteLine("== player ==");
        using var host = new HeadlessHost(1f / 60f, seed: 3);
        int items = stockStore();
        var input = new VirtualInput { GamepadConnected = true };
        AisleDash.Engine.Input.Input.Attach(host.World, input);
        var player = StorePlayerSetup.Spawn(new Vector3(0f, 0f, -AisleLength / 2f + 1f), Quaternion.Identity);
        host.RunFrames(30);

        // Up and down the middle aisle, forward to its far end and back, weaving a little.
        int frame = 0;
        float distance = 0f, way = 1f;
        var last = player.Transform.Position;
        void drive()
        {
            float z = player.Transform.Position.Z;
            if (z > AisleLength / 2f - 3f) way = -1f;
            else if (z < -AisleLength / 2f + 1f) way = 1f;
            input.SetAxis(GamepadAxis.LeftStickY, way);
            input.SetAxis(GamepadAxis.LeftStickX, frame++ % 40 < 20 ? 0.2f : -0.2f);
            host.Step();
            var now = player.Transform.Position;
            distance += Vector3.Distance(last, now);
            last = now;
        }
        // The player's share is small beside the rest of the frame, so the two are measured in turns and the
        // best round of each kept.
        double with = double.MaxValue, without = double.MaxValue;
        for (int round = 0; round < 12; round++)
        {
            player.GameObject.SetActive(true);
            with = Math.Min(with, Measure.BestSeconds(drive, 300, rounds: 1, warmup: 0));
            player.GameObject.SetActive(false);
            without = Math.Min(without, Measure.BestSeconds(drive, 300, rounds: 1, warmup: 0));
        }
        player.GameObject.SetActive(true);
        float travelled = distance;
        Measure.Report($"Player per frame, driving among {items:N0} items (input, motor, camera)", (with - without) * 1e6, "µs", 200);
        Console.WriteLine($"  (a whole frame {with * 1e6:F0} µs with the player, {without * 1e6:F0} µs without; it drove {travelled:F0} m in {frame / 2} frames, and is at x {player.Transform.Position.X:F1}, z {player.Transform.Position.Z:F1})");

        var camera = player.m_activeCamera!;
        var random = new Random(5);
        var points = new Vector2[1024];
        for (int i = 0; i < points.Length; i++)
            points[i] = new Vector2((float)random.NextDouble() * Screen.Width, (float)random.NextDouble() * Screen.Height);
        int next = 0;
        double pick = Measure.BestSeconds(() => Physics.TryPick<StoreItem>(camera.ScreenPointToRay(points[next++ & 1023]), out _, out _), 20_000);
        Measure.Report("Pointer pick from the player's camera", pick * 1e6, "µs", 20);
        int hits = points.Count(p => Physics.TryPick<StoreItem>(camera.ScreenPointToRay(p), out _, out _));
        Console.WriteLine($"  ({hits * 100 / points.Length}% of the picks found an item)");
    }

    /// <summary>Aisles of shelf units along z, each board stocked with kinematic items, and a floor.</summary>
    private static int stockStore()
    {
        var floor = new GameObject("Floor") { Tag = "Terrain" };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        int placed = 0;
        for (int aisle = 0; aisle <= Aisles; aisle++)
        {
            float x = (aisle - Aisles / 2f) * AislePitch;
            var unit = new GameObject($"Shelf {aisle}");
            unit.Transform.Position = new Vector3(x, 0.9f, 0f);
            unit.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, AisleLength);
            foreach (float side in new[] { -1f, 1f })
            {
                for (int board = 0; board < 4; board++)
                {
                    float y = 0.12f + board * 0.43f;
                    for (float z = -AisleLength / 2f + 0.2f; z < AisleLength / 2f - 0.2f; z += 0.2f)
                    {
                        var go = new GameObject("item" + placed++);
                        go.Transform.Position = new Vector3(x + side * 0.38f, y, z);
                        var box = go.AddComponent<BoxCollider>();
                        box.Size = new Vector3(0.12f, 0.22f, 0.12f);
                        box.Center = new Vector3(0f, 0.11f, 0f);
                        go.AddComponent<Rigidbody>().IsKinematic = true;
                        go.AddComponent<StoreItem>().Name = "Item";
                    }
                }
            }
        }
        return placed;
    }
}
