// LevelPlayer is one component in six files:
//   LevelPlayer.cs              state, start, countdown, checkout and payment hand-over
//   LevelPlayer.Tally.cs        the cart and checkout tallies
//   LevelPlayer.Timer.cs        the timer
//   LevelPlayer.Scoring.cs      the end of an attempt (the stars themselves are Scoring's)
//   LevelPlayer.Instructions.cs learn-level instructions
//   LevelPlayer.Budget.cs       the running total, the budget and wants
//   LevelPlayer.Closing.cs      how an attempt closes (for the attempt history)

using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Level;

/// <summary>
/// Runs one attempt at one level in a store scene: its state, its two tallies (in the cart, checked out),
/// its timer and start countdown, the hand-over to checkout and payment, and the score at the end. One per
/// store scene, living exactly as long as the attempt; other components reach it through the store view.
/// </summary>
public partial class LevelPlayer : Component
{
    /// <summary>Where the level stands. Stored as int; the values are fixed.</summary>
    public enum Status
    {
        Start = 0,
        List = 1,
        Shopping = 2,
        CheckOut = 3,
        Payment = 4,
        End = 5,
    }

    /// <summary>The level screens; set in the scene.</summary>
    public Level_UI? m_ui;

    protected LevelData? m_level;

    /// <summary>The authored level this attempt was made from; none for a daily or practice level.</summary>
    protected LevelSpec? m_authored;
    protected Status m_status = Status.Start;
    protected PlayerController? m_player;
    protected StoreManager? m_store;
    protected bool m_success;
    protected PlayerData.LevelScore m_score;
    protected bool m_allCheckedOut;
    protected int m_totalItems;
    protected float m_totalPrice;

    /// <summary>The timer counts down (the level has a time limit).</summary>
    protected bool m_decount;

    /// <summary>Whole seconds: remaining when counting down, elapsed when counting up.</summary>
    protected int m_timer;

    /// <summary>The player's pace and game speed (percent), read once as the level begins.</summary>
    private int m_pace;
    private int m_speed = LevelPace.FullSpeed;

    /// <summary>The attempt is lost; set once, never cleared.</summary>
    protected bool m_over;

    protected Sequence? m_timerRoutine;

    /// <summary>The timer has been started (at "Go", or at once without a countdown).</summary>
    protected bool m_timerStarted;

    /// <summary>The 3-2-1 is on: until "Go" nothing starts the clock or frees the player.</summary>
    protected bool m_countingDown;

    /// <summary>The pause window is open; it holds the countdown too.</summary>
    protected bool m_paused;

    /// <summary>The payment devices of the scene; set in the scene.</summary>
    public PaymentDevice[] m_Payments = [];

    protected PaymentDevice? m_paymentDevice;
    protected LevelSpec.Instruction? m_instruction;
    protected readonly OrderedDictionary<string, List<StoreItem>> m_cartItems = new(StringComparer.Ordinal);
    protected readonly OrderedDictionary<string, List<StoreItem>> m_checkOutItems = new(StringComparer.Ordinal);

    public GameEvent OnLevelInit = new();
    [ForContent]
    public GameEvent OnLevelStarted = new();
    public GameEvent OnLevelPause = new();
    public GameEvent OnLevelResume = new();
    [ForContent]
    public GameEvent OnLevelCheckOut = new();
    [ForContent]
    public GameEvent OnLevelPayment = new();
    public GameEvent OnLevelEnd = new();
    public GameEvent<string> OnGameOver = new();
    public GameEvent<string, int> OnItemUpdate = new();
    public GameEvent<string, int> OnItemCheckOut = new();
    public GameEvent<LevelSpec.Instruction> OnInstructionStart = new();
    [ForContent]
    public GameEvent<LevelSpec.Instruction> OnInstructionEnd = new();
    public GameEvent OnStartCountDownOver = new();

    /// <summary>Every need of the list is in the cart (a lesson on wants speaks up then); raised each time it becomes so.</summary>
    [ForContent]
    public GameEvent OnNeedsInCart = new();

    public Level_UI? UI => m_ui;

    public LevelData? Level => m_level;

    /// <summary>
    /// The authored definition of the level, for the settings only it carries (the cash lessons); found by the
    /// level's type, number and id, so a daily or practice level has none.
    /// </summary>
    public LevelSpec? Authored => m_authored;

    public PlayerController? Player => m_player;

    public bool Success => m_success;

    public int Score => m_score.Score;

    public bool AllCheckedOut => m_allCheckedOut;

    public int TotalItem => m_totalItems;

    public float TotalPrice => m_totalPrice;

    public PaymentDevice? Payment => m_paymentDevice;

    public int Timer => m_timer;

    public bool Decount => m_decount;

    /// <summary>A timed level played with no clock: it counts no time down and is never lost on time.</summary>
    public bool Untimed => m_level is { Timer: > 0 } && m_pace == LevelPace.Off;

