// UIManager is one component in two files:
//   UIManager.cs         the loading indicator, frame-rate counter, sounds, mute, the daily reminder
//   UIManager.Overlay.cs the confirmation window, the message panel and vibration

using System.Collections;
using System.Globalization;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;
using AisleDash.Game.Platform;

namespace AisleDash.Game.Views;

/// <summary>
/// The single overlay manager of the first scene: the loading indicator, the frame-rate counter, the
/// confirmation window, the short message panel, the interface sounds, the mute state of every registered
/// sound, vibration, and the moving of the daily reminder. It survives every scene change.
/// </summary>
public partial class UIManager : Component
{
    public const string FPSPreference = GraphicsSettings.FrameRateKey;
    public const string MutePreference = "Mute";
    public const string NoVibrationPreference = "NoVibration";
    public const string ReduceMotionPreference = "ReduceMotion";

    /// <summary>The stored high-contrast choice; a value that is not 0 or 1 is a warning and the usual look.</summary>
    public static bool HighContrastPreference => Level.LevelPace.ReadChoice(UiContrast.PreferenceKey, 0, 0, 1) == 1;

    /// <summary>Shows or hides the frame-rate counter from anywhere in the game, as the settings' switch does.</summary>
    public const KeyCode FPSKey = KeyCode.F3;

    /// <summary>Interface sounds and every registered sound are silent.</summary>
    public bool Mute;

    /// <summary>Vibration requests are ignored.</summary>
    public bool NoVibration;

    /// <summary>The picture is never shaken (the desktop's stand-in for a vibration); the vibration itself still goes.</summary>
    public bool ReduceMotion;

    public CanvasScaler? m_Canvas;
    public Text? m_FPSCounter;
    public GameObject? m_Loading;
    public Text? m_LoadingText;
    public AudioClip? m_Audio_Click, m_Audio_Switch, m_Audio_Back;
    public Sprite[] m_Icons = [];

    /// <summary><see cref="m_Icons"/> by picture name.</summary>
    public Dictionary<string, Sprite> Icons = new(StringComparer.Ordinal);

    public WindowWidget? m_ConfirmationWindow;
    public Text? m_ConfirmationTitle, m_ConfirmationBody;
    public Image? m_ConfirmationIcon;
    public Button? m_Confirmation_CancelButton, m_Confirmation_ConfirmButton;
    public CanvasGroup? m_NotificationPanel;
    public Text? m_NotificationText;
    public Image? m_NotificationIcon;

    /// <summary>Sounds that follow the mute state.</summary>
    public List<AudioSource> m_FXAudioSource = new();

    public AudioSource? m_audio;

    public int frameCount;
    public float dt, fps, updateRate = 4f;

    private readonly HashSet<AudioSource> m_registered = new();
    private Sequence? m_loadingSequence, m_fpsSequence, m_notificationSequence;
    private readonly string[] m_loadingTexts = ["Loading.", "Loading..", "Loading..."];

    private static readonly HostLocal<HostCell<UIManager?>> s_instancePerHost = new(() => new HostCell<UIManager?>(null));

    public static UIManager? Instance
    {
        get => s_instancePerHost.Value.Value;
        private set => s_instancePerHost.Value.Value = value;
    }

    /// <summary>The frame-rate counter is on screen.</summary>
    public bool FPSShown => m_FPSCounter != null && m_FPSCounter.GameObject.ActiveSelf;

    /// <summary>The loading indicator is on screen.</summary>
    public bool LoadingShown => m_Loading != null && m_Loading.ActiveSelf;

