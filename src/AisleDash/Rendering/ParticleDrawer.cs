/*
 * Draws each particle of a system as one textured quad, using a single soft dot generated at
 * construction. Draw sets blending, depth and culling for the whole system, builds every quad in
 * GL space from a right and an up half-axis, then flushes and restores the state. Billboards take
 * those axes from the camera, while streaks take them from the particle's velocity.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;
using EngineBlend = AisleDash.Engine.Rendering.BlendMode;

namespace AisleDash.Rendering;

/// <summary>Draws particles as soft round spots facing the camera, or as streaks along their motion.</summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    private readonly Texture2D m_dot;

    public ParticleDrawer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        m_dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // GenTextureMipmaps writes the mipmap count through a pointer, so it works on a local copy
        // that is stored back. The mipmaps must exist before trilinear filtering can use them.
        var dot = m_dot;
        Raylib.GenTextureMipmaps(&dot);
        m_dot = dot;
        Raylib.SetTextureFilter(m_dot, TextureFilter.Trilinear);
    }

    public void Draw(ParticleSystem system, in CameraView view)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var toWorld = system.SimulationToWorld;
        // A system without a material glows additively and, by the next line, is tinted white.
        bool additive = system.SharedMaterial?.Blend is null or EngineBlend.Additive;
        var tint = system.SharedMaterial?.Color ?? AisleDash.Engine.Rendering.Color.White;
        bool stretched = system.RenderMode == ParticleRenderMode.StretchedBillboard;

        Rlgl.DrawRenderBatchActive();
        // Particles are still hidden by solid things but write no depth, so overlapping quads do
        // not cut each other out.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        Rlgl.SetTexture(m_dot.Id);
        foreach (ref readonly var p in particles)
        {
            var (colour, size) = system.Appearance(p);
            var c = GlSpace.ToRaylib(colour * tint);
            var center = GlSpace.ToGl(Vector3.Transform(p.Position, toWorld));
            Vector3 right, up;
            // Below a speed of 0.0001 there is no usable direction to divide out, so the particle
            // is drawn as a round spot.
            if (stretched && p.Velocity.LengthSquared() > 1e-8f)
            {
                var velocity = GlSpace.ToGl(Vector3.TransformNormal(p.Velocity, toWorld));
                float speed = velocity.Length();
                var axis = velocity / speed;
                var side = Vector3.Cross(axis, center - view.GlPosition);
                // When the motion points straight along the line of sight the cross product
                // vanishes, and the camera's right stands in.
                side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : view.GlRight;
                // Half the streak's length: size 0.2, speed 3 and length scale 0.1 make 0.5 in
                // all, so 0.25 each way from the centre.
                up = axis * (size + speed * system.LengthScale) * 0.5f;
                right = side * size * 0.5f;
            }
            else
            {
                right = view.GlRight * size * 0.5f;
                up = view.GlUp * size * 0.5f;
            }
            // Makes room for four vertices first, so a full batch is flushed between quads and not
            // inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            quadVertex(center - right - up, 0f, 1f);
            quadVertex(center + right - up, 1f, 1f);
            quadVertex(center + right + up, 1f, 0f);
            quadVertex(center - right + up, 0f, 0f);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        // The quads are only batched until here; restoring blending, culling or depth writes
        // earlier would draw them with the wrong state.
        Rlgl.DrawRenderBatchActive();
        if (additive) Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void quadVertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(m_dot);
}
