using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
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
    public const string CanvasName = "Player Canvas";
    public const string JoystickName = "Joystick";
    public const string CartViewButtonName = "CartViewButton";

    /// <param name="view">The store's view, which hands the player to the store; the view on screen when not given.</param>
    public static PlayerController Spawn(Vector3 position, Quaternion rotation, Market_View? view = null)
    {
        var player = PlayerPrefab.Create(null, position, rotation);
        view ??= Market_View.Current;
        if (view is not null) view.m_player = player;

        if (GameObject.FindObjectOfType<EventSystem>() is null) UiFactory.EventSystem();
        var canvas = UiFactory.Canvas(CanvasName, sortOrder: 10);
        var joystick = UiFactory.Joystick(canvas.Transform, JoystickName);
        joystick.RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(Theme.Size.Joystick, Theme.Size.Joystick));
        player.SetJoystick(joystick);

        var cartView = UiFactory.Button(canvas.Transform, CartViewButtonName, "Cart");
        cartView.RectTransform.At(new Vector2(1f, 0f), new Vector2(-Theme.Spacing.Screen - 120f, 300f), new Vector2(240f, Theme.Size.ButtonHeight));
        cartView.OnClick.AddListener(() => toggleCartView(player));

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
