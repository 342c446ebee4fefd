using AisleDash.Engine.Platform;
using Raylib_cs;

namespace AisleDash.Platform;

/// <summary>
/// The desktop's platform services: the machine's clock, espeak-ng for speech, our own notification
/// service kept in the data folder, the system browser, and the gamepad's motors for vibration (a
/// desktop has no motor of its own). Quitting is a flag the window loop honours.
/// </summary>
public sealed class DesktopPlatform : IPlatformServices, IDisposable
{
    private const int Gamepad = 0;

    private readonly EspeakSpeech m_speech = new();
    private readonly SystemBrowser m_browser = new();

    public DesktopPlatform()
    {
        Notifications = new NotificationService(() => DateTime.Now, DataFolder.Combine(DesktopNotificationStore.FileName));
    }

    public DateTime Now => DateTime.Now;

    public ISpeechService Speech => m_speech;

    public NotificationService Notifications { get; }

    INotificationService IPlatformServices.Notifications => Notifications;

    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => m_browser.Open(url);

    public void Vibrate(VibrationPattern pattern)
    {
        switch (pattern)
        {
            case VibrationPattern.Pop:
                Rumble(0.3f, 0.6f, 0.06f);
                break;
            case VibrationPattern.Refuse:
                Rumble(0.8f, 0.4f, 0.18f);
                break;
        }
    }

    public void Rumble(float lowFrequency, float highFrequency, float seconds)
    {
        if (!Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(Gamepad))
            return;
        Raylib.SetGamepadVibration(Gamepad, Math.Clamp(lowFrequency, 0f, 1f), Math.Clamp(highFrequency, 0f, 1f), Math.Max(0f, seconds));
    }

    public void Quit() => QuitRequested = true;

    public void Dispose() => m_speech.Dispose();
}
