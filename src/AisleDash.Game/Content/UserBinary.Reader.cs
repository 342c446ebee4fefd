/*
 * Turns a decoded NRBF record graph back into a PlayerData. Deserialize decodes the stream, checks
 * the class of the root and fills the player member by member, handing nested data to the Read
 * methods. These rest on a few helpers: Child and Objects check the class of what they fetch,
 * ReadArray and ReadMap build on those two, and PrimitiveArray and Strings check element types.
 * Members are fetched by name, so the reads may come in any order, but each name must match the
 * one in the file. A stored null becomes null, a default value or an empty map, depending on the
 * place.
 */
using System.Formats.Nrbf;
using System.Numerics;
using AisleDash.Game.Content.Nrbf;

namespace AisleDash.Game.Content;

public static partial class UserBinary
{
    /// <summary>
    /// Reads a player record. The decoder only parses records; every object is then checked against
    /// the class we expect at that place and copied into a new record of ours. Anything else (an
    /// empty, truncated or foreign file) throws.
    /// </summary>
    public static PlayerData Deserialize(Stream input)
    {
        // Decoding starts at the stream's current position, and the stream stays open because it
        // belongs to the caller.
        ClassRecord root = NrbfDecoder.DecodeClassRecord(input, leaveOpen: true);
        Expect(root, s_playerData);

        // A map stored as null becomes an empty one here, so the six maps of a loaded player are
        // not null. DailyLevel has no such fallback: null means there is no daily level.
        var p = new PlayerData
        {
            Id = root.GetString("Id"),
            LastGameLevelPlayed = root.GetInt32("LastGameLevelPlayed"),
            LastGameLevelReached = root.GetInt32("LastGameLevelReached"),
            GameLevelScores = ReadMap(root, "GameLevelScores", s_levelScoreByLevel, IntKeys, ReadLevelScore) ?? new(),
            LearnLevelScores = ReadMap(root, "LearnLevelScores", s_learnScoreByLevel, IntKeys, ReadLearnScore) ?? new(),
            DailyLevelScores = ReadMap(root, "DailyLevelScores", s_levelScoreByDate, DateKeys, ReadLevelScore) ?? new(),
            Planners = ReadMap(root, "Planners", s_plannerById, StringKeys, ReadPlanner) ?? new(),
            Lists = ReadMap(root, "Lists", s_listById, StringKeys, ReadShoppingList) ?? new(),
            Meals = ReadMap(root, "Meals", s_mealById, StringKeys, ReadMeal) ?? new(),
            DailyLevel = ReadLevelData(Child(root, "DailyLevel", s_levelData)),
            DailyNotificationId = root.GetString("DailyNotificationId"),
        };
        // The class name alone does not make a usable record: a root of the right class with a
        // null or empty Id is refused as well.
        if (string.IsNullOrEmpty(p.Id))
            throw new InvalidDataException("The file does not hold a player record.");
        return p;
    }

    /// <summary>
    /// Compares the full type name, namespace included, with the name in our class description.
    /// Changing a name in a description therefore makes files written under the old name throw
    /// here.
    /// </summary>
    private static void Expect(ClassRecord record, NrbfClass cls)
    {
        if (record.TypeName.FullName != cls.Name)
            throw new InvalidDataException($"Expected {cls.Name}, found {record.TypeName.FullName}.");
    }

    /// <summary>
    /// Fetches a nested object and checks its class before anyone reads its members. A member
    /// stored as null skips the check and is returned as null, leaving the caller to choose the
    /// fallback.
    /// </summary>
    private static ClassRecord? Child(ClassRecord parent, string member, NrbfClass cls)
    {
        ClassRecord? child = parent.GetClassRecord(member);
        if (child != null)
            Expect(child, cls);
        return child;
    }

    /// <summary>
    /// PrimitiveArray lets a null array through, but a map object without keys makes no sense, so
    /// the key readers turn that null into an exception.
    /// </summary>
    private static int[] IntKeys(ClassRecord map) => PrimitiveArray<int>(map, "Keys") ?? throw Missing("Keys");

    private static DateTime[] DateKeys(ClassRecord map) => PrimitiveArray<DateTime>(map, "Keys") ?? throw Missing("Keys");

