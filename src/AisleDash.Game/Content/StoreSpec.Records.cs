using System.Numerics;

namespace AisleDash.Game.Content;

public partial class StoreSpec
{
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
        public int Quantity;
    }

    /// <summary>One bonus or obstacle placement of a level.</summary>
    [Serializable]
    public struct StoreAddonSpec
    {
        public string AddonName;
        public string Name;
        public string Section;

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
    }
}
