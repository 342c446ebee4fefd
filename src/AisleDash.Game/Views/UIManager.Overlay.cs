using System.Collections;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;

namespace AisleDash.Game.Views;

/// <summary>The confirmation window, the message panel and vibration.</summary>
public partial class UIManager
{
    /// <summary>Seconds a due reminder stays on screen as a banner.</summary>
    public const float ReminderBannerSeconds = 4f;

    private const float TickInterval = 0.15f;

    /// <summary>Opens the confirmation window; without a cancel action, cancel just closes it. The confirm action closes it when it should.</summary>
    public void ShowConfirmationWindow(string title, string icon, string body, Action? confirmAction, Action? cancelAction)
    {
        if (m_ConfirmationTitle != null)
            m_ConfirmationTitle.Value = title;
        if (m_ConfirmationBody != null)
            m_ConfirmationBody.Value = body;
        showIcon(m_ConfirmationIcon, icon);
        if (m_Confirmation_CancelButton != null)
        {
            m_Confirmation_CancelButton.OnClick.RemoveAllListeners();
            m_Confirmation_CancelButton.OnClick.AddListener(cancelAction ?? closeConfirmation);
        }
        if (m_Confirmation_ConfirmButton != null)
        {
            m_Confirmation_ConfirmButton.OnClick.RemoveAllListeners();
            if (confirmAction != null)
                m_Confirmation_ConfirmButton.OnClick.AddListener(confirmAction);
        }
        m_ConfirmationWindow?.Open();
    }

    public void CloseConfirmationWindow() => closeConfirmation();

    public bool ConfirmationShown => m_ConfirmationWindow is { IsShown: true };

    /// <summary>What the cancel button does (Escape's answer to an open question).</summary>
    public void CancelConfirmationWindow()
    {
        if (m_Confirmation_CancelButton != null)
            m_Confirmation_CancelButton.OnClick.Invoke();
        else
            closeConfirmation();
    }

    private void closeConfirmation() => m_ConfirmationWindow?.Close();

    /// <summary>A short message that fades out over <paramref name="duration"/> seconds (read aloud when the player asked for that); a new one starts the fade again.</summary>
    public void ShowNotification(string text, string icon, float duration)
    {
        if (m_NotificationText != null)
            m_NotificationText.Value = text;
        showIcon(m_NotificationIcon, icon);
        // A reminder's title and text are two lines, said in turn.
        Narrator.Current.SayIfReadAloud(text.Split('\n'));
        if (m_notificationSequence != null)
            StopSequence(m_notificationSequence);
        m_notificationSequence = m_NotificationPanel != null ? StartSequence(r_fadeNotification(m_NotificationPanel, duration)) : null;
    }

    private static IEnumerator r_fadeNotification(CanvasGroup panel, float duration)
    {
        panel.GameObject.SetActive(true);
        panel.Alpha = 1f;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            panel.Alpha = Math.Clamp(1f - elapsed / duration, 0f, 1f);
        }
        panel.Alpha = 0f;
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// The icon shows only when the icon catalog knows it, with its picture: an authored sprite of <see cref="Icons"/>
    /// when there is one, else the game's painting of it.
    /// </summary>
    private void showIcon(Image? image, string? icon)
    {
        if (image == null)
            return;
        AisleDashManager? manager = AisleDashManager.Instance;
        bool known = manager != null && manager.IconExists(icon);
        if (known && manager!.GetIcon(icon) is { } picture)
            image.Sprite = Icons.TryGetValue(picture, out Sprite? sprite) ? sprite : manager.Pictures.ForIcon(icon);
        image.GameObject.SetActive(known && image.Sprite != null);
    }

    /// <summary>
    /// A due daily reminder, shown in the game as a banner; one that comes while the loading indicator is up (at
    /// start, the reminders that came due while the game was closed) waits for the screen it loads.
    /// </summary>
    private void onNotificationDisplayed(DisplayedNotification notification)
    {
        string text = notification.Title + "\n" + notification.Text;
        if (LoadingShown)
            m_pendingReminder = text;
        else
            ShowNotification(text, "", ReminderBannerSeconds);
    }

    private string? m_pendingReminder;

    private void showPendingReminder()
    {
        if (m_pendingReminder is not { } text)
            return;
        m_pendingReminder = null;
        ShowNotification(text, "", ReminderBannerSeconds);
    }

    // ---- vibration ----

    public void VibrationPop() => vibrate(VibrationPattern.Pop);

    public void VibrationPeek() => vibrate(VibrationPattern.Pop);

    public void VibrationNope() => vibrate(VibrationPattern.Refuse);

    public void VibrationWithDelay(float delay)
    {
        if (!NoVibration)
            StartSequence(r_vibrationTicks(1, delay));
    }

    /// <summary><paramref name="ticks"/> pops 0.15 s apart, the first after <paramref name="delay"/> seconds.</summary>
    public void VibrationTicks(int ticks, float delay)
    {
        if (!NoVibration && ticks > 0)
            StartSequence(r_vibrationTicks(ticks, delay));
    }

    private IEnumerator r_vibrationTicks(int ticks, float delay)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        VibrationPop();
        for (int i = 1; i < ticks; i++)
        {
            yield return new WaitForSeconds(TickInterval);
            VibrationPop();
        }
    }

    private void vibrate(VibrationPattern pattern)
    {
        if (NoVibration)
            return;
        PlatformServices.Current.Vibrate(pattern);
        // The desktop has no vibrating body: the picture gives a short shake instead, unless motion is reduced,
        // and never more than three a second however quickly the pops come.
        if (ReduceMotion || Time.RealTime - m_lastShake < TransitionPlayer.MinRepeatSeconds)
            return;
        m_lastShake = Time.RealTime;
        bool refuse = pattern == VibrationPattern.Refuse;
        shake(refuse ? RefuseShake : PopShake, refuse ? 0.18f : 0.08f);
    }

    private const float PopShake = 0.012f, RefuseShake = 0.035f;

    // Its own generator: a shake must not move the game's shared random sequence.
    private readonly Random m_shakeRandom = new(7);

    private float jitter() => (float)(m_shakeRandom.NextDouble() * 2.0 - 1.0);

    private Sequence? m_shakeSequence;
    private float m_lastShake = float.NegativeInfinity;
    private Camera? m_shaken;

    private void shake(float amplitude, float seconds)
    {
        if (m_shakeSequence != null)
            StopSequence(m_shakeSequence);
        if (m_shaken != null)
            m_shaken.ShakeOffset = Vector3.Zero;
        m_shaken = Camera.Main;
        m_shakeSequence = m_shaken != null ? StartSequence(r_shake(m_shaken, amplitude, seconds)) : null;
    }

    /// <summary>Side to side and a little up and down, dying away over the time.</summary>
    private IEnumerator r_shake(Camera camera, float amplitude, float seconds)
    {
        for (float t = 0f; t < seconds && camera; t += Time.UnscaledDeltaTime)
        {
            float left = amplitude * (1f - t / seconds);
            camera.ShakeOffset = camera.Transform.Right * (jitter() * left) + Vector3.UnitY * (0.5f * jitter() * left);
            yield return null;
        }
        if (camera)
            camera.ShakeOffset = Vector3.Zero;
        m_shaken = null;
    }

    /// <summary>How far the picture is shaken now.</summary>
    public Vector3 ShakeOffset => m_shaken != null ? m_shaken.ShakeOffset : Vector3.Zero;
}
