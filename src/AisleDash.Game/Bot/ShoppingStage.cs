using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Bot;

/// <summary>
/// Shopping: the stick along the guide's path to the nearest listed item, a tap on it once it is in reach and
/// sight, and on to an open lane once the list is in the cart. Where the guide's path ends out of sight of its
/// item (a shelf's end in the way), the bot picks a spot of its own round the item that the camera sees it from.
/// </summary>
internal sealed class ShoppingStage
{
    /// <summary>Distances from an item at which a stand point is looked for, nearest first.</summary>
    private static readonly float[] s_standRings = [1.3f, 1.6f, 1.9f];
    private const int StandAngles = 16;

    private readonly AutoPlayer m_bot;
    private readonly List<Vector3> m_standPath = new();
    private StoreItem? m_chasing;
    private string m_waitingForItem = "";
    private string m_waitingForStand = "";
    private float m_chaseStart;
    private int m_tappedTotal = -1;
    private float m_untilPlan;
    private StoreItem? m_standFor;
    private Vector3? m_stand;
    private Vector3 m_lastAt;
    private Vector3 m_lastForward;
    private Vector3 m_pushedFrom;
    private float m_pushedSince;
    private float m_unstickUntil = -1f;
    private float m_unstickTurn = 0.6f;
    private Puddle_Malus[] m_puddles = [];
    private float m_untilPuddles;

    public ShoppingStage(AutoPlayer bot) => m_bot = bot;

    public void Act(LevelPlayer level, PlayerController player, float dt)
    {
        GuidePath? guide = BotLookups.FirstOfType<GuidePath>();
        if (guide?.Planner == null)
        {
            m_bot.Waiting = "the guide's floor plan";
            return;
        }
        bool replan = keepPlanFresh(guide, dt);
        if (guide.TargetItem is not { } item)
        {
            headForLane(guide, player);
            return;
        }
        if (!keepChasing(guide, item))
            return;
        m_bot.Waiting = m_waitingForItem;
        if (haveEnoughOf(level, guide, item) || waitForLanding(level))
            return;

        Vector3 at = player.Transform.Position;
        float distance = BotSight.Flat(item.Transform.Position - at).Length();
        bool still = cartStill(player, at);
        if (tapIfInReach(level, player, item, distance, still))
            return;
        // Near enough the chosen spot counts: the cart's own width may keep it from the very point.
        bool atStand = m_standFor == item && m_stand is { } spot && (BotSight.Flat(spot - at).Length() < 0.6f || m_bot.Clock < m_unstickUntil);
        if (!atStand && goToOwnStand(guide, player, item, at, replan))
            return;
        bool pathEnded = guide.Path.Count < 2 || BotSight.Flat(guide.Path[^1] - at).Length() < 0.5f;
        if (distance < m_bot.TapDistance || atStand || pathEnded)
        {
            lookForItemFromHere(guide, player, item, distance);
            return;
        }
        steer(player, guide.Path, item.Transform.Position);
    }

    /// <summary>Asks the guide for a fresh path four times a second (or when it has none); answers whether it did.</summary>
    private bool keepPlanFresh(GuidePath guide, float dt)
    {
        m_untilPlan -= dt;
        bool replan = m_untilPlan <= 0f || guide.Path.Count == 0;
        if (replan)
        {
            m_untilPlan = 0.25f;
            if (!guide.Shown)
                guide.Replan();
        }
        return replan;
    }

    /// <summary>No item left to take: on to the lane the guide points at, or stand still.</summary>
    private void headForLane(GuidePath guide, PlayerController player)
    {
        m_chasing = null;
        if (guide.TargetLane is { } lane)
        {
            m_bot.Waiting = "the entrance of " + lane.GameObject.Name + " to take the cart";
            steer(player, guide.Path, null);
        }
        else
        {
            m_bot.Waiting = "a listed item or an open lane to go to";
            m_bot.Hands.Stick(Vector2.Zero);
        }
    }

