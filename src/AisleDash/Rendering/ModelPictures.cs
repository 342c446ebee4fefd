/*
 * Turns a sprite's 3D model into plain pixels, once per sprite. RenderNew scans the frame's draw
 * commands and passes each unseen model sprite to render, which measures the model, fits an
 * orthographic camera around it, draws its parts through drawPart into an offscreen target and
 * copies the result back. Shader, mesh and texture caches are created at the first picture and
 * shared by later ones. The projection and view matrices are saved first and put back afterwards,
 * so the drawing that follows keeps its own.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using Raylib_cs;
using EngineMaterial = AisleDash.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace AisleDash.Rendering;

/// <summary>
/// Pictures of 3D models for the UI (<see cref="Sprite.FromModel"/>): each model is drawn once, from the front and
/// a little above, into an offscreen texture of the sprite's size; the pixels are read back into the sprite, so it
/// is an ordinary picture from then on. Drawn before the UI of the frame, never while a clip is set.
/// </summary>
internal sealed unsafe class ModelPictures : IDisposable
{
    private static readonly EngineMaterial s_defaultMaterial = new("Default", new AisleDash.Engine.Rendering.Color(0.8f, 0.8f, 0.8f));
    /// <summary>
    /// Direction from the model towards the eye, in engine space. Unit length, so multiplying it by
    /// a distance gives exactly that distance.
    /// </summary>
    private static readonly Vector3 s_viewFrom = Vector3.Normalize(new Vector3(0.35f, 0.45f, -1f));

    /// <summary>
    /// Compared by reference, so two sprites with equal contents still get a picture each.
    /// </summary>
    private readonly HashSet<Sprite> m_done = new(ReferenceEqualityComparer.Instance);
    private LitShader? m_shader;
    private GpuMeshes? m_meshes;
    private GpuTextures? m_textures;
    private RlMaterial m_material;

    /// <summary>Renders every model picture the list shows for the first time.</summary>
    public void RenderNew(UiDrawList list)
    {
        foreach (ref readonly var c in list.Commands)
        {
            // The add comes last in the condition, so a sprite is recorded only when it really
            // needs a picture. It is recorded before rendering, so a model that turns out to have
            // no mesh is not tried again every frame.
            if (c.Kind == UiDrawKind.Sprite && c.Sprite is { Model: { } model, Pixels: null } sprite && m_done.Add(sprite))
                render(sprite, model);
        }
    }

    private void render(Sprite sprite, Engine.Core.GameObject model)
    {
        m_shader ??= new LitShader();
        m_meshes ??= new GpuMeshes();
        m_textures ??= new GpuTextures();
        // A shader id of zero marks the material as not loaded yet, since a struct field has no
        // null to test.
        if (m_material.Shader.Id == 0)
        {
            m_material = Raylib.LoadMaterialDefault();
            m_material.Shader = m_shader.Shader;
        }

        // The model's parts relative to its root, wherever the template stands.
        Matrix4x4.Invert(model.Transform.LocalToWorldMatrix, out var toRoot);
        // Inactive children count too, so a template that is kept switched off still gives a full
        // picture.
        var renderers = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh) continue;
            var world = r.Transform.LocalToWorldMatrix * toRoot;
            var b = mesh.Bounds;
            // Bits 0, 1 and 2 of the counter choose the side on X, Y and Z: 5 is binary 101,
            // giving +X, -Y, +Z. All eight corners are transformed because a rotated box can reach
            // its extremes at any of them.
            for (int i = 0; i < 8; i++)
            {
                var corner = b.Center + b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var p = Vector3.Transform(corner, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // The bounds are still inverted when no renderer had a mesh; the sprite then keeps its
        // null pixels.
        if (min.X > max.X) return;
        var center = (min + max) * 0.5f;
        // The floor keeps the projection from collapsing to zero width for a model that is a
        // single point.
        float radius = MathF.Max(0.01f, (max - min).Length() * 0.5f);
        // Four radii away, the model's sphere lies between 3 and 5 radii deep, inside the clip
        // range of 0.01 to 8 radii set below. Even at the smallest radius, 0.01, it starts at
        // 0.03.
        var eye = center + s_viewFrom * radius * 4f;

        var target = Raylib.LoadRenderTexture(sprite.Width, sprite.Height);
        // Flushes what is already batched, so it goes to the current target with the current
        // matrices and not into the picture.
        Rlgl.DrawRenderBatchActive();
        var saveProjection = Rlgl.GetMatrixProjection();
        var saveModelview = Rlgl.GetMatrixModelview();
        Raylib.BeginTextureMode(target);
        // Fully transparent, so the UI shows through around the model.
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.01f, radius * 8f));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(GlSpace.ToGl(eye), GlSpace.ToGl(center), Vector3.UnitY));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Fixed light and ambient values, so a picture does not depend on the scene's own
        // lighting.
        m_shader.SetScene(Vector3.Normalize(GlSpace.ToGl(new Vector3(0.4f, 0.9f, -0.6f))), new Vector3(0.75f), new Vector3(0.5f),
            GlSpace.ToGl(eye), Vector4.Zero, Vector3.Zero);
        m_shader.SetShadows(null, 0f);
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh) continue;
            var world = r.Transform.LocalToWorldMatrix * toRoot;
            foreach (var part in mesh.Parts)
                drawPart(r, part, part.Shape is not null && part.Matrix.IsIdentity ? world : part.Matrix * world);
        }
        // Anything still batched has to be drawn before depth testing goes off and the target is
        // released.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        // Restored after EndTextureMode, because that call sets up matrices of its own and would
        // overwrite them.
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelview);

        // Read back (GL keeps the rows bottom up) and hand the pixels to the sprite.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // Four bytes per pixel, which holds only because the image was converted to R8G8B8A8 just
        // above.
        var pixels = new byte[sprite.Width * sprite.Height * 4];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        // Once the pixels are set, the sprite no longer matches the test in RenderNew.
        sprite.SetPixels(sprite.Width, sprite.Height, pixels);
    }

    /// <summary>
    /// A property block on the renderer overrides the material's colour, emission and texture; the
    /// rest comes from the material. Blend mode is not consulted, so parts are drawn in list order.
    /// </summary>
    private void drawPart(MeshRenderer renderer, MeshPart part, in Matrix4x4 world)
    {
        var material = renderer.GetSharedMaterial(part.MaterialIndex) ?? s_defaultMaterial;
        var color = renderer.HasPropertyBlock ? renderer.ResolveColor(material, ShaderProperty.Color) : material.Color;
        var emission = renderer.HasPropertyBlock ? renderer.ResolveColor(material, ShaderProperty.EmissionColor) : material.EmissionColor;
        var texture = renderer.HasPropertyBlock ? renderer.ResolveTexture(material, ShaderProperty.MainTexture) : material.MainTexture;
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        m_shader!.SetSurface(new Vector4(emission.R, emission.G, emission.B, 0f), material.Unlit, new Vector4(scale.X, scale.Y, offset.X, offset.Y), false);
        m_material.Maps[0].Color = GlSpace.ToRaylib(color);
        m_material.Maps[0].Texture = m_textures!.For(texture);
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(m_meshes!.For(part), m_material, GlSpace.ModelMatrix(world));
        // Culling is switched back on for the next part, which may be single-sided.
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        m_shader?.Dispose();
        m_meshes?.Dispose();
        m_textures?.Dispose();
    }
}
