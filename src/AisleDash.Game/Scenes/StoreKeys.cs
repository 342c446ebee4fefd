using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes;

/// <summary>
/// The store without a pointer. The take key (E unless remapped; Enter and the pad's A while no control has the
/// focus) takes the nearest listed item in reach that the list still wants, and at a lane puts the cart's next item on
/// the belt (or the scanner) as a swipe would. The pause key (P unless remapped, or the pad's Start) presses the pause
/// button, and again the pause window's resume.
/// </summary>
public sealed class StoreKeys : Component
{
    /// <summary>Game seconds before an item put on the belt and still not there is sent again.</summary>
    public const float ResendSeconds = 2.5f;

    /// <summary>Game seconds a keyed swipe lasts; a little different each time, so items land apart on the belt.</summary>
    public const float SwipeSeconds = 0.3f;

    public PlayerController? Player;

    private readonly Dictionary<StoreItem, float> m_sent = new();
    private int m_swipes;

    protected override void Update()
    {
        if (Player is null || Market_View.Current?.LevelPlayer is not { } level) return;
        if (KeyBindings.Pressed(KeyAction.Pause) || pad(GamepadButton.Start))
        {
            if (!press(LevelWindowsScreen.ResumeButtonName)) press(LevelGameScreen.PauseButtonName);
            return;
        }
        if (!takePressed()) return;
        if (Player.Station is { } station) toBelt(level, station);
        else if (level.CurrentStatus == LevelPlayer.Status.Shopping && !Player.Frozen) take(level);
    }

    private static bool pad(GamepadButton b) => Input.IsGamepadConnected && Input.GetGamepadButtonDown(b);

    private static bool takePressed()
    {
        if (KeyBindings.Pressed(KeyAction.Take)) return true;
        var events = EventSystem.Current;
        // Enter and A belong to the focused control when there is one.
        if (events is not null && (events.NavigatedThisFrame || events.CurrentSelectedGameObject is not null)) return false;
        return Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter) || pad(GamepadButton.South);
    }

    /// <summary>Presses a level button the way a click would, when a click could reach it now.</summary>
    private static bool press(string name)
    {
        if (GameObject.Find(name) is not { } go || go.GetComponent<Button>() is not { } button || !FocusNavigator.IsReachable(go)) return false;
        button.OnClick.Invoke();
        return true;
    }

    private void take(LevelPlayer level)
    {
        var list = level.Level?.List;
        if (list is null) return;
        Player!.TakeNearest(item =>
            list.TryGetValue(item.Name, out var line) && level.CartCount(item.Name) + level.CheckedOutCount(item.Name) < line.Quantity);
    }

    /// <summary>The cart's next item onto the belt; or again one that came to rest in the drop zone off the belt.</summary>
    private void toBelt(LevelPlayer level, Checkout.CheckOutStation station)
    {
        if (!station.PlacedPlayer || !Player!.Frozen) return;
        var cart = Player.Cart?.Parent;
        float now = Time.GameTime;
        StoreItem? again = null;
        foreach (var item in level.GetItemsInCart())
        {
            if (!item || item.CheckedOut || !item.Interactable || item.CurrentMode != StoreItem.Mode.Swipe) continue;
            bool sentBefore = m_sent.TryGetValue(item, out float when);
            if (cart is null || item.Transform.Parent == cart)
            {
                if (sentBefore && now - when < ResendSeconds) continue;
                send(item, now);
                return;
            }
            if (again is null && sentBefore && now - when >= ResendSeconds && item.Transform.Parent == station.ItemParent) again = item;
        }
        if (again is not null) send(again, now);
    }

    private void send(StoreItem item, float now)
    {
        m_sent[item] = now;
        m_swipes++;
        item.Swipe(Vector3.UnitY, SwipeSeconds + 0.08f * (m_swipes % 3 - 1));
    }
}
