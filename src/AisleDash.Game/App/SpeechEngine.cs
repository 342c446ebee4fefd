using System.Diagnostics;
using AisleDash.Engine.Core;
using Debug = AisleDash.Engine.Diagnostics.Debug;

namespace AisleDash.Game.App;

/// <summary>
/// Text to speech through espeak-ng when it is installed. The voice list is asked for when the
/// engine starts; it is ready when the program has answered, when it turned out not to be there,
/// or after <see cref="VoiceListTimeLimit"/>, so start-up never waits for ever. Text is always
/// passed as one argument of an argument list, never through a shell.
/// </summary>
public sealed class SpeechEngine : Component
{
    /// <summary>The program to run (tests point it at one that does not exist).</summary>
    internal static string ProgramName = "espeak-ng";

    /// <summary>How long the voice list may take (tests shorten it).</summary>
    public static TimeSpan VoiceListTimeLimit { get; internal set; } = TimeSpan.FromSeconds(5);

    private Process? m_listing;
    private Task<string>? m_listingOutput;
    private Stopwatch? m_listingClock;
    private List<Voice> m_voices = new();
    private bool m_ready;
    private Process? m_speaking;

    /// <summary>The running engine, if any.</summary>
    public static SpeechEngine? Instance { get; private set; }

    public IReadOnlyList<Voice> Voices => m_voices;

    /// <summary>Whether the voice list is known (possibly empty). Checking advances the listing.</summary>
    public bool VoicesReady
    {
        get
        {
            pollListing();
            return m_ready;
        }
    }

    public bool IsSpeaking => m_speaking is { HasExited: false };

    protected override void Awake()
    {
        if (Instance && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        startListing();
    }

    protected override void OnDestroy()
    {
        Stop();
        if (m_listing is { HasExited: false })
            kill(m_listing);
        m_listing?.Dispose();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Speaks at once with the default rate, pitch and volume; earlier speech is cut off.</summary>
    public void Speak(string text, Voice voice)
    {
        Stop();
        var start = new ProcessStartInfo(ProgramName)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("-v");
        start.ArgumentList.Add(voice.Identifier);
        // Everything after "--" is text, even if it starts with a dash.
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(text);
        try
        {
            m_speaking = Process.Start(start);
            // Drain what it prints (no audio device, say) so a full pipe never blocks it.
            _ = m_speaking?.StandardOutput.ReadToEndAsync();
            _ = m_speaking?.StandardError.ReadToEndAsync();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning("Text to speech failed: " + e.Message);
        }
    }

    /// <summary>Silences any speech in progress.</summary>
    public void Stop()
    {
        if (m_speaking == null)
            return;
        if (!m_speaking.HasExited)
            kill(m_speaking);
        m_speaking.Dispose();
        m_speaking = null;
    }

    private void startListing()
    {
        var start = new ProcessStartInfo(ProgramName)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("--voices");
        try
        {
            m_listing = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.Log("Text to speech is not available: " + e.Message);
        }

        if (m_listing == null)
        {
            m_ready = true;
            return;
        }
        m_listingClock = Stopwatch.StartNew();
        m_listingOutput = m_listing.StandardOutput.ReadToEndAsync();
        _ = m_listing.StandardError.ReadToEndAsync();
    }

    private void pollListing()
    {
        if (m_ready || m_listing == null || m_listingOutput == null)
            return;

        if (m_listingOutput.IsCompleted && m_listing.HasExited)
        {
            m_voices = m_listingOutput.Status == TaskStatus.RanToCompletion ? EspeakVoiceList.Parse(m_listingOutput.Result) : new();
            m_ready = true;
        }
        else if (m_listingClock!.Elapsed > VoiceListTimeLimit)
        {
            Debug.LogWarning("Text to speech did not list its voices in time; going on without voice-over");
            kill(m_listing);
            m_ready = true;
        }
    }

    private static void kill(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It has just exited.
        }
    }
}
