/*
 * Pairs an item name with a quantity and compares by both, so "Milk x1" and "Milk x2" differ,
 * while LevelData keys its list by the name alone.
 */
using AisleDash.Game.Content.Nrbf;

namespace AisleDash.Game.Content;

/// <summary>One shopping-list line: a store item name and the units wanted.</summary>
[Serializable]
public struct ListItem : IEquatable<ListItem>
{
    /// <summary>
    /// Null in a default ListItem despite the declared type; LevelData.SetList skips such a line.
    /// </summary>
    public string Item;
    public int Quantity;

    /// <summary>Its members in the binary user file.</summary>
    public static readonly SavedRecord<ListItem> Saved = new SavedRecord<ListItem>(UserBinary.RecordNamespace + "ListItem", () => default)
        .String("Item", x => x.Item, (ref x, v) => x.Item = v!)
        .Int32("Quantity", x => x.Quantity, (ref x, v) => x.Quantity = v);

    public ListItem(string item, int quantity)
    {
        Item = item;
        Quantity = quantity;
    }

    public readonly bool Equals(ListItem other) => Item == other.Item && Quantity == other.Quantity;

    public override readonly bool Equals(object? obj) => obj is ListItem other && Equals(other);

    /// <summary>
    /// Combines the same two fields as Equals, so equal lines hash alike; HashCode is seeded per
    /// process, so the value must not be stored.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(Item, Quantity);

    public override readonly string ToString() => $"{Item} x{Quantity}";

    public static bool operator ==(ListItem left, ListItem right) => left.Equals(right);

    public static bool operator !=(ListItem left, ListItem right) => !left.Equals(right);
}
