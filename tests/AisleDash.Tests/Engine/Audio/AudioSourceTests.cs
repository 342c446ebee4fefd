/*
 * Checks sound sources, the mixer and the bank of game sounds without a sound device. With no
 * output, a source's time moves with the frames that the driver runs; in the mix test HasOutput is
 * on, no frames are run, and time moves as the test itself pulls samples through Mix. HasOutput is
 * static, so that test turns it off again in a finally block.
 */
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Each frame is a tenth of a second, so the frame counts below read as tenths.
    /// </summary>
    private readonly GameDriver m_driver = new(fixedStep: 0.1f);

    public void Dispose() => m_driver.Dispose();

    /// <summary>
    /// The samples flip between +level and -level at 1000 a second, so the peak is the level itself
    /// and a clip of one second has 1000 samples.
    /// </summary>
    private static AudioClip tone(string name, float seconds, float level = 0.5f)
    {
        var samples = new float[(int)(seconds * 1000)];
        for (int i = 0; i < samples.Length; i++) samples[i] = i % 2 == 0 ? level : -level;
        return new AudioClip(name, samples, 1000);
    }

    private static AudioSource source() => new GameObject("Speaker").AddComponent<AudioSource>();

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length_at_its_pitch()
    {
        var speaker = source();
        speaker.Clip = tone("Beep", 0.45f);
        speaker.Play();
        m_driver.RunFrames(1); // its Start
        // After four frames at most 0.4 s of the 0.45 s clip have passed, so it still plays; two
        // more go beyond its end.
        m_driver.RunFrames(3);
        Assert.True(speaker.IsPlaying);
        m_driver.RunFrames(2);
        Assert.False(speaker.IsPlaying);

        // Twice the pitch halves the length to 0.225 s: still playing after two frames, over after
        // the third.
        speaker.Pitch = 2f;
        speaker.Play();
        m_driver.RunFrames(2);
        Assert.True(speaker.IsPlaying);
        m_driver.RunFrames(1);
        Assert.False(speaker.IsPlaying);
    }

    [Fact]
    public void Loops_go_on_until_stopped_and_one_shots_overlap()
    {
        var cart = source();
        cart.Clip = tone("Rolling", 0.2f);
        cart.Loop = true;
        cart.Play();
        m_driver.RunFrames(10);
        Assert.True(cart.IsPlaying);
        // Clearing Loop does not cut the sound off; the pass under way runs out, which takes at
        // most 0.2 s.
        cart.Loop = false;
        m_driver.RunFrames(3);
        Assert.False(cart.IsPlaying);

        cart.PlayOneShot(tone("Pop", 0.15f));
        cart.PlayOneShot(tone("Pop", 0.15f));
        // One-shots count as playing too, and both Stop and switching off the game object end
        // them.
        Assert.True(cart.IsPlaying);
        cart.Stop();
        Assert.False(cart.IsPlaying);
        cart.PlayOneShot(tone("Pop", 0.15f));
        cart.GameObject.SetActive(false);
        Assert.False(cart.IsPlaying);
    }

    [Fact]
    public void The_mix_follows_volume_mute_and_the_master_mute()
    {
        AudioMixer.HasOutput = true;
        try
        {
            var a = source();
            a.Clip = tone("A", 1f, 0.5f);
            a.Volume = 0.5f;
            a.Play();
            var buffer = new float[100];
            // 100 samples at 1000 a second move the source on by 0.1 s, and the level 0.5 times
            // the volume 0.5 gives a peak of 0.25.
            AudioMixer.Mix(buffer, 1000);
            Assert.Equal(0.25f, buffer.Max(), 0.001f);
            Assert.Equal(0.1f, a.Time, 0.001f);

            a.Mute = true;
            AudioMixer.Mix(buffer, 1000);
            Assert.All(buffer, s => Assert.Equal(0f, s));
            Assert.Equal(0.2f, a.Time, 0.001f); // muted still advances

            a.Mute = false;
            AudioMixer.MasterMute = true;
            AudioMixer.Mix(buffer, 1000);
            Assert.All(buffer, s => Assert.Equal(0f, s));
            AudioMixer.MasterMute = false;

            // Two sources add up, and the sum is kept within the range of a sample.
            var b = source();
            b.Clip = tone("B", 1f, 0.9f);
            b.Play();
            // The peaks of 0.25 and 0.9 fall on the same samples and would make 1.15, so the mixer
            // must hold the sum at 1.
            AudioMixer.Mix(buffer, 1000);
            Assert.Equal(1f, buffer.Max(), 0.001f);
        }
        finally
        {
            AudioMixer.HasOutput = false;
        }
    }

    [Fact]
    public void Every_game_sound_is_synthesized_and_audible()
    {
        string[] required = ["Click", "Switch", "Back", "Tick", "Print_Receipt", "Win", "Lose", "Boop_1", "Boop_2", "Boop_3", "Boop_4",
            "Till", "Refuse", "Door_Open", "Door_Close", "Pop", "Cart_Rolling"];
        // The larger set comes first in Assert.Subset: the bank may hold more sounds than these,
        // but none of these may be missing.
        Assert.Subset(SoundBank.Names.ToHashSet(), required.ToHashSet());
        foreach (var name in SoundBank.Names)
        {
            var clip = SoundBank.Get(name)!;
            Assert.Equal(name, clip.Name);
            Assert.InRange(clip.Length, 0.03f, 2f);
            Assert.True(clip.Peak > 0.3f, $"{name} is nearly silent");
            // No long stretch of silence inside a sound (a recipe that forgot a part).
            int quiet = 0, longestQuiet = 0;
            foreach (var s in clip.Samples)
            {
                // Any audible sample starts the count again, so only an unbroken run of a tenth of
                // a second or more fails the check below.
                quiet = MathF.Abs(s) < 0.001f ? quiet + 1 : 0;
                longestQuiet = Math.Max(longestQuiet, quiet);
            }
            Assert.True(longestQuiet < clip.Frequency * 0.1f, $"{name} has {longestQuiet} silent samples in a row");
        }
        // Asking twice must give the same clip object, and an unknown name gives null, not an
        // exception.
        Assert.Same(SoundBank.Get("Tick"), SoundBank.Get("Tick"));
        Assert.Null(SoundBank.Get("NoSuchSound"));
        // A loop plays its first sample right after its last, so the two must lie close together.
        var rolling = SoundBank.Get("Cart_Rolling")!.Samples;
        Assert.True(MathF.Abs(rolling[0] - rolling[^1]) < 0.05f, "the rolling loop clicks where it wraps");
    }
}
