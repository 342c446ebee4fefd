using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes;
using AisleDash.Game.Store;

namespace AisleDash.Tests.Support;

/// <summary>
/// A small store for player tests: a floor, the player at the origin facing +z with an on-screen joystick,
/// and a shelf ahead holding a row of items at eye height.
/// </summary>
public sealed class PlayerFixture : IDisposable
{
    public const float ShelfZ = 2.2f;
    public const float ShelfTop = 1.2f;

    /// <param name="withGame">Boot the game first, for the effect templates.</param>
    public PlayerFixture(bool withShelf = true, bool withGame = false, float frameStep = 1f / 60f)
    {
        Game = new GameDriver(fixedStep: frameStep);
        _ = Game.Input; // scripted input drives the world
        if (withGame) Game.StartGame().ClearStage();
        Game.World.Clock.FixedDeltaTime = 1f / 60f;
        Game.AddFloor();
        Player = PlayerPrefab.Create(null, Vector3.Zero, Quaternion.Identity);
        if (GameObject.FindObjectOfType<EventSystem>() is null) UiFactory.EventSystem();
        var canvas = UiFactory.Canvas("Game Canvas");
        Joystick = UiFactory.Joystick(canvas.Transform, "Joystick");
        Joystick.RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(300f, 300f));
        Player.SetJoystick(Joystick);
        if (withShelf)
        {
            Shelf = Game.AddStaticBox("Shelf", new Vector3(0f, ShelfTop / 2f, ShelfZ + 0.3f), new Vector3(3f, ShelfTop, 0.6f));
            Section = new GameObject("Section");
            Section.Transform.Position = new Vector3(0f, ShelfTop, ShelfZ + 0.3f);
        }
        Game.RunFrames(2);
    }

    public GameDriver Game { get; }

    public PlayerController Player { get; }

    public Joystick Joystick { get; }

    public GameObject? Shelf { get; }

    public GameObject? Section { get; }

    public AD_CharacterController Controller => Player.Controller!;

    public CharacterMotor Motor => Player.GetComponent<CharacterMotor>()!;

    /// <summary>An item standing on the shelf section at local x, as the store stocks them: kinematic, facing the aisle.</summary>
    public StoreItem AddShelfItem(string objectName, float x, StoreItem.Mode mode = StoreItem.Mode.Click, string itemName = "Milk")
    {
        var go = new GameObject(objectName);
        go.Transform.SetParent(Section!.Transform, worldPositionStays: false);
        var offset = new Vector3(x, 0f, 0f);
        go.Transform.LocalPosition = offset;
        go.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.12f, 0.22f, 0.12f);
        box.Center = new Vector3(0f, 0.11f, 0f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var item = go.AddComponent<StoreItem>();
        item.Name = itemName;
        item.SwitchMode(mode);
        item.SetParent(Section.Transform, offset);
        // What the store does when it stocks an item.
        item.OnClick.AddListener(() => Player.ItemClicked(item));
        item.OnSwipe.AddListener((direction, duration) => Player.ItemSwiped(item, direction, duration));
        return item;
    }

    /// <summary>Keeps the cart's items' InCart flags, as the level player's tally does.</summary>
    public void TrackCart()
    {
        Player.OnItemAdded.AddListener(i => i.InCart = true);
        Player.OnItemRemoved.AddListener(i => i.InCart = false);
    }

    public void Dispose() => Game.Dispose();
}
