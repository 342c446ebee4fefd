using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Game.Store;

namespace AisleDash.Game.Player;

/// <summary>
/// A pick-up placed in a store (more time, more speed, or the puddle that spins the player). It may appear
/// late; once taken it goes away half a second later unless it stays. The template binds
/// <see cref="Activate"/> to its pick-up zone.
/// </summary>
public class Bonus : Component
{
    /// <summary>Seconds before the bonus shows up.</summary>
    public int Delay;

    /// <summary>Remove the bonus when taken.</summary>
    public bool DeleteOnActivate = true;

    /// <summary>The visible model.</summary>
    public GameObject? m_Model;

    /// <summary>The pick-up zone.</summary>
    public ZoneTrigger? m_Trigger;

    protected override void Start()
    {
        if (Delay > 0)
            StartSequence(r_startDelay(Delay));
    }

    protected virtual IEnumerator r_startDelay(float delay)
    {
        Show(false);
        yield return new WaitForSeconds(delay);
        Show(true);
    }

    /// <summary>The bonus is taken.</summary>
    public virtual void Activate()
    {
        if (!DeleteOnActivate)
            return;
        // The zone stops at once: a bonus on its way out is not taken a second time (the cart and the
        // character can enter the zone one after the other).
        if (m_Trigger != null)
            m_Trigger.Interactable = false;
        Destroy(GameObject, 0.5f);
    }

    /// <summary>Shows or hides the model and the pick-up zone together.</summary>
    public void Show(bool value)
    {
        m_Model?.SetActive(value);
        m_Trigger?.Hide(!value);
    }
}
