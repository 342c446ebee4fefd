using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Physics;

/// <summary>Items dropped into an open box (the cart) rest in it and ride along when it moves.</summary>
public class RigidbodyCarryTests
{
    /// <summary>Moves its object each frame, the way game code drives a transform.</summary>
    private sealed class Mover : Component
    {
        public Vector3 Velocity;

        protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    public enum Carrier
    {
        /// <summary>The box has a kinematic rigid body that game code moves frame by frame.</summary>
        KinematicBody,
        /// <summary>The box is a child of a walking character, as the cart is of the player.</summary>
        Character,
    }

    [Theory]
    [InlineData(Carrier.KinematicBody)]
    [InlineData(Carrier.Character)]
    public void An_item_dropped_into_the_box_comes_to_rest_inside_and_keeps_up_when_the_box_moves(Carrier carrier)
    {
        using var game = new GameDriver();
        game.AddFloor();
        GameObject box;
        Mover? mover = null;
        ScriptedController? walker = null;
        if (carrier == Carrier.KinematicBody)
        {
            box = game.AddOpenBox("Cart", null, new Vector3(0f, 0.5f, 0f), 0.8f, 1f, 0.4f);
            box.AddComponent<Rigidbody>().IsKinematic = true;
            mover = box.AddComponent<Mover>();
        }
        else
        {
            var motor = game.AddCharacter("Player", Vector3.Zero);
            walker = new ScriptedController(motor);
            box = game.AddOpenBox("Cart", motor.Transform, new Vector3(0f, 0.5f, 1.2f), 0.8f, 1f, 0.4f);
        }
        var items = box.Transform.Find("Items")!;
        var item = game.AddBodyBox("Soup", Vector3.Zero, new Vector3(0.15f, 0.2f, 0.15f), mass: 0.5f);
        item.Transform.SetParent(items, false);
        item.Transform.LocalPosition = new Vector3(0.1f, 0.5f, -0.1f);

        game.RunFor(2f);
        var rest = item.Transform.LocalPosition;
        Assert.InRange(rest.Y, 0.07f, 0.11f); // lying on the box's bottom
        Assert.True(item.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);

        var start = item.Transform.Position;
        var speed = new Vector3(3f, 0f, 1f);
        if (mover is not null) mover.Velocity = speed;
        if (walker is not null) walker.WalkVelocity = speed;
        for (int frame = 0; frame < 120; frame++)
        {
            game.RunFrames(1);
            var local = item.Transform.LocalPosition;
            Assert.True(MathF.Abs(local.X) < 0.4f && MathF.Abs(local.Z) < 0.5f && local.Y is > 0.05f and < 0.3f,
                $"frame {frame}: the item left the box, at {local} in it");
        }
        var travelled = item.Transform.Position - start;
        Assert.InRange(travelled.X, 5.5f, 6.5f);
        Assert.InRange(travelled.Z, 1.7f, 2.3f);
    }
}
