/*
 * Shows one message at a time by fading a canvas group. Show sets the text, stops a running fade
 * and starts r_show, which ends by hiding the group.
 */
using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;

namespace AisleDash.Dev;

/// <summary>The gallery's short message: fades in, stays a moment and fades out (a fading group with a label).</summary>
public sealed class GalleryToast : Component
{
    public CanvasGroup? Group;
    public Text? Label;
    public float FadeSeconds = 0.2f;
    public float StaySeconds = 1.4f;

    private Sequence? m_routine;

    public void Show(string text)
    {
        if (Group is null) return;
        if (Label is not null) Label.Value = text;
        // Two running sequences would both write the group's alpha.
        if (m_routine is not null) StopSequence(m_routine);
        Group.GameObject.SetActive(true);
        m_routine = StartSequence(r_show());
    }

    private IEnumerator r_show()
    {
        var group = Group!;
        // Starts from the current alpha, so a repeated message doesn't blink: at alpha 0.5 and 0.2
        // seconds, t begins at 0.1 and only half the fade remains.
        for (float t = group.Alpha * FadeSeconds; t < FadeSeconds; t += Time.DeltaTime)
        {
            group.Alpha = t / FadeSeconds;
            yield return null;
        }
        group.Alpha = 1;
        yield return new WaitForSeconds(StaySeconds);
        for (float t = FadeSeconds; t > 0; t -= Time.DeltaTime)
        {
            group.Alpha = t / FadeSeconds;
            yield return null;
        }
        group.Alpha = 0;
        group.GameObject.SetActive(false);
        m_routine = null;
    }
}
