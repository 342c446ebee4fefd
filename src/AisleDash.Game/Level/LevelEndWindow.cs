using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// The end window of a level (laid out by <see cref="LevelWindowsScreen"/>): the printed receipt with its lines,
/// cashier and time, amounts and stars, the success or failure header and the buttons that follow an attempt.
/// </summary>
internal sealed class LevelEndWindow
{
    /// <summary>The catalog of the receipt's sentences, in folder "Catalogs".</summary>
    public const string SentenceCatalog = "ReceiptSentences";

    private readonly Level_UI m_ui;
    private IReadOnlyList<string> m_explanation = [];

    public LevelEndWindow(Level_UI ui) => m_ui = ui;

    /// <summary>The sentences under the receipt: what went wrong, or what went right.</summary>
    public IReadOnlyList<string> Explanation => m_explanation;

    /// <summary>
    /// Off, with nothing printed yet; the receipt's list follows the tally the level is scored on (each
    /// checked-out item on a checkout level, each cart change otherwise).
    /// </summary>
    /// <summary>The rule under the receipt's title at 100 %: shorter at a larger text size, so it stays one line.</summary>
    public const int ReceiptRuleLength = 22;

    public void Init(LevelPlayer player, LevelData level, string label)
    {
        Show(false);
        hideGroup(m_ui.m_End_SuccessHeader);
        hideGroup(m_ui.m_End_FailHeader);
        hideGroup(m_ui.m_End_MenuButtons);
        Level_UI.setText(m_ui.m_End_ReceiptTitle, "Aisle Dash - " + (level.Type == LevelType.Game && !Level_UI.isDaily(level) ? "Lv. " + Level_UI.n(level.Level) : label)
            + "\n" + new string('=', ReceiptRuleLength * Engine.UI.UiTextScale.Normal / Engine.UI.UiTextScale.Percent));
        foreach (GameObject marker in m_ui.m_End_GameOver)
            marker.SetActive(false);
        if (m_ui.receiptList() is { } receipt)
        {
            if (level.Checkout != LevelSpec.CheckOutType.None)
                player.OnItemCheckOut.AddListener(receipt.ItemUpdate);
            else
                player.OnItemUpdate.AddListener(receipt.ItemUpdate);
        }
    }

    public void Show(bool value)
    {
        if (!value)
        {
            m_ui.m_EndWindow?.TurnOff();
            return;
        }
        m_ui.hideAllGameUIs();
        LevelPlayer player = m_ui.Player!;
        LevelData level = player.Level!;
        writeHead(level);
        PaymentDevice? device = player.Payment;
        writeAmounts(player.TotalPrice, device);

        // A lesson is scored on its hints (its learn manager writes the score here), and its receipt lists only
        // what it had the player bring to the till: a list line it never asked for is no missing item, a lesson
        // that ended before the till paid nothing, and stars would say something its score does not.
        bool lesson = level.Type == LevelType.Learn;
        foreach (GameObject row in m_ui.m_End_PaymentRows)
            row.SetActive(!lesson || device != null);
        m_ui.m_End_Lesson?.SetActive(lesson);
        m_ui.m_End_ReceiptFooter?.Transform.Find("Stars")?.GameObject.SetActive(!lesson);
        if (lesson && m_ui.receiptList() is { } receipt)
            foreach (ListItem_Card card in receipt.Cards.Values)
                card.GameObject.SetActive(card.InList && card.Quantity > 0);

        showStarsAndNext(player, level, lesson);
        explain(player, level, device, lesson);
        m_ui.StartSequence(r_printReceipt());
        m_ui.m_EndWindow?.TurnOn();
    }

