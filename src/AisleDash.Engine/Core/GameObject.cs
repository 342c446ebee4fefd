/*
 * Holds a scene object's name, tag, layer, active flags and component list, and offers lookups
 * over its own hierarchy or over the loaded scenes. State that other objects depend on goes
 * through the GameWorld: renames update its name index, SetActive has it recompute activity below
 * the object, and AddComponent has it attach the component and run its callbacks. Instance lookups
 * walk m_components and the transform's parent or children directly. Static lookups need a current
 * world and use its name index, its root list or its depth-first visit. Once destroyed, an object
 * ignores SetActive and refuses new components.
 */
namespace AisleDash.Engine.Core;

/// <summary>
/// A scene object: a name, tag and layer, an active flag, a <see cref="Core.Transform"/> that places it
/// in a hierarchy, and components. New objects go to the scene being built, else the active scene.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly GameWorld m_world;
    /// <summary>
    /// In the order added, with the transform first. A component being destroyed can still be
    /// listed while OnDestroy callbacks run, so the lookups below also test m_destroyed.
    /// </summary>
    internal readonly List<Component> m_components = new(4);
    private ListView<Component>? m_componentsView;
    internal readonly Transform m_transform;
    internal Scene m_scene;
    internal bool m_activeSelf = true;
    /// <summary>
    /// A cached result: own flag on, parent active and not destroyed. The world's refreshActive
    /// keeps it current down the subtree, so lookups need not climb the parents.
    /// </summary>
    internal bool m_activeInHierarchy;
    private string m_name;
    private string m_tag = Untagged;
    private int m_layer;

    public GameObject(string name = "GameObject") : this(name, GameWorld.require(), null) { }

    public GameObject(string name, params Type[] components) : this(name)
    {
        // Types are attached in array order. In a scene already loaded, each one's Awake and
        // OnEnable run before the next is added, so a component can't find a later one from there.
        foreach (var type in components) AddComponent(type);
    }

    /// <summary>Creates an object in a given scene (null: the world's scene for new objects).</summary>
    internal GameObject(string name, GameWorld world, Scene? scene, bool attach = true)
    {
        m_name = name ?? "";
        m_world = world;
        m_scene = scene ?? world.SceneForNewObjects;
        m_transform = new Transform();
        m_transform.m_gameObject = this;
        m_components.Add(m_transform);
        // The name index files the object under its current Name, so m_name has to be set before
        // this call.
        world.nameAdded(this);
        // With attach false the object is in no root list and stays inactive, so scene lookups
        // don't find it until the caller places it.
        if (attach)
        {
            m_scene.m_roots.Add(this);
            m_activeInHierarchy = true;
        }
    }

    public override string Name
    {
        get => m_name;
        set
        {
            string name = value ?? "";
            if (name == m_name) return;
            // The old entry has to go while the old name is still known; nameAdded then files
            // under the new one. A destroyed object is not filed again, or the index would keep
            // it.
            m_world.nameRemoved(this, m_name);
            m_name = name;
            if (!m_destroyed) m_world.nameAdded(this);
        }
    }

    public string Tag
    {
        get => m_tag;
        set => m_tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Layer 0 to 31; values outside are refused.</summary>
    public int Layer
    {
        get => m_layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
            m_layer = value;
        }
    }

    public Transform Transform => m_transform;

    public Scene Scene => m_scene;

    public GameWorld World => m_world;

    public bool ActiveSelf => m_activeSelf;

    public bool ActiveInHierarchy => m_activeInHierarchy;

    public ListView<Component> Components => m_componentsView ??= new ListView<Component>(m_components);

    public void SetActive(bool value)
    {
        if (m_destroyed || m_activeSelf == value) return;
        m_activeSelf = value;
        // Under an inactive parent only m_activeSelf changes: the world finds the effective state
        // unchanged and calls no lifecycle methods.
        m_world.refreshActive(this);
    }

    public bool CompareTag(string tag) => m_tag == tag;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        // On an active object of a loaded scene, Awake and OnEnable run inside this call, before
        // the caller gets the component; Start is only queued. While a scene is being built, all
        // of them wait until the build ends.
        m_world.attach(this, component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor already made the object's one.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        // Non-public parameterless constructors are accepted; a type without a parameterless
        // constructor throws.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        m_world.attach(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.m_destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_components)
            if (type.IsInstanceOfType(c) && !c.m_destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // When the answer is false, component is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in m_components)
            if (c is T t && !c.m_destroyed) result.Add(t);
        return result.ToArray();
    }

    public Component[] GetComponents(Type type) =>
        m_components.Where(c => type.IsInstanceOfType(c) && !c.m_destroyed).ToArray();

    /// <summary>This object first, then its descendants depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        (T?)(object?)GetComponentInChildren(typeof(T), includeInactive);

    public Component? GetComponentInChildren(Type type, bool includeInactive = false)
    {
        // Descendants of an inactive object are inactive too, so the whole branch can be skipped
        // here.
        if (!includeInactive && !m_activeInHierarchy) return null;
        var own = GetComponent(type);
        if (own is not null) return own;
        foreach (var child in m_transform.m_children)
        {
            var found = child.GameObject.GetComponentInChildren(type, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren(typeof(T), includeInactive).Cast<T>().ToArray();

    public Component[] GetComponentsInChildren(Type type, bool includeInactive = false)
    {
        var result = new List<Component>();
        collect(this, type, includeInactive, result);
        return result.ToArray();
    }

    private static void collect(GameObject go, Type type, bool includeInactive, List<Component> into)
    {
        if (!includeInactive && !go.m_activeInHierarchy) return;
        foreach (var c in go.m_components)
            if (type.IsInstanceOfType(c) && !c.m_destroyed) into.Add(c);
        foreach (var child in go.m_transform.m_children) collect(child.GameObject, type, includeInactive, into);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        (T?)(object?)GetComponentInParent(typeof(T), includeInactive);

    public Component? GetComponentInParent(Type type, bool includeInactive = false)
    {
        for (var t = m_transform; t is not null; t = t.m_parent)
        {
            // An inactive object is passed over, but the climb goes on: called on a switched-off
            // child of an active parent, this can still answer with the parent's component.
            if (!includeInactive && !t.GameObject.m_activeInHierarchy) continue;
            var found = t.GameObject.GetComponent(type);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- lookups in the loaded scenes ----

    /// <summary>
    /// The first active object of that name in the loaded scenes (the active scene first, then the
    /// objects kept across loads). A name with slashes is a path from a root object.
    /// </summary>
    public static GameObject? Find(string name)
    {
        var world = GameWorld.require();
        if (name.Contains('/'))
        {
            // Splits off the root's name only: "/Shop/Aisle/Shelf" gives "Shop" and "Aisle/Shelf",
            // while "/Shop" gives one part and so matches roots alone.
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var root in world.loadedRoots())
            {
                // Roots may share a name, so a root without the path, or with an inactive object
                // at its end, doesn't stop the search.
                if (root.m_name != parts[0] || !root.m_activeInHierarchy) continue;
                var found = parts.Length == 1 ? root.m_transform : root.m_transform.Find(parts[1]);
                if (found is not null && found.GameObject.m_activeInHierarchy) return found.GameObject;
            }
            return null;
        }
        return world.findByName(name);
    }

    /// <summary>
    /// <see cref="Find(string)"/> for several plain names in one walk of the loaded scenes: each name gets the
    /// object Find would answer, or null.
    /// </summary>
    public static void FindEach(IReadOnlySet<string> names, IDictionary<string, GameObject?> found)
    {
        var world = GameWorld.require();
        // Names are taken whole, so a slash is not read as a path here. A name with no active
        // object is stored as null, replacing any earlier entry.
        foreach (string name in names)
            found[name] = world.findByName(name);
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        GameWorld.require().visitLoaded(includeInactive: false, go =>
        {
            if (go.m_tag == tag) found.Add(go);
            // Answering false keeps the walk going, so every active object is tested.
            return false;
        });
        return found.ToArray();
    }

    public static GameObject? FindWithTag(string tag) =>
        GameWorld.require().visitLoaded(includeInactive: false, go => go.m_tag == tag);

    /// <summary>The first component of a type on the loaded objects, in the order <see cref="FindObjectsOfType{T}"/> lists them.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // The visit returns only the object it stopped at, so the matching component is carried
        // out through this captured local.
        T? first = null;
        GameWorld.require().visitLoaded(includeInactive, go =>
        {
            foreach (var c in go.m_components)
                if (c is T t && matches(c, includeInactive))
                {
                    first = t;
                    return true;
                }
            return false;
        });
        return first;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType(typeof(T), includeInactive).Cast<T>().ToArray();

    /// <summary>Components of a type on the loaded objects; inactive objects and disabled components only when asked.</summary>
    public static Component[] FindObjectsOfType(Type type, bool includeInactive = false)
    {
        var result = new List<Component>();
        GameWorld.require().visitLoaded(includeInactive, go =>
        {
            foreach (var c in go.m_components)
                if (type.IsInstanceOfType(c) && matches(c, includeInactive)) result.Add(c);
            return false;
        });
        return result.ToArray();
    }

    /// <summary>
    /// The walk has already left out inactive objects unless asked; this also drops disabled
    /// components on active ones. includeInactive lifts both limits, but destroyed components never
    /// match.
    /// </summary>
    private static bool matches(Component c, bool includeInactive) => !c.m_destroyed && (includeInactive || c.Enabled);
}
