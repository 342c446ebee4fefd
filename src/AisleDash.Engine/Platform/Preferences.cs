using AisleDash.Engine.Core;

namespace AisleDash.Engine.Platform;

/// <summary>
/// The key-value preference store, kept as "prefs.json" files. The settings of the machine (the window's size,
/// place and full screen, the graphics quality: <see cref="MachineKeys"/>) are in the data folder's own file; every
/// other setting is the player's, in the current profile's folder (<see cref="DataFolder.PlayerPath"/>), so each
/// player keeps their own. Until a profile is in use both are the data folder's file, as before profiles. A key
/// holds one kind of value; asking for another kind answers the default. Changes are written by <see cref="Save"/>,
/// and by the host at the end of any frame that changed something, always atomically. A file that holds anything
/// but well-formed entries (or is over the size cap) is set aside as "prefs.json.corrupt-{time}" with a warning,
/// and a fresh store begins; a file that cannot be read at all is left alone and never written over. A save that
/// fails is reported once, not at the end of every frame.
/// </summary>
public static class Preferences
{
    static Preferences() => StaticState.RegisterReset(Reload);

    public const string FileName = "prefs.json";

    /// <summary>The keys that belong to the machine rather than to a player.</summary>
    public static readonly IReadOnlySet<string> MachineKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        "WindowWidth", "WindowHeight", "WindowX", "WindowY", "FullScreen", "GraphicsQuality", "Multisampling",
    };

    private static readonly HostLocal<HostCell<PreferenceFile?>> s_machine = new(() => new HostCell<PreferenceFile?>(null));
    private static readonly HostLocal<HostCell<PreferenceFile?>> s_player = new(() => new HostCell<PreferenceFile?>(null));

    /// <summary>What a preference file may weigh; a larger one is set aside unread.</summary>
    public const int MaxFileBytes = BoundedFile.SmallFileCap;

    private static PreferenceFile machine => s_machine.Value.Value ??= new PreferenceFile();

    private static readonly HostLocal<HostCell<int>> s_versionPerHost = new(() => new HostCell<int>(0));

    /// <summary>
    /// Goes up with every change of the values (a key set or deleted, another file read), so that code reading a
    /// preference every frame can keep what it read until this moves (asking the store itself allocates).
    /// </summary>
    public static int Version => s_versionPerHost.Value.Value;

    internal static void changed() => s_versionPerHost.Value.Value++;

    private static PreferenceFile player => s_player.Value.Value ??= new PreferenceFile();

    private static bool profiled => DataFolder.Profile != null;

    /// <summary>The file a key lives in, and its path.</summary>
    private static (PreferenceFile File, string Path) fileOf(string key) =>
        profiled && !MachineKeys.Contains(key) ? (player, DataFolder.CombinePlayer(FileName)) : (machine, DataFolder.Combine(FileName));

    private static Dictionary<string, object> valuesOf(string key)
    {
        (PreferenceFile file, string path) = fileOf(key);
        return file.ValuesOf(path);
    }

    public static bool IsDirty => machine.Dirty || player.Dirty;

    public static bool HasKey(string key) => valuesOf(key).ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        valuesOf(key).TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        valuesOf(key).TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        valuesOf(key).TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => set(key, value);

    public static void SetFloat(string key, float value) => set(key, value);

    public static void SetString(string key, string value) => set(key, value ?? "");

    public static void DeleteKey(string key)
    {
        (PreferenceFile file, string path) = fileOf(key);
        if (!file.ValuesOf(path).Remove(key)) return;
        file.Dirty = true;
        changed();
    }

    /// <summary>Forgets every setting: the player's, and the machine's too.</summary>
    public static void DeleteAll()
    {
        machine.ValuesOf(DataFolder.Combine(FileName)).Clear();
        machine.Dirty = true;
        if (profiled)
        {
            player.ValuesOf(DataFolder.CombinePlayer(FileName)).Clear();
            player.Dirty = true;
        }
        changed();
    }

    /// <summary>
    /// Moves every player's key that the machine's file holds into the current profile's file (where that file has
    /// none of its own): what a folder from before profiles kept there, and what was set before a profile was in use.
    /// </summary>
    public static void MovePlayerKeysToProfile()
    {
        if (!profiled)
            return;
        Dictionary<string, object> values = machine.ValuesOf(DataFolder.Combine(FileName));
        Dictionary<string, object> own = player.ValuesOf(DataFolder.CombinePlayer(FileName));
        foreach (string key in values.Keys.Where(k => !MachineKeys.Contains(k)).ToList())
        {
            if (own.TryAdd(key, values[key]))
                player.Dirty = true;
            values.Remove(key);
            machine.Dirty = true;
            changed();
        }
    }

    private static void set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        (PreferenceFile file, string path) = fileOf(key);
        var v = file.ValuesOf(path);
        if (v.TryGetValue(key, out var old) && old.Equals(value)) return;
        v[key] = value;
        file.Dirty = true;
        changed();
    }

    public static void Save()
    {
        machine.Save(DataFolder.Combine(FileName));
        if (profiled)
            player.Save(DataFolder.CombinePlayer(FileName));
        else if (player.LoadedFrom is { } last && player.Dirty)
            player.Save(last);
    }

    /// <summary>The last save failed (and was reported); cleared by the next save that works.</summary>
    public static bool SaveFailing => machine.SaveFailing || player.SaveFailing;

    public static void SaveIfDirty()
    {
        if (IsDirty) Save();
    }

    /// <summary>Forgets what is in memory; the next access reads the files again (a restart, in tests).</summary>
    public static void Reload()
    {
        s_machine.Value.Value = null;
        s_player.Value.Value = null;
        changed();
    }
}
