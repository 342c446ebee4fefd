// Level_UI is one component in two files:
//   Level_UI.cs             the screens' elements, Init, the window, display and payment operations, the buttons
//   Level_UI.Instruction.cs the instruction window's and panels' elements and operations
// Each screen's behaviour is its own class beside its layout: LevelHud (LevelGameScreen), LevelStartWindow,
// LevelPauseWindow, LevelGameOverWindow and LevelEndWindow (LevelWindowsScreen), LevelInstructionWindow
// (InstructionWindowScreen), LevelPaymentWindows; Level_UI keeps the elements and hands each operation on.

using System.Collections;
using System.Globalization;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Views;

namespace AisleDash.Game.Level;

/// <summary>
/// Every screen of a level in the store scene: the in-game display (timer, lists, cart toggle, joystick), the
/// start, pause, rejection, game-over and end windows, the checkout displays, the payment windows, the
/// instruction window and panels, and the printed receipt. Buttons raise its events, which the store's
/// bindings connect to the level player. Content and the store's bindings reach its members by name.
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

    /// <summary>The receipt paper, which gives room to the sentences under it.</summary>
    public RectTransform? m_End_Receipt;

    /// <summary>The sentences that say what went wrong (or right), with the button that reads them aloud.</summary>
    public GameObject? m_End_Explanation;
    public Text? m_End_ExplanationText;
    public GameObject? m_End_ListenButton;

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

    /// <summary>The money card: the cart's running total and the budget line with its over-budget mark.</summary>
    public GameObject? m_MoneyPanel;
    public Text? m_CartTotal;
    public Text? m_BudgetText;
    public GameObject? m_OverBudgetIcon;

    public WindowWidget? m_CheckOut_Self_Window;

    /// <summary>The self-checkout screen; the payment chosen there wins at a self-checkout.</summary>
    public SelfCheckOutScreen? m_CheckOut_Self_Screen;

    public WindowWidget? m_CardPaymentWindow;
    public WindowWidget? m_CashPaymentWindow;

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

    /// <summary>The receipt list's top edge before and after printing: the paper comes out of the printer.</summary>
    public const float ReceiptPrintFrom = -910f;
    public const float ReceiptPrintTo = -180f;
    public const float ReceiptPrintSeconds = 2f;
    public const float ReceiptScrollSeconds = 1.5f;
    public const float EndFadeSeconds = 1f;

    protected readonly Dictionary<CanvasGroup, Sequence> m_canvasGroupAlphaRoutines = new();

    private readonly LevelHud m_hud;
    private readonly LevelStartWindow m_startScreen;
    private readonly LevelPauseWindow m_pauseScreen;
    private readonly LevelGameOverWindow m_gameOverScreen;
    private readonly LevelEndWindow m_endScreen;
    private readonly LevelPaymentWindows m_paymentScreen;
    private readonly LevelInstructionWindow m_instructionScreen;

    public Level_UI()
    {
        m_hud = new LevelHud(this);
        m_startScreen = new LevelStartWindow(this);
        m_pauseScreen = new LevelPauseWindow(this);
        m_gameOverScreen = new LevelGameOverWindow(this);
        m_endScreen = new LevelEndWindow(this);
        m_paymentScreen = new LevelPaymentWindows(this);
        m_instructionScreen = new LevelInstructionWindow(this);
    }

    public LevelSpec.PaymentType PaymentType => m_selectedPayment;

    /// <summary>The level whose list the on-screen lists show (the first level shows a shorter one).</summary>
    public LevelData? ListLevel => m_listLevel;

    /// <summary>The level player that <see cref="Init"/> was given.</summary>
    internal LevelPlayer? Player => m_levelPlayer;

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

    /// <summary>Every screen as a level starts: named after the level, windows shut, nothing printed or hinted yet.</summary>
    protected virtual void initWindows()
    {
        LevelData level = m_levelPlayer!.Level!;
        string label = levelLabel(level);
        m_startScreen.Init(level, label, m_levelPlayer.FirstTrip);
        m_pauseScreen.Init(label);
        m_endScreen.Init(m_levelPlayer, level, label);
        m_hud.Init(level);
        ShowPaymentWindow(false);
        ShowRejectWindow(false);
        m_gameOverScreen.Init();
        m_hud.HideControls();
        m_instructionScreen.Init();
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

    // ---- windows ----

    public void ShowStartWindow(bool value) => m_startScreen.Show(value);

    public void ShowMenuWindow(bool value) => m_pauseScreen.Show(value);

    public void ShowRejectWindow(bool value) => m_RejectWindow?.SetOpen(value);

    /// <summary>On: the receipt is written and printed, then the window opens. Off: the window is turned off.</summary>
    public void ShowEndWindow(bool value) => m_endScreen.Show(value);

    /// <summary>The sentences under the receipt, as shown and spoken.</summary>
    public IReadOnlyList<string> Explanation => m_endScreen.Explanation;

    public void ShowGameOverWindow(string reason) => m_gameOverScreen.Show(reason);

    /// <summary>
    /// On: the payment is chosen (the level's own; a level that takes either gets one of the two by chance)
    /// and its window opens. Off: both windows close.
    /// </summary>
    public void ShowPaymentWindow(bool value)
    {
        if (!value)
        {
            m_paymentScreen.CloseBoth();
            m_instructionScreen.PlaceTopPanel();
            return;
        }
        hideAllGameUIs();
        m_selectedPayment = m_paymentScreen.Choose();
        m_paymentScreen.Open(m_selectedPayment);
        m_instructionScreen.PlaceTopPanel();
    }

    // ---- in-game display ----

    /// <summary>Shows or hides the in-game display.</summary>
    protected internal void showBasicUI(bool value) => m_hud.ShowBasic(value);

    protected internal void hideAllGameUIs() => m_hud.HideAll();

    protected internal void showShoppingUI() => m_hud.ShowShopping();

    protected internal void showCheckOutUI() => m_hud.ShowCheckOut();

    public void ItemCheckOut(string item, int quantity) => m_hud.ItemCheckedOut();

    public void ItemUpdate(string item, int count) => m_hud.ItemUpdate();

    protected override void LateUpdate()
    {
        m_hud.SyncCartToggle();
        // A lesson's panel moves out of the way as the view changes under it.
        if (m_Instruction_Panel_Top is { ActiveInHierarchy: true })
            m_instructionScreen.PlaceTopPanel();
    }

    public void HighlightJoystick(bool value) => m_hud.HighlightJoystick(value);

    /// <summary>Shows the time; with <paramref name="bonus"/> in its bonus form. A countdown's last ten seconds turn it red and tick.</summary>
    public void UpdateTimer(int seconds, bool bonus) => m_hud.UpdateTimer(seconds, bonus);

    /// <summary>Minutes and seconds, two digits each; hours are not shown.</summary>
    protected static string getTimerString(int seconds) => LevelHud.TimerText(seconds);

    // ---- buttons ----

    public void StartClick() { OnStartClick.Invoke(); UIManager.Instance?.PlayClick(); }
    public void PauseClick() { OnPauseClick.Invoke(); UIManager.Instance?.PlaySwitch(); }
    public void ResumeClick() { OnResumeClick.Invoke(); UIManager.Instance?.PlaySwitch(); }
    public void RestartClick() { OnRestartClick.Invoke(); UIManager.Instance?.PlaySwitch(); }
    public void ExitClick() { OnExitClick.Invoke(); UIManager.Instance?.PlayBack(); }
    public void NextLevelClick() { OnNextLevelClick.Invoke(); UIManager.Instance?.PlayClick(); }
    public void RejectClick() { OnRejectClick.Invoke(); UIManager.Instance?.PlayClick(); }

    /// <summary>Reads the receipt's sentences aloud.</summary>
    public void ListenClick() => m_endScreen.SpeakExplanation();

    protected override void OnDestroy() => UIManager.Instance?.EraseFXAudioSource(m_audio);

    // ---- shared by the screens ----

    /// <summary>Plays a sound once, unless the game is muted.</summary>
    public void PlayAudio(AudioClip? clip)
    {
        if (clip == null || m_audio == null || UIManager.Instance is { Mute: true })
            return;
        m_audio.PlayOneShot(clip);
    }

    /// <summary>Fades a group to <paramref name="alpha"/>; a fade already running on it gives way.</summary>
    protected internal void setCanvasGroupAlpha(CanvasGroup group, float alpha, float duration)
    {
        if (m_canvasGroupAlphaRoutines.TryGetValue(group, out Sequence? running))
            StopSequence(running);
        m_canvasGroupAlphaRoutines[group] = StartSequence(r_setCanvasGroupAlpha(group, alpha, duration));
    }

    private static IEnumerator r_setCanvasGroupAlpha(CanvasGroup group, float alpha, float duration)
    {
        if (!group.GameObject.ActiveSelf)
        {
            group.Alpha = 0f;
            group.GameObject.SetActive(true);
        }
        float from = group.Alpha;
        float elapsed = 0f;
        while (true)
        {
            float t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            group.Alpha = from + (alpha - from) * t;
            if (t >= 1f)
                break;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        if (group.Alpha <= 0f)
            group.GameObject.SetActive(false);
    }

    /// <summary>The receipt's list: the one on the end window.</summary>
    protected internal ItemListManager? receiptList() => m_EndWindowList?.GameObject.GetComponent<ItemListManager>();

    protected internal static bool isDaily(LevelData level) => level.Id == "Daily";

    /// <summary>
    /// What the level is called in its windows: a game level by its number, the daily by its name, and a practice
    /// list or a lesson, which have no game level's number (a list plays as level 0), by their own names.
    /// </summary>
    protected internal static string levelLabel(LevelData level)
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

    protected internal static void setText(Text? label, string value)
    {
        if (label != null)
            label.Value = value;
    }

    protected internal static string n(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected internal static string money(float value) => "$" + value.ToString("F2", CultureInfo.InvariantCulture);
}
