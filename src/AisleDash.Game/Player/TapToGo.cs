using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>
/// Tap-to-go, for a player who cannot hold the stick and aim at once (the "TapToGo" preference, off unless 1):
/// a tap on a line of the shopping list, on a shelf item out of reach or on a checkout lane drives the cart
/// there along the guide's floor plan. The cart stops in front of an item for the player to tap it (the learner
/// still takes the item), and rolls on into a lane. A stick or key push, or a tap on the floor, stops it. The
/// cart drives through the character motor as the stick would, so obstacles and puddles act as ever; where the
/// cart gets stuck the floor ahead is marked taken and the way planned again, and after a few tries it stops
/// with a plain message instead of pushing at a wall.
/// </summary>
public class TapToGo : Component
{
    public const string PreferenceKey = "TapToGo";

    /// <summary>The floor ring at the spot the cart drives to.</summary>
    public const string TargetEffect = "Target";

    public const string BlockedMessage = "Something is in the way. Tap another spot, or drive with the stick.";
    public const string NoWayMessage = "There is no way there from here. Drive with the stick.";
    public const string ClosedLaneMessage = "This lane is closed. Tap an open lane.";
    public const string NoneLeftMessage = "There is none of that left on the shelves.";
    public const string HaveEnoughMessage = "Your cart already has all of that your list needs.";

    public enum Goal
    {
        None = 0,
        Item = 1,
        Lane = 2,
    }

    /// <summary>The stick's forward deflection on a straight way; a little under full, so the cart keeps to its path.</summary>
    public float MaxForward = 0.6f;

    /// <summary>Game seconds between plans from where the cart is now.</summary>
    public float ReplanInterval = 0.5f;

    /// <summary>How near (m) a corner of the path counts as passed.</summary>
    public float CornerDistance = 0.45f;

    /// <summary>How far (m) from its goal a planned way may end (a lane's entrance lies among its counters).</summary>
    public float GoalTolerance = 1.5f;

    /// <summary>Tries at getting unstuck before tap-to-go stops and says so.</summary>
    public int MaxUnsticks = 3;

    private PlayerController? m_player;
    private Goal m_goal;
    private StoreItem? m_item;
    private CheckOutStation? m_lane;
    private Vector3 m_goalPoint;
    private bool m_arrived;
    private bool m_nearEnough;
    private readonly List<Vector3> m_path = new(64);
    private float m_untilPlan;
    private bool m_wasFrozen;
    private Vector3 m_pushedFrom;
    private float m_pushedSince;
    private float m_backUntil = -1f;
    private float m_backTurn = 0.6f;
    private int m_unsticks;
    private string m_message = "";
    private GameObject? m_ring;
    private readonly PathDots m_dots = new(TapToGoDotName, new Color(1f, 0.62f, 0.05f, 0.75f));
    private readonly ItemOutline m_outline = new();

    /// <summary>The "TapToGo" preference: 1 is on; any other stored value is a warning and off.</summary>
    public static bool PreferenceOn => LevelPace.ReadChoice(PreferenceKey, 0, 0, 1) == 1;

    public Goal Heading => m_goal;

    /// <summary>The cart is on its way (it has a goal and has not arrived).</summary>
    public bool Driving => m_goal != Goal.None && !m_arrived;

    /// <summary>The cart stands in front of its item, which waits for the player's tap.</summary>
    public bool Arrived => m_goal == Goal.Item && m_arrived;

    public StoreItem? TargetItem => m_goal == Goal.Item ? m_item : null;

    public CheckOutStation? TargetLane => m_goal == Goal.Lane ? m_lane : null;

    /// <summary>Where on the floor the cart is driving to.</summary>
    public Vector3 GoalPoint => m_goalPoint;

    /// <summary>The corners of the way ahead, the cart first.</summary>
    public IReadOnlyList<Vector3> Path => m_path;

    /// <summary>What tap-to-go last told the player when it stopped on its own ("" for nothing).</summary>
    public string Message => m_message;

