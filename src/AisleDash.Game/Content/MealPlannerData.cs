using AisleDash.Game.Content.Nrbf;

namespace AisleDash.Game.Content;

/// <summary>One saved week of meals.</summary>
[Serializable]
public class MealPlannerData
{
    public string? Id;
    public string? Name;
    public string? Creation;
    public string? Update;

    /// <summary>Day, then meal slot, to a meal id ("None" for an empty slot).</summary>
    public OrderedDictionary<string, OrderedDictionary<string, string>> Meals = new();

    // A day's slots are a dictionary of strings; the days, a dictionary of those.
    private static readonly SavedMap<string, string> s_slots = new(UserBinary.RecordNamespace + "SavedMealIdBySlot", SavedArray.Strings, SavedArray.Strings);

    public static readonly SavedRecord<MealPlannerData> Saved = new SavedRecord<MealPlannerData>(UserBinary.RecordNamespace + "MealPlannerData", () => new())
        .String("Id", x => x.Id, (ref x, v) => x.Id = v)
        .String("Name", x => x.Name, (ref x, v) => x.Name = v)
        .String("Creation", x => x.Creation, (ref x, v) => x.Creation = v)
        .String("Update", x => x.Update, (ref x, v) => x.Update = v)
        .Object("Meals", new SavedMap<string, OrderedDictionary<string, string>>(UserBinary.RecordNamespace + "SavedSlotsByDay", SavedArray.Strings, SavedArray.Of(s_slots)!),
            x => x.Meals, (ref x, v) => x.Meals = v ?? new());
}
