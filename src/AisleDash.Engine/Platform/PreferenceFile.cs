using AisleDash.Engine.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace AisleDash.Engine.Platform;

/// <summary>
/// One preference file and what was read from it (see <see cref="Preferences"/>): loaded when first asked, read
/// again when the file asked for changes (another player's), written atomically. A file that holds anything but
/// well-formed entries is set aside; one that cannot be read at all is never written over.
/// </summary>
internal sealed class PreferenceFile
{
    private Dictionary<string, object>? m_values;
    private string? m_loadedFrom;

    public bool Dirty;
    public bool SaveFailing;
    public bool Unreadable;

    /// <summary>The entries of the file at <paramref name="path"/>; a change of file first saves what the last one had unsaved.</summary>
    public Dictionary<string, object> ValuesOf(string path)
    {
        if (m_values is null || m_loadedFrom != path)
        {
            if (m_values != null && m_loadedFrom != null && Dirty)
                Save(m_loadedFrom);
            m_values = load(path);
            m_loadedFrom = path;
            Dirty = false;
            SaveFailing = false;
            Preferences.changed();
        }
        return m_values;
    }

    public string? LoadedFrom => m_loadedFrom;

    public void Save(string path)
    {
        var v = ValuesOf(path);
        if (Unreadable)
        {
            // The file on disk could not be read: writing would replace settings we never saw.
            Dirty = false;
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
            Dirty = false;
            SaveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept in memory; the next change tries again. Said once, not at the end of every frame.
            Dirty = false;
            if (!SaveFailing) Debug.LogWarning($"Could not save preferences: {e.Message}");
            SaveFailing = true;
        }
    }

    private Dictionary<string, object> load(string path)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        Unreadable = false;
        if (!File.Exists(path)) return result;
        string text;
        try
        {
            // A link or a FIFO is left alone: never read through, waited on or written over.
            FileKind.RequireRegular(path);
            text = BoundedFile.ReadAllText(path, Preferences.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not bad content: the file stays as it is, and this run keeps its settings in memory only.
            Unreadable = true;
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

    private void setAside(string path, string reason)
    {
        var aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            Debug.LogWarning($"Preferences file was unreadable ({reason}); moved it to {Path.GetFileName(aside)} and started afresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable = true;
            Debug.LogWarning($"Preferences file was unreadable ({reason}) and could not be moved aside ({e.Message}); defaults are used");
        }
    }
}
