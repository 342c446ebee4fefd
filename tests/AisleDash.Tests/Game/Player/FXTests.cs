/*
 * Runs the player's visual and sound effects frame by frame and checks colours, rates, scales,
 * pitches and lifetimes. Each test makes its effects from the game's templates through the
 * fixture, sets any field that matters, and then runs frames, because the values it checks appear
 * only once the effect has run. Times add up over a test, so the single frame run inside a helper
 * counts towards an effect's age.
 */
using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Player;

namespace AisleDash.Tests.Game.Player;

public sealed class FXTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each case gets its own game
    /// and player, and Dispose ends them.
    /// </summary>
    private readonly HazardFixture m_f = new();

    public void Dispose() => m_f.Dispose();

    /// <summary>
    /// Makes the effect under the player's camera and returns it one frame old, so later sums of
    /// elapsed time start at 1/60 s and not at zero.
    /// </summary>
    private (FX_Accelerate fx, ParticleSystem particles) speedLines(float seconds)
    {
        var go = m_f.Effect("Accelerate", m_f.Player.m_Camera!.Transform);
        var fx = go.GetComponent<FX_Accelerate>()!;
        // Set before the effect first runs, as the player does.
        fx.DestroyAfter = seconds;
        m_f.Game.RunFrames(1);
        return (fx, fx.m_Particles!);
    }

    /// <summary>
    /// The rows bracket the colour steps: 7.5 s is still authored and 10 s is green, 12.5 s is
    /// still green and 15 s is orange.
    /// </summary>
    public static TheoryData<float, string> SpeedColours => new()
    {
        { 5f, "authored" },
        { 7.5f, "authored" },
        { 10f, "green" },
        { 12.5f, "green" },
        { 15f, "orange" },
    };

    [Theory]
    [MemberData(nameof(SpeedColours))]
    public void The_speed_lines_are_coloured_by_how_long_the_bonus_lasts(float seconds, string expected)
    {
        // Read from the template and not from the running copy, whose colour the effect may
        // already have changed.
        Color authored = m_f.Game.Manager.GetFX("Accelerate")!.GetComponentInChildren<ParticleSystem>(true)!.StartColor;
        var (_, particles) = speedLines(seconds);
        Color want = expected switch
        {
            "green" => Color.FromBytes(0, 255, 31),
            "orange" => Color.FromBytes(217, 130, 0),
            _ => authored,
        };
        Assert.Equal(want, particles.StartColor);
    }

    [Fact]
    public void The_speed_lines_follow_the_forward_push_and_die_away_over_the_last_second()
    {
        var (fx, particles) = speedLines(3f);
        Assert.True(particles.IsPlaying);

        // Standing still: no lines at all.
        m_f.Game.RunFor(0.5f);
        Assert.Equal(0f, particles.EmissionRate);
        Assert.Equal(0f, particles.ShapeRadius);

        // Pushing half forward: half the lines, half the radius.
        m_f.Game.Input.GamepadConnected = true;
        m_f.Game.Input.SetAxis(GamepadAxis.LeftStickY, 0.5f);
        m_f.Game.RunFor(0.5f);
        // The speed actually reached is measured instead of assumed to be 0.5, and the expected
        // figures scale with it: a push of 0.5 gives a rate of 100 and a radius of 0.1.
        float push = MathF.Abs(m_f.Player.ForwardSpeed);
        Assert.InRange(push, 0.3f, 0.7f);
        Assert.Equal(200f * push, particles.EmissionRate, 2);
        Assert.Equal(0.2f * push, particles.ShapeRadius, 4);

        // The last second fades from the rate reached, not from the authored one.
        m_f.Game.RunFor(1.5f);
        // The cast matters: the fade starts from a whole number, so the fraction of the rate
        // reached is dropped.
        Assert.Equal((int)(200f * push), fx.m_emissionStart);
        // One frame plus 0.5, 0.5 and 1.5 s makes about 2.517 s of 3, so the last second is 0.517
        // through. From a start of 100 the rate should be near 100 - 0.517 * 90 = 53.5.
        float f = 0.5f + 1f / 60f;
        // The rate falls towards 10, so 10 - m_emissionStart is negative and the larger share, f +
        // 0.04, gives the lower bound. Swapping the two would turn the range upside down.
        Assert.InRange(particles.EmissionRate, fx.m_emissionStart + (f + 0.04f) * (10 - fx.m_emissionStart),
            fx.m_emissionStart + (f - 0.04f) * (10 - fx.m_emissionStart));
    }

    [Fact]
    public void A_speed_effect_of_a_second_or_less_only_fades_from_the_authored_rate_and_radius()
    {
        // With a lifetime of one second the fade covers the whole life, so the player's push never
        // sets the rate and the authored figures are the start.
        var (fx, particles) = speedLines(1f);
        m_f.Game.RunFor(0.5f);
        // Half way from 200 lines and radius 0.2 to 10 lines and radius 0.5.
        Assert.InRange(particles.EmissionRate, 95f, 115f);
        // At 0.517 s the sums give 200 - 0.517 * 190 = 102 for the rate and 0.2 + 0.517 * 0.3 =
        // 0.355 for the radius, which grows while the rate drops.
        Assert.InRange(particles.ShapeRadius, 0.33f, 0.37f);

        // This brings the age to about 1.07 s: the fade has reached its end values, yet the object
        // must still exist. It may go only later, and by 1.62 s it must be gone.
        m_f.Game.RunFor(0.55f);
        Assert.Equal(10f, particles.EmissionRate, 3);
        Assert.Equal(0.5f, particles.ShapeRadius, 3);
        Assert.False(fx.IsDestroyed);
        m_f.Game.RunFor(0.55f);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void A_trail_takes_one_of_the_eight_colours_at_both_ends_and_emits_while_active()
    {
        var item = new GameObject("Milk_0");
        var trail = m_f.Effect("SimpleTrail", item.Transform).GetComponent<FX_SimpleTrail>()!;
        Assert.True(trail.RandomColorOnStart);
        m_f.Game.RunFrames(1);

        Assert.Equal(FX_SimpleTrail.TrailColors, trail.m_colors);
        Assert.Contains(trail.Color, FX_SimpleTrail.TrailColors);
        // The first and last palette entries are pinned by value, since the comparisons above
        // would still pass if the whole palette changed.
        Assert.Equal(Color.FromBytes(242, 80, 102), FX_SimpleTrail.TrailColors[0]);
        Assert.Equal(Color.FromBytes(204, 80, 242), FX_SimpleTrail.TrailColors[7]);
        var renderer = trail.m_renderer!;
        Assert.Equal(trail.Color, renderer.StartColor);
        Assert.Equal(trail.Color, renderer.EndColor);

        trail.Activate(false);
        Assert.False(renderer.Emitting);
        Assert.False(trail.Active);
        trail.Activate(true);
        Assert.True(renderer.Emitting);

        // Over many trails every colour turns up.
        for (int i = 0; i < 80; i++)
            m_f.Effect("SimpleTrail", item.Transform);
        // The new trails need a frame to pick their colours before they are read.
        m_f.Game.RunFrames(1);
        var seen = new HashSet<Color>();
        foreach (var t in item.GetComponentsInChildren<FX_SimpleTrail>())
            seen.Add(t.Color);
        // The picks are random, so the number of trails keeps this steady: if the eight colours
        // are equally likely, 80 picks miss one of them only about once in 5000 runs.
        Assert.Equal(8, seen.Count);
    }

    [Fact]
    public void A_highlight_copies_its_parents_mesh_slightly_larger()
    {
        var item = new GameObject("Cereal_0");
        var model = new GameObject("Model");
        model.Transform.SetParent(item.Transform, worldPositionStays: false);
        // Uneven scales tell adding from multiplying: the highlight adds 0.1 on each axis, giving
        // 1.1, 2.1 and 0.6, where a factor of 1.1 would give 2.2 and 0.55 on the last two.
        model.Transform.LocalScale = new Vector3(1f, 2f, 0.5f);
        var mesh = new Mesh("Cereal box").AddPart(PrimitiveType.Box, Vector3.Zero, new Vector3(0.2f, 0.3f, 0.08f));
        model.AddComponent<MeshFilter>().Mesh = mesh;

        // The parent handed over has no mesh of its own; the mesh to copy sits on its child,
        // Model.
        var highlight = m_f.Effect("Highlight", item.Transform).GetComponent<FX_Highlight>()!;
        m_f.Game.RunFrames(1);
        Assert.Same(mesh, highlight.m_mesh!.Mesh);
        var scale = highlight.Transform.LocalScale;
        Assert.Equal(1.1f, scale.X, 4);
        Assert.Equal(2.1f, scale.Y, 4);
        Assert.Equal(0.6f, scale.Z, 4);
    }

    [Fact]
    public void An_effect_removes_itself_after_its_time_unless_told_to_stay()
    {
        var hit = m_f.Effect("Hit").GetComponent<FX>()!;
        Assert.Equal(1f, hit.DestroyAfter);
        // A second copy of the same template, so that only CancelDestroy can explain why it
        // outlives the first.
        var kept = m_f.Effect("Hit").GetComponent<FX>()!;
        var target = m_f.Effect("Target").GetComponent<FX_Target>()!;
        // A time of zero means the effect stays, which the last assertion confirms after more than
        // six seconds.
        Assert.Equal(0f, target.DestroyAfter);
        m_f.Game.RunFrames(1);
        kept.CancelDestroy();

        // With the frame already run, the age is 0.917 s here and 1.067 s after the next run, on
        // either side of the one-second limit.
        m_f.Game.RunFor(0.9f);
        Assert.False(hit.IsDestroyed);
        m_f.Game.RunFor(0.15f);
        Assert.True(hit.IsDestroyed);
        m_f.Game.RunFor(5f);
        Assert.False(kept.IsDestroyed);
        Assert.False(target.IsDestroyed);
    }

    [Fact]
    public void A_countdown_digit_pops_up_under_the_carts_anchor_and_goes_after_a_second()
    {
        var anchor = m_f.Player.Cart!.FX!;
        var three = m_f.Effect("3", anchor);
        var text = three.GetComponentsInChildren<TextMesh>().Last();
        Assert.Equal("3", text.Text);
        m_f.Game.RunFor(0.5f);
        Assert.False(three.IsDestroyed);
        m_f.Game.RunFor(0.55f);
        Assert.True(three.IsDestroyed);
    }

    private static AudioSource audioOf(GameObject effect) => effect.GetComponent<AudioSource>()!;

    [Fact]
    public void A_sound_effect_plays_a_sound_of_its_kind_at_the_end_of_the_frame_at_a_random_pitch()
    {
        // Collected over twelve pops, because one random pitch can show neither the range nor that
        // it varies.
        var pops = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            var pop = m_f.Effect("Pop_Sound");
            var sound = pop.GetComponent<Sound_FX>()!;
            Assert.True(sound.AlterPitch);
            m_f.Game.RunFrames(1);
            var audio = audioOf(pop);
            Assert.True(audio.IsPlaying);
            Assert.Equal(SoundBank.Pop, audio.Clip!.Name);
            pops.Add(audio.Pitch);
        }
        Assert.All(pops, p => Assert.InRange(p, 0.5f, 1.5f));
        // More than six different values out of twelve leaves room for chance repeats but fails
        // for a fixed pitch.
        Assert.True(pops.Distinct().Count() > 6, "the pitch changes from one pop to the next");
    }

    /// <summary>
    /// A null clip stands for silence: a name that matches no sound must neither play nor throw.
    /// </summary>
    public static TheoryData<string, string?> NamedSounds => new()
    {
        { "Boop_4", SoundBank.Boop4 },
        { "Tick", SoundBank.Tick },
        { "No_Such_Sound", null },
    };

    [Theory]
    [MemberData(nameof(NamedSounds))]
    public void A_sound_effect_with_a_sound_name_plays_that_sound_at_its_own_pitch_or_nothing(string name, string? clip)
    {
        var trail = m_f.Effect("SimpleTrail", new GameObject("Milk_0").Transform);
        // What the player does for an item flying onto the belt.
        trail.GetComponent<Sound_FX>()!.SoundClip = name;
        m_f.Game.RunFrames(1);
        var audio = audioOf(trail);
        Assert.Equal(clip != null, audio.IsPlaying);
        // The clip is looked at only while playing, so silence compares as null whatever the
        // source holds.
        Assert.Equal(clip, audio.IsPlaying ? audio.Clip!.Name : null);
        if (clip != null)
            Assert.Equal(1f, audio.Pitch);
    }

    [Fact]
    public void A_delayed_sound_waits_its_delay()
    {
        var pop = m_f.Effect("Pop_Sound");
        pop.GetComponent<Sound_FX>()!.Delay = 0.5f;
        // Keeps the effect alive well beyond the 0.55 s at which the sound is checked, so its own
        // removal cannot interfere.
        pop.GetComponent<FX>()!.DestroyAfter = 2f;
        m_f.Game.RunFor(0.45f);
        Assert.False(audioOf(pop).IsPlaying);
        m_f.Game.RunFor(0.1f);
        Assert.True(audioOf(pop).IsPlaying);
    }
}