    /// <summary>
    /// Starts the chase of a new item, or gives up one chased too long (the bot cannot get it in sight) for
    /// another of its kind; answers whether the chase goes on this frame.
    /// </summary>
    private bool keepChasing(GuidePath guide, StoreItem item)
    {
        if (item != m_chasing)
        {
            m_chasing = item;
            m_chaseStart = m_bot.Clock;
            m_waitingForItem = "'" + item.Name + "' to land in the cart";
        }
        else if (m_bot.Clock - m_chaseStart > m_bot.GiveUpItemSeconds)
        {
            guide.Avoid(item);
            guide.Replan();
            m_chasing = null;
            return false;
        }
        return true;
    }

    /// <summary>
    /// The tally counts a tapped item as it takes off, so the guide may still point at a kind the cart has
    /// enough of: stop and let it plan again.
    /// </summary>
    private bool haveEnoughOf(LevelPlayer level, GuidePath guide, StoreItem item)
    {
        if (!level.Level!.List.TryGetValue(item.Name, out ListItem line)
            || level.CartCount(item.Name) + level.CheckedOutCount(item.Name) < line.Quantity)
            return false;
        m_bot.Hands.Stick(Vector2.Zero);
        guide.Replan();
        m_untilPlan = 0.25f;
        return true;
    }

    /// <summary>
    /// After a tap, waits for that item to land before the next: a second tap would take one too many, and an
    /// item on its way to the cart may cross the next tap and send it to a neighbour. Answers whether it waits.
    /// </summary>
    private bool waitForLanding(LevelPlayer level)
    {
        BotHands hands = m_bot.Hands;
        if (m_tappedTotal < 0)
            return false;
        if (level.TotalItem == m_tappedTotal && hands.Busy || flying(level))
        {
            hands.Stick(Vector2.Zero);
            return true;
        }
        // It landed: no need to wait out the rest of the pause.
        m_tappedTotal = -1;
        hands.EndRest();
        return false;
    }

    /// <summary>Whether the cart has stopped rolling and turning since the last frame (a moving cart would carry a tap onto a neighbour).</summary>
    private bool cartStill(PlayerController player, Vector3 at)
    {
        bool still = BotSight.Flat(at - m_lastAt).Length() < 0.004f && Vector3.Dot(player.Transform.Forward, m_lastForward) > 0.99999f;
        m_lastAt = at;
        m_lastForward = player.Transform.Forward;
        return still;
    }

    /// <summary>An item in reach and in sight: stop, and tap it once the cart is still. Answers whether it was in reach.</summary>
    private bool tapIfInReach(LevelPlayer level, PlayerController player, StoreItem item, float distance, bool still)
    {
        BotHands hands = m_bot.Hands;
        if (hands.Busy || !(distance < m_bot.TapDistance) || reachable(player, item) is not { } tap)
            return false;
        hands.Stick(Vector2.Zero);
        if (still)
        {
            hands.Tap(tap, rest: 1f);
            m_tappedTotal = level.TotalItem;
        }
        return true;
    }

    /// <summary>On the way to a spot of the bot's own choosing round the item, when it has one; answers whether it is.</summary>
    private bool goToOwnStand(GuidePath guide, PlayerController player, StoreItem item, Vector3 at, bool replan)
    {
        if (m_standFor != item || m_stand is not { } stand)
            return false;
        if (replan)
        {
            m_waitingForStand = m_waitingForItem + ", from a spot at " + stand;
            guide.Planner!.Plan(at, stand, m_standPath);
        }
        m_bot.Waiting = m_waitingForStand;
        steer(player, m_standPath, item.Transform.Position);
        return true;
    }

    /// <summary>
    /// Near the item (or at the end of the path) and it does not show: face it, back off when it is too near to
    /// see or under a control of the screen, else choose a spot round it that sees it, or give it up for another
    /// of its kind.
    /// </summary>
    private void lookForItemFromHere(GuidePath guide, PlayerController player, StoreItem item, float distance)
    {
        BotHands hands = m_bot.Hands;
        // First face it, as a player turns to look.
        if (MathF.Abs(headingError(player, item.Transform.Position)) > 8f)
        {
            hands.Stick(StickToward(player, null, item.Transform.Position));
            return;
        }
        // Facing it: too near to see it (under the camera), or under a control of the screen (the stick,
        // the cart switch): back off a little.
        Vector2? raw = BotSight.TapPoint(player, item, requireHit: false);
        if (distance < m_bot.TapDistance && (raw is null || UiRaycaster.IsOverUI(raw.Value)))
        {
            hands.Stick(new Vector2(0f, -0.5f));
            return;
        }
        if (m_standFor != item)
        {
            // Something stands between: choose a spot round it that sees it.
            m_standFor = item;
            m_stand = chooseStand(guide, player, item);
            m_chaseStart = m_bot.Clock;
            if (m_stand != null)
                return;
        }
        // Seen from nowhere the bot can reach, or not from the spot it chose: another of its kind.
        guide.Avoid(item);
        guide.Replan();
        m_chasing = null;
    }

