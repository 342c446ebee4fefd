namespace AisleDash.Game.Content;

/// <summary>The content folders loaded by name at start-up, and the ones that support them.</summary>
public static class ContentFolders
{
    public const string StoreItems = "StoreItems";
    public const string Bonus = "Bonus";
    public const string Obstacle = "Obstacle";
    public const string Levels = "Levels";
    public const string Learns = "Learns";
    public const string Meals = "Meals";
    public const string Questionnaires = "Questionnaires";
    public const string Stores = "Stores";
    public const string Catalogs = "Catalogs";
    public const string Scenes = "Scenes";
}
