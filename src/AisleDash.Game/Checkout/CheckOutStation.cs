using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Checkout;

/// <summary>
/// One checkout lane: where the player is parked, which side of the cart opens toward its belt, and where
/// swiped items land on the belt. The lane's zones, belt and checkout logic live with the checkout.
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

    /// <summary>Where a player turned away with an empty cart is sent back to.</summary>
    public Transform? m_RejectPosition;

    /// <summary>The frame of the drop zone; flying items are re-parented to it.</summary>
    public Transform? m_ItemParent;

    /// <summary>Width (x) and depth (y) of the drop zone in the frame of <see cref="m_ItemParent"/>.</summary>
    public Vector2 ConveyorDropZone;

    /// <summary>The lane's entrance zone; live only while the lane is open.</summary>
    public ZoneTrigger? m_TriggerEntrance;

    /// <summary>The barrier shown while the lane is closed.</summary>
    public GameObject? m_CloseObstacle;

    /// <summary>The lane's lamp; lit while the lane is open.</summary>
    public Renderer? m_Pole;

    /// <summary>Raised for each item checked out at this lane.</summary>
    public GameEvent<StoreItem> OnItemCheckedOut = new();

    private MaterialPropertyBlock? m_block;

    public List<Collider> Colliders => m_Colliders;

    public GameObject? ItemColliders => m_ItemColliders;

    public Transform? PlayerPosition => m_PlayerPosition;

    public Transform? ItemParent => m_ItemParent;

    protected override void Awake()
    {
        m_block = new MaterialPropertyBlock();
        Active = Type != LevelSpec.CheckOutType.None;
    }

    /// <summary>Opens or closes the lane for the level: its entrance, its barrier and its lamp.</summary>
    public void Open(bool value)
    {
        if (m_TriggerEntrance)
            m_TriggerEntrance!.GameObject.SetActive(value);
        if (m_CloseObstacle)
            m_CloseObstacle!.SetActive(!value);
        if (m_Pole)
        {
            m_block ??= new MaterialPropertyBlock();
            m_block.SetColor(ShaderProperty.EmissionColor, value ? new Color(10f, 10f, 10f, 10f) : new Color(0f, 0f, 0f, 10f));
            m_Pole!.SetPropertyBlock(m_block);
        }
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
}
