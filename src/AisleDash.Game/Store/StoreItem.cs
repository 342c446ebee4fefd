using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Game.Store;

/// <summary>
/// The component of every grocery item template and of every item stocked in a store. This holds
/// the item's authored data and run-time state; the item's reactions to touches, contacts and sound
/// are added with the store world.
/// </summary>
public class StoreItem : Component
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

    protected Mode m_mode;
    protected bool m_inCart;
    protected bool m_checkedOut;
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

    /// <summary>Sets how a touch on the item is read.</summary>
    public void SwitchMode(Mode mode)
    {
        m_mode = mode;
    }

    /// <summary>The shelf section the item was stocked on and its local position there.</summary>
    public (Transform? parent, Vector3 offset) Parent => (m_parent, m_offset);
}
