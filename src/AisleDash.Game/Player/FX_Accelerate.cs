using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>
/// Speed lines in front of the camera while a speed bonus lasts: they thicken while the player pushes
/// forward, fade while the player stands, and die away over the last second.
/// </summary>
public class FX_Accelerate : FX
{
    /// <summary>Above this many seconds the lines are orange.</summary>
    public const float OrangeAbove = 12.5f;

    /// <summary>Above this many seconds (up to <see cref="OrangeAbove"/>) the lines are green.</summary>
    public const float GreenAbove = 7.5f;

    public static readonly Color Orange = Color.FromBytes(217, 130, 0);
    public static readonly Color Green = Color.FromBytes(0, 255, 31);

    public ParticleSystem? m_Particles;

    public int m_emissionStart = 200;
    public int m_emissionEnd = 10;
    public float m_radiusStart = 0.2f;
    public float m_radiusEnd = 0.5f;

    protected PlayerController? m_player;

    // Replaces the base start: the effect removes itself when its fade is over.
    protected override void Start()
    {
        m_player = Market_View.Current?.Player;
        if (m_Particles != null)
        {
            if (DestroyAfter > OrangeAbove)
                m_Particles.StartColor = Orange;
            else if (DestroyAfter > GreenAbove)
                m_Particles.StartColor = Green;
        }
        StartSequence(r_accelerate(DestroyAfter));
    }

    private IEnumerator r_accelerate(float duration)
    {
        ParticleSystem? particles = m_Particles;
        particles?.Play();

        float speedPhase = MathF.Max(0f, duration - 1f);
        float time = 0f;
        while (time < speedPhase)
        {
            time += Time.DeltaTime;
            float push = MathF.Min(1f, MathF.Abs(m_player?.ForwardSpeed ?? 0f));
            if (particles != null)
            {
                particles.EmissionRate = m_emissionStart * push;
                particles.ShapeRadius = m_radiusStart * push;
            }
            yield return null;
        }

        if (particles != null)
        {
            m_emissionStart = (int)particles.EmissionRate;
            m_radiusStart = particles.ShapeRadius;
        }

        time = 0f;
        while (time < 1f)
        {
            time += Time.DeltaTime;
            float f = MathF.Min(1f, time);
            if (particles != null)
            {
                particles.EmissionRate = m_emissionStart + f * (m_emissionEnd - m_emissionStart);
                particles.ShapeRadius = m_radiusStart + f * (m_radiusEnd - m_radiusStart);
            }
            yield return null;
        }

        Destroy(GameObject, 0.5f);
    }
}
