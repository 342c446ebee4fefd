using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Game.Content;
using Newtonsoft.Json.Linq;

namespace AisleDash.Game.Store;

/// <summary>The store item templates of folder "StoreItems", made once per world from their files.</summary>
public static class StoreItemTemplates
{
    /// <summary>Store item templates of folder "StoreItems", in load order.</summary>
    public static IReadOnlyList<StoreItem> LoadStoreItems(this ContentLibrary library) =>
        library.TemplatesOf(ContentFolders.StoreItems, build);

    private static List<StoreItem> build(ContentLibrary library)
    {
        var result = new List<StoreItem>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in ContentFolder.FilesOf(ContentFolders.StoreItems))
        {
            foreach (JObject json in library.readEntries(file))
            {
                if (library.populate(file, json, new StoreItemFile()) is not { } entry)
                    continue;
                if (string.IsNullOrEmpty(entry.Name))
                {
                    library.problem(file, "a store item has no name");
                    continue;
                }
                // The name is the item's key everywhere (lists, tallies, the registry): a second one is left out.
                if (!names.Add(entry.Name))
                {
                    library.problem(file, "Name", "a second store item named " + entry.Name + "; it was left out");
                    continue;
                }
                if (!float.IsFinite(entry.Price) || entry.Price < 0)
                {
                    library.problem(file, "Price", entry.Name + " costs " + entry.Price + "; it was left out");
                    continue;
                }
                GameObject go = library.newTemplate(entry.Name, entry.Model);
                // Items stand still where they are stocked; the player's code lets them fall once
                // they are in the cart.
                ContentLibrary.addCollider(go, entry.Model, trigger: false);
                Rigidbody body = go.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                StoreItem item = go.AddComponent<StoreItem>();
                item.Name = entry.Name;
                item.ByWeight = entry.ByWeight;
                item.Price = entry.Price;
                item.Type = entry.Type;
                item.Interactable = entry.Interactable;
                item.SwitchMode(entry.Mode);
                library.Dressers?.StoreItem?.Invoke(go);
                result.Add(item);
            }
        }
        return result;
    }

#pragma warning disable CS0649 // filled by the JSON reader
    private sealed class StoreItemFile
    {
        public string Name = "";
        public bool ByWeight;
        public float Price;
        public StoreItem.ItemType Type;
        public StoreItem.Mode Mode;
        public bool Interactable = true;
        public TemplateModelFile? Model;
    }
#pragma warning restore CS0649
}
