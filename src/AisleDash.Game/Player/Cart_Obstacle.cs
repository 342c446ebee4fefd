using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Player;

/// <summary>A shopping cart that starts rolling along its aisle after a delay, by playing its animation.</summary>
public class Cart_Obstacle : Obstacle
{
    /// <summary>Seconds before it starts rolling.</summary>
    public float Delay;

    public Animation? m_animation;

    protected override void Start()
    {
        StartSequence(r_start());
    }

    private IEnumerator r_start()
    {
        yield return new WaitForSeconds(Delay);
        m_animation?.Play();
    }
}
