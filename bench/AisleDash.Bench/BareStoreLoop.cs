using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Rendering;
using Raylib_cs;
using Camera = AisleDash.Engine.Rendering.Camera;
using EngineMaterial = AisleDash.Engine.Rendering.Material;

namespace AisleDash.Bench;

/// <summary>
/// The cheapest way the graphics library draws a store as one view sees it: every mesh then drawn, baked into one
/// GPU mesh per material beforehand, and a frame that only sets the camera and the light and draws those few
/// meshes with our lighting shader, sampling a shadow picture made once. No per-object work at all (and no 3D
/// text, which the library has no cheaper way to draw than ours).
/// </summary>
internal sealed unsafe class BareStoreLoop : IDisposable
{
    private readonly LitShader m_shader = new();
    private Raylib_cs.Material m_material;
    private readonly List<(Raylib_cs.Mesh Mesh, EngineMaterial Material, bool Receive)> m_meshes = [];
    private readonly GpuTextures m_textures = new();
    private Matrix4x4 m_projection, m_view, m_lightViewProjection;
    private Vector3 m_viewPosition;
    private Raylib_cs.Color m_clear;
    private bool m_shadows;

    public BareStoreLoop()
    {
        m_material = Raylib.LoadMaterialDefault();
        m_material.Shader = m_shader.Shader;
    }

    /// <summary>Bakes what the world's main camera would draw now; takes the shadow picture our renderer has just made.</summary>
    public void Prepare(GameWorld world, Camera camera, SceneRenderer ours, int width, int height)
    {
        unload();
        var scene = RenderWorld.Of(world);
        var view = new CameraView(camera, width, height);
        m_projection = view.Projection;
        m_view = view.View;
        m_viewPosition = view.GlPosition;
        m_clear = GlSpace.ToRaylib(camera.BackgroundColor.WithAlpha(1f));
        var groups = new Dictionary<(EngineMaterial, bool), MeshMerger>();
        foreach (var r in scene.Renderers)
        {
            if (r is not MeshRenderer { Mesh: { } mesh } m || !m.IsVisibleTo(camera.CullingMask)) continue;
            var world4 = m.Transform.LocalToWorldMatrix;
            foreach (var part in mesh.Parts)
            {
                var material = m.GetSharedMaterial(part.MaterialIndex);
                if (material is null || material.Blend != AisleDash.Engine.Rendering.BlendMode.Opaque) continue;
                var key = (material, m.ReceiveShadows);
                if (!groups.TryGetValue(key, out var merger)) groups[key] = merger = new MeshMerger();
                merger.Add(part.Geometry, part.Matrix * world4);
            }
        }
        foreach (var ((material, receive), merger) in groups)
        {
            m_meshes.Add((merger.Upload(), material, receive));
        }
        m_shadows = ours.ShadowDepth is not null;
        m_material.Maps[1].Texture = ours.ShadowDepth ?? default;
        m_lightViewProjection = ours.ShadowViewProjection;
    }

    public int MeshCount => m_meshes.Count;

    public void Frame(Vector3 toLight, Vector3 lightColor, Vector3 ambient, Vector4 fog, Vector3 fogColor, float shadowStrength)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(m_clear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(m_projection);
        Rlgl.SetMatrixModelView(m_view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        m_shader.SetScene(toLight, lightColor, ambient, m_viewPosition, fog, fogColor);
        m_shader.SetShadows(m_shadows ? m_lightViewProjection : null, shadowStrength);
        var model = GlSpace.ModelMatrix(Matrix4x4.Identity);
        foreach (var (mesh, material, receive) in m_meshes)
        {
            var e = material.EmissionColor;
            var s = material.TextureScale;
            var o = material.TextureOffset;
            m_shader.SetSurface(new Vector4(e.R, e.G, e.B, 0f), material.Unlit, new Vector4(s.X, s.Y, o.X, o.Y), receive);
            m_material.Maps[0].Color = GlSpace.ToRaylib(material.Color);
            m_material.Maps[0].Texture = m_textures.For(material.MainTexture);
            if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(mesh, m_material, model);
            if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
    }

    private void unload()
    {
        foreach (var (mesh, _, _) in m_meshes) Raylib.UnloadMesh(mesh);
        m_meshes.Clear();
    }

    public void Dispose()
    {
        unload();
        m_textures.Dispose();
        Raylib.MemFree(m_material.Maps);
        m_shader.Dispose();
    }
}
