using System.Collections;
using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Game.Views;

namespace AisleDash.Game.Store;

/// <summary>
/// A fridge or freezer door that opens and closes by turning about its hinge or sliding along its rail.
/// <see cref="Axis"/> masks the local axes it moves on; the moving part's other axes are held at zero, so the
/// part sits at its hinge's origin.
/// </summary>
public class Door : Component
{
    public enum DoorType
    {
        Rotate = 0,
        Translate = 1,
    }

    public DoorType Type = DoorType.Rotate;

    /// <summary>Which local axes the door moves along or about, e.g. (0, 1, 0).</summary>
    public Vector3 Axis;

    /// <summary>Closed: degrees (Rotate) or a distance (Translate).</summary>
    public float m_Close;

    /// <summary>Open, same units.</summary>
    public float m_Open = 90f;

    /// <summary>Seconds to open or close.</summary>
    public float Duration = 1f;

    /// <summary>Seconds the automatic closing after an opening takes; 0 or less: the door stays open.</summary>
    public float AutoClose = 5f;

    public Transform? m_Door;
    public AudioSource? m_audio;
    public AudioClip? m_openClip;
    public AudioClip? m_closeClip;

    protected bool m_open;
    protected Sequence? m_transition;
    protected Sequence? m_autoClose;

    public bool IsOpen => m_open;

    // The door's creak follows the overlay's mute switch like every other sound.
    protected override void Start() => UIManager.Instance?.RegisterFXAudioSource(m_audio);

    protected override void OnDestroy() => UIManager.Instance?.EraseFXAudioSource(m_audio);

    public void Open()
    {
        stopAll();
        m_transition = StartSequence(r_transition(true, Duration, 0f));
        if (AutoClose > 0f)
        {
            StopSequence(m_autoClose);
            m_autoClose = StartSequence(r_transition(false, AutoClose, Duration));
        }
    }

    public void Close()
    {
        stopAll();
        m_transition = StartSequence(r_transition(false, Duration, 0f));
    }

    public void Toggle()
    {
        if (m_open) Close();
        else Open();
    }

    private void stopAll()
    {
        StopSequence(m_autoClose);
        StopSequence(m_transition);
        m_autoClose = null;
        m_transition = null;
    }

    protected IEnumerator r_transition(bool toOpen, float duration, float delay)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);

        m_open = toOpen;
        if (toOpen && m_openClip != null)
            m_audio?.PlayOneShot(m_openClip);

        if (m_Door != null)
        {
            float value = toOpen ? m_Open : m_Close;
            Vector3 goal = Axis * value;
            Quaternion startRotation = MathUtil.Euler(m_Door.LocalEulerAngles * Axis);
            Quaternion goalRotation = MathUtil.Euler(goal);
            Vector3 startPosition = m_Door.LocalPosition * Axis;

            if (duration <= 0f)
            {
                // Nothing to blend: go straight to the pose rather than never moving.
                pose(1f);
            }
            float elapsed = 0f;
            while (elapsed < duration)
            {
                elapsed += Time.DeltaTime;
                pose(MathUtil.Clamp01(elapsed / duration));
                yield return null;
            }

            void pose(float f)
            {
                if (Type == DoorType.Rotate)
                    m_Door.LocalRotation = Quaternion.Lerp(startRotation, goalRotation, f);
                else
                    m_Door.LocalPosition = Vector3.Lerp(startPosition, goal, f);
            }
        }

        if (!m_open && m_closeClip != null)
            m_audio?.PlayOneShot(m_closeClip);
    }
}
