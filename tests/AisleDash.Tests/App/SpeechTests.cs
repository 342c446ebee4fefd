/*
 * Runs the game's start-up and voice-over against a shell script that plays the speech program.
 * Each test writes the script into its own temp folder, starts a game with its path and lets
 * frames and real time pass until start-up is over. Asked for voices, the script prints a table;
 * otherwise it records its arguments in spoken.txt, which the test reads back. The last test hands
 * the same table straight to the parser, with no game or process.
 */
using System.Diagnostics;
using AisleDash.Engine.Core;
using AisleDash.Game.App;
using AisleDash.Game.Scenes;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.App;

public class SpeechTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "aisledash-speech-" + Guid.NewGuid().ToString("N"));

    public SpeechTests() => Directory.CreateDirectory(m_dir);

    public void Dispose()
    {
        // The limit is static and one test cuts it to 300 ms, so it is set to five seconds after
        // each test; otherwise a later test could give up on a slow script too early.
        SpeechEngine.VoiceListTimeLimit = TimeSpan.FromSeconds(5);
        Directory.Delete(m_dir, recursive: true);
    }

    /// <summary>
    /// Both en-us and en-us-nyc count as American English, so a test that takes a voice from this
    /// table must accept either.
    /// </summary>
    private const string VoiceTable = """
        Pty Language       Age/Gender VoiceName          File                 Other Languages
         5  af              --/M      Afrikaans          gmw/af
         2  en-gb           --/M      English_(Great_Britain) gmw/en           (en 2)
         5  en-us           --/M      English_(America)  gmw/en-US            (en 3)
         5  en-us-nyc       --/M      English_(America,_New_York_City) gmw/en-US-NYC
        """;

    /// <summary>A stand-in for the speech program: prints a voice table, or writes its arguments one per line.</summary>
    private string fakeProgram(string table, string listing = "")
    {
        string path = Path.Combine(m_dir, "fake-espeak");
        // The quoted 'TABLE' keeps the shell from expanding anything in the table. The arguments
        // go to a temporary name that is then renamed, so spoken.txt exists only once it is
        // complete. Line ends are forced to LF because a carriage return after /bin/sh would stop
        // the script from starting.
        File.WriteAllText(path, $"""
            #!/bin/sh
            if [ "$1" = "--voices" ]; then
            {listing}
            cat <<'TABLE'
            {table}
            TABLE
            exit 0
            fi
            for a in "$@"; do printf '%s\n' "$a"; done > "{m_dir}/spoken.tmp"
            mv "{m_dir}/spoken.tmp" "{m_dir}/spoken.txt"
            """.ReplaceLineEndings("\n"));
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>Start-up with a real process behind it: frames are interleaved with wall-clock waits.</summary>
    private static void startAndWait(GameDriver game, string program, TimeSpan limit)
    {
        // StartGame may return before start-up is over; the loop then alternates one frame with 5
        // ms of real time, which the script's process needs to answer.
        game.StartGame(speechProgram: program, timeoutSeconds: 0.05f, allowTimeout: true);
        var clock = Stopwatch.StartNew();
        while (!game.Manager.ApplicationStarted && clock.Elapsed < limit)
        {
            game.RunFrames(1);
            Thread.Sleep(5);
        }
        Assert.True(game.Manager.ApplicationStarted, "start-up did not finish in " + limit);
    }

    [Fact]
    public void Voices_for_en_US_are_found_in_the_program_s_list()
    {
        using var game = new GameDriver();
        startAndWait(game, fakeProgram(VoiceTable), TimeSpan.FromSeconds(10));

        Assert.True(game.Manager.VoiceAvailable);
        Assert.Contains(game.Manager.CurrentVoice!.Culture, new[] { "en-US", "en-US-nyc" });
    }

    [Fact]
    public void The_preferred_voice_wins_over_a_random_choice()
    {
        using var game = new GameDriver();
        // The added text starts with a line break, so it becomes a fifth row and a third American
        // voice, and its name is what must win.
        startAndWait(game, fakeProgram(VoiceTable + "\n 5  en-us           --/F      en-us-x-iog-local  gmw/en-US"), TimeSpan.FromSeconds(10));
        Assert.Equal("en-us-x-iog-local", game.Manager.CurrentVoice!.Name);
    }

    [Fact]
    public void No_American_English_voice_leaves_voice_over_off()
    {
        using var game = new GameDriver();
        startAndWait(game, fakeProgram(" 5  fr-fr  --/M  French  roa/fr"), TimeSpan.FromSeconds(10));
        Assert.False(game.Manager.VoiceAvailable);
        Assert.Null(game.Manager.CurrentVoice);
    }

    [Fact]
    public void A_program_that_never_lists_its_voices_does_not_hold_up_start_up()
    {
        SpeechEngine.VoiceListTimeLimit = TimeSpan.FromMilliseconds(300);
        using var game = new GameDriver();
        // The script sleeps 30 s before it prints, longer than the 10 s allowed here, so start-up
        // can finish only by giving up on the list.
        startAndWait(game, fakeProgram(VoiceTable, listing: "sleep 30"), TimeSpan.FromSeconds(10));

        Assert.False(game.Manager.VoiceAvailable);
        Assert.Contains("Text to speech did not list its voices in time; going on without voice-over", game.Log.Messages);
    }

    [Fact]
    public void Text_reaches_the_program_as_one_argument_whatever_it_holds()
    {
        using var game = new GameDriver();
        startAndWait(game, fakeProgram(VoiceTable), TimeSpan.FromSeconds(10));
        // The leading dash would read as an option without the "--" before it, and the quotes, $(
        // ), backticks and pipe would change if a shell ever saw them.
        const string text = "-x Pick up \"milk\"; $(touch /tmp/pwned) && `id` | tee";

        game.Manager.PlayVoiceOver(text, null);

        string spoken = Path.Combine(m_dir, "spoken.txt");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(spoken) && clock.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(10);
        // The script prints one argument per line, so exactly four lines prove that the text was
        // not split; the text itself must hold no line break.
        Assert.Equal(["-v", game.Manager.CurrentVoice!.Identifier, "--", text], File.ReadAllLines(spoken));
    }

    [Fact]
    public void The_voice_table_gives_cultures_the_usual_way()
    {
        var voices = EspeakVoiceList.Parse(VoiceTable);
        // The header row gives no voice, the rows keep their order, and only the region is put in
        // capitals: en-us-nyc becomes en-US-nyc.
        Assert.Equal(["af", "en-GB", "en-US", "en-US-nyc"], voices.Select(v => v.Culture));
        Assert.Equal("English_(America)", voices[2].Name);
        // The identifier keeps the table's own spelling, since it is what the program gets after
        // -v.
        Assert.Equal("en-us", voices[2].Identifier);
    }
}
