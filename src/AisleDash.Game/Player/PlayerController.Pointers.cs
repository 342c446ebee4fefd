using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Input;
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
        bool picked = EnginePhysics.TryPick(camera.ScreenPointToRay(position), out StoreItem item, out var hit);
        string name = picked ? hit.Transform.GameObject.Name : "";
        // A tap that hits nothing a tap could take goes to the takeable item beside it; a swipe still has to
        // start on its item.
        if ((!picked || (item.CurrentMode == StoreItem.Mode.Click && !takeable(item))) && aimAt(camera, position) is { } near)
        {
            item = near;
            name = near.GameObject.Name;
        }
        else if (!picked)
        {
            return false;
        }
        switch (item.CurrentMode)
        {
            case StoreItem.Mode.Click:
                if (!m_cartMode && outOfReach(item))
                {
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

    /// <summary>A pointer went up; true when it finished a swipe on an item.</summary>
    private bool pointerUp(Vector2 position, int id)
    {
        if (!m_swiping.Remove(id, out var entry) || !entry.Item) return false;
        var delta = new Vector3(position, 0f) - entry.Position;
        float travel = delta.Length();
        Debug.Log("Swipe end: " + entry.Item.Name + " MAG: " + travel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (travel <= m_swipeThreshold) return false;
        var direction = travel > 0.00001f ? delta / travel : Vector3.Zero;
        entry.Item.Swipe(direction, Time.GameTime - entry.Time);
        return true;
    }
}
