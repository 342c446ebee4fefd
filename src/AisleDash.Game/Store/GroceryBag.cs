using AisleDash.Engine.Core;

namespace AisleDash.Game.Store;

/// <summary>The bag at the end of a lane: what is dropped into it goes away.</summary>
public class GroceryBag : Component
{
    public void DestroyItem(GameObject go)
    {
        Destroy(go);
    }
}
