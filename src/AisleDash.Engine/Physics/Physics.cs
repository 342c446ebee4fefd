using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Physics;

/// <summary>
/// Queries and settings of the physics of the current game world: rays, overlaps, the layer
/// collision matrix and ignored collider pairs. Settings belong to the world (a new world starts
/// from the defaults). Queries see the bodies as of the last physics step (or the last
/// <see cref="SyncTransforms"/>), except objects created or enabled since, which are placed at once.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but 2 ("Ignore Raycast"), the mask pointer rays use.</summary>
    public const int DefaultRaycastLayers = Layers.DefaultRaycastLayers;

    public const int AllLayers = Layers.AllLayers;

    /// <summary>Friction of every contact (the library's own default is too slippery for carts of groceries).</summary>
    internal const float DefaultFriction = 0.6f;

    private static PhysicsSystem system => PhysicsSystem.For(GameWorld.require());

    /// <summary>Step length the drag of bodies is tuned for.</summary>
    internal static float StepLength => GameWorld.Current?.Clock.FixedDeltaTime is > 0f and var dt ? dt : 0.02f;

    public static Vector3 Gravity
    {
        get => system.Gravity;
        set => system.Gravity = value;
    }

    /// <summary>Whether queries that do not say otherwise hit trigger colliders (they do by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => system.QueriesHitTriggers;
        set => system.QueriesHitTriggers = value;
    }

    /// <summary>When set, every query first moves the bodies to where game code has put their transforms.</summary>
    public static bool AutoSyncTransforms
    {
        get => system.AutoSyncTransforms;
        set => system.AutoSyncTransforms = value;
    }

    // ---- layers and pairs ----

    /// <summary>Stops (or allows again) contacts and trigger notices between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        checkLayer(layerA);
        checkLayer(layerB);
        system.SetLayerCollision(layerA, layerB, !ignore);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        checkLayer(layerA);
        checkLayer(layerB);
        return !system.LayersCollide(layerA, layerB);
    }

    internal static bool layersCollide(int layerA, int layerB) =>
        PhysicsSystem.Of(GameWorld.Current)?.LayersCollide(layerA, layerB) ?? true;

    /// <summary>Makes two colliders pass through each other (or meet again); triggers between them stay silent too.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b)) return;
        PhysicsSystem.For(a.GameObject.World).SetIgnoreCollision(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => a.ignoresCollisionWith(b);

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> whose layer is in the
    /// mask. Colliders that hold the ray's origin are not hit (a camera inside the player's capsule
    /// sees past it).
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var sys = PhysicsSystem.Of(GameWorld.Current);
        if (sys is null || ray.Direction == Vector3.Zero || !(maxDistance > 0f)) return false;
        return sys.Raycast(ray, maxDistance, layerMask, sys.HitsTriggers(triggers), out hit);
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var sys = PhysicsSystem.Of(GameWorld.Current);
        if (sys is null || ray.Direction == Vector3.Zero || !(maxDistance > 0f)) return [];
        return sys.RaycastAll(ray, maxDistance, layerMask, sys.HitsTriggers(triggers));
    }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask, triggers);

    /// <summary>
    /// Picking: casts the ray (say, from a camera through a screen point) and answers the component of
    /// type <typeparamref name="T"/> on the first object hit, or on the body it belongs to. False when
    /// nothing is hit or the first thing hit carries no such component.
    /// </summary>
    public static bool TryPick<T>(Ray ray, out T component, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) where T : class
    {
        component = null!;
        if (!Raycast(ray, out hit, maxDistance, layerMask)) return false;
        var found = hit.GameObject.GetComponent<T>() ?? hit.Transform.GameObject.GetComponent<T>();
        if (found is null) return false;
        component = found;
        return true;
    }

    // ---- overlaps ----

    /// <summary>The colliders touching or inside a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var sys = PhysicsSystem.Of(GameWorld.Current);
        if (sys is null || !(radius >= 0f)) return [];
        return sys.OverlapSphere(position, MathF.Max(radius, 1e-4f), layerMask, sys.HitsTriggers(triggers));
    }

    /// <summary>Moves every body to where game code has put its transform, without simulating.</summary>
    public static void SyncTransforms() => PhysicsSystem.Of(GameWorld.Current)?.SyncTransforms();

    private static void checkLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is 0 to 31.");
    }
}
