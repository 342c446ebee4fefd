using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.App;

public partial class AisleDashManager
{
    public bool ItemExists(string id) => id != null && m_Items.ContainsKey(id);

    /// <summary>The item template; null for no id, and a warning for an unknown one.</summary>
    public StoreItem? GetStoreItem(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return null;
        if (m_Items.TryGetValue(id, out StoreItem? item))
            return item;
        Debug.LogWarning("Could not find item: " + id);
        return null;
    }

    /// <summary>The questionnaire of that id from the content; none for an unknown one.</summary>
    public QuestionnaireSpec? GetQuestionnaire(string id) =>
        ContentLibrary.Current.LoadQuestionnaires().FirstOrDefault(q => q.Id == id);

    /// <summary>Every item template of one of the given types, in registry order.</summary>
    public StoreItem[] GetStoreItems(StoreItem.ItemType[] types) =>
        m_Items.Values.Where(item => types.Contains(item.Type)).ToArray();

    /// <summary>Every item template, in registry order.</summary>
    public IReadOnlyCollection<StoreItem> StoreItems => m_Items.Values;

    public GameObject? GetSpecialItemPrefab(string id) =>
        m_specialItemCatalog != null && id != null && m_specialItemCatalog.Prefabs.TryGetValue(id, out PrefabSpec entry) ? entry.Prefab : null;

    public Bonus? GetBonus(string id) => id != null && m_Bonuses.TryGetValue(id, out Bonus? bonus) ? bonus : null;

    public Obstacle? GetObstacle(string id) => id != null && m_Obstacles.TryGetValue(id, out Obstacle? obstacle) ? obstacle : null;

    /// <summary>Bonus templates, in registry order.</summary>
    public IReadOnlyCollection<Bonus> Bonuses => m_Bonuses.Values;

    /// <summary>Obstacle templates, in registry order.</summary>
    public IReadOnlyCollection<Obstacle> Obstacles => m_Obstacles.Values;

    /// <summary>The meal; null for no id, and a warning for an unknown one.</summary>
    public MealData? GetMeal(string? meal)
    {
        if (string.IsNullOrEmpty(meal))
            return null;
        if (m_Meals.TryGetValue(meal, out MealData? data))
            return data;
        Debug.LogWarning("Could not find meal: " + meal);
        return null;
    }

    /// <summary>The ids of every meal of a type, in registry order (without "None").</summary>
    public List<string> GetAllMealsOfType(MealSpec.Type type) =>
        m_Meals.Where(pair => pair.Value.Meal == type).Select(pair => pair.Value.Id!).ToList();

    public List<MealData> GetAllMeals() => m_Meals.Values.ToList();

    /// <summary>The clip name of a sound, or null.</summary>
    public AudioClip? GetClip(string id) =>
        m_soundCatalog != null && id != null && m_soundCatalog.Sounds.TryGetValue(id, out SoundSpec entry) ? entry.Clip : null;

    /// <summary>A clip of that kind chosen at random, or null when the kind has none.</summary>
    public AudioClip? GetClip(SoundCatalog.SoundType type)
    {
        if (m_soundCatalog == null || !m_soundCatalog.SoundTypes.TryGetValue(type, out List<SoundSpec>? sounds) || sounds.Count == 0)
            return null;
        return sounds[GameRandom.Range(0, sounds.Count)].Clip;
    }

    public GameObject? GetFX(string id) =>
        m_effectCatalog != null && id != null && m_effectCatalog.Effects.TryGetValue(id, out FXSpec entry) ? entry.Prefab : null;

    /// <summary>A new copy of the effect under <paramref name="parent"/>, or null for an unknown id.</summary>
    public GameObject? GetFXInstance(string id, Transform? parent)
    {
        GameObject? template = GetFX(id);
        if (template == null)
            return null;
        // Effect sounds follow the overlay's mute switch once effects carry audio sources.
        return Instantiate(template, parent);
    }

    public bool IconExists(string? id) => id != null && m_iconCatalog != null && m_iconCatalog.Icons.ContainsKey(id);

    /// <summary>The picture of an icon, or null.</summary>
    public string? GetIcon(string? id) =>
        id != null && m_iconCatalog != null && m_iconCatalog.Icons.TryGetValue(id, out IconSpec entry) ? entry.Icon : null;

    /// <summary>The pictures of every icon of a kind, in catalog order.</summary>
    public string[] GetIcons(IconCatalog.Type type) =>
        m_iconCatalog != null && m_iconCatalog.IconTypes.TryGetValue(type, out List<IconSpec>? icons)
            ? icons.Select(icon => icon.Icon).ToArray()
            : [];

    /// <summary>The id of the first icon showing that very picture, or null.</summary>
    public string? GetIconId(string? picture)
    {
        if (picture == null || m_iconCatalog == null)
            return null;
        foreach (IconSpec icon in m_iconCatalog.Icons.Values)
        {
            if (icon.Icon == picture)
                return icon.Id;
        }
        return null;
    }

    /// <summary>
    /// A practice level in the practice store: untimed, any checkout and payment, no cash limit, a
    /// wallet of three $1, one $5, two $10, one $20 and two $50, and the list checked against the
    /// practice store's stock.
    /// </summary>
    /// <summary>The budgets practice levels were made with, by the level's id; a restart plays the same record, so it keeps its budget.</summary>
    private readonly Dictionary<string, float> m_practiceBudgets = new(StringComparer.Ordinal);

