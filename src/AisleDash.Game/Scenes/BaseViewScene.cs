/*
 * Builds the first scene: the application manager, the view manager, the UI manager with its
 * overlay, and the start view. Register ties Build to the scene's name, so it must run before that
 * name is loaded. Build reads the settings, creates the objects, then turns each content name in
 * the settings into a loaded asset on the application manager. Bad data does not stop it: an
 * unreadable settings file gives the defaults, and a name that loads nothing leaves its field
 * null, both with a warning.
 */
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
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
    /// <summary>
    /// Serves both as the name the scene is registered and loaded under and as the stem of its data
    /// file, so changing it means renaming BaseView.json too.
    /// </summary>
    public const string Name = "BaseView";

    public static void Register() => SceneManager.RegisterBuilder(Name, Build);

    public static void Build(Scene scene)
    {
        ManagerSettings settings = LoadSettings();
        ContentLibrary content = ContentLibrary.Current;
        // Comes ahead of the catalog and store loads below, which go through this same content
        // library.
        TemplateDressing.RegisterWith(content);

        var go = new GameObject("AisleDashManager");
        go.AddComponent<DesktopNotifications>();
        AisleDashManager manager = go.AddComponent<AisleDashManager>();
        new GameObject("ViewManager").AddComponent<ViewManager>();
        buildOverlay();
        new GameObject("Start_View").AddComponent<Start_View>().Name = "Start";
        manager.DeletePlayerPrefs = settings.DeletePlayerPrefs;
        manager.SaveAsJson = settings.SaveAsJson;
        // Each name is passed twice: once to load the asset and once so that the warning can say
        // which name failed.
        manager.m_specialItemCatalog = required(content.LoadPrefabCatalog(settings.m_specialItemCatalog), settings.m_specialItemCatalog);
        manager.m_soundCatalog = required(content.LoadSoundCatalog(settings.m_soundCatalog), settings.m_soundCatalog);
        manager.m_effectCatalog = required(content.LoadFXCatalog(settings.m_effectCatalog), settings.m_effectCatalog);
        manager.m_iconCatalog = required(content.LoadIconCatalog(settings.m_iconCatalog), settings.m_iconCatalog);
        manager.m_PracticeStore = required(content.LoadStore(settings.m_PracticeStore), settings.m_PracticeStore);
    }

    /// <summary>The overlay manager and its screen, over every scene.</summary>
    private static void buildOverlay()
    {
        var screen = new OverlayScreen();
        GameObject root = screen.Build();
        UiElements e = screen.Elements;
        var go = new GameObject("UIManager");
        // Kept inactive while it is put together, so that UIManager has its canvas, texts, buttons
        // and sounds before the object goes active at the end of the method.
        go.SetActive(false);
        // One event system for every scene, with the overlay it serves.
        UiFactory.EventSystem(go.Transform);
        // The overlay's objects go with the manager, so they survive every scene change with it.
        root.Transform.SetParent(go.Transform, false);
        UIManager ui = go.AddComponent<UIManager>();
        ui.m_Canvas = root.GetComponent<CanvasScaler>();
        ui.m_FPSCounter = e.Get<Text>(OverlayScreen.FPSCounterName);
        ui.m_Loading = e.Object(OverlayScreen.LoadingName);
        ui.m_LoadingText = e.Get<Text>(OverlayScreen.LoadingTextName);
        ui.m_ConfirmationWindow = e.Get<WindowWidget>(OverlayScreen.ConfirmationWindowName);
        // The title has no element name of its own and is found as the window panel's child
        // "Title". Without a panel or such a child the field is null.
        ui.m_ConfirmationTitle = ui.m_ConfirmationWindow.Panel?.Transform.Find("Title")?.GetComponent<Text>();
        ui.m_ConfirmationBody = e.Get<Text>(OverlayScreen.ConfirmationBodyName);
        ui.m_ConfirmationIcon = e.Get<Image>(OverlayScreen.ConfirmationIconName);
        ui.m_Confirmation_CancelButton = e.Get<Button>(OverlayScreen.ConfirmationCancelName);
        ui.m_Confirmation_ConfirmButton = e.Get<Button>(OverlayScreen.ConfirmationConfirmName);
        ui.m_NotificationPanel = e.Get<CanvasGroup>(OverlayScreen.NotificationPanelName);
        ui.m_NotificationText = e.Get<Text>(OverlayScreen.NotificationTextName);
        ui.m_NotificationIcon = e.Get<Image>(OverlayScreen.NotificationIconName);
        ui.m_Audio_Click = SoundBank.Get(SoundBank.Click);
        ui.m_Audio_Switch = SoundBank.Get(SoundBank.Switch);
        ui.m_Audio_Back = SoundBank.Get(SoundBank.Back);
        // The subtitles go with the overlay too, over it.
        new SubtitleScreen().Build().Transform.SetParent(go.Transform, false);
        // Must stay last: whatever is wired after this point would reach a manager that is already
        // active.
        go.SetActive(true);
    }

    /// <summary>The application manager's authored settings, as the scene data gives them.</summary>
    public static ManagerSettings LoadSettings()
    {
        string path = ContentFolder.PathOf(ContentFolders.Scenes, Name + ".json");
        try
        {
            JObject scene = JObject.Parse(BoundedFile.ReadAllText(path, ContentLibrary.MaxFileBytes));
            // An unknown key in the part raises an error instead of being skipped, and the catch
            // below then replaces the whole part with defaults, so one misspelt key also drops the
            // correct ones. Keys left out keep their field initialisers, and a missing or null
            // part gives a fresh ManagerSettings without a warning.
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
        // Only reports. The null is handed back, so the caller's field stays empty and the build
        // goes on.
        if (asset == null)
            Debug.LogWarning("Content: BaseView names " + name + ", which does not exist");
        return asset;
    }

    /// <summary>The authored switches and content references of the application manager.</summary>
    public sealed class ManagerSettings
    {
        /// <summary>
        /// The field names here are the JSON keys, so renaming one without the data file makes its
        /// key unknown and sends the settings back to defaults.
        /// </summary>
        public bool DeletePlayerPrefs;
        public bool SaveAsJson = true;
        public string m_specialItemCatalog = "SpecialObjects";
        public string m_soundCatalog = "Sounds";
        public string m_effectCatalog = "Effects";
        public string m_iconCatalog = "Icons";
        public string m_PracticeStore = "PracticeStore";
    }
}
