using AisleDash.Engine.Core;
using Jitter2.Dynamics;

namespace AisleDash.Engine.Physics;

/// <summary>The colliders of the current world as wire shapes, for the physics debug view.</summary>
public static class PhysicsDebugShapes
{
    /// <summary>Fills <paramref name="into"/> (after clearing it) with every collider in the simulation, placed where the simulation has it.</summary>
    public static void Collect(List<PhysicsDebugShape> into, GameWorld? world = null)
    {
        into.Clear();
        var system = PhysicsSystem.Of(world ?? GameWorld.Current);
        if (system is null) return;
        system.Flush();
        foreach (var scene in system.Scenes)
        {
            foreach (var body in scene.Bodies)
            {
                bool isStatic = body.Body.MotionType == MotionType.Static;
                bool sleeping = !isStatic && !body.Body.IsActive;
                foreach (var c in body.Colliders)
                {
                    var t = c.Transform;
                    into.Add(new PhysicsDebugShape(c.ComputeGeometry(t.Position, t.Rotation, t.LossyScale), c.IsTrigger, isStatic, sleeping, c.Name));
                }
            }
        }
    }
}
