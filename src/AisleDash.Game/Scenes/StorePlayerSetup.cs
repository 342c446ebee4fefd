using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes;

/// <summary>
/// Puts the player into a store scene for play: the player object at a spot, the on-screen joystick that steers
/// it (the keyboard and a gamepad drive the same joystick), and, until the level's screens exist, a "Cart" button
/// for the cart view (the store's bindings connect it to the level player).
/// </summary>
public static class StorePlayerSetup
{
    /// <param name="view">The store's view, which hands the player to the store; the view on screen when not given.</param>
    public static PlayerController Spawn(Vector3 position, Quaternion rotation, Market_View? view = null)
    {
        var player = PlayerPrefab.Create(null, position, rotation);
        view ??= Market_View.Current;
        if (view is not null) view.m_player = player;

        if (GameObject.FindObjectOfType<EventSystem>() is null) UiFactory.EventSystem();
        var screen = new StorePlayScreen();
        screen.Build();
        player.SetJoystick(screen.Joystick);
        return player;
    }
}
