using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object (a flying item's coloured trail). While <see cref="Emitting"/> it
/// records the object's world position after each frame's motion; each point fades out <see cref="Time"/>
/// seconds after it was laid. The window draws the ribbon facing the camera, from the start colour and width
/// at the object to the end colour and width at the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<(Vector3 Position, double Time)> m_points = [];

    /// <summary>Seconds a point of the trail lives.</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.08f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public bool Emitting { get; set; } = true;

    /// <summary>A new point is laid only after the object moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.03f;

    public int PositionCount => m_points.Count;

    /// <summary>Point <paramref name="index"/> of the trail, oldest first.</summary>
    public Vector3 GetPosition(int index) => m_points[index].Position;

    /// <summary>Age of point <paramref name="index"/> as a share of <see cref="Time"/> (0 new, 1 about to vanish).</summary>
    public float GetAge(int index)
    {
        if (Time <= 0f) return 1f;
        return (float)Math.Clamp((Core.Time.GameTime - m_points[index].Time) / Time, 0.0, 1.0);
    }

    public void Clear() => m_points.Clear();

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var (p, _) in m_points) b.Encapsulate(p);
            b.Size += new Vector3(Math.Max(StartWidth, EndWidth));
            return b;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_points.Clear();
    }

    // After everyone moved: the trail follows this frame's final position.
    protected override void LateUpdate()
    {
        double now = Core.Time.GameTime;
        int expired = 0;
        while (expired < m_points.Count && now - m_points[expired].Time >= Time) expired++;
        if (expired > 0) m_points.RemoveRange(0, expired);

        if (!Emitting) return;
        var position = Transform.Position;
        if (m_points.Count == 0 || Vector3.Distance(m_points[^1].Position, position) >= MinVertexDistance)
            m_points.Add((position, now));
    }
}
