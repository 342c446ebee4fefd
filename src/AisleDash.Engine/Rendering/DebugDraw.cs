using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// Lines drawn over the 3D scene for development views (colliders, rays, triggers). Anything may add lines
/// during a frame; the window draws them with every camera at the end of that frame, and the first line of
/// the next frame starts a fresh list. Views that redraw every frame register a drawer, which the window calls
/// just before drawing. Headless nothing draws, so calls cost little and never fail.
/// </summary>
public static class DebugDraw
{
    static DebugDraw() => StaticState.RegisterReset(Reset);

    public readonly record struct Line(Vector3 From, Vector3 To, Color Color);

    private static readonly HostLocal<List<Line>> s_linesPerHost = new(() => []);
    private static List<Line> s_lines => s_linesPerHost.Value;
    private static readonly HostLocal<List<Action>> s_drawersPerHost = new(() => []);
    private static List<Action> s_drawers => s_drawersPerHost.Value;
    private static readonly HostLocal<HostCell<int>> s_framePerHost = new(() => new HostCell<int>(-1));
    private static int s_frame
    {
        get => s_framePerHost.Value.Value;
        set => s_framePerHost.Value.Value = value;
    }

    private static readonly HostLocal<HostCell<bool>> s_showPhysicsPerHost = new(() => new HostCell<bool>(default));

    /// <summary>The physics view was asked for (the program's "--debug-physics").</summary>
    public static bool ShowPhysics
    {
        get => s_showPhysicsPerHost.Value.Value;
        set => s_showPhysicsPerHost.Value.Value = value;
    }

    /// <summary>Lines added during the current frame.</summary>
    public static IReadOnlyList<Line> Lines
    {
        get
        {
            startFrameIfNew();
            return s_lines;
        }
    }

    /// <summary>Called once per drawn frame, before drawing; add lines from it.</summary>
    public static void AddDrawer(Action drawer) => s_drawers.Add(drawer);

    public static void RemoveDrawer(Action drawer) => s_drawers.Remove(drawer);

    public static void DrawLine(Vector3 from, Vector3 to, Color color)
    {
        startFrameIfNew();
        s_lines.Add(new Line(from, to, color));
    }

    private static void startFrameIfNew()
    {
        int frame = GameWorld.Current?.Clock.FrameCount ?? 0;
        if (frame == s_frame) return;
        s_frame = frame;
        s_lines.Clear();
    }

    public static void DrawRay(Ray ray, float length, Color color) => DrawLine(ray.Origin, ray.GetPoint(length), color);

    /// <summary>The twelve edges of a box of <paramref name="size"/> turned by <paramref name="rotation"/> about its centre.</summary>
    public static void DrawWireBox(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        for (int i = 0; i < 8; i++)
        for (int bit = 1; bit < 8; bit <<= 1)
            if ((i & bit) == 0) DrawLine(c[i], c[i | bit], color);
    }

    public static void DrawWireBox(Bounds bounds, Color color) => DrawWireBox(bounds.Center, bounds.Size, Quaternion.Identity, color);

    /// <summary>Three great circles of a sphere.</summary>
    public static void DrawWireSphere(Vector3 center, float radius, Color color)
    {
        DrawCircle(center, Vector3.UnitX, Vector3.UnitY, radius, color);
        DrawCircle(center, Vector3.UnitY, Vector3.UnitZ, radius, color);
        DrawCircle(center, Vector3.UnitX, Vector3.UnitZ, radius, color);
    }

    /// <summary>A capsule between two end points (centres of its end caps).</summary>
    public static void DrawWireCapsule(Vector3 a, Vector3 b, float radius, Color color)
    {
        var axis = b - a;
        var up = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var side = Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var other = Vector3.Cross(up, side);
        DrawCircle(a, side, other, radius, color);
        DrawCircle(b, side, other, radius, color);
        foreach (var d in new[] { side, -side, other, -other }) DrawLine(a + d * radius, b + d * radius, color);
        drawArc(b, side, up, radius, color);
        drawArc(b, other, up, radius, color);
        drawArc(a, side, -up, radius, color);
        drawArc(a, other, -up, radius, color);
    }

    public static void DrawCircle(Vector3 center, Vector3 axisA, Vector3 axisB, float radius, Color color, int segments = 24)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            DrawLine(center + (axisA * MathF.Cos(a0) + axisB * MathF.Sin(a0)) * radius,
                center + (axisA * MathF.Cos(a1) + axisB * MathF.Sin(a1)) * radius, color);
        }
    }

    // Half circle from −a through b to +a.
    private static void drawArc(Vector3 center, Vector3 a, Vector3 b, float radius, Color color, int segments = 12)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * i / segments, a1 = MathF.PI * (i + 1) / segments;
            DrawLine(center + (-a * MathF.Cos(a0) + b * MathF.Sin(a0)) * radius,
                center + (-a * MathF.Cos(a1) + b * MathF.Sin(a1)) * radius, color);
        }
    }

    /// <summary>The window calls this before drawing a frame: registered drawers add their lines.</summary>
    public static void CollectFrame()
    {
        foreach (var drawer in s_drawers.ToArray())
        {
            try { drawer(); }
            catch (Exception e) { Diagnostics.Debug.LogException(e); }
        }
    }

    /// <summary>Forgets lines and drawers (between test runs).</summary>
    public static void Reset()
    {
        s_lines.Clear();
        s_drawers.Clear();
        s_frame = -1;
        ShowPhysics = false;
    }
}
