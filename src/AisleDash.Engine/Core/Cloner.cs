using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace AisleDash.Engine.Core;

/// <summary>
/// Deep clone of a hierarchy for Instantiate. What a clone gets:
/// <list type="bullet">
/// <item>every object of the hierarchy with its name, tag, layer, active flag and local placement;
/// the root clone is named after the original with "(Clone)" appended, children keep their names;</item>
/// <item>every component, made with its constructor (so its field initialisers run), then given the
/// original's authored fields: public fields, public settable auto-properties and fields marked
/// <see cref="AuthoredAttribute"/>; everything else (caches, runtime state) stays as a new component has it;</item>
/// <item>a reference to an object, transform or component inside the cloned hierarchy points to its
/// clone; a reference outside stays as it is;</item>
/// <item>arrays, List, Dictionary and HashSet values are new containers whose elements are remapped
/// the same way, so clones never share a list with their original;</item>
/// <item>events (<see cref="GameEventBase"/>) and delegates are copied; a listener bound to an object
/// inside the hierarchy is bound to its clone (a lambda capturing one is not: it stays as it is);</item>
/// <item>other objects (content records, textures, clips) are shared.</item>
/// </list>
/// Clones are built with no callbacks, then attached, so Awake sees fully copied fields.
/// </summary>
internal sealed class Cloner
{
    private delegate void FieldCopier(object source, object target, Cloner cloner);

    private static readonly ConcurrentDictionary<Type, FieldCopier> s_copiers = new();
    private static readonly ConcurrentDictionary<Type, Func<object>> s_factories = new();
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> s_listFactories = new();

