using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Checkout;

/// <summary>
/// The touch screen of a self-checkout lane: a kiosk card across the top of the screen (the cart and the
/// scanner stay in view below it) with its panels — start, own bags, scanning with the running total, the
/// produce look-up list, the payment choice — the confirmation window, the two message forms and the swipe
/// hints. <see cref="SelfCheckOutScreen"/> drives it.
/// </summary>
public sealed class SelfCheckOutUi : UiScreen
{
    /// <summary>
    /// These names tie the tree to SelfCheckOutScreen.Bind, which looks elements up by the same
    /// constants. A value can change in this one place, but the element that carries it has to stay
    /// of the kind Bind asks for, such as a Button for SwipeZoneName.
    /// </summary>
    public const string CanvasName = "SelfCheckOut Canvas";
    public const string KioskName = "Kiosk";

    public const string StartPanelName = "StartPanel";
    public const string StartButtonName = "StartButton";

    public const string BagsPanelName = "BagsPanel";
    public const string BagsYesButtonName = "BagsYesButton";
    public const string BagsNoButtonName = "BagsNoButton";

    public const string ScanPanelName = "ScanPanel";
    public const string TotalTextName = "TotalText";
    public const string ScaleTextName = "ScaleText";
    public const string WeightedMessageName = "WeightedMessage";
    public const string SearchButtonName = "SearchButton";
    public const string HighlightSearchName = "HighlightSearch";
    public const string PaymentButtonName = "PaymentButton";
    public const string HighlightPaymentName = "HighlightPayment";
    public const string SwipeZoneName = "EmptyCheckOutSwipeZone";

    public const string SearchPanelName = "SearchPanel";
    public const string SearchListName = "SearchList";
    public const string SearchBackButtonName = "SearchBackButton";

    public const string ConfirmationWindowName = "ConfirmationWindow";
    public const string ConfirmationTextName = "ConfirmationText";
    public const string ConfirmButtonName = "ConfirmButton";
    public const string ConfirmCancelButtonName = "ConfirmCancelButton";

    public const string PaymentPanelName = "PaymentPanel";
    public const string CardButtonName = "CardButton";
    public const string CashButtonName = "CashButton";

    public const string MessageName = "Message";
    public const string MessageWindowName = "MessageWindow";
    public const string MessageWindowImageName = "MessageWindowIcon";
    public const string MessageWindowTextName = "MessageWindowText";
    public const string MessageFullScreenName = "MessageFullScreen";
    public const string MessageFullScreenImageName = "MessageFullScreenIcon";
    public const string MessageFullScreenTextName = "MessageFullScreenText";

    public const string SwipeUpHintName = "SwipeUpHint";
    public const string SwipeLeftHintName = "SwipeLeftHint";

    /// <summary>The kiosk covers the upper part of the screen; the cart and the scan zone show below it.</summary>
    public const float KioskHeight = 860;
    private const float IconSize = Theme.Size.IconButton;
    private const float HintWidth = 760;
    private const float KioskTop = Theme.Spacing.L;
    private const float SwipeZoneWidth = 800;
    private const float HintTop = KioskTop + KioskHeight + 2 * Theme.Spacing.L + Theme.Size.ButtonHeight;
    private const float HighlightWidth = 12;
    private const float WideMargin = Theme.Spacing.M;

    /// <summary>The inset from the right edge that centres something this wide under the kiosk's wide-window column.</summary>
    private static float underKiosk(float width) => WideMargin + (Theme.Size.SideColumn - width) / 2;

    // The look-up list is a grid of the kiosk's width, so all the produce shows without scrolling.
    private const int SearchColumns = 4;
    // (Less a little for the scroll bar.)
    private static readonly Vector2 s_searchCell = new(
        (Theme.ReferenceResolution.X - 2 * Theme.Spacing.XL - Theme.Spacing.M - SearchColumns * Theme.Spacing.S) / SearchColumns, Theme.Size.SmallButtonHeight);

    /// <summary>The name of the search list row of an item.</summary>
    public static string RowName(string item) => "SearchRow" + item.Replace(" ", "", StringComparison.Ordinal);

    /// <summary>
    /// Kept as the list that was passed in and read when Layout runs; its order is the order of the
    /// rows.
    /// </summary>
    private readonly IReadOnlyList<string> m_produce;

