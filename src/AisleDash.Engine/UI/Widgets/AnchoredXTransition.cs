using System.Collections;
using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI.Widgets;

/// <summary>
/// Slides a rect transform's anchored x to a target (pages of a strip: the meal planner's week). A new
/// target takes over from wherever the slide is. Game time unless <see cref="UnscaledTime"/>.
/// </summary>
public sealed class AnchoredXTransition : UIBehaviour
{
    public RectTransform? Target;
    public float Duration = 0.35f;
    public bool UnscaledTime;

    public GameEvent OnFinished = new();

    private Sequence? m_routine;

    /// <summary>The x the last slide was asked to reach.</summary>
    public float TargetX { get; private set; }

    public bool IsPlaying => m_routine is { IsRunning: true };

    private RectTransform Rect => Target ?? RectTransform;

    public void SlideTo(float x)
    {
        TargetX = x;
        if (m_routine is not null) StopSequence(m_routine);
        m_routine = null;
        if (!IsActiveAndEnabled || Duration <= 0)
        {
            JumpTo(x);
            OnFinished.Invoke();
            return;
        }
        m_routine = StartSequence(r_slide(Rect.AnchoredPosition.X, x));
    }

    /// <summary>Puts it at x at once.</summary>
    public void JumpTo(float x)
    {
        TargetX = x;
        if (m_routine is not null) StopSequence(m_routine);
        m_routine = null;
        var p = Rect.AnchoredPosition;
        Rect.AnchoredPosition = new Vector2(x, p.Y);
    }

    private IEnumerator r_slide(float from, float to)
    {
        float t = 0;
        while (t < Duration)
        {
            yield return null;
            t += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            var p = Rect.AnchoredPosition;
            Rect.AnchoredPosition = new Vector2(float.Lerp(from, to, Easing.OutCubic(t / Duration)), p.Y);
        }
        m_routine = null;
        OnFinished.Invoke();
    }
}
