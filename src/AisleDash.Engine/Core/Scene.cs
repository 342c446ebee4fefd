namespace AisleDash.Engine.Core;

/// <summary>
/// A set of root objects. The world has one active scene (replaced on every load) and one scene for
/// objects kept across loads. Components of a scene that is still being built get no callbacks until
/// the build is over, so every object of a scene exists before the first Awake.
/// </summary>
public sealed class Scene
{
    internal readonly List<GameObject> m_roots = new();

    internal Scene(string name, bool keptAcrossLoads = false)
    {
        Name = name;
        IsKeptAcrossLoads = keptAcrossLoads;
    }

    public string Name { get; }

    /// <summary>Built and live (components receive callbacks).</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The scene of the objects marked to survive scene loads.</summary>
    public bool IsKeptAcrossLoads { get; }

    public int RootCount => m_roots.Count;

    public GameObject[] GetRootGameObjects() => m_roots.ToArray();

    public override string ToString() => Name;
}