    protected override void Awake()
    {
        if (Instance && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        m_audio ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        m_ConfirmationWindow?.GameObject.SetActive(false);
        m_NotificationPanel?.GameObject.SetActive(false);
        InitializeNotifications();
        NotificationUtils.OnDisplayed.AddListener(onNotificationDisplayed);
        // The preferences are the player's settings from the last run: applied before any scene can play a sound.
        Mute = Preferences.GetInt(MutePreference) == 1;
        NoVibration = Preferences.GetInt(NoVibrationPreference) == 1;
        ReduceMotion = Level.LevelPace.ReadChoice(ReduceMotionPreference, 0, 0, 1) == 1;
        Narrator.Current.Muted = Mute;
        ReadAloudSetting.Apply();
        TextSize.Apply();
        UiContrast.High = HighContrastPreference;
        ShowLoading(true);
    }

    protected override void Start()
    {
        if (Instance != this)
            return;
        // The overlay keeps the scaling it was built with, the menu's: the whole reference area in the window
        // whatever its shape. The ratio class's fixed factors were a phone's pixels to a canvas unit, and on a
        // 4:3 or 5:3 window they cut the confirmation window off at both sides.
        foreach (Sprite icon in m_Icons)
            Icons[icon.Name] = icon;
        if (!Preferences.HasKey(FPSPreference))
            Preferences.SetInt(FPSPreference, 0);
        ShowFPS(Preferences.GetInt(FPSPreference) == 1);
        // Another player picked: their settings, not the last one's.
        AisleDashManager.Instance?.OnProfileChanged.AddListener(ApplyPlayerSettings);
    }

    /// <summary>Takes on the settings of the player now in the game (another player was picked).</summary>
    public void ApplyPlayerSettings()
    {
        Mute = Preferences.GetInt(MutePreference) == 1;
        NoVibration = Preferences.GetInt(NoVibrationPreference) == 1;
        ReduceMotion = Level.LevelPace.ReadChoice(ReduceMotionPreference, 0, 0, 1) == 1;
        Narrator.Current.Muted = Mute;
        ReadAloudSetting.Apply();
        TextSize.Apply();
        UiContrast.High = HighContrastPreference;
        ShowFPS(Preferences.GetInt(FPSPreference) == 1);
    }

    protected override void Update()
    {
        if (Instance == this && Input.GetKeyDown(FPSKey))
            ShowFPS(!FPSShown);
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        NotificationUtils.OnDisplayed.RemoveListener(onNotificationDisplayed);
        AisleDashManager.Instance?.OnProfileChanged.RemoveListener(ApplyPlayerSettings);
        Instance = null;
    }

    public void InitializeNotifications() => NotificationUtils.InitializeNotifications();

    // ---- loading, frame rate ----

    public void ShowLoading(bool value)
    {
        if (m_loadingSequence != null)
            StopSequence(m_loadingSequence);
        m_loadingSequence = null;
        m_Loading?.SetActive(value);
        if (value && m_Loading != null)
            m_loadingSequence = StartSequence(r_loading());
        if (!value)
            showPendingReminder();
    }

    private IEnumerator r_loading()
    {
        var wait = new WaitForSecondsRealtime(0.5f);
        for (int i = 0; ; i = (i + 1) % m_loadingTexts.Length)
        {
            if (m_LoadingText != null)
                m_LoadingText.Value = m_loadingTexts[i];
            yield return wait;
        }
    }

    /// <summary>Shows or hides the frame-rate counter and remembers the choice.</summary>
    public void ShowFPS(bool value)
    {
        Preferences.SetInt(FPSPreference, value ? 1 : 0);
        if (m_fpsSequence != null)
            StopSequence(m_fpsSequence);
        m_fpsSequence = null;
        m_FPSCounter?.GameObject.SetActive(value);
        if (value && m_FPSCounter != null)
            m_fpsSequence = StartSequence(r_fps());
    }

    private IEnumerator r_fps()
    {
        // One text per tenth of a frame per second, made when first shown, so the counter's frames allocate nothing.
        var texts = new Dictionary<int, string>();
        int shown = -1;
        while (true)
        {
            frameCount++;
            dt += Time.UnscaledDeltaTime;
            if (dt > 1f / updateRate)
            {
                fps = frameCount / dt;
                frameCount = 0;
                dt -= 1f / updateRate;
            }
            int tenths = (int)MathF.Round(fps * 10f);
            if (tenths != shown && m_FPSCounter != null)
            {
                if (!texts.TryGetValue(tenths, out string? text))
                    texts[tenths] = text = "FPS: " + (tenths / 10f).ToString("F1", CultureInfo.InvariantCulture);
                m_FPSCounter.Value = text;
                shown = tenths;
            }
            yield return null;
        }
    }

    // ---- mute and sounds ----

    public void SetMute(bool value)
    {
        Mute = value;
        Narrator.Current.Muted = value;
        foreach (AudioSource source in m_FXAudioSource)
        {
            if (source)
                source.Mute = value;
        }
        if (value)
            AisleDashManager.Instance?.StopVoiceOver();
    }

    public void SetNoVibration(bool value) => NoVibration = value;

    public void SetReduceMotion(bool value) => ReduceMotion = value;

    /// <summary>A sound that follows the mute state from now on; registering twice changes nothing.</summary>
    public void RegisterFXAudioSource(AudioSource? source)
    {
        if (source == null || !m_registered.Add(source))
            return;
        m_FXAudioSource.Add(source);
        source.Mute = Mute;
    }

    /// <summary>Forgets a registered sound and lets it be heard again; an unregistered one is left alone.</summary>
    public void EraseFXAudioSource(AudioSource? source)
    {
        if (source == null || !m_registered.Remove(source))
            return;
        m_FXAudioSource.Remove(source);
        source.Mute = false;
    }

    public bool IsRegistered(AudioSource source) => m_registered.Contains(source);

    public void PlayAudio(AudioClip? clip)
    {
        if (Mute || m_audio == null || clip == null)
            return;
        if (m_audio.IsPlaying)
            m_audio.Stop();
        m_audio.Clip = clip;
        m_audio.Play();
    }

    public void PlayClick() => PlayAudio(m_Audio_Click);

    public void PlaySwitch() => PlayAudio(m_Audio_Switch);

    public void PlayBack() => PlayAudio(m_Audio_Back);

    // ---- daily reminder ----

    /// <summary>Moves the daily reminder to tomorrow once today's challenge is done.</summary>
    public void ResetDailyDashNotifications()
    {
        if (AisleDashManager.Instance is { } manager)
            DailyReminder.Reset(manager);
    }
}
