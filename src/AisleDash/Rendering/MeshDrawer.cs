using System.Numerics;
using AisleDash.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = AisleDash.Engine.Rendering.Material;
using EngineBlend = AisleDash.Engine.Rendering.BlendMode;
using EngineColor = AisleDash.Engine.Rendering.Color;
using RlMaterial = Raylib_cs.Material;

namespace AisleDash.Rendering;

/// <summary>
/// Draws mesh renderers and baked static meshes with the lighting shader: solid parts (nearest first if asked,
/// copies of a part in one instanced draw), outlines as a slightly larger inside-out copy behind
/// the shape, see-through parts afterwards from farthest to nearest.
/// </summary>
internal sealed unsafe class MeshDrawer : IDisposable
{
    private static readonly EngineMaterial s_defaultMaterial = new("Default", new AisleDash.Engine.Rendering.Color(0.8f, 0.8f, 0.8f));

    private readonly LitShader m_shader;
    private readonly GpuMeshes m_meshes;
    private readonly GpuTextures m_textures;
    private RlMaterial m_material;
    private readonly List<Deferred> m_opaque = [];
    private readonly List<Deferred> m_transparent = [];
    private readonly List<Deferred> m_outlines = [];

    // Value: distance from the camera for solid and see-through parts, outline width for outlines.
    // Baked is set (and Renderer null) for a static batch's mesh; Group is the instanced group of a solid part, or -1.
    private readonly record struct Deferred(MeshRenderer? Renderer, MeshPart? Part, Matrix4x4 World, EngineMaterial Material, float Value,
        StaticBatch.Entry? Baked = null, int Group = -1);

    // Copies of one part with one material drawn at once: the matrices of each group, reused frame to frame.
    private readonly LitShader m_instancedShader;
    private RlMaterial m_instancedMaterial;
    private readonly Dictionary<InstanceKey, int> m_groupOf = [];
    private readonly List<List<Matrix4x4>> m_groups = [];
    private readonly List<bool> m_groupDrawn = [];
    private int m_groupCount;

    private readonly record struct InstanceKey(MeshPart Part, EngineMaterial Material, bool ReceiveShadows);

    public MeshDrawer(LitShader shader, LitShader instancedShader, GpuMeshes meshes, GpuTextures textures)
    {
        m_shader = shader;
        m_instancedShader = instancedShader;
        m_meshes = meshes;
        m_textures = textures;
        m_material = Raylib.LoadMaterialDefault();
        m_material.Shader = shader.Shader;
        m_instancedMaterial = Raylib.LoadMaterialDefault();
        m_instancedMaterial.Shader = instancedShader.Shader;
    }

    public int DrawCalls { get; set; }

    /// <summary>Whether solid parts are sorted nearest first before they are drawn.</summary>
    public bool FrontToBack { get; set; }

    /// <summary>Whether parts outside the view are skipped.</summary>
    public bool Culling { get; set; } = true;

    /// <summary>Whether copies of a part share an instanced draw.</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>The shadow map to sample this frame, or null for none.</summary>
    public void UseShadowMap(Raylib_cs.Texture2D? depth)
    {
        m_material.Maps[1].Texture = depth ?? default;
        m_instancedMaterial.Maps[1].Texture = depth ?? default;
    }

    /// <summary>Draws the solid parts of a renderer now and keeps its see-through parts and outlines for later.</summary>
    public void Draw(MeshRenderer renderer, in CameraView view)
    {
        var mesh = renderer.Mesh;
        if (mesh is null || mesh.Parts.Count == 0) return;
        var world = renderer.Transform.LocalToWorldMatrix;
        var (center, radius) = CameraView.SphereOf(mesh.Bounds, world);
        if (Culling && !view.SeesSphere(center, radius)) return;
        float depth = view.DepthOf(center) - radius;

        foreach (var part in mesh.Parts)
        {
            var material = renderer.GetSharedMaterial(part.MaterialIndex) ?? s_defaultMaterial;
            var partWorld = part.Shape is not null && part.Matrix.IsIdentity ? world : part.Matrix * world;
            if (material.Blend != EngineBlend.Opaque)
            {
                m_transparent.Add(new Deferred(renderer, part, partWorld, material, view.DepthOf(partWorld.Translation)));
                continue;
            }
            var solid = new Deferred(renderer, part, partWorld, material, depth);
            m_opaque.Add(Instancing && canInstance(solid) ? solid with { Group = join(solid) } : solid);
            float outline = renderer.HasPropertyBlock ? renderer.ResolveFloat(material, ShaderProperty.OutlineWidth) : material.OutlineWidth;
            if (outline > 0f) m_outlines.Add(new Deferred(renderer, part, partWorld, material, outline));
        }
    }

