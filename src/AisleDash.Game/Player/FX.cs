using System.Collections;
using AisleDash.Engine.Core;

namespace AisleDash.Game.Player;

/// <summary>
/// Base of the visual effects made from the effect catalog. An effect removes itself
/// <see cref="DestroyAfter"/> seconds after it first runs; with 0 or less it stays until something else
/// removes it.
/// </summary>
public class FX : Component
{
    /// <summary>Seconds until the effect removes itself; 0 or less: it stays.</summary>
    public float DestroyAfter;

    protected bool m_active;

    protected Sequence? m_destroyRoutine;

    public bool Active => m_active;

    protected override void Start()
    {
        if (DestroyAfter > 0f)
            m_destroyRoutine = StartSequence(r_destroyAfter(DestroyAfter));
    }

    public virtual void Activate(bool value)
    {
        m_active = value;
    }

    protected virtual IEnumerator r_destroyAfter(float duration)
    {
        yield return new WaitForSeconds(duration);
        Destroy(GameObject);
    }

    /// <summary>Keeps the effect: stops a pending removal.</summary>
    public void CancelDestroy()
    {
        if (m_destroyRoutine != null)
        {
            StopSequence(m_destroyRoutine);
            m_destroyRoutine = null;
        }
    }
}
