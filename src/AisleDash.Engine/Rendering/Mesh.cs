using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// A shape to draw: one or more parts, each a built-in shape (or custom triangles) with its own placement and
/// material slot. A model made of several boxes and cylinders is one mesh, so highlighting or measuring
/// "the mesh" of an item covers the whole item. Meshes are shared assets: many filters may use one.
/// </summary>
public sealed class Mesh
{
    private static readonly Mesh?[] s_primitives = new Mesh?[Enum.GetValues<PrimitiveType>().Length];
    private static readonly object s_lock = new();

    private readonly List<MeshPart> m_parts = [];
    private ListView<MeshPart>? m_partsView;
    private Bounds m_bounds;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public ListView<MeshPart> Parts => m_partsView ??= new ListView<MeshPart>(m_parts);

    /// <summary>Bounds of all parts in mesh space.</summary>
    public Bounds Bounds => m_bounds;

    /// <summary>How many material slots the parts use (highest index + 1).</summary>
    public int MaterialCount { get; private set; }

    /// <summary>Bumped on every change, so back ends can refresh what they cached.</summary>
    public int Version { get; private set; }

    /// <summary>Whether this is one of the shared single-shape meshes (which must not be changed).</summary>
    public bool IsBuiltIn { get; private init; }

    public static Mesh Box => Primitive(PrimitiveType.Box);
    public static Mesh Sphere => Primitive(PrimitiveType.Sphere);
    public static Mesh Cylinder => Primitive(PrimitiveType.Cylinder);
    public static Mesh Capsule => Primitive(PrimitiveType.Capsule);
    public static Mesh Plane => Primitive(PrimitiveType.Plane);
    public static Mesh Quad => Primitive(PrimitiveType.Quad);

    /// <summary>The shared mesh of one built-in shape at its unit size.</summary>
    public static Mesh Primitive(PrimitiveType type)
    {
        lock (s_lock)
        {
            if (s_primitives[(int)type] is { } mesh) return mesh;
            mesh = new Mesh(type.ToString()) { IsBuiltIn = true };
            mesh.add(new MeshPart(type, null, Vector3.Zero, Vector3.One, Quaternion.Identity, 0));
            return s_primitives[(int)type] = mesh;
        }
    }

    /// <summary>Adds a built-in shape scaled to <paramref name="size"/>, turned by <paramref name="rotation"/> and centred at <paramref name="center"/>.</summary>
    public Mesh AddPart(PrimitiveType shape, Vector3 center, Vector3 size, Quaternion? rotation = null, int materialIndex = 0)
    {
        add(new MeshPart(shape, null, center, size, rotation ?? Quaternion.Identity, materialIndex));
        return this;
    }

    /// <summary>Adds custom triangles (corners clockwise seen from the front), as they are in mesh space.</summary>
    public Mesh AddTriangles(Vector3[] vertices, int[] indices, int materialIndex = 0)
    {
        add(new MeshPart(null, MeshGeometry.FromTriangles(vertices, indices), Vector3.Zero, Vector3.One, Quaternion.Identity, materialIndex));
        return this;
    }

    /// <summary>Adds ready-made triangles (with their own normals and texture coordinates) as they are in mesh space.</summary>
    public Mesh AddGeometry(MeshGeometry geometry, int materialIndex = 0)
    {
        add(new MeshPart(null, geometry, Vector3.Zero, Vector3.One, Quaternion.Identity, materialIndex));
        return this;
    }

    public void Clear()
    {
        ensureEditable();
        m_parts.Clear();
        m_bounds = default;
        MaterialCount = 0;
        Version++;
    }

    private void add(MeshPart part)
    {
        ensureEditable();
        if (m_parts.Count == 0) m_bounds = part.Bounds;
        else m_bounds.Encapsulate(part.Bounds);
        m_parts.Add(part);
        MaterialCount = Math.Max(MaterialCount, part.MaterialIndex + 1);
        Version++;
    }

    private void ensureEditable()
    {
        if (IsBuiltIn && m_parts.Count > 0)
            throw new InvalidOperationException($"The built-in mesh '{Name}' is shared; build a new Mesh to change it.");
    }

    public override string ToString() => $"Mesh {Name} ({m_parts.Count} parts)";
}
