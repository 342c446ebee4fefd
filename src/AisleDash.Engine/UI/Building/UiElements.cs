using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI;

/// <summary>
/// The objects a <see cref="UiTree"/> tree made, by the names its nodes gave them (children a factory adds,
/// such as a button's "Label", are reached through their element). A screen takes what its code needs from
/// here by its name constants, which are the names tests click too.
/// </summary>
public sealed class UiElements
{
    private readonly Dictionary<string, List<GameObject>> m_byName = new(StringComparer.Ordinal);

    /// <summary>The first object built, the tree's root.</summary>
    public GameObject? Root { get; private set; }

    internal void add(string name, GameObject go)
    {
        Root ??= go;
        if (!m_byName.TryGetValue(name, out var list)) m_byName[name] = list = new List<GameObject>(1);
        list.Add(go);
    }

    /// <summary>How many elements carry the name (a name code or tests use must carry one).</summary>
    public int Count(string name) => m_byName.TryGetValue(name, out var list) ? list.Count : 0;

    /// <summary>The one element of that name; fails when there is none or more than one.</summary>
    public GameObject Object(string name)
    {
        if (!m_byName.TryGetValue(name, out var list))
            throw new KeyNotFoundException($"The screen has no element named '{name}'.");
        if (list.Count > 1)
            throw new InvalidOperationException($"The screen has {list.Count} elements named '{name}'; a name code uses must be unique.");
        return list[0];
    }

    /// <summary>The component <typeparamref name="T"/> of the one element of that name.</summary>
    public T Get<T>(string name) where T : Component =>
        Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"The screen's element '{name}' has no {typeof(T).Name}.");
}
