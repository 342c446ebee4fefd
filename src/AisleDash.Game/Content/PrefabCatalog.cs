namespace AisleDash.Game.Content;

/// <summary>Template objects by id (the special objects levels place in stores).</summary>
public class PrefabCatalog : ContentAsset
{
    public PrefabSpec[] m_prefabs = [];

    public Dictionary<string, PrefabSpec> Prefabs = new();

    /// <summary>Builds the lookup; a repeated id is an authoring error and throws.</summary>
    public void Initialize()
    {
        foreach (PrefabSpec entry in m_prefabs)
            Prefabs.Add(entry.Id, entry);
    }
}
