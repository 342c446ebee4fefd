using AisleDash.Engine.Core;

namespace AisleDash.Game.Bot;

/// <summary>
/// The bot asks for the same dozen screen elements by name every frame it decides.
/// While it decides nothing in the scene changes (its hands only queue input for the next frame), so one walk
/// of the loaded scenes answers every name for that decision instead of a walk per question. Outside a decision
/// each question walks the scene as <see cref="GameObject.Find(string)"/> does.
/// </summary>
internal sealed class BotLookups
{
    private static readonly HostLocal<BotLookups> s_perHost = new(() => new BotLookups());

    private readonly HashSet<string> m_names = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject?> m_found = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, object?> m_firstOfType = new();
    private bool m_deciding;
    private bool m_walked;

    /// <summary>Answers from one walk until the returned scope ends.</summary>
    public static Scope Deciding()
    {
        BotLookups lookups = s_perHost.Value;
        lookups.m_deciding = true;
        lookups.m_walked = false;
        return new Scope(lookups);
    }

    /// <summary>What <see cref="GameObject.Find(string)"/> answers for the name now.</summary>
    public static GameObject? Find(string name)
    {
        BotLookups l = s_perHost.Value;
        if (!l.m_deciding || name.Contains('/'))
            return GameObject.Find(name);
        if (!l.m_walked)
        {
            GameObject.FindEach(l.m_names, l.m_found);
            l.m_walked = true;
        }
        if (l.m_found.TryGetValue(name, out GameObject? go))
            return go;
        go = GameObject.Find(name);
        l.m_names.Add(name);
        l.m_found[name] = go;
        return go;
    }

    /// <summary>
    /// What <see cref="GameObject.FindObjectOfType{T}"/> answers now, for the level's one-of-a-kind parts (its
    /// guide, its register). The one found stays the answer while it lives and is active: a level has only
    /// one, and the search walks the whole store.
    /// </summary>
    public static T? FirstOfType<T>() where T : Component
    {
        BotLookups l = s_perHost.Value;
        if (l.m_firstOfType.TryGetValue(typeof(T), out object? kept) && kept is T { IsDestroyed: false, IsActiveAndEnabled: true } alive)
            return alive;
        T? first = GameObject.FindObjectOfType<T>();
        l.m_firstOfType[typeof(T)] = first;
        return first;
    }

    public readonly struct Scope : IDisposable
    {
        private readonly BotLookups m_lookups;

        internal Scope(BotLookups lookups) => m_lookups = lookups;

        public void Dispose()
        {
            m_lookups.m_deciding = false;
            m_lookups.m_found.Clear();
        }
    }
}
