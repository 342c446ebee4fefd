using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Player;

/// <summary>
/// Lays the picture of a mask camera (the highlight camera, which sees only the highlighted layer) over this
/// camera's image. The mask camera then draws into an off-screen picture of the screen's size instead of onto
/// the screen; the renderer draws that picture over this camera's image at <see cref="intensity"/>.
/// </summary>
public class CameraHighlighter : Component
{
    private static readonly HostLocal<List<CameraHighlighter>> s_activePerHost = new(() => new());
    private static List<CameraHighlighter> s_active => s_activePerHost.Value;

    public Camera? mask_camera;

    /// <summary>How opaque the overlay is, 0..1.</summary>
    public float intensity = 1f;

    /// <summary>The overlay's look; empty draws it as it is.</summary>
    public string overlayShader = "";

    /// <summary>Width and height, in pixels, of the off-screen picture the mask camera draws into (the screen's when created).</summary>
    public int camera_mask_width;
    public int camera_mask_height;

    private Camera? m_camera;

    /// <summary>The camera this sits on.</summary>
    public Camera? Camera => m_camera ??= GetComponent<Camera>();

    /// <summary>Highlighters that are on, for the renderer.</summary>
    public static IReadOnlyList<CameraHighlighter> Active => s_active;

    /// <summary>Whether <paramref name="camera"/> draws for an active highlighter rather than onto the screen.</summary>
    public static bool IsMaskCamera(Camera camera)
    {
        foreach (var h in s_active)
            if (ReferenceEquals(h.mask_camera, camera) && h.GameObject.World == camera.GameObject.World) return true;
        return false;
    }

    /// <summary>The active highlighter on <paramref name="camera"/>, if any.</summary>
    public static CameraHighlighter? On(Camera camera)
    {
        foreach (var h in s_active)
            if (ReferenceEquals(h.Camera, camera)) return h;
        return null;
    }

    protected override void Start()
    {
        camera_mask_width = Screen.Width;
        camera_mask_height = Screen.Height;
    }

    protected override void OnEnable()
    {
        if (!s_active.Contains(this)) s_active.Add(this);
    }

    protected override void OnDisable() => s_active.Remove(this);

    protected override void OnDestroy() => s_active.Remove(this);
}
