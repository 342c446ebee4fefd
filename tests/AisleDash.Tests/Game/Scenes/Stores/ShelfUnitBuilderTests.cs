using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Scenes;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Scenes.Stores;

/// <summary>Shelf ends that turn a cart aside: the rounded ends of the units and where the stores put them.</summary>
public class ShelfUnitBuilderTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.15f)]
    [InlineData(-0.2f)]
    public void A_cart_driven_at_a_rounded_shelf_end_off_its_middle_slides_past_it(float offset)
    {
        using var f = new PlayerFixture(withShelf: false);
        // A unit running along +z from z = 2, its end face across the cart's path, its middle off the cart's line by the offset.
        var kind = ShelfUnitBuilder.Shelf;
        var aisle = new GameObject("Aisle");
        ShelfUnitBuilder.Build(aisle.Transform, "Left1", kind, 2.4f, ShelfUnitBuilder.DefaultSections, Color.White, Color.White,
            new Vector3(offset + kind.Depth / 2f, 0f, 2f + 1.2f), 90f, roundPlusEnd: true);

        f.Game.Input.GamepadConnected = true;
        f.Game.Input.SetAxis(AisleDash.Engine.Input.GamepadAxis.LeftStickY, 1f);
        f.Game.RunFor(2f);
        var p = f.Player.Transform.Position;
        Assert.True(p.Z > 3f, $"caught at {p}");
        Assert.True(MathF.Sign(p.X) == -MathF.Sign(offset), $"went the wrong way round, to {p}");
    }

    [Fact]
    public void The_stores_round_the_ends_a_cart_can_meet_and_leave_the_joints_between_units_square()
    {
        using var game = new Support.GameDriver();
        GameScenes.Register();
        game.LoadScene("Store_Small");
        game.RunFrames(1);
        int bumpers(string aisle, string unit) =>
            game.Find(aisle).Transform.Find(unit)!.Children.Count(c => c.GameObject.Name == ShelfUnitBuilder.BumperName);
        // Aisle 1: two units a side, and an end display facing the front.
        Assert.Equal((1, 1, 1, 1, 2), (bumpers("Aisle1", "Left1"), bumpers("Aisle1", "Left2"), bumpers("Aisle1", "Right1"), bumpers("Aisle1", "Right2"),
            bumpers("Aisle1", "End")));
        foreach (var bumper in GameObject.FindObjectsOfType<CapsuleCollider>().Where(c => c.GameObject.Name == ShelfUnitBuilder.BumperName))
            Assert.Equal(Layers.IgnoreRaycast, bumper.GameObject.Layer);
    }
}
