using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Checkout;

/// <summary>
/// The card payment window: a terminal with its screen (card kind, amount, instruction, what was typed, or a
/// message instead) and a keypad of ten digits, clear and enter; the slot the inserted card goes into; the
/// debit and the credit card; and the note that tells the card's code.
/// </summary>
public sealed class CardReaderScreen : UiScreen
{
    /// <summary>
    /// Each of these names is given to one node, so a node can be found by its name alone. The
    /// literals "Chip" and "Kind" are different: both cards contain them, so a search by those
    /// names must start from one card.
    /// </summary>
    public const string CanvasName = "CardReaderCanvas";
    public const string WindowName = "CardReaderWindow";
    public const string BackButtonName = "CardBackButton";
    public const string TerminalName = "Terminal";
    public const string CardKindTextName = "CardKindText";
    public const string AmountCaptionName = "CardAmountCaption";
    public const string AmountTextName = "CardAmountText";
    public const string InstructionsTextName = "CardInstructionsText";
    public const string InputTextName = "CardInputText";
    public const string MessageTextName = "CardMessageText";
    public const string ClearKeyName = "ClearKey";
    public const string EnterKeyName = "EnterKey";
    public const string CardSlotName = "CardSlot";
    /// <summary>
    /// A card is two nodes. The holder has the place on screen and the TransitionPlayer, while the
    /// card inside fills it and has the Button, so clicks belong to the card and the slide to the
    /// holder.
    /// </summary>
    public const string DebitHolderName = "DebitCardHolder";
    public const string CreditHolderName = "CreditCardHolder";
    public const string DebitCardName = "DebitCard";
    public const string CreditCardName = "CreditCard";
    public const string NoteName = "Note";
    public const string NoteTextName = "NoteText";


    /// <summary>The name of the key for a digit ("Key7").</summary>
    public static string KeyName(int digit) => "Key" + digit;

    private static readonly Vector2 s_cardSize = new(420, 264);
    // Small buttons: the terminal, longer for its display's lines at a large text size, keeps clear of the note under it.
    private static readonly Vector2 s_key = new(220, Theme.Size.SmallButtonHeight);
    private const float TerminalWidth = 3 * 220 + 2 * Theme.Spacing.M + 2 * Theme.Spacing.XL;
    private const float TerminalTop = Theme.Size.HeaderHeight;

