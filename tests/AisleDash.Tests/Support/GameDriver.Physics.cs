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

    /// <summary>Runs frames until the given number of physics steps have passed.</summary>
    public GameDriver RunPhysicsSteps(int steps)
    {
        double end = World.Clock.FixedTime + steps * World.Clock.FixedDeltaTime - 1e-6;
        while (World.Clock.FixedTime < end) Host.Step();
        return this;
    }
}
