using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Views;

namespace AisleDash.Game.Store;

/// <summary>
/// Turns the empty store of a scene into the store of one level: names the aisles, prices and
/// stocks the shelves, opens the checkout lanes the level allows and places its obstacles, bonuses
/// and special objects. Keeps every stocked item by item name.
/// </summary>
public class StoreManager : Component
{
    public const string ObstacleAisle = "Obstacle";
    public const string BonusAisle = "Bonus";

    /// <summary>Holds every checkout lane of the store.</summary>
    public Transform? CheckOut;

    /// <summary>Groups of positions ("unit:section" joined by ","): only one obstacle that minds them per group.</summary>
    public string[] ObstacleIncompatibilities = [];

    /// <summary>The moving carts are placed; off, they are left out (parked, one could close an aisle).</summary>
    public bool MovingCarts = true;

    protected PlayerController? m_player;
    protected readonly Dictionary<string, List<StoreItem>> m_items = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, AisleManager> m_aisles = new(StringComparer.Ordinal);
    protected readonly Dictionary<LevelSpec.CheckOutType, List<CheckOutStation>> m_checkouts = new();
    protected readonly List<List<string>> m_obstacleIncompatibilities = new();
    protected readonly Dictionary<string, Obstacle> m_obstacles = new(StringComparer.Ordinal);
    protected readonly List<GameObject> m_addons = new();

    /// <summary>The stocked items by item name, each list in stocking order.</summary>
    public IReadOnlyDictionary<string, List<StoreItem>> Items => m_items;

    /// <summary>The obstacles placed, by position.</summary>
    public IReadOnlyDictionary<string, Obstacle> Obstacles => m_obstacles;

    /// <summary>Every obstacle, bonus and special object placed, in placing order.</summary>
    public IReadOnlyList<GameObject> Addons => m_addons;

    public IReadOnlyDictionary<string, AisleManager> Aisles => m_aisles;

    public IReadOnlyList<IReadOnlyList<string>> IncompatibilityGroups => m_obstacleIncompatibilities;

    protected override void Awake()
    {
        foreach (string group in ObstacleIncompatibilities ?? [])
            m_obstacleIncompatibilities.Add((group ?? "").Split(',').ToList());
    }

    public void Initialize(LevelData level)
    {
        StoreSpec? store = level.Store;
        Debug.Log("Initialize store:" + (store?.Id ?? level.StoreId) + " for level " + level.Id);

        foreach (AisleManager aisle in GetComponentsInChildren<AisleManager>(includeInactive: true))
        {
            aisle.Initialize(this);
            m_aisles[aisle.GameObject.Name] = aisle;
        }

        m_player = Market_View.Current?.Player;

        foreach (StoreSpec.StoreAisle aisle in store?.Aisles ?? [])
        {
            if (string.IsNullOrEmpty(aisle.Id))
                continue;
            if (m_aisles.TryGetValue(aisle.Id, out AisleManager? target))
                target.SetAisle(aisle);
            else
                Debug.LogWarning("Could not find aisle " + aisle.Id + " in store");
        }

        openCheckouts(level.Checkout);
        placeObstacles(level.Obstacles ?? []);
        placeBonuses(level.Bonuses ?? []);
        placeSpecialObjects(level.SpecialObjects ?? []);
    }

    /// <summary>Stocks one copy of an item on a section; null when there is no such item.</summary>
    public StoreItem? GenerateItem(string item, Transform? parent, Vector3 offset)
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        StoreItem? template = manager?.GetStoreItem(item);
        if (template == null)
            return null;

        GameObject go = Instantiate(template.GameObject, parent);
        go.Transform.LocalPosition = offset;
        go.Transform.LocalRotation = MathUtil.Euler(new Vector3(0, 180, 0));
        StoreItem instance = go.GetComponent<StoreItem>()!;
        instance.SetParent(parent, offset);

        instance.OnClick.AddListener(() => m_player?.ItemClicked(instance));
        instance.OnSwipe.AddListener((direction, duration) => m_player?.ItemSwiped(instance, direction, duration));

