using System.Text.RegularExpressions;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Platform;

/// <summary>
/// The one owner of speech: everything the game says goes through here, so a new line always stops the one
/// being read (the platform is told to stop before it is told to speak again) and the subtitles always show
/// what is being said. A reading is one or more lines said in turn; each line stays <see cref="Line"/> for its
/// reading time (<see cref="ReadingSeconds"/>) and as long as the platform is still saying it, then the next
/// one starts. Without a voice, or muted, the lines still pass at the same pace, so the subtitles show and
/// a headless run times them exactly. <see cref="Tick()"/> moves it on; the subtitles call it every frame.
/// </summary>
public sealed partial class Narrator
{
    /// <summary>Seconds a word is given on screen: about the pace of the speech program's default rate.</summary>
    public const float SecondsPerWord = 0.36f;

    /// <summary>The least time a line stays, so a short one can still be read.</summary>
    public const float MinimumSeconds = 1.5f;

    /// <summary>A platform that says it is still speaking long past the reading time has hung: the line ends anyway.</summary>
    private const float HangFactor = 4f;

    private static readonly HostLocal<Narrator> s_perHost = new(() => new Narrator());

    static Narrator() => StaticState.RegisterReset(() => s_perHost.Value = new Narrator());

    private readonly List<string> m_pending = new();
    private string? m_line;
    private float m_lineStart;
    private float m_lineSeconds;
    private bool m_spoken;

    /// <summary>The narrator of the current host.</summary>
    public static Narrator Current => s_perHost.Value;

    /// <summary>The voice lines are spoken in; none means subtitles only.</summary>
    public Voice? Voice { get; set; }

    /// <summary>Lines are shown but not spoken (the player muted the game's sound).</summary>
    public bool Muted { get; set; }

    /// <summary>The player's "read aloud" setting: windows and lists read themselves out when they appear or are tapped.</summary>
    public bool ReadAloud { get; set; }

    /// <summary>The line being said now, or null.</summary>
    public string? Line => m_line;

    /// <summary>Counts the lines begun, so a subtitle knows a new line from the same words said again.</summary>
    public int LineNumber { get; private set; }

    /// <summary>Counts the readings begun (a reading is one call of <see cref="Say(IEnumerable{string})"/>), so whoever began one can tell it is still theirs.</summary>
    public int ReadingNumber { get; private set; }

    /// <summary>Whether anything is being read or waits its turn.</summary>
    public bool Busy => m_line != null;

    /// <summary>Says <paramref name="lines"/> in turn, cutting off whatever was being said. Blank lines are skipped.</summary>
    public void Say(params string[] lines) => Say((IEnumerable<string>)lines);

    /// <summary>Says <paramref name="lines"/> in turn, cutting off whatever was being said. Blank lines are skipped.</summary>
    public void Say(IEnumerable<string> lines)
    {
        List<string> said = lines.Select(Clean).Where(l => l.Length > 0).ToList();
        if (said.Count == 0)
            return;
        silence();
        m_pending.Clear();
        m_pending.AddRange(said);
        ReadingNumber++;
        next(Time.RealTime);
    }

    /// <summary>Says <paramref name="lines"/> only when the player asked for everything to be read aloud.</summary>
    public void SayIfReadAloud(params string[] lines)
    {
        if (ReadAloud)
            Say(lines);
    }

    /// <summary>Says <paramref name="lines"/> only when the player asked for everything to be read aloud.</summary>
    public void SayIfReadAloud(IEnumerable<string> lines)
    {
        if (ReadAloud)
            Say(lines);
    }

    /// <summary>Silences the speech and clears the subtitle and what was waiting.</summary>
    public void Stop()
    {
        m_pending.Clear();
        m_line = null;
        m_spoken = false;
        if (GameWorld.Current != null)
            PlatformServices.Current.Speech.Stop();
    }

    /// <summary>Ends the line whose time is up and begins the next; call it once a frame.</summary>
    public void Tick() => Tick(Time.RealTime);

    /// <summary>Ends the line whose time is up at <paramref name="now"/> (real seconds) and begins the next.</summary>
    public void Tick(float now)
    {
        if (m_line == null)
            return;
        float elapsed = now - m_lineStart;
        if (elapsed < m_lineSeconds)
            return;
        if (m_spoken && elapsed < m_lineSeconds * HangFactor && GameWorld.Current != null && PlatformServices.Current.Speech.IsSpeaking)
            return;
        m_line = null;
        m_spoken = false;
        next(now);
    }

    /// <summary>Seconds <paramref name="line"/> is given: a fixed time per word, and never less than <see cref="MinimumSeconds"/>.</summary>
    public static float ReadingSeconds(string line)
    {
        int words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        return MathF.Max(MinimumSeconds, words * SecondsPerWord);
    }

    /// <summary>
    /// A line as it is said: on one line with single spaces; a dash between words a pause ("Milk - 2" is
    /// "Milk, 2"), a count so far in words ("1/2" is "1 of 2", a date is left alone), and marks that say nothing
    /// (a rule of "=====", a bullet, a tick) left out.
    /// </summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return "";
        var words = new List<string>();
        foreach (string word in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "-" && words.Count > 0)
                words[^1] += ",";
            else if (word.Any(char.IsLetterOrDigit))
                words.Add(word);
        }
        return countSoFar().Replace(string.Join(' ', words), "$1 of $2");
    }

    [GeneratedRegex(@"(?<![\d/])(\d+)/(\d+)(?![\d/])")]
    private static partial Regex countSoFar();

    private void silence()
    {
        if (m_line == null && !(GameWorld.Current != null && PlatformServices.Current.Speech.IsSpeaking))
            return;
        m_line = null;
        m_spoken = false;
        if (GameWorld.Current != null)
            PlatformServices.Current.Speech.Stop();
    }

    private void next(float now)
    {
        if (m_pending.Count == 0)
            return;
        string line = m_pending[0];
        m_pending.RemoveAt(0);
        m_line = line;
        m_lineStart = now;
        m_lineSeconds = ReadingSeconds(line);
        LineNumber++;
        m_spoken = Voice != null && !Muted && GameWorld.Current != null;
        if (m_spoken)
            PlatformServices.Current.Speech.Speak(line, Voice!);
    }
}
