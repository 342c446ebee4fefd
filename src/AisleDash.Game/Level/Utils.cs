// Utils is in two files:
//   Utils.cs             the action text language and the member helpers behind it
//   Utils.ScreenRatio.cs the class of the screen's aspect ratio

using System.Globalization;
using System.Reflection;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;

namespace AisleDash.Game.Level;

/// <summary>
/// The text language of learn-level actions and the member helpers behind it. Content names scene objects,
/// component types and members, and reaches only members marked <see cref="ForContentAttribute"/> on the
/// game's and the engine's own types: every such member was judged unable to save, delete, move a path,
/// reset a service, quit, open an address or switch input off. Values are checked against the mark before
/// anything is set or called. Everything else is refused with a warning, and the content check at start-up
/// runs the same rules over every shipped action (<see cref="CheckAction"/>).
/// </summary>
public static partial class Utils
{
    /// <summary>Longest action text or event reference that is read at all.</summary>
    public const int MaxActionLength = 512;

    private const string Refused = "Action refused, ";

    /// <summary>The game's random generator (the current world's, seeded with the game).</summary>
    public static Random rnd => GameRandom.Source;

    private static readonly Assembly[] s_ownAssemblies = [typeof(Utils).Assembly, typeof(Component).Assembly];

    private static Dictionary<string, Type>? s_types;

