/*
 * Runs small scenes through a GameDriver and checks which trigger and collision notices arrive, in
 * what order, and where bodies come to rest. PhysicsRecorder components collect the notices while
 * RunFor or RunPhysicsSteps moves the simulation on. Pair and layer rules are set through static
 * Physics calls, and each test builds and disposes its own driver. Expected heights are the
 * surface's top plus half the box's height, with a small tolerance.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Physics;

using Physics = AisleDash.Engine.Physics.Physics;

public class PhysicsSystemTests
{
    /// <summary>A trigger zone 1 unit thick around y = 2 with a recorder, and a floor below.</summary>
    private static (GameObject zone, PhysicsRecorder zoneLog) zoneOverFloor(GameDriver game)
    {
        game.AddFloor();
        // Centred at y = 2 and 1 high, the zone spans y 1.5 to 2.5, and x and z from -1 to 1.
        var zone = game.AddStaticBox("Zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        return (zone, zone.AddComponent<PhysicsRecorder>());
    }

    [Fact]
    public void A_body_falling_through_a_zone_enters_and_leaves_it_once_and_both_sides_hear_it()
    {
        using var game = new GameDriver();
        var (_, zoneLog) = zoneOverFloor(game);
        var item = game.AddBodyBox("Item", new Vector3(0f, 4f, 0f), new Vector3(0.2f));
        var itemLog = item.AddComponent<PhysicsRecorder>();

        game.RunFor(2f);

        Assert.Equal(new[] { "enter Item", "exit Item" }, zoneLog.Events);
        // Each side records the other's name. Only the item lists a collision, because the zone is
        // a trigger and the item passes through it.
        Assert.Equal(new[] { "enter Zone", "exit Zone", "collide Floor" }, itemLog.Events);
    }

    [Fact]
    public void Disabling_the_zone_or_destroying_the_body_inside_reports_an_exit_to_the_side_that_stays()
    {
        using var game = new GameDriver();
        var (zone, zoneLog) = zoneOverFloor(game);
        var item = game.AddBodyBox("Item", new Vector3(0f, 2f, 0f), new Vector3(0.2f));
        // Without gravity the item hangs at the zone's centre, so later events can come only from
        // the disabling, enabling and destroying below.
        item.GetComponent<Rigidbody>()!.UseGravity = false;
        var itemLog = item.AddComponent<PhysicsRecorder>();
        game.RunPhysicsSteps(2);
        Assert.Equal(new[] { "enter Item" }, zoneLog.Events);

        zone.GetComponent<BoxCollider>()!.Enabled = false;
        game.RunPhysicsSteps(2);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, itemLog.Events);
        // The zone's list has not grown: the side whose collider was switched off is not told of
        // the exit.
        Assert.Equal(new[] { "enter Item" }, zoneLog.Events);

        zone.GetComponent<BoxCollider>()!.Enabled = true;
        game.RunPhysicsSteps(2);
        // Enabling the zone around an item already inside counts as a new entry, hence the second
        // "enter Item".
        Assert.Equal(new[] { "enter Item", "enter Item" }, zoneLog.Events);

        EngineObject.Destroy(item);
        game.RunPhysicsSteps(2);
        Assert.Equal(new[] { "enter Item", "enter Item", "exit Item" }, zoneLog.Events);
    }

    [Fact]
    public void Static_colliders_inside_a_static_zone_report_nothing()
    {
        using var game = new GameDriver();
        var (_, zoneLog) = zoneOverFloor(game);
        // The shelf sits at the zone's centre, so the two do overlap and the empty log cannot come
        // from a miss.
        game.AddStaticBox("Shelf", new Vector3(0f, 2f, 0f), new Vector3(0.5f));
        game.RunPhysicsSteps(5);
        Assert.Empty(zoneLog.Events);
    }

    [Fact]
    public void An_item_landing_on_terrain_raises_one_collision_notice_naming_the_floor_and_its_tag()
    {
        using var game = new GameDriver();
        var floor = game.AddFloor();
        var floorLog = floor.AddComponent<PhysicsRecorder>();
        var item = game.AddBodyBox("Milk", new Vector3(0f, 1f, 0f), new Vector3(0.2f, 0.3f, 0.2f));
        // The notice reaches the item's own object even when its collider sits on a child.
        var log = item.AddComponent<PhysicsRecorder>();
        // Removed at once, before any step runs, so the child's box is the only collider the item
        // can land with.
        EngineObject.DestroyImmediate(item.GetComponent<BoxCollider>());
        var child = new GameObject("MilkMesh");
        child.Transform.SetParent(item.Transform, false);
        child.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.3f, 0.2f);

        game.RunFor(2f);

        var hit = Assert.Single(log.Collisions);
        Assert.True(hit.GameObject.CompareTag("Terrain"));
        Assert.Equal(Layers.Default, hit.GameObject.Layer);
        Assert.Same(child.GetComponent<BoxCollider>(), hit.ThisCollider);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} should point up from the floor toward the item");
        // Negative because the item is moving down relative to the floor; the value reflects the
        // approach, not the rest that follows.
        Assert.True(hit.RelativeVelocity.Y < -1f, $"relative velocity {hit.RelativeVelocity}");
        var floorHit = Assert.Single(floorLog.Collisions);
        // The collider is the child's, while the body and the transform are those of the parent
        // that carries the Rigidbody.
        Assert.Equal("MilkMesh", floorHit.Collider.Name);
        Assert.Same(item.GetComponent<Rigidbody>(), floorHit.Rigidbody);
        Assert.Equal("Milk", floorHit.Transform.Name);
        // It comes to rest on the floor.
        Assert.InRange(item.Transform.Position.Y, 0.12f, 0.16f);
    }

    [Fact]
    public void An_ignored_pair_passes_through_and_collides_again_once_honoured()
    {
        using var game = new GameDriver();
        game.AddFloor();
        var shelf = game.AddStaticBox("Shelf", new Vector3(0f, 1f, 0f), new Vector3(1f, 0.1f, 1f));
        var shelfCollider = shelf.GetComponent<BoxCollider>()!;
        var ghost = game.AddBodyBox("Ghost", new Vector3(0f, 2f, 0f), new Vector3(0.2f));
        // Ghost covers x -0.1 to 0.1 and Solid 0.2 to 0.4, so they fall without touching, both
        // over a shelf that spans -0.5 to 0.5.
        var solid = game.AddBodyBox("Solid", new Vector3(0.3f, 2f, 0f), new Vector3(0.2f));
        Physics.IgnoreCollision(ghost.GetComponent<BoxCollider>()!, shelfCollider);
        // Asks with the two colliders swapped, so the ignored pair must not depend on argument
        // order.
        Assert.True(Physics.GetIgnoreCollision(shelfCollider, ghost.GetComponent<BoxCollider>()!));

        game.RunFor(2f);
        // Half of 0.2 above the floor's top at 0 gives 0.1; above the shelf's top at 1.05 it gives
        // 1.15.
        Assert.InRange(ghost.Transform.Position.Y, 0.07f, 0.11f); // on the floor
        Assert.InRange(solid.Transform.Position.Y, 1.12f, 1.16f); // on the shelf

        // Honoured again, a box that drops from above the shelf stays on it.
        Physics.IgnoreCollision(ghost.GetComponent<BoxCollider>()!, shelfCollider, false);
        // x = -0.3 is still over the shelf but clear of Solid, which rests near x = 0.3.
        ghost.Transform.Position = new Vector3(-0.3f, 2f, 0f);
        game.RunFor(2f);
        Assert.InRange(ghost.Transform.Position.Y, 1.12f, 1.16f);
    }

    [Fact]
    public void Ignoring_a_pair_that_already_touches_lets_go_at_once()
    {
        using var game = new GameDriver();
        game.AddFloor();
        var shelf = game.AddStaticBox("Shelf", new Vector3(0f, 1f, 0f), new Vector3(1f, 0.1f, 1f));
        // The underside starts at 1.06, just 0.01 above the shelf's top, so the item settles
        // gently and has time to fall asleep.
        var item = game.AddBodyBox("Item", new Vector3(0f, 1.16f, 0f), new Vector3(0.2f));
        game.RunFor(2f);
        Assert.InRange(item.Transform.Position.Y, 1.12f, 1.16f);

        Physics.IgnoreCollision(item.GetComponent<BoxCollider>()!, shelf.GetComponent<BoxCollider>()!);
        // The item is still asleep right after the call, so the fall below shows that a later step
        // lets go of a sleeping body too.
        Assert.True(item.GetComponent<Rigidbody>()!.IsSleeping());
        game.RunFor(1.5f);
        Assert.InRange(item.Transform.Position.Y, 0.07f, 0.11f);
    }

    [Fact]
    public void The_layer_matrix_keeps_layers_apart_for_contacts_and_triggers()
    {
        using var game = new GameDriver();
        var (zone, zoneLog) = zoneOverFloor(game);
        // Zone and floor share layer 9 and the item gets layer 8, so one ignored layer pair covers
        // both the trigger and the contact.
        zone.Layer = 9;
        var item = game.AddBodyBox("Item", new Vector3(0f, 4f, 0f), new Vector3(0.2f));
        item.Layer = 8;
        var floor = game.Find("Floor");
        floor.Layer = 9;
        // Its top is at y = -3 and its layer is left alone, so it still stops the item, at about
        // -3 + 0.1 = -2.9.
        game.AddStaticBox("Basement", new Vector3(0f, -3.5f, 0f), new Vector3(20f, 1f, 20f));
        Physics.IgnoreLayerCollision(8, 9);
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));

        game.RunFor(2.5f);
        Assert.Empty(zoneLog.Events);
        Assert.InRange(item.Transform.Position.Y, -2.93f, -2.89f); // through the floor, onto the basement
    }

    [Fact]
    public void Notices_of_one_step_come_in_the_order_the_colliders_joined_the_simulation()
    {
        using var game = new GameDriver();
        var (_, zoneLog) = zoneOverFloor(game);
        var names = Enumerable.Range(1, 8).Select(i => "Item" + i).ToArray();
        // The list's count serves as the index of the next box: x runs from -0.7 to 0.7 in steps
        // of 0.2, which leaves gaps of 0.1 between boxes and keeps all eight over the zone. Their
        // undersides start at 2.55, just above the zone's top at 2.5.
        var logs = new List<PhysicsRecorder>();
        foreach (string name in names)
        {
            // Side by side above the zone: all of them fall in during one step, and land on the floor in another.
            var item = game.AddBodyBox(name, new Vector3(-0.7f + 0.2f * logs.Count, 2.6f, 0f), new Vector3(0.1f));
            logs.Add(item.AddComponent<PhysicsRecorder>());
        }

        game.RunFor(2f);

        // The boxes fall level, so all eight enter before the first one leaves, and both groups
        // must keep the order of creation.
        Assert.Equal(names.Select(n => "enter " + n).Concat(names.Select(n => "exit " + n)), zoneLog.Events);
        foreach (var log in logs)
            Assert.Equal(new[] { "enter Zone", "exit Zone", "collide Floor" }, log.Events);
    }
}
