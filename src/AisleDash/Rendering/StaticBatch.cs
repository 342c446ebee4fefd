using System.Numerics;
using AisleDash.Engine.Rendering;
using EngineMaterial = AisleDash.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace AisleDash.Rendering;

/// <summary>
/// The static renderers of a world baked together: one GPU mesh per material, layer, shadow flags and patch of
/// floor, so a whole shelf row or the building costs a draw, and a patch out of view is skipped whole. Baked
/// again whenever the world's set of static renderers changes. Renderers that cannot share a draw (see-through,
/// outlined, with overrides) are left to be drawn on their own.
/// </summary>
internal sealed unsafe class StaticBatch : IDisposable
{
    /// <summary>Metres of floor per patch: small enough to cull, large enough to keep the draws few.</summary>
    public const float CellSize = 8f;

    private readonly List<Entry> m_entries = [];
    private readonly HashSet<Renderer> m_baked = new(ReferenceEqualityComparer.Instance);
    private RenderWorld? m_world;
    private int m_version = -1;

    public sealed class Entry
    {
        public required RlMesh Mesh;
        public required EngineMaterial Material;
        public required int Layer;
        public required bool CastShadows;
        public required bool ReceiveShadows;
        public required Vector3 Center;
        public required float Radius;
    }

    private readonly record struct Key(EngineMaterial Material, int Layer, bool Cast, bool Receive, int CellX, int CellZ);

    public IReadOnlyList<Entry> Entries => m_entries;

    /// <summary>Bumped on every bake, so cached shadows know the casters changed.</summary>
    public int Bakes { get; private set; }

    /// <summary>Whether this renderer is drawn as part of a baked mesh (and so not on its own).</summary>
    public bool Contains(Renderer renderer) => renderer.IsStatic && m_baked.Contains(renderer);

    /// <summary>Bakes again if the world or its static renderers changed since the last call.</summary>
    public void Update(RenderWorld world)
    {
        if (world == m_world && world.StaticVersion == m_version) return;
        m_world = world;
        m_version = world.StaticVersion;
        bake(world);
    }

    /// <summary>Forgets the baked meshes (drawing falls back to one renderer at a time).</summary>
    public void Clear()
    {
        foreach (var e in m_entries) Raylib_cs.Raylib.UnloadMesh(e.Mesh);
        m_entries.Clear();
        m_baked.Clear();
        m_world = null;
        m_version = -1;
    }

    private void bake(RenderWorld world)
    {
        foreach (var e in m_entries) Raylib_cs.Raylib.UnloadMesh(e.Mesh);
        m_entries.Clear();
        m_baked.Clear();
        Bakes++;
        var groups = new Dictionary<Key, MeshMerger>();
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { IsStatic: true } r || !canBake(r) || r.Mesh is not { } mesh) continue;
            var world4 = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.Bounds.Center, world4);
            int cx = (int)MathF.Floor(centre.X / CellSize), cz = (int)MathF.Floor(centre.Z / CellSize);
            foreach (var part in mesh.Parts)
            {
                var material = r.GetSharedMaterial(part.MaterialIndex)!;
                var key = new Key(material, r.GameObject.Layer, r.CastShadows, r.ReceiveShadows, cx, cz);
                if (!groups.TryGetValue(key, out var builder)) groups[key] = builder = new MeshMerger();
                builder.Add(part.Geometry, part.Matrix * world4);
            }
            m_baked.Add(r);
        }
        foreach (var (key, builder) in groups)
        {
            if (builder.Count == 0) continue;
            var (center, radius) = builder.Sphere();
            m_entries.Add(new Entry
            {
                Mesh = builder.Upload(),
                Material = key.Material,
                Layer = key.Layer,
                CastShadows = key.Cast,
                ReceiveShadows = key.Receive,
                Center = center,
                Radius = radius,
            });
        }
    }

    // Only plain opaque parts share a draw: the rest needs its own sorting, outline or values.
    private static bool canBake(MeshRenderer r)
    {
        if (r.HasPropertyBlock || r.MaterialCount == 0 || r.Mesh is not { Parts.Count: > 0 } mesh) return false;
        foreach (var part in mesh.Parts)
        {
            var m = r.GetSharedMaterial(part.MaterialIndex);
            if (m is null || m.Blend != BlendMode.Opaque || m.OutlineWidth > 0f) return false;
        }
        return true;
    }

    public void Dispose() => Clear();
}
