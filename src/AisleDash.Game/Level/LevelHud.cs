using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// The in-game display of a level (laid out by <see cref="LevelGameScreen"/>): the shopping and checkout panels,
/// the cashier hint, the cart toggle, the list-done hint, the joystick highlight and the timer. Its elements are
/// the level screens' fields; the level screens hand it their operations.
/// </summary>
internal sealed class LevelHud
{
    /// <summary>Seconds after the checkout starts before the cashier hint first shows.</summary>
    private const float CashierHintDelay = 1.5f;

    private readonly Level_UI m_ui;
    private bool m_itemCheckedOut;
    private Sequence? m_checkoutRoutine;

    public LevelHud(Level_UI ui) => m_ui = ui;

    private LevelPlayer? levelPlayer => m_ui.Player;

    /// <summary>As a level starts: the timer only when the level has one, no hint, toggle or highlight yet.</summary>
    public void Init(LevelData level)
    {
        bool timer = level.Timer != 0;
        m_ui.m_Timer?.GameObject.SetActive(timer);
        m_ui.m_Timer_Indicator?.SetActive(timer);
        updateMoney();
    }

    /// <summary>The "RunningTotal" preference: 1 shows what the cart costs while shopping (the default), 0 hides it.</summary>
    public const string RunningTotalPreference = "RunningTotal";

    /// <summary>Whether the running total shows; a value other than 0 or 1 is a warning once and the default.</summary>
    public static bool RunningTotalOn
    {
        get
        {
            if (!Preferences.HasKey(RunningTotalPreference))
                return true;
            int value = Preferences.GetInt(RunningTotalPreference, -1);
            if (value is 0 or 1)
                return value == 1;
            if (!s_warnedRunningTotal)
            {
                s_warnedRunningTotal = true;
                Debug.LogWarning("Preferences: key " + RunningTotalPreference + " is not 0 or 1; the running total shows");
            }
            return true;
        }
    }

    private static bool s_warnedRunningTotal;

    static LevelHud() => StaticState.RegisterReset(() => s_warnedRunningTotal = false);

    /// <summary>The money card: the running total (unless switched off) and the budget's line, which stays with the level.</summary>
    private void updateMoney()
    {
        if (m_ui.m_MoneyPanel is not { } panel)
            return;
        LevelPlayer? player = levelPlayer;
        bool total = RunningTotalOn;
        float? budget = player?.Budget.Budget;
        bool shown = player != null && (total || budget != null);
        if (panel.ActiveSelf != shown)
            panel.SetActive(shown);
        if (!shown)
            return;
        float cart = player!.CartTotal;
        m_ui.m_CartTotal?.GameObject.SetActive(total);
        if (total)
            Level_UI.setText(m_ui.m_CartTotal, CartTotalText(cart));
        m_ui.m_BudgetText?.Transform.Parent?.GameObject.SetActive(budget != null);
        if (budget == null)
            return;
        float over = player.Budget.OverBy(cart);
        m_ui.m_OverBudgetIcon?.SetActive(over > 0f);
        if (m_ui.m_BudgetText != null)
            m_ui.m_BudgetText.Color = over > 0f ? Theme.Colors.Danger : Theme.Colors.PrimaryDark;
        Level_UI.setText(m_ui.m_BudgetText, BudgetText(budget.Value, player.Budget.LeftAt(cart), over));
    }

    public static string CartTotalText(float total) => "In cart: $" + Money.F2(Money.RoundToCents(total));

    /// <summary>The budget and what is left of it, or how far over it the cart is.</summary>
    public static string BudgetText(float budget, float left, float over) =>
        over > 0f ? "Over by $" + Money.F2(over) : "Budget $" + Money.F2(budget) + " \u00b7 left $" + Money.F2(left);

    public void HideControls()
    {
        m_ui.m_CheckOut_Cashier_Panel?.SetActive(false);
        m_ui.m_CartToggle?.GameObject.SetActive(false);
        m_ui.m_JoystickHiglight?.SetActive(false);
    }

    public void ShowBasic(bool value) => m_ui.m_Game_Panel?.SetActive(value);

    public void HideAll()
    {
        m_ui.m_CheckOut_Panel?.SetActive(false);
        m_ui.m_Shopping_Panel?.SetActive(false);
        stopCashierCheckOut();
    }

    public void ShowShopping()
    {
        HideAll();
        m_ui.m_Shopping_Panel?.SetActive(true);
    }

