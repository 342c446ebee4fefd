using AisleDash.Engine.Platform;

namespace AisleDash.Engine.Hosting;

/// <summary>Speech of a headless run: its voices are ready at once (none unless a test gives some), and speaking only records the text.</summary>
public sealed class HeadlessSpeech : ISpeechService
{
    private readonly HeadlessPlatform m_platform;
    private List<Voice> m_voices = new();

    internal HeadlessSpeech(HeadlessPlatform platform) => m_platform = platform;

    public bool VoicesReady => true;

    public IReadOnlyList<Voice> Voices => m_voices;

    public bool IsSpeaking => false;

    public void SetVoices(IEnumerable<Voice> voices) => m_voices = voices.ToList();

    public void Speak(string text, Voice voice) => m_platform.record("speak " + voice.Identifier + ": " + text);

    public void Stop() => m_platform.record("stop speaking");
}
