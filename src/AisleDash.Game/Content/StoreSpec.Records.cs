/*
 * Defines the structs that a store layout and a level's additions are made of. Aisles and sections
 * pass as JSON through the layout import and export, and StoreSpec.Initialize walks them to build
 * the stock tally. Addon and item placements instead carry a table for the binary user file, which
 * writes members in line order and finds them by name when reading.
 */
using System.Numerics;
using AisleDash.Game.Content.Nrbf;

namespace AisleDash.Game.Content;

public partial class StoreSpec
{
    /// <summary>
    /// Json.NET writes an enum as its number by default, so renumbering changes what exported
    /// layouts mean.
    /// </summary>
    public enum StoreSectionType
    {
        Organized = 0,
        Vrac = 1,
    }

    /// <summary>One aisle of the layout; <see cref="Id"/> names the aisle object of the store scene.</summary>
    [Serializable]
    public struct StoreAisle
    {
        public string Id;
        public string Name;
        /// <summary>
        /// May be null; the tally then counts the aisle as empty.
        /// </summary>
        public StoreSection[] Sections;
    }

    /// <summary>One shelf section: its address "unit:section" in the aisle and what it stocks.</summary>
    [Serializable]
    public struct StoreSection
    {
        public string Position;
        public string Name;
        public StoreSectionType Type;
        public string Item;
        /// <summary>
        /// Summed per known item over the whole store: sections with 3 and 4 of one item tally 7.
        /// </summary>
        public int Quantity;
    }

    /// <summary>One bonus or obstacle placement of a level.</summary>
    [Serializable]
    public struct StoreAddonSpec
    {
        public string AddonName;
        public string Name;
        public string Section;

        /// <summary>
        /// Reading starts from default, not the constructor, so strings that the file lacks stay
        /// null despite their non-nullable type.
        /// </summary>
        public static readonly SavedRecord<StoreAddonSpec> Saved = new SavedRecord<StoreAddonSpec>(UserBinary.RecordNamespace + "StoreSpec+StoreAddonSpec", () => default)
            .String("AddonName", x => x.AddonName, (ref x, v) => x.AddonName = v!)
            .String("Name", x => x.Name, (ref x, v) => x.Name = v!)
            .String("Section", x => x.Section, (ref x, v) => x.Section = v!);

        public StoreAddonSpec(string addonName, string name, string section)
        {
            AddonName = addonName;
            Name = name;
            Section = section;
        }
    }

    /// <summary>One extra object placed in the store for a level.</summary>
    [Serializable]
    public struct StoreItemPositionSpec
    {
        public string Name;
        public ItemCategory Category;
        public string Item;
        public bool Parent;
        public string ParentName;
        public string Aisle;
        public string Section;
        public string[] FX;
        public Vector3 Offset;
        public Vector3 Euler;

        /// <summary>
        /// Category is stored as its integer, so renumbering ItemCategory changes the meaning of
        /// older files, and an enum that is not 32 bits wide makes this initialiser throw. A vector
        /// stored as null reads back as zero.
        /// </summary>
        public static readonly SavedRecord<StoreItemPositionSpec> Saved = new SavedRecord<StoreItemPositionSpec>(UserBinary.RecordNamespace + "StoreSpec+StoreItemPositionSpec", () => default)
            .String("Name", x => x.Name, (ref x, v) => x.Name = v!)
            .Enum("Category", x => x.Category, (ref x, v) => x.Category = v)
            .String("Item", x => x.Item, (ref x, v) => x.Item = v!)
            .Boolean("Parent", x => x.Parent, (ref x, v) => x.Parent = v)
            .String("ParentName", x => x.ParentName, (ref x, v) => x.ParentName = v!)
            .String("Aisle", x => x.Aisle, (ref x, v) => x.Aisle = v!)
            .String("Section", x => x.Section, (ref x, v) => x.Section = v!)
            .Array("FX", SavedArray.Strings, x => x.FX, (ref x, v) => x.FX = v!)
            .Object("Offset", UserBinary.SavedVector3, x => x.Offset, (ref x, v) => x.Offset = v)
            .Object("Euler", UserBinary.SavedVector3, x => x.Euler, (ref x, v) => x.Euler = v);
    }
}
