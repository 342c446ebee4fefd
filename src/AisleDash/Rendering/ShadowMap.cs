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

    // The cached map of the static casters alone, and two maps of static and moving casters, drawn in turn: the
    // frame samples the one drawn the frame before (see Render).
    private readonly uint m_staticFramebuffer;
    private readonly Texture2D m_staticDepth;
    private readonly uint[] m_framebuffers = new uint[2];
    private readonly Texture2D[] m_depths = new Texture2D[2];
    private readonly Layer[] m_layers = [new(), new()];
    private int m_next;
    private int m_renders;
    private readonly Shader m_depthShader;
    private RlMaterial m_depthMaterial;
    private Vector3 m_cachedCenter = new(float.NaN);
    private Vector3 m_cachedDirection;
    private int m_cachedBakes = -1;

    // The moving casters in the map this frame, the squares they cover, and the squares to copy back from the static map.
    private readonly List<(MeshRenderer Renderer, AisleDash.Engine.Rendering.Mesh Mesh, Matrix4x4 World)> m_moving = [];
    private readonly TexelSquares m_squares = new(), m_copies = new();

    // What one of the two maps holds: whether it can be sampled, its light matrix, and the squares where its moving
    // casters were drawn (to copy back from the static map before it is drawn again); stale when it must be copied whole.
    private sealed class Layer
    {
        public bool Sampled;
        public bool Stale = true;
        public int DrawnAt = -1;
        public Matrix4x4 LightViewProjection;
        public readonly TexelSquares Drawn = new();
    }

    public ShadowMap()
    {
        (m_staticFramebuffer, m_staticDepth) = depthTarget();
        for (int i = 0; i < 2; i++) (m_framebuffers[i], m_depths[i]) = depthTarget();
        IsValid = Rlgl.FramebufferComplete(m_staticFramebuffer) && Rlgl.FramebufferComplete(m_framebuffers[0]) && Rlgl.FramebufferComplete(m_framebuffers[1]);
        Rlgl.DisableFramebuffer();
        if (!IsValid) Debug.LogWarning("Shadows are off: the shadow map could not be set up on this GPU");
        m_depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        m_depthMaterial = Raylib.LoadMaterialDefault();
        m_depthMaterial.Shader = m_depthShader;
        Depth = m_staticDepth;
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

    /// <summary>World (GL space) to the clip space of <see cref="Depth"/>, for the lighting shader.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public int DrawCalls { get; private set; }

    /// <summary>Times the static casters were drawn (for benchmarks: once per scene and stretch of floor).</summary>
    public int StaticRenders { get; private set; }

    /// <summary>
    /// Renders the casters' depth as seen from the light. With <paramref name="cache"/>, the baked static casters
    /// are drawn only when the map moves or they change, and the moving casters are drawn over a copy of that
    /// picture (only where they were or are, with <paramref name="squares"/>); without it, everything is drawn
    /// every frame. With <paramref name="lastFrame"/>, the frame samples the moving casters as the frame before
    /// drew them: a GPU that draws on the processor (the software renderer) then needs not finish this frame's map
    /// before it can go on, which costs more than all the rest of the shadows. Leaves the screen's framebuffer bound.
    /// </summary>
    public void Render(RenderWorld scene, Light light, Vector3 focus, GpuMeshes meshes, StaticBatch batch, bool cache, bool cull,
        bool squares = true, bool lastFrame = true)
    {
        DrawCalls = 0;
        m_renders++;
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
        var lightViewProjection = Raymath.MatrixMultiply(view, projection);
        var box = new LightBox(center, lookRight, lookUp, cull);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        // Drawing back faces into the map keeps lit faces from shadowing themselves.
        Rlgl.SetCullFace(GlSpace.CullFrontFaces);
        collectMoving(scene, batch, box, lightViewProjection);
        if (!cache)
        {
            begin(m_framebuffers[0]);
            drawBaked(batch, box);
            drawMoving(meshes);
            foreach (var layer in m_layers)
            {
                layer.Stale = true;
                layer.Sampled = false;
            }
            Depth = m_depths[0];
            LightViewProjection = lightViewProjection;
        }
        else
        {
            if (center != m_cachedCenter || direction != m_cachedDirection || batch.Bakes != m_cachedBakes)
            {
                begin(m_staticFramebuffer);
                drawBaked(batch, box);
                Rlgl.DrawRenderBatchActive();
                // A map drawn before keeps its own matrix and stays right to sample, unless the casters changed (a new
                // scene); the next drawing copies it whole.
                foreach (var layer in m_layers)
                {
                    layer.Stale = true;
                    if (batch.Bakes != m_cachedBakes) layer.Sampled = false;
                }
                m_cachedCenter = center;
                m_cachedDirection = direction;
                m_cachedBakes = batch.Bakes;
                StaticRenders++;
            }
            int drawn = m_next;
            drawLayer(drawn, squares, meshes, lightViewProjection);
            int sampled = lastFrame ? 1 - drawn : drawn;
            if (lastFrame) m_next = sampled;
            if (m_layers[sampled] is { Sampled: true } s && s.DrawnAt >= m_renders - 1)
            {
                Depth = m_depths[sampled];
                LightViewProjection = m_layers[sampled].LightViewProjection;
            }
            else
            {
                Depth = m_staticDepth;
                LightViewProjection = lightViewProjection;
            }
        }
        Rlgl.SetCullFace(GlSpace.CullBackFaces);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>About the metres a cached map moves at a time (it reaches further than that past the view anyway).</summary>
    public const float CacheStep = 1f;

    // Draws this frame's moving casters into map i over the static picture; with nothing moving, and nothing of
    // the moving drawn there before, the static picture itself serves.
    private void drawLayer(int i, bool squares, GpuMeshes meshes, in Matrix4x4 lightViewProjection)
    {
        var layer = m_layers[i];
        if (m_moving.Count == 0 && (layer.Stale || layer.Drawn.Count == 0))
        {
            layer.Drawn.Clear();
            layer.Sampled = false;
            return;
        }
        Rlgl.BindFramebuffer(ReadFramebuffer, m_staticFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, m_framebuffers[i]);
        m_copies.Clear();
        m_copies.AddRange(layer.Drawn);
        m_copies.AddRange(m_squares);
        m_copies.Join();
        // Squares that add up to most of the map are copied as one.
        if (!squares || layer.Stale || m_copies.Area > Size * Size / 2) blitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
        else
        {
            for (int k = 0; k < m_copies.Count; k++)
            {
                var r = m_copies[k];
                // The native blit takes corners, whatever its parameters are called.
                blitFramebuffer(r.X0, r.Y0, r.X1, r.Y1, r.X0, r.Y0, r.X1, r.Y1, DepthBufferBit);
            }
        }
        Rlgl.EnableFramebuffer(m_framebuffers[i]);
        Rlgl.Viewport(0, 0, Size, Size);
        drawMoving(meshes);
        layer.Drawn.Clear();
        layer.Drawn.AddRange(m_squares);
        layer.Stale = false;
        layer.Sampled = true;
        layer.DrawnAt = m_renders;
        layer.LightViewProjection = lightViewProjection;
    }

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

    // The casters that are not baked (they may move) within the map, and the square of texels each one's sphere covers.
    private void collectMoving(RenderWorld scene, StaticBatch batch, in LightBox box, in Matrix4x4 lightViewProjection)
    {
        m_moving.Clear();
        m_squares.Clear();
        var toMap = Matrix4x4.Transpose(lightViewProjection);
        float texelsPerMetre = Size / (2f * Reach);
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { CastShadows: true } r || r.Mesh is not { } mesh || batch.Contains(r)) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var (c, radius) = CameraView.SphereOf(mesh.Bounds, world);
            if (!box.Sees(c, radius)) continue;
            m_moving.Add((r, mesh, world));
            // A texel wider all round than the sphere's shadow.
            var clip = Vector4.Transform(new Vector4(GlSpace.ToGl(c), 1f), toMap);
            float u = (clip.X * 0.5f + 0.5f) * Size, v = (clip.Y * 0.5f + 0.5f) * Size, half = radius * texelsPerMetre + 1f;
            m_squares.Add((int)MathF.Floor(u - half), (int)MathF.Floor(v - half), (int)MathF.Ceiling(u + half), (int)MathF.Ceiling(v + half), Size);
        }
    }

    private void drawMoving(GpuMeshes meshes)
    {
        foreach (var (r, mesh, world) in m_moving)
        {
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
        Rlgl.UnloadTexture(m_staticDepth.Id);
        Rlgl.UnloadFramebuffer(m_staticFramebuffer);
        for (int i = 0; i < 2; i++)
        {
            Rlgl.UnloadTexture(m_depths[i].Id);
            Rlgl.UnloadFramebuffer(m_framebuffers[i]);
        }
    }
}
