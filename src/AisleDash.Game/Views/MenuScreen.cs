using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Looks;

namespace AisleDash.Game.Views;

/// <summary>
/// The main menu: the main panel (next level, daily dash, the two selections, the planner's tabs, each button with
/// its picture, the Progress tab's, and the shop along the foot), the game level selection, the learn level selection and the settings
/// window. The level cards are made from the hidden card template; the learn cards are authored here, one per learn
/// level.
/// </summary>
public sealed class MenuScreen : UiScreen
{
    public const string CanvasName = "Menu Canvas";
    public const string MainMenuPanelName = "MainMenuPanel";
    public const string PlayNextButtonName = "PlayNextButton";
    public const string GameLevelTextName = "GameLevelText";
    public const string DailyButtonName = "DailyButton";
    public const string DailyTextName = "DailyText";
    public const string DailyMarkerName = "DailyMarker";
    public const string LevelsButtonName = "LevelsButton";
    public const string LearnButtonName = "LearnButton";
    public const string PlannerButtonName = "PlannerButton";
    public const string ListsButtonName = "ListsButton";
    public const string MealsButtonName = "MealsButton";
    public const string ProgressButtonName = "ProgressButton";
    public const string SettingsButtonName = "SettingsButton";
    /// <summary>The player in the game, with their picture: a tap opens the picker ("Who is shopping today?").</summary>
    public const string PlayerButtonName = "PlayerButton";
    public const string PlayerPictureName = "PlayerPicture";

    public const string LevelMenuPanelName = "LevelMenuPanel";
    public const string LevelsScrollName = "LevelsScroll";
    public const string LevelsParentName = "LevelsParent";
    public const string LevelsBackButtonName = "LevelsBackButton";
    public const string LevelCardTemplateName = "LevelCardTemplate";

    public const string LearnMenuPanelName = "LearnMenuPanel";
    public const string LearnBackButtonName = "LearnBackButton";
    public const string LearnCardsName = "LearnCards";

    public const string SettingsWindowName = "SettingsWindow";
    /// <summary>The settings' rows, scrolling inside the window.</summary>
    public const string SettingsScrollName = "SettingsScroll";
    /// <summary>Steps through the text sizes: 100, 125 and 150 %.</summary>
    public const string TextSizeButtonName = "TextSizeButton";
    public const string MuteToggleName = "MuteToggle";
    public const string VibrationToggleName = "VibrationToggle";
    public const string FPSToggleName = "FPSToggle";
    public const string GuideToggleName = "GuideToggle";
    public const string RunningTotalToggleName = "RunningTotalToggle";
    /// <summary>Steps through the level timer's paces: normal, 1.5 times longer, no clock.</summary>
    public const string PaceButtonName = "PaceButton";
    /// <summary>Steps through the game speeds: 100 and 75 %.</summary>
    public const string SpeedButtonName = "SpeedButton";
    public const string MovingCartsToggleName = "MovingCartsToggle";
    public const string ReduceMotionToggleName = "ReduceMotionToggle";
    public const string QualityToggleName = "QualityToggle";
    public const string MultisamplingToggleName = "MultisamplingToggle";
    public const string FullScreenToggleName = "FullScreenToggle";
    public const string ReadAloudToggleName = "ReadAloudToggle";
    /// <summary>Tap-to-go: a tap on a list line, a far item or a lane drives the cart there.</summary>
    public const string TapToGoToggleName = "TapToGoToggle";
    public const string HighContrastToggleName = "HighContrastToggle";
    public const string RenderScaleToggleName = "RenderScaleToggle";
    public const string UnlockButtonName = "UnlockButton";
    public const string DeleteDataButtonName = "DeleteDataButton";
    public const string PrivacyButtonName = "PrivacyButton";
    public const string TeacherButtonName = "TeacherButton";
    public const string SettingsCloseButtonName = "SettingsCloseButton";
    public const string KeysButtonName = "KeysButton";

    /// <summary>A level card's children, found by these names on every copy of the template.</summary>
    public const string CardLockedChild = "LockedBackground";
    public const string CardActiveChild = "ActiveBackground";
    public const string CardUnlockedChild = "UnlockedBackground";
    public const string CardStarsChild = "Stars";
    public const string CardNumberChild = "Number";
    /// <summary>A game level card's line naming the skill its level practises.</summary>
    public const string CardSkillLabel = "Skill";
    public const string LearnCardNameLabel = "LearnName";
    public const string LearnCardSkillLabel = "LearnSkill";
    public const string LearnScoreChild = "Score";
    /// <summary>A learn card's picture of the skill it teaches.</summary>
    public const string LearnCardPictureChild = "LearnPicture";