    /// <summary>Keeps a baked static mesh for the solid pass, if the view may see it.</summary>
    public void Draw(StaticBatch.Entry baked, in CameraView view)
    {
        if (Culling && !view.SeesSphere(baked.Center, baked.Radius)) return;
        m_opaque.Add(new Deferred(null, null, Matrix4x4.Identity, baked.Material, view.DepthOf(baked.Center) - baked.Radius, baked));
    }

    /// <summary>Solid parts, outlines and see-through parts collected since the last call.</summary>
    public void Finish()
    {
        if (FrontToBack) m_opaque.Sort(static (a, b) => a.Value.CompareTo(b.Value));
        foreach (var o in m_opaque)
        {
            if (o.Baked is { } baked) drawBaked(baked);
            else if (o.Group >= 0 && m_groups[o.Group].Count > 1) drawGroup(o);
            else drawPart(o.Renderer!, o.Part!, o.World, o.Material);
        }
        m_opaque.Clear();
        m_groupOf.Clear();
        m_groupCount = 0;
        foreach (var o in m_outlines) drawOutline(o);
        m_outlines.Clear();
        if (m_transparent.Count == 0) return;
        m_transparent.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var t in m_transparent)
        {
            if (t.Material.Blend == EngineBlend.Additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            drawPart(t.Renderer!, t.Part!, t.World, t.Material);
            if (t.Material.Blend == EngineBlend.Additive) Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        m_transparent.Clear();
    }

    private void drawPart(MeshRenderer renderer, MeshPart part, in Matrix4x4 world, EngineMaterial material)
    {
        AisleDash.Engine.Rendering.Color color, emission;
        AisleDash.Engine.Rendering.Texture2D? texture;
        if (renderer.HasPropertyBlock)
        {
            color = renderer.ResolveColor(material, ShaderProperty.Color);
            emission = renderer.ResolveColor(material, ShaderProperty.EmissionColor);
            texture = renderer.ResolveTexture(material, ShaderProperty.MainTexture);
        }
        else
        {
            color = material.Color;
            emission = material.EmissionColor;
            texture = material.MainTexture;
        }
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        m_shader.SetSurface(new Vector4(emission.R, emission.G, emission.B, 0f), material.Unlit, new Vector4(scale.X, scale.Y, offset.X, offset.Y),
            renderer.ReceiveShadows);
        m_material.Maps[0].Color = GlSpace.ToRaylib(color);
        m_material.Maps[0].Texture = m_textures.For(texture);
        drawMesh(part, world, material.DoubleSided);
    }

    private static bool canInstance(in Deferred o) =>
        o.Renderer is { HasPropertyBlock: false } && !o.Material.DoubleSided && o.World.GetDeterminant() > 0f && unsheared(o.World);

    // The instanced shader turns normals by the axes' scales alone, which holds while the axes stay square to each other.
    private static bool unsheared(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float tolerance = 1e-4f * (x.LengthSquared() + y.LengthSquared() + z.LengthSquared());
        return MathF.Abs(Vector3.Dot(x, y)) <= tolerance && MathF.Abs(Vector3.Dot(x, z)) <= tolerance && MathF.Abs(Vector3.Dot(y, z)) <= tolerance;
    }

    private static InstanceKey keyOf(in Deferred o) => new(o.Part!, o.Material, o.Renderer!.ReceiveShadows);

    // Adds a solid part's matrix to the group of its mesh and material; a group is drawn where its nearest copy comes in the order.
    private int join(in Deferred o)
    {
        var key = keyOf(o);
        if (!m_groupOf.TryGetValue(key, out int g))
        {
            g = m_groupCount++;
            m_groupOf[key] = g;
            if (m_groups.Count <= g)
            {
                m_groups.Add([]);
                m_groupDrawn.Add(false);
            }
            m_groups[g].Clear();
            m_groupDrawn[g] = false;
        }
        m_groups[g].Add(GlSpace.ModelMatrix(o.World));
        return g;
    }

    private void drawGroup(in Deferred o)
    {
        int g = o.Group;
        if (m_groupDrawn[g]) return;
        m_groupDrawn[g] = true;
        var material = o.Material;
        var emission = material.EmissionColor;
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        m_instancedShader.SetSurface(new Vector4(emission.R, emission.G, emission.B, 0f), material.Unlit,
            new Vector4(scale.X, scale.Y, offset.X, offset.Y), o.Renderer!.ReceiveShadows);
        m_instancedMaterial.Maps[0].Color = GlSpace.ToRaylib(material.Color);
        m_instancedMaterial.Maps[0].Texture = m_textures.For(material.MainTexture);
        var matrices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_groups[g]);
        fixed (Matrix4x4* p = matrices)
            Raylib.DrawMeshInstanced(m_meshes.For(o.Part!), m_instancedMaterial, p, matrices.Length);
        DrawCalls++;
    }