    /// <summary>How many dots of the way are on the floor now.</summary>
    public int ShownDots => m_dots.Shown;

    public const string TapToGoDotName = "TapToGoDot";

    protected override void Awake() => m_player = GetComponent<PlayerController>();

    protected override void Update()
    {
        if (m_goal == Goal.None || m_player is null)
            return;
        // Taken, reached (a lane freezes the cart as it takes it): nothing left to show.
        if (!goalStillThere())
        {
            end();
            return;
        }
        // The player controller does not steer a frozen cart, so the hold (a puddle's spin) is noticed here.
        if (!m_arrived && m_player.Frozen)
            m_wasFrozen = true;
    }

    protected override void OnDestroy()
    {
        clearShown();
        m_dots.Destroy();
    }

    /// <summary>Drives to the nearest item of this kind still on the shelves (a tap on its list line).</summary>
    public bool GoToListed(string itemName)
    {
        if (!mayStart())
            return false;
        if (Market_View.Current?.LevelPlayer is { Level: { } level } levelPlayer && level.List.TryGetValue(itemName, out ListItem line)
            && levelPlayer.CartCount(itemName) + levelPlayer.CheckedOutCount(itemName) >= line.Quantity)
        {
            say(HaveEnoughMessage);
            return false;
        }
        StoreItem? nearest = null;
        float best = float.PositiveInfinity;
        Vector3 from = Transform.Position;
        if (Market_View.Current?.StoreManager?.Items.TryGetValue(itemName, out List<StoreItem>? stocked) == true)
        {
            foreach (StoreItem item in stocked!)
            {
                if (!item || item.InCart || item.CheckedOut || !item.GameObject.ActiveInHierarchy)
                    continue;
                float d = Vector3.DistanceSquared(item.Transform.Position, from);
                if (d < best)
                {
                    best = d;
                    nearest = item;
                }
            }
        }
        if (nearest is null)
        {
            say(NoneLeftMessage);
            return false;
        }
        return GoToItem(nearest);
    }

    /// <summary>Drives to the floor in front of <paramref name="item"/>, where the player can tap it.</summary>
    public bool GoToItem(StoreItem item)
    {
        if (!mayStart() || !item || item.InCart)
            return false;
        GuidePath? guide = guidePath();
        Vector3 goal = guide != null ? guide.ApproachOf(item, Transform.Position) : item.Transform.Position;
        Debug.Log("Tap to go: " + item.GameObject.Name);
        return begin(Goal.Item, item, null, goal with { Y = 0f });
    }

    /// <summary>Drives into <paramref name="lane"/> through its entrance; a closed lane only says so.</summary>
    public bool GoToLane(CheckOutStation lane)
    {
        if (!mayStart())
            return false;
        if (lane.m_TriggerEntrance is not { } entrance || !entrance.GameObject.ActiveInHierarchy)
        {
            say(ClosedLaneMessage);
            return false;
        }
        Debug.Log("Tap to go: " + lane.GameObject.Name);
        return begin(Goal.Lane, null, lane, entrance.Transform.Position with { Y = 0f });
    }

    /// <summary>Drives into the nearest open lane (a tap on the list-done hint, when no lane is in sight to tap).</summary>
    public bool GoToNearestLane()
    {
        if (!mayStart() || Market_View.Current?.StoreManager?.CheckOut is not { } lanes)
            return false;
        CheckOutStation? nearest = null;
        float best = float.PositiveInfinity;
        foreach (CheckOutStation lane in lanes.GameObject.GetComponentsInChildren<CheckOutStation>())
        {
            if (lane.m_TriggerEntrance is not { } entrance || !entrance.GameObject.ActiveInHierarchy)
                continue;
            float d = Vector3.DistanceSquared(entrance.Transform.Position, Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = lane;
            }
        }
        return nearest != null && GoToLane(nearest);
    }

    /// <summary>Stops at once, the target let go (a stick push, a tap on the floor); nothing is said.</summary>
    public void Stop()
    {
        if (m_goal == Goal.None)
            return;
        Debug.Log("Tap to go stopped");
        end();
    }

