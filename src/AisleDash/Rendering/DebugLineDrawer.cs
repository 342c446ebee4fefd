/*
 * Draws the lines queued in DebugDraw as Raylib line batches, mirrored into GL space, with the
 * depth test off so that scene geometry can't hide them.
 */
using AisleDash.Engine.Rendering;
using Raylib_cs;

namespace AisleDash.Rendering;

/// <summary>Draws the frame's debug lines over the scene, seen through everything.</summary>
internal static class DebugLineDrawer
{
    public static void Draw()
    {
        var lines = DebugDraw.Lines;
        if (lines.Count == 0) return;
        // Flushes what is already batched while the depth test still applies to it; the last flush
        // likewise draws the lines before the test returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var line in lines)
        {
            var a = GlSpace.ToGl(line.From);
            var b = GlSpace.ToGl(line.To);
            var c = GlSpace.ToRaylib(line.Color);
            Rlgl.CheckRenderBatchLimit(2);
            Rlgl.Begin(DrawMode.Lines);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
