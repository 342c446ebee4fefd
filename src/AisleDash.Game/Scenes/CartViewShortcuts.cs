using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Game.Player;

namespace AisleDash.Game.Scenes;

/// <summary>
/// The cart view without reaching for the button: the mouse wheel turned toward the player looks down into the
/// cart and turned away looks up again; C, Tab and the gamepad's north button switch it either way.
/// </summary>
public sealed class CartViewShortcuts : Component
{
    public PlayerController? Player;

    protected override void Update()
    {
        if (Player is null || Player.Station is not null) return;
        float wheel = Input.MouseScrollDelta.Y;
        if (wheel < 0f) StorePlayerSetup.SetCartView(Player, true);
        else if (wheel > 0f) StorePlayerSetup.SetCartView(Player, false);
        else if (Input.GetKeyDown(KeyCode.C) || Input.GetKeyDown(KeyCode.Tab) || Input.GetGamepadButtonDown(GamepadButton.North))
            StorePlayerSetup.SetCartView(Player, !Player.CartMode);
    }
}
