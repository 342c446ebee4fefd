using System.Collections;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

public partial class PlayerController
{
    /// <summary>Every item flight takes this long, in seconds.</summary>
    private const float FlightDuration = 1f;

    /// <summary>How high (m) above the straight line a flight's curve is pulled.</summary>
    private const float FlightHeight = 2f;

    /// <summary>With motion reduced: a shorter flight, pulled up much less, eased at both ends and never turning.</summary>
    public const float GentleFlightDuration = 0.6f;
    public const float GentleFlightHeight = 0.45f;

    /// <summary>Items on their way between shelf, cart and belt.</summary>
    private readonly HashSet<StoreItem> m_flying = new();

    /// <summary>The item is in the air on one of this player's flights.</summary>
    public bool IsFlying(StoreItem item) => m_flying.Contains(item);

    /// <summary>The "ReduceMotion" setting: the overlay manager's, or the stored one in a scene without it.</summary>
    public static bool ReduceMotion => UIManager.Instance is { } ui ? ui.ReduceMotion : Preferences.GetInt(UIManager.ReduceMotionPreference) == 1;

    private static float flightDuration => ReduceMotion ? GentleFlightDuration : FlightDuration;

    private static float flightHeight => ReduceMotion ? GentleFlightHeight : FlightHeight;

    /// <summary>How far along a flight or camera move is at fraction <paramref name="f"/>: even, or eased in and out with motion reduced.</summary>
    private static float eased(float f) => ReduceMotion ? f * f * (3f - 2f * f) : f;

    /// <summary>Flies <paramref name="item"/> through the points of its curve; false when it is gone on the way.</summary>
    private IEnumerator r_fly(StoreItem item, Action<float> place)
    {
        m_flying.Add(item);
        float duration = flightDuration;
        bool still = ReduceMotion;
        var rotation = item.Transform.Rotation;
        for (float t = 0f; t < duration;)
        {
            if (!item) break;
            t += Time.DeltaTime;
            place(eased(MathF.Min(1f, t / duration)));
            // Reduced motion: the item keeps its pose all the way, whatever its body picked up.
            if (still)
            {
                item.Transform.Rotation = rotation;
                if (item.Rigidbody is { IsKinematic: false } body) body.AngularVelocity = Vector3.Zero;
            }
            yield return null;
        }
        m_flying.Remove(item);
    }

    /// <summary>Flies a cart item onto the lane's counter at <paramref name="target"/> (world space), as a swipe up would.</summary>
    public void SendToBelt(StoreItem item, Vector3 target)
    {
        if (m_station is null) return;
        Debug.Log("to the belt: " + item.GameObject.Name);
        StartSequence(r_toConveyor(item, target));
    }

    /// <summary>
    /// A tap on an item: a shelf item flies into the cart (outside the cart view), a cart item back to its
    /// shelf (in the cart view). Anything else does nothing.
    /// </summary>
    public void ItemClicked(StoreItem item)
    {
        if (item.InCart)
        {
            if (m_cartMode) RemoveItemFromCart(item);
        }
        else if (!m_cartMode)
        {
            AddItemToCart(item, false);
        }
    }

    /// <summary>
    /// A swipe on an item (direction on screen, x right and y up): at a checkout station an upward swipe sends
    /// a cart item to the belt; an item already checked out may be swiped any way. Without a station, nothing.
    /// </summary>
    public void ItemSwiped(StoreItem item, Vector3 direction, float duration)
    {
        if (m_station is null) return;
        if (direction.Y < 0.75f && !item.CheckedOut) return;
        var target = m_station.GetItemTargetPosition(item, direction, duration);
        StartSequence(r_toConveyor(item, target));
    }

    /// <summary>Puts an item into the cart, flying (<paramref name="teleport"/> false) or at once.</summary>
    public void AddItemToCart(StoreItem item, bool teleport)
    {
        Debug.Log("add to cart: " + item.GameObject.Name);
        if (!teleport)
        {
            StartSequence(r_takeItem(item));
            return;
        }
        passThroughPlayer(item);
        makeLoose(item, gravity: true);
        if (m_Cart?.Parent is { } parent)
        {
            item.Transform.SetParent(parent, worldPositionStays: false);
            item.Transform.LocalPosition = cartDropPosition();
        }
        if (m_Cart is not null) item.SetIgnoreCollision(m_Cart.GameObject, false);
        OnItemAdded.Invoke(item);
        watch(item);
    }

    /// <summary>Flies an item from the cart back to its home shelf.</summary>
    public void RemoveItemFromCart(StoreItem item)
    {
        Debug.Log("remove from cart: " + item.GameObject.Name);
        StartSequence(r_returnItem(item));
    }