    /// <summary>
    /// The nearest walkable spot round the item, within reach, that the camera would see it from, with a
    /// path to it; null when there is none.
    /// </summary>
    private Vector3? chooseStand(GuidePath guide, PlayerController player, StoreItem item)
    {
        PathPlanner planner = guide.Planner!;
        Vector3 from = player.Transform.Position;
        Vector3 center = item.Transform.Position;
        Vector3? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (float ring in s_standRings)
        {
            if (ring >= m_bot.TapDistance)
                break;
            for (int k = 0; k < StandAngles; k++)
            {
                float angle = k * 2f * MathF.PI / StandAngles;
                Vector3 probe = new(center.X + MathF.Cos(angle) * ring, 0f, center.Z + MathF.Sin(angle) * ring);
                (int x, int z) = planner.Grid.CellOf(probe);
                if (!planner.Grid.IsWalkable(x, z) || !BotSight.SeenFrom(player, item, probe))
                    continue;
                float d = Vector2.DistanceSquared(BotSight.Flat(probe), BotSight.Flat(from));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = probe;
                }
            }
            if (best != null)
                break;
        }
        if (best is not { } stand || !planner.Plan(from, stand, m_standPath))
            return null;
        return stand;
    }

    /// <summary>
    /// Where to tap for the item or another of its kind in reach: the nearest one may hide behind its
    /// neighbours on the shelf while one beside it shows.
    /// </summary>
    private Vector2? reachable(PlayerController player, StoreItem item)
    {
        if (BotSight.TapPoint(player, item) is { } direct)
            return direct;
        if (Market_View.Current?.StoreManager?.Items.TryGetValue(item.Name, out List<StoreItem>? stocked) != true)
            return null;
        Vector3 at = player.Transform.Position;
        foreach (StoreItem other in stocked!)
        {
            if (other && !other.InCart && !other.CheckedOut && BotSight.Flat(other.Transform.Position - at).Length() < m_bot.TapDistance
                && BotSight.TapPoint(player, other) is { } tap)
                return tap;
        }
        return null;
    }

    /// <summary>The stick toward the first corner of the path that is not underfoot; at the path's end, a turn toward <paramref name="face"/>.</summary>
    private void steer(PlayerController player, IReadOnlyList<Vector3> path, Vector3? face)
    {
        Vector3 at = player.Transform.Position;
        if (m_bot.Clock < m_unstickUntil)
        {
            // Backing out of whatever the cart ran into, turned away a little.
            m_bot.Hands.Stick(new Vector2(m_unstickTurn, -0.7f));
            return;
        }
        Vector3? next = null;
        for (int i = 1; i < path.Count; i++)
        {
            if (BotSight.Flat(path[i] - at).Length() > 0.45f)
            {
                next = path[i];
                break;
            }
        }
        if (next is { } corner)
            next = BotLookups.FirstOfType<GuidePath>()?.Planner is { } planner ? pastPuddles(planner.Grid, at, corner) : corner;
        Vector2 stick = StickToward(player, next, face);
        m_bot.Hands.Stick(stick);
        // Pushed ahead for a second without getting anywhere: stuck against something the floor plan misses.
        if (stick.Y < 0.3f || BotSight.Flat(at - m_pushedFrom).Length() > 0.15f)
        {
            m_pushedFrom = at;
            m_pushedSince = m_bot.Clock;
        }
        else if (m_bot.Clock - m_pushedSince > 1f)
        {
            m_unstickTurn = m_unstickTurn > 0f ? -0.6f : 0.6f;
            m_unstickUntil = m_bot.Clock + 0.7f;
            m_pushedSince = m_unstickUntil;
            // What stopped the cart is not on the floor plan (an obstacle set down for the level): mark the
            // floor just ahead as taken, so the next plan goes round it.
            if (BotLookups.FirstOfType<GuidePath>() is { Planner: { } planner } guide)
            {
                Vector2 ahead = BotSight.Flat(at + player.Transform.Forward * 0.55f);
                planner.Grid.Block(ahead - new Vector2(0.25f), ahead + new Vector2(0.25f));
                guide.Replan();
            }
        }
    }

    /// <summary>An item taken is still in the air: it takes no taps until it lies in the cart.</summary>
    private static bool flying(LevelPlayer level)
    {
        foreach (StoreItem item in level.GetItemsInCart())
            if (item && !item.Interactable)
                return true;
        return false;
    }

    /// <summary>
    /// A puddle on the way spins the cart round and drops it back where it was: a player steers round it. The
    /// corner aimed at moves aside of a puddle lying close to the line toward it.
    /// </summary>
    private Vector3 pastPuddles(FloorGrid grid, Vector3 at, Vector3 corner)
    {
        if (m_bot.Clock >= m_untilPuddles)
        {
            m_untilPuddles = m_bot.Clock + 1f;
            m_puddles = GameObject.FindObjectsOfType<Puddle_Malus>();
        }
        Vector2 from = BotSight.Flat(at), to = BotSight.Flat(corner);
        Vector2 along = to - from;
        float length = along.Length();
        if (length < 1e-3f)
            return corner;
        along /= length;
        foreach (Puddle_Malus puddle in m_puddles)
        {
            if (!puddle || !puddle.GameObject.ActiveInHierarchy)
                continue;
            Vector2 p = BotSight.Flat(puddle.Transform.Position) - from;
            float ahead = Vector2.Dot(p, along);
            float aside = along.X * p.Y - along.Y * p.X;
            if (ahead <= 0f || ahead > Math.Min(length, 3f) + PuddleClearance || MathF.Abs(aside) >= PuddleClearance)
                continue;
            // Round the side the line already passes on, a clearance away from the puddle's middle, or round
            // the other when a shelf stands there; with no room either side, through it.
            var normal = new Vector2(-along.Y, along.X);
            float first = aside >= 0f ? -PuddleClearance : PuddleClearance;
            foreach (float offset in stackalloc[] { first, -first })
            {
                Vector2 side = BotSight.Flat(puddle.Transform.Position) + normal * offset;
                var point = new Vector3(side.X, corner.Y, side.Y);
                (int x, int z) = grid.CellOf(point);
                if (grid.IsWalkable(x, z) && grid.Clear(at with { Y = 0f }, point with { Y = 0f }))
                    return point;
            }
            return corner;
        }
        return corner;
    }

    /// <summary>How far from a puddle's middle the bot passes it.</summary>
    private const float PuddleClearance = 1.0f;

    /// <summary>Degrees the player would turn to face <paramref name="point"/>; positive to the right.</summary>
    private static float headingError(PlayerController player, Vector3 point)
    {
        Vector2 direction = BotSight.Flat(point - player.Transform.Position);
        Vector2 forward = BotSight.Flat(player.Transform.Forward);
        float error = MathF.Atan2(direction.X, direction.Y) - MathF.Atan2(forward.X, forward.Y);
        return MathF.Atan2(MathF.Sin(error), MathF.Cos(error)) * (180f / MathF.PI);
    }

    /// <summary>The stick that drives toward <paramref name="next"/>, or only turns toward <paramref name="face"/> when there is nowhere to drive.</summary>
    public static Vector2 StickToward(PlayerController player, Vector3? next, Vector3? face)
    {
        Vector3 at = player.Transform.Position;
        Vector3 toward = next ?? face ?? at;
        Vector2 direction = BotSight.Flat(toward - at);
        if (direction.LengthSquared() < 1e-4f)
            return Vector2.Zero;
        float error = headingError(player, toward);
        float turn = Math.Clamp(error / 35f, -1f, 1f) * AutoPlayer.TurnSign;
        float ahead = next == null ? 0f : Math.Clamp(1f - MathF.Abs(error) / 60f, 0f, 1f) * Math.Clamp(direction.Length() / 1.5f + 0.35f, 0f, 1f);
        return new Vector2(turn, ahead);
    }
}