        if (!m_items.TryGetValue(template.Name, out List<StoreItem>? stocked))
            m_items[template.Name] = stocked = new List<StoreItem>();
        go.Name = item + "_" + stocked.Count;
        stocked.Add(instance);
        return instance;
    }

    /// <summary>Places an obstacle, a bonus or a special object under <paramref name="parent"/>, keeping the template's placement.</summary>
    public GameObject GenerateItem(GameObject template, Transform? parent, string name)
    {
        GameObject go = Instantiate(template, parent);
        go.Name = name ?? "";
        m_addons.Add(go);
        return go;
    }

    /// <summary>The place "unit:section" in the named aisle, or null.</summary>
    public Transform? GetPosition(string aisle, string section) =>
        aisle != null && m_aisles.TryGetValue(aisle, out AisleManager? target) ? target.GetSection(section) : null;

    /// <summary>The first lane of that type (any lane for None and Either), or null.</summary>
    public CheckOutStation? GetCheckoutStation(LevelSpec.CheckOutType type) =>
        m_checkouts.TryGetValue(type, out List<CheckOutStation>? stations) && stations.Count > 0 ? stations[0] : null;

    /// <summary>Locks (true) or frees every stocked item for touches.</summary>
    public void LockAllItems(bool value)
    {
        foreach (List<StoreItem> stocked in m_items.Values)
        {
            foreach (StoreItem item in stocked)
            {
                if (item)
                    item.Interactable = !value;
            }
        }
    }

    /// <summary>Whether a lane of <paramref name="station"/> type opens for a level whose checkout is <paramref name="level"/>.</summary>
    public static bool OpensFor(LevelSpec.CheckOutType level, LevelSpec.CheckOutType station) =>
        level is LevelSpec.CheckOutType.None or LevelSpec.CheckOutType.Either || level == station;

    private void openCheckouts(LevelSpec.CheckOutType levelCheckout)
    {
        if (!CheckOut)
            return;
        foreach (CheckOutStation station in CheckOut!.GameObject.GetComponentsInChildren<CheckOutStation>(includeInactive: true))
        {
            register(station.Type, station);
            register(LevelSpec.CheckOutType.None, station);
            register(LevelSpec.CheckOutType.Either, station);
            station.Open(OpensFor(levelCheckout, station.Type));
        }
    }

    private void register(LevelSpec.CheckOutType type, CheckOutStation station)
    {
        if (!m_checkouts.TryGetValue(type, out List<CheckOutStation>? stations))
            m_checkouts[type] = stations = new List<CheckOutStation>();
        stations.Add(station);
    }

    private void placeObstacles(StoreSpec.StoreAddonSpec[] obstacles)
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        foreach (StoreSpec.StoreAddonSpec spec in obstacles)
        {
            string position = spec.Section ?? "";
            if (string.IsNullOrEmpty(spec.AddonName) || m_obstacles.ContainsKey(position))
                continue;
            Transform? parent = GetPosition(ObstacleAisle, position);
            Obstacle? template = manager?.GetObstacle(spec.AddonName);
            if (template == null)
            {
                Debug.LogWarning("Could not find obstacle: " + spec.AddonName);
                continue;
            }
            if (template is Cart_Obstacle && !MovingCarts)
                continue;
            if (template.PositionIncompatible && !IsCompatible(position))
            {
                Debug.LogWarning(" obstacle: " + spec.AddonName + " incompatible at position: " + position);
                continue;
            }
            GameObject go = GenerateItem(template.GameObject, parent, spec.Name);
            go.Transform.LocalPosition = Vector3.Zero;
            m_obstacles[position] = go.GetComponent<Obstacle>()!;
        }
    }

    /// <summary>
    /// A position is refused to an obstacle that minds the groups when a group naming it already
    /// holds an obstacle; a position no group names is always free.
    /// </summary>
    public bool IsCompatible(string position)
    {
        foreach (List<string> group in m_obstacleIncompatibilities)
        {
            if (!group.Contains(position))
                continue;
            if (group.Any(m_obstacles.ContainsKey))
                return false;
        }
        return true;
    }

    private void placeBonuses(StoreSpec.StoreAddonSpec[] bonuses)
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        foreach (StoreSpec.StoreAddonSpec spec in bonuses)
        {
            if (string.IsNullOrEmpty(spec.AddonName))
                continue;
            Transform? parent = GetPosition(BonusAisle, spec.Section);
            Bonus? template = manager?.GetBonus(spec.AddonName);
            if (template == null)
            {
                Debug.LogWarning("Could not find bonus: " + spec.AddonName);
                continue;
            }
            GameObject go = GenerateItem(template.GameObject, parent, spec.Name);
            go.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private void placeSpecialObjects(StoreSpec.StoreItemPositionSpec[] objects)
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        foreach (StoreSpec.StoreItemPositionSpec spec in objects)
        {
            if (string.IsNullOrEmpty(spec.Name))
                continue;
            Transform? parent = spec.Parent
                ? GameObject.Find(spec.ParentName)?.Transform
                : GetPosition(spec.Aisle, spec.Section);
            GameObject? template = spec.Category switch
            {
                ItemCategory.Grocery => manager?.GetStoreItem(spec.Item)?.GameObject,
                ItemCategory.Special => manager?.GetSpecialItemPrefab(spec.Item),
                _ => null,
            };
            if (template == null)
            {
                // Bonuses and obstacles have their own lists; a missing template has nothing to place.
                Debug.LogWarning("Could not place special object " + spec.Name + ": no " + spec.Category + " template " + spec.Item);
                continue;
            }
            GameObject go = GenerateItem(template, parent, spec.Name);
            go.Transform.LocalPosition = spec.Offset;
            go.Transform.LocalRotation = MathUtil.Euler(spec.Euler);
            foreach (string fx in spec.FX ?? [])
                manager?.GetFXInstance(fx, go.Transform);
        }
    }
}
