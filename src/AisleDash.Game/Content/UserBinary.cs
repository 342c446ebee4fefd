using AisleDash.Game.Content.Nrbf;

namespace AisleDash.Game.Content;

/// <summary>
/// The binary form of the player data ("save.data"): the record graph in MS-NRBF, one class per
/// record type with the records' field names as member names. Written by our own encoder and read
/// back through the format's safe decoder, mapped field by field; no type named in the file is
/// ever created from its name. Enumerations are stored as their integers. Dictionaries are stored
/// as small classes of ours holding a key array and a value array in insertion order.
/// </summary>
public static partial class UserBinary
{
    public const string LibraryName = "AisleDash.Game";
    private const string Ns = "AisleDash.Game.Content.";

    private static readonly NrbfClass s_listItem = new(Ns + "ListItem",
        NrbfMember.String("Item"),
        NrbfMember.Int32("Quantity"));

    private static readonly NrbfClass s_levelScore = new(Ns + "PlayerData+LevelScore",
        NrbfMember.String("Id"),
        NrbfMember.Int32("Level_Id"),
        NrbfMember.DateTime("StartTime"),
        NrbfMember.Int32("Duration"),
        NrbfMember.Boolean("Success"),
        NrbfMember.Int32("Score"),
        NrbfMember.Int32("PracticeCount"));

    private static readonly NrbfClass s_learnScore = new(Ns + "PlayerData+LearnScore",
        NrbfMember.String("Id"),
        NrbfMember.Int32("Level_Id"),
        NrbfMember.DateTime("StartTime"),
        NrbfMember.Int32("Duration"),
        NrbfMember.Boolean("Success"),
        NrbfMember.Int32("Score"),
        NrbfMember.Int32("MaxScore"),
        NrbfMember.Int32("PracticeCount"));

    private static readonly NrbfClass s_addon = new(Ns + "StoreSpec+StoreAddonSpec",
        NrbfMember.String("AddonName"),
        NrbfMember.String("Name"),
        NrbfMember.String("Section"));

    private static readonly NrbfClass s_vector3 = new(Ns + "Vector3",
        NrbfMember.Single("X"),
        NrbfMember.Single("Y"),
        NrbfMember.Single("Z"));

    private static readonly NrbfClass s_itemPosition = new(Ns + "StoreSpec+StoreItemPositionSpec",
        NrbfMember.String("Name"),
        NrbfMember.Int32("Category"),
        NrbfMember.String("Item"),
        NrbfMember.Boolean("Parent"),
        NrbfMember.String("ParentName"),
        NrbfMember.String("Aisle"),
        NrbfMember.String("Section"),
        NrbfMember.StringArray("FX"),
        NrbfMember.Class("Offset", s_vector3),
        NrbfMember.Class("Euler", s_vector3));

    private static readonly NrbfClass s_step = new(Ns + "LevelSpec+Instruction+Step",
        NrbfMember.String("Title"),
        NrbfMember.Int32("Type"),
        NrbfMember.String("Image"),
        NrbfMember.String("Content"),
        NrbfMember.String("Object"),
        NrbfMember.StringArray("Actions"),
        NrbfMember.StringArray("Effects"),
        NrbfMember.Boolean("TopPanel"),
        NrbfMember.Boolean("Focus"),
        NrbfMember.Single("FOV"),
        NrbfMember.String("CompleteEvent"));

    private static readonly NrbfClass s_instruction = new(Ns + "LevelSpec+Instruction",
        NrbfMember.String("Id"),
        NrbfMember.String("Title"),
        NrbfMember.String("FireEvent"),
        NrbfMember.Boolean("StrictPosition"),
        NrbfMember.Boolean("DestroyFireEventObject"),
        NrbfMember.Boolean("Repeatable"),
        NrbfMember.Boolean("Navigable"),
        NrbfMember.StringArray("Actions"),
        NrbfMember.ClassArray("Steps"));

    private static readonly NrbfClass s_listItemByName = Map("ListItemByName", NrbfMember.StringArray("Keys"));

