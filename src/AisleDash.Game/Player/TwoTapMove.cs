using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Physics;
using AisleDash.Game.Checkout;
using AisleDash.Game.Store;
using EnginePhysics = AisleDash.Engine.Physics.Physics;

namespace AisleDash.Game.Player;

/// <summary>
/// Moves made of two taps instead of a drag, for a player who cannot drag: a tap chooses an item (it lifts a
/// little and takes an outline), the next tap says where it goes. At a lane a cart item goes onto the belt where
/// the belt is tapped; an item lying in the cart, seen while driving, goes back to its shelf at a tap on a shelf.
/// A tap on the item again, on the cart or on the floor lets it go. Always on: it gives a meaning only to taps that
/// did nothing before (a tap on an item that only swipes, a tap on the cart's items outside the cart view), so the
/// drags and the one-tap take work as they always did.
/// </summary>
public class TwoTapMove : Component
{
    /// <summary>How far (m) a chosen item rises from where it lay.</summary>
    public const float Lift = 0.12f;

    /// <summary>The share of the drop zone's width and depth a tap on the belt may place an item in, away from its edges.</summary>
    public const float DropZoneShare = 0.8f;

    private PlayerController? m_player;
    private StoreItem? m_chosen;
    private bool m_atLane;
    private bool m_lifted;
    private readonly ItemOutline m_outline = new();

    /// <summary>The item chosen by the first tap, waiting for the second.</summary>
    public StoreItem? Chosen => m_chosen ? m_chosen : null;

    protected override void Awake() => m_player = GetComponent<PlayerController>();

    protected override void Update()
    {
        if (m_chosen is null)
            return;
        if (!stillChoosable())
            Clear();
    }

    /// <summary>An item lying in the cart, seen while driving (not in the cart view, not at a lane): a tap may choose it to put back.</summary>
    public bool MayChooseInCart(StoreItem item) =>
        m_player is { CartMode: false, Station: null } player && item && item.InCart && !item.CheckedOut
        && item.CurrentMode == StoreItem.Mode.Click && !player.IsFlying(item) && item.GameObject.ActiveInHierarchy;

    /// <summary>Chooses <paramref name="item"/> (the one chosen before is let go); choosing the chosen item again lets it go.</summary>
    public void Choose(StoreItem item)
    {
        if (item == m_chosen)
        {
            Clear();
            return;
        }
        Clear();
        m_chosen = item;
        m_atLane = m_player?.Station != null;
        Debug.Log("Chosen: " + item.GameObject.Name);
        if (item.Rigidbody is { IsKinematic: false } body)
        {
            // Held still above where it lay, so it shows as picked up.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
            item.Transform.Position += new Vector3(0f, Lift, 0f);
            m_lifted = true;
        }
        m_outline.Show(item.GameObject);
    }

    /// <summary>Lets the chosen item go: it drops back where it was lifted from.</summary>
    public void Clear()
    {
        StoreItem? item = m_chosen;
        m_chosen = null;
        m_outline.Show(null);
        if (m_lifted && item && item!.Rigidbody is { } body)
            body.IsKinematic = false;
        m_lifted = false;
    }

    /// <summary>
    /// The second tap, along <paramref name="ray"/>: sends the chosen item where it lands, or lets it go. False when
    /// the tap belongs to something else (another item at the lane, to be chosen or swiped in its turn).
    /// </summary>
    public bool Place(Ray ray)
    {
        if (m_player is null || Chosen is not { } item)
            return false;
        bool hitSomething = EnginePhysics.Raycast(ray, out RaycastHit hit, triggers: QueryTriggerInteraction.Ignore);
        StoreItem? hitItem = hitSomething ? hit.Collider.GetComponentInParent<StoreItem>() : null;
        if (hitItem == item)
        {
            Clear();
            return true;
        }
        if (m_atLane)
            return placeAtLane(item, hitSomething, hit, hitItem);
        if (hitItem is not null && MayChooseInCart(hitItem))
        {
            Choose(hitItem);
            return true;
        }
        bool onCart = hitSomething && m_player.Cart is { } cart && hit.Transform.IsChildOf(cart.Transform);
        bool onShelf = hitSomething && !onCart && !hit.GameObject.CompareTag(StoreItem.TerrainTag)
                       && hit.Collider.GetComponentInParent<CheckOutStation>() is null && hit.Collider.GetComponentInParent<PlayerController>() is null;
        Clear();
        if (onShelf)
            m_player.RemoveItemFromCart(item);
        return true;
    }

    private bool placeAtLane(StoreItem item, bool hitSomething, RaycastHit hit, StoreItem? hitItem)
    {
        CheckOutStation? station = m_player!.Station;
        if (hitItem is not null && hitItem.CurrentMode == StoreItem.Mode.Swipe)
        {
            Clear();
            return false;
        }
        bool onLane = station is not null && hitSomething && hitItem is null && hit.Transform.IsChildOf(station.Transform);
        Clear();
        if (!onLane)
            return true;
        if (item.CheckedOut)
            m_player.ItemSwiped(item, Vector3.UnitY, 0.3f);
        else
            m_player.SendToBelt(item, BeltPoint(station!, hit.Point));
        return true;
    }

    /// <summary>Where on the lane's drop zone an item sent by a tap at <paramref name="tapped"/> lands: the nearest point of the zone, a little above it.</summary>
    public static Vector3 BeltPoint(CheckOutStation station, Vector3 tapped)
    {
        Transform zone = station.ItemParent ?? station.Transform;
        Vector3 local = zone.InverseTransformPoint(tapped);
        float halfWidth = station.ConveyorDropZone.X / 2f * DropZoneShare, halfDepth = station.ConveyorDropZone.Y / 2f * DropZoneShare;
        local = new Vector3(Math.Clamp(local.X, -halfWidth, halfWidth), 0.5f, Math.Clamp(local.Z, -halfDepth, halfDepth));
        return zone.TransformPoint(local);
    }

    private bool stillChoosable()
    {
        StoreItem? item = Chosen;
        if (item is null || m_player is null || m_player.IsFlying(item) || !item.GameObject.ActiveInHierarchy)
            return false;
        if (m_atLane)
            return m_player.Station != null && item.Interactable && item.CurrentMode == StoreItem.Mode.Swipe;
        return MayChooseInCart(item);
    }
}
