using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>The level's windows: start, pause, rejection, game over, and the end window with its receipt.</summary>
public partial class Level_UI
{
    /// <summary>The receipt list's top edge before and after printing: the paper comes out of the printer.</summary>
    public const float ReceiptPrintFrom = -910f;
    public const float ReceiptPrintTo = -180f;
    public const float ReceiptPrintSeconds = 2f;
    public const float ReceiptScrollSeconds = 1.5f;
    public const float EndFadeSeconds = 1f;

    /// <summary>
    /// The latest fade started on each group. Entries stay after a fade ends and are replaced by
    /// the next one.
    /// </summary>
    protected readonly Dictionary<CanvasGroup, Sequence> m_canvasGroupAlphaRoutines = new();

    public void ShowStartWindow(bool value) => m_StartWindow?.SetOpen(value);

    public void ShowMenuWindow(bool value) => m_MenuWindow?.SetOpen(value);

    public void ShowRejectWindow(bool value) => m_RejectWindow?.SetOpen(value);

    public void ShowEndWindow(bool value)
    {
        if (!value)
        {
            m_EndWindow?.TurnOff();
            return;
        }
        hideAllGameUIs();
        LevelPlayer player = m_levelPlayer!;
        LevelData level = player.Level!;
        string cashier = level.Checkout == LevelSpec.CheckOutType.Cashier ? "Bob" : level.Checkout.ToString();
        DateTime now = PlatformServices.Now;
        CultureInfo culture = CultureInfo.CurrentCulture;
        setText(m_End_ReceiptInfo, "Cashier:" + cashier + "   " + now.ToString(culture.DateTimeFormat.ShortDatePattern, culture)
            + " - " + now.ToString(culture.DateTimeFormat.ShortTimePattern, culture));

        float total = player.TotalPrice;
        PaymentDevice? device = player.Payment;
        setText(m_End_ReceiptTotal, money(total));
        setText(m_End_PaymendMethod, device != null ? device.PaymentMethod : "UNKNOWN");
        setText(m_End_Paid, money(device != null ? device.Paid : total));
        setText(m_End_Change, device != null ? money(device.Change) : "$0.00");
        m_End_ReceiptFooter?.Transform.SetAsLastSibling();

        // A lesson is scored on its hints (its learn manager writes the score here), and its receipt lists only
        // what it had the player bring to the till: a list line it never asked for is no missing item, a lesson
        // that ended before the till paid nothing, and stars would say something its score does not.
        bool lesson = level.Type == LevelType.Learn;
        foreach (GameObject row in m_End_PaymentRows)
            row.SetActive(!lesson || device != null);
        m_End_Lesson?.SetActive(lesson);
        m_End_ReceiptFooter?.Transform.Find("Stars")?.GameObject.SetActive(!lesson);
        if (lesson && receiptList() is { } receipt)
            foreach (ListItem_Card card in receipt.Cards.Values)
                card.GameObject.SetActive(card.InList && card.Quantity > 0);

        bool next = false;
        if (endedWell())
        {
            lightStars(lesson ? 0 : player.Score);
            int count = AisleDashManager.Instance?.GameLevelCount ?? 0;
            next = level.Level != count && !isDaily(level);
            if (next && m_End_NextButton?.Transform.Find("Text_NextLevel")?.GameObject.GetComponent<Text>() is { } label)
                label.Value = "Lv. " + n(level.Level + 1);
        }
        else
        {
            lightStars(0);
        }
        // Practice has no next level, and a lesson's next is chosen from the learn cards, not game level N + 1.
        if (level.Type is LevelType.Practice or LevelType.Learn)
            next = false;
        m_End_NextButton?.SetActive(next);

        StartSequence(r_printReceipt());
        m_EndWindow?.TurnOn();
    }

