using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Level;

/// <summary>
/// The controls over the store while playing: the on-screen joystick that steers the cart (the keyboard and a
/// gamepad drive the same joystick) and the button that looks into the cart. Both stand on one line above the
/// bottom edge. What they do is wired by the store's set-up.
/// </summary>
public sealed class StorePlayScreen : UiScreen
{
    public const string CanvasName = "Player Canvas";
    public const string JoystickName = "Joystick";
    public const string CartViewButtonName = "CartViewButton";

    public Joystick Joystick => Elements.Get<Joystick>(JoystickName);

    public Button CartViewButton => Elements.Get<Button>(CartViewButtonName);

    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, Theme.SortOrder.Hud).With(
            Ui.Joystick(JoystickName)
                .Pin(TextAnchor.LowerCenter, new Vector2(0, Theme.Play.ControlsBottom)),
            Ui.Button(CartViewButtonName, "Cart", width: Theme.Size.CompactButtonWidth)
                .Pin(TextAnchor.LowerRight, new Vector2(Theme.Spacing.Screen, Theme.Play.ControlsBottom)));
}
