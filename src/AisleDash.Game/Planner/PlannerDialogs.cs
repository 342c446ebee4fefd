/*
 * Shows one confirmation window and one timed message by writing the caller's texts into widgets
 * assigned beforehand. The caller's two actions wait in fields until a button click reaches
 * answer, which picks one and forgets both. The message runs separately: a sequence hides it after
 * its duration, and a newer message replaces that sequence.
 */
using System.Collections;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Planner;

/// <summary>
/// The confirmation window and the short message the planner tabs ask for, with the same calls the
/// menu's overlay offers, so the tabs need not know which one serves them.
/// </summary>
public class PlannerDialogs : Component, IPlannerDialogs
{
    public WindowWidget? m_Window;
    public Text? m_Title;
    public Text? m_Icon;
    public Text? m_Body;
    public Button? m_Confirm;
    public Button? m_Cancel;
    public GameObject? m_Toast;
    public Text? m_ToastText;
    public Text? m_ToastIcon;

    private Action? m_onConfirm;
    private Action? m_onCancel;
    private Sequence? m_toastRoutine;

    public bool ConfirmationShown => m_Window is { IsShown: true };

    /// <summary>
    /// Call this once, after the buttons are assigned; a second call would add a second pair of
    /// listeners.
    /// </summary>
    public void Connect()
    {
        m_Confirm?.OnClick.AddListener(() => answer(true));
        m_Cancel?.OnClick.AddListener(() => answer(false));
    }

    public void ShowConfirmationWindow(string title, string icon, string body, Action? confirm, Action? cancel)
    {
        m_onConfirm = confirm;
        m_onCancel = cancel;
        if (m_Title) m_Title!.Value = title;
        if (m_Icon) m_Icon!.Value = PlannerIcons.Symbol(icon);
        if (m_Body) m_Body!.Value = body;
        m_Window?.Open();
    }

    public void ShowNotification(string text, string icon, float duration)
    {
        if (!m_Toast) return;
        if (m_ToastText) m_ToastText!.Value = text;
        if (m_ToastIcon) m_ToastIcon!.Value = PlannerIcons.Symbol(icon);
        // The old countdown must end first: a one-second message replaced after 0.8 seconds would
        // otherwise take its successor down 0.2 seconds later.
        if (m_toastRoutine != null) StopSequence(m_toastRoutine);
        m_Toast!.SetActive(true);
        m_toastRoutine = StartSequence(r_hideToast(duration));
    }

    public bool NotificationShown => m_Toast is { ActiveSelf: true };

    private IEnumerator r_hideToast(float duration)
    {
        yield return new WaitForSeconds(duration);
        m_Toast?.SetActive(false);
        m_toastRoutine = null;
    }

    private void answer(bool confirmed)
    {
        Action? action = confirmed ? m_onConfirm : m_onCancel;
        // Both are cleared and the window closed before the action runs, so an action that opens
        // another confirmation keeps its new callbacks and window.
        m_onConfirm = m_onCancel = null;
        m_Window?.Close();
        action?.Invoke();
    }
}
