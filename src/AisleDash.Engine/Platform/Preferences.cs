using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace AisleDash.Engine.Platform;

/// <summary>
/// The key-value preference store, kept as "prefs.json" in the data folder. A key holds one kind of
/// value; asking for another kind answers the default. Changes are written by <see cref="Save"/>, and
/// by the host at the end of any frame that changed something, always atomically. A file that cannot
/// be read is set aside as "prefs.json.corrupt-{time}" with a warning, and a fresh store begins.
/// </summary>
public static class Preferences
{
    static Preferences() => StaticState.RegisterReset(Reload);

    public const string FileName = "prefs.json";

    private static Dictionary<string, object>? s_values;
    private static string? s_loadedFrom;
    private static bool s_dirty;

    public static bool IsDirty => s_dirty;

    private static Dictionary<string, object> values
    {
        get
        {
            var path = DataFolder.Combine(FileName);
            if (s_values is null || s_loadedFrom != path)
            {
                s_values = load(path);
                s_loadedFrom = path;
                s_dirty = false;
            }
            return s_values;
        }
    }

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => set(key, value);

    public static void SetFloat(string key, float value) => set(key, value);

    public static void SetString(string key, string value) => set(key, value ?? "");

    public static void DeleteKey(string key)
    {
        if (values.Remove(key)) s_dirty = true;
    }

    public static void DeleteAll()
    {
        values.Clear();
        s_dirty = true;
    }

    private static void set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var v = values;
        if (v.TryGetValue(key, out var old) && old.Equals(value)) return;
        v[key] = value;
        s_dirty = true;
    }

    public static void Save()
    {
        var path = DataFolder.Combine(FileName);
        var v = values;
        var root = new JObject();
        foreach (var (key, value) in v.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var kind = value switch { int => "int", float => "float", _ => "string" };
            root[key] = new JObject { ["type"] = kind, ["value"] = JToken.FromObject(value) };
        }
        try
        {
            AtomicFile.WriteAllText(path, root.ToString(Formatting.Indented) + "\n");
            s_dirty = false;
        }
        catch (IOException e) { Debug.LogWarning($"Could not save preferences: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Debug.LogWarning($"Could not save preferences: {e.Message}"); }
    }

    public static void SaveIfDirty()
    {
        if (s_dirty) Save();
    }

    /// <summary>Forgets what is in memory; the next access reads the file again (a restart, in tests).</summary>
    public static void Reload()
    {
        s_values = null;
        s_loadedFrom = null;
        s_dirty = false;
    }

    private static Dictionary<string, object> load(string path)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!File.Exists(path)) return result;
        try
        {
            var text = File.ReadAllText(path);
            var settings = new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None, MaxDepth = 8 };
            var root = JsonConvert.DeserializeObject<JObject>(text, settings) ?? throw new JsonException("empty file");
            foreach (var (key, token) in root)
            {
                if (token is not JObject entry) throw new JsonException($"bad entry '{key}'");
                var kind = (string?)entry["type"];
                var value = entry["value"];
                if (value is null) throw new JsonException($"bad entry '{key}'");
                result[key] = kind switch
                {
                    "int" => value.Value<int>(),
                    "float" => value.Value<float>(),
                    "string" => value.Value<string>() ?? "",
                    _ => throw new JsonException($"bad type of '{key}'"),
                };
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or IOException)
        {
            var aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss");
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
            Debug.LogWarning($"Preferences file was unreadable ({e.Message}); moved it to {Path.GetFileName(aside)} and started afresh");
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }
}
