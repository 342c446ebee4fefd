using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// A view into the scene. Every enabled camera draws, lowest <see cref="Depth"/> first, the renderers whose
/// layer is in its <see cref="CullingMask"/>. It looks along its transform's forward (+z) with y up; the field
/// of view is vertical, in degrees. The projection helpers use the same numbers the renderer draws with, so a
/// ray through a pixel hits what that pixel shows.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    [Authored] private float m_fieldOfView = 60f;
    [Authored] private float m_depth;
    internal long m_enableSerial;

    /// <summary>Vertical field of view in degrees, kept within 1–179.</summary>
    public float FieldOfView
    {
        get => m_fieldOfView;
        set => m_fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.05f;

    public float FarClipPlane { get; set; } = 500f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit n set: objects on layer n are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Drawing order among cameras: lower first, so a higher one draws on top.</summary>
    public float Depth
    {
        get => m_depth;
        set
        {
            if (m_depth == value) return;
            m_depth = value;
            if (IsActiveAndEnabled) RenderWorld.Of(GameObject.World).cameraOrderChanged();
        }
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Image effects of global <see cref="PostProcessVolume"/>s apply to what is drawn up to and including this camera.</summary>
    public bool PostProcessing { get; set; }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>A passing offset in world space that the picture is drawn from (a screen shake); picking ignores it.</summary>
    public System.Numerics.Vector3 ShakeOffset { get; set; }

    /// <summary>The enabled camera tagged "MainCamera" that draws first; else the first camera; else null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderWorld.Current?.Cameras;
            if (cameras is null || cameras.Count == 0) return null;
            foreach (var c in cameras)
                if (c.GameObject.CompareTag(MainCameraTag)) return c;
            return cameras[0];
        }
    }

    /// <summary>Enabled cameras in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current?.Cameras ?? [];

    /// <summary>World to camera space: the camera at the origin looking along +z (scale ignored).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var rt = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(rt, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>Where a world point appears: x, y in screen pixels (origin bottom-left), z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y in 0..1 across the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        float halfH, halfW;
        if (Orthographic)
        {
            halfH = OrthographicSize;
            halfW = halfH * Aspect;
            return new Vector3(0.5f + 0.5f * p.X / halfW, 0.5f + 0.5f * p.Y / halfH, p.Z);
        }
        float tan = MathF.Tan(m_fieldOfView * MathUtil.Deg2Rad * 0.5f);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        halfH = z * tan;
        halfW = halfH * Aspect;
        return new Vector3(0.5f + 0.5f * p.X / halfW, 0.5f + 0.5f * p.Y / halfH, p.Z);
    }

    /// <summary>The world point at a screen pixel, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = cameraSpacePoint(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);
        return Vector3.Transform(c, Transform.Rotation) + Transform.Position;
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var rotation = Transform.Rotation;
        var origin = cameraSpacePoint(viewport.X, viewport.Y, NearClipPlane);
        var direction = Orthographic ? Vector3.UnitZ : origin;
        return new Ray(Vector3.Transform(origin, rotation) + Transform.Position, Vector3.Transform(direction, rotation));
    }

    private Vector3 cameraSpacePoint(float vx, float vy, float depth)
    {
        float nx = vx * 2f - 1f, ny = vy * 2f - 1f;
        if (Orthographic) return new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, depth);
        float tan = MathF.Tan(m_fieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Vector3(nx * tan * Aspect * depth, ny * tan * depth, depth);
    }

    protected override void OnEnable() => RenderWorld.Of(GameObject.World).add(this);

    protected override void OnDisable() => RenderWorld.Of(GameObject.World).remove(this);
}
