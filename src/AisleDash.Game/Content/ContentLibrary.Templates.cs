using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Game.Player;
using AisleDash.Game.Looks;
using AisleDash.Game.Scenes;
using AisleDash.Game.Store;
using Newtonsoft.Json.Linq;

namespace AisleDash.Game.Content;

public sealed partial class ContentLibrary
{
    private List<StoreItem> loadStoreItems()
    {
        var result = new List<StoreItem>();
        foreach (string file in ContentFolder.FilesOf(ContentFolders.StoreItems))
        {
            foreach (JObject json in readEntries(file))
            {
                if (populate(file, json, new StoreItemFile()) is not { } entry)
                    continue;
                if (string.IsNullOrEmpty(entry.Name))
                {
                    problem(file, "a store item has no name");
                    continue;
                }
                GameObject go = newTemplate(entry.Name, entry.Model);
                // Items stand still where they are stocked; the player's code lets them fall once
                // they are in the cart.
                addCollider(go, entry.Model, trigger: false);
                Rigidbody body = go.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                StoreItem item = go.AddComponent<StoreItem>();
                item.Name = entry.Name;
                item.ByWeight = entry.ByWeight;
                item.Price = entry.Price;
                item.Type = entry.Type;
                item.Interactable = entry.Interactable;
                item.SwitchMode(entry.Mode);
                TemplateLook.DressItem(go);
                result.Add(item);
            }
        }
        return result;
    }

    /// <summary>Bonus or obstacle templates; each entry names its component class.</summary>
    private List<T> loadAddons<T>(string folder) where T : Component
    {
        var result = new List<T>();
        foreach (string file in ContentFolder.FilesOf(folder))
        {
            foreach (JObject json in readEntries(file))
            {
                if (populate(file, json, new AddonFile()) is not { } entry)
                    continue;
                if (string.IsNullOrEmpty(entry.Name))
                {
                    problem(file, "a template has no name");
                    continue;
                }
                Type? type = AddonType(typeof(T), entry.Class);
                if (type == null)
                {
                    problem(file, $"{entry.Name}: unknown class '{entry.Class}'");
                    continue;
                }
                // The model is a child, so that hiding it (a bonus that appears late) leaves the
                // bonus itself running.
                GameObject go = newTemplate(entry.Name, null);
                GameObject model = newTemplate("Model", entry.Model, go.Transform);
                // A bonus is a pick-up zone; an obstacle stops the cart. Carts are moved by their
                // animation, so their body follows the transform.
                addCollider(go, entry.Model, trigger: typeof(T) == typeof(Bonus));
                if (type == typeof(Cart_Obstacle))
                    go.AddComponent<Rigidbody>().IsKinematic = true;
                var addon = (T)go.AddComponent(type);
                entry.ApplyTo(addon, model);
                HazardTemplates.Dress(addon, model);
                result.Add(addon);
            }
        }
        return result;
    }

    /// <summary>The component classes a template file may name; nothing else is ever created.</summary>
    private static Type? AddonType(Type baseType, string? name)
    {
        if (baseType == typeof(Bonus))
        {
            return name switch
            {
                null or "" or nameof(Bonus) => typeof(Bonus),
                nameof(Speed_Bonus) => typeof(Speed_Bonus),
                nameof(Timer_Bonus) => typeof(Timer_Bonus),
                nameof(Puddle_Malus) => typeof(Puddle_Malus),
                _ => null,
            };
        }
        return name switch
        {
            null or "" or nameof(Obstacle) => typeof(Obstacle),
            nameof(Cart_Obstacle) => typeof(Cart_Obstacle),
            _ => null,
        };
    }

    private FXCatalog? loadFXCatalog(string assetName)
    {
        FXCatalog? result = loadCatalog(assetName, (FXEntryFile[] entries, FXCatalog catalog) =>
            catalog.m_effects = entries.Select(e => new FXSpec
            {
                Id = e.Id,
                Type = e.Type,
                Prefab = CounterDigits.Dress(EffectTemplates.Dress(newTemplate(e.Id, e.Prefab))),
            }).ToArray());
        return result;
    }

