using System.Globalization;
using System.Reflection;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;

namespace AisleDash.Game.Level;

/// <summary>
/// The text language of learn-level actions and the member helpers behind it. Content names scene objects,
/// component types and members; only the game's and the engine's own types can be reached that way, so an
/// action text cannot touch the runtime library (files, processes, reflection itself).
/// </summary>
public static partial class Utils
{
    /// <summary>The game's random generator (the current world's, seeded with the game).</summary>
    public static Random rnd => GameRandom.Source;

    private static readonly Assembly[] s_ownAssemblies = [typeof(Utils).Assembly, typeof(Component).Assembly];

    // Our own file, process, log and host plumbing stays out of reach too, whatever it is called.
    private static readonly string[] s_closedNamespaces =
    [
        "AisleDash.Engine.Platform", "AisleDash.Engine.Diagnostics", "AisleDash.Engine.Hosting",
        "AisleDash.Game.Platform", "AisleDash.Game.Content",
    ];

    // Besides components, static helpers are reached only in the play subsystems.
    private static readonly string[] s_helperNamespaces =
    [
        "AisleDash.Game.Level", "AisleDash.Game.Player", "AisleDash.Game.Store", "AisleDash.Game.Checkout",
        "AisleDash.Game.Views", "AisleDash.Engine.Core", "AisleDash.Engine.UI",
    ];

    private static Dictionary<string, Type>? s_types;

    /// <summary>Runs one action text ("object:Type:Member=value" or "object:Type:Method(a, b)"); answers what the method returned.</summary>
    public static object? ExecuteActionFromString(string info)
    {
        string[] parts = info.Split(':');
        if (parts.Length < 3)
        {
            Debug.LogWarning("Action needs object, type and operation: " + info);
            return null;
        }
        string objectName = parts[0], typeName = parts[1], operation = parts[2];
        int equals = operation.IndexOf('=');
        if (equals >= 0)
        {
            string member = operation[..equals];
            string rest = operation[(equals + 1)..];
            int second = rest.IndexOf('=');
            string valueText = second >= 0 ? rest[..second] : rest;
            assign(objectName, typeName, member, valueText);
            return null;
        }

        (string method, object[] parameters) = SplitMethodAndParameters(operation);
        Debug.Log("EXECUTE: " + objectName + "  " + typeName + "  " + method + "  " + string.Join(", ", parameters));
        GameObject? go = findObject(objectName);
        if (go == null)
            return InvokeTypeMethod(typeName, method, parameters);
        Type? type = FindType(typeName);
        if (type == null)
            return null;
        Component? component = go.GetComponent(type);
        return component == null ? null : InvokeInstanceMethod(component, method, parameters);
    }

    private static void assign(string objectName, string typeName, string member, string valueText)
    {
        GameObject? go = findObject(objectName);
        if (go == null)
            return;
        Type? type = FindType(typeName);
        Component? component = type == null ? null : go.GetComponent(type);
        if (component == null)
            return;
        object value = GetObjectFromString(valueText);
        if (HasField(component, member))
            SetFieldValue(component, member, value);
        else if (HasProperty(component, member))
            SetPropertyValue(component, member, value);
    }