    /// <summary>The budget a practice level was made with, or null.</summary>
    public float? PracticeBudget(LevelData level) =>
        level.Id != null && m_practiceBudgets.TryGetValue(level.Id, out float budget) ? budget : null;

    /// <summary>A practice level from a list's lines, with the budget the list carries (if any).</summary>
    public LevelData CreatePracticeLevel(string name, ListItem[] items, float? budget)
    {
        LevelData level = CreatePracticeLevel(name, items);
        if (budget is > 0f and <= Level.LevelBudget.MaxBudget)
            m_practiceBudgets[level.Id!] = budget.Value;
        return level;
    }

    public LevelData CreatePracticeLevel(string name, ListItem[] items)
    {
        var level = new LevelData
        {
            Id = Guid.NewGuid().ToString(),
            Name = name,
            StartCounter = false,
            Type = LevelType.Practice,
            Store = m_PracticeStore,
            StoreId = m_PracticeStore?.Id,
            Checkout = LevelSpec.CheckOutType.Either,
            Payment = LevelSpec.PaymentType.Either,
            NoMaxCash = true,
            Bills = [3, 1, 2, 1, 2],
        };
        level.SetList(items);
        return level;
    }

    // ---- loading the registries ----

    private void loadStoreItems()
    {
        foreach (StoreItem item in ContentLibrary.Current.LoadStoreItems())
            m_Items.Add(item.Name, item);
        ContentLibrary.Current.ItemExists = ItemExists;
        Debug.Log("STORE ITEMS");
        Debug.Log(string.Concat(m_Items.Keys.Select(name => name + "\n")));
    }

    private void loadBonusesAndObstacles()
    {
        // A second template of one name is an authoring slip: it is left out, with a warning, never a failed start.
        foreach (Bonus bonus in ContentLibrary.Current.LoadBonuses())
        {
            if (!m_Bonuses.TryAdd(bonus.GameObject.Name, bonus))
                Debug.LogWarning("Content: Bonus, key Name: a second bonus named " + bonus.GameObject.Name + " was left out");
        }
        foreach (Obstacle obstacle in ContentLibrary.Current.LoadObstacles())
        {
            if (!m_Obstacles.TryAdd(obstacle.GameObject.Name, obstacle))
                Debug.LogWarning("Content: Obstacle, key Name: a second obstacle named " + obstacle.GameObject.Name + " was left out");
        }
    }

    private void loadLevels()
    {
        var definitions = new List<LevelSpec>(ContentLibrary.Current.LoadLevels());
        definitions.AddRange(ContentLibrary.Current.LoadLearns());

        // A store shared by several levels is initialized once, so its stock is counted once.
        var seen = new HashSet<StoreSpec>();
        foreach (LevelSpec level in definitions)
        {
            if (level.Store != null && seen.Add(level.Store))
                level.Store.Initialize(ItemExists);
            if (WinnableLevel.Problem(level, price) is { } problem)
            {
                Debug.LogWarning($"Content: {level.Type} level {level.Level} ({level.AssetName}), key {problem.Key}: {problem.Why}; it was left out");
                continue;
            }
            Level.LevelBudget.Check(level);
            if (!m_levels.TryGetValue(level.Type, out Dictionary<int, LevelSpec>? group))
                m_levels[level.Type] = group = new Dictionary<int, LevelSpec>();
            group[level.Level] = level;
        }
        float price(string item) => m_Items.TryGetValue(item, out StoreItem? template) ? template.Price : 0f;
        // A practice store that a level also plays in is not counted twice.
        if (m_PracticeStore != null && seen.Add(m_PracticeStore))
            m_PracticeStore.Initialize(ItemExists);
    }

    private void loadMeals()
    {
        Meals[MealSpec.Type.Breakfast] = ["None"];
        Meals[MealSpec.Type.Lunch] = ["None"];
        Meals[MealSpec.Type.Dinner] = ["None"];

        foreach (MealSpec entry in ContentLibrary.Current.LoadMeals())
        {
            MealData meal = entry.GetMealData();
            if (string.IsNullOrEmpty(meal.Id) || !m_Meals.TryAdd(meal.Id, meal))
            {
                Debug.LogWarning("Content: Meals (" + entry.AssetName + "), key Id: " + (string.IsNullOrEmpty(meal.Id) ? "no id" : "a second meal " + meal.Id)
                    + "; it was left out");
                continue;
            }
            offerMeal(meal);
            if (!string.IsNullOrEmpty(entry.Icon) && m_iconCatalog != null)
                m_iconCatalog.add(new IconSpec { Id = entry.Id, Type = IconCatalog.Type.Legacy, Icon = entry.Icon });
        }
    }

    /// <summary>Lists a meal under its type, once.</summary>
    private void offerMeal(MealData meal)
    {
        if (!Meals.TryGetValue(meal.Meal, out List<string>? ids))
            Meals[meal.Meal] = ids = ["None"];
        if (!ids.Contains(meal.Id!))
            ids.Add(meal.Id!);
    }
}