    private IEnumerator r_printReceipt()
    {
        PlayAudio(AisleDashManager.Instance?.GetClip("Print_Receipt"));
        if (m_EndWindowListSlider != null)
        {
            m_EndWindowListSlider.Alpha = 0f;
        }
        if (m_EndWindowList != null)
        {
            float elapsed = 0f;
            while (true)
            {
                float t = Math.Clamp(elapsed / ReceiptPrintSeconds, 0f, 1f);
                Vector2 max = m_EndWindowList.OffsetMax;
                // Only the top edge moves; X is kept. One second into the two, t is 0.5 and the
                // edge stands at -910 + 730 * 0.5 = -545.
                m_EndWindowList.OffsetMax = new Vector2(max.X, ReceiptPrintFrom + (ReceiptPrintTo - ReceiptPrintFrom) * t);
                // Tested after the edge is set, so the paper ends exactly at ReceiptPrintTo even
                // when a long frame overshoots the time.
                if (t >= 1f)
                    break;
                yield return null;
                elapsed += Time.DeltaTime;
            }
        }
        if (m_EndWindowListSlider != null)
            m_EndWindowListSlider.Alpha = 1f;
        receiptList()?.ScrollToBottom(ReceiptScrollSeconds);
        // The header and menu buttons start hidden by initWindows and fade in only now, after the
        // paper is out.
        bool success = endedWell();
        PlayAudio(AisleDashManager.Instance?.GetClip(success ? SoundCatalog.SoundType.Win : SoundCatalog.SoundType.Lose));
        CanvasGroup? header = success ? m_End_SuccessHeader : m_End_FailHeader;
        if (header != null)
            setCanvasGroupAlpha(header, 1f, EndFadeSeconds);
        if (m_End_MenuButtons != null)
            setCanvasGroupAlpha(m_End_MenuButtons, 1f, EndFadeSeconds);
    }

    /// <summary>
    /// A game level went well when its list came home; a learn level ends only once its hints are done (leaving
    /// early goes straight to the menu), so its end is a success unless the clock ran out.
    /// </summary>
    private bool endedWell()
    {
        LevelPlayer? player = m_levelPlayer;
        if (player?.Level is not { } level)
            return false;
        return level.Type == LevelType.Learn ? !player.Over : player.Success;
    }

    private void lightStars(int score)
    {
        Transform? stars = m_End_ReceiptFooter?.Transform.Find("Stars");
        if (stars == null)
            return;
        for (int i = 0; i < stars.ChildCount; i++)
        {
            Transform slot = stars.GetChild(i);
            // The index is compared with the score, so a score of 2 lights slots 0 and 1 and a
            // score of 0 turns every star off. Slots without a child are skipped.
            if (slot.ChildCount > 0)
                slot.GetChild(0).GameObject.SetActive(i < score);
        }
    }

    public void ShowGameOverWindow(string reason)
    {
        // Names are matched without regard to case. An unknown reason falls back to the first
        // panel, but lights no receipt marker below.
        string key = reason.ToLowerInvariant();
        GameObject? picked = m_GameOverReasons.FirstOrDefault(p => p.Name.ToLowerInvariant() == key)
            ?? m_GameOverReasons.FirstOrDefault();
        // All panels go off first, so one left from an earlier reason can't show beside the picked
        // one.
        foreach (GameObject panel in m_GameOverReasons)
            panel.SetActive(false);
        picked?.SetActive(true);
        m_GameOverWindow?.TurnOn();
        PlayAudio(AisleDashManager.Instance?.GetClip(SoundCatalog.SoundType.Lose));
        m_End_GameOver.FirstOrDefault(m => m.Name.ToLowerInvariant() == key)?.SetActive(true);
    }

    /// <summary>Fades a group to <paramref name="alpha"/>; a fade already running on it gives way.</summary>
    protected void setCanvasGroupAlpha(CanvasGroup group, float alpha, float duration)
    {
        // Two fades on one group would both write its alpha each frame, so the old one stops
        // first. The new one starts from the alpha reached so far.
        if (m_canvasGroupAlphaRoutines.TryGetValue(group, out Sequence? running))
            StopSequence(running);
        m_canvasGroupAlphaRoutines[group] = StartSequence(r_setCanvasGroupAlpha(group, alpha, duration));
    }

    private static IEnumerator r_setCanvasGroupAlpha(CanvasGroup group, float alpha, float duration)
    {
        // An inactive group is made transparent before it is switched on, so it can't flash at an
        // old alpha.
        if (!group.GameObject.ActiveSelf)
        {
            group.Alpha = 0f;
            group.GameObject.SetActive(true);
        }
        float from = group.Alpha;
        float elapsed = 0f;
        while (true)
        {
            // A duration of zero or less gives t = 1 at once: the target alpha is set in the first
            // pass, without a division by zero or a wait.
            float t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            group.Alpha = from + (alpha - from) * t;
            if (t >= 1f)
                break;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        // A group faded out fully is switched off, so its next fade takes the branch above and
        // starts from 0.
        if (group.Alpha <= 0f)
            group.GameObject.SetActive(false);
    }
}
