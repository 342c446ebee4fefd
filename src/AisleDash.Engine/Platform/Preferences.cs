using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace AisleDash.Engine.Platform;

/// <summary>
/// The key-value preference store, kept as "prefs.json" in the data folder. A key holds one kind of
/// value; asking for another kind answers the default. Changes are written by <see cref="Save"/>, and
/// by the host at the end of any frame that changed something, always atomically. A file that holds
/// anything but well-formed entries (or is over the size cap) is set aside as "prefs.json.corrupt-{time}"
/// with a warning, and a fresh store begins; a file that cannot be read at all is left alone and never
/// written over. A save that fails is reported once, not at the end of every frame.
/// </summary>
public static class Preferences
{
    static Preferences() => StaticState.RegisterReset(Reload);

    public const string FileName = "prefs.json";

    private static readonly HostLocal<HostCell<Dictionary<string, object>?>> s_valuesPerHost = new(() => new HostCell<Dictionary<string, object>?>(null));
    private static Dictionary<string, object>? s_values
    {
        get => s_valuesPerHost.Value.Value;
        set => s_valuesPerHost.Value.Value = value;
    }
    private static readonly HostLocal<HostCell<string?>> s_loadedFromPerHost = new(() => new HostCell<string?>(null));
    private static string? s_loadedFrom
    {
        get => s_loadedFromPerHost.Value.Value;
        set => s_loadedFromPerHost.Value.Value = value;
    }
    private static readonly HostLocal<HostCell<bool>> s_dirtyPerHost = new(() => new HostCell<bool>(default));
    private static bool s_dirty
    {
        get => s_dirtyPerHost.Value.Value;
        set => s_dirtyPerHost.Value.Value = value;
    }
    private static readonly HostLocal<HostCell<bool>> s_saveFailingPerHost = new(() => new HostCell<bool>(default));
    private static bool s_saveFailing
    {
        get => s_saveFailingPerHost.Value.Value;
        set => s_saveFailingPerHost.Value.Value = value;
    }
    private static readonly HostLocal<HostCell<bool>> s_unreadablePerHost = new(() => new HostCell<bool>(default));
    private static bool s_unreadable
    {
        get => s_unreadablePerHost.Value.Value;
        set => s_unreadablePerHost.Value.Value = value;
    }

    /// <summary>What a preference file may weigh; a larger one is set aside unread.</summary>
    public const int MaxFileBytes = BoundedFile.SmallFileCap;

    public static bool IsDirty => s_dirty;

    private static readonly HostLocal<HostCell<int>> s_versionPerHost = new(() => new HostCell<int>(0));

    /// <summary>
    /// Goes up with every change of the values (a key set or deleted, another file read), so that code reading a
    /// preference every frame can keep what it read until this moves (asking the store itself allocates).
    /// </summary>
    public static int Version => s_versionPerHost.Value.Value;

    private static void changed() => s_versionPerHost.Value.Value++;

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
                changed();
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
        if (!values.Remove(key)) return;
        s_dirty = true;
        changed();
    }

    public static void DeleteAll()
    {
        values.Clear();
        s_dirty = true;
        changed();
    }

    private static void set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var v = values;
        if (v.TryGetValue(key, out var old) && old.Equals(value)) return;
        v[key] = value;
        s_dirty = true;
        changed();
    }

    public static void Save()
    {
        var path = DataFolder.Combine(FileName);
        var v = values;
        if (s_unreadable)
        {
            // The file on disk could not be read: writing would replace settings we never saw.
            s_dirty = false;
            return;
        }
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
            s_saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept in memory; the next change tries again. Said once, not at the end of every frame.
            s_dirty = false;
            if (!s_saveFailing) Debug.LogWarning($"Could not save preferences: {e.Message}");
            s_saveFailing = true;
        }
    }

    /// <summary>The last save failed (and was reported); cleared by the next save that works.</summary>
    public static bool SaveFailing => s_saveFailing;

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
        s_saveFailing = false;
        s_unreadable = false;
        changed();
    }

    private static Dictionary<string, object> load(string path)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        s_unreadable = false;
        if (!File.Exists(path)) return result;
        string text;
        try
        {
            // A link or a FIFO is left alone: never read through, waited on or written over.
            FileKind.RequireRegular(path);
            text = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not bad content: the file stays as it is, and this run keeps its settings in memory only.
            s_unreadable = true;
            Debug.LogWarning($"Preferences file could not be read ({e.Message}); defaults are used and it is left as it is");
            return result;
        }
        catch (InvalidDataException e)
        {
            setAside(path, e.Message);
            return result;
        }
        try
        {
            var settings = new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None, MaxDepth = 8, DateParseHandling = DateParseHandling.None };
            var root = JsonConvert.DeserializeObject<JToken>(text, settings) as JObject ?? throw new JsonException("not an object of entries");
            foreach (var (key, token) in root)
                result[key] = entryValue(key, token);
            return result;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            setAside(path, e.Message);
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }

    /// <summary>One entry, { "type": kind, "value": v }, with a value of exactly that kind.</summary>
    private static object entryValue(string key, JToken? token)
    {
        if (token is not JObject entry || entry["type"] is not JValue { Type: JTokenType.String } kindToken || entry["value"] is not JValue value)
            throw new JsonException($"bad entry '{key}'");
        return ((string?)kindToken) switch
        {
            "int" when value.Type == JTokenType.Integer && value.Value is long or int && (long)value >= int.MinValue && (long)value <= int.MaxValue => (int)(long)value,
            "float" when value.Type is JTokenType.Float or JTokenType.Integer && float.IsFinite((float)value) => (float)value,
            "string" when value.Type == JTokenType.String => (string)value!,
            _ => throw new JsonException($"bad value or type of '{key}'"),
        };
    }

    private static void setAside(string path, string reason)
    {
        var aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            Debug.LogWarning($"Preferences file was unreadable ({reason}); moved it to {Path.GetFileName(aside)} and started afresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s_unreadable = true;
            Debug.LogWarning($"Preferences file was unreadable ({reason}) and could not be moved aside ({e.Message}); defaults are used");
        }
    }
}