    /// <summary>The method name and its parameter values: numbers as floats, true/false as bools, the rest as text.</summary>
    public static (string method, object[] parameters) SplitMethodAndParameters(string methodAndParameters)
    {
        int open = methodAndParameters.IndexOf('(');
        if (open < 0)
            return (methodAndParameters, []);
        string name = methodAndParameters[..open];
        string[] pieces = methodAndParameters[(open + 1)..].Replace(")", "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        var values = new object[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            values[i] = GetObjectFromString(pieces[i]);
        return (name, values);
    }

    /// <summary>A float when the text reads as a number, else a bool when it reads as true or false, else the text itself.</summary>
    public static object GetObjectFromString(string s)
    {
        // Content is authored with a decimal point; reading it in the machine's own format would turn 0.5 into 5 on some.
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float number))
            return number;
        if (bool.TryParse(s.Trim(), out bool flag))
            return flag;
        return s;
    }

    /// <summary>The public property of that name, else the public field, as a <typeparamref name="T"/>; none when neither exists.</summary>
    public static T? GetFieldOrProperty<T>(object obj, string name)
    {
        if (HasProperty(obj, name))
            return GetPropertyValue<T>(obj, name);
        if (HasField(obj, name))
            return GetFieldValue<T>(obj, name);
        return default;
    }

    public static T? GetPropertyValue<T>(object obj, string propName)
    {
        object? value = property(obj, propName)?.GetValue(obj);
        return value == null ? default : (T)value;
    }

    public static T? GetFieldValue<T>(object obj, string fieldName)
    {
        object? value = field(obj, fieldName)?.GetValue(obj);
        return value == null ? default : (T)value;
    }

    public static void SetPropertyValue(object obj, string propName, object value)
    {
        PropertyInfo? p = property(obj, propName);
        if (p == null || !p.CanWrite)
            return;
        if (fits(p.PropertyType, value))
            p.SetValue(obj, value);
        else
            Debug.LogWarning("Value " + value + " does not fit " + obj.GetType().Name + "." + propName);
    }

    public static void SetFieldValue(object obj, string fieldName, object value)
    {
        FieldInfo? f = field(obj, fieldName);
        if (f == null || f.IsInitOnly)
            return;
        if (fits(f.FieldType, value))
            f.SetValue(obj, value);
        else
            Debug.LogWarning("Value " + value + " does not fit " + obj.GetType().Name + "." + fieldName);
    }

    public static bool HasProperty(object obj, string propertyName) => property(obj, propertyName) != null;

    public static bool HasField(object obj, string propertyName) => field(obj, propertyName) != null;

    public static bool HasMethod(object objectToCheck, string methodName) => method(objectToCheck.GetType(), methodName, BindingFlags.Instance) != null;

    /// <summary>Calls the object's public method of that name when it has one; answers its result, else none.</summary>
    public static object? InvokeInstanceMethod(object obj, string method, object[] parameters)
    {
        MethodInfo? m = Utils.method(obj.GetType(), method, BindingFlags.Instance);
        return m == null ? null : invoke(m, obj, parameters);
    }

    /// <summary>Calls the public static method of the game's or the engine's type of that name.</summary>
    public static object? InvokeTypeMethod(string type, string method, object[] parameters)
    {
        Type? t = FindType(type);
        MethodInfo? m = t == null ? null : Utils.method(t, method, BindingFlags.Static);
        return m == null ? null : invoke(m, null, parameters);
    }

    /// <summary>"object:Type:member": that member's value on that component of that scene object, or none.</summary>
    public static object? GetFieldOrPropertyFromString(string info)
    {
        string[] parts = info.Split(':');
        if (parts.Length < 3)
            return null;
        GameObject? go = findObject(parts[0]);
        Type? type = go == null ? null : FindType(parts[1]);
        Component? component = type == null ? null : go!.GetComponent(type);
        return component == null ? null : GetFieldOrProperty<object>(component, parts[2]);
    }

    /// <summary>Shuffles in place: from the end down, each place swaps with one drawn at or before it.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = rnd.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>
    /// The game's or the engine's own type with that simple (or full) name. Anything else, the runtime library
    /// included, is refused with a warning: content may only drive the game.
    /// </summary>
    public static Type? FindType(string name)
    {
        s_types ??= reachableTypes();
        if (s_types.TryGetValue(name, out Type? type))
            return type;
        Debug.LogWarning("Action refused, not a type of the game: " + name);
        return null;
    }

    private static Dictionary<string, Type> reachableTypes()
    {
        var types = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (Assembly assembly in s_ownAssemblies)
            foreach (Type type in assembly.GetTypes())
            {
                if (!isReachable(type))
                    continue;
                types.TryAdd(type.Name, type);
                types.TryAdd(type.FullName!, type);
            }
        return types;
    }

    private static bool isReachable(Type type)
    {
        if (!(type.IsPublic || type.IsNestedPublic) || type.IsGenericTypeDefinition || type.Namespace == null)
            return false;
        if (s_closedNamespaces.Any(n => inNamespace(type, n)))
            return false;
        return typeof(Component).IsAssignableFrom(type) || s_helperNamespaces.Any(n => inNamespace(type, n));
    }

    private static bool inNamespace(Type type, string ns) => type.Namespace == ns || type.Namespace!.StartsWith(ns + ".", StringComparison.Ordinal);

    private static GameObject? findObject(string name) => string.IsNullOrEmpty(name) ? null : GameObject.Find(name);

    private static bool own(MemberInfo member)
    {
        if (member.DeclaringType != null && s_ownAssemblies.Contains(member.DeclaringType.Assembly))
            return true;
        // Members the runtime library declares (GetType, ToString...) lead out of the game.
        Debug.LogWarning("Action refused, not a member of the game: " + member.DeclaringType?.FullName + "." + member.Name);
        return false;
    }

    private static PropertyInfo? property(object obj, string name)
    {
        PropertyInfo? p = obj.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault(x => x.Name == name && x.GetIndexParameters().Length == 0);
        return p != null && own(p) ? p : null;
    }

    private static FieldInfo? field(object obj, string name)
    {
        FieldInfo? f = obj.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
        return f != null && own(f) ? f : null;
    }

    private static MethodInfo? method(Type type, string name, BindingFlags kind)
    {
        MethodInfo? m = type.GetMethods(BindingFlags.Public | kind).FirstOrDefault(x => x.Name == name && !x.IsGenericMethodDefinition && !x.IsSpecialName);
        return m != null && own(m) ? m : null;
    }

    private static object? invoke(MethodInfo m, object? target, object[] parameters)
    {
        ParameterInfo[] expected = m.GetParameters();
        bool matches = expected.Length == parameters.Length;
        for (int i = 0; matches && i < expected.Length; i++)
            matches = fits(expected[i].ParameterType, parameters[i]);
        if (!matches)
        {
            Debug.LogWarning("Parameters do not match " + m.DeclaringType?.Name + "." + m.Name);
            return null;
        }
        return m.Invoke(target, parameters);
    }

    private static bool fits(Type type, object value) => type.IsInstanceOfType(value);
}
