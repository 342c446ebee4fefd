using System.Collections;
using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Checkout;

/// <summary>
/// One checkout lane: its entrance takes the shopping player in (or turns an empty cart away), parks the
/// player and the camera, lands swiped items on its drop zone, carries them along its belt and checks them
/// out in its checkout zone — at once at a cashier, by scan or by weighing and look-up at a self-checkout.
/// </summary>
public class CheckOutStation : Component
{
    /// <summary>The lane takes part in play (its type is not <see cref="LevelSpec.CheckOutType.None"/>).</summary>
    public bool Active;

    /// <summary>Which side of the cart opens toward the belt when the player is taken.</summary>
    public Side Side;

    public LevelSpec.CheckOutType Type;

    /// <summary>Seconds for moving the player, the camera and the field of view into place.</summary>
    public float TransitionDuration = 1f;

    /// <summary>The camera's field of view, in degrees, while the player is parked here.</summary>
    public float FOV = 120f;

    /// <summary>The lane's own colliders; the parked player passes through them.</summary>
    public List<Collider> m_Colliders = new();

    /// <summary>Colliders that items flying to the belt pass through.</summary>
    public GameObject? m_ItemColliders;

    public Transform? m_PlayerPosition;
    public Transform? m_CameraPosition;

    /// <summary>The frame of the drop zone; flying items are re-parented to it.</summary>
    public Transform? m_ItemParent;

    /// <summary>Where a player turned away with an empty cart is sent back to.</summary>
    public Transform? m_RejectPosition;

    /// <summary>The lane's entrance zone; live only while the lane is open.</summary>
    public ZoneTrigger? m_TriggerEntrance;

    /// <summary>The barrier shown while the lane is closed.</summary>
    public GameObject? m_CloseObstacle;

    /// <summary>Belt speed in world units per second.</summary>
    public float ConveyorSpeed = 1f;

    /// <summary>Width (x) and depth (y) of the drop zone in the frame of <see cref="m_ItemParent"/>.</summary>
    public Vector2 ConveyorDropZone;

    /// <summary>Its forward axis is the belt's direction.</summary>
    public Transform? m_Conveyor;

    public List<Rigidbody> m_ItemsOnConveyor = new();

    /// <summary>The card terminal on the counter, clickable once activated.</summary>
    public ClickableCollider? m_PaymentDevice;

    /// <summary>The lane's lamp; lit while the lane is open.</summary>
    public Renderer? m_Pole;

    private MaterialPropertyBlock? m_mpb;

    public AudioSource? m_Audio;

    /// <summary>The scanner's beep, played by the lane's audio source with each checkout effect.</summary>
    public AudioClip? m_ScanSound;

    public Transform? m_FX_Parent;

    /// <summary>Effect templates; one is picked at random per checkout.</summary>
    public List<GameObject> m_FX = new();

    private bool m_placedPlayer;
    private PlayerController? m_player;
    private StoreItem? m_currentItem;
    private readonly List<StoreItem> m_addedItems = new();

    public GameEvent<StoreItem> OnItemCheckedOut = new();
    public GameEvent OnItemRejected = new();
    public GameEvent CheckOutZoneEmpty = new();
    [ForContent]
    public GameEvent OnFruitOrVegetable = new();
    public GameEvent OnRegularItem = new();

    private Sequence? m_conveyorRoutine;
    private bool m_conveyorRunning;
    private bool m_swipingCheckout;

    public List<Collider> Colliders => m_Colliders;

    public GameObject? ItemColliders => m_ItemColliders;

    public Transform? PlayerPosition => m_PlayerPosition;

    public Transform? ItemParent => m_ItemParent;

    /// <summary>The item being checked out in a self-checkout zone, if any.</summary>
    public StoreItem? CurrentItem => m_currentItem;

    /// <summary>The items now inside the checkout zone, in arrival order.</summary>
    public IReadOnlyList<StoreItem> AddedItems => m_addedItems;

    /// <summary>The player has been parked here.</summary>
    public bool PlacedPlayer => m_placedPlayer;

    public bool ConveyorRunning => m_conveyorRunning;

    public bool SwipingCheckout => m_swipingCheckout;

