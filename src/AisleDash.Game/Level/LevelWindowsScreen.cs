using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Checkout;

namespace AisleDash.Game.Level;

/// <summary>
/// The level's windows over the store: the start window with the shopping list, the pause window, the empty-cart
/// window, the game-over window, the end window with the printed receipt and its stars, the instruction window,
/// (the self-checkout's screen and the payment devices bring their own windows).
/// </summary>
public sealed class LevelWindowsScreen : UiScreen
{
    public const string CanvasName = "Level Windows";

    public const string StartWindowName = "StartWindow";
    public const string StartInfoName = "StartInfo";
    public const string StartDescriptionName = "StartDescription";
    public const string StartControlsName = "StartControls";
    public const string StartHintName = "StartHint";
    public const string StartListName = "StartList";
    public const string StartButtonName = "StartButton";
    /// <summary>
    /// Names a hidden card that wireList turns into the start list's row prefab, not an element of
    /// the start window itself.
    /// </summary>
    public const string StartCardTemplateName = "StartCardTemplate";

    public const string MenuWindowName = "MenuWindow";
    public const string MenuLevelInfoName = "MenuLevelInfo";
    public const string ResumeButtonName = "ResumeButton";
    public const string RestartButtonName = "RestartButton";
    public const string ExitButtonName = "ExitButton";

    public const string RejectWindowName = "RejectWindow";
    public const string RejectButtonName = "RejectButton";

    public const string GameOverWindowName = "GameOverWindow";
    public const string GameOverReasonsName = "GameOverReasons";
    public const string FinishAnywayButtonName = "FinishAnywayButton";
    public const string GameOverRestartButtonName = "GameOverRestartButton";

    public const string EndWindowName = "EndWindow";
    public const string SuccessHeaderName = "SuccessHeader";
    public const string FailHeaderName = "FailHeader";
    public const string ReceiptName = "Receipt";
    /// <summary>The shop's name and the date over the receipt's lines.</summary>
    public const string ReceiptHeadName = "ReceiptHead";
    public const string ReceiptTitleName = "ReceiptTitle";
    public const string ReceiptInfoName = "ReceiptInfo";
    public const string ReceiptListName = "ReceiptList";
    public const string ReceiptCardTemplateName = "ReceiptCardTemplate";
    public const string ReceiptFooterName = "ReceiptFooter";
    public const string ReceiptTotalName = "ReceiptTotal";
    public const string PaymentMethodName = "PaymentMethod";
    public const string PaidName = "Paid";
    public const string ChangeName = "Change";
    public const string StarsName = "Stars";
    public const string LessonName = "Lesson";
    public const string LessonScoreName = "LessonScore";
    public const string LessonEndName = "LessonEnd";
    public const string TimeoutMarkerName = "Timeout";
    public const string ExplanationName = "Explanation";
    public const string ExplanationTextName = "ExplanationText";
    public const string ListenButtonName = "EndListen";
    public const string EndButtonsName = "EndButtons";
    public const string EndRestartButtonName = "EndRestartButton";
    public const string NextButtonName = "NextButton";
    public const string NextLabelName = "Text_NextLevel";
    public const string EndMenuButtonName = "EndMenuButton";



    /// <summary>The receipt paper: its heading above the lines, and the whole height the lines print into.</summary>
    public const float ReceiptHeight = 1160;
    /// <summary>
    /// The negated ReceiptPrintTo, which therefore has to be negative for the heading to have any
    /// height. endWindow uses the result twice, as the height of the heading band and as the list's
    /// inset, so the list begins where the heading ends.
    /// </summary>
    private const float ReceiptHeadHeight = -Level_UI.ReceiptPrintTo;
    /// <summary>
    /// Room for four rows and four gaps. Four rows have three gaps between them, so one gap's worth
    /// of height is left over.
    /// </summary>
    private const float StartListHeight = 4 * Theme.Size.ListRowHeight + 4 * Theme.Spacing.S;
    /// <summary>
    /// Serves as the glyph's font size, as the slot's width and height and as the height of the
    /// star row, so changing it scales them together.
    /// </summary>
    private const float StarSize = 150;

    /// <summary>
    /// The sentences under the receipt: room for five lines of body text, which shrink to fit when there are more.
    /// The paper gives up that room (and the gap above it) while they show.
    /// </summary>
    public const float ExplanationHeight = 5 * Theme.Type.Body * 1.3f;
    public const float ReceiptHeightExplained = ReceiptHeight - ExplanationHeight - Theme.Spacing.M;