    private IEnumerator r_takeItem(StoreItem item)
    {
        item.Interactable = false;
        makeLoose(item, gravity: false);
        pop();
        var trail = attachTrail(item);
        passThroughPlayer(item);
        OnItemAdded.Invoke(item);
        watch(item);

        var parent = m_Cart?.Parent;
        if (parent is not null) item.Transform.SetParent(parent, worldPositionStays: true);
        var start = item.Transform.LocalPosition;
        var target = cartDropPosition();
        var control = GetMiddleCurvePoint(start, Vector3.Zero, 0.3f, flightHeight);
        yield return r_fly(item, f => item.Transform.LocalPosition = GetPoint(start, control, target, f));
        if (!item) yield break;
        if (m_Cart is not null) item.SetIgnoreCollision(m_Cart.GameObject, false);
        setGravity(item, true);
        item.Interactable = true;
        endTrail(trail);
    }

    private IEnumerator r_returnItem(StoreItem item)
    {
        item.Interactable = false;
        setGravity(item, false);
        OnItemRemoved.Invoke(item);
        pop();
        var trail = attachTrail(item);
        item.SetIgnoreCollision(GameObject, true);

        var (home, offset) = item.Parent;
        if (home is not null) item.Transform.SetParent(home, worldPositionStays: true);
        var start = item.Transform.LocalPosition;
        var control = GetMiddleCurvePoint(start, offset, 0.3f, flightHeight);
        yield return r_fly(item, f => item.Transform.LocalPosition = GetPoint(start, control, offset, f));
        if (!item) yield break;
        item.SetIgnoreCollision(GameObject, false);
        setGravity(item, true);
        // Back on the shelf it stands still again, like the items stocked beside it.
        if (item.Rigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        item.Interactable = true;
        endTrail(trail);
    }

    private IEnumerator r_toConveyor(StoreItem item, Vector3 target)
    {
        var station = m_station!;
        item.Interactable = false;
        setGravity(item, false);
        item.SetIgnoreCollision(station.ItemColliders, true);
        if (station.ItemParent is { } parent) item.Transform.SetParent(parent, worldPositionStays: true);
        var trail = attachTrail(item, sound: "Boop_4");

        var start = item.Transform.Position;
        var control = GetMiddleCurvePoint(start, target, 0.3f, flightHeight);
        yield return r_fly(item, f => item.Transform.Position = GetPoint(start, control, target, f));
        if (!item) yield break;
        item.SetIgnoreCollision(station.ItemColliders, false);
        setGravity(item, true);
        Debug.Log("To conveyor" + item.Name);
        if (!item.CheckedOut) item.Interactable = true;
        endTrail(trail);
        item.Swiped();
    }

    /// <summary>How far (m) past the cart's zone, below its floor or above it a resting item counts as thrown out.</summary>
    public const float CartEscapeMargin = 0.5f;

    /// <summary>How far (m) below the store's floor, or past its edges, an item counts as fallen out of the world.</summary>
    public const float StoreEscapeMargin = 0.5f;

    /// <summary>The items this player put into the cart, looked after while the level counts them there.</summary>
    private readonly List<StoreItem> m_watched = new();

    /// <summary>The store's floor (what is tagged as terrain), found once an item is first watched; null in a store without one.</summary>
    private Bounds? m_storeFloor;
    private bool m_storeFloorFound;

    private void watch(StoreItem item)
    {
        if (!m_watched.Contains(item)) m_watched.Add(item);
    }

    /// <summary>
    /// A loose item thrown out of the cart (a hard bump, or through its floor) still counts as in the cart, where no tap
    /// reaches it and the lane could never have it: it goes back onto the cart floor. Items in flight keep their way.
    /// Beyond that, any item still counted in the cart that is below the store's floor or outside its walls goes back
    /// at once, whatever it is doing: one swiped onto a lane's counter is no longer under the cart, and a body held
    /// still or carried without gravity is no loose item, yet either could fall out of the world and never come back.
    /// </summary>
    private void keepItemsInCart()
    {
        if (m_Cart?.Parent is not { } parent) return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.GameObject.GetComponent<StoreItem>() is not { } item || item.Rigidbody is not { IsKinematic: false, UseGravity: true } body)
                continue;
            Vector3 at = child.LocalPosition;
            bool inside = MathF.Abs(at.X) <= CartZone.X / 2f + CartEscapeMargin && MathF.Abs(at.Z) <= CartZone.Y / 2f + CartEscapeMargin
                          && at.Y >= -CartEscapeMargin && at.Y <= 1f + CartEscapeMargin;
            if (inside) continue;
            Debug.Log("Back into the cart: " + item.GameObject.Name);
            child.LocalPosition = cartDropPosition();
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        for (int i = m_watched.Count - 1; i >= 0; i--)
        {
            StoreItem item = m_watched[i];
            if (!item || !item.InCart)
            {
                m_watched.RemoveAt(i);
                continue;
            }
            if (storeFloor() is { } floor && outOfStore(item.Transform.Position, floor))
                backOntoCartFloor(item, parent);
        }
    }

