using Jitter2.Collision;

namespace AisleDash.Engine.Physics;

/// <summary>
/// Keeps contacts from forming where the game says there are none: triggers, layers the collision
/// matrix keeps apart, and collider pairs told to ignore each other.
/// </summary>
internal sealed class CollisionFilter(PhysicsSystem system) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return system.MayTouch(a.Owner, b.Owner);
    }
}
