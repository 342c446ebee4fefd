using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>The walkable floor of a built store: every solid piece blocks it except the shopper and the goods.</summary>
public static class StoreFloor
{
    /// <summary>Room kept between the cart's path and whatever stands beside it; less than the capsule, so narrow lane mouths stay open.</summary>
    public const float Clearance = 0.45f;

    public const float CellSize = 0.25f;

    public static FloorGrid Build(IEnumerable<Collider> colliders)
    {
        Collider[] solid = colliders.Where(c => !ignored(c) && !c.IsTrigger).ToArray();
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (Collider c in solid)
        {
            Bounds b = c.Bounds;
            if (b.Max.Y <= FloorGrid.FloorLevel || b.Min.Y >= FloorGrid.HeadHeight) continue;
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
        }
        if (!(min.X < max.X && min.Y < max.Y))
            (min, max) = (Vector2.Zero, Vector2.One);
        return FloorGrid.FromColliders(min, max, solid, Clearance, CellSize);
    }

    public static FloorGrid Build() => Build(GameObject.FindObjectsOfType<Collider>());

    private static bool ignored(Collider c) =>
        c.GetComponentInParent<PlayerController>() != null || c.GetComponentInParent<StoreItem>() != null;
}
