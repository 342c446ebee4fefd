using Newtonsoft.Json;

namespace AisleDash.Game.Content;

/// <summary>A built-in meal, read from the "Meals" folder.</summary>
public class MealSpec : ContentAsset
{
    public enum Type
    {
        Breakfast = 0,
        Lunch = 1,
        Dinner = 2,
    }

    public string Id = "";
    public string Name = "";
    public Type Meal;
    public string Link = "";
    public string Description = "";

    [JsonProperty]
    private string[] Ingredients = [];

    public ListItem[] AD_Ingredients = [];
    public float HealthScore;

    /// <summary>Name of the meal's picture; empty when it has none.</summary>
    public string Icon = "";

    /// <summary>The run-time record of this meal; arrays are shared with the asset.</summary>
    public MealData GetMealData() => new()
    {
        Id = Id,
        MealId = Id,
        Name = Name,
        Meal = Meal,
        Link = Link,
        Description = Description,
        Ingredients = Ingredients,
        AD_Ingredients = AD_Ingredients,
        HealthScore = HealthScore,
        Icon = Id,
    };

    /// <summary>Replaces the text ingredients (authoring only).</summary>
    public void SetIngredients(string[] ingredients)
    {
        Ingredients = ingredients;
    }
}