    protected override void Awake()
    {
        m_mpb = new MaterialPropertyBlock();
        Active = Type != LevelSpec.CheckOutType.None;
    }

    // The lane's beeps follow the overlay's mute switch, also when it is changed while the lane stands.
    protected override void Start() => UIManager.Instance?.RegisterFXAudioSource(m_Audio);

    protected override void OnDestroy() => UIManager.Instance?.EraseFXAudioSource(m_Audio);

    private static LevelPlayer? levelPlayer => Market_View.Current?.LevelPlayer;

    private static bool isProduce(StoreItem item) => item.Type is StoreItem.ItemType.Fruits or StoreItem.ItemType.Vegetables;

    /// <summary>Opens or closes the lane for the level: its entrance, its barrier and its lamp.</summary>
    public void Open(bool value)
    {
        if (m_TriggerEntrance)
            m_TriggerEntrance!.GameObject.SetActive(value);
        if (m_CloseObstacle)
            m_CloseObstacle!.SetActive(!value);
        if (m_Pole)
        {
            m_mpb ??= new MaterialPropertyBlock();
            m_mpb.SetColor(ShaderProperty.EmissionColor, value ? new Color(10f, 10f, 10f, 10f) : new Color(0f, 0f, 0f, 10f));
            m_Pole!.SetPropertyBlock(m_mpb);
        }
    }

    /// <summary>
    /// The player reached the entrance: with something in the cart it is taken to the checkout (and parked,
    /// the first time, at a working lane); with an empty cart it is turned away. Arrival is handled once.
    /// </summary>
    public void SetPlayerPosition(GameObject player)
    {
        m_player = player.GetComponentInParent<PlayerController>();
        if (m_player is null || m_player.Station is not null) return;
        if (!Active) Side = Side.None;
        LevelPlayer? level = levelPlayer;
        if (level is null) return;
        if (level.TotalItem > 0)
        {
            m_player.SetCheckoutStation(this);
            level.StartCheckOut();
            if (Active && !m_placedPlayer) StartSequence(r_placePlayer());
        }
        else
        {
            level.RejectAtCheckout(m_RejectPosition ?? Transform, 1f);
            if (Preferences.GetInt("NoVibration") != 1) PlatformServices.Current.Vibrate(VibrationPattern.Refuse);
        }
    }

    private IEnumerator r_placePlayer()
    {
        var player = m_player!;
        m_placedPlayer = true;
        if (player.Controller is { } controller)
        {
            foreach (Collider collider in m_Colliders)
                if (!controller.IgnoredColliders.Contains(collider)) controller.IgnoredColliders.Add(collider);
        }
        if (m_CameraPosition is not null) StartSequence(player.SetCameraPositionRoutine(m_CameraPosition, TransitionDuration, true));
        StartSequence(player.SetCameraFOV(FOV, TransitionDuration));
        if (m_PlayerPosition is not null) yield return StartSequence(player.SetPositionRoutine(m_PlayerPosition, TransitionDuration));
        player.Freeze(true);
    }

    /// <summary>
    /// Where a swiped item lands, in world space. A longer swipe throws it further along the drop zone's
    /// width; a swipe toward the left lands it deeper. An item already checked out goes to the hand-off
    /// point past the checkout zone.
    /// </summary>
    public Vector3 GetItemTargetPosition(StoreItem item, Vector3 direction, float duration)
    {
        Vector3 local;
        if (item.CheckedOut)
        {
            local = new Vector3(0f, 0f, 1.5f);
        }
        else
        {
            float width = ConveyorDropZone.X, depth = ConveyorDropZone.Y;
            // Not clamped below on purpose: a flick shorter than 0.1 s falls short of the zone.
            float across = (MathF.Min(duration, 0.5f) - 0.1f) / 0.4f;
            float x = -width / 2f + across * width;
            float y = GameRandom.Range(0.3f, 0.7f);
            float s = direction.X < -0.7f ? 1f : (0.7f - MathF.Min(direction.X, 0.7f)) / 1.4f;
            float z = -depth / 2f + s * depth;
            local = new Vector3(x, y, z);
        }
        return m_ItemParent is null ? Transform.TransformPoint(local) : m_ItemParent.TransformPoint(local);
    }

