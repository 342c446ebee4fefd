using AisleDash.Engine.Core;

namespace AisleDash.Game.Content;

/// <summary>A special object that levels may place in a store.</summary>
[Serializable]
public struct PrefabSpec
{
    public string Id;
    public GameObject Prefab;
}
