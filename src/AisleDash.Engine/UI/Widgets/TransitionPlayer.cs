using System.Collections;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI.Widgets;

[Flags]
public enum TransitionEffects
{
    None = 0,
    /// <summary>Canvas-group alpha from <see cref="TransitionPlayer.FadeFrom"/> to <see cref="TransitionPlayer.FadeTo"/>.</summary>
    Fade = 1,
    /// <summary>Grows by <see cref="TransitionPlayer.PunchScale"/> and back.</summary>
    ScalePunch = 2,
    /// <summary>Tints toward <see cref="TransitionPlayer.FlashColor"/> and back.</summary>
    ColorFlash = 4,
    /// <summary>Moves from <see cref="TransitionPlayer.SlideFrom"/> (an offset) to its place.</summary>
    Slide = 8,
}

/// <summary>
/// Plays a short authored effect on a UI object: any mix of a fade, a scale punch, a colour flash and a
/// slide, over <see cref="Duration"/> seconds (after <see cref="Delay"/>), on game time unless
/// <see cref="UnscaledTime"/>. Playing again restarts it, except a pulse (punch and flash only) within
/// <see cref="MinRepeatSeconds"/> of its last start, which is let be: however fast the plays come, nothing
/// pulses or flashes more than three times a second. Played while its object is inactive, it jumps to its end state. The punch, flash and slide leave the object exactly as it was.
/// </summary>
public sealed class TransitionPlayer : UIBehaviour
{
    public TransitionEffects Effects = TransitionEffects.ScalePunch;
    public float Duration = 0.35f;
    public float Delay;
    public bool UnscaledTime;

    /// <summary>What moves and fades; this object when unset.</summary>
    public RectTransform? Target;

    /// <summary>What the flash tints; the target's graphic when unset.</summary>
    public Graphic? ColorTarget;

    public float FadeFrom, FadeTo = 1;
    public float PunchScale = 0.2f;
    public Color FlashColor = new(1f, 0.35f, 0.3f);
    public Vector2 SlideFrom = new(0, -120);

    public GameEvent OnFinished = new();

    /// <summary>The shortest time between two starts.</summary>
    public const float MinRepeatSeconds = 1f / 3f;

    private Sequence? m_routine;
    private float m_lastStart = float.NegativeInfinity;

    public bool IsPlaying => m_routine is { IsRunning: true };

    public void Play()
    {
        var target = Target ?? RectTransform;
        if (!IsActiveAndEnabled || !target.GameObject.ActiveInHierarchy)
        {
            Stop();
            applyEnd(target);
            OnFinished.Invoke();
            return;
        }
        float now = UnscaledTime ? Time.RealTime : Time.GameTime;
        // A pulse (a punch or a flash, nothing that moves or fades to a new state) is not started again so soon:
        // the one under way goes on, or, if it is over, the object is already as it was.
        bool pulse = (Effects & (TransitionEffects.Fade | TransitionEffects.Slide)) == 0;
        if (pulse && now - m_lastStart < MinRepeatSeconds)
        {
            if (!IsPlaying) OnFinished.Invoke();
            return;
        }
        Stop();
        m_lastStart = now;
        m_routine = StartSequence(r_play(target));
    }

    /// <summary>Stops and leaves the object in its resting look.</summary>
    public void Stop()
    {
        if (m_routine is null) return;
        StopSequence(m_routine);
        m_routine = null;
        var target = Target ?? RectTransform;
        reset(target);
    }

    private IEnumerator r_play(RectTransform target)
    {
        float wait = Delay;
        apply(target, 0);
        while (wait > 0)
        {
            yield return null;
            wait -= UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        }
        float t = 0;
        while (t < Duration)
        {
            apply(target, Duration <= 0 ? 1 : t / Duration);
            yield return null;
            t += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        }
        applyEnd(target);
        m_routine = null;
        OnFinished.Invoke();
    }

    private void apply(RectTransform target, float t)
    {
        if ((Effects & TransitionEffects.Fade) != 0)
            groupOf(target).Alpha = float.Lerp(FadeFrom, FadeTo, Easing.SmoothStep(t));
        if ((Effects & TransitionEffects.ScalePunch) != 0)
        {
            float s = 1 + PunchScale * Easing.Bump(t);
            target.EffectScale = new Vector2(s, s);
        }
        if ((Effects & TransitionEffects.ColorFlash) != 0 && flashTarget(target) is { } g)
            g.TintColor = Color.Lerp(Color.White, FlashColor, Easing.Bump(t));
        if ((Effects & TransitionEffects.Slide) != 0)
            target.EffectOffset = SlideFrom * (1 - Easing.OutCubic(t));
    }

    private void applyEnd(RectTransform target)
    {
        if ((Effects & TransitionEffects.Fade) != 0) groupOf(target).Alpha = FadeTo;
        reset(target);
    }

    private void reset(RectTransform target)
    {
        if ((Effects & TransitionEffects.ScalePunch) != 0) target.EffectScale = Vector2.One;
        if ((Effects & TransitionEffects.ColorFlash) != 0 && flashTarget(target) is { } g) g.TintColor = Color.White;
        if ((Effects & TransitionEffects.Slide) != 0) target.EffectOffset = Vector2.Zero;
    }

    private Graphic? flashTarget(RectTransform target) => ColorTarget ?? target.GameObject.GetComponent<Graphic>();

    private static CanvasGroup groupOf(RectTransform target) =>
        target.GameObject.GetComponent<CanvasGroup>() ?? target.GameObject.AddComponent<CanvasGroup>();
}
