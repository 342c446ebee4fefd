using System.ComponentModel;
using System.Diagnostics;
using Debug = AisleDash.Engine.Diagnostics.Debug;

namespace AisleDash.Engine.Platform;

/// <summary>
/// Text to speech through espeak-ng. The voice list is asked for when the service is made; it is
/// ready when the program has answered, when it turned out not to be there, or after the time limit,
/// so start-up never waits for ever. Text is always passed as one argument of an argument list,
/// never through a shell, and a program that is stopped is ended with everything it started.
/// </summary>
public sealed class EspeakSpeech : ISpeechService, IDisposable
{
    public const string DefaultProgram = "espeak-ng";

    private readonly string m_program;
    private readonly TimeSpan m_listTimeLimit;
    private Process? m_listing;
    private Task<string>? m_listingOutput;
    private Stopwatch? m_listingClock;
    private List<Voice> m_voices = new();
    private bool m_ready;
    private Process? m_speaking;

    /// <param name="program">The program to run.</param>
    /// <param name="listTimeLimit">How long the voice list may take; 15 seconds when not given (a busy school computer can be slow to start it).</param>
    public EspeakSpeech(string program = DefaultProgram, TimeSpan? listTimeLimit = null)
    {
        m_program = program;
        m_listTimeLimit = listTimeLimit ?? TimeSpan.FromSeconds(15);
        startListing();
    }

    public IReadOnlyList<Voice> Voices => m_voices;

    public bool VoicesReady
    {
        get
        {
            pollListing();
            return m_ready;
        }
    }

    public bool IsSpeaking => m_speaking is { HasExited: false };

    public void Speak(string text, Voice voice)
    {
        Stop();
        ProcessStartInfo start = startInfo();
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
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning("Text to speech failed: " + e.Message);
        }
    }

    public void Stop()
    {
        if (m_speaking == null)
            return;
        end(m_speaking);
        m_speaking.Dispose();
        m_speaking = null;
    }

    public void Dispose()
    {
        Stop();
        if (m_listing != null)
        {
            end(m_listing);
            m_listing.Dispose();
            m_listing = null;
        }
    }

    private ProcessStartInfo startInfo() => new(m_program)
    {
        UseShellExecute = false,
        RedirectStandardOutput = true,
        RedirectStandardError = true,
    };

    private void startListing()
    {
        ProcessStartInfo start = startInfo();
        start.ArgumentList.Add("--voices");
        try
        {
            m_listing = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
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
        else if (m_listingClock!.Elapsed > m_listTimeLimit)
        {
            Debug.LogWarning("Text to speech did not list its voices in time; going on without voice-over");
            end(m_listing);
            m_ready = true;
        }
    }

    /// <summary>Ends a program with its whole tree (a wrapper script's children too).</summary>
    private static void end(Process process)
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It has just exited.
        }
        catch (Win32Exception e)
        {
            Debug.LogWarning("Text to speech could not be stopped: " + e.Message);
        }
    }
}
