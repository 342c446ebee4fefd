/*
 * Extends StoreItem with the members PlayerController uses to read an item's mode and pass taps
 * and swipes on to its events. The mode is read by reflection from a private field. Clicked and
 * Swipe raise their events only while the item is interactable, whereas Swiped raises its event
 * without that check.
 */
using System.Numerics;
using System.Reflection;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Game.Store;
using EnginePhysics = AisleDash.Engine.Physics.Physics;

namespace AisleDash.Game.Player;

// Stand-in for the item behaviour that comes with the store world; removed when that lands.
internal static class StoreItemBridge
{
    /// <summary>
    /// Looked up by a string, so renaming m_mode in StoreItem still compiles, but this becomes null
    /// and CurrentMode throws.
    /// </summary>
    private static readonly FieldInfo s_mode = typeof(StoreItem).GetField("m_mode", BindingFlags.NonPublic | BindingFlags.Instance)!;

    extension(StoreItem item)
    {
        public StoreItem.Mode CurrentMode => (StoreItem.Mode)s_mode.GetValue(item)!;

        public Collider[] Colliders => item.GetComponentsInChildren<Collider>(true);

        public Rigidbody? Rigidbody => item.GetComponent<Rigidbody>();

        public void Clicked()
        {
            if (item.Interactable) item.OnClick.Invoke();
        }

        public void Swipe(Vector3 direction, float duration)
        {
            if (item.Interactable) item.OnSwipe.Invoke(direction, duration);
        }

        public void Swiped() => item.OnSwiped.Invoke();

        // Sets the ignore flag for each pair of colliders, inactive ones included: 2 on the item
        // and 3 on the other make 6 calls. A null other does nothing.
        public void SetIgnoreCollision(GameObject? other, bool ignore)
        {
            if (other is null) return;
            foreach (var mine in item.GetComponentsInChildren<Collider>(true))
                foreach (var theirs in other.GetComponentsInChildren<Collider>(true))
                    EnginePhysics.IgnoreCollision(mine, theirs, ignore);
        }
    }
}
