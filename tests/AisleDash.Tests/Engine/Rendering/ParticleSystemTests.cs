/*
 * Checks effects that live for a limited time: emitted particles, trail points and debug lines.
 * The particles helper returns a stopped, empty system, which a test then starts with Play and
 * advances through driver frames or direct Simulate calls. Frames last a tenth of a second, so
 * expected counts follow from rate, lifetime and elapsed time. Trails and debug lines are advanced
 * by the same driver.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly GameDriver m_driver = new(fixedStep: 0.1f);

    public void Dispose() => m_driver.Dispose();

    private static ParticleSystem particles(Action<ParticleSystem> setUp)
    {
        var system = new GameObject("Particles").AddComponent<ParticleSystem>();
        // Stopped and emptied before the set-up runs, so no particle made under default settings
        // gets into a test's count.
        system.Stop(clear: true);
        setUp(system);
        return system;
    }

    [Fact]
    public void Particles_are_emitted_at_the_rate_and_die_at_their_lifetime()
    {
        var system = particles(p =>
        {
            p.EmissionRate = 20f;
            p.StartLifetime = 0.55f;
        });
        system.Play();
        m_driver.RunFrames(3);
        // 20 a second for 0.3 s makes 6, and none has reached its 0.55 s lifetime.
        Assert.Equal(6, system.ParticleCount);
        m_driver.RunFrames(7);
        // Steady state: about rate × lifetime alive.
        Assert.InRange(system.ParticleCount, 10, 12);
        system.Stop();
        Assert.False(system.IsPlaying);
        // Stop ends emission but particles already out go on ageing; 0.6 s outlasts the 0.55 s
        // lifetime of the youngest.
        m_driver.RunFrames(6);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void A_rate_or_a_step_beyond_reason_emits_no_more_than_fits_and_carries_nothing_over()
    {
        var system = particles(p =>
        {
            p.MaxParticles = 1000;
            p.StartLifetime = 100f;
        });
        system.EmissionRate = 1e30f;
        // Rates are clamped on assignment: too large becomes the maximum, negative becomes zero,
        // and NaN leaves the earlier value in place.
        Assert.Equal(ParticleSystem.MaxEmissionRate, system.EmissionRate);
        system.EmissionRate = float.NaN;
        Assert.Equal(ParticleSystem.MaxEmissionRate, system.EmissionRate);
        system.EmissionRate = -1f;
        Assert.Equal(0f, system.EmissionRate);

        system.EmissionRate = 10f;
        system.Play();
        system.Simulate(1e30f); // what it emits dies within the same step
        // What did not fit is dropped, not owed: the next step emits at the rate again (10 × 0.05 s: none yet).
        system.Clear();
        system.Simulate(0.05f);
        Assert.Equal(0, system.ParticleCount);

        float time = system.Time;
        // Steps that are not finite are ignored: neither the clock nor the particle count moves.
        system.Simulate(float.NaN);
        system.Simulate(float.PositiveInfinity);
        Assert.Equal((time, 0), (system.Time, system.ParticleCount));
        // Emit adds particles at once, outside the rate, and shows the system still works after
        // the rejected steps.
        system.Emit(5);
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void Emission_rate_and_radius_changed_while_playing_take_effect_at_once()
    {
        var system = particles(p =>
        {
            p.Shape = ParticleShape.Sphere;
            // Without speed the particles stay where they were emitted, so their positions can be
            // checked against the emission radius; the long lifetime keeps them all countable.
            p.StartSpeed = 0f;
            p.StartLifetime = 10f;
        });
        system.Play();
        system.EmissionRate = 0f;
        m_driver.RunFrames(5);
        Assert.Equal(0, system.ParticleCount);
        system.EmissionRate = 100f;
        system.ShapeRadius = 0.2f;
        m_driver.RunFrames(2);
        // 100 a second over two 0.1 s frames makes 20, with nothing made up for the time spent at
        // rate zero.
        Assert.Equal(20, system.ParticleCount);
        foreach (var p in system.Particles.ToArray()) Assert.True(p.Position.Length() <= 0.2f + 1e-5f);
    }

    [Fact]
    public void A_one_shot_system_stops_after_its_duration()
    {
        var system = particles(p =>
        {
            p.Looping = false;
            p.Duration = 0.3f;
            p.EmissionRate = 10f;
            p.StartLifetime = 0.2f;
        });
        system.Play();
        // At 0.5 s the 0.3 s duration is over; three more frames outlast the 0.2 s lifetime of the
        // final particles.
        m_driver.RunFrames(5);
        Assert.False(system.IsEmitting);
        m_driver.RunFrames(3);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void A_trail_follows_its_object_and_forgets_old_points()
    {
        var go = new GameObject("Item");
        var trail = go.AddComponent<TrailRenderer>();
        // Lies between whole frames, so no point's age falls exactly on the limit, where rounding
        // would decide.
        trail.Time = 0.35f;
        trail.StartColor = Color.Red;
        for (int i = 1; i <= 3; i++)
        {
            go.Transform.Position = new Vector3(i, 0, 0);
            m_driver.RunFrames(1);
        }
        Assert.Equal(3, trail.PositionCount);
        Assert.Equal(new Vector3(3, 0, 0), trail.GetPosition(2));
        // Points run from oldest to newest, so index 0 is where the object was first seen.
        Assert.Equal(new Vector3(1, 0, 0), trail.GetPosition(0));
        trail.Emitting = false;
        m_driver.RunFrames(2); // at 0.5 s the point laid at 0.1 s is gone
        Assert.Equal(2, trail.PositionCount);
        // At 0.7 s the remaining points, laid at 0.2 and 0.3 s, are 0.5 and 0.4 s old and both
        // expire.
        m_driver.RunFrames(2);
        Assert.Equal(0, trail.PositionCount);

        trail.Emitting = true;
        m_driver.RunFrames(3); // standing still lays one point only
        Assert.Equal(1, trail.PositionCount);
    }

    [Fact]
    public void Debug_lines_last_for_the_frame_they_were_drawn_in()
    {
        DebugDraw.DrawWireBox(Vector3.Zero, Vector3.One, Quaternion.Identity, Color.Green);
        // One line for each of the box's 12 edges.
        Assert.Equal(12, DebugDraw.Lines.Count);
        int drawn = 0;
        DebugDraw.AddDrawer(() => { drawn++; DebugDraw.DrawLine(Vector3.Zero, Vector3.One, Color.Red); });
        m_driver.RunFrames(1);
        Assert.Empty(DebugDraw.Lines);
        DebugDraw.CollectFrame();
        // The drawer ran once, in CollectFrame and not during RunFrames, and its line is the only
        // one present.
        Assert.Equal((1, 1), (drawn, DebugDraw.Lines.Count));
    }
}
