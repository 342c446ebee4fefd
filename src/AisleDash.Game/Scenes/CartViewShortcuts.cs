using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Game.Player;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes;

/// <summary>
/// The cart view without reaching for the button: the mouse wheel turned toward the player looks down into the
/// cart and turned away looks up again; the cart-view key (C unless remapped) and the gamepad's north button switch it
/// either way (Tab moves the keyboard's focus among the controls). Like the
/// button, it goes through the level player, which lets the cart's items take taps only in the cart view.
/// </summary>
public sealed class CartViewShortcuts : Component
{
    public PlayerController? Player;

    protected override void Update()
    {
        if (Player is null || Player.Station is not null) return;
        float wheel = Input.MouseScrollDelta.Y;
        if (wheel < 0f) set(true);
        else if (wheel > 0f) set(false);
        else if (KeyBindings.Pressed(KeyAction.CartView) || Input.GetGamepadButtonDown(GamepadButton.North))
            set(!Player.CartMode);
    }

    private void set(bool on)
    {
        if (Player is null || Player.CartMode == on) return;
        if (Market_View.Current?.LevelPlayer is { } level) level.ActivateCartMode(on);
        else Player.ActivateCartMode(on);
    }
}
