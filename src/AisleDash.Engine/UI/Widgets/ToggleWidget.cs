using System.Collections;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI.Widgets;

/// <summary>
/// A panel switched on and off with transitions (a drop-down menu, a side sheet). Turning on shows
/// <see cref="Target"/> and plays the on-transitions; turning off plays the off-transitions and hides the
/// target when the longest has finished. Turning to the state it is already in does nothing.
/// </summary>
public sealed class ToggleWidget : UIBehaviour
{
    /// <summary>The object shown while on; nothing is hidden when unset.</summary>
    public GameObject? Target;

    public List<TransitionPlayer> OnTransitions = new();
    public List<TransitionPlayer> OffTransitions = new();

    /// <summary>Start in the on state (read when first woken).</summary>
    public bool StartOn;

    public GameEvent OnTurnedOn = new();
    public GameEvent OnTurnedOff = new();
    public GameEvent<bool> OnValueChanged = new();

    [Authored] private bool m_isOn;
    private Sequence? m_hide;
    private bool m_set;

    public bool IsOn => m_isOn;

    protected override void Start()
    {
        // The starting state, unless something switched it already.
        if (m_set) return;
        m_isOn = StartOn;
        Target?.SetActive(m_isOn);
    }

    public void TurnOn() => Set(true);
    public void TurnOff() => Set(false);
    public void Toggle() => Set(!m_isOn);

    public void Set(bool on)
    {
        m_set = true;
        if (on == m_isOn) return;
        m_isOn = on;
        if (m_hide is not null) StopSequence(m_hide);
        m_hide = null;
        if (on)
        {
            foreach (var t in OffTransitions) t.Stop();
            Target?.SetActive(true);
            foreach (var t in OnTransitions) t.Play();
            OnTurnedOn.Invoke();
        }
        else
        {
            foreach (var t in OnTransitions) t.Stop();
            foreach (var t in OffTransitions) t.Play();
            if (Target is not null)
            {
                if (IsActiveAndEnabled && OffTransitions.Exists(t => t.IsPlaying)) m_hide = StartSequence(r_hideAfterTransitions());
                else Target.SetActive(false);
            }
            OnTurnedOff.Invoke();
        }
        OnValueChanged.Invoke(on);
    }

    private IEnumerator r_hideAfterTransitions()
    {
        while (OffTransitions.Exists(t => t.IsPlaying)) yield return null;
        if (!m_isOn) Target?.SetActive(false);
        m_hide = null;
    }
}