    /// <summary>An item landed on the belt: it rides along and cannot be touched meanwhile.</summary>
    public void AddToConveyor(GameObject go)
    {
        StoreItem? item = go.GetComponentInParent<StoreItem>();
        if (item is null || item.Rigidbody is not { } body) return;
        item.Interactable = false;
        if (!m_ItemsOnConveyor.Contains(body)) m_ItemsOnConveyor.Add(body);
        if (!m_conveyorRunning) StartConveyor();
    }

    /// <summary>An item left the belt; one that was never on it is left alone.</summary>
    public void RemoveFromConveyor(GameObject go)
    {
        StoreItem? item = go.GetComponentInParent<StoreItem>();
        if (item is null || item.Rigidbody is not { } body || !m_ItemsOnConveyor.Remove(body)) return;
        item.Interactable = true;
    }

    public void StartConveyor()
    {
        StopSequence(m_conveyorRoutine);
        m_conveyorRoutine = StartSequence(r_conveyor());
    }

    private IEnumerator r_conveyor()
    {
        m_conveyorRunning = true;
        while (true)
        {
            if (m_ItemsOnConveyor.Count == 0) break;
            Vector3 step = (m_Conveyor ?? Transform).Forward * (Time.DeltaTime * ConveyorSpeed);
            for (int i = m_ItemsOnConveyor.Count - 1; i >= 0; i--)
            {
                Rigidbody body = m_ItemsOnConveyor[i];
                // An item destroyed on the belt leaves it.
                if (!body) { m_ItemsOnConveyor.RemoveAt(i); continue; }
                body.Transform.Position += step;
            }
            yield return null;
        }
        m_conveyorRunning = false;
    }

    /// <summary>Asks the level to go to payment now, whatever is left to check out.</summary>
    public void EarlyCheckOut() => levelPlayer?.StartPayment();

    /// <summary>Makes the card terminal clickable and shows its parts; the argument is not used.</summary>
    public void ActivateCardReader(bool value)
    {
        if (m_PaymentDevice is null || m_PaymentDevice.Interactable) return;
        m_PaymentDevice.Interactable = true;
        if (m_PaymentDevice.GetComponent<Renderer>() is { } renderer)
        {
            m_mpb ??= new MaterialPropertyBlock();
            m_mpb.SetFloat("_OutlineWidth", 0.03f);
            renderer.SetPropertyBlock(m_mpb);
        }
        foreach (Transform child in m_PaymentDevice.Transform.Children.ToArray())
            child.GameObject.SetActive(true);
    }

    /// <summary>
    /// Something entered the checkout zone. A cashier checks an item out at once. A self-checkout takes one
    /// kind of item at a time: a bar-coded item is scanned after a moment; produce waits on the scale for its
    /// look-up, and the rest of the same produce from the cart joins it so it is weighed together. Anything
    /// else goes back to the cart.
    /// </summary>
    public void ItemEnterCheckOut(GameObject go)
    {
        StoreItem? item = go.GetComponentInParent<StoreItem>();
        if (item is null) return;
        if (Type != LevelSpec.CheckOutType.Self)
        {
            ItemCheckOut(item);
            return;
        }
        if (m_currentItem is null)
        {
            m_currentItem = item;
            Debug.Log("New item checkout " + item.Name);
            if (!m_addedItems.Contains(item)) m_addedItems.Add(item);
            if (!isProduce(item))
            {
                StartSequence(m_delayCheckOut(item));
                return;
            }
            item.Interactable = false;
            OnFruitOrVegetable.Invoke();
            if (m_addedItems.Count == 1 && levelPlayer?.GetItemsInCart(item.Name) is { } sameKind && m_player is { } player)
            {
                foreach (StoreItem other in sameKind.ToArray())
                {
                    if (other == item || m_addedItems.Contains(other)) continue;
                    player.ItemSwiped(other, Vector3.UnitY, 0.5f);
                    m_addedItems.Add(other);
                }
            }
            return;
        }
        if (item.Name == m_currentItem.Name && isProduce(m_currentItem) && !m_currentItem.Interactable)
        {
            item.Interactable = false;
            if (!m_addedItems.Contains(item)) m_addedItems.Add(item);
            return;
        }
        if (m_addedItems.Contains(item)) return;
        m_player?.AddItemToCart(item, false);
        OnItemRejected.Invoke();
    }