    /// <summary>The band above the terminal, where only the inserted card's end and the back button lie.</summary>
    public const float TopBand = TerminalTop;
    private const float DisplayHeight = 520;
    private const float TerminalHeight = DisplayHeight + 4 * Theme.Size.SmallButtonHeight + 3 * Theme.Spacing.M + 3 * Theme.Spacing.XL;
    internal static readonly Color s_body = Color.FromBytes(0x2B, 0x31, 0x38);
    internal static readonly Color s_display = Color.FromBytes(0xC8, 0xDD, 0xC0);
    internal static readonly Color s_displayText = Color.FromBytes(0x1F, 0x33, 0x26);
    internal static readonly Color s_debit = Color.FromBytes(0x2F, 0x5D, 0xA8);
    internal static readonly Color s_credit = Color.FromBytes(0xC9, 0x9A, 0x2E);
    internal static readonly Color s_chip = Color.FromBytes(0xE9, 0xD5, 0x8C);
    internal static readonly Color s_note = Color.FromBytes(0xFF, 0xF0, 0x9E);

    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, Theme.SortOrder.LevelWindow).With(
            // In a wide window, a column beside the store rather than a page over it.
            Ui.Panel(WindowName, Theme.Colors.Background, 0).Fill().Wide(w => w.Band(RectEdge.Right, Theme.Size.SideColumn)).Hidden()
                .Add<CanvasGroup>().Add<WindowWidget>(w => w.ShowTransition = WindowTransition.Fade).With(
                Ui.Stack(CardSlotName).Size(s_cardSize.X, s_cardSize.Y)
                    .Pin(TextAnchor.UpperCenter, new Vector2(0, TerminalTop - s_cardSize.Y / 2)),
                Ui.Panel(TerminalName, s_body, Theme.Radius.Large, Theme.Shadows.Window).Size(TerminalWidth, TerminalHeight)
                    .Pin(TextAnchor.UpperCenter, new Vector2(0, TerminalTop))
                    // Longer, downward, round a display whose lines are taller at a large text size.
                    .AtLeast(height: TerminalHeight).FitHeight()
                    .Column(Theme.Spacing.XL, RectOffset.All(Theme.Spacing.XL)).With(
                        Ui.Panel("Display", s_display, Theme.Radius.Medium).AtLeast(height: DisplayHeight)
                            .Column(Theme.Spacing.S, RectOffset.All(Theme.Spacing.L)).With(
                                displayLine(CardKindTextName, "CREDIT OR DEBIT", Theme.Type.Subheading),
                                displayLine(AmountCaptionName, "AMOUNT", Theme.Type.Caption),
                                displayLine(AmountTextName, "$0.00", Theme.Type.Title),
                                displayLine(InstructionsTextName, "INSERT CARD", Theme.Type.Body),
                                displayLine(InputTextName, "", Theme.Type.Title),
                                Ui.Label(MessageTextName, "", Theme.Type.Heading, s_displayText, TextAnchor.MiddleCenter, Engine.UI.FontStyle.Bold)
                                    .Prefer(height: DisplayHeight - 2 * Theme.Spacing.L).Hidden()),
                        Ui.Grid("Keypad", s_key, 3, Theme.Spacing.M)
                            .Prefer(height: 4 * Theme.Size.SmallButtonHeight + 3 * Theme.Spacing.M).With(keys())),
                card(DebitHolderName, DebitCardName, "DEBIT", s_debit, TextAnchor.LowerLeft),
                card(CreditHolderName, CreditCardName, "CREDIT", s_credit, TextAnchor.LowerRight),
                Ui.Panel(NoteName, s_note, Theme.Radius.Small, Theme.Shadows.Card).Size(460, 300).Hidden()
                    .Pin(TextAnchor.LowerCenter, new Vector2(0, Theme.Spacing.XL))
                    .Add<TransitionPlayer>(t => { t.Effects = TransitionEffects.Fade | TransitionEffects.Slide; t.SlideFrom = new Vector2(0, -Theme.Spacing.XL); })
                    .Add<CanvasGroup>().With(
                        Ui.Label(NoteTextName, "", Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleCenter, Engine.UI.FontStyle.Bold).Fill()),
                Ui.IconButton(BackButtonName, "‹")
                    .Pin(TextAnchor.UpperLeft, new Vector2(Theme.Spacing.Screen, Theme.Spacing.L))));

    protected override void bind(UiElements e)
    {
        WindowWidget window = e.Get<WindowWidget>(WindowName);
        // Level with the back button, across from it; the terminal's display speaks for the window.
        WindowSpeaker speaker = WindowSpeaker.AddTo(window, window.RectTransform, new Vector2(Theme.Spacing.Screen, Theme.Spacing.L));
        speaker.Parts = [e.Get<RectTransform>("Display").Transform, e.Get<RectTransform>(NoteName).Transform];
        // Each new prompt on the display is read as it comes.
        e.Get<Text>(InstructionsTextName).AddComponent<ReadWhenChanged>();
        e.Get<Text>(MessageTextName).AddComponent<ReadWhenChanged>();
        // Subtitles stand above the cards along the bottom.
        window.AddComponent<SubtitleRoom>().Bottom = Theme.Spacing.XL + s_cardSize.Y + Theme.Spacing.S;
    }

    private static UiTree displayLine(string name, string text, float size) =>
        Ui.Label(name, text, size, s_displayText, TextAnchor.MiddleCenter, Engine.UI.FontStyle.Bold).AtLeast(height: size * 1.3f);

    private static UiTree[] keys()
    {
        var keys = new UiTree[12];
        for (int d = 1; d <= 9; d++)
            keys[d - 1] = Ui.Button(KeyName(d), d.ToString(System.Globalization.CultureInfo.InvariantCulture), ButtonStyle.Secondary, s_key.X, s_key.Y);
        keys[9] = Ui.Button(ClearKeyName, "CLEAR", ButtonStyle.Danger, s_key.X, s_key.Y);
        keys[10] = Ui.Button(KeyName(0), "0", ButtonStyle.Secondary, s_key.X, s_key.Y);
        keys[11] = Ui.Button(EnterKeyName, "ENTER", ButtonStyle.Primary, s_key.X, s_key.Y).FocusStart(rank: 1);
        return keys;
    }

    /// <summary>A card in its holder, which carries the card's slide into the slot.</summary>
    private static UiTree card(string holder, string name, string kind, Color color, TextAnchor corner) =>
        Ui.Stack(holder).Size(s_cardSize.X, s_cardSize.Y)
            .Pin(corner, new Vector2(Theme.Spacing.Screen, Theme.Spacing.XL))
            .Add<TransitionPlayer>(t => { t.Effects = TransitionEffects.Slide; t.SlideFrom = new Vector2(0, -Theme.Spacing.XL * 4); })
            .With(
                Ui.Panel(name, color, Theme.Radius.Medium, Theme.Shadows.Raised).Fill()
                    .FocusStart(name == DebitCardName ? 0 : 2)
                    .Add<Button>(b => b.TargetGraphic = b.GameObject.GetComponent<Image>())
                    .With(
                        Ui.Panel("Chip", s_chip, Theme.Radius.Small).Configure<Image>(i => { i.OutlineColor = s_body.WithAlpha(0.4f); i.OutlineWidth = 3; }).Size(90, 70)
                            .Pin(TextAnchor.MiddleLeft, new Vector2(Theme.Spacing.L, Theme.Spacing.M)),
                        // Printed on the card, sized to it rather than to the text size.
                        Ui.Label("Kind", kind, Theme.Type.Subheading, Contrast.BetterOf(color, Theme.Colors.TextOnColor, Theme.Colors.Text),
                                TextAnchor.LowerRight, Engine.UI.FontStyle.Bold)
                            .Configure<Text>(t => t.ScalesWithTextSize = false)
                            .Fill(0, Theme.Spacing.L, 0, Theme.Spacing.L)));
}
