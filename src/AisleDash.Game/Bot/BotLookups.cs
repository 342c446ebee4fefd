using AisleDash.Engine.Core;

namespace AisleDash.Game.Bot;

/// <summary>
/// The bot asks for the same dozen screen elements by name, and for the level's guide, every frame it decides.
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

    /// <summary>What <see cref="GameObject.FindObjectOfType{T}"/> answers now.</summary>
    public static T? FirstOfType<T>() where T : class
    {
        BotLookups l = s_perHost.Value;
        if (!l.m_deciding)
            return GameObject.FindObjectOfType<T>();
        if (!l.m_firstOfType.TryGetValue(typeof(T), out object? first))
            l.m_firstOfType[typeof(T)] = first = GameObject.FindObjectOfType<T>();
        return (T?)first;
    }

    public readonly struct Scope : IDisposable
    {
        private readonly BotLookups m_lookups;

        internal Scope(BotLookups lookups) => m_lookups = lookups;

        public void Dispose()
        {
            m_lookups.m_deciding = false;
            m_lookups.m_found.Clear();
            m_lookups.m_firstOfType.Clear();
        }
    }
}