    /// <summary>How a store is played, said once to a player who has not finished a level yet.</summary>
    public const string FirstTripControls = "Drive with the arrow keys or the stick.\nTap an item to put it in your cart.";
    /// <summary>
    /// Passed for the end window alone; the other windows here are built without this argument.
    /// </summary>
    private const float WideWindow = 980;

    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, Theme.SortOrder.LevelWindow).With(
            startWindow(),
            Ui.Window(MenuWindowName, "Paused").With(
                Ui.Label(MenuLevelInfoName, "", Theme.Type.Subheading, Theme.Colors.TextMuted, TextAnchor.MiddleCenter)
                    .AtLeast(height: Theme.Type.Subheading * 1.4f),
                Ui.Button(ResumeButtonName, "Resume").FocusStart(),
                Ui.Button(RestartButtonName, "Restart", ButtonStyle.Secondary),
                Ui.Button(ExitButtonName, "Menu", ButtonStyle.Secondary)),
            Ui.Window(RejectWindowName, "Your cart is empty!").With(
                message("RejectText", "Pick up the things on your list first,\nthen come back to pay."),
                Ui.Button(RejectButtonName, "OK").FocusStart()),
            Ui.Window(GameOverWindowName, "Game over").With(
                Ui.Stack(GameOverReasonsName).Column(0).FitHeight().With(
                    message("timeout", "Time is up!\nYou can still finish your shopping,\nbut this trip will not count.")),
                Ui.Button(FinishAnywayButtonName, "Finish anyway").FocusStart(),
                Ui.Button(GameOverRestartButtonName, "Try again", ButtonStyle.Secondary)),
            endWindow(),
            Ui.Stack("Templates").Hidden().With(
                ItemCardLayout.ListRow(StartCardTemplateName, compact: false),
                ItemCardLayout.ReceiptRow(ReceiptCardTemplateName)));

    private static UiTree startWindow() =>
        Ui.Window(StartWindowName, "Level").With(
            // The checkout line, or a lesson's description in its place (which may take two lines).
            Ui.Label(StartInfoName, "", Theme.Type.Body, Theme.Colors.TextMuted, TextAnchor.MiddleCenter)
                .AtLeast(height: Theme.Type.Body * 1.4f),
            Ui.Label(StartDescriptionName, "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleCenter).FitHeight().Hidden(),
            // For someone who has never finished a level: how the store is played, before the list.
            Ui.Label(StartControlsName, FirstTripControls, Theme.Type.Caption, Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold)
                .FitHeight().Hidden(),
            // A tap on the list's heading reads the list, line by line.
            Ui.Label(StartHintName, "Put these in your cart:", Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold)
                .Configure<Text>(t => t.RaycastTarget = true).Add<TapToRead>()
                .AtLeast(height: Theme.Type.Subheading * 1.4f),
            // Gives way (its rows scroll) when the words above it need the room at a large text size.
            Ui.ScrollList(StartListName, Theme.Spacing.S, new RectOffset()).Prefer(height: StartListHeight)
                .Configure<LayoutElement>(le => le.MinHeight = 2 * Theme.Size.ListRowHeight + Theme.Spacing.S).Add<ItemListManager>(),
            Ui.Button(StartButtonName, "Start").FocusStart());

    private static UiTree endWindow() =>
        Ui.Window(EndWindowName, "", WideWindow).With(
            // One header shows at a time; the column takes the height of the one shown (taller at a large text size).
            Ui.Stack("Headers").Column(0).AtLeast(height: Theme.Type.Title * 1.4f).With(
                Ui.Label(SuccessHeaderName, "Well done!", Theme.Type.Title, Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold)
                    .AtLeast(height: Theme.Type.Title * 1.4f).Add<CanvasGroup>().Hidden(),
                Ui.Label(FailHeaderName, "Not quite. Try again!", Theme.Type.Heading, Theme.Colors.Danger, TextAnchor.MiddleCenter, FontStyle.Bold)
                    .AtLeast(height: Theme.Type.Title * 1.4f).Add<CanvasGroup>().Hidden()),
            // The head grows to its lines at a large text size; the list prints down to its foot (LevelEndWindow).
            Ui.Panel(ReceiptName, Theme.Colors.Paper, Theme.Radius.Small, Theme.Shadows.Raised).Prefer(height: ReceiptHeight).With(
                Ui.Stack(ReceiptHeadName).Band(RectEdge.Top, ReceiptHeadHeight).AtLeast(height: ReceiptHeadHeight).FitHeight()
                    .Column(Theme.Spacing.XS, new RectOffset(Theme.Spacing.L, Theme.Spacing.L, Theme.Spacing.S, Theme.Spacing.S)).With(
                        Ui.Label(ReceiptTitleName, "", Theme.Type.Caption, Theme.Colors.Text, TextAnchor.UpperCenter, FontStyle.Bold)
                            .AtLeast(height: Theme.Type.Caption * 2.5f),
                        Ui.Label(ReceiptInfoName, "", Theme.Type.Small, Theme.Colors.TextMuted, TextAnchor.UpperCenter)
                            .AtLeast(height: Theme.Type.Small * 1.4f)),
                Ui.ScrollList(ReceiptListName, Theme.Spacing.XS, new RectOffset(Theme.Spacing.L, Theme.Spacing.L, 0, Theme.Spacing.L))
                    .Fill(0, 0, ReceiptHeadHeight, 0)
                    .Add<ItemListManager>()
                    .With(receiptFooter())),
            Ui.Stack(ExplanationName).Row(Theme.Spacing.M, null, TextAnchor.UpperLeft).Prefer(height: ExplanationHeight).Add<CanvasGroup>().Hidden().With(
                Ui.Label(ExplanationTextName, "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.UpperLeft).Prefer(height: ExplanationHeight).Flex(),
                Ui.Button(ListenButtonName, "Listen", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth, Theme.Size.SmallButtonHeight)
                    .Prefer(flexibleWidth: 0).Hidden()),
            Ui.Stack(EndButtonsName).Row(Theme.Spacing.M).Prefer(height: Theme.Size.ButtonHeight).Add<CanvasGroup>().Hidden().With(
                Ui.Button(EndRestartButtonName, "Again", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth).FocusStart(rank: 1),
                nextButton(),
                Ui.Button(EndMenuButtonName, "Menu", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth)));

    private static UiTree receiptFooter() =>
        Ui.Stack(ReceiptFooterName).Column(Theme.Spacing.XS, new RectOffset(0, 0, Theme.Spacing.M, 0)).FitHeight().With(
            Ui.Label("Rule", "- - - - - - - - - - - - - - - - - - - - - - - -", Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.MiddleCenter)
                .AtLeast(height: Theme.Type.Caption * 1.2f),
            amountRow("TotalRow", "TOTAL", ReceiptTotalName, FontStyle.Bold),
            amountRow("MethodRow", "Paid by", PaymentMethodName, FontStyle.Normal),
            amountRow("PaidRow", "Paid", PaidName, FontStyle.Normal),
            amountRow("ChangeRow", "Change", ChangeName, FontStyle.Normal),
            Ui.Label(TimeoutMarkerName, "TIME OUT", Theme.Type.Subheading, Theme.Colors.Danger, TextAnchor.MiddleCenter, FontStyle.Bold)
                .AtLeast(height: Theme.Type.Subheading * 1.4f).Hidden(),
            Ui.Stack(StarsName).Row(Theme.Spacing.M, null, TextAnchor.MiddleCenter).Prefer(height: StarSize).With(
                star("Star1"), star("Star2"), star("Star3")),
            // A lesson scores the hints it got through, not a basket: that score, and the lesson's last words.
            Ui.Stack(LessonName).Column(Theme.Spacing.XS).FitHeight().Hidden().With(
                amountRow("LessonRow", "Lesson score", LessonScoreName, FontStyle.Bold),
                Ui.Label(LessonEndName, "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleCenter).FitHeight()));

    // A tap on a row of amounts reads its caption and amount.
    private static UiTree amountRow(string name, string caption, string value, FontStyle style) =>
        Ui.Stack(name).Row(Theme.Spacing.M).AtLeast(height: Theme.Type.Body * 1.3f).Add<TapToRead>().With(
            Ui.Label(name + "Caption", caption, Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleLeft, style)
                .Configure<Text>(t => t.RaycastTarget = true).Flex(),
            Ui.Label(value, "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleRight, style)
                .Configure<Text>(t => t.RaycastTarget = true).Flex());

    /// <summary>
    /// A star slot: a hollow star, with the lit one, filled (its first child), over it: won or not shows in the shape
    /// too; a symbol sized to its slot.
    /// </summary>
    private static UiTree star(string name) =>
        Ui.Label(name, "☆", StarSize / TextLayout.LineHeightFactor, Theme.Colors.TextMuted, TextAnchor.MiddleCenter).Prefer(StarSize, StarSize, 0)
            .Configure<Text>(t => t.ScalesWithTextSize = false).With(
            Ui.Label("Lit", "★", StarSize / TextLayout.LineHeightFactor, Theme.Colors.Star, TextAnchor.MiddleCenter).Fill().Hidden()
                .Configure<Text>(t => t.ScalesWithTextSize = false));

    private static UiTree nextButton() =>
        Ui.Panel(NextButtonName, Theme.Colors.Primary, Theme.Radius.Pill, Theme.Shadows.Raised)
            .Prefer(Theme.Size.CompactButtonWidth, Theme.Size.ButtonHeight, 1)
            .FocusStart()
            .Add<Button>(b =>
            {
                b.TargetGraphic = b.GameObject.GetComponent<Image>();
                b.Transition = SelectableTransition.ColorTintAndScale;
            })
            .With(Ui.Label(NextLabelName, "Next", Theme.Type.Button, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold).Fill());

    /// <summary>
    /// The height follows the text, so messages of one, two or three lines need no size of their
    /// own.
    /// </summary>
    private static UiTree message(string name, string text) =>
        Ui.Label(name, text, Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleCenter).FitHeight();

    protected override void bind(UiElements e)
    {
        wireList(e, StartListName, StartCardTemplateName);
        e.Get<TapToRead>(StartHintName).Source = e.Get<ScrollRect>(StartListName).Content!.Transform;
        wireList(e, ReceiptListName, ReceiptCardTemplateName);
        e.Get<ScrollRect>(ReceiptListName).Transform.Find("Scrollbar")!.GameObject.AddComponent<CanvasGroup>();
        // The receipt's headers say it all; the end window's title line would only push them down.
        e.Get<WindowWidget>(EndWindowName).Panel!.Transform.Find("Title")!.GameObject.SetActive(false);
        // It opens before its receipt prints; it reads itself once the receipt is done.
        e.Get<WindowSpeaker>(EndWindowName).ReadOnOpen = false;
    }

    /// <summary>
    /// Gives a list its row prefab and the place its rows go. Both names must belong to elements of
    /// the built tree: the list needs an ItemListManager and a ScrollRect, the template a
    /// ListItem_Card.
    /// </summary>
    private static void wireList(UiElements e, string list, string template)
    {
        ItemListManager manager = e.Get<ItemListManager>(list);
        ListItem_Card card = e.Get<ListItem_Card>(template);
        // The card is wired before it is handed over as the prefab, so the manager never receives
        // an unprepared one from here.
        ItemCardLayout.Wire(card);
        manager.m_ItemPrefab = card.GameObject;
        // Rows belong under the scroll content, not under the scroll list itself, or they would
        // not move with it.
        manager.m_listParent = e.Get<ScrollRect>(list).Content!.Transform;
    }

    /// <summary>Hands the windows to the level screens and connects their buttons.</summary>
    public void Connect(Level_UI ui)
    {
        UiElements e = Elements;
        WindowWidget start = e.Get<WindowWidget>(StartWindowName);
        ui.m_StartWindow = start;
        ui.m_Start_LevelLevel = start.Panel!.Transform.Find("Title")!.GameObject.GetComponent<Text>();
        // A practice list is titled by its name, which may be long: it shrinks to fit rather than run over.
        ui.m_Start_LevelLevel!.BestFit = true;
        ui.m_Start_LevelLevel.MinFontSize = Theme.Type.Caption;
        ui.m_Start_LevelInfo = e.Get<Text>(StartInfoName);
        ui.m_Start_LevelDescription = e.Get<Text>(StartDescriptionName);
        ui.m_Start_Controls = e.Object(StartControlsName);
        ui.m_MenuWindow = e.Get<WindowWidget>(MenuWindowName);
        ui.m_Menu_LevelInfo = e.Get<Text>(MenuLevelInfoName);
        ui.m_RejectWindow = e.Get<WindowWidget>(RejectWindowName);
        ui.m_GameOverWindow = e.Get<WindowWidget>(GameOverWindowName);
        Transform reasons = e.Object(GameOverReasonsName).Transform;
        ui.m_GameOverReasons = reasons.Children.Select(c => c.GameObject).ToArray();

        ui.m_EndWindow = e.Get<WindowWidget>(EndWindowName);
        ui.m_End_SuccessHeader = e.Get<CanvasGroup>(SuccessHeaderName);
        ui.m_End_FailHeader = e.Get<CanvasGroup>(FailHeaderName);
        ui.m_End_ReceiptTitle = e.Get<Text>(ReceiptTitleName);
        ui.m_End_ReceiptInfo = e.Get<Text>(ReceiptInfoName);
        ui.m_EndWindowList = e.Get<RectTransform>(ReceiptListName);
        ui.m_EndWindowListSlider = e.Get<ScrollRect>(ReceiptListName).Transform.Find("Scrollbar")!.GameObject.GetComponent<CanvasGroup>();
        ui.m_End_ReceiptFooter = e.Object(ReceiptFooterName);
        ui.m_End_ReceiptTotal = e.Get<Text>(ReceiptTotalName);
        ui.m_End_PaymendMethod = e.Get<Text>(PaymentMethodName);
        ui.m_End_Paid = e.Get<Text>(PaidName);
        ui.m_End_Change = e.Get<Text>(ChangeName);
        ui.m_End_MenuButtons = e.Get<CanvasGroup>(EndButtonsName);
        ui.m_End_NextButton = e.Object(NextButtonName);
        ui.m_End_GameOver = [e.Object(TimeoutMarkerName)];
        ui.m_End_PaymentRows = [e.Object("TotalRow"), e.Object("MethodRow"), e.Object("PaidRow"), e.Object("ChangeRow")];
        ui.m_End_Lesson = e.Object(LessonName);
        ui.m_End_Receipt = e.Get<RectTransform>(ReceiptName);
        ui.m_End_Explanation = e.Object(ExplanationName);
        ui.m_End_ExplanationText = e.Get<Text>(ExplanationTextName);
        // Many sentences shrink to fit their room rather than run under the buttons.
        ui.m_End_ExplanationText.BestFit = true;
        ui.m_End_ExplanationText.MinFontSize = Theme.Type.Small;
        ui.m_End_ListenButton = e.Object(ListenButtonName);



        ItemListManager startList = e.Get<ItemListManager>(StartListName);
        ItemListManager receipt = e.Get<ItemListManager>(ReceiptListName);
        receipt.AllowNotInList = true;
        ui.m_listManagers = [.. ui.m_listManagers, startList, receipt];

        e.Get<Button>(StartButtonName).OnClick.AddListener(ui.StartClick);
        e.Get<Button>(ResumeButtonName).OnClick.AddListener(ui.ResumeClick);
        e.Get<Button>(RestartButtonName).OnClick.AddListener(ui.RestartClick);
        e.Get<Button>(ExitButtonName).OnClick.AddListener(ui.ExitClick);
        e.Get<Button>(RejectButtonName).OnClick.AddListener(ui.RejectClick);
        e.Get<Button>(GameOverRestartButtonName).OnClick.AddListener(ui.RestartClick);
        e.Get<Button>(EndRestartButtonName).OnClick.AddListener(ui.RestartClick);
        e.Get<Button>(NextButtonName).OnClick.AddListener(ui.NextLevelClick);
        e.Get<Button>(EndMenuButtonName).OnClick.AddListener(ui.ExitClick);
        e.Get<Button>(ListenButtonName).OnClick.AddListener(ui.ListenClick);
    }

    /// <summary>Hands a lesson's labels to its learn manager: its description under the start window's title, its score and last words on the receipt.</summary>
    public void Connect(LearnManager learn)
    {
        UiElements e = Elements;
        learn.m_StartLevelInfo = e.Get<Text>(StartInfoName);
        learn.m_HintProgress = [e.Get<Text>(LessonScoreName)];
        learn.m_EndLevelInfo = e.Get<Text>(LessonEndName);
    }

    /// <summary>The game-over window's "finish anyway" button.</summary>
    public Button FinishAnywayButton => Elements.Get<Button>(FinishAnywayButtonName);

    /// <summary>
    /// Gives callers the rectangle of a named element, so they can place something at it without
    /// holding the widget; pass one of the name constants above.
    /// </summary>
    public RectTransform Slot(string name) => Elements.Get<RectTransform>(name);
}
