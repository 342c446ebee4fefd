using AisleDash.Engine.Diagnostics;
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

        foreach (ListItem line in list)
        {
            if (line.Item != null && Store.VerifyListItem(line, out int quantity))
                List[line.Item] = new ListItem(line.Item, quantity);
        }
    }
}