    private IEnumerator m_delayCheckOut(StoreItem item)
    {
        if (item.CheckedOut) yield break;
        Debug.Log("In checkout: " + item.Name);
        item.Interactable = false;
        yield return new WaitForSeconds(GameRandom.Range(0.1f, 0.2f));
        PlayFX(item.GameObject);
        ItemCheckOut(item);
        yield return new WaitForSeconds(0.5f);
        OnRegularItem.Invoke();
    }

    /// <summary>Checks out the item and everything lying with it in the zone (produce weighed together).</summary>
    public void ItemCheckOut(StoreItem item)
    {
        if (!item.CheckedOut) OnItemCheckedOut.Invoke(item);
        for (int i = 0; i < m_addedItems.Count; i++)
            if (!m_addedItems[i].CheckedOut) OnItemCheckedOut.Invoke(m_addedItems[i]);
    }

    /// <summary>Something left the checkout zone; the next item there, if any, becomes the current one.</summary>
    public void ItemExitCheckOut(GameObject go)
    {
        StoreItem? item = go.GetComponentInParent<StoreItem>();
        if (item is null) return;
        Debug.Log("Item exit checkout: " + go.Name);
        m_addedItems.Remove(item);
        if (item == m_currentItem)
        {
            Debug.Log("Item checkout exit " + item.Name + " checkedout: " + item.CheckedOut);
            m_currentItem = m_addedItems.Count > 0 ? m_addedItems[0] : null;
            if (!item.CheckedOut)
            {
                item.InCart = true;
                item.Interactable = true;
            }
            Debug.Log(m_currentItem is null ? "No current item" : m_currentItem.Name);
            Debug.Log(m_addedItems.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (m_currentItem is null && m_addedItems.Count == 0)
        {
            Debug.Log("Check out zone empty");
            CheckOutZoneEmpty.Invoke();
        }
    }

    /// <summary>Clears the zone toward the left, the way the self-checkout screen's swipe does.</summary>
    public void SwipeCheckout() => SwipeCheckout(-Vector3.UnitX, 0.5f);

    /// <summary>Moves every checked-out item out of the zone to the hand-off point; nothing moves while one is not checked out.</summary>
    public void SwipeCheckout(Vector3 direction, float duration)
    {
        if (!m_swipingCheckout) StartSequence(r_itemSwiped(direction, duration));
    }

    private IEnumerator r_itemSwiped(Vector3 direction, float duration)
    {
        foreach (StoreItem item in m_addedItems)
            if (!item.CheckedOut) yield break;
        m_swipingCheckout = true;
        foreach (StoreItem item in m_addedItems.ToArray())
        {
            m_player?.ItemSwiped(item, direction, duration);
            yield return new WaitForSeconds(0.15f);
        }
        m_swipingCheckout = false;
    }

    /// <summary>A random checkout effect for an item, with the scanner's beep.</summary>
    public void PlayFX(GameObject go)
    {
        StoreItem? item = go.GetComponentInParent<StoreItem>();
        if (item is null) return;
        Debug.Log("play FX " + item.Name + "    " + item.CheckedOut);
        if (m_Audio is not null && m_ScanSound is not null) m_Audio.PlayOneShot(m_ScanSound);
        CreateFX();
    }

    public void CreateFX()
    {
        if (m_FX.Count == 0) return;
        GameObject template = m_FX[GameRandom.Range(0, m_FX.Count)];
        GameObject fx = Instantiate(template, m_FX_Parent ?? Transform);
        fx.SetActive(true);
        // Short-lived: muted as it is made rather than registered.
        if (UIManager.Instance is { Mute: true } && fx.GetComponent<AudioSource>() is { } audio) audio.Mute = true;
        fx.Transform.LocalPosition = new Vector3(GameRandom.Range(-0.2f, 0.2f), GameRandom.Range(-0.2f, 0.2f), GameRandom.Range(-0.2f, 0.2f));
        Destroy(fx, 2f);
    }
}
