namespace AisleDash.Game.Content;

/// <summary>The icons, by id and by kind.</summary>
public class IconCatalog : ContentAsset
{
    public enum Type
    {
        Legacy = 0,
        Meal = 1,
        Menu = 2,
    }

    public IconSpec[] m_icons = [];

    public Dictionary<string, IconSpec> Icons = new();
    public Dictionary<Type, List<IconSpec>> IconTypes = new();

    /// <summary>Builds the lookups; a repeated id is an authoring error and throws.</summary>
    public void Initialize()
    {
        foreach (IconSpec entry in m_icons)
            add(entry);
    }

    /// <summary>Registers one more icon after initialization (the built-in meals' pictures).</summary>
    internal void add(IconSpec entry)
    {
        Icons.Add(entry.Id, entry);
        if (!IconTypes.TryGetValue(entry.Type, out List<IconSpec>? list))
            IconTypes[entry.Type] = list = new List<IconSpec>();
        list.Add(entry);
    }
}
