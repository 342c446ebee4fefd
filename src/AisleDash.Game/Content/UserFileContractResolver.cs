using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace AisleDash.Game.Content;

/// <summary>
/// Members of the user file's records in the order they are declared: fields first, then the few
/// properties that are written. Reflection does not promise an order, and the file's key order is
/// part of its format.
/// </summary>
internal sealed class UserFileContractResolver : DefaultContractResolver
{
    // One shared instance, so its contract cache lives for the whole run.
    public static readonly UserFileContractResolver Instance = new();

    protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization)
    {
        IList<JsonProperty> properties = base.CreateProperties(type, memberSerialization);
        return properties
            .OrderBy(p => p.DeclaringType == null ? 0 : inheritanceDepth(p.DeclaringType))
            .ThenBy(p => memberOrder(type, p))
            .ToList();
    }

    private static int inheritanceDepth(Type type)
    {
        int depth = 0;
        for (Type? t = type.BaseType; t != null; t = t.BaseType)
            depth++;
        return depth;
    }

    private static (int, int) memberOrder(Type type, JsonProperty property)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        Type owner = property.DeclaringType ?? type;
        string name = property.UnderlyingName ?? property.PropertyName ?? "";
        MemberInfo? member = (MemberInfo?)owner.GetField(name, all) ?? owner.GetProperty(name, all);
        if (member == null)
            return (2, 0);
        return (member is FieldInfo ? 0 : 1, member.MetadataToken);
    }
}
