using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Level;

/// <summary>
/// The level's in-game display over the store: for now the timer, in a badge at the top of the screen. The
/// lists and the cart toggle join it with the level screens.
/// </summary>
public sealed class LevelGameScreen : UiScreen
{
    public const string CanvasName = "Level Canvas";
    public const string GamePanelName = "Game_Panel";
    public const string TimerName = "Timer";

    private const float TimerWidth = Theme.Size.CompactButtonWidth + 2 * Theme.Spacing.XL;
    private const float TimerHeight = 2 * Theme.Type.Title;

    public Text Timer => Elements.Get<Text>(TimerName);

    public RectTransform GamePanel => Elements.Get<RectTransform>(GamePanelName);

    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, Theme.SortOrder.Hud).With(
            Ui.Stack(GamePanelName).Fill().With(
                Ui.Panel("TimerBadge", Theme.Colors.Surface, Theme.Radius.Large, Theme.Shadows.Card)
                    .Configure<Image>(badge => badge.RaycastTarget = false)
                    .Pin(TextAnchor.UpperCenter, new Vector2(0, Theme.Spacing.Screen))
                    .Size(TimerWidth, TimerHeight)
                    .With(Ui.Label(TimerName, "00:00", Theme.Type.Title, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold).Fill())));
}
