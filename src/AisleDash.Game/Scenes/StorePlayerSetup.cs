using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes;

/// <summary>
/// Puts the player into a store scene for play: the player object at a spot, the on-screen joystick that steers
/// it (the keyboard and a gamepad drive the same joystick), and, until the level's screens exist, a button that
/// switches the cart view together with the bookkeeping the level player will take over: items taken are in the
/// cart, and cart items take taps only while the cart view is on.
/// </summary>
public static class StorePlayerSetup
{
    /// <summary>The world steps its physics at the frame rate, so the camera riding on the cart moves every frame.</summary>
    public const float PhysicsStep = 1f / 60f;

    /// <param name="view">The store's view, which hands the player to the store; the view on screen when not given.</param>
    public static PlayerController Spawn(Vector3 position, Quaternion rotation, Market_View? view = null)
    {
        Time.FixedDeltaTime = PhysicsStep;
        var player = PlayerPrefab.Create(null, position, rotation);
        view ??= Market_View.Current;
        if (view is not null) view.m_player = player;

        if (GameObject.FindObjectOfType<EventSystem>() is null) UiFactory.EventSystem();
        var screen = new StorePlayScreen();
        screen.Build();
        player.SetJoystick(screen.Joystick);
        screen.CartViewButton.OnClick.AddListener(() => toggleCartView(player));

        player.OnItemAdded.AddListener(item => item.InCart = true);
        player.OnItemRemoved.AddListener(item => item.InCart = false);
        return player;
    }

    private static void toggleCartView(PlayerController player)
    {
        bool on = !player.CartMode;
        player.ActivateCartMode(on);
        if (player.Cart?.Parent is not { } items) return;
        foreach (var item in items.GetComponentsInChildren<Store.StoreItem>())
            if (item.InCart) item.Interactable = on;
    }
}