    /// <summary>
    /// The sentences under the receipt, from how the basket was judged and how it was paid. A lesson gets none: it
    /// may ask for only part of its list, so a line it never brought is not forgotten.
    /// </summary>
    private void explain(LevelPlayer player, LevelData level, PaymentDevice? device, bool lesson)
    {
        m_explanation = [];
        if (!lesson && player.AttemptFacts(device) is { } facts && ContentLibrary.Current.LoadReceiptSentences(SentenceCatalog) is { } catalog)
        {
            m_explanation = ReceiptExplainer.Explain(facts, catalog);
            foreach (string sentence in m_explanation)
                Debug.Log("Receipt says: " + sentence);
        }
        bool shown = m_explanation.Count > 0;
        // A mark before each sentence shows where one ends and the next begins when they wrap.
        Level_UI.setText(m_ui.m_End_ExplanationText, string.Join("\n", m_explanation.Select(s => "• " + s)));
        m_ui.m_End_Explanation?.SetActive(shown);
        // They fade in with the buttons once the receipt has printed; the paper makes their room from the start.
        if (m_ui.m_End_Explanation?.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = 0f;
        m_ui.m_End_ListenButton?.SetActive(shown && (AisleDashManager.Instance?.VoiceAvailable ?? false));
        if (m_ui.m_End_Receipt?.GameObject.GetComponent<LayoutElement>() is { } paper)
            paper.PreferredHeight = paper.MinHeight = shown ? LevelWindowsScreen.ReceiptHeightExplained : LevelWindowsScreen.ReceiptHeight;
    }

    /// <summary>Reads the sentences aloud with the voice-over, one after the other.</summary>
    public void SpeakExplanation()
    {
        if (m_explanation.Count > 0)
            AisleDashManager.Instance?.PlayVoiceOver(string.Join(" ", m_explanation), m_ui);
    }

    /// <summary>The cashier (a cashier lane's is Bob, else the checkout's kind), the date and the time.</summary>
    private void writeHead(LevelData level)
    {
        string cashier = level.Checkout == LevelSpec.CheckOutType.Cashier ? "Bob" : level.Checkout.ToString();
        DateTime now = PlatformServices.Now;
        CultureInfo culture = CultureInfo.CurrentCulture;
        Level_UI.setText(m_ui.m_End_ReceiptInfo, "Cashier:" + cashier + "   " + now.ToString(culture.DateTimeFormat.ShortDatePattern, culture)
            + " - " + now.ToString(culture.DateTimeFormat.ShortTimePattern, culture));
    }

    /// <summary>Total, method, paid and change; without a payment device the total is what was paid.</summary>
    private void writeAmounts(float total, PaymentDevice? device)
    {
        Level_UI.setText(m_ui.m_End_ReceiptTotal, Level_UI.money(total));
        Level_UI.setText(m_ui.m_End_PaymendMethod, device != null ? device.PaymentMethod : "UNKNOWN");
        Level_UI.setText(m_ui.m_End_Paid, Level_UI.money(device != null ? device.Paid : total));
        Level_UI.setText(m_ui.m_End_Change, device != null ? Level_UI.money(device.Change) : "$0.00");
        m_ui.m_End_ReceiptFooter?.Transform.SetAsLastSibling();
    }

    private void showStarsAndNext(LevelPlayer player, LevelData level, bool lesson)
    {
        bool next = false;
        if (endedWell())
        {
            lightStars(lesson ? 0 : player.Score);
            int count = AisleDashManager.Instance?.GameLevelCount ?? 0;
            next = level.Level != count && !Level_UI.isDaily(level);
            if (next && m_ui.m_End_NextButton?.Transform.Find("Text_NextLevel")?.GameObject.GetComponent<Text>() is { } label)
                label.Value = "Lv. " + Level_UI.n(level.Level + 1);
        }
        else
        {
            lightStars(0);
        }
        // Practice has no next level, and a lesson's next is chosen from the learn cards, not game level N + 1.
        if (level.Type is LevelType.Practice or LevelType.Learn)
            next = false;
        m_ui.m_End_NextButton?.SetActive(next);
    }

    private IEnumerator r_printReceipt()
    {
        m_ui.PlayAudio(AisleDashManager.Instance?.GetClip("Print_Receipt"));
        if (m_ui.m_EndWindowListSlider != null)
        {
            m_ui.m_EndWindowListSlider.Alpha = 0f;
        }
        if (m_ui.m_EndWindowList is { } list)
        {
            float elapsed = 0f;
            while (true)
            {
                float t = Math.Clamp(elapsed / Level_UI.ReceiptPrintSeconds, 0f, 1f);
                // The lines stop under the head, which is taller at a large text size.
                float to = list.Transform.Parent?.Find(LevelWindowsScreen.ReceiptHeadName)?.GameObject.GetComponent<RectTransform>() is { } head
                    ? MathF.Min(Level_UI.ReceiptPrintTo, -head.Rect.Height)
                    : Level_UI.ReceiptPrintTo;
                Vector2 max = list.OffsetMax;
                list.OffsetMax = new Vector2(max.X, Level_UI.ReceiptPrintFrom + (to - Level_UI.ReceiptPrintFrom) * t);
                if (t >= 1f)
                    break;
                yield return null;
                elapsed += Time.DeltaTime;
            }
        }
        if (m_ui.m_EndWindowListSlider != null)
            m_ui.m_EndWindowListSlider.Alpha = 1f;
        m_ui.receiptList()?.ScrollToBottom(Level_UI.ReceiptScrollSeconds);
        bool success = endedWell();
        m_ui.PlayAudio(AisleDashManager.Instance?.GetClip(success ? SoundCatalog.SoundType.Win : SoundCatalog.SoundType.Lose));
        CanvasGroup? header = success ? m_ui.m_End_SuccessHeader : m_ui.m_End_FailHeader;
        if (header != null)
            m_ui.setCanvasGroupAlpha(header, 1f, Level_UI.EndFadeSeconds);
        if (m_ui.m_End_MenuButtons != null)
            m_ui.setCanvasGroupAlpha(m_ui.m_End_MenuButtons, 1f, Level_UI.EndFadeSeconds);
        if (m_explanation.Count > 0 && m_ui.m_End_Explanation?.GetComponent<CanvasGroup>() is { } told)
            m_ui.setCanvasGroupAlpha(told, 1f, Level_UI.EndFadeSeconds);
        if (Narrator.Current.ReadAloud && m_ui.m_EndWindow?.GetComponent<WindowSpeaker>() is { } speaker)
        {
            // The whole window, the receipt's lines and sentences with it, once the headers and buttons are in.
            yield return new WaitForSeconds(Level_UI.EndFadeSeconds);
            speaker.Read();
        }
        else if (m_ui.AutoVoiceOver)
            SpeakExplanation();
    }

    /// <summary>
    /// A game level went well when its list came home; a learn level ends only once its hints are done (leaving
    /// early goes straight to the menu), so its end is a success unless the clock ran out.
    /// </summary>
    private bool endedWell()
    {
        LevelPlayer? player = m_ui.Player;
        if (player?.Level is not { } level)
            return false;
        return level.Type == LevelType.Learn ? !player.Over : player.Success;
    }

    private void lightStars(int score)
    {
        Transform? stars = m_ui.m_End_ReceiptFooter?.Transform.Find("Stars");
        if (stars == null)
            return;
        for (int i = 0; i < stars.ChildCount; i++)
        {
            Transform slot = stars.GetChild(i);
            if (slot.ChildCount > 0)
                slot.GetChild(0).GameObject.SetActive(i < score);
        }
    }

    private static void hideGroup(CanvasGroup? group)
    {
        if (group == null)
            return;
        group.Alpha = 0f;
        group.GameObject.SetActive(false);
    }
}
