using AisleDash.Engine.Core;
using Newtonsoft.Json.Linq;

namespace AisleDash.Game.Content;

/// <summary>
/// The catalog files of folder "Catalogs", each an array of entries read for the content library. The entries of
/// the effect and special-object catalogs are templates: each becomes a template object under the library's
/// template root, dressed by the library's dressers.
/// </summary>
internal static class CatalogFiles
{
    public static FXCatalog? LoadFX(ContentLibrary library, string assetName)
    {
        FXCatalog? result = Load(library, assetName, (FXEntryFile[] entries, FXCatalog catalog) =>
            catalog.m_effects = entries.Select(e => new FXSpec
            {
                Id = e.Id,
                Type = e.Type,
                Prefab = dressed(library.newTemplate(e.Id, e.Prefab), library.Dressers?.Effect),
            }).ToArray());
        return result;
    }

    public static PrefabCatalog? LoadPrefabs(ContentLibrary library, string assetName) =>
        Load(library, assetName, (PrefabEntryFile[] entries, PrefabCatalog catalog) =>
            catalog.m_prefabs = entries.Select(e => new PrefabSpec
            {
                Id = e.Id,
                Prefab = dressed(library.newTemplate(e.Id, e.Prefab), library.Dressers?.SpecialObject),
            }).ToArray());

    /// <summary>The receipt's sentences: one object of sentences, plurals and code names; its bad templates are reported by key.</summary>
    public static ReceiptSentenceCatalog? LoadReceiptSentences(ContentLibrary library, string assetName)
    {
        string file = ContentFolder.PathOf(ContentFolders.Catalogs, assetName + ".json");
        ReceiptSentenceCatalog? catalog = Load(library, assetName, (ReceiptSentencesFile[] files, ReceiptSentenceCatalog c) =>
        {
            // A file the reader refused has been reported already.
            if (files.Length == 0)
                return;
            if (files.Length != 1)
            {
                library.problem(file, "expected one object of Sentences, Plurals and Codes");
                return;
            }
            c.m_sentences = files[0].Sentences ?? [];
            c.Plurals = files[0].Plurals ?? new(StringComparer.Ordinal);
            c.Codes = files[0].Codes ?? new(StringComparer.Ordinal);
        });
        catalog?.Initialize((key, message) => library.problem(file, key, message));
        return catalog;
    }

    private static GameObject dressed(GameObject template, Action<GameObject>? dress)
    {
        dress?.Invoke(template);
        return template;
    }

    /// <summary>A catalog file of folder "Catalogs": an array of entries.</summary>
    public static TCatalog? Load<TEntry, TCatalog>(ContentLibrary library, string assetName, Action<TEntry[], TCatalog> fill) where TCatalog : ContentAsset, new()
    {
        string file = ContentFolder.PathOf(ContentFolders.Catalogs, assetName + ".json");
        if (!File.Exists(file))
            return null;
        var entries = new List<TEntry>();
        foreach (JObject json in library.readEntries(file))
        {
            try
            {
                if (json.ToObject<TEntry>(ContentLibrary.s_json) is { } entry)
                    entries.Add(entry);
            }
            catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                library.problem(file, e);
            }
        }
        var catalog = new TCatalog { AssetName = assetName };
        fill(entries.ToArray(), catalog);
        return catalog;
    }

    // ---- the shapes of the template files (filled by the JSON reader) ----
#pragma warning disable CS0649

    private sealed class FXEntryFile
    {
        public string Id = "";
        public FXCatalog.FXType Type;
        public TemplateModelFile? Prefab;
    }

    private sealed class PrefabEntryFile
    {
        public string Id = "";
        public TemplateModelFile? Prefab;
    }
    private sealed class ReceiptSentencesFile
    {
        public ReceiptSentenceCatalog.Sentence[]? Sentences;
        public Dictionary<string, string>? Plurals;
        public Dictionary<string, string>? Codes;
    }
#pragma warning restore CS0649
}