    /// <summary>Shopping, not at a lane, not in the cart view: the only time the cart can be sent anywhere.</summary>
    private bool mayStart()
    {
        if (m_player is null || m_player.Station != null || m_player.CartMode)
            return false;
        return Market_View.Current?.LevelPlayer is not { } level || level.CurrentStatus == LevelPlayer.Status.Shopping;
    }

    private bool begin(Goal goal, StoreItem? item, CheckOutStation? lane, Vector3 point)
    {
        clearShown();
        m_goal = goal;
        m_item = item;
        m_lane = lane;
        m_goalPoint = point;
        m_arrived = false;
        m_nearEnough = false;
        m_unsticks = 0;
        m_backUntil = -1f;
        m_message = "";
        m_pushedFrom = Transform.Position;
        m_pushedSince = Time.GameTime;
        if (!plan())
        {
            stopWith(NoWayMessage);
            return false;
        }
        m_untilPlan = ReplanInterval;
        if (AisleDashManager.Instance?.GetFXInstance(TargetEffect, null) is { } ring)
        {
            m_ring = ring;
            ring.Transform.Position = point with { Y = 0.01f };
        }
        m_outline.Show(item?.GameObject);
        return true;
    }

    private bool plan()
    {
        if (guidePath()?.Planner is not { } planner)
        {
            // No floor plan (a small test store): straight there.
            m_path.Clear();
            m_path.Add(Transform.Position with { Y = 0f });
            m_path.Add(m_goalPoint);
            return true;
        }
        // A way that ends far from the goal (every way to it closed) is no way: it would "arrive" anywhere.
        return planner.Plan(Transform.Position, m_goalPoint, m_path) && flat(m_path[^1] - m_goalPoint).Length() <= GoalTolerance;
    }

    private static GuidePath? guidePath() => GameObject.FindObjectOfType<GuidePath>();

    /// <summary>
    /// The stick tap-to-go would hold this frame (x turn, y forward), or false when it is not driving. The player
    /// controller asks only while the real stick is let go.
    /// </summary>
    public bool Steer(out Vector2 stick)
    {
        stick = Vector2.Zero;
        if (m_goal == Goal.None || m_player is null)
            return false;
        if (!goalStillThere())
        {
            end();
            return false;
        }
        if (m_arrived)
            return false;
        if (m_wasFrozen)
        {
            // A puddle's spin (or a window) held the cart: plan afresh from wherever it let go.
            m_wasFrozen = false;
            m_untilPlan = 0f;
            m_pushedFrom = Transform.Position;
            m_pushedSince = Time.GameTime;
        }
        m_untilPlan -= Time.DeltaTime;
        if (m_untilPlan <= 0f)
        {
            m_untilPlan = ReplanInterval;
            if (!plan())
            {
                stopWith(NoWayMessage);
                return false;
            }
        }
        m_dots.Lay(m_path, Transform.Position);
        if (Time.GameTime < m_backUntil)
        {
            stick = new Vector2(m_backTurn, -0.6f);
            return true;
        }

        Vector3 at = Transform.Position;
        Vector3? next = nextCorner(at);
        if (next is null)
        {
            if (m_goal == Goal.Lane && m_lane != null)
            {
                // At the entrance: on into the lane until it takes the cart.
                next = m_lane.m_TriggerEntrance!.Transform.Position + m_lane.Transform.Forward * 1.5f;
            }
            else if (m_item != null)
            {
                float error = HeadingError(Transform.Forward, m_item.Transform.Position - at);
                if (MathF.Abs(error) < 6f)
                {
                    arrive();
                    return true;
                }
                stick = new Vector2(Math.Clamp(error / 35f, -1f, 1f), 0f);
                return true;
            }
        }
        stick = stickToward(at, next!.Value);
        watchForStuck(at, stick);
        return true;
    }

