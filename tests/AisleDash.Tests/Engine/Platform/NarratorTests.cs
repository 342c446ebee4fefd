/*
 * Checks the Narrator, which shows one line at a time, has the platform speak it if there is a
 * voice, and moves on when its reading time is over. The tests pass times to Tick themselves, so
 * none of them waits. What was spoken or stopped is read from the request list of the headless
 * platform, and what is shown from Line.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Platform;

namespace AisleDash.Tests.Engine.Platform;

/// <summary>The one owner of speech, on a headless host: what the platform is asked, and when each line ends.</summary>
public sealed class NarratorTests : IDisposable
{
    private static readonly Voice s_voice = new("English_(America)", "en-US", "en-us");
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with a fresh
    /// host and an empty request list.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Returns the current narrator, not a new one, with its voice set; null leaves it without a
    /// voice.
    /// </summary>
    private Narrator narrator(Voice? voice = null)
    {
        Narrator n = Narrator.Current;
        n.Voice = voice;
        return n;
    }

    [Fact]
    public void A_new_line_stops_the_one_being_said_before_it_is_spoken()
    {
        Narrator n = narrator(s_voice);

        n.Say("Pick up the milk");
        n.Say("Now the bread");

        Assert.Equal(["speak en-us: Pick up the milk", "stop speaking", "speak en-us: Now the bread"], m_host.Platform.Requests);
        Assert.Equal("Now the bread", n.Line);
    }

    [Fact]
    public void Lines_follow_one_another_at_their_reading_time_and_then_nothing_is_said()
    {
        Narrator n = narrator(s_voice);
        const string first = "one two three four five six seven", second = "Done";
        float start = Time.RealTime;

        // The blank line in the middle must be skipped: it takes no time and the platform hears
        // nothing of it.
        n.Say(first, "  ", second);
        float firstTime = Narrator.ReadingSeconds(first);
        // Seven words, enough for the time per word to decide and not the minimum.
        Assert.Equal(7 * Narrator.SecondsPerWord, firstTime, 4);

        n.Tick(start + firstTime - 0.01f);
        Assert.Equal(first, n.Line);
        // The end time itself already belongs to the next line.
        n.Tick(start + firstTime);
        Assert.Equal(second, n.Line);
        // A one-word line still stays long enough to be read.
        n.Tick(start + firstTime + Narrator.MinimumSeconds - 0.01f);
        Assert.Equal(second, n.Line);
        // The second line's time counts from the end of the first, not from the call to Say.
        n.Tick(start + firstTime + Narrator.MinimumSeconds);
        Assert.Null(n.Line);
        Assert.False(n.Busy);

        // The next line follows the end of the last on its own: the platform hears no stop for a line that ended.
        Assert.Equal(["speak en-us: " + first, "speak en-us: " + second], m_host.Platform.Requests);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_a_voice_or_muted_the_line_still_shows_for_its_time_and_nothing_is_spoken(bool hasVoice, bool muted)
    {
        Narrator n = narrator(hasVoice ? s_voice : null);
        n.Muted = muted;
        float start = Time.RealTime;

        n.Say("Your cart is empty");

        Assert.Equal("Your cart is empty", n.Line);
        Assert.DoesNotContain(m_host.Platform.Requests, r => r.StartsWith("speak", StringComparison.Ordinal));
        // The line has four words, so this holds only while four times SecondsPerWord does not
        // exceed MinimumSeconds.
        n.Tick(start + Narrator.MinimumSeconds);
        Assert.Null(n.Line);
    }

    [Fact]
    public void Read_aloud_off_says_nothing_and_stop_clears_what_is_said_and_waiting()
    {
        Narrator n = narrator(s_voice);
        // Relies on ReadAloud being off until it is set.
        n.SayIfReadAloud("Milk, 1");
        Assert.Null(n.Line);
        Assert.Empty(m_host.Platform.Requests);

        n.ReadAloud = true;
        n.SayIfReadAloud("Milk, 1", "Bread, 2");
        n.Stop();
        // A minute later the second line would have had its turn, so silence here shows that Stop
        // also emptied the queue.
        n.Tick(Time.RealTime + 60f);

        Assert.Null(n.Line);
        Assert.Equal(["speak en-us: Milk, 1", "stop speaking"], m_host.Platform.Requests);
    }

    /// <summary>
    /// A slash between two counts becomes "of", while the slashes of a date stay. A spaced hyphen
    /// turns into a comma, line breaks and runs of spaces into one space, and rules, bullets and
    /// ticks vanish, which can leave nothing to say.
    /// </summary>
    [Theory]
    [InlineData("Milk - 0/2", "Milk, 0 of 2")]
    [InlineData("1/1 lbs of\nBanana", "1 of 1 lbs of Banana")]
    [InlineData("Aisle Dash - Lv. 1\n======================", "Aisle Dash, Lv. 1")]
    [InlineData("Cashier:Bob   01/04/2027 - 02:09", "Cashier:Bob 01/04/2027, 02:09")]
    [InlineData("• You forgot the bread.\n• The ZIP code was typed wrong 1 time.", "You forgot the bread. The ZIP code was typed wrong 1 time.")]
    [InlineData("✓", "")]
    [InlineData("   ", "")]
    public void A_line_is_said_as_words_without_the_marks_that_say_nothing(string shown, string said) =>
        Assert.Equal(said, Narrator.Clean(shown));
}
