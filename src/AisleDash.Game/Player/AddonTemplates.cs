using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Game.Content;
using Newtonsoft.Json.Linq;

namespace AisleDash.Game.Player;

/// <summary>The bonus and obstacle templates of folders "Bonus" and "Obstacle", made once per world from their files.</summary>
public static class AddonTemplates
{
    /// <summary>Bonus templates of folder "Bonus", in load order.</summary>
    public static IReadOnlyList<Bonus> LoadBonuses(this ContentLibrary library) =>
        library.TemplatesOf(ContentFolders.Bonus, l => build<Bonus>(l, ContentFolders.Bonus));

    /// <summary>Obstacle templates of folder "Obstacle", in load order.</summary>
    public static IReadOnlyList<Obstacle> LoadObstacles(this ContentLibrary library) =>
        library.TemplatesOf(ContentFolders.Obstacle, l => build<Obstacle>(l, ContentFolders.Obstacle));

    /// <summary>Bonus or obstacle templates; each entry names its component class.</summary>
    private static List<T> build<T>(ContentLibrary library, string folder) where T : Component
    {
        var result = new List<T>();
        foreach (string file in ContentFolder.FilesOf(folder))
        {
            foreach (JObject json in library.readEntries(file))
            {
                if (library.populate(file, json, new AddonFile()) is not { } entry)
                    continue;
                if (string.IsNullOrEmpty(entry.Name))
                {
                    library.problem(file, "a template has no name");
                    continue;
                }
                Type? type = addonType(typeof(T), entry.Class);
                if (type == null)
                {
                    library.problem(file, $"{entry.Name}: unknown class '{entry.Class}'");
                    continue;
                }
                // The model is a child, so that hiding it (a bonus that appears late) leaves the
                // bonus itself running.
                GameObject go = library.newTemplate(entry.Name, null);
                GameObject model = library.newTemplate("Model", entry.Model, go.Transform);
                // A bonus is a pick-up zone; an obstacle stops the cart. Carts are moved by their
                // animation, so their body follows the transform.
                ContentLibrary.addCollider(go, entry.Model, trigger: typeof(T) == typeof(Bonus));
                if (type == typeof(Cart_Obstacle))
                    go.AddComponent<Rigidbody>().IsKinematic = true;
                var addon = (T)go.AddComponent(type);
                entry.ApplyTo(addon, model);
                library.Dressers?.Addon?.Invoke(addon, model);
                result.Add(addon);
            }
        }
        return result;
    }

    /// <summary>The component classes a template file may name; nothing else is ever created.</summary>
    private static Type? addonType(Type baseType, string? name)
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

#pragma warning disable CS0649 // filled by the JSON reader
    private sealed class AddonFile
    {
        public string Name = "";
        public string? Class;
        public TemplateModelFile? Model;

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
#pragma warning restore CS0649
}
