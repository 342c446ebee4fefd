using System.Globalization;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Level;

/// <summary>The cart tally and the checkout tally: names in the order they first came, never removed.</summary>
public partial class LevelPlayer
{
    /// <summary>Every line of the level's list is in the cart in its quantity (a level without a list is never done).</summary>
    public bool ListInCart
    {
        get
        {
            if (m_level is not { List.Count: > 0 } level)
                return false;
            foreach ((string name, ListItem line) in level.List)
            {
                if (CartCount(name) < line.Quantity)
                    return false;
            }
            return true;
        }
    }

    /// <summary>A game level played by someone who has not finished one yet: the screens say more.</summary>
    public bool FirstTrip => m_level is { Type: LevelType.Game } && AisleDashManager.Instance is { PlayerData.LastGameLevelReached: 0 };

    /// <summary>The player put an item into the cart.</summary>
    protected internal void addItem(StoreItem item)
    {
        if (!m_cartItems.TryGetValue(item.Name, out List<StoreItem>? items))
            m_cartItems[item.Name] = items = new List<StoreItem>();
        if (items.Contains(item))
            return;
        bool needsBefore = NeedsInCart;
        items.Add(item);
        item.InCart = true;
        m_totalItems++;
        calculateTotalPrice();
        judgeWant(item.Name);
        Debug.Log("Add item: " + item.GameObject.Name + "       total: " + m_totalPrice.ToString("F2", CultureInfo.InvariantCulture));
        int count = items.Count;
        OnItemUpdate.Invoke(item.Name, count);
        if (m_level != null && m_level.List.TryGetValue(item.Name, out ListItem line) && count <= line.Quantity)
        {
            m_player?.ShowItemCounter(count, line.Quantity);
            if (count == line.Quantity)
                vibrationTicks(2, 0.2f);
        }
        noteNeeds(needsBefore);
    }

    /// <summary>The player took an item out of the cart; its name keeps its entry.</summary>
    protected internal void removeItem(StoreItem item)
    {
        if (!m_cartItems.TryGetValue(item.Name, out List<StoreItem>? items) || !items.Remove(item))
            return;
        item.InCart = false;
        m_totalItems--;
        calculateTotalPrice();
        Debug.Log("Remove item: " + item.GameObject.Name + "       total: " + m_totalPrice.ToString("F2", CultureInfo.InvariantCulture));
        OnItemUpdate.Invoke(item.Name, items.Count);
    }

    /// <summary>The station checked an item out.</summary>
    protected internal virtual void itemCheckOut(StoreItem item)
    {
        if (!m_checkOutItems.TryGetValue(item.Name, out List<StoreItem>? items))
            m_checkOutItems[item.Name] = items = new List<StoreItem>();
        if (items.Contains(item) || item.CheckedOut)
            return;
        Debug.Log("Checkout: " + item.GameObject.Name);
        item.InCart = false;
        item.CheckedOut = true;
        items.Add(item);
        calculateTotalPrice();
        m_allCheckedOut = checkAllItemsCheckedOut();
        OnItemCheckOut.Invoke(item.Name, items.Count);
        // The lane the player stands at decides: a level that takes either kind may have been checked out at a
        // cashier, whose last item starts the payment as on a cashier level (a self-checkout's screen does that there).
        bool cashier = m_level!.Checkout == LevelSpec.CheckOutType.Cashier || m_player?.Station is { Type: LevelSpec.CheckOutType.Cashier };
        if (cashier && m_allCheckedOut)
            StartPayment();
    }

    /// <summary>
    /// Every cart name has the same count checked out. A name whose items all left the cart has no checkout
    /// entry, so it keeps this false for the rest of the attempt.
    /// </summary>
    protected bool checkAllItemsCheckedOut()
    {
        foreach ((string name, List<StoreItem> items) in m_cartItems)
        {
            if (!m_checkOutItems.TryGetValue(name, out List<StoreItem>? checkedOut) || checkedOut.Count != items.Count)
                return false;
        }
        return true;
    }

    /// <summary>The total at catalog prices of the tally that counts now: checked out once past shopping on a level with a checkout.</summary>
    protected void calculateTotalPrice()
    {
        bool checkout = m_status != Status.Shopping && m_level != null && m_level.Checkout != LevelSpec.CheckOutType.None;
        OrderedDictionary<string, List<StoreItem>> tally = checkout ? m_checkOutItems : m_cartItems;
        AisleDashManager? manager = AisleDashManager.Instance;
        float total = 0f;
        foreach ((string name, List<StoreItem> items) in tally)
            total += (manager?.GetStoreItem(name)?.Price ?? 0f) * items.Count;
        m_totalPrice = total;
        float cart = 0f;
        foreach ((string name, List<StoreItem> items) in m_cartItems)
            cart += (manager?.GetStoreItem(name)?.Price ?? 0f) * items.Count;
        m_cartTotal = cart;
    }

    /// <summary>The cart's own list for the name (not a copy), or null when the name never entered the cart.</summary>
    public List<StoreItem>? GetItemsInCart(string name) => m_cartItems.TryGetValue(name, out List<StoreItem>? items) ? items : null;

    /// <summary>A new list of every item in the cart, names in tally order, items in the order added.</summary>
    public List<StoreItem> GetItemsInCart()
    {
        var all = new List<StoreItem>();
        foreach (List<StoreItem> items in m_cartItems.Values)
            all.AddRange(items);
        return all;
    }

    /// <summary>The checked-out count of a name; 0 for a name never checked out.</summary>
    public int CheckedOutCount(string name) => m_checkOutItems.TryGetValue(name, out List<StoreItem>? items) ? items.Count : 0;

    /// <summary>The cart count of a name; 0 for a name never taken.</summary>
    public int CartCount(string name) => m_cartItems.TryGetValue(name, out List<StoreItem>? items) ? items.Count : 0;

    /// <summary>The names of the cart tally, in the order they first entered it.</summary>
    public IEnumerable<string> CartNames => m_cartItems.Keys;

    // The overlay manager owns vibration (its switch, and the desktop's shake).
    private static void vibrationTicks(int ticks, float delay) => UIManager.Instance?.VibrationTicks(ticks, delay);
}
