using System.Numerics;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using Texture2D = Raylib_cs.Texture2D;
using BlendMode = AisleDash.Engine.Rendering.BlendMode;

namespace AisleDash.Rendering;

/// <summary>
/// The main light's depth picture of the shadow casters around the main camera, for a light whose
/// <see cref="Light.Shadows"/> is on. The lighting shader compares against it to darken what lies behind a
/// caster, with a soft 3×3 edge. Objects that do not cast (store items) are left out of the picture.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 2048;

    /// <summary>Half the side of the square of floor the map covers, centred a little ahead of the camera.</summary>
    public const float Reach = 12f;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The map the shader samples (static and moving casters), and the cached one of the static casters alone.
    private readonly uint m_framebuffer, m_staticFramebuffer;
    private readonly Texture2D m_depth, m_staticDepth;
    private readonly Shader m_depthShader;
    private RlMaterial m_depthMaterial;
    private Vector3 m_cachedCenter = new(float.NaN);
    private Vector3 m_cachedDirection;
    private int m_cachedBakes = -1;
    private int m_staticCasters;

    public ShadowMap()
    {
        (m_framebuffer, m_depth) = depthTarget();
        (m_staticFramebuffer, m_staticDepth) = depthTarget();
        IsValid = Rlgl.FramebufferComplete(m_framebuffer) && Rlgl.FramebufferComplete(m_staticFramebuffer);
        Rlgl.DisableFramebuffer();
        if (!IsValid) Debug.LogWarning("Shadows are off: the shadow map could not be set up on this GPU");
        m_depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        m_depthMaterial = Raylib.LoadMaterialDefault();
        m_depthMaterial.Shader = m_depthShader;
        Depth = m_depth;
    }

    private static (uint Framebuffer, Texture2D Depth) depthTarget()
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        var depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(Size, Size, false),
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = (PixelFormat)19, // depth; Raylib only checks the id when binding
        };
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        return (framebuffer, depth);
    }

    public bool IsValid { get; }

    /// <summary>The depth picture to sample this frame.</summary>
    public Texture2D Depth { get; private set; }

    /// <summary>World (GL space) to the map's clip space, for the lighting shader.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public int DrawCalls { get; private set; }

    /// <summary>Times the static casters were drawn (for benchmarks: once per scene and stretch of floor).</summary>
    public int StaticRenders { get; private set; }

    /// <summary>
    /// Renders the casters' depth as seen from the light. With <paramref name="cache"/>, the baked static casters
    /// are drawn only when the map moves or they change, and each frame starts from that picture; without it,
    /// everything is drawn every frame. Leaves the screen's framebuffer bound.
    /// </summary>
    public void Render(RenderWorld scene, Light light, Vector3 focus, GpuMeshes meshes, StaticBatch batch, bool cache, bool cull)
    {
        DrawCalls = 0;
        var direction = light.Transform.Forward;
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Snap the centre to whole texels in the light's view, so the edges do not crawl as the camera moves;
        // a cached map moves in steps of about a metre, so it is redrawn only now and then.
        var lookRight = Vector3.Normalize(Vector3.Cross(up, direction));
        var lookUp = Vector3.Cross(direction, lookRight);
        float texel = 2f * Reach / Size;
        // A whole number of texels, so a cached map's texels lie where an uncached one's would.
        float step = cache ? MathF.Round(CacheStep / texel) * texel : texel;
        float x = MathF.Round(Vector3.Dot(focus, lookRight) / step) * step;
        float y = MathF.Round(Vector3.Dot(focus, lookUp) / step) * step;
        float z = cache ? MathF.Round(Vector3.Dot(focus, direction) / step) * step : Vector3.Dot(focus, direction);
        var center = lookRight * x + lookUp * y + direction * z;

        var eye = GlSpace.ToGl(center - direction * 60f);
        var view = Raymath.MatrixLookAt(eye, GlSpace.ToGl(center), GlSpace.ToGl(up));
        var projection = Raymath.MatrixOrtho(-Reach, Reach, -Reach, Reach, 1f, 120f);
        LightViewProjection = Raymath.MatrixMultiply(view, projection);
        var box = new LightBox(center, lookRight, lookUp, cull);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        // Drawing back faces into the map keeps lit faces from shadowing themselves.
        Rlgl.SetCullFace(GlSpace.CullFrontFaces);
        if (!cache)
        {
            begin(m_framebuffer);
            drawBaked(batch, box);
            drawMoving(scene, batch, box, meshes);
            Depth = m_depth;
        }
        else
        {
            if (center != m_cachedCenter || direction != m_cachedDirection || batch.Bakes != m_cachedBakes)
            {
                begin(m_staticFramebuffer);
                int before = DrawCalls;
                drawBaked(batch, box);
                m_staticCasters = DrawCalls - before;
                Rlgl.DrawRenderBatchActive();
                m_cachedCenter = center;
                m_cachedDirection = direction;
                m_cachedBakes = batch.Bakes;
                StaticRenders++;
            }
            if (!anyMoving(scene, batch, box)) Depth = m_staticDepth;
            else
            {
                // Start from the static picture (a blank one needs no copy) and add what moves.
                if (m_staticCasters > 0)
                {
                    Rlgl.BindFramebuffer(ReadFramebuffer, m_staticFramebuffer);
                    Rlgl.BindFramebuffer(DrawFramebuffer, m_framebuffer);
                    blitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
                    Rlgl.EnableFramebuffer(m_framebuffer);
                    Rlgl.Viewport(0, 0, Size, Size);
                }
                else begin(m_framebuffer);
                drawMoving(scene, batch, box, meshes);
                Depth = m_depth;
            }
        }
        Rlgl.SetCullFace(GlSpace.CullBackFaces);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>About the metres a cached map moves at a time (it reaches further than that past the view anyway).</summary>
    public const float CacheStep = 1f;

    // The binding declares this one without its arguments; the native function takes them all.
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void blitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100;

    private static void begin(uint framebuffer)
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    private void drawBaked(StaticBatch batch, in LightBox box)
    {
        foreach (var e in batch.Entries)
        {
            if (!e.CastShadows || !box.Sees(e.Center, e.Radius)) continue;
            Raylib.DrawMesh(e.Mesh, m_depthMaterial, GlSpace.ModelMatrix(Matrix4x4.Identity));
            DrawCalls++;
        }
    }

    private static bool isMovingCaster(Renderer renderer, StaticBatch batch, out MeshRenderer r, out AisleDash.Engine.Rendering.Mesh mesh)
    {
        r = null!;
        mesh = null!;
        if (renderer is not MeshRenderer { CastShadows: true } m || m.Mesh is not { } found || batch.Contains(m)) return false;
        r = m;
        mesh = found;
        return true;
    }

    private static bool anyMoving(RenderWorld scene, StaticBatch batch, in LightBox box)
    {
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (!isMovingCaster(renderers[i], batch, out var r, out var mesh)) continue;
            var (c, radius) = CameraView.SphereOf(mesh.Bounds, r.Transform.LocalToWorldMatrix);
            if (box.Sees(c, radius)) return true;
        }
        return false;
    }

    private void drawMoving(RenderWorld scene, StaticBatch batch, in LightBox box, GpuMeshes meshes)
    {
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (!isMovingCaster(renderers[i], batch, out var r, out var mesh)) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var (c, radius) = CameraView.SphereOf(mesh.Bounds, world);
            if (!box.Sees(c, radius)) continue;
            foreach (var part in mesh.Parts)
            {
                if (r.GetSharedMaterial(part.MaterialIndex)?.Blend is BlendMode.Transparent or BlendMode.Additive) continue;
                var partWorld = part.Matrix.IsIdentity ? world : part.Matrix * world;
                Raylib.DrawMesh(meshes.For(part), m_depthMaterial, GlSpace.ModelMatrix(partWorld));
                DrawCalls++;
            }
        }
    }

    /// <summary>The square the map covers, across the light's direction (along it, everything counts).</summary>
    private readonly struct LightBox(Vector3 center, Vector3 right, Vector3 up, bool cull)
    {
        public bool Sees(Vector3 c, float radius)
        {
            if (!cull) return true;
            var d = c - center;
            return MathF.Abs(Vector3.Dot(d, right)) - radius <= Reach && MathF.Abs(Vector3.Dot(d, up)) - radius <= Reach;
        }
    }

    public void Dispose()
    {
        Raylib.MemFree(m_depthMaterial.Maps);
        Raylib.UnloadShader(m_depthShader);
        Rlgl.UnloadTexture(m_depth.Id);
        Rlgl.UnloadTexture(m_staticDepth.Id);
        Rlgl.UnloadFramebuffer(m_framebuffer);
        Rlgl.UnloadFramebuffer(m_staticFramebuffer);
    }
}
