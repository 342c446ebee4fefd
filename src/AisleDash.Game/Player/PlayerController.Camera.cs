using System.Collections;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Player;

public partial class PlayerController
{
    private const float CartViewDuration = 1f;
    private const float FocusDuration = 0.5f;

    /// <summary>Where the camera looks into the cart from: one unit forward, straight down.</summary>
    private static readonly Vector3 s_cartViewPosition = new(0f, 0f, 1f);
    private static readonly Quaternion s_cartViewRotation = MathUtil.Euler(90f, 0f, 0f);

    private bool m_cartMode;
    private bool m_highlight;
    private Sequence? m_cartModeRoutine;
    private Sequence? m_focusRoutine;

    /// <summary>The cart view is on: taps put cart items back instead of taking shelf items.</summary>
    public bool CartMode => m_cartMode;

    /// <summary>The highlight camera while the highlight view is on, else the main camera; pointer rays start here.</summary>
    public Camera? m_activeCamera => m_highlight ? m_HighlightCamera : m_Camera;

    /// <summary>Tilts the camera down into the cart (true) or back up (false) over a second; the character stands still meanwhile.</summary>
    public void ActivateCartMode(bool value)
    {
        Freeze(value);
        // The joystick cannot steer in the cart view; out of the way, it covers nothing of the basket.
        m_joystick?.GameObject.SetActive(!value);
        StopSequence(m_cartModeRoutine);
        m_cartModeRoutine = StartSequence(r_cartMode(value));
    }

    private IEnumerator r_cartMode(bool value)
    {
        // The tap rules switch at once, not when the camera arrives.
        m_cartMode = value;
        if (m_Camera is null) yield break;
        var camera = m_Camera.Transform;
        var startPosition = camera.LocalPosition;
        var startRotation = camera.LocalRotation;
        var goalPosition = value ? s_cartViewPosition : Vector3.Zero;
        var goalRotation = value ? s_cartViewRotation : Quaternion.Identity;
        for (float t = 0f; t < CartViewDuration;)
        {
            t += Time.DeltaTime;
            float f = eased(MathUtil.Clamp01(t / CartViewDuration));
            camera.LocalPosition = Vector3.Lerp(startPosition, goalPosition, f);
            camera.LocalRotation = Quaternion.Lerp(startRotation, goalRotation, f);
            yield return null;
        }
    }

    /// <summary>
    /// Turns the camera toward <paramref name="target"/> with the field of view <paramref name="fov"/> (120 when 0),
    /// or back to straight ahead at the normal field of view when <paramref name="value"/> is false.
    /// </summary>
    public void Focus(bool value, Transform? target, float fov)
    {
        if (value)
        {
            if (target is null) return;
            StopSequence(m_focusRoutine);
            m_focusRoutine = StartSequence(r_focus(target, FocusDuration, fov == 0f ? 120f : fov));
        }
        else
        {
            StopSequence(m_focusRoutine);
            m_focusRoutine = StartSequence(r_resetFocus(FocusDuration));
        }
    }

    private IEnumerator r_focus(Transform target, float duration, float fov)
    {
        if (m_Camera is null) yield break;
        var camera = m_Camera.Transform;
        var parent = camera.Parent;
        var toTarget = parent is null ? target.Position : parent.InverseTransformPoint(target.Position);
        yield return r_turnCamera(MathUtil.LookRotation(toTarget), fov, duration);
    }

    private IEnumerator r_resetFocus(float duration) => r_turnCamera(Quaternion.Identity, m_fov, duration);

    private IEnumerator r_turnCamera(Quaternion goalRotation, float fov, float duration)
    {
        if (m_Camera is null) yield break;
        var camera = m_Camera.Transform;
        var startRotation = camera.LocalRotation;
        float startFov = m_Camera.FieldOfView;
        for (float t = 0f; t < duration;)
        {
            t += Time.DeltaTime;
            float f = eased(MathUtil.Clamp01(t / duration));
            camera.LocalRotation = Quaternion.Lerp(startRotation, goalRotation, f);
            float value = startFov + f * (fov - startFov);
            m_Camera.FieldOfView = value;
            if (m_HighlightCamera is not null) m_HighlightCamera.FieldOfView = value;
            yield return null;
        }
    }

    /// <summary>
    /// Moves the main camera to the target's position and rotation over <paramref name="duration"/> seconds;
    /// with <paramref name="unparent"/> it first leaves the player and stays where it is put.
    /// </summary>
    public IEnumerator SetCameraPositionRoutine(Transform target, float duration, bool unparent)
    {
        if (m_Camera is null) yield break;
        var camera = m_Camera.Transform;
        if (unparent) camera.SetParent(null, worldPositionStays: true);
        var startPosition = camera.Position;
        var startRotation = camera.Rotation;
        var goalPosition = target.Position;
        var goalRotation = target.Rotation;
        for (float t = 0f; t < duration;)
        {
            t += Time.DeltaTime;
            float f = eased(MathUtil.Clamp01(t / duration));
            camera.SetPositionAndRotation(Vector3.Lerp(startPosition, goalPosition, f), Quaternion.Lerp(startRotation, goalRotation, f));
            yield return null;
        }
        camera.SetPositionAndRotation(goalPosition, goalRotation);
    }

    /// <summary>
    /// Eases the main camera's field of view to <paramref name="fov"/>: each frame it closes the share of the
    /// remaining gap that the elapsed time is of <paramref name="duration"/>, so it is quick at first and lands
    /// exactly on <paramref name="fov"/> at the end.
    /// </summary>
    public IEnumerator SetCameraFOV(float fov, float duration)
    {
        if (m_Camera is null) yield break;
        if (duration <= 0f)
        {
            m_Camera.FieldOfView = fov;
            yield break;
        }
        for (float t = 0f; t < duration;)
        {
            t += Time.DeltaTime;
            float f = MathUtil.Clamp01(t / duration);
            float current = m_Camera.FieldOfView;
            m_Camera.FieldOfView = current + (fov - current) * f;
            yield return null;
        }
    }

    /// <summary>Switches the highlight view: the scene dims and the highlight camera shows the highlighted layer.</summary>
    public void ActivateHighlight(bool value)
    {
        m_highlight = value;
        if (m_PostProcess is not null) m_PostProcess.IsGlobal = value;
        m_HighlightCamera?.GameObject.SetActive(value);
    }
}
