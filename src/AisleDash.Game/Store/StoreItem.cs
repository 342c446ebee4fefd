using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Views;

namespace AisleDash.Game.Store;

/// <summary>
/// The component of every grocery item template and of every item stocked in a store: the item's
/// authored data, its state on the way from the shelf through the cart to the checkout, and its
/// reactions to touches and to falling on the floor.
/// </summary>
public class StoreItem : Component, ICollisionHandler
{
    public enum Mode
    {
        Click = 0,
        Swipe = 1,
        Drag = 2,
    }

    public enum ItemType
    {
        Fruits = 0,
        Vegetables = 1,
        Household = 2,
        Frozen = 3,
        Meat = 4,
        Breakfast = 5,
        Drinks = 6,
        Dairy = 7,
        Dry = 8,
        Snack = 9,
    }

    /// <summary>The tag of the store's floor: an item in the cart that touches it has fallen out.</summary>
    public const string TerrainTag = "Terrain";

    public bool Interactable = true;

    /// <summary>
    /// The item's name: the key of the item registry, of shopping lists and of the store's stock.
    /// It hides the object's name on purpose: stocked copies are named "Milk_0", "Milk_1"... while
    /// their item stays "Milk". Read the object's name through <see cref="Component.GameObject"/>.
    /// </summary>
    public new string Name = "";

    /// <summary>Sold by the pound; <see cref="Price"/> is then per pound.</summary>
    public bool ByWeight;

    public float Price;
    public ItemType Type;

    [Authored] protected Mode m_mode;
    protected bool m_inCart;
    protected bool m_checkedOut;
    protected AudioSource? m_audio;
    protected Rigidbody? m_rigidbody;
    protected Collider[] m_colliders = [];
    protected Transform? m_parent;
    protected Vector3 m_offset;

    public GameEvent OnClick = new();
    public GameEvent<Vector3, float> OnSwipe = new();
    public GameEvent OnSwiped = new();

    public bool InCart
    {
        get => m_inCart;
        set => m_inCart = value;
    }

    public bool CheckedOut
    {
        get => m_checkedOut;
        set => m_checkedOut = value;
    }

    /// <summary>How a touch on the item is read.</summary>
    public Mode CurrentMode => m_mode;

    public Rigidbody? Rigidbody => m_rigidbody;

    /// <summary>Every collider of the item and of its children.</summary>
    public Collider[] Colliders => m_colliders;

    /// <summary>The shelf section the item was stocked on and its local position there.</summary>
    public (Transform? parent, Vector3 offset) Parent => (m_parent, m_offset);

    protected override void Awake()
    {
        m_audio = GetComponent<AudioSource>();
        m_rigidbody = GetComponent<Rigidbody>();
        m_colliders = GetComponentsInChildren<Collider>(includeInactive: true);
        // Hundreds of items stand on the shelves: none of them takes part in shadows.
        if (GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } renderer)
        {
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
        }
    }

    protected override void Start()
    {
        // Only stocked items start; the templates stay out of the mute registry.
        UIManager.Instance?.RegisterFXAudioSource(m_audio);
    }

    protected override void OnDestroy()
    {
        UIManager.Instance?.EraseFXAudioSource(m_audio);
    }

    /// <summary>Sets how a touch on the item is read.</summary>
    public void SwitchMode(Mode mode)
    {
        m_mode = mode;
    }

    public void Clicked()
    {
        if (Interactable)
            OnClick.Invoke();
    }

    public void Swipe(Vector3 direction, float duration)
    {
        if (Interactable)
            OnSwipe.Invoke(direction, duration);
    }

    /// <summary>A swiped item has landed; reported whatever <see cref="Interactable"/> is.</summary>
    public void Swiped()
    {
        OnSwiped.Invoke();
    }

    /// <summary>Records the item's home: the section it belongs on and its place there.</summary>
    public void SetParent(Transform? parent, Vector3 offset)
    {
        m_parent = parent;
        m_offset = offset;
    }

    /// <summary>Lets the item pass through <paramref name="other"/> and its children (or stops that again).</summary>
    public void SetIgnoreCollision(GameObject? other, bool ignore)
    {
        if (other == null)
            return;
        Collider[] others = other.GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (Collider mine in m_colliders)
        {
            if (!mine)
                continue;
            foreach (Collider theirs in others)
            {
                if (theirs && theirs != mine)
                    AisleDash.Engine.Physics.Physics.IgnoreCollision(mine, theirs, ignore);
            }
        }
    }

    /// <summary>Plays the clip once on the item's own source, the pitch varied for a livelier sound when asked.</summary>
    public void PlayAudio(AudioClip? clip, bool randomizePitch)
    {
        if (clip == null || !m_audio)
            return;
        m_audio!.Pitch = randomizePitch ? GameRandom.Range(0.5f, 1.5f) : 1f;
        m_audio.PlayOneShot(clip);
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Fell out of the cart: the player flies it back in.
        if (m_inCart && collision.GameObject.CompareTag(TerrainTag))
            Market_View.Current?.Player?.AddItemToCart(this, false);
    }
}