    /// <param name="produce">The items without a bar code, one row of the look-up list each.</param>
    public SelfCheckOutUi(IReadOnlyList<string> produce) => m_produce = produce;

    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, Theme.SortOrder.Hud + 1).With(
            Ui.Panel(KioskName, Theme.Colors.Surface, Theme.Radius.Large, Theme.Shadows.Card)
                .Band(RectEdge.Top, KioskHeight, KioskTop)
                // In a wide window the kiosk is a column at the right, beside the cart rather than a bar over the store.
                .Wide(w => w.Pin(TextAnchor.UpperRight, new Vector2(WideMargin, KioskTop)).Size(Theme.Size.SideColumn, KioskHeight))
                .With(
                    startPanel(),
                    bagsPanel(),
                    scanPanel(),
                    searchPanel(),
                    paymentPanel(),
                    message()),
            // Below the kiosk, by the scanner it clears, where no message covers it.
            Ui.Button(SwipeZoneName, "<<  Swipe to clear the scale", ButtonStyle.Primary, width: SwipeZoneWidth)
                .Pin(TextAnchor.UpperCenter, new Vector2(0, KioskTop + KioskHeight + Theme.Spacing.L))
                .Wide(w => w.Pin(TextAnchor.UpperRight, new Vector2(underKiosk(SwipeZoneWidth), KioskTop + KioskHeight + Theme.Spacing.L)))
                .Hidden(),
            hint(SwipeUpHintName, "Swipe an item up from your cart"),
            hint(SwipeLeftHintName, "Swipe left to clear the scale"),
            Ui.Window(ConfirmationWindowName, "Look-up").With(
                Ui.Label(ConfirmationTextName, "Confirm selection:", Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleCenter)
                    .Prefer(height: 2.6f * Theme.Type.Body),
                Ui.Row("ConfirmButtons", Theme.Spacing.M).With(
                    Ui.Button(ConfirmCancelButtonName, "Back", ButtonStyle.Secondary, width: 360),
                    Ui.Button(ConfirmButtonName, "Confirm", width: 360).FocusStart())));

    /// <summary>
    /// Common frame of the start, bags, scan and payment panels. They all fill the same area, so
    /// they start hidden and only one should be active at a time.
    /// </summary>
    private static UiTree panel(string name) =>
        Ui.Stack(name).Fill(Theme.Spacing.XL, Theme.Spacing.XL, Theme.Spacing.XL, Theme.Spacing.XL)
            .Column(Theme.Spacing.L, align: TextAnchor.MiddleCenter).Hidden();

    /// <summary>
    /// The height of 2.4 font sizes makes room for two lines, as the bags and payment questions
    /// need; a one-line title takes the same space.
    /// </summary>
    private static UiTree title(string name, string text) =>
        Ui.Label(name, text, Theme.Type.Title, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold).Prefer(height: 2.4f * Theme.Type.Title);

    private static UiTree startPanel() =>
        panel(StartPanelName).With(
            title("StartTitle", "Welcome!"),
            Ui.Label("StartHint", "Scan your own items", Theme.Type.Body, Theme.Colors.TextMuted, TextAnchor.MiddleCenter).Prefer(height: 2 * Theme.Type.Body),
            Ui.Button(StartButtonName, "Touch to start").FocusStart());

    private static UiTree bagsPanel() =>
        panel(BagsPanelName).With(
            title("BagsTitle", "Did you bring\nyour own bags?"),
            Ui.Row("BagsButtons", Theme.Spacing.M).With(
                Ui.Button(BagsNoButtonName, "No", ButtonStyle.Secondary, width: 360).FocusStart(),
                Ui.Button(BagsYesButtonName, "Yes", width: 360)));

    private static UiTree scanPanel() =>
        panel(ScanPanelName).With(
            Ui.Label("ScanTitle", "Scan your items", Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                .Prefer(height: 1.6f * Theme.Type.Heading),
            Ui.Row("TotalRow", Theme.Spacing.M).With(
                Ui.Label("TotalLabel", "Total", Theme.Type.Heading, Theme.Colors.TextMuted).Flex(),
                Ui.Label(TotalTextName, "$0.00", Theme.Type.Title, Theme.Colors.Text, TextAnchor.MiddleRight, FontStyle.Bold).Prefer(width: 420)),
            // What the lane's scale reads, so the shopper sees produce weighed.
            Ui.Row("ScaleRow", Theme.Spacing.M).With(
                Ui.Label("ScaleLabel", "Scale", Theme.Type.Body, Theme.Colors.TextMuted).Flex(),
                Ui.Label(ScaleTextName, CheckoutScale.Format(0f), Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleRight, FontStyle.Bold).Prefer(width: 420)),
            Ui.Label(WeightedMessageName, "Item on the scale:\nlook it up in the list", Theme.Type.Body, Theme.Colors.AccentDark, TextAnchor.MiddleCenter, FontStyle.Bold)
                .Prefer(height: 2.4f * Theme.Type.Body).Hidden(),
            Ui.Row("ScanButtons", Theme.Spacing.M).With(
                highlighted(HighlightSearchName, Ui.Button(SearchButtonName, "Look up item", ButtonStyle.Secondary, width: 420)),
                highlighted(HighlightPaymentName, Ui.Button(PaymentButtonName, "Pay", ButtonStyle.Accent, width: 420).FocusStart())));

    /// <summary>A button with an outline around it that shows when the button wants the player's attention.</summary>
    private static UiTree highlighted(string highlightName, UiTree button) =>
        Ui.Stack(highlightName + "Slot").Prefer(width: 420 + 2 * HighlightWidth, height: Theme.Size.ButtonHeight + 2 * HighlightWidth).With(
            Ui.Panel(highlightName, Theme.Colors.Accent, Theme.Radius.Pill).Fill().Hidden(),
            button.Fill(HighlightWidth, HighlightWidth, HighlightWidth, HighlightWidth));

    /// <summary>
    /// Placed by its edges instead of in the centred column of panel(). The heading takes a band at
    /// the top and the Back button sits at the bottom; the list fills the rest, its margins being
    /// those two heights plus a gap. If either height changes, the matching margin has to change
    /// with it.
    /// </summary>
    private UiTree searchPanel()
    {
        // With four columns, ten items give rows of 4, 4 and 2. RowName drops spaces, so Red Apple
        // becomes SearchRowRedApple, and two items must differ in more than their spaces to get
        // separate names.
        var rows = new UiTree?[m_produce.Count];
        for (int i = 0; i < m_produce.Count; i++)
            rows[i] = Ui.Button(RowName(m_produce[i]), m_produce[i], ButtonStyle.Secondary, width: s_searchCell.X, height: s_searchCell.Y);
        return Ui.Stack(SearchPanelName).Fill(Theme.Spacing.XL, Theme.Spacing.XL, Theme.Spacing.L, Theme.Spacing.L).Hidden().With(
            Ui.Label("SearchTitle", "Look up item", Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                .Band(RectEdge.Top, 1.6f * Theme.Type.Heading),
            Ui.ScrollList(SearchListName, Theme.Spacing.S)
                .Fill(top: 1.6f * Theme.Type.Heading + Theme.Spacing.S, bottom: Theme.Size.SmallButtonHeight + Theme.Spacing.M)
                .With(Ui.Grid("SearchGrid", s_searchCell, SearchColumns, Theme.Spacing.S).With(rows)),
            Ui.Button(SearchBackButtonName, "Back", ButtonStyle.Secondary, width: 360, height: Theme.Size.SmallButtonHeight)
                .Pin(TextAnchor.LowerCenter));
    }

    private static UiTree paymentPanel() =>
        panel(PaymentPanelName).With(
            title("PaymentTitle", "How would you\nlike to pay?"),
            Ui.Row("PaymentButtons", Theme.Spacing.M).With(
                Ui.Button(CardButtonName, "Card", width: 360).FocusStart(),
                Ui.Button(CashButtonName, "Cash", width: 360)));

    /// <summary>
    /// Three things start hidden: the container and both forms in it, so ShowMessageScreen has to
    /// switch on the container and one form. The full-screen form fills the kiosk rather than the
    /// display, because its container is a child of the kiosk. Its text is five font sizes high,
    /// which holds the three lines of the attendant's countdown.
    /// </summary>
    private static UiTree message() =>
        Ui.Stack(MessageName).Fill().Hidden().With(
            Ui.Panel(MessageFullScreenName, Theme.Colors.Surface, Theme.Radius.Large).Fill().Hidden()
                .Column(Theme.Spacing.L, new RectOffset(Theme.Spacing.XL, Theme.Spacing.XL, Theme.Spacing.XL, Theme.Spacing.XL), TextAnchor.MiddleCenter).With(
                    icon(MessageFullScreenImageName),
                    Ui.Label(MessageFullScreenTextName, "", Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                        .Prefer(height: 5 * Theme.Type.Heading)),
            Ui.Panel(MessageWindowName, Theme.Colors.Surface, Theme.Radius.Large, Theme.Shadows.Window)
                .Band(RectEdge.Top, 2 * IconSize + 2 * Theme.Spacing.L, Theme.Spacing.L).Hidden()
                .Row(Theme.Spacing.L, new RectOffset(Theme.Spacing.L, Theme.Spacing.L, Theme.Spacing.M, Theme.Spacing.M)).With(
                    icon(MessageWindowImageName),
                    Ui.Label(MessageWindowTextName, "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold)
                        .Flex().Prefer(height: 2 * IconSize)));

    /// <summary>The round coloured badge of a message; its colour and symbol say info, warning or error.</summary>
    private static UiTree icon(string name) =>
        Ui.Panel(name, Theme.Colors.Info, Theme.Radius.Pill).Prefer(width: IconSize, height: IconSize).With(
            Ui.Label(name + "Symbol", "i", Theme.Type.Title, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold).Fill());

    /// <summary>
    /// Both hints take the same position, which works because the hint sequence shows at most one
    /// of them at a time.
    /// </summary>
    private static UiTree hint(string name, string text) =>
        // Shown over the cart, it lets the swipe it asks for through to the items under it.
        Ui.Panel(name, Theme.Colors.Text.WithAlpha(0.8f), Theme.Radius.Pill).Size(HintWidth, Theme.Size.SmallButtonHeight)
            .Configure<Image>(i => i.RaycastTarget = false)
            // Over the cart, which stays in the middle of a wide window too.
            .Pin(TextAnchor.UpperCenter, new Vector2(0, HintTop)).Hidden().With(
                Ui.Label(name + "Text", text, Theme.Type.Body, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold).Fill());
}
