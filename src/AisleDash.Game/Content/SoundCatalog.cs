namespace AisleDash.Game.Content;

/// <summary>The sounds, by id and by kind.</summary>
public class SoundCatalog : ContentAsset
{
    public enum SoundType
    {
        Win = 0,
        Lose = 1,
        Hit = 2,
        Custom = 3,
        Boop = 4,
    }

    public SoundSpec[] m_sounds = [];

    public Dictionary<string, SoundSpec> Sounds = new();
    public Dictionary<SoundType, List<SoundSpec>> SoundTypes = new();

    /// <summary>Builds the lookups; a repeated id is an authoring error and throws.</summary>
    public void Initialize()
    {
        foreach (SoundSpec entry in m_sounds)
        {
            Sounds.Add(entry.Id, entry);
            if (!SoundTypes.TryGetValue(entry.Type, out List<SoundSpec>? list))
                SoundTypes[entry.Type] = list = new List<SoundSpec>();
            list.Add(entry);
        }
    }
}