    /// <summary>The seconds the timer starts from: the level's own, at the player's pace.</summary>
    private int pacedTimer => LevelPace.Seconds(m_level!.Timer, m_pace);

    public LevelSpec.Instruction? Instruction => m_instruction;

    /// <summary>Where the level stands now.</summary>
    public Status CurrentStatus => m_status;

    /// <summary>The score record of this attempt, as it stands.</summary>
    public PlayerData.LevelScore ScoreRecord => m_score;

    /// <summary>The attempt has been lost (game over).</summary>
    public bool Over => m_over;

    protected override void Awake()
    {
        m_player = GameObject.FindObjectOfType<PlayerController>();
        m_store = GameObject.FindObjectOfType<StoreManager>();
    }

    /// <summary>The game's speed in this level, in percent.</summary>
    public int Speed => m_speed;

    /// <summary>Prepares the level: the screens, the store, the cart tally's feed and the timer's first value.</summary>
    public virtual void Initialize(LevelData level)
    {
        m_level = level;
        m_authored = authoredOf(level);
        m_budget = LevelBudget.For(level);
        m_ui?.Init(this);
        // The player's pace: the game's speed for the whole level, and the moving carts left out if so chosen.
        m_speed = LevelPace.Speed;
        Time.TimeScale = m_speed / 100f;
        if (m_store)
            m_store!.MovingCarts = LevelPace.MovingCarts;
        m_store?.Initialize(level);
        if (m_player)
        {
            m_player!.OnItemAdded.AddListener(addItem);
            m_player.OnItemRemoved.AddListener(removeItem);
        }
        m_pace = LevelPace.Current;
        SetTimer(pacedTimer);
        loadInstructions();
        OnLevelInit.Invoke();
    }

    private static LevelSpec? authoredOf(LevelData level) =>
        !string.IsNullOrEmpty(level.LevelId) && AisleDashManager.Instance is { } manager
        && manager.Levels.TryGetValue(level.Type, out Dictionary<int, LevelSpec>? group)
        && group.TryGetValue(level.Level, out LevelSpec? spec) && spec.Id == level.LevelId
            ? spec
            : null;

    /// <summary>Starts shopping: opens the score record and runs the start sequence (and the start at the checkout).</summary>
    public virtual void StartLevel()
    {
        LevelData level = m_level!;
        m_status = Status.Shopping;
        if (level.StartAtCheckOut)
            StartSequence(r_startAtCheckout());
        m_score = new PlayerData.LevelScore
        {
            Id = level.Id == "Daily" ? "Daily" : Guid.NewGuid().ToString(),
            Level_Id = level.Level,
            StartTime = PlatformServices.Now,
        };
        StartSequence(r_start());
    }

