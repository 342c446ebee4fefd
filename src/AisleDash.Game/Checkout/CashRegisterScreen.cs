using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Checkout;

/// <summary>
/// The cash payment window: the amount at the top, the counter with its slots, the hand (the wallet) with
/// its slots below, the pay button, the refusal panels, the change panel whose "Change" child holds the
/// change slots, and the hidden templates of a bill and the three coins.
/// </summary>
public sealed class CashRegisterScreen : UiScreen
{
    public const string CanvasName = "CashRegisterCanvas";
    public const string WindowName = "CashRegisterWindow";
    public const string AmountTextName = "CashAmountText";
    public const string CloseButtonName = "CashCloseButton";
    public const string PayingName = "Paying";
    public const string HandName = "Hand";
    public const string PayButtonName = "PayButton";
    public const string HowToPayName = "HowToPay";
    public const string NotEnoughPanelName = "NotEnoughPanel";
    public const string TooMuchPanelName = "TooMuchPanel";
    public const string ChangePanelName = "ChangePanel";
    public const string ChangeSlotsName = "Change";
    public const string TakeChangeButtonName = "TakeChangeButton";
    public const string BillTemplateName = "Bill";
    public const string BigCoinTemplateName = "Quarter";
    public const string SmallCoinTemplateName = "SmallCoin";
    public const string PennyTemplateName = "Penny";
    public const string CashHelpName = "CashHelp";
    public const string CashHelpTextName = "CashHelpText";
    public const string ShowMeButtonName = "ShowMeButton";
    public const string ChangeQuestionName = "ChangeQuestion";
    public const string ChangeQuestionTextName = "ChangeQuestionText";
    public const string ChangeCountTextName = "ChangeCountText";

    /// <summary>The three amounts the player picks their change from.</summary>
    public const int ChangeChoiceCount = 3;

    public static string ChangeChoiceName(int i) => "ChangeChoice" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>Children every piece template has (so not unique in the screen).</summary>
    internal const string HighlightName = "Highlight";
    internal const string FaceLabelName = "Value";
    /// <summary>The mark of a bill the help lights: a thick dark frame and a tick in its corner.</summary>
    internal const string LitName = "Lit";

    /// <summary>
    /// Not a limit on the pieces of change: CashRegister goes back to the first slot after the last
    /// and turns each further piece in a slot by another 45 degrees. Change of $4.99 is 13 pieces
    /// (four ones, three quarters, two dimes, four pennies), so five slots hold two.
    /// </summary>
    public const int ChangeSlots = 8;

    /// <summary>The wallet's top below the top of the screen.</summary>
    public const float HandTop = AmountHeight + AreaHeight + Theme.Spacing.L;

    /// <summary>Change slots a row: the bills of a big change take the first row, its coins the second.</summary>
    public const int ChangeColumns = Columns;

