using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.App;

namespace AisleDash.Game.Progress;

/// <summary>
/// The Progress tab: a header with back, and under it either the player's progress in a scrolling list (three big
/// figures, the daily dash's month with a tick on each day played, per skill the best stars of each recent week,
/// per level the stars of each try, the best time and the tries) or, before any level was played, a picture and a
/// friendly line. The list's cards are made by <see cref="ProgressTab"/> from the history each time the tab opens
/// (<see cref="ProgressParts"/>). Built hidden; the menu shows it as a tab.
/// </summary>
public sealed class ProgressScreen : UiScreen
{
    public const string CanvasName = "Progress Canvas";
    public const string TabName = "ProgressTab";
    public const string BackButtonName = "ProgressBackButton";
    public const string TitleName = "ProgressTitle";
    public const string ScrollName = "ProgressScroll";
    /// <summary>The list's column, where the cards go.</summary>
    public const string ContentPath = "ProgressScroll/Viewport/Content";
    public const string EmptyName = "ProgressEmpty";
    public const string EmptyPictureName = "ProgressEmptyPicture";
    public const string EmptyTextName = "ProgressEmptyText";

    public const string EmptyHeadline = "No games played yet";
    public const string EmptyLine = "Play a level, and your stars and best times will show up here.";

    private const float EmptyPicture = 320;
    private const float EmptyWidth = 1080 - 2 * Theme.Spacing.Screen;

    public ProgressTab Tab => Elements.Get<ProgressTab>(TabName);

    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, Theme.SortOrder.Screen).With(
            Ui.Panel(TabName, Theme.Colors.Background, 0).Fill().Hidden().Add<ProgressTab>().With(
                Ui.ScrollList(ScrollName, Theme.Spacing.L,
                        new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.XL, Theme.Spacing.XL))
                    .Fill(top: Theme.Size.HeaderHeight),
                Ui.Stack(EmptyName).Fill(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Size.HeaderHeight, 0).Hidden()
                    .Column(Theme.Spacing.L, null, TextAnchor.MiddleCenter).With(
                        Ui.Panel(EmptyPictureName, Color.Clear, 0)
                            .Configure<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; })
                            .Add<IconPicture>(p => p.Icon = "Progress")
                            .Prefer(EmptyPicture, EmptyPicture, 0),
                        Ui.Label("ProgressEmptyHeadline", EmptyHeadline, Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                            .Prefer(EmptyWidth, Theme.Type.Heading * 1.4f),
                        Ui.Label(EmptyTextName, EmptyLine, Theme.Type.Body, Theme.Colors.TextMuted, TextAnchor.UpperCenter)
                            .Prefer(EmptyWidth, Theme.Type.Body * 3)),
                header()));

    private static UiTree header() =>
        Ui.Panel("ProgressHeader", Theme.Colors.Primary, 0, Theme.Shadows.Card)
            .Band(RectEdge.Top, Theme.Size.HeaderHeight)
            .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, 0, 0))
            .With(
                Ui.Button(BackButtonName, "Back", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth, Theme.Size.SmallButtonHeight)
                    .Prefer(Theme.Size.CompactButtonWidth, Theme.Size.SmallButtonHeight, 0),
                Ui.Label(TitleName, "My progress", Theme.Type.Title, Theme.Colors.TextOnColor, TextAnchor.MiddleLeft, FontStyle.Bold).Flex(),
                Ui.Panel("ProgressHeaderPicture", Color.Clear, 0)
                    .Configure<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; })
                    .Add<IconPicture>(p => p.Icon = "Progress")
                    .Prefer(Theme.Size.SmallButtonHeight + Theme.Spacing.L, Theme.Size.SmallButtonHeight + Theme.Spacing.L, 0));
}
