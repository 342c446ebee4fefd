/*
 * Builds the widget tree for the overlay that is drawn above the HUD. Layout() makes one canvas
 * and fills it from three private builders plus an inline frame-rate label. Nothing here reacts to
 * events or holds state: texts start as placeholders, and the public name constants let code
 * elsewhere refer to the nodes it fills in, shows or hides. The sizes are built from theme
 * constants, so a change to the theme carries through to the overlay.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Views;

/// <summary>
/// The overlay every scene shares, over everything else: the loading indicator, the frame-rate counter,
/// the confirmation window and the short message panel.
/// </summary>
public sealed class OverlayScreen : UiScreen
{
    /// <summary>
    /// These strings are the nodes' identities, so code that looks a node up should use the
    /// constant rather than repeat the text. Purely structural nodes such as "LoadingScrim" and
    /// "ConfirmationButtons" have only literal names.
    /// </summary>
    public const string CanvasName = "Overlay Canvas";
    public const string LoadingName = "Loading";
    public const string LoadingTextName = "LoadingText";
    public const string FPSCounterName = "FPSCounter";
    public const string ConfirmationWindowName = "ConfirmationWindow";
    public const string ConfirmationIconName = "ConfirmationIcon";
    public const string ConfirmationBodyName = "ConfirmationBody";
    public const string ConfirmationCancelName = "ConfirmationCancel";
    public const string ConfirmationConfirmName = "ConfirmationConfirm";
    public const string NotificationPanelName = "NotificationPanel";
    public const string NotificationIconName = "NotificationIcon";
    public const string NotificationTextName = "NotificationText";

    /// <summary>Draws over the HUD and every screen.</summary>
    public const int SortOrder = Theme.SortOrder.Hud + 10;

    private const float LoadingWidth = Theme.Size.ToastWidth;
    private const float LoadingHeight = Theme.Size.ToastHeight + Theme.Spacing.L;
    private const float FPSWidth = Theme.Size.CompactButtonWidth + Theme.Spacing.XL;
    /// <summary>
    /// One caption line plus a margin, so the counter's box follows the caption size.
    /// </summary>
    private const float FPSHeight = Theme.Type.Caption + Theme.Spacing.M;
    /// <summary>
    /// Shared by the banner's and the confirmation window's icons, so changing it resizes both.
    /// </summary>
    private const float IconSize = Theme.Size.ListIcon;

    /// <summary>
    /// The counter ignores raycasts, so a tap in the upper left corner reaches what lies beneath
    /// it. It starts hidden, as does the banner.
    /// </summary>
    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, SortOrder).With(
            loading(),
            Ui.Label(FPSCounterName, "FPS: 0.0", Theme.Type.Caption, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold)
                .Configure<Text>(t => t.RaycastTarget = false)
                .Pin(TextAnchor.UpperLeft, new Vector2(Theme.Spacing.S, Theme.Spacing.S))
                .Size(FPSWidth, FPSHeight)
                .Hidden(),
            notification(),
            confirmation());

    /// <summary>
    /// Unlike the counter and the banner, this stack is not marked hidden here, so whatever
    /// finishes loading has to hide it. The scrim fills the whole stack and the badge sits centred
    /// on it.
    /// </summary>
    private static UiTree loading() =>
        Ui.Stack(LoadingName).Fill().With(
            Ui.Panel("LoadingScrim", Theme.Colors.Background, 0).Fill(),
            Ui.Panel("LoadingBadge", Theme.Colors.Primary, Theme.Radius.Pill, Theme.Shadows.Raised)
                .Pin(TextAnchor.MiddleCenter)
                .Size(LoadingWidth, LoadingHeight)
                .With(Ui.Label(LoadingTextName, "Loading", Theme.Type.Heading, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold).Fill()));

    // A reminder's title and text take three lines: the banner grows down to hold them.
    private static UiTree notification() =>
        Ui.Panel(NotificationPanelName, Theme.Colors.Text.WithAlpha(0.92f), Theme.Radius.Large, Theme.Shadows.Raised)
            .Configure<Image>(i => i.RaycastTarget = false)
            .Size(Theme.Size.ToastWidth + 2 * Theme.Spacing.XL, Theme.Size.ToastHeight)
            .Pin(TextAnchor.UpperCenter, new Vector2(0, Theme.Size.HeaderHeight))
            .Add<CanvasGroup>(g => g.BlocksRaycasts = false)
            .Row(Theme.Spacing.S, new RectOffset(Theme.Spacing.L, Theme.Spacing.L, Theme.Spacing.M, Theme.Spacing.M), TextAnchor.MiddleCenter)
            .FitHeight()
            .Hidden()
            .With(
                Ui.Panel(NotificationIconName, Theme.Colors.Surface, Theme.Radius.Small).Prefer(IconSize, IconSize, 0)
                    .Configure<Image>(i => i.PreserveAspect = true).Hidden(),
                Ui.Label(NotificationTextName, "", Theme.Type.Body, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold).Flex());

    /// <summary>
    /// Focus starts on Cancel, so confirming by keyboard straight away does not trigger the action,
    /// which can be as final as deleting the player's data. The icon stays hidden until one is set,
    /// since callers may pass an empty icon name.
    /// </summary>
    private static UiTree confirmation() =>
        Ui.Window(ConfirmationWindowName, "").With(
            Ui.Panel(ConfirmationIconName, Theme.Colors.Surface, Theme.Radius.Small).Prefer(IconSize, IconSize, 0)
                .Configure<Image>(i => i.PreserveAspect = true).Hidden(),
            Ui.Label(ConfirmationBodyName, "", Theme.Type.Body, Theme.Colors.TextMuted, TextAnchor.UpperCenter),
            Ui.Row("ConfirmationButtons").With(
                Ui.Button(ConfirmationCancelName, "Cancel", ButtonStyle.Secondary, width: Theme.Size.CompactButtonWidth + Theme.Spacing.XL).FocusStart(),
                Ui.Button(ConfirmationConfirmName, "OK", ButtonStyle.Danger, width: Theme.Size.CompactButtonWidth + Theme.Spacing.XL)));
}