    private const float AmountHeight = Theme.Size.HeaderHeight;
    private static readonly Vector2 s_slot = MoneyLook.BillSize + new Vector2(Theme.Spacing.S, Theme.Spacing.S);
    private const int Columns = 4;
    private const float AreaHeight = 3 * (MoneyLook.BillHeight + Theme.Spacing.S) + 2 * Theme.Spacing.S + 2 * Theme.Spacing.M + Theme.Spacing.L;
    private const float AreaWidth = Columns * (MoneyLook.BillWidth + Theme.Spacing.S) + (Columns - 1) * Theme.Spacing.S + 2 * Theme.Spacing.M;
    private const float ChangeHeight = 2 * (MoneyLook.BillHeight + Theme.Spacing.S) + Theme.Spacing.S + 3 * Theme.Spacing.M + Theme.Size.ButtonHeight + Theme.Spacing.L;
    /// <summary>The help line sits just under the wallet, above where a refusal shows.</summary>
    private const float HelpTop = HandTop + AreaHeight + Theme.Spacing.S;
    private const float QuestionTitleHeight = 2 * Theme.Type.Body + 2 * Theme.Spacing.S;
    private const float ChoiceWidth = (AreaWidth - 2 * Theme.Spacing.M - (ChangeChoiceCount - 1) * Theme.Spacing.M) / ChangeChoiceCount;
    private const float CountTop = Theme.Spacing.M + QuestionTitleHeight + Theme.Spacing.M + Theme.Size.ButtonHeight + Theme.Spacing.M;
    private static readonly Color s_counter = Color.FromBytes(0xC9, 0xA4, 0x7C);
    private static readonly Color s_wallet = Color.FromBytes(0x6B, 0x4A, 0x34);

    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, Theme.SortOrder.LevelWindow).With(
            // In a wide window, a column beside the store rather than a page over it.
            Ui.Panel(WindowName, Theme.Colors.Background, 0).Fill().Wide(w => w.Band(RectEdge.Right, Theme.Size.SideColumn)).Hidden()
                .Add<CanvasGroup>().Add<WindowWidget>(w => w.ShowTransition = WindowTransition.Fade).With(
                Ui.Label(AmountTextName, "$0.00", Theme.Type.Title, Theme.Colors.Text, TextAnchor.MiddleCenter, Engine.UI.FontStyle.Bold)
                    .Band(RectEdge.Top, AmountHeight),
                Ui.IconButton(CloseButtonName, "✕")
                    .Pin(TextAnchor.UpperRight, new Vector2(Theme.Spacing.Screen, Theme.Spacing.L)),
                area(PayingName, s_counter, "COUNTER")
                    .Pin(TextAnchor.UpperCenter, new Vector2(0, AmountHeight)),
                area(HandName, s_wallet, "YOUR WALLET")
                    .Pin(TextAnchor.UpperCenter, new Vector2(0, HandTop)),
                // Above the pay button; the change, when it comes, covers it.
                Ui.Label(HowToPayName, "Tap bills in your wallet to put them on the counter.\nCover the amount at the top, then press PAY.",
                        Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.MiddleCenter)
                    .Pin(TextAnchor.LowerCenter, new Vector2(0, Theme.Spacing.XL + Theme.Size.ButtonHeight + Theme.Spacing.L))
                    .Size(AreaWidth, 3 * Theme.Type.Caption)
                    // Taller, upward, for its wrapped lines at a large text size.
                    .AtLeast(height: 3 * Theme.Type.Caption).FitHeight()
                    .Configure<Text>(t => t.RaycastTarget = false),
                Ui.Button(PayButtonName, "PAY").FocusStart(rank: 1)
                    .Pin(TextAnchor.LowerCenter, new Vector2(0, Theme.Spacing.XL)),
                cashHelp(),
                changeQuestion(),
                refusal(NotEnoughPanelName, "NOT ENOUGH"),
                refusal(TooMuchPanelName, "TOO MUCH"),
                // Over the pay button, which has no more use once the change comes.
                Ui.Card(ChangePanelName).Size(AreaWidth, ChangeHeight).Hidden()
                    .Pin(TextAnchor.LowerCenter, new Vector2(0, Theme.Spacing.L))
                    .Add<CanvasGroup>()
                    .With(
                        Ui.Grid(ChangeSlotsName, s_slot, Columns, Theme.Spacing.S, TextAnchor.MiddleCenter)
                            .Fill(Theme.Spacing.M, Theme.Spacing.M, Theme.Spacing.M, Theme.Size.ButtonHeight + Theme.Spacing.L)
                            .With(slots("ChangeSlot", ChangeSlots)),
                        Ui.Button(TakeChangeButtonName, "TAKE CHANGE", ButtonStyle.Accent).FocusStart()
                            .Pin(TextAnchor.LowerCenter, new Vector2(0, Theme.Spacing.M))),
                bill(BillTemplateName),
                coin(BigCoinTemplateName, MoneyLook.QuarterSize),
                coin(SmallCoinTemplateName, MoneyLook.DimeSize),
                coin(PennyTemplateName, MoneyLook.PennySize)));

    protected override void bind(UiElements e)
    {
        WindowWidget window = e.Get<WindowWidget>(WindowName);
        // Beside the close button; the amount and the prompts speak for the window (its bills would be a row of numbers).
        WindowSpeaker speaker = WindowSpeaker.AddTo(window, window.RectTransform,
            new Vector2(Theme.Spacing.Screen + Theme.Size.IconButton + Theme.Spacing.M, Theme.Spacing.L));
        speaker.Parts =
        [
            e.Get<RectTransform>(AmountTextName).Transform, e.Get<RectTransform>(HowToPayName).Transform,
            e.Get<RectTransform>(NotEnoughPanelName).Transform, e.Get<RectTransform>(TooMuchPanelName).Transform,
            e.Get<RectTransform>(ChangeQuestionTextName).Transform, e.Get<RectTransform>(ChangeCountTextName).Transform,
        ];
        // Subtitles stand above the pay button.
        window.AddComponent<SubtitleRoom>().Bottom = Theme.Spacing.XL + Theme.Size.ButtonHeight + Theme.Spacing.S;
    }

    /// <summary>The next dollar up and the button that lights the bills making it; only on a level that offers the help.</summary>
    private static UiTree cashHelp() =>
        Ui.Row(CashHelpName, Theme.Spacing.M, Theme.Size.SmallButtonHeight).Size(AreaWidth, Theme.Size.SmallButtonHeight).Hidden()
            .Pin(TextAnchor.UpperCenter, new Vector2(0, HelpTop)).With(
                Ui.Label(CashHelpTextName, "$0.00 → pay $0.00", Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleCenter, Engine.UI.FontStyle.Bold)
                    .Flex().Configure<Text>(t => t.RaycastTarget = false),
                Ui.Button(ShowMeButtonName, "Show me", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth + Theme.Spacing.XL, Theme.Size.SmallButtonHeight));

    /// <summary>
    /// Over the wallet, which is put away once the bills are accepted: what the change should be, three amounts to
    /// pick from, and under them the praise or the count of the change.
    /// </summary>
    private static UiTree changeQuestion()
    {
        var choices = new UiTree[ChangeChoiceCount];
        for (int i = 0; i < ChangeChoiceCount; i++)
            choices[i] = Ui.Button(ChangeChoiceName(i), "$0.00", ButtonStyle.Secondary, ChoiceWidth, Theme.Size.ButtonHeight).FocusStart(rank: 2 + i);
        // As tall as the wallet where it dropped when it was put away, so that none of it shows under the card.
        return Ui.Card(ChangeQuestionName).Size(AreaWidth, AreaHeight + CashRegisterMotions.HandDrop).Hidden()
            .Pin(TextAnchor.UpperCenter, new Vector2(0, HandTop)).With(
                Ui.Label(ChangeQuestionTextName, "How much change do you get?", Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleCenter, Engine.UI.FontStyle.Bold)
                    .Pin(TextAnchor.UpperCenter, new Vector2(0, Theme.Spacing.M)).Size(AreaWidth - 2 * Theme.Spacing.M, QuestionTitleHeight)
                    .Configure<Text>(t => t.RaycastTarget = false),
                Ui.Row("ChangeChoices", Theme.Spacing.M, Theme.Size.ButtonHeight).Size(AreaWidth - 2 * Theme.Spacing.M, Theme.Size.ButtonHeight)
                    .Pin(TextAnchor.UpperCenter, new Vector2(0, Theme.Spacing.M + QuestionTitleHeight + Theme.Spacing.M)).With(choices),
                Ui.Label(ChangeCountTextName, "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.UpperCenter)
                    .Pin(TextAnchor.UpperCenter, new Vector2(0, CountTop)).Size(AreaWidth - 2 * Theme.Spacing.M, AreaHeight - CountTop - Theme.Spacing.M)
                    .Configure<Text>(t => t.RaycastTarget = false));
    }

    /// <summary>A coloured area with a caption and ten slots, one for each bill of the largest wallet.</summary>
    private static UiTree area(string name, Color color, string caption) =>
        Ui.Panel(name + "Area", color, Theme.Radius.Large, Theme.Shadows.Card).Size(AreaWidth, AreaHeight).With(
            Ui.Label(name + "Caption", caption, Theme.Type.Small, Contrast.BetterOf(color, Theme.Colors.TextOnColor, Theme.Colors.Text),
                    TextAnchor.LowerCenter, Engine.UI.FontStyle.Bold)
                .Band(RectEdge.Bottom, Theme.Spacing.L).AtLeast(height: Theme.Spacing.L).FitHeight(),
            Ui.Grid(name, s_slot, Columns, Theme.Spacing.S, TextAnchor.MiddleCenter).Fill(Theme.Spacing.M, Theme.Spacing.M, Theme.Spacing.M, Theme.Spacing.M + Theme.Spacing.L)
                .With(slots(name + "Slot", CashRegister.MaxBills)));

    /// <summary>
    /// The slots must start without children: CashRegister takes a slot with a child as full, and
    /// works out a change piece's turn from the child count. A decoration placed inside one would
    /// upset both. The names run from prefix0, as in "PayingSlot0" to "PayingSlot9", and the lowest
    /// free slot is filled first.
    /// </summary>
    private static UiTree[] slots(string prefix, int count)
    {
        var slots = new UiTree[count];
        for (int i = 0; i < count; i++)
            slots[i] = Ui.Stack(prefix + i);
        return slots;
    }

    // Over the how-to-pay text, between the wallet and the pay button: the player still sees what lies on the
    // counter and what the wallet holds.
    private static UiTree refusal(string name, string text) =>
        Ui.Panel(name, Theme.Colors.Danger, Theme.Radius.Large, Theme.Shadows.Window).Size(AreaWidth, Theme.Size.HeaderHeight).Hidden()
            .Pin(TextAnchor.LowerCenter, new Vector2(0, Theme.Spacing.XL + Theme.Size.ButtonHeight + Theme.Spacing.L)).With(
                Ui.Label(name + "Text", text, Theme.Type.Title, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, Engine.UI.FontStyle.Bold).Fill());

    /// <summary>A bill: a framed note with a seal and its value in the middle; its colour comes with its value.</summary>
    private static UiTree bill(string name) =>
        Ui.Panel(name, MoneyLook.BillColor(1), Theme.Radius.Small, Theme.Shadows.Raised).Size(MoneyLook.BillSize.X, MoneyLook.BillSize.Y).Hidden()
            .Add<Button>(pieceButton)
            .With(
                Ui.Panel("Inner", Theme.Colors.TextOnColor.WithAlpha(0.08f), Theme.Radius.Small).Fill(Theme.Spacing.S, Theme.Spacing.S, Theme.Spacing.S, Theme.Spacing.S)
                    .Configure<Image>(outline(Theme.Colors.TextOnColor.WithAlpha(0.7f), 4)),
                Ui.Panel("Seal", Theme.Colors.TextOnColor.WithAlpha(0.35f), Theme.Radius.Pill).Size(MoneyLook.BillHeight / 3, MoneyLook.BillHeight / 3).Pin(TextAnchor.MiddleLeft, new Vector2(Theme.Spacing.M, 0)),
                // A bill's face is part of the note, sized to it rather than to the text size.
                Ui.Label(FaceLabelName, "$1", Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.MiddleCenter, Engine.UI.FontStyle.Bold).Fill(left: MoneyLook.BillHeight / 3)
                    .Configure<Text>(t => t.ScalesWithTextSize = false),
                highlight(Theme.Radius.Small),
                lit());

    private static UiTree coin(string name, float size) =>
        Ui.Panel(name, MoneyLook.CoinColor(25), Theme.Radius.Pill, Theme.Shadows.Raised).Size(size, size).Hidden()
            .Add<Button>(pieceButton)
            .With(
                Ui.Panel("Rim", Theme.Colors.TextOnColor.WithAlpha(0.08f), Theme.Radius.Pill).Fill(Theme.Spacing.XS, Theme.Spacing.XS, Theme.Spacing.XS, Theme.Spacing.XS)
                    .Configure<Image>(outline(Theme.Colors.Text.WithAlpha(0.25f), 4)),
                Ui.Label(FaceLabelName, "25c.", Theme.Type.Small, Theme.Colors.Text, TextAnchor.MiddleCenter, Engine.UI.FontStyle.Bold).Fill()
                    .Configure<Text>(t => t.ScalesWithTextSize = false),
                highlight(Theme.Radius.Pill));

    // A piece keeps its colours while it flies or lies in the change: only its clicks stop.
    private static void pieceButton(Button b)
    {
        // Reads the Image on the button's own node, so this set-up suits only nodes that have one,
        // such as the panels used here.
        b.TargetGraphic = b.GameObject.GetComponent<Image>();
        b.DimWhenDisabled = false;
    }

    /// <summary>
    /// The negative insets let the frame reach XS beyond the piece on each side. It is the last
    /// child, so it lies over the face, and its fill is nearly clear to keep the value readable.
    /// </summary>
    private static UiTree highlight(float radius) =>
        Ui.Panel(HighlightName, Theme.Colors.Warning.WithAlpha(0.12f), radius).Fill(-Theme.Spacing.XS, -Theme.Spacing.XS, -Theme.Spacing.XS, -Theme.Spacing.XS)
            .Configure<Image>(outline(Theme.Colors.Warning, 6));

    // A frame in the text colour, thicker than the hand's highlight, and a tick badge on the corner: seen without colour.
    private static UiTree lit() =>
        Ui.Panel(LitName, Theme.Colors.Text.WithAlpha(0.15f), Theme.Radius.Small).Fill(-Theme.Spacing.S, -Theme.Spacing.S, -Theme.Spacing.S, -Theme.Spacing.S).Hidden()
            .Configure<Image>(outline(Theme.Colors.Text, 10)).With(
                Ui.Panel("Badge", Theme.Colors.Text, Theme.Radius.Pill).Size(Theme.Spacing.XL, Theme.Spacing.XL)
                    .Pin(TextAnchor.UpperRight, new Vector2(-Theme.Spacing.S, -Theme.Spacing.S))
                    .Configure<Image>(i => i.RaycastTarget = false).With(
                        Ui.Label("Tick", "✓", Theme.Type.Caption, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, Engine.UI.FontStyle.Bold).Fill()
                            .Configure<Text>(t => t.RaycastTarget = false)));

    /// <summary>
    /// Returns the set-up step that Configure runs later, with the colour and width kept inside it.
    /// </summary>
    private static Action<Image> outline(Color color, float width) => i =>
    {
        i.OutlineColor = color;
        i.OutlineWidth = width;
        // The nodes outlined here lie on top of a piece's button. Left as raycast targets, they
        // would be hit in place of the piece's own image.
        i.RaycastTarget = false;
    };
}