    /// <summary>The name of learn card <paramref name="level"/>.</summary>
    public static string LearnCardName(int level) => "Learn_" + level;

    public const int LearnCardCount = 9;

    /// <summary>The main panel's picture of the shop, along the foot of the page.</summary>
    public const string StoreFrontName = "StoreFront";

    /// <summary>The picture on a menu button or card part: its name followed by "Picture".</summary>
    public static string PictureName(string element) => element + "Picture";

    /// <summary>Each menu button and the icon (by its catalog id) it shows beside or above its word.</summary>
    public static readonly IReadOnlyList<(string Button, string Icon)> ButtonIcons =
    [
        (PlayNextButtonName, "Play"), (DailyButtonName, "Daily"), (LevelsButtonName, "Levels"), (LearnButtonName, "Learn"),
        (PlannerButtonName, "Plan"), (ListsButtonName, "Lists"), (MealsButtonName, "Meals"), (ProgressButtonName, "Progress"),
        (SettingsButtonName, "Settings"),
    ];

    private const float CardSide = 280;
    /// <summary>The number at the top of a level card, then two lines of its skill, then its lock, PLAY! or stars.</summary>
    private const float CardNumberTop = Theme.Spacing.M;
    private const float CardSkillTop = CardNumberTop + Theme.Type.Display * TextLayout.LineHeightFactor;
    /// <summary>Two lines of the skill at the largest text size.</summary>
    private const float CardSkillHeight = 2 * Theme.Type.Small * TextLayout.LineHeightFactor * UiTextScale.Largest / UiTextScale.Normal;
    private const float CardHeight = CardSkillTop + CardSkillHeight + Theme.Spacing.S + CardPicture + Theme.Spacing.M;
    private const float CardColumns = 3;
    private const float MainButtonWidth = 1080 - 2 * Theme.Spacing.Screen;
    private const float MainSpacing = Theme.Spacing.M + Theme.Spacing.XS;
    private const float StoreFrontHeight = StoreFrontPainter.Height;
    private const float PlayButtonHeight = 250;
    private const float PlayPicture = 190;
    /// <summary>"PLAY" fills the upper part of its button, the level under it the lower.</summary>
    private const float PlayWordBottom = PlayButtonHeight * 0.42f;
    private const float PlayLevelTop = PlayButtonHeight * 0.6f;
    private const float DailyButtonHeight = 150;
    private const float DailyPicture = 118;
    private const float BigTileHeight = 270;
    private const float BigTilePicture = 150;
    private const float SmallTileHeight = 250;
    private const float SmallTilePicture = 130;
    private const float BigTileWidth = (MainButtonWidth - MainSpacing) / 2;
    private const float SmallTileWidth = (MainButtonWidth - 3 * MainSpacing) / 4;
    private const float SettingsButtonWidth = Theme.Size.CompactButtonWidth + 2 * Theme.Spacing.XL;
    private const float SettingsPicture = Theme.Size.SmallButtonHeight - 2 * Theme.Spacing.S;
    private const float CardPicture = 96;
    private const float StarSize = 72;
    private const float LearnCardHeight = 200;
    private const float LearnPicture = 150;
    private const float LearnTextLeft = Theme.Spacing.L + Theme.Spacing.XL + LearnPicture + Theme.Spacing.M;
    private const float LearnStateWidth = 130;
    private const float MarkerSize = Theme.Spacing.L;
    private const float PlayerButtonWidth = MainButtonWidth * 0.8f;
    private const float PlayerPicture = Theme.Size.SmallButtonHeight - 2 * Theme.Spacing.XS;
    private const float SettingsRowHeight = Theme.Size.SwitchHeight + Theme.Spacing.M;
    /// <summary>However short the window is held, this much of the list shows (a few rows).</summary>
    private const float SettingsListMinHeight = 4 * SettingsRowHeight;

    public override UiTree Layout() =>
        Ui.Canvas(CanvasName).With(
            Ui.Panel("Background", Theme.Colors.Background, 0).Fill(),
            mainPanel(),
            levelsPanel(),
            learnPanel(),
            levelCardTemplate(),
            settingsWindow());

