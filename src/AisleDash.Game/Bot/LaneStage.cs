using System.Numerics;
using AisleDash.Game.Checkout;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Bot;

/// <summary>
/// At a lane, parked: the cart's items swiped up onto the belt one after the other, the way a player drags
/// them. An item is swiped again when it is back in the cart a while later (it fell short or bounced back).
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
        SwipeNext(level, player);
    }

    /// <summary>Swipes the next item that lies in the cart and shows; true when one was swiped.</summary>
    public bool SwipeNext(LevelPlayer level, PlayerController player, Func<StoreItem, bool>? wanted = null)
    {
        Engine.Core.Transform? cart = player.Cart?.Parent;
        foreach (StoreItem item in level.GetItemsInCart())
        {
            if (!item || item.CheckedOut || !item.Interactable || (cart != null && item.Transform.Parent != cart))
                continue;
            if (wanted != null && !wanted(item))
                continue;
            if (m_swiped.TryGetValue(item, out float when) && m_bot.Clock - when < RetrySeconds)
                continue;
            if (BotSight.TapPoint(player, item) is not { } from)
                continue;
            m_swiped[item] = m_bot.Clock;
            m_bot.Hands.Swipe(from, new Vector2(0f, SwipeRise), SwipeSeconds, rest: 0.4f);
            return true;
        }
        return false;
    }
}
