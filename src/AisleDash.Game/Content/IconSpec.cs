namespace AisleDash.Game.Content;

/// <summary>An icon of the icon catalog: its id, kind and picture (by picture name).</summary>
[Serializable]
public struct IconSpec
{
    public string Id;
    public IconCatalog.Type Type;
    public string Icon;
}
