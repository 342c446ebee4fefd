using AisleDash.Game.Content.Nrbf;

namespace AisleDash.Game.Content;

/// <summary>One saved shopping list.</summary>
[Serializable]
public class ShoppingListData
{
    public string? Id;
    public string? Name;
    public string[]? Items;
    public string[]? Checked;
    public ListItem[]? AisleDash_Items;

    /// <summary>Display text of the day it was made (short date); never parsed.</summary>
    public string? Creation;

    /// <summary>Display text of the day it last changed (short date); never parsed.</summary>
    public string? Update;

    public static readonly SavedRecord<ShoppingListData> Saved = new SavedRecord<ShoppingListData>(UserBinary.RecordNamespace + "ShoppingListData", () => new())
        .String("Id", x => x.Id, (ref x, v) => x.Id = v)
        .String("Name", x => x.Name, (ref x, v) => x.Name = v)
        .Array("Items", SavedArray.Strings, x => x.Items, (ref x, v) => x.Items = v)
        .Array("Checked", SavedArray.Strings, x => x.Checked, (ref x, v) => x.Checked = v)
        .Array("AisleDash_Items", SavedArray.Of(ListItem.Saved), x => x.AisleDash_Items, (ref x, v) => x.AisleDash_Items = v)
        .String("Creation", x => x.Creation, (ref x, v) => x.Creation = v)
        .String("Update", x => x.Update, (ref x, v) => x.Update = v);
}
