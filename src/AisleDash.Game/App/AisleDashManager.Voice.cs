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
        Narrator.Current.Voice = m_voice;
    }

    /// <summary>The voice used for all voice-over, when one was found.</summary>
    public Voice? CurrentVoice => m_voice;

    /// <summary>
    /// Speaks <paramref name="text"/> at once with the chosen voice at the normal rate, pitch and
    /// volume, cutting off whatever was being said, with its subtitle. The platform's speech service
    /// plays it itself, so <paramref name="audio"/> only says where the call came from. Without a
    /// voice, or muted, a lesson says nothing (its window already shows the words).
    /// </summary>
    public void PlayVoiceOver(string text, Component? audio)
    {
        if (m_voice == null || string.IsNullOrEmpty(text) || UIManager.Instance is { Mute: true })
            return;
        Narrator.Current.Say(text);
    }

    /// <summary>Silences all speech and its subtitle.</summary>
    public void StopVoiceOver()
    {
        Narrator.Current.Stop();
    }
}
