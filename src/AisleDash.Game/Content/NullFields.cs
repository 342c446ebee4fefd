using System.Reflection;
using Newtonsoft.Json;

namespace AisleDash.Game.Content;

/// <summary>
/// An authored file may write null where a list or a text belongs ("List": null). The code reads fields
/// that start non-empty as never null, so each such field that a file set to null is made empty again,
/// and its key is named for the warning. Fields that may be absent (they start null) are left alone.
/// </summary>
internal static class NullFields
{
    /// <summary>The list and text fields of a new record that hold a value before the file is read.</summary>
    public static List<FieldInfo> Filled(object record)
    {
        var filled = new List<FieldInfo>();
        foreach (FieldInfo field in record.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.IsInitOnly || field.GetCustomAttribute<JsonIgnoreAttribute>() != null)
                continue;
            if (!field.IsPublic && field.GetCustomAttribute<JsonPropertyAttribute>() == null)
                continue;
            if ((field.FieldType.IsArray || field.FieldType == typeof(string)) && field.GetValue(record) != null)
                filled.Add(field);
        }
        return filled;
    }

    /// <summary>Empties again each of <paramref name="filled"/> that the file set to null; answers their keys.</summary>
    public static List<string> TakeAsEmpty(object record, List<FieldInfo> filled)
    {
        var keys = new List<string>();
        foreach (FieldInfo field in filled)
        {
            if (field.GetValue(record) != null)
                continue;
            field.SetValue(record, field.FieldType.IsArray ? Array.CreateInstance(field.FieldType.GetElementType()!, 0) : "");
            keys.Add(field.GetCustomAttribute<JsonPropertyAttribute>()?.PropertyName ?? field.Name);
        }
        return keys;
    }
}
