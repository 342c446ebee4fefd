using System.Numerics;
using AisleDash.Engine.Core;
using Raylib_cs;
using Camera = AisleDash.Engine.Rendering.Camera;

namespace AisleDash.Rendering;

/// <summary>
/// One camera's view for a frame: its GL matrices (built from the same numbers as the engine's projection
/// helpers, so drawing and picking agree), its axes in GL space for billboards, and a sphere test against
/// its view volume.
/// </summary>
internal readonly struct CameraView
{
    private readonly Matrix4x4 m_worldToCamera;
    private readonly float m_tanX, m_tanY, m_secX, m_secY;

    public CameraView(Camera camera, int width, int height)
    {
        Camera = camera;
        var t = camera.Transform;
        var position = t.Position + camera.ShakeOffset;
        var rotation = t.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        Position = position;
        Forward = forward;
        GlPosition = GlSpace.ToGl(position);
        GlRight = GlSpace.ToGl(right);
        GlUp = GlSpace.ToGl(up);
        float aspect = width / (float)Math.Max(1, height);
        float near = Math.Max(0.001f, camera.NearClipPlane);
        float far = Math.Max(near + 0.001f, camera.FarClipPlane);
        Near = near;
        Far = far;
        View = Raymath.MatrixLookAt(GlPosition, GlSpace.ToGl(position + forward), GlUp);
        if (camera.Orthographic)
        {
            float h = camera.OrthographicSize, w = h * aspect;
            Projection = Raymath.MatrixOrtho(-w, w, -h, h, near, far);
            m_tanX = m_tanY = 0f;
        }
        else
        {
            Projection = Raymath.MatrixPerspective(camera.FieldOfView * MathUtil.Deg2Rad, aspect, near, far);
            m_tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
            m_tanX = m_tanY * aspect;
        }
        m_secX = MathF.Sqrt(1f + m_tanX * m_tanX);
        m_secY = MathF.Sqrt(1f + m_tanY * m_tanY);
        m_worldToCamera = camera.WorldToCameraMatrix;
        OrthoHalfHeight = camera.OrthographicSize;
        OrthoHalfWidth = camera.OrthographicSize * aspect;
    }

    public Camera Camera { get; }
    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 GlPosition { get; }
    public Vector3 GlRight { get; }
    public Vector3 GlUp { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public float Near { get; }
    public float Far { get; }
    private float OrthoHalfHeight { get; }
    private float OrthoHalfWidth { get; }

    /// <summary>Whether a world-space sphere may show in this view.</summary>
    public bool SeesSphere(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center, m_worldToCamera);
        if (p.Z + radius < Near || p.Z - radius > Far) return false;
        if (Camera.Orthographic)
            return MathF.Abs(p.X) - radius <= OrthoHalfWidth && MathF.Abs(p.Y) - radius <= OrthoHalfHeight;
        // Distance outside each side plane of the view pyramid.
        return (MathF.Abs(p.X) - p.Z * m_tanX) / m_secX <= radius && (MathF.Abs(p.Y) - p.Z * m_tanY) / m_secY <= radius;
    }

    /// <summary>Distance along the view direction, for sorting see-through things.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>Bounding sphere of an object-space box after its world matrix.</summary>
    public static (Vector3 Center, float Radius) SphereOf(in Bounds local, in Matrix4x4 world)
    {
        var center = Vector3.Transform(local.Center, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        var e = local.Extents;
        return (center, new Vector3(e.X * sx, e.Y * sy, e.Z * sz).Length());
    }
}
