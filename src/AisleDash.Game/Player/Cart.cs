using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Player;

/// <summary>
/// The player's shopping cart: where taken items lie, where cart effects (the item counter) appear, and two
/// side panels, one of which opens toward the belt at a checkout. Each panel carries a low and a high wall
/// collider as direct children named "c_small" and "c_big".
/// </summary>
public class Cart : Component
{
    public Transform? m_ItemParent;
    public Transform? m_RightSide;
    public Transform? m_LeftSide;
    public Transform? m_FX;

    private GameObject? left_smallCollider;
    private GameObject? left_bigCollider;
    private GameObject? right_smallCollider;
    private GameObject? right_bigCollider;

    /// <summary>Items in the cart lie under this.</summary>
    public Transform? Parent => m_ItemParent;

    /// <summary>Where cart effects appear.</summary>
    public Transform? FX => m_FX;

    protected override void Awake()
    {
        left_smallCollider = directChild(m_LeftSide, "c_small");
        left_bigCollider = directChild(m_LeftSide, "c_big");
        right_smallCollider = directChild(m_RightSide, "c_small");
        right_bigCollider = directChild(m_RightSide, "c_big");
    }

    /// <summary>
    /// Opens the cart toward a belt on <paramref name="side"/>: a belt on the right hides the left panel and
    /// lowers the right panel's wall; a belt on the left the mirror image; <see cref="Side.None"/> nothing.
    /// Nothing closes a side again; the cart is rebuilt with the scene.
    /// </summary>
    public void OpenSide(Side side)
    {
        switch (side)
        {
            case Side.Right:
                open(m_LeftSide, right_smallCollider, right_bigCollider);
                break;
            case Side.Left:
                open(m_RightSide, left_smallCollider, left_bigCollider);
                break;
            default:
                return;
        }
        // The parked camera looks in over an end of the basket: items lying low against its front or back wall
        // would be out of a tap's reach behind it, so those colliders let pointer rays through too (they still
        // hold the items).
        foreach (string wall in s_endWalls)
            if (directChild(Transform, wall) is { } end)
                setLayer(end.Transform, Layers.IgnoreRaycast);
    }

    /// <summary>The basket's back wall collider, by the handle, a direct child of the cart.</summary>
    public const string BackWallName = "Back";

    /// <summary>The basket's front wall collider, a direct child of the cart.</summary>
    public const string FrontWallName = "Front";

    private static readonly string[] s_endWalls = [FrontWallName, BackWallName];

    // The hidden panel goes where pointer rays do not look, so items behind it can be tapped; the other
    // panel swaps its high wall for the low one.
    private static void open(Transform? panel, GameObject? small, GameObject? big)
    {
        if (panel is not null)
        {
            var mesh = panel.GameObject.GetComponentInChildren<MeshRenderer>();
            if (mesh is not null) mesh.Enabled = false;
            // Its wall colliders are its children: they must let the rays through too.
            setLayer(panel, Layers.IgnoreRaycast);
        }
        if (small is not null)
        {
            small.SetActive(true);
            // An item lying against the low lip is swiped over it onto the belt: the lip holds it but must not
            // catch the press meant for it.
            setLayer(small.Transform, Layers.IgnoreRaycast);
        }
        big?.SetActive(false);
    }

    private static void setLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) setLayer(child, layer);
    }

    private static GameObject? directChild(Transform? parent, string name)
    {
        if (parent is null) return null;
        foreach (var child in parent.Children)
            if (child.GameObject.Name == name) return child.GameObject;
        return null;
    }
}