    private static UiTree header(string name, string title, string? backButton, string? settingsButton) =>
        Ui.Panel(name, Theme.Colors.Primary, 0, Theme.Shadows.Card)
            .Band(RectEdge.Top, Theme.Size.HeaderHeight)
            .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, 0, 0))
            .With(
                backButton is null ? null : Ui.Button(backButton, "Back", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth, Theme.Size.SmallButtonHeight)
                    .Prefer(Theme.Size.CompactButtonWidth, Theme.Size.SmallButtonHeight, 0),
                Ui.Label(name + "Title", title, Theme.Type.Title, Theme.Colors.TextOnColor, TextAnchor.MiddleLeft, FontStyle.Bold).Flex(),
                settingsButton is null ? null
                    : sideButton(settingsButton, "Settings", ButtonStyle.Secondary, SettingsButtonWidth, Theme.Size.SmallButtonHeight, SettingsPicture, Theme.Type.Button)
                        .Prefer(SettingsButtonWidth, Theme.Size.SmallButtonHeight, 0));

    /// <summary>
    /// The main panel: PLAY and the daily dash as wide buttons with their pictures beside the words, the level
    /// selections and the planner's tabs as picture tiles, and the shop along the foot of the page.
    /// </summary>
    private static UiTree mainPanel() =>
        Ui.Stack(MainMenuPanelName).Fill().With(
            header("MainHeader", "Aisle Dash", null, SettingsButtonName),
            // The pavement and kerb run on to the edges of a window wider than the picture.
            Ui.Panel("Pavement", StoreFrontPainter.Pavement, 0).Band(RectEdge.Bottom, StoreFrontPainter.Height - StoreFrontPainter.GroundTop),
            Ui.Panel("Kerb", StoreFrontPainter.Kerb, 0)
                .Band(RectEdge.Bottom, StoreFrontPainter.KerbBottom - StoreFrontPainter.KerbTop, StoreFrontPainter.Height - StoreFrontPainter.KerbBottom),
            Ui.Panel(StoreFrontName, Color.Clear, 0)
                .Configure<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; })
                .Band(RectEdge.Bottom, StoreFrontHeight),
            Ui.Stack("MainColumn")
                .Fill(top: Theme.Size.HeaderHeight, bottom: StoreFrontHeight)
                .MaxWidth(Theme.Size.WideColumn)
                // Centred between the header and the shop, so a taller window spreads its room evenly.
                .Column(MainSpacing, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, MainSpacing, 0), TextAnchor.MiddleCenter)
                .With(
                    Ui.Button(PlayerButtonName, "Ready to shop?", ButtonStyle.Secondary, PlayerButtonWidth, Theme.Size.SmallButtonHeight)
                        .Configure<Button>(b =>
                        {
                            placeWord(b, Theme.Type.Subheading, TextAnchor.MiddleCenter, PlayerPicture + Theme.Spacing.M, Theme.Spacing.L, 0, 0);
                            Text word = b.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
                            word.FontStyle = FontStyle.Bold;
                            word.BestFit = true;
                            word.MinFontSize = Theme.Type.Small;
                        })
                        .Prefer(PlayerButtonWidth, Theme.Size.SmallButtonHeight)
                        .With(Ui.Panel(PlayerPictureName, Color.Clear, 0)
                            .Configure<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; })
                            .Size(PlayerPicture, PlayerPicture)
                            .Pin(TextAnchor.MiddleLeft, new Vector2(Theme.Spacing.S, 0))),
                    sideButton(PlayNextButtonName, "PLAY", ButtonStyle.Primary, MainButtonWidth, PlayButtonHeight, PlayPicture, Theme.Type.Display,
                            wordBottom: PlayWordBottom)
                        .Prefer(MainButtonWidth, PlayButtonHeight)
                        .FocusStart()
                        .With(Ui.Label(GameLevelTextName, "Lv. 1", Theme.Type.Subheading, Theme.Colors.TextOnColor, TextAnchor.UpperCenter, FontStyle.Bold)
                            .Configure<Text>(t => t.RaycastTarget = false)
                            .Fill(left: sideWordLeft(PlayButtonHeight, PlayPicture), right: Theme.Spacing.L, top: PlayLevelTop)),
                    sideButton(DailyButtonName, "", ButtonStyle.Accent, MainButtonWidth, DailyButtonHeight, DailyPicture, Theme.Type.Button)
                        .Prefer(MainButtonWidth, DailyButtonHeight)
                        .With(
                            Ui.Label(DailyTextName, "DAILY DASH", Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                                .Configure<Text>(t => t.RaycastTarget = false)
                                .Fill(left: sideWordLeft(DailyButtonHeight, DailyPicture), right: Theme.Spacing.XL),
                            Ui.Panel(DailyMarkerName, Theme.Colors.Danger, Theme.Radius.Pill)
                                .Configure<Image>(i => i.RaycastTarget = false)
                                .Pin(TextAnchor.UpperRight, new Vector2(Theme.Spacing.L, Theme.Spacing.M))
                                .Size(MarkerSize, MarkerSize)),
                    Ui.Row("LevelsRow", MainSpacing, BigTileHeight).Prefer(MainButtonWidth, BigTileHeight).With(
                        tile(LevelsButtonName, "All levels", BigTileWidth, BigTileHeight, BigTilePicture),
                        tile(LearnButtonName, "Learn to shop", BigTileWidth, BigTileHeight, BigTilePicture)),
                    // The planner's three tabs and the player's progress, side by side.
                    Ui.Row("PlannerRow", MainSpacing, SmallTileHeight).Prefer(MainButtonWidth, SmallTileHeight).With(
                        tile(PlannerButtonName, "Plan", SmallTileWidth, SmallTileHeight, SmallTilePicture),
                        tile(ListsButtonName, "Lists", SmallTileWidth, SmallTileHeight, SmallTilePicture),
                        tile(MealsButtonName, "Meals", SmallTileWidth, SmallTileHeight, SmallTilePicture),
                        tile(ProgressButtonName, "Stars", SmallTileWidth, SmallTileHeight, SmallTilePicture))));

    /// <summary>A catalog icon on a clear image that lets clicks through to the button under it.</summary>
    private static UiTree picture(string name, string icon, float size) =>
        Ui.Panel(name, Color.Clear, 0)
            .Configure<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; })
            .Add<IconPicture>(p => p.Icon = icon)
            .Size(size, size)
            .Prefer(size, size, 0);

    private static string iconOf(string button) => ButtonIcons.First(b => b.Button == button).Icon;

    /// <summary>Where the words of a button with its picture on the left begin.</summary>
    private static float sideWordLeft(float height, float pictureSize) => (height - pictureSize) / 2 + pictureSize + Theme.Spacing.S;

    /// <summary>A pill button with its picture on the left and its word centred in the rest.</summary>
    private static UiTree sideButton(string name, string word, ButtonStyle style, float width, float height, float pictureSize, float wordSize,
        float wordBottom = 0)
    {
        float inset = (height - pictureSize) / 2;
        float left = sideWordLeft(height, pictureSize);
        return Ui.Button(name, word, style, width, height)
            .Configure<Button>(b => placeWord(b, wordSize, TextAnchor.MiddleCenter, left, inset + Theme.Spacing.S, 0, wordBottom))
            .With(picture(PictureName(name), iconOf(name), pictureSize).Pin(TextAnchor.MiddleLeft, new Vector2(inset, 0)));
    }

    /// <summary>A white tile: its picture above its word, whose line has room for the largest text size.</summary>
    private static UiTree tile(string name, string word, float width, float height, float pictureSize)
    {
        float line = UiTextScale.LineHeightAt(Theme.Type.Button, UiTextScale.Largest);
        float top = (height - pictureSize - line) / 2;
        return Ui.Button(name, word, ButtonStyle.Secondary, width, height)
            .Configure<Image>(i => i.CornerRadius = Theme.Radius.Large)
            .Configure<Button>(b =>
            {
                placeWord(b, Theme.Type.Button, TextAnchor.MiddleCenter, Theme.Spacing.S, Theme.Spacing.S, height - top - line, top);
                // A long word on a narrow tile comes down a little rather than out of it.
                Text word = b.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
                word.BestFit = true;
                word.MinFontSize = Theme.Type.Caption;
            })
            .Prefer(width, height)
            .With(picture(PictureName(name), iconOf(name), pictureSize).Pin(TextAnchor.UpperCenter, new Vector2(0, top)));
    }

    private static void placeWord(Button button, float size, TextAnchor alignment, float left, float right, float top, float bottom)
    {
        Text word = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        word.FontSize = size;
        word.Alignment = alignment;
        word.RectTransform.Fill(left, right, top, bottom);
    }

    private static UiTree levelsPanel() =>
        Ui.Stack(LevelMenuPanelName).Fill().Hidden().With(
            Ui.ScrollList(LevelsScrollName, Theme.Spacing.L, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.XL, Theme.Spacing.XL))
                .Fill(top: Theme.Size.HeaderHeight)
                .MaxWidth(Theme.Size.WideColumn)
                .With(Ui.Grid(LevelsParentName, new Vector2(CardSide, CardHeight), (int)CardColumns, Theme.Spacing.L).FitHeight()),
            header("LevelsHeader", "Levels", LevelsBackButtonName, null));

    private static UiTree learnPanel()
    {
        var cards = new UiTree[LearnCardCount];
        for (int i = 0; i < LearnCardCount; i++)
            cards[i] = learnCard(i + 1);
        return Ui.Stack(LearnMenuPanelName).Fill().Hidden().With(
            Ui.ScrollList(LearnCardsName, Theme.Spacing.L, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.XL, Theme.Spacing.XL))
                .Fill(top: Theme.Size.HeaderHeight)
                .MaxWidth(Theme.Size.WideColumn)
                .With(cards),
            header("LearnHeader", "Learn", LearnBackButtonName, null));
    }

    /// <summary>The three looks of a card, over each other; the card shows one.</summary>
    private static UiTree[] looks(UiTree lockedContent, UiTree activeContent, UiTree unlockedContent) =>
    [
        Ui.Panel(CardLockedChild, Theme.Colors.SurfaceMuted, Theme.Radius.Medium).Configure<Image>(i => i.RaycastTarget = false).Fill().With(lockedContent),
        Ui.Panel(CardActiveChild, Theme.Colors.Primary, Theme.Radius.Medium).Configure<Image>(i => i.RaycastTarget = false).Fill().With(activeContent),
        Ui.Panel(CardUnlockedChild, Theme.Colors.PrimarySoft, Theme.Radius.Medium).Configure<Image>(i => i.RaycastTarget = false).Fill().With(unlockedContent),
    ];

    private static UiTree caption(string text, Color color, TextAnchor alignment, FontStyle style = FontStyle.Normal) =>
        Ui.Label("Caption", text, Theme.Type.Caption, color, alignment, style).Configure<Text>(t => t.RaycastTarget = false);

    /// <summary>
    /// Three empty stars, and over them the stars won (the card shows as many as the score). Both rows start at
    /// the same left edge, so a won star covers its own slot however many are shown.
    /// </summary>
    private static UiTree stars()
    {
        var padding = new RectOffset((CardSide - 3 * StarSize - 2 * Theme.Spacing.XS) / 2, 0, 0, 0);
        return Ui.Stack("StarsBox").Fill().With(
            Ui.Stack("StarSlots").Fill(bottom: Theme.Spacing.M).Row(Theme.Spacing.XS, padding, TextAnchor.LowerLeft).With(
                picture("Slot1", "Star_Empty", StarSize), picture("Slot2", "Star_Empty", StarSize), picture("Slot3", "Star_Empty", StarSize)),
            Ui.Stack(CardStarsChild).Fill(bottom: Theme.Spacing.M).Row(Theme.Spacing.XS, padding, TextAnchor.LowerLeft).With(
                picture("Star1", "Star_Won", StarSize), picture("Star2", "Star_Won", StarSize), picture("Star3", "Star_Won", StarSize)));
    }

    /// <summary>
    /// A level card: its number, the skill its level practises, and under them a padlock (locked), the cart and
    /// "PLAY!" (next) or its stars (passed). The skill has two lines of its own, shrinking to fit a long one, so
    /// it never reaches the number or what lies along the card's foot.
    /// </summary>
    private static UiTree levelCardTemplate() =>
        Ui.Card(LevelCardTemplateName).Size(CardSide, CardHeight).Hidden()
            .Add<Button>(b => b.TargetGraphic = b.GetComponent<Image>())
            .With(looks(
                picture(PictureName(CardLockedChild), "Lock", CardPicture).Pin(TextAnchor.LowerCenter, new Vector2(0, Theme.Spacing.M)),
                Ui.Stack("PlayRow").Fill(bottom: Theme.Spacing.M).Row(Theme.Spacing.XS, null, TextAnchor.LowerCenter).With(
                    picture(PictureName(CardActiveChild), "Play", CardPicture * 0.8f),
                    caption("PLAY!", Theme.Colors.TextOnColor, TextAnchor.MiddleLeft, FontStyle.Bold).Prefer(height: CardPicture * 0.8f)),
                stars()))
            .With(
                // A numeral larger than any text at any text size: it keeps its size, and the skill its place under it.
                Ui.Label(CardNumberChild, "1", Theme.Type.Display, Theme.Colors.Text, TextAnchor.UpperCenter, FontStyle.Bold)
                    .Configure<Text>(t => { t.RaycastTarget = false; t.ScalesWithTextSize = false; }).Fill(top: CardNumberTop),
                Ui.Label(CardSkillLabel, "", Theme.Type.Small, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                    .Configure<Text>(t => { t.RaycastTarget = false; t.BestFit = true; t.MinFontSize = Theme.Type.Small * 0.7f; })
                    .Fill(left: Theme.Spacing.S, right: Theme.Spacing.S, top: CardSkillTop, bottom: CardHeight - CardSkillTop - CardSkillHeight));

    /// <summary>
    /// A learn card: its number, the picture of the skill it teaches, its name and skill, and at its right end a
    /// padlock (not yet open), the cart (ready to start) or a star with the score (passed). The name and skill are a
    /// column that wraps them, with a blank caption line under them where the state's caption sits: at a large text
    /// size the card grows to them.
    /// </summary>
    private static UiTree learnCard(int level) =>
        Ui.Card(LearnCardName(level)).AtLeast(height: LearnCardHeight)
            .Column(Theme.Spacing.XS, new RectOffset(LearnTextLeft, LearnStateWidth + Theme.Spacing.L, Theme.Spacing.M, Theme.Spacing.M))
            .Add<Button>(b => b.TargetGraphic = b.GetComponent<Image>())
            .With(looks(
                Ui.Stack("LockedState").Fill().With(
                    picture(PictureName(CardLockedChild), "Lock", CardPicture).Pin(TextAnchor.MiddleRight, new Vector2(Theme.Spacing.L, 0)),
                    caption(LockedCaption, Theme.Colors.TextMuted, TextAnchor.LowerLeft)
                        .Fill(left: LearnTextLeft, right: LearnStateWidth + Theme.Spacing.L, bottom: Theme.Spacing.M)),
                Ui.Stack("ActiveState").Fill().With(
                    picture(PictureName(CardActiveChild), "Play", CardPicture).Pin(TextAnchor.MiddleRight, new Vector2(Theme.Spacing.L, 0)),
                    caption("Start", Theme.Colors.TextOnColor, TextAnchor.LowerLeft, FontStyle.Bold)
                        .Fill(left: LearnTextLeft, right: LearnStateWidth + Theme.Spacing.L, bottom: Theme.Spacing.M)),
                Ui.Stack("UnlockedState").Fill().With(
                    picture(PictureName(CardUnlockedChild), "Star", CardPicture * 0.8f).Pin(TextAnchor.UpperRight, new Vector2(Theme.Spacing.L + Theme.Spacing.S, Theme.Spacing.M)),
                    Ui.Label(LearnScoreChild, "", Theme.Type.Caption, Theme.Colors.PrimaryDark, TextAnchor.LowerCenter, FontStyle.Bold)
                        .Configure<Text>(t => t.RaycastTarget = false)
                        .Pin(TextAnchor.LowerRight, new Vector2(Theme.Spacing.L, Theme.Spacing.M)).Size(LearnStateWidth, Theme.Type.Caption * 1.3f)
                        .AtLeast(height: Theme.Type.Caption * 1.3f).FitHeight())).Select(ignoredByLayout).ToArray())
            .With(
                Ui.Label(CardNumberChild, level.ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.Type.Title, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold)
                    .Configure<Text>(t => t.RaycastTarget = false).Fill(left: Theme.Spacing.L).Add<LayoutElement>(ignore),
                Ui.Panel(LearnCardPictureChild, Color.Clear, 0)
                    .Configure<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; })
                    .Size(LearnPicture, LearnPicture).Pin(TextAnchor.MiddleLeft, new Vector2(Theme.Spacing.L + Theme.Spacing.XL, 0)).Add<LayoutElement>(ignore),
                Ui.Label(LearnCardNameLabel, "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.UpperLeft, FontStyle.Bold)
                    .Configure<Text>(t => t.RaycastTarget = false),
                Ui.Label(LearnCardSkillLabel, "", Theme.Type.Small, Theme.Colors.TextMuted, TextAnchor.UpperLeft)
                    .Configure<Text>(t => t.RaycastTarget = false),
                // Room for the state's caption along the card's foot: the longest caption, unseen, wrapping as it does.
                Ui.Label("CaptionRoom", LockedCaption, Theme.Type.Caption, Color.Clear));

    private const string LockedCaption = "Pass the one before first";

    private static void ignore(LayoutElement le) => le.IgnoreLayout = true;

    private static UiTree ignoredByLayout(UiTree look) => look.Add<LayoutElement>(ignore);

    /// <summary>A setting's words, wrapping onto more lines at a large text size (the row grows), and its switch.</summary>
    private static UiTree settingRow(string name, string label) =>
        Ui.Row(name + "Row", Theme.Spacing.M, SettingsRowHeight).With(
            Ui.Label(name + "Label", label, Theme.Type.Body, Theme.Colors.Text).Flex(),
            Ui.Switch(name).Prefer(Theme.Size.SwitchWidth, Theme.Size.SwitchHeight, 0));

    /// <summary>A setting with a few choices: one full-width button that names the choice in force and steps to the next.</summary>
    private static UiTree choiceRow(string name, string label) =>
        Ui.Button(name, label, ButtonStyle.Secondary, height: Theme.Size.SmallButtonHeight).Prefer(height: Theme.Size.SmallButtonHeight);

    /// <summary>
    /// The settings: their rows scroll in the window, which keeps inside the screen at every text size, and Close
    /// stays in view under them. New rows go at the end of the list.
    /// </summary>
    private static UiTree settingsWindow() =>
        Ui.Window(SettingsWindowName, "Settings").With(
            Ui.ScrollList(SettingsScrollName, Theme.Spacing.S, new RectOffset(0, Theme.Spacing.M, 0, Theme.Spacing.S))
                .Add<ScrollContentHeight>(h => h.MinHeight = SettingsListMinHeight)
                .With(
                    // Its text names the size in force; the menu sets it as it opens.
                    choiceRow(TextSizeButtonName, "Text size: 100 %"),
                    settingRow(MuteToggleName, "Mute sounds"),
                    settingRow(VibrationToggleName, "No vibration"),
                    settingRow(ReduceMotionToggleName, "Reduce motion (gentle moves)"),
                    settingRow(FPSToggleName, "Show frame rate"),
                    settingRow(GuideToggleName, "Guide me to my list"),
                    settingRow(RunningTotalToggleName, "Show running total"),
                    // Their texts name the pace in force; the menu sets them as it opens.
                    choiceRow(PaceButtonName, "Time: normal"),
                    choiceRow(SpeedButtonName, "Speed: 100 %"),
                    settingRow(MovingCartsToggleName, "Moving carts in the aisles"),
                    settingRow(QualityToggleName, "High quality graphics (shadows)"),
                    // The window's edge smoothing is chosen when it opens.
                    settingRow(MultisamplingToggleName, "Smooth edges (next start)"),
                    settingRow(FullScreenToggleName, "Full screen"),
                    // Off, the 3D view gives way to hold the frame rate; the menus stay sharp either way.
                    settingRow(RenderScaleToggleName, "Sharpest 3D (may be slower)"),
                    settingRow(ReadAloudToggleName, "Read everything aloud"),
                    settingRow(TapToGoToggleName, "Tap to go (drive by tapping)"),
                    settingRow(HighContrastToggleName, "High contrast"),
                    Ui.Button(UnlockButtonName, "Unlock all levels", ButtonStyle.Secondary).Prefer(height: Theme.Size.SmallButtonHeight),
                    Ui.Button(PrivacyButtonName, "Privacy policy", ButtonStyle.Ghost).Prefer(height: Theme.Size.SmallButtonHeight),
                    Ui.Button(DeleteDataButtonName, "Delete my data", ButtonStyle.Danger).Prefer(height: Theme.Size.SmallButtonHeight),
                    Ui.Button(TeacherButtonName, "Teacher area", ButtonStyle.Secondary).Prefer(height: Theme.Size.SmallButtonHeight)),
            // The keys screen's way in stays in view beside Close.
            Ui.Row("CloseRow", Theme.Spacing.M, Theme.Size.SmallButtonHeight).With(
                Ui.Button(KeysButtonName, "Keys", ButtonStyle.Secondary).Flex(),
                Ui.Button(SettingsCloseButtonName, "Close", ButtonStyle.Primary).Flex()));
}
