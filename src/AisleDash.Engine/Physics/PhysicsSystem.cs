using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;

namespace AisleDash.Engine.Physics;

/// <summary>
/// The physics of one game world: a simulation per loaded scene, stepped in the world's fixed step,
/// the settings (gravity, layer matrix), and the trigger and collision notices.
///
/// One physics step, for each scene: character motors move their characters; bodies whose
/// transforms game code moved are put there (kinematic ones and moved static colliders are driven
/// there so that they push what they meet); the simulation runs; dynamic bodies write their pose back
/// to their transforms. Then, over all scenes: trigger overlaps are compared with the last step's,
/// and exits (those of disabled or destroyed colliders first), enters and collision notices are
/// delivered, in that order. Within each kind, notices go by the pair's collider serials (the order the
/// colliders first joined the simulation), never by object identity or the library's own pair order, so a
/// run replays with the same notices in the same order.
/// </summary>
internal sealed class PhysicsSystem
{
    private readonly Dictionary<Scene, PhysicsScene> m_scenes = new();
    private readonly HashSet<Collider> m_pendingColliders = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Component> m_pendingOwners = new(ReferenceEqualityComparer.Instance);
    private readonly uint[] m_layerMasks = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    private HashSet<ColliderPair> m_touching = new();
    private HashSet<ColliderPair> m_touchingNext = new();
    private readonly List<TriggerNotice> m_leftBehind = new();
    private readonly List<TriggerNotice> m_triggerNotices = new();
    private readonly List<ContactNotice> m_contactNotices = new();
    private readonly List<PhysicsBody> m_migrating = new();
    private readonly List<Component> m_handlerScratch = new();
    private readonly List<PhysicsScene> m_stepScenes = new();
    private readonly List<TriggerNotice> m_deliveringTriggers = new();
    private readonly List<ContactNotice> m_deliveringContacts = new();
    private readonly List<ColliderPair> m_pairScratch = new();
    private long m_serials;
    private bool m_delivering;
    private bool m_stepping;

    private PhysicsSystem(GameWorld world)
    {
        world.FixedStepHandlers.Add(Step);
    }

    public static PhysicsSystem For(GameWorld world) => world.m_physics ??= new PhysicsSystem(world);

    public static PhysicsSystem? Of(GameWorld? world) => world?.m_physics;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool QueriesHitTriggers { get; set; } = true;

    public bool AutoSyncTransforms { get; set; }

    /// <summary>Hears every notice as it is delivered ("enter", "exit" or "collide", receiver, other): the replay check's trace.</summary>
    internal Action<string, Collider, Collider>? Watcher { get; set; }

    public IEnumerable<PhysicsScene> Scenes => m_scenes.Values;

    public bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    // ---- filters ----

