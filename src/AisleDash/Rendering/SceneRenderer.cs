using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using Raylib_cs;
using Camera = AisleDash.Engine.Rendering.Camera;

namespace AisleDash.Rendering;

/// <summary>
/// Draws one frame of a world, in this order: the main light's shadow map; for each enabled camera, lowest depth
/// first — clear as the camera asks, solid meshes (static parts baked together, copies of a part instanced),
/// outlines, see-through meshes, 3D text, particles, trails, debug lines; after a
/// camera that allows image effects, the global volumes' effects. Then the screen layers (the UI) on top.
/// Everything a camera draws is filtered by its culling mask.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader m_shader;
    private readonly LitShader m_instancedShader;
    private readonly GpuMeshes m_meshes = new();
    private readonly GpuTextures m_textures = new();
    private readonly MeshDrawer m_meshDrawer;
    private readonly TextMeshDrawer m_textDrawer;
    private readonly ParticleDrawer m_particleDrawer = new();
    private readonly TrailDrawer m_trailDrawer = new();
    private readonly ImageEffects m_effects = new();
    private readonly HighlightOverlay m_highlight = new();
    private ShadowMap? m_shadows;
    private bool m_shadowsOn;
    private readonly StaticBatch m_batch = new();
    private readonly List<IScreenLayer> m_layers = [];
    private readonly List<IScreenLayer> m_layerCopy = [];
    private readonly List<Camera> m_cameraCopy = [];
    private ScreenFrame? m_frame;
    private readonly List<TextMesh> m_texts = [];
    private readonly List<(Renderer Renderer, float Depth)> m_blended = [];
    private RenderTexture2D m_scaled;
    private bool m_hasScaled;

    public SceneRenderer(FontLibrary fonts)
    {
        Fonts = fonts;
        m_shader = new LitShader();
        m_instancedShader = new LitShader(instanced: true);
        m_meshDrawer = new MeshDrawer(m_shader, m_instancedShader, m_meshes, m_textures);
        m_textDrawer = new TextMeshDrawer(fonts);
    }

    public FontLibrary Fonts { get; }

    /// <summary>The switches in use; change them between frames.</summary>
    public RenderOptions Options { get; set; } = new();

    /// <summary>The shadow picture of the last frame and its light's view and projection, or null without shadows (for benchmarks).</summary>
    public Raylib_cs.Texture2D? ShadowDepth => m_shadowsOn ? m_shadows!.Depth : null;

    public Matrix4x4 ShadowViewProjection => m_shadows?.LightViewProjection ?? Matrix4x4.Identity;

    /// <summary>Times the static shadow casters were drawn so far (for benchmarks).</summary>
    public int StaticShadowRenders => m_shadows?.StaticRenders ?? 0;

    /// <summary>
    /// The share of the window's resolution the cameras draw at (0.5–1); below 1 the picture is drawn off screen
    /// and stretched to the window before the screen layers, which keep the window's resolution.
    /// </summary>
    public float RenderScale
    {
        get => m_renderScale;
        set => m_renderScale = Math.Clamp(float.IsFinite(value) ? value : 1f, Engine.Rendering.RenderScaleGovernor.Min, 1f);
    }

    private float m_renderScale = 1f;

    /// <summary>Draw calls of meshes in the last frame (for benchmarks).</summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>Adds a layer drawn over the 3D picture every frame (the UI plugs in here).</summary>
    public void AddScreenLayer(IScreenLayer layer)
    {
        m_layers.Add(layer);
        m_layers.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveScreenLayer(IScreenLayer layer) => m_layers.Remove(layer);

    /// <summary>Draws the world's cameras and the screen layers. Call between BeginDrawing and EndDrawing.</summary>
    public void Render(GameWorld world)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var scene = RenderWorld.Of(world);
        DebugDraw.CollectFrame();
        m_meshDrawer.DrawCalls = 0;
        m_meshDrawer.FrontToBack = Options.FrontToBack;
        m_meshDrawer.Culling = Options.FrustumCulling;
        m_meshDrawer.Instancing = Options.Instancing;
        if (Options.MergeStatic) m_batch.Update(scene);
        else m_batch.Clear();

        var cameras = scene.Cameras;
        if (cameras.Count == 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        int screenWidth = width, screenHeight = height;
        // The screen's matrices, before the shadow map leaves its light's in place.
        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelview = Rlgl.GetMatrixModelview();
        var saveProjection = screenProjection;
        var saveModelview = screenModelview;
        // The shadow map draws into its own picture first; the scaled picture is bound after it.
        renderShadows(scene);
        bool scaled = m_renderScale < 1f && cameras.Count > 0;
        if (scaled)
        {
            width = Math.Max(1, (int)MathF.Round(width * m_renderScale));
            height = Math.Max(1, (int)MathF.Round(height * m_renderScale));
            bindScaled(width, height);
            // The scaled picture's own: the image effects and the highlight cover it with them.
            saveProjection = Rlgl.GetMatrixProjection();
            saveModelview = Rlgl.GetMatrixModelview();
        }
        // Copies, so a camera or layer may come or go while it draws; kept from frame to frame.
        m_cameraCopy.Clear();
        m_cameraCopy.AddRange(cameras);
        foreach (var camera in m_cameraCopy)
        {
            if (HighlightOverlay.IsMaskCamera(camera)) continue;
            drawCamera(scene, camera, width, height);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(saveProjection);
            Rlgl.SetMatrixModelView(saveModelview);
            Rlgl.DisableDepthTest();
            if (camera.PostProcessing) m_effects.Apply(scene.Volumes, width, height);
            m_highlight.After(camera, width, height, mask =>
            {
                drawCamera(scene, mask, width, height, clear: false);
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetMatrixProjection(saveProjection);
                Rlgl.SetMatrixModelView(saveModelview);
            }, scaled ? () => bindScaled(width, height) : null);
        }
        MeshDrawCalls = m_meshDrawer.DrawCalls;
        if (scaled)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
            Rlgl.SetMatrixProjection(screenProjection);
            Rlgl.SetMatrixModelView(screenModelview);
            Rlgl.DisableDepthTest();
            // Render textures are stored upside down.
            Raylib.DrawTexturePro(m_scaled.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screenWidth, screenHeight),
                Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            width = screenWidth;
            height = screenHeight;
        }

        if (m_frame is null || m_frame.Width != width || m_frame.Height != height) m_frame = new ScreenFrame(width, height, Fonts);
        m_layerCopy.Clear();
        m_layerCopy.AddRange(m_layers);
        foreach (var layer in m_layerCopy) layer.Draw(m_frame);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws into the scaled picture from here on (made again when the size changes).</summary>
    private void bindScaled(int width, int height)
    {
        if (!m_hasScaled || m_scaled.Texture.Width != width || m_scaled.Texture.Height != height)
        {
            if (m_hasScaled) Raylib.UnloadRenderTexture(m_scaled);
            m_scaled = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(m_scaled.Texture, Raylib_cs.TextureFilter.Bilinear);
            m_hasScaled = true;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(m_scaled);
    }

    private void drawCamera(RenderWorld scene, Camera camera, int width, int height, bool clear = true)
    {
        switch (clear ? camera.ClearFlags : CameraClearFlags.Nothing)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(GlSpace.ToRaylib(camera.BackgroundColor.WithAlpha(1f)));
                break;
            case CameraClearFlags.Depth:
                // Clearing with colour writes off leaves the picture and forgets only the depth.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        var view = new CameraView(camera, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        setLighting(scene, view);

        int mask = camera.CullingMask;
        m_texts.Clear();
        m_blended.Clear();
        foreach (var baked in m_batch.Entries)
            if ((mask & (1 << baked.Layer)) != 0) m_meshDrawer.Draw(baked, view);
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisibleTo(mask)) continue;
            switch (r)
            {
                case MeshRenderer mesh:
                    if (!m_batch.Contains(mesh)) m_meshDrawer.Draw(mesh, view);
                    break;
                case TextMesh text:
                    m_texts.Add(text);
                    break;
                case ParticleSystem or TrailRenderer:
                    m_blended.Add((r, view.DepthOf(r.Transform.Position)));
                    break;
            }
        }
        m_meshDrawer.Finish();
        Rlgl.DrawRenderBatchActive();
        foreach (var text in m_texts) m_textDrawer.Draw(text, view);
        Rlgl.DrawRenderBatchActive();
        m_blended.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (r, _) in m_blended)
        {
            if (r is ParticleSystem p) m_particleDrawer.Draw(p, view);
            else if (r is TrailRenderer t) m_trailDrawer.Draw(t, view);
        }
        DebugLineDrawer.Draw();
        Rlgl.DrawRenderBatchActive();
    }

    // One shadow map per frame, around the main camera, shared by every camera.
    private void renderShadows(RenderWorld scene)
    {
        var light = scene.MainLight;
        var main = Camera.Main;
        m_shadowsOn = false;
        if (light is not { Shadows: true } || main is null || !Options.Shadows)
        {
            setShadows(null, 0f);
            m_meshDrawer.UseShadowMap(null);
            return;
        }
        m_shadows ??= new ShadowMap();
        if (!m_shadows.IsValid)
        {
            setShadows(null, 0f);
            m_meshDrawer.UseShadowMap(null);
            return;
        }
        var focus = main.Transform.Position + main.Transform.Forward * (ShadowMap.Reach * 0.6f);
        m_shadows.Render(scene, light, focus, m_meshes, m_batch, Options.CacheStaticShadows && Options.MergeStatic, Options.FrustumCulling,
            Options.ShadowSquares, Options.LateMovingShadows);
        setShadows(m_shadows.LightViewProjection, light.ShadowStrength);
        m_meshDrawer.UseShadowMap(m_shadows.Depth);
        m_shadowsOn = true;
    }

    private void setLighting(RenderWorld scene, in CameraView view)
    {
        var light = scene.MainLight;
        Vector3 toLight = Vector3.UnitY, lightColor = Vector3.Zero;
        if (light is not null)
        {
            toLight = GlSpace.ToGl(-light.Transform.Forward);
            var c = light.Color;
            lightColor = new Vector3(c.R, c.G, c.B) * light.Intensity;
        }
        var a = RenderSettings.AmbientLight;
        var f = RenderSettings.FogColor;
        var fog = new Vector4(RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.Fog ? 1f : 0f, 0f);
        m_shader.SetScene(Vector3.Normalize(toLight), lightColor, new Vector3(a.R, a.G, a.B), view.GlPosition, fog, new Vector3(f.R, f.G, f.B));
        m_instancedShader.SetScene(Vector3.Normalize(toLight), lightColor, new Vector3(a.R, a.G, a.B), view.GlPosition, fog, new Vector3(f.R, f.G, f.B));
    }

    private void setShadows(Matrix4x4? lightViewProjection, float strength)
    {
        m_shader.SetShadows(lightViewProjection, strength);
        m_instancedShader.SetShadows(lightViewProjection, strength);
    }

    public void Dispose()
    {
        if (m_hasScaled) Raylib.UnloadRenderTexture(m_scaled);
        m_hasScaled = false;
        m_meshDrawer.Dispose();
        m_batch.Dispose();
        m_shadows?.Dispose();
        m_particleDrawer.Dispose();
        m_effects.Dispose();
        m_highlight.Dispose();
        m_textures.Dispose();
        m_meshes.Dispose();
        m_shader.Dispose();
        m_instancedShader.Dispose();
    }
}
