using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Platform;
using AisleDash.Game.Views;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace AisleDash.Game.Scenes;

/// <summary>
/// The first scene, "BaseView": the long-lived managers. Its authored data is
/// assets/Scenes/BaseView.json; the application manager's settings are its "AisleDashManager" part.
/// </summary>
public static class BaseViewScene
{
    public const string Name = "BaseView";

    public static void Register() => SceneManager.RegisterBuilder(Name, Build);

    public static void Build(Scene scene)
    {
        ManagerSettings settings = LoadSettings();
        ContentLibrary content = ContentLibrary.Current;
        TemplateDressing.RegisterWith(content);

        var go = new GameObject("AisleDashManager");
        go.AddComponent<DesktopNotifications>();
        AisleDashManager manager = go.AddComponent<AisleDashManager>();
        new GameObject("ViewManager").AddComponent<ViewManager>();
        manager.DeletePlayerPrefs = settings.DeletePlayerPrefs;
        manager.SaveAsJson = settings.SaveAsJson;
        manager.m_specialItemCatalog = required(content.LoadPrefabCatalog(settings.m_specialItemCatalog), settings.m_specialItemCatalog);
        manager.m_soundCatalog = required(content.LoadSoundCatalog(settings.m_soundCatalog), settings.m_soundCatalog);
        manager.m_effectCatalog = required(content.LoadFXCatalog(settings.m_effectCatalog), settings.m_effectCatalog);
        manager.m_iconCatalog = required(content.LoadIconCatalog(settings.m_iconCatalog), settings.m_iconCatalog);
        manager.m_PracticeStore = required(content.LoadStore(settings.m_PracticeStore), settings.m_PracticeStore);
    }

    /// <summary>The application manager's authored settings, as the scene data gives them.</summary>
    public static ManagerSettings LoadSettings()
    {
        string path = ContentFolder.PathOf(ContentFolders.Scenes, Name + ".json");
        try
        {
            JObject scene = JObject.Parse(BoundedFile.ReadAllText(path, ContentLibrary.MaxFileBytes));
            return scene["AisleDashManager"]?.ToObject<ManagerSettings>(JsonSerializer.Create(new JsonSerializerSettings
            {
                TypeNameHandling = TypeNameHandling.None,
                MissingMemberHandling = MissingMemberHandling.Error,
            })) ?? new ManagerSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or FormatException)
        {
            Debug.LogWarning("Content: could not read " + path + ": " + e.Message);
            return new ManagerSettings();
        }
    }

    private static T? required<T>(T? asset, string name) where T : class
    {
        if (asset == null)
            Debug.LogWarning("Content: BaseView names " + name + ", which does not exist");
        return asset;
    }

    /// <summary>The authored switches and content references of the application manager.</summary>
    public sealed class ManagerSettings
    {
        public bool DeletePlayerPrefs;
        public bool SaveAsJson = true;
        public string m_specialItemCatalog = "SpecialObjects";
        public string m_soundCatalog = "Sounds";
        public string m_effectCatalog = "Effects";
        public string m_iconCatalog = "Icons";
        public string m_PracticeStore = "PracticeStore";
    }
}
