using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Level;

/// <summary>
/// Runs one attempt at one level in a store scene: its state, its tallies and its timer. One per store
/// scene; other components reach it through the store scene's view.
/// </summary>
public partial class LevelPlayer : Component
{
    /// <summary>Where the level stands. Stored as int; the values are fixed.</summary>
    public enum Status
    {
        Start = 0,
        List = 1,
        Shopping = 2,
        CheckOut = 3,
        Payment = 4,
        End = 5,
    }

    /// <summary>The level screens; set in the scene.</summary>
    public Level_UI? m_ui;

    protected Status m_status = Status.Start;

    /// <summary>The timer counts down (the level has a time limit).</summary>
    protected bool m_decount;

    /// <summary>Whole seconds: remaining when counting down, elapsed when counting up.</summary>
    protected int m_timer;

    protected LevelData? m_level;
    protected PlayerController? m_player;
    protected bool m_allCheckedOut;
    protected int m_totalItems;
    protected float m_totalPrice;

    /// <summary>Per item name, the instances now in the cart; key order is the order names first came in.</summary>
    protected readonly OrderedDictionary<string, List<StoreItem>> m_cartItems = new(StringComparer.Ordinal);

    /// <summary>Per item name, the instances checked out.</summary>
    protected readonly OrderedDictionary<string, List<StoreItem>> m_checkOutItems = new(StringComparer.Ordinal);

    public GameEvent OnLevelInit = new();
    public GameEvent OnLevelCheckOut = new();
    public GameEvent OnLevelPayment = new();
    public GameEvent<string, int> OnItemUpdate = new();
    public GameEvent<string, int> OnItemCheckOut = new();

    public Level_UI? UI => m_ui;

    public LevelData? Level => m_level;

    public PlayerController? Player => m_player;

    public bool AllCheckedOut => m_allCheckedOut;

    public int TotalItem => m_totalItems;

    public float TotalPrice => m_totalPrice;

    public Status CurrentStatus => m_status;

    protected override void Awake()
    {
        m_player = GameObject.FindObjectOfType<PlayerController>();
    }

    public virtual void Initialize(LevelData level)
    {
        m_level = level;
        if (m_player is not null)
        {
            m_player.OnItemAdded.AddListener(addItem);
            m_player.OnItemRemoved.AddListener(removeItem);
        }
        m_status = Status.Shopping;
        OnLevelInit.Invoke();
    }

    protected internal void addItem(StoreItem item)
    {
        if (!m_cartItems.TryGetValue(item.Name, out List<StoreItem>? list))
            m_cartItems[item.Name] = list = new List<StoreItem>();
        if (list.Contains(item)) return;
        list.Add(item);
        item.InCart = true;
        m_totalItems++;
        calculateTotalPrice();
        OnItemUpdate.Invoke(item.Name, list.Count);
    }

    protected internal void removeItem(StoreItem item)
    {
        if (!m_cartItems.TryGetValue(item.Name, out List<StoreItem>? list) || !list.Remove(item)) return;
        item.InCart = false;
        m_totalItems--;
        calculateTotalPrice();
        OnItemUpdate.Invoke(item.Name, list.Count);
    }

    /// <summary>The cart's own list of that name (not a copy), or null when the name never entered the cart.</summary>
    public List<StoreItem>? GetItemsInCart(string name) => m_cartItems.TryGetValue(name, out List<StoreItem>? items) ? items : null;

    /// <summary>A new list of every instance in the cart, name by name.</summary>
    public List<StoreItem> GetItemsInCart()
    {
        var all = new List<StoreItem>(m_totalItems);
        foreach (List<StoreItem> items in m_cartItems.Values) all.AddRange(items);
        return all;
    }

    public virtual void StartCheckOut()
    {
        if (m_level is null || m_level.Checkout == LevelSpec.CheckOutType.None)
        {
            calculateTotalPrice();
            StartPayment();
            return;
        }
        m_status = Status.CheckOut;
        m_player?.Freeze(true);
        if (m_player?.Station?.Type == LevelSpec.CheckOutType.Cashier) SetItemsForCheckout();
        OnLevelCheckOut.Invoke();
    }

    public void SetItemsForCheckout()
    {
        m_player?.Station?.OnItemCheckedOut.AddListener(itemCheckOut);
        foreach (List<StoreItem> items in m_cartItems.Values)
        {
            foreach (StoreItem item in items)
            {
                item.Interactable = true;
                item.SwitchMode(StoreItem.Mode.Swipe);
            }
        }
    }

    protected internal virtual void itemCheckOut(StoreItem item)
    {
        if (!m_checkOutItems.TryGetValue(item.Name, out List<StoreItem>? list))
            m_checkOutItems[item.Name] = list = new List<StoreItem>();
        if (list.Contains(item) || item.CheckedOut) return;
        Debug.Log("Checkout: " + item.GameObject.Name);
        item.InCart = false;
        item.CheckedOut = true;
        list.Add(item);
        calculateTotalPrice();
        m_allCheckedOut = checkAllItemsCheckedOut();
        OnItemCheckOut.Invoke(item.Name, list.Count);
        if (m_level?.Checkout == LevelSpec.CheckOutType.Cashier && m_allCheckedOut) StartPayment();
    }

    protected bool checkAllItemsCheckedOut()
    {
        foreach (KeyValuePair<string, List<StoreItem>> entry in m_cartItems)
            if (!m_checkOutItems.TryGetValue(entry.Key, out List<StoreItem>? done) || done.Count != entry.Value.Count) return false;
        return true;
    }

    protected void calculateTotalPrice()
    {
        bool checkout = m_status != Status.Shopping && m_level is not null && m_level.Checkout != LevelSpec.CheckOutType.None;
        float total = 0f;
        foreach (KeyValuePair<string, List<StoreItem>> entry in checkout ? m_checkOutItems : m_cartItems)
        {
            float price = AisleDashManager.Instance?.GetStoreItem(entry.Key)?.Price ?? (entry.Value.Count > 0 ? entry.Value[0].Price : 0f);
            total += price * entry.Value.Count;
        }
        m_totalPrice = total;
    }

    /// <summary>Turns the player away from a lane: it glides back to <paramref name="position"/>.</summary>
    public virtual void RejectAtCheckout(Transform position, float duration)
    {
        m_player?.Freeze(true);
        if (m_player is not null) StartSequence(m_player.SetPositionRoutine(position, duration));
    }

    public virtual void StartPayment()
    {
        calculateTotalPrice();
        m_player?.Freeze(true);
        m_status = Status.Payment;
        foreach (List<StoreItem> items in (m_level?.Checkout ?? LevelSpec.CheckOutType.None) != LevelSpec.CheckOutType.None ? m_checkOutItems.Values : m_cartItems.Values)
            foreach (StoreItem item in items) item.Interactable = false;
        OnLevelPayment.Invoke();
    }

    public int Timer => m_timer;

    public bool Decount => m_decount;

    /// <summary>Adds seconds to the timer at once (the timer bonus); the display shows its bonus form.</summary>
    public void AddTime(int value)
    {
        m_timer += value;
        m_ui?.UpdateTimer(m_timer, true);
    }
}
