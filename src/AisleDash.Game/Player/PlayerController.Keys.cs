using AisleDash.Engine.Diagnostics;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>Taking an item without a pointer: the nearest one the player could tap now.</summary>
public partial class PlayerController
{
    /// <summary>
    /// Takes the nearest shelf item in reach that the camera sees and <paramref name="wanted"/> accepts, the way a
    /// tap on it would; answers the item taken, or null when there is none.
    /// </summary>
    public StoreItem? TakeNearest(Predicate<StoreItem> wanted)
    {
        var camera = m_activeCamera;
        if (camera is null || m_cartMode || Market_View.Current?.StoreManager?.Items is not Dictionary<string, List<StoreItem>> items) return null;
        StoreItem? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var list in items.Values)
            foreach (var item in list)
            {
                if (!takeable(item) || outOfReach(item) || !wanted(item)) continue;
                var d = item.Transform.Position - Transform.Position;
                float flat = d.X * d.X + d.Z * d.Z;
                if (flat >= best || !seen(camera, item, middleOf(item))) continue;
                best = flat;
                nearest = item;
            }
        if (nearest is null) return null;
        Debug.Log("Hit: " + nearest.GameObject.Name);
        nearest.Clicked();
        return nearest;
    }
}
