using AisleDash.Engine.Core;

namespace AisleDash.Game.Content;

/// <summary>An entry of an item catalog (no current feature uses one; store items are a folder).</summary>
[Serializable]
public struct ItemSpec
{
    public string Id;
    public float Price;
    public GameObject Prefab;
}
