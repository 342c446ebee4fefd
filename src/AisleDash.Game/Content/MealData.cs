using AisleDash.Game.Content.Nrbf;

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

    public static readonly SavedRecord<MealData> Saved = new SavedRecord<MealData>(UserBinary.RecordNamespace + "MealData", () => new())
        .String("Id", x => x.Id, (ref x, v) => x.Id = v)
        .String("MealId", x => x.MealId, (ref x, v) => x.MealId = v)
        .String("Name", x => x.Name, (ref x, v) => x.Name = v)
        .Enum("Meal", x => x.Meal, (ref x, v) => x.Meal = v)
        .String("Link", x => x.Link, (ref x, v) => x.Link = v)
        .String("Description", x => x.Description, (ref x, v) => x.Description = v)
        .Array("Ingredients", SavedArray.Strings, x => x.Ingredients, (ref x, v) => x.Ingredients = v)
        .Array("AD_Ingredients", SavedArray.Of(ListItem.Saved), x => x.AD_Ingredients, (ref x, v) => x.AD_Ingredients = v)
        .Single("HealthScore", x => x.HealthScore, (ref x, v) => x.HealthScore = v)
        .String("Icon", x => x.Icon, (ref x, v) => x.Icon = v);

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
