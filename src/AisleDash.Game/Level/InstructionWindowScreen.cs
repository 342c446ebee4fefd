using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Level;

/// <summary>
/// The learn levels' instruction display: a window for page steps, and a panel at the top or the bottom of
/// the screen for steps that point at something in the store, each with its progress, navigation and
/// voice-over button.
/// </summary>
public sealed class InstructionWindowScreen : UiScreen
{
    /// <summary>
    /// These names are lookup keys as well as labels: Layout creates an element under a name and
    /// Bind asks for the same one, so both must use the constant.
    /// </summary>
    public const string CanvasName = "Instruction Canvas";
    public const string WindowName = "InstructionWindow";
    public const string WindowContentName = "InstructionContent";
    public const string WindowProgressName = "InstructionProgress";
    public const string PreviousButtonName = "InstructionPrevious";
    public const string NextButtonName = "InstructionNext";
    public const string WindowMenuName = "InstructionMenu";
    public const string ValidateButtonName = "InstructionValidate";
    public const string WindowVoiceButtonName = "InstructionVoice";
    /// <summary>
    /// The parent of both in-game panels. It starts hidden, and so do the panels, so showing one
    /// takes both the stack and that panel being made active.
    /// </summary>
    public const string GamePanelName = "Instruction_GamePanel";
    /// <summary>
    /// Also the prefix of the panel's children: with the suffix "Next" it gives
    /// "InstructionPanelTopNext". That keeps the children of the two panels apart, although one
    /// method builds both.
    /// </summary>
    public const string TopPanelName = "InstructionPanelTop";
    public const string BottomPanelName = "InstructionPanelBottom";

    /// <summary>
    /// The 1080 layout width less one screen margin on each side; a margin of 40, for example,
    /// would leave 1080 - 80 = 1000.
    /// </summary>
    private const float PanelWidth = 1080 - 2 * Theme.Spacing.Screen;

    // The bottom panel sits above the joystick and the cart button so that both stay reachable.
    private const float BottomInset = Theme.Play.ControlsBottom + Theme.Play.Joystick + Theme.Spacing.L;

    /// <summary>In the store the top panel lies below the shopping list, which it would hide.</summary>
    public const float TopInStore = LevelGameScreen.ListBottom + Theme.Spacing.M;

    /// <summary>
    /// In the cart view what lies in the cart fills the screen from its middle down, so the top panel goes up into
    /// the band above the list, beside the pause button (where a timed level has its timer).
    /// </summary>
    public const float TopInCartView = Theme.Spacing.S;
    public const float RightRoomInCartView = Theme.Size.IconButton + Theme.Spacing.M;

    /// <summary>
    /// Over the card terminal the top panel lies in the band above it, beside the back button: the display, the
    /// keypad and the note with the code stay in sight.
    /// </summary>
    public const float TopOverCardReader = Theme.Spacing.S;
    public const float LeftRoomOverCardReader = Theme.Size.IconButton + Theme.Spacing.M;

    /// <summary>
    /// Over the cash register it lies on the wallet, which lessons speak of only before it is put away: the
    /// amount, the counter and the change stay in sight.
    /// </summary>
    public const float TopOverCashRegister = Checkout.CashRegisterScreen.HandTop + Theme.Spacing.M;

    /// <summary>
    /// Looked up on each access, so it works only once the screen's elements have been built.
    /// </summary>
    public WindowWidget Window => Elements.Get<WindowWidget>(WindowName);

    /// <summary>
    /// The title is not an element of Layout but part of what the window widget builds, so it is
    /// reached by its path inside the widget. A changed path there would make Find return null and
    /// this property throw.
    /// </summary>
    public Text WindowTitle => Window.Transform.Find("Panel/Title")!.GameObject.GetComponent<Text>()!;