    /// <summary>The first corner of the path that is not underfoot; null at its end.</summary>
    private Vector3? nextCorner(Vector3 at)
    {
        if (m_nearEnough)
            return null;
        for (int i = 1; i < m_path.Count; i++)
            if (flat(m_path[i] - at).Length() > CornerDistance)
                return m_path[i];
        return null;
    }

    private Vector2 stickToward(Vector3 at, Vector3 next)
    {
        Vector2 direction = flat(next - at);
        float error = HeadingError(Transform.Forward, next - at);
        float turn = Math.Clamp(error / 35f, -1f, 1f);
        // Slower while turning and near a corner, so the cart turns on the spot rather than swinging wide.
        float ahead = Math.Clamp(1f - MathF.Abs(error) / 60f, 0f, 1f) * Math.Clamp(direction.Length() / 1.5f + 0.35f, 0f, 1f);
        return new Vector2(turn, ahead * MaxForward);
    }

    /// <summary>
    /// Pushed ahead for a second without getting anywhere: stuck on something the floor plan misses. The floor
    /// just ahead is marked taken, the cart backs off and the way is planned again; a few times, then it stops.
    /// </summary>
    private void watchForStuck(Vector3 at, Vector2 stick)
    {
        if (stick.Y < 0.25f || flat(at - m_pushedFrom).Length() > 0.15f)
        {
            m_pushedFrom = at;
            m_pushedSince = Time.GameTime;
            return;
        }
        if (Time.GameTime - m_pushedSince < 1f)
            return;
        // Held up just short of an item's spot (the cart's own width): near enough to tap it from here.
        if (m_goal == Goal.Item && flat(m_goalPoint - at).Length() < 1.3f)
        {
            m_nearEnough = true;
            return;
        }
        m_unsticks++;
        Debug.Log("Tap to go: stuck at " + at);
        if (m_unsticks > MaxUnsticks)
        {
            stopWith(BlockedMessage);
            return;
        }
        if (guidePath()?.Planner is { } planner)
        {
            Vector2 ahead = flat(at + Transform.Forward * 0.55f);
            planner.Grid.Block(ahead - new Vector2(0.25f), ahead + new Vector2(0.25f));
        }
        m_backTurn = -m_backTurn;
        m_backUntil = Time.GameTime + 0.6f;
        m_pushedSince = m_backUntil;
        m_untilPlan = 0f;
    }

    /// <summary>The goal is still worth driving to: the item not taken, the lane not yet reached.</summary>
    private bool goalStillThere()
    {
        if (m_player!.Station != null)
            return false;
        if (m_goal == Goal.Item)
            return m_item && !m_item!.InCart && !m_item.CheckedOut && m_item.GameObject.ActiveInHierarchy;
        return m_lane;
    }

    private void arrive()
    {
        Debug.Log("Tap to go: arrived at " + (m_item ? m_item!.GameObject.Name : "the goal"));
        m_arrived = true;
        hideWay();
    }

    private void stopWith(string message)
    {
        Debug.Log("Tap to go: " + message);
        end();
        say(message);
    }

    private void say(string message)
    {
        m_message = message;
        UIManager.Instance?.ShowNotification(message, "", 3f);
    }

    private void end()
    {
        m_goal = Goal.None;
        m_item = null;
        m_lane = null;
        m_arrived = false;
        m_path.Clear();
        clearShown();
    }

    private void clearShown()
    {
        hideWay();
        m_outline.Show(null);
    }

    private void hideWay()
    {
        if (m_ring)
            Destroy(m_ring!);
        m_ring = null;
        m_dots.Hide();
    }

    /// <summary>Degrees to turn from <paramref name="forward"/> to face along <paramref name="toward"/> on the floor; positive to the right (toward +x when facing +z).</summary>
    public static float HeadingError(Vector3 forward, Vector3 toward)
    {
        float error = MathF.Atan2(toward.X, toward.Z) - MathF.Atan2(forward.X, forward.Z);
        return MathF.Atan2(MathF.Sin(error), MathF.Cos(error)) * (180f / MathF.PI);
    }

    private static Vector2 flat(Vector3 v) => new(v.X, v.Z);
}
