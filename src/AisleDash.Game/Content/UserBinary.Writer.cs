/*
 * Encodes a PlayerData as one NRBF message: header, player object, end marker. Each Write method
 * opens an object with its class description and then emits the member values in sequence. No
 * names accompany those values, so their order and types must agree with the description; the
 * reader, which looks members up by name, would otherwise find values under the wrong ones. A null
 * object, map or array still takes up its place through an explicit null. WriteMap and WriteArray
 * carry the nesting by calling back into the method for the element.
 */
using System.Numerics;
using AisleDash.Game.Content.Nrbf;

namespace AisleDash.Game.Content;

public static partial class UserBinary
{
    /// <summary>
    /// Collects the output in memory and returns a copy of exactly the bytes written, without the
    /// stream's spare capacity.
    /// </summary>
    public static byte[] Serialize(PlayerData data)
    {
        using var stream = new MemoryStream();
        Write(data, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Writes from the stream's current position and leaves closing it to the caller. The three
    /// steps have a fixed order: the header opens the message, and a reader takes a message without
    /// its end marker as truncated.
    /// </summary>
    public static void Write(PlayerData data, Stream output)
    {
        var w = new NrbfWriter(output);
        w.WriteHeader(LibraryName);
        WritePlayerData(w, data);
        w.WriteMessageEnd();
    }

    /// <summary>
    /// The player object is the root that Deserialize expects, so it has to be written first.
    /// Unlike the nested records, it has no null form.
    /// </summary>
    private static void WritePlayerData(NrbfWriter w, PlayerData p)
    {
        w.BeginObject(s_playerData);
        w.String(p.Id);
        w.Int32(p.LastGameLevelPlayed);
        w.Int32(p.LastGameLevelReached);
        WriteMap(w, s_levelScoreByLevel, p.GameLevelScores, w.Int32Array, WriteLevelScore);
        WriteMap(w, s_learnScoreByLevel, p.LearnLevelScores, w.Int32Array, WriteLearnScore);
        WriteMap(w, s_levelScoreByDate, p.DailyLevelScores, keys => w.DateTimeArray(keys), WriteLevelScore);
        WriteMap(w, s_plannerById, p.Planners, StringKeys(w), WritePlanner);
        WriteMap(w, s_listById, p.Lists, StringKeys(w), WriteShoppingList);
        WriteMap(w, s_mealById, p.Meals, StringKeys(w), WriteMeal);
        WriteLevelData(w, p.DailyLevel);
        w.String(p.DailyNotificationId);
    }

    /// <summary>
    /// Adapts the writer's string array call to the key callback of WriteMap; nothing is written
    /// until WriteMap invokes it. The reader's StringKeys is an overload that takes a record
    /// instead.
    /// </summary>
    private static Action<string[]> StringKeys(NrbfWriter w) => keys => w.StringArray(keys);

    /// <summary>
    /// Stores a dictionary as an object with two members, the key array and then the value array. A
    /// null map becomes a single null, while an empty one becomes an object with two empty arrays.
    /// </summary>
    private static void WriteMap<TKey, TValue>(NrbfWriter w, NrbfClass cls, OrderedDictionary<TKey, TValue>? map,
        Action<TKey[]> writeKeys, Action<NrbfWriter, TValue> writeValue) where TKey : notnull
    {
        if (map == null)
        {
            w.Null();
            return;
        }
        w.BeginObject(cls);
        var keys = new TKey[map.Count];
        // Keys and Values both follow insertion order, so index i matches in the two arrays:
        // adding 7 and then 3 writes the keys [7, 3] and their values in that same order.
        map.Keys.CopyTo(keys, 0);
        writeKeys(keys);
        // The element count goes out ahead of the elements, so the loop must produce exactly
        // map.Count of them. Each writeValue call therefore has to write one object or one null,
        // never nothing.
        w.BeginClassArray(ValueClassOf(cls), map.Count);
        foreach (TValue value in map.Values)
            writeValue(w, value);
    }

    /// <summary>
    /// Keeps null and empty apart: a null array is written as null, an empty one as an array of
    /// length 0, and ReadArray returns them the same way.
    /// </summary>
    private static void WriteArray<T>(NrbfWriter w, NrbfClass element, T[]? values, Action<NrbfWriter, T> write)
    {
        if (values == null)
        {
            w.Null();
            return;
        }
        w.BeginClassArray(element, values.Length);
        foreach (T value in values)
            write(w, value);
    }

    private static void WriteListItem(NrbfWriter w, ListItem item)
    {
        w.BeginObject(s_listItem);
        w.String(item.Item);
        w.Int32(item.Quantity);
    }

    /// <summary>
    /// Writes the values of both the game level map and the daily map.
    /// </summary>
    private static void WriteLevelScore(NrbfWriter w, PlayerData.LevelScore s)
    {
        w.BeginObject(s_levelScore);
        w.String(s.Id);
        w.Int32(s.Level_Id);
        w.DateTime(s.StartTime);
        w.Int32(s.Duration);
        w.Boolean(s.Success);
        w.Int32(s.Score);
        w.Int32(s.PracticeCount);
    }

    /// <summary>
    /// MaxScore sits between Score and PracticeCount. All three are integers, so swapping them
    /// would not fail but would load the numbers into the wrong fields.
    /// </summary>
    private static void WriteLearnScore(NrbfWriter w, PlayerData.LearnScore s)
    {
        w.BeginObject(s_learnScore);
        w.String(s.Id);
        w.Int32(s.Level_Id);
        w.DateTime(s.StartTime);
        w.Int32(s.Duration);
        w.Boolean(s.Success);
        w.Int32(s.Score);
        w.Int32(s.MaxScore);
        w.Int32(s.PracticeCount);
    }

    /// <summary>
    /// The null is needed even inside a map: the value array has already announced its length, and
    /// skipping a planner would shift the ones after it.
    /// </summary>
    private static void WritePlanner(NrbfWriter w, MealPlannerData? planner)
    {
        if (planner == null)
        {
            w.Null();
            return;
        }
        w.BeginObject(s_planner);
        w.String(planner.Id);
        w.String(planner.Name);
        w.String(planner.Creation);
        w.String(planner.Update);
        WriteMap(w, s_slotsByDay, planner.Meals, StringKeys(w), WriteSlots);
    }

    /// <summary>
    /// The values are strings, so this writes two string arrays instead of going through WriteMap,
    /// whose values are class objects. ReadSlots is the counterpart.
    /// </summary>
    private static void WriteSlots(NrbfWriter w, OrderedDictionary<string, string>? slots)
    {
        if (slots == null)
        {
            w.Null();
            return;
        }
        w.BeginObject(s_mealIdBySlot);
        w.StringArray(slots.Keys.ToArray());
        w.StringArray(slots.Values.ToArray());
    }

    /// <summary>
    /// Items and Checked are neighbouring string arrays, told apart only by their position.
    /// </summary>
    private static void WriteShoppingList(NrbfWriter w, ShoppingListData? list)
    {
        if (list == null)
        {
            w.Null();
            return;
        }
        w.BeginObject(s_shoppingList);
        w.String(list.Id);
        w.String(list.Name);
        w.StringArray(list.Items);
        w.StringArray(list.Checked);
        WriteArray(w, s_listItem, list.AisleDash_Items, WriteListItem);
        w.String(list.Creation);
        w.String(list.Update);
    }

    /// <summary>
    /// The meal type goes out as its integer, which ReadMeal casts back.
    /// </summary>
    private static void WriteMeal(NrbfWriter w, MealData? meal)
    {
        if (meal == null)
        {
            w.Null();
            return;
        }
        w.BeginObject(s_meal);
        w.String(meal.Id);
        w.String(meal.MealId);
        w.String(meal.Name);
        w.Int32((int)meal.Meal);
        w.String(meal.Link);
        w.String(meal.Description);
        w.StringArray(meal.Ingredients);
        WriteArray(w, s_listItem, meal.AD_Ingredients, WriteListItem);
        w.Single(meal.HealthScore);
        w.String(meal.Icon);
    }

    /// <summary>
    /// A player without a daily level gets a null in this place, since DailyNotificationId still
    /// follows it.
    /// </summary>
    private static void WriteLevelData(NrbfWriter w, LevelData? level)
    {
        if (level == null)
        {
            w.Null();
            return;
        }
        w.BeginObject(s_levelData);
        w.String(level.Id);
        w.String(level.LevelId);
        w.Int32(level.Level);
        w.String(level.Name);
        w.String(level.Description);
        w.Int32(level.Timer);
        w.Int32(level.CartBump);
        w.Boolean(level.StartCounter);
        w.Int32((int)level.Type);
        WriteMap(w, s_listItemByName, level.List, StringKeys(w), WriteListItem);
        w.String(level.StoreId);
        WriteArray(w, s_addon, level.Bonuses, WriteAddon);
        WriteArray(w, s_addon, level.Obstacles, WriteAddon);
        WriteArray(w, s_itemPosition, level.SpecialObjects, WriteItemPosition);
        w.Boolean(level.StartAtCheckOut);
        w.Int32((int)level.Checkout);
        w.Int32((int)level.Payment);
        w.Boolean(level.NoMaxCash);
        w.Int32Array(level.Bills);
        WriteArray(w, s_instruction, level.Instructions, WriteInstruction);
        w.String(level.EndDescription);
    }

    /// <summary>
    /// Used for both Bonuses and Obstacles, which share one class description.
    /// </summary>
    private static void WriteAddon(NrbfWriter w, StoreSpec.StoreAddonSpec addon)
    {
        w.BeginObject(s_addon);
        w.String(addon.AddonName);
        w.String(addon.Name);
        w.String(addon.Section);
    }

    /// <summary>
    /// Offset and Euler are written as nested objects in the place of their members, Offset first.
    /// </summary>
    private static void WriteItemPosition(NrbfWriter w, StoreSpec.StoreItemPositionSpec placement)
    {
        w.BeginObject(s_itemPosition);
        w.String(placement.Name);
        w.Int32((int)placement.Category);
        w.String(placement.Item);
        w.Boolean(placement.Parent);
        w.String(placement.ParentName);
        w.String(placement.Aisle);
        w.String(placement.Section);
        w.StringArray(placement.FX);
        WriteVector(w, placement.Offset);
        WriteVector(w, placement.Euler);
    }

    /// <summary>
    /// A vector is a struct and has no null form, so a zero vector is written out in full as three
    /// floats.
    /// </summary>
    private static void WriteVector(NrbfWriter w, Vector3 v)
    {
        w.BeginObject(s_vector3);
        w.Single(v.X);
        w.Single(v.Y);
        w.Single(v.Z);
    }

    /// <summary>
    /// Four booleans follow one another here; only their order ties each to its member.
    /// </summary>
    private static void WriteInstruction(NrbfWriter w, LevelSpec.Instruction instruction)
    {
        w.BeginObject(s_instruction);
        w.String(instruction.Id);
        w.String(instruction.Title);
        w.String(instruction.FireEvent);
        w.Boolean(instruction.StrictPosition);
        w.Boolean(instruction.DestroyFireEventObject);
        w.Boolean(instruction.Repeatable);
        w.Boolean(instruction.Navigable);
        w.StringArray(instruction.Actions);
        WriteArray(w, s_step, instruction.Steps, WriteStep);
    }

    /// <summary>
    /// The innermost record of a level. A new step field needs its entry in the class description,
    /// its write at the matching position here and its read in ReadStep.
    /// </summary>
    private static void WriteStep(NrbfWriter w, LevelSpec.Instruction.Step step)
    {
        w.BeginObject(s_step);
        w.String(step.Title);
        w.Int32((int)step.Type);
        w.String(step.Image);
        w.String(step.Content);
        w.String(step.Object);
        w.StringArray(step.Actions);
        w.StringArray(step.Effects);
        w.Boolean(step.TopPanel);
        w.Boolean(step.Focus);
        w.Single(step.FOV);
        w.String(step.CompleteEvent);
    }
}
