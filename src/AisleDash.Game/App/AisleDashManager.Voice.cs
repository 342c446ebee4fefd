using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Game.Views;

namespace AisleDash.Game.App;

public partial class AisleDashManager
{
    private const string PreferredVoiceName = "en-us-x-iog-local";

    /// <summary>
    /// Voices for exactly "en-US" first, then any whose culture mentions both "en" and "US"; the
    /// preferred voice when present, otherwise one at random.
    /// </summary>
    private void chooseVoice(IReadOnlyList<Voice> available)
    {
        foreach (Voice voice in available)
        {
            if (voice.Culture == "en-US" && !m_voices.Contains(voice))
                m_voices.Add(voice);
        }
        foreach (Voice voice in available)
        {
            string culture = voice.SimplifiedCulture;
            if (culture.Contains("en", StringComparison.Ordinal) && culture.Contains("US", StringComparison.Ordinal) && !m_voices.Contains(voice))
                m_voices.Add(voice);
        }
        if (m_voices.Count == 0)
            return;

        VoiceAvailable = true;
        m_voice = m_voices.FirstOrDefault(v => v.Name == PreferredVoiceName) ?? m_voices[GameRandom.Range(0, m_voices.Count)];
    }

    /// <summary>The voice used for all voice-over, when one was found.</summary>
    public Voice? CurrentVoice => m_voice;

    /// <summary>
    /// Speaks <paramref name="text"/> at once with the chosen voice at the normal rate, pitch and
    /// volume. The platform's speech service plays it itself, so <paramref name="audio"/> only says
    /// where the call came from.
    /// </summary>
    public void PlayVoiceOver(string text, Component? audio)
    {
        if (m_voice == null || string.IsNullOrEmpty(text) || UIManager.Instance is { Mute: true })
            return;
        PlatformServices.Current.Speech.Speak(text, m_voice);
    }

    /// <summary>Silences all speech.</summary>
    public void StopVoiceOver()
    {
        PlatformServices.Current.Speech.Stop();
    }
}
