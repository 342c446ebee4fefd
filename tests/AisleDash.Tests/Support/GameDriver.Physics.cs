using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;

namespace AisleDash.Tests.Support;

/// <summary>Steps for physics tests: small scenes of boxes, floors and walls built in the running world.</summary>
public sealed partial class GameDriver
{
    /// <summary>A static box (floor, wall, shelf) of the given size centred at a point.</summary>
    public GameObject AddStaticBox(string name, Vector3 center, Vector3 size, string? tag = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        if (tag is not null) go.Tag = tag;
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A 20 by 20 floor whose top is at height <paramref name="top"/>.</summary>
    public GameObject AddFloor(float top = 0f, string tag = "Terrain") =>
        AddStaticBox("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(20f, 1f, 20f), tag);

    /// <summary>A dynamic box with a rigid body.</summary>
    public GameObject AddBodyBox(string name, Vector3 center, Vector3 size, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<Rigidbody>().Mass = mass;
        return go;
    }

    /// <summary>A character standing at a point: a motor with a capsule 0.4 wide and 1.8 tall.</summary>
    public CharacterMotor AddCharacter(string name, Vector3 feet)
    {
        var go = new GameObject(name);
        go.Transform.Position = feet;
        var motor = go.AddComponent<CharacterMotor>();
        motor.SetCapsuleDimensions(0.4f, 1.8f, 0.9f);
        return motor;
    }

    /// <summary>An open box (a floor and four walls) of the given inside size, the walls 0.05 thick; items go under its "Items" child.</summary>
    public GameObject AddOpenBox(string name, Transform? parent, Vector3 localPosition, float width, float depth, float wallHeight)
    {
        var box = new GameObject(name);
        box.Transform.SetParent(parent, false);
        box.Transform.LocalPosition = localPosition;
        void part(string partName, Vector3 center, Vector3 size)
        {
            var p = new GameObject(partName);
            p.Transform.SetParent(box.Transform, false);
            p.Transform.LocalPosition = center;
            p.AddComponent<BoxCollider>().Size = size;
        }
        const float t = 0.05f;
        part("Bottom", new Vector3(0f, -t / 2f, 0f), new Vector3(width + 2 * t, t, depth + 2 * t));
        part("Left", new Vector3(-(width + t) / 2f, wallHeight / 2f, 0f), new Vector3(t, wallHeight, depth + 2 * t));
        part("Right", new Vector3((width + t) / 2f, wallHeight / 2f, 0f), new Vector3(t, wallHeight, depth + 2 * t));
        part("Front", new Vector3(0f, wallHeight / 2f, (depth + t) / 2f), new Vector3(width, wallHeight, t));
        part("Back", new Vector3(0f, wallHeight / 2f, -(depth + t) / 2f), new Vector3(width, wallHeight, t));
        var items = new GameObject("Items");
        items.Transform.SetParent(box.Transform, false);
        return box;
    }

    /// <summary>Runs frames until the given number of physics steps have passed.</summary>
    public GameDriver RunPhysicsSteps(int steps)
    {
        double end = World.Clock.FixedTime + steps * World.Clock.FixedDeltaTime - 1e-6;
        while (World.Clock.FixedTime < end) Host.Step();
        return this;
    }
}
