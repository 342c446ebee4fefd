namespace AisleDash.Game.Content;

/// <summary>A meal as the game uses it at run time and as the player's own meals are saved.</summary>
[Serializable]
public class MealData
{
    public string? Id;

    /// <summary>The built-in meal this stands for; empty for the player's own meals.</summary>
    public string? MealId;

    public string? Name;
    public MealSpec.Type Meal;
    public string? Link;
    public string? Description;
    public string[]? Ingredients;
    public ListItem[]? AD_Ingredients;
    public float HealthScore;

    /// <summary>Icon id in the icon catalog.</summary>
    public string? Icon;

    /// <summary>
    /// A copy sharing the arrays. A copy of a built-in meal shows the built-in meal's icon, which is
    /// registered under its id.
    /// </summary>
    public MealData Clone() => new()
    {
        Id = Id,
        MealId = MealId,
        Name = Name,
        Meal = Meal,
        Link = Link,
        Description = Description,
        Ingredients = Ingredients,
        AD_Ingredients = AD_Ingredients,
        HealthScore = HealthScore,
        Icon = string.IsNullOrEmpty(MealId) ? Icon : MealId,
    };
}
