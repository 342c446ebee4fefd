/*
 * Checks how rigid bodies and colliders react when game code writes transforms, how instances and
 * clones get their physics state, and what a scene load leaves behind. Each test builds its world
 * under its own GameDriver; where motion matters it lets simulated time pass and compares
 * positions with a tolerance, since a resting contact is not exact. Game-driven movement comes
 * from EachFrame, whose delegate a test sets, swaps or clears between phases while the component
 * stays on the object.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Physics;

using Physics = AisleDash.Engine.Physics.Physics;

public class RigidbodyTests
{
    /// <summary>Runs a per-frame action, the way game sequences move objects.</summary>
    private sealed class EachFrame : Component
    {
        /// <summary>
        /// Null means that nothing is done in the frame, so a test can end a movement without
        /// removing the component.
        /// </summary>
        public Action? Step;

        protected override void Update() => Step?.Invoke();
    }

    /// <summary>
    /// Goes through three phases on one body: asleep on the shelf, flown to a point beyond it, then
    /// carried along it. The phases depend on their order, because each starts from where the last
    /// one left the body.
    /// </summary>
    [Fact]
    public void A_body_whose_transform_game_code_sets_follows_it()
    {
        using var game = new GameDriver();
        game.AddFloor();
        var shelf = game.AddStaticBox("Shelf", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.1f, 1f));
        var item = game.AddBodyBox("Item", new Vector3(-0.5f, 1.2f, 0f), new Vector3(0.2f));
        var body = item.GetComponent<Rigidbody>()!;
        game.RunFor(1.5f);
        // The body has to be asleep here, so that the flight also shows that writing the transform
        // moves a sleeping body.
        Assert.True(body.IsSleeping());

        // A flight: gravity off, the position set every frame along a path, gravity back on at the end.
        body.UseGravity = false;
        var driver = item.AddComponent<EachFrame>();
        float t = 0f;
        var from = item.Transform.Position;
        var to = new Vector3(3f, 2f, 0f);
        driver.Step = () =>
        {
            // Capped at 1, so the path takes one second and the remaining 0.1 s of the run holds
            // the item at the end point instead of overshooting it.
            t = MathF.Min(1f, t + Time.DeltaTime);
            item.Transform.Position = Vector3.Lerp(from, to, t);
        };
        game.RunFor(1.1f);
        // Without this the delegate would put the item back at the end point every frame and it
        // could not fall.
        driver.Step = null;
        Assert.Equal(to, body.Position, new Vector3Comparer(0.02f));
        body.UseGravity = true;
        game.RunFor(1.5f);
        // The shelf reaches only from x = -1 to 1, so at x = 3 there is nothing but the floor
        // below. The 0.2 cube then rests with its centre near 0.1.
        Assert.Equal(3f, item.Transform.Position.X, 1);
        Assert.InRange(item.Transform.Position.Y, 0.07f, 0.11f); // fell to the floor from where it was put

        // A belt: moved in world space each frame while resting on the shelf.
        item.Transform.Position = new Vector3(-0.8f, 1.2f, 0f);
        game.RunFor(0.5f);
        driver.Step = () => item.Transform.Position += Vector3.UnitX * Time.DeltaTime;
        game.RunFor(1f);
        // One unit per second for one second from -0.8 ends near 0.2, still on the shelf.
        Assert.InRange(item.Transform.Position.X, 0.15f, 0.25f);
        // The shelf's top is at 1 + 0.05 = 1.05 and half the item is 0.1, so it rests near 1.15; a
        // lower value would mean it was pushed into the shelf.
        Assert.InRange(item.Transform.Position.Y, 1.12f, 1.16f);
        Assert.NotNull(shelf);
    }

    /// <summary>
    /// No frame or physics step runs in this test, so the bounds have to come from the transforms
    /// as they stand when asked for, also after the rotation. The template is inactive, hence the
    /// lookups that include inactive objects.
    /// </summary>
    [Fact]
    public void The_bounds_of_a_fresh_instance_are_known_before_any_step()
    {
        using var game = new GameDriver();
        var template = new GameObject("Cereal");
        template.SetActive(false);
        template.AddComponent<Rigidbody>();
        var mesh = new GameObject("Mesh");
        mesh.Transform.SetParent(template.Transform, false);
        mesh.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = mesh.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.1f, 0.4f, 0.3f);
        box.Center = new Vector3(0f, 0.2f, 0f);

        var instance = EngineObject.Instantiate(template, new Vector3(0f, -50f, 0f), Quaternion.Identity);
        var bounds = instance.GetComponentInChildren<Collider>(includeInactive: true)!.Bounds;
        // Half the box size times the child's scale: 0.05 * 2, 0.2 and 0.15.
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.15f), bounds.Extents, new Vector3Comparer(1e-5f));
        // The box centre lies 0.2 above the instance, which gives -50 + 0.2 = -49.8.
        Assert.Equal(new Vector3(0f, -49.8f, 0f), bounds.Center, new Vector3Comparer(1e-4f));

        instance.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        bounds = instance.GetComponentInChildren<Collider>(includeInactive: true)!.Bounds;
        // A quarter turn about Y swaps the X and Z extents and leaves the height alone.
        Assert.Equal(new Vector3(0.15f, 0.2f, 0.1f), bounds.Extents, new Vector3Comparer(1e-5f));
        EngineObject.DestroyImmediate(instance);
    }

    [Fact]
    public void Clones_get_bodies_of_their_own()
    {
        using var game = new GameDriver();
        game.AddFloor();
        var template = game.AddBodyBox("Apple", new Vector3(0f, 3f, 0f), new Vector3(0.2f));
        // Switched off before any time passes, so the template itself must not fall; its position
        // is later compared without a tolerance.
        template.SetActive(false);
        var a = EngineObject.Instantiate(template, new Vector3(-1f, 1f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(1f, 2f, 0f), Quaternion.Identity);
        a.SetActive(true);
        b.SetActive(true);

        game.RunFor(2f);
        Assert.Equal(new Vector3(-1f, 0.1f, 0f), a.Transform.Position, new Vector3Comparer(0.03f));
        Assert.Equal(new Vector3(1f, 0.1f, 0f), b.Transform.Position, new Vector3Comparer(0.03f));
        Assert.Equal(new Vector3(0f, 3f, 0f), template.Transform.Position);
        // The ray goes down at x = 1, where b came to rest, and shows that the clone's collider
        // leads back to the clone and not to the template.
        Assert.True(Physics.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(b, hit.GameObject);
    }

    [Fact]
    public void A_collider_moved_by_game_code_without_a_body_pushes_loose_bodies()
    {
        using var game = new GameDriver();
        game.AddFloor();
        var door = game.AddStaticBox("Door", new Vector3(-1f, 0.5f, 0f), new Vector3(0.1f, 1f, 2f));
        var item = game.AddBodyBox("Item", new Vector3(0f, 0.1f, 0f), new Vector3(0.2f));
        game.RunFor(1f);
        var mover = door.AddComponent<EachFrame>();
        // The door covers 1.5 * 1.5 = 2.25 units, from x = -1 to 1.25. Its front face starts at
        // -0.95 and meets the item's side at -0.1 after about 0.57 s, so most of the run is
        // pushing.
        mover.Step = () => door.Transform.Position += Vector3.UnitX * (1.5f * Time.DeltaTime);
        game.RunFor(1.5f);
        // Touching faces put the centres 0.05 + 0.1 = 0.15 apart; asking for 0.1 leaves room for a
        // slight overlap.
        Assert.True(item.Transform.Position.X > door.Transform.Position.X + 0.1f,
            $"the item at {item.Transform.Position} should be ahead of the door at {door.Transform.Position}");
    }

    [Fact]
    public void Loading_a_scene_clears_its_simulation_and_kept_objects_go_on_colliding()
    {
        using var game = new GameDriver();
        SceneManager.RegisterBuilder("PhysicsA", _ =>
        {
            var floor = new GameObject("FloorA");
            floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        });
        SceneManager.RegisterBuilder("PhysicsB", _ => { });
        game.LoadScene("PhysicsA");
        var kept = new GameObject("Kept");
        kept.Transform.Position = new Vector3(0f, 3f, 0f);
        kept.AddComponent<BoxCollider>();
        // Has to come before the second load, which would otherwise take this object away with the
        // rest of the first scene.
        EngineObject.DontDestroyOnLoad(kept);
        game.RunPhysicsSteps(1);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Kept", hit.GameObject.Name);

        game.LoadScene("PhysicsB");
        var system = PhysicsSystem.Of(game.World)!;
        Assert.Single(system.Scenes); // the old scene's simulation is gone, the kept one stays
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal("Kept", hit.GameObject.Name);
        // At x = 2 the ray passes beside the kept box but over the place of the old floor, which
        // reached to x = 5, so a hit would mean the floor's collider outlived its scene.
        Assert.False(Physics.Raycast(new Vector3(2f, 10f, 0f), -Vector3.UnitY));
    }
}
