using AisleDash.Engine.Core;

namespace AisleDash.Game.Content;

/// <summary>An effect of the effect catalog: its id, kind and template object.</summary>
[Serializable]
public struct FXSpec
{
    public string Id;
    public FXCatalog.FXType Type;
    public GameObject Prefab;
}