    private void drawBaked(StaticBatch.Entry baked)
    {
        var material = baked.Material;
        var emission = material.EmissionColor;
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        m_shader.SetSurface(new Vector4(emission.R, emission.G, emission.B, 0f), material.Unlit, new Vector4(scale.X, scale.Y, offset.X, offset.Y),
            baked.ReceiveShadows);
        m_material.Maps[0].Color = GlSpace.ToRaylib(material.Color);
        m_material.Maps[0].Texture = m_textures.For(material.MainTexture);
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(baked.Mesh, m_material, GlSpace.ModelMatrix(Matrix4x4.Identity));
        DrawCalls++;
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void drawOutline(in Deferred o)
    {
        drawHull(o, o.Value, o.Renderer!.HasPropertyBlock ? o.Renderer.ResolveColor(o.Material, ShaderProperty.OutlineColor) : o.Material.OutlineColor);
        // A light rim inside a dark one shows on a dark shelf and a light one alike.
        var inner = o.Renderer.ResolveColor(o.Material, ShaderProperty.OutlineInnerColor);
        if (inner.A > 0f) drawHull(o, o.Value * 0.5f, inner);
    }

    private void drawHull(in Deferred o, float width, EngineColor colour)
    {
        var w = o.World;
        var factors = new Vector3(
            1f + 2f * width / Math.Max(1e-4f, new Vector3(w.M11, w.M12, w.M13).Length()),
            1f + 2f * width / Math.Max(1e-4f, new Vector3(w.M21, w.M22, w.M23).Length()),
            1f + 2f * width / Math.Max(1e-4f, new Vector3(w.M31, w.M32, w.M33).Length()));
        var hull = Matrix4x4.CreateScale(factors) * w;
        m_shader.SetSurface(new Vector4(colour.R, colour.G, colour.B, 0f), unlit: true, new Vector4(1f, 1f, 0f, 0f));
        m_material.Maps[0].Color = new Raylib_cs.Color(0, 0, 0, 255);
        m_material.Maps[0].Texture = GpuTextures.White;
        // Only the inside of the larger copy shows, as a rim around the shape.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(GlSpace.CullFrontFaces);
        Raylib.DrawMesh(m_meshes.For(o.Part!), m_material, GlSpace.ModelMatrix(hull));
        DrawCalls++;
        Rlgl.SetCullFace(GlSpace.CullBackFaces);
    }

    private void drawMesh(MeshPart part, in Matrix4x4 world, bool doubleSided)
    {
        // A mirroring transform turns faces inside out; cull the other side for it.
        bool mirrored = world.GetDeterminant() < 0f;
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(GlSpace.CullFrontFaces);
        Raylib.DrawMesh(m_meshes.For(part), m_material, GlSpace.ModelMatrix(world));
        DrawCalls++;
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(GlSpace.CullBackFaces);
    }

    public void Dispose()
    {
        // The shader belongs to LitShader; only the maps array is ours.
        Raylib.MemFree(m_material.Maps);
        Raylib.MemFree(m_instancedMaterial.Maps);
    }
}
