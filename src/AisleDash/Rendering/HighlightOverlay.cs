using AisleDash.Game.Player;
using Raylib_cs;
using Camera = AisleDash.Engine.Rendering.Camera;

namespace AisleDash.Rendering;

/// <summary>
/// The highlight view's picture: a camera carrying a <see cref="CameraHighlighter"/> has its mask camera (which
/// sees only the highlighted layer) drawn into an off-screen picture of the screen's size, cleared to nothing,
/// and that picture is laid over the camera's image at the highlighter's intensity. So the highlighted object
/// shows at full brightness over the dimmed store. Mask cameras never draw onto the screen themselves.
/// </summary>
internal sealed class HighlightOverlay : IDisposable
{
    private RenderTexture2D m_target;
    private bool m_hasTarget;

    /// <summary>Whether the camera draws for a highlighter, not onto the screen.</summary>
    public static bool IsMaskCamera(Camera camera) => CameraHighlighter.IsMaskCamera(camera);

    /// <summary>After <paramref name="camera"/> has drawn: its highlighter's mask picture over the screen, if it has one that is on.</summary>
    /// <param name="resume">Binds again the picture the camera draws into, when it is not the screen (a scaled 3D view).</param>
    public void After(Camera camera, int width, int height, Action<Camera> drawWithoutClear, Action? resume = null)
    {
        var highlighter = CameraHighlighter.On(camera);
        if (highlighter?.mask_camera is not { IsActiveAndEnabled: true } mask) return;
        ensureTarget(width, height);
        highlighter.camera_mask_width = width;
        highlighter.camera_mask_height = height;

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(m_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        drawWithoutClear(mask);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        resume?.Invoke();

        Rlgl.DisableDepthTest();
        byte alpha = (byte)Math.Clamp(highlighter.intensity * 255f, 0f, 255f);
        // Render textures are stored upside down.
        Raylib.DrawTextureRec(m_target.Texture, new Rectangle(0, 0, width, -height), System.Numerics.Vector2.Zero, new Color((byte)255, (byte)255, (byte)255, alpha));
        Rlgl.DrawRenderBatchActive();
    }

    private void ensureTarget(int width, int height)
    {
        if (m_hasTarget && m_target.Texture.Width == width && m_target.Texture.Height == height) return;
        if (m_hasTarget) Raylib.UnloadRenderTexture(m_target);
        m_target = Raylib.LoadRenderTexture(width, height);
        m_hasTarget = true;
    }

    public void Dispose()
    {
        if (m_hasTarget) Raylib.UnloadRenderTexture(m_target);
        m_hasTarget = false;
    }
}