    private Bounds? storeFloor()
    {
        if (m_storeFloorFound) return m_storeFloor;
        m_storeFloorFound = true;
        foreach (GameObject terrain in GameObject.FindGameObjectsWithTag(StoreItem.TerrainTag))
            foreach (Collider collider in terrain.GetComponentsInChildren<Collider>())
            {
                Bounds bounds = collider.Bounds;
                if (m_storeFloor is { } found) bounds.Encapsulate(found);
                m_storeFloor = bounds;
            }
        return m_storeFloor;
    }

    // Written as "not inside" so that a position gone to NaN counts as out too.
    private static bool outOfStore(Vector3 at, Bounds floor) =>
        !(at.Y >= floor.Max.Y - StoreEscapeMargin
          && at.X >= floor.Min.X - StoreEscapeMargin && at.X <= floor.Max.X + StoreEscapeMargin
          && at.Z >= floor.Min.Z - StoreEscapeMargin && at.Z <= floor.Max.Z + StoreEscapeMargin);

    private void backOntoCartFloor(StoreItem item, Transform parent)
    {
        Debug.Log("Back into the cart: " + item.GameObject.Name);
        // Off a lane's belt, which would otherwise go on carrying it.
        m_station?.RemoveFromConveyor(item.GameObject);
        makeLoose(item, gravity: true);
        item.Transform.SetParent(parent, worldPositionStays: false);
        item.Transform.LocalPosition = cartDropPosition();
        if (m_Cart is not null) item.SetIgnoreCollision(m_Cart.GameObject, false);
    }

    /// <summary>A random spot on the cart floor, in the cart's item frame.</summary>
    private Vector3 cartDropPosition() => new(
        GameRandom.Range(-CartZone.X / 2f, CartZone.X / 2f),
        GameRandom.Range(0f, 0.5f),
        GameRandom.Range(-CartZone.Y / 2f, CartZone.Y / 2f));

    /// <summary>The item no longer meets the character or anything the player carries, and the capsule passes it.</summary>
    private void passThroughPlayer(StoreItem item)
    {
        item.SetIgnoreCollision(GameObject, true);
        if (m_adController is null) return;
        foreach (var collider in item.Colliders)
            if (!m_adController.IgnoredColliders.Contains(collider)) m_adController.IgnoredColliders.Add(collider);
    }

    /// <summary>
    /// Shelf items stand still as kinematic bodies; in the cart an item is a loose body that lies on the cart
    /// floor and rides along through its contacts.
    /// </summary>
    private static void makeLoose(StoreItem item, bool gravity)
    {
        if (item.Rigidbody is not { } body) return;
        body.IsKinematic = false;
        body.UseGravity = gravity;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private static void setGravity(StoreItem item, bool on)
    {
        if (item.Rigidbody is not { } body) return;
        body.UseGravity = on;
        // A flight places the body by hand; what it had picked up before must not carry it off afterwards.
        if (!body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private static GameObject? attachTrail(StoreItem item, string? sound = null)
    {
        var trail = AisleDashManager.Instance?.GetFXInstance("SimpleTrail", item.Transform);
        if (sound is not null && trail?.GetComponent<Sound_FX>() is { } effect) effect.SoundClip = sound;
        return trail;
    }

    /// <summary>
    /// A landed item stops drawing its trail, which fades out and goes; otherwise an item riding in the cart
    /// would draw a line behind it, and every flight would leave one more trail on it.
    /// </summary>
    private static void endTrail(GameObject? trail)
    {
        if (trail is null || trail.IsDestroyed) return;
        trail.GetComponent<FX>()?.Activate(false);
        float fade = trail.GetComponent<Engine.Rendering.TrailRenderer>()?.Time ?? 0f;
        Destroy(trail, fade + 0.1f);
    }

    private static void pop()
    {
        // The overlay manager owns vibration; a scene without one (a test's small store) asks the platform itself.
        if (UIManager.Instance is { } ui) ui.VibrationPop();
        else if (Preferences.GetInt("NoVibration") != 1) PlatformServices.Current.Vibrate(VibrationPattern.Pop);
    }
}
