using AisleDash.Engine.Diagnostics;
using AisleDash.Game.Content.Nrbf;
using Newtonsoft.Json;

namespace AisleDash.Game.Content;

/// <summary>
/// The runtime form of a level that the level player and its screens read. Made from a
/// <see cref="LevelSpec"/>, or directly for practice and daily levels; the daily one is kept in the
/// user file, which is why the field order here is also the order of its saved form.
/// </summary>
[Serializable]
public class LevelData
{
    public string? Id;
    public string? LevelId;
    public int Level;
    public string? Name;
    public string? Description;
    public int Timer;
    public int CartBump;
    public bool StartCounter;
    public LevelType Type;
    public OrderedDictionary<string, ListItem> List = new();
    public string? StoreId;

    /// <summary>Runtime only: never saved, so a level read back from the user file has none.</summary>
    [JsonIgnore]
    [NonSerialized]
    public StoreSpec? Store;

    public StoreSpec.StoreAddonSpec[]? Bonuses;
    public StoreSpec.StoreAddonSpec[]? Obstacles;
    public StoreSpec.StoreItemPositionSpec[]? SpecialObjects;
    public bool StartAtCheckOut;
    public LevelSpec.CheckOutType Checkout;
    public LevelSpec.PaymentType Payment;
    public bool NoMaxCash;
    public int[]? Bills;
    public LevelSpec.Instruction[]? Instructions;
    public string? EndDescription;

    public static readonly SavedRecord<LevelData> Saved = new SavedRecord<LevelData>(UserBinary.RecordNamespace + "LevelData", () => new())
        .String("Id", x => x.Id, (ref x, v) => x.Id = v)
        .String("LevelId", x => x.LevelId, (ref x, v) => x.LevelId = v)
        .Int32("Level", x => x.Level, (ref x, v) => x.Level = v)
        .String("Name", x => x.Name, (ref x, v) => x.Name = v)
        .String("Description", x => x.Description, (ref x, v) => x.Description = v)
        .Int32("Timer", x => x.Timer, (ref x, v) => x.Timer = v)
        .Int32("CartBump", x => x.CartBump, (ref x, v) => x.CartBump = v)
        .Boolean("StartCounter", x => x.StartCounter, (ref x, v) => x.StartCounter = v)
        .Enum("Type", x => x.Type, (ref x, v) => x.Type = v)
        .Object("List", new SavedMap<string, ListItem>(UserBinary.RecordNamespace + "SavedListItemByName", SavedArray.Strings, SavedArray.Of(ListItem.Saved)),
            x => x.List, (ref x, v) => x.List = v ?? new())
        .String("StoreId", x => x.StoreId, (ref x, v) => x.StoreId = v)
        .Array("Bonuses", SavedArray.Of(StoreSpec.StoreAddonSpec.Saved), x => x.Bonuses, (ref x, v) => x.Bonuses = v)
        .Array("Obstacles", SavedArray.Of(StoreSpec.StoreAddonSpec.Saved), x => x.Obstacles, (ref x, v) => x.Obstacles = v)
        .Array("SpecialObjects", SavedArray.Of(StoreSpec.StoreItemPositionSpec.Saved), x => x.SpecialObjects, (ref x, v) => x.SpecialObjects = v)
        .Boolean("StartAtCheckOut", x => x.StartAtCheckOut, (ref x, v) => x.StartAtCheckOut = v)
        .Enum("Checkout", x => x.Checkout, (ref x, v) => x.Checkout = v)
        .Enum("Payment", x => x.Payment, (ref x, v) => x.Payment = v)
        .Boolean("NoMaxCash", x => x.NoMaxCash, (ref x, v) => x.NoMaxCash = v)
        .Array("Bills", SavedArray.Int32s, x => x.Bills, (ref x, v) => x.Bills = v)
        .Array("Instructions", SavedArray.Of(LevelSpec.Instruction.Saved), x => x.Instructions, (ref x, v) => x.Instructions = v)
        .String("EndDescription", x => x.EndDescription, (ref x, v) => x.EndDescription = v);

    /// <summary>
    /// Adds list lines. With a store, each line is checked against its stock: unstocked items are
    /// dropped and quantities cut to the stock, and a later line for an item replaces an earlier one.
    /// Without a store the lines go in unchecked and the first line for an item wins. Existing entries
    /// stay either way; a line without an item name is skipped, since it could never be shopped.
    /// </summary>
    public void SetList(ListItem[] list)
    {
        if (Store == null)
        {
            foreach (ListItem line in list)
            {
                if (line.Item != null)
                    List.TryAdd(line.Item, line);
            }
            Debug.LogWarning("Since no store was set, the list was not verified to be compatible. Player may not be able to shop all the items in the list");
            return;
        }
        // A level made before the content has counted its stores (a level named on the command line) keeps
        // its lines as authored: checking them against an empty count would drop them all.
        if (!Store.Tallied)
        {
            foreach (ListItem line in list)
            {
                if (line.Item != null)
                    List.TryAdd(line.Item, line);
            }
            return;
        }

        foreach (ListItem line in list)
        {
            if (line.Item != null && Store.VerifyListItem(line, out int quantity))
                List[line.Item] = new ListItem(line.Item, quantity);
        }
    }
}
