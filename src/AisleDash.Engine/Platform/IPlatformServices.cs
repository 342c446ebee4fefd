namespace AisleDash.Engine.Platform;

/// <summary>
/// What the game asks of the machine it runs on, installed by the host on the world: the desktop
/// host carries requests out, the headless host records them and answers at once. Game code reaches
/// it through <see cref="PlatformServices.Current"/>.
/// </summary>
public interface IPlatformServices
{
    /// <summary>The local date and time (fixed in headless runs, so dates never depend on the day a test runs).</summary>
    DateTime Now { get; }

    /// <summary>Text to speech.</summary>
    ISpeechService Speech { get; }

    /// <summary>The operating system's local notifications, on the same clock as <see cref="Now"/>.</summary>
    INotificationService Notifications { get; }

    /// <summary>Opens a web page in the system's browser; only http and https addresses are opened.</summary>
    void OpenUrl(string url);

    /// <summary>Runs one of the device's vibration patterns.</summary>
    void Vibrate(VibrationPattern pattern);

    /// <summary>Rumbles the gamepad's motors (0 to 1 each) for a while.</summary>
    void Rumble(float lowFrequency, float highFrequency, float seconds);

    /// <summary>Asks the application to quit after the current frame.</summary>
    void Quit();

    /// <summary>Whether something asked to quit.</summary>
    bool QuitRequested { get; }
}