    public override UiTree Layout() =>
        // Over the payment windows too: their lessons point at them.
        Ui.Canvas(CanvasName, Theme.SortOrder.LevelWindow + 1).With(
            Ui.Stack(GamePanelName).Fill().Hidden().With(
                panel(TopPanelName).Pin(TextAnchor.UpperCenter, new Vector2(0, TopInStore)),
                panel(BottomPanelName).Pin(TextAnchor.LowerCenter, new Vector2(0, BottomInset))),
            Ui.Window(WindowName, "").With(
                Ui.Label(WindowContentName, "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.UpperCenter),
                Ui.Label(WindowProgressName, "", Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.MiddleCenter),
                Ui.Row("InstructionNav").With(
                    Ui.Button(PreviousButtonName, "Back", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth),
                    Ui.Button(WindowVoiceButtonName, "Listen", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth),
                    Ui.Button(NextButtonName, "Next", ButtonStyle.Primary, Theme.Size.CompactButtonWidth).FocusStart()),
                Ui.Row(WindowMenuName).With(
                    Ui.Button(ValidateButtonName, "Got it", ButtonStyle.Accent).FocusStart(rank: 1))));

    /// <summary>One in-game panel; its children's names start with the panel's so that each is found alone.</summary>
    private static UiTree panel(string name) =>
        Ui.Panel(name, Theme.Colors.Surface, Theme.Radius.Large, Theme.Shadows.Card)
            .Size(PanelWidth, 0).FitHeight()
            .Column(Theme.Spacing.S, RectOffset.All(Theme.Spacing.M))
            .Hidden()
            .With(
                Ui.Label(name + "Content", "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.UpperLeft),
                Ui.Row(name + "Nav").With(
                    Ui.Label(name + "Progress", "", Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.MiddleLeft).Flex(),
                    Ui.Button(name + "Voice", "Listen", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth, Theme.Size.SmallButtonHeight),
                    Ui.Button(name + "Previous", "Back", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth, Theme.Size.SmallButtonHeight),
                    Ui.Button(name + "Next", "Next", ButtonStyle.Primary, Theme.Size.CompactButtonWidth, Theme.Size.SmallButtonHeight)));

    /// <summary>Moves the top panel to <paramref name="top"/> below the screen's top, keeping room free on its left and right.</summary>
    public static void PlaceTopPanel(RectTransform panel, float top, float leftRoom = 0f, float rightRoom = 0f)
    {
        var size = new Vector2(PanelWidth - leftRoom - rightRoom, panel.SizeDelta.Y);
        var position = new Vector2((leftRoom - rightRoom) / 2f, -top);
        // Set only when it moves: the level screens look every frame.
        if (panel.SizeDelta != size) panel.SizeDelta = size;
        if (panel.AnchoredPosition != position) panel.AnchoredPosition = position;
    }

    /// <summary>Hands the window and panels to the level screens and their buttons to the screens' handlers.</summary>
    public void Bind(Level_UI ui)
    {
        UiElements e = Elements;
        ui.m_InstructionWindow = Window;
        // Each page is read as it shows (the window stays open from one to the next), not only as it opens.
        e.Get<WindowSpeaker>(WindowName).ReadOnOpen = false;
        ui.m_Instruction_WindowTitle = WindowTitle;
        ui.m_Instruction_WindowContent = e.Get<Text>(WindowContentName);
        ui.m_Instruction_PreviousButton = e.Get<RectTransform>(PreviousButtonName).GameObject;
        ui.m_Instruction_NextButton = e.Get<RectTransform>(NextButtonName).GameObject;
        ui.m_Instruction_WindowMenu = e.Get<RectTransform>(WindowMenuName).GameObject;
        ui.m_Instruction_GamePanel = e.Get<RectTransform>(GamePanelName).GameObject;
        ui.m_Instruction_Panel_Top = e.Get<RectTransform>(TopPanelName).GameObject;
        ui.m_Instruction_Panel_Top_Nav = e.Get<RectTransform>(TopPanelName + "Nav").GameObject;
        ui.m_Instruction_Panel_Top_Content = e.Get<Text>(TopPanelName + "Content");
        ui.m_Instruction_Panel_Bottom = e.Get<RectTransform>(BottomPanelName).GameObject;
        ui.m_Instruction_Panel_Bottom_Nav = e.Get<RectTransform>(BottomPanelName + "Nav").GameObject;
        ui.m_Instruction_Panel_Bottom_Content = e.Get<Text>(BottomPanelName + "Content");
        ui.m_Instruction_Progress = [e.Get<Text>(WindowProgressName), e.Get<Text>(TopPanelName + "Progress"), e.Get<Text>(BottomPanelName + "Progress")];
        ui.m_VoiceOverButtons = [e.Get<RectTransform>(WindowVoiceButtonName).GameObject, e.Get<RectTransform>(TopPanelName + "Voice").GameObject, e.Get<RectTransform>(BottomPanelName + "Voice").GameObject];

        e.Get<Button>(NextButtonName).OnClick.AddListener(ui.NextInstructionStepClick);
        e.Get<Button>(PreviousButtonName).OnClick.AddListener(ui.PreviousInstructionStepClick);
        e.Get<Button>(ValidateButtonName).OnClick.AddListener(ui.ValidateInstructionClick);
        foreach (string name in (string[])[TopPanelName, BottomPanelName])
        {
            e.Get<Button>(name + "Next").OnClick.AddListener(ui.NextInstructionStepClick);
            e.Get<Button>(name + "Previous").OnClick.AddListener(ui.PreviousInstructionStepClick);
        }
        foreach (string name in (string[])[WindowVoiceButtonName, TopPanelName + "Voice", BottomPanelName + "Voice"])
            e.Get<Button>(name).OnClick.AddListener(ui.PlayVoiceOver);
    }
}