    private PrefabCatalog? loadPrefabCatalog(string assetName) =>
        loadCatalog(assetName, (PrefabEntryFile[] entries, PrefabCatalog catalog) =>
            catalog.m_prefabs = entries.Select(e => new PrefabSpec
            {
                Id = e.Id,
                Prefab = dressed(newTemplate(e.Id, e.Prefab)),
            }).ToArray());

    private static GameObject dressed(GameObject template)
    {
        TemplateLook.Dress(template.GetComponent<TemplateModel>());
        return template;
    }

    /// <summary>A catalog file of folder "Catalogs": an array of entries.</summary>
    private TCatalog? loadCatalog<TEntry, TCatalog>(string assetName, Action<TEntry[], TCatalog> fill) where TCatalog : ContentAsset, new()
    {
        string file = ContentFolder.PathOf(ContentFolders.Catalogs, assetName + ".json");
        if (!File.Exists(file))
            return null;
        var entries = new List<TEntry>();
        foreach (JObject json in readEntries(file))
        {
            try
            {
                if (json.ToObject<TEntry>(s_json) is { } entry)
                    entries.Add(entry);
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                problem(file, e);
            }
        }
        var catalog = new TCatalog { AssetName = assetName };
        fill(entries.ToArray(), catalog);
        return catalog;
    }

    /// <summary>A box the size of the model, standing on the object's origin.</summary>
    private static void addCollider(GameObject go, ModelFile? model, bool trigger)
    {
        if (model?.Size is not { Length: 3 } s || s[0] <= 0 || s[1] <= 0 || s[2] <= 0)
            return;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(s[0], s[1], s[2]);
        box.Center = new Vector3(0, s[1] / 2, 0);
        box.IsTrigger = trigger;
    }

    /// <summary>
    /// A template object under the template root (or under <paramref name="parent"/>), with its model
    /// description when it has one.
    /// </summary>
    private GameObject newTemplate(string name, ModelFile? model, Transform? parent = null)
    {
        parent ??= TemplateRoot.Transform;
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        if (model != null)
        {
            TemplateModel description = go.AddComponent<TemplateModel>();
            description.Shape = model.Shape;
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

    private sealed class ModelFile
    {
        public ModelShape Shape;
        public float[]? Size;
        public string[]? Colors;
        public string? Label;
        public string? Behaviour;
        public Dictionary<string, float>? Settings;
    }

    private sealed class StoreItemFile
    {
        public string Name = "";
        public bool ByWeight;
        public float Price;
        public StoreItem.ItemType Type;
        public StoreItem.Mode Mode;
        public bool Interactable = true;
        public ModelFile? Model;
    }

    private sealed class AddonFile
    {
        public string Name = "";
        public string? Class;
        public ModelFile? Model;

        // Bonus settings; null keeps the component's default.
        public float? Delay;
        public bool? DeleteOnActivate;
        public float? SpeedMultiplier;
        public float? Duration;
        public int? AddedTime;

        // Obstacle settings.
        public bool? PositionIncompatible;
        public bool? Moving;

        public void ApplyTo(Component addon, GameObject model)
        {
            switch (addon)
            {
                case Bonus bonus:
                    if (Delay is { } d) bonus.Delay = (int)d;
                    if (DeleteOnActivate is { } del) bonus.DeleteOnActivate = del;
                    bonus.m_Model = model;
                    if (bonus is Speed_Bonus speed)
                    {
                        if (SpeedMultiplier is { } m) speed.SpeedMultiplier = m;
                        if (Duration is { } t) speed.Duration = t;
                    }
                    if (bonus is Timer_Bonus timer && AddedTime is { } added)
                        timer.AddedTime = added;
                    break;
                case Obstacle obstacle:
                    if (PositionIncompatible is { } p) obstacle.PositionIncompatible = p;
                    if (Moving is { } moving) obstacle.Moving = moving;
                    if (obstacle is Cart_Obstacle cart && Delay is { } delay)
                        cart.Delay = delay;
                    break;
            }
        }
    }

    private sealed class FXEntryFile
    {
        public string Id = "";
        public FXCatalog.FXType Type;
        public ModelFile? Prefab;
    }

    private sealed class PrefabEntryFile
    {
        public string Id = "";
        public ModelFile? Prefab;
    }
#pragma warning restore CS0649
}
