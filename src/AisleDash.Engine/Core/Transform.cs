/*
 * Links game objects into a tree and turns local placement into world placement. The local
 * position, rotation and scale are what is stored; the world matrix is built on demand from the
 * parent chain and cached behind a dirty flag, while world rotation and scale are multiplied up
 * the chain on each read. World setters convert back to local values through the parent, then mark
 * the subtree dirty. A transform with a parent sits in that parent's m_children, one without sits
 * in its scene's m_roots, and SetParent and SetSiblingIndex keep those lists in step.
 */
using System.Numerics;

namespace AisleDash.Engine.Core;

/// <summary>
/// Placement of a game object: local position, rotation and scale relative to its parent, and its
/// children in sibling order. World values are derived and cached until something above changes.
/// Matrices are System.Numerics row-vector matrices: world = local * parent world.
/// </summary>
public sealed partial class Transform : Component
{
    internal Transform? m_parent;
    internal readonly List<Transform> m_children = new();
    private ListView<Transform>? m_childrenView;
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;
    private Matrix4x4 m_localToWorld = Matrix4x4.Identity;
    private bool m_worldDirty = true;

    public Transform? Parent
    {
        get => m_parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_parent is not null) t = t.m_parent;
            return t;
        }
    }

    public int ChildCount => m_children.Count;

    public Transform GetChild(int index) => m_children[index];

    public ListView<Transform> Children => m_childrenView ??= new ListView<Transform>(m_children);

    /// <summary>A direct child by name, or a path of names separated by '/'; inactive children included.</summary>
    public Transform? Find(string path)
    {
        // Walked over spans: animations look their tracks up every frame, and splitting would allocate.
        var current = this;
        // Empty parts are skipped, so "/A//B/" equals "A/B" and an empty path gives this
        // transform. Among children sharing a name the first is followed, without backtracking: if
        // only the second "A" has a "B", "A/B" gives null.
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            if (part.IsEmpty) continue;
            Transform? next = null;
            foreach (var child in current.m_children)
                if (part.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search below this transform for a descendant of that name.</summary>
    public Transform? FindDeep(string name)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match under the
        // first child wins over a direct second child.
        foreach (var child in m_children)
        {
            if (child.GameObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Counts a transform as a child of itself; SetParent relies on that to refuse itself as
    /// parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.m_parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => m_parent?.m_children.IndexOf(this) ?? m_gameObject.m_scene.m_roots.IndexOf(m_gameObject);

    public void SetSiblingIndex(int index)
    {
        if (m_parent is not null)
        {
            // Removing first means the index counts in the shortened list: moving A of A, B, C to
            // 2 gives B, C, A, and int.MaxValue clamps to the end.
            m_parent.m_children.Remove(this);
            m_parent.m_children.Insert(Math.Clamp(index, 0, m_parent.m_children.Count), this);
        }
        else
        {
            var roots = m_gameObject.m_scene.m_roots;
            roots.Remove(m_gameObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), m_gameObject);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves under a new parent (null: a root of the object's scene). With
    /// <paramref name="worldPositionStays"/> the world placement is kept and the local one recomputed;
    /// without it the local values are kept. Activity of the subtree follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing, not even the sibling order.
        if (parent == m_parent || m_destroyed) return;
        // A cycle would make the loops that walk up m_parent endless.
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {parent.Name}.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            // World values derive from the old parent chain, so they must be read before the links
            // change.
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var world = m_gameObject.m_world;
        // A root is found through its object's m_scene, so it leaves the old list before the scene
        // is changed below.
        if (m_parent is not null) m_parent.m_children.Remove(this);
        else m_gameObject.m_scene.m_roots.Remove(m_gameObject);

        m_parent = parent;
        if (parent is not null)
        {
            parent.m_children.Add(this);
            world.setSceneOfSubtree(m_gameObject, parent.m_gameObject.m_scene);
        }
        else
        {
            m_gameObject.m_scene.m_roots.Add(m_gameObject);
        }

        if (worldPositionStays)
        {
            // Solves world = parent * local for the local part. Position needs the parent's full
            // inverse matrix, since its rotation and scale also move the child.
            var parentRot = parent?.Rotation ?? Quaternion.Identity;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            m_localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * worldRot);
            m_localScale = divide(worldScale, parentScale);
            m_localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        // Needed even when the local values stay, because the chain above them is different now.
        markDirty();
        world.refreshActive(m_gameObject);
    }

    /// <summary>
    /// An axis on which the parent scale is 0 gives 0 instead of infinity or NaN; otherwise world 6
    /// under parent 2 gives local 3.
    /// </summary>
    private static Vector3 divide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y, b.Z == 0f ? 0f : a.Z / b.Z);

    // ---- local placement ----

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set { m_localPosition = value; markDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set { m_localRotation = Quaternion.Normalize(value); markDirty(); }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set { m_localScale = value; markDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(m_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>
    /// Sets both values with a single dirty pass.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        m_localPosition = position;
        m_localRotation = Quaternion.Normalize(rotation);
        markDirty();
    }

    // ---- world placement ----

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) * Matrix4x4.CreateTranslation(m_localPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // The recursion cleans the ancestors before this flag clears, which upholds the rule
            // markDirty depends on.
            if (m_worldDirty)
            {
                m_localToWorld = m_parent is null ? LocalMatrix : LocalMatrix * m_parent.LocalToWorldMatrix;
                m_worldDirty = false;
            }
            return m_localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale axis, yields identity, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            // With an unrotated parent at (10, 0, 0) and scale 2, world (14, 0, 0) becomes local
            // (2, 0, 0).
            m_localPosition = m_parent is null ? value : m_parent.InverseTransformPoint(value);
            markDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var r = m_localRotation;
            // Composed from the quaternions, not taken from the matrix, so scale cannot distort
            // it. The parent stands on the left because the right factor applies first.
            for (var p = m_parent; p is not null; p = p.m_parent) r = p.m_localRotation * r;
            return r;
        }
        set
        {
            var target = Quaternion.Normalize(value);
            m_localRotation = m_parent is null ? target : Quaternion.Normalize(Quaternion.Inverse(m_parent.Rotation) * target);
            markDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale as the product of the local scales (exact without rotated non-uniform scale).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = m_localScale;
            for (var p = m_parent; p is not null; p = p.m_parent) s *= p.m_localScale;
            return s;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Replaces the whole rotation with the one turning the X axis onto the value; the previous
        // roll is not kept.
        set => Rotation = Quaternion.Normalize(MathUtil.FromToRotation(Vector3.UnitX, value));
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quaternion.Normalize(MathUtil.FromToRotation(Vector3.UnitY, value));
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world space (scale does not apply).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>A vector from local to world space, scale included.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    /// <summary>
    /// Distances are world units even for Self, as TransformDirection ignores scale: one unit
    /// forward under a parent of scale 2 changes the local position by 0.5.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) LocalRotation = m_localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = m_localRotation * q;
        else Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is
        // kept.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Setters call this after each change; until a world matrix is read again, further calls stop
    /// at the first test, so repeated moves do not walk the subtree.
    /// </summary>
    private void markDirty()
    {
        // A clean child implies a clean parent, so below a dirty transform everything is dirty already.
        if (m_worldDirty) return;
        m_worldDirty = true;
        foreach (var child in m_children) child.markDirty();
    }
}

/// <summary>
/// Chooses whose axes Translate and Rotate work along.
/// </summary>
public enum Space
{
    World,
    Self,
}
