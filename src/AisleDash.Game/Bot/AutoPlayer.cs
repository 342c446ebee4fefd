using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Bot;

/// <summary>
/// Plays the level in the store with a player's own inputs: the stick along the guide's paths, a tap on each
/// listed item in reach, swipes of the cart's items onto the belt at the lane. It is an input source, so the
/// window and the headless host feed it to the game the same way. When the game makes no progress for
/// <see cref="PatienceSeconds"/> it gives up and says what it was waiting for.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>Game seconds without progress before the bot gives up.</summary>
    public float PatienceSeconds = 30f;

    /// <summary>How near (across the floor) an item must be before it is tapped.</summary>
    public float TapDistance = 2.2f;

    /// <summary>Game seconds spent going for one item before another of its kind is tried.</summary>
    public float GiveUpItemSeconds = 8f;

    private readonly VirtualInput m_input = new();
    private StoreItem? m_chasing;
    private int m_tappedTotal = -1;
    private float m_chaseStart;
    private float m_clock;
    private float m_lastProgress;
    private int m_progressMark = -1;
    private float m_untilPlan;
    private float m_cooldown;
    private int m_swipeFrame = -1;
    private Vector2 m_swipeFrom;
    private bool m_clicking;

    public string ClipboardText { get => m_input.ClipboardText; set => m_input.ClipboardText = value; }

    /// <summary>The level reached its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the bot gave up, or null while it plays.</summary>
    public string? Failure { get; private set; }

    /// <summary>What the bot is waiting for now, for the failure text and the log.</summary>
    public string Waiting { get; private set; } = "the store scene";

    public void Poll(InputFrame frame)
    {
        release();
        if (!Finished && Failure == null)
            decide(Time.UnscaledDeltaTime > 0f ? Time.DeltaTime : 1f / 60f);
        m_input.Poll(frame);
    }

    private void decide(float dt)
    {
        m_clock += dt;
        m_cooldown -= dt;
        LevelPlayer? level = Market_View.Current?.LevelPlayer;
        if (level?.Level == null || level.Player is not { } player)
        {
            Waiting = "the store scene and its level";
            watch(0);
            return;
        }
        watch(progress(level));
        switch (level.CurrentStatus)
        {
            case LevelPlayer.Status.Start:
            case LevelPlayer.Status.List:
                Waiting = "the level to start";
                pressStart();
                break;
            case LevelPlayer.Status.Shopping:
                shop(level, player, dt);
                break;
            case LevelPlayer.Status.CheckOut:
                stick(Vector2.Zero);
                checkOut(level, player);
                break;
            case LevelPlayer.Status.Payment:
                stick(Vector2.Zero);
                Waiting = "a payment screen to pay at";
                break;
            case LevelPlayer.Status.End:
                stick(Vector2.Zero);
                Finished = true;
                Waiting = "nothing: the level is over";
                break;
        }
    }

    /// <summary>Clicks the start window's Start button, as a player would, once it is on screen.</summary>
    private void pressStart()
    {
        if (m_clicking || m_cooldown > 0f)
            return;
        GameObject? button = GameObject.Find(LevelWindowsScreen.StartButtonName);
        if (button?.GetComponent<RectTransform>() is not { } rect || button.GetComponent<Button>() is not { Interactable: true })
            return;
        m_input.PressMouse(rect.ScreenRect.Center);
        m_clicking = true;
        m_cooldown = 1f;
    }

    /// <summary>A figure that grows whenever the level moves on.</summary>
    private static int progress(LevelPlayer level)
    {
        int checkedOut = 0;
        foreach (string name in level.Level!.List.Keys)
            checkedOut += level.CheckedOutCount(name);
        return (int)level.CurrentStatus * 10000 + level.TotalItem * 100 + checkedOut;
    }

    private void watch(int mark)
    {
        if (mark != m_progressMark)
        {
            m_progressMark = mark;
            m_lastProgress = m_clock;
        }
        else if (m_clock - m_lastProgress > PatienceSeconds)
        {
            PlayerController? player = Market_View.Current?.LevelPlayer?.Player;
            GuidePath? guide = GameObject.FindObjectOfType<GuidePath>();
            Failure = $"Autoplay: no progress for {PatienceSeconds:F0} s, waiting for {Waiting}"
                      + (player != null ? $" (the player at {player.Transform.Position}" : "")
                      + (player != null && guide?.TargetItem is { } item ? $", the item at {item.Transform.Position}{sightOf(player, item)}" : "")
                      + (player != null ? ")" : "");
            stick(Vector2.Zero);
        }
    }

    private void shop(LevelPlayer level, PlayerController player, float dt)
    {
        GuidePath? guide = GameObject.FindObjectOfType<GuidePath>();
        if (guide?.Planner == null)
        {
            Waiting = "the guide's floor plan";
            return;
        }
        m_untilPlan -= dt;
        if (m_untilPlan <= 0f || guide.Path.Count == 0)
        {
            m_untilPlan = 0.25f;
            if (!guide.Shown)
                guide.Replan();
        }
        Vector3 at = player.Transform.Position;
        if (guide.TargetItem is { } item)
        {
            // One item the bot cannot get in sight of is given up for another of its kind.
            if (item != m_chasing)
            {
                m_chasing = item;
                m_chaseStart = m_clock;
            }
            else if (m_clock - m_chaseStart > GiveUpItemSeconds)
            {
                guide.Avoid(item);
                guide.Replan();
                m_chasing = null;
                return;
            }
            Waiting = "'" + item.Name + "' to land in the cart";
            // After a tap, wait for that item to land before the next: a second tap would take one too many.
            if (m_tappedTotal >= 0 && level.TotalItem == m_tappedTotal && m_cooldown > 0f)
            {
                stick(Vector2.Zero);
                return;
            }
            m_tappedTotal = -1;
            if (flat(item.Transform.Position - at).Length() < TapDistance && reachable(player, item) is { } tap)
            {
                stick(Vector2.Zero);
                m_input.PressMouse(tap);
                m_clicking = true;
                m_tappedTotal = level.TotalItem;
                m_cooldown = 2f;
                return;
            }
            // Too near to see it (under the camera, beside the cart): back off while turning to face it.
            if (flat(item.Transform.Position - at).Length() < TapDistance && tapPoint(player, item, requireHit: false) == null)
            {
                steer(player, Array.Empty<Vector3>(), item.Transform.Position);
                m_input.SetAxis(GamepadAxis.LeftStickY, -0.5f);
                return;
            }
        }
        else if (guide.TargetLane is { } lane)
            Waiting = "the entrance of " + lane.GameObject.Name + " to take the cart";
        else
        {
            Waiting = "a listed item or an open lane to go to";
            stick(Vector2.Zero);
            return;
        }
        steer(player, guide.Path, guide.TargetItem?.Transform.Position);
    }

    /// <summary>The stick toward the first corner of the path that is not underfoot; at the path's end, a turn toward the item.</summary>
    private void steer(PlayerController player, IReadOnlyList<Vector3> path, Vector3? face)
    {
        Vector3 at = player.Transform.Position;
        Vector3? next = null;
        for (int i = 1; i < path.Count; i++)
        {
            if (flat(path[i] - at).Length() > 0.45f)
            {
                next = path[i];
                break;
            }
        }
        Vector3 toward = next ?? face ?? at;
        Vector2 direction = flat(toward - at);
        if (direction.LengthSquared() < 1e-4f)
        {
            stick(Vector2.Zero);
            return;
        }
        Vector2 forward = flat(player.Transform.Forward);
        float error = MathF.Atan2(direction.X, direction.Y) - MathF.Atan2(forward.X, forward.Y);
        error = MathF.Atan2(MathF.Sin(error), MathF.Cos(error)) * (180f / MathF.PI);
        float turn = Math.Clamp(error / 35f, -1f, 1f) * TurnSign;
        float ahead = next == null ? 0f : Math.Clamp(1f - MathF.Abs(error) / 60f, 0f, 1f) * Math.Clamp(direction.Length() / 1.5f + 0.35f, 0f, 1f);
        stick(new Vector2(turn, ahead));
    }

    /// <summary>The stick's right turns a player facing +z toward +x: the way the heading angle atan2(x, z) grows.</summary>
    public const float TurnSign = 1f;

    private void checkOut(LevelPlayer level, PlayerController player)
    {
        Waiting = "the cart's items to be checked out";
        if (m_swipeFrame >= 0)
        {
            // A swipe in progress: the pointer climbs a step a frame, then lets go.
            m_swipeFrame++;
            m_input.MoveMouse(m_swipeFrom + new Vector2(0f, 220f) * Math.Min(1f, m_swipeFrame / 10f));
            if (m_swipeFrame >= 10)
            {
                m_input.ReleaseMouse();
                m_swipeFrame = -1;
                m_cooldown = 0.8f;
            }
            return;
        }
        if (m_cooldown > 0f)
            return;
        foreach (StoreItem item in level.GetItemsInCart())
        {
            if (!item || item.CheckedOut || tapPoint(player, item) is not { } from)
                continue;
            m_swipeFrom = from;
            m_input.PressMouse(from);
            m_swipeFrame = 0;
            return;
        }
    }

    /// <summary>
    /// Where to tap for the item or another of its kind in reach: the nearest one may hide behind its
    /// neighbours on the shelf while one beside it shows.
    /// </summary>
    private Vector2? reachable(PlayerController player, StoreItem item)
    {
        if (tapPoint(player, item) is { } direct)
            return direct;
        if (Market_View.Current?.StoreManager?.Items.TryGetValue(item.Name, out List<StoreItem>? stocked) != true)
            return null;
        Vector3 at = player.Transform.Position;
        foreach (StoreItem other in stocked!)
        {
            if (other && !other.InCart && !other.CheckedOut && flat(other.Transform.Position - at).Length() < TapDistance
                && tapPoint(player, other) is { } tap)
                return tap;
        }
        // Goods in a crate sit behind its rim: a tap just beside an item takes it too, unless the tap
        // would land on other goods.
        if (tapPoint(player, item, requireHit: false) is not { } beside)
            return null;
        Camera camera = (player.m_activeCamera ?? Camera.Main)!;
        return Physics.Raycast(camera.ScreenPointToRay(beside), out RaycastHit hit) && hit.Collider.GetComponentInParent<StoreItem>() is { } met && met.Name != item.Name
            ? null
            : beside;
    }

    /// <summary>Where the item shows on screen, if a ray there reaches it first.</summary>
    private static Vector2? tapPoint(PlayerController player, StoreItem item, bool requireHit = true)
    {
        Camera? camera = player.m_activeCamera ?? Camera.Main;
        Collider? collider = item.GameObject.GetComponentInChildren<Collider>();
        if (camera == null || collider == null)
            return null;
        Vector3 p = camera.WorldToScreenPoint(collider.Bounds.Center);
        if (p.Z <= camera.NearClipPlane || p.X < 0 || p.Y < 0 || p.X > Screen.Width || p.Y > Screen.Height)
            return null;
        var at = new Vector2(p.X, p.Y);
        if (!requireHit)
            return at;
        if (!Physics.Raycast(camera.ScreenPointToRay(at), out RaycastHit hit))
            return null;
        return hit.GameObject == item.GameObject || hit.GameObject.Transform.IsChildOf(item.Transform) ? at : null;
    }

    /// <summary>What a tap at the item's place on screen would meet, for the failure text.</summary>
    private static string sightOf(PlayerController player, StoreItem item)
    {
        if (tapPoint(player, item, requireHit: false) is not { } at)
            return ", off screen";
        Camera camera = (player.m_activeCamera ?? Camera.Main)!;
        return Physics.Raycast(camera.ScreenPointToRay(at), out RaycastHit hit)
            ? $", on screen at {at} behind '{hit.GameObject.Name}'{(item.Interactable ? "" : ", not interactable")}"
            : $", on screen at {at} with nothing under it";
    }

    private void stick(Vector2 value)
    {
        m_input.GamepadConnected = true;
        m_input.SetAxis(GamepadAxis.LeftStickX, value.X);
        m_input.SetAxis(GamepadAxis.LeftStickY, value.Y);
    }

    /// <summary>A tap lasts one frame: the button goes up on the poll after it went down.</summary>
    private void release()
    {
        if (m_clicking)
        {
            m_input.ReleaseMouse();
            m_clicking = false;
        }
    }

    private static Vector2 flat(Vector3 v) => new(v.X, v.Z);
}
