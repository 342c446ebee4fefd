namespace AisleDash.Game.Content;

/// <summary>The effects, by id and by kind.</summary>
public class FXCatalog : ContentAsset
{
    public enum FXType
    {
        Particle = 0,
        Trail = 1,
        Hit = 2,
        Outline = 3,
        Target = 4,
        Text = 5,
    }

    public FXSpec[] m_effects = [];

    public Dictionary<string, FXSpec> Effects = new();
    public Dictionary<FXType, List<FXSpec>> EffectTypes = new();

    /// <summary>Builds the lookups; a repeated id is an authoring error and throws.</summary>
    public void Initialize()
    {
        foreach (FXSpec entry in m_effects)
        {
            Effects.Add(entry.Id, entry);
            if (!EffectTypes.TryGetValue(entry.Type, out List<FXSpec>? list))
                EffectTypes[entry.Type] = list = new List<FXSpec>();
            list.Add(entry);
        }
    }
}
