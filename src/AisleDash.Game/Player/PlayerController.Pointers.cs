using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Input;
using AisleDash.Engine.Physics;
using AisleDash.Game.Checkout;
using AisleDash.Game.Store;
using EnginePhysics = AisleDash.Engine.Physics.Physics;

namespace AisleDash.Game.Player;

public partial class PlayerController
{
    /// <summary>Open swipes by pointer id: the item, where and when the pointer went down.</summary>
    private readonly Dictionary<int, (StoreItem Item, Vector3 Position, float Time)> m_swiping = new();

    private void readPointers()
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (Input.IsPointerOverUI(touch.Id)) continue;
            bool handled = false;
            if (touch.Began) handled = pointerDown(touch.Position, touch.Id);
            else if (touch.Ended) handled = pointerUp(touch.Position, touch.Id);
            if (handled) break;
        }

        // The mouse is this game's finger on the desktop, so a press on a control is the control's too.
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            if (!Input.IsPointerOverUI(Pointer.MouseId)) pointerDown(Input.MousePosition, Pointer.MouseId);
        }
        else if (Input.GetMouseButtonUp(MouseButton.Left))
        {
            pointerUp(Input.MousePosition, Pointer.MouseId);
        }
    }

    /// <summary>A pointer went down at a screen position; true when it was used up by a tap on an item.</summary>
    private bool pointerDown(Vector2 position, int id)
    {
        var camera = m_activeCamera;
        if (camera is null) return false;
        var ray = camera.ScreenPointToRay(position);
        // An item chosen by a tap waits for this tap to say where it goes.
        if (m_twoTap is { Chosen: not null } && m_twoTap.Place(ray)) return true;
        bool picked = EnginePhysics.TryPick(ray, out StoreItem item, out var hit);
        string name = picked ? hit.Transform.GameObject.Name : "";
        // An item lying in the cart, seen while driving: a tap chooses it, and the next tap on a shelf puts it back.
        if (picked && m_twoTap is not null && m_twoTap.MayChooseInCart(item))
        {
            m_twoTap.Choose(item);
            return true;
        }
        // A tap that hits nothing a tap could take goes to the takeable item beside it; a swipe still has to
        // start on its item.
        if ((!picked || (item.CurrentMode == StoreItem.Mode.Click && !takeable(item))) && aimAt(camera, position) is { } near)
        {
            item = near;
            name = near.GameObject.Name;
        }
        else if (!picked)
        {
            return tapToGoAt(ray);
        }
        switch (item.CurrentMode)
        {
            case StoreItem.Mode.Click:
                if (!m_cartMode && outOfReach(item))
                {
                    // With tap-to-go the cart drives there instead; the player still takes the item on arrival.
                    if (!(TapToGo.PreferenceOn && m_tapToGo is not null && m_tapToGo.GoToItem(item)))
                        tooFar(item, camera);
                    return true;
                }
                Debug.Log("Hit: " + name);
                item.Clicked();
                return true;
            case StoreItem.Mode.Swipe:
                Debug.Log("Swipe start: " + name);
                m_swiping[id] = (item, new Vector3(position, 0f), Time.GameTime);
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// A tap that met no item, with tap-to-go on: a checkout lane drives the cart into it; anything else (the
    /// floor, a shelf) stops a drive under way. True when it was used up.
    /// </summary>
    private bool tapToGoAt(Ray ray)
    {
        if (m_tapToGo is null || !TapToGo.PreferenceOn) return false;
        if (EnginePhysics.Raycast(ray, out var hit, triggers: QueryTriggerInteraction.Ignore) && hit.Collider.GetComponentInParent<CheckOutStation>() is { } lane && m_station is null)
            return m_tapToGo.GoToLane(lane);
        if (m_tapToGo.Heading == TapToGo.Goal.None) return false;
        m_tapToGo.Stop();
        return true;
    }

    /// <summary>A pointer went up; true when it finished a swipe on an item, or chose it with a tap.</summary>
    private bool pointerUp(Vector2 position, int id)
    {
        if (!m_swiping.Remove(id, out var entry) || !entry.Item) return false;
        var delta = new Vector3(position, 0f) - entry.Position;
        float travel = delta.Length();
        Debug.Log("Swipe end: " + entry.Item.Name + " MAG: " + travel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (travel <= m_swipeThreshold)
        {
            // Too short for a swipe: a tap, which chooses the item; the next tap says where it goes.
            if (m_twoTap is null || !entry.Item.Interactable) return false;
            m_twoTap.Choose(entry.Item);
            return true;
        }
        var direction = travel > 0.00001f ? delta / travel : Vector3.Zero;
        entry.Item.Swipe(direction, Time.GameTime - entry.Time);
        return true;
    }
}
