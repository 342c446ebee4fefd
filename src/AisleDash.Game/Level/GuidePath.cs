using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Store;

namespace AisleDash.Game.Level;

/// <summary>
/// The "Guide" assist: a soft dotted path on the floor from the shopper to the nearest listed item not yet in
/// the cart and, once the list is in the cart, to the nearest open lane of the level's checkout kind. Off
/// unless the "Guide" preference is 1; a learn level may switch it on through <see cref="Show"/>.
/// </summary>
public class GuidePath : Component
{
    public const string PreferenceKey = "Guide";
    public const string ObjectName = "Guide";
    public const string DotName = "GuideDot";

    /// <summary>Game seconds between plans; the shopper's moves in between only trim the path's start.</summary>
    public float ReplanInterval = 0.3f;

    /// <summary>Metres between dots along the path.</summary>
    public float DotSpacing = 0.6f;

    public float DotSize = 0.2f;

    public int MaxDots = 90;

    /// <summary>Dots nearer the shopper than this are left out, so none sits under the cart.</summary>
    public float StartGap = 0.9f;

    /// <summary>How far in front of an item the path ends.</summary>
    public float ApproachDistance = 1.1f;

    public Color DotColor = new(0.25f, 0.62f, 0.95f, 0.5f);

    public bool Shown;

    public LevelPlayer? m_levelPlayer;
    public StoreManager? m_store;

    private PathPlanner? m_planner;
    private readonly List<Vector3> m_path = new(256);
    private GameObject[] m_dots = [];
    private CheckOutStation[] m_lanes = [];
    private float m_untilPlan;
    private StoreItem? m_targetItem;
    private readonly HashSet<StoreItem> m_avoided = new();
    private StoreItem? m_approachFor;
    private Vector3 m_approach;
    private CheckOutStation? m_targetLane;
    private int m_shownDots;

    /// <summary>The corners of the current path, shopper first; empty when nothing is guided to.</summary>
    public IReadOnlyList<Vector3> Path => m_path;

    /// <summary>The item the path leads to, or null.</summary>
    public StoreItem? TargetItem => m_targetItem;

    /// <summary>The lane the path leads to, or null.</summary>
    public CheckOutStation? TargetLane => m_targetLane;

    public PathPlanner? Planner => m_planner;

    /// <summary>How many dots are drawn now.</summary>
    public int ShownDots => m_shownDots;

    public static bool PreferenceOn => Preferences.GetInt(PreferenceKey) == 1;

    /// <summary>Takes the store's floor as it stands once the level has placed its obstacles and opened its lanes.</summary>
    public void Setup(FloorGrid grid, CheckOutStation[] lanes)
    {
        m_planner = new PathPlanner(grid);
        m_lanes = lanes;
        m_avoided.Clear();
        m_untilPlan = 0f;
        if (m_dots.Length == 0)
            m_dots = makeDots();
    }

    /// <summary>Leaves this item out of the targets from now on (one that turned out hard to reach); others of its kind remain.</summary>
    public void Avoid(StoreItem item)
    {
        m_avoided.Add(item);
        m_untilPlan = 0f;
    }

    /// <summary>Switches the path on or off (content reaches this by name).</summary>
    public void Show(bool value)
    {
        Shown = value;
        m_untilPlan = 0f;
        if (!value)
            hide();
    }

    /// <summary>Chooses the target for the level's state and plans the way there; false when there is none.</summary>
    public bool Replan()
    {
        m_path.Clear();
        m_targetItem = null;
        m_targetLane = null;
        if (m_planner == null || m_levelPlayer == null || m_levelPlayer.Level is not { } level || m_levelPlayer.Player is not { } player)
            return false;
        if (m_levelPlayer.CurrentStatus != LevelPlayer.Status.Shopping || player.Station != null)
            return false;
        Vector3 from = player.Transform.Position;
        m_targetItem = nearestWantedItem(level, from);
        Vector3 goal;
        if (m_targetItem != null)
            goal = approachOf(m_targetItem, from);
        else if ((m_targetLane = nearestOpenLane(level, from)) != null)
            goal = m_targetLane.m_TriggerEntrance != null ? m_targetLane.m_TriggerEntrance.Transform.Position : m_targetLane.Transform.Position;
        else
            return false;
        return m_planner.Plan(from, goal, m_path);
    }

    protected override void Update()
    {
        if (!Shown || m_planner == null)
        {
            if (m_shownDots > 0) hide();
            return;
        }
        m_untilPlan -= Time.DeltaTime;
        if (m_untilPlan <= 0f)
        {
            m_untilPlan = ReplanInterval;
            Replan();
        }
        layDots();
    }

    /// <summary>
    /// The floor in front of an item: the nearest of eight points around it that is walkable and that the
    /// item can be seen from, so the path ends in the item's own aisle rather than behind its shelf. Worked
    /// out once per item (it casts rays).
    /// </summary>
    private Vector3 approachOf(StoreItem item, Vector3 shopper)
    {
        if (m_approachFor == item)
            return m_approach;
        m_approachFor = item;
        m_approach = ApproachOf(item, shopper);
        return m_approach;
    }

