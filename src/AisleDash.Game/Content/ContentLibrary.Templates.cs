/*
 * Turns catalog files of effects and special objects into template objects that the rest of the
 * library hands out. A load reads the file's entries into small file shapes, builds one object per
 * entry under the template root, lets the scene's dresser add to it, and stores the resulting
 * specs in the catalog. The cached lookup in the other half of the class calls these loaders, so
 * dressers must be set before the first request for a catalog.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using Newtonsoft.Json.Linq;

namespace AisleDash.Game.Content;

public sealed partial class ContentLibrary
{
    private FXCatalog? loadFXCatalog(string assetName)
    {
        FXCatalog? result = loadCatalog(assetName, (FXEntryFile[] entries, FXCatalog catalog) =>
            catalog.m_effects = entries.Select(e => new FXSpec
            {
                Id = e.Id,
                Type = e.Type,
                Prefab = dressed(newTemplate(e.Id, e.Prefab), Dressers?.Effect),
            }).ToArray());
        return result;
    }

    /// <summary>
    /// An entry without a model still gets a template carrying its id as name, just no model
    /// description.
    /// </summary>
    private PrefabCatalog? loadPrefabCatalog(string assetName) =>
        loadCatalog(assetName, (PrefabEntryFile[] entries, PrefabCatalog catalog) =>
            catalog.m_prefabs = entries.Select(e => new PrefabSpec
            {
                Id = e.Id,
                Prefab = dressed(newTemplate(e.Id, e.Prefab), Dressers?.SpecialObject),
            }).ToArray());

    /// <summary>
    /// Changes the template in place and returns the same object; with no dresser set it comes back
    /// as built.
    /// </summary>
    private static GameObject dressed(GameObject template, Action<GameObject>? dress)
    {
        dress?.Invoke(template);
        return template;
    }

    /// <summary>A catalog file of folder "Catalogs": an array of entries.</summary>
    private TCatalog? loadCatalog<TEntry, TCatalog>(string assetName, Action<TEntry[], TCatalog> fill) where TCatalog : ContentAsset, new()
    {
        // A missing file gives null with no problem recorded, whereas an unreadable one is
        // reported and gives an empty catalog.
        string file = ContentFolder.PathOf(ContentFolders.Catalogs, assetName + ".json");
        if (!File.Exists(file))
            return null;
        var entries = new List<TEntry>();
        foreach (JObject json in readEntries(file))
        {
            // Caught per entry, so one bad entry, such as one with a misspelt key, is reported and
            // the others still load.
            try
            {
                if (json.ToObject<TEntry>(s_json) is { } entry)
                    entries.Add(entry);
            }
            catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                problem(file, e);
            }
        }
        var catalog = new TCatalog { AssetName = assetName };
        fill(entries.ToArray(), catalog);
        return catalog;
    }

    /// <summary>A box the size of the model, standing on the object's origin.</summary>
    internal static void addCollider(GameObject go, TemplateModelFile? model, bool trigger)
    {
        // A missing model, or a size without three positive numbers, leaves the object without a
        // collider.
        if (model?.Size is not { Length: 3 } s || s[0] <= 0 || s[1] <= 0 || s[2] <= 0)
            return;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(s[0], s[1], s[2]);
        // Raised by half the height: size 2, 3, 1 puts the centre at y 1.5, so the box spans y 0
        // to 3.
        box.Center = new Vector3(0, s[1] / 2, 0);
        box.IsTrigger = trigger;
    }

    /// <summary>
    /// A template object under the template root (or under <paramref name="parent"/>), with its model
    /// description when it has one.
    /// </summary>
    internal GameObject newTemplate(string name, TemplateModelFile? model, Transform? parent = null)
    {
        parent ??= TemplateRoot.Transform;
        var go = new GameObject(name);
        // Parented before the description is added, so components join an object already under its
        // parent.
        go.Transform.SetParent(parent, worldPositionStays: false);
        if (model != null)
        {
            TemplateModel description = go.AddComponent<TemplateModel>();
            description.Shape = model.Shape;
            // A size that is absent or not three numbers becomes zero here, without a report.
            description.Size = model.Size is { Length: 3 } s ? new Vector3(s[0], s[1], s[2]) : Vector3.Zero;
            description.Colors = model.Colors ?? [];
            description.Label = model.Label ?? "";
            description.Behaviour = model.Behaviour ?? "";
            description.Settings = model.Settings ?? new();
        }
        return go;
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
#pragma warning restore CS0649
}
