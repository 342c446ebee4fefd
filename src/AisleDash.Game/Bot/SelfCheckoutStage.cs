using System.Numerics;
using AisleDash.Game.Checkout;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Bot;

/// <summary>
/// At a self-checkout, parked: what its screen asks, in a player's order. Start, no own bags, then one kind of
/// item at a time swiped from the cart onto the scanner: a bar-coded item scans itself and the scale is cleared
/// with the screen's swipe zone; produce waits on the scale, so it is looked up in the list (by the name the
/// bot sees on the scale) and confirmed. Once all is rung up, the way to pay is chosen.
/// </summary>
internal sealed class SelfCheckoutStage
{
    private readonly AutoPlayer m_bot;
    private readonly LaneStage m_lane;

    public SelfCheckoutStage(AutoPlayer bot, LaneStage lane)
    {
        m_bot = bot;
        m_lane = lane;
    }

    public void Act(LevelPlayer level, PlayerController player, CheckOutStation station)
    {
        BotHands hands = m_bot.Hands;
        hands.Stick(Vector2.Zero);
        if (!m_lane.Parked(player, station) || hands.Busy)
            return;
        if (hands.ClickElement(SelfCheckOutUi.StartButtonName) || hands.ClickElement(SelfCheckOutUi.BagsNoButtonName))
        {
            m_bot.Waiting = "the self-checkout's screen to start scanning";
            return;
        }
        if (BotHands.IsShown(SelfCheckOutUi.PaymentPanelName))
        {
            m_bot.Waiting = "the self-checkout's choice of payment";
            choosePayment(level);
            return;
        }
        StoreItem? onScale = station.CurrentItem;
        if (BotHands.IsShown(SelfCheckOutUi.SearchPanelName))
        {
            m_bot.Waiting = "the look-up of " + (onScale != null ? "'" + onScale.Name + "'" : "an item") + " to be confirmed";
            if (BotHands.IsShown(SelfCheckOutUi.ConfirmButtonName))
            {
                // The window names what was picked: confirm it when it is what lies on the scale.
                string? picked = BotHands.TextOf(SelfCheckOutUi.ConfirmationTextName);
                if (onScale != null && picked != null && picked.EndsWith(onScale.Name, StringComparison.Ordinal))
                    hands.ClickElement(SelfCheckOutUi.ConfirmButtonName, rest: 0.5f);
                else
                    hands.ClickElement(SelfCheckOutUi.ConfirmCancelButtonName);
                return;
            }
            if (onScale != null && !onScale.CheckedOut)
                hands.ClickElement(SelfCheckOutUi.RowName(onScale.Name), rest: 0.4f);
            else
                hands.ClickElement(SelfCheckOutUi.SearchBackButtonName);
            return;
        }
        if (onScale != null && !onScale.CheckedOut && !onScale.Interactable && isProduce(onScale))
        {
            m_bot.Waiting = "'" + onScale.Name + "' on the scale to be looked up";
            // The rest of the same produce joins it on the scale before the look-up.
            if (!station.SwipingCheckout)
                hands.ClickElement(SelfCheckOutUi.SearchButtonName, rest: 0.4f);
            return;
        }
        if (hands.ClickElement(SelfCheckOutUi.SwipeZoneName, rest: 0.6f))
        {
            m_bot.Waiting = "the scale to be cleared";
            return;
        }
        if (onScale != null || station.AddedItems.Count > 0 || station.SwipingCheckout || m_lane.InFlight(player, item => station.AddedItems.Contains(item)))
        {
            m_bot.Waiting = "the scanner to finish with " + (onScale != null ? "'" + onScale.Name + "'" : "its items");
            return;
        }
        if (level.AllCheckedOut)
        {
            m_bot.Waiting = "the self-checkout's pay button";
            hands.ClickElement(SelfCheckOutUi.PaymentButtonName);
            return;
        }
        m_bot.Waiting = "the cart's items to be rung up at the self-checkout";
        m_lane.SwipeNext(level, player, station);
    }

    private void choosePayment(LevelPlayer level)
    {
        bool card = BotHands.ClickPoint(SelfCheckOutUi.CardButtonName) != null;
        bool cash = BotHands.ClickPoint(SelfCheckOutUi.CashButtonName) != null;
        if (card && (!cash || m_bot.PreferCard))
            m_bot.Hands.ClickElement(SelfCheckOutUi.CardButtonName, rest: 0.5f);
        else if (cash)
            m_bot.Hands.ClickElement(SelfCheckOutUi.CashButtonName, rest: 0.5f);
    }

    private static bool isProduce(StoreItem item) => item.Type is StoreItem.ItemType.Fruits or StoreItem.ItemType.Vegetables;
}
