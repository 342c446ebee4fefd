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

    private readonly uint m_framebuffer;
    private readonly Shader m_depthShader;
    private RlMaterial m_depthMaterial;

    public ShadowMap()
    {
        m_framebuffer = Rlgl.LoadFramebuffer();
        Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(Size, Size, false),
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = (PixelFormat)19, // depth; Raylib only checks the id when binding
        };
        Rlgl.EnableFramebuffer(m_framebuffer);
        Rlgl.FramebufferAttach(m_framebuffer, Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(m_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!IsValid) Debug.LogWarning("Shadows are off: the shadow map could not be set up on this GPU");
        m_depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        m_depthMaterial = Raylib.LoadMaterialDefault();
        m_depthMaterial.Shader = m_depthShader;
    }

    public bool IsValid { get; }

    public Texture2D Depth { get; }

    /// <summary>World (GL space) to the map's clip space, for the lighting shader.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public int DrawCalls { get; private set; }

    /// <summary>Renders the casters' depth as seen from the light. Leaves the screen's framebuffer bound.</summary>
    public void Render(RenderWorld scene, Light light, Vector3 focus, GpuMeshes meshes)
    {
        DrawCalls = 0;
        var direction = light.Transform.Forward;
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Snap the centre to whole texels in the light's view, so the edges do not crawl as the camera moves.
        var lookRight = Vector3.Normalize(Vector3.Cross(up, direction));
        var lookUp = Vector3.Cross(direction, lookRight);
        float texel = 2f * Reach / Size;
        float x = MathF.Round(Vector3.Dot(focus, lookRight) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(focus, lookUp) / texel) * texel;
        float z = Vector3.Dot(focus, direction);
        var center = lookRight * x + lookUp * y + direction * z;

        var eye = GlSpace.ToGl(center - direction * 60f);
        var view = Raymath.MatrixLookAt(eye, GlSpace.ToGl(center), GlSpace.ToGl(up));
        var projection = Raymath.MatrixOrtho(-Reach, Reach, -Reach, Reach, 1f, 120f);
        LightViewProjection = Raymath.MatrixMultiply(view, projection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(m_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        // Drawing back faces into the map keeps lit faces from shadowing themselves.
        Rlgl.SetCullFace(GlSpace.CullFrontFaces);
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { CastShadows: true } r || r.Mesh is not { } mesh) continue;
            var world = r.Transform.LocalToWorldMatrix;
            foreach (var part in mesh.Parts)
            {
                if (r.GetSharedMaterial(part.MaterialIndex)?.Blend is BlendMode.Transparent or BlendMode.Additive) continue;
                var partWorld = part.Matrix.IsIdentity ? world : part.Matrix * world;
                Raylib.DrawMesh(meshes.For(part), m_depthMaterial, GlSpace.ModelMatrix(partWorld));
                DrawCalls++;
            }
        }
        Rlgl.SetCullFace(GlSpace.CullBackFaces);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        Raylib.MemFree(m_depthMaterial.Maps);
        Raylib.UnloadShader(m_depthShader);
        Rlgl.UnloadTexture(Depth.Id);
        Rlgl.UnloadFramebuffer(m_framebuffer);
    }
}
