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
}