    public bool LayersCollide(int a, int b) => (m_layerMasks[a] & (1u << b)) != 0;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            m_layerMasks[a] |= 1u << b;
            m_layerMasks[b] |= 1u << a;
        }
        else
        {
            m_layerMasks[a] &= ~(1u << b);
            m_layerMasks[b] &= ~(1u << a);
        }
    }

    /// <summary>Two colliders see each other at all: layers that meet, and not told to ignore each other.</summary>
    public bool MayMeet(Collider a, Collider b) => LayersCollide(a.GameObject.Layer, b.GameObject.Layer) && !a.ignoresCollisionWith(b);

    /// <summary>Two solid colliders push each other apart.</summary>
    public bool MayTouch(Collider a, Collider b) => !a.IsTrigger && !b.IsTrigger && MayMeet(a, b);

    public void SetIgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (ignore)
        {
            (a.m_ignored ??= new HashSet<Collider>(ReferenceEqualityComparer.Instance)).Add(b);
            (b.m_ignored ??= new HashSet<Collider>(ReferenceEqualityComparer.Instance)).Add(a);
            // A pair already in contact would go on pushing until it separates: drop the contact now.
            if (a.m_body is { } ba && b.m_body is { } bb && ba.Scene == bb.Scene && a.m_shape is { } sa && b.m_shape is { } sb)
                ba.Scene.DropContact(sa, sb);
        }
        else
        {
            a.m_ignored?.Remove(b);
            b.m_ignored?.Remove(a);
        }
    }

    // ---- colliders and bodies coming and going ----

    public void ColliderEnabled(Collider c) => m_pendingColliders.Add(c);

    public void ColliderDisabled(Collider c)
    {
        m_pendingColliders.Remove(c);
        detach(c);
        // Whoever overlapped it hears that it left.
        if (m_touching.Count == 0) return;
        m_pairScratch.Clear();
        foreach (var pair in m_touching)
            if (pair.Contains(c)) m_pairScratch.Add(pair);
        m_pairScratch.Sort(ColliderPair.CompareBySerial);
        foreach (var pair in m_pairScratch)
        {
            m_touching.Remove(pair);
            m_leftBehind.Add(new TriggerNotice(pair.Other(c), c, false));
        }
        m_pairScratch.Clear();
    }

    /// <summary>The collider's shape changed: make it again (its overlaps go on).</summary>
    public void Rebuild(Collider c)
    {
        detach(c);
        if (c.IsActiveAndEnabled) m_pendingColliders.Add(c);
    }

    /// <summary>A rigid body or motor came alive: it takes over the colliders below it at the next flush.</summary>
    public void OwnerEnabled(Component owner)
    {
        if (bodyOf(owner) is not null) return;
        m_pendingOwners.Add(owner);
        foreach (var c in owner.GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.m_body is not null && ownerOf(c.m_body) == owner) continue;
            detach(c);
            m_pendingColliders.Add(c);
        }
    }

    public void OwnerDisabled(Component owner)
    {
        m_pendingOwners.Remove(owner);
        var body = bodyOf(owner);
        if (body is null) return;
        var colliders = body.Colliders.ToArray();
        removeBody(body);
        // Colliders that stay on go to the next body up, or become static.
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled) m_pendingColliders.Add(c);
    }

    /// <summary>Puts pending colliders and bodies into their scenes' simulations.</summary>
    public void Flush()
    {
        if (m_pendingOwners.Count > 0)
        {
            var owners = m_pendingOwners.ToArray();
            m_pendingOwners.Clear();
            foreach (var owner in owners)
                if (owner.IsActiveAndEnabled && bodyOf(owner) is null) createBody(owner);
        }
        if (m_pendingColliders.Count == 0) return;
        var colliders = m_pendingColliders.ToArray();
        m_pendingColliders.Clear();
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || c.m_body is not null) continue;
            if (c.m_serial == 0) c.m_serial = ++m_serials;
            var owner = findOwner(c);
            var body = owner is null ? null : bodyOf(owner) ?? createBody(owner);
            if (body is null)
            {
                body = new PhysicsBody(sceneOf(c.GameObject), c.GameObject, BodyKind.Static, null, null);
                body.Scene.AddBody(body);
            }
            body.Add(c);
        }
    }

    /// <summary>The nearest live rigid body or motor at or above the collider's object.</summary>
    internal static Component? findOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? rigid = null;
            foreach (var comp in t.GameObject.Components)
            {
                // A disabled motor keeps its body (its character still follows its transform).
                if (comp is CharacterMotor m && (m.IsActiveAndEnabled || m.m_body is not null) && !m.IsDestroyed) return m;
                if (rigid is null && comp is Rigidbody r && r.IsActiveAndEnabled) rigid = r;
            }
            if (rigid is not null) return rigid;
        }
        return null;
    }

    private static PhysicsBody? bodyOf(Component owner) => owner switch
    {
        Rigidbody r => r.m_body,
        CharacterMotor m => m.m_body,
        _ => null,
    };

    private static Component? ownerOf(PhysicsBody body) => (Component?)body.Rigidbody ?? body.Motor;

    private PhysicsBody createBody(Component owner)
    {
        var scene = sceneOf(owner.GameObject);
        PhysicsBody body;
        if (owner is CharacterMotor m)
        {
            body = new PhysicsBody(scene, owner.GameObject, BodyKind.Character, null, m);
            m.m_body = body;
        }
        else
        {
            var r = (Rigidbody)owner;
            body = new PhysicsBody(scene, owner.GameObject, BodyKind.Rigid, r, null);
            r.m_body = body;
        }
        scene.AddBody(body);
        return body;
    }

    private void detach(Collider c)
    {
        if (c.m_body is not { } body) return;
        body.Remove(c);
        if (body.Kind == BodyKind.Static) removeBody(body);
    }

    private void removeBody(PhysicsBody body)
    {
        if (body.Rigidbody is { } r && r.m_body == body) r.m_body = null;
        if (body.Motor is { } m && m.m_body == body) m.m_body = null;
        var scene = body.Scene;
        scene.RemoveBody(body);
        if (scene.BodyCount == 0 && !m_stepping) disposeScene(scene);
    }

    private PhysicsScene sceneOf(GameObject go)
    {
        var scene = go.Scene;
        if (!m_scenes.TryGetValue(scene, out var ps))
        {
            ps = new PhysicsScene(this, scene);
            m_scenes[scene] = ps;
        }
        return ps;
    }

    private void disposeScene(PhysicsScene scene)
    {
        if (m_scenes.TryGetValue(scene.Scene, out var known) && known == scene) m_scenes.Remove(scene.Scene);
        scene.Dispose();
    }

    // ---- the step ----

    public void Step(float dt)
    {
        if (dt <= 0f) return;
        m_stepping = true;
        try
        {
            Flush();
            // A kept list rather than a copy per step: scenes may come and go while stepping.
            m_stepScenes.Clear();
            m_stepScenes.AddRange(m_scenes.Values);
            foreach (var scene in m_stepScenes)
            {
                m_migrating.Clear();
                scene.Step(dt, m_migrating, m_contactNotices);
                foreach (var body in m_migrating) migrate(body);
            }
            collectTriggers();
        }
        finally
        {
            m_stepping = false;
            m_stepScenes.Clear();
            m_stepScenes.AddRange(m_scenes.Values);
            foreach (var scene in m_stepScenes)
                if (scene.BodyCount == 0) disposeScene(scene);
            m_stepScenes.Clear();
        }
        deliver();
    }

    /// <summary>The body's object went to another scene: it is made again there.</summary>
    private void migrate(PhysicsBody body)
    {
        var owner = ownerOf(body);
        var colliders = body.Colliders.ToArray();
        removeBody(body);
        if (owner is not null && owner.IsActiveAndEnabled) m_pendingOwners.Add(owner);
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled) m_pendingColliders.Add(c);
    }

    public void SyncTransforms()
    {
        Flush();
        foreach (var scene in m_scenes.Values) scene.SyncTransforms();
    }

    private void collectTriggers()
    {
        m_touchingNext.Clear();
        foreach (var scene in m_scenes.Values) scene.CollectTriggerPairs(m_touchingNext);
        addTriggerNotices(m_touching, m_touchingNext, enter: false);
        addTriggerNotices(m_touchingNext, m_touching, enter: true);
        (m_touching, m_touchingNext) = (m_touchingNext, m_touching);
    }

    /// <summary>Notices for the pairs of <paramref name="from"/> missing from <paramref name="without"/>, in serial order, each side in turn.</summary>
    private void addTriggerNotices(HashSet<ColliderPair> from, HashSet<ColliderPair> without, bool enter)
    {
        m_pairScratch.Clear();
        foreach (var pair in from)
            if (!without.Contains(pair)) m_pairScratch.Add(pair);
        m_pairScratch.Sort(ColliderPair.CompareBySerial);
        foreach (var pair in m_pairScratch)
        {
            m_triggerNotices.Add(new TriggerNotice(pair.A, pair.B, enter));
            m_triggerNotices.Add(new TriggerNotice(pair.B, pair.A, enter));
        }
        m_pairScratch.Clear();
    }

    public bool AreTouching(Collider a, Collider b) => m_touching.Contains(new ColliderPair(a, b));

    // ---- notices ----

    private void deliver()
    {
        if (m_leftBehind.Count == 0 && m_triggerNotices.Count == 0 && m_contactNotices.Count == 0) return;
        // Handlers may raise new notices (a collider they disable); those wait for the next step. The kept
        // lists serve one delivery at a time, a nested one gets lists of its own.
        bool nested = m_delivering;
        var notices = nested ? new List<TriggerNotice>() : m_deliveringTriggers;
        var contacts = nested ? new List<ContactNotice>() : m_deliveringContacts;
        notices.AddRange(m_leftBehind);
        notices.AddRange(m_triggerNotices);
        contacts.AddRange(m_contactNotices);
        m_leftBehind.Clear();
        m_triggerNotices.Clear();
        m_contactNotices.Clear();
        m_delivering = true;
        try
        {
            deliver(notices, contacts);
        }
        finally
        {
            m_delivering = nested;
            notices.Clear();
            contacts.Clear();
        }
    }

    private void deliver(List<TriggerNotice> notices, List<ContactNotice> contacts)
    {
        foreach (var n in notices)
        {
            Watcher?.Invoke(n.Enter ? "enter" : "exit", n.Receiver, n.Other);
            foreach (var handler in handlersOf(n.Receiver))
            {
                if (handler is not ITriggerHandler h) continue;
                try
                {
                    if (n.Enter) h.OnTriggerEnter(n.Other);
                    else h.OnTriggerExit(n.Other);
                }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        foreach (var n in contacts)
        {
            Watcher?.Invoke("collide", n.Collision.ThisCollider, n.Collision.Collider);
            foreach (var handler in handlersOf(n.Collision.ThisCollider))
            {
                if (handler is not ICollisionHandler h) continue;
                try { h.OnCollisionEnter(n.Collision); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
    }

    /// <summary>The live components of the collider's object and, when its body sits on another object, of that one.</summary>
    private List<Component> handlersOf(Collider c)
    {
        m_handlerScratch.Clear();
        if (!c || !c.GameObject) return m_handlerScratch;
        add(c.GameObject);
        var bodyRoot = c.m_body?.Root ?? findOwner(c)?.GameObject;
        if (bodyRoot is not null && bodyRoot != c.GameObject) add(bodyRoot);
        return m_handlerScratch;

        void add(GameObject go)
        {
            foreach (var comp in go.Components)
                if (comp is ITriggerHandler or ICollisionHandler && comp.IsActiveAndEnabled) m_handlerScratch.Add(comp);
        }
    }

    // ---- queries over all scenes ----

    public bool Raycast(Ray ray, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        prepareQuery();
        hit = default;
        bool found = false;
        foreach (var scene in m_scenes.Values)
        {
            if (!scene.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, hitTriggers, out var h)) continue;
            if (found && h.Distance >= hit.Distance) continue;
            hit = h;
            found = true;
        }
        return found;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, bool hitTriggers)
    {
        prepareQuery();
        var hits = new List<RaycastHit>();
        foreach (var scene in m_scenes.Values) scene.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, hitTriggers, hits);
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers)
    {
        prepareQuery();
        var found = new List<Collider>();
        foreach (var scene in m_scenes.Values) scene.OverlapSphere(center, radius, layerMask, hitTriggers, found);
        return found.ToArray();
    }

    private void prepareQuery()
    {
        if (AutoSyncTransforms) SyncTransforms();
        else Flush();
    }

    internal readonly record struct TriggerNotice(Collider Receiver, Collider Other, bool Enter);

    internal readonly record struct ContactNotice(Collision Collision);
}