    private readonly Dictionary<EngineObject, EngineObject> m_map = new(ReferenceEqualityComparer.Instance);

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only game objects and components can be instantiated.", nameof(original)),
        };
        if (sourceRoot.m_destroyed || original.m_destroyed)
            throw new InvalidOperationException($"Cannot instantiate '{sourceRoot.Name}': it has been destroyed.");

        var world = GameWorld.require();
        var cloner = new Cloner();
        var targetScene = parent?.GameObject.m_scene ?? world.SceneForNewObjects;
        var root = cloner.createTree(sourceRoot, world, targetScene);
        root.Name = sourceRoot.Name + "(Clone)";
        cloner.copyAll(sourceRoot);

        // Attach, then place; only now do the clone's components get their callbacks.
        var rootTransform = root.m_transform;
        var src = sourceRoot.m_transform;
        rootTransform.SetLocalPositionAndRotation(src.LocalPosition, src.LocalRotation);
        rootTransform.LocalScale = src.LocalScale;
        if (parent is not null)
        {
            rootTransform.m_parent = parent;
            parent.m_children.Add(rootTransform);
        }
        else
        {
            targetScene.m_roots.Add(root);
        }
        if (position is { } p) rootTransform.Position = p;
        else if (parent is null || worldPositionStays) rootTransform.Position = src.Position;
        if (rotation is { } r) rootTransform.Rotation = r;
        else if (parent is null || worldPositionStays) rootTransform.Rotation = src.Rotation;

        root.m_activeInHierarchy = false;
        world.refreshActive(root);
        return (T)cloner.m_map[original];
    }

    private GameObject createTree(GameObject source, GameWorld world, Scene scene)
    {
        var clone = new GameObject(source.Name, world, scene, attach: false)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        clone.m_activeSelf = source.m_activeSelf;
        m_map[source] = clone;
        m_map[source.m_transform] = clone.m_transform;
        foreach (var c in source.m_components)
        {
            if (c is Transform || c.m_destroyed) continue;
            var copy = (Component)create(c.GetType());
            copy.m_gameObject = clone;
            clone.m_components.Add(copy);
            m_map[c] = copy;
        }
        foreach (var child in source.m_transform.m_children)
        {
            var childClone = createTree(child.m_gameObject, world, scene);
            childClone.m_transform.m_parent = clone.m_transform;
            clone.m_transform.m_children.Add(childClone.m_transform);
            childClone.m_transform.SetLocalPositionAndRotation(child.LocalPosition, child.LocalRotation);
            childClone.m_transform.LocalScale = child.LocalScale;
        }
        return clone;
    }

    private void copyAll(GameObject source)
    {
        var target = (GameObject)m_map[source];
        foreach (var c in source.m_components)
        {
            if (c is Transform || c.m_destroyed) continue;
            var copy = (Component)m_map[c];
            copy.m_enabled = c.m_enabled;
            copierFor(c.GetType())(c, copy, this);
            target.m_world.registerClone(copy);
        }
        foreach (var child in source.m_transform.m_children) copyAll(child.m_gameObject);
    }

    /// <summary>The value a clone's field gets for a value of the original's.</summary>
    internal object? remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return m_map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case GameEventBase ev:
                return ev.cloneWith(rebind);
            case Delegate d:
                return rebind(d);
            case Array array:
                return mapArray(array);
        }
        var type = value.GetType();
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>)) return mapList((IList)value, type);
            if (def == typeof(Dictionary<,>)) return mapDictionary((IDictionary)value, type);
            if (def == typeof(HashSet<>)) return mapSet((IEnumerable)value, type);
        }
        return value;
    }

    private Array mapArray(Array array)
    {
        var elementType = array.GetType().GetElementType()!;
        var copy = Array.CreateInstance(elementType, array.Length);
        if (elementType.IsValueType && elementType.IsPrimitive || elementType == typeof(string) || elementType.IsEnum)
            Array.Copy(array, copy, array.Length);
        else
            for (int i = 0; i < array.Length; i++) copy.SetValue(remap(array.GetValue(i)), i);
        return copy;
    }

    private IList mapList(IList list, Type type)
    {
        var copy = s_listFactories.GetOrAdd(type, static t =>
        {
            var capacity = Expression.Parameter(typeof(int));
            var ctor = t.GetConstructor([typeof(int)])!;
            return Expression.Lambda<Func<int, IList>>(Expression.Convert(Expression.New(ctor, capacity), typeof(IList)), capacity).Compile();
        })(list.Count);
        foreach (var item in list) copy.Add(remap(item));
        return copy;
    }

    private IDictionary mapDictionary(IDictionary dict, Type type)
    {
        var copy = (IDictionary)Activator.CreateInstance(type)!;
        foreach (DictionaryEntry entry in dict) copy[remap(entry.Key)!] = remap(entry.Value);
        return copy;
    }

    private object mapSet(IEnumerable set, Type type)
    {
        var copy = Activator.CreateInstance(type)!;
        var add = type.GetMethod("Add")!;
        foreach (var item in set) add.Invoke(copy, [remap(item)]);
        return copy;
    }

    private Delegate rebind(Delegate d)
    {
        if (d.Target is EngineObject eo && m_map.TryGetValue(eo, out var mapped) && d.GetInvocationList().Length == 1)
            return Delegate.CreateDelegate(d.GetType(), mapped, d.Method);
        return d;
    }

    /// <summary>A new instance through a compiled constructor call (reflection is too slow for big clones).</summary>
    private static object create(Type type) => s_factories.GetOrAdd(type, static t =>
    {
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                   ?? throw new InvalidOperationException($"{t.Name} needs a parameterless constructor to be cloned.");
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
    })();

    // ---- compiled field copiers, one per component type ----

    private static FieldCopier copierFor(Type type) => s_copiers.GetOrAdd(type, build);

    /// <summary>Whether a clone takes this field from its original.</summary>
    private static bool isAuthored(FieldInfo field)
    {
        if (field.IsPublic || field.IsDefined(typeof(AuthoredAttribute), inherit: false)) return true;
        // The hidden field of an auto-property: authored when the property can be set from outside.
        const string suffix = ">k__BackingField";
        var name = field.Name;
        if (!name.StartsWith('<') || !name.EndsWith(suffix, StringComparison.Ordinal)) return false;
        var property = field.DeclaringType!.GetProperty(name[1..^suffix.Length],
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return property?.SetMethod is { IsPublic: true } && property.GetMethod is { IsPublic: true };
    }

    private static FieldCopier build(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(isAuthored));

        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var cloner = Expression.Parameter(typeof(Cloner), "cloner");
        var typedSource = Expression.Variable(type, "s");
        var typedTarget = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        var slow = new List<FieldInfo>();
        var mapValue = typeof(Cloner).GetMethod(nameof(remap), BindingFlags.Instance | BindingFlags.NonPublic)!;
        foreach (var f in fields)
        {
            if (f.IsInitOnly) { slow.Add(f); continue; }
            Expression value = Expression.Field(typedSource, f);
            if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                value = Expression.Convert(Expression.Call(cloner, mapValue, Expression.Convert(value, typeof(object))), f.FieldType);
            body.Add(Expression.Assign(Expression.Field(typedTarget, f), value));
        }
        var fast = Expression.Lambda<FieldCopier>(Expression.Block([typedSource, typedTarget], body), source, target, cloner).Compile();
        if (slow.Count == 0) return fast;
        var slowFields = slow.ToArray();
        return (s, t, c) =>
        {
            fast(s, t, c);
            foreach (var f in slowFields)
            {
                var v = f.GetValue(s);
                f.SetValue(t, f.FieldType.IsValueType ? v : c.remap(v));
            }
        };
    }
}
