using System.Numerics;
using System.Runtime.CompilerServices;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace AisleDash.Game.Content;

/// <summary>
/// The authored content of the assets folder, loaded by folder name the first time it is asked for
/// and then kept for the life of the world: asking twice answers the same assets and templates.
/// Templates (store items, bonuses, obstacles, effects, special objects) are objects under one
/// inactive root that survives scene loads, so they never run and are only ever copied.
/// A file that cannot be read is reported as a warning and left out; <see cref="Problems"/> keeps
/// the list for content checks.
/// </summary>
public sealed class ContentLibrary
{
    private static readonly ConditionalWeakTable<GameWorld, ContentLibrary> s_libraries = new();

    internal static readonly JsonSerializer s_json = JsonSerializer.Create(new JsonSerializerSettings
    {
        TypeNameHandling = TypeNameHandling.None,
        // A misspelt key in an authored file is an error worth hearing about.
        MissingMemberHandling = MissingMemberHandling.Error,
        DateParseHandling = DateParseHandling.None,
    });

    private readonly List<string> m_problems = new();
    private GameObject? m_templateRoot;
    private readonly Dictionary<string, object> m_templateSets = new(StringComparer.Ordinal);
    private List<LevelSpec>? m_levels;
    private List<LearnSpec>? m_learns;
    private List<MealSpec>? m_meals;
    private List<QuestionnaireSpec>? m_questionnaires;
    private readonly Dictionary<string, StoreSpec?> m_stores = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentAsset?> m_catalogs = new(StringComparer.Ordinal);

    private ContentLibrary()
    {
    }

    /// <summary>The library of the current world.</summary>
    public static ContentLibrary Current
    {
        get
        {
            GameWorld world = GameWorld.Current ?? throw new InvalidOperationException("No game world is running.");
            return s_libraries.GetValue(world, _ => new ContentLibrary());
        }
    }

    /// <summary>
    /// What the scenes add to templates as they are made; set by scene set-up before the first
    /// template is loaded.
    /// </summary>
    public TemplateDressers? Dressers { get; set; }

    /// <summary>
    /// Which store items exist, for the stock tallies of <see cref="StoreSpec.Initialize()"/>; the
    /// application manager registers its item registry here.
    /// </summary>
    public Func<string, bool>? ItemExists { get; set; }

    /// <summary>The library of the current world, or null when no world runs.</summary>
    public static ContentLibrary? CurrentOrNull => GameWorld.Current is { } world ? s_libraries.GetValue(world, _ => new ContentLibrary()) : null;

    /// <summary>Every content file that could not be read, with the reason.</summary>
    public IReadOnlyList<string> Problems => m_problems;

    /// <summary>
    /// A set of templates made once per world: the subsystem that owns a template's components
    /// builds it from the folder's files (store items, bonuses, obstacles), and asking again
    /// answers the same set.
    /// </summary>
    public IReadOnlyList<T> TemplatesOf<T>(string folder, Func<ContentLibrary, List<T>> build)
    {
        if (!m_templateSets.TryGetValue(folder, out object? set))
            m_templateSets[folder] = set = build(this);
        return (IReadOnlyList<T>)set;
    }

    /// <summary>Level definitions of folder "Levels", in load order.</summary>
    public IReadOnlyList<LevelSpec> LoadLevels() => m_levels ??= loadLevels<LevelSpec>(ContentFolders.Levels);

    /// <summary>Learn level definitions of folder "Learns", in load order.</summary>
    public IReadOnlyList<LearnSpec> LoadLearns() => m_learns ??= loadLevels<LearnSpec>(ContentFolders.Learns);

    /// <summary>Built-in meals of folder "Meals", in load order.</summary>
    public IReadOnlyList<MealSpec> LoadMeals() => m_meals ??= loadAssets<MealSpec>(ContentFolders.Meals);

    /// <summary>Questionnaires of folder "Questionnaires", in load order.</summary>
    public IReadOnlyList<QuestionnaireSpec> LoadQuestionnaires() => m_questionnaires ??= loadAssets<QuestionnaireSpec>(ContentFolders.Questionnaires);

    /// <summary>A store layout of folder "Stores" by asset name, or null when there is none.</summary>
    public StoreSpec? LoadStore(string assetName)
    {
        if (!m_stores.TryGetValue(assetName, out StoreSpec? store))
        {
            try
            {
                store = loadAsset<StoreSpec>(ContentFolders.Stores, assetName, null);
            }
            catch (ArgumentException e)
            {
                // A name that would leave the stores folder.
                Debug.LogWarning("Content: no store layout " + assetName + ": " + e.Message);
                store = null;
            }
            m_stores[assetName] = store;
        }
        return store;
    }

