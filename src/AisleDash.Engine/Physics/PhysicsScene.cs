/*
 * Simulates one scene's bodies in a library world of its own, and answers ray and sphere queries
 * against them. A step moves the characters, carries transform changes into the bodies, advances
 * the world, writes dynamic poses back to the transforms, and turns the contacts gathered
 * meanwhile into notices for the caller to deliver. Trigger overlaps are not part of the step: a
 * separate call tests for them against the poses of that moment. Shapes are registered by id as
 * colliders join a body, so that a contact's key can be traced back to its two colliders. Queries
 * share one candidate list and the ray filter fields, so one must finish before the next begins.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace AisleDash.Engine.Physics;

/// <summary>The simulation of one scene: its bodies in a physics-library world, stepped by <see cref="PhysicsSystem"/>.</summary>
internal sealed partial class PhysicsScene : IDisposable
{
    /// <summary>Stand-in for "no limit" where the library wants a finite distance.</summary>
    private const float FarAway = 1e30f;

    /// <summary>
    /// Holds the rule that m_bodies[b.Index] is b. Removal swaps entries, so the order carries no
    /// meaning.
    /// </summary>
    private readonly List<PhysicsBody> m_bodies = new();
    /// <summary>
    /// A copy of m_bodies taken for the step, because character controllers run game code that may
    /// add or remove bodies while the loops are going.
    /// </summary>
    private readonly List<PhysicsBody> m_snapshot = new();
    private readonly List<Collider> m_triggers = new();
    private readonly Dictionary<ulong, RigidBodyShape> m_shapes = new();
    /// <summary>
    /// Keeps the first body next to the two velocities, since the key's shape order need not match
    /// the arbiter's body order.
    /// </summary>
    private readonly Dictionary<ArbiterKey, (RigidBody first, Vector3 v1, Vector3 v2)> m_begun = new();
    private readonly List<(ColliderPair pair, ArbiterKey key)> m_begunOrder = new();
    private readonly List<IDynamicTreeProxy> m_candidates = new();
    private readonly DynamicTree.RayCastFilterPre m_rayPre;
    private readonly DynamicTree.RayCastFilterPost m_rayPost;
    private int m_rayMask;
    private bool m_rayTriggers;
    private bool m_disposed;

    public PhysicsScene(PhysicsSystem system, Scene scene)
    {
        System = system;
        Scene = scene;
        World = new World
        {
            BroadPhaseFilter = new CollisionFilter(system),
            // The library wants steps of 1/60 s or less; the game steps at 1/50 s.
            SubstepCount = 2,
            // Its regular solver takes contacts in the order of a pair set hashed with a per-process seed, so
            // one seed played out differently from one run of the program to the next.
            SolveMode = SolveMode.Deterministic,
        };
        // The filter is built once and takes its arguments from m_rayMask and m_rayTriggers, so
        // both must be set before a cast. A collider on layer 3 passes when the mask has bit 8 (1
        // << 3) set.
        m_rayPre = proxy => proxy is IColliderShape s && acceptsForQuery(s.Owner, m_rayMask, m_rayTriggers);
        // A ray that starts inside a shape meets it at 0; refusing that hit lets the cast go on to
        // what lies beyond.
        m_rayPost = result => result.Lambda > 0f;
        // With no sweep under way m_sweepMotor is null and the filter refuses every proxy.
        m_sweepPre = proxy => proxy is IColliderShape s && m_sweepMotor is not null && m_sweepMotor.mayCollideWith(s.Owner);
        m_sweepPost = acceptSweepHit;
    }

    public PhysicsSystem System { get; }

    public Scene Scene { get; }

    public World World { get; }

    public int BodyCount => m_bodies.Count;

    public IReadOnlyList<PhysicsBody> Bodies => m_bodies;

    // ---- membership ----

    public void AddBody(PhysicsBody body)
    {
        body.Index = m_bodies.Count;
        m_bodies.Add(body);
    }

    public void RemoveBody(PhysicsBody body)
    {
        // Destroying comes first and does nothing the second time, so a body that is not in this
        // list still lets go of its colliders.
        body.Destroy();
        int i = body.Index;
        if (i < 0 || i >= m_bodies.Count || m_bodies[i] != body) return;
        // Fills the gap with the last body instead of shifting the rest: with five bodies,
        // removing index 1 moves the one at 4 to 1. When the body is itself the last, it is
        // written onto itself, which is why its Index is set to -1 only at the end.
        int last = m_bodies.Count - 1;
        m_bodies[i] = m_bodies[last];
        m_bodies[i].Index = i;
        m_bodies.RemoveAt(last);
        body.Index = -1;
    }

    public void RegisterShape(RigidBodyShape shape)
    {
        m_shapes[shape.ShapeId] = shape;
        // The trigger flag is read here and again in UnregisterShape, so it must have the same
        // value at both calls for m_triggers to stay in step with m_shapes.
        if (((IColliderShape)shape).Owner.IsTrigger) m_triggers.Add(((IColliderShape)shape).Owner);
    }

    public void UnregisterShape(RigidBodyShape shape)
    {
        m_shapes.Remove(shape.ShapeId);
        var owner = ((IColliderShape)shape).Owner;
        if (owner.IsTrigger) m_triggers.Remove(owner);
    }

    /// <summary>Removes the contact between two shapes, if they have one, and wakes them (a body resting on the other must now fall).</summary>
    public void DropContact(RigidBodyShape a, RigidBodyShape b)
    {
        // Ordering the ids makes the lookup independent of which shape the caller names first.
        ulong lo = Math.Min(a.ShapeId, b.ShapeId), hi = Math.Max(a.ShapeId, b.ShapeId);
        if (!World.GetArbiter(lo, hi, out var arbiter)) return;
        World.Remove(arbiter);
        if (a.RigidBody.MotionType != MotionType.Static) a.RigidBody.SetActivationState(true);
        if (b.RigidBody.MotionType != MotionType.Static) b.RigidBody.SetActivationState(true);
    }

    /// <summary>A contact began during the step; the velocities are those before the contact acts.</summary>
    public void OnBeginCollide(Arbiter arbiter) =>
        m_begun.TryAdd(arbiter.Handle.Data.Key, (arbiter.Body1, arbiter.Body1.Velocity.ToNumerics(), arbiter.Body2.Velocity.ToNumerics()));

    // ---- the step ----

    public void Step(float dt, List<PhysicsBody> migrating, List<PhysicsSystem.ContactNotice> contacts)
    {
        if (m_disposed) return;
        m_begun.Clear();
        // Bodies added from here on wait for the next step's snapshot; those removed stay in it
        // and are skipped by their Removed flag.
        m_snapshot.Clear();
        m_snapshot.AddRange(m_bodies);

        // Characters move first, against the world as the last step left it.
        foreach (var body in m_snapshot)
            if (!body.Removed && body.Kind == BodyKind.Character && body.Motor!.IsActiveAndEnabled)
                body.Motor.simulate(this, body, dt);

        foreach (var body in m_snapshot)
        {
            if (body.Removed) continue;
            // The root now belongs to another scene. The body is only listed here; taking it out
            // of this scene is left to the caller.
            if (body.Root.Scene != Scene)
            {
                migrating.Add(body);
                continue;
            }
            syncBeforeStep(body, dt);
        }
        // Game code called by a motor may have disposed the scene, and its world can no longer be
        // stepped.
        if (m_disposed) return;

        World.Gravity = System.Gravity.ToJ();
        World.Step(dt, multiThread: false);

        // Static, kinematic and character bodies follow their transforms, so only dynamic ones are
        // written the other way.
        foreach (var body in m_snapshot)
            if (!body.Removed && body.IsDynamic) writeBack(body);

        collectContacts(contacts);
    }

    /// <summary>
    /// Brings a body in line with its transform. DriveTo divides by dt, so dt must be above zero:
    /// 0.1 units in a step of 0.02 s becomes a velocity of 5.
    /// </summary>
    private static void syncBeforeStep(PhysicsBody body, float dt)
    {
        var t = body.Root.Transform;
        switch (body.Kind)
        {
            case BodyKind.Static:
            {
                var p = t.Position;
                var r = t.Rotation;
                // Compared in world space, so scenery carried by a moving parent counts as moved.
                // DriveTo leaves a velocity on the body, and it takes another call, with no
                // distance left, to set that back to zero; without it the body would coast on.
                bool moved = p != body.SyncedWorldPosition || r != body.SyncedWorldRotation;
                // A static collider that has moved once is driven from then on (it comes to rest by itself).
                if (moved || body.Body.MotionType == MotionType.Kinematic) body.DriveTo(p, r, dt);
                body.SyncedWorldPosition = p;
                body.SyncedWorldRotation = r;
                break;
            }
            case BodyKind.Rigid when body.IsDynamic:
            {
                // Compared in local space, so a parent's movement alone is not taken as a
                // placement by game code; writeBack then returns the object to its simulated pose.
                var lp = t.LocalPosition;
                var lr = t.LocalRotation;
                if (lp == body.SyncedLocalPosition && lr == body.SyncedLocalRotation) break;
                // Game code placed the object: the body goes there (keeping its velocity).
                body.Teleport(t.Position, t.Rotation);
                body.SyncedLocalPosition = lp;
                body.SyncedLocalRotation = lr;
                break;
            }
            // Kinematic rigidbodies and characters are driven each step even when still, which
            // clears the velocity of the step before.
            default:
                body.DriveTo(t.Position, t.Rotation, dt);
                break;
        }
    }

    private static void writeBack(PhysicsBody body)
    {
        var t = body.Root.Transform;
        var p = body.Body.Position.ToNumerics();
        // A sleeping body stays put; only if something moved its transform (a parent) is it written again.
        if (!body.Body.IsActive && (t.Position - p).LengthSquared() < 1e-10f) return;
        t.SetPositionAndRotation(p, body.Body.Orientation.ToNumerics());
        // Read back after the write, so the next comparison sees these exact values. Otherwise the
        // simulation's own movement would look like game code placing the object.
        body.SyncedLocalPosition = t.LocalPosition;
        body.SyncedLocalRotation = t.LocalRotation;
    }

    /// <summary>Puts every body where its transform is, at once.</summary>
    public void SyncTransforms()
    {
        foreach (var body in m_bodies)
        {
            var t = body.Root.Transform;
            if (body.IsDynamic)
            {
                if (t.LocalPosition == body.SyncedLocalPosition && t.LocalRotation == body.SyncedLocalRotation) continue;
                body.SyncedLocalPosition = t.LocalPosition;
                body.SyncedLocalRotation = t.LocalRotation;
            }
            else if (body.Kind == BodyKind.Static)
            {
                // Recorded so that the next step does not see a move and start driving the
                // collider as a kinematic body.
                body.SyncedWorldPosition = t.Position;
                body.SyncedWorldRotation = t.Rotation;
            }
            var p = t.Position;
            var r = t.Rotation;
            // The body is placed without being given a velocity, so this move does not push what
            // it meets as DriveTo would.
            if (p != body.Body.Position.ToNumerics() || r != body.Body.Orientation.ToNumerics()) body.Teleport(p, r);
        }
    }

    private void collectContacts(List<PhysicsSystem.ContactNotice> contacts)
    {
        // The library begins contacts in the order of its own pair set, whose hashing differs from process to
        // process: the notices go by the colliders' serials instead.
        m_begunOrder.Clear();
        // Drops contacts whose shape is no longer registered. The second loop relies on this when
        // it indexes m_shapes without checking.
        foreach (var key in m_begun.Keys)
        {
            if (!m_shapes.TryGetValue(key.Key1, out var s1) || !m_shapes.TryGetValue(key.Key2, out var s2)) continue;
            m_begunOrder.Add((new ColliderPair(((IColliderShape)s1).Owner, ((IColliderShape)s2).Owner), key));
        }
        m_begunOrder.Sort(static (x, y) => ColliderPair.CompareBySerial(x.pair, y.pair));
        foreach (var (_, key) in m_begunOrder)
        {
            var begun = m_begun[key];
            var s1 = m_shapes[key.Key1];
            var s2 = m_shapes[key.Key2];
            var c1 = ((IColliderShape)s1).Owner;
            var c2 = ((IColliderShape)s2).Owner;
            var b1 = s1.RigidBody;
            var b2 = s2.RigidBody;
            // The normal must point from the second collider toward the first. The arbiter's runs
            // from its first body to its second, so it is flipped when that first body is b1.
            Vector3 point, normal;
            if (World.GetArbiter(key.Key1, key.Key2, out var arbiter) && firstContact(arbiter, out point, out var n))
                normal = arbiter.Body1 == b1 ? -n : n;
            else
            {
                // No usable contact point is left, for instance because the contact is already
                // gone, so one is estimated from the bounding boxes. Centres at heights 2 and 0
                // give a point at height 1 and a normal straight up; coinciding centres also give
                // up, as zero cannot be normalized.
                var p1 = s1.WorldBoundingBox.Center.ToNumerics();
                var p2 = s2.WorldBoundingBox.Center.ToNumerics();
                point = (p1 + p2) * 0.5f;
                var d = p1 - p2;
                normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
            }
            // Puts the velocities in the order of c1 and c2, whichever body the arbiter listed
            // first.
            var (v1, v2) = begun.first == b1 ? (begun.v1, begun.v2) : (begun.v2, begun.v1);
            // Each side gets its own view, with normal and relative velocity reversed: if c1 falls
            // at -3 onto a resting c2, c1 is told -3 and c2 is told +3.
            contacts.Add(new PhysicsSystem.ContactNotice(new Collision(c1, c2, point, normal, v1 - v2)));
            contacts.Add(new PhysicsSystem.ContactNotice(new Collision(c2, c1, point, -normal, v2 - v1)));
        }
        m_begunOrder.Clear();
        m_begun.Clear();
    }

    /// <summary>A contact point of the arbiter and its normal, which points from the first body toward the second.</summary>
    private static bool firstContact(Arbiter arbiter, out Vector3 point, out Vector3 normal)
    {
        ref var data = ref arbiter.Handle.Data;
        uint mask = data.UsageMask;
        ContactData.Contact contact;
        // The mask tells which of the four slots are in use; the lowest one in use is taken.
        if ((mask & ContactData.MaskContact0) != 0) contact = data.Contact0;
        else if ((mask & ContactData.MaskContact1) != 0) contact = data.Contact1;
        else if ((mask & ContactData.MaskContact2) != 0) contact = data.Contact2;
        else if ((mask & ContactData.MaskContact3) != 0) contact = data.Contact3;
        else
        {
            point = normal = default;
            return false;
        }
        point = (arbiter.Body1.Position + contact.RelativePosition1).ToNumerics();
        normal = contact.Normal.ToNumerics();
        // A unit normal has a squared length of 1, so anything at or below 0.5 is reported as no
        // contact and the caller estimates instead.
        return normal.LengthSquared() > 0.5f;
    }

    // ---- triggers ----

    /// <summary>Adds every pair of a trigger and a collider that overlap now (one of them on a body that can move).</summary>
    public void CollectTriggerPairs(HashSet<ColliderPair> into)
    {
        foreach (var trigger in m_triggers)
        {
            if (trigger.m_shape is not { } shape || trigger.m_body is not { } body) continue;
            var box = shape.WorldBoundingBox;
            m_candidates.Clear();
            World.DynamicTree.Query(m_candidates, in box);
            foreach (var proxy in m_candidates)
            {
                if (proxy == shape || proxy is not IColliderShape os || os.Owner.m_body is not { } otherBody) continue;
                var other = os.Owner;
                // Colliders of one body move together, so their overlap is not reported.
                if (otherBody == body) continue;
                // A static collider that has been moved is kinematic by now and does take part.
                if (body.Body.MotionType == MotionType.Static && otherBody.Body.MotionType == MotionType.Static) continue;
                if (!System.MayMeet(trigger, other)) continue;
                var pair = new ColliderPair(trigger, other);
                // Spares a pair already found the costlier shape test below.
                if (into.Contains(pair)) continue;
                if (overlaps(shape, (RigidBodyShape)proxy)) into.Add(pair);
            }
        }
    }

    /// <summary>
    /// Takes the poses of the bodies, not of the colliders, because a collider's offset from its
    /// body is built into its shape.
    /// </summary>
    private static bool overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var oa = a.RigidBody.Orientation;
        var ob = b.RigidBody.Orientation;
        var pa = a.RigidBody.Position;
        var pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    // ---- queries ----

    private static bool acceptsForQuery(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << c.GameObject.Layer)) != 0 && (hitTriggers || !c.IsTrigger);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        m_rayMask = layerMask;
        m_rayTriggers = hitTriggers;
        float max = float.IsFinite(maxDistance) ? maxDistance : FarAway;
        if (!World.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), max, m_rayPre, m_rayPost, out var proxy, out var normal, out var lambda))
            return false;
        if (proxy is not IColliderShape shape) return false;
        // The cast measures lambda in lengths of the direction vector, so it is a true distance
        // only for a unit direction.
        hit = new RaycastHit(shape.Owner, origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, List<RaycastHit> into)
    {
        var o = origin.ToJ();
        var d = direction.ToJ();
        m_candidates.Clear();
        // This query has no length limit; RaycastShape applies maxDistance. Hits are appended in
        // the tree's order, not by distance.
        World.DynamicTree.Query(m_candidates, in o, in d);
        foreach (var proxy in m_candidates)
        {
            if (proxy is not IColliderShape s || !acceptsForQuery(s.Owner, layerMask, hitTriggers)) continue;
            if (RaycastShape((RigidBodyShape)proxy, origin, direction, maxDistance, out var hit)) into.Add(hit);
        }
    }

    /// <summary>A ray against one shape; a shape that holds the origin is not hit.</summary>
    public static bool RaycastShape(RigidBodyShape shape, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var o = origin.ToJ();
        var d = direction.ToJ();
        if (!shape.RayCast(in o, in d, out var normal, out var lambda)) return false;
        // Written as a negation so that NaN is refused along with 0 and below. A hit at exactly
        // maxDistance counts.
        if (!(lambda > 0f) || lambda > maxDistance) return false;
        hit = new RaycastHit(((IColliderShape)shape).Owner, origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    public void OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, List<Collider> into)
    {
        var c = center.ToJ();
        // The box only narrows the search. With radius 2, a small shape near (1.9, 1.9, 1.9) lies
        // in the box but about 3.3 from the centre, and the overlap test below leaves it out.
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        m_candidates.Clear();
        World.DynamicTree.Query(m_candidates, in box);
        var sphere = new SupportPrimitives.Sphere(radius);
        var identity = JQuaternion.Identity;
        foreach (var proxy in m_candidates)
        {
            if (proxy is not IColliderShape s || !acceptsForQuery(s.Owner, layerMask, hitTriggers)) continue;
            var shape = (RigidBodyShape)proxy;
            var ori = shape.RigidBody.Orientation;
            var pos = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in ori, in c, in pos)) into.Add(s.Owner);
        }
    }

    public void Dispose()
    {
        if (m_disposed) return;
        // Set before the bodies go, so that a step in progress stops at its next check and a
        // nested call returns at once.
        m_disposed = true;
        // Works on a copy because RemoveBody changes the list, and runs before the world is
        // disposed because destroying a body removes it from that world.
        foreach (var body in m_bodies.ToArray()) RemoveBody(body);
        World.Dispose();
    }
}