    /// <summary>
    /// The floor in front of <paramref name="item"/> nearest <paramref name="shopper"/> that is walkable and sees
    /// the item (the item's own spot when none does); not kept, so tap-to-go may ask for any item.
    /// </summary>
    public Vector3 ApproachOf(StoreItem item, Vector3 shopper)
    {
        Vector3 at = item.Transform.Position;
        Vector3 approach = at;
        if (m_planner == null)
            return approach;
        float best = float.PositiveInfinity;
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4f;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            Vector3 probe = at + direction * ApproachDistance;
            (int x, int z) = m_planner.Grid.CellOf(probe);
            if (!m_planner.Grid.IsWalkable(x, z) || !inSight(at, direction))
                continue;
            float d = Vector3.DistanceSquared(probe with { Y = 0f }, shopper with { Y = 0f });
            if (d < best)
            {
                best = d;
                approach = probe with { Y = 0f };
            }
        }
        return approach;
    }

    /// <summary>Nothing solid but goods between the item and the floor beside it.</summary>
    private bool inSight(Vector3 at, Vector3 direction)
    {
        foreach (RaycastHit hit in Physics.RaycastAll(at, direction, ApproachDistance, triggers: QueryTriggerInteraction.Ignore))
        {
            if (hit.Collider.GetComponentInParent<StoreItem>() == null)
                return false;
        }
        return true;
    }

    private StoreItem? nearestWantedItem(LevelData level, Vector3 from)
    {
        if (m_store == null || m_levelPlayer == null)
            return null;
        StoreItem? best = null;
        float bestDistance = float.PositiveInfinity;
        // Needs first; a want only once every need is in the cart, and only while one more of it fits the money left.
        bool needsIn = m_levelPlayer.NeedsInCart;
        LevelBudget budget = m_levelPlayer.Budget;
        foreach (KeyValuePair<string, ListItem> entry in level.List)
        {
            ListItem wanted = entry.Value;
            if (m_levelPlayer.CartCount(wanted.Item) + m_levelPlayer.CheckedOutCount(wanted.Item) >= wanted.Quantity)
                continue;
            if (budget.IsWant(wanted.Item) && (!needsIn || !budget.Affords(m_levelPlayer.CartTotal, priceOf(wanted.Item))))
                continue;
            if (!m_store.Items.TryGetValue(wanted.Item, out List<StoreItem>? stocked))
                continue;
            foreach (StoreItem item in stocked)
            {
                if (!item || item.InCart || item.CheckedOut || !item.GameObject.ActiveInHierarchy || m_avoided.Contains(item))
                    continue;
                float d = Vector3.DistanceSquared(item.Transform.Position, from);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = item;
                }
            }
        }
        return best;
    }

    private static float priceOf(string item) => App.AisleDashManager.Instance?.GetStoreItem(item)?.Price ?? 0f;

    private CheckOutStation? nearestOpenLane(LevelData level, Vector3 from)
    {
        CheckOutStation? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (CheckOutStation lane in m_lanes)
        {
            if (!lane || lane.m_TriggerEntrance is not { } entrance || !entrance.GameObject.ActiveInHierarchy)
                continue;
            if (!StoreManager.OpensFor(level.Checkout, lane.Type))
                continue;
            float d = Vector3.DistanceSquared(entrance.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = lane;
            }
        }
        return best;
    }

    /// <summary>Spreads the pooled dots evenly along the path, skipping the stretch just ahead of the cart.</summary>
    private void layDots()
    {
        Vector3 shopper = m_levelPlayer?.Player is { } p ? p.Transform.Position : Vector3.Zero;
        int shown = Player.PathDots.Spread(m_path, m_dots, shopper, DotSpacing, StartGap, firstAt: 0f, height: 0.012f);
        for (int i = shown; i < m_shownDots; i++)
            m_dots[i].SetActive(false);
        m_shownDots = shown;
    }

    private void hide()
    {
        for (int i = 0; i < m_shownDots; i++)
            m_dots[i].SetActive(false);
        m_shownDots = 0;
    }

    private GameObject[] makeDots()
    {
        var material = new Material("Guide", DotColor) { Blend = BlendMode.Transparent, Unlit = true };
        var dots = new GameObject[Math.Max(0, MaxDots)];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = new GameObject(DotName);
            dot.Transform.SetParent(Transform, worldPositionStays: false);
            dot.Transform.LocalScale = new Vector3(DotSize, 0.004f, DotSize);
            dot.AddComponent<MeshFilter>().Mesh = Mesh.Cylinder;
            MeshRenderer renderer = dot.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            dot.SetActive(false);
            dots[i] = dot;
        }
        return dots;
    }
}
