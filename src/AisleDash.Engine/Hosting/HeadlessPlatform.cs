using System.Globalization;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;

namespace AisleDash.Engine.Hosting;

/// <summary>
/// The platform of a run without a window: a fixed clock that only tests move, speech that answers
/// at once, notifications kept in memory, and every request it cannot carry out (speaking, opening a
/// page, vibrating, quitting) recorded in <see cref="Requests"/> and logged, so runs are deterministic.
/// One platform may serve several runs in turn, as one machine sees the game restarted.
/// </summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    /// <summary>Where the clock stands until a test moves it.</summary>
    public static readonly DateTime DefaultNow = new(2030, 3, 5, 14, 22, 10, DateTimeKind.Local);

    private readonly List<string> m_requests = new();

    /// <param name="notificationFile">Keeps the notifications in this file, as the desktop does; in memory when not given.</param>
    public HeadlessPlatform(string? notificationFile = null)
    {
        Speech = new HeadlessSpeech(this);
        Notifications = new NotificationService(() => Now, notificationFile);
    }

    public DateTime Now { get; private set; } = DefaultNow;

    public HeadlessSpeech Speech { get; }

    ISpeechService IPlatformServices.Speech => Speech;

    public NotificationService Notifications { get; }

    INotificationService IPlatformServices.Notifications => Notifications;

    public bool QuitRequested { get; private set; }

    /// <summary>Every request, oldest first, as "speak en-us: text", "open https://...", "vibrate Pop", "rumble 0.5 0.5 0.2", "quit".</summary>
    public IReadOnlyList<string> Requests => m_requests;

    /// <summary>Drops the recorded requests: a long run that reads none keeps them from piling up.</summary>
    public void ForgetRequests() => m_requests.Clear();

    public void SetNow(DateTime now) => Now = now;

    public void Advance(TimeSpan time) => Now += time;

    public void OpenUrl(string url)
    {
        if (!SystemBrowser.IsWebAddress(url, out Uri? uri))
        {
            Debug.LogWarning("Not a web address, not opened: " + url);
            return;
        }
        record("open " + uri!.AbsoluteUri);
    }

    public void Vibrate(VibrationPattern pattern) => record("vibrate " + pattern);

    public void Rumble(float lowFrequency, float highFrequency, float seconds) =>
        record(string.Create(CultureInfo.InvariantCulture, $"rumble {lowFrequency} {highFrequency} {seconds}"));

    public void Quit()
    {
        QuitRequested = true;
        record("quit");
    }

    /// <summary>A new run on the same machine: the request to quit is forgotten.</summary>
    public void Restart() => QuitRequested = false;

    internal void record(string request)
    {
        m_requests.Add(request);
        Debug.Log("Platform: " + request);
    }
}
