using System.Numerics;
using AisleDash.Game.Checkout;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Bot;

/// <summary>
/// At a lane, parked: the cart's items swiped up onto the belt one after the other, the way a player drags
/// them, with swipes of a little different lengths so they land apart. An item is swiped again a while later
/// when it is back in the cart (it was sent back) or lies still in the drop zone off the belt.
/// </summary>
internal sealed class LaneStage
{
    /// <summary>Screen pixels the pointer travels upward; well past the game's swipe threshold.</summary>
    public const float SwipeRise = 240f;

    /// <summary>Game seconds of a swipe; a swipe of this length lands mid-way across the drop zone.</summary>
    public const float SwipeSeconds = 0.3f;

    /// <summary>Game seconds before an item swiped and still in the cart is tried again.</summary>
    private const float RetrySeconds = 2.5f;

    private readonly AutoPlayer m_bot;
    private readonly Dictionary<StoreItem, float> m_swiped = new();
    private float m_parkedAt = -1f;
    private StoreItem? m_lastSwiped;
    private float m_lastSwipeAt;

    public LaneStage(AutoPlayer bot) => m_bot = bot;

    /// <summary>The player sits still at the lane and the camera has arrived; false (and what it waits for said) until then.</summary>
    public bool Parked(PlayerController player, CheckOutStation station)
    {
        if (!station.PlacedPlayer || !player.Frozen)
        {
            m_parkedAt = -1f;
            m_bot.Waiting = "the player to be parked at " + station.GameObject.Name;
            return false;
        }
        if (m_parkedAt < 0f)
            m_parkedAt = m_bot.Clock;
        // The camera glides into place over the lane's transition.
        if (m_bot.Clock - m_parkedAt < station.TransitionDuration + 0.3f)
        {
            m_bot.Waiting = "the camera to reach " + station.GameObject.Name;
            return false;
        }
        return true;
    }

    public void Act(LevelPlayer level, PlayerController player, CheckOutStation station)
    {
        m_bot.Hands.Stick(Vector2.Zero);
        if (!Parked(player, station))
            return;
        m_bot.Waiting = "the cashier to check out the cart's items";
        if (m_bot.Hands.Busy)
            return;
        SwipeNext(level, player, station);
    }

    /// <summary>
    /// The item swiped last is still on its way: not yet at the lane's zone (<paramref name="arrived"/>), not
    /// checked out, not back in the cart, and swiped only a moment ago.
    /// </summary>
    public bool InFlight(PlayerController player, Func<StoreItem, bool> arrived)
    {
        if (m_lastSwiped is not { } item || !item || item.CheckedOut || arrived(item))
            return false;
        if (player.Cart?.Parent is { } cart && item.Transform.Parent == cart && item.Interactable)
            return false;
        return m_bot.Clock - m_lastSwipeAt < RetrySeconds;
    }

    /// <summary>The cart's items not yet checked out and how the bot sees each, for a failure's text.</summary>
    public static string Describe(LevelPlayer level, PlayerController player)
    {
        var left = new List<string>();
        Engine.Core.Transform? cart = player.Cart?.Parent;
        foreach (StoreItem item in level.GetItemsInCart())
        {
            if (!item || item.CheckedOut)
                continue;
            string where = cart != null && item.Transform.Parent == cart ? "in the cart" : "at " + item.Transform.Position;
            left.Add($"'{item.GameObject.Name}' {where}{(item.Interactable ? "" : ", not interactable")}{BotSight.SightOf(player, item)}");
        }
        return left.Count == 0 ? "" : "; left to check out: " + string.Join("; ", left);
    }

    /// <summary>Swipes the next item that lies in the cart and shows; true when one was swiped.</summary>
    public bool SwipeNext(LevelPlayer level, PlayerController player, CheckOutStation station)
    {
        Engine.Core.Transform? cart = player.Cart?.Parent;
        foreach (StoreItem item in level.GetItemsInCart())
        {
            if (!item || item.CheckedOut || !item.Interactable)
                continue;
            bool swipedBefore = m_swiped.TryGetValue(item, out float when);
            if (swipedBefore && m_bot.Clock - when < RetrySeconds)
                continue;
            // From the cart; or again from the drop zone, where one that came to rest off the belt lies still.
            bool inCart = cart == null || item.Transform.Parent == cart;
            if (!inCart && !(swipedBefore && item.Transform.Parent == station.ItemParent))
                continue;
            if (BotSight.TapPoint(player, item) is not { } from)
                continue;
            m_swiped[item] = m_bot.Clock;
            m_lastSwiped = item;
            m_lastSwipeAt = m_bot.Clock;
            // Swipes of a little different lengths land the items apart across the drop zone.
            float seconds = SwipeSeconds + 0.08f * (m_swiped.Count % 3 - 1);
            m_bot.Hands.Swipe(from, new Vector2(0f, SwipeRise), seconds, rest: 0.7f);
            return true;
        }
        return false;
    }
}