    public void ShowCheckOut()
    {
        HideAll();
        m_ui.m_CheckOut_Panel?.SetActive(true);
        switch (levelPlayer?.Player?.Station?.Type)
        {
            case LevelSpec.CheckOutType.Cashier:
                m_ui.m_CheckOut_Self_Window?.Close();
                if (m_ui.m_CheckOut_Cashier_Panel != null)
                    startCashierCheckOut(m_ui.m_CheckOut_Cashier_Panel);
                break;
            case LevelSpec.CheckOutType.Self:
                m_ui.m_CheckOut_Self_Window?.TurnOn();
                break;
        }
    }

    private void startCashierCheckOut(GameObject panel)
    {
        m_ui.StopSequence(m_checkoutRoutine);
        m_checkoutRoutine = m_ui.StartSequence(r_cashierCheckOut(panel));
    }

    private void stopCashierCheckOut()
    {
        m_ui.StopSequence(m_checkoutRoutine);
        m_checkoutRoutine = null;
        m_ui.m_CheckOut_Cashier_Panel?.SetActive(false);
    }

    /// <summary>
    /// The cashier hint: shown a moment after the checkout starts and again once the belt has been idle for the
    /// authored time; hidden at the next second's look after an item is checked out.
    /// </summary>
    private IEnumerator r_cashierCheckOut(GameObject panel)
    {
        panel.SetActive(false);
        yield return new WaitForSeconds(CashierHintDelay);
        int idle = m_ui.m_inactiveCheckOutIndicationTime + 1;
        var second = new WaitForSeconds(1f);
        while (true)
        {
            if (m_itemCheckedOut)
            {
                m_itemCheckedOut = false;
                idle = 0;
                panel.SetActive(false);
            }
            if (idle > m_ui.m_inactiveCheckOutIndicationTime && !panel.ActiveSelf)
            {
                if (levelPlayer?.AllCheckedOut ?? false)
                    yield break;
                panel.SetActive(true);
            }
            yield return second;
            idle++;
        }
    }

    public void ItemCheckedOut() => m_itemCheckedOut = true;

    public void ItemUpdate()
    {
        updateListDoneHint();
        updateMoney();
        LevelPlayer? player = levelPlayer;
        if (m_ui.m_CartToggle is not { } toggle || player == null)
            return;
        if (!toggle.GameObject.ActiveSelf)
            toggle.GameObject.SetActive(true);
        if (player.TotalItem == 0 && (player.Player?.CartMode ?? false))
        {
            player.ActivateCartMode(false);
            toggle.SetIsOnWithoutNotify(false);
            toggle.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The list-done hint follows the cart: on once every line of the list is in it, off again when something
    /// goes back. Learn levels say where to go in their own instructions.
    /// </summary>
    private void updateListDoneHint()
    {
        if (m_ui.m_ListDoneHint is not { } hint)
            return;
        bool done = levelPlayer is { CurrentStatus: LevelPlayer.Status.Shopping, Level.Type: not LevelType.Learn, NeedsInCart: true };
        if (hint.ActiveSelf != done)
            hint.SetActive(done);
    }

    // The wheel and the keys switch the cart view too: the switch shows what is so.
    public void SyncCartToggle()
    {
        if (m_ui.m_CartToggle is { } toggle && levelPlayer?.Player is { } player && toggle.IsOn != player.CartMode)
            toggle.SetIsOnWithoutNotify(player.CartMode);
    }

    public void HighlightJoystick(bool value) => m_ui.m_JoystickHiglight?.SetActive(value);

    public void UpdateTimer(int seconds, bool bonus)
    {
        if (levelPlayer?.Untimed ?? false)
        {
            // Words, not digits: one line, made smaller if the pill needs it.
            if (m_ui.m_Timer is { } label)
            {
                label.HorizontalOverflow = HorizontalWrapMode.Overflow;
                label.BestFit = true;
                label.MinFontSize = Theme.Type.Small;
            }
            Level_UI.setText(m_ui.m_Timer, LevelPace.NoClockText);
            return;
        }
        Level_UI.setText(m_ui.m_Timer, TimerText(seconds));
        if (bonus)
        {
            m_ui.BonusTransition?.Play();
            return;
        }
        if (seconds > 9 || !(levelPlayer?.Decount ?? false))
            return;
        m_ui.LastSecondsTransition?.Play();
        // Warmer each second, and a pulse in size besides, so the warning is not only a colour.
        float a = Math.Clamp(seconds / 10f, 0f, 1f);
        if (m_ui.m_Timer != null)
            m_ui.m_Timer.Color = Color.Lerp(Theme.Colors.DangerOnDark, Theme.Colors.TextOnColor, a);
        m_ui.PlayAudio(AisleDashManager.Instance?.GetClip("Tick"));
    }

    /// <summary>Minutes and seconds, two digits each; hours are not shown.</summary>
    public static string TimerText(int seconds)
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
