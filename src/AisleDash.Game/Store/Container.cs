using AisleDash.Engine.Core;

namespace AisleDash.Game.Store;

/// <summary>A fridge or freezer unit: the clickable doors it holds. It has no behaviour of its own.</summary>
public class Container : Component
{
    public ClickableCollider[] m_Doors = [];
}
