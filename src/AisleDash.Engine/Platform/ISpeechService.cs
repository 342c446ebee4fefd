namespace AisleDash.Engine.Platform;

/// <summary>A text-to-speech service with voices by culture.</summary>
public interface ISpeechService
{
    /// <summary>Whether the list of voices is known (possibly empty). Asking may advance the listing.</summary>
    bool VoicesReady { get; }

    /// <summary>The voices, once they are ready.</summary>
    IReadOnlyList<Voice> Voices { get; }

    bool IsSpeaking { get; }

    /// <summary>Speaks at once at the normal rate, pitch and volume; earlier speech is cut off.</summary>
    void Speak(string text, Voice voice);

    /// <summary>Silences any speech in progress.</summary>
    void Stop();
}
