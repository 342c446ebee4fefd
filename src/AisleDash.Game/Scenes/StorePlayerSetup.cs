using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes;

/// <summary>
/// Puts the player into a store scene for play: the player object at a spot, the on-screen joystick that steers
/// it (the keyboard and a gamepad drive the same joystick, ramped), in the lower corner of the player's hand,
/// and the mouse wheel and a few keys that switch the cart view (the level's display has its switch).
/// </summary>
public static class StorePlayerSetup
{
    /// <summary>Preference: 1 puts the joystick under the left thumb, anything else under the right.</summary>
    public const string LeftHandedKey = "LeftHanded";

    /// <summary>Seconds the keys and the gamepad take to reach full deflection.</summary>
    public const float DeviceRamp = 0.3f;

    /// <param name="view">The store's view, which hands the player to the store; the view on screen when not given.</param>
    public static PlayerController Spawn(Vector3 position, Quaternion rotation, Market_View? view = null)
    {
        var player = PlayerPrefab.Create(null, position, rotation);
        view ??= Market_View.Current;
        if (view is not null) view.m_player = player;

        if (GameObject.FindObjectOfType<EventSystem>() is null) UiFactory.EventSystem();
        var screen = new StorePlayScreen { LeftHanded = Preferences.GetInt(LeftHandedKey) == 1 };
        screen.Build();
        screen.Joystick.DeviceRamp = DeviceRamp;
        player.SetJoystick(screen.Joystick);
        player.GameObject.AddComponent<CartViewShortcuts>().Player = player;
        player.GameObject.AddComponent<StoreKeys>().Player = player;
        return player;
    }
}
