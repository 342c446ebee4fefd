namespace AisleDash.Game.Content;

/// <summary>Item templates by id, with a price.</summary>
public class ItemCatalog : ContentAsset
{
    public ItemSpec[] m_items = [];

    public Dictionary<string, ItemSpec> Items = new();

    /// <summary>Builds the lookup; a repeated id is an authoring error and throws.</summary>
    public void Initialize()
    {
        foreach (ItemSpec entry in m_items)
            Items.Add(entry.Id, entry);
    }
}
