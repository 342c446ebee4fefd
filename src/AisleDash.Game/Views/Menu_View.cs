using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Planner;

namespace AisleDash.Game.Views;

/// <summary>
/// The view of the scene "Menu": the main panel, the game and learn level selections (and the planner's
/// tabs when they are there), the settings, and the start of every level, the daily dash included.
/// </summary>
public partial class Menu_View : View
{
    public const string LevelsTab = "Levels";
    public const string LearnTab = "Learn";

    /// <summary>Where "Privacy policy" leads; only an http or https address is opened.</summary>
    public string PrivacyPolicyUrl = "https://aisledash.example/privacy";

    public GameObject? m_MainMenuPanel;
    public Text? m_GameLevelText;
    public Toggle? m_MuteToggle, m_VibrationToggle, m_FPSToggle, m_GuideToggle, m_RunningTotalToggle;
    public Button? m_PaceButton, m_SpeedButton, m_TextSizeButton;
    public Toggle? m_MovingCartsToggle, m_ReduceMotionToggle;
    public Toggle? m_TapToGoToggle;
    public Toggle? m_QualityToggle, m_MultisamplingToggle;
    public Toggle? m_FullScreenToggle;
    public Toggle? m_ReadAloudToggle;
    public Toggle? m_HighContrastToggle;
    public Toggle? m_RenderScaleToggle;
    public GameObject? m_LevelMenuPanel;
    public Transform? m_LevelsParent;
    public GameObject? m_LevelPrefab;
    public GameObject? m_LearnMenuPanel;
    public Learn_Card[] m_LearnCards = [];
    public GameObject? m_PlannerPanel, m_ListPanel, m_MealEditorPanel;
    public GameObject? m_ProgressPanel;
    public Progress.ProgressTab? m_Progress;
    public MealPlanner? m_Planner;
    public ShoppingList? m_List;
    public MealEditor? m_MealEditor;
    public Button? m_DailyButton;
    public GameObject? m_DailyMarker;
    public Text? m_DailyText;
    public StoreSpec? m_DailyStore;
    public WindowWidget? m_SettingsWindow;
    public KeysWindow? m_KeysWindow;

    /// <summary>The created level cards by level number.</summary>
    public readonly Dictionary<int, Level_Card> m_levelCards = new();

    private int m_tab;

    /// <summary>The Progress tab's number.</summary>
    public const int ProgressTabIndex = 6;

    /// <summary>The tab on screen (0 main panel, 1 game levels, 2 learn levels, 3 to 5 the planner's, 6 progress).</summary>
    public int CurrentTab => m_tab;

    public MealPlanner? Planner => m_Planner;

    public ShoppingList? List => m_List;

    public MealEditor? MealEditor => m_MealEditor;

    protected override void Awake()
    {
        if (UIManager.Instance is { } ui)
        {
            m_MuteToggle?.SetIsOnWithoutNotify(ui.Mute);
            m_VibrationToggle?.SetIsOnWithoutNotify(ui.NoVibration);
            m_FPSToggle?.SetIsOnWithoutNotify(ui.FPSShown);
        }
    }

    protected override void Update()
    {
        base.Update();
        // F3 switches the counter from anywhere, the settings window open or not.
        if (m_FPSToggle != null && UIManager.Instance is { } ui && m_FPSToggle.IsOn != ui.FPSShown)
            m_FPSToggle.SetIsOnWithoutNotify(ui.FPSShown);
    }

