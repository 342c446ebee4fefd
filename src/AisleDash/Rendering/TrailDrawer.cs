/*
 * Rebuilds the trail's points in GL space on each Draw and joins neighbouring points with one quad
 * each, widened by side and width and coloured by age. Depth writes and culling are off for the
 * ribbon, so the pending batch is flushed before the state changes and the ribbon's own batch
 * before the state is put back. side reads m_points, so the list must be complete before the
 * segment loop starts.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using Raylib_cs;
using EngineBlend = AisleDash.Engine.Rendering.BlendMode;
using EngineColor = AisleDash.Engine.Rendering.Color;

namespace AisleDash.Rendering;

/// <summary>Draws a trail as a ribbon turned towards the camera, from its head at the object to its fading tail.</summary>
internal sealed class TrailDrawer
{
    private readonly List<(Vector3 Position, float Age)> m_points = [];

    public void Draw(TrailRenderer trail, in CameraView view)
    {
        m_points.Clear();
        for (int i = 0; i < trail.PositionCount; i++) m_points.Add((GlSpace.ToGl(trail.GetPosition(i)), trail.GetAge(i)));
        // The newest point may lag the object by less than the minimum distance; close the gap.
        var head = GlSpace.ToGl(trail.Transform.Position);
        // The head goes in with age 0 and so gets StartWidth and StartColor. A last point exactly
        // at the head is not repeated, as that would give a segment of no length.
        if (trail.Emitting && (m_points.Count == 0 || m_points[^1].Position != head)) m_points.Add((head, 0f));
        if (m_points.Count < 2) return;

        bool additive = trail.SharedMaterial?.Blend == EngineBlend.Additive;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        // Two quads that meet at a point compute the same side, width and colour for it, so no
        // crack opens between them; n points give n − 1 quads.
        for (int i = 0; i + 1 < m_points.Count; i++)
        {
            var (a, ageA) = m_points[i];
            var (b, ageB) = m_points[i + 1];
            var sideA = side(i, view.GlPosition) * width(trail, ageA) * 0.5f;
            var sideB = side(i + 1, view.GlPosition) * width(trail, ageB) * 0.5f;
            var ca = GlSpace.ToRaylib(EngineColor.Lerp(trail.StartColor, trail.EndColor, ageA));
            var cb = GlSpace.ToRaylib(EngineColor.Lerp(trail.StartColor, trail.EndColor, ageB));
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            vertex(a - sideA, ca);
            vertex(a + sideA, ca);
            vertex(b + sideB, cb);
            vertex(b - sideB, cb);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (additive) Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Linear in age, taken as a fraction of the way to the tail: from 0.4 to 0, an age of 0.25
    /// gives 0.3.
    /// </summary>
    private static float width(TrailRenderer trail, float age) => trail.StartWidth + (trail.EndWidth - trail.StartWidth) * age;

    // Across the ribbon at a point: perpendicular to its direction there and to the line of sight.
    private Vector3 side(int i, Vector3 eye)
    {
        // At either end the index is clamped to the point itself, so the tangent comes from the
        // one neighbour there; elsewhere it spans both.
        var prev = m_points[Math.Max(0, i - 1)].Position;
        var next = m_points[Math.Min(m_points.Count - 1, i + 1)].Position;
        var tangent = next - prev;
        var s = Vector3.Cross(tangent, m_points[i].Position - eye);
        // The cross product vanishes where the ribbon runs straight along the line of sight or
        // both neighbours coincide. Normalising it would give NaN, so a fixed direction stands in.
        return s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : Vector3.UnitY;
    }

    private static void vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
