using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>The in-game displays: shopping and checkout panels, the cashier hint, the cart toggle and the timer.</summary>
public partial class Level_UI
{
    protected bool m_itemCheckedOut;
    protected Sequence? m_checkoutRoutine;

    /// <summary>Seconds after the checkout starts before the cashier hint first shows.</summary>
    private const float CashierHintDelay = 1.5f;

    /// <summary>Shows or hides the in-game display.</summary>
    protected internal void showBasicUI(bool value) => m_Game_Panel?.SetActive(value);

    protected internal void hideAllGameUIs()
    {
        m_CheckOut_Panel?.SetActive(false);
        m_Shopping_Panel?.SetActive(false);
        stopCashierCheckOut();
    }

    protected internal void showShoppingUI()
    {
        hideAllGameUIs();
        m_Shopping_Panel?.SetActive(true);
    }

    protected internal void showCheckOutUI()
    {
        hideAllGameUIs();
        m_CheckOut_Panel?.SetActive(true);
        switch (m_levelPlayer?.Player?.Station?.Type)
        {
            case LevelSpec.CheckOutType.Cashier:
                m_CheckOut_Self_Window?.Close();
                if (m_CheckOut_Cashier_Panel != null)
                    startCashierCheckOut(m_CheckOut_Cashier_Panel);
                break;
            case LevelSpec.CheckOutType.Self:
                m_CheckOut_Self_Window?.TurnOn();
                break;
        }
    }

    protected void startCashierCheckOut(GameObject panel)
    {
        StopSequence(m_checkoutRoutine);
        m_checkoutRoutine = StartSequence(r_cashierCheckOut(panel));
    }

    protected void stopCashierCheckOut()
    {
        StopSequence(m_checkoutRoutine);
        m_checkoutRoutine = null;
        m_CheckOut_Cashier_Panel?.SetActive(false);
    }

    private IEnumerator r_cashierCheckOut(GameObject panel)
    {
        panel.SetActive(false);
        yield return new WaitForSeconds(CashierHintDelay);
        int idle = m_inactiveCheckOutIndicationTime + 1;
        var second = new WaitForSeconds(1f);
        while (true)
        {
            if (m_itemCheckedOut)
            {
                m_itemCheckedOut = false;
                idle = 0;
                panel.SetActive(false);
            }
            if (idle > m_inactiveCheckOutIndicationTime && !panel.ActiveSelf)
            {
                if (m_levelPlayer?.AllCheckedOut ?? false)
                    yield break;
                panel.SetActive(true);
            }
            yield return second;
            idle++;
        }
    }

    public void ItemCheckOut(string item, int quantity) => m_itemCheckedOut = true;

    public void ItemUpdate(string item, int count)
    {
        updateListDoneHint();
        if (m_CartToggle == null || m_levelPlayer == null)
            return;
        if (!m_CartToggle.GameObject.ActiveSelf)
            m_CartToggle.GameObject.SetActive(true);
        if (m_levelPlayer.TotalItem == 0 && (m_levelPlayer.Player?.CartMode ?? false))
        {
            m_levelPlayer.ActivateCartMode(false);
            m_CartToggle.SetIsOnWithoutNotify(false);
            m_CartToggle.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The list-done hint follows the cart: on once every line of the list is in it, off again when something
    /// goes back. Learn levels say where to go in their own instructions.
    /// </summary>
    private void updateListDoneHint()
    {
        if (m_ListDoneHint == null)
            return;
        bool done = m_levelPlayer is { CurrentStatus: LevelPlayer.Status.Shopping, Level.Type: not LevelType.Learn, ListInCart: true };
        if (m_ListDoneHint.ActiveSelf != done)
            m_ListDoneHint.SetActive(done);
    }

    // The wheel and the keys switch the cart view too: the switch shows what is so.
    protected override void LateUpdate()
    {
        if (m_CartToggle != null && m_levelPlayer?.Player is { } player && m_CartToggle.IsOn != player.CartMode)
            m_CartToggle.SetIsOnWithoutNotify(player.CartMode);
        // A lesson's panel moves out of the way as the view changes under it.
        if (m_Instruction_Panel_Top is { ActiveInHierarchy: true })
            placeTopPanel();
    }

    public void HighlightJoystick(bool value) => m_JoystickHiglight?.SetActive(value);

    /// <summary>Shows the time; with <paramref name="bonus"/> in its bonus form. A countdown's last ten seconds turn it red and tick.</summary>
    public void UpdateTimer(int seconds, bool bonus)
    {
        setText(m_Timer, getTimerString(seconds));
        if (bonus)
        {
            BonusTransition?.Play();
            return;
        }
        if (seconds > 9 || !(m_levelPlayer?.Decount ?? false))
            return;
        LastSecondsTransition?.Play();
        float a = Math.Clamp(seconds / 10f, 0f, 1f);
        if (m_Timer != null)
            m_Timer.Color = new Color(1f, a, a, 1f);
        PlayAudio(AisleDashManager.Instance?.GetClip("Tick"));
    }

    /// <summary>Minutes and seconds, two digits each; hours are not shown.</summary>
    protected static string getTimerString(int seconds)
    {
        // Texts of the hour's every second, made once: the timer ticks every second and a steady frame allocates nothing.
        s_timerTexts ??= Enumerable.Range(0, 3600).Select(formatTimer).ToArray();
        return seconds >= 0 ? s_timerTexts[seconds % 3600] : formatTimer(seconds);
    }

    private static string[]? s_timerTexts;

    private static string formatTimer(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }
}
