using System.Globalization;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Views;

namespace AisleDash.Game.Level;

/// <summary>
/// Every screen of a level in the store scene: the in-game display (timer, lists, cart toggle, joystick), the
/// start, pause, rejection, game-over and end windows, the checkout displays, the payment windows, the
/// instruction window and panels, and the printed receipt. Buttons raise its events, which the store's
/// bindings connect to the level player. The in-game displays are in Level_UI.Game.cs, the windows and the
/// receipt in Level_UI.Windows.cs, the instructions in Level_UI.Instructions.cs.
/// </summary>
public partial class Level_UI : Component
{
    public ItemListManager[] m_listManagers = [];

    public WindowWidget? m_StartWindow;
    public Text? m_Start_LevelLevel;
    public Text? m_Start_LevelInfo;

    /// <summary>The level's own description under the checkout line; hidden when the level has none.</summary>
    public Text? m_Start_LevelDescription;

    /// <summary>How to drive and take items, shown while the player has not finished a game level yet.</summary>
    public GameObject? m_Start_Controls;

    public WindowWidget? m_MenuWindow;
    public Text? m_Menu_LevelInfo;

    public WindowWidget? m_EndWindow;

    /// <summary>The receipt lines; slid in while printing.</summary>
    public RectTransform? m_EndWindowList;

    public CanvasGroup? m_EndWindowListSlider;
    public CanvasGroup? m_End_SuccessHeader;
    public CanvasGroup? m_End_FailHeader;
    public Text? m_End_ReceiptTitle;
    public Text? m_End_ReceiptInfo;

    /// <summary>The receipt footer; its child "Stars" holds one slot per star, the first child of a slot being the lit star.</summary>
    public GameObject? m_End_ReceiptFooter;

    public Text? m_End_ReceiptTotal;
    public Text? m_End_PaymendMethod;
    public Text? m_End_Paid;
    public Text? m_End_Change;
    public CanvasGroup? m_End_MenuButtons;

    /// <summary>The next-level button; its child "Text_NextLevel" carries the label.</summary>
    public GameObject? m_End_NextButton;

    /// <summary>The receipt's total and payment rows; a lesson that paid nothing hides them.</summary>
    public GameObject[] m_End_PaymentRows = [];

    /// <summary>The receipt's lesson part (its score and last words), shown in the stars' place for a lesson.</summary>
    public GameObject? m_End_Lesson;

    /// <summary>Receipt markers, each named after a game-over reason.</summary>
    public GameObject[] m_End_GameOver = [];

    public WindowWidget? m_RejectWindow;
    public WindowWidget? m_GameOverWindow;

    /// <summary>One panel per game-over reason, named after the reason in lower case.</summary>
    public GameObject[] m_GameOverReasons = [];


    /// <summary>The whole in-game display (hidden while a puddle spins the player).</summary>
    public GameObject? m_Game_Panel;

    public Text? m_Timer;
    public GameObject? m_Timer_Indicator;
    public TransitionPlayer? LastSecondsTransition;
    public TransitionPlayer? BonusTransition;

    public GameObject? m_Shopping_Panel;
    public GameObject? m_CheckOut_Panel;
    public Joystick? m_Joystick;
    public GameObject? m_JoystickHiglight;
    public Toggle? m_CartToggle;

    public WindowWidget? m_CheckOut_Self_Window;

    /// <summary>The self-checkout screen; the payment chosen there wins at a self-checkout.</summary>
    public SelfCheckOutScreen? m_CheckOut_Self_Screen;

    public int m_inactiveCheckOutIndicationTime = 5;
    public GameObject? m_CheckOut_Cashier_Panel;

    /// <summary>Shown while shopping once the whole list is in the cart: where to go next.</summary>
    public GameObject? m_ListDoneHint;

    /// <summary>The payment chosen for this level; the payment window sets it when it opens.</summary>
    protected LevelSpec.PaymentType m_selectedPayment;

    protected AudioSource? m_audio;
    protected LevelPlayer? m_levelPlayer;

    /// <summary>The level whose list the on-screen lists show.</summary>
    protected LevelData? m_listLevel;

    public GameEvent OnStartClick = new();
    public GameEvent OnPauseClick = new();
    public GameEvent OnResumeClick = new();
    public GameEvent OnRestartClick = new();
    public GameEvent OnExitClick = new();
    public GameEvent OnNextLevelClick = new();
    public GameEvent OnRejectClick = new();

    public LevelSpec.PaymentType PaymentType => m_selectedPayment;

    /// <summary>The level whose list the on-screen lists show (the first level shows a shorter one).</summary>
    public LevelData? ListLevel => m_listLevel;

    /// <summary>Called once by the level player when the level is prepared.</summary>
    public void Init(LevelPlayer levelPlayer)
    {
        m_audio = GetComponent<AudioSource>();
        UIManager.Instance?.RegisterFXAudioSource(m_audio);
        m_levelPlayer = levelPlayer;
        m_listLevel = levelPlayer.Level;
        if (m_Joystick != null)
            levelPlayer.Player?.SetJoystick(m_Joystick);
        foreach (ItemListManager list in m_listManagers)
            list.Initialize(levelPlayer.Level!);
        initWindows();
    }

