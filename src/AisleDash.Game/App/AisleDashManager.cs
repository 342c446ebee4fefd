// AisleDashManager is one component in four files:
//   AisleDashManager.cs          start-up, registries, practice levels, the single instance
//   AisleDashManager.Lookups.cs  lookups of items, templates, clips, icons and levels by id
//   AisleDashManager.UserData.cs reading, saving, recovering and deleting the user files
//   AisleDashManager.Voice.cs    the voice-over voice and speaking

using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Content;
using AisleDash.Game.Platform;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.App;

/// <summary>
/// The one long-lived component of the game. It turns the authored content into registries at
/// start-up, loads or creates the player's data, picks the voice-over voice and raises
/// <see cref="OnLoaded"/>; afterwards it answers lookups, makes practice levels, speaks voice-over
/// text and stores every change of the player's data at once.
/// </summary>
public partial class AisleDashManager : Component
{
    // ---- authored settings (the first scene's data) ----

    /// <summary>Wipe the whole preference store when created (a development switch).</summary>
    public bool DeletePlayerPrefs;

    /// <summary>Keep "user.txt" as well as "save.data", and read "user.txt".</summary>
    public bool SaveAsJson;

    internal PrefabCatalog? m_specialItemCatalog;
    internal SoundCatalog? m_soundCatalog;
    internal FXCatalog? m_effectCatalog;
    internal IconCatalog? m_iconCatalog;
    internal StoreSpec? m_PracticeStore;

    // ---- registries and state ----

    protected readonly Dictionary<string, StoreItem> m_Items = new();
    protected readonly Dictionary<string, Bonus> m_Bonuses = new();
    protected readonly Dictionary<string, Obstacle> m_Obstacles = new();
    protected readonly Dictionary<LevelType, Dictionary<int, LevelSpec>> m_levels = new();
    protected readonly OrderedDictionary<string, MealData> m_Meals = new();

    /// <summary>Per meal type, the meal ids offered for it; every list begins with "None".</summary>
    public Dictionary<MealSpec.Type, List<string>> Meals = new();

    protected bool m_applicationStarted;
    protected const string m_user_filename_json = "user.txt";
    protected const string m_user_filename = "save.data";

    /// <summary>Full path of the JSON user file.</summary>
    public string USER_JSON = "";

    /// <summary>Full path of the binary user file.</summary>
    public string USER = "";

    protected PlayerData? m_playerData;

    /// <summary>An English (United States) voice was found; voice-over buttons show only then.</summary>
    public bool VoiceAvailable;

    protected readonly List<Voice> m_voices = new();
    protected Voice? m_voice;

    /// <summary>Raised once, at the end of start-up. Listeners added later are never called.</summary>
    public GameEvent OnLoaded = new();

    private static readonly HostLocal<HostCell<AisleDashManager?>> s_instancePerHost = new(() => new HostCell<AisleDashManager?>(null));

    public static AisleDashManager? Instance
    {
        get => s_instancePerHost.Value.Value;
        private set => s_instancePerHost.Value.Value = value;
    }

    public IReadOnlyDictionary<LevelType, Dictionary<int, LevelSpec>> Levels => m_levels;

    /// <summary>The player's data; absent until the user data is loaded.</summary>
    public PlayerData PlayerData => m_playerData!;

    /// <summary>The pictures of items, meals and icons.</summary>
    public GamePictures Pictures => m_pictures ??= new GamePictures(this);

    private GamePictures? m_pictures;

    public int GameLevelCount => m_levels.TryGetValue(LevelType.Game, out Dictionary<int, LevelSpec>? levels) ? levels.Count : 0;

    public bool VoiceOverPlaying => PlatformServices.Current.Speech.IsSpeaking;

    /// <summary>The id of the game's own delivered notification the game was opened from; null when it was opened otherwise.</summary>
    public string? LaunchNotification => m_launchNotification;

    private string? m_launchNotification;

    /// <summary>Whether start-up has finished.</summary>
    public bool ApplicationStarted => m_applicationStarted;

    /// <summary>The store practice levels are played in.</summary>
    public StoreSpec? PracticeStore => m_PracticeStore;

    protected override void Awake()
    {
        if (Instance && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);

        // The players of the folder (a folder from before profiles becomes its first), and the one whose files these are.
        Progress.Profiles.Open();
        pointAtPlayerFiles();

        if (DeletePlayerPrefs)
            Preferences.DeleteAll();

        AppLifecycle.FocusChanged.AddListener(onFocusChanged);
    }

    private void pointAtPlayerFiles()
    {
        USER_JSON = DataFolder.CombinePlayer(m_user_filename_json);
        USER = DataFolder.CombinePlayer(m_user_filename);
    }

    protected override void Start()
    {
        if (Instance != this)
            return;

        if (!Preferences.HasKey("Mute"))
            Preferences.SetInt("Mute", 0);
        if (!Preferences.HasKey("NoVibration"))
            Preferences.SetInt("NoVibration", 0);
        // The overlay manager applies "Mute" and "NoVibration" to itself when it lands in this scene.

        StartSequence(r_startup());
    }

    protected override void OnDestroy()
    {
        AppLifecycle.FocusChanged.RemoveListener(onFocusChanged);
        if (Instance == this)
            Instance = null;
    }

    private IEnumerator r_startup()
    {
        m_specialItemCatalog?.Initialize();
        m_soundCatalog?.Initialize();
        m_effectCatalog?.Initialize();
        m_iconCatalog?.Initialize();

        loadStoreItems();
        loadBonusesAndObstacles();
        loadLevels();
        loadMeals();

        foreach (string problem in ContentValidator.Check(this))
            Debug.LogWarning(problem);

        // Asked before loading the user data clears the shown notifications.
        (bool fromNotification, string? notification) = NotificationUtils.NotificationDelivered();
        if (fromNotification)
        {
            m_launchNotification = notification;
            Debug.Log("Opened from notification: " + notification);
        }

        yield return StartSequence(r_loadUserData());

        ISpeechService speech = PlatformServices.Current.Speech;
        do
            yield return null;
        while (!speech.VoicesReady);
        chooseVoice(speech.Voices);
        WindowSpeaker.IconSprite = Pictures.ForIcon(WindowSpeaker.IconId);
        yield return new WaitForEndOfFrame();

        m_applicationStarted = true;
        OnLoaded.Invoke();
    }
}
