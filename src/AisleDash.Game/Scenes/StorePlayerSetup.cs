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

    /// <summary>Preference: 1 puts the joystick under the left thumb, anything else under the right.</summary>
    public const string LeftHandedKey = "LeftHanded";

    /// <summary>Seconds the keys and the gamepad take to reach full deflection.</summary>
    public const float DeviceRamp = 0.3f;

    /// <summary>
    /// Height of the joystick's centre above the bottom, in canvas units: its lower edge clears the top of the
    /// cart's basket in the driving view, so the thumb never hides what is in the cart.
    /// </summary>
    public const float ControlsHeight = 580f;

    /// <summary>The joystick's size in canvas units: a thumb's reach, a little under the theme's, to leave the shelves in view.</summary>
    public const float JoystickSize = 300f;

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
        var canvas = UiFactory.Canvas(CanvasName, sortOrder: 10);
        var joystick = UiFactory.Joystick(canvas.Transform, JoystickName);
        joystick.DeviceRamp = DeviceRamp;
        player.SetJoystick(joystick);

        var cartView = UiFactory.Button(canvas.Transform, CartViewButtonName, "Cart");
        cartView.OnClick.AddListener(() => SetCartView(player, !player.CartMode));
        PlaceControls(joystick.RectTransform, cartView.RectTransform, Engine.Platform.Preferences.GetInt(LeftHandedKey) == 1);
        var shortcuts = canvas.AddComponent<CartViewShortcuts>();
        shortcuts.Player = player;

        player.OnItemAdded.AddListener(item => item.InCart = true);
        player.OnItemRemoved.AddListener(item => item.InCart = false);
        return player;
    }

    /// <summary>The joystick in the lower corner under the dominant thumb, the cart button in the other one.</summary>
    public static void PlaceControls(RectTransform joystick, RectTransform cartButton, bool leftHanded)
    {
        float side = leftHanded ? 0f : 1f, inward = leftHanded ? 1f : -1f;
        float half = JoystickSize / 2f;
        joystick.At(new Vector2(side, 0f), new Vector2(inward * (Theme.Spacing.Screen + half), ControlsHeight),
            new Vector2(JoystickSize, JoystickSize));
        const float buttonWidth = 240f;
        cartButton.At(new Vector2(1f - side, 0f), new Vector2(-inward * (Theme.Spacing.Screen + buttonWidth / 2f), ControlsHeight),
            new Vector2(buttonWidth, Theme.Size.ButtonHeight));
    }

    /// <summary>
    /// Enters or leaves the cart view; cart items take taps only inside it, and the joystick, which cannot steer
    /// there, steps aside so it covers nothing of the basket.
    /// </summary>
    public static void SetCartView(PlayerController player, bool on)
    {
        if (player.CartMode == on) return;
        player.ActivateCartMode(on);
        player.Joystick?.GameObject.SetActive(!on);
        if (player.Cart?.Parent is not { } items) return;
        foreach (var item in items.GetComponentsInChildren<Store.StoreItem>())
            if (item.InCart) item.Interactable = on;
    }
}
