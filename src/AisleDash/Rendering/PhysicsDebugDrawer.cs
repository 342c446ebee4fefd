/*
 * Adds a drawing callback to DebugDraw that outlines physics shapes in a colour showing their
 * state. Register hooks it up; from then on the callback checks the ShowPhysics switch on each
 * run, so the view can be toggled without registering again.
 */
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Rendering;

/// <summary>The "--debug-physics" view: every collider as a wire shape (scenery green, bodies cyan, asleep grey, triggers yellow).</summary>
internal static class PhysicsDebugDrawer
{
    /// <summary>
    /// One list reused by every run, which avoids allocating a new one each time.
    /// </summary>
    private static readonly List<PhysicsDebugShape> s_shapes = new();
    private static readonly Color s_static = new(0.2f, 0.85f, 0.3f);
    private static readonly Color s_body = new(0.1f, 0.9f, 0.95f);
    private static readonly Color s_sleeping = new(0.55f, 0.6f, 0.6f);
    private static readonly Color s_trigger = new(1f, 0.85f, 0.1f);

    public static void Register() => DebugDraw.AddDrawer(draw);

    private static void draw()
    {
        if (!DebugDraw.ShowPhysics) return;
        PhysicsDebugShapes.Collect(s_shapes);
        foreach (var shape in s_shapes)
        {
            // The first match wins: a static trigger is yellow, not green, and sleep only matters
            // for bodies that are neither.
            var color = shape.IsTrigger ? s_trigger : shape.IsStatic ? s_static : shape.IsSleeping ? s_sleeping : s_body;
            var g = shape.Geometry;
            // A shape of another kind draws nothing.
            switch (g.Kind)
            {
                case ColliderShapeKind.Box: DebugDraw.DrawWireBox(g.Center, g.BoxSize, g.Rotation, color); break;
                case ColliderShapeKind.Sphere: DebugDraw.DrawWireSphere(g.Center, g.Radius, color); break;
                case ColliderShapeKind.Capsule: DebugDraw.DrawWireCapsule(g.CapsuleBottom, g.CapsuleTop, g.Radius, color); break;
            }
        }
    }
}