    public FXCatalog? LoadFXCatalog(string assetName) => catalog(assetName, name => CatalogFiles.LoadFX(this, name));

    public SoundCatalog? LoadSoundCatalog(string assetName) => catalog(assetName, name => CatalogFiles.Load(this, name, (SoundSpec[] s, SoundCatalog c) => c.m_sounds = s));

    public IconCatalog? LoadIconCatalog(string assetName) => catalog(assetName, name => CatalogFiles.Load(this, name, (IconSpec[] s, IconCatalog c) => c.m_icons = s));

    public PrefabCatalog? LoadPrefabCatalog(string assetName) => catalog(assetName, name => CatalogFiles.LoadPrefabs(this, name));

    /// <summary>The receipt's sentences; null (with a warning) when the file is not there.</summary>
    public ReceiptSentenceCatalog? LoadReceiptSentences(string assetName) => catalog(assetName, name =>
    {
        ReceiptSentenceCatalog? sentences = CatalogFiles.LoadReceiptSentences(this, name);
        if (sentences == null)
            problem(ContentFolder.PathOf(ContentFolders.Catalogs, name + ".json"), "the file is missing; the receipt explains nothing");
        return sentences;
    });

    private T? catalog<T>(string assetName, Func<string, T?> load) where T : ContentAsset
    {
        if (!m_catalogs.TryGetValue(assetName, out ContentAsset? asset))
            m_catalogs[assetName] = asset = load(assetName);
        return asset as T;
    }

    /// <summary>The inactive root of every template, kept across scene loads.</summary>
    public GameObject TemplateRoot
    {
        get
        {
            if (m_templateRoot)
                return m_templateRoot!;
            m_templateRoot = new GameObject("Templates");
            m_templateRoot.SetActive(false);
            EngineObject.DontDestroyOnLoad(m_templateRoot);
            return m_templateRoot;
        }
    }

    /// <summary>What one authored content file may weigh; a larger one is reported and skipped.</summary>
    public const int MaxFileBytes = 8 << 20;

    internal void problem(string file, Exception e) => problem(file, e.Message);

    /// <summary>Reports one bad key of a content file (the entry is left out, or the key takes its default).</summary>
    internal void problem(string file, string key, string message)
    {
        string text = "Content: " + Path.GetRelativePath(ContentFolder.Root, file) + ", key " + key + ": " + message;
        m_problems.Add(text);
        Debug.LogWarning(text);
    }

    /// <summary>Reports a content file that could not be used, as a warning and in <see cref="Problems"/>.</summary>
    internal void problem(string file, string message)
    {
        string text = "Content: could not read " + Path.GetRelativePath(ContentFolder.Root, file) + ": " + message;
        m_problems.Add(text);
        Debug.LogWarning(text);
    }

    /// <summary>
    /// The entries of a content file: the file holds one object or an array of them. A bad file
    /// gives nothing and is reported.
    /// </summary>
    internal List<JObject> readEntries(string file)
    {
        try
        {
            string text = BoundedFile.ReadAllText(file, MaxFileBytes);
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, MaxDepth = 64 };
            JToken token = JToken.ReadFrom(reader);
            ContentText.CutAll(token, (key, message) => problem(file, key, message));
            return token switch
            {
                JObject one => [one],
                JArray many when many.All(t => t is JObject) => many.Cast<JObject>().ToList(),
                _ => throw new JsonException("expected an object or an array of objects"),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem(file, e);
            return [];
        }
    }

    private static string entryName(string file, int index, int count) =>
        count == 1 ? Path.GetFileNameWithoutExtension(file) : Path.GetFileNameWithoutExtension(file) + "[" + index + "]";

    private List<T> loadAssets<T>(string folder) where T : ContentAsset, new()
    {
        var result = new List<T>();
        foreach (string file in ContentFolder.FilesOf(folder))
        {
            List<JObject> entries = readEntries(file);
            for (int i = 0; i < entries.Count; i++)
            {
                if (populate(file, entries[i], new T()) is T asset)
                {
                    asset.AssetName = entryName(file, i, entries.Count);
                    result.Add(asset);
                }
            }
        }
        return result;
    }

