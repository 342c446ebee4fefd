/*
 * Checks the static Physics queries: raycasts with distance limits, layer masks and trigger
 * settings, picking by component, and sphere overlaps. The ray and picking tests share the grid
 * that stockShelf builds and run one physics step before they query; the trigger and overlap tests
 * place a few colliders and query without stepping. Rays start at y = 1 and run along z, so
 * expected distances are the z of a box's near face.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Physics;

using Physics = AisleDash.Engine.Physics.Physics;

public class PhysicsTests
{
    /// <summary>A marker component standing in for a pickable item.</summary>
    private sealed class Item : Component
    {
    }

    /// <summary>A shelf of small items: rows along z in front of the ray origin, plus decoys off the ray.</summary>
    private static List<GameObject> stockShelf(GameDriver game)
    {
        var items = new List<GameObject>();
        // Row r stands at z = 3 + 0.5r and column c at x = 0.5c. Items are added row by row, 11 to
        // a row, so item_r_c has index 11r + c + 5; item_0_0 is items[5].
        for (int row = 0; row < 10; row++)
        for (int col = -5; col <= 5; col++)
        {
            var go = game.AddBodyBox($"item_{row}_{col}", new Vector3(col * 0.5f, 1f, 3f + row * 0.5f), new Vector3(0.2f));
            // Keeps the items exactly where they were placed when a physics step runs, so the
            // distances can be worked out by hand.
            go.GetComponent<Rigidbody>()!.UseGravity = false;
            go.AddComponent<Item>();
            items.Add(go);
        }
        return items;
    }

    [Fact]
    public void A_ray_picks_the_nearest_of_many_items_and_all_hits_come_nearest_first()
    {
        using var game = new GameDriver();
        stockShelf(game);
        game.RunPhysicsSteps(1);
        var ray = new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("item_0_0", hit.GameObject.Name);
        // The centre is at z = 3 and the box is 0.2 deep, so its near face is at 2.9.
        Assert.Equal(2.9f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 1f, 2.9f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-3f));
        Assert.Same(hit.GameObject.GetComponent<Rigidbody>(), hit.Rigidbody);

        var all = Physics.RaycastAll(ray);
        // Column 0 alone lies on the ray: the boxes at x = ±0.5 come no nearer than 0.4 to it.
        Assert.Equal(Enumerable.Range(0, 10).Select(r => $"item_{r}_0"), all.Select(h => h.GameObject.Name));

        // A diagonal ray meets the row it first crosses.
        Assert.True(Physics.Raycast(new Vector3(1f, 1f, 0f), new Vector3(0f, 0f, 1f), out hit, 100f));
        // The ray starts at x = 1 and runs along z, which is column 2, since 2 * 0.5 = 1.
        Assert.Equal("item_0_2", hit.GameObject.Name);
        // A limit of 2.8 ends 0.1 short of the first face at 2.9.
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 2.8f));
    }

    [Fact]
    public void Layer_2_is_left_out_unless_the_mask_asks_for_it()
    {
        using var game = new GameDriver();
        var items = stockShelf(game);
        items[5].Layer = Layers.IgnoreRaycast; // item_0_0, the nearest on the ray
        game.RunPhysicsSteps(1);
        var ray = new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));
        // With no mask given, the ray passes the item on layer 2 and stops at the next row.
        Assert.Equal("item_1_0", hit.GameObject.Name);
        Assert.True(Physics.Raycast(ray, out hit, float.PositiveInfinity, Physics.AllLayers));
        Assert.Equal("item_0_0", hit.GameObject.Name);
        Assert.DoesNotContain(Physics.RaycastAll(ray), h => h.GameObject.Name == "item_0_0");
        // A mask holds one bit per layer, so 1 shifted by the layer number asks for that layer
        // alone.
        Assert.True(Physics.Raycast(ray, out hit, 100f, 1 << Layers.IgnoreRaycast));
        Assert.Equal("item_0_0", hit.GameObject.Name);
    }

    [Fact]
    public void Picking_answers_the_component_of_the_first_object_hit()
    {
        using var game = new GameDriver();
        stockShelf(game);
        // A glass pane in front of the shelf on layer 2 (like an opened cart side) does not block picking.
        game.AddStaticBox("Pane", new Vector3(0f, 1f, 2f), new Vector3(4f, 4f, 0.05f), layer: Layers.IgnoreRaycast);
        // A camera inside a capsule (the player's) sees past it.
        var player = new GameObject("Player");
        // The capsule's centre is the ray's own origin, so the ray starts inside it and must not
        // report the player.
        player.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        game.RunPhysicsSteps(1);
        var fromCamera = new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ);

        Assert.True(Physics.TryPick<Item>(fromCamera, out var item, out var hit));
        Assert.Equal("item_0_0", item.Name);
        Assert.Equal(2.9f, hit.Distance, 3);

        // A wall without the component in front: the pick fails even though items lie behind it.
        game.AddStaticBox("Wall", new Vector3(0f, 1f, 2.5f), new Vector3(4f, 4f, 0.05f));
        // The wall's face is nearer than the items at 2.9. The pick returns false but still fills
        // hit with the wall, and the wall counts without another physics step.
        Assert.False(Physics.TryPick<Item>(fromCamera, out _, out hit));
        Assert.Equal("Wall", hit.GameObject.Name);
    }

    [Fact]
    public void Triggers_are_hit_unless_the_query_leaves_them_out_and_disabled_colliders_never()
    {
        using var game = new GameDriver();
        var zone = game.AddStaticBox("Zone", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 0.5f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var back = game.AddStaticBox("Back", new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 0.5f));
        var ray = new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ);

        // With no trigger setting given, the zone is hit like a solid box, ahead of Back.
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("Zone", hit.GameObject.Name);
        Assert.True(Physics.Raycast(ray, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Back", hit.GameObject.Name);

        zone.GetComponent<BoxCollider>()!.Enabled = false;
        // No step runs in between, so queries must see the disabled collider at once, and likewise
        // the inactive object below.
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Equal("Back", hit.GameObject.Name);
        back.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
    }

    [Fact]
    public void A_sphere_overlap_finds_what_it_touches()
    {
        using var game = new GameDriver();
        game.AddStaticBox("Near", new Vector3(1f, 0f, 0f), new Vector3(1f));
        game.AddStaticBox("Far", new Vector3(3f, 0f, 0f), new Vector3(1f));
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0f, 0.8f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;

        // Near begins at x = 0.5, and Ball's surface is 0.8 - 0.3 = 0.5 away, both within 0.6; Far
        // begins at 2.5. Sorting by name keeps the check free of the order in which the query
        // returns colliders.
        var names = Physics.OverlapSphere(Vector3.Zero, 0.6f).Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "Ball", "Near" }, names);
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 5f, 0f), 0.5f));
    }
}
