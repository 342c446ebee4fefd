// StoreSpec is in two files:
//   StoreSpec.cs         the layout, its stock tally and the layout file
//   StoreSpec.Records.cs the aisle, section and placement records

using System.Text;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using Newtonsoft.Json;

namespace AisleDash.Game.Content;

/// <summary>
/// A store layout: aisles of shelf sections, each stocking one item. <see cref="Initialize()"/>
/// builds the stock tally that every shopping list is checked against.
/// </summary>
public partial class StoreSpec : ContentAsset
{
    public bool ExportJson;
    public bool ImportJson;
    public string FilePath = "";
    public string Id = "";
    public string SceneName = "";
    public StoreAisle[] Aisles = [];

    private readonly Dictionary<string, int> m_items = new();

    /// <summary>Total units stocked per item, as built by <see cref="Initialize()"/>.</summary>
    internal IReadOnlyDictionary<string, int> StockTally => m_items;

    /// <summary>Whether the stock has been counted: before that, no list can be checked against it.</summary>
    public bool Tallied { get; private set; }

    /// <summary>Runs the import or export, then adds this layout's stock to the tally.</summary>
    public void Initialize()
    {
        Func<string, bool>? itemExists = ContentLibrary.CurrentOrNull?.ItemExists;
        Initialize(id => itemExists != null && itemExists(id));
    }

    /// <summary>As <see cref="Initialize()"/>, asking <paramref name="itemExists"/> which items are real.</summary>
    public void Initialize(Func<string, bool> itemExists)
    {
        try
        {
            if (ImportJson)
                import();
            else if (ExportJson)
                export();
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            // The interchange file is an authoring aid: a bad one leaves the authored layout, whose stock still counts.
            Debug.LogWarning("Content: store " + AssetName + ", key FilePath: " + e.Message);
        }

        Tallied = true;
        // Never cleared: a second call adds the stock again.
        foreach (StoreAisle aisle in Aisles)
        {
            foreach (StoreSection section in aisle.Sections ?? [])
            {
                if (!string.IsNullOrEmpty(section.Item) && itemExists(section.Item))
                {
                    m_items.TryGetValue(section.Item, out int stock);
                    m_items[section.Item] = stock + section.Quantity;
                }
                else if (!string.IsNullOrEmpty(section.Item))
                {
                    Debug.LogWarning("Store: " + AssetName + "  Aisle:" + aisle.Id + " Section:" + section.Position
                        + " Item:" + section.Item + " => Item does not exists");
                }
            }
        }
    }

    /// <summary>Whether the store stocks the line's item, and how many of it may be asked for.</summary>
    public bool VerifyListItem(ListItem item, out int quantity)
    {
        quantity = item.Quantity;
        if (item.Item == null || !m_items.TryGetValue(item.Item, out int stock))
            return false;
        if (stock < quantity)
            quantity = stock;
        return true;
    }

    private void import()
    {
        string path = DataFolder.Combine(FilePath);
        Debug.Log("Import: " + path);
        if (!File.Exists(path))
            return;

        StoreLayoutFile? layout;
        try
        {
            layout = JsonConvert.DeserializeObject<StoreLayoutFile>(BoundedFile.ReadAllText(path, ContentLibrary.MaxFileBytes),
                new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None, MetadataPropertyHandling = MetadataPropertyHandling.Ignore });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or FormatException)
        {
            // A bad layout file leaves the authored layout in place.
            Debug.LogWarning("Import: could not read " + path + ": " + e.Message);
            return;
        }
        if (layout == null)
            return;
        Id = layout.Id ?? "";
        SceneName = layout.SceneName ?? "";
        Aisles = layout.Aisles ?? [];
    }

    private void export()
    {
        string path = DataFolder.Combine(FilePath);
        string text = JsonConvert.SerializeObject(new StoreLayoutFile { Id = Id, SceneName = SceneName, Aisles = Aisles }, Formatting.Indented);
        Debug.Log("Export: " + path);
        AtomicFile.WriteAllText(path, text, new UTF8Encoding(false));
    }

    /// <summary>The interchange form of a layout: exactly these keys, in this order.</summary>
    private sealed class StoreLayoutFile
    {
        public string? Id;
        public string? SceneName;
        public StoreAisle[]? Aisles;
    }
}