    protected virtual void initWindows()
    {
        LevelData level = m_levelPlayer!.Level!;
        string label = levelLabel(level);
        setText(m_Start_LevelLevel, label);
        setText(m_Start_LevelInfo, "Checkout: " + level.Checkout);
        // A learn level's description takes the checkout line's place (the learn manager's), so it is not said twice.
        bool described = level.Type != LevelType.Learn && !string.IsNullOrWhiteSpace(level.Description);
        setText(m_Start_LevelDescription, described ? level.Description!.Trim() : "");
        m_Start_LevelDescription?.GameObject.SetActive(described);
        m_Start_Controls?.SetActive(m_levelPlayer.FirstTrip);
        setText(m_Menu_LevelInfo, label);
        m_MenuWindow?.Close();
        ShowEndWindow(false);
        hideGroup(m_End_SuccessHeader);
        hideGroup(m_End_FailHeader);
        hideGroup(m_End_MenuButtons);
        setText(m_End_ReceiptTitle, "Aisle Dash - " + (level.Type == LevelType.Game && !isDaily(level) ? "Lv. " + n(level.Level) : label)
            + "\n======================");
        foreach (GameObject marker in m_End_GameOver)
            marker.SetActive(false);
        if (receiptList() is { } receipt)
        {
            if (level.Checkout != LevelSpec.CheckOutType.None)
                m_levelPlayer.OnItemCheckOut.AddListener(receipt.ItemUpdate);
            else
                m_levelPlayer.OnItemUpdate.AddListener(receipt.ItemUpdate);
        }
        bool timer = level.Timer != 0;
        m_Timer?.GameObject.SetActive(timer);
        m_Timer_Indicator?.SetActive(timer);
        ShowPaymentWindow(false);
        ShowRejectWindow(false);
        m_GameOverWindow?.TurnOff();
        m_CheckOut_Self_Window?.TurnOff();
        m_CheckOut_Cashier_Panel?.SetActive(false);
        m_CartToggle?.GameObject.SetActive(false);
        m_JoystickHiglight?.SetActive(false);
        bool voices = AisleDashManager.Instance?.VoiceAvailable ?? false;
        foreach (GameObject button in m_VoiceOverButtons)
            button.SetActive(voices);
    }

    /// <summary>
    /// The on-screen lists show <paramref name="level"/>'s list from now on. The receipt keeps the level's own list:
    /// it prints what is scored, and the scoring does not change.
    /// </summary>
    public void ResetListManagers(LevelData level)
    {
        m_listLevel = level;
        ItemListManager? receipt = receiptList();
        foreach (ItemListManager list in m_listManagers)
            if (list != receipt)
                list.Initialize(level);
    }

    public void StartClick() { OnStartClick.Invoke(); UIManager.Instance?.PlayClick(); }
    public void PauseClick() { OnPauseClick.Invoke(); UIManager.Instance?.PlaySwitch(); }
    public void ResumeClick() { OnResumeClick.Invoke(); UIManager.Instance?.PlaySwitch(); }
    public void RestartClick() { OnRestartClick.Invoke(); UIManager.Instance?.PlaySwitch(); }
    public void ExitClick() { OnExitClick.Invoke(); UIManager.Instance?.PlayBack(); }
    public void NextLevelClick() { OnNextLevelClick.Invoke(); UIManager.Instance?.PlayClick(); }
    public void RejectClick() { OnRejectClick.Invoke(); UIManager.Instance?.PlayClick(); }

    protected override void OnDestroy() => UIManager.Instance?.EraseFXAudioSource(m_audio);

    /// <summary>Plays a sound once, unless the game is muted.</summary>
    public void PlayAudio(AudioClip? clip)
    {
        if (clip == null || m_audio == null || UIManager.Instance is { Mute: true })
            return;
        m_audio.PlayOneShot(clip);
    }

    /// <summary>The receipt's list: the one on the end window.</summary>
    protected ItemListManager? receiptList() => m_EndWindowList?.GameObject.GetComponent<ItemListManager>();

    protected static bool isDaily(LevelData level) => level.Id == "Daily";

    /// <summary>
    /// What the level is called in its windows: a game level by its number, the daily by its name, and a practice
    /// list or a lesson, which have no game level's number (a list plays as level 0), by their own names.
    /// </summary>
    protected static string levelLabel(LevelData level)
    {
        if (isDaily(level))
            return "Daily Dash";
        string name = level.Name?.Trim() ?? "";
        return level.Type switch
        {
            LevelType.Practice => name.Length > 0 ? name : "Practice",
            LevelType.Learn => name.Length > 0 ? name : "Lesson " + n(level.Level),
            _ => "Level " + n(level.Level),
        };
    }

    protected static void setText(Text? label, string value)
    {
        if (label != null)
            label.Value = value;
    }

    protected static string n(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected static string money(float value) => "$" + value.ToString("F2", CultureInfo.InvariantCulture);

    private static void hideGroup(CanvasGroup? group)
    {
        if (group == null)
            return;
        group.Alpha = 0f;
        group.GameObject.SetActive(false);
    }
}