    /// <summary>
    /// Serves both ReadMap and ReadSlots. Strings allows null elements, so the keys need a check of
    /// their own.
    /// </summary>
    private static string[] StringKeys(ClassRecord map)
    {
        string?[] keys = Strings(map, "Keys") ?? throw Missing("Keys");
        foreach (string? key in keys)
        {
            // A dictionary does not accept a null key; stopping here reports it as bad file data
            // rather than as a bad argument from Add.
            if (key == null)
                throw new InvalidDataException("A dictionary key is null.");
        }
        // The loop has ruled out null elements, which is what makes the null-forgiving operator
        // true here.
        return keys!;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write it after "?? throw"
    /// within an expression.
    /// </summary>
    private static Exception Missing(string member) => new InvalidDataException($"Member {member} is missing.");

    /// <summary>
    /// Null means the member was stored as null; an empty array comes back as an empty array. The
    /// element type must be exactly T: an array of another primitive type throws and is not
    /// converted.
    /// </summary>
    private static T[]? PrimitiveArray<T>(ClassRecord record, string member) where T : unmanaged
    {
        ArrayRecord? array = record.GetArrayRecord(member);
        return array switch
        {
            null => null,
            SZArrayRecord<T> typed => typed.GetArray(),
            _ => throw new InvalidDataException($"Member {member} is not an array of {typeof(T).Name}."),
        };
    }

    /// <summary>
    /// Does for strings what PrimitiveArray does for numbers and dates, since string cannot meet
    /// the unmanaged constraint. Single elements may be null.
    /// </summary>
    private static string?[]? Strings(ClassRecord record, string member)
    {
        ArrayRecord? array = record.GetArrayRecord(member);
        return array switch
        {
            null => null,
            SZArrayRecord<string> typed => typed.GetArray(),
            _ => throw new InvalidDataException($"Member {member} is not an array of strings."),
        };
    }

    /// <summary>The elements of an array of objects: each one of <paramref name="cls"/>, or null.</summary>
    private static ClassRecord?[]? Objects(ClassRecord record, string member, NrbfClass cls)
    {
        ArrayRecord? array = record.GetArrayRecord(member);
        if (array == null)
            return null;
        // The decoder presents an array of class objects as an array of general records, so the
        // class of the elements is still unknown at this point and is checked one by one below.
        if (array is not SZArrayRecord<SerializationRecord> typed)
            throw new InvalidDataException($"Member {member} is not an array of objects.");

        SerializationRecord?[] elements = typed.GetArray();
        var result = new ClassRecord?[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            // The slot stays null instead of being dropped, so positions hold: [a, null, b] gives
            // three entries with b still at index 2. ReadMap needs this to pair values with keys.
            if (elements[i] == null)
                continue;
            if (elements[i] is not ClassRecord element)
                throw new InvalidDataException($"Member {member} holds a value that is not an object.");
            Expect(element, cls);
            result[i] = element;
        }
        return result;
    }

    /// <summary>
    /// Reads an array of structs. A null array stays null, and a null element leaves default(T) in
    /// its slot, so read is only called with a real record.
    /// </summary>
    private static T[]? ReadArray<T>(ClassRecord record, string member, NrbfClass cls, Func<ClassRecord, T> read) where T : struct
    {
        ClassRecord?[]? elements = Objects(record, member, cls);
        if (elements == null)
            return null;
        var result = new T[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            if (elements[i] is ClassRecord element)
                result[i] = read(element);
        }
        return result;
    }

    /// <summary>
    /// Rebuilds a dictionary from an object with the members Keys and Values, where the value at
    /// index i belongs to the key at index i. Null is returned only when the whole map was stored
    /// as null; a null inside Values goes to readValue, which picks the replacement.
    /// </summary>
    private static OrderedDictionary<TKey, TValue>? ReadMap<TKey, TValue>(ClassRecord parent, string member, NrbfClass cls,
        Func<ClassRecord, TKey[]> readKeys, Func<ClassRecord?, TValue> readValue) where TKey : notnull
    {
        ClassRecord? map = Child(parent, member, cls);
        if (map == null)
            return null;

        TKey[] keys = readKeys(map);
        ClassRecord?[] values = Objects(map, "Values", ValueClassOf(cls)) ?? throw Missing("Values");
        // Unequal lengths would leave a key without a value or a value without a key, for example
        // 3 keys and 2 values, so the pairing loop runs only when they agree.
        if (values.Length != keys.Length)
            throw new InvalidDataException($"Member {member} has {keys.Length} keys and {values.Length} values.");

        // Adding in array order restores the insertion order the map had when it was written. A
        // key that occurs twice makes Add throw.
        var result = new OrderedDictionary<TKey, TValue>(keys.Length);
        for (int i = 0; i < keys.Length; i++)
            result.Add(keys[i], readValue(values[i]));
        return result;
    }

    /// <summary>
    /// Used for array elements and for the values of a level's List; a null map value becomes a
    /// default item.
    /// </summary>
    private static ListItem ReadListItem(ClassRecord? r) =>
        r == null ? default : new ListItem(r.GetString("Item")!, r.GetInt32("Quantity"));

    /// <summary>
    /// Shared by the game level scores and the daily ones, which differ only in their key type. A
    /// null value becomes a default score, not a missing entry.
    /// </summary>
    private static PlayerData.LevelScore ReadLevelScore(ClassRecord? r) => r == null ? default : new PlayerData.LevelScore
    {
        Id = r.GetString("Id")!,
        Level_Id = r.GetInt32("Level_Id"),
        StartTime = r.GetDateTime("StartTime"),
        Duration = r.GetInt32("Duration"),
        Success = r.GetBoolean("Success"),
        Score = r.GetInt32("Score"),
        PracticeCount = r.GetInt32("PracticeCount"),
    };

    private static PlayerData.LearnScore ReadLearnScore(ClassRecord? r) => r == null ? default : new PlayerData.LearnScore
    {
        Id = r.GetString("Id")!,
        Level_Id = r.GetInt32("Level_Id"),
        StartTime = r.GetDateTime("StartTime"),
        Duration = r.GetInt32("Duration"),
        Success = r.GetBoolean("Success"),
        Score = r.GetInt32("Score"),
        MaxScore = r.GetInt32("MaxScore"),
        PracticeCount = r.GetInt32("PracticeCount"),
    };

    /// <summary>
    /// A null planner stays in the map as a null value under its key. Its Meals map nests two
    /// levels, day and then slot, and stays null when stored as null.
    /// </summary>
    private static MealPlannerData ReadPlanner(ClassRecord? r) => r == null ? null! : new MealPlannerData
    {
        Id = r.GetString("Id"),
        Name = r.GetString("Name"),
        Creation = r.GetString("Creation"),
        Update = r.GetString("Update"),
        Meals = ReadMap(r, "Meals", s_slotsByDay, StringKeys, ReadSlots)!,
    };

    /// <summary>
    /// The innermost map holds plain strings rather than objects, so ReadMap, which expects class
    /// records as values, cannot read it. The same length rule is repeated here by hand.
    /// </summary>
    private static OrderedDictionary<string, string> ReadSlots(ClassRecord? r)
    {
        if (r == null)
            return null!;
        string[] keys = StringKeys(r);
        string?[] values = Strings(r, "Values") ?? throw Missing("Values");
        if (values.Length != keys.Length)
            throw new InvalidDataException($"A planner day has {keys.Length} slots and {values.Length} meals.");
        var slots = new OrderedDictionary<string, string>(keys.Length);
        // Keys were checked for null but values were not, so a slot may carry a null meal.
        for (int i = 0; i < keys.Length; i++)
            slots.Add(keys[i], values[i]!);
        return slots;
    }

    /// <summary>
    /// The arrays are not replaced when null: a list saved with null Items is loaded with null
    /// Items.
    /// </summary>
    private static ShoppingListData ReadShoppingList(ClassRecord? r) => r == null ? null! : new ShoppingListData
    {
        Id = r.GetString("Id"),
        Name = r.GetString("Name"),
        Items = Strings(r, "Items")!,
        Checked = Strings(r, "Checked")!,
        AisleDash_Items = ReadArray(r, "AisleDash_Items", s_listItem, ReadListItem),
        Creation = r.GetString("Creation"),
        Update = r.GetString("Update"),
    };

    /// <summary>
    /// Meal is stored as an integer, so the numeric values of MealSpec.Type belong to the file
    /// format; renumbering them would change the meaning of saved meals.
    /// </summary>
    private static MealData ReadMeal(ClassRecord? r) => r == null ? null! : new MealData
    {
        Id = r.GetString("Id"),
        MealId = r.GetString("MealId"),
        Name = r.GetString("Name"),
        Meal = (MealSpec.Type)r.GetInt32("Meal"),
        Link = r.GetString("Link"),
        Description = r.GetString("Description"),
        Ingredients = Strings(r, "Ingredients")!,
        AD_Ingredients = ReadArray(r, "AD_Ingredients", s_listItem, ReadListItem),
        HealthScore = r.GetSingle("HealthScore"),
        Icon = r.GetString("Icon"),
    };

    /// <summary>
    /// Only List falls back to an empty map; the arrays, Bills included, keep null. Type, Checkout
    /// and Payment are cast back from stored integers.
    /// </summary>
    private static LevelData? ReadLevelData(ClassRecord? r) => r == null ? null : new LevelData
    {
        Id = r.GetString("Id"),
        LevelId = r.GetString("LevelId"),
        Level = r.GetInt32("Level"),
        Name = r.GetString("Name"),
        Description = r.GetString("Description"),
        Timer = r.GetInt32("Timer"),
        CartBump = r.GetInt32("CartBump"),
        StartCounter = r.GetBoolean("StartCounter"),
        Type = (LevelType)r.GetInt32("Type"),
        List = ReadMap(r, "List", s_listItemByName, StringKeys, ReadListItem) ?? new(),
        StoreId = r.GetString("StoreId"),
        Bonuses = ReadArray(r, "Bonuses", s_addon, ReadAddon),
        Obstacles = ReadArray(r, "Obstacles", s_addon, ReadAddon),
        SpecialObjects = ReadArray(r, "SpecialObjects", s_itemPosition, ReadItemPosition),
        StartAtCheckOut = r.GetBoolean("StartAtCheckOut"),
        Checkout = (LevelSpec.CheckOutType)r.GetInt32("Checkout"),
        Payment = (LevelSpec.PaymentType)r.GetInt32("Payment"),
        NoMaxCash = r.GetBoolean("NoMaxCash"),
        Bills = PrimitiveArray<int>(r, "Bills"),
        Instructions = ReadArray(r, "Instructions", s_instruction, ReadInstruction),
        EndDescription = r.GetString("EndDescription"),
    };

    /// <summary>
    /// The constructor takes its three strings by position, so a swapped pair would still compile.
    /// </summary>
    private static StoreSpec.StoreAddonSpec ReadAddon(ClassRecord r) =>
        new(r.GetString("AddonName")!, r.GetString("Name")!, r.GetString("Section")!);

    private static StoreSpec.StoreItemPositionSpec ReadItemPosition(ClassRecord r) => new()
    {
        Name = r.GetString("Name")!,
        Category = (ItemCategory)r.GetInt32("Category"),
        Item = r.GetString("Item")!,
        Parent = r.GetBoolean("Parent"),
        ParentName = r.GetString("ParentName")!,
        Aisle = r.GetString("Aisle")!,
        Section = r.GetString("Section")!,
        FX = Strings(r, "FX")!,
        Offset = ReadVector(Child(r, "Offset", s_vector3)),
        Euler = ReadVector(Child(r, "Euler", s_vector3)),
    };

    /// <summary>
    /// A vector stored as null is read as (0, 0, 0).
    /// </summary>
    private static Vector3 ReadVector(ClassRecord? r) =>
        r == null ? default : new Vector3(r.GetSingle("X"), r.GetSingle("Y"), r.GetSingle("Z"));

    /// <summary>
    /// Steps are objects nested one level further down, read through ReadArray with ReadStep, which
    /// completes the chain from level to instruction to step.
    /// </summary>
    private static LevelSpec.Instruction ReadInstruction(ClassRecord r) => new()
    {
        Id = r.GetString("Id")!,
        Title = r.GetString("Title")!,
        FireEvent = r.GetString("FireEvent")!,
        StrictPosition = r.GetBoolean("StrictPosition"),
        DestroyFireEventObject = r.GetBoolean("DestroyFireEventObject"),
        Repeatable = r.GetBoolean("Repeatable"),
        Navigable = r.GetBoolean("Navigable"),
        Actions = Strings(r, "Actions")!,
        Steps = ReadArray(r, "Steps", s_step, ReadStep)!,
    };

    private static LevelSpec.Instruction.Step ReadStep(ClassRecord r) => new()
    {
        Title = r.GetString("Title")!,
        Type = (LevelSpec.Instruction.StepType)r.GetInt32("Type"),
        Image = r.GetString("Image")!,
        Content = r.GetString("Content")!,
        Object = r.GetString("Object")!,
        Actions = Strings(r, "Actions")!,
        Effects = Strings(r, "Effects")!,
        TopPanel = r.GetBoolean("TopPanel"),
        Focus = r.GetBoolean("Focus"),
        FOV = r.GetSingle("FOV"),
        CompleteEvent = r.GetString("CompleteEvent")!,
    };
}
