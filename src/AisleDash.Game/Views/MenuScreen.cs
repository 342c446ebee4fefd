using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Views;

/// <summary>
/// The main menu: the main panel (next level, daily dash, the two selections), the game level selection,
/// the learn level selection and the settings window. The level cards are made from the hidden card
/// template; the learn cards are authored here, one per learn level.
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
    public const string SettingsButtonName = "SettingsButton";

    public const string LevelMenuPanelName = "LevelMenuPanel";
    public const string LevelsScrollName = "LevelsScroll";
    public const string LevelsParentName = "LevelsParent";
    public const string LevelsBackButtonName = "LevelsBackButton";
    public const string LevelCardTemplateName = "LevelCardTemplate";

    public const string LearnMenuPanelName = "LearnMenuPanel";
    public const string LearnBackButtonName = "LearnBackButton";
    public const string LearnCardsName = "LearnCards";

    public const string SettingsWindowName = "SettingsWindow";
    public const string MuteToggleName = "MuteToggle";
    public const string VibrationToggleName = "VibrationToggle";
    public const string FPSToggleName = "FPSToggle";
    public const string GuideToggleName = "GuideToggle";
    public const string QualityToggleName = "QualityToggle";
    public const string MultisamplingToggleName = "MultisamplingToggle";
    public const string UnlockButtonName = "UnlockButton";
    public const string DeleteDataButtonName = "DeleteDataButton";
    public const string PrivacyButtonName = "PrivacyButton";
    public const string SettingsCloseButtonName = "SettingsCloseButton";

    /// <summary>A level card's children, found by these names on every copy of the template.</summary>
    public const string CardLockedChild = "LockedBackground";
    public const string CardActiveChild = "ActiveBackground";
    public const string CardUnlockedChild = "UnlockedBackground";
    public const string CardStarsChild = "Stars";
    public const string CardNumberChild = "Number";
    public const string LearnCardNameLabel = "LearnName";
    public const string LearnCardSkillLabel = "LearnSkill";
    public const string LearnScoreChild = "Score";

    /// <summary>The name of learn card <paramref name="level"/>.</summary>
    public static string LearnCardName(int level) => "Learn_" + level;

    public const int LearnCardCount = 6;

    private const float CardSide = 280;
    private const float CardColumns = 3;
    private const float MainButtonWidth = 860;
    private const float PlayButtonHeight = 2 * Theme.Size.ButtonHeight;
    private const float PlannerButtonWidth = (MainButtonWidth - 2 * Theme.Spacing.M) / 3;
    private const float LearnCardHeight = Theme.Size.ButtonHeight + Theme.Spacing.XL;
    private const float MarkerSize = Theme.Spacing.L;
    private const float SettingsRowHeight = Theme.Size.SwitchHeight + Theme.Spacing.M;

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
                settingsButton is null ? null : Ui.Button(settingsButton, "Settings", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth + Theme.Spacing.XL, Theme.Size.SmallButtonHeight)
                    .Prefer(Theme.Size.CompactButtonWidth + Theme.Spacing.XL, Theme.Size.SmallButtonHeight, 0));

    private static UiTree mainPanel() =>
        Ui.Stack(MainMenuPanelName).Fill().With(
            header("MainHeader", "Aisle Dash", null, SettingsButtonName),
            Ui.Stack("MainColumn")
                .Fill(top: Theme.Size.HeaderHeight)
                .Column(Theme.Spacing.L, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.XL, Theme.Spacing.XL), TextAnchor.UpperCenter)
                .With(
                    Ui.Label("Welcome", "Ready to shop?", Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                        .Prefer(MainButtonWidth, Theme.Type.Heading * 1.5f),
                    Ui.Button(PlayNextButtonName, "PLAY", ButtonStyle.Primary, MainButtonWidth, PlayButtonHeight)
                        .Prefer(MainButtonWidth, PlayButtonHeight)
                        .With(Ui.Label(GameLevelTextName, "Lv. 1", Theme.Type.Body, Theme.Colors.TextOnColor, TextAnchor.LowerCenter, FontStyle.Bold)
                            .Configure<Text>(t => t.RaycastTarget = false)
                            .Fill(bottom: Theme.Spacing.M)),
                    Ui.Button(DailyButtonName, "", ButtonStyle.Accent, MainButtonWidth)
                        .Prefer(MainButtonWidth, Theme.Size.ButtonHeight)
                        .With(
                            Ui.Label(DailyTextName, "DAILY DASH", Theme.Type.Button, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold)
                                .Configure<Text>(t => t.RaycastTarget = false).Fill(),
                            Ui.Panel(DailyMarkerName, Theme.Colors.Danger, Theme.Radius.Pill)
                                .Configure<Image>(i => i.RaycastTarget = false)
                                .Pin(TextAnchor.UpperRight, new Vector2(Theme.Spacing.M, Theme.Spacing.M))
                                .Size(MarkerSize, MarkerSize)),
                    Ui.Button(LevelsButtonName, "All levels", ButtonStyle.Secondary, MainButtonWidth).Prefer(MainButtonWidth, Theme.Size.ButtonHeight),
                    Ui.Button(LearnButtonName, "Learn to shop", ButtonStyle.Secondary, MainButtonWidth).Prefer(MainButtonWidth, Theme.Size.ButtonHeight),
                    // The planner's three tabs, side by side.
                    Ui.Row("PlannerRow", Theme.Spacing.M).Prefer(MainButtonWidth, Theme.Size.ButtonHeight).With(
                        Ui.Button(PlannerButtonName, "Plan", ButtonStyle.Secondary, PlannerButtonWidth).Flex(),
                        Ui.Button(ListsButtonName, "Lists", ButtonStyle.Secondary, PlannerButtonWidth).Flex(),
                        Ui.Button(MealsButtonName, "Meals", ButtonStyle.Secondary, PlannerButtonWidth).Flex())));

    private static UiTree levelsPanel() =>
        Ui.Stack(LevelMenuPanelName).Fill().Hidden().With(
            Ui.ScrollList(LevelsScrollName, Theme.Spacing.L, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.XL, Theme.Spacing.XL))
                .Fill(top: Theme.Size.HeaderHeight)
                .With(Ui.Grid(LevelsParentName, new Vector2(CardSide, CardSide), (int)CardColumns, Theme.Spacing.L).FitHeight()),
            header("LevelsHeader", "Levels", LevelsBackButtonName, null));

    private static UiTree learnPanel()
    {
        var cards = new UiTree[LearnCardCount];
        for (int i = 0; i < LearnCardCount; i++)
            cards[i] = learnCard(i + 1);
        return Ui.Stack(LearnMenuPanelName).Fill().Hidden().With(
            Ui.ScrollList(LearnCardsName, Theme.Spacing.L, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.XL, Theme.Spacing.XL))
                .Fill(top: Theme.Size.HeaderHeight)
                .With(cards),
            header("LearnHeader", "Learn", LearnBackButtonName, null));
    }

    /// <summary>The three looks of a card, over each other; the card shows one.</summary>
    private static UiTree[] looks(string lockedCaption, string activeCaption, UiTree unlockedContent) =>
    [
        Ui.Panel(CardLockedChild, Theme.Colors.SurfaceMuted, Theme.Radius.Medium).Configure<Image>(i => i.RaycastTarget = false).Fill().With(
            Ui.Label("Caption", lockedCaption, Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.LowerCenter).Configure<Text>(t => t.RaycastTarget = false).Fill(bottom: Theme.Spacing.M)),
        Ui.Panel(CardActiveChild, Theme.Colors.Primary, Theme.Radius.Medium).Configure<Image>(i => i.RaycastTarget = false).Fill().With(
            Ui.Label("Caption", activeCaption, Theme.Type.Caption, Theme.Colors.TextOnColor, TextAnchor.LowerCenter, FontStyle.Bold).Configure<Text>(t => t.RaycastTarget = false).Fill(bottom: Theme.Spacing.M)),
        Ui.Panel(CardUnlockedChild, Theme.Colors.PrimarySoft, Theme.Radius.Medium).Configure<Image>(i => i.RaycastTarget = false).Fill().With(unlockedContent),
    ];

    /// <summary>Three empty stars, and over them the stars won (the card shows as many as the score).</summary>
    private static UiTree stars() =>
        Ui.Stack("StarsBox").Fill().With(
            Ui.Stack("StarSlots").Fill(bottom: Theme.Spacing.M).Row(Theme.Spacing.XS, null, TextAnchor.LowerCenter).With(
                star("Slot1", "☆", Theme.Colors.TextMuted), star("Slot2", "☆", Theme.Colors.TextMuted), star("Slot3", "☆", Theme.Colors.TextMuted)),
            Ui.Stack(CardStarsChild).Fill(bottom: Theme.Spacing.M).Row(Theme.Spacing.XS, null, TextAnchor.LowerCenter).With(
                star("Star1", "★", Theme.Colors.Warning), star("Star2", "★", Theme.Colors.Warning), star("Star3", "★", Theme.Colors.Warning)));

    private static UiTree star(string name, string symbol, Color color) =>
        Ui.Label(name, symbol, Theme.Type.Heading, color, TextAnchor.LowerCenter, FontStyle.Bold)
            .Configure<Text>(t => t.RaycastTarget = false).Prefer(Theme.Type.Heading, Theme.Type.Heading * 1.3f, 0);

    private static UiTree levelCardTemplate() =>
        Ui.Card(LevelCardTemplateName).Size(CardSide, CardSide).Hidden()
            .Add<Button>(b => b.TargetGraphic = b.GetComponent<Image>())
            .With(looks("Locked", "PLAY!", stars()))
            .With(Ui.Label(CardNumberChild, "1", Theme.Type.Display, Theme.Colors.Text, TextAnchor.UpperCenter, FontStyle.Bold)
                .Configure<Text>(t => t.RaycastTarget = false).Fill(top: Theme.Spacing.L));

    private static UiTree learnCard(int level) =>
        Ui.Card(LearnCardName(level)).Prefer(height: LearnCardHeight)
            .Add<Button>(b => b.TargetGraphic = b.GetComponent<Image>())
            .With(looks("Pass the one before first", "Start", Ui.Label(LearnScoreChild, "", Theme.Type.Caption, Theme.Colors.PrimaryDark, TextAnchor.LowerRight, FontStyle.Bold)
                .Configure<Text>(t => t.RaycastTarget = false).Fill(right: Theme.Spacing.L, bottom: Theme.Spacing.M)))
            .With(
                Ui.Label(CardNumberChild, level.ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.Type.Title, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold)
                    .Configure<Text>(t => t.RaycastTarget = false).Fill(left: Theme.Spacing.L),
                Ui.Label(LearnCardNameLabel, "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.UpperLeft, FontStyle.Bold)
                    .Configure<Text>(t => t.RaycastTarget = false).Fill(left: Theme.Spacing.XL * 2, top: Theme.Spacing.M, right: Theme.Spacing.L),
                // Under the name, clear of the state text along the card's foot.
                Ui.Label(LearnCardSkillLabel, "", Theme.Type.Small, Theme.Colors.TextMuted, TextAnchor.UpperLeft)
                    .Configure<Text>(t => t.RaycastTarget = false).Fill(left: Theme.Spacing.XL * 2, top: Theme.Spacing.M + Theme.Type.Body + Theme.Spacing.XS, right: Theme.Spacing.L));

    private static UiTree settingRow(string name, string label) =>
        Ui.Row(name + "Row", Theme.Spacing.M, SettingsRowHeight).With(
            Ui.Label(name + "Label", label, Theme.Type.Body, Theme.Colors.Text).Flex(),
            Ui.Switch(name).Prefer(Theme.Size.SwitchWidth, Theme.Size.SwitchHeight, 0));

    private static UiTree settingsWindow() =>
        Ui.Window(SettingsWindowName, "Settings").With(
            settingRow(MuteToggleName, "Mute sounds"),
            settingRow(VibrationToggleName, "No vibration"),
            settingRow(FPSToggleName, "Show frame rate"),
            settingRow(GuideToggleName, "Guide me to my list"),
            settingRow(QualityToggleName, "High quality graphics (shadows)"),
            // The window's edge smoothing is chosen when it opens.
            settingRow(MultisamplingToggleName, "Smooth edges (next start)"),
            Ui.Button(UnlockButtonName, "Unlock all levels", ButtonStyle.Secondary).Prefer(height: Theme.Size.SmallButtonHeight),
            Ui.Button(PrivacyButtonName, "Privacy policy", ButtonStyle.Ghost).Prefer(height: Theme.Size.SmallButtonHeight),
            Ui.Button(DeleteDataButtonName, "Delete my data", ButtonStyle.Danger).Prefer(height: Theme.Size.SmallButtonHeight),
            Ui.Button(SettingsCloseButtonName, "Close", ButtonStyle.Primary).Prefer(height: Theme.Size.SmallButtonHeight));
}
