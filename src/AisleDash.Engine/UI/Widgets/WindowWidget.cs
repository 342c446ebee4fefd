using System.Collections;
using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI.Widgets;

public enum WindowTransition
{
    None,
    Fade,
    Scale,
    /// <summary>Fades while growing from a little smaller, with a slight overshoot.</summary>
    FadeScale,
    /// <summary>Rises from below the screen.</summary>
    SlideUp,
    /// <summary>Drops from above the screen.</summary>
    SlideDown,
}

/// <summary>
/// A window that opens and closes with a transition. Hidden means its object is inactive. <see cref="Open"/>
/// shows it (and does nothing when it is already shown or opening), <see cref="Close"/> hides it; a call
/// during a running transition turns it round from where it is. <see cref="TurnOn"/> and
/// <see cref="TurnOff"/> go straight to the state with no transition. The whole window fades through a
/// canvas group on its object; the scale and slide move <see cref="Panel"/> (by default the window itself),
/// so a full-screen dimmer behind the panel only fades. Transitions run on game time unless
/// <see cref="UnscaledTime"/> is set. Controls in a closing window stop reacting at once.
/// </summary>
public sealed class WindowWidget : UIBehaviour
{
    public WindowTransition ShowTransition = WindowTransition.FadeScale;
    public WindowTransition HideTransition = WindowTransition.Fade;
    public float ShowDuration = 0.25f;
    public float HideDuration = 0.18f;
    public bool UnscaledTime;

    /// <summary>The part that scales or slides; the window's own rect when unset.</summary>
    public RectTransform? Panel;

    /// <summary>Raised when the window starts to show, and when it is fully shown.</summary>
    public GameEvent OnShow = new();
    public GameEvent OnShown = new();

    /// <summary>Raised when the window starts to hide, and when it is fully hidden (inactive).</summary>
    public GameEvent OnHide = new();
    public GameEvent OnHidden = new();

    private Sequence? m_routine;
    private bool m_transitioning;
    private bool m_target;
    private float m_progress = -1;

    /// <summary>Shown, or on its way to being shown.</summary>
    public bool IsShown => m_transitioning ? m_target : GameObject.ActiveSelf;

    public bool IsTransitioning => m_transitioning;

    /// <summary>Shows the window unless it is shown already.</summary>
    public void Open()
    {
        if (IsShown) return;
        run(true);
    }

    /// <summary>Hides the window unless it is hidden already.</summary>
    public void Close()
    {
        if (!IsShown) return;
        run(false);
    }

    public void Toggle()
    {
        if (IsShown) Close();
        else Open();
    }

    /// <summary>Opens or closes.</summary>
    public void SetOpen(bool open)
    {
        if (open) Open();
        else Close();
    }

    /// <summary>Shown at once, without a transition.</summary>
    public void TurnOn()
    {
        bool was = IsShown && !m_transitioning;
        stopRoutine();
        GameObject.SetActive(true);
        m_progress = 1;
        apply(1, WindowTransition.None);
        if (!was)
        {
            OnShow.Invoke();
            OnShown.Invoke();
        }
    }

    /// <summary>Hidden at once, without a transition.</summary>
    public void TurnOff()
    {
        bool was = IsShown || m_transitioning;
        stopRoutine();
        m_progress = 0;
        apply(1, WindowTransition.None); // leave the visuals clean for the next opening
        GameObject.SetActive(false);
        if (was)
        {
            OnHide.Invoke();
            OnHidden.Invoke();
        }
    }

    private void stopRoutine()
    {
        if (m_routine is not null) StopSequence(m_routine);
        m_routine = null;
        m_transitioning = false;
        if (GameObject.GetComponent<CanvasGroup>() is { } g) g.Interactable = true;
    }

    private void run(bool show)
    {
        var kind = show ? ShowTransition : HideTransition;
        float duration = show ? ShowDuration : HideDuration;
        bool wasVisible = GameObject.ActiveSelf;
        stopRoutine();
        if (show) GameObject.SetActive(true);
        if (kind == WindowTransition.None || duration <= 0 || !GameObject.ActiveInHierarchy)
        {
            if (show) { m_progress = 1; apply(1, WindowTransition.None); OnShow.Invoke(); OnShown.Invoke(); }
            else { m_progress = 0; apply(1, WindowTransition.None); GameObject.SetActive(false); OnHide.Invoke(); OnHidden.Invoke(); }
            return;
        }
        if (!wasVisible || m_progress < 0) m_progress = show ? 0 : 1;
        m_transitioning = true;
        m_target = show;
        m_routine = StartSequence(r_transition(show, kind, duration));
    }

    private IEnumerator r_transition(bool show, WindowTransition kind, float duration)
    {
        var group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        if (show) OnShow.Invoke();
        else
        {
            group.Interactable = false;
            OnHide.Invoke();
        }
        apply(m_progress, kind);
        float end = show ? 1 : 0;
        while (m_progress != end)
        {
            yield return null;
            float dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            m_progress = show ? MathF.Min(1, m_progress + dt / duration) : MathF.Max(0, m_progress - dt / duration);
            apply(m_progress, kind);
        }
        m_transitioning = false;
        m_routine = null;
        group.Interactable = true;
        if (show)
        {
            apply(1, WindowTransition.None);
            OnShown.Invoke();
        }
        else
        {
            apply(1, WindowTransition.None);
            GameObject.SetActive(false);
            OnHidden.Invoke();
        }
    }

    /// <summary>Shows the window at <paramref name="progress"/> (0 hidden, 1 shown) of the transition.</summary>
    private void apply(float progress, WindowTransition kind)
    {
        var panel = Panel ?? RectTransform;
        var group = GameObject.GetComponent<CanvasGroup>();
        float alpha = 1, scale = 1;
        var offset = Vector2.Zero;
        switch (kind)
        {
            case WindowTransition.Fade:
                alpha = Easing.SmoothStep(progress);
                break;
            case WindowTransition.Scale:
                scale = 0.8f + 0.2f * Easing.OutBack(progress);
                break;
            case WindowTransition.FadeScale:
                alpha = Easing.OutCubic(progress);
                scale = 0.88f + 0.12f * Easing.OutBack(progress);
                break;
            case WindowTransition.SlideUp:
            case WindowTransition.SlideDown:
                float distance = slideDistance();
                float e = Easing.OutCubic(progress);
                offset = new Vector2(0, (kind == WindowTransition.SlideUp ? -distance : distance) * (1 - e));
                break;
        }
        if (group is not null) group.Alpha = alpha;
        else if (alpha < 1) (GameObject.AddComponent<CanvasGroup>()).Alpha = alpha;
        panel.EffectScale = new Vector2(scale, scale);
        panel.EffectOffset = offset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Switched off from above mid-transition: the sequence is gone, so land in the wanted state.
        if (!m_transitioning) return;
        m_transitioning = false;
        m_routine = null;
        if (GameObject.GetComponent<CanvasGroup>() is { } g) g.Interactable = true;
        apply(1, WindowTransition.None);
        m_progress = m_target ? 1 : 0;
        if (m_target)
        {
            OnShown.Invoke();
        }
        else
        {
            GameObject.SetActive(false);
            OnHidden.Invoke();
        }
    }

    private float slideDistance()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true } c) return c.RectTransform.Rect.Height;
        return 2000f;
    }
}
