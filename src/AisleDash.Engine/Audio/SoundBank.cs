/*
 * Maps fixed sound names to recipes that build their clips in code, and hands the finished clips
 * out by name. Get looks in the cache first, then runs the matching recipe and stores the result,
 * so later requests for that name receive the same AudioClip object. Recipes layer tones and noise
 * in a SynthBuffer and finish with Normalize and ToClip. Sharing one clip among many sources works
 * because the playback position lives in each AudioVoice, not in the clip. Prepare takes the same
 * path for all names ahead of time.
 */
using W = AisleDash.Engine.Audio.SynthBuffer.Wave;

namespace AisleDash.Engine.Audio;

/// <summary>
/// The game's sounds, synthesized on first use and kept for the run. Content refers to them by these names.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// The string values, not the identifiers, are the lookup keys, and some differ: PrintReceipt
    /// is "Print_Receipt". Changing a value makes Get return null for content that still uses the
    /// old string.
    /// </summary>
    public const string Click = "Click";
    public const string Switch = "Switch";
    public const string Back = "Back";
    public const string Tick = "Tick";
    public const string PrintReceipt = "Print_Receipt";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string Boop1 = "Boop_1";
    public const string Boop2 = "Boop_2";
    public const string Boop3 = "Boop_3";
    public const string Boop4 = "Boop_4";
    public const string Till = "Till";
    public const string Refuse = "Refuse";
    public const string DoorOpen = "Door_Open";
    public const string DoorClose = "Door_Close";
    public const string Pop = "Pop";
    public const string Hit = "Hit";
    public const string CartRolling = "Cart_Rolling";

    /// <summary>
    /// Lookup is ordinal, so "click" does not find "Click". The entries are delegates, so building
    /// this table synthesizes nothing. Each recipe passes its own key to ToClip, which keeps the
    /// clip's name equal to the name it is requested by. Chained steps run as written: in the door
    /// recipes the tone is added after Swell has run.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> s_recipes = new(StringComparer.Ordinal)
    {
        [Click] = () => new SynthBuffer(0.06f)
            .Noise(0f, 0.006f, 0.5f, 6000f)
            .Tone(0f, 0.05f, 2200f, 1800f, 0.6f, W.Sine, 0.001f, 0.012f)
            .Normalize(0.7f).ToClip(Click),
        [Switch] = () => new SynthBuffer(0.14f)
            .Tone(0f, 0.06f, 620f, 660f, 0.5f, W.Triangle, 0.002f, 0.03f)
            .Tone(0.06f, 0.08f, 930f, 990f, 0.5f, W.Triangle, 0.002f, 0.035f)
            .Normalize(0.7f).ToClip(Switch),
        [Back] = () => new SynthBuffer(0.16f)
            .Tone(0f, 0.07f, 760f, 720f, 0.5f, W.Triangle, 0.002f, 0.035f)
            .Tone(0.07f, 0.09f, 500f, 450f, 0.5f, W.Triangle, 0.002f, 0.04f)
            .Normalize(0.7f).ToClip(Back),
        [Tick] = () => new SynthBuffer(0.08f)
            .Tone(0f, 0.08f, 1500f, 1350f, 0.7f, W.Sine, 0.0005f, 0.015f)
            .Tone(0f, 0.05f, 3100f, 3000f, 0.25f, W.Sine, 0.0005f, 0.008f)
            .Noise(0f, 0.004f, 0.3f, 9000f)
            .Normalize(0.7f).ToClip(Tick),
        [PrintReceipt] = printReceiptClip,
        [Win] = winClip,
        [Lose] = loseClip,
        [Boop1] = () => boopClip(Boop1, 440f),
        [Boop2] = () => boopClip(Boop2, 550f),
        [Boop3] = () => boopClip(Boop3, 660f),
        [Boop4] = () => boopClip(Boop4, 880f),
        [Till] = tillClip,
        [Refuse] = () => new SynthBuffer(0.5f)
            .Tone(0f, 0.2f, 110f, 105f, 0.5f, W.Square, 0.003f)
            .Tone(0f, 0.2f, 116f, 111f, 0.35f, W.Saw, 0.003f)
            .Tone(0.26f, 0.22f, 110f, 100f, 0.5f, W.Square, 0.003f)
            .Tone(0.26f, 0.22f, 116f, 106f, 0.35f, W.Saw, 0.003f)
            .Normalize(0.6f).ToClip(Refuse),
        [DoorOpen] = () => new SynthBuffer(0.9f)
            .Noise(0f, 0.9f, 0.8f, 900f)
            .Noise(0f, 0.9f, 0.3f, 2500f)
            .Swell(0.35f)
            .Tone(0.02f, 0.35f, 1318f, 1318f, 0.12f, W.Sine, 0.002f, 0.12f)
            .Normalize(0.55f).ToClip(DoorOpen),
        [DoorClose] = () => new SynthBuffer(0.8f)
            .Noise(0f, 0.8f, 0.8f, 700f)
            .Swell(0.5f)
            .Tone(0.62f, 0.16f, 95f, 70f, 0.5f, W.Sine, 0.002f, 0.05f)
            .Normalize(0.55f).ToClip(DoorClose),
        [Pop] = () => new SynthBuffer(0.09f)
            .Tone(0f, 0.08f, 320f, 980f, 0.8f, W.Sine, 0.001f, 0.03f)
            .Noise(0f, 0.005f, 0.2f, 4000f)
            .Normalize(0.7f).ToClip(Pop),
        [Hit] = () => new SynthBuffer(0.25f)
            .Tone(0f, 0.25f, 150f, 60f, 0.9f, W.Sine, 0.001f, 0.06f)
            .Noise(0f, 0.05f, 0.5f, 1800f, 0.001f, 0.015f)
            .Normalize(0.7f).ToClip(Hit),
        [CartRolling] = cartRollingClip,
    };

    // Made once per process and shared by every host (a clip is never changed once made); hosts running
    // side by side may ask for the same sound at once.
    private static readonly Dictionary<string, AudioClip> s_cache = new(StringComparer.Ordinal);
    /// <summary>
    /// Guards s_cache only; s_recipes is not modified after initialization, so Names and Prepare
    /// read it without the lock.
    /// </summary>
    private static readonly object s_cacheLock = new();

    /// <summary>Every sound name, in a stable order.</summary>
    public static IReadOnlyCollection<string> Names => s_recipes.Keys;

    /// <summary>The named sound, or null when there is none by that name.</summary>
    public static AudioClip? Get(string name)
    {
        // The lock is held through synthesis as well, so two hosts asking for the same missing
        // sound get one clip, while a request for another sound waits until the recipe is done.
        lock (s_cacheLock)
        {
            if (s_cache.TryGetValue(name, out var clip)) return clip;
            if (!s_recipes.TryGetValue(name, out var recipe)) return null;
            clip = recipe();
            // Stored only after the recipe returns; if it throws, nothing is cached and the next
            // call tries again.
            s_cache[name] = clip;
            return clip;
        }
    }

    /// <summary>Makes every sound now, so the first play of each does not stall a frame.</summary>
    public static void Prepare()
    {
        // The lock is taken per name, so other callers can get in between two sounds.
        foreach (var name in s_recipes.Keys) Get(name);
    }

    /// <summary>
    /// Both tones fall in pitch, the second at exactly twice the first. With hz at 440 the first
    /// goes from 550 to 374 and the second from 1100 to 748.
    /// </summary>
    private static AudioClip boopClip(string name, float hz) => new SynthBuffer(0.16f)
        .Tone(0f, 0.16f, hz * 1.25f, hz * 0.85f, 0.7f, W.Sine, 0.004f, 0.05f)
        .Tone(0f, 0.1f, hz * 2.5f, hz * 1.7f, 0.12f, W.Sine, 0.004f, 0.02f)
        .Normalize(0.65f).ToClip(name);

    // A dot-matrix printer: a buzzing head stepping across the paper line by line, then the tear.
    private static AudioClip printReceiptClip()
    {
        var b = new SynthBuffer(1.4f);
        for (int line = 0; line < 7; line++)
        {
            // Lines start 0.16 apart: 0.11 of buzz, then the feed from 0.125 to 0.145. The seventh
            // starts at 0.96 and its feed ends at 1.105, before the tear at 1.16.
            float t = line * 0.16f;
            b.Tone(t, 0.11f, 190f, 190f, 0.35f, W.Square, 0.004f);
            b.Tone(t, 0.11f, 570f, 570f, 0.12f, W.Saw, 0.004f);
            b.Noise(t, 0.11f, 0.35f, 3500f);
            b.Noise(t + 0.125f, 0.02f, 0.4f, 1200f, 0.001f, 0.006f); // paper feed
        }
        // Ends at 1.36, inside the 1.4 buffer; adding lines means moving this and lengthening the
        // buffer.
        b.Noise(1.16f, 0.2f, 0.6f, 5000f, 0.01f, 0.08f);
        return b.Normalize(0.55f).ToClip(PrintReceipt);
    }

    private static AudioClip winClip()
    {
        var b = new SynthBuffer(1.3f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.12f;
            // Notes start 0.12 apart but last 0.2, so neighbours overlap by 0.08. The last runs
            // from 0.36 to 1.26 within the 1.3 buffer.
            float length = i == notes.Length - 1 ? 0.9f : 0.2f;
            // The index 3 is the last of four notes, so it must change along with the notes array.
            b.Tone(start, length, notes[i], notes[i], 0.45f, W.Triangle, 0.005f, i == 3 ? 0.4f : 0.12f, 5f, 0.004f);
            b.Tone(start, length, notes[i] * 2f, notes[i] * 2f, 0.1f, W.Sine, 0.005f, 0.1f);
        }
        return b.Normalize(0.7f).ToClip(Win);
    }

    private static AudioClip loseClip()
    {
        var b = new SynthBuffer(1.5f);
        float[] notes = [392f, 369.99f, 349.23f];
        for (int i = 0; i < notes.Length; i++)
            b.Tone(i * 0.3f, 0.28f, notes[i], notes[i] * 0.99f, 0.45f, W.Saw, 0.01f, 0.3f);
        // Follows the three shorter notes, the last of which ends at 0.88, and fills the buffer
        // exactly: 0.9 + 0.6 = 1.5.
        b.Tone(0.9f, 0.6f, 329.63f, 300f, 0.45f, W.Saw, 0.01f, 0.35f, 6f, 0.015f);
        return b.Normalize(0.6f).ToClip(Lose);
    }

    // A register drawer: the mechanical clunk, then two bright bell strikes.
    private static AudioClip tillClip()
    {
        var b = new SynthBuffer(1.1f)
            .Noise(0f, 0.06f, 0.8f, 1500f, 0.001f, 0.02f)
            .Tone(0f, 0.08f, 140f, 90f, 0.5f, W.Sine, 0.001f, 0.03f);
        // The later strike's longest tone ends at 0.24 + 0.85 = 1.09, just inside the 1.1 buffer.
        foreach (var start in new[] { 0.12f, 0.24f })
        {
            b.Tone(start, 0.85f, 2093f, 2093f, 0.35f, W.Sine, 0.001f, 0.25f);
            b.Tone(start, 0.6f, 3322f, 3322f, 0.18f, W.Sine, 0.001f, 0.15f);
            b.Tone(start, 0.4f, 5274f, 5274f, 0.08f, W.Sine, 0.001f, 0.08f);
        }
        return b.Normalize(0.65f).ToClip(Till);
    }

    // Wheels on tiles: a low rumble with a soft knock at every tile joint; one second, seamless.
    private static AudioClip cartRollingClip()
    {
        var b = new SynthBuffer(1.1f)
            .Noise(0f, 1.1f, 0.9f, 260f)
            .Noise(0f, 1.1f, 0.15f, 1800f)
            .Tone(0f, 1.1f, 55f, 55f, 0.25f, W.Triangle, 0f);
        // Knocks come eight to the second, so the ninth, at 1.0, lands where the first one recurs
        // when the one-second loop repeats.
        for (int i = 0; i < 9; i++)
            b.Tone(i * 0.125f, 0.05f, 180f, 120f, 0.35f, W.Sine, 0.001f, 0.015f);
        // The 0.1 here matches the extra length of the 1.1 buffer over the one-second loop; change
        // the two together.
        return b.MakeLoopable(0.1f).Normalize(0.5f).ToClip(CartRolling);
    }
}