    private T? loadAsset<T>(string folder, string assetName, Action<JObject, T>? prepare) where T : ContentAsset, new()
    {
        string file = ContentFolder.PathOf(folder, assetName + ".json");
        if (!File.Exists(file))
            return null;
        List<JObject> entries = readEntries(file);
        if (entries.Count != 1)
        {
            if (entries.Count > 1)
                problem(file, "expected one object");
            return null;
        }
        var asset = new T { AssetName = assetName };
        prepare?.Invoke(entries[0], asset);
        return populate(file, entries[0], asset);
    }

    internal T? populate<T>(string file, JObject json, T target) where T : class
    {
        try
        {
            List<System.Reflection.FieldInfo> filled = NullFields.Filled(target);
            using JsonReader reader = json.CreateReader();
            s_json.Populate(reader, target);
            foreach (string key in NullFields.TakeAsEmpty(target, filled))
                problem(file, key, "null; taken as empty");
            return target;
        }
        // A value of the wrong kind surfaces as any of these from the converters; the entry is skipped.
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException or InvalidOperationException)
        {
            problem(file, e);
            return null;
        }
    }

    private List<T> loadLevels<T>(string folder) where T : LevelSpec, new()
    {
        var result = new List<T>();
        foreach (string file in ContentFolder.FilesOf(folder))
        {
            List<JObject> entries = readEntries(file);
            for (int i = 0; i < entries.Count; i++)
            {
                try
                {
                    if (loadLevel<T>(file, entries[i], entryName(file, i, entries.Count)) is T level)
                        result.Add(level);
                }
                // One bad level never stops the others, nor the start.
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    problem(file, entryName(file, i, entries.Count) + " was left out: " + e.Message);
                }
            }
        }
        return result;
    }

    /// <summary>One level of a file, or null (reported) when it names no store it can be played in or a kind that does not exist.</summary>
    private T? loadLevel<T>(string file, JObject json, string name) where T : LevelSpec, new()
    {
        // The store is named by its asset; every level of a store shares the one asset.
        JToken? storeKey = json["Store"];
        json.Remove("Store");
        // A cash lesson's key with a value other than true or false is left out, not the whole level.
        foreach (string key in LevelSpec.CashLessonKeys)
        {
            if (json[key] is { Type: not JTokenType.Boolean } bad)
            {
                problem(file, key, name + ": " + bad.ToString(Formatting.None) + " is not true or false; the level plays without it");
                json.Remove(key);
            }
        }
        if (populate(file, json, new T()) is not T level)
            return null;
        level.AssetName = name;
        foreach ((string key, string why) in level.DropUnplayableCashLessons())
            problem(file, key, name + ": " + why);
        if (storeKey is not JValue { Type: JTokenType.String } storeName || string.IsNullOrEmpty((string?)storeName))
        {
            problem(file, "Store", name + " names no store; it was left out");
            return null;
        }
        level.Store = LoadStore((string)storeName!);
        if (level.Store == null)
        {
            problem(file, "Store", "no store layout named " + (string)storeName! + "; " + name + " was left out");
            return null;
        }
        if (!Enum.IsDefined(level.Checkout))
        {
            problem(file, "Checkout", (int)level.Checkout + " is no checkout kind; " + name + " was left out");
            return null;
        }
        if (!Enum.IsDefined(level.Payment))
        {
            problem(file, "Payment", (int)level.Payment + " is no payment kind; " + name + " was left out");
            return null;
        }
        return level;
    }

    /// <summary>A box the size of the model, standing on the object's origin.</summary>
    internal static void addCollider(GameObject go, TemplateModelFile? model, bool trigger)
    {
        if (model?.Size is not { Length: 3 } s || s[0] <= 0 || s[1] <= 0 || s[2] <= 0)
            return;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(s[0], s[1], s[2]);
        box.Center = new Vector3(0, s[1] / 2, 0);
        box.IsTrigger = trigger;
    }

    /// <summary>
    /// A template object under the template root (or under <paramref name="parent"/>), with its model
    /// description when it has one.
    /// </summary>
    internal GameObject newTemplate(string name, TemplateModelFile? model, Transform? parent = null)
    {
        parent ??= TemplateRoot.Transform;
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        if (model != null)
        {
            TemplateModel description = go.AddComponent<TemplateModel>();
            description.Shape = model.Shape;
            description.Size = model.Size is { Length: 3 } s ? new Vector3(s[0], s[1], s[2]) : Vector3.Zero;
            description.Colors = model.Colors ?? [];
            description.Label = model.Label ?? "";
            description.Behaviour = model.Behaviour ?? "";
            description.Settings = model.Settings ?? new();
        }
        return go;
    }
}