    private IEnumerator r_start()
    {
        LevelData level = m_level!;
        if (!level.StartCounter)
        {
            StartTimer(pacedTimer);
            OnLevelStarted.Invoke();
            yield break;
        }
        m_countingDown = true;
        OnLevelStarted.Invoke();
        m_player?.Freeze(true);
        for (int n = 3; n >= 1; n--)
        {
            countdownEffect(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return r_waitUnpaused(1f);
        }
        countdownEffect("Go");
        m_countingDown = false;
        StartTimer(pacedTimer);
        m_player?.Freeze(false);
        OnStartCountDownOver.Invoke();
    }

    /// <summary>Waits seconds of game time that pass only while the pause window is closed.</summary>
    private IEnumerator r_waitUnpaused(float seconds)
    {
        // As a plain wait of game time ends: within a hair of the seconds, not a frame after.
        for (double waited = 0; waited < seconds - 1e-4;)
        {
            yield return null;
            if (!m_paused)
                waited += Time.DeltaTime;
        }
    }

    /// <summary>Lets the player drive again, unless the countdown has not said "Go" yet.</summary>
    protected void releasePlayer()
    {
        if (!m_countingDown)
            m_player?.Freeze(false);
    }

    private void countdownEffect(string id) => AisleDashManager.Instance?.GetFXInstance(id, m_player?.Cart?.FX);

    private IEnumerator r_startAtCheckout()
    {
        m_player?.Freeze(true);
        yield return r_getAllItemsInList();
        yield return new WaitForSeconds(1f);
        if (m_store?.GetCheckoutStation(m_level!.Checkout)?.PlayerPosition is { } target)
            StartSequence(r_setPosition(target));
    }

    private IEnumerator r_getAllItemsInList()
    {
        foreach ((string name, ListItem line) in m_level!.List)
        {
            if (m_store == null || !m_store.Items.TryGetValue(name, out List<StoreItem>? stocked))
                continue;
            for (int i = 0; i < line.Quantity && i < stocked.Count; i++)
            {
                m_player?.AddItemToCart(stocked[i], teleport: true);
                yield return new WaitForEndOfFrame();
            }
        }
    }

    private IEnumerator r_setPosition(Transform target)
    {
        PauseTimer();
        if (m_player)
            yield return m_player!.SetPositionRoutine(target, 0f);
        // The glide lets the player go at its end; before "Go" the countdown still holds it.
        if (m_countingDown)
            m_player?.Freeze(true);
        ResumeTimer();
    }

    /// <summary>Places the player at <paramref name="target"/> at once; the duration is not used.</summary>
    public void MovePlayerToPosition(Transform target, float duration) => StartSequence(r_setPosition(target));

    /// <summary>The cart view on or off; the cart's items take taps only while it is on.</summary>
    public void ActivateCartMode(bool value)
    {
        m_player?.ActivateCartMode(value);
        foreach (List<StoreItem> items in m_cartItems.Values)
            foreach (StoreItem item in items)
                item.Interactable = value;
    }

    public void LockAllItemsInCart(bool value)
    {
        foreach (List<StoreItem> items in m_cartItems.Values)
            foreach (StoreItem item in items)
                item.Interactable = !value;
    }

    /// <summary>The player reached a lane with something in the cart.</summary>
    public virtual void StartCheckOut()
    {
        if (m_level!.Checkout == LevelSpec.CheckOutType.None)
        {
            calculateTotalPrice();
            StartPayment();
            return;
        }
        m_status = Status.CheckOut;
        m_player?.Freeze(true);
        if (m_player?.Station is { Type: LevelSpec.CheckOutType.Cashier })
            SetItemsForCheckout();
        OnLevelCheckOut.Invoke();
    }

    /// <summary>Makes the cart's items swipeable onto the belt and listens to the station for checked-out items.</summary>
    public void SetItemsForCheckout()
    {
        // A repeated subscription is harmless: an item already checked out is ignored.
        m_player?.Station?.OnItemCheckedOut.AddListener(itemCheckOut);
        foreach ((string name, List<StoreItem> items) in m_cartItems)
        {
            Engine.Diagnostics.Debug.Log(name + "     " + items.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            foreach (StoreItem item in items)
            {
                Engine.Diagnostics.Debug.Log(item.GameObject.Name);
                item.Interactable = true;
                item.SwitchMode(StoreItem.Mode.Swipe);
            }
        }
    }

    /// <summary>An empty cart at a lane: the reject window, and its button sends the player back.</summary>
    public virtual void RejectAtCheckout(Transform position, float duration)
    {
        m_ui?.ShowRejectWindow(true);
        m_player?.Freeze(true);
        if (m_ui == null)
            return;
        m_ui.OnRejectClick.RemoveAllListeners();
        m_ui.OnRejectClick.AddListener(() => StartSequence(r_rejectPlayer(position, duration)));
    }

    private IEnumerator r_rejectPlayer(Transform position, float duration)
    {
        if (m_player)
            yield return m_player!.SetPositionRoutine(position, duration);
        m_ui?.ShowRejectWindow(false);
    }

    /// <summary>Moves on to the payment, or ends the level when it has none.</summary>
    public virtual void StartPayment()
    {
        calculateTotalPrice();
        if (m_level!.Payment == LevelSpec.PaymentType.None)
        {
            EndLevel();
            return;
        }
        m_player?.Freeze(true);
        m_status = Status.Payment;
        foreach (List<StoreItem> items in collectedTally().Values)
            foreach (StoreItem item in items)
                item.Interactable = false;
        OnLevelPayment.Invoke();
    }

    public void Pause()
    {
        m_paused = true;
        m_player?.Freeze(true);
        PauseTimer();
        OnLevelPause.Invoke();
    }

    public void Resume()
    {
        m_paused = false;
        if (m_status == Status.Shopping)
            releasePlayer();
        if (!m_over)
            ResumeTimer();
        OnLevelResume.Invoke();
    }

    /// <summary>The attempt is lost; the status stays as it is.</summary>
    public void GameOver(string reason)
    {
        m_over = true;
        m_player?.Freeze(true);
        OnGameOver.Invoke(reason);
    }

    /// <summary>After a game over, lets the player go on to a lane with the timer stopped; the attempt still fails.</summary>
    public void FinishAnyway()
    {
        if (m_status is Status.Start or Status.Shopping)
            m_player?.Freeze(false);
    }

    /// <summary>The first level's lists show a single can of corn; the level's own list is unchanged.</summary>
    [ForContent]
    public void FirstLevelException()
    {
        var level = new LevelData();
        level.List["Canned Corn"] = new ListItem("Canned Corn", 1);
        m_ui?.ResetListManagers(level);
    }

    /// <summary>The tally that counts at the end: the checked-out items when the level has a checkout, else the cart.</summary>
    private OrderedDictionary<string, List<StoreItem>> collectedTally() =>
        m_level!.Checkout != LevelSpec.CheckOutType.None ? m_checkOutItems : m_cartItems;
}