    protected override IEnumerator r_startDelay()
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        // Opened straight into the menu, the content may still be loading.
        while (manager == null || !manager.ApplicationStarted)
        {
            yield return null;
            manager = AisleDashManager.Instance;
        }
        checkDaily();
        if (m_GameLevelText != null)
            m_GameLevelText.Value = "Lv. " + nextGameLevel(manager);
        createLevelCards(manager);
        foreach (Learn_Card card in m_LearnCards)
        {
            Learn_Card c = card;
            c.Button?.OnClick.AddListener(() => PlayLevel(LevelType.Learn, c.Level));
        }
        updateDailyButton(manager);
        string? tab = ViewManager.Instance?.GetPermanentParameter<string>(ViewManager.MenuParameter);
        ShowTab(tab == LearnTab ? 2 : tab == LevelsTab ? 1 : 0);
        yield return new WaitForSeconds(0.5f);
        launch();
    }

    private void createLevelCards(AisleDashManager manager)
    {
        if (m_LevelPrefab == null || m_LevelsParent == null)
            return;
        // Numbered 1 to the count, unless content left a bad level out: then the numbers there are.
        foreach (int n in gameLevelNumbers(manager))
        {
            int level = n;
            m_levelCards[n] = createLevelCard(n, m_LevelPrefab, m_LevelsParent, () => PlayLevel(LevelType.Game, level));
        }
    }

    public Level_Card createLevelCard(int level, GameObject template, Transform parent, Action action)
    {
        GameObject go = Instantiate(template, parent);
        go.Name = "Level_" + level;
        go.SetActive(true);
        Level_Card card = go.GetComponent<Level_Card>()!;
        card.SetLevelCard(level);
        card.Button?.OnClick.AddListener(action);
        return card;
    }

    private void updateDailyButton(AisleDashManager manager)
    {
        bool done = manager.PlayerData.DailyCompleted;
        m_DailyMarker?.SetActive(!done);
        if (m_DailyText != null)
            m_DailyText.Value = done ? "DAILY COMPLETED" : "DAILY DASH";
        if (m_DailyButton != null)
            m_DailyButton.Interactable = !done;
    }

    private static int[] gameLevelNumbers(AisleDashManager manager) =>
        manager.Levels.TryGetValue(LevelType.Game, out Dictionary<int, LevelSpec>? levels) ? levels.Keys.Order().ToArray() : [];

    /// <summary>The level after the last one reached (the last level once all are), skipping numbers content left out.</summary>
    private static int nextGameLevel(AisleDashManager manager)
    {
        int next = Math.Min(manager.PlayerData.LastGameLevelReached + 1, manager.GameLevelCount);
        int[] numbers = gameLevelNumbers(manager);
        if (numbers.Length == 0 || numbers.Contains(next))
            return next;
        int reached = manager.PlayerData.LastGameLevelReached;
        return numbers.Where(n => n > reached).DefaultIfEmpty(numbers[^1]).First();
    }

    // ---- tabs ----

    public void ShowTab(int tabIndex)
    {
        m_MainMenuPanel?.SetActive(false);
        m_LevelMenuPanel?.SetActive(false);
        m_LearnMenuPanel?.SetActive(false);
        m_PlannerPanel?.SetActive(false);
        m_ListPanel?.SetActive(false);
        m_MealEditorPanel?.SetActive(false);
        m_ProgressPanel?.SetActive(false);
        RemovePermanentParameter(ViewManager.MenuParameter);
        m_tab = tabIndex;
        switch (tabIndex)
        {
            case 0: m_MainMenuPanel?.SetActive(true); break;
            case 1: ShowLevelsTab(); break;
            case 2: ShowLearnTab(); break;
            case 3: m_PlannerPanel?.SetActive(true); break;
            case 4: m_ListPanel?.SetActive(true); break;
            case 5: m_MealEditorPanel?.SetActive(true); break;
            case ProgressTabIndex: ShowProgressTab(); break;
        }
    }

    public void ShowLevelsTab()
    {
        SetPermanentParameter(ViewManager.MenuParameter, LevelsTab);
        m_tab = 1;
        m_LevelMenuPanel?.SetActive(true);
    }

    /// <summary>The Progress tab, read afresh from the attempt history.</summary>
    public void ShowProgressTab()
    {
        m_tab = ProgressTabIndex;
        m_ProgressPanel?.SetActive(true);
        m_Progress?.Refresh();
    }

    public void ShowLearnTab()
    {
        SetPermanentParameter(ViewManager.MenuParameter, LearnTab);
        m_tab = 2;
        m_LearnMenuPanel?.SetActive(true);
    }

    /// <summary>
    /// Escape: an open question is answered "cancel", the settings close, then a tab leaves the way its own
    /// back button does (the planner's tabs ask first about unsaved changes).
    /// </summary>
    protected override void back()
    {
        UIManager? ui = UIManager.Instance;
        // The keys window answers Escape itself (it may be waiting for a key).
        if (m_KeysWindow != null && (m_KeysWindow.IsShown || m_KeysWindow.TookBackThisFrame))
            return;
        if (ui != null && ui.ConfirmationShown)
            ui.CancelConfirmationWindow();
        else if (m_SettingsWindow != null && m_SettingsWindow.IsShown)
            m_SettingsWindow.Close();
        else if (m_tab == 3 && m_Planner != null)
            m_Planner.Back();
        else if (m_tab == 4 && m_List != null)
            m_List.Back();
        else if (m_tab == 5 && m_MealEditor != null)
            m_MealEditor.Back();
        else if (m_tab != 0)
            ShowTab(0);
        else
            return;
        ui?.PlayBack();
    }

    // ---- playing ----

    public void PlayNextGameLevel()
    {
        if (AisleDashManager.Instance is { } manager)
            PlayLevel(LevelType.Game, nextGameLevel(manager));
    }

    public void PlayLevel(LevelType type, int level)
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        if (manager == null || !manager.Levels.TryGetValue(type, out Dictionary<int, LevelSpec>? levels) || !levels.TryGetValue(level, out LevelSpec? spec))
        {
            Debug.LogWarning("Menu_View: there is no " + type + " level " + level);
            return;
        }
        PlayLevel(spec.GetLevelData());
    }

    /// <summary>Plays a level in its store, through the launcher; a second request while one is pending is refused.</summary>
    public void PlayLevel(LevelData levelData)
    {
        ViewManager.Instance?.Launcher.Play(levelData);
    }

    // ---- settings ----

    public void ToggleFPS()
    {
        bool show = Preferences.GetInt(UIManager.FPSPreference) != 1;
        UIManager.Instance?.ShowFPS(show);
    }

    public void Mute(bool value)
    {
        Preferences.SetInt(UIManager.MutePreference, value ? 1 : 0);
        UIManager.Instance?.SetMute(value);
    }

    public void DisableVibration(bool value)
    {
        Preferences.SetInt(UIManager.NoVibrationPreference, value ? 1 : 0);
        UIManager.Instance?.SetNoVibration(value);
    }

    /// <summary>High quality (the main light's shadows) or low; the window applies it at once.</summary>
    public void SetHighQuality(bool value) => GraphicsSettings.Quality = value ? GraphicsQuality.High : GraphicsQuality.Low;

    /// <summary>Edge smoothing, for the window the next start opens.</summary>
    public void SetMultisampling(bool value) => GraphicsSettings.Multisampling = value;

    /// <summary>The window covers the screen, or not (the desktop host follows the preference).</summary>
    public void SetFullScreen(bool value) => GraphicsSettings.FullScreen = value;

    /// <summary>Every window read aloud as it opens, and list lines, prices and messages as they are tapped or shown.</summary>
    public void SetReadAloud(bool value) => ReadAloudSetting.Set(value);

    /// <summary>The 3D view always at the window's resolution (on), or lowered to hold the frame rate (off, the default).</summary>
    public void SetFullRenderScale(bool value) => GraphicsSettings.RenderScale = value ? RenderScaleMode.Full : RenderScaleMode.Auto;

    /// <summary>The "Guide" assist: a path on the store's floor to the list, then to a lane.</summary>
    public void ShowGuide(bool value)
    {
        Preferences.SetInt(GuidePath.PreferenceKey, value ? 1 : 0);
    }

    /// <summary>What the cart costs so far, beside the list while shopping.</summary>
    public void ShowRunningTotal(bool value) => Preferences.SetInt(LevelHud.RunningTotalPreference, value ? 1 : 0);

    /// <summary>The level timer's next pace (normal, 1.5 times longer, no clock); the button says which is in force.</summary>
    public void CyclePace()
    {
        Preferences.SetInt(LevelPace.PreferenceKey, LevelPace.Next(LevelPace.Current));
        ShowPace();
    }

    /// <summary>The game's other speed (100 or 75 %) in the levels from now on.</summary>
    public void CycleSpeed()
    {
        Preferences.SetInt(LevelPace.SpeedKey, LevelPace.Speed == LevelPace.FullSpeed ? LevelPace.SlowSpeed : LevelPace.FullSpeed);
        ShowPace();
    }

    public void SetReduceMotion(bool value)
    {
        Preferences.SetInt(UIManager.ReduceMotionPreference, value ? 1 : 0);
        UIManager.Instance?.SetReduceMotion(value);
    }

    /// <summary>Darker text, stronger borders and outlined buttons and items, at once and from then on.</summary>
    public void SetHighContrast(bool value)
    {
        Preferences.SetInt(UiContrast.PreferenceKey, value ? 1 : 0);
        UiContrast.High = value;
    }

    public void ShowMovingCarts(bool value) => Preferences.SetInt(LevelPace.MovingCartsKey, value ? 1 : 0);

    /// <summary>Tap-to-go: a tap on a list line, an item out of reach or a lane drives the cart there.</summary>
    public void SetTapToGo(bool value) => Preferences.SetInt(Player.TapToGo.PreferenceKey, value ? 1 : 0);
    /// <summary>The next text size (100, 125, 150 %) for every screen, at once; the button says which is in force.</summary>
    public void CycleTextSize()
    {
        TextSize.Cycle();
        ShowTextSize();
    }

    public void ShowTextSize()
    {
        if (m_TextSizeButton?.GetComponentInChildren<Text>(includeInactive: true) is { } size)
            size.Value = TextSize.Label(UiTextScale.Percent);
    }

    /// <summary>The pace buttons and switch say what is stored (the window's rows are inactive until it opens).</summary>
    public void ShowPace()
    {
        if (m_PaceButton?.GetComponentInChildren<Text>(includeInactive: true) is { } pace)
            pace.Value = LevelPace.Label(LevelPace.Current);
        if (m_SpeedButton?.GetComponentInChildren<Text>(includeInactive: true) is { } speed)
            speed.Value = LevelPace.SpeedLabel(LevelPace.Speed);
        m_MovingCartsToggle?.SetIsOnWithoutNotify(LevelPace.MovingCarts);
    }

    /// <summary>Every game level up to <paramref name="value"/> becomes playable; the cards follow.</summary>
    public void UnlockLevels(int value)
    {
        if (AisleDashManager.Instance is not { } manager)
            return;
        manager.SetLevelReached(value);
        foreach ((int level, Level_Card card) in m_levelCards)
            card.SetLevelCard(level);
        if (m_GameLevelText != null)
            m_GameLevelText.Value = "Lv. " + nextGameLevel(manager);
    }

    /// <summary>Asks first: the user files are deleted and the game quits.</summary>
    public void AskDeleteUserData()
    {
        UIManager.Instance?.ShowConfirmationWindow("Delete your data?",
            "", "All your scores, lists and meal plans will be removed and the game will close. This cannot be undone.",
            () =>
            {
                UIManager.Instance?.CloseConfirmationWindow();
                DeleteUserData();
            }, null);
    }

    public void DeleteUserData() => AisleDashManager.Instance?.DeleteUserData();

    /// <summary>Opens the privacy policy in the browser; an address that is not http or https is refused.</summary>
    public void GoToPrivacyPolicy()
    {
        if (!Uri.TryCreate(PrivacyPolicyUrl, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning("Menu_View: the privacy policy address is not a web address: " + PrivacyPolicyUrl);
            return;
        }
        PlatformServices.Current.OpenUrl(uri.AbsoluteUri);
    }
}