    private static readonly NrbfClass s_levelData = new(Ns + "LevelData",
        NrbfMember.String("Id"),
        NrbfMember.String("LevelId"),
        NrbfMember.Int32("Level"),
        NrbfMember.String("Name"),
        NrbfMember.String("Description"),
        NrbfMember.Int32("Timer"),
        NrbfMember.Int32("CartBump"),
        NrbfMember.Boolean("StartCounter"),
        NrbfMember.Int32("Type"),
        NrbfMember.Class("List", s_listItemByName),
        NrbfMember.String("StoreId"),
        NrbfMember.ClassArray("Bonuses"),
        NrbfMember.ClassArray("Obstacles"),
        NrbfMember.ClassArray("SpecialObjects"),
        NrbfMember.Boolean("StartAtCheckOut"),
        NrbfMember.Int32("Checkout"),
        NrbfMember.Int32("Payment"),
        NrbfMember.Boolean("NoMaxCash"),
        NrbfMember.Int32Array("Bills"),
        NrbfMember.ClassArray("Instructions"),
        NrbfMember.String("EndDescription"));

    private static readonly NrbfClass s_mealIdBySlot = Map("MealIdBySlot", NrbfMember.StringArray("Keys"), NrbfMember.StringArray("Values"));
    private static readonly NrbfClass s_slotsByDay = Map("SlotsByDay", NrbfMember.StringArray("Keys"));

    private static readonly NrbfClass s_planner = new(Ns + "MealPlannerData",
        NrbfMember.String("Id"),
        NrbfMember.String("Name"),
        NrbfMember.String("Creation"),
        NrbfMember.String("Update"),
        NrbfMember.Class("Meals", s_slotsByDay));

    private static readonly NrbfClass s_shoppingList = new(Ns + "ShoppingListData",
        NrbfMember.String("Id"),
        NrbfMember.String("Name"),
        NrbfMember.StringArray("Items"),
        NrbfMember.StringArray("Checked"),
        NrbfMember.ClassArray("AisleDash_Items"),
        NrbfMember.String("Creation"),
        NrbfMember.String("Update"));

    private static readonly NrbfClass s_meal = new(Ns + "MealData",
        NrbfMember.String("Id"),
        NrbfMember.String("MealId"),
        NrbfMember.String("Name"),
        NrbfMember.Int32("Meal"),
        NrbfMember.String("Link"),
        NrbfMember.String("Description"),
        NrbfMember.StringArray("Ingredients"),
        NrbfMember.ClassArray("AD_Ingredients"),
        NrbfMember.Single("HealthScore"),
        NrbfMember.String("Icon"));

    private static readonly NrbfClass s_levelScoreByLevel = Map("LevelScoreByLevel", NrbfMember.Int32Array("Keys"));
    private static readonly NrbfClass s_learnScoreByLevel = Map("LearnScoreByLevel", NrbfMember.Int32Array("Keys"));
    private static readonly NrbfClass s_levelScoreByDate = Map("LevelScoreByDate", NrbfMember.DateTimeArray("Keys"));
    private static readonly NrbfClass s_plannerById = Map("PlannerById", NrbfMember.StringArray("Keys"));
    private static readonly NrbfClass s_listById = Map("ShoppingListById", NrbfMember.StringArray("Keys"));
    private static readonly NrbfClass s_mealById = Map("MealById", NrbfMember.StringArray("Keys"));

    private static readonly NrbfClass s_playerData = new(Ns + "PlayerData",
        NrbfMember.String("Id"),
        NrbfMember.Int32("LastGameLevelPlayed"),
        NrbfMember.Int32("LastGameLevelReached"),
        NrbfMember.Class("GameLevelScores", s_levelScoreByLevel),
        NrbfMember.Class("LearnLevelScores", s_learnScoreByLevel),
        NrbfMember.Class("DailyLevelScores", s_levelScoreByDate),
        NrbfMember.Class("Planners", s_plannerById),
        NrbfMember.Class("Lists", s_listById),
        NrbfMember.Class("Meals", s_mealById),
        NrbfMember.Class("DailyLevel", s_levelData),
        NrbfMember.String("DailyNotificationId"));

    /// <summary>A dictionary class: its key array and, unless given, an array of value objects.</summary>
    private static NrbfClass Map(string name, NrbfMember keys, NrbfMember? values = null) =>
        new(Ns + "Saved" + name, keys, values ?? NrbfMember.ClassArray("Values"));

    /// <summary>The class of the objects in a dictionary class's value array.</summary>
    private static NrbfClass ValueClassOf(NrbfClass map)
    {
        if (map == s_levelScoreByLevel || map == s_levelScoreByDate) return s_levelScore;
        if (map == s_learnScoreByLevel) return s_learnScore;
        if (map == s_plannerById) return s_planner;
        if (map == s_listById) return s_shoppingList;
        if (map == s_mealById) return s_meal;
        if (map == s_listItemByName) return s_listItem;
        return s_mealIdBySlot;
    }
}
