namespace AisleDash.Game.Progress;

/// <summary>The pictures a player may have on their card: icons of the icon catalog, each a dish a child knows.</summary>
public static class ProfilePictures
{
    public static readonly string[] All =
    [
        "Meal_Icon_Fruit", "Meal_Icon_Pizza", "Meal_Icon_Taco", "Meal_Icon_Sandwich", "Meal_Icon_Salad",
        "Meal_Icon_Soup", "Meal_Icon_Fish", "Meal_Icon_Chicken", "Meal_Icon_Pasta", "Meal_Icon_Breakfast",
    ];

    /// <summary>The picture a new profile gets: the first one no player has yet, else the next in turn.</summary>
    public static string ForNew(IEnumerable<ProfileInfo> existing)
    {
        var taken = existing.Select(p => p.Picture).ToHashSet(StringComparer.Ordinal);
        foreach (string picture in All)
        {
            if (!taken.Contains(picture))
                return picture;
        }
        return All[taken.Count % All.Length];
    }

    /// <summary>The picture after <paramref name="picture"/> (a tap on the picture of a card being edited).</summary>
    public static string Next(string picture) => All[(Array.IndexOf(All, picture) + 1) % All.Length];

    /// <summary>A stored picture id, or the first picture when it is none of ours.</summary>
    public static string Known(string? picture) => picture != null && Array.IndexOf(All, picture) >= 0 ? picture : All[0];
}
