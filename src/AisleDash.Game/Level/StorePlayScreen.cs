using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Level;

/// <summary>
/// The controls over the store while playing: the on-screen joystick that steers the cart (the keyboard and a
/// gamepad drive the same joystick) in the lower corner under the player's dominant thumb, and the button that
/// looks into the cart in the other corner, level with it. Both stand clear above the cart's basket. What they
/// do is wired by the store's set-up.
/// </summary>
public sealed class StorePlayScreen : UiScreen
{
    public const string CanvasName = "Player Canvas";
    public const string JoystickName = "Joystick";
    public const string CartViewButtonName = "CartViewButton";

    /// <summary>The joystick goes in the lower left corner instead of the lower right.</summary>
    public bool LeftHanded { get; init; }

    public Joystick Joystick => Elements.Get<Joystick>(JoystickName);

    public Button CartViewButton => Elements.Get<Button>(CartViewButtonName);

    public override UiTree Layout()
    {
        TextAnchor stick = LeftHanded ? TextAnchor.LowerLeft : TextAnchor.LowerRight;
        TextAnchor button = LeftHanded ? TextAnchor.LowerRight : TextAnchor.LowerLeft;
        float buttonBottom = Theme.Play.ControlsBottom + (Theme.Play.Joystick - Theme.Size.ButtonHeight) / 2f;
        return Ui.Canvas(CanvasName, Theme.SortOrder.Hud).With(
            Ui.Joystick(JoystickName, Theme.Play.Joystick)
                .Pin(stick, new Vector2(Theme.Spacing.Screen, Theme.Play.ControlsBottom)),
            Ui.Button(CartViewButtonName, "Cart", width: Theme.Size.CompactButtonWidth)
                .Pin(button, new Vector2(Theme.Spacing.Screen, buttonBottom)));
    }
}