    /// <summary>Runs one action text ("object:Type:Member=value" or "object:Type:Method(a, b)"); answers what the method returned.</summary>
    public static object? ExecuteActionFromString(string info)
    {
        if (info.Length > MaxActionLength)
        {
            Debug.LogWarning(Refused + "longer than " + MaxActionLength + " characters: " + shortText(info));
            return null;
        }
        string[] parts = info.Split(':');
        if (parts.Length < 3)
        {
            Debug.LogWarning("Action needs object, type and operation: " + info);
            return null;
        }
        string objectName = parts[0], typeName = parts[1], operation = parts[2];
        if (splitAssignment(operation) is var (member, valueText))
        {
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

    /// <summary>
    /// What is wrong with an action text as content, found without a scene: a type or member that is not open
    /// to content, a value the member refuses, parameters that do not match; none when it is fine.
    /// </summary>
    public static string? CheckAction(string info)
    {
        if (info.Length > MaxActionLength)
            return "longer than " + MaxActionLength + " characters";
        string[] parts = info.Split(':');
        if (parts.Length < 3)
            return "needs object, type and operation";
        if (reachableType(parts[1]) is not { } type)
            return parts[1] + " is not open to content";
        if (splitAssignment(parts[2]) is var (member, valueText))
        {
            if (writable(type, member) is not { } target)
                return type.Name + "." + member + " is not open to content";
            return valueProblem(target, memberType(target), GetObjectFromString(valueText));
        }
        (string name, object[] parameters) = SplitMethodAndParameters(parts[2]);
        MethodInfo? m = method(type, name, BindingFlags.Instance, quiet: true) ?? method(type, name, BindingFlags.Static, quiet: true);
        return m == null ? type.Name + "." + name + " is not open to content" : parameterProblem(m, parameters);
    }

    /// <summary>
    /// What is wrong with an event reference ("object:Type:Event", or "Type:Event" on a step's own object) as
    /// content; none when it names an event open to content.
    /// </summary>
    public static string? CheckEventReference(string reference)
    {
        if (reference.Length > MaxActionLength)
            return "longer than " + MaxActionLength + " characters";
        string[] parts = reference.Split(':');
        if (parts.Length < 2)
            return "needs a type and an event";
        (string typeName, string eventName) = parts.Length == 2 ? (parts[0], parts[1]) : (parts[1], parts[2]);
        if (reachableType(typeName) is not { } type)
            return typeName + " is not open to content";
        MemberInfo? member = (MemberInfo?)property(type, eventName, quiet: true) ?? field(type, eventName, quiet: true);
        return member != null && typeof(GameEventBase).IsAssignableFrom(memberType(member))
            ? null
            : type.Name + "." + eventName + " is not an event open to content";
    }

    /// <summary>Every member content can reach, on the type that offers it (for tests and the content check).</summary>
    public static IEnumerable<(Type Type, MemberInfo Member)> ContentMembers()
    {
        s_types ??= reachableTypes();
        foreach (Type type in s_types.Values.Distinct().OrderBy(t => t.FullName, StringComparer.Ordinal))
            foreach (MemberInfo member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
                if (member.DeclaringType == type && isOpen(member))
                    yield return (type, member);
    }

    private static (string member, string value)? splitAssignment(string operation)
    {
        int equals = operation.IndexOf('=');
        if (equals < 0)
            return null;
        string rest = operation[(equals + 1)..];
        int second = rest.IndexOf('=');
        return (operation[..equals], second >= 0 ? rest[..second] : rest);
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

    /// <summary>The public property of that name, else the public field, as a <typeparamref name="T"/>; none when neither exists or is open to content.</summary>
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
        object? value = property(obj.GetType(), propName)?.GetValue(obj);
        return value == null ? default : (T)value;
    }

    public static T? GetFieldValue<T>(object obj, string fieldName)
    {
        object? value = field(obj.GetType(), fieldName)?.GetValue(obj);
        return value == null ? default : (T)value;
    }

    public static void SetPropertyValue(object obj, string propName, object value)
    {
        PropertyInfo? p = property(obj.GetType(), propName);
        if (p == null || p.SetMethod is not { IsPublic: true })
            return;
        if (valueProblem(p, p.PropertyType, value) is { } problem)
            Debug.LogWarning(Refused + problem);
        else
            p.SetValue(obj, value);
    }

    public static void SetFieldValue(object obj, string fieldName, object value)
    {
        FieldInfo? f = field(obj.GetType(), fieldName);
        if (f == null || f.IsInitOnly || f.IsLiteral)
            return;
        if (valueProblem(f, f.FieldType, value) is { } problem)
            Debug.LogWarning(Refused + problem);
        else
            f.SetValue(obj, value);
    }

    public static bool HasProperty(object obj, string propertyName) => property(obj.GetType(), propertyName) != null;

    public static bool HasField(object obj, string propertyName) => field(obj.GetType(), propertyName) != null;

    public static bool HasMethod(object objectToCheck, string methodName) => method(objectToCheck.GetType(), methodName, BindingFlags.Instance) != null;

    /// <summary>Calls the object's method of that name when it has one open to content; answers its result, else none.</summary>
    public static object? InvokeInstanceMethod(object obj, string method, object[] parameters)
    {
        MethodInfo? m = Utils.method(obj.GetType(), method, BindingFlags.Instance);
        return m == null ? null : invoke(m, obj, parameters);
    }

    /// <summary>Calls the static method, open to content, of the game's or the engine's type of that name.</summary>
    public static object? InvokeTypeMethod(string type, string method, object[] parameters)
    {
        Type? t = FindType(type);
        MethodInfo? m = t == null ? null : Utils.method(t, method, BindingFlags.Static);
        return m == null ? null : invoke(m, null, parameters);
    }

    /// <summary>"object:Type:member": that member's value on that component of that scene object, or none.</summary>
    public static object? GetFieldOrPropertyFromString(string info)
    {
        if (info.Length > MaxActionLength)
            return null;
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
    /// The game's or the engine's own type with that simple (or full) name that offers content something.
    /// Anything else, the runtime library included, is refused with a warning: content may only drive the game.
    /// </summary>
    public static Type? FindType(string name)
    {
        if (reachableType(name) is { } type)
            return type;
        Debug.LogWarning(Refused + "not open to content: " + shortText(name));
        return null;
    }

    private static Type? reachableType(string name)
    {
        s_types ??= reachableTypes();
        return s_types.GetValueOrDefault(name);
    }

    private static Dictionary<string, Type> reachableTypes()
    {
        var types = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (Assembly assembly in s_ownAssemblies)
            foreach (Type type in assembly.GetTypes())
            {
                if (!(type.IsPublic || type.IsNestedPublic) || type.IsGenericTypeDefinition || !offersContent(type))
                    continue;
                types.TryAdd(type.Name, type);
                types.TryAdd(type.FullName!, type);
            }
        return types;
    }

    private static bool offersContent(Type type) =>
        type.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static).Any(isOpen);

    private static bool isOpen(MemberInfo member) =>
        member.DeclaringType != null && s_ownAssemblies.Contains(member.DeclaringType.Assembly) &&
        Attribute.IsDefined(member, typeof(ForContentAttribute), inherit: true);

    private static GameObject? findObject(string name) => string.IsNullOrEmpty(name) ? null : GameObject.Find(name);

    /// <summary>The member when it is open to content; a public member that is not is refused with a warning.</summary>
    private static T? open<T>(T? member, bool quiet) where T : MemberInfo
    {
        if (member == null || isOpen(member))
            return member;
        if (!quiet)
            Debug.LogWarning(Refused + "not open to content: " + member.DeclaringType?.FullName + "." + member.Name);
        return null;
    }

    private static PropertyInfo? property(Type type, string name, bool quiet = false) =>
        open(type.GetProperties(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault(x => x.Name == name && x.GetIndexParameters().Length == 0), quiet);

    private static FieldInfo? field(Type type, string name, bool quiet = false) =>
        open(type.GetField(name, BindingFlags.Public | BindingFlags.Instance), quiet);

    private static MethodInfo? method(Type type, string name, BindingFlags kind, bool quiet = false) =>
        open(type.GetMethods(BindingFlags.Public | kind).FirstOrDefault(x => x.Name == name && !x.IsGenericMethodDefinition && !x.IsSpecialName), quiet);

    /// <summary>The field or property content may set, when there is one of that name.</summary>
    private static MemberInfo? writable(Type type, string name)
    {
        if (field(type, name, quiet: true) is { IsInitOnly: false, IsLiteral: false } f)
            return f;
        return property(type, name, quiet: true) is { SetMethod.IsPublic: true } p ? p : null;
    }

    private static Type memberType(MemberInfo member) => member switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => typeof(void),
    };

    private static object? invoke(MethodInfo m, object? target, object[] parameters)
    {
        if (parameterProblem(m, parameters) is { } problem)
        {
            Debug.LogWarning(Refused + problem);
            return null;
        }
        return m.Invoke(target, parameters);
    }

    private static string? parameterProblem(MethodInfo m, object[] parameters)
    {
        ParameterInfo[] expected = m.GetParameters();
        bool matches = expected.Length == parameters.Length;
        for (int i = 0; matches && i < expected.Length; i++)
            matches = fits(expected[i].ParameterType, parameters[i]);
        if (!matches)
            return "parameters do not match " + m.DeclaringType?.Name + "." + m.Name;
        ForContentAttribute mark = markOf(m);
        foreach (object value in parameters)
            if (mark.Refuses(value) is { } reason)
                return m.DeclaringType?.Name + "." + m.Name + " takes " + shortText(value.ToString() ?? "") + ": " + reason;
        return null;
    }

    /// <summary>Why a value may not be set on the member; none when it fits its type and its mark.</summary>
    private static string? valueProblem(MemberInfo member, Type type, object value)
    {
        string name = member.DeclaringType?.Name + "." + member.Name;
        if (!fits(type, value))
            return "value " + shortText(value.ToString() ?? "") + " does not fit " + name;
        ForContentAttribute mark = markOf(member);
        return mark.Refuses(value) is { } reason ? name + " = " + shortText(value.ToString() ?? "") + ": " + reason : null;
    }

    // Attribute's own lookup, because MemberInfo's ignores marks inherited by overriding properties.
    private static ForContentAttribute markOf(MemberInfo member) =>
        (ForContentAttribute)Attribute.GetCustomAttribute(member, typeof(ForContentAttribute), inherit: true)!;

    private static bool fits(Type type, object value) => type.IsInstanceOfType(value);

    /// <summary>A text cut short for the log: a refused value may be a megabyte long.</summary>
    private static string shortText(string text) => text.Length <= 60 ? text : text[..60] + "…";
}
