/*
 * Loads stores through a GameDriver, or a small one through StoreFixture, and checks the objects
 * that other game code looks up by name, tag or component. The scene test compares the built lanes
 * and aisles with the StorePlan of the same name. The door and far-shelf tests place the main
 * camera themselves and then run frames, because the click and the switch of looks depend on where
 * it stands. The item tests compare the finished meshes and labels with the sizes and texts in
 * each TemplateModel.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Looks;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Scenes.Stores;

using Engine = AisleDash.Engine;

/// <summary>The store scenes as built from their plans: what the rest of the game finds in them.</summary>
public sealed class StoreSceneTests
{
    /// <summary>
    /// The cases come from the plans themselves, so a scene name added there is tested without an
    /// edit here.
    /// </summary>
    public static TheoryData<string> Scenes() => new(StorePlan.SceneNames());

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_store_scene_has_its_floor_view_store_and_lanes(string scene)
    {
        using var game = new GameDriver();
        game.StartGame();
        game.LoadScene(scene);
        StorePlan plan = StorePlan.Load(scene)!;

        GameObject floor = game.Find(BuildingBuilder.FloorName);
        Assert.Equal(StoreItem.TerrainTag, floor.Tag);
        Assert.NotNull(floor.GetComponent<Collider>());
        Market_View view = Assert.IsType<Market_View>(game.View);
        Assert.NotNull(view.StoreManager);
        Assert.NotNull(game.TryFind(StoreScene.PlayerStartName));

        CheckOutStation[] lanes = view.StoreManager!.CheckOut!.GameObject.GetComponentsInChildren<CheckOutStation>();
        // Compares sequences, so the number and the order of the lanes must match the plan too.
        // The plan holds the type as text, hence the ToString on the built lane.
        Assert.Equal(plan.CheckOut.Select(l => l.Type), lanes.Select(l => l.Type.ToString()));
        foreach (CheckOutStation lane in lanes)
        {
            Transform t = lane.Transform;
            ZoneTrigger entrance = t.Find("TriggerEntrance")!.GameObject.GetComponent<ZoneTrigger>()!;
            Assert.True(entrance.ByTag && entrance.EmitSceneObject && entrance.ObjectTag == "Player", lane.GameObject.Name);
            Assert.True(entrance.GetComponent<Collider>()!.IsTrigger);
            Assert.NotNull(lane.PlayerPosition);
            Assert.NotNull(lane.m_CameraPosition);
            Assert.NotNull(lane.ItemParent);
            Assert.True(lane.ConveyorDropZone.X > 0 && lane.ConveyorDropZone.Y > 0);
            Assert.NotEmpty(lane.Colliders);
            Assert.False(t.Find("CloseObstacle")!.GameObject.ActiveSelf, "lanes stand open until a level says otherwise");
            Assert.NotNull(t.Find("PolePost/Pole")!.GameObject.GetComponent<MeshRenderer>());
            Assert.NotNull(t.Find("CheckOutZone")!.GameObject.GetComponent<ZoneTrigger>());
            Assert.NotNull(lane.GetComponentInChildren<GroceryBag>());
            // The two checks below work in both directions: a cashier lane must have these parts,
            // and a lane of another type must not.
            bool cashier = lane.Type == LevelSpec.CheckOutType.Cashier;
            Assert.Equal(cashier, t.Find("Cashier") != null);
            Assert.Equal(cashier, t.Find("Conveyor/ConveyorZone") != null);
        }

        // The anchors of the obstacles and bonuses are there for every level of the store.
        var aisles = view.StoreManager.GetComponentsInChildren<AisleManager>();
        Assert.Contains(aisles, a => a.GameObject.Name == StoreManager.ObstacleAisle);
        Assert.Contains(aisles, a => a.GameObject.Name == StoreManager.BonusAisle);
        // Plan aisles are matched by object name, so an aisle's Id has to be the name of the
        // object that carries its AisleManager.
        Assert.All(plan.Aisles, a => Assert.Contains(aisles, m => m.GameObject.Name == a.Id));
    }

    [Fact]
    public void A_freezer_door_opens_when_its_glass_is_tapped_and_closes_by_itself()
    {
        using var game = new GameDriver();
        game.StartGame();
        game.LoadScene("Store_Large");
        Door door = GameObject.FindObjectsOfType<Door>().First();
        Transform leaf = door.Transform.Find(FridgeDoors.LeafName)!;
        Container freezer = door.GetComponentInParent<Container>()!;
        // The leaf has to be registered with the container around it as well as be clickable.
        Assert.Contains(leaf.GameObject.GetComponent<ClickableCollider>(), freezer.m_Doors);

        // Stand in the walkway and look at the leaf.
        Camera camera = Camera.Main!;
        Vector3 centre = leaf.GameObject.GetComponent<Collider>()!.Bounds.Center;
        // The direction comes from two levels above the door, which do not turn with it as the
        // door's own transform does. The camera then stands 1.4 units out from the leaf's centre
        // and faces back at it.
        Vector3 outward = door.Transform.Parent!.Parent!.Forward;
        camera.Transform.Position = centre + outward * 1.4f;
        camera.Transform.LookAt(centre);
        game.RunFrames(1);
        // The tap is aimed by projecting the collider's centre, so the test does not depend on the
        // screen's size or on where the door stands.
        Vector3 onScreen = camera.WorldToScreenPoint(centre);
        game.ClickAt(new Vector2(onScreen.X, onScreen.Y));

        // The door opens towards negative angles, so readings are brought into a signed range
        // first. An angle of 359.98 becomes -0.02 and still passes as closed, where the raw value
        // would not.
        float angle() => signed(MathUtil.ToEuler(door.Transform.LocalRotation).Y);
        game.RunFor(door.Duration / 2);
        Assert.True(door.IsOpen);
        // Half of the duration should give about half of the 90 degree swing; the window of 15
        // degrees on either side of -45 leaves room for easing and frame steps.
        Assert.InRange(angle(), -60f, -30f);
        // Wide open after a second, it swings shut again over the next five.
        game.RunFor(door.Duration / 2 + 0.05f);
        Assert.InRange(angle(), -90f, -85f);
        // AutoClose has to cover both the wait and the swing back, since the door is expected to
        // be fully shut once this time has run.
        game.RunFor(door.AutoClose);
        Assert.False(door.IsOpen);
        Assert.Equal(0f, angle(), 1);
    }

    /// <summary>
    /// Maps angles above 180 to their negative equal: 315 becomes -45 and 270 becomes -90, while
    /// 180 stays as it is.
    /// </summary>
    private static float signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    [Fact]
    public void A_far_shelf_is_drawn_merged_and_a_taken_item_looks_like_itself_again()
    {
        using var f = new StoreFixture();
        SectionManager top = f.Section("Aisle1", "Left1", "Top");
        // Added before Initialize stocks the section, so the component is already there when the
        // three milk items arrive.
        ShelfDetail detail = top.GameObject.AddComponent<ShelfDetail>();
        f.Store.Initialize(StoreFixture.Level([StoreFixture.Aisle("Aisle1", "Dairy", ("Left1:Top", "Milk", 3))]));
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        List<StoreItem> milk = f.Store.Items["Milk"];
        MeshRenderer far = top.Transform.Find(ShelfDetail.FarName)!.GameObject.GetComponent<MeshRenderer>()!;
        // True when the item's own mesh and its label text are both enabled; one of them being off
        // is enough to make it false.
        bool drawn(StoreItem item) => item.GetComponent<MeshRenderer>()!.Enabled && item.Transform.Find(TemplateLook.LabelName)!.GameObject.GetComponent<TextMesh>()!.Enabled;

        // Two units away counts as near and twenty, further down, as far. Each move is followed by
        // a frame, in which the detail picks the look.
        camera.Transform.Position = top.Transform.Position + new Vector3(0, 0, 2);
        f.Driver.RunFrames(1);
        Assert.False(detail.IsFar);
        Assert.All(milk, i => Assert.True(drawn(i)));
        Assert.False(far.Enabled);

        camera.Transform.Position = top.Transform.Position + new Vector3(0, 0, 20);
        f.Driver.RunFrames(1);
        Assert.True(detail.IsFar);
        Assert.All(milk, i => Assert.False(drawn(i)));
        Assert.True(far.Enabled);
        Assert.False(top.m_Labels[0].Enabled, "tag texts are too small to read from there");
        Assert.False(top.m_Tags!.GetComponent<MeshRenderer>()!.Enabled, "the tag's board is part of the merged shelf");

        // The player takes one: it leaves the section and is drawn on its own at once.
        milk[1].Transform.SetParent(null);
        // The camera has not moved, so what changes in this frame comes from the item leaving its
        // parent. The items still on the shelf stay merged.
        f.Driver.RunFrames(1);
        Assert.True(drawn(milk[1]));
        Assert.False(drawn(milk[0]));
        Assert.True(far.Enabled);

        camera.Transform.Position = top.Transform.Position + new Vector3(0, 0, 1);
        f.Driver.RunFrames(1);
        // Includes the item taken earlier, which must not be hidden or changed by the shelf's
        // switch back to near.
        Assert.All(milk, i => Assert.True(drawn(i)));
        Assert.False(far.Enabled);
        Assert.True(top.m_Labels[0].Enabled);
        Assert.True(top.m_Tags.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Every_item_template_wears_its_model_and_its_label()
    {
        using var game = new GameDriver();
        game.StartGame();
        Assert.NotEmpty(game.Manager.StoreItems);
        // Labels are the point of the loop's second half: some items must carry one.
        Assert.Contains(game.Manager.StoreItems, i => i.GetComponent<TemplateModel>()!.Label != "");
        foreach (StoreItem item in game.Manager.StoreItems)
        {
            TemplateModel model = item.GetComponent<TemplateModel>()!;
            Mesh mesh = item.GetComponent<MeshFilter>()!.Mesh!;
            Assert.Same(Palette.Material, item.GetComponent<MeshRenderer>()!.SharedMaterial);
            Assert.NotNull(item.GetComponent<FarLook>()!.Far);
            Assert.NotNull(item.GetComponent<Engine.Audio.AudioSource>());
            // The model stands on the origin within its collider's box (a few centimetres of give for stalks and caps).
            Bounds b = mesh.Bounds;
            // The slack is in world units: a model 0.2 high may reach 0.23, and may dip less than
            // 0.005 below the origin.
            Assert.True(b.Min.Y > -0.005f && b.Max.Y < model.Size.Y + 0.03f, $"{item.Name}: {b}");
            Assert.True(MathF.Abs(b.Center.X) < 0.02f && b.Size.X < model.Size.X + 0.03f && b.Size.Z < model.Size.Z + 0.03f, $"{item.Name}: {b}");

            Transform? label = item.Transform.Find(TemplateLook.LabelName);
            // A label object exists exactly when the model has label text, so the early exit below
            // skips just the unlabelled items.
            Assert.Equal(model.Label != "", label != null);
            if (label == null)
                continue;
            TextMesh text = label.GameObject.GetComponent<TextMesh>()!;
            // Fitting may turn a space into a line break, so breaks are turned back before
            // comparing.
            Assert.Equal(model.Label, text.Text.Replace('\n', ' '));
            // The front faces negative z. For a depth of 0.1 the label must lie beyond -0.03.
            Assert.True(label.LocalPosition.Z < -model.Size.Z * 0.3f, $"{item.Name}'s label is on its front");
            Assert.True(text.EstimatedSize.X <= model.Size.X * 1.05f && text.EstimatedSize.Y <= model.Size.Y, $"{item.Name}'s label fits");
        }

        // Stocked copies take no part in shadows.
        game.LoadScene("Store_Small");
        var store = Market_View.Current!.StoreManager!;
        StoreItem copy = store.GenerateItem("Milk", null, Vector3.Zero)!;
        game.RunFrames(1);
        Assert.False(copy.GetComponent<MeshRenderer>()!.CastShadows || copy.GetComponent<MeshRenderer>()!.ReceiveShadows);
    }

    [Theory]
    [InlineData("Peanut Butter", 0.15f, 0.06f, "Peanut\nButter")]
    [InlineData("Peanut Butter", 0.4f, 0.05f, "Peanut Butter")]
    [InlineData("Milk", 0.1f, 0.1f, "Milk")]
    public void A_label_takes_the_line_break_that_lets_it_be_largest(string label, float width, float height, string expected)
    {
        // The narrow 0.15 by 0.06 box gains from two short lines, the wide 0.4 by 0.05 box from a
        // single one, and a word without a space has nowhere to break.
        var (text, size) = TemplateLook.Fit(label, new Vector2(width, height));
        Assert.Equal(expected, text);
        Assert.True(size > 0 && size <= height);
    }
}
