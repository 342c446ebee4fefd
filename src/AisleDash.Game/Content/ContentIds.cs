namespace AisleDash.Game.Content;

/// <summary>The catalog and template ids the game's code asks for by name; content must provide them.</summary>
public static class ContentIds
{
    /// <summary>The countdown, the item trail, the speed lines, and the counter's digits and slash.</summary>
    public static readonly string[] Effects =
    [
        "3", "2", "1", "Go", "SimpleTrail", "Accelerate",
        "FXC0", "FXC1", "FXC2", "FXC3", "FXC4", "FXC5", "FXC6", "FXC7", "FXC8", "FXC9", "FXCS",
    ];

    public static readonly string[] Sounds = ["Tick", "Print_Receipt", "Boop_4"];

    /// <summary>Kinds of sound played by kind: each needs at least one sound.</summary>
    public static readonly SoundCatalog.SoundType[] SoundTypes = [SoundCatalog.SoundType.Win, SoundCatalog.SoundType.Lose];

    /// <summary>
    /// The windows' icons, the menu's pictures (its buttons, a card's lock and star) and the
    /// pictures of a planner slot whose meal names no icon of its own ("Meal_" and the slot's meal).
    /// </summary>
    public static readonly string[] Icons =
    [
        "Save", "Delete", "Exit",
        "Play", "Daily", "Levels", "Learn", "Plan", "Lists", "Meals", "Settings", "Lock", "Star", "Star_Won", "Star_Empty",
        "Progress", "Tick",
        "Meal_Breakfast", "Meal_Lunch", "Meal_Dinner",
        "Speaker",
    ];

    /// <summary>The puddle the daily challenge favours.</summary>
    public const string DailyPuddle = "Malus_Puddle_Small";

    /// <summary>The store layout of every daily challenge.</summary>
    public const string DailyStore = "DailyStore";
}
