/*
 * Checks voice-over from two ends. The manager tests parse a voice table, hand it to the driver's
 * platform and look at which voice the manager takes and which requests the platform then
 * receives. The adapter tests run EspeakSpeech against a small shell script written by
 * fakeProgram, and one runs it against the real program. Listing and speaking go on in another
 * process, so these tests poll against a deadline before they assert.
 */
using System.Diagnostics;
using Debug = AisleDash.Engine.Diagnostics.Debug;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.App;

public sealed class AisleDashManagerVoiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder, and no
    /// script, pid file or spoken text carries over from one test to the next.
    /// </summary>
    private readonly TempFolder m_dir = new();

    public void Dispose() => m_dir.Dispose();

    private const string VoiceTable = """
        Pty Language       Age/Gender VoiceName          File                 Other Languages
         5  af              --/M      Afrikaans          gmw/af
         2  en-gb           --/M      English_(Great_Britain) gmw/en           (en 2)
         5  en-us           --/M      English_(America)  gmw/en-US            (en 3)
         5  en-us-nyc       --/M      English_(America,_New_York_City) gmw/en-US-NYC
        """;

    private static GameDriver startWithVoices(string table)
    {
        var game = new GameDriver();
        // The voices go in before StartGame, so the game finds this table on the platform from its
        // start.
        game.Platform.Speech.SetVoices(EspeakVoiceList.Parse(table));
        game.StartGame();
        return game;
    }

    [Fact]
    public void Voices_for_en_US_are_found_in_the_platform_s_list()
    {
        using var game = startWithVoices(VoiceTable);
        Assert.True(game.Manager.VoiceAvailable);
        // Two rows of the table count as American English and the choice between them may be
        // random, so either passes; af and en-GB do not.
        Assert.Contains(game.Manager.CurrentVoice!.Culture, new[] { "en-US", "en-US-nyc" });
    }

    [Fact]
    public void The_preferred_voice_wins_over_a_random_choice()
    {
        // The raw string has no line break at its end, so the added row has to bring its own. It
        // makes three American voices, of which just this one may be chosen.
        using var game = startWithVoices(VoiceTable + "\n 5  en-us           --/F      en-us-x-iog-local  gmw/en-US");
        Assert.Equal("en-us-x-iog-local", game.Manager.CurrentVoice!.Name);
    }

    [Fact]
    public void No_American_English_voice_leaves_voice_over_off_and_speaks_nothing()
    {
        using var game = startWithVoices(" 5  fr-fr  --/M  French  roa/fr");
        Assert.False(game.Manager.VoiceAvailable);
        Assert.Null(game.Manager.CurrentVoice);

        game.Manager.PlayVoiceOver("Pick up the milk", null);
        Assert.DoesNotContain(game.Platform.Requests, r => r.StartsWith("speak", StringComparison.Ordinal));
    }

    [Fact]
    public void Voice_over_goes_to_the_platform_with_the_chosen_voice()
    {
        using var game = startWithVoices(VoiceTable);
        game.Manager.PlayVoiceOver("Pick up the milk", null);
        game.Manager.StopVoiceOver();
        // The whole request list is compared, so an extra request or a wrong order fails too. With
        // the en-us voice the first entry reads "speak en-us: Pick up the milk".
        Assert.Equal(["speak " + game.Manager.CurrentVoice!.Identifier + ": Pick up the milk", "stop speaking"], game.Platform.Requests);
    }

    [Fact]
    public void The_voice_table_gives_cultures_the_usual_way()
    {
        var voices = EspeakVoiceList.Parse(VoiceTable);
        // A two-letter region turns to capitals (en-gb becomes en-GB) while the longer part keeps
        // its case (en-US-nyc). The identifier stays as the table spells it, since that is what
        // the program is given after -v. The heading row yields no voice.
        Assert.Equal(["af", "en-GB", "en-US", "en-US-nyc"], voices.Select(v => v.Culture));
        Assert.Equal("English_(America)", voices[2].Name);
        Assert.Equal("en-us", voices[2].Identifier);
    }

    // ---- the espeak-ng adapter, on a stand-in program ----

    /// <summary>A stand-in for the speech program: prints a voice table (after <paramref name="listing"/>), or writes its arguments one per line.</summary>
    private string fakeProgram(string table, string listing = "")
    {
        string path = m_dir.File("fake-espeak");
        // The quoted 'TABLE' keeps the shell from expanding anything in the table. The arguments
        // go to spoken.tmp first and are then renamed, so a test that sees spoken.txt sees all of
        // it. Line endings are forced to \n because a carriage return after #!/bin/sh would become
        // part of the interpreter's name.
        File.WriteAllText(path, $"""
            #!/bin/sh
            if [ "$1" = "--voices" ]; then
            {listing}
            cat <<'TABLE'
            {table}
            TABLE
            exit 0
            fi
            for a in "$@"; do printf '%s\n' "$a"; done > "{m_dir.Path}/spoken.tmp"
            mv "{m_dir.Path}/spoken.tmp" "{m_dir.Path}/spoken.txt"
            """.ReplaceLineEndings("\n"));
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private static void waitForVoices(ISpeechService speech, int seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        // VoicesReady means that the listing is over, not that it found anything: it also turns
        // true after a time-out, with an empty list.
        while (!speech.VoicesReady && clock.Elapsed < TimeSpan.FromSeconds(seconds))
            Thread.Sleep(5);
        Assert.True(speech.VoicesReady, $"the voices were not ready in {seconds} s");
    }

    [Fact]
    public void Text_reaches_the_program_as_one_argument_whatever_it_holds()
    {
        using var speech = new EspeakSpeech(fakeProgram(VoiceTable));
        waitForVoices(speech);
        Voice voice = speech.Voices.Single(v => v.Culture == "en-US");
        // The text starts like an option and holds quotes, a command substitution, backticks, a
        // pipe and a semicolon. It must arrive unchanged as the one argument after "--", where
        // options end.
        const string text = "-x Pick up \"milk\"; $(touch /tmp/pwned) && `id` | tee";

        speech.Speak(text, voice);

        string spoken = m_dir.File("spoken.txt");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(spoken) && clock.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(10);
        Assert.Equal(["-v", "en-us", "--", text], File.ReadAllLines(spoken));
    }

    [Fact]
    public void A_program_that_never_lists_its_voices_is_ended_with_what_it_started_after_the_time_limit()
    {
        using var host = new HeadlessHost();
        var log = new MemoryLogSink();
        Debug.SetSinks(log, new ExceptionWatch());
        string childPid = m_dir.File("child.pid");
        // The listing starts a sleep in the background, notes its pid and waits for it, so the
        // table is not reached within the 300 ms. Ending the shell alone would leave the sleep
        // running, which is what the pid is for.
        using var speech = new EspeakSpeech(fakeProgram(VoiceTable, listing: $"sleep 30 & echo $! > \"{childPid}\"; wait"), TimeSpan.FromMilliseconds(300));

        waitForVoices(speech);

        Assert.Empty(speech.Voices);
        Assert.Contains("Text to speech did not list its voices in time; going on without voice-over", log.Messages);
        int pid = int.Parse(File.ReadAllText(childPid).Trim());
        // A process may stay in /proc for a moment after it is killed, hence the polling. The 5 s
        // are well short of the 30 s sleep, so the child cannot pass the check by ending on its
        // own.
        var clock = Stopwatch.StartNew();
        while (Directory.Exists("/proc/" + pid) && clock.Elapsed < TimeSpan.FromSeconds(5))
            Thread.Sleep(20);
        Assert.False(Directory.Exists("/proc/" + pid), "the listing's child process is still running");
    }

    [Fact]
    public void A_missing_program_means_no_voices_at_once()
    {
        using var speech = new EspeakSpeech(m_dir.File("no-such-program"));
        // There is no waiting here: the service has to be ready as soon as its constructor
        // returns.
        Assert.True(speech.VoicesReady);
        Assert.Empty(speech.Voices);
    }

    // ---- the real program ----

    [EspeakFact]
    public void The_real_espeak_ng_lists_an_American_English_voice_and_speaks_with_it()
    {
        using var host = new HeadlessHost();
        var log = new MemoryLogSink();
        Debug.SetSinks(log, new ExceptionWatch());
        // A machine busy with the rest of the suite can take its time to start the program:
        // this test is about what it lists, not how fast, so it gives it well over the game's limit.
        using var speech = new EspeakSpeech(listTimeLimit: TimeSpan.FromSeconds(60));

        // Ten seconds more than the listing's own limit, so a listing that times out shows up
        // below as an empty list with the log, not as a failed wait.
        waitForVoices(speech, seconds: 70);
        Assert.True(speech.Voices.Count > 0, "no voices listed; log: " + string.Join(" | ", log.Messages));
        Voice voice = Assert.Single(speech.Voices, v => v.Culture == "en-US");
        Assert.Equal("en-us", voice.Identifier);

        speech.Speak("Welcome to the store", voice);
        var clock = Stopwatch.StartNew();
        while (speech.IsSpeaking && clock.Elapsed < TimeSpan.FromSeconds(20))
            Thread.Sleep(20);
        speech.Stop();
        Assert.False(speech.IsSpeaking);
        Assert.Empty(log.OfLevel(LogLevel.Warning));
    }
}
