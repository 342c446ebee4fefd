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
}
